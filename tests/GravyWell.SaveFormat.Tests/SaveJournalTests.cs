/*
 * Drives SaveJournal through saves that stop part way and checks that a group of files ends up
 * wholly new or wholly old. The cut-off state is reached either by laying out targets, temporary
 * files and an encoded journal by hand, or by running Commit while the beforeRename hook throws
 * for one target. Recover, or the next Commit, then has to settle it, after which the targets, the
 * journal and the leftover files are inspected. The hooks and the syncfsMissing flag are static,
 * so whatever sets one resets it in a finally block; otherwise it would leak into later tests.
 */
using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

/// <summary>What a start does with a save that a kill cut off: finish a placed journal, refuse a forged one.</summary>
public sealed class SaveJournalTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-journal-" + Guid.NewGuid().ToString("N")[..8]);
    string Journal => Path.Combine(dir, SaveJournal.FileName);

    /// <summary>
    /// Creating "saves" also creates the folder above it, which holds the journal and some of the
    /// targets.
    /// </summary>
    public SaveJournalTests() => Directory.CreateDirectory(Path.Combine(dir, "saves"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>Two targets holding "old", and beside each a dead writer's temporary file holding "new".</summary>
    List<(string tmp, string target)> CutOffSave()
    {
        var temps = new List<(string, string)>();
        // One target sits in "saves" and the other directly in the test folder, so recovery has to
        // cover two folders, and both are passed to Recover.
        foreach (var name in new[] { "saves/blackhole1", "savesinventory.dat" })
        {
            string target = Path.Combine(dir, name);
            File.WriteAllText(target, "old");
            // The name carries the target's file name and a process id; int.MaxValue stands for a
            // writer that is no longer running.
            string tmp = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + int.MaxValue + ".deadbeef.tmp");
            File.WriteAllText(tmp, "new");
            temps.Add((tmp, target));
        }
        return temps;
    }

    [Fact]
    public void A_placed_journal_is_finished_and_one_never_placed_is_dropped()
    {
        var temps = CutOffSave();
        // The journal lists only the pair whose rename is still pending; the other pair is moved
        // by hand on the next line.
        File.WriteAllBytes(Journal, SaveJournal.Encode(dir, temps.Take(1).ToList()));   // the kill came after the first rename
        File.Move(temps[1].tmp, temps[1].target, true);
        var lines = SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.All(temps, t => Assert.Equal("new", File.ReadAllText(t.target)));
        Assert.False(File.Exists(Journal));
        Assert.Contains(lines, l => l.StartsWith("finished a save that was cut off"));

        // temporary files with no journal: the save never got that far, so the old files stay
        var again = CutOffSave();
        // The first recovery removed the journal, so these fresh temporary files have nothing to
        // vouch for them and must be deleted, not renamed.
        SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.All(again, t => { Assert.Equal("old", File.ReadAllText(t.target)); Assert.False(File.Exists(t.tmp)); });
    }

    /// <summary>Three files of a save: two that hold "old" and one the unit makes.</summary>
    (string a, string b, string made) ThreeFiles()
    {
        // The third path is only named, not created, so undoing a save means deleting that file
        // rather than restoring it.
        string a = Path.Combine(dir, "saves", "playerInfo.dat"), b = Path.Combine(dir, "savesinventory.dat"), made = Path.Combine(dir, "saves", "blackhole2");
        File.WriteAllText(a, "old");
        File.WriteAllText(b, "old");
        return (a, b, made);
    }

    /// <summary>
    /// Gives each path the same content: Unit("new", a, b) yields two pairs, both holding the bytes
    /// of "new".
    /// </summary>
    static List<KeyValuePair<string, byte[]>> Unit(string text, params string[] paths) =>
        paths.Select(p => new KeyValuePair<string, byte[]>(p, System.Text.Encoding.UTF8.GetBytes(text))).ToList();

    /// <summary>
    /// Temporary files start with a dot, so this pattern finds those left in the test folder or
    /// below it.
    /// </summary>
    string[] Leftovers() => Directory.GetFiles(dir, ".*", SearchOption.AllDirectories);

    [Theory]
    [InlineData(false)]   // the rename works at the next start: the save is finished
    [InlineData(true)]    // it still fails: every old file is put back and the made one goes
    public void A_rename_that_fails_keeps_the_journal_and_the_next_start_finishes_or_undoes_the_whole_save(bool stillFails)
    {
        var (a, b, made) = ThreeFiles();
        var problems = new List<string>();
        // The hook receives the target path and fails for b alone, so one rename of three is
        // refused while the others are allowed.
        SaveJournal.beforeRename = t => { if (t == b) throw new IOException("Operation not permitted"); };
        try
        {
            Assert.False(SaveJournal.Commit(Journal, Unit("new", a, b, made), problems));
            Assert.Contains(problems, p => p.Contains("Operation not permitted"));
            Assert.True(File.Exists(Journal), "the journal went before every rename had landed");
            // Clearing the hook models a cause that has passed by the next start; leaving it set
            // makes the same rename fail again during recovery.
            if (!stillFails) SaveJournal.beforeRename = null;
            var lines = SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
            string expected = stillFails ? "old" : "new";
            Assert.Equal(expected, File.ReadAllText(a));
            Assert.Equal(expected, File.ReadAllText(b));
            Assert.Equal(!stillFails, File.Exists(made));
            Assert.False(File.Exists(Journal));
            Assert.Equal(new string[0], Leftovers());
            // Recovery reports once for the whole save, not once for each file.
            var line = Assert.Single(lines);
            Assert.StartsWith(stillFails ? "a save could not be put in place whole" : "finished a save that was cut off", line);
            if (stillFails) Assert.EndsWith("the save before it was put back whole", line);
        }
        finally { SaveJournal.beforeRename = null; }
    }

    /// <summary>Many files in two folders: one wait for the disk for all of them, and the unit lands whole (or, a rename failing, not at all).</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_unit_of_many_files_waits_for_the_disk_once_for_all(bool renameFails, bool oneCallMissing)
    {
        // The former value is kept and put back, rather than false, because the flag may already
        // have been set before this test.
        bool wasMissing = FileSystemCheck.syncfsMissing;
        if (oneCallMissing) FileSystemCheck.syncfsMissing = true;
        try { ManyFiles(renameFails, oneCallMissing); }
        finally { FileSystemCheck.syncfsMissing = wasMissing; }
    }

    void ManyFiles(bool renameFails, bool oneCallMissing)
    {
        // Even numbers go to "saves" and odd ones to the test folder, so planet7, the one whose
        // rename can fail, lies directly in the test folder.
        var paths = Enumerable.Range(0, 20).Select(i => Path.Combine(dir, i % 2 == 0 ? "saves" : "", "planet" + i)).ToArray();
        // Ten files exist beforehand and ten are made by the unit, so an undo has to restore the
        // first half and delete the second.
        foreach (var p in paths.Take(10)) File.WriteAllText(p, "old");
        int together = 0;
        // The hook is static, so it counts only journals under this test's folder; the trailing
        // slash stops a sibling folder with a longer name from matching.
        SaveJournal.beforeSyncTogether = j => { if (j.StartsWith(dir + "/", StringComparison.Ordinal)) Interlocked.Increment(ref together); };
        if (renameFails) SaveJournal.beforeRename = t => { if (t == paths[7]) throw new IOException("Read-only file system"); };
        try { Assert.Equal(!renameFails, SaveJournal.Commit(Journal, Unit("new", paths), new List<string>())); }
        finally { SaveJournal.beforeSyncTogether = null; SaveJournal.beforeRename = null; }
        // Twenty files must cost one joint sync, or none when the call is marked as missing. The
        // count is checked on Linux only.
        if (OperatingSystem.IsLinux()) Assert.Equal(oneCallMissing ? 0 : 1, together);
        if (renameFails)
        {
            // the next start puts the whole old save back, since the rename still fails there
            SaveJournal.beforeRename = t => { if (t == paths[7]) throw new IOException("Read-only file system"); };
            try { SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves")); }
            finally { SaveJournal.beforeRename = null; }
        }
        for (int i = 0; i < paths.Length; i++)
        {
            // After an undo, files 10 to 19 must be absent since they had no old version; files 0
            // to 9 must read "old".
            if (renameFails && i >= 10) Assert.False(File.Exists(paths[i]), paths[i]);
            else Assert.Equal(renameFails ? "old" : "new", File.ReadAllText(paths[i]));
        }
        Assert.False(File.Exists(Journal));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void The_next_save_of_the_same_run_settles_a_save_that_could_not_be_put_in_place()
    {
        var (a, b, made) = ThreeFiles();
        SaveJournal.beforeRename = t => { if (t == b) throw new IOException("Read-only file system"); };
        try { Assert.False(SaveJournal.Commit(Journal, Unit("new", a, b, made), new List<string>())); }
        finally { SaveJournal.beforeRename = null; }
        var settled = new List<string>();
        // No Recover runs in between, so Commit itself must settle the earlier journal before
        // placing its own files. This unit leaves out the third file, so finding "new" there
        // proves the first save was finished and not merely overwritten.
        Assert.True(SaveJournal.Commit(Journal, Unit("newer", a, b), new List<string>(), settled));
        Assert.Contains(settled, l => l.StartsWith("finished a save"));
        Assert.Equal("newer", File.ReadAllText(a));
        Assert.Equal("newer", File.ReadAllText(b));
        Assert.Equal("new", File.ReadAllText(made));
        Assert.False(File.Exists(Journal));
        Assert.Empty(Leftovers());
    }

    [Theory]
    [InlineData("forged target")]     // a temporary file renamed over a file it was not made for
    [InlineData("other folder")]      // or into another folder
    [InlineData("bad checksum")]
    [InlineData("truncated")]
    [InlineData("absolute paths outside")]   // a correct checksum over paths in another folder
    public void A_damaged_or_forged_journal_moves_nothing(string how)
    {
        var temps = CutOffSave();
        string victim = Path.Combine(dir, "settings.json");
        File.WriteAllText(victim, "keys");
        // This folder is a sibling whose path begins with the test folder's own path, so a plain
        // prefix comparison without a separator would take it for inside.
        string outside = dir + "-outside";
        Directory.CreateDirectory(outside);
        string outsideTarget = Path.Combine(outside, "neighbour"), outsideTmp = Path.Combine(outside, ".neighbour." + int.MaxValue + ".deadbeef.tmp");
        File.WriteAllText(outsideTarget, "theirs");
        File.WriteAllText(outsideTmp, "forged");
        // The first three cases encode well-formed journals whose pairs are not acceptable; the
        // default encodes a good one, which the lines below then spoil.
        byte[] journal = how switch
        {
            "absolute paths outside" => SaveJournal.Encode(dir, new() { (outsideTmp, outsideTarget) }),
            "forged target" => SaveJournal.Encode(dir, new() { (temps[0].tmp, victim) }),
            "other folder" => SaveJournal.Encode(dir, new() { (temps[1].tmp, Path.Combine(dir, "saves", "savesinventory.dat")) }),
            _ => SaveJournal.Encode(dir, temps),
        };
        // Flips one bit in the third byte from the end, leaving the length unchanged.
        if (how == "bad checksum") journal[^3] ^= 1;
        if (how == "truncated") journal = journal[..(journal.Length - 10)];
        File.WriteAllBytes(Journal, journal);

        var lines = SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.Contains(lines, l => l.Contains("is damaged"));
        Assert.Equal("keys", File.ReadAllText(victim));
        Assert.All(temps, t => Assert.Equal("old", File.ReadAllText(t.target)));
        Assert.Equal("theirs", File.ReadAllText(outsideTarget));
        // The temporary file outside also survives the clean-up, even with a dead writer's id,
        // because its folder was not passed to Recover.
        Assert.True(File.Exists(outsideTmp));
        Assert.False(File.Exists(Journal));
        // The refused journal is kept byte for byte under another name, so it is out of the way of
        // the next start.
        Assert.Equal(journal, File.ReadAllBytes(Journal + ".damaged"));
        // The sibling folder is not below the test folder, so Dispose would not remove it.
        Directory.Delete(outside, true);
    }
}
