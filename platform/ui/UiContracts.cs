namespace GravyWell.Platform;

// Public surface of the interface toolkit. Layout is in canvas units: a canvas is laid out at its
// reference resolution and scaled to the window. Origins: canvas units with (0,0) at the bottom left.
// Screen rectangles (UiRect.ScreenRect, pointer positions) are window pixels with the origin at the
// bottom left and y up, like Input.mousePosition; the draw list uses top-left window pixels.

/// <summary>The root of an interface tree; scales its reference resolution to the window.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 = match width, 1 = match height, between = blend (logarithmic).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher draws on top.</summary>
    public int sortOrder;

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    internal float scale = 1f;
    internal int registeredAt;
    public float scaleFactor => scale;

    /// <summary>Window pixels per canvas unit for a window size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float rw = referenceResolution.X <= 0 ? 1 : referenceResolution.X, rh = referenceResolution.Y <= 0 ? 1 : referenceResolution.Y;
        float sw = Math.Max(1, screenWidth) / rw, sh = Math.Max(1, screenHeight) / rh;
        float m = Maths.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(sw), MathF.Log2(sh), m));
    }

    public override void Wake() => Interface.Install(Engine.Current);
    public override void OnActivated() => UiSystem.For(Engine.Current)?.Register(this);
    public override void OnDeactivated() => UiSystem.For(Engine.Current)?.Unregister(this);
    public override void OnDestroyed() => UiSystem.For(Engine.Current)?.Unregister(this);
}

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
    public override bool Equals(object obj) => obj is UiBox b && Equals(b);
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
    internal UiScrollList scrollOwner;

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

public enum TextAlign { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>Base of the drawn and hit-tested interface elements.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Whether the pointer ray cast can hit this element.</summary>
    public bool raycastTarget = true;
    public Colour colour = Colour.White;
    /// <summary>The button whose state tints this element (set by the layout pass).</summary>
    internal UiButton tintFrom;
}

public sealed class UiImage : UiElement
{
    public Picture picture;
    /// <summary>Shows a render texture (the map camera's) instead of a picture.</summary>
    public RenderTarget texture;
    public ImageKind kind = ImageKind.Simple;
    /// <summary>Border in picture pixels for sliced images.</summary>
    public float sliceBorder;
    /// <summary>Scale of the slice border on screen (1 = picture pixels as canvas units).</summary>
    public float sliceScale = 1f;
    /// <summary>0..1 for filled images (left to right).</summary>
    public float fillAmount = 1f;
    /// <summary>Filled images: fill from the bottom up instead of left to right.</summary>
    public bool fillVertical;
    public bool preserveAspect;
}

public sealed class UiText : UiElement
{
    public string text = "";
    public float fontSize = 28;
    public TextAlign alignment = TextAlign.Centre;
    public bool wrap = true;
    public bool bold;
    /// <summary>Draws a soft dark outline around the letters for legibility over the world.</summary>
    public bool outline;
    public UiText() { raycastTarget = false; }

    // wrapped lines, kept until the text, width or size changes
    internal string wrappedText;
    internal float wrappedWidth = -1, wrappedSize = -1;
    internal bool wrappedWrap;
    internal List<string> lines;
    internal List<float> lineWidths;
}

/// <summary>
/// A call bound to a public operation of a behaviour by name, with an optional argument (int, float,
/// bool, string, or an enum value). The operation is looked up when the scene is built; a binding to a
/// missing operation fails the build. An operation with one parameter and no fixed argument receives
/// the control's value (a slider's value, a list's offset).
/// </summary>
[Serializable]
public sealed class UiBinding
{
    public Behaviour target;
    public string method;
    public object argument;
    /// <summary>The looked-up operation (shared by copies: same type, same operation).</summary>
    internal UiBindings.Call call;

    public UiBinding(Behaviour target, string method, object argument = null) { this.target = target; this.method = method; this.argument = argument; }

    /// <summary>Calls the bound operation (errors are logged, not thrown). <paramref name="value"/> is the control's value.</summary>
    public void Invoke(object value = null) => UiBindings.Invoke(this, value);

    /// <summary>Why the binding cannot be called, or null when it can.</summary>
    public string Problem() => UiBindings.Resolve(this);
}

