namespace GravyWell.Platform;

/// <summary>
/// One save as one unit: while a unit is open on the running engine, <see cref="SaveFiles.Write{T}(string, T)"/>
/// only encodes and collects; closing the outermost unit adds the stored settings and hands everything to
/// the engine's disk writer, which replaces all the files together (a kill leaves the whole old save or the
/// whole new one).
/// A unit that ends without <see cref="Complete"/> (a writer threw) is dropped whole: the old save stays.
/// <code>
/// using (var unit = SaveUnit.Begin()) { player.Serialiaze(); book.Serialize(); inv.Serialize(); unit.Complete(); }
/// </code>
/// </summary>
public sealed class SaveUnit : IDisposable
{
    readonly Engine engine;
    readonly List<KeyValuePair<string, byte[]>> files = new();
    readonly Dictionary<string, int> at = new(StringComparer.Ordinal);
    int depth = 1;
    bool complete;

    SaveUnit(Engine e) { engine = e; }

    /// <summary>Opens a unit on the running engine, or joins the one already open.</summary>
    public static SaveUnit Begin()
    {
        var e = Engine.Require;
        if (e.openUnit != null) { e.openUnit.depth++; return e.openUnit; }
        return e.openUnit = new SaveUnit(e);
    }

    /// <summary>The unit open on the running engine, or null.</summary>
    internal static SaveUnit? Open => Engine.Current?.openUnit;

    internal void Add(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        if (at.TryGetValue(full, out int i)) files[i] = new(full, bytes);
        else { at[full] = files.Count; files.Add(new(full, bytes)); }
    }

    /// <summary>Marks the unit whole; only the outermost caller's mark counts.</summary>
    public void Complete()
    {
        if (depth == 1) complete = true;
    }

    public void Dispose()
    {
        if (--depth > 0) return;
        if (engine.openUnit == this) engine.openUnit = null;
        if (!complete)
        {
            Log.Warning("a save was cut short by a failure; nothing of it was written, the previous save stays");
            return;
        }
        // the save files' checksums go with them (the stored settings are not among them: preferences are
        // written between saves)
        var index = engine.disk.index.NoteUnit(files);
        Add(index.Key, index.Value);
        if (engine.settings.TakeSnapshot(out var settingsPath, out var settingsBytes)) Add(settingsPath, settingsBytes);
        engine.disk.SubmitUnit(files);
    }
}
