using System.Numerics;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// Every picture of the game, drawn in code the first time it is asked for (or all at once by
/// <see cref="MakeAll"/>) and kept. World sizes come from pixelsPerUnit:
/// <list type="bullet">
/// <item>player: about 1 unit tall, pivot at the feet (bottom centre);</item>
/// <item>planets, black hole disc and swirl: 256 px with pixelsPerUnit 128, so the picture at scale 1
/// is a circle of radius 1 and the scene scales it by the radius; "tier_ring" likewise has radius 1, and
/// "tier_ring_piece" is one 22.5 degree wedge of it (its pivot the ring's centre, far off its left side);</item>
/// <item>items, coins, resources: 64 px icons, about 0.6 units wide when lying in the world;</item>
/// <item>anything standing on a planet (decorations, crops, stations, buildings): pivot bottom centre;</item>
/// <item>interface pictures: pixelsPerUnit 100; 9-slice borders in <see cref="SliceBorder"/>: "ui_panel" 32,
/// "ui_button"/"_pressed"/"_disabled" 24, "ui_card" 28, "ui_tab"/"ui_tab_selected" 22, "ui_slot" 20,
/// "ui_bar_back"/"ui_bar_fill" 15 (the fill sits 3 px inside the back, so both can share one rectangle);</item>
/// <item>"speech_bubble": its tail points down from about 24% of the width, at the bottom edge;</item>
/// <item>"stars_tile" is opaque and wraps seamlessly on both axes.</item>
/// </list>
/// </summary>
public static class PictureBook
{
    public const float ItemPixelsPerUnit = 64f / 0.6f;
    public const float PlanetPixelsPerUnit = 128f;
    public const float UiPixelsPerUnit = 100f;

    /// <summary>How a picture meets its border: icons keep a clear 1 px ring; ground sprites may touch the bottom; tiles fill it.</summary>
    internal enum Edge { Clear, OpenBottom, Filled }

    internal sealed class Entry
    {
        public string name;
        public int width, height;
        public float pixelsPerUnit;
        public Vector2 pivot;
        public float line;
        public Edge edge;
        public Action<Raster> draw;
        public Lazy<Picture> picture;
    }

    static readonly List<Entry> order = new();
    static readonly Dictionary<string, Entry> entries = new();
    static readonly Dictionary<string, int> borders = new();
    static readonly object gate = new();

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Feet = new(0.5f, 0f);

    static PictureBook()
    {
        ArtPlayer.Register();
        ArtWorld.Register();
        ArtStations.Register();
        ArtProducers.Register();
        ArtCrops.Register();
        ArtItems.Register();
        ArtInterface.Register();
        ArtCreatures.Register();
        ArtKeys.Register();
        ArtGuidance.Register();
    }

    internal static void Add(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<Raster> draw, float line = -1f, Edge edge = Edge.Clear)
    {
        if (entries.ContainsKey(name)) throw new InvalidOperationException($"picture '{name}' is drawn twice");
        var e = new Entry { name = name, width = width, height = height, pixelsPerUnit = pixelsPerUnit, pivot = pivot, line = line, edge = edge, draw = draw };
        e.picture = new Lazy<Picture>(() => Make(e), LazyThreadSafetyMode.ExecutionAndPublication);
        entries.Add(name, e);
        order.Add(e);
    }

    internal static void Border(string name, int px) => borders[name] = px;

    static Picture Make(Entry e)
    {
        var c = new Raster(e.width, e.height, e.line);
        e.draw(c);
        return c.ToPicture(e.name, e.pixelsPerUnit, e.pivot);
    }

    /// <summary>The picture of that name, made on first use. Throws KeyNotFoundException naming it when there is none.</summary>
    public static Picture Get(string name)
    {
        if (name == null || !entries.TryGetValue(name, out var e))
            throw new KeyNotFoundException($"PictureBook has no picture named '{name}'");
        return e.picture.Value;
    }

    public static bool Has(string name) => name != null && entries.ContainsKey(name);

    /// <summary>All picture names, in catalogue order.</summary>
    public static IReadOnlyCollection<string> Names => order.Select(e => e.name).ToArray();

    /// <summary>The 9-slice border in pixels of an interface picture (0 when it is not meant to be sliced).</summary>
    public static int SliceBorder(string name) => borders.TryGetValue(name, out int b) ? b : 0;

    /// <summary>Makes the named pictures now, on up to <paramref name="threads"/> cores, the largest first; later calls to Get return at once.</summary>
    public static void Make(IEnumerable<string> names, int threads)
    {
        var wanted = names.Where(entries.ContainsKey).Select(n => entries[n]).OrderByDescending(e => e.width * e.height).ToArray();
        Parallel.ForEach(wanted, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, e => { _ = e.picture.Value; });
    }

    /// <summary>Makes every picture now (in parallel); later calls to Get return at once.</summary>
    public static void MakeAll()
    {
        lock (gate)
            Parallel.ForEach(order, e => { _ = e.picture.Value; });
    }

    internal static Entry Declared(string name) => entries[name];
    internal static IReadOnlyList<Entry> All => order;
}
