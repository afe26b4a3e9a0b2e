using System;

/// <summary>
/// One food or material kind, on an item template. The player's count of it is <see cref="amount"/> on the
/// catalogue entry (<c>inventory.itemMemory[item_id]</c>), and only there.
/// </summary>
public class item : Behaviour
{
    /// <summary>Dish categories (descriptive only).</summary>
    public enum item_tier
    {
        soup = 0,
        meat = 1,
        pastry = 2,
        dessert = 3,
        snack = 4,
        vegetable = 5,
        drink = 6,
        count = 7,
    }

    public coin_type coin_needed;
    public int price;
    public string item_name = "";
    public int amount;
    public Picture sprite;
    public int item_id;
    public item_tier[] tier = Array.Empty<item_tier>();
    public item[] processed = Array.Empty<item>();
    public int[] amount_needed_for_process = Array.Empty<int>();
    public int[] amount_got_from_process = Array.Empty<int>();
    public recipe[] recipes = Array.Empty<recipe>();
    public SceneObject[] reward = Array.Empty<SceneObject>();
    public bool cookable;
    public int xp_got = 100;

    public override void Create()
    {
        var drawer = Get<SpriteDrawer>();
        if (drawer != null) sprite = drawer.picture;
        if (recipes == null) return;
        foreach (var r in recipes)
            if (r != null) Item_Updater.order_this(r.recipe_ingredient);
    }
}
