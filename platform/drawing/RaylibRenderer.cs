using System.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace GravyWell.Platform;

/// <summary>
/// Draws a <see cref="DrawList"/> in the open raylib window. Each picture is uploaded to a texture the
/// first time it is drawn (kept in <see cref="Picture.gpuHandle"/>): small pictures onto the shared
/// <see cref="TextureAtlas"/> pages together with the font glyphs and a white patch for plain colours,
/// so that runs of different pictures, plain quads and text stay in one batch; large pictures get a
/// texture of their own. Render targets become render textures; quads go through DrawTexturePro,
/// clips through the scissor, text through a TrueType font found with fontconfig (raylib's built-in
/// font when there is none). A line of text that stays the same from one frame to the next is drawn
/// once into a band of the first atlas page and from then on costs one quad (see
/// <see cref="TextLineCache{TKey}"/>); other text is drawn letter by letter. Call <see cref="Start"/>
/// after the window exists and <see cref="Stop"/> before it closes.
/// </summary>
public sealed class RaylibRenderer
{
    sealed class TextureHandle
    {
        public Texture2D texture;
        /// <summary>Where the picture's top-left pixel sits in the texture (non-zero on an atlas page).</summary>
        public float x, y;
        public bool shared;
        /// <summary>Every pixel is opaque: under an opaque tint it covers what lies below, with no blending.</summary>
        public bool opaque;
    }
    sealed class TargetHandle { public RenderTexture2D texture; }

    /// <summary>One loaded size of the interface font, with the advances layout needs.</summary>
    internal sealed class FontFace
    {
        public RlFont font;
        public int baseSize;
        /// <summary>Extra pixels between letters per pixel of font size (raylib's own font wants 0.1).</summary>
        public float spacingPerPixel;
        public readonly Dictionary<int, float> advances = new();
        public float fallbackAdvance;
        /// <summary>The glyphs were copied onto an atlas page (the page is not the font's to free).</summary>
        public bool inAtlas;
        /// <summary>The font's glyphs by code unit, for drawing without raylib's per-letter lookup; null for raylib's own font.</summary>
        public Glyph[]? glyphs;
        /// <summary>The font's own glyph sheet, kept for drawing lines into the line cache (a page cannot be drawn into while it is read).</summary>
        public Texture2D sheet;
        /// <summary>The sheet's pixels (RGBA) until they are copied onto an atlas page.</summary>
        public byte[]? sheetPixels;
        /// <summary>Where the sheet's top-left corner sits on its atlas page.</summary>
        public int sheetX, sheetY;
    }

