/*
 * Checks how a planet fills the slots around its rim, sets its orbit speed and moves from frame to
 * frame. Build must run first in a test: it makes a one-planet scene and fills the fields for the
 * planet and its two templates, which are null until then. A test then either calls regular_start
 * by hand or runs frames, and compares the behaviour's lists and counters with where the objects
 * really stand. xUnit creates a new instance for each test case, so no case sees another's engine
 * or planet.
 */
using GravyWell.Game.Scenes;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World;

public sealed class PlanetPopulationTests : IDisposable
{
    readonly TestEngine t = new(seed: 9);
    Engine e => t.engine;

    public void Dispose() => t.Dispose();

    PlanetParts planet;
    SceneObject rock, npc;

    /// <summary>
    /// The setup callback runs last, inside the scene build, so it can override these defaults and
    /// create extra objects. A second call in the same test repoints the fields to the new planet.
    /// </summary>
    void Build(float size, bool special = false, int maxNPCs = 0, int[] percentages = null, Action<planet_behaviour> setup = null)
    {
        e.BuildObjects(() =>
        {
            planet = PlanetBuilder.Make(null, "p", new Vector2(5, 5), 2f, "planet_0", 14);
            rock = SceneObject.NewTemplate("rock");
            npc = SceneObject.NewTemplate("npc");
            npc.Add(new PlanetInteracter());
            var b = planet.behaviour;
            // Equal bounds leave the size nothing to vary by, so tests can expect exact slot
            // counts and scales.
            b.min_size = b.max_size = size;
            b.special = special;
            b.spawnable_objects = new[] { rock };
            b.percentages = percentages ?? new[] { 100 };
            b.possibleNPCs = new[] { npc };
            b.npcPercentages = new[] { 100 };
            b.maxNPCs = maxNPCs;
            setup?.Invoke(b);
        });
    }

    /// <summary>World angle of a placed object about the planet's centre, relative to the marker's angle.</summary>
    float SlotAngle(SceneObject o)
    {
        // Measured anticlockwise from straight up: an object above the centre gives 90 - 90 = 0,
        // one to its right gives 0 - 90 = -90, returned as 270.
        var d = o.transform.position.XY() - planet.centre;
        float a = MathF.Atan2(d.Y, d.X) * Maths.Rad2Deg - 90f;
        // C#'s remainder keeps the sign, so 360 is added to lift negatives; the second remainder
        // brings 360 back to 0.
        return ((a % 360f) + 360f) % 360f;
    }

    /// <summary>
    /// Step times slots makes a full turn: 6 x 60 and 8 x 45 are both 360.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, 60f)]
    [InlineData(1.3f, 8, 45f)]
    public void Slots_follow_the_size_and_each_occupying_placement_takes_the_next(float size, int slots, float step)
    {
        Build(size);
        planet.behaviour.regular_start(0f, false, null);
        var b = planet.behaviour;

        Assert.Equal(step, b.rotation_needed);
        // Sorted before comparing, because only the set of slot numbers matters here, not the
        // order they are taken in.
        Assert.Equal(Enumerable.Range(0, slots), b.occupied_rotations.OrderBy(x => x));
        Assert.Equal(slots, b.rotation_index);
        Assert.Equal(slots, b.serializeableObjects.Count);
        Assert.Equal(slots + 3, b.spawned_index.Length);
        Assert.Equal(6, b.spawned_objects_index.Length);
        Assert.Equal(size * 1f, planet.body.transform.localScale.X, 4);
        // An angle of 359.9 rounds to 360, so the remainder turns it into 0 and it sorts as the
        // first slot.
        var angles = b.serializeableObjects.Select(o => MathF.Round(SlotAngle(o)) % 360).OrderBy(x => x).ToArray();
        Assert.Equal(Enumerable.Range(0, slots).Select(k => (float)(k * step)), angles);
        float radius = Vector3.Distance(planet.body.transform.position, planet.marker.position);
        Assert.All(b.serializeableObjects, o => Assert.Equal(radius, Vector2.Distance(o.transform.position.XY(), planet.centre), 3));
        Assert.All(b.serializeableObjects, o => Assert.Same(planet.holder.transform, o.transform.parent));
        Assert.True(Log.Contains("No patterns for this planet."));
    }

    [Theory]
    [InlineData(16f, 2f)]
    [InlineData(16.9f, 2f)]
    [InlineData(0f, 0f)]
    public void Orbit_speed_uses_the_truncated_distance(float distance, float expected)
    {
        // The centre lies the given distance to the right of the planet, which stands at (5, 5).
        // 16.9 must give the same speed as 16.
        SceneObject centre = null;
        Build(1f, setup: _ => { centre = new SceneObject("c"); centre.transform.position = new Vector3(5 + distance, 5, 0); });
        planet.behaviour.regular_start(0f, false, centre.transform);
        Assert.Equal(expected, planet.behaviour.rotateAroundSpeed, 4);

        // With no centre to orbit, the speed is a fixed 0.5.
        Build(1f);
        planet.behaviour.regular_start(0f, false, null);
        Assert.Equal(0.5f, planet.behaviour.rotateAroundSpeed, 4);
    }

