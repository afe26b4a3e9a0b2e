/*
 * Tests where the game's folder lies on each system and how a folder in an earlier place is
 * brought over. RootFor gets the system, an environment lookup, the home folder and the
 * application data folder as arguments, so all three systems can be checked on any machine.
 * MoveEarlierFolder works on real folders under a temporary path, and returns the folder to use
 * plus a note that is null when nothing was moved.
 */
using static GravyWell.Platform.DataPaths;

namespace GravyWell.Tests.Core;

/// <summary>The game's folder by each system's rule, and the one move of a folder an earlier version left in the old place.</summary>
public class GameFolderTests
{
    /// <summary>
    /// On Linux an absolute XDG_DATA_HOME wins, while a missing or relative one falls back to
    /// .local/share under home. The Windows and macOS rows set it too, to show that it is ignored
    /// there.
    /// </summary>
    [Theory]
    [InlineData(SystemKind.Linux, "/data", "/data/gravy-well")]
    [InlineData(SystemKind.Linux, null, "/home/p/.local/share/gravy-well")]
    [InlineData(SystemKind.Linux, "relative/path", "/home/p/.local/share/gravy-well")]
    [InlineData(SystemKind.Windows, "/data", "/home/p/AppData/Roaming/Gravy Well")]
    [InlineData(SystemKind.MacOS, "/data", "/home/p/Library/Application Support/Gravy Well")]
    public void Each_system_keeps_the_folder_where_it_keeps_such_folders(SystemKind system, string xdg, string expected)
    {
        string Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        string appData = system == SystemKind.Windows ? "/home/p/AppData/Roaming" : "";
        Assert.Equal(expected, RootFor(system, Env, "/home/p", appData));
    }

    [Fact]
    public void A_folder_left_in_the_old_place_moves_once_and_never_over_a_newer_one()
    {
        var top = Path.Combine(Path.GetTempPath(), "gw-folder-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // Neither "Library" nor the folder in it exists yet, so the move has to cope with a
            // missing parent.
            string earlier = Path.Combine(top, "share", "gravy-well"), now = Path.Combine(top, "Library", "Gravy Well");
            Directory.CreateDirectory(Path.Combine(earlier, "saves"));
            File.WriteAllText(Path.Combine(earlier, "saves", "blackhole1"), "old progress");

            Assert.Equal(now, MoveEarlierFolder(earlier, now, out var note));
            Assert.Contains(earlier, note);
            Assert.Contains(now, note);
            Assert.False(Directory.Exists(earlier));
            Assert.Equal("old progress", File.ReadAllText(Path.Combine(now, "saves", "blackhole1")));

            // done once: an old folder that shows up again does not replace the one in use
            Directory.CreateDirectory(earlier);
            File.WriteAllText(Path.Combine(earlier, "stray"), "x");
            Assert.Equal(now, MoveEarlierFolder(earlier, now, out note));
            Assert.Null(note);
            Assert.True(File.Exists(Path.Combine(earlier, "stray")));
            Assert.Equal("old progress", File.ReadAllText(Path.Combine(now, "saves", "blackhole1")));

            // the same place (Linux): nothing to do
            Assert.Equal(earlier, MoveEarlierFolder(earlier, earlier, out note));
            Assert.Null(note);
        }
        finally { try { Directory.Delete(top, true); } catch { } }
    }
}