    /// <summary>A cached line: the text, its size, where it falls inside a pixel, its alpha and whether it is the outline's dark layer.</summary>
    internal readonly struct LineKey : IEquatable<LineKey>
    {
        public readonly string text;
        public readonly float fontSize, fracX, fracY;
        public readonly byte alpha;
        public readonly bool shadow;
        public LineKey(string text, float fontSize, float fracX, float fracY, byte alpha, bool shadow)
        { this.text = text; this.fontSize = fontSize; this.fracX = fracX; this.fracY = fracY; this.alpha = alpha; this.shadow = shadow; }
        public bool Equals(LineKey o) => alpha == o.alpha && shadow == o.shadow && fontSize == o.fontSize && fracX == o.fracX && fracY == o.fracY && string.Equals(text, o.text, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is LineKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(text, fontSize, fracX, fracY, alpha, shadow);
    }

    readonly List<Picture> uploaded = new();
    readonly List<RenderTarget> targets = new();
    readonly List<FontFace> faces = new();
    readonly Vector4[] clipStack = new Vector4[32];
    int clipDepth;
    TextureAtlas? atlas;
    TextureAtlas Atlas => atlas ?? throw new InvalidOperationException("the renderer draws only between Start and Stop");
    // plain colour quads sample the middle of a white patch on the first atlas page
    Texture2D white;
    Rectangle whiteSource;
    bool started;
    // finished lines of text drawn into a band of the first atlas page (through a framebuffer on it)
    TextLineCache<LineKey>? lines;
    RenderTexture2D linePage;
    byte[]? lineClear;
    int fillsThisFrame;
    bool inTarget;
    /// <summary>Lines drawn into the cache per frame at most (each costs a flush and a framebuffer switch).</summary>
    const int MaxFillsPerFrame = 24;
    /// <summary>Transparent pixels kept around a cached line inside its slot.</summary>
    const int LineMargin = 1;

    /// <summary>The font file in use, or null for raylib's built-in font.</summary>
    public string? fontFile { get; private set; }
    public IFontMetrics? metrics { get; private set; }

    /// <summary>Font sizes loaded from the TrueType file; text picks the nearest one at or above its size.</summary>
    static readonly int[] faceSizes = { 16, 28, 48, 80 };

    static readonly int[] codepoints = MakeCodepoints();

    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x00D7 });
        return list.Distinct().ToArray();
    }

    /// <summary>
    /// Loads the font onto the atlas next to the white patch; <see cref="MeasureTextFor"/> then lets an
    /// engine's layout use it. <paramref name="prepared"/> holds the glyph sheets made while the window
    /// opened (see <see cref="FontSheets.Prepare"/>); without them they are made here.
    /// </summary>
    public void Start(Task<FontSheets>? prepared = null)
    {
        if (started) return;
        started = true;
        atlas = new TextureAtlas();
        var patch = new byte[8 * 8 * 4];
        Array.Fill(patch, (byte)255);
        var slot = atlas.Add(patch, 8, 8);
        white = slot.texture;
        whiteSource = new Rectangle(slot.x + 3, slot.y + 3, 2, 2);
        FontSheets sheets;
        try { sheets = prepared?.GetAwaiter().GetResult() ?? FontSheets.Prepare(); }
        catch (Exception e)
        {
            Log.Warning("the font could not be prepared (" + e.Message + "); using raylib's built-in font");
            sheets = FontSheets.None;
        }
        LoadFonts(sheets);
        // the biggest glyph sheets first: shelves pack better that way
        foreach (var face in faces.OrderByDescending(f => f.font.Texture.Height)) MoveToAtlas(face);
        StartLineCache();
        metrics = new FaceMetrics(this);
    }

    readonly List<Engine> measuring = new();

    /// <summary>Installs the loaded font's metrics as <paramref name="engine"/>'s (see <see cref="Fonts.metrics"/>), until <see cref="Stop"/>.</summary>
    public void MeasureTextFor(Engine engine)
    {
        if (metrics == null) throw new InvalidOperationException("the renderer measures text only after Start");
        engine.FontMetrics = metrics;
        if (!measuring.Contains(engine)) measuring.Add(engine);
    }

    void LoadFonts(FontSheets sheets)
    {
        fontFile = sheets.Take(out var ready);
        foreach (var (font, pixels, sheet) in ready)
        {
            var f = font;
            // the only part that needs the window: the sheet as a texture of its own (lines are drawn from it)
            f.Texture = Raylib.LoadTextureFromImage(sheet);
            Raylib.UnloadImage(sheet);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            var face = MakeFace(f, 0f);
            face.sheetPixels = pixels;
            faces.Add(face);
        }
        if (faces.Count == 0)
        {
            Log.Info("no TrueType font found; using raylib's built-in font");
            faces.Add(MakeFace(Raylib.GetFontDefault(), 0.1f));
        }
    }

    /// <summary>
    /// The interface font's glyph sheets, rasterized from the TrueType file at every size the renderer
    /// draws. None of it needs the window, so the window host makes them on another core while the
    /// window opens; the renderer's <see cref="Start"/> takes them (once).
    /// </summary>
    public sealed class FontSheets
    {
        readonly string? file;
        List<(RlFont font, byte[] pixels, Image sheet)>? faces;

        FontSheets(string? file, List<(RlFont, byte[], Image)> faces) { this.file = file; this.faces = faces; }

        /// <summary>No font: the renderer uses raylib's built-in one.</summary>
        public static FontSheets None => new(null, new());

        /// <summary>Finds the font file (fontconfig) and rasterizes its sheets, as raylib's LoadFontEx would; none when there is no usable file.</summary>
        public static unsafe FontSheets Prepare()
        {
            var file = FindFontFile();
            var made = new List<(RlFont, byte[], Image)>();
            if (file == null) return new FontSheets(null, made);
            byte[] data;
            try { data = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new FontSheets(null, made); }
            const int padding = 4;   // raylib's own for TrueType glyphs
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                foreach (int size in faceSizes)
                {
                    var glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
                    if (glyphs == null)
                    {
                        foreach (var (f, _, sheet) in made) { Raylib.UnloadImage(sheet); Raylib.UnloadFont(f); }
                        return new FontSheets(null, new());
                    }
                    Rectangle* recs = null;
                    var atlasImage = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
                    // as raylib keeps them: each glyph's image cut from the sheet
                    for (int i = 0; i < codepoints.Length; i++)
                    {
                        Raylib.UnloadImage(glyphs[i].Image);
                        glyphs[i].Image = Raylib.ImageFromImage(atlasImage, recs[i]);
                    }
                    var rgba = Raylib.ImageCopy(atlasImage);
                    Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
                    var pixels = new byte[rgba.Width * rgba.Height * 4];
                    new ReadOnlySpan<byte>(rgba.Data, pixels.Length).CopyTo(pixels);
                    Raylib.UnloadImage(rgba);
                    var font = new RlFont { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Recs = recs, Glyphs = glyphs };
                    made.Add((font, pixels, atlasImage));
                }
            }
            return new FontSheets(file, made);
        }

        /// <summary>The font file and its sheets, handed over once (a second taker gets none).</summary>
        internal string? Take(out List<(RlFont font, byte[] pixels, Image sheet)> sheets)
        {
            sheets = faces ?? new();
            bool first = faces != null;
            faces = null;
            return first && sheets.Count > 0 ? file : null;
        }
    }

    /// <summary>Copies a loaded font's glyph sheet onto an atlas page and points the font at it.</summary>
    unsafe void MoveToAtlas(FontFace face)
    {
        if (fontFile == null) return;   // raylib's built-in font is shared; it keeps its own texture
        var own = face.font.Texture;
        if (own.Width + 2 * TextureAtlas.Border > TextureAtlas.PageSize || own.Height + 2 * TextureAtlas.Border > TextureAtlas.PageSize) return;
        var pixels = face.sheetPixels;
        if (pixels == null) return;
        face.sheetPixels = null;
        int w = own.Width, h = own.Height;
        var slot = Atlas.Add(pixels, w, h);
        for (int i = 0; i < face.font.GlyphCount; i++)
        {
            face.font.Recs[i].X += slot.x;
            face.font.Recs[i].Y += slot.y;
        }
        face.font.Texture = slot.texture;
        // the sheet keeps its padding, but one texel of it is all bilinear sampling reaches at the
        // sizes text is drawn at; quads with less transparent margin fill fewer pixels
        face.font.GlyphPadding = 1;
        face.inAtlas = true;
        face.sheet = own;
        face.sheetX = slot.x;
        face.sheetY = slot.y;
        Raylib.SetTextureWrap(own, TextureWrap.Clamp);
        face.glyphs = GlyphTable(face.font);
    }

    /// <summary>Where each glyph of a font is and how it is placed, indexed by UTF-16 code unit.</summary>
    internal struct Glyph
    {
        public Rectangle rec;
        public float offsetX, offsetY, advance;
        public bool known;
    }

    static unsafe Glyph[] GlyphTable(RlFont f)
    {
        int max = 0;
        for (int i = 0; i < f.GlyphCount; i++) max = Math.Max(max, f.Glyphs[i].Value);
        if (max > 0xFFFF) max = 0xFFFF;
        var table = new Glyph[max + 1];
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            if (g.Value < 0 || g.Value > max) continue;
            var rec = f.Recs[i];
            table[g.Value] = new Glyph { rec = rec, offsetX = g.OffsetX, offsetY = g.OffsetY, advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width, known = true };
        }
        return table;
    }

    static unsafe FontFace MakeFace(RlFont f, float spacingPerPixel)
    {
        var face = new FontFace { font = f, baseSize = f.BaseSize, spacingPerPixel = spacingPerPixel };
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width + g.OffsetX;
            face.advances[g.Value] = adv;
        }
        face.fallbackAdvance = face.advances.TryGetValue('?', out float q) ? q : f.BaseSize * 0.5f;
        return face;
    }

    /// <summary>A bold sans-serif TrueType file from fontconfig, or a well-known path; null when none.</summary>
    static string? FindFontFile()
    {
        foreach (var pattern in new[] { "sans-serif:bold", "sans-serif" })
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
                { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                using var p = Process.Start(psi);
                if (p == null) continue;
                string path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (IsTrueType(path)) return path;
            }
            catch (Exception) { /* no fontconfig: try the usual places */ }
        }
        foreach (var path in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                     "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" })
            if (IsTrueType(path)) return path;
        return null;
    }

    static bool IsTrueType(string path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    internal FontFace FaceFor(float fontSize)
    {
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].baseSize >= fontSize * 0.9f) return faces[i];
        return faces[faces.Count - 1];
    }

    sealed class FaceMetrics : IFontMetrics
    {
        readonly RaylibRenderer r;
        public FaceMetrics(RaylibRenderer r) { this.r = r; }

        public Vector2 Measure(string text, float fontSize)
        {
            if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, fontSize);
            var face = r.FaceFor(fontSize);
            float scale = fontSize / face.baseSize, spacing = face.spacingPerPixel * fontSize;
            float width = 0, line = 0;
            int lines = 1, chars = 0, maxChars = 0;
            foreach (char ch in text)
            {
                if (ch == '\n')
                {
                    if (line > width) { width = line; }
                    if (chars > maxChars) maxChars = chars;
                    line = 0; chars = 0; lines++;
                    continue;
                }
                line += face.advances.TryGetValue(ch, out float a) ? a : face.fallbackAdvance;
                chars++;
            }
            if (line > width) width = line;
            if (chars > maxChars) maxChars = chars;
            return new Vector2(width * scale + Math.Max(0, maxChars - 1) * spacing, fontSize * lines);
        }
    }

    /// <summary>Sets a band of the first atlas page aside for cached lines and makes it drawable; without room, text is drawn letter by letter.</summary>
    void StartLineCache()
    {
        if (fontFile == null) return;
        foreach (int rows in new[] { 512, 256, 128 })
        {
            if (!Atlas.TryReserveOnFirstPage(TextureAtlas.PageSize, rows, out var band)) continue;
            uint fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0) return;
            Rlgl.FramebufferAttach(fbo, band.texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fbo)) { Rlgl.UnloadFramebuffer(fbo); return; }
            Rlgl.DisableFramebuffer();
            linePage = new RenderTexture2D { Id = fbo, Texture = band.texture };
            lines = new TextLineCache<LineKey>(band.x, band.y, TextureAtlas.PageSize, rows);
            return;
        }
    }

    // ================= drawing =================

    /// <summary>
    /// Draws a whole frame: clears to <paramref name="background"/>, draws every command, runs
    /// <paramref name="beforePresent"/> (screenshots read the finished back buffer there), presents.
    /// </summary>
    public void Render(DrawList list, Colour background, Action? beforePresent = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRl(background));
        Draw(list);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the commands into whatever is bound now (between BeginDrawing and EndDrawing).</summary>
    public void Draw(DrawList list)
    {
        clipDepth = 0;
        inTarget = false;
        fillsThisFrame = 0;
        Blend(true);
        lines?.NextFrame();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            switch (c.kind)
            {
                case DrawKind.Quad: DrawQuad(ref c); break;
                case DrawKind.Text: Blend(true); DrawText(ref c); break;
                case DrawKind.ClipPush: PushClip(c.dest); break;
                case DrawKind.ClipPop: PopClip(); break;
                case DrawKind.TargetBegin:
                    if (c.target != null)
                    {
                        Blend(true);
                        if (clipDepth > 0) Raylib.EndScissorMode();
                        Raylib.BeginTextureMode(TargetOf(c.target));
                        Raylib.ClearBackground(ToRl(c.tint));
                        inTarget = true;
                    }
                    break;
                case DrawKind.TargetEnd:
                    if (c.target != null)
                    {
                        Blend(true);
                        Raylib.EndTextureMode();
                        inTarget = false;
                        if (clipDepth > 0) ApplyClip();
                    }
                    break;
            }
        }
        if (clipDepth > 0) { Raylib.EndScissorMode(); clipDepth = 0; }
        Blend(true);
    }

    void DrawQuad(ref DrawCommand c)
    {
        Texture2D tex;
        Rectangle src;
        bool opaque = false;
        if (c.picture != null)
        {
            var h = TextureOf(c.picture);
            tex = h.texture;
            src = new Rectangle(h.x + c.source.X, h.y + c.source.Y, c.source.Z, c.source.W);
            opaque = opaqueUnblended && h.opaque && c.tint.a >= 1f;
        }
        else if (c.target != null)
        {
            tex = TargetOf(c.target).Texture;
            // render textures are stored bottom-up
            src = new Rectangle(c.source.X, c.source.Y, c.source.Z, -c.source.W);
        }
        else
        {
            tex = white;
            src = whiteSource;
        }
        // the list places the quad by its top-left corner and turns it around origin
        var dst = new Rectangle(c.dest.X + c.origin.X, c.dest.Y + c.origin.Y, c.dest.Z, c.dest.W);
        Blend(!opaque);
        Raylib.DrawTexturePro(tex, src, dst, c.origin, c.rotation, ToRl(c.tint));
    }

    bool blending = true;

    /// <summary>Draw opaque pictures under opaque tints without blending (on by default; the benchmark turns it off to compare).</summary>
    public bool opaqueUnblended = true;

    /// <summary>
    /// Blending on or off from the next quad on. An opaque picture under an opaque tint gives the same
    /// pixels either way, and the software renderer fills a quad that reads nothing below it faster
    /// (the star backdrop is a whole screen of it); each switch costs a flush of the batch, so runs of
    /// opaque quads are what it pays for.
    /// </summary>
    void Blend(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        blending = on;
    }

    void DrawText(ref DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return;
        var face = FaceFor(c.fontSize);
        float spacing = face.spacingPerPixel * c.fontSize;
        var pos = new Vector2(c.dest.X, c.dest.Y);
        if (TryDrawCached(face, ref c, pos, spacing)) return;
        if (c.outline)
        {
            float o = MathF.Max(1f, c.fontSize / 14f);
            var dark = ToRl(new Colour(0, 0, 0, 0.55f * c.tint.a));
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                DrawLine(face, c.text, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o, c.fontSize, spacing, dark);
            }
        }
        DrawLine(face, c.text, pos, c.fontSize, spacing, ToRl(c.tint));
    }

    /// <summary>
    /// One line of text, placed letter by letter exactly as raylib's DrawTextEx places it, but with
    /// the font's glyph table at hand (raylib looks every letter up by a linear search).
    /// </summary>
    static void DrawLine(FontFace face, string text, Vector2 pos, float fontSize, float spacing, RlColor tint)
    {
        var table = face.glyphs;
        if (table == null || !Drawable(text, table)) { Raylib.DrawTextEx(face.font, text, pos, fontSize, spacing, tint); return; }
        DrawGlyphs(face, text, pos, fontSize, spacing, tint, face.font.Texture, 0, 0);
    }

    /// <summary>The glyph quads of a drawable line, sampled from <paramref name="tex"/> with the glyph rectangles moved by (-dx, -dy).</summary>
    static void DrawGlyphs(FontFace face, string text, Vector2 pos, float fontSize, float spacing, RlColor tint, Texture2D tex, float dx, float dy)
    {
        var table = face.glyphs ?? throw new InvalidOperationException("raylib's own font has no glyph table");
        var font = face.font;
        float scale = fontSize / font.BaseSize, pad = font.GlyphPadding;
        int fallback = '?' < table.Length && table['?'].known ? '?' : -1;
        float x = 0;
        foreach (char ch in text)
        {
            int k = ch < table.Length && table[ch].known ? ch : fallback;
            if (k < 0) continue;
            ref var g = ref table[k];
            if (ch != ' ' && ch != '\t')
            {
                var src = new Rectangle(g.rec.X - pad - dx, g.rec.Y - pad - dy, g.rec.Width + 2 * pad, g.rec.Height + 2 * pad);
                var dst = new Rectangle(pos.X + x + (g.offsetX - pad) * scale, pos.Y + (g.offsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
            }
            x += g.advance * scale + spacing;
        }
    }

    /// <summary>The box around a drawable line's glyph quads, relative to where the line is placed; false when it draws nothing.</summary>
    static bool GlyphBounds(FontFace face, string text, float fontSize, float spacing, out float x0, out float y0, out float x1, out float y1)
    {
        var table = face.glyphs ?? throw new InvalidOperationException("raylib's own font has no glyph table");
        float scale = fontSize / face.font.BaseSize, pad = face.font.GlyphPadding;
        int fallback = '?' < table.Length && table['?'].known ? '?' : -1;
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        float x = 0;
        foreach (char ch in text)
        {
            int k = ch < table.Length && table[ch].known ? ch : fallback;
            if (k < 0) continue;
            ref var g = ref table[k];
            if (ch != ' ' && ch != '\t')
            {
                float qx = x + (g.offsetX - pad) * scale, qy = (g.offsetY - pad) * scale;
                x0 = MathF.Min(x0, qx); y0 = MathF.Min(y0, qy);
                x1 = MathF.Max(x1, qx + (g.rec.Width + 2 * pad) * scale); y1 = MathF.Max(y1, qy + (g.rec.Height + 2 * pad) * scale);
            }
            x += g.advance * scale + spacing;
        }
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// Draws a line from its cached image (one quad, or two with an outline), drawing it into the
    /// cache first when it is steady enough; false when the line has to be drawn letter by letter.
    /// The image is drawn at whole pixels, texel for pixel, and the key holds where the line falls
    /// inside a pixel, so the letters are sampled exactly as if drawn one by one. Letters of one
    /// colour blended one after the other equal one layer of their combined coverage, which is what
    /// the cache stores (white, with that coverage as alpha; the colour comes back as the tint).
    /// </summary>
    bool TryDrawCached(FontFace face, ref DrawCommand c, Vector2 pos, float spacing)
    {
        if (lines == null || inTarget || face.glyphs == null || !face.inAtlas || !Drawable(c.text, face.glyphs)) return false;
        var tint = ToRl(c.tint);
        if (tint.A == 0) return true;
        float baseX = MathF.Floor(pos.X), baseY = MathF.Floor(pos.Y);
        float fx = pos.X - baseX, fy = pos.Y - baseY;
        if (c.outline)
        {
            // the dark copies go under the letters as a layer of their own
            byte dark = ToRl(new Colour(0, 0, 0, 0.55f * c.tint.a)).A;
            var shadowKey = new LineKey(c.text, c.fontSize, fx, fy, dark, true);
            var key = new LineKey(c.text, c.fontSize, fx, fy, tint.A, false);
            bool haveShadow = lines.TryGet(shadowKey, out var sp), haveMain = lines.TryGet(key, out var mp);
            if (!haveShadow && !(lines.Wanted(shadowKey, CanFill) && Fill(face, shadowKey, spacing, out sp))) return false;
            if (!haveMain && !(lines.Wanted(key, CanFill) && Fill(face, key, spacing, out mp))) return false;
            DrawCachedLine(face, shadowKey, sp, baseX, baseY, spacing, new RlColor(0, 0, 0, 255));
            DrawCachedLine(face, key, mp, baseX, baseY, spacing, new RlColor(tint.R, tint.G, tint.B, (byte)255));
            return true;
        }
        var k1 = new LineKey(c.text, c.fontSize, fx, fy, tint.A, false);
        if (!lines.TryGet(k1, out var p) && !(lines.Wanted(k1, CanFill) && Fill(face, k1, spacing, out p))) return false;
        DrawCachedLine(face, k1, p, baseX, baseY, spacing, new RlColor(tint.R, tint.G, tint.B, (byte)255));
        return true;
    }

    /// <summary>The offsets of the outline's eight dark copies.</summary>
    static Vector2 OutlineOffset(int k, float fontSize)
    {
        float o = MathF.Max(1f, fontSize / 14f), ang = k * MathF.PI / 4f;
        return new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o;
    }

    /// <summary>The whole-pixel box of a cached line's image relative to the pixel the line starts in.</summary>
    static bool ImageBox(FontFace face, in LineKey key, float spacing, out int x0, out int y0, out int w, out int h)
    {
        x0 = y0 = w = h = 0;
        if (!GlyphBounds(face, key.text, key.fontSize, spacing, out float bx0, out float by0, out float bx1, out float by1)) return false;
        if (key.shadow)
        {
            float ox0 = 0, oy0 = 0, ox1 = 0, oy1 = 0;
            for (int k = 0; k < 8; k++)
            {
                var o = OutlineOffset(k, key.fontSize);
                ox0 = MathF.Min(ox0, o.X); oy0 = MathF.Min(oy0, o.Y); ox1 = MathF.Max(ox1, o.X); oy1 = MathF.Max(oy1, o.Y);
            }
            bx0 += ox0; by0 += oy0; bx1 += ox1; by1 += oy1;
        }
        x0 = (int)MathF.Floor(key.fracX + bx0); y0 = (int)MathF.Floor(key.fracY + by0);
        w = (int)MathF.Ceiling(key.fracX + bx1) - x0; h = (int)MathF.Ceiling(key.fracY + by1) - y0;
        return w > 0 && h > 0;
    }

    void DrawCachedLine(FontFace face, in LineKey key, TextLineCache<LineKey>.Place p, float baseX, float baseY, float spacing, RlColor tint)
    {
        if (!ImageBox(face, key, spacing, out int x0, out int y0, out int w, out int h)) return;
        // the framebuffer stores rows bottom-up: the image is upside down in its slot
        var src = new Rectangle(p.x + LineMargin, p.y + LineMargin, w, -h);
        Raylib.DrawTexturePro(linePage.Texture, src, new Rectangle(baseX + x0, baseY + y0, w, h), Vector2.Zero, 0f, tint);
    }

    // past the frame's share of fills a steady line stays a candidate and gets its turn next frame
    bool CanFill => fillsThisFrame < MaxFillsPerFrame;

    /// <summary>Draws a line into a fresh slot of the cache; false when it does not fit.</summary>
    bool Fill(FontFace face, in LineKey key, float spacing, out TextLineCache<LineKey>.Place p)
    {
        p = default;
        if (!ImageBox(face, key, spacing, out int x0, out int y0, out int w, out int h)) return false;
        if (lines == null || !lines.TryAdd(key, w + 2 * LineMargin, h + 2 * LineMargin, out p)) return false;
        fillsThisFrame++;
        // what is queued may sample the slot's old picture: draw it before the slot changes
        Rlgl.DrawRenderBatchActive();
        if (clipDepth > 0) Raylib.EndScissorMode();
        int clearSize = p.width * p.height * 4;
        if (lineClear == null || lineClear.Length < clearSize)
        {
            lineClear = new byte[clearSize];
            // white with no coverage: the letters' blend then keeps the colour white
            for (int i = 0; i < clearSize; i += 4) { lineClear[i] = 255; lineClear[i + 1] = 255; lineClear[i + 2] = 255; }
        }
        Raylib.UpdateTextureRec(linePage.Texture, new Rectangle(p.x, p.y, p.width, p.height), lineClear);

        Raylib.BeginTextureMode(linePage);
        // colour blends as usual; alpha accumulates coverage (a + dst * (1 - a)) instead of a squared
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // page row r is framebuffer row PageSize - 1 - r: place the image so it reads upright when drawn flipped
        var at = new Vector2(p.x + LineMargin - x0 + key.fracX, TextureAtlas.PageSize - (p.y + LineMargin) - h - y0 + key.fracY);
        var colour = new RlColor((byte)255, (byte)255, (byte)255, key.alpha);
        if (key.shadow)
            for (int k = 0; k < 8; k++) DrawGlyphs(face, key.text, at + OutlineOffset(k, key.fontSize), key.fontSize, spacing, colour, face.sheet, face.sheetX, face.sheetY);
        else DrawGlyphs(face, key.text, at, key.fontSize, spacing, colour, face.sheet, face.sheetX, face.sheetY);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clipDepth > 0) ApplyClip();
        return true;
    }

    /// <summary>False for text the glyph table cannot place like raylib would (line breaks, surrogate pairs, a font without '?').</summary>
    static bool Drawable(string text, Glyph[] table)
    {
        bool hasFallback = '?' < table.Length && table['?'].known;
        foreach (char ch in text)
        {
            if (ch == '\n' || char.IsSurrogate(ch)) return false;
            if (!hasFallback && (ch >= table.Length || !table[ch].known)) return false;
        }
        return true;
    }

    void PushClip(Vector4 r)
    {
        if (clipDepth > 0)
        {
            var p = clipStack[clipDepth - 1];
            float x0 = MathF.Max(r.X, p.X), y0 = MathF.Max(r.Y, p.Y);
            float x1 = MathF.Min(r.X + r.Z, p.X + p.Z), y1 = MathF.Min(r.Y + r.W, p.Y + p.W);
            r = new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        if (clipDepth < clipStack.Length) clipStack[clipDepth++] = r;
        ApplyClip();
    }

    void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        if (clipDepth == 0) Raylib.EndScissorMode();
        else ApplyClip();
    }

    void ApplyClip()
    {
        var r = clipStack[clipDepth - 1];
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Z), (int)MathF.Ceiling(r.W));
    }

    static RlColor ToRl(Colour c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    // ================= GPU resources =================

    TextureHandle TextureOf(Picture p)
    {
        if (p.gpuHandle is TextureHandle h) return h;
        var pixels = Bleed(p.rgba, p.width, p.height);
        bool opaque = p.Opaque;
        if (TextureAtlas.Fits(p.width, p.height))
        {
            var slot = Atlas.Add(pixels, p.width, p.height);
            h = new TextureHandle { texture = slot.texture, x = slot.x, y = slot.y, shared = true, opaque = opaque };
            p.gpuHandle = h;
            uploaded.Add(p);
            return h;
        }
        Texture2D tex;
        unsafe
        {
            fixed (byte* data = pixels)
            {
                var img = new Image { Data = data, Width = p.width, Height = p.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        h = new TextureHandle { texture = tex, opaque = opaque };
        p.gpuHandle = h;
        uploaded.Add(p);
        return h;
    }

    RenderTexture2D TargetOf(RenderTarget t)
    {
        if (t.gpuHandle is TargetHandle h) return h.texture;
        var rt = Raylib.LoadRenderTexture(Math.Max(1, t.width), Math.Max(1, t.height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        t.gpuHandle = new TargetHandle { texture = rt };
        targets.Add(t);
        return rt;
    }

    /// <summary>
    /// A copy of straight-alpha pixels whose fully transparent pixels take the colour of their opaque
    /// neighbours, so bilinear filtering does not pull dark fringes into the edges of sprites.
    /// </summary>
    internal static byte[] Bleed(byte[] rgba, int w, int h)
    {
        var dst = (byte[])rgba.Clone();
        var filled = new bool[w * h];
        for (int i = 0; i < w * h; i++) filled[i] = rgba[i * 4 + 3] != 0;
        var next = new bool[w * h];
        for (int pass = 0; pass < 2; pass++)
        {
            Array.Copy(filled, next, filled.Length);
            bool any = false;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w) continue;
                            int j = yy * w + xx;
                            if (!filled[j]) continue;
                            r += dst[j * 4]; g += dst[j * 4 + 1]; b += dst[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    dst[i * 4] = (byte)(r / n); dst[i * 4 + 1] = (byte)(g / n); dst[i * 4 + 2] = (byte)(b / n);
                    next[i] = true;
                    any = true;
                }
            (filled, next) = (next, filled);
            if (!any) break;
        }
        return dst;
    }

    /// <summary>Frees the textures, render textures and fonts (call while the window is still open); pictures upload again in a later window.</summary>
    public void Stop()
    {
        if (!started) return;
        started = false;
        foreach (var p in uploaded)
            if (p.gpuHandle is TextureHandle h)
            {
                if (!h.shared) Raylib.UnloadTexture(h.texture);
                p.gpuHandle = null;
            }
        foreach (var t in targets) if (t.gpuHandle is TargetHandle h) { Raylib.UnloadRenderTexture(h.texture); t.gpuHandle = null; }
        uploaded.Clear();
        targets.Clear();
        if (lines != null)
        {
            Rlgl.UnloadFramebuffer(linePage.Id);
            linePage = default;
            lines = null;
        }
        if (fontFile != null)
            foreach (var f in faces)
            {
                if (f.inAtlas) Raylib.UnloadTexture(f.sheet);
                var font = f.font;
                // the glyph sheet lives on an atlas page, freed below with the others
                if (f.inAtlas) font.Texture = default;
                Raylib.UnloadFont(font);
            }
        faces.Clear();
        atlas?.Unload();
        atlas = null;
        // the faces are gone: the engines that measured with them go back to the estimate
        foreach (var e in measuring) if (e.FontMetrics == metrics) e.FontMetrics = null;
        measuring.Clear();
    }

    /// <summary>Saves what is on the screen now as a PNG (call inside the frame, before it is presented).</summary>
    public static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // the batch is drawn at EndDrawing; flush it so the pixels are on the back buffer now
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            return ok;
        }
        catch (Exception ex)
        {
            Log.Warning($"screenshot {path} failed: {ex.Message}");
            return false;
        }
    }
}
