using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// Runs the game without a window: frames advance at a fixed 1/60 s, and the world pass still fills
/// its draw list each frame (then drops it). The run ends when the game asks to quit or after
/// <see cref="AppOptions.FrameLimit"/> frames, always through the normal quit road.
/// </summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(AppOptions options, Launcher.Scenes scenes, Action<Engine>? beforeFrame = null, Func<bool>? done = null)
    {
        using var engine = new Engine(options.ToEngineOptions());
        Launcher.LoadFirstScene(engine, scenes);
        var pass = new WorldPass(engine);
        Launcher.PlugInterface(pass);
        var list = new DrawList();
        int limit = options.FrameLimit;
        for (int frame = 0; frame < limit && !engine.HasQuit && !(done?.Invoke() ?? false); frame++)
        {
            beforeFrame?.Invoke(engine);
            // a script's "focus off" pauses as a window losing the focus would
            if (engine.input.TakeFocusChange(out bool lost)) engine.Pause(lost);
            engine.RunFrame(FrameDelta);
            // the hidden --kill-at N: the process dies here as a killed one would, no quit road, nothing flushed
            if (options.killAt > 0 && engine.frameCount >= options.killAt) System.Diagnostics.Process.GetCurrentProcess().Kill();
            pass.Fill(list);
            if (frame == 0) Launcher.FirstFrameDone();
        }
        if (!engine.HasQuit) { engine.RequestQuit(); engine.RunQuit(); }
        return Launcher.EndOfRun(engine);
    }
}
