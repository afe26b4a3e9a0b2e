using System.Text.Json;
using System.Text.Json.Serialization;

namespace GravyWell.Platform;

/// <summary>Where the window was and how big, as the player left it.</summary>
public sealed class WindowPlacement
{
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }

    /// <summary>
    /// Whether a window at this place can be grabbed: a strip along its top (where the title bar is), at
    /// least 120 pixels wide and half its 24 pixels high, lies on one of the screens (x, y, width, height in desktop pixels).
    /// A window that is not is opened centred instead.
    /// </summary>
    public bool IsReachableOn(IReadOnlyList<(int x, int y, int w, int h)> screens)
    {
        foreach (var m in screens)
        {
            int left = Math.Max(x, m.x), right = Math.Min(x + width, m.x + m.w);
            int top = Math.Max(y, m.y), bottom = Math.Min(y + 24, m.y + m.h);
            if (right - left >= Math.Min(120, width) && bottom - top >= 12) return true;
        }
        return false;
    }

    /// <summary>The window's size brought within the screen it opens on (never below the smallest window).</summary>
    public (int w, int h) SizeWithin(int screenW, int screenH, int minW, int minH) =>
        (Math.Clamp(width, minW, Math.Max(minW, screenW)), Math.Clamp(height, minH, Math.Max(minH, screenH)));
}

/// <summary>
/// The player's options: volumes, control scheme, camera, fullscreen, interface scale, the frame-rate
/// counter, rebound keys (play and menus), the stick's dead zone, hold or toggle, high contrast, reduced
/// motion and the window's place. Kept in "options.json" in the game's folder (not among
/// the stored settings), replaced atomically on every change. A file that cannot be read falls back to
/// the defaults with a warning in the log; values out of range are brought back into range.
/// </summary>
public sealed class GameOptions
{
    public const string FileName = "options.json";
    public const float MinInterfaceScale = 0.8f, MaxInterfaceScale = 1.5f;
    public const string CameraNorthUp = "north_up", CameraTurning = "turning";
    public const float MinDeadZone = 0.05f, MaxDeadZone = 0.8f, DefaultDeadZone = 0.35f;
    public const string HoldActions = "hold", ToggleActions = "toggle";
    public static readonly string[] Schemes = { "one", "two", "three", "four" };

    public float effectsVolume { get; set; } = 0.8f;
    public float musicVolume { get; set; } = 0.5f;
    /// <summary>"one" (tilt), "two" (touch halves), "three" (arrow buttons) or "four" (steering wheel).</summary>
    public string controls { get; set; } = "three";
    /// <summary><see cref="CameraNorthUp"/> (the default) or <see cref="CameraTurning"/>.</summary>
    public string camera { get; set; } = CameraNorthUp;
    public bool fullscreen { get; set; }
    public float interfaceScale { get; set; } = 1f;
    public bool showFps { get; set; }
    /// <summary>Rebound actions only: action name to its keys (key names). Absent actions keep their default keys.</summary>
    public Dictionary<string, string[]> keys { get; set; } = new();
    /// <summary>Rebound menu moves only (see <see cref="MenuKeys"/>): move name to its keys.</summary>
    public Dictionary<string, string[]> menuKeys { get; set; } = new();
    /// <summary>How far the gamepad stick must lean before it counts (0 to 1 of its full lean).</summary>
    public float stickDeadZone { get; set; } = DefaultDeadZone;
    /// <summary><see cref="HoldActions"/> (keep the key down to keep walking) or <see cref="ToggleActions"/> (a press starts, the next press stops).</summary>
    public string heldActions { get; set; } = HoldActions;
    /// <summary>Text and prompts drawn bright on dark, with a dark edge, and the world's key prompts bigger.</summary>
    public bool highContrast { get; set; }
    /// <summary>No camera shake, no bobbing or breathing hints, no screen flashes.</summary>
    public bool reducedMotion { get; set; }
    /// <summary>The window as it was last left (null until a window has been closed once).</summary>
    public WindowPlacement? window { get; set; }

    /// <summary>The file these options were read from and are written to (null: kept in memory only).</summary>
    [JsonIgnore] public string? path;
    /// <summary>Bumped by every <see cref="Changed"/>, so whoever applies options can see that something moved.</summary>
    [JsonIgnore] public int version;

    static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    /// <summary>The options of the running engine, read from its game folder on first use.</summary>
    public static GameOptions Current
    {
        get
        {
            var e = Engine.Running("the player's options");
            return e.services.GetOrAdd(e, static en => Load(Path.Combine(en.paths.root, FileName)));
        }
    }

    /// <summary>Reads the options file; a missing file gives the defaults, a damaged one the defaults and a warning.</summary>
    public static GameOptions Load(string path)
    {
        GameOptions? o = null;
        try
        {
            // only a regular file, and a bounded one: a pipe or a device in its place must not hang the start
            switch (BoundedFile.Read(path, 1 << 20, out var bytes, out var problem))
            {
                case ReadOutcome.Refused: throw new InvalidDataException(problem);
                case ReadOutcome.Ok:
                    using (var text = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true))
                        o = JsonSerializer.Deserialize<GameOptions>(text.ReadToEnd(), json);
                    if (o == null) throw new InvalidDataException("empty");
                    break;
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"options file {path} is damaged ({ex.Message}); using the default options");
            o = null;
        }
        o ??= new GameOptions();
        o.path = path;
        o.Sanitise();
        return o;
    }

    /// <summary>Brings every value into its range (a hand-edited file cannot break the game).</summary>
    public void Sanitise()
    {
        effectsVolume = Clamp01(effectsVolume);
        musicVolume = Clamp01(musicVolume);
        if (Array.IndexOf(Schemes, controls) < 0) controls = "three";
        if (camera != CameraTurning) camera = CameraNorthUp;
        interfaceScale = float.IsFinite(interfaceScale) ? Math.Clamp(interfaceScale, MinInterfaceScale, MaxInterfaceScale) : 1f;
        keys ??= new();
        menuKeys ??= new();
        stickDeadZone = float.IsFinite(stickDeadZone) ? Math.Clamp(stickDeadZone, MinDeadZone, MaxDeadZone) : DefaultDeadZone;
        if (heldActions != ToggleActions) heldActions = HoldActions;
        if (window != null && (window.width < 320 || window.height < 240 || window.width > 16384 || window.height > 16384)) window = null;
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0.5f;

    /// <summary>Call after changing a value: writes the file at once and marks the options as changed.</summary>
    public void Changed()
    {
        Sanitise();
        version++;
        Save();
    }

    /// <summary>Writes the file atomically; a failure is logged and the game goes on.</summary>
    public void Save()
    {
        if (path == null) return;
        try { AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, json)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"options could not be written to {path}: {ex.Message}");
        }
    }

    [JsonIgnore] public bool TurningCamera => camera == CameraTurning;
    [JsonIgnore] public bool ToggleHeld => heldActions == ToggleActions;
}
