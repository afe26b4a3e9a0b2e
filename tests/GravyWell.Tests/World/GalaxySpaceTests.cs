/*
 * Checks the galaxies at two levels: the planet layout and single builder steps on a bare context,
 * and the player's movement in a fully loaded scene. The movement tests load a galaxy, collect its
 * planets from the scene, let the player settle for 30 frames, then set keys and step frames
 * through Play, which checks the player against the surface as it goes. Keys stay held until they
 * are set again, so each press is followed by an empty key list.
 */
using GravyWell.Game.Scenes;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World;

/// <summary>The real galaxy scene, played headless with scripted keys.</summary>
public sealed class GalaxySpaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// every case starts with its own engine and the same seed.
    /// </summary>
    readonly TestEngine t = new(seed: 7);
    Engine e => t.engine;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Loads through the level list when it holds index n, and otherwise builds the scene directly.
    /// One frame runs before the player is looked up by its tag.
    /// </summary>
    player_controller LoadGalaxy(int n = 1)
    {
        SceneCatalog.RegisterAll(e);
        if (e.levels.count > n) e.levels.LoadNow(n);
        else e.BuildObjects(() => GalaxyScene.Build(n));
        t.Frames(1);
        return SceneObject.FindWithTag("Player").Get<player_controller>();
    }

    static PlanetParts PartsOf(List<PlanetParts> all, Transform planet) => all.First(p => p.planet.transform == planet);

    /// <summary>
    /// Free space between two surfaces, negative when they overlap: centres 10 apart with radii 4
    /// and 3 leave a gap of 3.
    /// </summary>
    static float Gap(PlanetParts a, PlanetParts b) => Vector2.Distance(a.centre, b.centre) - a.radius - b.radius;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_planet_has_a_neighbour_in_jumping_range_and_no_field_reaches_another_surface(int galaxy)
    {
        GalaxyContext ctx = null;
        e.BuildObjects(() => { ctx = new GalaxyContext(ShippedGalaxies.Of(galaxy)); GravyWell.Game.Scenes.World.SpaceBuilder.Build(ctx); });
        var all = ctx.planetParts;
        Assert.True(ctx.planets.Count >= 6 + 2 + 3 * 4);
        Assert.Equal(3, ctx.hiddenAreas.Count);
        Assert.All(ctx.hiddenAreas, a => Assert.False(a.activeSelf));
        Assert.Equal(4, ctx.areaRadii.Count);
        // Relies on the layout adding the ring's planets first. Their radii must all differ.
        var ring = all.Take(6).ToList();
        Assert.Equal(6, ring.Select(p => p.radius).Distinct().Count());
        foreach (var a in all)
        {
            float nearest = float.MaxValue;
            foreach (var b in all)
            {
                if (a == b) continue;
                float gap = Gap(a, b);
                // The check covers each pair, so a planet placed too close to any other fails with
                // both names.
                Assert.True(gap > PlanetBuilder.FieldMargin, $"{a.holder.name} and {b.holder.name} are {gap} apart");
                nearest = MathF.Min(nearest, gap);
            }
            // A planet that circles another one is exempt from the range limit, but it still
            // counts as a neighbour and must still keep the field margin.
            if (a.behaviour.rotateAround == null) Assert.True(nearest < 6.5f, $"{a.holder.name}: nearest neighbour {nearest} away");
        }
    }

    /// <summary>
    /// Builder steps that depend on what earlier ones leave in the context. The test runs each
    /// alone on a new context, where no planets have been laid out, so its first missing need must
    /// raise the error.
    /// </summary>
    static readonly Dictionary<string, Action<GalaxyContext>> parts = new()
    {
        ["stations"] = StationPlacer.Build,
        ["black hole"] = GravyWell.Game.Scenes.BlackHole.BlackHoleBuilder.Build,
        ["pickups"] = PickupBuilder.Build,
        ["finish"] = GravyWell.Game.Scenes.Flow.LevelFlowBuilder.Finish,
    };

    [Theory]
    [InlineData("stations", "the PlanterBox stands on planet 0, but the layout has 0 planets")]
    [InlineData("black hole", "the black hole's altar needs the start planet")]
    [InlineData("pickups", "a pickup stands on planet 0, but the layout has 0 planets")]
    [InlineData("finish", "the game manager needs the win screen")]
    public void A_builder_part_missing_what_an_earlier_part_makes_fails_the_build_naming_it(string part, string message)
    {
        var ctx = new GalaxyContext(ShippedGalaxies.Of(2));
        var missing = Assert.Throws<InvalidOperationException>(() => e.BuildObjects(() => parts[part](ctx)));
        Assert.StartsWith("galaxy 2: ", missing.Message);
        Assert.Contains(message, missing.Message);
    }

    /// <summary>Distance from the player's feet to the centre of the planet it belongs to, checked every frame.</summary>
    void Play(player_controller pc, int frames, List<PlanetParts> all, Action<int> script = null)
    {
        // The script runs before the frame, so keys it sets count in that same frame. Frames in
        // which the player belongs to no planet are stepped but not checked. Only sinking fails,
        // with 0.15 units of tolerance; height above the surface is free, so jumps pass.
        for (int f = 0; f < frames; f++)
        {
            script?.Invoke(f);
            t.Frames(1);
            var planet = pc.planetInteracter.myPlanet;
            if (planet == null) continue;
            var parts = PartsOf(all, planet);
            float d = Vector2.Distance(pc.transform.position.XY(), parts.centre);
            Assert.True(d > parts.radius - 0.15f, $"frame {f}: the player sank into {parts.holder.name} ({d} < {parts.radius})");
        }
    }

    /// <summary>
    /// Rebuilds the parts list from the loaded scene, where no builder context is at hand. It
    /// depends on the nesting holder, body, planet: the behaviour sits on the innermost object, and
    /// the body above it carries the collider that gives the radius.
    /// </summary>
    List<PlanetParts> Parts() => SceneObject.FindAll<planet_behaviour>(true).Select(b => new PlanetParts
    {
        planet = b.sceneObject, body = b.transform.parent.sceneObject, holder = b.transform.parent.parent.sceneObject,
        behaviour = b, radius = b.transform.parent.sceneObject.Get<CircleCollider>().radius,
    }).ToList();

    [Fact]
    public void Holding_right_walks_the_player_around_its_planet_on_the_surface()
    {
        var pc = LoadGalaxy();
        var all = Parts();
        t.Frames(30);
        var home = pc.planetInteracter.myPlanet;
        Assert.NotNull(home);
        var parts = PartsOf(all, home);
        // Position relative to the planet's centre, read anew on each call, so the angle and
        // height can be compared before and after the walk.
        Vector2 Rel() => pc.transform.position.XY() - parts.centre;
        float a0 = MathF.Atan2(Rel().Y, Rel().X);

        e.input.SetKeys(new[] { Key.Right });
        Play(pc, 180, all);
        e.input.SetKeys(Array.Empty<Key>());

        Assert.Same(home, pc.planetInteracter.myPlanet);
        float a1 = MathF.Atan2(Rel().Y, Rel().X);
        // Angles from Atan2 jump at 180 degrees, so plain subtraction would read a step from 170
        // to -170 as 340 instead of 20. Only the two end angles are compared, so the walk has to
        // stay well short of a full lap.
        float turned = MathF.Abs(Maths.DeltaAngle(a0 * Maths.Rad2Deg, a1 * Maths.Rad2Deg));
        Assert.True(turned > 60f, $"turned only {turned} degrees");
        Assert.InRange(Rel().Length(), parts.radius - 0.1f, parts.radius + 0.25f);
        Assert.True(pc.grounded);
        Assert.False(pc.mySprite.flipX);
    }

    [Fact]
    public void A_jump_toward_a_neighbour_lands_on_it_and_a_hop_elsewhere_comes_back()
    {
        var pc = LoadGalaxy();
        var all = Parts();
        t.Frames(30);
        var start = PartsOf(all, pc.planetInteracter.myPlanet);
        // Candidates sit directly under "Space" and circle nothing, which leaves out planets
        // grouped elsewhere and moving targets.
        var ring = all.Where(p => p.holder.transform.parent.sceneObject.name == "Space" && p.behaviour.rotateAround == null && p != start).ToList();
        var target = ring.OrderBy(p => Gap(start, p)).First();

        // a hop where no neighbour is overhead: straight back to the start planet
        e.input.SetKeys(new[] { Key.Space });
        Play(pc, 2, all);
        e.input.SetKeys(Array.Empty<Key>());
        Play(pc, 150, all);
        Assert.Same(start.planet.transform, pc.planetInteracter.myPlanet);
        Assert.True(pc.grounded);
        // Checked before the second jump, so the sound can only come from the hop.
        Assert.Contains("jump", AudioOut.PlayedByThisEngine);

        // stand under the neighbour and jump
        var dir = Vector2.Normalize(target.centre - start.centre);
        // The point on the start planet's surface that faces the target, raised by 0.05 so that
        // the player is not placed inside the ground. A jump from here heads along the line
        // between the two centres.
        var at = start.centre + dir * (start.radius + 0.05f);
        pc.transform.position = new Vector3(at.X, at.Y, 0);
        Play(pc, 40, all);
        t.Frames(40);
        e.input.SetKeys(new[] { Key.Space });
        Play(pc, 2, all);
        e.input.SetKeys(Array.Empty<Key>());
        Play(pc, 180, all);

        // Landing must change both the planet the player belongs to and its parent in the scene,
        // which becomes the target's body rather than the planet object itself.
        Assert.Same(target.planet.transform, pc.planetInteracter.myPlanet);
        Assert.True(pc.grounded);
        Assert.Same(target.body.transform, pc.transform.parent);
        Assert.True(Log.Contains("wtf is this"));
    }
}
