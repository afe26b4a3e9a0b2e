using System.Diagnostics;

namespace GravyWell.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old file or the new one:
/// the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary
/// file is renamed over the target. Temporary files left by writers that died before their rename are
/// removed once at start (<see cref="RemoveStaleTemps(string)"/>, run by the save journal's recovery).
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, fs => fs.Write(bytes, 0, bytes.Length));

    /// <summary>Writes through a stream; if <paramref name="write"/> throws, the old file stays whole.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var tmp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>A fresh temporary name beside <paramref name="path"/> (its folder is created).</summary>
    internal static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    /// <summary>
    /// Deletes the temporary files in <paramref name="dir"/> whose writing process no longer runs (a writer
    /// killed before its rename). Returns how many it removed.
    /// </summary>
    public static int RemoveStaleTemps(string dir)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            foreach (var file in Directory.EnumerateFiles(dir, ".*.tmp"))
            {
                if (!IsTempName(Path.GetFileName(file), out var pid) && !IsOldProbeName(Path.GetFileName(file), out pid)) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                TryDelete(file);
                removed++;
            }
        }
        catch
        {
            // tidying is best effort
        }
        return removed;
    }

    /// <summary>Whether <paramref name="name"/> is ".target.PID.8hex.tmp", and the writer's PID.</summary>
    internal static bool IsTempName(string name, out int pid)
    {
        pid = 0;
        if (!name.StartsWith('.') || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var body = name.AsSpan(1, name.Length - 1 - ".tmp".Length);
        int hexDot = body.LastIndexOf('.');
        if (hexDot <= 0 || body.Length - hexDot - 1 != 8 || !IsHex(body[(hexDot + 1)..])) return false;
        var rest = body[..hexDot];
        int pidDot = rest.LastIndexOf('.');
        return pidDot > 0 && int.TryParse(rest[(pidDot + 1)..], System.Globalization.NumberStyles.None, null, out pid);
    }

    /// <summary>".write-check.PID.tmp": the folder probe of earlier builds, named without the random part.</summary>
    static bool IsOldProbeName(string name, out int pid)
    {
        pid = 0;
        const string head = ".write-check.", tail = ".tmp";
        return name.StartsWith(head, StringComparison.Ordinal) && name.EndsWith(tail, StringComparison.Ordinal) && name.Length > head.Length + tail.Length
            && int.TryParse(name.AsSpan(head.Length, name.Length - head.Length - tail.Length), System.Globalization.NumberStyles.None, null, out pid);
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch
        {
            return true;
        }
    }

    internal static void TryDelete(string p)
    {
        try { if (File.Exists(p)) File.Delete(p); } catch { }
    }
}
