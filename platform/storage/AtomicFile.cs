using System.Diagnostics;

namespace GravyWell.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old file or the new one:
/// the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary
/// file is renamed over the target. Temporary files left by writers that died before their rename are
/// removed by the next successful write of the same target.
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
            RemoveStaleTemps(path);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    /// <summary>Deletes this target's temporary files whose writing process no longer runs.</summary>
    static void RemoveStaleTemps(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full) ?? ".";
            var prefix = "." + Path.GetFileName(full) + ".";
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                var name = Path.GetFileName(file);
                // The middle must be exactly "<pid>.<8 hex digits>", or the file belongs to another target.
                var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - ".tmp".Length);
                int dot = middle.IndexOf('.');
                if (dot <= 0 || middle.Length - dot - 1 != 8 || !int.TryParse(middle[..dot], out var pid)) continue;
                if (!IsHex(middle[(dot + 1)..])) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                TryDelete(file);
            }
        }
        catch
        {
            // Tidying is best effort; the write itself has succeeded.
        }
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

    static void TryDelete(string p)
    {
        try { if (File.Exists(p)) File.Delete(p); } catch { }
    }
}
