/*
 * Checks the pictures PictureBook makes, and the PNG encoder used to look at them. One test goes
 * through the whole book for size, content and borders; others look at pivots, world sizes, tile
 * wrapping and the tier ring built from its wedge. They read pixels from Picture.rgba through the
 * Alpha and Diff helpers, with row 0 at the top. The last test runs only on request and writes a
 * contact sheet through ContactSheet.Build and PngWriter.
 */
using System.Diagnostics;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;
using Xunit.Abstractions;

namespace GravyWell.Tests.Art;

public class PictureBookTests
{
    readonly ITestOutputHelper output;
    public PictureBookTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Spliced into picture names by RequiredNames: "wheat" gives crop_wheat_0 to crop_wheat_2,
    /// item_seed_wheat and item_wheat.
    /// </summary>
    static readonly string[] crops = { "wheat", "carrot", "tomato", "potato", "pumpkin", "corn" };

    /// <summary>The keys the scenes draw with; a missing one is a blank sprite in the game.</summary>
    public static IEnumerable<string> RequiredNames()
    {
        foreach (var n in new[] { "player_idle", "player_jump", "player_float" }) yield return n;
        for (int i = 0; i < 4; i++) yield return "player_walk_" + i;
        for (int i = 0; i < 8; i++) yield return "planet_" + i;
        foreach (var n in new[] { "tree_0", "tree_1", "bush", "rock_small", "flower", "grass_tuft",
                     "stars_tile", "star_big", "edge_cloud", "blackhole_disc", "blackhole_swirl", "speech_bubble", "tier_ring",
                     "planter_empty", "planter_soil_wet", "plot_sign", "cookpot_idle", "cookpot_cooking_0", "cookpot_cooking_1",
                     "offering_altar", "market_stall", "building_scarecrow", "building_well", "building_greenhouse",
                     "building_beehive", "building_windturbine" }) yield return n;
        for (int i = 0; i < 4; i++) yield return "mill_" + i;
        foreach (var c in crops)
        {
            for (int s = 0; s < 3; s++) yield return $"crop_{c}_{s}";
            yield return "item_seed_" + c;
            yield return "item_" + c;
        }
        foreach (var n in new[] { "item_flour", "item_sauce", "item_mash", "item_cornmeal", "item_puree",
                     "item_bread", "item_veggie_soup", "item_pizza", "item_pumpkin_pie", "item_stew", "item_gnocchi",
                     "item_cornbread", "item_tomato_soup", "item_unknown", "coin_regular", "coin_medium", "res_wood",
                     "res_rock", "battery", "pickup_glow",
                     "ui_panel", "ui_button", "ui_button_pressed", "ui_button_disabled", "ui_round_button", "ui_slot",
                     "ui_bar_back", "ui_bar_fill", "ui_tab", "ui_tab_selected", "ui_card",
                     "icon_left", "icon_right", "icon_jump", "icon_hand", "icon_bag", "icon_book", "icon_close", "icon_pause",
                     "icon_map", "icon_pull", "icon_lock", "icon_star", "icon_cook", "icon_gear", "icon_play",
                     "tool_axe", "tool_pickaxe", "tool_watering_can", "tool_fishing_rod", "tool_nothing",
                     "key_prompt_e", "steering_wheel" }) yield return n;
    }

