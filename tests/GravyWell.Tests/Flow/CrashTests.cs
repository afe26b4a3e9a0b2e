/*
 * Crashes the game on purpose and checks what is left: one report, an error line naming it, and
 * save files that hash the same as before. The launcher tests share a path: SavedFolder plays a
 * short run to create a save, Files takes a snapshot, the crashing run reuses that folder, then
 * Report checks the report and Files is compared again. The fault is raised on the game thread, on
 * another thread in a child process, and in a real window. The last test calls CrashReport
 * directly and then tries to save through the same engine.
 */
using System.Diagnostics;
using GravyWell.App;
using GravyWell.Tests.Core;
using GravyWell.Tests.Window;

namespace GravyWell.Tests.Flow;

/// <summary>
/// A fault nothing catches, thrown inside a frame by the hidden --crash-at: a crash report in the game's
/// folder, a line on stderr naming it, and the save on disk exactly as the last whole save left it.
/// </summary>
public class CrashTests
{
    /// <summary>Every file of the folder but the log and crash reports, by relative path.</summary>
    static Dictionary<string, string> Files(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != "gravy-well.log" && !Path.GetFileName(f).StartsWith("crash-"))
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// Plays 40 headless frames to a clean exit, which leaves a save of galaxy 1 behind. The caller
    /// owns the folder and deletes it.
    /// </summary>
    static string SavedFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-crash-" + Guid.NewGuid().ToString("N")[..8]);
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "5", "--frames", "40", "--data-dir", dir }, new StringWriter(), new StringWriter()));
        return dir;
    }

    /// <summary>
    /// Finds the report in the folder and returns its text for further checks. Exactly one must
    /// exist, so a fault reported twice fails here, and stderr must give the same path.
    /// </summary>
    static string Report(string dir, string stderr)
    {
        var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        Assert.Contains($"a crash report is in {report}", stderr);
        var text = File.ReadAllText(report);
        Assert.Contains(GameVersion.Title, text);
        Assert.Contains(GameVersion.System, text);
        Assert.Contains("crash drill", text);                        // the exception
        Assert.Contains("onsceneloaded game controllerload_game", text);   // the log's lines
        return text;
    }

    [Fact]
    public void A_fault_inside_a_frame_leaves_a_report_and_writes_no_save_from_the_crashed_state()
    {
        var dir = SavedFolder();
        try
        {
            var before = Files(dir);
            // Without this, a run that saved nothing would compare two snapshots with no save in
            // them and still pass.
            Assert.Contains("saves/blackhole1", before.Keys);
            var err = new StringWriter();
            // frames that would have ended on the quit road, which saves
            int code = Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "5", "--frames", "300", "--crash-at", "120", "--data-dir", dir }, new StringWriter(), err);
            Assert.Equal(Launcher.ExitFailure, code);
            Assert.Contains("thread: game", Report(dir, err.ToString()));
            // Compares paths and hashes, so a file added, removed or altered by the crashing run
            // fails the test.
            Assert.Equal(before, Files(dir));

            // the save left is whole: the next start loads it without a complaint
            var again = new StringWriter();
            Assert.Equal(0, Launcher.Run(new[] { "--headless", "--galaxy", "1", "--frames", "30", "--data-dir", dir }, new StringWriter(), again));
            Assert.Equal("", again.ToString());
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public async Task A_fault_on_another_thread_ends_the_process_with_a_report_and_the_save_untouched()
    {
        var dir = SavedFolder();
        try
        {
            var before = Files(dir);
            // A child process is needed because an unhandled exception on a worker thread ends the
            // whole process, which here would be the test runner.
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { WindowSmokeTests.FindAppDll(), "--headless", "--galaxy", "1", "--seed", "5", "--frames", "100000", "--crash-at", "100", "--crash-on-worker", "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are read from the start; a child that filled one nobody was draining
            // would block and never exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
                await p.WaitForExitAsync(timeout.Token);
            await stdout;
            Assert.NotEqual(0, p.ExitCode);
            Assert.Contains("thread: crash drill", Report(dir, await stderr));
            Assert.Equal(before, Files(dir));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [WindowFact]
    public async Task In_the_window_the_crash_says_where_its_report_is_and_saves_nothing()
    {
        Assert.True(WindowFactAttribute.HasXServer, "no X server: install xvfb (xvfb-run) or set DISPLAY");
        var dir = SavedFolder();
        try
        {
            var before = Files(dir);
            // The screenshot goes beside the data folder, not in it, or the snapshot below would
            // count it as a new file. The cleanup at the end does not reach it, so it is deleted
            // once decoded.
            string shot = Path.Combine(dir, "..", Path.GetFileName(dir) + "-shot.png");
            var (code, _, err) = await WindowRun.RunAsync("1280x720", "--galaxy", "1", "--frames", "600", "--crash-at", "30", "--data-dir", dir, "--screenshot", shot);
            Assert.Equal(Launcher.ExitFailure, code);
            Report(dir, err);
            Assert.Contains("the window shows the crash message", File.ReadAllText(Path.Combine(dir, "gravy-well.log")));
            Assert.Equal(before, Files(dir));
            // the crash page: its dark ground, and lines of text on it
            var png = Png.Decode(File.ReadAllBytes(shot));
            File.Delete(shot);
            int ground = png.Rgb(5, 5), text = 0;
            // Every second pixel each way is sampled, a quarter of the image. The upper limit is a
            // quarter of those samples: at 1280x720, 57600 of 230400. A blank page falls below
            // 200, and a page that is mostly something else goes over the limit.
            for (int y = 0; y < png.height; y += 2)
                for (int x = 0; x < png.width; x += 2) if (png.Rgb(x, y) != ground) text++;
            Assert.Equal(0x101222, ground);
            Assert.InRange(text, 200, png.width * png.height / 16);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_report_carries_the_last_200_log_lines_and_the_sealed_engine_saves_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-crash-" + Guid.NewGuid().ToString("N")[..8]);
        try { Sealed(dir); }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// The order matters: the report is written first, and the saves tried afterwards must not
    /// reach the disk.
    /// </summary>
    static void Sealed(string dir)
    {
        var t = new TestEngine(dataDir: dir);
        for (int i = 0; i < 300; i++) Log.Info($"line {i}");
        var err = new StringWriter();
        var path = CrashReport.Write(t.engine, new InvalidOperationException("boom"), "game", err);
        Assert.NotNull(path);
        var lines = File.ReadAllLines(path);
        Assert.Contains("line 299", lines);
        Assert.Contains("line 100", lines);
        Assert.DoesNotContain("line 99", lines);

        var settings = Path.Combine(t.dir, "settings.json");
        // The settings file may or may not exist by now, so the test checks that this stays as it
        // was instead of assuming either.
        bool had = File.Exists(settings);
        StoredSettings.SetInt("after the fault", 1);
        using (var unit = SaveUnit.Begin()) { SaveFiles.Write(Path.Combine(t.dir, "saves", "x"), new player_data()); unit.Complete(); }
        // Waits for the disk queue and then disposes the engine, so a late write would have landed
        // before the folder is checked.
        t.engine.disk.WaitIdle();
        t.Dispose();
        Assert.False(File.Exists(Path.Combine(t.dir, "saves", "x")));
        Assert.Equal(had, File.Exists(settings));
        if (had) Assert.DoesNotContain("after the fault", File.ReadAllText(settings));
    }
}
