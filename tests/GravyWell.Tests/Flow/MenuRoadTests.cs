namespace GravyWell.Tests.Flow;

/// <summary>The start button, the tutorial answers and the galaxy buttons, from the stored keys to the level that loads.</summary>
public class MenuRoadTests
{
    public static TheoryData<string, int?, int?, string, int, int> StartRoads => new()
    {
        // road, stored "tutorial", stored "haveGalaxyProgress1", expected state name, expected "tutorial", expected opening runs (1) or a load (0)
        { "pressedStart", 2, 1, "load_game", 2, 0 },        // tutorial done, galaxy started: load
        { "pressedStart", 0, 1, "load_game", 0, 0 },        // "Show tutorial again" with progress: Play still loads
        { "pressedStart", 2, 0, "new_game", 0, 1 },         // progress reset: tutorial road again
        { "noTutorial", null, 1, "load_game", 2, 0 },       // started galaxy loads
        { "noTutorial", null, null, "new_game", 2, 1 },     // never started: fresh, no tutorial
        { "yesTutorial", 2, 1, "load_game", 0, 0 },         // yes keeps a started galaxy: the tutorial runs in it
        { "yesTutorial", null, null, "new_game", 0, 1 },    // yes with nothing started: the fresh tutorial road
        { "restartWithTutorial", 2, 1, "new_game", 0, 1 },  // the confirmed restart is the one road that clears it
    };

    [Theory]
    [MemberData(nameof(StartRoads))]
    public void Start_and_tutorial_roads(string road, int? tutorial, int? have1, string state, int tutorialAfter, int opening)
    {
        using var w = new FlowWorld();
        w.AtMenu();
        if (tutorial.HasValue) w.SetInt("tutorial", tutorial.Value);
        if (have1.HasValue) w.SetInt("haveGalaxyProgress1", have1.Value);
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
    public void Choosing_a_galaxy_first_time_marks_it_started_so_the_next_choice_loads_even_without_a_save()
    {
        using var w = new FlowWorld(withInventory: false);
        w.AtMenu().Choose(2);
        Assert.Equal(1, w.GetInt("haveGalaxyProgress2"));
        Assert.Equal(game_state.new_game, w.Controller.my_last_state);

        w.Book.ReturnToMenu();
        w.Frames(2);
        w.steps.Clear();
        w.Choose(2);
        Assert.Equal(game_state.load_game, w.Controller.my_last_state);
        Assert.DoesNotContain("opening", w.steps);
        Assert.Equal(0, w.Revealer.index);
        Assert.All(w.Revealer.objectsToReveal, a => Assert.False(a.activeSelf));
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
