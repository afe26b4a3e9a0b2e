namespace GravyWell.Platform;

// Drawing of the interface into a draw list (window pixels, top-left origin), after the world.
public sealed partial class UiSystem
{
    /// <summary>Draws the interface of the running engine into <paramref name="list"/> (the window renderer calls this after the world).</summary>
    public static void Draw(DrawList list) => Current?.DrawTo(list);

    public void DrawTo(DrawList list)
    {
        EnsureLayout();
        float H = Math.Max(1, layoutH);
        bool contrast = GameOptions.Current.highContrast;
        bool clipOn = false;
        UiBox clip = default;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var el = e.element;
            if (el is not UiImage && el is not UiText) continue;
            if (!el.isActiveAndEnabled) continue;
            if (e.clipped)
            {
                var vis = e.clip.Intersect(e.screen);
                if (vis.width <= 0 || vis.height <= 0) continue;   // scrolled out of view
                if (!clipOn || !clip.Equals(e.clip))
                {
                    if (clipOn) list.PopClip();
                    list.PushClip(ToWindow(e.clip, H));
                    clipOn = true; clip = e.clip;
                }
            }
            else if (clipOn) { list.PopClip(); clipOn = false; }

            var c = el.colour;
            // only a live, enabled button tints what it is tied to
            var b = el.tintFrom is { removed: false, isActiveAndEnabled: true } live ? live : null;
            if (b != null) c = c * b.StateColour;
            if (c.a <= 0) continue;
            if (el is UiImage img) DrawImage(list, in e, img, c, b?.StatePicture, H);
            else DrawText(list, in e, (UiText)el, c, H, TextPx((UiText)el, in e), contrast);
        }
        if (clipOn) list.PopClip();
    }

    /// <summary>
    /// Flips y: with H = 600, a box at y 100 and 50 high has yMax 150, so its top edge in the
    /// window is 450.
    /// </summary>
    static Vector4 ToWindow(UiBox b, float H) => new(b.x, H - b.yMax, b.width, b.height);

    static void DrawImage(DrawList list, in Entry e, UiImage img, Colour c, Picture? statePicture, float H)
    {
        var d = ToWindow(e.screen, H);
        if (d.Z <= 0 || d.W <= 0) return;
        var pic = statePicture ?? img.picture;
        float pw, ph;
        if (img.texture != null) { pw = img.texture.width; ph = img.texture.height; }
        else if (pic != null) { pw = pic.width; ph = pic.height; }
        else { pw = d.Z; ph = d.W; }

        if (img.kind == ImageKind.Sliced && pic != null && img.texture == null && img.sliceBorder > 0)
        {
            DrawSliced(list, pic, img, d, c, e.pxPerUnit);
            return;
        }

        var src = new Vector4(0, 0, pw, ph);
        if (img.preserveAspect && pw > 0 && ph > 0)
        {
            float ratio = pw / ph;
            if (d.Z / d.W > ratio) { float w = d.W * ratio; d = new Vector4(d.X + (d.Z - w) * e.pivot.X, d.Y, w, d.W); }
            else { float h = d.Z / ratio; d = new Vector4(d.X, d.Y + (d.W - h) * (1 - e.pivot.Y), d.Z, h); }
        }
        if (img.kind == ImageKind.Filled)
        {
            float f = Maths.Clamp01(img.fillAmount);
            if (f <= 0) return;
            if (img.fillVertical)
            {
                src = new Vector4(0, ph * (1 - f), pw, ph * f);
                d = new Vector4(d.X, d.Y + d.W * (1 - f), d.Z, d.W * f);
            }
            else
            {
                src = new Vector4(0, 0, pw * f, ph);
                d = new Vector4(d.X, d.Y, d.Z * f, d.W);
            }
        }

        // rotation (steering wheel, turned elements): clockwise degrees around the pivot
        float rot = -e.angle;
        var origin = rot != 0 ? new Vector2(e.pivot.X * d.Z, (1 - e.pivot.Y) * d.W) : Vector2.Zero;
        ref var cmd = ref list.Add(DrawKind.Quad);
        cmd.dest = d; cmd.tint = c; cmd.rotation = rot; cmd.origin = origin;
        if (img.texture != null) { cmd.target = img.texture; cmd.source = src; }
        else if (pic != null) { cmd.picture = pic; cmd.source = src; }
    }

    static void DrawSliced(DrawList list, Picture pic, UiImage img, Vector4 d, Colour c, float pxPerUnit)
    {
        // Half the smaller side is the limit, so the cuts cannot cross: a border of 20 on a 32
        // pixel picture becomes 16, and the empty middle cells are skipped below.
        float b = Math.Min(img.sliceBorder, Math.Min(pic.width, pic.height) / 2f);
        float bs = b * img.sliceScale * pxPerUnit;
        // corners shrink when the rectangle is smaller than two borders
        float bx = Math.Min(bs, d.Z / 2), by = Math.Min(bs, d.W / 2);
        float pw = pic.width, ph = pic.height;
        Span<float> sx = stackalloc float[] { 0, b, pw - b, pw };
        Span<float> sy = stackalloc float[] { 0, b, ph - b, ph };
        Span<float> dx = stackalloc float[] { d.X, d.X + bx, d.X + d.Z - bx, d.X + d.Z };
        Span<float> dy = stackalloc float[] { d.Y, d.Y + by, d.Y + d.W - by, d.Y + d.W };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
                list.Quad(pic, new Vector4(sx[col], sy[row], sw, sh), new Vector4(dx[col], dy[row], w, h), c);
            }
    }

    /// <summary>Line height as a multiple of the measured glyph height.</summary>
    const float LineSpacing = 1.15f;

    /// <summary>
    /// The high-contrast look of a text: light text goes brighter, with its edge and a dark plate under
    /// each line; dark text (on a light card) goes near-black. Faded text keeps its fade.
    /// </summary>
    internal static Colour Contrasted(Colour c, out bool light)
    {
        float lum = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        light = lum >= 0.3f;
        float a = c.a >= 0.5f ? 1f : c.a;
        return light ? new Colour(0.35f * c.r + 0.65f, 0.35f * c.g + 0.65f, 0.35f * c.b + 0.65f, a) : new Colour(0.04f, 0.03f, 0.08f, a);
    }

    /// <summary>
    /// The pixel size a text is drawn at: its font size on the canvas, grown by the part of the player's
    /// interface size that the canvas could not take (a page must still fit the window), as far as the
    /// text still fits its own box. Kept on the text until something it depends on changes.
    /// </summary>
    internal float TextPx(UiText t, in Entry e)
    {
        float px = t.fontSize * e.pxPerUnit;
        float growth = textGrowth;
        if (growth <= 1.001f || px < 1 || string.IsNullOrEmpty(t.text)) return px;
        var box = e.screen;
        if (t.grownBase == px && t.grownW == box.width && t.grownH == box.height && t.grownBy == growth && string.Equals(t.grownText, t.text)) return t.grownPx;
        float best = px;
        var baseInk = InkAt(box, t, px);
        for (float g = growth; g > 1.001f; g -= 0.05f)
        {
            float p = px * g;
            var ink = InkAt(box, t, p);
            var (_, widths) = Wrap(t, box.width, p);
            bool fits = Inside(ink, box);
            for (int i = 0; fits && i < widths.Count; i++) fits = widths[i] <= box.width + 0.5f;
            if (fits && ClearOfNeighbours(t, ink, baseInk)) { best = p; break; }
        }
        t.grownText = t.text; t.grownBase = px; t.grownW = box.width; t.grownH = box.height; t.grownBy = growth; t.grownPx = best;
        return best;
    }

    /// <summary>A grown text covers no more of its neighbours (the texts and buttons beside it) than it did at its own size.</summary>
    static bool ClearOfNeighbours(UiText t, UiBox grown, UiBox was)
    {
        var parent = t.transform.parent;
        if (parent == null) return true;
        for (int i = 0; i < parent.childCount; i++)
        {
            var o = parent.GetChild(i).sceneObject;
            if (o == t.sceneObject || !o.activeInHierarchy) continue;
            var r = o.Get<UiRect>();
            if (r == null || !r.hasLayout || (o.Get<UiText>() == null && o.Get<UiButton>() == null)) continue;
            if (Area(grown.Intersect(r.screenBox)) > Area(was.Intersect(r.screenBox)) + 1f) return false;
        }
        return true;
    }

    static float Area(UiBox b) => b.width > 0 && b.height > 0 ? b.width * b.height : 0;

    static void DrawText(DrawList list, in Entry e, UiText t, Colour c, float H, float px, bool contrast = false)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        if (px < 1) return;
        var box = ToWindow(e.screen, H);
        var (lines, widths) = Wrap(t, box.Z, px);
        var metrics = Fonts.metrics;
        float glyphH = metrics.Measure("Ag", px).Y;
        float lineH = glyphH * LineSpacing;
        int n = lines.Count;
        float total = n * lineH;
        float ax = AlignX(t.alignment), ay = AlignY(t.alignment);
        float y = box.Y + (box.W - total) * ay;
        float boldShift = t.bold ? MathF.Max(1, px / 24f) : 0;
        bool outline = t.outline, plate = false;
        if (contrast) { c = Contrasted(c, out plate); outline |= plate; }
        for (int i = 0; i < n; i++)
        {
            var line = lines[i];
            if (line.Length > 0)
            {
                float x = box.X + (box.Z - widths[i] - boldShift) * ax;
                var at = new Vector2(x, y + (lineH - glyphH) / 2);
                if (plate)
                {
                    float pad = MathF.Max(2f, px * 0.18f);
                    list.Rect(new Vector4(x - pad, y, widths[i] + boldShift + 2 * pad, lineH), new Colour(0.02f, 0.01f, 0.06f, 0.78f * c.a));
                }
                list.Text(line, at, px, c, outline);
                if (boldShift > 0) list.Text(line, at + new Vector2(boldShift, 0), px, c, false);
            }
            y += lineH;
        }
    }

    /// <summary>Breaks the text into lines that fit <paramref name="width"/> pixels; kept until the text, width or size changes.</summary>
    internal static (List<string> lines, List<float> widths) Wrap(UiText t, float width, float px)
    {
        if (t.lines != null && t.lineWidths != null && t.wrappedWidth == width && t.wrappedSize == px && t.wrappedWrap == t.wrap && string.Equals(t.wrappedText, t.text))
            return (t.lines, t.lineWidths);
        var lines = t.lines ??= new List<string>();
        var widths = t.lineWidths ??= new List<float>();
        lines.Clear(); widths.Clear();
        t.wrappedText = t.text; t.wrappedWidth = width; t.wrappedSize = px; t.wrappedWrap = t.wrap;
        var m = Fonts.metrics;
        var text = t.text ?? "";
        foreach (var para in text.Split('\n'))
        {
            var p = para.TrimEnd('\r');
            if (!t.wrap || width <= 0 || m.Measure(p, px).X <= width) { AddLine(p); continue; }
            var words = p.Split(' ');
            string? cur = null;
            foreach (var w in words)
            {
                var next = cur == null ? w : cur + " " + w;
                if (cur != null && m.Measure(next, px).X > width) { AddLine(cur); cur = w; }
                else cur = next;
            }
            if (cur != null) AddLine(cur);
        }
        return (lines, widths);

        void AddLine(string line)
        {
            lines.Add(line);
            widths.Add(m.Measure(line, px).X);
        }
    }

    /// <summary>The lines a text is drawn in at its current size (for tests and measuring).</summary>
    public static IReadOnlyList<string> WrappedLines(UiText t)
    {
        var sys = Current;
        if (sys == null) return Array.Empty<string>();
        sys.EnsureLayout();
        for (int i = 0; i < sys.entries.Count; i++)
            if (sys.entries[i].element == t)
            {
                var e = sys.entries[i];
                return Wrap(t, e.screen.width, sys.TextPx(t, in e)).lines;
            }
        return Array.Empty<string>();
    }
}
