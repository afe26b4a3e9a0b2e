using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// Runs the game without a window: frames advance at a fixed 1/60 s and nothing is drawn (the world
/// pass runs only where a window or a test reads its draw list; the interface lays itself out every
/// frame all the same, so pointer positions in scripts mean what they mean in a window). The run ends
/// when the game asks to quit or after <see cref="AppOptions.FrameLimit"/> frames, always through the
/// normal quit road.
/// </summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(AppOptions options, Launcher.Scenes scenes, Action<Engine>? beforeFrame = null, Func<bool>? done = null)
    {
        using var engine = new Engine(options.ToEngineOptions());
        Launcher.Watch(engine);
        try
        {
            Launcher.LoadFirstScene(engine, scenes);
            int limit = options.FrameLimit;
            for (int frame = 0; frame < limit && !engine.HasQuit && !(done?.Invoke() ?? false); frame++)
            {
                beforeFrame?.Invoke(engine);
                // a script's "focus off" pauses as a window losing the focus would
                if (engine.input.TakeFocusChange(out bool lost)) engine.Pause(lost);
                engine.RunFrame(FrameDelta);
                // the hidden --kill-at N: the process dies here as a killed one would, no quit road, nothing flushed
                if (options.killAt > 0 && engine.frameCount >= options.killAt) System.Diagnostics.Process.GetCurrentProcess().Kill();
                if (frame == 0) Launcher.FirstFrameDone();
            }
            if (!engine.HasQuit) { engine.RequestQuit(); engine.RunQuit(); }
        }
        catch (Exception ex)
        {
            // the crash road: a report, and no save from the state the fault left
            CrashReport.Write(engine, ex, "game", options.terminalErr);
            return Launcher.ExitFailure;
        }
        finally { Launcher.Watch(null); }
        return Launcher.EndOfRun(engine);
    }
}