public sealed class UiButton : Behaviour, IBindingCheck
{
    public bool interactable = true;
    /// <summary>The image whose look changes with the state (found on the object when null).</summary>
    public UiImage targetImage;
    public Picture normalPicture, pressedPicture, disabledPicture;
    public Colour normalColour = Colour.White, pressedColour = new(0.8f, 0.8f, 0.8f, 1), disabledColour = new(0.6f, 0.6f, 0.6f, 0.6f);
    public readonly List<UiBinding> onClick = new();
    /// <summary>Code listeners (menus built in code); called after the bindings.</summary>
    public event Action clicked;
    internal bool held;
    public bool isHeld => held;

    public UiButton Bind(Behaviour target, string method, object argument = null) { onClick.Add(new UiBinding(target, method, argument)); return this; }
    internal void RaiseClicked() => clicked?.Invoke();

    /// <summary>
    /// Clicks the button as a press and release on it would: runs the bindings, then the listeners.
    /// Does nothing (and returns false) when the button is not interactable or not active.
    /// </summary>
    public bool Press()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (int i = 0; i < onClick.Count; i++) onClick[i].Invoke();
        try { RaiseClicked(); }
        catch (Exception ex) when (!(Engine.Current?.options.rethrow ?? false))
        {
            Log.Error($"clicked listener of button '{name}': {ex.GetType().Name}: {ex.Message}");
        }
        return true;
    }

    /// <summary>The look the state asks for: 0 normal, 1 pressed, 2 disabled.</summary>
    internal int State => !interactable ? 2 : held ? 1 : 0;
    internal Colour StateColour => State switch { 2 => disabledColour, 1 => pressedColour, _ => normalColour };
    internal Picture StatePicture => State switch { 2 => disabledPicture, 1 => pressedPicture, _ => normalPicture };

    void IBindingCheck.CheckBindings(List<string> problems) => UiBindings.Check(this, "button", onClick, problems);
}

public sealed class UiSlider : Behaviour, IBindingCheck
{
    public float minValue, maxValue = 1, value;
    public bool interactable = true;
    public bool wholeNumbers;
    /// <summary>The fill image (filled kind) that shows the value.</summary>
    public UiImage fill;
    public event Action<float> valueChanged;
    /// <summary>Bindings called with the new value when it changes.</summary>
    public readonly List<UiBinding> onValueChanged = new();
    public float normalizedValue => maxValue == minValue ? 0 : Maths.Clamp01((value - minValue) / (maxValue - minValue));
    public void SetValue(float v)
    {
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        valueChanged?.Invoke(v);
        for (int i = 0; i < onValueChanged.Count; i++) onValueChanged[i].Invoke(v);
    }

    void IBindingCheck.CheckBindings(List<string> problems) => UiBindings.Check(this, "slider", onValueChanged, problems);
}

public enum LayoutAxis { Horizontal, Vertical, Grid }

/// <summary>
/// Lays out the active children of its rectangle in a row, a column or a grid, every layout pass
/// (a child being dragged is left where the drag puts it). Children are anchored to the top left.
/// </summary>
public sealed class UiLayout : Behaviour
{
    public LayoutAxis axis = LayoutAxis.Horizontal;
    public float spacing = 8;
    public Vector2 gridSpacing = new(8, 8);
    public Vector2 cellSize = new(100, 100);
    /// <summary>left, right, top, bottom</summary>
    public Vector4 padding;
    public TextAlign childAlignment = TextAlign.TopLeft;
    /// <summary>Grid: fixed number of columns (0 = as many as fit).</summary>
    public int columns;
    /// <summary>Row/column: resize children to the cross-axis size.</summary>
    public bool expandCross;
    /// <summary>Grows or shrinks this rectangle along the layout's main axis (grid: height) to fit the children.</summary>
    public bool fitToContent;
}

