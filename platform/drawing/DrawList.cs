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
    /// <paramref name="height"/> (each quad's box clipped to the window; turned quads by their box):
    /// the pixel fill the renderer pays, in screens.
    /// </summary>
    public double ScreensCovered(int width, int height)
    {
        double sum = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var c = ref items[i];
            if (c.kind != DrawKind.Quad || c.tint.a <= 0) continue;
            float w = MathF.Abs(c.dest.Z), h = MathF.Abs(c.dest.W);
            float x0 = c.dest.X, y0 = c.dest.Y;
            if (c.rotation != 0)
            {
                // the box of the quad turned around its origin
                float r = c.rotation * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
                float px = c.dest.X + c.origin.X, py = c.dest.Y + c.origin.Y;
                float dx = w / 2 - c.origin.X, dy = h / 2 - c.origin.Y;
                float cx = px + dx * cos - dy * sin, cy = py + dx * sin + dy * cos;
                float bw = w * MathF.Abs(cos) + h * MathF.Abs(sin), bh = w * MathF.Abs(sin) + h * MathF.Abs(cos);
                x0 = cx - bw / 2; y0 = cy - bh / 2; w = bw; h = bh;
            }
            float x1 = MathF.Min(x0 + w, width), y1 = MathF.Min(y0 + h, height);
            x0 = MathF.Max(x0, 0); y0 = MathF.Max(y0, 0);
            if (x1 > x0 && y1 > y0) sum += (double)(x1 - x0) * (y1 - y0);
        }
        return sum / ((double)width * height);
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
    /// <summary>The metrics layout uses; the window host replaces this with its font's.</summary>
    public static IFontMetrics metrics = EstimatedFontMetrics.Instance;
}
