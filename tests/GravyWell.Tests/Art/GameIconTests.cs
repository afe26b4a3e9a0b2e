/*
 * Checks the game icon in three forms: the raw RGBA pixels, the packed ICO file, and the icon held
 * by a real window. The first two tests call GameIcon directly in memory. The last one starts the
 * game as a child process and reads the outcome from its log.
 */
using GravyWell.Game.Scenes.Art;
using GravyWell.Tests.Window;

namespace GravyWell.Tests.Art;

/// <summary>The icon: readable at every size it is drawn for, packed for Windows, and on the real window.</summary>
public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    public void At_every_size_the_dark_core_the_hot_ring_and_the_green_planet_each_keep_pixels_of_their_own(int size)
    {
        var px = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, px.Length);
        (int r, int g, int b, int a) At(float x, float y)
        {
            // Coordinates are given on a 64 by 64 grid and scaled to the real size, four bytes per
            // pixel. At size 16, At(50, 14) truncates to column 12, row 3, so i = (3 * 16 + 12) *
            // 4 = 240.
            int i = ((int)(y * size / 64f) * size + (int)(x * size / 64f)) * 4;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }
        var core = At(28, 36);
        Assert.True(core.r + core.g + core.b < 60 && core.a == 255, $"core {core}");
        var ring = At(28 + 15, 36);
        Assert.True(ring.r > 150 && ring.r > ring.b, $"ring {ring}");
        var planet = At(50, 14);
        Assert.True(planet.g > planet.r + 40 && planet.g > planet.b + 40, $"planet {planet}");
        Assert.Equal(0, At(0, 0).a);   // the tile's rounded corner is clear
    }

    [Fact]
    public void The_ico_holds_one_png_per_size()
    {
        var ico = GameIcon.Ico();
        var r = new BinaryReader(new MemoryStream(ico));
        Assert.Equal((0, 1, GameIcon.Sizes.Length), (r.ReadUInt16(), r.ReadUInt16(), (int)r.ReadUInt16()));
        foreach (int size in GameIcon.Sizes)
        {
            int w = r.ReadByte(), h = r.ReadByte();
            // The ICO directory stores width and height in one byte, so 256 is written as 0.
            Assert.Equal(size % 256, w);
            Assert.Equal(size % 256, h);
            r.ReadBytes(6);
            int length = r.ReadInt32(), offset = r.ReadInt32();
            // Slicing the array by offset leaves the reader in the directory, ready for the next
            // entry.
            var png = Png.Decode(ico[offset..(offset + length)]);
            Assert.Equal((size, size), (png.width, png.height));
        }
    }

    [WindowFact]
    public async Task The_window_host_puts_the_icon_on_the_window_at_every_size()
    {
        Assert.True(WindowFactAttribute.HasXServer, "no X server: install xvfb (xvfb-run) or set DISPLAY");
        string dir = Path.Combine(Path.GetTempPath(), "gw-icon-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var (code, _, err) = await WindowRun.RunAsync("1280x720", "--frames", "5", "--data-dir", dir, "--test-scene", "smoke", "--check-window-icon");
            // The exit code comes first, so a failed run reports its error output rather than a
            // missing log.
            Assert.True(code == 0, $"exit code {code}: {err}");
            Assert.Contains($"the window system holds the window's icon at {string.Join(", ", GameIcon.Sizes)} px", File.ReadAllText(Path.Combine(dir, "gravy-well.log")));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
