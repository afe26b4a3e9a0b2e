namespace GravyWell.Tests.Flow;

/// <summary>The start button, the tutorial answers and the galaxy buttons, from the stored keys to the level that loads.</summary>
public class MenuRoadTests
{
    public static TheoryData<string, int?, int?, string, int, int> StartRoads => new()
    {
        // road, stored "tutorial", stored "haveGalaxyProgress1", expected state name, expected "tutorial", expected opening runs (1) or a load (0)
        { "pressedStart", null, null, "new_game", 0, 1 },   // first run: the tutorial road
        { "pressedStart", 2, 1, "load_game", 2, 0 },        // tutorial done, galaxy started: load
        { "pressedStart", 2, 0, "new_game", 0, 1 },         // progress reset: tutorial road again
        { "noTutorial", null, 1, "load_game", 2, 0 },       // started galaxy loads
        { "noTutorial", null, null, "new_game", 2, 1 },     // never started: fresh, no tutorial
        { "yesTutorial", 2, 1, "new_game", 0, 1 },          // yes always starts galaxy 1 fresh
        { "pressedStart", 0, 1, "load_game", 0, 0 },        // "Show tutorial again" does not throw galaxy 1 away
        { "pressedStart", null, 1, "load_game", 0, 0 },     // started from the galaxies page: Play carries on
        { "newGameNoTutorial", null, 1, "new_game", 2, 1 }, // New game, without the tutorial: starts over
    };

