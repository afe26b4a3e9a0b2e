/// <summary>
/// Names each step of the save and load roads as it runs, for whoever watches the running engine (tests,
/// diagnostics). Steps: "player", "area", "planet " + uniqueID, "blackhole", "inventory", "saved", and
/// "opening" when the galaxy book opens a fresh galaxy.
/// </summary>
public static class SaveRoad
{
    sealed class Watcher { public System.Action<string> watch; }

    /// <summary>Told each step of the running engine's save and load roads.</summary>
    public static System.Action<string> watch
    {
        get => Services.Current?.Get<Watcher>()?.watch;
        set { if (value != null || Services.Current != null) Services.Running.GetOrAdd<Watcher>().watch = value; }
    }

    public static void Step(string what) => watch?.Invoke(what);

    static readonly string[] progressPrefixes = { "level", "current_xp", "AreaRevealerArea", "GalaxyProgress", "haveGalaxyProgress", "GalaxyUnlock", "showedEndScreen", "food", "inventoryVersionNumber" };

    /// <summary>
    /// Whether a stored-settings key describes progress (level, experience, revealed areas, galaxy progress,
    /// recipes): such keys are written with the save files, as one unit, never between saves.
    /// </summary>
    public static bool IsProgressKey(string key)
    {
        foreach (var p in progressPrefixes)
            if (key.StartsWith(p, System.StringComparison.Ordinal) && IsNumberOrEmpty(key.AsSpan(p.Length))) return true;
        return false;
    }

    static bool IsNumberOrEmpty(System.ReadOnlySpan<char> rest)
    {
        foreach (var c in rest) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Reads a record, logging a file that exists but does not hold one and keeping it aside (the next save
    /// writes over it). False = apply nothing.
    /// </summary>
    public static bool TryRead<T>(string path, out T record) where T : class, new()
    {
        record = null;
        var r = SaveFiles.Read<T>(path);
        if (r.missing) return false;
        if (!r.ok || r.value == null)
        {
            Log.Warning($"save file {path} could not be read ({r.reason}); skipped, {KeepAside(path)}");
            return false;
        }
        record = r.value;
        return true;
    }

    /// <summary>A record that was read but not (or not wholly) applied: names its faults and keeps the file aside.</summary>
    public static void Rejected(string path, string faults) =>
        Log.Warning($"save file {path}: {faults}; {KeepAside(path)}");

    /// <summary>Keeps a rejected file beside itself (NAME.damaged, numbered after the first) before a save can write over it; says what it did.</summary>
    public static string KeepAside(string path)
    {
        // the next save writes this file whatever the writer last handed over (it may have been renamed away)
        Engine.Current?.disk.ForgetWritten();
        return BoundedFile.KeepAside(path, NrbfReader.MaxBytes, out var aside, out var why)
            ? "the file is kept as " + aside
            : "nothing kept aside (" + why + ")";
    }
}

/// <summary>
/// Checks the values of a record that was read before they reach the game: a value that is not finite or
/// lies outside what the game can hold counts as damage. It is logged (once per record, naming each
/// field), the file is kept aside, and the game keeps its own value or the nearest sound one.
/// <code>
/// var check = new RecordCheck(path);
/// speed = check.Real("speed", data.speed, 0, 1000, speed);
/// check.Done();
/// </code>
/// </summary>
public sealed class RecordCheck
{
    /// <summary>The largest count (items, coins, resources) the game takes from a file: room to add to it without overflow.</summary>
    public const int MaxCount = 999_999_999;

    readonly string path;
    System.Collections.Generic.List<string> faults;

    public RecordCheck(string path) { this.path = path; }

    public bool damaged => faults != null;

    /// <summary>A finite value within [min, max]; otherwise <paramref name="fallback"/>.</summary>
    public float Real(string field, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Fault($"{field} = {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} (expected {min} to {max})");
        return fallback;
    }

    /// <summary>A count from 0 to <paramref name="max"/>: a negative one gives <paramref name="fallback"/>, a larger one is held at max.</summary>
    public int Count(string field, int value, int fallback, int max = MaxCount)
    {
        if (value >= 0 && value <= max) return value;
        Fault($"{field} = {value} (expected 0 to {max})");
        return value < 0 ? fallback : max;
    }

    public void Fault(string what) => (faults ??= new()).Add(what);

    /// <summary>Logs the faults (if any) and keeps the file aside. True when the record was sound.</summary>
    public bool Done()
    {
        if (faults == null) return true;
        SaveRoad.Rejected(path, (faults.Count == 1 ? "an impossible value, " : "impossible values, ") + string.Join(", ", faults) + ", not applied");
        return false;
    }
}
