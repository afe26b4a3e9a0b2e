using Raylib_cs;

namespace GravyWell.Platform;

/// <summary>
/// Large texture pages shared by the small pictures, the font glyphs and a white patch for plain
/// colour quads. raylib's batch starts a new draw call whenever the texture changes, and under a
/// software GL every draw call is costly, so keeping everything an interface draws on one page lets
/// a whole interface (and most sprites) go out as a single draw. Rectangles are placed on shelves;
/// each one is surrounded by <see cref="Border"/> pixels copied from its own edge, so bilinear
/// sampling at the edge gives exactly what clamping a texture of its own would. A band of the first
/// page can be set aside for the renderer to draw into (the cached lines of text).
/// </summary>
internal sealed class TextureAtlas
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on either side get a texture of their own.</summary>
    public const int MaxSide = 512;
    /// <summary>Extruded edge pixels around every rectangle.</summary>
    public const int Border = 2;

    sealed class Shelf { public int y, height, x; }

    sealed class Page
    {
        public Texture2D texture;
        public readonly List<Shelf> shelves = new();
        public int top;
    }

    readonly List<Page> pages = new();

    public readonly struct Slot
    {
        public readonly Texture2D texture;
        /// <summary>Where the rectangle's top-left pixel sits on the page.</summary>
        public readonly int x, y;
        public Slot(Texture2D texture, int x, int y) { this.texture = texture; this.x = x; this.y = y; }
    }

    public static bool Fits(int w, int h) => w > 0 && h > 0 && w <= MaxSide && h <= MaxSide;

    /// <summary>Copies straight-alpha RGBA pixels (rows from the top) onto a page.</summary>
    public Slot Add(byte[] rgba, int w, int h)
    {
        int pw = w + 2 * Border, ph = h + 2 * Border;
        var (page, x, y) = Place(pw, ph);
        var padded = Extrude(rgba, w, h);
        Raylib.UpdateTextureRec(page.texture, new Rectangle(x, y, pw, ph), padded);
        return new Slot(page.texture, x + Border, y + Border);
    }

    /// <summary>
    /// Sets aside a <paramref name="w"/> by <paramref name="h"/> rectangle on the first page (the one
    /// holding the white patch and the font) for the caller to draw into; false when it has no room.
    /// </summary>
    public bool TryReserveOnFirstPage(int w, int h, out Slot slot)
    {
        slot = default;
        if (pages.Count == 0 || !TryPlace(pages[0], w, h, out int x, out int y)) return false;
        slot = new Slot(pages[0].texture, x, y);
        return true;
    }

    (Page page, int x, int y) Place(int w, int h)
    {
        foreach (var page in pages)
            if (TryPlace(page, w, h, out int x, out int y)) return (page, x, y);
        var fresh = NewPage();
        if (!TryPlace(fresh, w, h, out int fx, out int fy)) throw new ArgumentException($"{w}x{h} does not fit on an atlas page");
        return (fresh, fx, fy);
    }

    static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        // the lowest shelf that holds it without wasting more than half its height
        Shelf? best = null;
        foreach (var s in page.shelves)
            if (s.height >= h && s.height <= h * 2 + 8 && s.x + w <= PageSize && (best == null || s.height < best.height)) best = s;
        if (best == null && page.top + h <= PageSize && w <= PageSize)
        {
            best = new Shelf { y = page.top, height = h };
            page.shelves.Add(best);
            page.top += h;
        }
        if (best == null) { x = y = 0; return false; }
        x = best.x; y = best.y;
        best.x += w;
        return true;
    }

    Page NewPage()
    {
        // no pixels to start with: only what is copied onto the page (with its border) is ever sampled,
        // and a page of clear pixels made and uploaded first cost the start a frame's time
        Texture2D tex;
        unsafe
        {
            uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
            tex = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { texture = tex };
        pages.Add(page);
        return page;
    }

    /// <summary>The pixels with <see cref="Border"/> copies of the outermost rows and columns around them.</summary>
    internal static byte[] Extrude(byte[] rgba, int w, int h)
    {
        int pw = w + 2 * Border, ph = h + 2 * Border;
        var dst = new byte[pw * ph * 4];
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Border, 0, h - 1);
            int row = y * pw * 4;
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - Border, 0, w - 1);
                int s = (sy * w + sx) * 4, d = row + x * 4;
                dst[d] = rgba[s]; dst[d + 1] = rgba[s + 1]; dst[d + 2] = rgba[s + 2]; dst[d + 3] = rgba[s + 3];
            }
        }
        return dst;
    }

    /// <summary>Frees the pages (call while the window is still open).</summary>
    public void Unload()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.texture);
        pages.Clear();
    }
}
