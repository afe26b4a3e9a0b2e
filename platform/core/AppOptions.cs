using System.Globalization;

namespace GravyWell.Platform;

/// <summary>A command-line mistake; <see cref="Exception.Message"/> is the one line to print.</summary>
public sealed class AppOptionsException : Exception
{
    /// <summary>The message is cut short: it may quote a hostile argument.</summary>
    public AppOptionsException(string message) : base(Echo.Short(message, 200)) { }
}

/// <summary>
/// The command line as the game sees it. The host parses it once and hands it to the engine;
/// game code reads it (for example <c>AppOptions.Current.galaxy</c>) without knowing the host.
/// </summary>
public sealed class AppOptions
{
    /// <summary>
    /// The options of the running engine (defaults when it was made without any, as in most tests). The
    /// host hands them to the engine through <see cref="ToEngineOptions"/>; each engine keeps its own,
    /// so tests with options of their own run side by side.
    /// </summary>
    public static AppOptions Current
    {
        get => Engine.Running("the command-line options").services.GetOrAdd<AppOptions>();
        set => Engine.Running("the command-line options").services.Set(value);
    }

    /// <summary>Frames a headless run lasts when --frames is not given: ten minutes of game time.</summary>
    public const int DefaultHeadlessFrames = 36_000;
    /// <summary>Frames an --autoplay run may last at most when --frames is not given: three hours of game time.</summary>
    public const int AutoplayFrames = 648_000;

    public bool headless;
    /// <summary>Set by the launcher (not a flag): the data folder was found unwritable and the player told so.</summary>
    public bool dataFolderUnwritable;
    /// <summary>Quit after this many frames through the normal quit road; 0 = no limit (headless: <see cref="DefaultHeadlessFrames"/>).</summary>
    public int frames;
    public string? dataDir;
    public int? seed;
    public string? script;
    /// <summary>--record FILE: write the session's input to FILE in the script format.</summary>
    public string? record;
    public string? screenshot;
    /// <summary>Go straight to galaxy n as the menu's galaxy button would; 0 = the main menu.</summary>
    public int galaxy;
    public string? dumpState;
    /// <summary>"one", "two", "three" or "four"; null = the choice on the options page (options.json).</summary>
    public string? controls;
    public bool debug;
    /// <summary>The terminal the launcher was given (not a command-line option); null: the process's own.</summary>
    public TextWriter? terminalOut, terminalErr;
    public bool help;
    /// <summary>The game's folder the launcher settled on when --data-dir was not given (not a command-line option).</summary>
    public string? gameFolder;
    /// <summary>Lines for the log found before the engine started (not a command-line option).</summary>
    public readonly List<string> startNotes = new();
    /// <summary>--version: print the version and exit.</summary>
    public bool version;
    /// <summary>Hidden: throw inside this frame (--crash-at N), on the game thread, or with <see cref="crashOnWorker"/> on a thread of its own; tests the crash road.</summary>
    public int crashAt;
    /// <summary>Hidden: --write-icons DIR writes the icon files a release packs (.ico, .icns, PNGs) and exits.</summary>
    public string? writeIcons;
    /// <summary>Hidden: --check-window-icon logs the icon sizes the window system holds for the window (X11).</summary>
    public bool checkWindowIcon;
    public bool crashOnWorker;
    /// <summary>A player made of code plays the galaxy through the same input a person gives.</summary>
    public bool autoplay;
    /// <summary>--autoplay-input keyboard|gamepad: the autoplayer uses that device alone; null = keys and presses by name.</summary>
    public string? autoplayInput;
    /// <summary>Hidden: a host-provided test scene instead of the game's scenes (the window smoke test).</summary>
    public string? testScene;
    /// <summary>Hidden: run the save road every this many frames (--save-every N), to put the saves under stress.</summary>
    public int saveEvery;
    /// <summary>--audio-out FILE: write the whole mix (music and effects, as a sound device would play it) to FILE as WAV.</summary>
    public string? audioOut;
    /// <summary>Hidden: the process kills itself (SIGKILL, no quit road) after this many frames (--kill-at N); 0 = never.</summary>
    public int killAt;
    /// <summary>Hidden: append a line to FILE at every save and load naming what the player owns (--holdings-log FILE).</summary>
    public string? holdingsLog;
    /// <summary>Window size to open with (--window-size WxH); 0 = the host's start size.</summary>
    public int windowWidth, windowHeight;

