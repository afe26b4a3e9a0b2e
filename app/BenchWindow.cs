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

    /// <summary>Whether the renderer draws opaque pictures without blending (off: as every quad was drawn before).</summary>
    public bool OpaqueUnblended { set => renderer.opaqueUnblended = value; }

    /// <summary>The font the renderer found (null for raylib's own), for the plain program to load as well.</summary>
    public string? FontFile => renderer.fontFile;

    /// <summary>The window's size now, in pixels.</summary>
    public static string Size => $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";

    /// <summary>Makes the window <paramref name="w"/> by <paramref name="h"/>; false when the window system would not.</summary>
    public static bool Resize(int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 10 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        return Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h;
    }

    /// <summary>The frames the window host runs, for <paramref name="engine"/>'s game in this window.</summary>
    internal WindowFrame HostFrames(Engine engine)
    {
        renderer.MeasureTextFor(engine);
        engine.MakeCurrent();
        return new WindowFrame(engine, renderer, new DesktopWindow(engine, GameOptions.Current));
    }

    /// <summary>
    /// Milliseconds per frame over <paramref name="frames"/> host frames of 1/60 s, presented as fast as
    /// they come; <paramref name="eachFrame"/> runs after each (to check that it was a frame of play).
    /// </summary>
    internal static double TimeHostFrames(WindowFrame host, int frames, Action? eachFrame = null)
    {
        long ticks = 0;
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60);
            host.Draw();
            ticks += Stopwatch.GetTimestamp() - t0;
            eachFrame?.Invoke();
        }
        return ticks * 1000.0 / Stopwatch.Frequency / frames;
    }

    public void Dispose()
    {
        renderer.Stop();
        Raylib.CloseWindow();
    }
}

/// <summary>
/// A plain raylib program drawing what the game drew: frames recorded from the game's draw lists and
/// played back with raylib's own calls and nothing else. Each picture is a texture of its own,
/// quads go through DrawTexturePro (plain colours through DrawRectanglePro), text through DrawTextEx
/// with the same TrueType file loaded at the same sizes (an outline as eight dark copies under the
/// letters, as the game draws it), clips through the scissor, render targets as render textures.
/// It is the yardstick for the window's cost per frame: the same picture, no engine, no batching of
/// its own, no caches.
/// </summary>
public sealed class PlainFrames : IDisposable
{
    readonly List<DrawCommand[]> frames = new();
    readonly Dictionary<Picture, Texture2D> textures = new();
    readonly Dictionary<RenderTarget, RenderTexture2D> targets = new();
    readonly List<(int size, Font font)> fonts = new();
    readonly Color background;
    int next;

    static readonly int[] fontSizes = { 16, 28, 48, 80 };

