namespace GravyWell.Platform;

/// <summary>
/// Fills a draw list with one frame: first every camera that renders into a texture (by depth),
/// then the main camera (tag "MainCamera") to the window, then the interface through
/// <see cref="interfaceDrawer"/>. Sprites come from the engine's registry of active drawers, are
/// culled to the camera's view and layer mask, and sorted by sorting layer, then order, then creation
/// order. Nothing is allocated per frame once the scratch arrays have grown.
/// </summary>
public sealed class WorldPass
{
    readonly Engine engine;
    Item[] items = new Item[256];
    int itemCount;
    readonly List<Camera> targetCameras = new();
    long fills;
    // cached delegates: sorting allocates nothing
    static readonly Comparison<Item> compareItems = CompareItems;
    static readonly Comparison<Camera> compareCameras = CompareCameras;

    /// <summary>Draws the interface in window pixels after the world (the interface toolkit plugs in here).</summary>
    public Action<DrawList>? interfaceDrawer;

    /// <summary>The colour the window is cleared with: the main camera's background.</summary>
    public Colour windowBackground { get; private set; } = Colour.Black;

    /// <summary>Sprites that passed culling in the last <see cref="Fill"/>, over all cameras.</summary>
    public int lastSpriteCount { get; private set; }

    public WorldPass(Engine engine) { this.engine = engine; }

    struct Item
    {
        public SpriteDrawer? drawer;
        public int layer, order;
        public long serial;
    }

    static int CompareItems(Item a, Item b)
    {
        if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
        if (a.order != b.order) return a.order < b.order ? -1 : 1;
        return a.serial.CompareTo(b.serial);
    }

    static int CompareCameras(Camera a, Camera b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.registrySlot.CompareTo(b.registrySlot);

    /// <summary>Clears <paramref name="list"/> and fills it with this frame's drawing.</summary>
    public void Fill(DrawList list)
    {
        list.Clear();
        lastSpriteCount = 0;
        var main = Camera.main;
        windowBackground = main != null && main.isActiveAndEnabled ? main.background : Colour.Black;

        targetCameras.Clear();
        fills++;
        var cams = engine.drawing.cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.targetTexture == null || c == main) continue;
            if (c.renderEvery > 1 && fills % c.renderEvery != 0) continue;
            targetCameras.Add(c);
        }
        if (targetCameras.Count > 1) targetCameras.Sort(compareCameras);
        for (int i = 0; i < targetCameras.Count; i++) DrawCamera(list, targetCameras[i]);

