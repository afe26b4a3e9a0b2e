using System.Text.Json;
using Xunit.Abstractions;

namespace GravyWell.Tests.Window;

/// <summary>
/// The colours that carry meaning stay apart for players who do not see red and green apart. The real
/// game runs in a window at 1280x720 through the screens where a colour tells something (the hidden
/// "colour-check" scene: the galaxies page, the play screen with a ripe and a growing crop, the bag with
/// a stack that ran out, the market with an offer the player can pay and one they cannot, the map's
/// markers), with a screenshot of each and the window rectangles of the things to tell apart. Every
/// screenshot is put through the standard simulation of protanopia and deuteranopia (Machado, Oliveira
/// and Fernandes 2009, full severity, on linear RGB), and the mean colour of each thing must stay at
/// least <see cref="Apart"/> CIELAB units from the other's.
/// </summary>
public class ColourVisionTests
{
    readonly ITestOutputHelper output;
    public ColourVisionTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// CIE76 distance between the two means that reads as different at a glance (2.3 is the smallest step
    /// one can see); the means take in what is round the thing too, which brings them closer.
    /// </summary>
    const double Apart = 8;

    static readonly (string name, double[,] m)[] Visions =
    {
        ("normal", new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
    };

    [WindowFact, Trait("Category", "Slow")]
    public async Task The_meaningful_colours_stay_apart_under_protanopia_and_deuteranopia()
    {
        Assert.True(WindowFactAttribute.HasXServer, "no X server: install xvfb (xvfb-run) or set DISPLAY");
        string dir = Path.Combine(Path.GetTempPath(), "gw-colours-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var (code, outText, errText) = await WindowRun.RunAsync("1280x720", "--window-size", "1280x720", "--frames", "4000",
                "--data-dir", dir, "--seed", "3", "--test-scene", "colour-check");
            Assert.True(code == 0, $"exit code {code}: {errText}");
            var shots = new DirectoryInfo(Path.Combine(dir, "screenshots")).GetFiles("*.png").OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name).ToList();
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "colour-check.json")));
            var screens = doc.RootElement.EnumerateArray().ToList();
            Assert.Equal(5, screens.Count);
            Assert.Equal(screens.Count, shots.Count);

            var failures = new List<string>();
            for (int s = 0; s < screens.Count; s++)
            {
                string what = screens[s].GetProperty("what").GetString();
                var png = Png.Decode(File.ReadAllBytes(shots[s].FullName));
                Assert.Equal((1280, 720), (png.width, png.height));
                var rects = screens[s].GetProperty("rects").EnumerateArray().ToList();
                Assert.True(rects.All(r => r.ValueKind == JsonValueKind.Array), $"{what}: a thing to compare was not found on screen");
                foreach (var (vision, m) in Visions)
                {
                    var labs = rects.Select(r => Lab(MeanLinear(png, r, m))).ToList();
                    for (int a = 0; a < labs.Count; a++)
                        for (int b = a + 1; b < labs.Count; b++)
                        {
                            double d = Distance(labs[a], labs[b]);
                            output.WriteLine($"{what} ({a} and {b}), {vision}: {d:0.0}");
                            if (d < Apart) failures.Add($"{what}: things {a} and {b} are only {d:0.0} apart under {vision}");
                        }
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>The mean linear RGB of a window rectangle [x, y, w, h] after the simulation matrix.</summary>
    static double[] MeanLinear(Png png, JsonElement rect, double[,] m)
    {
        var r = rect.EnumerateArray().Select(v => v.GetDouble()).ToArray();
        int x0 = Math.Max(0, (int)r[0]), y0 = Math.Max(0, (int)r[1]);
        int x1 = Math.Min(png.width, (int)(r[0] + r[2])), y1 = Math.Min(png.height, (int)(r[1] + r[3]));
        Assert.True(x1 - x0 >= 8 && y1 - y0 >= 8, $"rectangle {string.Join(",", r)} is not on screen");
        var sum = new double[3];
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int c = png.Rgb(x, y);
                double R = ToLinear(c >> 16 & 255), G = ToLinear(c >> 8 & 255), B = ToLinear(c & 255);
                for (int k = 0; k < 3; k++) sum[k] += Math.Clamp(m[k, 0] * R + m[k, 1] * G + m[k, 2] * B, 0, 1);
                n++;
            }
        return sum.Select(v => v / n).ToArray();
    }

    static double ToLinear(int c)
    {
        double v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    /// <summary>Linear sRGB to CIELAB (D65).</summary>
    static double[] Lab(double[] rgb)
    {
        double X = 0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2];
        double Y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        double Z = 0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double fx = F(X / 0.95047), fy = F(Y), fz = F(Z / 1.08883);
        return new[] { 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz) };
    }

    static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (p, q) => (p - q) * (p - q)).Sum());
}
