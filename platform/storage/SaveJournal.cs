using System.Text;

namespace GravyWell.Platform;

/// <summary>
/// Makes a group of file replacements one unit. Every file is first written whole to a temporary name
/// beside its target and flushed; each target that exists gets a second name (a hard link, so nothing is
/// copied) that keeps the old file; then a small journal naming each temporary file, its target and the
/// old file is written and renamed into place (the moment the unit counts as done); then the temporary
/// files are renamed over their targets, and only once every rename has landed are the journal and the
/// old names removed. A rename that fails leaves all of them in place: the next save, or the next start,
/// finishes the unit, or, when it still cannot be finished, puts the old files back. Temporary files with
/// no journal belong to a unit that never got that far and are removed. So after a kill or a failed
/// rename at any moment the files hold either the whole old unit or the whole new one.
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

    /// <summary>Journals of the first kind name a temporary file and its target; the second adds the old file.</summary>
    const string HeaderWithoutOld = "gravy-well save journal 1";
    const string Header = "gravy-well save journal 2";
    const int MaxJournalBytes = 1 << 20;

    /// <summary>
    /// One file of a unit: its temporary file, its target, and the target's old file (null when there was
    /// none, or, without <paramref name="oldKnown"/>, in a journal that names no old files).
    /// </summary>
    internal readonly record struct Entry(string tmp, string target, string? old, bool oldKnown = true);

    /// <summary>
    /// Writes the unit; a target that is a folder is left out and named in <paramref name="problems"/>.
    /// The disk is waited for three times whatever the number of files (where the system can write a whole
    /// file system's waiting work in one call): once for every temporary file, old name and the journal
    /// together, once for the journal's name, once for the renames. Elsewhere each file is flushed alone.
    /// A unit an earlier call could not finish is settled first (<paramref name="settled"/> gets its lines).
    /// </summary>
    /// <remarks><paramref name="folders"/>: the folders the game saves in (the journal's own and those under it when null).</remarks>
    public static bool Commit(string journal, IReadOnlyList<KeyValuePair<string, byte[]>> files, List<string> problems, List<string>? settled = null, string[]? folders = null)
    {
        if (FileSystemCheck.KindOf(journal) != FileKind.Missing || File.Exists(UndoMark(journal)))
        {
            var lines = Settle(journal, folders);
            settled?.AddRange(lines);
            if (FileSystemCheck.KindOf(journal) != FileKind.Missing)
            {
                problems.Add("an earlier save still waits to be put in place, so this one is not written");
                return false;
            }
        }
        var entries = new List<Entry>(files.Count);
        string? journalTemp = null;
        bool journalPlaced = false;
        // a unit of several files waits for the disk once for all of them instead of once a file
        bool together = files.Count > 1 && FileSystemCheck.CanSyncFileSystems;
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
                entries.Add(new Entry(tmp, f.Key, null));
                WriteFile(tmp, f.Value, flush: !together);
            }
            if (together && entries.Count == 1)
            {
                // one file left (the others were folders): it is flushed alone
                together = false;
                FlushFile(entries[0].tmp);
            }
            if (entries.Count == 0) return problems.Count == 0;
            if (entries.Count > 1)
            {
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    if (FileSystemCheck.KindOf(e.target) != FileKind.Regular) continue;
                    var old = OldPathFor(e.target);
                    FileSystemCheck.LinkOrCopy(e.target, old);
                    entries[i] = e with { old = old };
                }
                journalTemp = AtomicFile.TempPathFor(journal);
                WriteFile(journalTemp, EncodeUnit(FolderOf(journal), entries), flush: !together);
                // every temporary file, old name and the journal's bytes are on disk before the journal is named
                if (together) SyncTogether(entries, journalTemp);
                File.Move(journalTemp, journal, overwrite: true);
                journalTemp = null;
                journalPlaced = true;
                FileSystemCheck.SyncDirectory(FolderOf(journal));
            }
            var failed = FinishRenames(entries, problems);
            if (failed > 0)
            {
                // the unit is decided: the journal, the files not yet renamed and the old ones all stay until
                // the next save or start can finish it (or put the old files back)
                if (!journalPlaced) foreach (var e in entries) AtomicFile.TryDelete(e.tmp);
                return false;
            }
            if (journalPlaced) Done(journal, entries);
            return problems.Count == 0;
        }
        catch (Exception e)
        {
            problems.Add(e.Message);
            if (journalPlaced) return false;   // settled by the next save or start
            foreach (var t in entries)
            {
                AtomicFile.TryDelete(t.tmp);
                if (t.old != null) AtomicFile.TryDelete(t.old);
            }
            if (journalTemp != null) AtomicFile.TryDelete(journalTemp);
            return false;
        }
    }

    /// <summary>A fresh name beside <paramref name="target"/> for its old file (a temporary name, so a dead writer's is removed).</summary>
    static string OldPathFor(string target)
    {
        var full = Path.GetFullPath(target);
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + ".old." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    static string UndoMark(string journal) => journal + ".undo";

    /// <summary>Every rename landed: the journal goes, then the old files.</summary>
    static void Done(string journal, List<Entry> entries)
    {
        File.Delete(journal);
        foreach (var e in entries) if (e.old != null) AtomicFile.TryDelete(e.old);
    }

    /// <summary>Runs before each rename over a target, with the target; a test throws from it to stand for a rename that fails.</summary>
    internal static Action<string>? beforeRename;

    /// <summary>Renames each temporary file that is still there over its target; returns how many could not be.</summary>
    static int FinishRenames(List<Entry> entries, List<string> problems)
    {
        var dirs = new HashSet<string>(StringComparer.Ordinal);
        int failed = 0;
        foreach (var e in entries)
        {
            try
            {
                if (!File.Exists(e.tmp)) continue;
                beforeRename?.Invoke(e.target);
                File.Move(e.tmp, e.target, overwrite: true);
                dirs.Add(FolderOf(e.target));
            }
            catch (Exception ex)
            {
                problems.Add($"{e.target}: {ex.Message}");
                failed++;
            }
        }
        foreach (var d in dirs) FileSystemCheck.SyncDirectory(d);
        return failed;
    }

    static void WriteFile(string path, byte[] bytes, bool flush)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        fs.Write(bytes, 0, bytes.Length);
        if (flush) fs.Flush(flushToDisk: true);
    }

    static void FlushFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.None);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Runs before the unit's files are written to disk together, with the journal's temporary file; a test counts the calls.</summary>
    internal static Action<string>? beforeSyncTogether;

    /// <summary>
    /// Writes the unit's files to disk with one call a file system (their folders are one file system but
    /// for a folder mounted apart); where that call turns out to be missing, each file is flushed alone.
    /// </summary>
    static void SyncTogether(List<Entry> entries, string journalTemp)
    {
        beforeSyncTogether?.Invoke(journalTemp);
        var dirs = new HashSet<string>(StringComparer.Ordinal) { FolderOf(journalTemp) };
        foreach (var e in entries) dirs.Add(FolderOf(e.tmp));
        foreach (var d in dirs)
        {
            if (FileSystemCheck.SyncFileSystemOf(d)) continue;
            foreach (var e in entries)
            {
                FlushFile(e.tmp);
                // an old name is a link to a file already on disk, or a copy of one
                if (e.old != null) FileSystemCheck.SyncPath(e.old);
            }
            FlushFile(journalTemp);
            foreach (var f in dirs) FileSystemCheck.SyncDirectory(f);
            return;
        }
    }

    /// <summary>A journal of the first kind (no old files), as earlier builds wrote them.</summary>
    internal static byte[] Encode(string home, List<(string tmp, string target)> temps)
    {
        var b = new StringBuilder();
        b.Append(HeaderWithoutOld).Append('\n');
        foreach (var (tmp, target) in temps) b.Append(Relative(home, tmp)).Append('\t').Append(Relative(home, target)).Append('\n');
        return Seal(b.ToString(), temps.Count);
    }

    internal static byte[] EncodeUnit(string home, List<Entry> entries)
    {
        var b = new StringBuilder();
        b.Append(Header).Append('\n');
        foreach (var e in entries)
            b.Append(Relative(home, e.tmp)).Append('\t').Append(Relative(home, e.target)).Append('\t').Append(e.old == null ? "" : Relative(home, e.old)).Append('\n');
        return Seal(b.ToString(), entries.Count);
    }

    static byte[] Seal(string body, int count) => Encoding.UTF8.GetBytes(body + "end " + count + " " + Checksum(body) + "\n");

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
    /// Settles a unit whose journal was placed (finished, or the old files put back), then removes
    /// temporary files left by writers that died in <paramref name="folders"/>. Returns the lines to log.
    /// </summary>
    public static List<string> Recover(string journal, params string[] folders)
    {
        var lines = Settle(journal, folders);
        int removed = 0;
        foreach (var f in folders) removed += AtomicFile.RemoveStaleTemps(f);
        if (removed > 0) lines.Add($"removed {removed} unfinished file(s) of a save that was cut off before it was complete");
        return lines;
    }

    /// <summary>
    /// Finishes the journal's unit; when a rename still fails, puts every old file back instead. A journal
    /// that is damaged, or names a path outside <paramref name="folders"/> (the journal's own folder when
    /// null) or a file it could not have made, is kept aside and nothing is moved.
    /// </summary>
    static List<string> Settle(string journal, string[]? folders)
    {
        var lines = new List<string>();
        var home = FolderOf(journal);
        bool undoing = File.Exists(UndoMark(journal));
        switch (BoundedFile.Read(journal, MaxJournalBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Ok:
                if (!TryDecode(home, folders, bytes, out var entries))
                {
                    lines.Add($"the save journal {journal} is damaged or names files the game does not write; the save it named is dropped, the files stay as they were, {KeepJournalAside(journal)}");
                    AtomicFile.TryDelete(UndoMark(journal));
                    break;
                }
                var problems = new List<string>();
                int pending = 0;
                foreach (var e in entries) if (File.Exists(e.tmp)) pending++;
                if (!undoing && FinishRenames(entries, problems) == 0)
                {
                    Done(journal, entries);
                    lines.Add($"finished a save that was cut off: {pending} of {entries.Count} files put in place");
                    break;
                }
                // one line: what failed and what was done about it
                lines.Add((undoing ? "a save that could not be put in place was being undone: " : "a save could not be put in place whole (" + Echo.Short(problems[0], 200) + "): ") + Undo(journal, entries));
                break;
            case ReadOutcome.Missing:
                AtomicFile.TryDelete(UndoMark(journal));
                break;
            case ReadOutcome.Refused:
                lines.Add($"the save journal {journal} cannot be read ({problem}); the files stay as they were");
                if (FileSystemCheck.KindOf(journal) == FileKind.Other) AtomicFile.TryDelete(journal);
                break;
        }
        return lines;
    }

    /// <summary>Puts the old file back over every target of the unit; the mark makes a kill during it carry on undoing.</summary>
    static string Undo(string journal, List<Entry> entries)
    {
        try
        {
            File.WriteAllBytes(UndoMark(journal), Array.Empty<byte>());
            foreach (var e in entries) AtomicFile.TryDelete(e.tmp);
            foreach (var e in entries)
            {
                if (e.old != null && File.Exists(e.old))
                {
                    File.Move(e.old, e.target, overwrite: true);
                    // a target never replaced is still the same file as its old name, and such a rename does nothing
                    AtomicFile.TryDelete(e.old);
                }
                else if (e.oldKnown) AtomicFile.TryDelete(e.target);   // the unit made this file: without it, the save is the one before
            }
            File.Delete(journal);
            File.Delete(UndoMark(journal));
            return entries.TrueForAll(e => e.oldKnown)
                ? "the save before it was put back whole"
                : "its files that were not put in place were dropped (the journal, of an earlier build, names no old files)";
        }
        catch (Exception ex)
        {
            return "the save before it could not be put back yet (" + ex.Message + "); the next start tries again";
        }
    }

    static string KeepJournalAside(string journal)
    {
        if (!BoundedFile.KeepAside(journal, MaxJournalBytes, out var aside, out var why)) { AtomicFile.TryDelete(journal); return "nothing kept aside (" + why + ")"; }
        AtomicFile.TryDelete(journal);
        return "the journal is kept as " + aside;
    }

    static bool TryDecode(string home, string[]? folders, byte[] bytes, out List<Entry> entries)
    {
        entries = new List<Entry>();
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch { return false; }
        int endAt = text.LastIndexOf("end ", StringComparison.Ordinal);
        bool withOld = text.StartsWith(Header + "\n", StringComparison.Ordinal);
        if ((!withOld && !text.StartsWith(HeaderWithoutOld + "\n", StringComparison.Ordinal)) || endAt < 0) return false;
        string body = text[..endAt];
        var tail = text[(endAt + 4)..].TrimEnd('\n').Split(' ');
        if (tail.Length != 2 || tail[1] != Checksum(body)) return false;
        var allowed = folders == null ? null : new HashSet<string>(folders.Select(f => Path.GetFullPath(f).TrimEnd('/')), StringComparer.Ordinal);
        var rows = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 1; i < rows.Length; i++)
        {
            var cols = rows[i].Split('\t');
            if (cols.Length != (withOld ? 3 : 2) || cols[0].Length == 0 || cols[1].Length == 0) return false;
            // only paths relative to the game's folder, into a folder the game saves in
            if (cols.Any(c => Path.IsPathRooted(c))) return false;
            string tmp = Path.GetFullPath(Path.Combine(home, cols[0])), target = Path.GetFullPath(Path.Combine(home, cols[1]));
            string? old = withOld && cols[2].Length > 0 ? Path.GetFullPath(Path.Combine(home, cols[2])) : null;
            string? dir = Path.GetDirectoryName(target);
            bool inside = dir != null && (allowed != null ? allowed.Contains(dir) : dir == home || dir.StartsWith(home + "/", StringComparison.Ordinal));
            if (!inside || Path.GetFileName(target).StartsWith('.')) return false;
            // only ever one of our own temporary files, renamed over the target it was made for
            if (!MadeFor(tmp, target, ".") || (old != null && !MadeFor(old, target, ".old."))) return false;
            entries.Add(new Entry(tmp, target, old, withOld));
        }
        return int.TryParse(tail[0], out int n) && n == entries.Count;
    }

    static bool MadeFor(string tmp, string target, string infix)
    {
        string tmpName = Path.GetFileName(tmp);
        return Path.GetDirectoryName(tmp) == Path.GetDirectoryName(target) && AtomicFile.IsTempName(tmpName, out _)
            && tmpName.StartsWith("." + Path.GetFileName(target) + infix, StringComparison.Ordinal);
    }
}
