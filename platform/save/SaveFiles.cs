namespace GravyWell.Platform;

/// <summary>
/// Save files: one record per file, replaced atomically so that a crash leaves the old file or the new one.
/// Inside a <see cref="SaveUnit"/> the writes are collected and replaced together.
/// <code>
/// var r = SaveFiles.Read&lt;player_data&gt;(path);
/// if (r.ok) Apply(r.value); else if (r.damaged) Log.Warning(path + ": " + r.reason);
/// </code>
/// </summary>
public static class SaveFiles
{
    /// <summary>Encodes <paramref name="record"/> and replaces the file at <paramref name="path"/>, creating its folder.</summary>
    public static bool Write<T>(string path, T record) where T : class, new() => Write(path, record, out _);

    public static bool Write<T>(string path, T record, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error) where T : class, new()
    {
        error = null;
        byte[] bytes;
        try { bytes = NrbfWriter.Encode(record); }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
        return WriteBytes(path, bytes, out error);
    }

    /// <summary>
    /// Joins the open unit, or (outside one) replaces the file now, after the writes already handed over.
    /// A failure outside a unit is reported to the disk writer as well, so it counts for the run.
    /// </summary>
    static bool WriteBytes(string path, byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        error = null;
        var unit = SaveUnit.Open;
        if (unit != null)
        {
            unit.Add(path, bytes);
            return true;
        }
        var disk = Engine.Current?.disk;
        if (disk is { IsSealed: true })
        {
            error = "the game stopped on a fault; nothing more is saved";
            return false;
        }
        disk?.WaitIdle();
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            disk?.index.Note(path, bytes);
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            disk?.Report(false, path, e.Message);
            return false;
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> with an empty one.</summary>
    public static bool WriteEmpty(string path) => WriteEmpty(path, out _);

    public static bool WriteEmpty(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error) => WriteBytes(path, Array.Empty<byte>(), out error);

    /// <summary>Whether something stands at <paramref name="path"/> (after the writes in flight have landed).</summary>
    public static bool Exists(string path)
    {
        Engine.Current?.disk.WaitIdle();
        return FileSystemCheck.KindOf(path) != FileKind.Missing;
    }

    /// <summary>
    /// Reads the record in the file at <paramref name="path"/>: missing when there is no such file,
    /// damaged when it is not a regular file, is too large, or does not hold a valid <typeparamref name="T"/>.
    /// Waits first for the writes in flight, so a read never sees a save half put in place.
    /// </summary>
    public static SaveResult<T> Read<T>(string path) where T : class, new()
    {
        if (string.IsNullOrEmpty(path)) return SaveResult<T>.Missing("no file at " + path);
        var disk = Engine.Current?.disk;
        disk?.WaitIdle();
        switch (BoundedFile.Read(path, NrbfReader.MaxBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Missing: return SaveResult<T>.Missing("no file at " + path);
            case ReadOutcome.Refused: return SaveResult<T>.Damaged("cannot read: " + problem);
        }
        // a file that is not what the game last wrote there was changed by someone else: said, then read as any file
        if (disk != null && !disk.index.Matches(path, bytes))
        {
            Log.Warning($"save file {path} was changed outside the game (it is not what the game last wrote there)");
            disk.index.Note(path, bytes);   // said once for these bytes
        }
        var result = NrbfReader.Read<T>(bytes);
        // a save that would write these same bytes again can leave the file alone
        if (result.ok) disk?.NoteOnDisk(path, bytes);
        return result;
    }
}
