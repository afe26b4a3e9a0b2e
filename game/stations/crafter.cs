using System.Collections.Generic;

/// <summary>
/// The cookpot. Ingredients go into its slots one unit at a time; the cook button sorts the slots and
/// compares them position by position with every recipe of the goal dishes (also sorted), and the first
/// match drops the dish as a pickup and marks it discovered in the recipe book. Three slots are usable;
/// an upgrade opens the fourth.
/// </summary>
public class crafter : station, ISaveablePlanetObject
{
    public recipe_book recipe_book;
    public item[] current_items = new item[4];
    public Picture place_holder_image;
    public int index;
    public bool upgraded = false;
    public bool upgrade_able = true;
    public Transform fire_point;
    public List<item> goal_items = new();

    /// <summary>The pot's own animation controller: its flag "cooking" bubbles while ingredients wait or a dish is done.</summary>
    Animator potAnimator;
    float bubbleUntil = float.NegativeInfinity;

    /// <summary>Seconds the pot keeps bubbling after a dish is done.</summary>
    public const float bubbleAfterCooking = 2.5f;

    public override void Create() => regular_start();

    public void regular_start()
    {
        var db = SceneObject.FindWithTag("game_controller")?.Get<game_controller>()?.items;
        goal_items = db != null ? db.itemsWithRecipes ??= new List<item>() : new List<item>();
        inventory = global::inventory.instance;
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
        recipe_book = inventory != null ? inventory.the_book : null;
        potAnimator = Get<Animator>();
        if (current_items == null || current_items.Length == 0) current_items = new item[4];

        if (inventory?.itemMemory != null)
            foreach (var it in inventory.itemMemory)
                if (it != null && it.cookable) goal_items.Add(it);
        foreach (var dish in goal_items)
        {
            if (dish?.recipes == null) continue;
            foreach (var r in dish.recipes)
                if (r != null) Item_Updater.order_this(r.recipe_ingredient);
        }
    }

    public override void Tick()
    {
        if (potAnimator == null) return;
        bool waiting = false;
        foreach (var it in current_items) if (it != null) { waiting = true; break; }
        potAnimator.SetBool("cooking", waiting || GameTime.time < bubbleUntil);
    }

