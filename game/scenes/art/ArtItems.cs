/*
 * Registers the game's item icons and holds the painters and containers they are built from.
 * Register is the entry point: it passes names and drawing callbacks through Item to PictureBook,
 * then calls RegisterLater for the later crops. Produce painters scale about a centre, so the same
 * function serves as a full icon, a pouch window or a label. Pouch, Sack and Jar let a callback
 * paint on a scratch Raster and stamp the result onto the icon, while Bowl and PieTin paint a base
 * that dishes decorate afterwards. Later strokes cover earlier ones throughout, and y grows
 * downward.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The item icons (64 x 64, centred). The produce is drawn by functions placed by centre and size
/// so that crops, seed pouches and dishes can reuse it.
/// </summary>
static partial class ArtItems
{
    /// <summary>
    /// Only Item reads this constant. The painters write out 32 as the centre and the scratch
    /// canvases write out 64, so changing it alone would leave the drawings at their old size.
    /// </summary>
    const int S = 64;

    /// <summary>
    /// Each name needs an entry in pouchTint and a case in SeedPouch. The produce icon does not
    /// come from this list: Register adds it by hand, because centre and angle differ from crop to
    /// crop.
    /// </summary>
    public static readonly string[] Crops = { "wheat", "carrot", "tomato", "potato", "pumpkin", "corn" };

    /// <summary>
    /// Gives the icons a common size, scale and pivot. The closing 2.5f matches the third argument
    /// of the scratch canvases in Pouch, Sack and Jar, so produce is drawn alike on both.
    /// </summary>
    static void Item(string name, Action<Raster> draw) =>
        PictureBook.Add(name, S, S, PictureBook.ItemPixelsPerUnit, PictureBook.Centre, draw, 2.5f);

    public static void Register()
    {
        foreach (var crop in Crops)
        {
            var k = crop;
            Item("item_seed_" + k, c => SeedPouch(c, k));
        }
        // SeedPouch repeats these centres and angles, so a change here has to be made there too if
        // the pouch window is to match the icon.
        Item("item_wheat", c => Wheat(c, 32, 33, 1f));
        Item("item_carrot", c => Carrot(c, 32, 32, 1f, -0.75f));
        Item("item_tomato", c => Tomato(c, 32, 35, 1f));
        Item("item_potato", c => Potato(c, 32, 33, 1f));
        Item("item_pumpkin", c => Pumpkin(c, 32, 35, 1f));
        Item("item_corn", c => Corn(c, 32, 32, 1f, 0.6f));

        Item("item_flour", c => Sack(c, 32, 34, 1f, Pal.Sack, Col.Hex(0xfaf3e6), s => Wheat(s, 32, 40, 0.42f)));
        Item("item_sauce", c => Jar(c, Col.Hex(0xe0352e), Col.Hex(0x4fae3f), j => Tomato(j, 32, 42, 0.36f)));
        Item("item_mash", MashBowl);
        Item("item_cornmeal", c => Sack(c, 32, 37, 0.86f, Col.Hex(0xf5d27a), Col.Hex(0xffe79a), s => Corn(s, 32, 42, 0.36f, 0.6f)));
        Item("item_puree", c => Jar(c, Col.Hex(0xf5892c), Col.Hex(0x8a5ad8), j => Pumpkin(j, 32, 43, 0.34f)));

        Item("item_bread", Bread);
        Item("item_veggie_soup", VeggieSoup);
        Item("item_pizza", Pizza);
        Item("item_pumpkin_pie", PumpkinPie);
        Item("item_stew", Stew);
        Item("item_gnocchi", Gnocchi);
        Item("item_cornbread", Cornbread);
        Item("item_tomato_soup", TomatoSoup);
        Item("item_unknown", Unknown);
        RegisterLater();

        Item("coin_regular", c => Coin(c, 22, Pal.Gold, false));
        Item("coin_medium", c => Coin(c, 28, Col.Hex(0x9cc4f5), true));
        Item("res_wood", Log);
        Item("res_rock", RockChunk);
        Item("battery", Battery);
        Item("pickup_glow", c =>
        {
            // The wide halo comes first and the small white core on top; a radius of 31 around 32
            // stays just inside the canvas.
            c.Glow(32, 32, 31, Col.Hex(0xfff0b8).A(0.75f), false, 1.8f);
            c.Glow(32, 32, 12, Col.Hex(0xffffff).A(0.8f), false, 1.2f);
        });
    }

    // ---------------------------------------------------------------- produce (placed by centre, s = 1 fills an icon)

    public static void Wheat(Raster c, float x, float y, float s)
    {
        // Outlines thin with the scale but stop at 0.55 of the canvas's line, so small copies stay
        // readable: the flour sack's ear at s = 0.42 uses 0.55, a full icon uses 1. The other
        // produce painters here follow the same rule.
        float lw = c.line * MathF.Max(0.55f, s);
        var stalk = Col.Hex(0xd9a33a);
        float[] angs = { -0.42f, 0f, 0.42f };
        foreach (float a in angs)
        {
            // The angle is measured from straight up, hence sine for x and minus cosine for y. For
            // the middle stalk at s = 1 and centre (32, 33) the top is (32, 33 - 24 + 6) = (32,
            // 15).
            float tx = x + MathF.Sin(a) * 24 * s, ty = y - MathF.Cos(a) * 24 * s + 6 * s;
            c.Draw(Line(x, y + 26 * s, tx, ty, 1.8f * s), stalk, lw * 0.7f);
        }
        // A second loop, so that the stalks are all down before the first ear and none crosses a
        // neighbour's grains. The end point is worked out again and must match the formula above,
        // or the ears come loose.
        foreach (float a in angs)
        {
            float tx = x + MathF.Sin(a) * 24 * s, ty = y - MathF.Cos(a) * 24 * s + 6 * s;
            // grains alternate left and right up the ear
            for (int i = 0; i < 4; i++)
            {
                // Distance back down the stalk from its top: 0, 5.2, 10.4 and 15.6 times s. Each
                // lower pair of grains therefore overlaps the pair above it.
                float t = i * 5.2f * s;
                float gx = tx - MathF.Sin(a) * t, gy = ty + MathF.Cos(a) * t - 2 * s;
                for (int side = -1; side <= 1; side += 2)
                {
                    float ga = a + side * 0.55f;
                    c.Draw(Leaf(gx, gy + 2 * s, gx + MathF.Sin(ga) * 9 * s, gy - MathF.Cos(ga) * 9 * s, 3.2f * s), Pal.Wheat, lw * 0.8f);
                }
            }
            c.Draw(Leaf(tx, ty + 1 * s, tx + MathF.Sin(a) * 9 * s, ty - MathF.Cos(a) * 9 * s, 3.2f * s), Pal.Wheat, lw * 0.8f);
        }
        // The tie is left out of small copies, such as the one on the flour sack.
        if (s >= 0.8f)
        {
            c.Draw(RoundRect(x - 8 * s, y + 12 * s, x + 8 * s, y + 18 * s, 2.5f * s), Pal.Red, lw * 0.8f);
        }
    }

    public static void Carrot(Raster c, float x, float y, float s, float angle)
    {
        float lw = c.line * MathF.Max(0.55f, s);
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        // top of the carrot is at -L along the angle, the tip at +L
        float tx = x - ca * 14 * s, ty = y - sa * 14 * s;
        // The root reaches 22 * s ahead of the centre but its top lies only 14 * s behind, which
        // leaves room for the leaves. With an angle of -0.75 the tip points up and to the right.
        float bx = x + ca * 22 * s, by = y + sa * 22 * s;
        for (int i = -1; i <= 1; i++)
        {
            // Adding half a turn points the leaves away from the tip, and i spreads them half a
            // radian apart. They precede the body, which then hides their roots.
            float la = angle + MathF.PI + i * 0.5f;
            c.Draw(Leaf(tx, ty, tx + MathF.Cos(la) * 18 * s, ty + MathF.Sin(la) * 18 * s, 4.6f * s, 0.05f * i), i == 0 ? Pal.Green : Pal.Leaf, lw);
        }
        var body = Line(tx + ca * 2 * s, ty + sa * 2 * s, bx, by, 10.5f * s, 2f * s);
        c.Draw(body, Pal.Carrot, lw);
        for (int i = 0; i < 3; i++)
        {
            float t = 0.25f + i * 0.22f;
            float mx = tx + (bx - tx) * t, my = ty + (by - ty) * t;
            float half = (8.5f - i * 2.2f) * s;
            // (-sa, ca) is the direction across the carrot, so each crease starts near one side
            // and runs inward, slipping 2 * s towards the tip. The half width falls from 8.5 to
            // 4.1 to follow the taper, and the body clips the ends.
            c.Fill(Line(mx - sa * half, my + ca * half, mx - sa * half * 0.2f + ca * 2 * s, my + ca * half * 0.2f + sa * 2 * s, 0.9f * s), Pal.Carrot.Darker(0.45f), body);
        }
    }

    public static void Tomato(Raster c, float x, float y, float s)
    {
        float lw = c.line * MathF.Max(0.55f, s);
        var body = Blob(4 * s, Ellipse(x - 7 * s, y, 15 * s, 17 * s), Ellipse(x + 7 * s, y, 15 * s, 17 * s));
        c.Draw(body, Pal.Tomato, lw, gloss: 0.75f);
        c.Draw(Star(x, y - 14 * s, 10 * s, 3.5f * s, 5), Pal.Leaf, lw * 0.8f, shade: 0.4f);
        c.Draw(Line(x, y - 15 * s, x + 2 * s, y - 21 * s, 1.8f * s), Pal.DarkLeaf, lw * 0.7f);
    }

    public static void Potato(Raster c, float x, float y, float s)
    {
        float lw = c.line * MathF.Max(0.55f, s);
        // Only the outline is turned; the eyes below are placed by plain offsets from the centre.
        var body = Blob(6 * s, Ellipse(x - 6 * s, y + 1 * s, 17 * s, 15 * s), Ellipse(x + 8 * s, y - 2 * s, 15 * s, 13 * s)).Rotate(x, y, -0.3f);
        c.Draw(body, Pal.Potato, lw);
        var eye = Pal.Potato.Darker(0.45f);
        foreach (var (ex, ey) in new[] { (-10f, -3f), (4f, -8f), (12f, 3f), (-2f, 8f) })
            c.Draw(Arc(x + ex * s, y + ey * s, 2.2f * s, 0.3f, 2.8f, 0.8f * s), eye, 0f, shade: 0f);
        c.Fill(Circle(x - 7 * s, y + 10 * s, 1.2f * s), eye);
    }

    public static void Pumpkin(Raster c, float x, float y, float s)
    {
        float lw = c.line * MathF.Max(0.55f, s);
        // The stem comes first so that the ribs hide its foot, and the darker side ribs precede
        // the middle one, which overlaps both.
        c.Draw(Line(x + 1 * s, y - 12 * s, x + 5 * s, y - 22 * s, 3f * s, 2.4f * s), Col.Hex(0x6d8f2f), lw * 0.8f);
        c.Draw(Ellipse(x - 14 * s, y + 1 * s, 12 * s, 16 * s), Pal.Pumpkin.Darker(0.12f), lw);
        c.Draw(Ellipse(x + 14 * s, y + 1 * s, 12 * s, 16 * s), Pal.Pumpkin.Darker(0.12f), lw);
        c.Draw(Ellipse(x, y + 1 * s, 14 * s, 17.5f * s), Pal.Pumpkin, lw, gloss: 0.5f);
        c.Draw(Leaf(x + 3 * s, y - 15 * s, x + 17 * s, y - 20 * s, 4.5f * s, -0.1f), Pal.Leaf, lw * 0.8f);
    }

    public static void Corn(Raster c, float x, float y, float s, float angle)
    {
        float lw = c.line * MathF.Max(0.55f, s);
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        // the cob runs from its tip (-) to its base (+); husk leaves open at the base
        float tx = x - ca * 20 * s, ty = y - sa * 20 * s, bx = x + ca * 16 * s, by = y + sa * 16 * s;
        var cob = Line(tx, ty, bx, by, 6.5f * s, 9.5f * s);
        c.Draw(cob, Pal.Corn, lw);
        for (int i = 0; i < 7; i++)
            for (int k = -1; k <= 1; k++)
            {
                // Seven steps along the cob, from 0.1 to 0.82 of its length, with k choosing one
                // of three rows across it. The clip is the cob shrunk by 1.5 * s, which keeps the
                // dots off the outline.
                float t = 0.1f + i * 0.12f;
                float px = tx + (bx - tx) * t - sa * k * 4.6f * s, py = ty + (by - ty) * t + ca * k * 4.6f * s;
                c.Fill(Circle(px + ca * 1 * s, py + sa * 1 * s, 1.1f * s), Col.Hex(0xe89a20).A(0.7f), cob.Grow(-1.5f * s));
            }
        // The husk leaves grow from a point 8 * s beyond the base and reach back on either side;
        // drawn last, they wrap the cob.
        float hx = bx + ca * 8 * s, hy = by + sa * 8 * s;
        c.Draw(Leaf(hx, hy, x - sa * 13 * s - ca * 10 * s, y + ca * 13 * s - sa * 10 * s, 6 * s, 0.1f), Pal.Leaf, lw);
        c.Draw(Leaf(hx, hy, x + sa * 13 * s - ca * 12 * s, y - ca * 13 * s - sa * 12 * s, 6 * s, -0.1f), Pal.Green, lw);
    }

    // ---------------------------------------------------------------- containers

    static readonly Dictionary<string, Col> pouchTint = new()
    {
        ["wheat"] = Col.Hex(0xe8c27a), ["carrot"] = Col.Hex(0xf0a060), ["tomato"] = Col.Hex(0xef7a6a),
        ["potato"] = Col.Hex(0xc9a07a), ["pumpkin"] = Col.Hex(0xf2a24a), ["corn"] = Col.Hex(0xf0d060),
    };

    /// <summary>
    /// A crop missing from pouchTint throws KeyNotFoundException here, while one missing from the
    /// switch leaves the window empty.
    /// </summary>
    static void SeedPouch(Raster c, string crop) => Pouch(c, pouchTint[crop], mini =>
    {
        switch (crop)
        {
            case "wheat": Wheat(mini, 32, 33, 1f); break;
            case "carrot": Carrot(mini, 32, 32, 1f, -0.75f); break;
            case "tomato": Tomato(mini, 32, 35, 1f); break;
            case "potato": Potato(mini, 32, 33, 1f); break;
            case "pumpkin": Pumpkin(mini, 32, 35, 1f); break;
            case "corn": Corn(mini, 32, 32, 1f, 0.6f); break;
        }
    });

    /// <summary>A paper seed packet: crimped top, tinted band, a window with the crop, seeds at the foot.</summary>
    static void Pouch(Raster c, Col tint, Action<Raster> produce)
    {
        // The header and crimps repeat this turn about (32, 33), the middle of the packet; a
        // different angle or pivot in one of them would pull it out of line.
        var packet = RoundRect(12, 8, 52, 58, 5).Rotate(32, 33, -0.08f);
        c.Shadow(packet, 2, 2, 0.25f, 2f);
        c.Draw(packet, Pal.Paper);
        c.Draw(RoundRect(12, 8, 52, 20, 4).Rotate(32, 33, -0.08f), tint, 2.5f, Pal.Paper.Outline());
        for (int i = 0; i < 7; i++)
            c.Fill(Poly(13 + i * 5.7f, 10, 16 + i * 5.7f, 13.5f, 19 + i * 5.7f, 10).Rotate(32, 33, -0.08f), tint.Darker(0.35f).A(0.8f));
        c.Draw(Circle(32, 37, 15), tint.Lighter(0.55f), 2f, tint.Outline());
        // The produce is drawn at full size on its own canvas and stamped at half size from (16,
        // 21), so a crop centred at (32, 33) lands at (32, 37.5), in the middle of the round
        // window. The stamp is not clipped to that window.
        var mini = new Raster(64, 64, 2.5f);
        produce(mini);
        c.Stamp(mini, 32 - 32 * 0.5f, 37 - 32 * 0.5f, 0.5f);
        foreach (var (x, y, a) in new[] { (50f, 56f, 0.5f), (44f, 59f, -0.3f), (55f, 50f, 1.2f) })
            c.Draw(Ellipse(x, y, 3.2f, 2.2f).Rotate(x, y, a), Col.Hex(0xf5dca0), 1.4f);
    }

    static void Sack(Raster c, float x, float y, float s, Col cloth, Col spill, Action<Raster> mark)
    {
        // The body begins at y - 14 * s, just where the spill's funnel ends; the brown tie is
        // drawn after both to cover the seam.
        var body = Blob(8 * s, Ellipse(x, y + 8 * s, 22 * s, 17 * s), Poly(x - 14 * s, y - 14 * s, x + 14 * s, y - 14 * s, x + 20 * s, y + 8 * s, x - 20 * s, y + 8 * s));
        c.Draw(body, cloth);
        c.Draw(Poly(x - 12 * s, y - 26 * s, x + 12 * s, y - 26 * s, x + 7 * s, y - 14 * s, x - 7 * s, y - 14 * s).Grow(2 * s), spill);
        c.Fill(Ellipse(x, y - 25 * s, 10 * s, 3 * s), spill.Lighter(0.4f));
        c.Draw(RoundRect(x - 10 * s, y - 17 * s, x + 10 * s, y - 12 * s, 2.5f * s), Col.Hex(0x8a4a2c), 2f);
        var markCanvas = new Raster(64, 64, 2.5f);
        mark(markCanvas);
        // A point (mx, my) on the mark canvas lands at (x + (mx - 32) * s, y + (my - 26) * s). The
        // flour sack's wheat, centred at (32, 40) with y = 34 and s = 1, therefore sits at (32,
        // 48), on the belly of the sack.
        c.Stamp(markCanvas, x - 32 * s, y - 30 * s + 4 * s, s);
    }

    static void Jar(Raster c, Col content, Col lid, Action<Raster> mark)
    {
        var glass = RoundRect(14, 16, 50, 60, 10);
        c.Draw(glass, Col.Hex(0xcfe6ff).A(0.65f), 2.5f, Col.Hex(0x4a5a9a));
        c.Draw(RoundRect(17, 24, 47, 57, 8), content, 0f, gloss: 0.2f);
        c.Draw(RoundRect(16, 5, 48, 17, 4), lid);
        c.Fill(RoundRect(20, 8, 30, 11, 1.5f), Col.White.A(0.4f));
        c.Draw(RoundRect(20, 32, 44, 52, 4), Pal.Paper, 2f, content.Outline());
        var m = new Raster(64, 64, 2.5f);
        mark(m);
        // Stamped one to one, so callers place the mark in icon coordinates and must keep it small
        // enough for the label, since nothing clips it. The shine that follows crosses the label's
        // left edge.
        c.Stamp(m, 0, 0, 1f);
        c.Fill(RoundRect(18, 22, 22, 50, 2), Col.White.A(0.55f));
    }

    /// <summary>
    /// Joins a tapering wall, whose foot is 0.6 of the top width, with an ellipse that rounds the
    /// belly, then cuts the result to the band from y0 - 6 to y1 + 3. The shape is centred on x =
    /// 32.
    /// </summary>
    static Sdf BowlShape(float y0, float y1, float w) =>
        Poly(32 - w, y0, 32 + w, y0, 32 + w * 0.6f, y1, 32 - w * 0.6f, y1).Grow(3).Plus(Ellipse(32, y0 + (y1 - y0) * 0.45f, w + 3, (y1 - y0) * 0.6f)).Within(Rect(0, y0 - 6, 64, y1 + 3));

    static void Bowl(Raster c, Col bowl, Col soup, float top = 30)
    {
        var body = BowlShape(top, 56, 25);
        c.Draw(body, bowl);
        c.Draw(Ellipse(32, top, 26, 7), bowl.Darker(0.2f), c.line, bowl.Outline(), shade: 0.2f);
        // The soup is smaller than the 26 by 7 rim, so a ring of bowl shows around it. Dishes draw
        // their own contents afterwards and repeat this centre, top + 0.5, in their clip shapes.
        c.Draw(Ellipse(32, top + 0.5f, 22.5f, 5), soup, 0f, shade: 0.5f);
        c.Draw(RoundRect(20, 55, 44, 60, 2.5f), bowl.Darker(0.15f));
    }

    static void Steam(Raster c, float x, float y, float s = 1f)
    {
        // Each wisp is an S made of two arcs: the lower bulges right, the upper, 9 * s higher,
        // bulges left, and their ends nearly meet. The second wisp stands 12 * s to the right.
        for (int i = 0; i < 2; i++)
        {
            float sx = x + i * 12 * s;
            c.Fill(Arc(sx - 3 * s, y, 5 * s, -1.2f, 1.2f, 1.5f * s), Col.White.A(0.75f));
            c.Fill(Arc(sx + 3 * s, y - 9 * s, 5 * s, 1.9f, 4.3f, 1.5f * s), Col.White.A(0.75f));
        }
    }

    static void MashBowl(Raster c)
    {
        Bowl(c, Col.Hex(0x6aa8e6), Col.Hex(0xfff0b8), 34);
        // The heap is left unclipped so that it can rise above the rim, up to about y = 14.
        var mash = Blob(4, Circle(24, 30, 9), Circle(36, 25, 11), Circle(44, 31, 8), Ellipse(32, 33, 20, 5));
        c.Draw(mash, Col.Hex(0xfbe6a8));
        c.Draw(RoundRect(31, 18, 41, 25, 2), Col.Hex(0xffd84a), 1.8f);
        c.Fill(Arc(28, 29, 5, 3.4f, 5.2f, 1f), Col.Hex(0xd9b06a));
    }

    static void Bread(Raster c)
    {
        var loaf = Blob(6, Ellipse(32, 34, 27, 17), Rect(6, 34, 58, 50).Grow(0));
        // Cutting at y = 52 gives the loaf a flat base.
        c.Draw(loaf.Within(Rect(0, 0, 64, 52)), Col.Hex(0xd98c3e), gloss: 0.35f);
        c.Fill(Ellipse(32, 29, 20, 8), Col.Hex(0xf5b860).A(0.55f), null, 4f);
        for (int i = 0; i < 3; i++)
        {
            float x = 19 + i * 13;
            c.Draw(Leaf(x - 4, 34, x + 5, 24, 2.6f, 0f), Col.Hex(0xfde2a8), 1.6f, Col.Hex(0x8a4a1e));
        }
    }

    static void VeggieSoup(Raster c)
    {
        Bowl(c, Col.Hex(0x4f8fe8), Col.Hex(0x9ccc4a), 30);
        var surface = Ellipse(32, 30.5f, 22, 4.8f);
        c.Draw(RoundRect(17, 28, 23, 32, 1.5f), Pal.Carrot, 1.2f, clip: surface);
        c.Draw(RoundRect(36, 29, 42, 33, 1.5f), Pal.Carrot, 1.2f, clip: surface);
        c.Draw(Circle(29, 31, 2.3f), Col.Hex(0x3fae3f), 1.2f, clip: surface);
        c.Draw(Circle(46, 30, 2.3f), Col.Hex(0x3fae3f), 1.2f, clip: surface);
        c.Draw(RoundRect(25, 27, 31, 30, 1.5f), Pal.Cream, 1.2f, clip: surface);
        Steam(c, 24, 17);
    }

    static void TomatoSoup(Raster c)
    {
        Bowl(c, Col.Hex(0xf4f0ff), Col.Hex(0xe8402e), 30);
        // The arc's radius of 9 is larger than the soup's half height of 4.8, so the cut leaves
        // only short strokes at the left and right, which read as a swirl seen at a slant.
        c.Fill(Arc(32, 30.5f, 9, 0.3f, 4.5f, 1.3f).Within(Ellipse(32, 30.5f, 22, 4.8f)), Col.Hex(0xfff0e0).A(0.9f));
        c.Draw(Leaf(36, 31, 47, 27, 3f, 0.1f), Pal.Leaf, 1.5f);
        Steam(c, 24, 17);
    }

    static void Stew(Raster c)
    {
        // a little iron pot with handles
        var pot = Blob(3, RoundRect(10, 28, 54, 56, 12), Ellipse(32, 28, 23, 6));
        // The handles go down before the pot so that it hides their inner ends.
        c.Draw(Line(10, 34, 7, 32, 3), Col.Hex(0x4a4470));
        c.Draw(Line(54, 34, 57, 32, 3), Col.Hex(0x4a4470));
        c.Draw(pot, Col.Hex(0x5f5a8a), gloss: 0.25f);
        c.Draw(Ellipse(32, 28, 23, 6), Col.Hex(0x3d3866), 2f, shade: 0.2f);
        var surf = Ellipse(32, 28.5f, 20, 4.6f);
        c.Draw(surf, Col.Hex(0xa0522d), 0f, shade: 0.4f);
        c.Draw(RoundRect(17, 25, 24, 30, 2), Pal.Potato, 1.2f, clip: surf);
        c.Draw(RoundRect(34, 26, 40, 31, 2), Pal.Carrot, 1.2f, clip: surf);
        c.Draw(RoundRect(26, 27, 32, 31, 2), Col.Hex(0x7a3a24), 1.2f, clip: surf);
        c.Draw(RoundRect(42, 25, 47, 29, 1.6f), Pal.Potato, 1.2f, clip: surf);
        Steam(c, 24, 18);
    }

    static void Pizza(Raster c)
    {
        c.Draw(Circle(32, 33, 27), Col.Hex(0xe2a04a));
        c.Draw(Circle(32, 33, 21.5f), Col.Hex(0xd93a2a), 0f, shade: 0.4f);
        var cheese = Blob(3, Circle(25, 28, 7), Circle(38, 26, 6), Circle(40, 39, 7), Circle(26, 40, 6), Circle(32, 33, 6));
        c.Draw(cheese, Col.Hex(0xffe27a), 0f, shade: 0.5f);
        foreach (var (x, y) in new[] { (22f, 26f), (40f, 25f), (42f, 40f), (24f, 42f), (33f, 34f) })
        {
            c.Draw(Circle(x, y, 4.2f), Col.Hex(0xe8402e), 1.5f);
            c.Fill(Circle(x, y, 2f), Col.Hex(0xff8a70).A(0.6f));
        }
        c.Draw(Leaf(30, 20, 38, 17, 2.6f), Pal.Leaf, 1.3f);
        c.Draw(Leaf(32, 46, 24, 49, 2.6f), Pal.Leaf, 1.3f);
        // cut lines
        for (int i = 0; i < 3; i++)
        {
            // Three diameters a third of pi apart make six slices. Their half length of 21 stops
            // short of the sauce's 21.5, so the crust is left uncut.
            float a = 0.4f + i * MathF.PI / 3;
            c.Fill(Line(32 - MathF.Cos(a) * 21, 33 - MathF.Sin(a) * 21, 32 + MathF.Cos(a) * 21, 33 + MathF.Sin(a) * 21, 0.7f), Col.Hex(0x9a3020).A(0.5f));
        }
    }

    /// <summary>A pie in its tin on a plate, filled with <paramref name="filling"/>.</summary>
    static void PieTin(Raster c, Col plate, Col filling)
    {
        // Painted from plate to side to rim to filling. The filling is 20 by 7.2 inside a 25 by 10
        // rim, and the ring between them is the crust.
        c.Draw(Ellipse(32, 42, 28, 13), plate);
        var tin = Poly(8, 32, 56, 32, 51, 48, 13, 48).Grow(2);
        c.Draw(tin, Col.Hex(0xd99a4a));
        c.Draw(Ellipse(32, 32, 25, 10), Col.Hex(0xe8ae5a));
        c.Draw(Ellipse(32, 32, 20, 7.2f), filling, 0f, shade: 0.5f, gloss: 0.3f);
    }

    static void PumpkinPie(Raster c)
    {
        PieTin(c, Col.Hex(0xbdbdf0), Col.Hex(0xe8742a));
        for (int i = 0; i < 12; i++)
        {
            // Twelve beads, one every 30 degrees, on an ellipse of 22.5 by 8.7 that runs along the
            // middle of the crust ring: i = 0 falls at (54.5, 32) and i = 3 at (32, 40.7).
            float a = i / 12f * MathF.PI * 2;
            c.Draw(Circle(32 + MathF.Cos(a) * 22.5f, 32 + MathF.Sin(a) * 8.7f, 2.5f), Col.Hex(0xeab864), 1.2f, shade: 0.3f);
        }
        var cream = Blob(2.5f, Circle(32, 29, 6), Circle(32, 24, 4.2f), Circle(33, 20.5f, 2.4f));
        c.Draw(cream, Col.Hex(0xfffaf0));
    }

    static void Gnocchi(Raster c)
    {
        c.Draw(Ellipse(32, 38, 30, 19), Col.Hex(0xf4f0ff));
        c.Fill(Ellipse(32, 37, 23, 13), Col.Hex(0xd8d0f0));
        c.Fill(Blob(3, Circle(25, 37, 10), Circle(39, 38, 10), Circle(32, 34, 9)), Col.Hex(0xe0402e));
        // Later entries overlap earlier ones, so the piece at (32, 36) lies on top. Each piece and
        // its ridges turn about the same point by the same angle, and the ridges are clipped to
        // the piece.
        foreach (var (x, y, a) in new[] { (21f, 32f, 0.3f), (33f, 28f, -0.2f), (44f, 33f, 0.4f), (25f, 43f, -0.4f), (39f, 43f, 0.2f), (32f, 36f, 0.9f) })
        {
            var g = Ellipse(x, y, 7.5f, 5.6f).Rotate(x, y, a);
            c.Draw(g, Col.Hex(0xf6d68a), 2f);
            for (int k = -1; k <= 1; k++)
                c.Fill(Line(x + k * 2.6f, y - 3.5f, x + k * 2.6f, y + 3.5f, 0.6f).Rotate(x, y, a), Col.Hex(0xc89a4a), g);
        }
        c.Draw(Leaf(30, 24, 41, 19, 3.2f), Pal.Leaf, 1.5f);
    }

    static void Cornbread(Raster c)
    {
        c.Draw(Poly(8, 30, 56, 30, 56, 50, 8, 50).Grow(3), Col.Hex(0xd9922e));
        c.Draw(RoundRect(7, 20, 57, 36, 6), Col.Hex(0xf5c84a), gloss: 0.3f);
        // The remainders scatter the crumbs in a fixed pattern, the same at each drawing: i = 1
        // gives (51, 45) and i = 2 gives (48, 42). They keep x within 14 to 53 and y within 40 to
        // 47, on the front face.
        for (int i = 0; i < 10; i++)
            c.Fill(Circle(14 + (i * 37 % 40), 40 + (i * 13 % 8), 1.1f), Col.Hex(0xb8701e).A(0.6f));
        c.Fill(Line(32, 21, 32, 36, 0.8f), Col.Hex(0xc88a2a).A(0.6f));
        c.Draw(RoundRect(26, 15, 38, 23, 2).Rotate(32, 19, -0.15f), Col.Hex(0xfff08a), 1.8f);
    }

    static void Unknown(Raster c)
    {
        var card = RoundRect(10, 5, 54, 59, 8);
        c.Draw(card, Col.Hex(0x6a4fc8));
        c.Stroke(RoundRect(15, 10, 49, 54, 5), 1.5f, Col.Hex(0xb8a4ff).A(0.6f));
        var ink = Col.Hex(0xfff4d8);
        // With y downward, the arc runs from the left over the top to the lower right, where the
        // two strokes carry on to the stem. Plus merges them into one shape, so the outline goes
        // round the whole hook and not across its joints.
        c.Draw(Arc(32, 25, 8.5f, MathF.PI * 0.95f, MathF.PI * 2.3f, 3.6f).Plus(Line(35.5f, 32, 32, 36, 3.6f), Line(32, 36, 32, 39, 3.6f)), ink, 2f, Col.Hex(0x2a1c52));
        c.Draw(Circle(32, 47, 3.8f), ink, 2f, Col.Hex(0x2a1c52));
    }

    static void Coin(Raster c, float r, Col metal, bool star)
    {
        c.Draw(Circle(32, 32, r), metal, gloss: 0.45f);
        // Groove, star and shine scale with r, but the sprout below has fixed coordinates suited
        // to r = 22, where the groove lies at 17 and the farthest leaf tip is about 13.6 from the
        // centre.
        c.Stroke(Circle(32, 32, r - 5), 1.8f, metal.Darker(0.35f));
        if (star) c.Draw(Star(32, 33, r * 0.55f, r * 0.25f, 5), metal.Lighter(0.5f), 2f, metal.Darker(0.5f));
        else
        {
            // an embossed sprout: the farmer's mark
            var emboss = metal.Lighter(0.3f);
            var edge = metal.Darker(0.5f);
            c.Draw(Line(32, 44, 32, 30, 1.8f), emboss, 1.5f, edge);
            c.Draw(Leaf(32, 31, 43, 24, 4.2f, -0.1f), emboss, 1.6f, edge);
            c.Draw(Leaf(32, 33, 22, 27, 3.6f, 0.1f), emboss, 1.6f, edge);
        }
        c.Fill(Leaf(32 - r * 0.75f, 32 + r * 0.2f, 32 - r * 0.3f, 32 - r * 0.72f, 2f, 0.15f), Col.White.A(0.55f));
    }

    static void Log(Raster c)
    {
        var bark = Col.Hex(0xa8623a);
        c.Draw(RoundRect(6, 20, 50, 46, 6).Rotate(32, 33, -0.25f), bark);
        for (int i = 0; i < 3; i++)
            c.Fill(Line(12 + i * 11, 26 + i * 1.5f, 22 + i * 11, 25 + i * 1f, 1f).Rotate(32, 33, -0.25f), bark.Darker(0.45f));
        // The cut face turns about its own centre. The middle of the bark's right end, (50, 33),
        // moves to about (49.4, 28.5) under the bark's turn, so a face at (50, 29) caps it; moving
        // or turning the bark means placing this again.
        var end = Ellipse(50, 29, 9, 13.5f).Rotate(50, 29, -0.25f);
        c.Draw(end, Col.Hex(0xf0c88a), shade: 0.5f);
        c.Stroke(Ellipse(50, 29, 5.5f, 8.5f).Rotate(50, 29, -0.25f), 1.2f, Col.Hex(0xc08a50));
        c.Stroke(Ellipse(50, 29, 2.5f, 4f).Rotate(50, 29, -0.25f), 1.2f, Col.Hex(0xc08a50));
        c.Draw(Leaf(20, 22, 26, 10, 3.2f, 0.1f), Pal.Leaf, 1.6f);
    }

    static void RockChunk(Raster c)
    {
        var rock = Poly(10, 44, 14, 22, 30, 10, 48, 16, 56, 36, 46, 54, 20, 54).Grow(2.5f);
        c.Draw(rock, Col.Hex(0x9a94c0));
        c.Fill(Poly(15, 24, 30, 13, 34, 26, 20, 34), Col.White.A(0.3f), rock.Grow(-2.5f));
        // Shrinking the rock by the 2.5 it was grown keeps both facets off the outline. The line
        // drawn next follows this facet's edge from (34, 26) to (30, 42).
        c.Fill(Poly(34, 26, 52, 34, 46, 51, 30, 42), new Col(0.2f, 0.1f, 0.4f, 0.18f), rock.Grow(-2.5f));
        c.Fill(Line(34, 26, 30, 42, 0.9f), Col.Hex(0x5a5488).A(0.7f));
        c.Draw(Poly(40, 20, 46, 24, 42, 30, 37, 25).Grow(0.5f), Col.Hex(0x8ae0ff), 1.3f);
    }

    static void Battery(Raster c)
    {
        var glowC = Col.Hex(0x7cff9a);
        c.Glow(32, 34, 30, glowC.A(0.3f), false, 1.6f);
        c.Draw(RoundRect(26, 6, 38, 13, 2.5f), Col.Hex(0xbcc4e0));
        // The case starts at y = 11 and so covers the foot of the terminal, which reaches down to
        // 13.
        c.Draw(RoundRect(17, 11, 47, 58, 7), Col.Hex(0x3d3a6e));
        c.Draw(RoundRect(21, 16, 43, 54, 4), glowC, 0f, shade: 0.5f);
        c.Fill(Poly(34, 19, 25, 37, 31, 37, 28, 51, 39, 32, 33, 32, 36, 19), Col.Hex(0xffffff));
        c.Fill(RoundRect(22, 18, 25, 50, 1.5f), Col.White.A(0.35f));
    }
}