        if (main != null && main.isActiveAndEnabled) DrawCamera(list, main);
        interfaceDrawer?.Invoke(list);
    }

    /// <summary>Draws one camera's view: into its texture when it has one, else into the window.</summary>
    public void DrawCamera(DrawList list, Camera cam)
    {
        var target = cam.targetTexture;
        if (target != null)
        {
            ref var b = ref list.Add(DrawKind.TargetBegin);
            b.target = target;
            b.tint = cam.background;
        }
        DrawSprites(list, cam);
        if (target != null)
        {
            ref var e = ref list.Add(DrawKind.TargetEnd);
            e.target = target;
        }
    }

    void DrawSprites(DrawList list, Camera cam)
    {
        float pw = cam.pixelWidth, ph = cam.pixelHeight;
        float ortho = cam.orthographicSize;
        if (pw <= 0 || ph <= 0 || !(ortho > 0)) return;
        float ppu = ph / (2f * ortho);
        var camPos = cam.transform.position;
        float camAngle = cam.transform.eulerZ;
        float cr = MathF.Cos(-camAngle * Maths.Deg2Rad), sr = MathF.Sin(-camAngle * Maths.Deg2Rad);
        // the view rectangle's half extents in world units, grown to an axis box when the camera turns
        float hw = pw / ppu * 0.5f, hh = ortho;
        float ex = MathF.Abs(cr) * hw + MathF.Abs(sr) * hh;
        float ey = MathF.Abs(sr) * hw + MathF.Abs(cr) * hh;
        int mask = cam.cullingMask;

        itemCount = 0;
        var drawers = engine.drawing.drawers;
        for (int i = 0; i < drawers.Count; i++)
        {
            var d = drawers[i];
            var pic = d.picture;
            if (pic == null || d.colour.a <= 0) continue;
            var obj = d.sceneObject;
            if ((mask & (1 << (obj.layer & 31))) == 0) continue;
            var t = d.transform;
            var p = t.position;
            var s = t.lossyScale;
            var ws = d.WorldSize;
            float w = MathF.Abs(ws.X * s.X), h = MathF.Abs(ws.Y * s.Y);
            if (w <= 0 || h <= 0) continue;
            float cx = p.X, cy = p.Y, radius;
            if (pic.pivot.X >= 0 && pic.pivot.X <= 1 && pic.pivot.Y >= 0 && pic.pivot.Y <= 1)
            {
                // a circle around the pivot that holds the picture however it is turned
                float px = MathF.Max(pic.pivot.X, 1 - pic.pivot.X) * w, py = MathF.Max(pic.pivot.Y, 1 - pic.pivot.Y) * h;
                radius = MathF.Sqrt(px * px + py * py);
            }
            else
            {
                // a pivot outside the picture (a piece turned round a far centre): the circle round
                // the picture's own middle, where the turn puts it
                float ox = (0.5f - pic.pivot.X) * ws.X * s.X * (d.flipX ? -1 : 1), oy = (0.5f - pic.pivot.Y) * ws.Y * s.Y * (d.flipY ? -1 : 1);
                float a = t.eulerZ * Maths.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
                cx += ox * cos - oy * sin;
                cy += ox * sin + oy * cos;
                radius = 0.5f * MathF.Sqrt(w * w + h * h);
            }
            if (MathF.Abs(cx - camPos.X) > ex + radius || MathF.Abs(cy - camPos.Y) > ey + radius) continue;
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new Item { drawer = d, layer = d.sortingLayer, order = d.order, serial = d.serial };
        }
        if (itemCount > 1) items.AsSpan(0, itemCount).Sort(compareItems);
        lastSpriteCount += itemCount;

        for (int i = 0; i < itemCount; i++)
        {
            var d = items[i].drawer;
            items[i].drawer = null;
            var pic = d?.picture;
            if (d == null || pic == null) continue;
            var t = d.transform;
            var p = t.position;
            var s = t.lossyScale;
            var ws = d.WorldSize;
            float w = MathF.Abs(ws.X * s.X) * ppu, h = MathF.Abs(ws.Y * s.Y) * ppu;
            bool mirrorX = d.flipX ^ (s.X < 0), mirrorY = d.flipY ^ (s.Y < 0);
            float pivotX = mirrorX ? 1 - pic.pivot.X : pic.pivot.X;
            float pivotY = mirrorY ? 1 - pic.pivot.Y : pic.pivot.Y;

            // pivot in window pixels (top-left origin, y down)
            float lx = p.X - camPos.X, ly = p.Y - camPos.Y;
            float sx = pw * 0.5f + (lx * cr - ly * sr) * ppu;
            float sy = ph * 0.5f - (lx * sr + ly * cr) * ppu;
            var origin = new Vector2(pivotX * w, (1 - pivotY) * h);

            ref var c = ref list.Add(DrawKind.Quad);
            c.picture = pic;
            c.source = new Vector4(0, 0, mirrorX ? -pic.width : pic.width, mirrorY ? -pic.height : pic.height);
            c.dest = new Vector4(sx - origin.X, sy - origin.Y, w, h);
            c.origin = origin;
            // world angles turn counter-clockwise with y up; the list turns clockwise with y down
            c.rotation = -(t.eulerZ - camAngle);
            c.tint = d.colour;
        }
    }
}
