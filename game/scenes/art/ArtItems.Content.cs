/*
 * Paints icons in code: shapes built with Sdf are coloured onto a Raster, on coordinates centred
 * near (32, 32), with y growing downward and later calls covering earlier ones. RegisterLater
 * pairs picture names with draw functions and hands them to Item, while Produce lets other classes
 * draw a crop directly. The crop painters take a centre and a scale, so one drawing serves as an
 * icon, as a motif on jars and sacks and as a cake topping. Dishes and coins use fixed coordinates
 * instead, and several start from a shared base such as LayerCake and add their details on top.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The produce, products and dishes of the ranch and the far reaches, and the three end coins.
/// </summary>
static partial class ArtItems
{
    /// <summary>The crops that grow from the ranch on, in the order their seeds join the catalogue.</summary>
    public static readonly string[] LaterCrops = { "strawberry", "onion", "starfruit", "moonbean", "pepper" };

    /// <summary>
    /// Pouch colours, read by LaterPouch through the indexer, which throws KeyNotFoundException for
    /// an absent key. A new crop therefore needs an entry here as well as one in LaterCrops and a
    /// case in Produce.
    /// </summary>
    static readonly Dictionary<string, Col> laterTint = new()
    {
        ["strawberry"] = Col.Hex(0xf06a7a), ["onion"] = Col.Hex(0xd9a0d0), ["starfruit"] = Col.Hex(0xf5e05a),
        ["moonbean"] = Col.Hex(0x9a8ae8), ["pepper"] = Col.Hex(0xff6a3a),
    };

    /// <summary>Draws a later crop's produce by centre and size (s = 1 fills an icon).</summary>
    public static void Produce(Raster c, string crop, float x, float y, float s)
    {
        // A name without a case draws nothing and raises no error, so a forgotten crop shows up
        // only as an empty drawing.
        switch (crop)
        {
            case "strawberry": Strawberry(c, x, y, s); break;
            case "onion": Onion(c, x, y, s); break;
            case "starfruit": Starfruit(c, x, y, s); break;
            case "moonbean": MoonBean(c, x, y, s); break;
            case "pepper": Pepper(c, x, y, s); break;
        }
    }

    static void RegisterLater()
    {
        // Picture names are built from the crop word, so "onion" gives item_seed_onion and
        // item_onion, and renaming a crop renames both.
        foreach (var crop in LaterCrops)
        {
            // The lambdas capture k, which is a new variable in each pass, so each picture keeps
            // its own crop however late it is drawn.
            var k = crop;
            Item("item_seed_" + k, c => LaterPouch(c, k));
            Item("item_" + k, c => Produce(c, k, 32, 33, 1f));
        }
        // The last argument paints the motif on the jar by calling the crop's own painter at about
        // a third of icon size, so a change to Strawberry shows on the jam as well.
        Item("item_jam", c => Jar(c, Col.Hex(0xc8243e), Col.Hex(0xf5f0ff), j => Strawberry(j, 32, 42, 0.34f)));
        Item("item_cheese", Cheese);
        Item("item_stardust", c => Sack(c, 32, 36, 0.9f, Col.Hex(0x4a3f9a), Col.Hex(0xfff3a0), s => s.Draw(Star(32, 41, 10, 4.5f, 5), Col.Hex(0xffe45a), 1.5f)));
        Item("item_bean_paste", c => Jar(c, Col.Hex(0x6a58c8), Col.Hex(0x2fb6a6), j => MoonBean(j, 32, 42, 0.34f)));
        Item("item_pepper_flakes", c => Sack(c, 32, 36, 0.86f, Col.Hex(0xc0402a), Col.Hex(0xff9a4a), s => Pepper(s, 32, 42, 0.36f)));

        Item("item_omelette", Omelette);
        Item("item_pancakes", Pancakes);
        Item("item_strawberry_cake", StrawberryCake);
        Item("item_quiche", Quiche);
        Item("item_onion_soup", OnionSoup);
        Item("item_comet_curry", CometCurry);
        Item("item_nebula_noodles", NebulaNoodles);
        Item("item_starfruit_pie", StarfruitPie);
        Item("item_blackhole_cake", BlackHoleCake);
        Item("item_meat_pie", MeatPie);

        // The index is one less than the number in the name: coin_end_1 passes 0 and gets the
        // sprout.
        Item("coin_end_1", c => EndCoin(c, Col.Hex(0xf2b134), 0));
        Item("coin_end_2", c => EndCoin(c, Col.Hex(0x9cc4f5), 1));
        Item("coin_end_3", c => EndCoin(c, Col.Hex(0xe0708a), 2));
    }

    // ---------------------------------------------------------------- produce

    static void Strawberry(Raster c, float x, float y, float s)
    {
        // The circle gives the round shoulders and the triangle the tip, 24 units below the centre
        // at scale 1. The shape is kept because the seeds are clipped to it.
        var berry = Blob(6 * s, Circle(x, y - 2 * s, 17 * s), Poly(x - 15 * s, y, x + 15 * s, y, x, y + 24 * s));
        c.Draw(berry, Col.Hex(0xe8324a), gloss: 0.35f);
        for (int i = 0; i < 9; i++)
        {
            // Integer arithmetic scatters the seeds in three rows of three: i / 3 picks the row,
            // and i * 7 % 5 - 2 gives column steps -2, 0, 2, then -1, 1, -2, then 0, 2, -1. Seed 7
            // lands 12 units right and 10 down, right at the berry's edge, so the clip has to trim
            // it.
            float sx = x + ((i * 7) % 5 - 2) * 6 * s, sy = y - 6 * s + (i / 3) * 8 * s;
            c.Fill(Ellipse(sx, sy, 1.3f * s, 2f * s), Col.Hex(0xffe27a), berry);
        }
        // Five leaves fan out from one point. The middle tip is 22 units above the centre and the
        // outer two only 16, which makes the crown droop at its sides.
        for (int k = -2; k <= 2; k++)
            c.Draw(Leaf(x, y - 16 * s, x + k * 7 * s, y - 22 * s + MathF.Abs(k) * 3 * s, 3.2f * s), Pal.Leaf, 1.4f);
    }

    static void Onion(Raster c, float x, float y, float s)
    {
        // The narrow triangle forms a neck ending 24 units above the centre. The sprout starts at
        // 22, inside that neck, so no gap opens between them.
        var bulb = Blob(5 * s, Circle(x, y + 4 * s, 20 * s), Poly(x - 6 * s, y - 14 * s, x + 6 * s, y - 14 * s, x, y - 24 * s));
        c.Draw(bulb, Col.Hex(0xc45a9a), gloss: 0.3f);
        for (int k = -1; k <= 1; k++)
            c.Fill(Arc(x + k * 8 * s, y + 6 * s, 16 * s, -2.2f, -0.9f, 0.8f * s).Within(bulb), Col.Hex(0x8a2a6a).A(0.6f));
        c.Draw(Line(x, y - 22 * s, x + 3 * s, y - 30 * s, 1.6f * s), Pal.Leaf, 1.2f);
        c.Fill(Line(x - 8 * s, y + 24 * s, x + 8 * s, y + 24 * s, 0.8f * s), Col.Hex(0xf0d8a0));
    }

    static void Starfruit(Raster c, float x, float y, float s)
    {
        c.Glow(x, y, 28 * s, Col.Hex(0xfff4a0).A(0.35f), true);
        // Both stars share a centre and the same 0.1 turn, which keeps the pale inner one lined up
        // with the points of the outer one.
        c.Draw(Star(x, y + 1 * s, 24 * s, 11 * s, 5, 0.1f).Grow(2 * s), Col.Hex(0xf5d83a), gloss: 0.4f);
        c.Fill(Star(x, y + 1 * s, 9 * s, 4 * s, 5, 0.1f), Col.Hex(0xfff6c0));
        c.Draw(Line(x, y - 20 * s, x + 4 * s, y - 28 * s, 1.4f * s), Pal.DarkWood, 1.2f);
    }

    static void MoonBean(Raster c, float x, float y, float s)
    {
        var pod = Smooth(x - 22 * s, y + 10 * s, x - 8 * s, y - 10 * s, x + 12 * s, y - 16 * s, x + 22 * s, y - 6 * s, x + 6 * s, y + 2 * s, x - 10 * s, y + 18 * s).Grow(5 * s);
        c.Draw(pod, Col.Hex(0x7a6ad8), gloss: 0.3f);
        // The beans step 11 right and 7 up each time, at (-10, 4), (1, -3) and (12, -10) from the
        // centre, to follow the slant of the pod.
        for (int i = 0; i < 3; i++)
            c.Draw(Circle(x - 10 * s + i * 11 * s, y + 4 * s - i * 7 * s, 4.6f * s), Col.Hex(0xd8ccff), 1.3f);
        c.Draw(Arc(x + 14 * s, y - 16 * s, 5 * s, 0.6f, 3.6f, 1.5f * s), Col.Hex(0xfff0a0), 1f);
    }

    static void Pepper(Raster c, float x, float y, float s)
    {
        // Two end radii taper the body from 9 at the stalk to 3 at the tip.
        var body = Line(x - 14 * s, y - 12 * s, x + 14 * s, y + 16 * s, 9 * s, 3 * s);
        c.Draw(Blob(4 * s, body, Circle(x - 12 * s, y - 10 * s, 9 * s)), Col.Hex(0xf2442a), gloss: 0.4f);
        c.Draw(Line(x - 16 * s, y - 18 * s, x - 22 * s, y - 26 * s, 2f * s), Pal.Leaf, 1.3f);
        // The cap goes on after the stalk, so it hides the place where the stalk meets the body.
        c.Draw(Ellipse(x - 15 * s, y - 17 * s, 6 * s, 3 * s), Pal.DarkLeaf, 1.2f);
        // its comet tail of heat
        c.Fill(Arc(x + 20 * s, y + 20 * s, 6 * s, -1f, 1.4f, 1.4f * s), Col.Hex(0xffc84a).A(0.8f));
    }

    static void LaterPouch(Raster c, string crop) => Pouch(c, laterTint[crop], mini => Produce(mini, crop, 32, 33, 1f));

    // ---------------------------------------------------------------- products

    static void Cheese(Raster c)
    {
        var wedge = Poly(8, 44, 56, 44, 56, 26, 14, 20).Grow(2);
        c.Draw(wedge, Col.Hex(0xffd24a), gloss: 0.3f);
        // Drawn over the wedge's lower edge so that the strip from y 44 down reads as the front
        // face. The last two holes, at y 48, belong to this strip and the first three to the face
        // above.
        c.Draw(Poly(8, 44, 56, 44, 56, 52, 8, 52).Grow(2), Col.Hex(0xf0b830));
        foreach (var (x, y, r) in new[] { (24f, 34f, 3.5f), (40f, 30f, 2.6f), (46f, 38f, 3f), (18f, 48f, 2.2f), (36f, 48f, 2.6f) })
            c.Fill(Circle(x, y, r), Col.Hex(0xd89a20).A(0.8f));
    }

    // ---------------------------------------------------------------- dishes

    static void Plate(Raster c, float y = 42) => c.Draw(Ellipse(32, y, 29, 13), Col.Hex(0xf4f0ff));

    static void Omelette(Raster c)
    {
        Plate(c);
        var egg = Smooth(8, 40, 16, 26, 36, 22, 54, 30, 54, 42, 30, 48).Grow(3);
        c.Draw(egg, Col.Hex(0xffd94a), gloss: 0.35f);
        // The fold line is the top of a large circle: centre y 58 less radius 26 puts its crest at
        // y 32, and the egg shape trims whatever leaves it.
        c.Fill(Arc(30, 58, 26, -2.3f, -0.8f, 0.9f).Within(egg), Col.Hex(0xe0a82a).A(0.7f));
        c.Draw(Circle(24, 32, 2.6f), Col.Hex(0xc45a9a), 1.1f);
        c.Draw(Circle(40, 30, 2.4f), Col.Hex(0xc45a9a), 1.1f);
        c.Draw(Leaf(30, 30, 38, 26, 2.4f), Pal.Leaf, 1.2f);
    }

    static void Pancakes(Raster c)
    {
        Plate(c, 48);
        // Stacked from the bottom up, at y 44, 38, 32 and 26, so each pancake covers the back of
        // the one below. The syrup is centred on the last of these heights.
        for (int i = 0; i < 4; i++)
            c.Draw(Ellipse(32, 44 - i * 6, 22, 6.5f), Col.Hex(0xe8a850), 2f, shade: 0.6f);
        var syrup = Blob(3, Ellipse(32, 26, 15, 4.5f), Line(20, 27, 19, 34, 2.4f), Line(42, 27, 44, 36, 2.4f));
        c.Draw(syrup, Col.Hex(0xc8243e), 1.4f, gloss: 0.4f);
        Strawberry(c, 32, 18, 0.32f);
    }

    /// <summary>A layered cake on a plate: sponge, a band of filling and the icing on top (y = its top).</summary>
    static void LayerCake(Raster c, float top, Col sponge, Col filling, Col icing)
    {
        c.Draw(Ellipse(32, 51, 28, 8.5f), Col.Hex(0xf4f0ff));
        c.Draw(RoundRect(10, top, 54, 51, 5.5f), sponge);
        // The filling lies 12 to 16 below the top while the sponge ends at y 51, so top has to
        // stay under 35 for the band to fall inside the cake. The callers pass 24 and 22.
        c.Fill(Rect(11, top + 12, 53, top + 16), filling.A(0.9f));
        c.Draw(Ellipse(32, top, 22, 6), icing, 1.8f);
    }

    static void StrawberryCake(Raster c)
    {
        LayerCake(c, 24, Col.Hex(0xfff0f4), Col.Hex(0xe8324a), Col.Hex(0xffe0ea));
        foreach (var x in new[] { 20f, 32f, 44f }) Strawberry(c, x, 19, 0.28f);
    }

    static void Quiche(Raster c)
    {
        PieTin(c, Col.Hex(0xf4f0ff), Col.Hex(0xffe08a));
        foreach (var (x, y) in new[] { (22f, 31f), (34f, 29f), (42f, 34f), (28f, 35f) })
            c.Draw(Circle(x, y, 2.3f), Pal.Leaf, 1f);
        // Painted in the same colour as the first PieTin argument, so the triangle reads as a
        // slice taken out. It comes after the green dots because it must also cut across the one
        // at (42, 34).
        c.Fill(Poly(32, 32, 52, 27, 52, 37), Col.Hex(0xf4f0ff));
    }

    /// <summary>A closed pie with a golden lid, gravy at its slits and steam rising.</summary>
    static void MeatPie(Raster c)
    {
        PieTin(c, Col.Hex(0xd8c8f0), Col.Hex(0x8a3a22));
        var lid = Ellipse(32, 31, 21, 8);
        c.Draw(lid, Col.Hex(0xe8b45a), 1.6f, shade: 0.4f, gloss: 0.35f);
        // The middle slit sits 2 higher than its neighbours to follow the domed lid. Comparing
        // with 32 is exact here because x comes straight from the literal.
        foreach (var x in new[] { 24f, 32f, 40f })
            c.Fill(Line(x - 2.5f, 29 + (x == 32 ? -1 : 1), x + 2.5f, 32 + (x == 32 ? -1 : 1), 1.1f), Col.Hex(0x6a2414), lid);
        c.Fill(Ellipse(27, 27.5f, 6, 1.8f), Col.White.A(0.35f), lid);
        Steam(c, 26, 17);
    }

    static void OnionSoup(Raster c)
    {
        Bowl(c, Col.Hex(0x8a5ad8), Col.Hex(0xc8843a), 30);
        // Outline of the visible soup, used as a clip so that toppings end at the liquid's edge.
        // It has to match the level of 30 passed to Bowl.
        var surface = Ellipse(32, 30.5f, 22, 4.8f);
        c.Draw(RoundRect(18, 26, 44, 33, 3), Col.Hex(0xf0c060), 1.3f, clip: surface);
        c.Fill(Arc(26, 31, 5, 3.4f, 6f, 0.8f), Col.Hex(0xfff0d0), surface);
        c.Fill(Arc(38, 31, 5, 3.4f, 6f, 0.8f), Col.Hex(0xfff0d0), surface);
        Steam(c, 24, 17);
    }

    static void CometCurry(Raster c)
    {
        Bowl(c, Col.Hex(0x2fb6a6), Col.Hex(0xf08a2a), 30);
        var surface = Ellipse(32, 30.5f, 22, 4.8f);
        c.Draw(Ellipse(22, 30, 8, 3.2f), Col.Hex(0xfff6e0), 1.1f, clip: surface);
        c.Draw(Circle(36, 30, 2.4f), Col.Hex(0x7a6ad8), 1f, clip: surface);
        c.Draw(Circle(43, 31, 2.2f), Col.Hex(0x7a6ad8), 1f, clip: surface);
        c.Draw(Line(30, 29, 44, 28, 1.2f), Col.Hex(0xf2442a), 0.9f, clip: surface);
        c.Glow(40, 16, 9, Col.Hex(0xffc84a).A(0.5f), true);
        c.Draw(Star(40, 16, 6, 2.4f, 4), Col.Hex(0xfff6c0), 1f);
    }

    static void NebulaNoodles(Raster c)
    {
        Bowl(c, Col.Hex(0x241a55), Col.Hex(0x8c5ad8), 30);
        var surface = Ellipse(32, 30.5f, 22, 4.8f);
        // Arcs of radius 6 placed 6 apart overlap by half, which makes the loops look woven.
        for (int i = 0; i < 4; i++)
            c.Fill(Arc(24 + i * 6, 33, 6, 3.4f, 6f, 1.2f), Col.Hex(0xffe8a0), surface);
        c.Fill(Circle(28, 29, 1.2f), Col.White, surface);
        c.Fill(Circle(40, 30, 1f), Col.White, surface);
        // The chopsticks are left unclipped and drawn after the noodles, so they cross the rim: at
        // x 50 the soup ends near y 33, but the stick goes on to 36.
        c.Draw(Line(40, 12, 50, 36, 1.5f), Col.Hex(0xc08a50), 1f);
        c.Draw(Line(46, 11, 52, 36, 1.5f), Col.Hex(0xc08a50), 1f);
        Steam(c, 18, 17, 0.8f);
    }

    static void StarfruitPie(Raster c)
    {
        PieTin(c, Col.Hex(0xbdbdf0), Col.Hex(0xf5842a));
        foreach (var x in new[] { 22f, 32f, 42f })
            c.Draw(Star(x, 31, 5.5f, 2.4f, 5), Col.Hex(0xf5d83a), 1f);
    }

    static void BlackHoleCake(Raster c)
    {
        LayerCake(c, 22, Col.Hex(0x2a1c52), Col.Hex(0x8c5ad8), Col.Hex(0x3d2a7a));
        // Glow, ring and dark disc share one centre and go on in this order, so the disc stays
        // black against the light.
        c.Glow(32, 20, 14, Col.Hex(0xb48cff).A(0.5f), true);
        c.Draw(Ring(32, 20, 8, 2.2f), Col.Hex(0xffc84a), 1.2f);
        c.Draw(Circle(32, 20, 5), Col.Hex(0x0b0b1e), 1f);
        // The stars keep clear of the filling, which runs from y 34 to 38 here: the upper one ends
        // near 33 and the lower two begin near 41.
        foreach (var (x, y) in new[] { (16f, 30f), (46f, 44f), (22f, 46f) })
            c.Fill(Star(x, y, 2.8f, 1f, 4), Col.Hex(0xfff6c0));
    }

    // ---------------------------------------------------------------- end coins

    static void EndCoin(Raster c, Col metal, int which)
    {
        // The tones of glow, rims, mark and outline are derived from metal, so one colour restyles
        // the coin. The glow comes first to stay behind the disc.
        c.Glow(32, 32, 31, metal.Lighter(0.4f).A(0.55f), true, 1.6f);
        c.Draw(Circle(32, 32, 26), metal, gloss: 0.5f);
        c.Stroke(Circle(32, 32, 21), 2f, metal.Darker(0.4f));
        c.Stroke(Circle(32, 32, 24.5f), 1.2f, metal.Lighter(0.6f));
        var mark = metal.Lighter(0.45f);
        var edge = metal.Darker(0.55f);
        // Only the raised mark differs between coins, and a value other than 0 or 1 gets the star.
        switch (which)
        {
            case 0:  // the farm: a sprout
                c.Draw(Line(32, 44, 32, 28, 2f), mark, 1.5f, edge);
                c.Draw(Leaf(32, 30, 44, 22, 4.6f, -0.1f), mark, 1.6f, edge);
                c.Draw(Leaf(32, 33, 20, 26, 4f, 0.1f), mark, 1.6f, edge);
                break;
            case 1:  // the ranch: an egg in a horseshoe
                c.Draw(Arc(32, 32, 13, 0.5f, MathF.PI * 2 - 2.1f + MathF.PI, 2.6f), mark, 1.4f, edge);
                c.Draw(Ellipse(32, 32, 6, 8), mark, 1.5f, edge);
                break;
            default: // the far reaches: a star round a tiny black hole
                c.Draw(Star(32, 33, 15, 6.5f, 5), mark, 1.6f, edge);
                c.Draw(Circle(32, 33, 4), Col.Hex(0x241a55), 1.2f, edge);
                break;
        }
        c.Fill(Leaf(32 - 20, 32 + 5, 32 - 8, 32 - 19, 2.2f, 0.15f), Col.White.A(0.55f));
    }
}
