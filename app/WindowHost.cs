using GravyWell.Platform;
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

    public static int Run(AppOptions options, Launcher.Scenes scenes, TextWriter stderr, Action<Engine>? beforeFrame = null, Func<bool>? done = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib cannot recover from a failed window start, so do not try one
            stderr.WriteLine("GravyWell: no display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run");
            return Launcher.ExitFailure;
        }
        // the pictures are drawn on other cores while the window and its renderer start, so the menu
        // finds most of them made (headless has nothing to overlap them with, and makes them on use)
        if (scenes == Launcher.GameScenes) _ = Task.Run(GravyWell.Game.Scenes.Art.PictureBook.MakeAll);
        using var engine = new Engine(options.ToEngineOptions());
        Raylib.SetTraceLogLevel(options.debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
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
            renderer.Start();
            renderer.MeasureTextFor(engine);

            var live = new LiveInput();
            engine.input.screenWidth = Raylib.GetScreenWidth();
            engine.input.screenHeight = Raylib.GetScreenHeight();
            Launcher.LoadFirstScene(engine, scenes);
            var pass = new WorldPass(engine);
            Launcher.PlugInterface(pass);
            var list = new DrawList();
            int limit = options.FrameLimit;
            bool focused = Raylib.IsWindowFocused();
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
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused) { focused = nowFocused; engine.input.focusLost = !nowFocused; }

                RaylibAudio.Update();
                live.Read(engine.input);
                beforeFrame?.Invoke(engine);
                if (engine.input.TakeFocusChange(out bool lost)) engine.Pause(lost);
                // a scripted, recorded or autoplayed session advances 1/60 s a frame, as headless, so it replays the same way
                engine.RunFrame(options.script != null || options.record != null || options.autoplay ? 1f / 60f : Raylib.GetFrameTime());
                frame++;
                bool last = engine.HasQuit || (limit > 0 && frame >= limit) || (done?.Invoke() ?? false);
                var f12 = desktop.AfterFrame();
                pass.Fill(list);
                desktop.Overlay(list);
                renderer.Render(list, pass.windowBackground, last ? saveShot : f12);
                if (frame == 1) Launcher.FirstFrameDone();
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