    [Fact]
    public void A_special_planet_is_sized_but_keeps_its_look_and_contents()
    {
        // Three wanderers are allowed, so the empty list and the missing log line show that a
        // special planet skips them as well as the rocks.
        Build(1.3f, special: true, maxNPCs: 3);
        var before = planet.picture.colour;
        planet.behaviour.regular_start(0f, false, null);
        Assert.Equal(1.3f, planet.body.transform.localScale.X, 4);
        Assert.Equal(before, planet.picture.colour);
        Assert.Empty(planet.behaviour.serializeableObjects);
        Assert.False(Log.Contains("spawning npc got called"));
    }

    [Fact]
    public void Wanderers_stand_at_the_next_free_slot_without_using_it()
    {
        // a roll table that places nothing leaves every slot free
        Build(1f, maxNPCs: 3, percentages: new[] { -1000 });
        planet.behaviour.regular_start(0f, false, null);
        var b = planet.behaviour;
        Assert.Equal(0, b.rotation_index);
        Assert.Equal(3, b.serializeableObjects.Count);
        // The index stays at 0, so all three wanderers share the first entry: a slot number of 4
        // would put them at 240 degrees.
        float first = b.rotation_needed * b.occupied_rotations[0];
        Assert.All(b.serializeableObjects, o => Assert.Equal(first, MathF.Round(SlotAngle(o)) % 360));
        Assert.All(b.serializeableObjects, o => Assert.Same(planet.planet.transform, o.Get<PlanetInteracter>().myPlanet));
        Assert.Equal(1, Log.Lines.Count(l => l.text == "spawning npc i < maxNPCs"));   // once a run, not once a wanderer
    }

    [Fact]
    public void Once_the_slots_are_used_wanderers_stand_at_random_slots()
    {
        Build(1f, maxNPCs: 40);
        planet.behaviour.regular_start(0f, false, null);
        var b = planet.behaviour;
        // Size 1 has six slots and the rocks filling them are listed first, so skipping six leaves
        // the wanderers.
        var wanderers = b.serializeableObjects.Skip(6).ToList();
        Assert.Equal(40, wanderers.Count);
        Assert.Equal(6, b.rotation_index);
        var slots = wanderers.Select(o => MathF.Round(SlotAngle(o)) % 360).Distinct().ToList();
        Assert.True(slots.Count > 1);
        Assert.All(slots, a => Assert.Equal(0f, a % 60f));
        Assert.Null(b.spawn(rock, true, true));
        Assert.Null(b.spawn(null, true, false));
    }

    [Fact]
    public void Every_frame_the_planet_spins_a_fixed_step_and_orbits_by_time()
    {
        SceneObject centre = null;
        // The centre is 10 above the planet, giving an orbit radius of 10 at 6 degrees a second.
        Build(1f, setup: b => { centre = new SceneObject("c"); centre.transform.position = new Vector3(5, 15, 0); b.rotateAround = centre.transform; b.rotateAroundSpeed = 6f; });
        t.Frames(1);
        // Start values are read after one frame, so that frame's movement stays out of the
        // differences below.
        var b = planet.behaviour;
        Assert.InRange(b.planet_rotation_speed, 0.005f, 0.01f);
        Assert.Same(planet.field, b.gravity_field);
        float spin0 = planet.holder.transform.eulerZ;
        var rel0 = planet.centre - new Vector2(5, 15);
        // 60 frames of 1/30 second make 2 seconds, so the orbit covers 2 x 6 = 12 degrees.
        t.Frames(60, 1f / 30);
        float orbit = Maths.DeltaAngle(MathF.Atan2(rel0.Y, rel0.X) * Maths.Rad2Deg,
            MathF.Atan2(planet.centre.Y - 15, planet.centre.X - 5) * Maths.Rad2Deg);
        Assert.Equal(12f, orbit, 1);
        Assert.Equal(10f, Vector2.Distance(planet.centre, new Vector2(5, 15)), 3);
        // Spin counts frames, not seconds: 60 steps of 0.005 to 0.01 add 0.3 to 0.6 degrees to the
        // 12 that the orbit itself turns the holder.
        Assert.Equal(60 * b.planet_rotation_speed + 12f, Maths.DeltaAngle(spin0, planet.holder.transform.eulerZ), 2);
    }

    [Fact]
    public void A_mined_out_pile_leaves_ground_in_its_place()
    {
        SceneObject ground = null, space = null;
        // regular_start is not called here, so the list holds nothing but the new ground and
        // Single can pick it out.
        Build(1f, setup: b => { ground = SceneObject.NewTemplate("ground"); b.ground = ground; space = new SceneObject("pile"); space.transform.position = new Vector3(5, 7, 0); space.transform.eulerZ = 30; });
        planet.behaviour.spawnGroundInPlace(space.transform);
        var g = planet.behaviour.serializeableObjects.Single();
        Assert.Equal(new Vector3(5, 7, 0), g.transform.position);
        Assert.Equal(30f, g.transform.eulerZ, 3);
        Assert.Same(planet.holder.transform, g.transform.parent);
        // A template missing from the array gives -1; one listed twice gives its first position.
        Assert.Equal(-1, planet.behaviour.get_spawned_index(new[] { rock }, ground));
        Assert.Equal(0, planet.behaviour.get_spawned_index(new[] { rock, rock }, rock));
    }
}
