/*
 * Tests the life of a planter plot: drawing a start seed, planting, growing, harvesting, building
 * on it, and saving and loading. Seeds turns two fixture items into seeds and Plot assembles a
 * bare plot, which has to be called inside the fixture's build methods. Tests reach ripeness by
 * moving readyTime into the past instead of waiting, then call Interact and look at the plot's
 * type, occupied and seedInMe. Loading tests use BuildThenLoad so that Deserialize runs before the
 * creation step. PlanterLookTests checks what the player sees in the real first galaxy.
 */
using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Stations.Farming;

public class PlanterTests
{
    /// <summary>Items 0 and 1 are seeds (grow 20 s and 40 s) yielding item 4 and item 5; item 6 is a plain item.</summary>
    static (seed a, seed b) Seeds(FarmFixture f)
    {
        // The product is the catalogue item's own scene object; a harvest turns it into a pickup
        // carrying that item's id.
        var a = f.items[0].sceneObject.Add(new seed { growTime = 20f, endProduct = new[] { f.items[4].sceneObject }, my_plant = new AnimationControllerAsset { name = "a" } });
        var b = f.items[1].sceneObject.Add(new seed { growTime = 40f, endProduct = new[] { f.items[5].sceneObject }, my_plant = new AnimationControllerAsset { name = "b" } });
        return (a, b);
    }

    /// <summary>
    /// Without starts and chance the plot begins empty. The order of the possible seeds matters,
    /// because a save stores the crop as an index into that array.
    /// </summary>
    static planetGround Plot(seed[] possible, seed[] starts = null, int[] chance = null, string name = "plot")
    {
        var o = new SceneObject(name);
        // Away from the origin, so that a harvest dropped at the plot can be told from one dropped
        // at zero.
        o.transform.position = new Vector3(0, 5, 0);
        var anim = o.Add(new Animator { controller = FarmBuilder.PlotController() });
        var crop = new SceneObject("crop", o.transform);
        var plant = new SceneObject("plant", crop.transform);
        plant.Add(new SpriteDrawer());
        // With crop this makes two children of the plot itself, the number taken off when
        // buildings are counted.
        new SceneObject("sparkle", o.transform).Add(new SpriteDrawer());
        return o.Add(new planetGround
        {
            possible_seeds = possible,
            possible_start_seeds = starts ?? Array.Empty<seed>(),
            chanceOfSpawn = chance ?? Array.Empty<int>(),
            plant_animator = plant.Add(new Animator()),
            howFarToDispense = 2f,
        });
    }

    [Fact]
    public void A_crop_is_not_ripe_at_its_ready_time_and_is_one_tick_later()
    {
        using var f = new FarmFixture();
        var (a, _) = Seeds(f);
        var plot = f.Build(() => Plot(new[] { a }));
        plot.Plant(a);
        plot.readyTime = GameTime.time;
        // No frame runs, so the clock still equals readyTime. Ripeness needs a time strictly past
        // it, and this Interact must leave the crop standing.
        f.t.Frames(0);
        plot.Interact(Tool.nothing);
        Assert.True(plot.occupied);
        Assert.Equal(planetGround.planterGroundType.plant, plot.type);

        // One frame moves the clock past readyTime, which makes the crop ripe and sets the
        // animator's ready flag.
        f.t.Frames(1);
        Assert.True(plot.my_animator.GetBool("ready"));
        plot.Interact(Tool.nothing);
        Assert.False(plot.occupied);
        Assert.Equal(planetGround.planterGroundType.nothing, plot.type);
    }

    [Fact]
    public void Start_seeds_whose_percentages_add_up_to_50_leave_about_half_of_the_plots_empty()
    {
        using var f = new FarmFixture();
        var (a, b) = Seeds(f);
        // The chances are percentages of one draw: 20 for a, 30 for b, and the remaining 50 leave
        // the plot empty.
        var plots = f.Build(() => Enumerable.Range(0, 400).Select(k => Plot(new[] { a, b }, new[] { a, b }, new[] { 20, 30 }, "plot " + k)).ToList());
        int empty = plots.Count(p => !p.occupied);
        // About 200 of 400 are expected empty with a standard deviation of 10, so the range leaves
        // room for 4 deviations below and 3.5 above.
        Assert.InRange(empty, 160, 235);
        Assert.All(plots.Where(p => p.occupied), p => Assert.Contains(p.seedInMe, new[] { a, b }));
    }

