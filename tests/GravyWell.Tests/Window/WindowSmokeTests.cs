/*
 * Runs the built game as a separate process on fixed test scenes and judges the picture it saves.
 * Each test makes its own temporary folder, starts the game through WindowRun.RunAsync, which gets
 * the program's path from FindAppDll, and checks the exit code before opening the screenshot, so a
 * failed start reports the game's error text and not a missing file. Png.Decode then turns the
 * file into a flat pixel array that the tests sample through Rgb. The folder is removed in a
 * finally block, whether the checks pass or not.
 */
using System.Diagnostics;
using System.IO.Compression;
using Xunit.Abstractions;

namespace GravyWell.Tests.Window;

/// <summary>
/// Starts the real executable in a window (under Xvfb when there is no display) on the smoke scene,
/// lets it run 30 frames and checks the screenshot it saved. Without any X server the test fails in
/// CI (CI=true) and is reported as skipped elsewhere.
/// </summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;
    public WindowSmokeTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public async Task The_window_draws_sprites_text_and_a_button_into_a_screenshot()
    {
        Assert.True(WindowFactAttribute.HasXServer, "no X server: install xvfb (xvfb-run) or set DISPLAY");
        string dir = Path.Combine(Path.GetTempPath(), "gw-smoke-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        try
        {
            var (code, outText, errText) = await WindowRun.RunAsync("1280x720", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--test-scene", "smoke");
            output.WriteLine(outText);
            output.WriteLine(errText);
            Assert.True(code == 0, $"exit code {code}: {errText}");
            Assert.Contains("screenshot saved to", outText);
            Assert.True(File.Exists(shot), "no screenshot was written");

            var png = Png.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (png.width, png.height));
            // Every third pixel both ways gives 427 x 240 samples, enough to tell a drawn scene
            // from a blank one without visiting each pixel.
            var colours = new HashSet<int>();
            for (int y = 0; y < png.height; y += 3)
                for (int x = 0; x < png.width; x += 3)
                    colours.Add(png.Rgb(x, y));
            output.WriteLine($"{colours.Count} distinct colours on a 3 px grid");
            Assert.True(colours.Count > 50, $"the screenshot is nearly flat ({colours.Count} colours)");
            // the background covers most of the window, but not all of it
            int bg = png.Rgb(2, png.height / 2);
            // The 4-pixel grid has 320 x 180 = 57,600 samples, so between 2,880 and 51,840 of them
            // must differ from the background colour.
            int other = 0, total = 0;
            for (int y = 0; y < png.height; y += 4)
                for (int x = 0; x < png.width; x += 4) { total++; if (png.Rgb(x, y) != bg) other++; }
            Assert.InRange(other / (double)total, 0.05, 0.9);
            // the bottom-right corner shows the second camera's texture, cleared to its background
            Assert.Equal(0x06343a, png.Rgb(1010, 690));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    [WindowFact]
    public async Task Translucent_pictures_over_opaque_ones_still_blend_and_the_backdrop_shows_round_the_planet()
    {
        Assert.True(WindowFactAttribute.HasXServer, "no X server: install xvfb (xvfb-run) or set DISPLAY");
        string dir = Path.Combine(Path.GetTempPath(), "gw-layers-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        try
        {
            var (code, _, errText) = await WindowRun.RunAsync("1280x720", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--test-scene", "layers");
            Assert.True(code == 0, $"exit code {code}: {errText}");
            var png = Png.Decode(File.ReadAllBytes(shot));
            // Adding 0.5 before the cast rounds to the nearest byte where the cast alone would cut
            // down: 0.5 becomes 128, not 127.
            static int Hex(Colour c) => (int)(c.r * 255 + 0.5f) << 16 | (int)(c.g * 255 + 0.5f) << 8 | (int)(c.b * 255 + 0.5f);
            // Expected result of white at half opacity: each channel is averaged with 255, so 6
            // becomes (6 + 255) / 2 = 130.
            static int Half(int a) => ((a >> 16 & 255) + 255) / 2 << 16 | ((a >> 8 & 255) + 255) / 2 << 8 | ((a & 255) + 255) / 2;
            int backdrop = Hex(GravyWell.App.TestScenes.LayersBackdrop), planet = Hex(GravyWell.App.TestScenes.LayersDisc);
            // (72 px a unit: the planet's middle at 424,360 with a radius of 288 px, the other box at 928,360)
            foreach (var (x, y, expected, what) in new[]
            {
                (40, 40, backdrop, "the backdrop"), (424 - 296, 360, backdrop, "the backdrop just outside the planet"),
                (424, 200, planet, "the planet"), (928, 360, Half(backdrop), "the half-clear box over the backdrop"),
                (424, 360, Half(planet), "the half-clear box over the planet"),
            })
            {
                int got = png.Rgb(x, y);
                // Channels are compared one by one because a single step of red changes the packed
                // number by 65,536. The margin of 3 leaves room for rounding in the blend.
                bool near = Math.Abs((got >> 16 & 255) - (expected >> 16 & 255)) <= 3 && Math.Abs((got >> 8 & 255) - (expected >> 8 & 255)) <= 3 && Math.Abs((got & 255) - (expected & 255)) <= 3;
                Assert.True(near, $"{what} at {x},{y}: {got:x6}, expected about {expected:x6}");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>The app built beside this test (same configuration), found from the solution folder.</summary>
    internal static string FindAppDll()
    {
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        // Climbs from the test's output folder towards the root. A folder with the solution but no
        // built DLL does not end the search; the climb goes on and the local copy is tried last.
        for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "GravyWell.sln"))) continue;
            // The framework folder and the DLL name are spelled out here, so they must change
            // together with the app project's settings.
            var dll = Path.Combine(d.FullName, "app", "bin", config, "net10.0", "GravyWell.dll");
            if (File.Exists(dll)) return dll;
        }
        var local = Path.Combine(here, "GravyWell.dll");
        // The DLL is started with the dotnet command, which needs the runtimeconfig file beside
        // it, so a DLL copied here alone does not count.
        if (File.Exists(local) && File.Exists(Path.Combine(here, "GravyWell.runtimeconfig.json"))) return local;
        throw new FileNotFoundException("cannot find the built GravyWell.dll");
    }
}

/// <summary>Just enough PNG decoding for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class Png
{
    public int width, height, channels;
    /// <summary>
    /// Rows from top to bottom without padding or filter bytes, each pixel taking channels bytes in
    /// the order red, green, blue and, with four channels, alpha.
    /// </summary>
    public byte[] pixels;

    /// <summary>
    /// Packs a pixel as 0xRRGGBB and ignores alpha. The caller must keep x below width and y below
    /// height. With 1280 RGBA pixels a row, pixel (2, 1) starts at byte (1280 + 2) * 4 = 5128.
    /// </summary>
    public int Rgb(int x, int y)
    {
        int i = (y * width + x) * channels;
        return pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
    }

    public static Png Decode(byte[] file)
    {
        var sig = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("not a PNG");
        var png = new Png();
        // The IDAT chunks are slices of one zlib stream, so they are joined in file order and
        // inflated only after the loop.
        var idat = new MemoryStream();
        int at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC; the condition
        // makes sure length and type can be read.
        while (at + 8 <= file.Length)
        {
            int len = BigEndian(file, at);
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            int data = at + 8;
            if (type == "IHDR")
            {
                png.width = BigEndian(file, data);
                png.height = BigEndian(file, data + 4);
                int depth = file[data + 8], colourType = file[data + 9], interlace = file[data + 12];
                if (depth != 8 || interlace != 0 || (colourType != 2 && colourType != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                png.channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(file, data, len);
            else if (type == "IEND") break;
            // For example, IHDR starts at 8 with 13 data bytes from 16, so the next chunk starts
            // at 16 + 13 + 4 = 33.
            at = data + len + 4;   // skip the CRC
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        png.pixels = Unfilter(raw.ToArray(), png.width, png.height, png.channels);
        return png;
    }

    static int BigEndian(byte[] b, int i) => b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3];

    /// <summary>
    /// Undoes the per-row PNG filters. Each raw row is one filter byte followed by stride data
    /// bytes, so a 1280 x 720 RGBA picture needs 720 * 5121 bytes.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int w, int h, int bpp)
    {
        int stride = w * bpp;
        if (raw.Length < h * (stride + 1)) throw new InvalidDataException("PNG image data is short");
        var outp = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride, prev = dst - stride;
            for (int x = 0; x < stride; x++)
            {
                // a is the byte one pixel to the left, b the one above and c the one above-left,
                // all taken from finished output, which is why rows and bytes must be handled in
                // order. Neighbours outside the picture count as 0, so prev, negative on the first
                // row, is not used there.
                int a = x >= bpp ? outp[dst + x - bpp] : 0;
                int b = y > 0 ? outp[prev + x] : 0;
                int c = x >= bpp && y > 0 ? outp[prev + x - bpp] : 0;
                int v = raw[src + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // Filter sums wrap at 256 and the cast keeps the low eight bits: 250 + 10 = 260 is
                // stored as 4.
                outp[dst + x] = (byte)v;
            }
        }
        return outp;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