    /// <summary>Copies of <paramref name="lists"/> (one a frame); the textures and fonts are loaded here, not while timed.</summary>
    public PlainFrames(IEnumerable<DrawList> lists, Colour background, string? fontFile)
    {
        this.background = Rl(background);
        foreach (var list in lists)
        {
            var copy = new DrawCommand[list.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
            frames.Add(copy);
            foreach (var c in copy)
            {
                if (c.picture != null && !textures.ContainsKey(c.picture)) textures[c.picture] = Upload(c.picture);
                if (c.target != null && !targets.ContainsKey(c.target))
                    targets[c.target] = Raylib.LoadRenderTexture(Math.Max(1, c.target.width), Math.Max(1, c.target.height));
            }
        }
        if (fontFile != null)
            foreach (int size in fontSizes)
            {
                var f = Raylib.LoadFontEx(fontFile, size, null, 0);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                fonts.Add((size, f));
            }
        if (fonts.Count == 0) fonts.Add((10, Raylib.GetFontDefault()));
    }

    public int QuadCount => frames.Count == 0 ? 0 : frames[0].Count(c => c.kind == DrawKind.Quad);
    public int TextCount => frames.Count == 0 ? 0 : frames[0].Count(c => c.kind == DrawKind.Text);

    static unsafe Texture2D Upload(Picture p)
    {
        fixed (byte* data = p.rgba)
        {
            var img = new Image { Data = data, Width = p.width, Height = p.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    static Color Rl(Colour c) => new((byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    Font FontFor(float size)
    {
        foreach (var (s, f) in fonts) if (s >= size * 0.9f) return f;
        return fonts[^1].font;
    }

    /// <summary>Milliseconds per frame over <paramref name="count"/> frames, the recorded frames in turn.</summary>
    public double Time(int count)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) Frame(frames[next++ % frames.Count]);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / count;
    }

    readonly Stack<System.Numerics.Vector4> clips = new();

    static void Scissor(System.Numerics.Vector4 r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Z), (int)MathF.Ceiling(r.W));

    void Frame(DrawCommand[] list)
    {
        clips.Clear();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        foreach (ref readonly var c in list.AsSpan())
        {
            switch (c.kind)
            {
                case DrawKind.Quad:
                    var dst = new Rectangle(c.dest.X + c.origin.X, c.dest.Y + c.origin.Y, c.dest.Z, c.dest.W);
                    if (c.picture != null)
                        Raylib.DrawTexturePro(textures[c.picture], new Rectangle(c.source.X, c.source.Y, c.source.Z, c.source.W), dst, c.origin, c.rotation, Rl(c.tint));
                    else if (c.target != null)
                        Raylib.DrawTexturePro(targets[c.target].Texture, new Rectangle(0, 0, c.source.Z, -c.source.W), dst, c.origin, c.rotation, Rl(c.tint));
                    else Raylib.DrawRectanglePro(dst, c.origin, c.rotation, Rl(c.tint));
                    break;
                case DrawKind.Text:
                    var font = FontFor(c.fontSize);
                    var at = new Vector2(c.dest.X, c.dest.Y);
                    if (c.outline)
                    {
                        float o = MathF.Max(1f, c.fontSize / 14f);
                        var dark = Rl(new Colour(0, 0, 0, 0.55f * c.tint.a));
                        for (int k = 0; k < 8; k++)
                            Raylib.DrawTextEx(font, c.text, at + new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * o, c.fontSize, 0, dark);
                    }
                    Raylib.DrawTextEx(font, c.text, at, c.fontSize, 0, Rl(c.tint));
                    break;
                case DrawKind.ClipPush:
                    clips.Push(c.dest);
                    Scissor(c.dest);
                    break;
                case DrawKind.ClipPop:
                    if (clips.Count > 0) clips.Pop();
                    if (clips.Count > 0) Scissor(clips.Peek()); else Raylib.EndScissorMode();
                    break;
                case DrawKind.TargetBegin:
                    Raylib.BeginTextureMode(targets[c.target!]);
                    Raylib.ClearBackground(Rl(c.tint));
                    break;
                case DrawKind.TargetEnd: Raylib.EndTextureMode(); break;
            }
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        foreach (var (_, f) in fonts) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        textures.Clear(); targets.Clear(); fonts.Clear();
    }
}

/// <summary>Two screenshots compared pixel by pixel (no window needed), for checking that a drawing change keeps the look.</summary>
public static class PixelDiff
{
    /// <summary>
    /// How many pixels of <paramref name="before"/> and <paramref name="after"/> differ and by how much at
    /// most (in any channel, 0 to 255); writes <paramref name="picture"/>: the after image dimmed to a
    /// quarter, with every differing pixel in red, brighter the larger the difference.
    /// </summary>
    public static unsafe (int differing, int total, int largest) Compare(string before, string after, string picture)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            if (a.Data == null || b.Data == null) throw new IOException($"cannot read {(a.Data == null ? before : after)}");
            if (a.Width != b.Width || a.Height != b.Height) throw new InvalidDataException($"the sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            int n = a.Width * a.Height, differing = 0, largest = 0;
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            var img = Raylib.GenImageColor(a.Width, a.Height, Color.Black);
            byte* po = (byte*)img.Data;
            for (int i = 0; i < n; i++)
            {
                int d = 0;
                for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]));
                for (int k = 0; k < 3; k++) po[i * 4 + k] = (byte)(pb[i * 4 + k] / 4);
                po[i * 4 + 3] = 255;
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
                po[i * 4] = (byte)Math.Min(255, 128 + d * 8);
                po[i * 4 + 1] = 0;
                po[i * 4 + 2] = 0;
            }
            Raylib.ExportImage(img, picture);
            Raylib.UnloadImage(img);
            return (differing, n, largest);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
