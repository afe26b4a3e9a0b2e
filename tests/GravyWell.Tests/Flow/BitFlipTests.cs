using System.Reflection;
using System.Text.RegularExpressions;
using GravyWell.Tests.Core;
using Xunit.Abstractions;

namespace GravyWell.Tests.Flow;

/// <summary>
/// One bit flipped in a real save, at every byte in turn: in the stored settings, and in one file of each
/// kind of save record. Galaxy 1 is chosen again each time. The game never crashes, and the flip costs
/// at most what it hit: every other key of the settings keeps its value, every other file its record.
/// The suite plays a sample; GRAVYWELL_FLIPS=all plays every byte (a few minutes).
/// </summary>
public class BitFlipTests : IClassFixture<RealSave>
{
    readonly RealSave save;
    readonly ITestOutputHelper output;
    public BitFlipTests(RealSave save, ITestOutputHelper output) { this.save = save; this.output = output; }

    const int Sampled = 16;

    static bool All => Environment.GetEnvironmentVariable("GRAVYWELL_FLIPS") == "all";

    /// <summary>The byte positions to flip in a file of <paramref name="length"/> bytes: all, or a fixed sample; the bit is the position's own.</summary>
    static IEnumerable<int> Positions(int length, int seed, int sampled = Sampled)
    {
        if (All || length <= sampled) return Enumerable.Range(0, length);
        var rng = new Random(seed);
        return Enumerable.Range(0, length).OrderBy(_ => rng.Next()).Take(sampled).OrderBy(i => i);
    }

    static byte[] Flip(byte[] original, int at)
    {
        var b = (byte[])original.Clone();
        b[at] ^= (byte)(1 << (at % 8));
        return b;
    }

    /// <summary>Starts galaxy 1 on the damaged copy; a crash, a hang or an error line is a failure, named.</summary>
    static RealGame Start(string dir, string what, List<string> failures)
    {
        RealGame g = null;
        Exception failed = null;
        var t = new Thread(() => { try { g = RealGame.InGalaxy(1, dir); } catch (Exception e) { failed = e; } });
        t.Start();
        if (!t.Join(TimeSpan.FromSeconds(30))) { failures.Add(what + ": the start hung"); return null; }
        if (failed != null) { failures.Add(what + ": crashed: " + failed.GetBaseException().Message); g?.Dispose(); return null; }
        g.engine.MakeCurrent();
        var error = Log.Lines.FirstOrDefault(l => l.level == LogLevel.Error);
        if (error.text != null) failures.Add(what + ": error: " + error.text);
        return g;
    }

