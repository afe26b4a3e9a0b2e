using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Creatures;

/// <summary>
/// A planet of radius 3 at the origin and the items fixture's inventory with a pickup template, for
/// creatures built by hand or by the creature builder.
/// </summary>
public sealed class CreatureFixture : IDisposable
{
    public readonly ItemsFixture f = new(count: 6);
    public PlanetParts planet;
    public TestEngine t => f.t;
    public inventory inv => f.inv;
    public item[] items => f.items;

    public CreatureFixture()
    {
        for (int i = 0; i < items.Length; i++) { items[i].item_id = i; items[i].price = 5; }
        f.Build(() =>
        {
            planet = PlanetBuilder.Make(null, "meadow", Vector2.Zero, 3f, "planet_0", 14f);
            var canvas = new SceneObject("Canvas");
            canvas.Add(new UiRect().Fill());
            canvas.Add(new Canvas());
            var template = SceneObject.NewTemplate("pickup");
            template.Add(new SpriteDrawer());
            template.Add(new RigidBody { gravityScale = 0f });
            template.Add(new CircleCollider { radius = 0.3f, isTrigger = true });
            template.Add(new item_pickup());
            inv.pickup_template = template;
            return planet;
        });
        // the planet stands still, so positions are easy to read
        planet.behaviour.planet_rotation_speed = 0f;
        t.Frames(1);
        planet.behaviour.planet_rotation_speed = 0f;
    }

    public T Build<T>(Func<T> make) => f.Build(make);

    /// <summary>Item pickups lying in the world, by item id.</summary>
    public int Pickups(int itemId) => SceneObject.FindAll<item_pickup>().Count(p => p.item_id == itemId && p.sceneObject.Exists());

    /// <summary>Seconds of game time in frames of 1/50 s (one physics tick each).</summary>
    public void Run(float seconds) => t.Frames((int)MathF.Round(seconds * 50), 1f / 50);

    public void Dispose() => f.Dispose();
}
