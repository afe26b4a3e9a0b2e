using System.Diagnostics;
using System.Security.Cryptography;
using GravyWell.Tests.Core;
using GravyWell.Tests.Window;
using Xunit.Abstractions;

namespace GravyWell.Tests.Flow;

/// <summary>
/// The real game, headless, saving every few frames, killed at a random moment after its first save is on
/// disk, again and again. Each
/// restart must find the whole save it had before the kill or the whole save that was being written:
/// every file as one save of the same run left it. The same run played in this process (the game is
/// deterministic for a seed) tells what each save holds, keyed by the black hole's save time.
/// GRAVYWELL_KILL_ITERATIONS sets how many kills (default 12).
/// </summary>
public class SaveKillTests
{
    readonly ITestOutputHelper output;
    public SaveKillTests(ITestOutputHelper output) { this.output = output; }

    const int Seed = 5, SaveEvery = 3;

    [Fact, Trait("Category", "Slow")]
    public void A_kill_at_any_moment_of_a_save_leaves_the_whole_old_save_or_the_whole_new_one()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("GRAVYWELL_KILL_ITERATIONS"), out var k) && k > 0 ? k : 12;
        string work = Path.Combine(Path.GetTempPath(), "gw-kill-" + Guid.NewGuid().ToString("N")[..8]);
        string dll = WindowSmokeTests.FindAppDll();
        var rng = new Random(17);
        try
        {
            // the save every run starts from: galaxy 1 played for a moment and quit
            string start = Path.Combine(work, "start");
            using (var first = Run(dll, start, "--frames", "40"))
            {
                Assert.True(first.WaitForExit(60_000), "the first run did not finish");
                Assert.Equal(0, first.ExitCode);
            }
            var startState = Snapshot(start);
            Assert.True(startState.ContainsKey("saves/blackhole1"), "the first run left no save");
            string startHash = Hash(startState);

            // the same runs in this process: every save, as the whole set of files it leaves, by its save time
            string refDir = Path.Combine(work, "reference");
            CopyDir(start, refDir);
            var refState = Snapshot(refDir);
            var byTime = new Dictionary<int, string>();
            float refLatest = -1;
            using var reference = new RealGame(new AppOptions { headless = true, galaxy = 1, seed = Seed, saveEvery = SaveEvery }, refDir, Seed);
            reference.engine.disk.unitSubmitted = changed =>
            {
                foreach (var f in changed) refState[Path.GetRelativePath(refDir, f.Key)] = f.Value;
                float at = SaveTime(refState);
                byTime[BitConverter.SingleToInt32Bits(at)] = Hash(refState);
                refLatest = Math.Max(refLatest, at);
            };

            int whole = 0, asBefore = 0, cutMidSave = 0;
            for (int i = 0; i < kills; i++)
            {
                string dir = Path.Combine(work, "kill" + i);
                CopyDir(start, dir);
                using (var child = Run(dll, dir, "--frames", "10000000", "--save-every", SaveEvery.ToString()))
                {
                    string log = Path.Combine(dir, "gravy-well.log");
                    var sw = Stopwatch.StartNew();
                    // the kill comes after the run's first save is on disk, however slowly the machine loads the
                    // game: then somewhere in the next saves (one every few frames)
                    while (!LogSays(log, DiskWriter.SaveOnDisk) && !child.HasExited && sw.ElapsedMilliseconds < 60_000) Thread.Sleep(5);
                    Assert.True(LogSays(log, DiskWriter.SaveOnDisk), $"run {i} reported no save in 60 s");
                    Thread.Sleep(rng.Next(0, 300));
                    Assert.False(child.HasExited, $"run {i} ended before it was killed (exit {(child.HasExited ? child.ExitCode : 0)})");
                    child.Kill();
                    child.WaitForExit();
                }
                bool midSave = File.Exists(Path.Combine(dir, "save-journal"))
                    || Directory.EnumerateFiles(dir, ".*.tmp", SearchOption.AllDirectories).Any();
                if (midSave) cutMidSave++;

                // the restart: an engine starting on the folder finishes or drops what the kill cut off
                using (new TestEngine(1, dir)) { }
                Assert.False(File.Exists(Path.Combine(dir, "save-journal")));
                Assert.Empty(Directory.EnumerateFiles(dir, ".*.tmp", SearchOption.AllDirectories));

                var state = Snapshot(dir);
                string hash = Hash(state);
                if (hash == startHash) { asBefore++; continue; }
                float t = SaveTime(state);
                while (refLatest < t && reference.engine.frameCount < 5_000_000) reference.Frames(120);
                Assert.True(byTime.TryGetValue(BitConverter.SingleToInt32Bits(t), out var expected),
                    $"kill {i}: the black hole's record (time {t}) is from no save of the run");
                Assert.True(expected == hash, $"kill {i}: the files after the restart mix saves (black hole at time {t})");
                whole++;
            }
            output.WriteLine($"{kills} kills: {whole} found the new save whole, {asBefore} the old one; {cutMidSave} cut a save in the middle");
            Assert.True(whole > 0, "no kill came after a save");
        }
        finally { try { Directory.Delete(work, true); } catch { } }
    }

    static Process Run(string dll, string dataDir, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--headless", "--galaxy", "1", "--seed", Seed.ToString(), "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        foreach (var a in more) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static bool LogSays(string log, string text)
    {
        try
        {
            using var fs = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(fs);
            return r.ReadToEnd().Contains(text);
        }
        catch (IOException) { return false; }
    }

    /// <summary>Every file the save store keeps (save files and stored settings), by path inside the data folder.</summary>
    static Dictionary<string, byte[]> Snapshot(string dir)
    {
        var d = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(f);
            if (name.StartsWith('.') || name == "gravy-well.log" || name == "save-journal") continue;
            d[Path.GetRelativePath(dir, f)] = File.ReadAllBytes(f);
        }
        return d;
    }

    static string Hash(Dictionary<string, byte[]> state)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var kv in state.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            h.AppendData(System.Text.Encoding.UTF8.GetBytes(kv.Key + "\n"));
            h.AppendData(BitConverter.GetBytes(kv.Value.Length));
            h.AppendData(kv.Value);
        }
        return Convert.ToHexString(h.GetHashAndReset());
    }

    static float SaveTime(Dictionary<string, byte[]> state)
    {
        Assert.True(state.TryGetValue("saves/blackhole1", out var bytes), "no black hole record");
        var r = NrbfReader.Read<hunger_tier_save_data>(bytes);
        Assert.True(r.ok, r.reason);
        return r.value.game_time_gone;
    }

    static void CopyDir(string from, string to)
    {
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            if (Path.GetFileName(f) != "gravy-well.log") File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
