using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// The hidden --crash-at N: a fault nothing catches, thrown inside frame N after the late tick (on the
/// game thread, or with --crash-on-worker on a thread of its own), so the crash road can be tried for real.
/// </summary>
sealed class CrashDrill : IFrameHook
{
    readonly Engine engine;
    readonly int frame;
    readonly bool onWorker;

    CrashDrill(Engine engine, int frame, bool onWorker) { this.engine = engine; this.frame = frame; this.onWorker = onWorker; }

    public static void Install(Engine engine, AppOptions options)
    {
        if (options.crashAt > 0) engine.hooks.Add(new CrashDrill(engine, options.crashAt, options.crashOnWorker));
    }

    public void AfterLateTick()
    {
        if (engine.frameCount != frame) return;
        if (!onWorker) throw new InvalidOperationException($"crash drill: a fault thrown inside frame {frame}");
        var worker = new Thread(() => throw new InvalidOperationException($"crash drill: a fault thrown on a worker thread in frame {frame}"))
        { Name = "crash drill", IsBackground = true };
        worker.Start();
        // the frame waits for the fault to end the process, so what the run does next is always the same;
        // in the window the crash screen needs this thread, so it goes on to its next frame
        if (!engine.options.headless) return;
        worker.Join(TimeSpan.FromSeconds(10));
    }
}
