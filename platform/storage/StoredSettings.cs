using System.Text.Json;

namespace GravyWell.Platform;

/// <summary>
/// Integer and float keys kept in one file in the data folder. Read at start; written (replaced
/// atomically) at the end of any frame that changed a key, and on quit.
/// </summary>
public sealed class StoredSettingsStore
{
    readonly string? file;
    readonly DiskWriter? disk;
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    bool dirty;
    // keys that describe progress are written only with a save unit (or a whole flush): a kill between
    // saves leaves them as the save files have them, so nothing earned after the save counts twice
    Func<string, bool>? withSave;
    bool progressDirty;
    readonly Dictionary<string, int> savedInts = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> savedFloats = new(StringComparer.Ordinal);

    /// <summary>A settings file is a few kilobytes; anything past this is not one.</summary>
    public const int MaxBytes = 1 << 20;

    internal sealed class FileShape
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
    }

    /// <summary>
    /// Reads the settings in <paramref name="file"/>. Writes go through <paramref name="disk"/> when one is
    /// given (in order with the saves, off the game thread), else straight to the file.
    /// </summary>
    public StoredSettingsStore(string? file, DiskWriter? disk = null)
    {
        this.file = file;
        this.disk = disk;
        Load();
    }

    void Load()
    {
        if (file == null) return;
        var outcome = BoundedFile.Read(file, MaxBytes, out var bytes, out var problem);
        if (outcome == ReadOutcome.Missing) return;
        var dropped = new List<string>();
        if (outcome == ReadOutcome.Ok) Parse(bytes, dropped);
        else dropped.Add(problem ?? "it cannot be read");
        Committed();
        if (dropped.Count == 0) return;
        string what = ints.Count + floats.Count > 0 ? "kept the keys that could be read" : "starting empty";
        Log.Warning($"stored settings at {file} could not be read whole ({Echo.Short(string.Join("; ", dropped), 200)}); {what}, {KeepAside()}");
    }

    bool keptAside;

    /// <summary>
    /// Keeps the file as it is on disk beside itself (settings.json.damaged, numbered after the first) for
    /// the player to inspect, once per run; says what it did.
    /// </summary>
    public string KeepAside()
    {
        if (file == null) return "nothing kept aside (no file)";
        if (keptAside) return "the file is already kept aside";
        if (!BoundedFile.KeepAside(file, MaxBytes, out var aside, out var why)) return "nothing kept aside (" + why + ")";
        keptAside = true;
        return "old file kept as " + aside;
    }

    /// <summary>
    /// Takes every key that is well formed, up to the point where the text breaks off or stops being JSON
    /// (a truncated file keeps the keys before the cut); names what it had to leave out.
    /// </summary>
    void Parse(byte[] bytes, List<string> dropped)
    {
        var text = Decode(bytes);
        if (text.Length == 0) { dropped.Add("the file is empty"); return; }
        var r = new Utf8JsonReader(text.Span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!r.Read()) { dropped.Add("the file is empty"); return; }
            if (r.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add("the file holds " + r.TokenType + ", not an object of keys");
                return;
            }
            int sections = 0;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                string? section = NameOf(ref r);
                bool isInts = section == "ints", isFloats = section == "floats";
                r.Read();
                if (!isInts && !isFloats && r.TokenType == JsonTokenType.StartObject && sections < 2)
                {
                    // a damaged part name: the file writes the ints first and the floats second
                    dropped.Add($"unknown part '{Echo.Short(section ?? "?")}', read as the {(sections == 0 ? "ints" : "floats")} by its place");
                    isInts = sections == 0;
                    isFloats = !isInts;
                }
                sections++;
                if (!isInts && !isFloats) { dropped.Add($"unknown part '{Echo.Short(section ?? "?")}'"); r.Skip(); continue; }
                if (r.TokenType == JsonTokenType.Null) continue;
                if (r.TokenType != JsonTokenType.StartObject) { dropped.Add($"'{section}' is not an object"); r.Skip(); continue; }
                while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
                {
                    string? name = NameOf(ref r);
                    r.Read();
                    if (name == null) { dropped.Add("a key whose name is not valid text"); r.Skip(); continue; }
                    // a number that runs to the very end of the file may have been cut short: never take it
                    if (r.TokenType == JsonTokenType.Number && r.BytesConsumed >= text.Length) { dropped.Add($"key '{Echo.Short(name)}' is cut off"); break; }
                    if (isInts && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int i)) ints[name] = i;
                    else if (isFloats && r.TokenType == JsonTokenType.Number && r.TryGetSingle(out float f) && float.IsFinite(f)) floats[name] = f;
                    else { dropped.Add($"key '{Echo.Short(name)}' has no usable value"); r.Skip(); }
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // the keys read so far stay, and the keys past the break are looked for one by one
            dropped.Add("the text breaks off or is not JSON at byte " + r.BytesConsumed + " (" + ex.Message + ")");
            int found = Salvage(text.Span);
            if (found > 0) dropped.Add($"{found} more key(s) taken from the text past the break");
        }
    }

    static readonly System.Text.RegularExpressions.Regex Piece = new(
        "\"(?<name>[^\"\\\n]{0,200})\"\\s*:\\s*(?:(?<open>\\{)|(?<number>-?[0-9]+(?:\\.[0-9]+)?(?:[eE][+-]?[0-9]+)?)(?=\\s*[,}\\r\\n]))|(?<close>\\})",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// Reads what a broken file still holds: every "name": number pair, in the section of the header (or the
    /// closing brace) before it, so one damaged byte costs only the key it is in. Keys already read stay.
    /// Returns how many keys it added.
    /// </summary>
    int Salvage(ReadOnlySpan<byte> bytes)
    {
        string text;
        try { text = new System.Text.UTF8Encoding(false, false).GetString(bytes); }
        catch (ArgumentException) { return 0; }
        int added = 0, headers = 0;
        bool inFloats = false;
        foreach (System.Text.RegularExpressions.Match m in Piece.Matches(text))
        {
            if (m.Groups["close"].Success) { if (headers > 0) inFloats = true; continue; }
            string name = m.Groups["name"].Value;
            if (m.Groups["open"].Success)
            {
                headers++;
                inFloats = name == "floats" || (name != "ints" && headers > 1);
                continue;
            }
            if (name.Length == 0 || name.Contains('\uFFFD') || ints.ContainsKey(name) || floats.ContainsKey(name)) continue;
            var number = m.Groups["number"].Value;
            if (!inFloats && int.TryParse(number, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int i)) ints[name] = i;
            else if (inFloats && float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) floats[name] = f;
            else continue;
            added++;
        }
        return added;
    }

    static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>A property name as text, or null when its bytes are not valid UTF-8 (one flipped bit).</summary>
    static string? NameOf(ref Utf8JsonReader r)
    {
        try
        {
            if (!r.ValueIsEscaped) return StrictUtf8.GetString(r.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(r.ValueSequence) : r.ValueSpan);
            return r.GetString();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>UTF-8 with or without its byte-order mark, or UTF-16 marked as such.</summary>
    static ReadOnlyMemory<byte> Decode(byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return bytes.AsMemory(3);
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
        {
            var enc = bytes[0] == 0xFF ? (System.Text.Encoding)new System.Text.UnicodeEncoding(false, true, true) : new System.Text.UnicodeEncoding(true, true, true);
            return System.Text.Encoding.UTF8.GetBytes(enc.GetString(bytes, 2, bytes.Length - 2));
        }
        return bytes;
    }

    /// <summary>
    /// Names the keys that belong to the save (level, experience, revealed areas, galaxy progress, recipes):
    /// between saves they are kept in memory and the file goes on holding the values of the last save, while
    /// every other key (preferences) is written at the end of the frame that changed it.
    /// </summary>
    public void KeepWithSave(Func<string, bool> isProgress)
    {
        withSave = isProgress;
        // what the keys hold now is what the last save left
        Committed();
    }

    /// <summary>The values written now are those a kill leaves: the progress keys are committed.</summary>
    void Committed()
    {
        savedInts.Clear();
        savedFloats.Clear();
        foreach (var kv in ints) savedInts[kv.Key] = kv.Value;
        foreach (var kv in floats) savedFloats[kv.Key] = kv.Value;
        progressDirty = false;
    }

    void Changed(string key)
    {
        if (withSave != null && withSave(key)) progressDirty = true;
        else dirty = true;
    }

    public int GetInt(string key, int fallback = 0) => key != null && ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0f) => key != null && floats.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => key != null && (ints.ContainsKey(key) || floats.ContainsKey(key));

    public void SetInt(string key, int value)
    {
        if (key == null) return;
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value; Changed(key);
    }

    public void SetFloat(string key, float value)
    {
        if (key == null) return;
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value; Changed(key);
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        if (ints.Remove(key) | floats.Remove(key)) Changed(key);
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0) return;
        ints.Clear(); floats.Clear(); dirty = true; progressDirty = true;
    }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>At the end of a frame that changed a key: handed to the disk writer, the game does not wait.</summary>
    internal void FlushIfDirty()
    {
        if (!dirty || file == null) return;
        if (disk == null) { Flush(); return; }
        disk.SubmitFile(file, Encode(whole: false));
        dirty = false;
    }

    /// <summary>Writes the keys now (when any changed) and waits until they are on disk.</summary>
    public void Flush()
    {
        if (!(dirty || progressDirty) || file == null) { disk?.WaitIdle(); return; }
        if (disk != null)
        {
            disk.SubmitFile(file, Encode(whole: true));
            dirty = false;
            Committed();
            disk.WaitIdle();
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(file, Encode(whole: true));
            dirty = false;
            Committed();
        }
        catch (Exception ex)
        {
            Log.Error($"stored settings could not be written to {file}: {ex.Message}");
        }
    }

    /// <summary>The whole file as it stands, for a save unit that writes it with the save files.</summary>
    internal bool TakeSnapshot([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out byte[]? bytes)
    {
        path = file;
        bytes = file == null ? null : Encode(whole: true);
        dirty = false;
        Committed();
        return file != null;
    }

    /// <summary>Every key as it stands (<paramref name="whole"/>), or the preferences as they stand and the progress keys as last saved.</summary>
    byte[] Encode(bool whole) => JsonSerializer.SerializeToUtf8Bytes(new FileShape
    {
        ints = Pick(ints, savedInts, whole || withSave == null),
        floats = Pick(floats, savedFloats, whole || withSave == null).Where(kv => float.IsFinite(kv.Value)).ToDictionary(kv => kv.Key, kv => kv.Value),
    }, SettingsJson.Default.FileShape);

    Dictionary<string, T> Pick<T>(Dictionary<string, T> now, Dictionary<string, T> saved, bool whole)
    {
        if (whole) return new Dictionary<string, T>(now);
        var picked = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var kv in now)
        {
            if (!withSave!(kv.Key)) picked[kv.Key] = kv.Value;
            else if (saved.TryGetValue(kv.Key, out var was)) picked[kv.Key] = was;
        }
        foreach (var kv in saved)
            if (withSave!(kv.Key) && !picked.ContainsKey(kv.Key)) picked[kv.Key] = kv.Value;
        return picked;
    }

    /// <summary>Runs the encoding once on a store of no file, so its first use in a save finds its code made.</summary>
    internal static int WarmUp()
    {
        var s = new StoredSettingsStore(null);
        s.SetInt("warm", 1);
        s.SetFloat("warm", 1f);
        return s.Encode(whole: true).Length + s.Encode(whole: false).Length;
    }
}

/// <summary>Stored settings of the running engine: absent keys read as 0.</summary>
public static class StoredSettings
{
    static StoredSettingsStore S => Engine.Running("the stored settings").settings;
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
    /// <summary>See <see cref="StoredSettingsStore.KeepWithSave"/>.</summary>
    public static void KeepWithSave(Func<string, bool> isProgress) => S.KeepWithSave(isProgress);
    /// <summary>Whether no key is stored at all (a first run).</summary>
    public static bool IsEmpty => S.Ints.Count == 0 && S.Floats.Count == 0;
    /// <summary>Keeps the settings file as it is on disk aside as damage; says what it did.</summary>
    public static string KeepAside() => S.KeepAside();
}
