namespace GravyWell.Platform;

public enum DrawKind : byte { Quad, Text, ClipPush, ClipPop, TargetBegin, TargetEnd }

/// <summary>
/// One drawing command. Coordinates are window pixels with the origin at the TOP left and y down
/// (the renderer's convention). A quad draws <see cref="source"/> of a picture (or of a render target,
/// or a plain colour when both are null) into <see cref="dest"/>, turned by <see cref="rotation"/>
/// degrees clockwise around <see cref="origin"/> (relative to dest's top-left).
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Picture picture;
    public RenderTarget target;
    /// <summary>x, y, width, height in picture pixels (negative width mirrors).</summary>
    public Vector4 source;
    /// <summary>x, y, width, height in window pixels.</summary>
    public Vector4 dest;
    public Vector2 origin;
    public float rotation;
    public Colour tint;
    public string text;
    public float fontSize;
    public bool outline;
}

/// <summary>
/// A reusable list of drawing commands, filled each frame by the world pass (sprites through cameras)
/// and by the interface, and consumed by the window renderer. Headless hosts fill it too (so tests
/// can check what would be drawn) and simply drop it.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[1024];
    public int Count { get; private set; }

    public ref DrawCommand this[int i] => ref items[i];

    public void Clear()
    {
        // drop references so pictures and strings can be collected, without reallocating
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        c.kind = kind;
        c.tint = Colour.White;
        return ref c;
    }

    public void Quad(Picture picture, Vector4 source, Vector4 dest, Colour tint, float rotation = 0, Vector2 origin = default)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.picture = picture; c.source = source; c.dest = dest; c.tint = tint; c.rotation = rotation; c.origin = origin;
    }

    public void Rect(Vector4 dest, Colour colour)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.dest = dest; c.tint = colour;
    }

    public void Target(RenderTarget target, Vector4 dest, Colour tint)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.target = target; c.source = new Vector4(0, 0, target.width, target.height); c.dest = dest; c.tint = tint;
    }

    /// <summary>Text whose top-left corner is at dest.x, dest.y (already laid out in one line).</summary>
    public void Text(string text, Vector2 topLeft, float fontSize, Colour colour, bool outline = false)
    {
        ref var c = ref Add(DrawKind.Text);
        c.text = text; c.dest = new Vector4(topLeft.X, topLeft.Y, 0, 0); c.fontSize = fontSize; c.tint = colour; c.outline = outline;
    }

    /// <summary>
    /// How many times the quads of the list cover a window of <paramref name="width"/> by
    /// <paramref name="height"/> (each quad clipped to the window, turned quads as turned): the pixel
    /// fill the renderer pays, in screens.
    /// </summary>
    public double ScreensCovered(int width, int height)
    {
        double sum = 0;
        for (int i = 0; i < Count; i++) sum += ScreensCovered(i, width, height);
        return sum;
    }

    /// <summary>The share of the window the <paramref name="i"/>th command covers (0 for anything but a visible quad).</summary>
    public double ScreensCovered(int i, int width, int height)
    {
        ref var c = ref items[i];
        if (c.kind != DrawKind.Quad || c.tint.a <= 0) return 0;
        float w = MathF.Abs(c.dest.Z), h = MathF.Abs(c.dest.W);
        // the corners, turned clockwise around the origin (y down)
        float r = c.rotation * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float px = c.dest.X + c.origin.X, py = c.dest.Y + c.origin.Y;
        Span<Vector2> poly = stackalloc Vector2[8], next = stackalloc Vector2[8];
        int n = 4;
        for (int k = 0; k < 4; k++)
        {
            float dx = (k == 1 || k == 2 ? w : 0) - c.origin.X, dy = (k >= 2 ? h : 0) - c.origin.Y;
            poly[k] = new Vector2(px + dx * cos - dy * sin, py + dx * sin + dy * cos);
        }
        // clipped to the window edge by edge, then measured
        n = ClipHalf(poly, n, next, 0, 1, 0);
        n = ClipHalf(next, n, poly, 0, -1, -width);
        n = ClipHalf(poly, n, next, 1, 1, 0);
        n = ClipHalf(next, n, poly, 1, -1, -height);
        double area = 0;
        for (int k = 0; k < n; k++)
        {
            var a = poly[k];
            var b = poly[(k + 1) % n];
            area += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(area) / 2 / ((double)width * height);
    }

    /// <summary>Keeps the part of a convex polygon where sign * coordinate[axis] >= limit.</summary>
    static int ClipHalf(Span<Vector2> from, int n, Span<Vector2> to, int axis, float sign, float limit)
    {
        int m = 0;
        for (int k = 0; k < n; k++)
        {
            var a = from[k];
            var b = from[(k + 1) % n];
            float da = sign * (axis == 0 ? a.X : a.Y) - limit, db = sign * (axis == 0 ? b.X : b.Y) - limit;
            if (da >= 0) to[m++] = a;
            if ((da >= 0) != (db >= 0)) to[m++] = a + (b - a) * (da / (da - db));
        }
        return m;
    }

    public void PushClip(Vector4 rect) { ref var c = ref Add(DrawKind.ClipPush); c.dest = rect; }
    public void PopClip() => Add(DrawKind.ClipPop);
}

/// <summary>Measures text. The window host installs the real font's metrics; headless uses an estimate.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}

public sealed class EstimatedFontMetrics : IFontMetrics
{
    public static readonly EstimatedFontMetrics Instance = new();
    public Vector2 Measure(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * 0.52f, fontSize);
}

public static class Fonts
{
    /// <summary>The metrics the running engine's layout uses (<see cref="Engine.FontMetrics"/>): its window's font, or the estimate headless.</summary>
    public static IFontMetrics metrics => Engine.Running("the font metrics").FontMetrics;
}
