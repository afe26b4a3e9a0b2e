using System.Diagnostics;
using GravyWell.Platform;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>
/// The window side of the drawing benchmark: opens an unthrottled window, times frames drawn through
/// the engine (world pass and renderer) and frames drawn by a plain raylib loop of the same textures.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    readonly RaylibRenderer renderer = new();
    public readonly int width, height;

    public BenchWindow(int width = 1280, int height = 720)
    {
        this.width = width; this.height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Gravy Well bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("cannot open a window (no display?)");
        Raylib.SetTargetFPS(0);
        renderer.Start();
    }

    /// <summary>Lays out <paramref name="engine"/>'s text with this window's font from now on (the timings do it too).</summary>
    public void MeasureTextFor(Engine engine) => renderer.MeasureTextFor(engine);

    /// <summary>Milliseconds per frame over <paramref name="frames"/> frames after a warm-up, drawing what the world pass gives.</summary>
    public double TimeEngine(Engine engine, WorldPass pass, int frames, int warmUp = 30)
    {
        var list = new DrawList();
        renderer.MeasureTextFor(engine);
        engine.input.screenWidth = width;
        engine.input.screenHeight = height;
        for (int i = 0; i < warmUp; i++) { pass.Fill(list); renderer.Render(list, pass.windowBackground); }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { pass.Fill(list); renderer.Render(list, pass.windowBackground); }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>Milliseconds per frame of a running game: its frame step, the world pass and the drawing.</summary>
    public double TimeGame(Engine engine, WorldPass pass, int frames, int warmUp = 30)
    {
        var list = new DrawList();
        renderer.MeasureTextFor(engine);
        engine.input.screenWidth = width;
        engine.input.screenHeight = height;
        for (int i = 0; i < warmUp; i++) { engine.RunFrame(1f / 60); pass.Fill(list); renderer.Render(list, pass.windowBackground); }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { engine.RunFrame(1f / 60); pass.Fill(list); renderer.Render(list, pass.windowBackground); }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>The same sprites with plain raylib calls: one texture per picture, DrawTexturePro each.</summary>
    public double TimePlain(IReadOnlyList<Picture> pictures, IReadOnlyList<(int picture, Vector2 pos, float size, float angle)> sprites, int frames, int warmUp = 30)
    {
        var textures = new Texture2D[pictures.Count];
        unsafe
        {
            for (int i = 0; i < pictures.Count; i++)
                fixed (byte* p = pictures[i].rgba)
                {
                    var img = new Image { Data = p, Width = pictures[i].width, Height = pictures[i].height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    textures[i] = Raylib.LoadTextureFromImage(img);
                    Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
                }
        }
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(11, 11, 30, 255));
            foreach (var s in sprites)
            {
                var t = textures[s.picture];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(s.pos.X, s.pos.Y, s.size, s.size),
                    new Vector2(s.size / 2, s.size / 2), s.angle, Color.White);
            }
            Raylib.EndDrawing();
        }
        for (int i = 0; i < warmUp; i++) Frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        foreach (var t in textures) Raylib.UnloadTexture(t);
        return ms;
    }

    public void Dispose()
    {
        renderer.Stop();
        Raylib.CloseWindow();
    }
}
