/*
 * Builds a bare planet with a single copied pickup above it, lets 180 frames pass, and checks that
 * the pickup has come down to the ground, hangs under the planet's body and still carries its item
 * id.
 */
using GravyWell.Game.World;
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Items;

namespace GravyWell.Tests.Items;

public class DroppedPickupTests
{
    [Fact]
    public void A_dropped_pickup_falls_onto_its_planet_and_rides_it()
    {
        using var f = new ItemsFixture();
        PlanetParts planet = null;
        var dropped = f.Build(() =>
        {
            Physics2D.IgnoreLayerCollision(InventoryBuilder.PickupLayer, PhysicsLayers.Player);
            planet = PlanetBuilder.Make(null, "planet", Vector2.Zero, 3f, "planet_0", 14f);
            var copy = SceneObject.Copy(InventoryBuilder.PickupTemplate(), new Vector3(0, 5.5f, 0), 0f);
            var p = copy.Get<item_pickup>();
            p.setup(f.items[3]);
            return p;
        });
        for (int i = 0; i < 180; i++) f.t.Frames(1);
        float height = Vector2.Distance(dropped.transform.position.XY(), planet.centre);
        // It starts 5.5 from the centre, so a result in this band means it neither hung in the air
        // nor sank below 3.
        Assert.InRange(height, 3f, 3.6f);
        Assert.Same(planet.body.transform, dropped.transform.parent);
        Assert.Equal(3, dropped.item_id);
    }
}
