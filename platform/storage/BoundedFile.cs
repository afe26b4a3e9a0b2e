namespace GravyWell.Platform;

/// <summary>The outcome of <see cref="BoundedFile.Read"/>.</summary>
public enum ReadOutcome { Ok, Missing, Refused }

/// <summary>
/// Reads whole files the game did not necessarily write (save files, stored settings, scripts, options):
/// only regular files, and at most a given number of bytes, so a FIFO, a device or an endless file can
/// neither hang the game nor fill its memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// Reads <paramref name="path"/> whole (<paramref name="bytes"/> is empty unless the read is
    /// <see cref="ReadOutcome.Ok"/>); <paramref name="problem"/> says why when it is refused.
    /// </summary>
    public static ReadOutcome Read(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = null;
        switch (FileSystemCheck.KindOf(path))
        {
            case FileKind.Missing: return ReadOutcome.Missing;
            case FileKind.Directory: problem = "it is a folder, not a file"; return ReadOutcome.Refused;
            case FileKind.Other: problem = "it is not a regular file"; return ReadOutcome.Refused;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            long length = fs.Length;
            if (length > maxBytes) { problem = $"it is larger than {maxBytes} bytes"; return ReadOutcome.Refused; }
            var buffer = new byte[length];
            int n = 0;
            while (n < buffer.Length)
            {
                int r = fs.Read(buffer, n, buffer.Length - n);
                if (r <= 0) break;
                n += r;
            }
            if (n == buffer.Length && fs.ReadByte() >= 0) { problem = "it grew while it was read"; return ReadOutcome.Refused; }
            if (n < buffer.Length) Array.Resize(ref buffer, n);
            bytes = buffer;
            return ReadOutcome.Ok;
        }
        catch (FileNotFoundException) { return ReadOutcome.Missing; }
        catch (DirectoryNotFoundException) { return ReadOutcome.Missing; }
        catch (Exception e)
        {
            problem = e.Message;
            return ReadOutcome.Refused;
        }
    }

    /// <summary>
    /// Copies a regular file of at most <paramref name="maxBytes"/> to <paramref name="aside"/> (replacing
    /// an older copy). False with the reason when there is nothing that may be copied.
    /// </summary>
    public static bool CopyAside(string path, string aside, int maxBytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        if (Read(path, maxBytes, out var bytes, out problem) != ReadOutcome.Ok)
        {
            problem ??= "it is gone";
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(aside, bytes);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }
}

/// <summary>Shortens text taken from outside (file lines, arguments) before it is echoed in a message.</summary>
public static class Echo
{
    public const int MaxChars = 60;

    public static string Short(string s, int max = MaxChars)
    {
        if (s == null) return "";
        return s.Length <= max ? s : s[..max] + "… (" + s.Length + " characters)";
    }
}