    [Fact]
    public void Empty_growing_ripe_and_built_plots_answer_the_interaction_as_their_state_says()
    {
        using var f = new FarmFixture();
        var (a, b) = Seeds(f);
        var building = f.Build(() =>
        {
            var t = SceneObject.NewTemplate("well");
            t.Add(new station());
            return t;
        });
        var plot = f.Build(() => Plot(new[] { a, b }));
        f.items[0].amount = 2;

        // empty: the planter panel opens for this plot and the game pauses
        plot.Interact(Tool.nothing);
        // The plot becomes the current station, which is how the seed given through the inventory
        // below finds its way to it.
        Assert.Same(plot, f.inv.current_station);
        Assert.True(f.Panel(player_inventory_ui.panel.planter_box).activeInHierarchy);
        Assert.Equal(0f, GameTime.speed);

        // a seed given through the panel plants it, closes the panels and takes one seed
        f.inv.current_item = f.items[0];
        f.inv.give_current_item();
        Assert.Equal(1, f.items[0].amount);
        Assert.Equal(1f, GameTime.speed);
        Assert.Same(a, plot.seedInMe);

        // a non-seed is refused
        Assert.False(plot.give_item(f.items[6]));
        // Null is refused like a non-seed, without an exception.
        Assert.False(plot.give_item(null));

        // growing: nothing happens
        f.inv.current_station = null;
        // The current station was cleared first, so a panel opened by this call would show up as a
        // station that is no longer null.
        plot.Interact(Tool.nothing);
        Assert.Null(f.inv.current_station);
        Assert.True(plot.occupied);
        Assert.Equal(Tool.nothing, plot.ShouldCharacterUseTool());

        // ripe: harvested, the plot is empty; interacting again opens the planter panel
        plot.readyTime = GameTime.time - 1f;
        // Harvesting does not depend on the tool: the axe works here, and empty hands do in the
        // other tests.
        plot.Interact(Tool.axe);
        Assert.False(plot.occupied);
        Assert.Null(plot.seedInMe);
        Assert.Equal(planetGround.planterGroundType.nothing, plot.type);
        plot.Interact(Tool.nothing);
        Assert.Same(plot, f.inv.current_station);
        // Closes the planter panel that the second interaction opened, before the plot is built
        // on.
        f.ui.close();

        // built: a building stands as a child copy; interaction does nothing; the building keeps its plot
        Assert.False(plot.RecieveSceneObject(null));
        Assert.True(plot.RecieveSceneObject(building));
        f.t.Frames(1);
        Assert.Equal(planetGround.planterGroundType.building, plot.type);
        // A built plot counts as occupied although it holds no seed, so occupied alone does not
        // mean that a crop is growing.
        Assert.True(plot.occupied);
        // The crop and sparkle children are taken off, which leaves the building's copy.
        Assert.Equal(1, plot.transform.childCount - 2);
        // currentBuilding points at the station on the template, not at the one on the child copy.
        Assert.Same(building.Get<station>(), plot.currentBuilding);
        f.inv.current_station = null;
        plot.Interact(Tool.nothing);
        Assert.Null(f.inv.current_station);
        Assert.False(plot.give_item(f.items[0]));
        Assert.Equal(planetGround.planterGroundType.building, plot.type);
        Assert.Null(plot.seedInMe);
    }

    [Fact]
    public void A_seed_growing_20_seconds_plays_the_growth_at_half_speed()
    {
        using var f = new FarmFixture();
        var (a, _) = Seeds(f);
        var plot = f.Build(() => Plot(new[] { a }));
        plot.Plant(a);
        // The speed is 10 divided by the grow time: 10 / 20 = 0.5. The plot's animator and the
        // plant's must agree or the two would drift apart.
        Assert.Equal(0.5f, plot.my_animator.speed);
        Assert.Equal(0.5f, plot.plant_animator.speed);
        Assert.Same(a.my_plant, plot.plant_animator.controller);
        Assert.True(plot.my_animator.GetBool("occupied"));
        Assert.Equal(GameTime.time + 20f, plot.readyTime);
    }

