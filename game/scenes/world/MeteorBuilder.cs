using GravyWell.Game.World;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Items;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.World;

/// <summary>
/// The definition's meteor spawners: each in the open lane between the ring and the moons, on its side of the start
/// planet, keeping one meteor in flight while the player is away; a meteor cracks into a few of its
/// rewards and a pile of coins.
/// </summary>
public static class MeteorBuilder
{
    public static void Build(GalaxyContext ctx)
    {
        if (ctx.definition.meteors.Length == 0 || ctx.areaRadii.Count == 0) return;
        var dir = ctx.startPlanet != null ? Vector2.Normalize(ctx.startPlanet.transform.position.XY() - ctx.centre) : new Vector2(0, -1);
        var side = new Vector2(-dir.Y, dir.X);
        float at = OpenRing(ctx);
        foreach (var m in ctx.definition.meteors)
            MeteorSpawner(ctx.centre + side * m.side * at, m.distance, m.force, m.rewards, m.coins);
    }

    /// <summary>
    /// The middle of the open lane between the ring of planets and the moons circling beyond it (or just
    /// beyond the ring, without moons): the open space of the starting area, in reach from both.
    /// </summary>
    static float OpenRing(GalaxyContext ctx)
    {
        int ring = Math.Min(ctx.definition.layout.ring.Length, ctx.planetParts.Count);
        float ringOuter = 0f, moonInner = float.MaxValue;
        for (int i = 0; i < ctx.planetParts.Count; i++)
        {
            var p = ctx.planetParts[i];
            float d = Vector2.Distance(p.centre, ctx.centre);
            if (i < ring) ringOuter = MathF.Max(ringOuter, d + p.radius);
            else if (i < ring + ctx.definition.layout.moons) moonInner = MathF.Min(moonInner, d - p.radius);
        }
        return moonInner < float.MaxValue ? (ringOuter + moonInner) / 2f : ringOuter + SpaceBuilder.PlanetGap / 2f;
    }

    /// <summary>
    /// Places a meteor spawner at <paramref name="at"/>: while the player is farther than
    /// <paramref name="distance"/> it keeps one meteor drifting off from there, which cracks into a few of
    /// <paramref name="rewardItems"/> (catalogue names; seeds and crops by default) and, with
    /// <paramref name="coins"/>, a pile of coins.
    /// </summary>
    public static meteor_spawner MeteorSpawner(Vector2 at, float distance = 14f, float force = 40f, string[] rewardItems = null, int coins = 3)
    {
        rewardItems ??= new[] { "Tomato Seed", "Potato Seed", "Corn Seed", "Pumpkin Seed", "Carrot", "Wheat" };
        var rewards = new List<SceneObject>();
        foreach (var name in rewardItems)
        {
            var it = ItemCatalog.Find(name);
            if (it != null) rewards.Add(it.sceneObject);
        }
        if (coins > 0)
        {
            var pile = SceneObject.NewTemplate("meteor coins");
            PickupBuilder.CoinPickup(pile.transform, Vector3.Zero, coin_type.regular, coins);
            rewards.Insert(0, pile);
        }

        var t = SceneObject.NewTemplate("meteor");
        // tagged like the stations, so a tap on it cracks it and does not also work the station the player stands at
        t.tag = "Interactable";
        t.layer = PhysicsLayers.Meteor;
        t.Add(new SpriteDrawer { picture = PictureBook.Get("meteor"), size = new Vector2(1.3f, 1.3f), sortingLayer = PlanetBuilder.StationLayer + 2 });
        t.Add(new RigidBody { kind = BodyKind.Dynamic, mass = 1f, linearDrag = 0.05f, gravityScale = 0f });
        t.Add(new CircleCollider { radius = 0.6f, isTrigger = true });
        t.Add(new Animator { controller = MeteorAnimation() });
        var meteor = t.Add(new meteorite { rewards = rewards.ToArray() });
        t.Add(new EventOnClick { myBoundEvent = new UiBinding(meteor, nameof(meteorite.crack)) });
        var hint = new SceneObject("interact hint", t.transform);
        hint.transform.localPosition = new Vector3(0, 1.1f, 0);
        hint.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_e"), size = new Vector2(0.55f, 0.55f), sortingLayer = PlanetBuilder.PlayerLayer + 5 });
        hint.Add(new KeyPrompt());
        hint.Add(new HintPulse());
        hint.SetActive(false);
        var area = new SceneObject("interaction area", t.transform) { layer = PhysicsLayers.Meteor };
        area.Add(new CircleCollider { radius = 2.2f, isTrigger = true });
        area.Add(new MeteorInteractable { meteor = meteor, showWhenInteractable = hint });
        var marker = new SceneObject("map marker", t.transform) { layer = PhysicsLayers.MapMarkers };
        marker.Add(new SpriteDrawer { picture = PictureBook.Get("meteor"), size = new Vector2(3f, 3f), sortingLayer = PlanetBuilder.PlayerLayer + 40, order = 20 });

        var spawner = new SceneObject("meteor spawner");
        spawner.transform.position = new Vector3(at.X, at.Y, 0);
        return spawner.Add(new meteor_spawner { distance = distance, meteor = t, force = force });
    }

    static AnimationControllerAsset meteorAnimation;

    /// <summary>A slow tumble; "crack" shakes it, swells it and calls <c>crack_open</c> at the end.</summary>
    static AnimationControllerAsset MeteorAnimation()
    {
        if (meteorAnimation != null) return meteorAnimation;
        var a = new AnimationControllerAsset { name = "meteor" };
        a.Trigger("crack");
        a.AddState("drift", length: 6f).Rotation((0f, 0f), (6f, 360f));
        a.AddState("crack", length: 0.6f, loop: false)
            .Rotation((0f, 0f), (0.1f, 12f), (0.2f, -12f), (0.3f, 10f), (0.4f, -8f), (0.5f, 0f))
            .Scale((0f, Vector3.One), (0.45f, new Vector3(1.25f, 1.25f, 1)), (0.6f, new Vector3(0.4f, 0.4f, 1)))
            .Event(0.58f, nameof(meteorite.crack_open));
        a.Entry("drift");
        a.State("drift").To("crack").WhenTrigger("crack");
        meteorAnimation = a;
        return a;
    }
}
