namespace GravyWell.Platform;

// Public surface of the interface toolkit. Layout is in canvas units: a canvas is laid out at its
// reference resolution and scaled to the window. Origins: canvas units with (0,0) at the bottom left.

/// <summary>The root of an interface tree; scales its reference resolution to the window.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 = match width, 1 = match height, between = blend (logarithmic).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher draws on top.</summary>
    public int sortOrder;
}

/// <summary>A layout rectangle relative to the parent rectangle: anchors, pivot, offset and size.</summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchor span (the size itself when both anchors are equal).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Stretch to fill the parent with the given inset on every side.</summary>
    public UiRect Fill(float inset = 0) { anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f); anchoredPosition = Vector2.Zero; sizeDelta = new(-2 * inset, -2 * inset); return this; }
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) { anchorMin = anchorMax = anchor; anchoredPosition = position; sizeDelta = size; this.pivot = pivot ?? anchor; return this; }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>Base of the drawn and hit-tested interface elements.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Whether the pointer ray cast can hit this element.</summary>
    public bool raycastTarget = true;
    public Colour colour = Colour.White;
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
}

/// <summary>A call bound to a public operation of a behaviour by name, with an optional argument.</summary>
public sealed class UiBinding
{
    public Behaviour target;
    public string method;
    public object argument;
    internal System.Reflection.MethodInfo resolved;

    public UiBinding(Behaviour target, string method, object argument = null) { this.target = target; this.method = method; this.argument = argument; }
}

public sealed class UiButton : Behaviour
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
}

public sealed class UiSlider : Behaviour
{
    public float minValue, maxValue = 1, value;
    public bool interactable = true;
    public bool wholeNumbers;
    /// <summary>The fill image (filled kind) that shows the value.</summary>
    public UiImage fill;
    public event Action<float> valueChanged;
    public float normalizedValue => maxValue == minValue ? 0 : Maths.Clamp01((value - minValue) / (maxValue - minValue));
    public void SetValue(float v) { v = Math.Clamp(v, minValue, maxValue); if (wholeNumbers) v = MathF.Round(v); if (v == value) return; value = v; valueChanged?.Invoke(v); }
}

public enum LayoutAxis { Horizontal, Vertical, Grid }

/// <summary>Lays out the active children of its rectangle in a row, a column or a grid.</summary>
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
}

/// <summary>A vertically scrolling list: content taller than the view moves by <see cref="verticalOffset"/>.</summary>
public sealed class UiScrollList : UiElement
{
    public UiRect content;
    /// <summary>How far the content is scrolled up, in canvas units (0 = top).</summary>
    public float verticalOffset;
    public float scrollSensitivity = 40f;
    public float MaxOffset => 0;
}

/// <summary>The on-screen steering wheel: drag it around; it reports its angle.</summary>
public sealed class SteeringWheel : UiElement
{
    public float maxAngle = 180f;
    /// <summary>Degrees, positive = turned clockwise (steering right).</summary>
    public float currentAngle;
    public float returnSpeed = 400f;
    public bool wheelBeingHeld;
}

public sealed class PointerData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position, delta, pressPosition;
    public int pointerId;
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
