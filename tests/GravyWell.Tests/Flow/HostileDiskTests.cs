/*
 * Starts the game against folders, files and devices that refuse to be read or written, and checks
 * what the player is told, the exit code and what is still saved. Some tests run the game inside
 * the test process through RealGame or Launcher; the start-up roads run it as a separate process,
 * so that a hang or an exit code can be seen from outside. Each test works in its own temporary
 * folder and removes it at the end, ignoring a failed removal. The FIFO and /dev cases need a
 * Unix-like system with mkfifo.
 */
using GravyWell.App;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>A disk that refuses: saves that cannot be written, a log on a full disk.</summary>
public class HostileDiskTests
{
    /// <summary>
    /// Only the name is made here. Each test creates the folder itself when its set-up needs one,
    /// so a start on a missing folder can be tried too.
    /// </summary>
    static string NewDir() => Path.Combine(Path.GetTempPath(), "gw-disk-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_in_the_window_and_the_run_exits_1()
    {
        string dir = NewDir();
        try
        {
            // the black hole's record cannot be replaced: a folder stands in its place
            Directory.CreateDirectory(Path.Combine(dir, "saves", "blackhole1"));
            using (var g = RealGame.InGalaxy(1, dir))
            {
                // A pause asks for a save, so pausing repeatedly gives the blocked record further
                // chances to report. Assert.Single below then shows that the error is told once
                // and not once per pause.
                for (int i = 0; i < 4; i++)
                {
                    g.engine.Pause(true);
                    g.Frames(15);
                }
                var errors = Log.Lines.Where(l => l.level == LogLevel.Error).ToList();
                var error = Assert.Single(errors);
                Assert.Contains("progress is not being saved", error.text);
                Assert.Contains("blackhole1", error.text);
                var notice = SceneObject.Find("save problem notice(Clone)");
                Assert.NotNull(notice);
                Assert.StartsWith(SaveProblemNotice.Headline, notice.transform.Find("banner/message").sceneObject.Get<UiText>().text);
                // the rest of the save is kept
                Assert.True(File.Exists(SavePaths.Player(SavePaths.S)));
            }
            // The folder still blocks the record, so a whole headless run over the same data must
            // end with the failure code, although the game itself played on.
            var err = new StringWriter();
            int code = Launcher.Run(new[] { "--headless", "--galaxy", "1", "--frames", "20", "--data-dir", dir }, new StringWriter(), err);
            Assert.Equal(Launcher.ExitFailure, code);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_log_on_a_full_disk_never_takes_the_game_down()
    {
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(dir);
            // Writes to /dev/full fail with "no space left", so the log cannot be written while
            // the rest of the folder works normally.
            File.CreateSymbolicLink(Path.Combine(dir, "gravy-well.log"), "/dev/full");
            int promised;
            using (var g = RealGame.InGalaxy(1, dir))
            {
                inventory.instance.itemMemory[0].amount = 4;
                g.Frames(10);
                // the opening's gifts still to come are saved with the bag
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                // Gifts not yet thrown are counted into the saved bag. With 4 carried and, say, 2
                // gifts of item 0 still due, the file must hold 6; once the gifts are out, it
                // holds 4.
                promised = hole.giftsDue ? hole.beginning_loot.Count(t => t.Get<item_pickup>().item.item_id == 0) : 0;
                g.Quit();
                // Asked before the game is disposed, so it is Quit itself that must have waited
                // for the disk.
                Assert.False(g.engine.disk.Busy, "the quit did not wait for the save");
            }
            Assert.True(SaveFiles.Read<inventory_data>(SavePaths.Inventory(Path.Combine(dir, "saves"))).value.item_amounts[0] == 4 + promised);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>The game as a process (a hang fails the test instead of the run), with its exit code and its standard error lines.</summary>
    static (int code, string[] errors) RunGame(string home, params string[] args)
    {
        // Redirected streams and a changed environment both need UseShellExecute to be false.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GravyWell.Tests.Window.WindowSmokeTests.FindAppDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without --data-dir the game falls back to its default folder, which this variable moves
        // away from the user's real one.
        psi.Environment["XDG_DATA_HOME"] = home;
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both streams are drained while the game runs. A full pipe would block the child, and the
        // wait below would then report a hang that is not one.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game hung: " + string.Join(" ", args));
        }
        // The process has ended, so the read can finish. Empty entries are dropped, or the closing
        // newline would count as a second line and break the one-line check.
        return (p.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        // A failed mkfifo must stop the test here, or the game would meet an ordinary missing file
        // and the case would prove nothing.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A start-up road that meets a hostile disk or argument: its setup, the exit code and what the one line on standard error says.</summary>
    static readonly Dictionary<string, (Func<string, string[]> setup, int code, string says)> startRoads = new()
    {
        ["a FIFO named as the log"] = (d => { Directory.CreateDirectory(d); Fifo(Path.Combine(d, "gravy-well.log")); return new[] { "--data-dir", d }; },
            Launcher.ExitOk, "no log is kept"),
        ["--record on a device that is full"] = (d => new[] { "--data-dir", d, "--record", "/dev/full" }, Launcher.ExitOk, "recording stopped"),
        ["--script naming a folder"] = (d => { Directory.CreateDirectory(d); return new[] { "--data-dir", d, "--script", d }; }, Launcher.ExitBadArgument, "is a folder, not a file"),
        ["a default folder that cannot be written"] = (d => { File.WriteAllText(d + "-home", "a file, not a folder"); return Array.Empty<string>(); },
            Launcher.ExitFailure, "cannot be written"),
    };

    /// <summary>
    /// The theory is fed the names alone, and the test looks the set-up up by name, which gives
    /// each road a readable test name.
    /// </summary>
    public static TheoryData<string> StartRoads => new(startRoads.Keys);

    [Theory]
    [MemberData(nameof(StartRoads))]
    public void A_hostile_start_says_one_line_and_the_game_and_its_save_go_on(string road)
    {
        string dir = NewDir();
        try
        {
            var (setup, expected, says) = startRoads[road];
            // The set-up runs here, before the game starts, and its own arguments go in front of
            // the shared ones.
            var args = setup(dir).Concat(new[] { "--headless", "--galaxy", "1", "--frames", "90" }).ToArray();
            // The home is a sibling of the data folder. On the road without --data-dir a plain
            // file already stands at that path, so no folder can be made under it.
            var (code, errors) = RunGame(dir + "-home", args);
            Assert.Equal(expected, code);
            var line = Assert.Single(errors);
            Assert.Contains(says, line);
            // Only a run that ends well has played and saved. The other two exit codes stop the
            // start, so they have no record to look for.
            if (expected == Launcher.ExitOk) Assert.True(File.Exists(SavePaths.BlackHole(Path.Combine(dir, "saves"), 1)), "the play was not saved");
        }
        finally
        {
            // Two separate tries, so a data folder that was never made does not keep the home file
            // from being removed.
            try { Directory.Delete(dir, true); } catch { }
            try { File.Delete(dir + "-home"); } catch { }
        }
    }

    [Fact]
    public void A_write_probe_left_by_a_killed_start_is_removed_by_the_next()
    {
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "saves"));
            // a start killed while it probed the folders (the process is gone: no such PID runs)
            string[] left = { Path.Combine(dir, $".write-check.{int.MaxValue}.tmp"), Path.Combine(dir, "saves", $".write-check.{int.MaxValue}.deadbeef.tmp") };
            foreach (var f in left) File.WriteAllBytes(f, new byte[] { 1 });
            // The check has to write a probe of its own to learn the answer, and the search at the
            // end shows that this one is cleared away as well.
            Assert.True(DataPaths.CanWrite(dir, out _));
            // Creating the engine is the "next start" that sweeps up; nothing has to be played, so
            // it is disposed at once.
            using (new TestEngine(1, dir)) { }
            Assert.All(left, f => Assert.False(File.Exists(f), f));
            Assert.Empty(Directory.GetFiles(dir, ".write-check*", SearchOption.AllDirectories));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Theory]
    [InlineData("/dev/zero")]   // endless
    [InlineData("fifo")]        // opening it would wait for a writer for ever
    public async Task An_options_file_that_is_no_regular_file_gives_the_defaults_without_hanging(string what)
    {
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, GameOptions.FileName);
            // Any other value is the path of a device, reached through a link that carries the
            // options file's name.
            if (what == "fifo")
            {
                using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path });
                p.WaitForExit();
            }
            else File.CreateSymbolicLink(path, what);
            using var t = new TestEngine(1, dir);
            // The load runs on another thread and races a ten-second delay, so a read that blocks
            // fails the test instead of stopping it.
            var load = Task.Run(() => GameOptions.Load(path));
            Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "reading the options hung");
            Assert.Equal(new GameOptions().musicVolume, (await load).musicVolume);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