    /// <summary>
    /// Walks PictureBook.Names rather than RequiredNames, so pictures beyond the required list are
    /// checked as well. The time taken is only printed; no limit is asserted.
    /// </summary>
    [Fact]
    public void Every_picture_is_made_at_its_declared_size_with_real_content()
    {
        var sw = Stopwatch.StartNew();
        PictureBook.MakeAll();
        output.WriteLine($"made {PictureBook.Names.Count} pictures in {sw.ElapsedMilliseconds} ms");

        // Checked before the pixel tests, so absent names are reported together in one message.
        var missing = RequiredNames().Where(n => !PictureBook.Has(n)).ToList();
        Assert.True(missing.Count == 0, "missing pictures: " + string.Join(", ", missing));

        // Pixel faults are gathered and asserted once at the end, so one run lists the bad
        // pictures together instead of stopping at the first.
        var faults = new List<string>();
        foreach (var name in PictureBook.Names)
        {
            var declared = PictureBook.Declared(name);
            var p = PictureBook.Get(name);
            // A second Get must return the same object, not an equal copy.
            Assert.Same(p, PictureBook.Get(name));
            if (p.name != name) faults.Add($"{name}: named {p.name}");
            if (p.width != declared.width || p.height != declared.height) faults.Add($"{name}: {p.width}x{p.height}, declared {declared.width}x{declared.height}");
            // Written as a negation so that NaN is reported too.
            if (!(p.pixelsPerUnit > 0)) faults.Add($"{name}: pixelsPerUnit {p.pixelsPerUnit}");

            int seen = 0;
            var colours = new HashSet<int>();
            for (int k = 0; k < p.rgba.Length; k += 4)
            {
                // Pixels with alpha below 16 count as invisible, and their colour is ignored.
                if (p.rgba[k + 3] < 16) continue;
                seen++;
                // Keeps the top 5 bits of each channel, so near shades share one entry: 200 and
                // 207 both become 25. Noise of a few levels therefore does not pass for real
                // colour variety.
                colours.Add((p.rgba[k] >> 3) | (p.rgba[k + 1] >> 3 << 5) | (p.rgba[k + 2] >> 3 << 10));
            }
            // One percent, rounded down: a 64x64 picture needs 40 visible pixels.
            if (seen < p.width * p.height / 100) faults.Add($"{name}: almost fully transparent ({seen} visible pixels)");
            if (colours.Count < 4) faults.Add($"{name}: flat ({colours.Count} colours)");

            // Pictures that are not Filled must leave their border empty, because paint there
            // suggests the drawing was cut off. Alpha up to 8 is tolerated as a soft fringe.
            if (declared.edge != PictureBook.Edge.Filled)
            {
                int top = 0, bottom = 0, left = 0, right = 0;
                for (int x = 0; x < p.width; x++)
                {
                    top += Alpha(p, x, 0) > 8 ? 1 : 0;
                    // The bottom row is tested only for Edge.Clear; other kinds may touch it. The
                    // side columns below still include the bottom corners, so those must be empty
                    // for them too.
                    if (declared.edge == PictureBook.Edge.Clear) bottom += Alpha(p, x, p.height - 1) > 8 ? 1 : 0;
                }
                for (int y = 0; y < p.height; y++)
                {
                    left += Alpha(p, 0, y) > 8 ? 1 : 0;
                    right += Alpha(p, p.width - 1, y) > 8 ? 1 : 0;
                }
                if (top + bottom + left + right > 0)
                    faults.Add($"{name}: drawing clipped at the border (top {top}, bottom {bottom}, left {left}, right {right} pixels)");
            }
            else if (seen != p.width * p.height) faults.Add($"{name}: a tile must be opaque everywhere");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Raw alpha 0..255 of one pixel, without a bounds check. Whole-number arguments pick this
    /// overload; float arguments pick the bilinear one, which returns 0..1.
    /// </summary>
    static int Alpha(Picture p, int x, int y) => p.rgba[(y * p.width + x) * 4 + 3];

    /// <summary>
    /// A pivot of (0.5, 0) is the middle of the bottom edge, so a sprite placed at ground height
    /// stands on it. Planets must be 2 units wide, hence radius 1, so that scaling one by a radius
    /// gives that radius.
    /// </summary>
    [Fact]
    public void Ground_sprites_stand_on_their_feet_and_planets_have_radius_one()
    {
        foreach (var n in new[] { "player_idle", "player_walk_2", "tree_0", "flower", "planter_empty", "mill_1", "cookpot_cooking_0", "building_well", "crop_corn_2" })
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), PictureBook.Get(n).pivot);
        for (int i = 0; i < 8; i++)
        {
            var p = PictureBook.Get("planet_" + i);
            Assert.Equal(2f, p.WorldSize.X, 3);
        }
        Assert.InRange(PictureBook.Get("player_idle").WorldSize.Y, 0.9f, 1.15f);
        Assert.InRange(PictureBook.Get("item_carrot").WorldSize.X, 0.5f, 0.7f);
        Assert.Equal(32, PictureBook.SliceBorder("ui_panel"));
        Assert.Equal(24, PictureBook.SliceBorder("ui_button"));
    }