    [Fact]
    public void A_flipped_bit_in_the_settings_costs_at_most_the_key_it_hit()
    {
        string file = Path.Combine(save.dir, "settings.json");
        byte[] original = File.ReadAllBytes(file);
        string text = System.Text.Encoding.UTF8.GetString(original);
        var keys = Regex.Matches(text, "\"([^\"]+)\": (-?[0-9.]+)").Select(m => (name: m.Groups[1].Value, at: m.Index, end: m.Index + m.Length)).ToList();
        var intact = new StoredSettingsStore(file);
        var failures = new List<string>();
        int cases = 0;
        foreach (int at in Positions(original.Length, 1))
        {
            cases++;
            // the key whose line holds the flipped byte (its line ends with the newline after it)
            string hit = keys.FirstOrDefault(k => at >= text.LastIndexOf('\n', k.at) && at <= text.IndexOf('\n', k.end)).name;
            string what = $"settings byte {at} ('{(char)original[at]}', in {hit ?? "the structure"})";
            string dir = save.Copy();
            try
            {
                File.WriteAllBytes(Path.Combine(dir, "settings.json"), Flip(original, at));
                using var g = Start(dir, what, failures);
                if (g == null) continue;
                var now = g.engine.settings;
                foreach (var k in keys)
                {
                    if (k.name == hit || GameSets(k.name) || (Experience(hit) && Experience(k.name))) continue;
                    bool same = intact.Ints.TryGetValue(k.name, out int i) ? now.GetInt(k.name, int.MinValue) == i : now.GetFloat(k.name, float.NaN).Equals(intact.GetFloat(k.name));
                    if (!same) failures.Add($"{what}: lost {k.name}");
                }
                var inv = inventory.instance;
                if (inv.itemMemory[0].amount != RealSave.Carried || inv.purse.coins[0] != 12 || !inv.purse.resource.SequenceEqual(new[] { RealSave.Wood, RealSave.Rock }))
                    failures.Add($"{what}: the bag was not loaded whole");
                g.Quit();
            }
            finally { try { Directory.Delete(dir, true); } catch { } }
        }
        output.WriteLine($"{cases} flips of {original.Length} bytes, {failures.Count} failures");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Level and experience are one amount: a level lost spends the experience on the levels it climbs again.</summary>
    static bool Experience(string key) => key is "level" or "current_xp";

    /// <summary>Keys the start itself writes (the version marks, "saved" after the soft step, the tutorial answered).</summary>
    static bool GameSets(string key) => key is "saved" or "tutorial";

    /// <summary>One file of each kind of record in the save.</summary>
    static readonly string[] Representatives =
    {
        "saves/playerInfo.dat", "savesinventory.dat", "saves/blackhole1", "saves/planetInfo1,101.dat", "saves/planet101stuff0",
        "savesplanet101stuff7", "saves/crafter0.dat", "saves/pickups1.dat",
    };

    [Fact]
    public void A_flipped_bit_in_a_save_file_costs_no_other_files_record()
    {
        var records = Representatives.ToDictionary(f => f, f => Fields(Path.Combine(save.dir, f)));
        Assert.All(records, r => Assert.NotNull(r.Value));
        var failures = new List<string>();
        int cases = 0, seed = 2;
        foreach (var file in Representatives)
        {
            byte[] original = File.ReadAllBytes(Path.Combine(save.dir, file));
            foreach (int at in Positions(original.Length, seed++, Sampled / 4))
            {
                cases++;
                string what = $"{file} byte {at}";
                string dir = save.Copy();
                try
                {
                    File.WriteAllBytes(Path.Combine(dir, file), Flip(original, at));
                    using (var g = Start(dir, what, failures))
                    {
                        if (g == null) continue;
                        g.Quit();
                    }
                    foreach (var other in Representatives)
                    {
                        if (other == file) continue;
                        var after = Fields(Path.Combine(dir, other));
                        if (after == null || !after.SequenceEqual(records[other])) failures.Add($"{what}: {other} changed: {Show(after)} against {Show(records[other])}");
                    }
                }
                finally { try { Directory.Delete(dir, true); } catch { } }
            }
        }
        output.WriteLine($"{cases} flips, {failures.Count} failures");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(40)));
    }

    static string Show(List<string> fields) => fields == null ? "(unreadable)" : string.Join(", ", fields);

    static readonly Type[] RecordTypes = typeof(player_data).Assembly.GetTypes()
        .Where(t => t.Name.EndsWith("_data") && t.IsClass && t.GetConstructor(Type.EmptyTypes) != null).ToArray();

    /// <summary>
    /// The record's whole-number fields (ints, bools and int arrays) as text, from whichever record class the
    /// file holds: what a few frames of play do not change (positions, turns and times do), so an intact
    /// record reads the same after the run.
    /// </summary>
    static List<string> Fields(string path)
    {
        foreach (var t in RecordTypes)
        {
            var read = typeof(SaveFiles).GetMethod(nameof(SaveFiles.Read))!.MakeGenericMethod(t).Invoke(null, new object[] { path })!;
            if (!(bool)read.GetType().GetField("ok")!.GetValue(read)!) continue;
            var value = read.GetType().GetField("value")!.GetValue(read)!;
            return t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(bool) || f.FieldType == typeof(int[]))
                .Select(f => f.Name + "=" + (f.GetValue(value) is int[] a ? "[" + string.Join(" ", a) + "]" : f.GetValue(value)))
                .Prepend(t.Name).ToList();
        }
        return null;
    }
}