    /// <summary>Frames this run lasts: --frames, or the headless default, or 0 (until the player quits).</summary>
    public int FrameLimit => frames > 0 ? frames : autoplay && headless ? AutoplayFrames : headless ? DefaultHeadlessFrames : 0;

    public static string Usage => GameVersion.Title + @"

usage: GravyWell [options]

  (no options)          open the window at the main menu
  --headless            no window; frames advance at a fixed 1/60 s. Without --frames a headless
                        run stops after 36000 frames (10 minutes of game time) unless the game quits
  --frames N            quit after N frames through the normal quit road (which saves)
  --data-dir DIR        keep stored settings, save files and the log under DIR
  --seed N              seed the random source
  --galaxy N            go straight to galaxy N (start it, or load it when it has progress)
  --script FILE         play timed input from FILE (keys, pointer, touches, presses of interface elements)
  --record FILE         write everything the player does to FILE in the --script format; the run
                        steps a fixed 1/60 s a frame, so --script FILE with the same --seed replays it
  --autoplay            a player made of code plays the galaxy (with --galaxy N) until it is complete
                        and its end coin collected (in galaxy 3 with all three coins: until the win),
                        then quits through the normal quit road
  --autoplay-input DEVICE  keyboard or gamepad: with --autoplay, it plays with that device alone and
                        moves the focus ring to press buttons (default: keys and presses by name)
  --screenshot FILE     save a PNG of the last frame (window only)
  --dump-state FILE     at exit, write a JSON summary of the game state to FILE
  --audio-out FILE.wav  write the whole mix a sound device would play (music, effects, volumes,
                        ducking, crossfades) to FILE.wav: mono, 32-bit float, 44100 samples a second,
                        735 for each 1/60 s frame, so a scripted or autoplayed run gives the same file
  --controls SCHEME     control scheme for this run: one, two, three or four (else the options page's)
  --debug               the debug tools; information lines of the log also in the terminal
  --window-size WxH     open the window at W by H pixels (for example 1920x1080)
  --version             print the version and exit
  --help                print this text and exit

Keys: A/D or arrows walk, Space/W jump, E interact, Q next tool, I/Tab inventory, R recipe book, M map,
L shopping list, Esc back, F11 fullscreen, F12 screenshot (into the game folder's screenshots folder). A gamepad works
too. Volumes, control scheme, camera, interface scale and keys: Options on the main or pause menu,
kept in options.json in the game's folder.
Exit codes: 0 normal, 1 a failure while running, 2 a bad argument.";

    static readonly string[] controlSchemes = { "one", "two", "three", "four" };

    /// <summary>Parses the arguments; throws <see cref="AppOptionsException"/> naming the first bad one.</summary>
    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        args ??= Array.Empty<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": o.help = true; break;
                case "--version": o.version = true; break;
                case "--headless": o.headless = true; break;
                case "--debug": o.debug = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--frames": o.frames = Int(args, ref i, 1); break;
                case "--seed": o.seed = Int(args, ref i, int.MinValue); break;
                case "--galaxy": o.galaxy = Int(args, ref i, 1); break;
                case "--data-dir": o.dataDir = Text(args, ref i); break;
                case "--script": o.script = Text(args, ref i); break;
                case "--screenshot": o.screenshot = Text(args, ref i); break;
                case "--record": o.record = Text(args, ref i); break;
                case "--dump-state": o.dumpState = Text(args, ref i); break;
                case "--audio-out": o.audioOut = Text(args, ref i); break;
                case "--test-scene": o.testScene = Text(args, ref i); break;
                case "--save-every": o.saveEvery = Int(args, ref i, 1); break;
                case "--crash-at": o.crashAt = Int(args, ref i, 1); break;
                case "--crash-on-worker": o.crashOnWorker = true; break;
                case "--write-icons": o.writeIcons = Text(args, ref i); break;
                case "--check-window-icon": o.checkWindowIcon = true; break;
                case "--kill-at": o.killAt = Int(args, ref i, 1); break;
                case "--holdings-log": o.holdingsLog = Text(args, ref i); break;
                case "--window-size":
                    {
                        string v = Text(args, ref i);
                        string[] wh = v.ToLowerInvariant().Split('x');
                        if (wh.Length != 2
                            || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                            || w < 320 || h < 240 || w > 8192 || h > 8192)
                            throw new AppOptionsException($"--window-size: '{v}' is not a size like 1280x720 (320x240 to 8192x8192)");
                        o.windowWidth = w; o.windowHeight = h;
                        break;
                    }
                case "--autoplay-input":
                    {
                        string v = Text(args, ref i).ToLowerInvariant();
                        if (v != "keyboard" && v != "gamepad")
                            throw new AppOptionsException($"--autoplay-input: '{args[i]}' is not keyboard or gamepad");
                        o.autoplayInput = v;
                        break;
                    }
                case "--controls":
                    {
                        string v = Text(args, ref i).ToLowerInvariant();
                        if (Array.IndexOf(controlSchemes, v) < 0)
                            throw new AppOptionsException($"--controls: '{args[i]}' is not one of one, two, three, four");
                        o.controls = v;
                        break;
                    }
                default:
                    throw new AppOptionsException($"unknown argument '{a}' (try --help)");
            }
        }
        if (o.help || o.version || o.writeIcons != null) return o;
        if (o.crashOnWorker && o.crashAt == 0)
            throw new AppOptionsException("--crash-on-worker needs --crash-at N");
        if (o.script != null && Directory.Exists(o.script))
            throw new AppOptionsException($"--script: '{o.script}' is a folder, not a file");
        if (o.script != null && !File.Exists(o.script))
            throw new AppOptionsException($"--script: file '{o.script}' does not exist");
        if (o.autoplay && o.script != null)
            throw new AppOptionsException("--autoplay and --script both give the input; choose one");
        if (o.autoplayInput != null && !o.autoplay)
            throw new AppOptionsException("--autoplay-input goes with --autoplay");
        if (o.autoplay && o.galaxy <= 0)
            throw new AppOptionsException("--autoplay needs --galaxy N: the galaxy it plays");
        if (o.record != null && o.script != null && Path.GetFullPath(o.record) == Path.GetFullPath(o.script))
            throw new AppOptionsException("--record: cannot write to the --script file it is playing");
        if (o.audioOut != null && o.script != null && Path.GetFullPath(o.audioOut) == Path.GetFullPath(o.script))
            throw new AppOptionsException("--audio-out: cannot write over the --script file it is playing");
        if (o.headless && o.screenshot != null)
            throw new AppOptionsException("--screenshot needs the window; it cannot be used with --headless");
        return o;
    }

    static string Text(string[] args, ref int i)
    {
        string flag = args[i];
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new AppOptionsException($"{flag} needs a value");
        return args[++i];
    }

    static int Int(string[] args, ref int i, int min)
    {
        string flag = args[i];
        if (i + 1 >= args.Length) throw new AppOptionsException($"{flag} needs a number");
        string v = args[++i];
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new AppOptionsException($"{flag}: '{v}' is not a whole number");
        if (n < min) throw new AppOptionsException($"{flag}: {n} is too small (at least {min})");
        return n;
    }

    /// <summary>Engine options for this run.</summary>
    public EngineOptions ToEngineOptions()
    {
        // the terminal shows what a player needs (warnings and errors); --debug adds the information lines
        var e = new EngineOptions { dataDir = string.IsNullOrEmpty(dataDir) ? gameFolder : dataDir, startNotes = new List<string>(startNotes), headless = headless, app = this, logInfoToConsole = debug, terminalOut = terminalOut, terminalErr = terminalErr };
        // a data folder that cannot be written was named once at start: no log file there, and the saves
        // failing in it are not told again on the terminal
        if (dataFolderUnwritable) { e.logToFile = false; e.diskProblemTold = true; }
        if (seed.HasValue) e.seed = seed.Value;
        return e;
    }
}
