/*
 * Runs the game headless and checks what it shows and what it keeps. Most tests open a
 * ScenarioSession through Run, step frames, press buttons by object name or call Interact
 * directly, then assert on live scene objects. The tests of kept state open two sessions in turn
 * on one folder: disposing the first quits through the road that saves, so the second must find
 * what it left. Steps between acting and asserting let the game take in the change. The terminal
 * test starts the whole program through Launcher.Run instead.
 */
using GravyWell.App;
using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// What the player sees around the galaxy: experience that survives a quick quit, the end screens' buttons
/// and the menu they lead to, the wish's reveals, the menu's progress bars, the cookpot's upgrade button,
/// the mouse wheel over a panel, and what the terminal shows.
/// </summary>
public class ScreensAndTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share these
    /// folders.
    /// </summary>
    readonly TempFolders temp = new();
    public void Dispose() => temp.Dispose();
    string NewDir() => temp.New("gw-screens-", create: false);
    /// <summary>
    /// A failed delete is swallowed, so cleaning up in a finally block cannot hide the assertion
    /// that really failed.
    /// </summary>
    static void Clean(string dir) { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>
    /// Runs no frame itself: the caller must step before the scene is worth reading. Galaxy 0
    /// starts on the menu, a higher number goes straight into that galaxy with the tutorial's
    /// question answered. The seed is the same for every session, so two runs on one folder differ
    /// only by what was saved.
    /// </summary>
    static ScenarioSession Run(string dir, int galaxy = 0, string script = "")
    {
        var s = new ScenarioSession(dir, galaxy, Galaxy1PlaythroughTests.Seed);
        s.Play(InputScript.Parse(script));
        return s;
    }

    /// <summary>Steps on, closing a level-up card (it pauses the game) with the key a player would use.</summary>
    static void StepPastCards(ScenarioSession s)
    {
        // Tap runs two frames and Step one, so callers should loop on game time or the frame
        // number, not on the count of calls.
        if (SceneObject.FindAll<unlock_card>().Count > 0 || PauseMenu.IsOpen) s.Tap(Key.Escape);
        else s.Step();
    }

    /// <summary>
    /// Looked up afresh at each use, because a new session or a reloaded scene brings another black
    /// hole.
    /// </summary>
    static blackhole_singularity Hole => SceneObject.FindFirst<blackhole_singularity>();

    /// <summary>Level and experience after every level-up that <paramref name="xp"/> pays for.</summary>
    static (int level, int xp) Settled(int level, int xp, float scale)
    {
        // The price is taken off before the level rises, since both calls must ask for the same
        // level. If level 1 needed 100 and level 2 needed 150, 270 points would leave 170 at level
        // 2, then 20 at level 3. Exactly the needed amount already pays for the level.
        while (xp >= experience_manager.xp_needed(level, scale)) { xp -= experience_manager.xp_needed(level, scale); level++; }
        return (level, xp);
    }

    [Fact]
    public void Experience_of_an_offering_survives_Escape_and_a_quit_straight_after()
    {
        var dir = NewDir();
        try
        {
            (int level, int xp) expected;
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(60);
                var xp = experience_manager.instance;
                var bread = ItemCatalog.Find("Bread");
                // The expected experience below is worked out from bread, so it holds only if
                // bread is what the black hole wants now.
                Assert.Same(bread, Hole.food_needed);
                bread.amount = 1;
                // Worked out before the offering, while level and experience are still the old
                // ones. The division is between whole numbers and drops the rest: an xp_got of 250
                // counts as 2 and gives 2000.
                expected = Settled(xp.level, xp.current_xp + 1000 * (bread.xp_got / 100), xp.scale);
                SceneObject.Find("blackhole_offerer").Get<blackhole_offerer>().Interact(Tool.nothing);
                // Each tap runs two frames, so only four pass between the offering and the quit
                // made by disposing the session.
                s.Tap(Key.Escape);
                s.Tap(Key.Escape);
            }
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(200);
                // One bread was offered, so progress of 1 shows the offering itself was saved, and
                // counted once.
                Assert.Equal(1, Hole.active_tier.progress);
                var xp = experience_manager.instance;
                Assert.Equal(expected, (xp.level, xp.current_xp));
            }
        }
        finally { Clean(dir); }
    }

    /// <summary>The menu shows only itself: nothing of the game interface (panels, cards, counters) is left over it.</summary>
    static void AssertOnlyTheMenu(ScenarioSession s)
    {
        // Counted from the current frame, as the session's frame number runs on through scene
        // changes.
        s.RunTo(s.frame + 5);
        Assert.Equal(0, Levels.currentIndex);
        Assert.Empty(SceneObject.FindAll<player_inventory_ui>(true));
        Assert.Empty(SceneObject.FindAll<unlock_card>(true));
        var start = SceneObject.Find("start_button");
        Assert.NotNull(start);
        // Play is the topmost thing under the pointer at its own centre
        var hits = new List<UiHit>();
        UiSystem.Current.Raycast(start.Get<UiRect>().ScreenRect.center, hits);
        Assert.NotEmpty(hits);
        // A hit on a child of the button, such as its label, counts as the button too.
        Assert.True(hits[0].sceneObject == start || hits[0].sceneObject.transform.IsChildOf(start.transform), $"{hits[0].sceneObject.name} covers Play");
    }

    [Fact]
    public void The_end_screens_buttons_do_what_they_say_and_the_menu_shows_only_itself()
    {
        var dir = NewDir();
        try
        {
            using var s = Run(dir, galaxy: 1);
            s.RunTo(30);
            var manager = SceneObject.FindFirst<game_manager>(true);

            // swallowed: "Main menu" goes to a clean menu
            manager.lose();
            // Go by the assertions, not the object names: "restart" and "play_again" both lead to
            // the menu, while "try_again" loads the galaxy.
            s.Press("restart");
            AssertOnlyTheMenu(s);

            // back in, saved, swallowed again: "Try again" plays galaxy 1 once more from its last save
            s.Press("start_button");
            s.RunTo(s.frame + 10);
            Assert.Equal(1, Levels.currentIndex);
            // The save must come before losing, so that "try_again" has something to load;
            // load_game below tells this from a fresh start. The manager is looked up again
            // because the scene was loaded anew.
            SceneObject.FindFirst<serializer>(true).Save();
            SceneObject.FindFirst<game_manager>(true).lose();
            s.Press("try_again");
            s.RunTo(s.frame + 10);
            Assert.Equal(1, Levels.currentIndex);
            Assert.Equal(game_state.load_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
            Assert.Single(SceneObject.FindAll<player_inventory_ui>(true));

            // won: "Main menu (no save)" also leaves a clean menu
            SceneObject.FindFirst<game_manager>(true).win();
            s.Press("play_again");
            AssertOnlyTheMenu(s);
        }
        finally { Clean(dir); }
    }

    [Fact]
    public void A_fresh_galaxy_reveals_one_ingredient_every_ten_seconds()
    {
        using var s = Run(NewDir(), galaxy: 1);
        s.RunTo(30);
        var panel = SceneObject.FindWithTag("blackhole_ui").GetInChildren<blackhole_ui>(true);
        int n0 = panel.unlockedIngredientsNumber;
        // 20.5 seconds takes in two ten-second marks with half a second to spare, about 1230
        // frames at 60 a second. The limit of 5000 frames ends the loop if a pause is never
        // lifted, and the next assertion then reports it.
        float t0 = GameTime.time;
        while (GameTime.time < t0 + 20.5f && s.frame < 5000) StepPastCards(s);
        Assert.True(GameTime.time >= t0 + 20.5f, $"the game stood still at {GameTime.time:0.0} s");
        Assert.InRange(panel.unlockedIngredientsNumber - n0, 1, 2);
        // This caps the total, not the gain: if one was already revealed at the start, only one
        // more may follow.
        Assert.True(panel.unlockedIngredientsNumber <= 2, $"{panel.unlockedIngredientsNumber} revealed after {GameTime.time:0.0} s");
        Clean(s.dir);
    }

    [Fact]
    public void A_finished_galaxy_shows_a_full_bar_on_the_menu()
    {
        var dir = NewDir();
        try
        {
            using (var s = Run(dir, galaxy: 1))
            {
                s.RunTo(10);
                var hole = Hole;
                int last = hole.actual_hunger.Length - 1;
                // Tier number, active tier and progress are set together so that they agree when
                // the session's quit saves them.
                hole.overall_tier = last;
                hole.active_tier = hole.actual_hunger[last];
                hole.active_tier.progress = hole.active_tier.how_much_food;
            }
            using (var s = Run(dir))
            {
                s.RunTo(5);
                s.Press("galaxies_button");
                var bar = SceneObject.FindAll<GalaxyProgressSlider>().Single(b => b.galaxyIndex == 1);
                Assert.Equal(bar.maxValue, StoredSettings.GetFloat("GalaxyProgress1"));
                Assert.Equal(bar.maxValue, bar.slider.value);
            }
        }
        finally { Clean(dir); }
    }

    [Fact]
    public void The_cookpots_upgrade_button_shows_when_the_purse_holds_its_price_and_buys_it()
    {
        using var s = Run(NewDir(), galaxy: 1);
        s.RunTo(10);
        var ui = SceneObject.FindFirst<upgarde_ui>(true);
        var purse = inventory.instance.purse;
        // Exactly the price, so a single purchase must leave the purse at 0.
        purse.coins[(int)ui.type_of_cost] = ui.cost;
        SceneObject.Find("cookpot").Get<crafter>().Interact(Tool.nothing);
        s.Step();
        Assert.True(ui.upgrade_button.activeInHierarchy);
        Assert.Equal(ui.cost.ToString(), ui.cost_text.text);
        s.Press("upgrade_button");
        Assert.True(SceneObject.Find("cookpot").Get<crafter>().upgraded);
        Assert.Equal(0, purse.coins[(int)ui.type_of_cost]);
        Clean(s.dir);
    }

    [Fact]
    public void Short_of_the_price_the_cookpot_shows_its_locked_fourth_slot_and_what_is_missing()
    {
        using var s = Run(NewDir(), galaxy: 1);
        s.RunTo(10);
        var ui = SceneObject.FindFirst<upgarde_ui>(true);
        var purse = inventory.instance.purse;
        // One coin short is the nearest case that must still be refused.
        purse.coins[(int)ui.type_of_cost] = ui.cost - 1;
        var pot = SceneObject.Find("cookpot").Get<crafter>();
        pot.Interact(Tool.nothing);
        s.Step();
        // Index 3 is the fourth slot; the image's parent is the slot object, which also holds the
        // lock.
        var slot = inventory.instance.my_UI.crafter_images[3].transform.parent.sceneObject;
        Assert.True(slot.activeInHierarchy);
        Assert.True(slot.transform.Find("lock").sceneObject.activeSelf);
        Assert.True(ui.upgrade_button.activeInHierarchy);
        Assert.Equal(ui.cost.ToString(), ui.cost_text.text);
        Assert.Equal($"You have {ui.cost - 1} of", ui.label_text.text);
        // The button stays visible while coins are short, so the refusal shows in Press returning
        // false and the pot staying as it was.
        Assert.False(ui.upgrade_button.Get<UiButton>().Press());
        Assert.False(pot.upgraded);

        // the price reached, the same button buys it and the lock goes
        purse.coins[(int)ui.type_of_cost] = ui.cost;
        // The label follows the purse only once a frame has run.
        s.Step();
        Assert.Equal("Open a 4th slot:", ui.label_text.text);
        Assert.True(ui.upgrade_button.Get<UiButton>().Press());
        s.Step();
        Assert.True(pot.upgraded);
        Assert.False(slot.transform.Find("lock").sceneObject.activeSelf);
        Clean(s.dir);
    }

    [Fact]
    public void The_wheel_over_an_open_panel_leaves_the_zoom_alone()
    {
        using var s = Run(NewDir(), galaxy: 1);
        s.RunTo(10);
        var cam = Camera.main;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // The pointer stays at the centre for both halves, so the open panel is the only
        // difference between the two wheel turns.
        s.engine.input.SetPointer(centre, false);
        s.Tap(Key.I);
        Assert.True(inventory.instance.my_UI.isOpen);
        float size = cam.orthographicSize;
        s.engine.input.AddWheel(-2);
        s.Step();
        Assert.Equal(size, cam.orthographicSize);

        // over the world the wheel zooms
        s.Tap(Key.Escape);
        Assert.False(inventory.instance.my_UI.isOpen);
        s.engine.input.AddWheel(-2);
        s.Step();
        Assert.NotEqual(size, cam.orthographicSize);
        Clean(s.dir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_only_warnings_and_errors_unless_debug_asks_for_more(bool debug)
    {
        var dir = NewDir();
        try
        {
            var args = new List<string> { "--headless", "--galaxy", "1", "--frames", "40", "--data-dir", dir };
            if (debug) args.Add("--debug");
            var output = new StringWriter();
            // Runs in this process and returns after 40 frames, so the captured text and the log
            // can be read straight away.
            Assert.Equal(0, Launcher.Run(args.ToArray(), output, new StringWriter()));
            // The flag is itself the expected answer: the line must be there with --debug and
            // absent without it.
            Assert.Equal(debug, output.ToString().Contains("onsceneloaded game controllernew_game"));
            Assert.Equal(debug, output.ToString().Contains("this is a function call, so this works"));
            var log = File.ReadAllText(Path.Combine(dir, "gravy-well.log"));
            // Checked in both cases: the log file gets the message even when the terminal stays
            // quiet.
            Assert.Contains("onsceneloaded game controllernew_game", log);
        }
        finally { Clean(dir); }
    }
}
