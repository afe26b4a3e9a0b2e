using System.Text;

namespace GravyWell.Platform;

/// <summary>
/// Makes a group of file replacements one unit. Every file is first written whole to a temporary name
/// beside its target and flushed; then a small journal naming each temporary file and its target is
/// written and renamed into place (the moment the unit counts as done); then the temporary files are
/// renamed over their targets and the journal is removed. A start that finds a journal finishes its
/// renames; temporary files with no journal belong to a unit that never got that far and are removed.
/// So after a kill at any moment the files hold either the whole old unit or the whole new one.
/// </summary>
public static class SaveJournal
{
    public const string FileName = "save-journal";

    /// <summary>The folder a file is in (the root is its own).</summary>
    static string FolderOf(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.GetDirectoryName(full) ?? full;
    }
    const string Header = "gravy-well save journal 1";
    const int MaxJournalBytes = 1 << 20;

    /// <summary>Writes the unit; a target that is a folder is left out and named in <paramref name="problems"/>.</summary>
    public static bool Commit(string journal, IReadOnlyList<KeyValuePair<string, byte[]>> files, List<string> problems)
    {
        var temps = new List<(string tmp, string target)>(files.Count);
        string? journalTemp = null;
        bool journalPlaced = false;
        try
        {
            foreach (var f in files)
            {
                if (FileSystemCheck.KindOf(f.Key) == FileKind.Directory)
                {
                    problems.Add($"{f.Key} is a folder, so it cannot be replaced");
                    continue;
                }
                var tmp = AtomicFile.TempPathFor(f.Key);
                temps.Add((tmp, f.Key));
                WriteFlushed(tmp, f.Value);
            }
            if (temps.Count == 0) return problems.Count == 0;
            if (temps.Count > 1)
            {
                journalTemp = AtomicFile.TempPathFor(journal);
                WriteFlushed(journalTemp, Encode(FolderOf(journal), temps));
                File.Move(journalTemp, journal, overwrite: true);
                journalTemp = null;
                journalPlaced = true;
                FileSystemCheck.SyncDirectory(FolderOf(journal));
            }
            FinishRenames(temps, problems);
            temps.Clear();
            if (journalPlaced) { File.Delete(journal); journalPlaced = false; }
            return problems.Count == 0;
        }
        catch (Exception e)
        {
            problems.Add(e.Message);
            if (journalPlaced)
            {
                // the unit is decided: finish what can be finished rather than leave a mix
                FinishRenames(temps, problems);
                temps.Clear();
                AtomicFile.TryDelete(journal);
            }
            foreach (var t in temps) AtomicFile.TryDelete(t.tmp);
            if (journalTemp != null) AtomicFile.TryDelete(journalTemp);
            return false;
        }
    }

    static void FinishRenames(List<(string tmp, string target)> temps, List<string> problems)
    {
        var dirs = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (tmp, target) in temps)
        {
            try
            {
                if (!File.Exists(tmp)) continue;
                File.Move(tmp, target, overwrite: true);
                dirs.Add(FolderOf(target));
            }
            catch (Exception e)
            {
                problems.Add($"{target}: {e.Message}");
                AtomicFile.TryDelete(tmp);
            }
        }
        foreach (var d in dirs) FileSystemCheck.SyncDirectory(d);
    }

    static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    internal static byte[] Encode(string home, List<(string tmp, string target)> temps)
    {
        var b = new StringBuilder();
        b.Append(Header).Append('\n');
        foreach (var (tmp, target) in temps) b.Append(Relative(home, tmp)).Append('\t').Append(Relative(home, target)).Append('\n');
        string body = b.ToString();
        return Encoding.UTF8.GetBytes(body + "end " + temps.Count + " " + Checksum(body) + "\n");
    }

    static string Relative(string home, string path)
    {
        var full = Path.GetFullPath(path);
        return full.StartsWith(home + "/", StringComparison.Ordinal) ? full[(home.Length + 1)..] : full;
    }

    static string Checksum(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (var c in text) { h ^= c; h *= 1099511628211UL; }
        return h.ToString("x16");
    }

    /// <summary>
    /// Finishes a unit whose journal was placed, then removes temporary files left by writers that died in
    /// <paramref name="folders"/>. Returns the lines to log.
    /// </summary>
    public static List<string> Recover(string journal, params string[] folders)
    {
        var lines = new List<string>();
        var home = FolderOf(journal);
        switch (BoundedFile.Read(journal, MaxJournalBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Ok:
                if (TryDecode(home, bytes, out var temps))
                {
                    var problems = new List<string>();
                    int pending = 0;
                    foreach (var t in temps) if (File.Exists(t.tmp)) pending++;
                    FinishRenames(temps, problems);
                    lines.Add($"finished a save that was cut off: {pending} of {temps.Count} files put in place");
                    foreach (var p in problems) lines.Add("  could not put a saved file in place: " + p);
                }
                else lines.Add($"the save journal {journal} is damaged; the save it named is dropped and the files stay as they were");
                AtomicFile.TryDelete(journal);
                break;
            case ReadOutcome.Refused:
                lines.Add($"the save journal {journal} cannot be read ({problem}); the files stay as they were");
                if (FileSystemCheck.KindOf(journal) == FileKind.Other) AtomicFile.TryDelete(journal);
                break;
        }
        int removed = 0;
        foreach (var f in folders) removed += AtomicFile.RemoveStaleTemps(f);
        if (removed > 0) lines.Add($"removed {removed} unfinished file(s) of a save that was cut off before it was complete");
        return lines;
    }

    static bool TryDecode(string home, byte[] bytes, out List<(string tmp, string target)> temps)
    {
        temps = new List<(string, string)>();
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch { return false; }
        int endAt = text.LastIndexOf("end ", StringComparison.Ordinal);
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal) || endAt < 0) return false;
        string body = text[..endAt];
        var tail = text[(endAt + 4)..].TrimEnd('\n').Split(' ');
        if (tail.Length != 2 || tail[1] != Checksum(body)) return false;
        var rows = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 1; i < rows.Length; i++)
        {
            var cols = rows[i].Split('\t');
            if (cols.Length != 2 || cols[0].Length == 0 || cols[1].Length == 0) return false;
            string tmp = Path.GetFullPath(Path.Combine(home, cols[0])), target = Path.GetFullPath(Path.Combine(home, cols[1]));
            // only ever one of our own temporary files, renamed over the target it was made for
            string tmpName = Path.GetFileName(tmp);
            if (Path.GetDirectoryName(tmp) != Path.GetDirectoryName(target) || !AtomicFile.IsTempName(tmpName, out _)
                || !tmpName.StartsWith("." + Path.GetFileName(target) + ".", StringComparison.Ordinal)) return false;
            temps.Add((tmp, target));
        }
        return int.TryParse(tail[0], out int n) && n == temps.Count;
    }
}