    [Fact]
    public void A_harvest_of_an_item_and_a_plain_template_throws_out_one_pickup_and_one_copy()
    {
        using var f = new FarmFixture();
        var (a, _) = Seeds(f);
        var rock = f.Build(() =>
        {
            var t = SceneObject.NewTemplate("rock");
            t.Add(new RigidBody { gravityScale = 0f, mass = 1f });
            return t;
        });
        // The null entry is skipped, so three products give two objects. The item becomes a pickup
        // made from the inventory's template, while the rock is copied as it is.
        a.endProduct = new[] { f.items[4].sceneObject, null, rock };
        var plot = f.Build(() => Plot(new[] { a }));
        plot.transform.eulerZ = 90f;   // the plot's top points left
        plot.Plant(a);
        plot.readyTime = GameTime.time - 1f;
        plot.Interact(Tool.nothing);

        var pickups = SceneObject.FindAll<item_pickup>();
        Assert.Single(pickups);
        Assert.Equal(4, pickups[0].item_id);
        // Copies remember the template they came from, which tells the rock from the pickup's
        // body.
        var rocks = SceneObject.FindAll<RigidBody>().Where(r => r.sceneObject.template == rock).ToList();
        Assert.Single(rocks);
        Assert.Equal(new Vector3(0, 5, 0), pickups[0].transform.position);
        Assert.Equal(new Vector3(0, 5, 0), rocks[0].transform.position);
        // the impulses reach the bodies at the next physics step
        f.t.Frames(1);
        // Each body is paired with its mass, because the same impulse gives the lighter pickup
        // twice the speed of the rock.
        foreach (var (body, mass) in new[] { (pickups[0].Get<RigidBody>(), 0.5f), (rocks[0], 1f) })
        {
            var v = body.velocity;
            // The throw is a random factor from 0.7 to 2 times howFarToDispense, divided by the
            // mass: -8 to -2.8 for the pickup and -4 to -1.4 for the rock, negative because the
            // plot's top points left.
            Assert.InRange(v.X, -2f * 2f / mass - 1e-2f, -0.7f * 2f / mass + 1e-2f);
            Assert.InRange(MathF.Abs(v.Y), 0f, 1e-2f);
        }
        // one draw per product
        Assert.NotEqual(pickups[0].Get<RigidBody>().velocity.X * 0.5f, rocks[0].velocity.X, 3);
    }

    [Fact]
    public void A_ripe_crop_saves_a_negative_time_left_and_is_ripe_at_once_when_loaded()
    {
        using var f = new FarmFixture();
        var (a, b) = Seeds(f);
        var plot = f.Build(() => Plot(new[] { a, b }));
        plot.Plant(b);
        // Three seconds overdue, so the time left is saved as -3 and not cut off at zero.
        plot.readyTime = GameTime.time - 3f;
        plot.Serialize(3, 1);
        var saved = SaveFiles.Read<planter_box_data>(SaveDirectory.path + "/planet3stuff1");
        Assert.True(saved.ok);
        // Seed b is second in the possible seeds, hence index 1. The loaded plot needs the same
        // order to find b again.
        Assert.Equal(1, saved.value.seed_index);
        Assert.Equal(-3f, saved.value.ready_time_left, 3);

        var loaded = f.BuildThenLoad(() => Plot(new[] { a, b }, name: "loaded"), p => p.Deserialize(3, 1));
        f.t.Frames(1);
        Assert.Same(b, loaded.seedInMe);
        Assert.True(loaded.IsRipe);
        // The growth speed still follows the grow time, 10 / 40 = 0.25, even though the crop is
        // already ripe.
        Assert.Equal(10f / 40f, loaded.my_animator.speed);
        loaded.Interact(Tool.nothing);
        Assert.False(loaded.occupied);
        Assert.Contains(SceneObject.FindAll<item_pickup>(), p => p.item_id == 5);
    }

    [Fact]
    public void A_record_with_more_time_left_than_the_game_has_run_plays_the_growth_at_speed_100()
    {
        using var f = new FarmFixture();
        var (a, _) = Seeds(f);
        // The time left is 500 s more than the clock shows, so the crop would have been planted
        // before the game began.
        SaveFiles.Write(SaveDirectory.path + "/planet2stuff0", new planter_box_data { seed_index = 0, ready_time_left = GameTime.time + 500f });
        var plot = f.BuildThenLoad(() => Plot(new[] { a }), p => p.Deserialize(2, 0));
        // The speed is 100 here instead of the usual 10 / 20 = 0.5.
        Assert.Equal(100f, plot.my_animator.speed);
        Assert.Equal(100f, plot.plant_animator.speed);
        Assert.True(plot.occupied);
        Assert.False(plot.IsRipe);
    }

    [Fact]
    public void A_plot_holding_a_building_saves_no_seed()
    {
        using var f = new FarmFixture();
        var (a, _) = Seeds(f);
        var building = f.Build(() => { var t = SceneObject.NewTemplate("well"); t.Add(new station()); return t; });
        var plot = f.Build(() => Plot(new[] { a }));
        plot.RecieveSceneObject(building);
        plot.Serialize(1, 4);
        // An index of -1 stands for no crop, although the plot is occupied by its building.
        Assert.Equal(-1, SaveFiles.Read<planter_box_data>(SaveDirectory.path + "/planet1stuff4").value.seed_index);
    }

