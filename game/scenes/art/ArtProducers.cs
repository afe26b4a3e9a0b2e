/*
 * Registers the pictures of harvestable piles, shops and machines, along with the digits and board
 * of the price tags. Register ties each picture name to a drawing method, and a stage or frame
 * number passed to that method selects the variant. The standing pictures go through Add, which
 * anchors them at the feet, while digits and price tag are anchored at their centre. The drawing
 * methods share no changing state; each one paints from back to front on the Raster it gets, so
 * later calls cover earlier ones. The coordinates are pixels of the size given in Register, so a
 * size and its drawing must change together.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The producers and shops: trees and rock piles in their depletion stages, the seed dispenser, the seed
/// kiosk, the shop, the food-to-coin machine, the market's busy frames, and the digits of price tags.
/// </summary>
static class ArtProducers
{
    const float PixelsPerUnit = 80f;

    /// <summary>
    /// Gives the standing pictures the same scale, foot anchor and open bottom edge, so a new one
    /// should be added through here to stand on the ground like the others.
    /// </summary>
    static void Add(string name, int w, int h, Action<Raster> draw, float line = 3f) =>
        PictureBook.Add(name, w, h, PixelsPerUnit, PictureBook.Feet, draw, line, PictureBook.Edge.OpenBottom);

    public static void Register()
    {
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable for all its passes, so the callbacks need this copy; run
            // after the loop, they would otherwise all see 4.
            int stage = i;
            Add("pile_tree_" + i, 144, 200, c => Tree(c, stage));
            Add("pile_rock_" + i, 144, 112, c => Rocks(c, stage));
        }
        Add("seed_dispenser_0", 112, 160, c => Dispenser(c, false));
        Add("seed_dispenser_1", 112, 160, c => Dispenser(c, true));
        Add("seed_kiosk", 144, 176, SeedKiosk);
        Add("shop_stall", 176, 192, ShopStall);
        Add("food_to_coin_0", 128, 176, c => CoinMachine(c, false));
        Add("food_to_coin_1", 128, 176, c => CoinMachine(c, true));
        Add("market_stall_busy_0", 160, 160, c => MarketBusy(c, 0));
        Add("market_stall_busy_1", 160, 160, c => MarketBusy(c, 1));
        for (int d = 0; d < 10; d++)
        {
            // Copied for the same reason as stage above.
            int digit = d;
            // The higher density of 128 pixels per unit makes a digit smaller than its pixels
            // suggest: 40 by 56 pixels become about 0.31 by 0.44 units, against 1.6 by 0.8 for the
            // tag.
            PictureBook.Add("digit_" + d, 40, 56, PixelsPerUnit * 1.6f, PictureBook.Centre, c => Digit(c, digit), 2.4f);
        }
        PictureBook.Add("price_tag", 128, 64, PixelsPerUnit, PictureBook.Centre, PriceTag, 2.6f);
    }

    /// <summary>
    /// Callers pass a y 3 pixels above the bottom of their picture, for example 197 of 200 for the
    /// tree, so the flat ellipse just fits. It must be drawn first to lie under the object.
    /// </summary>
    static void GroundShadow(Raster c, float cx, float y, float rx) =>
        c.Fill(Ellipse(cx, y, rx, 3.2f), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2.5f);

    // ---------------------------------------------------------------- tree

    /// <summary>A broad wood tree; each stage cuts the notch deeper and thins the crown; stage 3 is the stump.</summary>
    static void Tree(Raster c, int stage)
    {
        GroundShadow(c, 72, 197, 46);
        var bark = Col.Hex(0xa8643a);
        if (stage == 3)
        {
            var stump = Poly(50, 198, 94, 198, 90, 164, 54, 164).Grow(2);
            c.Draw(stump, bark);
            c.Draw(Ellipse(72, 164, 20, 6), Col.Hex(0xf0c890), 2.4f);
            // The cut face is seen at a slant, so the round rings are clipped to a flat ellipse:
            // the ring of radius 10 keeps just its left and right arcs, the one of radius 4 fits
            // whole.
            c.Fill(Ring(72, 164, 10, 0.8f).Within(Ellipse(72, 164, 18, 5)), Col.Hex(0xb07a48));
            c.Fill(Ring(72, 164, 4, 0.8f).Within(Ellipse(72, 164, 18, 5)), Col.Hex(0xb07a48));
            Chips(c, 4);
            return;
        }
        var trunk = Poly(56, 198, 88, 198, 82, 100, 62, 100).Grow(2);
        // The notch opens past the right edge of the trunk and its tip moves left by 7 each stage:
        // x 67 at stage 1 and 60 at stage 2. The trunk's left edge is near 55 at that height, so
        // about 5 pixels of wood still hold at stage 2; one step more would cut through, which is
        // where the stump takes over.
        var notch = Poly(90, 168 - stage * 3, 74 - stage * 7, 176, 90, 186 + stage * 2);
        var cutTrunk = stage == 0 ? trunk : trunk.Minus(notch);
        c.Draw(cutTrunk, bark);
        // The grain is clipped to the cut trunk, so it does not run across the notch.
        c.Fill(Line(66, 190, 68, 120, 1.2f).Plus(Line(78, 192, 76, 128, 1.0f)), bark.Darker(0.3f), cutTrunk);
        // Pale wood fills the notch so it is not see-through. Both shapes are shrunk first, which
        // leaves the dark outline of the cut visible.
        if (stage > 0) c.Fill(notch.Grow(-1).Within(trunk.Grow(-2)), Col.Hex(0xf0c890).A(0.9f));
        // branches into the crown
        c.Draw(Line(70, 122, 48, 96, 4), bark, 2.5f);
        // The branches come before the crown so that the leaves cover their outer ends.
        c.Draw(Line(76, 116, 100, 92, 4), bark, 2.5f);
        var parts = new List<Sdf> { Circle(72, 64, 40), Circle(40, 90, 28), Circle(104, 90, 28), Circle(72, 100, 26) };
        // The crown is built from seven circles at stage 0, six at stage 1 and four at stage 2.
        if (stage < 2) { parts.Add(Circle(46, 46, 22)); parts.Add(Circle(98, 46, 22)); }
        if (stage < 1) parts.Add(Circle(72, 28, 20));
        var crown = Blob(10, parts.ToArray());
        var leaf = stage == 0 ? Col.Hex(0x3fa45a) : stage == 1 ? Col.Hex(0x4aa250) : Col.Hex(0x6aa248);
        c.Draw(crown, leaf);
        // The light patches are clipped 4 pixels inside the crown, so they stay off its outline.
        c.Fill(Circle(52, 46, 14), Pal.Lime.A(0.5f), crown.Grow(-4), 3f);
        c.Fill(Circle(30, 84, 9), Pal.Lime.A(0.4f), crown.Grow(-4), 3f);
        c.Fill(Circle(84, 66, 10), Pal.Lime.A(0.3f), crown.Grow(-4), 3f);
        foreach (var (x, y) in new[] { (58f, 74f), (92f, 60f), (76f, 98f), (40f, 100f), (108f, 92f) })
            c.Fill(Leaf(x, y, x + 8, y - 5, 2.6f, 0.1f), leaf.Darker(0.25f), crown.Grow(-3));
        // One chip at stage 1 and two at stage 2; the stump asks for four, which is as many as the
        // table in Chips holds.
        if (stage > 0) Chips(c, stage);
    }

    static void Chips(Raster c, int n)
    {
        var chip = Col.Hex(0xf0c890);
        (float x, float y, float a)[] at = { (104, 194, 0.4f), (40, 195, -0.6f), (114, 190, 1.1f), (30, 192, 0.2f) };
        for (int i = 0; i < n && i < at.Length; i++)
            c.Draw(RoundRect(at[i].x - 5, at[i].y - 2, at[i].x + 5, at[i].y + 2, 1.5f).Rotate(at[i].x, at[i].y, at[i].a), chip, 1.6f);
    }

    // ---------------------------------------------------------------- rock pile

    /// <summary>A heap of boulders with glints of ore; each stage takes a boulder away; stage 3 is rubble.</summary>
    static void Rocks(Raster c, int stage)
    {
        GroundShadow(c, 72, 109, 60);
        var stone = Col.Hex(0xa9a2c8);
        var dark = Col.Hex(0x8a84ae);
        if (stage == 3)
        {
            foreach (var (x, y, r) in new[] { (46f, 102f, 9f), (72f, 104f, 7f), (96f, 101f, 10f), (60f, 106f, 5f) })
                c.Draw(Ellipse(x, y, r * 1.3f, r * 0.9f), stone, 2.2f);
            return;
        }
        // Boulders go from back to front, and the rear ones disappear first: three at stage 0, two
        // at stage 1, one at stage 2. The last two arguments repeat the centre of the first
        // ellipse, because Boulder places its details from there.
        if (stage < 1) Boulder(c, Blob(4, Ellipse(72, 44, 26, 22), Ellipse(82, 52, 18, 14)), stone.Lighter(0.06f), 72, 44);
        if (stage < 2) Boulder(c, Blob(4, Ellipse(40, 78, 30, 26), Ellipse(28, 90, 20, 16)), dark, 40, 78);
        // This boulder remains until the rubble stage. The outer rectangle cuts it flat at y 109,
        // the height of the shadow.
        Boulder(c, Blob(4, Ellipse(96, 80, 34, 28), Rect(62, 84, 130, 108)).Within(Rect(0, 0, 144, 109)), stone, 96, 80);
    }

    /// <summary>
    /// Highlight, crack and ore sit at fixed offsets from (cx, cy) and are clipped to the shape, so
    /// a centre far from the real middle would cut them off.
    /// </summary>
    static void Boulder(Raster c, Sdf shape, Col col, float cx, float cy)
    {
        c.Draw(shape, col, gloss: 0.15f);
        c.Fill(Ellipse(cx - 8, cy - 10, 9, 5).Rotate(cx - 8, cy - 10, -0.4f), Col.White.A(0.35f), shape.Grow(-3), 2f);
        c.Fill(Arc(cx + 6, cy + 6, 9, -2.6f, -1.2f, 1.2f), Pal.DarkStone.A(0.8f), shape);
        // glints of gold ore: the odd coin hides in the heap
        c.Draw(Star(cx + 10, cy - 2, 4.5f, 1.8f, 4), Pal.Gold, 1.2f, clip: shape.Grow(-2));
        c.Fill(Circle(cx - 12, cy + 8, 2f), Pal.Gold.Lighter(0.2f), shape.Grow(-2));
    }

    // ---------------------------------------------------------------- seed dispenser

    /// <summary>A round-bellied seed hopper on legs with a chute; the second frame puffs a seed out.</summary>
    static void Dispenser(Raster c, bool puff)
    {
        GroundShadow(c, 56, 157, 40);
        var metal = Col.Hex(0x5ab0a0);
        c.Draw(Line(30, 120, 24, 158, 3.5f), Pal.DarkWood, 2.2f);
        c.Draw(Line(82, 120, 88, 158, 3.5f), Pal.DarkWood, 2.2f);
        c.Draw(RoundRect(30, 120, 82, 132, 4), Pal.Wood, 2.4f);
        // the glass belly full of seeds
        var belly = Blob(6, Circle(56, 76, 36), RoundRect(30, 92, 82, 124, 10));
        c.Draw(belly, Col.Hex(0xcfe8ff).A(0.55f), 2.8f, Pal.Ink, 0.2f);
        // Both frames start from the same number, so the seeds lie in the same places and just the
        // puff changes. Adding or reordering Range calls would move the seeds that follow.
        var rnd = new ArtRandom(21);
        // The seeds fill the belly 5 pixels inside the glass and from y 70 down, while the glass
        // itself starts near 40, so the hopper looks partly full.
        var seeds = belly.Grow(-5).Within(Rect(0, 70, 112, 130));
        c.Fill(seeds, Col.Hex(0xe8c070));
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(26, 86), y = rnd.Range(72, 120);
            // Seeds may land outside the fill, since the random range is a plain box; the clip
            // trims them. Every third one is dark, 9 of the 26.
            c.Fill(Ellipse(x, y, 3.2f, 2.2f).Rotate(x, y, rnd.Range(-1, 1)), i % 3 == 0 ? Col.Hex(0x8a5a2a) : Col.Hex(0xc89048), seeds);
        }
        c.Fill(Ellipse(42, 58, 9, 14).Rotate(42, 58, 0.5f), Col.White.A(0.45f), belly.Grow(-4), 3f);
        // lid and chute
        c.Draw(RoundRect(30, 36, 82, 48, 6), metal, gloss: 0.3f);
        c.Draw(Circle(56, 32, 7), metal.Darker(0.1f), 2.2f);
        var chute = Poly(80, 100, 104, 92, 106, 104, 82, 112).Grow(1.5f);
        c.Draw(chute, metal, gloss: 0.3f);
        if (puff)
        {
            // The puff and its seed hover just above the mouth of the chute, which ends at x 106,
            // and stay within the 112 pixel width.
            c.Draw(Blob(3, Circle(98, 84, 5.5f), Circle(103, 89, 4.5f)), Col.White.A(0.85f), 1.6f, Col.Hex(0xb8b0e0).A(0.8f), 0.3f);
            c.Draw(Ellipse(94, 76, 3.8f, 2.6f).Rotate(94, 76, 0.6f), Col.Hex(0xc89048), 1.4f);
        }
        // a seed painted on the belly plate
        c.Draw(RoundRect(42, 124, 70, 134, 3), Pal.Cream, 1.8f);
        c.Fill(Leaf(50, 131, 62, 127, 2.4f, 0.1f), Pal.Leaf);
    }

    // ---------------------------------------------------------------- seed kiosk

    /// <summary>A little green kiosk with seed packets on its shelf and a display board for the packet on sale.</summary>
    static void SeedKiosk(Raster c)
    {
        GroundShadow(c, 72, 173, 60);
        var green = Col.Hex(0x58b05a);
        c.Draw(RoundRect(20, 60, 28, 174, 3), Pal.DarkWood);
        c.Draw(RoundRect(116, 60, 124, 174, 3), Pal.DarkWood);
        var counter = RoundRect(12, 118, 132, 172, 5);
        c.Draw(counter, green);
        c.Fill(Line(16, 136, 128, 136, 1f).Plus(Line(16, 154, 128, 154, 1f)), green.Darker(0.3f), counter);
        c.Draw(RoundRect(8, 112, 136, 124, 4), Pal.Wood.Lighter(0.1f));
        // packets leaning on the counter front
        Col[] packets = { Col.Hex(0xf2c25a), Col.Hex(0xf7822a), Col.Hex(0xef3f36), Col.Hex(0xd6a25c) };
        // The count must match the packets array. Steps of 26 put the packets at x 24, 50, 76 and
        // 102, which leaves 12 pixels of counter on either side.
        for (int i = 0; i < 4; i++)
        {
            float x = 24 + i * 26;
            c.Draw(RoundRect(x, 140, x + 18, 166, 3), packets[i], 2f);
            c.Fill(Circle(x + 9, 150, 4), Pal.Cream);
        }
        // roof
        var roof = Poly(4, 64, 140, 64, 124, 30, 20, 30).Grow(3);
        // The stripe depends on x alone: 136 pixels in steps of 17 make eight upright stripes. The
        // cast rounds toward zero, so the few pixels left of x 4 join the first stripe.
        c.Paint(roof, (x, y) => ((int)((x - 4) / 17f) % 2 == 0 ? green.Lighter(0.15f) : Pal.Cream));
        // The stripes are already painted, so this pass has a clear fill and adds just the
        // outline.
        c.Draw(roof, Col.Clear.A(0f), 3f, green.Darker(0.5f), 0f);
        // the sprout sign on top
        c.Draw(Line(72, 30, 72, 12, 2f), Pal.Leaf, 1.6f);
        c.Draw(Leaf(72, 18, 86, 8, 5, -0.1f), Pal.Green, 2f);
        c.Draw(Leaf(72, 20, 58, 10, 5, 0.1f), Pal.Green, 2f);
    }

    /// <summary>A wooden board for a price: a coin on the left, the digits on the right.</summary>
    static void PriceTag(Raster c)
    {
        // This paints the bare board and an inner rule 5 pixels from its edge; the digits are
        // separate pictures.
        var board = RoundRect(6, 8, 122, 58, 12);
        c.Draw(board, Pal.Cream, 2.6f, Pal.DarkWood);
        c.Stroke(RoundRect(11, 13, 117, 53, 9), 1f, Pal.DarkWood.A(0.35f));
    }

    // ---------------------------------------------------------------- shop

    /// <summary>A tall shop front with a blue awning, shelves of jars and a bell sign.</summary>
    static void ShopStall(Raster c)
    {
        GroundShadow(c, 88, 189, 78);
        var wall = Col.Hex(0xf2dcb8);
        var blue = Col.Hex(0x4a7ae0);
        var house = RoundRect(14, 58, 162, 190, 6);
        c.Draw(house, wall);
        // shelves with goods behind the window
        var window = RoundRect(30, 80, 146, 140, 6);
        c.Draw(window, Col.Hex(0x3a3a78), 2.6f, Pal.DarkWood);
        for (int row = 0; row < 2; row++)
        {
            // y is the top of the shelf plank, at 104 and 134, and the jars stand on it with their
            // lower edge at the same y.
            float y = 104 + row * 30;
            c.Fill(Rect(32, y, 144, y + 3), Pal.Wood, window);
            for (int k = 0; k < 5; k++)
            {
                float x = 42 + k * 22;
                // Adding row shifts the colours by one, so no jar stands above another of its own
                // colour.
                var col = (k + row) % 3 == 0 ? Col.Hex(0xe0352e) : (k + row) % 3 == 1 ? Col.Hex(0xf5c12a) : Col.Hex(0x6cc24a);
                c.Draw(RoundRect(x - 6, y - 16, x + 6, y, 3), col, 1.6f, clip: window);
            }
        }
        c.Fill(Ellipse(60, 90, 20, 5).Rotate(60, 90, -0.3f), Col.White.A(0.25f), window);
        // counter and door
        c.Draw(RoundRect(22, 146, 154, 190, 4), Pal.Wood);
        c.Fill(Line(26, 168, 150, 168, 1f), Pal.DarkWood.A(0.6f));
        // awning
        var awning = Poly(6, 64, 170, 64, 156, 30, 20, 30).Grow(3);
        // Eight stripes of 20.5 pixels fill the 164 pixels from x 6 to 170. The scallops below use
        // the same width and start, so the numbers must change together.
        c.Paint(awning, (x, y) => ((int)((x - 6) / 20.5f) % 2 == 0 ? blue : Col.Hex(0xeaf2ff)));
        c.Draw(awning, Col.Clear.A(0f), 3f, blue.Darker(0.5f), 0f);
        for (int i = 0; i < 8; i++)
        {
            float x = 6 + i * 20.5f;
            // The circle is cut to its lower half, from y 67 where the grown awning ends. The even
            // and odd colours match the stripe above, so each scallop continues it.
            c.Draw(Circle(x + 10.25f, 67, 10.25f).Within(Rect(x, 67, x + 20.5f, 78)), i % 2 == 0 ? blue : Col.Hex(0xeaf2ff), 2.6f, blue.Darker(0.5f));
        }
        // bell sign
        c.Draw(Line(88, 30, 88, 26, 1.6f), Pal.DarkWood, 1.4f);
        var bell = Blob(2, Poly(79, 25, 97, 25, 93, 13, 83, 13).Grow(3), Ellipse(88, 25, 12, 2.5f));
        c.Draw(bell, Pal.Gold, 2.2f, gloss: 0.4f);
    }

    // ---------------------------------------------------------------- food-to-coin machine

    /// <summary>A squat brass machine with a hopper for food on top and a coin tray below; the second frame glows.</summary>
    static void CoinMachine(Raster c, bool working)
    {
        GroundShadow(c, 64, 173, 52);
        var brass = Col.Hex(0xd8a040);
        var body = RoundRect(18, 70, 110, 172, 12);
        c.Draw(body, Col.Hex(0x7a5ad0), gloss: 0.2f);
        c.Stroke(RoundRect(24, 76, 104, 166, 8), 1.4f, Col.White.A(0.2f));
        // the hopper
        var hopper = Poly(22, 30, 106, 30, 86, 70, 42, 70).Grow(2);
        c.Draw(hopper, brass, gloss: 0.35f);
        c.Draw(Ellipse(64, 30, 42, 7), brass.Darker(0.3f), 2.4f);
        // The food is painted after the hopper's opening so that it lies on top instead of being
        // hidden by it.
        ArtItems.Tomato(c, 52, 26, 0.28f);
        ArtItems.Potato(c, 72, 28, 0.26f);
        // the dial window
        c.Draw(Circle(64, 104, 17), Col.Hex(0xfff6e0), 2.6f, brass.Darker(0.4f));
        // The angle is in radians with y growing downward: 0.6 puts the needle tip near (74, 111),
        // to the lower right, and -1.2 near (68, 93), almost straight up.
        float a = working ? 0.6f : -1.2f;
        c.Fill(Line(64, 104, 64 + MathF.Cos(a) * 12, 104 + MathF.Sin(a) * 12, 1.6f), Pal.Ink);
        c.Fill(Circle(64, 104, 2.4f), Pal.Ink);
        // the coin tray with a coin
        c.Draw(RoundRect(34, 138, 94, 160, 6), Col.Hex(0x3a2a70), 2.4f);
        if (working)
        {
            // The glow goes first so that the coin stays crisp on top. The idle frame shows a
            // smaller, darker coin off to the left instead.
            c.Glow(64, 148, 26, Pal.Gold.A(0.6f), true);
            c.Draw(Circle(64, 148, 8), Pal.Gold, 2f, gloss: 0.5f);
        }
        else c.Draw(Circle(52, 152, 6), Pal.Gold.Darker(0.1f), 1.8f);
        // brass pipes on the sides
        c.Draw(Line(12, 96, 12, 150, 3.5f), brass, 2f);
        c.Draw(Line(116, 96, 116, 150, 3.5f), brass, 2f);
    }

    // ---------------------------------------------------------------- market busy frames

    /// <summary>The market stall while an order is in the works: a pot of steam and a spark of coins above the counter.</summary>
    static void MarketBusy(Raster c, int frame)
    {
        // Draws the ordinary stall and then adds to it, so changes to that picture reach both busy
        // frames; the steam and spark positions must still suit it.
        ArtStations.MarketPicture(c);
        float lift = frame * 5;
        for (int i = 0; i < 3; i++)
        {
            // The puffs alternate left and right of x 80 and climb 10 pixels each. From frame 0 to
            // 1 they rise 5 and draw inward: the first goes from (69, 70) to (75, 65), the second
            // from (91, 60) to (85, 55).
            float y = 70 - i * 10 - lift, x = 80 + (i % 2 == 0 ? -8 : 8) + (frame == 0 ? -3 : 3) * (i % 2 == 0 ? 1 : -1);
            // The radii shrink with height, 8, 6.5 and 5 for the large circle, while the opacity
            // below falls from 0.85 to 0.45, so the steam thins out.
            var puff = Blob(2, Circle(x, y, 8 - i * 1.5f), Circle(x + 6, y + 2, 5 - i));
            c.Draw(puff, Col.White.A(0.85f - i * 0.2f), 1.6f, Col.Hex(0xb8b0e0).A(0.8f - i * 0.2f), 0.3f);
        }
        c.Fill(Star(frame == 0 ? 40 : 120, frame == 0 ? 40 : 34, 7, 2.6f, 4), Col.Hex(0xfff2a0));
    }

    // ---------------------------------------------------------------- digits

    /// <summary>A rounded, bold digit for price tags (strokes on a 40 by 56 box).</summary>
    static void Digit(Raster c, int d)
    {
        // Angles are in radians with y downward, so an arc must end where the next stroke begins:
        // the arc of 2 ends at 0.7, near (27.6, 26.4), and its diagonal starts at (27, 27). The
        // default arm draws 9, so d has to be 0 to 9.
        Sdf s = d switch
        {
            0 => Ellipse(20, 28, 12, 19).Minus(Ellipse(20, 28, 5, 12)),
            1 => Line(22, 10, 22, 47, 4f).Plus(Line(22, 10, 13, 17, 3.6f), Line(13, 47, 30, 47, 3.6f)),
            2 => Arc(20, 20, 10, -3.3f, 0.7f, 3.8f).Plus(Line(27, 27, 10, 47, 3.8f), Line(10, 47, 31, 47, 3.8f)),
            3 => Arc(19, 19, 9, -2.9f, 1.6f, 3.6f).Plus(Arc(19, 37, 10, -1.6f, 2.9f, 3.8f)),
            4 => Line(26, 9, 26, 48, 4f).Plus(Line(26, 9, 9, 35, 3.6f), Line(9, 35, 33, 35, 3.6f)),
            5 => Line(30, 10, 13, 10, 3.8f).Plus(Line(13, 10, 12, 26, 3.8f), Arc(19, 35, 11, -2.4f, 2.6f, 3.8f)),
            6 => Ring(20, 37, 10, 3.8f).Plus(Arc(28, 30, 18, 3.3f, 4.6f, 3.6f)),
            7 => Line(9, 10, 31, 10, 3.8f).Plus(Line(31, 10, 16, 48, 4f)),
            8 => Ring(20, 18, 8, 3.6f).Plus(Ring(20, 37, 10, 3.8f)),
            _ => Ring(20, 19, 10, 3.8f).Plus(Arc(12, 26, 18, -0.2f, 1.4f, 3.6f)),
        };
        // Growing the strokes thickens and rounds them, and the white outline sets the dark digit
        // off from whatever lies behind it.
        c.Draw(s.Grow(1.2f), Pal.Ink, 1.6f, Col.White);
    }
}
