namespace GravyWell.Platform;

/// <summary>
/// Save files: one record per file, replaced atomically so that a crash leaves the old file or the new one.
/// <code>
/// var r = SaveFiles.Read&lt;player_data&gt;(path);
/// if (r.ok) Apply(r.value); else if (r.damaged) Log.Warning(path + ": " + r.reason);
/// </code>
/// </summary>
public static class SaveFiles
{
    /// <summary>Encodes <paramref name="record"/> and replaces the file at <paramref name="path"/>, creating its folder.</summary>
    public static bool Write<T>(string path, T record) where T : class, new() => Write(path, record, out _);

    public static bool Write<T>(string path, T record, out string error) where T : class, new()
    {
        error = null;
        try
        {
            AtomicFile.WriteAllBytes(path, NrbfWriter.Encode(record));
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> with an empty one.</summary>
    public static bool WriteEmpty(string path) => WriteEmpty(path, out _);

    public static bool WriteEmpty(string path, out string error)
    {
        error = null;
        try
        {
            AtomicFile.WriteAllBytes(path, Array.Empty<byte>());
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool Exists(string path)
    {
        try { return File.Exists(path); }
        catch { return false; }
    }

    /// <summary>
    /// Reads the record in the file at <paramref name="path"/>: missing when there is no such file,
    /// damaged when the file cannot be opened or does not hold a valid <typeparamref name="T"/>.
    /// </summary>
    public static SaveResult<T> Read<T>(string path) where T : class, new()
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return SaveResult<T>.Missing("no file at " + path);
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return NrbfReader.Read<T>(fs);
        }
        catch (FileNotFoundException)
        {
            return SaveResult<T>.Missing("no file at " + path);
        }
        catch (DirectoryNotFoundException)
        {
            return SaveResult<T>.Missing("no file at " + path);
        }
        catch (Exception e)
        {
            return SaveResult<T>.Damaged("cannot open: " + e.Message);
        }
    }
}
