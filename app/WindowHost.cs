using GravyWell.Platform;
using GravyWell.Game.Scenes.Art;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>
/// The game in a raylib window: where and as the player left it (1280x720 the first time), resizable
/// down to 800x450, 60 frames a second; fullscreen, F12 screenshots and the frame-rate counter are
/// the <see cref="DesktopWindow"/>'s. Each frame reads the live devices, applies the --script input, runs the
/// engine frame with the real frame time and draws. Closing the window runs the quit callbacks;
/// losing focus pauses the application, regaining it resumes.
/// </summary>
public static class WindowHost
{
    public const int StartWidth = 1280, StartHeight = 720, MinWidth = 800, MinHeight = 450;

    /// <summary>
    /// The pictures the main menu shows, drawn on other cores while the window opens (the stars and
    /// the planets take longest). One missing here is still drawn when the menu asks for it.
    /// </summary>
    internal static readonly string[] MenuPictures =
    {
        "stars_tile", "planet_0", "planet_1", "planet_2", "planet_3", "planet_5", "planet_6", "planet_7",
        "ui_panel", "ui_button", "ui_button_pressed", "ui_button_disabled", "ui_bar_back", "ui_bar_fill",
        "ui_card", "ui_focus_ring", "icon_lock", "icon_star",
    };

    public static int Run(AppOptions options, Launcher.Scenes scenes, TextWriter stderr, Action<Engine>? beforeFrame = null, Func<bool>? done = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib cannot recover from a failed window start, so do not try one
            stderr.WriteLine("GravyWell: no display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run");
            return Launcher.ExitFailure;
        }
        // raylib's log level first: the font's rasterizing, below, may already log
        Raylib.SetTraceLogLevel(options.debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // while the window and its renderer start, other cores rasterize the font and draw the menu's
        // pictures, so the menu finds them made; the rest of the pictures wait for the first frame, so
        // that they do not take cores from the window's start (headless has nothing to overlap them
        // with, and makes them on use)
        var fonts = Task.Run(RaylibRenderer.FontSheets.Prepare);
        bool game = scenes == Launcher.GameScenes;
        if (game) _ = Task.Run(() => PictureBook.Make(MenuPictures, Math.Max(1, Environment.ProcessorCount / 2)));
        using var engine = new Engine(options.ToEngineOptions());
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        engine.MakeCurrent();
        var player = GameOptions.Current;
        var (startW, startH) = DesktopWindow.StartSize(options, player, StartWidth, StartHeight);
        Raylib.InitWindow(startW, startH, "Gravy Well");
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("GravyWell: cannot open a window (is there a display? try --headless)");
            return Launcher.ExitFailure;
        }
        WindowIcon.Set();
        if (options.checkWindowIcon)
            Log.Info(WindowIcon.HeldByWindowSystem() is { } held
                ? $"the window system holds the window's icon at {string.Join(", ", held)} px"
                : "the window system holds no icon for the window");
        var renderer = new RaylibRenderer();
        Launcher.Watch(engine, inWindow: true);
        try
        {
            Raylib.SetWindowMinSize(Math.Min(MinWidth, startW), Math.Min(MinHeight, startH));
            var desktop = new DesktopWindow(engine, player);
            desktop.Restore(options.windowWidth > 0);
            Raylib.SetTargetFPS(60);
            Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's Back button
            RaylibAudio.Start(engine);
            renderer.Start(fonts);
            renderer.MeasureTextFor(engine);

            engine.input.screenWidth = Raylib.GetScreenWidth();
            engine.input.screenHeight = Raylib.GetScreenHeight();
            Launcher.LoadFirstScene(engine, scenes);
            var host = new WindowFrame(engine, renderer, desktop);
            int limit = options.FrameLimit;
            int frame = 0;
            string? shot = options.screenshot;
            Action? saveShot = shot == null ? null : () =>
            {
                if (RaylibRenderer.SaveScreenshot(shot))
                {
                    // asked for on the command line, so the terminal says where it went
                    Log.Info($"screenshot saved to {shot}");
                    if (!options.debug) (options.terminalOut ?? Console.Out).WriteLine($"screenshot saved to {shot}");
                }
                else Log.Warning($"screenshot {shot} could not be saved");
            };

            while (!Raylib.WindowShouldClose())
            {
                if (Launcher.workerCrash is { } elsewhere) return CrashScreen.Show(options, elsewhere);
                // a scripted, recorded or autoplayed session advances 1/60 s a frame, as headless, so it replays the same way
                host.Step(options.script != null || options.record != null || options.autoplay ? 1f / 60f : Raylib.GetFrameTime(), beforeFrame);
                frame++;
                bool last = engine.HasQuit || (limit > 0 && frame >= limit) || (done?.Invoke() ?? false);
                host.Draw(last ? saveShot : null);
                if (frame == 1)
                {
                    Launcher.FirstFrameDone();
                    if (game) _ = Task.Run(PictureBook.MakeAll);
                }
                if (last) break;
            }
            if (!engine.HasQuit) { engine.RequestQuit(); engine.RunQuit(); }
            desktop.Remember();
            return Launcher.EndOfRun(engine);
        }
        catch (Exception ex) when (Raylib.IsWindowReady())
        {
            // the crash road: a report, no save from the state the fault left, and the window says where the report is
            var report = CrashReport.Write(engine, ex, "game", stderr);
            return CrashScreen.Show(options, new Launcher.Crash(ex, report));
        }
        finally
        {
            Launcher.Watch(null);
            renderer.Stop();
            RaylibAudio.Stop(engine);
            Raylib.CloseWindow();
        }
    }
}

/// <summary>
/// One frame of the window, as the host runs it and the drawing benchmark times it: the focus, the
/// sound, the live devices and the engine's frame (<see cref="Step"/>), then the world pass, the
/// window's own overlay and the drawing, presented (<see cref="Draw"/>).
/// </summary>
internal sealed class WindowFrame
{
    readonly Engine engine;
    readonly RaylibRenderer renderer;
    readonly DesktopWindow desktop;
    readonly LiveInput live = new();
    public readonly WorldPass pass;
    public readonly DrawList list = new();
    bool focused;

    public WindowFrame(Engine engine, RaylibRenderer renderer, DesktopWindow desktop)
    {
        this.engine = engine;
        this.renderer = renderer;
        this.desktop = desktop;
        pass = new WorldPass(engine);
        Launcher.PlugInterface(pass);
        focused = Raylib.IsWindowFocused();
    }

    /// <summary>Input and the engine's frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt, Action<Engine>? beforeFrame = null)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) { focused = nowFocused; engine.input.focusLost = !nowFocused; }
        RaylibAudio.Update();
        live.Read(engine.input);
        beforeFrame?.Invoke(engine);
        if (engine.input.TakeFocusChange(out bool lost)) engine.Pause(lost);
        engine.RunFrame(dt);
    }

    /// <summary>The frame drawn and presented; <paramref name="screenshot"/> (or F12's) reads it just before.</summary>
    public void Draw(Action? screenshot = null)
    {
        var f12 = desktop.AfterFrame();
        pass.Fill(list);
        desktop.Overlay(list);
        renderer.Render(list, pass.windowBackground, screenshot ?? f12);
    }
}
