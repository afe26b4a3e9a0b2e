namespace GravyWell.Game.BlackHole;

/// <summary>
/// The names under the recipe book's dishes, and the wished dish. A dish not yet discovered keeps its name
/// to itself ("?"), so later galaxies' dishes are not spoiled, unless it is the dish the black hole craves
/// now; and once the wish panel shows all of that dish's ingredients its recipe opens in the book too
/// (the wish panel has told them already).
/// </summary>
public sealed class RecipeBookNames : Behaviour
{
    public recipe_book book;
    /// <summary>The name label of dish k of the book.</summary>
    public UiText[] names = System.Array.Empty<UiText>();

    public override void OnActivated() => Tick();

    public override void Tick()
    {
        if (book == null || book.food_button == null) return;
        var hole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        var wish = hole != null ? hole.food_needed : null;
        var panel = SceneObject.FindFirst<blackhole_ui>(true);
        bool wishShown = panel != null && panel.ingredientPictures.Length > 0 && panel.unlockedIngredientsNumber >= panel.ingredientPictures.Length;
        var dishes = book.items_with_recipes;
        for (int k = 0; k < dishes.Length; k++)
        {
            var dish = dishes[k];
            if (dish == null) continue;
            bool discovered = StoredSettings.GetInt("food" + k) == 1;
            bool wished = wish != null && wish.item_id == dish.item_id;
            if (k < names.Length && names[k] != null)
            {
                string name = discovered || wished ? dish.item_name : "?";
                if (names[k].text != name) names[k].text = name;
            }
            if (!discovered && wished && wishShown && k < book.food_button.Length && book.food_button[k] is { } b && !b.interactable)
            {
                b.interactable = true;
                var image = b.targetImage ?? b.Get<UiImage>();
                if (image != null) image.picture = dish.sprite;
            }
        }
    }
}
