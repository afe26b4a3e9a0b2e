using System;

/// <summary>
/// A shop without a panel: one item on show with its price and coin kind. A tap on the shop (from any
/// distance, never through the interface) buys it when the player can pay: the item drops out at the
/// fire point and a new item is drawn. The interact key at the counter buys the same way.
/// </summary>
public class shop_wo_ui : Behaviour, ISaveablePlanetObject
{
    public coin_purse purse;
    public inventory inventory;
    public item[] possible_selling_items = Array.Empty<item>();
    public item selling_this;
    public SpriteDrawer item_i_sell;
    public SpriteDrawer coin_type_image;
    public WorldNumber cost;
    public Transform fire_point;

    /// <summary>Shaken briefly when the player cannot pay.</summary>
    public Animator my_animator;

    public override void Create()
    {
        inventory = global::inventory.instance;
        purse = inventory?.purse;
        my_animator = Get<Animator>();
        get_a_new_item();
    }

    void get_a_new_item()
    {
        if (possible_selling_items == null || possible_selling_items.Length == 0) return;
        selling_this = possible_selling_items[Rng.Range(0, possible_selling_items.Length)];
        if (selling_this == null) return;
        if (item_i_sell != null) item_i_sell.picture = selling_this.sprite;
        cost?.Show(selling_this.price);
        if (coin_type_image != null && purse != null)
        {
            if (selling_this.coin_needed == coin_type.medium) coin_type_image.picture = purse.medium_coin_image;
            else if (selling_this.coin_needed == coin_type.regular) coin_type_image.picture = purse.regular_coin_image;
        }
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject()) return;
        try_to_shop();
    }

    /// <summary>Buys the item on show; false (and nothing changes) when the player cannot pay.</summary>
    public bool try_to_shop()
    {
        if (inventory == null) inventory = global::inventory.instance;
        if (purse == null) purse = inventory?.purse;
        if (selling_this == null || purse == null) return false;
        int kind = (int)selling_this.coin_needed;
        if (kind < 0 || kind >= purse.coins.Length || purse.coins[kind] < selling_this.price)
        {
            my_animator?.SetTrigger("refuse");
            return false;
        }
        purse.coins[kind] -= selling_this.price;
        // bought from afar too (a tap on the kiosk): the packet comes to the farmer
        var at = item_pickup.AtPlayer(fire_point != null ? fire_point : transform);
        item_pickup.Drop(inventory, selling_this, at.position, at.rotation);
        SoundBank.Play("buy", 0.7f);
        my_animator?.SetTrigger("sold");
        get_a_new_item();
        return true;
    }

    public void Serialize() { }
    public void Deserialize() { }

    public PlanetSaveKind saveKind => PlanetSaveKind.Shop;
    public string SaveFile(int i, int q) => null;
    void ISaveablePlanetObject.SaveTo(string path) => Serialize();
    void ISaveablePlanetObject.LoadFrom(string path) => Deserialize();
}
