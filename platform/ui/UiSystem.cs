
namespace GravyWell.Platform;

/// <summary>Entry point the hosts call once per engine: routes pointer input to the interface and world taps.</summary>
public static class Interface
{
    /// <summary>Installs the interface frame hook on the engine (once; later calls return the same system).</summary>
    public static UiSystem? Install(Engine? e)
    {
        if (e == null) return null;
        var s = UiSystem.For(e);
        if (!s.installed) { s.installed = true; e.hooks.Add(s); }
        return s;
    }
}

/// <summary>
/// The interface of one engine: lays out every canvas, keeps the flattened list of drawn elements in
/// drawing order (canvases by sort order, then hierarchy order, later siblings on top), answers pointer
/// ray casts against it, routes the pointer (buttons, sliders, drags, scroll lists, the steering wheel)
/// and sends taps that miss the interface to the world.
///
/// Layout runs once per frame after the late frame tick (and again only when something asks while the
/// window size changed or an interface rectangle was activated), so input in a frame is tested against
/// what was on screen.
/// </summary>
public sealed partial class UiSystem : IFrameHook
{
    /// <summary>The engine's interface system (kept in its registry, made on first use).</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(e))]
    public static UiSystem? For(Engine? e) => e?.services.GetOrAdd(e, static x => new UiSystem(x));
    /// <summary>The interface of the engine running on this thread.</summary>
    public static UiSystem? Current => For(Engine.Current);

    readonly Engine engine;
    internal bool installed;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    int registerCounter;

    internal struct Entry
    {
        public UiElement element;
        /// <summary>Window pixels, bottom-left origin.</summary>
        public UiBox screen;
        public UiBox clip;
        public bool clipped;
        /// <summary>Degrees counter-clockwise (world convention).</summary>
        public float angle;
        /// <summary>Window pixels per canvas unit at this element (canvas scale times element scales).</summary>
        public float pxPerUnit;
        public Vector2 pivot;
    }

    internal readonly List<Entry> entries = new();
    /// <summary>How much texts grow beyond the canvas scale (the interface size the canvas could not take), as of the last layout.</summary>
    internal float textGrowth = 1f;
    readonly List<SteeringWheel> wheels = new();
    bool dirty = true;
    int layoutW = -1, layoutH = -1;
    /// <summary>Number of layout passes run (for tests and benchmarks).</summary>
    public int LayoutCount { get; private set; }

