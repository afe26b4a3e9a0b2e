using System.Globalization;
using System.Text;

namespace GravyWell.Platform;

/// <summary>
/// A checksum of every save file as the game last wrote it, kept in one small file in the game's folder
/// (<see cref="FileName"/>) and written with each save unit. The save files themselves stay exactly what
/// the standard formatter would write, so other programs can go on reading and writing them; a file read
/// back that differs from its checksum was changed outside the game, and the reader says so in the log
/// (a file written by another program on purpose still loads; one that also fails a check is damage).
/// </summary>
public sealed class SaveIndex
{
    public const string FileName = "save-index";
    const string Header = "gravy-well save index 1";
    const int MaxBytes = 1 << 20;

    readonly string home;
    public readonly string path;
    // full path of a save file: the checksum of what the game last wrote there
    readonly SortedDictionary<string, ulong> sums = new(StringComparer.Ordinal);

    public SaveIndex(string home)
    {
        this.home = Path.GetFullPath(home).TrimEnd('/');
        path = Path.Combine(this.home, FileName);
        Load();
    }

    /// <summary>Reads the index from disk again (after a save cut off by a kill was finished or undone).</summary>
    public void Reload()
    {
        lock (sums) { sums.Clear(); Load(); }
    }

    void Load()
    {
        if (BoundedFile.Read(path, MaxBytes, out var bytes, out _) != ReadOutcome.Ok) return;
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (ArgumentException) { return; }
        var rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length == 0 || rows[0] != Header) return;
        // a damaged line costs only its own file's checksum
        for (int i = 1; i < rows.Length; i++)
        {
            var cols = rows[i].Split('\t');
            if (cols.Length != 2 || cols[1].Length == 0 || Path.IsPathRooted(cols[1])) continue;
            if (!ulong.TryParse(cols[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum)) continue;
            sums[Path.GetFullPath(Path.Combine(home, cols[1]))] = sum;
        }
    }

    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes) { h ^= b; h *= 1099511628211UL; }
        return h;
    }

    /// <summary>False when the game last wrote other bytes at <paramref name="file"/>; true when they match or the file is not indexed.</summary>
    public bool Matches(string file, ReadOnlySpan<byte> bytes)
    {
        lock (sums) return !sums.TryGetValue(Path.GetFullPath(file), out var sum) || sum == Checksum(bytes);
    }

    /// <summary>Notes what a write puts at <paramref name="file"/> (a write outside a unit: the file on disk follows with the next unit).</summary>
    public void Note(string file, ReadOnlySpan<byte> bytes)
    {
        lock (sums) sums[Path.GetFullPath(file)] = Checksum(bytes);
    }

    /// <summary>Notes every file of a save unit and gives the index's own bytes, to be written in the same unit.</summary>
    public KeyValuePair<string, byte[]> NoteUnit(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        var b = new StringBuilder();
        lock (sums)
        {
            foreach (var f in files) sums[Path.GetFullPath(f.Key)] = Checksum(f.Value);
            b.Append(Header).Append('\n');
            foreach (var kv in sums)
            {
                if (!kv.Key.StartsWith(home + "/", StringComparison.Ordinal)) continue;
                b.Append(kv.Value.ToString("x16", CultureInfo.InvariantCulture)).Append('\t').Append(kv.Key[(home.Length + 1)..]).Append('\n');
            }
        }
        return new(path, Encoding.UTF8.GetBytes(b.ToString()));
    }
}
