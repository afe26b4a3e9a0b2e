/*
 * Checks the surface rules that hang on colliders: which planet a walker belongs to, how edge
 * clouds move things across the map, and areas that reveal an object once. The tests build small
 * scenes and call TriggerStay, TriggerLeave and TriggerEnter themselves, so the result depends on
 * the order of those calls and not on simulated contact. The last test runs frames to check a
 * spinning decoration, then the buttons that set the game's speed.
 */
using GravyWell.Game.Scenes;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World;

/// <summary>Belonging to planets, edge clouds and one-time reveals, driven by direct trigger calls.</summary>
public sealed class PlanetSurfaceTests : IDisposable
{
    readonly TestEngine t = new(seed: 5);
    Engine e => t.engine;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The interacter is null when withInteracter is false, so callers must not read it for such a
    /// walker.
    /// </summary>
    static (RigidBody body, Collider collider, PlanetInteracter interacter) Walker(string tag, bool withInteracter = true)
    {
        var o = new SceneObject("walker") { tag = tag };
        var rb = o.Add(new RigidBody());
        var c = o.Add(new CircleCollider { radius = 0.3f });
        var pi = withInteracter ? o.Add(new PlanetInteracter()) : null;
        return (rb, c, pi);
    }

    [Fact]
    public void A_walker_belongs_to_the_first_field_it_is_in_until_it_leaves_that_one()
    {
        PlanetParts a = null, b = null;
        (RigidBody body, Collider collider, PlanetInteracter interacter) player = default, npc = default, seed = default, bare = default;
        e.BuildObjects(() =>
        {
            a = PlanetBuilder.Make(null, "A", new Vector2(0, 0), 3, "planet_0", 14);
            b = PlanetBuilder.Make(null, "B", new Vector2(20, 0), 3, "planet_1", 14);
            player = Walker("Player");
            npc = Walker("npc");
            seed = Walker("Seed");
            bare = Walker("npc", withInteracter: false);
        });
        var fieldA = a.planet.Get<planetCollisionBehaviour>();
        var fieldB = b.planet.Get<planetCollisionBehaviour>();

        // Staying in a field does three things at once: it sets myPlanet, hangs the walker below
        // the planet's body so that it moves along, and raises the drag to 2. Leaving has to undo
        // all three.
        fieldA.TriggerStay(player.collider);
        Assert.Same(a.planet.transform, player.interacter.myPlanet);
        Assert.Same(a.body.transform, player.collider.transform.parent);
        Assert.Equal(2f, player.body.linearDrag);

        // still attached to A: B's field neither takes it nor, on leaving, lets it go
        fieldB.TriggerStay(player.collider);
        fieldB.TriggerLeave(player.collider);
        Assert.Same(a.planet.transform, player.interacter.myPlanet);
        Assert.Equal(2f, player.body.linearDrag);
        Assert.Same(a.body.transform, player.collider.transform.parent);

        fieldA.TriggerLeave(player.collider);
        Assert.Null(player.interacter.myPlanet);
        Assert.Equal(0f, player.body.linearDrag);
        Assert.Null(player.collider.transform.parent);

        fieldB.TriggerStay(npc.collider);
        Assert.Same(b.planet.transform, npc.interacter.myPlanet);

        // A seed has an interacter too, so it is the tag that keeps the field from taking it.
        fieldA.TriggerStay(seed.collider);
        Assert.Null(seed.interacter.myPlanet);
        Assert.Null(seed.collider.transform.parent);

        // A drag that is neither the 2 of entering nor the 0 of leaving, so either call touching a
        // walker without an interacter would show.
        bare.body.linearDrag = 0.5f;
        fieldA.TriggerStay(bare.collider);
        fieldA.TriggerLeave(bare.collider);
        Assert.Equal(0.5f, bare.body.linearDrag);
        Assert.Null(bare.collider.transform.parent);
    }

    [Theory]
    [InlineData(cloud_mother.cloud.left_cloud, "Seed", 40f, 3f)]
    [InlineData(cloud_mother.cloud.right_cloud, "Player", -40f, 3f)]
    [InlineData(cloud_mother.cloud.up_cloud, "Player", 7f, -30f)]
    [InlineData(cloud_mother.cloud.bottom_cloud, "Seed", 7f, 30f)]
    [InlineData(cloud_mother.cloud.left_cloud, "npc", 7f, 3f)]
    public void Edge_clouds_send_players_and_seeds_to_the_opposite_edge(cloud_mother.cloud through, string tag, float x, float y)
    {
        cloud_member[] members = new cloud_member[4];
        Collider body = null;
        e.BuildObjects(() =>
        {
            var mother = new SceneObject("clouds").Add(new cloud_mother());
            // The index is both the place in mother.clouds and the value cast to the enum, so
            // these positions must follow the enum's order: left, right, up, bottom.
            Vector2[] at = { new(-40, 0), new(40, 0), new(0, 30), new(0, -30) };
            for (int i = 0; i < 4; i++)
            {
                var o = new SceneObject("cloud " + i);
                o.transform.position = new Vector3(at[i].X, at[i].Y, 0);
                mother.clouds[i] = o;
                members[i] = o.Add(new cloud_member { me = (cloud_mother.cloud)i, my_mother = mother });
            }
            var w = new SceneObject("w") { tag = tag };
            w.transform.position = new Vector3(7, 3, 2);
            body = w.Add(new CircleCollider());
        });
        members[(int)through].TriggerEnter(body);
        // The depth of 2 has to survive the move as well.
        Assert.Equal(new Vector3(x, y, 2), body.transform.position);
    }

    [Fact]
    public void Reveal_on_trigger_switches_its_object_on_once_and_only_for_the_player()
    {
        SceneObject hidden = null;
        reveal_on_trigger reveal = null;
        Collider player = null, other = null;
        e.BuildObjects(() =>
        {
            hidden = new SceneObject("hidden");
            hidden.SetActive(false);
            reveal = new SceneObject("area").Add(new reveal_on_trigger { instantiate_this = hidden });
            player = new SceneObject("p") { tag = "Player" }.Add(new CircleCollider());
            other = new SceneObject("n") { tag = "npc" }.Add(new CircleCollider());
        });
        reveal.TriggerEnter(other);
        Assert.False(hidden.activeSelf);
        reveal.TriggerEnter(player);
        Assert.True(hidden.activeSelf);
        Assert.True(reveal.triggered);
        // Switched off by hand so that a second entry could be seen to switch it on; triggered is
        // already set and prevents that.
        hidden.SetActive(false);
        reveal.TriggerEnter(player);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void Decorations_spin_and_the_time_buttons_stop_and_restart_the_game()
    {
        RotateSceneObject spinner = null;
        e.BuildObjects(() => spinner = new SceneObject("deco").Add(new RotateSceneObject { rotateSpeed = 1.5f }));
        t.Frames(10, 1f / 30);
        // The step is per frame and not scaled by time: 10 * 1.5 = 15, where a speed per second
        // would give only 0.5 after a third of a second.
        Assert.Equal(15f, spinner.transform.eulerZ, 3);
        var tm = new time_manipulator();
        tm.freeze();
        Assert.Equal(0f, GameTime.speed);
        // Despite its name this lifts a freeze that is already in force, by setting the speed back
        // to 1.
        tm.never_freeze();
        Assert.Equal(1f, GameTime.speed);
    }
}
