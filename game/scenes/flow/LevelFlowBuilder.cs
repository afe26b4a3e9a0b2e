using GravyWell.Game.Scenes.Menu;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Flow;

/// <summary>
/// The galaxy's flow pieces: the main camera with the area revealer, the level's "Canvas" (which holds
/// the pause menu and, with --debug, the debug buttons), the win, lose and pause pages on a canvas above
/// the game interface, and the game manager.
/// </summary>
public static class LevelFlowBuilder
{
    public static void Build(GalaxyContext ctx)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(ctx.centre.X, ctx.centre.Y, -10);
        cam.Add(new Camera { orthographicSize = 11f, background = Colour.FromHex(0x0b0b1e) });
        cam.Add(new AreaRevealer());
        ctx.mainCamera = cam;

        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiRect().Fill());
        canvas.Add(new Canvas());
        ctx.canvas = canvas;

        // the win, lose and pause pages sit on their own canvas above the game interface
        var screens = new SceneObject("Screens");
        screens.Add(new UiRect().Fill());
        screens.Add(new Canvas { sortOrder = 30 });

        // only the galaxy of the end gate can be won: its page tells how
        var (won, wonPanel) = EndScreen(screens.transform, "won_game_screen", "You did it!", "All three end coins are in the gate.\nYou stepped through it: you won!", FlowUi.Gold);
        var (lost, lostPanel) = EndScreen(screens.transform, "end_game_screen", "Swallowed!", "You strayed too far and the black hole pulled you in.", Colour.FromHex(0xe05a47));

        ctx.won_game_screen = won;
        ctx.end_game_screen = lost;
        ctx.won_game_panel = wonPanel;
        ctx.end_game_panel = lostPanel;

        var pause = canvas.Add(new PauseMenu { blockingScreens = new[] { won, lost } });
        pause.page = PausePage(screens.transform, pause);
        pause.optionsPage = OptionsUi.Build(screens.transform, pause: pause).sceneObject;

        if (AppOptions.Current.debug) DebugButtons(canvas.transform);
    }

    public static void Finish(GalaxyContext ctx)
    {
        // the game manager lives on the inventory's object (where the black hole and the end gate look
        // for it); a level without an inventory gets one of its own
        var won = ctx.Require(ctx.won_game_screen, "the win screen", "the game manager", "the flow builder");
        var lost = ctx.Require(ctx.end_game_screen, "the lose screen", "the game manager", "the flow builder");
        var inv = SceneObject.FindFirst<inventory>(true);
        var holder = inv != null ? inv.sceneObject : new SceneObject("game_manager");
        var manager = holder.Get<game_manager>() ?? holder.Add(new game_manager());
        manager.won_game_screen = won;
        manager.end_game_screen = lost;
        var next = ctx.canvas.Get<NextGalaxyButton>() ?? ctx.canvas.Add(new NextGalaxyButton());
        EndButtons(ctx.won_game_panel, manager, next, won: true);
        EndButtons(ctx.end_game_panel, manager, next, won: false);

        var revealer = ctx.mainCamera?.Get<AreaRevealer>();
        if (revealer != null)
        {
            revealer.objectsToReveal.Clear();
            revealer.objectsToReveal.AddRange(ctx.hiddenAreas);
        }
    }

    static (SceneObject page, Transform panel) EndScreen(Transform canvas, string name, string title, string text, Colour titleColour)
    {
        var page = FlowUi.Page(canvas, name, false, 0.8f);
        var panel = FlowUi.Panel(page.transform, "panel", new Vector2(700, 460));
        FlowUi.Text(panel.transform, "title", title, 64, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(640, 90), titleColour, outline: true);
        FlowUi.Text(panel.transform, "text", text, 28, new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(620, 90));
        return (page, panel.transform);
    }

    static void EndButtons(Transform panel, game_manager manager, NextGalaxyButton next, bool won)
    {
        if (won)
        {
            FlowUi.Button(panel, "to_menu", "Back to the menu", new Vector2(0, -95), new Vector2(360, 76)).Bind(next, "ToMenu");
            FlowUi.Button(panel, "play_again", "Main menu (no save)", new Vector2(0, -175), new Vector2(300, 56)).Bind(manager, "restart_game");
        }
        else
        {
            FlowUi.Button(panel, "try_again", "Try again", new Vector2(-150, -120), new Vector2(260, 76)).Bind(manager, "try_again");
            FlowUi.Button(panel, "restart", "Main menu", new Vector2(150, -120), new Vector2(260, 76)).Bind(manager, "restart_game");
        }
    }

    static SceneObject PausePage(Transform canvas, PauseMenu pause)
    {
        var page = FlowUi.Page(canvas, "pause menu", false, 0.74f);
        page.Add(new MenuKeyboard());
        var panel = FlowUi.Panel(page.transform, "panel", new Vector2(540, 540));
        FlowUi.Text(panel.transform, "title", "Paused", 60, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(460, 80), FlowUi.Gold, outline: true);
        FlowUi.Button(panel.transform, "resume", "Resume", new Vector2(0, 75), new Vector2(400, 76)).Bind(pause, "resume_game");
        FlowUi.Button(panel.transform, "options_button", "Options", new Vector2(0, -10), new Vector2(400, 76)).Bind(pause, "open_options");
        FlowUi.Button(panel.transform, "menu", "Save and go to menu", new Vector2(0, -95), new Vector2(400, 76)).Bind(pause, "menu_from_pause");
        FlowUi.Button(panel.transform, "quit", "Save and quit", new Vector2(0, -180), new Vector2(400, 76)).Bind(pause, "quit_from_pause");
        // while the tutorial runs the panel grows at both ends to take its Skip button under the others
        var skip = FlowUi.Button(panel.transform, "pause_skip_tutorial", "Skip tutorial", new Vector2(0, -265), new Vector2(400, 76));
        skip.Bind(pause, "skip_tutorial");
        pause.skipTutorialButton = skip.sceneObject;
        pause.panel = panel.Get<UiRect>();
        skip.sceneObject.SetActive(false);
        return page;
    }

    static void DebugButtons(Transform canvas)
    {
        // at the right edge, under the black hole's wish panel and clear of the action buttons
        var o = new SceneObject("debug", canvas);
        o.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-20, -90), new Vector2(450, 250), new Vector2(1f, 0.5f)));
        o.Add(new UiImage { colour = new Colour(0.05f, 0.04f, 0.12f, 0.45f) });
        FlowUi.Text(o.transform, "caption", "debug", 18, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(200, 24));
        var debug = o.Add(new debug_scripts());
        // the left column: experience and settings; the right one: stopping the world to look at it, and its speed
        Vector2 Cell(int column, int row) => new(column == 0 ? -110 : 110, -36 - 64 * row);
        var size = new Vector2(200, 56);
        var top = new Vector2(0.5f, 1f);
        FlowUi.Button(o.transform, "add_xp", "+100 XP", Cell(0, 0), size, top).Bind(debug, "add_xp", 100);
        FlowUi.Button(o.transform, "reset_all", "Wipe settings", Cell(0, 1), size, top).Bind(debug, "reset_all");
        var time = o.Add(new time_manipulator());
        FlowUi.Button(o.transform, "freeze", "Freeze", Cell(1, 0), size, top).Bind(time, nameof(time_manipulator.freeze));
        FlowUi.Button(o.transform, "never_freeze", "Unfreeze", Cell(1, 1), size, top).Bind(time, nameof(time_manipulator.never_freeze));
        var speed = o.Add(new mode_selector());
        FlowUi.Button(o.transform, "normal_mode", "Normal speed", Cell(1, 2), size, top).Bind(speed, nameof(mode_selector.bb_mode));
    }
}
