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
    /// Keeps a file the game could not use beside itself as NAME.damaged (NAME.damaged.2, .3, ... when
    /// earlier copies are there, so none is overwritten; a copy that already holds the same bytes is reused).
    /// A regular file up to <paramref name="maxBytes"/> is copied; a larger one is renamed, which costs
    /// nothing whatever its size (a reader refuses it anyway). Anything but a regular file is not kept.
    /// False with the reason when nothing could be kept.
    /// </summary>
    public static bool KeepAside(string path, int maxBytes, out string aside, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        aside = path + ".damaged";
        switch (FileSystemCheck.KindOf(path))
        {
            case FileKind.Missing: problem = "it is gone"; return false;
            case FileKind.Directory: problem = "it is a folder, not a file"; return false;
            case FileKind.Other: problem = "it is not a regular file"; return false;
        }
        try
        {
            long length = new FileInfo(path).Length;
            string? last = null;
            for (int n = 2; FileSystemCheck.KindOf(aside) != FileKind.Missing; n++)
            {
                last = aside;
                aside = path + ".damaged." + n;
            }
            if (length > maxBytes)
            {
                File.Move(path, aside, overwrite: false);
                problem = null;
                return true;
            }
            if (Read(path, maxBytes, out var bytes, out problem) != ReadOutcome.Ok)
            {
                problem ??= "it is gone";
                return false;
            }
            if (last != null && Read(last, maxBytes, out var earlier, out _) == ReadOutcome.Ok && earlier.AsSpan().SequenceEqual(bytes))
            {
                aside = last;
                return true;
            }
            AtomicFile.WriteAllBytes(aside, bytes);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Copies a regular file of any size to <paramref name="to"/> (replacing an older copy); false with the reason otherwise.</summary>
    public static bool CopyWhole(string path, string to, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        problem = null;
        if (FileSystemCheck.KindOf(path) != FileKind.Regular) { problem = "it is not a regular file"; return false; }
        try
        {
            File.Copy(path, to, overwrite: true);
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
