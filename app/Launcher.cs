using GravyWell.Game.Scenes;
using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// The command line: parses the arguments (see <see cref="AppOptions.Usage"/>), then runs the game in
/// the window or headless. Exit codes: 0 normal, 1 a failure while running, 2 a bad argument.
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitFailure = 1, ExitBadArgument = 2;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (AppOptionsException ex)
        {
            stderr.WriteLine("GravyWell: " + ex.Message);
            return ExitBadArgument;
        }
        if (options.help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        Scenes scenes;
        if (options.testScene != null)
        {
            scenes = TestScenes.Find(options.testScene);
            if (scenes == null)
            {
                stderr.WriteLine($"GravyWell: --test-scene: no test scene named '{options.testScene}'");
                return ExitBadArgument;
            }
        }
        else scenes = GameScenes;

        InputScriptPlayer script = null;
        if (options.script != null)
        {
            try { script = InputScriptPlayer.Load(options.script); }
            catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine("GravyWell: --script: " + ex.Message);
                return ExitBadArgument;
            }
        }

        InputRecorder recorder = null;
        if (options.record != null)
        {
            try { recorder = InputRecorder.Open(options.record, null, 0, 0); recorder.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"GravyWell: --record: cannot write '{options.record}': {ex.Message}");
                return ExitBadArgument;
            }
            recorder = null;
        }

        Action<Engine> beforeFrame = e =>
        {
            // the recorder starts with the first frame, when the window's size and the seed are known
            if (options.record != null && recorder == null)
                e.input.observer = recorder = InputRecorder.Open(options.record, e.random.seed, e.input.screenWidth, e.input.screenHeight);
            script?.Apply(e.input, e.frameCount);
        };
        try
        {
            return options.headless ? HeadlessHost.Run(options, scenes, beforeFrame) : WindowHost.Run(options, scenes, stderr, beforeFrame);
        }
        catch (Exception ex)
        {
            stderr.WriteLine($"GravyWell: failed: {ex.GetType().Name}: {ex.Message}");
            stderr.WriteLine(ex.StackTrace);
            return ExitFailure;
        }
        finally
        {
            recorder?.Dispose();
            if (recorder != null) stdout.WriteLine($"GravyWell: recorded {recorder.EventCount} input events to {options.record}");
        }
    }

    /// <summary>What a host loads: registers the level scenes and names the first one.</summary>
    public sealed record Scenes(Action<Engine> register, Func<int> first);

    public static readonly Scenes GameScenes = new(SceneCatalog.RegisterAll, () => SceneCatalog.FirstScene);

    /// <summary>Registers the scenes and loads the first; the engine is current on this thread.</summary>
    internal static void LoadFirstScene(Engine engine, Scenes scenes)
    {
        Interface.Install(engine);
        scenes.register(engine);
        engine.levels.LoadNow(scenes.first());
    }

    /// <summary>Logs how long after the process started the first frame was done (drawn, in the window).</summary>
    internal static void FirstFrameDone()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"first frame {since.TotalSeconds:0.000} s after start");
    }

    /// <summary>The interface drawer of the toolkit, plugged into the world pass.</summary>
    internal static void PlugInterface(WorldPass pass)
    {
        pass.interfaceDrawer = UiSystem.Draw;
    }
}
