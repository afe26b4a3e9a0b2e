/*
 * Drives whole games through RealGame and checks what a player would meet: the menu's pages and
 * focus, the way into a galaxy, pausing, and the reveal of a new area. Each test builds its own
 * game, acts through buttons, keys or direct calls, then steps frames so that scene loads and
 * input take effect before it asserts. Level index 0 is the menu and 1 to 3 are the galaxies.
 * Objects, log lines, pause state and game speed are read through static members, so a game is
 * disposed before the next one starts.
 */
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>The real menu and galaxy scenes through the engine, as the command line runs them.</summary>
public class RealSceneTests
{
    /// <summary>
    /// Both runs share one data folder, which is the point: run 0 finds it empty and takes
    /// new_game, run 1 finds the stored key and the save left by run 0 and takes load_game.
    /// </summary>
    [Fact]
    public void Galaxy_option_starts_galaxy_1_then_a_second_run_loads_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-real-" + Guid.NewGuid().ToString("N")[..8]);
        var dump = Path.Combine(dir, "s.json");
        try
        {
            for (int run = 0; run < 2; run++)
            {
                // Declared inside the loop so that run 0 is disposed before run 1 opens the same
                // folder.
                using var g = new RealGame(new AppOptions { headless = true, galaxy = 1, frames = 120, dumpState = dump }, dir);
                var t = g.t;
                t.Frames(120);
                g.Quit();

                Assert.Equal(1, t.engine.levels.currentIndex);
                Assert.Equal(1, t.engine.settings.GetInt("haveGalaxyProgress1"));
                Assert.True(Log.Contains("onsceneloaded game controller" + (run == 0 ? "new_game" : "load_game")), "run " + run);
                Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
                Assert.NotNull(SceneObject.FindWithTag("MainCamera")?.Get<AreaRevealer>());
                Assert.NotNull(SceneObject.Find("Canvas")?.Get<PauseMenu>());
                var gm = inventory.instance?.Get<game_manager>();
                Assert.NotNull(gm);
                Assert.False(gm.end_game_screen.activeSelf);

                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
                Assert.Equal(1, doc.RootElement.GetProperty("galaxy").GetInt32());
                Assert.Equal(0, doc.RootElement.GetProperty("blackHoleTier").GetInt32());
                Assert.Equal(0, doc.RootElement.GetProperty("blackHoleProgress").GetInt32());
                // The controller's current state goes back to menu once a galaxy has loaded, so
                // the last state is what still tells which road was taken.
                Assert.Equal(run == 0 ? "new_game" : "load_game", doc.RootElement.GetProperty("lastState").GetString());
                Assert.Equal(1, doc.RootElement.GetProperty("storedSettings").GetProperty("haveGalaxyProgress1").GetInt32());
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Menu_scene_buttons_reach_the_galaxies_page_and_every_galaxy_loads()
    {
        using var game = new RealGame();
        var t = game.t;
        t.Frames(2);
        var menu = SceneObject.FindFirst<main_menu>();
        // The tutorial page has the highest page index, so the panel count is that index plus one;
        // a page added after it breaks this.
        Assert.Equal(MenuScene.ShowTutorialPage + 1, menu.panels.Length);
        Assert.True(menu.panels[0].activeSelf);
        // the version, small in a corner
        var version = SceneObject.Find("version").Get<UiText>();
        Assert.Equal("version " + GameVersion.Text, version.text);
        Assert.True(version.sceneObject.activeInHierarchy);
        Button("galaxies_button").Press();
        Assert.True(menu.panels[MenuScene.GalaxiesPage].activeSelf);
        Assert.False(menu.panels[0].activeSelf);
        // galaxies 2 and 3 start locked
        var locks = SceneObject.FindAll<GalaxyLockManager>();
        Assert.Equal(new[] { true, false, false }, locks.Select(l => l.startButton.interactable));

        for (int g = 1; g <= 3; g++)
        {
            // Loads by level index, going past the buttons, because galaxies 2 and 3 are locked on
            // a fresh start.
            t.engine.levels.LoadNow(g);
            t.Frames(3);
            Assert.Equal(g, t.engine.levels.currentIndex);
            Assert.Equal(3, SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>().objectsToReveal.Count);
        }
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Escape_pauses_the_galaxy_and_the_pause_menu_returns_to_the_menu_saving()
    {
        using var g = new RealGame();
        var t = g.t;
        t.Frames(2);
        SceneObject.FindFirst<main_menu>().load_game(1);
        t.Frames(3);
        Assert.Equal(1, t.engine.levels.currentIndex);

        // SetKeys gives the keys held down, so Escape is down for one frame and the empty set then
        // releases it.
        t.engine.input.SetKeys(new[] { Key.Escape });
        t.Frames(1);
        t.engine.input.SetKeys(Array.Empty<Key>());
        t.Frames(1);
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, GameTime.speed);

        SceneObject.Find("Canvas").Get<PauseMenu>().menu_from_pause();
        t.Frames(2);
        Assert.Equal(0, t.engine.levels.currentIndex);
        // Pausing set the speed to 0, and leaving through the pause menu must restore it or the
        // menu would inherit a stopped clock.
        Assert.Equal(1f, GameTime.speed);
        Assert.False(PauseMenu.IsOpen);
    }

    [Fact]
    public void Keyboard_focus_and_enter_press_the_play_button()
    {
        using var g = Menu();
        var t = g.t;
        // Play has the focus from the start
        g.Tap(Key.Enter);
        // the first Play asks about the tutorial; the question's first button ("Yes") has the focus
        Assert.True(SceneObject.Find("tutorial page")?.activeSelf);
        g.Tap(Key.Enter);
        t.Frames(2);
        Assert.Equal(1, t.engine.levels.currentIndex);
        // No space stands between the log text and the state name, as the two are joined directly.
        Assert.True(Log.Contains("onsceneloaded game controllernew_game"));
    }

    [Fact]
    public void Next_area_in_a_real_galaxy_reveals_an_area_and_the_banner_goes_away_by_itself()
    {
        using var g = Menu();
        var t = g.t;
        SceneObject.FindFirst<main_menu>().load_game(1);
        t.Frames(3);
        var book = SceneObject.FindWithTag("game_controller").Get<book_of_genesis>();
        var revealer = SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>();
        book.nextArea(1);
        // Checked before any frame runs, so nextArea must reveal within the call. The index is one
        // ahead of the list position: index 1 means objectsToReveal[0] is showing.
        Assert.Equal(1, revealer.index);
        Assert.True(revealer.objectsToReveal[0].activeSelf);
        t.Frames(1);
        Assert.NotNull(SceneObject.Find("PlanetsAppearedUI(Clone)"));
        t.Frames(200);
        Assert.Null(SceneObject.Find("PlanetsAppearedUI(Clone)"));
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Two frames pass so the menu scene is up before a test looks for its objects. The caller owns
    /// the game and must dispose it.
    /// </summary>
    static RealGame Menu()
    {
        var g = new RealGame();
        g.Frames(2);
        return g;
    }

    static UiButton Button(string name) => SceneObject.Find(name).Get<UiButton>();
}