    public override void Interact(Tool tool)
    {
        var inv = inventory ?? global::inventory.instance;
        if (inv != null) inv.current_station = this;
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.crafter_items);
        update_ui();
    }

    public override bool give_item(item giving_me_this)
    {
        if (giving_me_this == null) return false;
        var inv = inventory ?? global::inventory.instance;
        var entry = inv?.Entry(giving_me_this.item_id);
        if (entry == null || entry.amount <= 0) return false;
        // the slot pictures show this pot (the inventory's own pot may be handed items without opening)
        if (inv.current_station == this) update_ui();
        for (int k = 0; k < current_items.Length; k++)
        {
            if (current_items[k] != null || !SlotShown(k)) continue;
            entry.amount -= 1;
            current_items[k] = giving_me_this;
            update_ui();
            inventory_UI?.refreshPanel(player_inventory_ui.panel.crafter_items);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether slot k's picture is showing in the crafter panel. Without a panel (a pot worked from code)
    /// the first three slots count as shown and the fourth once the pot is upgraded.
    /// </summary>
    bool SlotShown(int k)
    {
        // the fourth slot shows before the upgrade too, locked: it takes nothing until the upgrade is bought
        if (k >= 3 && !upgraded) return false;
        var images = inventory_UI != null ? inventory_UI.crafter_images : null;
        if (images != null && k < images.Length && images[k] != null) return images[k].sceneObject.activeInHierarchy;
        return true;
    }

    public void remove_item(int which)
    {
        if (current_items == null || which < 0 || which >= current_items.Length) return;
        var it = current_items[which];
        if (it == null) return;
        var inv = inventory ?? global::inventory.instance;
        var entry = inv?.Entry(it.item_id);
        if (entry != null) entry.amount += 1;
        current_items[which] = null;
        update_ui();
    }

    /// <summary>The panel closed with ingredients still in the slots: every one goes back to the stock.</summary>
    public override void panels_closed() => return_ingredients();

    public void return_ingredients()
    {
        bool any = false;
        for (int k = 0; k < current_items.Length; k++)
        {
            if (current_items[k] == null) continue;
            remove_item(k);
            any = true;
        }
        if (any) inventory_UI?.refreshPanel(player_inventory_ui.panel.crafter_items);
    }

    public void craft()
    {
        order_this();
        if (current_items.Length < 3 || current_items[2] == null) return;
        foreach (var dish in goal_items)
        {
            if (dish?.recipes == null) continue;
            foreach (var r in dish.recipes)
            {
                var ingredients = r?.recipe_ingredient;
                if (ingredients == null) continue;
                int count = 0;
                for (int k = 0; k < current_items.Length && k < ingredients.Length; k++)
                    if (ReferenceEquals(ingredients[k], current_items[k])) count++;
                if (count != ingredients.Length) continue;
                Cooked(dish, count);
                return;
            }
        }
    }

    void Cooked(item dish, int count)
    {
        Log.Info("matches" + count + NameOf(dish));
        var first = dish.recipes.Length > 0 ? dish.recipes[0]?.recipe_ingredient : null;
        var line = "matched recipe:";
        for (int k = 0; first != null && k < first.Length && k < 3; k++) line += NameOf(first[k]);
        Log.Info(line);
        var slots = "";
        for (int k = 0; k < current_items.Length && k < 3; k++) slots += NameOf(current_items[k]);
        Log.Info(slots);

        var inv = inventory ?? global::inventory.instance;
        if (inv != null && inv.pickup_template != null)
        {
            // the dish lands where the farmer stands, so it is collected at once (and shown on the notice)
            // rather than rolling off behind the pot; without a farmer it comes out at the fire point
            var at = item_pickup.AtPlayer(fire_point ?? inv.pickup_template.transform);
            var pickup = item_pickup.Drop(inv, dish, at.position, at.rotation);
            if (pickup != null) pickup.lasting = true;
        }
        recipe_book?.unlock_a_recipe(dish);
        for (int k = 0; k < current_items.Length; k++) current_items[k] = null;
        update_ui();
        inventory_UI?.close();
        bubbleUntil = GameTime.time + bubbleAfterCooking;
        var clip = SoundBank.Get("cook");
        if (clip != null) AudioOut.Play(clip, 0.8f);
    }

    static string NameOf(item it) => it != null ? it.item_name : "";

    public void update_ui()
    {
        var images = inventory_UI != null ? inventory_UI.crafter_images : null;
        if (images == null) return;
        if (images.Length > 3) ShowFourthSlot(images[3]);
        for (int k = 0; k < images.Length; k++)
        {
            var img = images[k];
            if (img == null) continue;
            var it = k < current_items.Length ? current_items[k] : null;
            img.picture = it == null ? place_holder_image : it.sprite;
            var c = img.colour;
            // an empty slot shows the placeholder faintly, a filled one the ingredient in full
            img.colour = new Colour(c.r, c.g, c.b, img.picture == null ? 0f : it == null ? 0.35f : 1f);
        }
    }

    public override void upgrade()
    {
        upgraded = true;
        var images = inventory_UI != null ? inventory_UI.crafter_images : null;
        if (images != null && images.Length > 3) ShowFourthSlot(images[3]);
    }

    /// <summary>
    /// The fourth slot's frame: open once upgraded; before that shown locked (its "lock" picture over it, not
    /// pressable) while an upgrade can open it, so the player sees what the upgrade buys; hidden otherwise.
    /// </summary>
    void ShowFourthSlot(UiImage picture)
    {
        var slot = picture != null ? picture.transform.parent?.sceneObject : null;
        if (slot == null) return;
        slot.SetActive(upgraded || upgrade_able);
        slot.transform.Find("lock")?.sceneObject.SetActive(!upgraded);
        var press = slot.Get<UiButton>();
        if (press != null) press.interactable = upgraded;
    }

    void order_this()
    {
        Item_Updater.order_this(current_items);
        update_ui();
    }

    public void Serialize() { }

    public void Deserialize() { }

    // in a planet's list a cookpot saves nothing; its upgrade goes through its special saver
    public PlanetSaveKind saveKind => PlanetSaveKind.Crafter;
    public string SaveFile(int i, int q) => null;
    void ISaveablePlanetObject.SaveTo(string path) { }
    void ISaveablePlanetObject.LoadFrom(string path) { }
}