    [Fact]
    public void Unknown_name_throws_naming_the_picture()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => PictureBook.Get("item_moon_cheese"));
        Assert.Contains("item_moon_cheese", e.Message);
        // Assert.Throws wants the exact type, so null must also end in KeyNotFoundException and
        // not in ArgumentNullException.
        Assert.Throws<KeyNotFoundException>(() => PictureBook.Get(null));
    }

    /// <summary>
    /// Compares the last column with the first, row by row, against two neighbouring columns in the
    /// middle. Only the left-right wrap is measured.
    /// </summary>
    [Fact]
    public void Stars_tile_wraps_without_a_seam()
    {
        var p = PictureBook.Get("stars_tile");
        // Opposite edges continue each other: the jump across the wrap is no bigger than between neighbours inside.
        double across = 0, inside = 0;
        for (int y = 0; y < p.height; y++)
        {
            across += Diff(p, p.width - 1, y, 0, y);
            inside += Diff(p, p.width / 2 - 1, y, p.width / 2, y);
        }
        // The extra 4 per row keeps the limit above zero when the two middle columns happen to be
        // equal.
        Assert.True(across < inside * 2.5 + p.height * 4, $"seam {across} vs inside {inside}");
    }

    /// <summary>
    /// Samples the full ring and the turned pieces at the same points near the rim and compares
    /// alpha. The pieces' alphas are added, so an overlap shows as too much and a gap as too
    /// little. Five radii times 2880 angles give 14,400 samples.
    /// </summary>
    [Fact]
    public void Ring_pieces_turned_round_the_centre_give_the_whole_ring()
    {
        var ring = PictureBook.Get("tier_ring");
        var piece = PictureBook.Get("tier_ring_piece");
        Assert.Equal(ring.pixelsPerUnit, piece.pixelsPerUnit);
        // the ring's centre in the piece's pixels (x right, y down)
        float pcx = piece.pivot.X * piece.width, pcy = (1 - piece.pivot.Y) * piece.height;
        double sumError = 0, worst = 0, worstSeam = 0;
        int samples = 0;
        for (float radius = 246; radius <= 252; radius += 1.5f)
            for (float deg = 0; deg < 360; deg += 0.125f)
            {
                float a = deg * MathF.PI / 180;
                float want = Alpha(ring, 256 + radius * MathF.Cos(a), 256 + radius * MathF.Sin(a));
                // piece k, turned by k wedges less the wedge's own middle, covers the ring's angles
                // from its middle less half a wedge to its middle plus half a wedge
                float got = 0;
                for (int k = 0; k < ArtWorld.RingPieces; k++)
                {
                    float local = (deg - ArtWorld.RingPieceMiddle + k * ArtWorld.RingPieceDegrees) * MathF.PI / 180;
                    // A point outside the piece's picture reads 0, so pieces turned elsewhere add
                    // nothing.
                    got += Alpha(piece, pcx + radius * MathF.Cos(local), pcy + radius * MathF.Sin(local));
                }
                double error = Math.Abs(got - want);
                sumError += error; samples++;
                worst = Math.Max(worst, error);
                // Angle since the last seam, from 0 up to one wedge. C# keeps the sign in %, so a
                // wedge is added and % taken again: with a wedge of 30 and middle 90, say, angle 0
                // gives -75, then -15, then 15.
                float fromEdge = ((deg - ArtWorld.RingPieceMiddle + ArtWorld.RingPieceDegrees / 2) % ArtWorld.RingPieceDegrees + ArtWorld.RingPieceDegrees) % ArtWorld.RingPieceDegrees;
                // Samples within 0.2 degrees on either side of a seam are also tracked on their
                // own, since they must meet a tighter limit than the dash ends.
                if (fromEdge < 0.2f || fromEdge > ArtWorld.RingPieceDegrees - 0.2f) worstSeam = Math.Max(worstSeam, error);
            }
        // resampled on another grid the steep dash ends differ a little; on average, and at the seams, nothing
        Assert.True(worst < 0.15, $"worst {worst:0.000}");
        Assert.True(sumError / samples < 0.01, $"mean {sumError / samples:0.0000}");
        Assert.True(worstSeam < 0.02, $"seam {worstSeam:0.000}");
    }

    /// <summary>Alpha 0..1 at a point of a picture (pixel centres at +0.5), sampled bilinearly; 0 outside.</summary>
    static float Alpha(Picture p, float x, float y)
    {
        // Moves pixel centres onto whole numbers. A point at 3.5 becomes 3 and reads pixel 3
        // alone; a point at 4 becomes 3.5 and mixes pixels 3 and 4 half and half.
        x -= 0.5f; y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0, sum = 0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int xi = x0 + i, yj = y0 + j;
                // A neighbour outside the picture is skipped but its weight is not shared out, so
                // alpha fades to 0 across the border.
                if (xi < 0 || yj < 0 || xi >= p.width || yj >= p.height) continue;
                sum += p.rgba[(yj * p.width + xi) * 4 + 3] / 255f * (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
            }
        return sum;
    }

    /// <summary>
    /// Sum of the absolute red, green and blue differences of two pixels, 0 to 765. Alpha is
    /// ignored.
    /// </summary>
    static int Diff(Picture p, int x0, int y0, int x1, int y1)
    {
        int a = (y0 * p.width + x0) * 4, b = (y1 * p.width + x1) * 4, s = 0;
        for (int c = 0; c < 3; c++) s += Math.Abs(p.rgba[a + c] - p.rgba[b + c]);
        return s;
    }

    /// <summary>
    /// Walks the byte layout by fixed offsets: 8 bytes of signature, then IHDR with its length at
    /// 8, type at 12, 13 data bytes at 16 and CRC at 29.
    /// </summary>
    [Fact]
    public void Png_writer_makes_a_valid_file()
    {
        var rgba = new byte[3 * 2 * 4];
        rgba[3] = 255; rgba[0] = 200;
        var png = PngWriter.Encode(3, 2, rgba);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // IHDR CRC over type and data, as every decoder checks it.
        uint crc = PngWriter.Crc32(png.AsSpan(12, 17)) ^ 0xFFFFFFFFu;
        uint stored = (uint)(png[29] << 24 | png[30] << 16 | png[31] << 8 | png[32]);
        Assert.Equal(crc, stored);
        // The standard check value of CRC-32 for this text. Crc32 returns the register before the
        // final inversion, so callers apply the XOR themselves.
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8) ^ 0xFFFFFFFFu);
        // The compressed data starts at 41, after the IDAT length and type. The 16 bytes left off
        // at the end are the IDAT checksum (4) and the IEND chunk (12), so this expects a single
        // IDAT chunk.
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(png, 41, png.Length - 41 - 16), System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream(); z.CopyTo(raw);
        // Each of the 2 rows holds one filter byte and 3 pixels of 4 bytes, 26 bytes in total.
        Assert.Equal(2 * (1 + 3 * 4), raw.Length);
    }

    /// <summary>Set GW_ART_SHEET to a file path to get a labelled PNG of every picture (GW_ART_ONLY=prefix,prefix and GW_ART_CELL=px narrow it).</summary>
    [FactWhenSet("GW_ART_SHEET")]
    public void Contact_sheet_when_asked()
    {
        var path = Environment.GetEnvironmentVariable("GW_ART_SHEET");
        var only = Environment.GetEnvironmentVariable("GW_ART_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // An unset or unreadable size falls back to 128.
        int cell = int.TryParse(Environment.GetEnvironmentVariable("GW_ART_CELL"), out int c) ? c : 128;
        var pics = PictureBook.Names.Where(n => only == null || only.Any(o => n.StartsWith(o))).Select(PictureBook.Get).ToList();
        var rgba = ContactSheet.Build(pics, cell, out int w, out int h);
        // Build accepts an empty list and returns a sheet of height 0, so a filter that matches no
        // name is caught here, before anything is written.
        Assert.NotEmpty(pics);
        PngWriter.Write(path, w, h, rgba);
        Assert.True(new FileInfo(path).Length > 0, $"no sheet was written to {path}");
        output.WriteLine($"sheet {w}x{h} with {pics.Count} pictures at {path}");
    }
}
