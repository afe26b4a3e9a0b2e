/*
 * Plays the real first galaxy headless and checks the hole's wishes, its opening, the pull on the
 * player and the save. Start launches the game on the test's own data folder and runs it until the
 * galaxy's level is loaded; tests then step frames and inspect scene objects. Several outcomes are
 * read from the shared log, so the wording of those messages matters here. The pull and save tests
 * first run 720 frames to get past the opening.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;
using GravyWell.Game.Scenes.BlackHole;

namespace GravyWell.Tests.BlackHole;

/// <summary>The black hole of the real galaxy 1, reached through the menu as the command line does.</summary>
public sealed class GalaxyOneBlackHoleTests : IDisposable
{
    /// <summary>
    /// The folder belongs to one test instance, so tests do not see each other's saves, while two
    /// starts within one test share it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-bh-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        // A failed clean-up is ignored so that it cannot turn a passing test into a failing one.
        try { Directory.Delete(dir, true); } catch { }
    }

    TestEngine Start()
    {
        // The fixed seed keeps the game's random choices the same from run to run.
        var g = new RealGame(new AppOptions { headless = true, galaxy = 1 }, dir, seed: 3);
        // the tutorial keeps the small buttons back at first; these tests play without it
        g.engine.settings.SetInt("tutorial", 2);
        // Level index 1 is the galaxy. If the menu does not lead there within the limit, the test
        // fails here instead of on a missing hole later.
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
        // the first start's level-up card would hold the game once the opening is over; these tests are about the pull
        g.SkipLevelUpCards();
        return g.t;
    }

    /// <summary>
    /// Looked up afresh on each use, so after a second Start it gives the new game's hole, not one
    /// from the disposed game.
    /// </summary>
    static blackhole_singularity Hole => SceneObject.FindWithTag("blackhole_singularity").Get<blackhole_singularity>();

    /// <summary>
    /// Walks the scene lazily from its live roots and does not test whether objects are active.
    /// </summary>
    static IEnumerable<SceneObject> Everything(Engine e)
    {
        var stack = new Stack<Transform>();
        foreach (var r in e.Roots) if (r.Exists()) stack.Push(r.transform);
        while (stack.Count > 0)
        {
            var x = stack.Pop();
            yield return x.sceneObject;
            for (int i = 0; i < x.childCount; i++) stack.Push(x.GetChild(i));
        }
    }

    [Fact]
    public void The_galaxy_wishes_the_planned_dishes_with_growing_ranges_that_hold_each_revealed_area()
    {
        using var t = Start();
        var hole = Hole;
        Assert.Equal(3, hole.actual_hunger.Length);
        string[][] planned = { new[] { "Bread", "Veggie Soup", "Bread" }, new[] { "Pizza", "Tomato Soup", "Stew", "Bread", "Veggie Soup", "Stew" }, new[] { "Pumpkin Pie", "Gnocchi", "Cornbread", "Pizza", "Stew", "Tomato Soup", "Gnocchi" } };
        for (int i = 0; i < 3; i++)
        {
            var tier = hole.actual_hunger[i];
            Assert.Equal(planned[i], tier.what_i_might_need.Select(f => f.item_name));
            // The amount wanted equals the length of the list, with repeats counted: 3, 6 and 7
            // dishes.
            Assert.Equal(planned[i].Length, tier.how_much_food);
            // A dish with fewer ingredients than the panel has slots would leave part of the wish
            // empty.
            Assert.All(tier.what_i_might_need, f => Assert.True(f.recipes[0].recipe_ingredient.Length >= BlackHoleUiBuilder.WishSlots));
            // The wished dish must be the very object in the inventory's catalogue, because
            // offering it lowers the amount kept on that object.
            Assert.Same(f0(tier), inventory.instance.itemMemory[f0(tier).item_id]);
            if (i > 0) Assert.True(tier.suckbackRange > hole.actual_hunger[i - 1].suckbackRange);
            Assert.NotNull(tier.reward);
            Assert.NotNull(tier.border);
        }
        Assert.Equal(hole.actual_hunger[0].suckbackRange, hole.rangeToSuckBackFrom);
        Assert.Equal("Bread", hole.food_needed.item_name);
        Assert.NotNull(hole.blackholeUI);
        Assert.Same(hole.food_needed.sprite, hole.blackholeUI.foodNeededUIElement.picture);
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);

        static item f0(hunger_tier tier) => tier.what_i_might_need[0];
    }

    [Fact]
    public void A_fresh_galaxy_plays_the_opening_speaks_every_line_and_drops_the_seed_gifts()
    {
        using var t = Start();
        var hole = Hole;
        var spoken = new List<string>();
        int gifts = 0;
        for (int f = 0; f < 60 * 13; f++)
        {
            t.Frames(1);
            var text = hole.speakText.text;
            // A line is noted when it differs from the last one noted, so a text shown for many
            // frames counts once and blank pauses are skipped.
            if (text != "" && (spoken.Count == 0 || spoken[^1] != text)) spoken.Add(text);
            // Keeps the highest number seen in any frame, so gifts that vanish before the loop
            // ends still count.
            gifts = Math.Max(gifts, Everything(t.engine).Count(o => o.name is "Wheat Seed pickup(Clone)" or "Carrot Seed pickup(Clone)"));
        }
        Assert.Equal(hole.beginningTexts, spoken);
        Assert.Equal(hole.beginningTexts.Length, hole.beginningTextIndex);
        // There are two kinds of seed, each dropped giftsEach times.
        Assert.Equal(2 * ShippedGalaxies.Of(1).blackHole.giftsEach, gifts);
        Assert.True(hole.wishImage.sceneObject.activeSelf);
        // The voice object may be either gone or inactive.
        Assert.False(SceneObject.Find("black hole voice")?.activeSelf ?? false);
        Assert.True(Log.Contains("triggeringfromanimation"));
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Flying_beyond_the_first_range_pulls_the_player_back_to_the_fire_point_and_frees_them()
    {
        using var t = Start();
        t.Frames(60 * 12);
        var hole = Hole;
        var player = SceneObject.FindWithTag("Player");
        var pc = player.Get<player_controller>();
        var centre = hole.transform.position;
        float range = (float)hole.rangeToSuckBackFrom;
        // Three units past the range puts the player clearly outside; with the velocity cleared
        // below, no earlier motion helps or hinders the return.
        player.transform.position = centre + new Vector3(range + 3f, 0, 0);
        player.Get<RigidBody>().velocity = Vector2.Zero;

        bool released = false;
        // Stops on the first frame that has the release in the log, so the distance below is
        // measured at the moment of release, before the player can drift. The limit of 240 frames
        // ends the loop if no release comes.
        for (int f = 0; f < 240 && !released; f++)
        {
            t.Frames(1);
            released = Log.Contains("release");
        }
        Assert.True(released);
        Assert.True(Vector3.Distance(player.transform.position, hole.fire_point.position) < 0.5f);
        // The freeze, the collider and the animation flag are checked only after 60 more frames,
        // which leaves time for the release to finish.
        t.Frames(60);
        Assert.False(pc.frozen);
        Assert.True(player.Get<Collider>().enabled);
        Assert.False(hole.animator.GetBool("vacuuming"));
        Assert.True(Vector3.Distance(player.transform.position, centre) < range);
    }

    [Fact]
    public void The_pull_button_pulls_and_freezes_then_the_release_frees_the_player()
    {
        using var t = Start();
        t.Frames(60 * 12);
        var button = SceneObject.Find("blackhole_button");
        Assert.True(button.Get<UiButton>().Press());
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        // No frame has run since the press, so the freeze must take effect within the press
        // itself.
        Assert.True(pc.frozen);
        t.Frames(150);
        Assert.True(Log.Contains("release"));
        Assert.False(pc.frozen);
        Assert.False(button.Get<UiButton>().interactable);
    }

    [Fact]
    public void The_save_after_an_accepted_offering_and_a_load_give_back_the_same_tier_and_progress()
    {
        // The block disposes the first game before the second one starts on the same folder.
        using (var t = Start())
        {
            t.Frames(60 * 12);
            var bread = ItemCatalog.Find("Bread");
            // A single loaf is enough for one offering, so the amount falls to 0 and the wish
            // moves from Bread to the tier's second dish, Veggie Soup.
            bread.amount = 1;
            var altar = SceneObject.FindFirst<blackhole_offerer>();
            altar.Interact(Tool.nothing);
            Assert.Equal(0, bread.amount);
            Assert.Equal(1, Hole.active_tier.progress);
            Assert.Equal("Veggie Soup", Hole.food_needed.item_name);
            t.engine.RequestQuit();
            // The quit is requested and then carried out, and the second start loads what it
            // leaves in the folder.
            t.engine.RunQuit();
            Assert.Equal(0.1f, t.engine.settings.GetFloat("GalaxyProgress1"));
        }
        using (var t = Start())
        {
            Assert.True(Log.Contains("onsceneloaded game controllerload_game"));
            var hole = Hole;
            Assert.Equal(0, hole.overall_tier);
            Assert.Equal(1, hole.active_tier.progress);
            Assert.Equal("Veggie Soup", hole.food_needed.item_name);
            Assert.Same(hole.food_needed.sprite, hole.blackholeUI.foodNeededUIElement.picture);
            // The index already stands past the last line right after loading, so the opening
            // speech is not repeated.
            Assert.Equal(hole.beginningTexts.Length, hole.beginningTextIndex);
            t.Frames(60);
            Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
        }
    }
}