    UiSystem(Engine e) { engine = e; }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) { c.registeredAt = ++registerCounter; canvases.Add(c); }
        dirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        dirty = true;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>Lays out again if the window size changed or something was activated since the last pass.</summary>
    public void EnsureLayout()
    {
        if (dirty || layoutW != engine.input.screenWidth || layoutH != engine.input.screenHeight) Layout();
    }

    // ================= frame hook =================

    void IFrameHook.BeforeFrame()
    {
        if (layoutW != engine.input.screenWidth || layoutH != engine.input.screenHeight) dirty = true;
    }

    void IFrameHook.AfterPhysics() => RoutePointer();

    void IFrameHook.AfterLateTick() => Layout();

    // ================= layout =================

    struct Frame
    {
        /// <summary>The rectangle in its own frame (origin at the pivot).</summary>
        public UiBox rect;
        /// <summary>Own frame to canvas units: canvas = o + m * p.</summary>
        public Vector2 o, m;
        public float s, angle;
        public UiBox clip;
        public bool clipped;
    }

    /// <summary>Lays out every canvas now and rebuilds the drawing and hit-test list.</summary>
    public void Layout()
    {
        var prev = Engine.Current;
        engine.MakeCurrent();
        try { LayoutNow(); }
        finally { if (prev != null && prev != engine) prev.MakeCurrent(); }
    }

    void LayoutNow()
    {
        dirty = false;
        LayoutCount++;
        int W = Math.Max(1, engine.input.screenWidth), H = Math.Max(1, engine.input.screenHeight);
        layoutW = engine.input.screenWidth; layoutH = engine.input.screenHeight;
        entries.Clear();
        wheels.Clear();

        // canvases by sort order, ties in the order they came in (insertion sort: no allocation)
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!Component.Exists(c) || !c.isActiveAndEnabled || IsNested(c)) continue;
            int j = sorted.Count;
            sorted.Add(c);
            while (j > 0 && Later(sorted[j - 1], c)) { sorted[j] = sorted[j - 1]; j--; }
            sorted[j] = c;
        }

        for (int i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            float fitted = c.ScaleFor(W, H);
            float s = Canvas.UserScaled(fitted, W, H);
            c.scale = s;
            // what the canvas could not grow by, its texts grow by where they have room
            textGrowth = MathF.Max(1f, GameOptions.Current.interfaceScale * fitted / s);
            var t = c.transform;
            var scl = new Vector3(s, s, 1);
            if (t.parent == null)
            {
                if (t.localScale != scl) t.localScale = scl;
                var lp = t.localPosition;
                if (lp.X != 0 || lp.Y != 0) t.localPosition = new Vector3(0, 0, lp.Z);
            }
            var f = new Frame
            {
                rect = new UiBox(0, 0, W / s, H / s),
                o = Vector2.Zero, m = Vector2.One, s = s,
                clip = new UiBox(0, 0, W, H), clipped = false,
            };
            var cr = c.sceneObject.Get<UiRect>();
            if (cr != null)
            {
                cr.localRect = f.rect; cr.canvasBox = f.rect; cr.screenBox = new UiBox(0, 0, W, H);
                cr.mapOrigin = Vector2.Zero; cr.mapScale = Vector2.One; cr.hasLayout = true;
            }
            VisitContent(c.sceneObject, cr, ref f);
        }
    }

    static bool Later(Canvas a, Canvas b) => a.sortOrder > b.sortOrder || (a.sortOrder == b.sortOrder && a.registeredAt > b.registeredAt);

    static bool IsNested(Canvas c)
    {
        for (var p = c.transform.parent; p != null; p = p.parent)
        {
            var pc = p.sceneObject.Get<Canvas>();
            if (pc != null && pc.isActiveAndEnabled) return true;
        }
        return false;
    }

    void Visit(SceneObject o, in Frame parent)
    {
        if (!o.activeInHierarchy) return;
        UiRect? r = null;
        UiLayout? lay = null;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            if (c is UiRect ur) r ??= ur;
            else if (c is UiLayout ul && ul.enabled) lay ??= ul;
        }
        var f = parent;
        if (r != null) f = Place(r, in parent, lay);
        VisitContent(o, r, ref f);
    }

    /// <summary>The object's own elements and controls, then its children, in frame <paramref name="f"/>.</summary>
    void VisitContent(SceneObject o, UiRect? r, ref Frame f)
    {
        var comps = o.components;
        UiLayout? lay = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            switch (c)
            {
                case SteeringWheel w when w.isActiveAndEnabled:
                    wheels.Add(w);
                    f.angle -= w.currentAngle;
                    break;
                case UiButton b when b.enabled:
                    var ti = b.targetImage ?? o.Get<UiImage>();
                    if (ti != null) ti.tintFrom = b;
                    break;
                case UiSlider sl when sl.enabled:
                    UpdateSliderFill(sl);
                    break;
                case UiLayout ul when ul.enabled:
                    lay ??= ul;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiElement e && !e.removed && e.enabled)
            {
                entries.Add(new Entry
                {
                    element = e,
                    screen = r != null ? r.screenBox : ScreenOf(in f),
                    clip = f.clip, clipped = f.clipped,
                    angle = f.angle,
                    pxPerUnit = f.s * MathF.Abs(f.m.Y),
                    pivot = r?.pivot ?? new Vector2(0.5f, 0.5f),
                });
                if (e is UiScrollList sc)
                {
                    var box = r != null ? r.screenBox : ScreenOf(in f);
                    f.clip = f.clipped ? f.clip.Intersect(box) : box;
                    f.clipped = true;
                    sc.viewHeight = f.rect.height;
                    if (sc.content != null) sc.content.scrollOwner = sc;
                    else sc.contentHeight = 0;
                }
            }
        }
        if (lay != null && r != null) Arrange(o, lay, in f);
        var ch = o.transform.childList;
        for (int i = 0; i < ch.Count; i++) Visit(ch[i].sceneObject, in f);
    }

    static UiBox ScreenOf(in Frame f)
    {
        var a = f.o + f.m * f.rect.min;
        var b = f.o + f.m * f.rect.max;
        var box = UiBox.FromMinMax(a, b);
        return new UiBox(box.x * f.s, box.y * f.s, box.width * f.s, box.height * f.s);
    }

    /// <summary>Computes a rectangle in its parent's frame, keeps its transform in step, returns its own frame.</summary>
    Frame Place(UiRect r, in Frame parent, UiLayout? lay)
    {
        var R = parent.rect;
        var a0 = R.min + r.anchorMin * R.size;
        var a1 = R.min + r.anchorMax * R.size;
        var span = a1 - a0;
        if (lay != null && lay.fitToContent) FitToContent(r, lay, span);
        var size = span + r.sizeDelta;
        var P = a0 + span * r.pivot + r.anchoredPosition;
        var owner = r.scrollOwner;
        if (owner != null && owner.content == r && owner.isActiveAndEnabled) P.Y += owner.verticalOffset;

        // code that moved the transform since the last pass moved the rectangle
        var t = r.transform;
        var lp = t.localPosition;
        if (r.hasWritten && (lp.X != r.writtenLocal.X || lp.Y != r.writtenLocal.Y))
        {
            var d = new Vector2(lp.X - r.writtenLocal.X, lp.Y - r.writtenLocal.Y);
            r.anchoredPosition += d;
            P += d;
        }
        if (!r.hasWritten || lp.X != P.X || lp.Y != P.Y) t.localPosition = new Vector3(P.X, P.Y, lp.Z);
        r.writtenLocal = P;
        r.hasWritten = true;

        var ls = t.localScale;
        var k = new Vector2(ls.X, ls.Y);
        var f = parent;
        f.rect = new UiBox(-r.pivot.X * size.X, -r.pivot.Y * size.Y, size.X, size.Y);
        f.o = parent.o + parent.m * P;
        f.m = parent.m * k;
        f.angle = parent.angle + t.localEulerZ;
        r.localRect = f.rect;
        r.mapOrigin = f.o; r.mapScale = f.m;
        r.canvasBox = UiBox.FromMinMax(f.o + f.m * f.rect.min, f.o + f.m * f.rect.max);
        r.screenBox = new UiBox(r.canvasBox.x * f.s, r.canvasBox.y * f.s, r.canvasBox.width * f.s, r.canvasBox.height * f.s);
        r.hasLayout = true;
        if (owner != null && owner.content == r) owner.contentHeight = MathF.Abs(size.Y * k.Y);
        return f;
    }

    /// <summary>A rectangle just activated takes its place at once (so code reading its position in its creation step sees it).</summary>
    internal void PlaceNow(UiRect r)
    {
        var p = r.transform.parent?.sceneObject;
        if (p == null) return;
        UiBox R;
        var pr = p.Get<UiRect>();
        var pc = p.Get<Canvas>();
        if (pc != null) R = new UiBox(0, 0, Math.Max(1, engine.input.screenWidth) / pc.scale, Math.Max(1, engine.input.screenHeight) / pc.scale);
        else if (pr != null && pr.hasLayout) R = pr.localRect;
        else return;
        var a0 = R.min + r.anchorMin * R.size;
        var span = R.min + r.anchorMax * R.size - a0;
        var size = span + r.sizeDelta;
        var P = a0 + span * r.pivot + r.anchoredPosition;
        var lp = r.transform.localPosition;
        r.transform.localPosition = new Vector3(P.X, P.Y, lp.Z);
        r.writtenLocal = P;
        r.hasWritten = true;
        r.localRect = new UiBox(-r.pivot.X * size.X, -r.pivot.Y * size.Y, size.X, size.Y);
        r.hasLayout = true;
    }

    static Vector2 CurrentSize(UiRect c) => c.hasLayout ? c.localRect.size : c.sizeDelta;

    static bool InLayout(SceneObject o, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UiRect? r)
    {
        r = null;
        if (!o.activeSelf) return false;
        r = o.Get<UiRect>();
        return r != null && !r.ignoreLayout;
    }

    void FitToContent(UiRect r, UiLayout lay, Vector2 span)
    {
        var ch = r.transform.childList;
        var pad = lay.padding;
        float sum = 0; int n = 0;
        for (int i = 0; i < ch.Count; i++)
        {
            if (!InLayout(ch[i].sceneObject, out var cr)) continue;
            var sz = CurrentSize(cr);
            sum += lay.axis == LayoutAxis.Horizontal ? sz.X : sz.Y;
            n++;
        }
        if (lay.axis == LayoutAxis.Horizontal)
        {
            float need = pad.X + pad.Y + sum + lay.spacing * Math.Max(0, n - 1);
            r.sizeDelta = new Vector2(need - span.X, r.sizeDelta.Y);
        }
        else if (lay.axis == LayoutAxis.Vertical)
        {
            float need = pad.Z + pad.W + sum + lay.spacing * Math.Max(0, n - 1);
            r.sizeDelta = new Vector2(r.sizeDelta.X, need - span.Y);
        }
        else
        {
            float innerW = span.X + r.sizeDelta.X - pad.X - pad.Y;
            int cols = GridColumns(lay, innerW);
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            float need = pad.Z + pad.W + rows * lay.cellSize.Y + lay.gridSpacing.Y * Math.Max(0, rows - 1);
            r.sizeDelta = new Vector2(r.sizeDelta.X, need - span.Y);
        }
    }

    static int GridColumns(UiLayout lay, float innerW)
    {
        if (lay.columns > 0) return lay.columns;
        float cw = lay.cellSize.X + lay.gridSpacing.X;
        return cw <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((innerW + lay.gridSpacing.X) / cw + 1e-4f));
    }

    static float AlignX(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Centre or TextAlign.Bottom => 0.5f,
        _ => 1,
    };

    /// <summary>0 = top, 0.5 = middle, 1 = bottom.</summary>
    static float AlignY(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Centre or TextAlign.Right => 0.5f,
        _ => 1,
    };

    /// <summary>Places the layout's active children (anchored top left) inside the padded rectangle.</summary>
    void Arrange(SceneObject o, UiLayout lay, in Frame f)
    {
        var rect = f.rect;
        var pad = lay.padding;
        float left = rect.xMin + pad.X, right = rect.xMax - pad.Y, top = rect.yMax - pad.Z, bottom = rect.yMin + pad.W;
        float innerW = right - left, innerH = top - bottom;
        float ax = AlignX(lay.childAlignment), ay = AlignY(lay.childAlignment);
        var ch = o.transform.childList;

        int n = 0; float sum = 0;
        for (int i = 0; i < ch.Count; i++)
        {
            if (!InLayout(ch[i].sceneObject, out var cr)) continue;
            var sz = CurrentSize(cr);
            sum += lay.axis == LayoutAxis.Horizontal ? sz.X : sz.Y;
            n++;
        }
        if (n == 0) return;

        if (lay.axis == LayoutAxis.Grid)
        {
            int cols = GridColumns(lay, innerW);
            int used = Math.Min(n, cols), rows = (n + cols - 1) / cols;
            var cell = lay.cellSize; var sp = lay.gridSpacing;
            float blockW = used * cell.X + (used - 1) * sp.X, blockH = rows * cell.Y + (rows - 1) * sp.Y;
            float x0 = left + (innerW - blockW) * ax, y0 = top - (innerH - blockH) * ay;
            int k = 0;
            for (int i = 0; i < ch.Count; i++)
            {
                if (!InLayout(ch[i].sceneObject, out var cr)) continue;
                int col = k % cols, row = k / cols;
                k++;
                SetChild(cr, rect, x0 + col * (cell.X + sp.X), y0 - row * (cell.Y + sp.Y), cell);
            }
            return;
        }

        float total = sum + lay.spacing * (n - 1);
        if (lay.axis == LayoutAxis.Horizontal)
        {
            float x = left + (innerW - total) * ax;
            for (int i = 0; i < ch.Count; i++)
            {
                if (!InLayout(ch[i].sceneObject, out var cr)) continue;
                var sz = CurrentSize(cr);
                if (lay.expandCross) sz.Y = innerH;
                float yTop = top - (innerH - sz.Y) * ay;
                SetChild(cr, rect, x, yTop, sz);
                x += sz.X + lay.spacing;
            }
        }
        else
        {
            float y = top - (innerH - total) * ay;
            for (int i = 0; i < ch.Count; i++)
            {
                if (!InLayout(ch[i].sceneObject, out var cr)) continue;
                var sz = CurrentSize(cr);
                if (lay.expandCross) sz.X = innerW;
                float x = left + (innerW - sz.X) * ax;
                SetChild(cr, rect, x, y, sz);
                y -= sz.Y + lay.spacing;
            }
        }
    }

    /// <summary>Puts a child's top-left corner at (x, yTop) of the parent's frame with the given size.</summary>
    void SetChild(UiRect c, UiBox parentRect, float x, float yTop, Vector2 size)
    {
        if (IsBeingDragged(c.sceneObject)) return;
        c.anchorMin = c.anchorMax = new Vector2(0, 1);
        c.sizeDelta = size;
        c.anchoredPosition = new Vector2(x - parentRect.xMin + c.pivot.X * size.X, yTop - parentRect.yMax - (1 - c.pivot.Y) * size.Y);
        // the layout decides: a move of the transform by code does not shift a laid-out child
        if (c.hasWritten) c.writtenLocal = c.transform.localPosition.XY();
    }

    static void UpdateSliderFill(UiSlider sl)
    {
        var fill = sl.fill;
        if (fill == null) return;
        float v = sl.normalizedValue;
        if (fill.kind == ImageKind.Filled) fill.fillAmount = v;
        else
        {
            var fr = fill.sceneObject.Get<UiRect>();
            if (fr != null && fr.anchorMax.X != v) { fr.anchorMin = new Vector2(0, fr.anchorMin.Y); fr.anchorMax = new Vector2(v, fr.anchorMax.Y); }
        }
    }

    // ================= ray casts =================

    /// <summary>Every interface element under a screen point (bottom-left origin), topmost first.</summary>
    public static List<UiHit> RaycastAll(Vector2 screenPos)
    {
        var list = new List<UiHit>();
        Current?.Raycast(screenPos, list);
        return list;
    }

    /// <summary>Whether any interface element that takes the pointer lies under a screen point.</summary>
    public static bool IsPointerOverUi(Vector2 screenPos)
    {
        var s = Current;
        return s != null && (s.PointerTakenByUi(screenPos) || s.Raycast(screenPos, null) > 0);
    }

    /// <summary>Whether the current pointer position is over the interface.</summary>
    public static bool IsPointerOverUi() { var e = Engine.Current; return e != null && IsPointerOverUi(e.input.pointerPosition); }

    /// <summary>Fills <paramref name="into"/> (cleared first; null = count only) with the hits, topmost first.</summary>
    public int Raycast(Vector2 screenPos, List<UiHit>? into)
    {
        EnsureLayout();
        into?.Clear();
        int n = 0;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var el = e.element;
            if (!el.raycastTarget || !el.isActiveAndEnabled) continue;
            // an element shrunk to nothing (scale 0) is out of the way, not a point that takes the pointer
            if (e.screen.width == 0 || e.screen.height == 0) continue;
            if (e.clipped && !e.clip.Contains(screenPos)) continue;
            if (!e.screen.Contains(screenPos)) continue;
            n++;
            if (into == null) return n;
            into.Add(new UiHit { element = el });
        }
        return n;
    }

    /// <summary>Number of drawn and hit-tested elements as of the last layout.</summary>
    public int ElementCount => entries.Count;
}
