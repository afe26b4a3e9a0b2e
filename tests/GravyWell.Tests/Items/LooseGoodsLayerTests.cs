using GravyWell.Game.Scenes;
using GravyWell.Game.World;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>
/// Loose goods cost the same each however many lie about: every kind's touch area is on the pickup layer
/// (which meets only the player and the planets' fields) and their solid bodies let each other through.
/// </summary>
public class LooseGoodsLayerTests
{
    [Fact]
    public void Every_kind_of_loose_good_touches_only_the_player_and_the_planet_fields()
    {
        using var g = RealGame.InGalaxy(1);
        var templates = new List<(string what, SceneObject t)>
        {
            ("a dropped item", inventory.instance.pickup_template),
            ("a coin", LooseGoods.Coin()),
            ("wood", LooseGoods.Resource(resourceType.wood)),
            ("a seed", LooseGoods.Item(ItemCatalog.Find("Wheat Seed"))),
            ("a reward coin", PickupBuilder.CoinPickup(null, Vector3.Zero, coin_type.regular, 1)),
        };
        int pickup = PhysicsLayers.Pickup, body = InventoryBuilder.PickupLayer;
        foreach (var (what, t) in templates)
        {
            Assert.True(t.layer == pickup, $"{what}: its touch area is on layer {t.layer}, not the pickup layer {pickup}");
            var solid = t.GetAllInChildren<CircleCollider>(true).Where(c => !c.isTrigger).ToList();
            Assert.All(solid, c => Assert.Equal(body, c.sceneObject.layer));
        }
        for (int l = 0; l < 32; l++)
        {
            bool meets = !Physics2D.GetIgnoreLayerCollision(pickup, l);
            Assert.Equal(l == PhysicsLayers.Player || l == PhysicsLayers.PlanetField, meets);
        }
        Assert.True(Physics2D.GetIgnoreLayerCollision(body, body), "loose goods' bodies collide with each other");
        Assert.True(Physics2D.GetIgnoreLayerCollision(body, PhysicsLayers.PlanetField), "a good's solid body makes a second trigger pair with its planet's field");
    }
}
