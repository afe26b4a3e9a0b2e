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

    /// <summary>
    /// Leave out the parts of opaque backdrop quads that opaque discs drawn after them hide (on by
    /// default; the same pixels either way, fewer filled twice).
    /// </summary>
    public bool cutHidden = true;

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

        // every sprite's quad first: the opaque discs among them (planets) hide what lies under them
        if (quads.Length < itemCount) quads = new DrawCommand[Math.Max(itemCount, quads.Length * 2)];
        int n = 0;
        discCount = 0;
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

            ref var c = ref quads[n++];
            c = default;
            c.kind = DrawKind.Quad;
            c.picture = pic;
            c.source = new Vector4(0, 0, mirrorX ? -pic.width : pic.width, mirrorY ? -pic.height : pic.height);
            c.dest = new Vector4(sx - origin.X, sy - origin.Y, w, h);
            c.origin = origin;
            // world angles turn counter-clockwise with y up; the list turns clockwise with y down
            c.rotation = -(t.eulerZ - camAngle);
            c.tint = d.colour;
            if (c.tint.a >= 1f && w >= MinDiscPixels && h >= MinDiscPixels) AddDisc(ref c, n - 1);
        }
        for (int i = 0; i < n; i++)
        {
            ref var c = ref quads[i];
            if (discCount > 0 && cutHidden && Splittable(ref c, pw, ph)) DrawUncovered(list, ref c, i, pw, ph);
            else list.Add(DrawKind.Quad) = c;
            c = default;
        }
    }

    DrawCommand[] quads = new DrawCommand[256];

    struct Disc { public float x, y, r; public int index; }
    Disc[] discs = new Disc[16];
    int discCount;

    /// <summary>A disc smaller than this (in window pixels across) hides too little to cut anything round it.</summary>
    const float MinDiscPixels = 96f;
    /// <summary>The rows an uncovered backdrop is cut into, in window pixels.</summary>
    const int BandPixels = 16;

    /// <summary>Notes the opaque disc of a quad (a round picture drawn with an opaque tint), in window pixels.</summary>
    void AddDisc(ref DrawCommand c, int index)
    {
        var pic = c.picture;
        float r = pic.OpaqueRadius;
        if (r <= 0) return;
        float scale = MathF.Min(c.dest.Z / pic.width, c.dest.W / pic.height);
        // the picture's middle, turned with the quad round its origin
        float mx = c.dest.Z / 2 - c.origin.X, my = c.dest.W / 2 - c.origin.Y;
        float a = c.rotation * Maths.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float px = c.dest.X + c.origin.X, py = c.dest.Y + c.origin.Y;
        if (discCount == discs.Length) Array.Resize(ref discs, discs.Length * 2);
        // a pixel short all round, for where the edge falls between pixels
        discs[discCount++] = new Disc { x = px + mx * cos - my * sin, y = py + mx * sin + my * cos, r = r * scale - 1f, index = index };
    }

    /// <summary>A backdrop-like quad: an opaque picture, opaque tint, not turned, large enough to be worth cutting.</summary>
    static bool Splittable(ref DrawCommand c, float pw, float ph) =>
        c.picture != null && c.tint.a >= 1f && MathF.Abs(c.rotation % 360f) < 1e-4f && c.source.Z > 0 && c.source.W > 0
        && c.dest.Z * c.dest.W >= pw * ph * 0.05f && c.picture.Opaque;

    /// <summary>
    /// An opaque quad cut into rows, each row leaving out the stretches that an opaque disc drawn after
    /// it hides, and what lies outside the window: the same pixels, fewer of them filled twice. Each
    /// piece samples the part of the picture the whole quad would have put there.
    /// </summary>
    void DrawUncovered(DrawList list, ref DrawCommand c, int index, float pw, float ph)
    {
        float x0 = MathF.Max(0, MathF.Floor(c.dest.X)), x1 = MathF.Min(pw, MathF.Ceiling(c.dest.X + c.dest.Z));
        float y0 = MathF.Max(0, MathF.Floor(c.dest.Y)), y1 = MathF.Min(ph, MathF.Ceiling(c.dest.Y + c.dest.W));
        if (x1 <= x0 || y1 <= y0) return;
        // whole pixels inside the quad only, so that its own edge is where it was
        x0 = MathF.Max(x0, c.dest.X); x1 = MathF.Min(x1, c.dest.X + c.dest.Z);
        y0 = MathF.Max(y0, c.dest.Y); y1 = MathF.Min(y1, c.dest.Y + c.dest.W);
        float ux = c.source.Z / c.dest.Z, uy = c.source.W / c.dest.W;
        Span<Vector2> hidden = stackalloc Vector2[16];
        // rows with nothing hidden are drawn together, as one piece
        float openFrom = y0;
        bool cutAny = false;
        for (float by = y0; by < y1; by = MathF.Floor(by) + BandPixels)
        {
            float bandEnd = MathF.Min(y1, MathF.Floor(by) + BandPixels);
            int k = 0;
            for (int j = 0; j < discCount && k < hidden.Length; j++)
            {
                ref var d = ref discs[j];
                if (d.index <= index) continue;
                float far = MathF.Max(MathF.Abs(by - d.y), MathF.Abs(bandEnd - d.y));
                if (by < d.y - d.r || bandEnd > d.y + d.r || far >= d.r) continue;
                float half = MathF.Sqrt(d.r * d.r - far * far);
                float h0 = MathF.Max(x0, MathF.Ceiling(d.x - half)), h1 = MathF.Min(x1, MathF.Floor(d.x + half));
                if (h1 - h0 >= BandPixels) hidden[k++] = new Vector2(h0, h1);
            }
            if (k == 0) continue;
            cutAny = true;
            if (by > openFrom) Piece(list, ref c, x0, openFrom, x1, by, ux, uy);
            openFrom = bandEnd;
            // the row's stretches between the hidden ones, left to right
            hidden[..k].Sort(static (a, b) => a.X.CompareTo(b.X));
            float from = x0;
            for (int j = 0; j <= k; j++)
            {
                float to = j < k ? MathF.Min(x1, hidden[j].X) : x1;
                if (to > from) Piece(list, ref c, from, by, to, bandEnd, ux, uy);
                if (j < k) from = MathF.Max(from, hidden[j].Y);
            }
        }
        if (!cutAny) list.Add(DrawKind.Quad) = c;
        else if (y1 > openFrom) Piece(list, ref c, x0, openFrom, x1, y1, ux, uy);
    }

    static void Piece(DrawList list, ref DrawCommand c, float x0, float y0, float x1, float y1, float ux, float uy)
    {
        ref var q = ref list.Add(DrawKind.Quad);
        q = c;
        q.origin = Vector2.Zero;
        q.rotation = 0;
        q.dest = new Vector4(x0, y0, x1 - x0, y1 - y0);
        q.source = new Vector4(c.source.X + (x0 - c.dest.X) * ux, c.source.Y + (y0 - c.dest.Y) * uy, (x1 - x0) * ux, (y1 - y0) * uy);
    }
}
