using GravyWell.Game.Scenes.Art;

namespace GravyWell.Game.Scenes.Items;

/// <summary>
/// The inventory's object of the game interface: the inventory with its purse, its own cookpot, the
/// end-coin watcher and the item catalogue under it; and the template of a dropped item.
/// </summary>
public static class InventoryBuilder
{
    /// <summary>Builds the object "inventory" under <paramref name="holder"/> and returns its inventory (purse and catalogue set).</summary>
    public static inventory Build(SceneObject holder)
    {
        var invObj = new SceneObject("inventory", holder.transform);
        var catalogueObj = new SceneObject("catalogue", invObj.transform);
        var catalogue = ItemCatalog.Build(catalogueObj.transform);
        var purse = invObj.Add(new coin_purse
        {
            regular_coin_image = PictureBook.Get("coin_regular"),
            medium_coin_image = PictureBook.Get("coin_medium"),
            wood_image = PictureBook.Get("res_wood"),
            rock_image = PictureBook.Get("res_rock"),
        });
        invObj.Add(new crafter { place_holder_image = PictureBook.Get("item_unknown") });
        invObj.Add(new end_coin_watcher());
        var inv = invObj.Add(new inventory
        {
            starter_items = ItemCatalog.StarterItems,
            pickup_template = PickupTemplate(),
            itemMemory = catalogue,
            purse = purse,
        });
        invObj.Add(new CatalogueRegistrar { dishes = ItemCatalog.OfKind(catalogue, ItemCatalog.Kind.Dish) });
        return inv;
    }

    /// <summary>
    /// An item the game hands out (a harvest, a purchase, a delivery, a reward): a picture that falls onto
    /// the nearest planet and rides it until picked up; it stays until then and is saved as carried.
    /// </summary>
    public static SceneObject PickupTemplate()
    {
        var t = LooseGoods.Body("item_pickup", "item_unknown", 0.6f);
        t.Add(new item_pickup { lasting = true });
        return t;
    }

    /// <summary>Physics layer of the solid part of loose pickups: it rests on planets and lets the player walk through.</summary>
    public static int PickupLayer => Layers.Ensure("PickupBody", 11);
}
