using System.Text.Json;

namespace GravyWell.Platform;

/// <summary>
/// Integer and float keys kept in one file in the data folder. Read at start; written (replaced
/// atomically) at the end of any frame that changed a key, and on quit.
/// </summary>
public sealed class StoredSettingsStore
{
    readonly string file;
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    bool dirty;

    sealed class FileShape
    {
        public Dictionary<string, int> ints { get; set; }
        public Dictionary<string, float> floats { get; set; }
    }

    public StoredSettingsStore(string file)
    {
        this.file = file;
        Load();
    }

    void Load()
    {
        if (file == null || !File.Exists(file)) return;
        try
        {
            var shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllBytes(file));
            if (shape?.ints != null) foreach (var kv in shape.ints) if (kv.Key != null) ints[kv.Key] = kv.Value;
            if (shape?.floats != null) foreach (var kv in shape.floats) if (kv.Key != null && float.IsFinite(kv.Value)) floats[kv.Key] = kv.Value;
        }
        catch (Exception ex)
        {
            // keep the damaged file for the player to inspect rather than overwriting it silently
            var aside = file + ".damaged";
            try { File.Copy(file, aside, true); } catch { }
            Log.Warning($"stored settings at {file} could not be read ({ex.Message}); starting empty, old file kept as {aside}");
            ints.Clear(); floats.Clear();
        }
    }

    public int GetInt(string key, int fallback = 0) => key != null && ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0f) => key != null && floats.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => key != null && (ints.ContainsKey(key) || floats.ContainsKey(key));

    public void SetInt(string key, int value)
    {
        if (key == null) return;
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value; dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (key == null) return;
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value; dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        if (ints.Remove(key) | floats.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0) return;
        ints.Clear(); floats.Clear(); dirty = true;
    }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;

    internal void FlushIfDirty() { if (dirty) Flush(); }

    public void Flush()
    {
        if (!dirty || file == null) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new FileShape
            {
                ints = new Dictionary<string, int>(ints),
                floats = floats.Where(kv => float.IsFinite(kv.Value)).ToDictionary(kv => kv.Key, kv => kv.Value),
            }, new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.WriteAllBytes(file, bytes);
            dirty = false;
        }
        catch (Exception ex)
        {
            Log.Error($"stored settings could not be written to {file}: {ex.Message}");
        }
    }
}

/// <summary>Stored settings of the running engine: absent keys read as 0.</summary>
public static class StoredSettings
{
    static StoredSettingsStore S => Engine.Require.settings;
    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int fallback) => S.GetInt(key, fallback);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static float GetFloat(string key, float fallback) => S.GetFloat(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Flush();
}
