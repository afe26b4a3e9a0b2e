using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

/// <summary>What a start does with a save that a kill cut off: finish a placed journal, refuse a forged one.</summary>
public sealed class SaveJournalTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-journal-" + Guid.NewGuid().ToString("N")[..8]);
    string Journal => Path.Combine(dir, SaveJournal.FileName);

    public SaveJournalTests() => Directory.CreateDirectory(Path.Combine(dir, "saves"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>Two targets holding "old", and beside each a dead writer's temporary file holding "new".</summary>
    List<(string tmp, string target)> CutOffSave()
    {
        var temps = new List<(string, string)>();
        foreach (var name in new[] { "saves/blackhole1", "savesinventory.dat" })
        {
            string target = Path.Combine(dir, name);
            File.WriteAllText(target, "old");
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
        File.WriteAllBytes(Journal, SaveJournal.Encode(dir, temps.Take(1).ToList()));   // the kill came after the first rename
        File.Move(temps[1].tmp, temps[1].target, true);
        var lines = SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.All(temps, t => Assert.Equal("new", File.ReadAllText(t.target)));
        Assert.False(File.Exists(Journal));
        Assert.Contains(lines, l => l.StartsWith("finished a save that was cut off"));

        // temporary files with no journal: the save never got that far, so the old files stay
        var again = CutOffSave();
        SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.All(again, t => { Assert.Equal("old", File.ReadAllText(t.target)); Assert.False(File.Exists(t.tmp)); });
    }

    [Theory]
    [InlineData("forged target")]     // a temporary file renamed over a file it was not made for
    [InlineData("other folder")]      // or into another folder
    [InlineData("bad checksum")]
    [InlineData("truncated")]
    public void A_damaged_or_forged_journal_moves_nothing(string how)
    {
        var temps = CutOffSave();
        string victim = Path.Combine(dir, "settings.json");
        File.WriteAllText(victim, "keys");
        byte[] journal = how switch
        {
            "forged target" => SaveJournal.Encode(dir, new() { (temps[0].tmp, victim) }),
            "other folder" => SaveJournal.Encode(dir, new() { (temps[1].tmp, Path.Combine(dir, "saves", "savesinventory.dat")) }),
            _ => SaveJournal.Encode(dir, temps),
        };
        if (how == "bad checksum") journal[^3] ^= 1;
        if (how == "truncated") journal = journal[..(journal.Length - 10)];
        File.WriteAllBytes(Journal, journal);

        var lines = SaveJournal.Recover(Journal, dir, Path.Combine(dir, "saves"));
        Assert.Contains(lines, l => l.Contains("is damaged"));
        Assert.Equal("keys", File.ReadAllText(victim));
        Assert.All(temps, t => Assert.Equal("old", File.ReadAllText(t.target)));
        Assert.False(File.Exists(Journal));
    }
}
