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
        options.terminalOut = stdout;
        options.terminalErr = stderr;
        if (options.help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        if (options.writeIcons != null)
        {
            try { GravyWell.Game.Scenes.Art.GameIcon.WriteFiles(options.writeIcons); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"GravyWell: --write-icons: {ex.Message}");
                return ExitBadArgument;
            }
            return ExitOk;
        }
        if (options.version)
        {
            stdout.WriteLine(GameVersion.Title);
            return ExitOk;
        }
        Scenes scenes;
        if (options.testScene != null)
        {
            if (TestScenes.Find(options.testScene) is { } test) scenes = test;
            else
            {
                stderr.WriteLine($"GravyWell: --test-scene: no test scene named '{options.testScene}'");
                return ExitBadArgument;
            }
        }
        else scenes = GameScenes;
        if (options.galaxy > 0 && options.galaxy > scenes.galaxies)
        {
            stderr.WriteLine(scenes.galaxies > 0
                ? $"GravyWell: --galaxy: there is no galaxy {options.galaxy} (1 to {scenes.galaxies})"
                : $"GravyWell: --galaxy: these scenes hold no galaxy");
            return ExitBadArgument;
        }

        string dataRoot;
        if (string.IsNullOrEmpty(options.dataDir))
        {
            // the system's own folder; one an earlier version left elsewhere moves there first
            dataRoot = DataPaths.SettleDefaultRoot(out var moved);
            if (moved != null) options.startNotes.Add(moved);
            options.gameFolder = dataRoot;
        }
        else dataRoot = options.dataDir;
        if (!DataPaths.CanWrite(dataRoot, out var folderProblem))
        {
            if (!string.IsNullOrEmpty(options.dataDir))
            {
                stderr.WriteLine($"GravyWell: --data-dir: cannot keep files in '{Echo.Short(options.dataDir, 200)}': {folderProblem}");
                return ExitBadArgument;
            }
            stderr.WriteLine($"GravyWell: the data folder '{dataRoot}' cannot be written ({folderProblem}); the game runs, but nothing it saves will be kept");
            options.dataFolderUnwritable = true;
        }
        if (options.dumpState != null && !CanWriteFile(options.dumpState, out var dumpProblem))
        {
            stderr.WriteLine($"GravyWell: --dump-state: cannot write '{Echo.Short(options.dumpState, 200)}': {dumpProblem}");
            return ExitBadArgument;
        }

        if (options.audioOut != null && !CanWriteFile(options.audioOut, out var audioProblem))
        {
            stderr.WriteLine($"GravyWell: --audio-out: cannot write '{Echo.Short(options.audioOut, 200)}': {audioProblem}");
            return ExitBadArgument;
        }

        InputScriptPlayer? script = null;
        if (options.script != null)
        {
            try { script = InputScriptPlayer.Load(options.script); }
            catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine("GravyWell: --script: " + ex.Message);
                return ExitBadArgument;
            }
        }

        IInputSource? source = script;
        Func<bool>? done = null;
        GravyWell.Game.Autoplay.Autoplayer? autoplayer = null;
        if (options.autoplay)
        {
            var device = options.autoplayInput switch
            {
                "keyboard" => GravyWell.Game.Autoplay.Autoplayer.Device.Keyboard,
                "gamepad" => GravyWell.Game.Autoplay.Autoplayer.Device.Gamepad,
                _ => GravyWell.Game.Autoplay.Autoplayer.Device.KeysAndPresses,
            };
            var player = autoplayer = new GravyWell.Game.Autoplay.Autoplayer(options.seed ?? 1, device);
            source = player;
            done = () => player.Finished;
        }

        InputRecorder? recorder = null;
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
            source?.Apply(e.input, e.frameCount);
        };
        try
        {
            int code = options.headless ? HeadlessHost.Run(options, scenes, beforeFrame, done) : WindowHost.Run(options, scenes, stderr, beforeFrame, done);
            if (autoplayer != null && !autoplayer.ReachedGoal)
            {
                // the frames ran out (or the player stopped) short of the goal: say where it stood
                stderr.WriteLine("GravyWell: --autoplay: the run ended short of its goal at " + autoplayer.standing);
                return ExitFailure;
            }
            return code;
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
            if (recorder != null && !recorder.Stopped) stdout.WriteLine($"GravyWell: recorded {recorder.EventCount} input events to {options.record}");
        }
    }

    /// <summary>Whether a file can be made at <paramref name="path"/> (its folder is made if need be; nothing is left behind).</summary>
    static bool CanWriteFile(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { problem = "it is a folder"; return false; }
            var dir = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".dump-check." + Environment.ProcessId + ".tmp");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A fault that stopped the game, and where its report went (null: it could not be written).</summary>
    public sealed record Crash(Exception fault, string? report);

    static volatile Engine? watched;
    static volatile bool windowOpen;
    static readonly ManualResetEventSlim crashShown = new(false);

    /// <summary>A fault on another thread while a window was open; the window's loop shows it and ends the run.</summary>
    internal static volatile Crash? workerCrash;

    /// <summary>The engine the process runs (for a fault on another thread); null when its run is over.</summary>
    internal static void Watch(Engine? engine, bool inWindow = false)
    {
        watched = engine;
        windowOpen = engine != null && inWindow;
    }

    /// <summary>The window's crash screen is done: a worker thread waiting to end the process may go on.</summary>
    internal static void CrashScreenDone() => crashShown.Set();

    /// <summary>
    /// A fault nothing caught, on any thread (the process's last word, installed by <see cref="Program"/>):
    /// the report, no save from the state it left, a line on stderr, and with a window open its message
    /// there before the process ends.
    /// </summary>
    internal static void OnUnhandled(object? fault)
    {
        var ex = fault as Exception ?? new Exception(fault?.ToString() ?? "an unknown fault");
        var engine = watched;
        if (engine == null)
        {
            try { Console.Error.WriteLine($"GravyWell: the game stopped on a fault: {ex}"); } catch { }
            return;
        }
        var report = CrashReport.Write(engine, ex, Thread.CurrentThread.Name ?? $"worker {Environment.CurrentManagedThreadId}", null);
        if (!windowOpen) return;
        workerCrash = new Crash(ex, report);
        crashShown.Wait(TimeSpan.FromMinutes(30));
    }

    /// <summary>The exit code at the end of a run: a failure when anything the game had to keep could not be written.</summary>
    internal static int EndOfRun(Engine engine) => engine.disk.everFailed ? ExitFailure : ExitOk;

    /// <summary>What a host loads: registers the level scenes, names the first one, and how many galaxies it holds.</summary>
    public sealed record Scenes(Action<Engine> register, Func<int> first, int galaxies = 0);

    public static readonly Scenes GameScenes = new(SceneCatalog.RegisterAll, () => SceneCatalog.FirstScene, SceneCatalog.GalaxyCount);

    /// <summary>Registers the scenes and loads the first (the mix is recorded from here when --audio-out asks, and the hidden --crash-at is armed); the engine is current on this thread.</summary>
    internal static void LoadFirstScene(Engine engine, Scenes scenes)
    {
        SaveWarmUp.Start();
        if (engine.options.app?.audioOut is { } wav) engine.audio.Record(wav);
        Interface.Install(engine);
        scenes.register(engine);
        engine.levels.LoadNow(scenes.first());
        if (engine.options.app is { } options) CrashDrill.Install(engine, options);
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
