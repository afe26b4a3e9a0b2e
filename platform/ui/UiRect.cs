namespace GravyWell.Platform;

// Public surface of the interface toolkit. Layout is in canvas units: a canvas is laid out at its
// reference resolution and scaled to the window. Origins: canvas units with (0,0) at the bottom left.
// Screen rectangles (UiRect.ScreenRect, pointer positions) are window pixels with the origin at the
// bottom left and y up, like Input.mousePosition; the draw list uses top-left window pixels.

/// <summary>An axis-aligned rectangle: x, y is the corner with the smallest coordinates.</summary>
public readonly struct UiBox : IEquatable<UiBox>
{
    public readonly float x, y, width, height;
    public UiBox(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public UiBox Intersect(UiBox o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y), x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new UiBox(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
    public static UiBox FromMinMax(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    public bool Equals(UiBox o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is UiBox b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}

/// <summary>
/// A layout rectangle relative to the parent rectangle: anchors, pivot, offset and size.
/// Its object's transform follows the layout: after a layout pass the transform's position is the
/// pivot in window pixels (bottom-left origin), so code may move an element by setting
/// <c>transform.position</c> or <c>transform.localPosition</c>; the move is kept (added to
/// <see cref="anchoredPosition"/>) at the next pass.
/// </summary>
public sealed class UiRect : Component, IActivationAware
{
    public Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchor span (the size itself when both anchors are equal).</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>A parent's UiLayout leaves this rectangle where it is.</summary>
    public bool ignoreLayout;

    // ---- results of the last layout pass ----
    /// <summary>The rectangle in its own frame (origin at the pivot), canvas units.</summary>
    internal UiBox localRect;
    internal UiBox canvasBox, screenBox;
    /// <summary>Maps this rectangle's frame to canvas units: origin and scale.</summary>
    internal Vector2 mapOrigin, mapScale;
    internal bool hasLayout, hasWritten;
    internal Vector2 writtenLocal;
    internal UiScrollList? scrollOwner;

    /// <summary>Stretch to fill the parent with the given inset on every side.</summary>
    public UiRect Fill(float inset = 0) { anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f); anchoredPosition = Vector2.Zero; sizeDelta = new(-2 * inset, -2 * inset); return this; }
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) { anchorMin = anchorMax = anchor; anchoredPosition = position; sizeDelta = size; this.pivot = pivot ?? anchor; return this; }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var d = value - offsetMin; sizeDelta -= d; anchoredPosition += d * (Vector2.One - pivot); }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var d = value - offsetMax; sizeDelta += d; anchoredPosition += d * pivot; }
    }

    /// <summary>The size in canvas units as of the last layout (or the size delta before any).</summary>
    public Vector2 size => hasLayout ? localRect.size : sizeDelta;
    public float width => size.X;
    public float height => size.Y;

    /// <summary>Sets the height (canvas units) keeping the anchors; width likewise.</summary>
    public void SetHeight(float h) { float span = hasLayout ? localRect.height - sizeDelta.Y : 0; sizeDelta = new(sizeDelta.X, h - span); }
    public void SetWidth(float w) { float span = hasLayout ? localRect.width - sizeDelta.X : 0; sizeDelta = new(w - span, sizeDelta.Y); }

    /// <summary>The rectangle in its own frame (origin at the pivot), canvas units.</summary>
    public UiBox rect { get { UiSystem.Current?.EnsureLayout(); return localRect; } }
    /// <summary>The rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public UiBox CanvasRect { get { UiSystem.Current?.EnsureLayout(); return canvasBox; } }
    /// <summary>The rectangle in window pixels, origin bottom-left, y up (as pointer positions).</summary>
    public UiBox ScreenRect { get { UiSystem.Current?.EnsureLayout(); return screenBox; } }
    /// <summary>The rectangle in window pixels, origin top-left, y down (as screenshots and the draw list).</summary>
    public UiBox WindowRect
    {
        get { var s = ScreenRect; int h = Screen.height; return new UiBox(s.x, h - s.yMax, s.width, s.height); }
    }

    void IActivationAware.ActiveChanged(bool active)
    {
        var sys = UiSystem.For(sceneObject.engine);
        if (sys == null) return;
        sys.MarkDirty();
        if (active) sys.PlaceNow(this);
    }
}
