using GravyWell.App;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>A disk that refuses: saves that cannot be written, a log on a full disk.</summary>
public class HostileDiskTests
{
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
            File.CreateSymbolicLink(Path.Combine(dir, "gravy-well.log"), "/dev/full");
            using (var g = RealGame.InGalaxy(1, dir))
            {
                inventory.instance.itemMemory[0].amount = 4;
                g.Frames(10);
                g.Quit();
                Assert.False(g.engine.disk.Busy, "the quit did not wait for the save");
            }
            Assert.True(SaveFiles.Read<inventory_data>(SavePaths.Inventory(Path.Combine(dir, "saves"))).value.item_amounts[0] == 4);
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
            if (what == "fifo")
            {
                using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path });
                p.WaitForExit();
            }
            else File.CreateSymbolicLink(path, what);
            using var t = new TestEngine(1, dir);
            var load = Task.Run(() => GameOptions.Load(path));
            Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "reading the options hung");
            Assert.Equal(new GameOptions().musicVolume, (await load).musicVolume);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