/// <summary>A vertically scrolling list: content taller than the view moves by <see cref="verticalOffset"/>.</summary>
public sealed class UiScrollList : UiElement, IBindingCheck
{
    public UiRect content;
    /// <summary>How far the content is scrolled up, in canvas units (0 = top).</summary>
    public float verticalOffset;
    public float scrollSensitivity = 40f;
    /// <summary>The largest offset that still shows content (content height - view height, at least 0).</summary>
    public float MaxOffset => Math.Max(0, contentHeight - viewHeight);
    /// <summary>Called when a drag of the list ends (snapping lists bind here).</summary>
    public readonly List<UiBinding> onEndDrag = new();
    /// <summary>Called with the new offset whenever the pointer scrolls the list.</summary>
    public readonly List<UiBinding> onScroll = new();
    public event Action dragEnded;
    public event Action<float> scrolled;

    internal float contentHeight, viewHeight;

    /// <summary>Scrolls by a number of canvas units (positive = content up), clamped to the content.</summary>
    public void ScrollBy(float units) => SetOffsetClamped(verticalOffset + units);

    public void SetOffsetClamped(float offset)
    {
        float v = Maths.Clamp(offset, 0, MaxOffset);
        if (v == verticalOffset) return;
        verticalOffset = v;
        scrolled?.Invoke(v);
        for (int i = 0; i < onScroll.Count; i++) onScroll[i].Invoke(v);
    }

    internal void RaiseDragEnded()
    {
        for (int i = 0; i < onEndDrag.Count; i++) onEndDrag[i].Invoke(verticalOffset);
        dragEnded?.Invoke();
    }

    void IBindingCheck.CheckBindings(List<string> problems)
    {
        UiBindings.Check(this, "scroll list", onEndDrag, problems);
        UiBindings.Check(this, "scroll list", onScroll, problems);
    }
}

/// <summary>The on-screen steering wheel: drag it around; it reports its angle.</summary>
public sealed class SteeringWheel : UiElement
{
    public float maxAngle = 180f;
    /// <summary>Degrees, positive = turned clockwise (steering right).</summary>
    public float currentAngle;
    /// <summary>Degrees per second (real time) back to 0 once released.</summary>
    public float returnSpeed = 400f;
    public bool wheelBeingHeld;
    internal float lastPointerAngle;
}

/// <summary>
/// Calls bound operations on pointer and drag events of its object (the scene's way to hook panels to
/// drags without code). Each list is called in order; drag lists receive no value.
/// </summary>
public sealed class UiEventTrigger : Behaviour, IPointerHandler, IDragHandler, IBindingCheck
{
    public readonly List<UiBinding> onPointerDown = new(), onPointerUp = new(), onClick = new();
    public readonly List<UiBinding> onBeginDrag = new(), onDrag = new(), onEndDrag = new();

    static void Run(List<UiBinding> l) { for (int i = 0; i < l.Count; i++) l[i].Invoke(); }
    public void OnPointerDown(PointerData p) => Run(onPointerDown);
    public void OnPointerUp(PointerData p) => Run(onPointerUp);
    public void OnPointerClick(PointerData p) => Run(onClick);
    public void OnBeginDrag(PointerData p) => Run(onBeginDrag);
    public void OnDrag(PointerData p) => Run(onDrag);
    public void OnEndDrag(PointerData p) => Run(onEndDrag);

    void IBindingCheck.CheckBindings(List<string> problems)
    {
        UiBindings.Check(this, "event trigger", onPointerDown, problems);
        UiBindings.Check(this, "event trigger", onPointerUp, problems);
        UiBindings.Check(this, "event trigger", onClick, problems);
        UiBindings.Check(this, "event trigger", onBeginDrag, problems);
        UiBindings.Check(this, "event trigger", onDrag, problems);
        UiBindings.Check(this, "event trigger", onEndDrag, problems);
    }
}

public sealed class PointerData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position, delta, pressPosition;
    public int pointerId;
    /// <summary>The object the press landed on (the topmost element hit), if any.</summary>
    public SceneObject pressObject;
}

/// <summary>Behaviours on interface objects that take drags.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerData p);
    void OnDrag(PointerData p);
    void OnEndDrag(PointerData p);
}

/// <summary>Behaviours on interface objects told of presses and releases on them.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData p) { }
    void OnPointerUp(PointerData p) { }
    void OnPointerClick(PointerData p) { }
}

public struct UiHit
{
    public UiElement element;
    public SceneObject sceneObject => element?.sceneObject;
    public string tag => element?.sceneObject.tag;
}
