using GravyWell.Game.World;
using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Templates of loose goods that producers throw out: coins, wood and rock, and fixed-item pickups (a seed
/// from the dispenser). Each falls onto the nearest planet and rides it until the farmer walks over it.
/// </summary>
public static class LooseGoods
{
    /// <summary>
    /// A falling pickup body with <paramref name="picture"/>; the caller adds what it gives. Its touch area
    /// lies on the pickup layer, which meets only the player and the planets' fields, so goods lying
    /// together never test against each other.
    /// </summary>
    public static SceneObject Body(string name, string picture, float size)
    {
        var t = SceneObject.NewTemplate(name);
        t.layer = PhysicsLayers.Pickup;
        t.Add(new SpriteDrawer { picture = PictureBook.Get(picture), size = new Vector2(size, size), sortingLayer = PlanetBuilder.PlayerLayer - 1 });
        t.Add(new RigidBody { kind = BodyKind.Dynamic, mass = 0.2f, linearDrag = 1.5f, gravityScale = 0f, freezeRotation = false });
        t.Add(new CircleCollider { radius = 0.45f, isTrigger = true });
        t.Add(new PlanetInteracter());
        t.Add(new PickupRider());
        var solid = new SceneObject("body", t.transform) { layer = InventoryBuilder.PickupLayer };
        solid.Add(new CircleCollider { radius = 0.22f, friction = 0.9f, bounciness = 0.2f });
        var glow = new SceneObject("glow", t.transform);
        glow.Add(new SpriteDrawer { picture = PictureBook.Get("pickup_glow"), size = new Vector2(size * 1.7f, size * 1.7f), sortingLayer = PlanetBuilder.PlayerLayer - 2, colour = new Colour(1, 1, 1, 0.6f) });
        return t;
    }

    public static SceneObject Coin(int value = 1, coin_type type = coin_type.regular)
    {
        var t = Body(type == coin_type.medium ? "medium coin" : "coin", type == coin_type.medium ? "coin_medium" : "coin_regular", 0.5f);
        t.Add(new coin { value = value, my_type = type });
        return t;
    }

    public static SceneObject Resource(resourceType type, int value = 1)
    {
        var t = Body(type.ToString(), type == resourceType.wood ? "res_wood" : "res_rock", 0.6f);
        t.Add(new resourcePickup { value = value, my_type = type });
        return t;
    }

    /// <summary>A pickup of one fixed catalogue item; like everything the game hands out it stays until picked up.</summary>
    public static SceneObject Item(item it)
    {
        var t = Body("item pickup " + it.item_name, "item_unknown", 0.6f);
        t.Get<SpriteDrawer>().picture = it.sprite;
        t.Add(new item_pickup { item = it, item_id = it.item_id, lasting = true });
        return t;
    }
}