    [Theory]
    [MemberData(nameof(StartRoads))]
    public void Start_and_tutorial_roads(string road, int? tutorial, int? have1, string state, int tutorialAfter, int opening)
    {
        using var w = new FlowWorld();
        w.AtMenu();
        if (tutorial.HasValue) w.SetInt("tutorial", tutorial.Value);
        if (have1.HasValue) w.SetInt("haveGalaxyProgress1", have1.Value);
        if (have1 == 1) w.WithSaveOf(1); // a galaxy that was played has its files (a reset moved them away)
        w.e.settings.SetFloat("GalaxyProgress1", 2.5f);

        typeof(main_menu).GetMethod(road)!.Invoke(w.Menu, null);
        Assert.Equal(state, w.Controller.my_state.ToString());
        Assert.Equal(1, w.Book.myGalaxyIndex);
        Assert.Equal(1, w.GetInt("haveGalaxyProgress1"));
        Assert.Equal(tutorialAfter, w.GetInt("tutorial"));
        if (road != "noTutorial" && state == "new_game") Assert.Equal(0f, w.e.settings.GetFloat("GalaxyProgress1"));

        w.Frames(2);
        Assert.Equal(1, w.e.levels.currentIndex);
        Assert.True(Log.Contains("onsceneloaded game controller" + state));
        Assert.Equal(opening, w.steps.Count(s => s == "opening"));
        Assert.Equal(game_state.menu, w.Controller.my_state);
        Assert.Equal(state, w.Controller.my_last_state.ToString());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_fresh_start_over_a_saved_galaxy_keeps_its_files_aside_first()
    {
        using var w = new FlowWorld();
        w.AtMenu().Choose(1);
        w.Book.ReturnToMenu();   // galaxy 1 now has its files, the inventory file among them
        w.Frames(2);
        w.e.disk.WaitIdle();
        string hole = SavePaths.BlackHole(w.S, 1), bag = SavePaths.Inventory(w.S);
        var holeBytes = File.ReadAllBytes(hole);
        Assert.True(File.Exists(bag));

        w.Menu.reset_galaxy_progress(1);
        w.Choose(1);
        Assert.Equal(game_state.new_game, w.Controller.my_last_state);
        var line = Assert.Single(w.Warnings, l => l.StartsWith("galaxy 1 starts fresh over its earlier save"));
        string kept = line[(line.LastIndexOf(" kept in ") + " kept in ".Length)..];
        Assert.Equal(holeBytes, File.ReadAllBytes(Path.Combine(kept, "saves", "blackhole1")));
        Assert.True(File.Exists(Path.Combine(kept, Path.GetFileName(bag))));
        // the galaxy is fresh on disk too: a kill now would not load the old save over the fresh start
        Assert.False(File.Exists(hole));
        Assert.False(GalaxySaves.HasProgress(1));
    }

    [Fact]
    public void Only_the_menus_reset_starts_a_saved_galaxy_over_and_never_when_its_files_cannot_be_kept()
    {
        using var w = new FlowWorld();
        w.AtMenu().Choose(1);
        w.Book.ReturnToMenu();
        w.Frames(2);
        w.e.disk.WaitIdle();
        string hole = SavePaths.BlackHole(w.S, 1);

        // the key alone at 0 (a flipped bit) is no reset: the files on disk load
        w.SetInt("haveGalaxyProgress1", 0);
        w.Choose(1);
        Assert.Equal(game_state.load_game, w.Controller.my_last_state);
        w.Book.ReturnToMenu();
        w.Frames(2);
        w.e.disk.WaitIdle();

        // a reset whose copy aside fails (a file named "kept" in the folder's way) is refused
        string keptPath = Path.Combine(Path.GetDirectoryName(w.S)!, "kept");
        File.WriteAllText(keptPath, "in the way");
        w.Menu.reset_galaxy_progress(1);
        Assert.Contains(w.Errors, l => l.StartsWith("galaxy 1 does not start over"));
        Assert.True(File.Exists(hole));
        w.steps.Clear();
        w.Choose(1);
        Assert.Equal(game_state.load_game, w.Controller.my_last_state);
        Assert.DoesNotContain("opening", w.steps);
        // nor does a fresh start asked for directly write over it
        w.Book.ReturnToMenu();
        w.Frames(2);
        w.Controller.start_game(1);
        w.Frames(2);
        Assert.Equal(game_state.load_game, w.Controller.my_last_state);
        Assert.True(File.Exists(hole));
        Assert.Equal("in the way", File.ReadAllText(keptPath));
    }

    [Fact]
    public void A_galaxy_marked_started_but_never_saved_starts_fresh_again_with_its_opening()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-flow-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // a run that ends before the galaxy's first save (killed): the key is stored, no file is
            using (var w = new FlowWorld(dir))
            {
                w.AtMenu().Choose(2);
                Assert.Equal(game_state.new_game, w.Controller.my_last_state);
                w.Frames(1);
            }
            Assert.False(File.Exists(SavePaths.BlackHole(Path.Combine(dir, "saves"), 2)));
            using (var w = new FlowWorld(dir))
            {
                Assert.Equal(1, w.GetInt("haveGalaxyProgress2"));
                w.AtMenu().Choose(2);
                Assert.Equal(game_state.new_game, w.Controller.my_last_state);
                Assert.Contains("opening", w.steps);

                // once it has saved, the next choice loads it
                w.Book.ReturnToMenu();
                w.Frames(2);
                w.steps.Clear();
                w.Choose(2);
                Assert.Equal(game_state.load_game, w.Controller.my_last_state);
                Assert.DoesNotContain("opening", w.steps);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Game_interface_is_made_once_kept_across_loads_and_destroyed_on_return()
    {
        using var w = new FlowWorld();
        w.AtMenu();
        var gc = w.Controller;
        w.Choose(1);
        var ui = gc.gameUIInstance;
        Assert.True(SceneObject.Exists(ui));
        gc.load_game(2);
        w.Frames(2);
        Assert.Same(ui, gc.gameUIInstance);
        Assert.Single(SceneObject.FindAll<game_controller>());

        w.Book.ReturnToMenu();
        w.Frames(2);
        Assert.False(SceneObject.Exists(ui));
        Assert.Equal(0, w.e.levels.currentIndex);
        Assert.Equal(game_state.menu, gc.my_last_state);
        Assert.True(Log.Contains("onsceneloaded game controllermenu"));
        // the menu found the surviving controller instead of making a second one
        Assert.Single(SceneObject.FindAll<game_controller>());
        Assert.Same(gc.sceneObject, w.Menu.game_controller_instance);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    public void A_galaxy_past_the_last_scene_falls_back_to_the_menu_quietly(int n)
    {
        using var w = new FlowWorld();
        w.AtMenu();
        w.Controller.start_game(n);
        Assert.Equal(game_state.new_game, w.Controller.my_state);
        Assert.Equal(n, w.Book.myGalaxyIndex);
        w.Frames(2);
        Assert.Equal(0, w.e.levels.currentIndex);
        Assert.Equal(game_state.menu, w.Controller.my_state);
        Assert.DoesNotContain("opening", w.steps);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Menu_operations_do_nothing_without_a_controller()
    {
        using var w = new FlowWorld();
        w.e.BuildObjects(() => new SceneObject("menu").Add(new main_menu()));
        w.Frames(1);
        var menu = w.Menu;
        menu.load_game(1);
        menu.start_game();
        w.Frames(2);
        Assert.Equal(0, w.GetInt("haveGalaxyProgress1"));
        Assert.Equal(-1, w.e.levels.currentIndex);
    }

    [Fact]
    public void Reset_galaxy_progress_clears_both_keys_and_refreshes_the_slider()
    {
        using var w = new FlowWorld();
        w.SetInt("haveGalaxyProgress2", 1);
        w.e.settings.SetFloat("GalaxyProgress2", 1.4f);
        main_menu menu = null;
        GalaxyProgressSlider slider = null;
        w.e.BuildObjects(() =>
        {
            var o = new SceneObject("slider");
            o.Add(new UiSlider());
            slider = o.Add(new GalaxyProgressSlider { galaxyIndex = 2, maxValue = 5 });
            menu = new SceneObject("menu").Add(new main_menu { sliders = new GalaxyProgressSlider[] { null, slider } });
        });
        w.Frames(1);
        Assert.Equal(5f, slider.slider.maxValue);
        Assert.Equal(1.4f, slider.slider.value);

        menu.reset_galaxy_progress(2);
        Assert.Equal(0, w.GetInt("haveGalaxyProgress2"));
        Assert.True(w.e.settings.HasKey("GalaxyProgress2"));
        Assert.Equal(0f, w.e.settings.GetFloat("GalaxyProgress2"));
        Assert.Equal(0f, slider.slider.value);
    }

    [Fact]
    public void Open_panel_shows_exactly_one_page()
    {
        using var w = new FlowWorld();
        main_menu menu = null;
        SceneObject[] pages = null;
        w.e.BuildObjects(() =>
        {
            pages = Enumerable.Range(0, 4).Select(i => new SceneObject("page " + i)).ToArray();
            menu = new SceneObject("menu").Add(new main_menu { panels = pages });
        });
        menu.open_panel(2);
        Assert.Equal(new[] { false, false, true, false }, pages.Select(p => p.activeSelf));
    }
}
