/*
 * Ties three things together by one position k: the button food_button[k], the dish
 * items_with_recipes[k] and the stored "food" + k flag. Create gathers the buttons and paints them
 * from the flags; unlock_a_recipe sets flags and repaints, while experience_ui sets them itself
 * and then calls update_recipe_book_ui. A changed flag shows only after that call.
 */
using System;
using System.Collections.Generic;

/// <summary>
/// The recipe book: one button per dish, readable once the dish is discovered (by cooking it or by reaching
/// a level); undiscovered dishes show a placeholder and cannot be opened. Discovery is kept per book
/// position in the stored settings "food" + k.
/// </summary>
public class recipe_book : Behaviour
{
    /// <summary>
    /// The order is part of the saved data: moving or inserting a dish hands stored discoveries to
    /// other dishes.
    /// </summary>
    public item[] items_with_recipes = Array.Empty<item>();
    public Picture not_discovered;
    public recipe_card active_card;
    public UiButton[] food_button = Array.Empty<UiButton>();

    public override void Create()
    {
        var buttons = new List<UiButton>();
        Collect(transform, buttons);
        food_button = buttons.ToArray();
        update_recipe_book_ui();
    }

    /// <summary>
    /// Depth-first, a parent before its children, so hierarchy order fixes each button's position:
    /// A holding B, followed by C, gives 0, 1, 2.
    /// </summary>
    static void Collect(Transform t, List<UiButton> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var b = child.sceneObject.Get<UiButton>();
            if (b != null) into.Add(b);
            Collect(child, into);
        }
    }

    public void update_recipe_book_ui()
    {
        for (int k = 0; k < food_button.Length; k++)
        {
            var button = food_button[k];
            if (button == null) continue;
            bool discovered = StoredSettings.GetInt("food" + k) == 1;
            var image = button.targetImage ?? button.sceneObject.Get<UiImage>();
            var dish = k < items_with_recipes.Length ? items_with_recipes[k] : null;
            if (image != null) image.picture = discovered && dish != null ? dish.sprite : not_discovered;
            button.interactable = discovered;
        }
    }

    public void unlock_a_recipe(item unlocked_item)
    {
        // Matches by item_id and does not stop at the first hit, so dishes sharing an id unlock
        // together; null only repaints.
        if (unlocked_item != null)
            for (int k = 0; k < items_with_recipes.Length; k++)
                if (items_with_recipes[k] != null && items_with_recipes[k].item_id == unlocked_item.item_id)
                    StoredSettings.SetInt("food" + k, 1);
        update_recipe_book_ui();
    }

    public void open_card(int which_food)
    {
        if (active_card == null || which_food < 0 || which_food >= items_with_recipes.Length) return;
        var dish = items_with_recipes[which_food];
        if (dish == null) return;
        var r = dish.recipes != null && dish.recipes.Length > 0 ? dish.recipes[0] : null;
        var ingredients = r?.recipe_ingredient ?? Array.Empty<item>();
        active_card.sceneObject.SetActive(true);
        // Slots past the recipe's end are hidden, clearing leftovers of the previous card: two
        // ingredients in four slots leave 2 and 3 off.
        for (int i = 0; i < active_card.ingredient.Length; i++)
            active_card.ingredient[i]?.sceneObject.SetActive(i < ingredients.Length);
        if (active_card.end_product != null) active_card.end_product.picture = dish.sprite;
        if (active_card.food_name != null) active_card.food_name.text = dish.item_name;
        // Ingredients beyond the card's slots are dropped.
        for (int i = 0; i < ingredients.Length && i < active_card.ingredient.Length; i++)
            if (active_card.ingredient[i] != null) active_card.ingredient[i].picture = ingredients[i]?.sprite;
    }
}