    [Fact]
    public void A_plot_loaded_from_its_record_keeps_what_it_saved_and_one_without_a_record_draws_its_start_seed()
    {
        using var f = new FarmFixture();
        var (a, b) = Seeds(f);
        SaveFiles.Write(SaveDirectory.path + "/planet5stuff0", new planter_box_data { seed_index = 1, ready_time_left = 12f });
        // A record without a crop is still a record: it must keep the plot empty.
        SaveFiles.Write(SaveDirectory.path + "/planet5stuff2", new planter_box_data { seed_index = -1, ready_time_left = -4f });
        var plots = f.BuildThenLoad(() => new[]
        {
            Plot(new[] { a, b }, new[] { a }, new[] { 100 }, "saved crop"),
            Plot(new[] { a, b }, new[] { a }, new[] { 100 }, "unsaved"),
            Plot(new[] { a, b }, new[] { a }, new[] { 100 }, "saved empty"),
        }, ps =>
        {
            // Runs before the creation step. With a start chance of 100, a plot that ignored its
            // record would end up with seed a.
            for (int q = 0; q < ps.Length; q++) ps[q].Deserialize(5, q);
        });
        f.t.Frames(1);
        Assert.Same(b, plots[0].seedInMe);
        // Compared to one decimal, because a frame has passed since the load set readyTime.
        Assert.Equal(GameTime.time + 12f, plots[0].readyTime, 1);
        Assert.Same(a, plots[1].seedInMe);
        Assert.Null(plots[2].seedInMe);
        Assert.False(plots[2].occupied);
    }
}

/// <summary>The first galaxy's box 1 grows wheat from the start: ripe, it bounces under its star; harvested, it shows an empty box.</summary>
public class PlanterLookTests
{
    [Fact]
    public void A_harvested_box_shows_no_plant_and_no_star()
    {
        using var g = Core.RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var box = SceneObject.Find("planter box 1").Get<planetGround>();
        var plant = box.plant_animator.Get<SpriteDrawer>();
        var star = box.transform.Find("sparkle").sceneObject.Get<SpriteDrawer>();
        Assert.True(g.RunUntil(() => box.IsRipe, 60 * 30));
        float brightest = 0;
        // The star twinkles, so a single frame could catch it dim. The highest alpha over 60
        // frames shows whether it lights up at all.
        for (int i = 0; i < 60; i++) { g.Frames(1); brightest = MathF.Max(brightest, star.colour.a); }
        Assert.NotNull(plant.picture);
        Assert.True(brightest > 0.5f, "a ripe crop twinkles");

        box.Interact(Tool.nothing);
        brightest = 0;
        for (int i = 0; i < 60; i++) { g.Frames(1); brightest = MathF.Max(brightest, star.colour.a); }
        Assert.Null(plant.picture);
        // The maximum is exactly 0, so the star stayed invisible in all 60 frames after the
        // harvest.
        Assert.Equal(0f, brightest);
    }

    /// <summary>Standing at a box: a growing crop shows its time left and no "E"; a ripe one says so beside the "E".</summary>
    [Fact]
    public void A_growing_box_shows_its_time_left_instead_of_the_key_and_a_ripe_one_says_it_is_ripe()
    {
        using var g = Core.RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var box = SceneObject.Find("planter box 2").Get<planetGround>();
        // Guards the test's own assumption about the galaxy, so a changed start crop fails here
        // with a clear message.
        Assert.True(box.occupied && !box.IsRipe, "box 2 starts with a growing crop");
        var area = box.sceneObject.GetInChildren<Interactable>();
        var player = SceneObject.FindWithTag("Player");
        // the player set down on the box's interaction area
        player.transform.position = area.transform.position;
        Assert.True(g.RunUntil(() => area.inRange, 30), "the player never reached the box");
        g.Frames(2);
        var label = SceneObject.Find("plot status").Get<UiText>();
        Assert.True(label.sceneObject.activeInHierarchy);
        // Part of a second counts as a whole one: 12.3 s left reads as 13, and the label does not
        // reach 0 while the crop still has time to go.
        int left = (int)MathF.Ceiling(box.readyTime - GameTime.time);
        Assert.Equal("growing, " + left + " s left", label.text);
        Assert.False(area.showWhenInteractable.activeSelf);
        var problems = UiSystem.Current.LayoutProblems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        box.readyTime = GameTime.time - 1f;
        // Gives the label and the key hint time to follow the changed readyTime.
        g.Frames(2);
        Assert.Equal("ripe: harvest it", label.text);
        Assert.True(area.showWhenInteractable.activeSelf);

        // harvested: an empty box keeps its plain "E"
        box.Interact(Tool.nothing);
        g.Frames(2);
        Assert.False(label.sceneObject.activeInHierarchy);
    }
}
