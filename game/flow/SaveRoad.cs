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

    /// <summary>Reads a record, logging a file that exists but does not hold one. False = apply nothing.</summary>
    public static bool TryRead<T>(string path, out T record) where T : class, new()
    {
        record = null;
        var r = SaveFiles.Read<T>(path);
        if (r.missing) return false;
        if (!r.ok || r.value == null)
        {
            Log.Warning($"save file {path} could not be read ({r.reason}); skipped");
            return false;
        }
        record = r.value;
        return true;
    }
}
