using System.Text.Json;
using GravyWell.Platform;
using GravyWell.Tests.Window;

namespace GravyWell.Tests.Desktop;

public class WindowStateTests
{
    static readonly (int, int, int, int)[] twoScreens = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

    [Theory]
    [InlineData(100, 100, 1280, 720, true)]
    [InlineData(2100, 300, 1000, 700, true)]        // on the second screen
    [InlineData(1800, 50, 800, 600, true)]          // straddling both
    [InlineData(5000, 5000, 800, 600, false)]       // the screen it was on is gone
    [InlineData(-1250, 100, 1280, 720, false)]      // only a sliver on screen
    [InlineData(100, 1070, 800, 600, false)]        // its title bar below the bottom
    [InlineData(100, -10, 800, 600, true)]          // a little above the top, still grabbable
    public void A_window_is_put_back_only_where_it_can_be_grabbed(int x, int y, int w, int h, bool reachable)
    {
        var p = new WindowPlacement { x = x, y = y, width = w, height = h };
        Assert.Equal(reachable, p.IsReachableOn(twoScreens));
    }

    [WindowFact]
    public async Task The_window_comes_back_as_it_was_left_and_centred_when_its_place_is_gone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-win-" + Guid.NewGuid().ToString("N")[..8]);
        var file = Path.Combine(dir, GameOptions.FileName);
        var (code, _, err) = await WindowRun.RunAsync("1280x720", "--frames", "5", "--window-size", "1000x640", "--data-dir", dir);
        Assert.True(code == 0, err);
        var left = GameOptions.Load(file).window;
        Assert.Equal((1000, 640), (left.width, left.height));

        // the player moved it to a screen that is no longer there, and it was fullscreen
        var o = GameOptions.Load(file);
        o.window = new WindowPlacement { x = 4000, y = 3000, width = 900, height = 600 };
        o.Save();
        var shot = Path.Combine(dir, "shot.png");
        (code, _, err) = await WindowRun.RunAsync("1280x720", "--frames", "5", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, err);
        var png = Png.Decode(File.ReadAllBytes(shot));
        Assert.Equal((900, 600), (png.width, png.height));
        // a diagnostic line: it goes to the log file, not the terminal
        Assert.Contains("opened centred", File.ReadAllText(Path.Combine(dir, "gravy-well.log")));
        var back = GameOptions.Load(file).window;
        Assert.True(back.IsReachableOn(new[] { (0, 0, 1280, 720) }), JsonSerializer.Serialize(back));
        try { Directory.Delete(dir, true); } catch { }
    }
}
