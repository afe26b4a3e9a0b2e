using System.Numerics;
using GravyWell.App;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// Drawing in one window (run it under Xvfb where there is no display): 2,000 sprites of a few
/// pictures through the engine (sprite drawers, world pass, renderer) against a plain raylib loop
/// drawing the same textures at the same places, then the extra cost of a 200-element interface.
/// Frames are unthrottled; figures are milliseconds per frame over 300 frames after a warm-up.
/// </summary>
public static class RenderBench
{
    const int Sprites = 2000, Frames = 300, InterfaceElements = 200, Blocks = 15, BlockFrames = Frames / 10;

    /// <summary>Medians of <paramref name="a"/> and <paramref name="b"/> timed in alternating blocks.</summary>
    static (double a, double b) Interleaved(Func<double> a, Func<double> b)
    {
        var ta = new double[Blocks];
        var tb = new double[Blocks];
        a(); b();   // warm-up
        for (int i = 0; i < Blocks; i++) { ta[i] = a(); tb[i] = b(); }
        return (Median(ta), Median(tb));
    }

    public static string Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-renderbench-" + Environment.ProcessId);
        var report = new System.Text.StringBuilder();
        try
        {
            using var engine = new Engine(new EngineOptions { dataDir = dir, seed = 1, logToConsole = false, logToFile = false });
            using var window = new BenchWindow();
            window.MeasureTextFor(engine);
            var pictures = new[] { Disc("a", 64, 0xe05a47), Disc("b", 64, 0x5fb36a), Disc("c", 128, 0x4a90d9), Disc("d", 32, 0xf2b134) };

            // one camera, orthographic size 5: 72 pixels per unit on 720 rows
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
            cam.Add(new Camera { orthographicSize = 5 });
            var pass = new WorldPass(engine);

            // the same picture everywhere (one batch), then four pictures interleaved (a texture change per sprite)
            // engine and plain blocks alternate, so that a busy machine disturbs both alike; medians over the blocks
            var one = Place(new[] { pictures[0] });
            var (oneEngine, onePlain) = Interleaved(() => window.TimeEngine(engine, pass, BlockFrames, 5), () => window.TimePlain(new[] { pictures[0] }, one, BlockFrames, 5));
            report.AppendLine($"render, {Sprites} sprites of one picture: engine {oneEngine:0.00} ms/frame ({1000 / oneEngine:0} fps), plain raylib {onePlain:0.00} ms/frame ({1000 / onePlain:0} fps), engine/plain {oneEngine / onePlain:0.00}x");

            var placed = Place(pictures);
            var (engineMs, plainMs) = Interleaved(() => window.TimeEngine(engine, pass, BlockFrames, 5), () => window.TimePlain(pictures, placed, BlockFrames, 5));
            report.AppendLine($"render, {Sprites} sprites of {pictures.Length} pictures interleaved: engine {engineMs:0.00} ms/frame ({1000 / engineMs:0} fps), plain raylib {plainMs:0.00} ms/frame ({1000 / plainMs:0} fps), engine/plain {engineMs / plainMs:0.00}x");

            var sw = System.Diagnostics.Stopwatch.StartNew();
            var list = new DrawList();
            for (int i = 0; i < Frames; i++) pass.Fill(list);
            report.AppendLine($"  of which the world pass alone (cull, sort, fill): {sw.Elapsed.TotalMilliseconds / Frames:0.000} ms/frame");

            if (BenchInterface.Build(InterfaceElements, pass))
            {
                // the sprites alone and with the interface, in alternating short blocks so that a busy
                // machine disturbs both alike; the figures are the medians over the blocks
                var drawer = pass.interfaceDrawer;
                var with = new double[Blocks];
                var extra = new double[Blocks];
                window.TimeEngine(engine, pass, 0);
                for (int b = 0; b < Blocks; b++)
                {
                    pass.interfaceDrawer = null;
                    double bare = window.TimeEngine(engine, pass, BlockFrames, 5);
                    pass.interfaceDrawer = drawer;
                    with[b] = window.TimeEngine(engine, pass, BlockFrames, 5);
                    extra[b] = with[b] - bare;
                }
                report.AppendLine($"  with a {InterfaceElements}-element interface on top: {Median(with):0.00} ms/frame, +{Median(extra):0.00} ms for the interface");
            }
            else report.AppendLine("  interface: the interface toolkit's drawer is not plugged in; not measured");

            report.AppendLine(MinimapBench.Run(window));
        }
        catch (Exception ex)
        {
            report.AppendLine($"render bench failed: {ex.Message}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
        return report.ToString().TrimEnd();
    }

    static double Median(double[] values)
    {
        var v = (double[])values.Clone();
        Array.Sort(v);
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    static readonly List<SceneObject> made = new();

    /// <summary>Replaces the sprites with <see cref="Sprites"/> new ones cycling through the pictures; returns where plain raylib draws them.</summary>
    static List<(int picture, Vector2 pos, float size, float angle)> Place(Picture[] pictures)
    {
        foreach (var o in made) SceneObject.DestroyNow(o);
        made.Clear();
        const float ppu = 72f;
        var rng = new Random(3);
        var placed = new List<(int picture, Vector2 pos, float size, float angle)>(Sprites);
        for (int i = 0; i < Sprites; i++)
        {
            int pi = i % pictures.Length;
            var world = new Vector2((float)(rng.NextDouble() * 17 - 8.5), (float)(rng.NextDouble() * 9.6 - 4.8));
            float angle = (float)(rng.NextDouble() * 360), size = 0.5f;
            var o = new SceneObject("sprite" + i);
            o.transform.position = world.XY0();
            o.transform.eulerZ = angle;
            // one order for all: the draw order is creation order, as in the plain loop
            o.Add(new SpriteDrawer { picture = pictures[pi], size = new Vector2(size, size) });
            made.Add(o);
            placed.Add((pi, new Vector2(640 + world.X * ppu, 360 - world.Y * ppu), size * ppu, -angle));
        }
        return placed;
    }

    static Picture Disc(string name, int size, uint rgb)
    {
        var c = Colour.FromHex(rgb);
        var px = new byte[size * size * 4];
        float r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float a = Maths.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = (byte)(a * 255);
            }
        return new Picture(name, size, size, px, size);
    }
}

/// <summary>A canvas of images and texts for the interface part of the benchmark.</summary>
internal static class BenchInterface
{
    /// <summary>Builds the interface and plugs the toolkit's drawer into the pass; false when there is no toolkit drawer.</summary>
    public static bool Build(int elements, WorldPass pass)
    {
        Launcher.PlugInterface(pass);
        if (pass.interfaceDrawer == null) return false;
        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiRect().Fill());
        canvas.Add(new Canvas());
        for (int i = 0; i < elements; i++)
        {
            var o = new SceneObject("element" + i, canvas.transform);
            var at = new Vector2(20 + i % 20 * 62, 20 + i / 20 * 68);
            o.Add(new UiRect().At(Vector2.Zero, at, new Vector2(56, 56), Vector2.Zero));
            if (i % 2 == 0) o.Add(new UiImage { colour = Colour.FromHsv(i / (float)elements, 0.5f, 0.9f) });
            else o.Add(new UiText { text = "item " + i, fontSize = 18 });
        }
        return true;
    }
}
