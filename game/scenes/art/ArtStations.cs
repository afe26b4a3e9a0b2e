/*
 * Registers the pictures of planters, machines and buildings and holds the code that paints them.
 * Register passes names, pixel sizes and draw functions to PictureBook, mostly through Add, and
 * makes animation frames by wrapping one painter in lambdas with different arguments. Each painter
 * works back to front on its Raster, with y growing downward, so the order of calls decides what
 * hides what. Buildings begin with GroundShadow for that reason, and planked fronts share Planks.
 * The market stall also borrows produce painters from ArtItems.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>Everything built on a planet: planters, plot signs, the mill, the cookpot, the altar, the market and the buildings.</summary>
static partial class ArtStations
{
    /// <summary>
    /// Scale shared by the pictures registered here: a 128-pixel width comes to 1.6 units. Changing
    /// it resizes them together, while the drawings keep their pixel coordinates.
    /// </summary>
    const float PixelsPerUnit = 80f;

    /// <summary>
    /// Fixes the feet anchor and the open bottom edge for things that stand on the ground, so a
    /// painter should bring its object down to the bottom of the picture.
    /// </summary>
    static void Add(string name, int w, int h, Action<Raster> draw, float line = 3f) =>
        PictureBook.Add(name, w, h, PixelsPerUnit, PictureBook.Feet, draw, line, PictureBook.Edge.OpenBottom);

    public static void Register()
    {
        Add("planter_empty", 128, 72, c => Planter(c, false));
        // Both planter states paint the whole box at the same size, so one picture can replace the
        // other without a shift.
        Add("planter_soil_wet", 128, 72, c => Planter(c, true));
        Add("plot_sign", 64, 80, PlotSign);
        // Bypasses Add because the badge is a round token placed by its centre and has no feet.
        PictureBook.Add("help_badge", 56, 56, PixelsPerUnit, PictureBook.Centre, HelpBadge, 3f);
        // Four frames turn the sails by 22.5 degrees each. Four equal sails look the same after 90
        // degrees, so frame 3 leads straight back into frame 0.
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each lambda keeps its own angle; capturing i itself
            // would give a late drawing the final value, 4.
            float turn = i * MathF.PI / 8;
            Add("mill_" + i, 128, 176, c => Mill(c, turn));
        }
        // A frame of -1 stands for the unlit pot, while 0 and 1 are the two cooking poses.
        Add("cookpot_idle", 112, 112, c => Cookpot(c, -1));
        Add("cookpot_cooking_0", 112, 112, c => Cookpot(c, 0));
        Add("cookpot_cooking_1", 112, 112, c => Cookpot(c, 1));
        Add("offering_altar", 128, 128, Altar);
        Add("market_stall", 160, 160, MarketPicture);
        Add("building_scarecrow", 112, 144, Scarecrow);
        Add("building_well", 128, 144, Well);
        Add("building_greenhouse", 160, 128, Greenhouse);
        Add("building_beehive", 112, 128, Beehive);
        Add("building_windturbine", 128, 192, c => Turbine(c));
        RegisterGate();
    }

    /// <summary>The token a planter box wears for a building that helps it (the building's picture sits on it).</summary>
    static void HelpBadge(Raster c)
    {
        c.Draw(Circle(28, 28, 24), Pal.Cream, 2.6f, gloss: 0.3f);
        c.Stroke(Circle(28, 28, 19), 1.4f, Pal.Wheat.A(0.8f));
    }

    /// <summary>
    /// Soft, see-through ellipse with a fixed half height of 3.2, so callers choose only its place
    /// and width. It has to be drawn before the object that stands on it.
    /// </summary>
    static void GroundShadow(Raster c, float cx, float y, float rx) =>
        c.Fill(Ellipse(cx, y, rx, 3.2f), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2.5f);

    static void Planks(Raster c, Sdf area, float x0, float x1, float y0, float y1, int n, Col wood)
    {
        // The rows share the height equally: the planter's 38 pixels in 2 rows give 19 each. Each
        // plank runs half a pixel past its share so that no seam shows the colour behind.
        float hgt = (y1 - y0) / n;
        for (int i = 0; i < n; i++)
        {
            var plank = RoundRect(x0, y0 + i * hgt, x1, y0 + (i + 1) * hgt + 0.5f, 3);
            // Planks are plain rectangles, so the clip is what fits them to a slanted or rounded
            // front. Alternate rows are slightly darker to tell them apart.
            c.Draw(plank, i % 2 == 0 ? wood : wood.Darker(0.08f), 2.2f, clip: area);
            c.Fill(Circle(x0 + 6, y0 + i * hgt + hgt / 2, 1.4f), wood.Outline(), area);
            c.Fill(Circle(x1 - 6, y0 + i * hgt + hgt / 2, 1.4f), wood.Outline(), area);
        }
    }

    // ---------------------------------------------------------------- planter and plot

    static void Planter(Raster c, bool wet)
    {
        GroundShadow(c, 64, 70, 60);
        var soil = wet ? Pal.WetSoil : Pal.Soil;
        // Three overlapping ellipses give an uneven heap. It reaches down to about y 39, and the
        // box front, drawn later, hides its lower part.
        var mound = Blob(6, Ellipse(64, 30, 54, 9), Ellipse(40, 26, 22, 8), Ellipse(86, 25, 24, 8));
        c.Draw(mound, soil, 2.6f);
        // Mottles the soil per pixel, inside a shape shrunk by 3 so that the outline stays
        // unbroken.
        c.Paint(mound.Grow(-3), (x, y) =>
        {
            float n = ValueNoise.Value(x / 2.5f, y / 2.5f, wet ? 3 : 2);
            // Noise above 0.62 gives a light crumb and below 0.3 a dark one, both at 0.8 opacity.
            // Values between, such as 0.5, get opacity 0 and leave the base colour showing.
            return (n > 0.62f ? soil.Lighter(wet ? 0.1f : 0.22f) : soil.Darker(0.1f)).A(n > 0.62f || n < 0.3f ? 0.8f : 0f);
        });
        c.Fill(Ellipse(52, 21, 24, 3), Col.White.A(wet ? 0.22f : 0.1f), mound, 3f);
        if (wet)
        {
            // Puddle height and highlight are derived from rx, so 9 gives a puddle 2.7 high with
            // its glint up and to the left.
            foreach (var (x, y, rx) in new[] { (40f, 27f, 9f), (82f, 25f, 7f), (62f, 31f, 6f) })
            {
                c.Draw(Ellipse(x, y, rx, rx * 0.3f), Col.Hex(0x6a9aff), 1.2f, Col.Hex(0x2a2a7a), 0.3f);
                c.Fill(Ellipse(x - rx * 0.3f, y - rx * 0.08f, rx * 0.35f, rx * 0.1f), Col.White.A(0.8f));
            }
        }
        var box = Poly(8, 32, 120, 32, 114, 70, 14, 70).Grow(2);
        c.Draw(box, Pal.Wood);
        // The span from 6 to 122 equals the widest part of the box after Grow(2), so the planks
        // leave no bare strip at the top corners.
        Planks(c, box, 6, 122, 32, 70, 2, Pal.Wood);
        // The rim and then the corner posts go over the planks to cover their ends.
        c.Draw(RoundRect(4, 28, 124, 38, 4), Pal.Wood.Lighter(0.1f), 2.5f);
        c.Draw(RoundRect(8, 34, 18, 71, 3), Pal.DarkWood, 2.5f);
        c.Draw(RoundRect(110, 34, 120, 71, 3), Pal.DarkWood, 2.5f);
    }

    static void PlotSign(Raster c)
    {
        GroundShadow(c, 32, 78, 16);
        c.Draw(Poly(29, 30, 35, 30, 35, 76, 32, 80, 29, 76), Pal.DarkWood, 2.2f);
        // Board, groove, house and plus turn about the same point, (32, 25), by the same angle.
        // Change one and the rest must follow, or the sign comes apart.
        var board = RoundRect(6, 8, 58, 42, 5).Rotate(32, 25, -0.06f);
        c.Draw(board, Pal.Wood);
        c.Stroke(RoundRect(11, 13, 53, 37, 3).Rotate(32, 25, -0.06f), 1.2f, Pal.DarkWood.A(0.6f));
        // a little house with a plus: "build here"
        var house = Poly(32, 13, 44, 23, 44, 35, 20, 35, 20, 23).Rotate(32, 25, -0.06f);
        c.Draw(house, Pal.Cream, 2f);
        // Joining the two bars before drawing gives the plus one outline, with no line across the
        // middle.
        c.Draw(Line(32, 24, 32, 32, 1.6f).Plus(Line(28, 28, 36, 28, 1.6f)).Rotate(32, 25, -0.06f), Pal.Green, 1.2f);
        // The nails are not rotated; their heights, 12 on the left and 10 on the right, follow the
        // board's tilt by hand.
        c.Fill(Circle(10, 12, 1.6f), Pal.DarkWood.Outline());
        c.Fill(Circle(54, 10, 1.6f), Pal.DarkWood.Outline());
    }

    // ---------------------------------------------------------------- mill

    static void Mill(Raster c, float turn)
    {
        GroundShadow(c, 64, 174, 44);
        var wall = Col.Hex(0xf2dcb8);
        var tower = Poly(34, 70, 94, 70, 104, 174, 24, 174).Grow(1);
        c.Draw(tower, wall);
        // stone courses
        var rnd = new ArtRandom(5);
        // The random source is made anew from the same seed on each call, so the stones stay in
        // place across the four frames and do not flicker as the sails turn.
        for (int row = 0; row < 7; row++)
        {
            float y = 82 + row * 14;
            for (int k = 0; k < 3; k++)
            {
                // Odd rows shift by 10, half the spacing of 20, as in laid brick, and the random
                // part moves a stone by up to 2. Stones that pass the sloping wall are cut by the
                // clip.
                float x = 38 + k * 20 + (row % 2) * 10 + rnd.Range(-2, 2);
                c.Draw(RoundRect(x, y, x + 12, y + 7, 3), wall.Darker(0.14f), 1.4f, wall.Darker(0.4f), 0.3f, tower.Grow(-3));
            }
        }
        c.Draw(RoundRect(52, 140, 76, 174, 11).Within(Rect(0, 0, 128, 174)), Pal.DarkWood);
        c.Fill(Circle(71, 158, 1.6f), Pal.Yellow);
        c.Draw(Circle(64, 104, 8), Col.Hex(0x4a5aa8), 2.4f);
        c.Fill(Line(64, 97, 64, 111, 0.9f).Plus(Line(57, 104, 71, 104, 0.9f)), Col.Hex(0x2a2a6a));
        c.Fill(Circle(61, 101, 2f), Col.White.A(0.5f));
        // roof
        var roof = Poly(64, 28, 102, 74, 26, 74).Grow(4);
        c.Draw(roof, Col.Hex(0xe0503e));
        for (int i = 0; i < 3; i++)
            c.Fill(Line(48 - i * 4 + i * 0, 52 + i * 8, 80 + i * 4, 52 + i * 8, 0.9f), Col.Hex(0xa02a2a).A(0.5f), roof.Grow(-3));
        // sails
        const float hx = 64, hy = 62, len = 56;
        // Sails come after the roof so that they pass in front of it. Arm length 56 with cloth 15
        // to the side reaches about 59 from the hub at (64, 62), which leaves only a few pixels at
        // the top and sides of the picture.
        for (int i = 0; i < 4; i++)
        {
            // The quarter-turn steps start 45 degrees back, so a turn of 0 shows an X and not an
            // upright cross.
            float a = turn + i * MathF.PI / 2 - MathF.PI / 4;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            float ex = hx + ca * len, ey = hy + sa * len;
            c.Draw(Line(hx, hy, ex, ey, 2.4f), Pal.DarkWood, 2f);
            // sail cloth on the trailing side
            float nx = -sa, ny = ca;
            // The corners are given along the arm (ca, sa) and across it (nx, ny). The cloth
            // starts 14 from the hub and widens outward, from 3 to 12 across at the inner end and
            // from 3 to 15 at the tip.
            var sail = Poly(hx + ca * 14 + nx * 3, hy + sa * 14 + ny * 3, ex + nx * 3, ey + ny * 3, ex + nx * 15, ey + ny * 15, hx + ca * 14 + nx * 12, hy + sa * 14 + ny * 12).Grow(1);
            c.Draw(sail, Pal.Cream, 2.2f, shade: 0.6f);
            for (int k = 1; k < 4; k++)
            {
                // Divides the cloth's 42-pixel length in four, which puts the battens at 24.5, 35
                // and 45.5 from the hub.
                float t = 14 + k * (len - 14) / 4f;
                c.Fill(Line(hx + ca * t + nx * 3, hy + sa * t + ny * 3, hx + ca * t + nx * 14, hy + sa * t + ny * 14, 0.8f), Pal.DarkWood.A(0.8f));
            }
        }
        // Drawn last among the large parts to hide where the four arms meet.
        c.Draw(Circle(hx, hy, 6), Pal.DarkWood, 2.2f);
        c.Fill(Circle(hx - 1.5f, hy - 1.5f, 2), Col.White.A(0.35f));
    }

    // ---------------------------------------------------------------- cookpot

    static void Cookpot(Raster c, int frame)
    {
        GroundShadow(c, 56, 109, 44);
        // logs and stones
        c.Draw(Line(20, 104, 88, 96, 5), Pal.Wood, 2.4f);
        c.Draw(Line(24, 96, 92, 104, 5), Pal.DarkWood, 2.4f);
        // Unlit, the fire is a faint glow with two embers; lit, it is the back layer of flames.
        if (frame < 0)
        {
            c.Glow(56, 98, 18, Col.Hex(0xff7a2a).A(0.35f));
            c.Draw(Ellipse(48, 97, 5, 3), Col.Hex(0xff8a3a), 1.4f);
            c.Draw(Ellipse(62, 98, 4, 2.5f), Col.Hex(0xffb44a), 1.4f);
        }
        else
        {
            c.Glow(56, 92, 34, Col.Hex(0xffa03a).A(0.45f), true);
            // The middle flame leans one way and the side flames the other, and both flip between
            // frames: frame 0 has tips at x 53, 41 and 77, frame 1 at 59, 35 and 71.
            float sway = frame == 0 ? -3 : 3;
            c.Draw(Leaf(56, 102, 56 + sway, 64, 14, 0f, 0.35f), Col.Hex(0xff6a2a), 2.2f, Col.Hex(0xb8281e));
            c.Draw(Leaf(44, 102, 38 - sway, 76, 8, 0f, 0.35f), Col.Hex(0xff8a2a), 2f, Col.Hex(0xb8281e));
            c.Draw(Leaf(68, 102, 74 - sway, 74, 8, 0f, 0.35f), Col.Hex(0xff8a2a), 2f, Col.Hex(0xb8281e));
            c.Fill(Leaf(56, 102, 56 + sway * 0.5f, 78, 7, 0f, 0.35f), Col.Hex(0xffe07a));
        }
        foreach (var x in new[] { 16f, 96f })
            c.Draw(Ellipse(x, 103, 9, 7), Pal.Stone, 2.4f);
        // the pot, on two short legs over the fire
        var potCol = Col.Hex(0x4e4a7e);
        // Legs come before the pot so that its body covers their upper ends.
        c.Draw(Line(36, 74, 32, 96, 2.6f), potCol.Darker(0.2f), 2.2f);
        c.Draw(Line(76, 74, 80, 96, 2.6f), potCol.Darker(0.2f), 2.2f);
        var pot = Blob(4, Ellipse(56, 56, 32, 24), RoundRect(27, 36, 85, 48, 6));
        c.Draw(Line(24, 46, 15, 40, 3.5f), potCol, 2.4f);
        c.Draw(Line(88, 46, 97, 40, 3.5f), potCol, 2.4f);
        c.Draw(pot.Within(Rect(0, 0, 112, 80)), potCol, gloss: 0.25f);
        // A second, smaller layer of flames goes on after the pot, which sets the pot inside the
        // fire and not in front of it.
        if (frame >= 0)
        {
            float sway = frame == 0 ? -2 : 2;
            c.Draw(Leaf(48, 101, 46 + sway, 80, 6, 0f, 0.35f), Col.Hex(0xffb03a), 1.8f, Col.Hex(0xb8281e));
            c.Draw(Leaf(64, 101, 66 - sway, 82, 6, 0f, 0.35f), Col.Hex(0xffb03a), 1.8f, Col.Hex(0xb8281e));
        }
        c.Draw(Ellipse(56, 38, 31, 8), potCol.Darker(0.2f), 2.6f, shade: 0.2f);
        var stew = Ellipse(56, 39, 26, 5.5f);
        c.Draw(stew, frame < 0 ? Col.Hex(0xc07a3a) : Col.Hex(0xe8823a), 0f, shade: 0.4f);
        if (frame >= 0)
        {
            // The two bubbles move towards each other, from x 44 and 64 in frame 0 to 50 and 58 in
            // frame 1.
            float o = frame * 6;
            c.Draw(Circle(44 + o, 38, 3), Col.Hex(0xf5a65a), 1.2f, clip: stew);
            c.Draw(Circle(64 - o, 40, 2.4f), Col.Hex(0xf5a65a), 1.2f, clip: stew);
            // steam puffs rising
            for (int i = 0; i < 3; i++)
            {
                // Puffs are 8 apart going up, alternate left and right, and rise by 3 in frame 1
                // while drifting inward. Frame 0 has them at (45, 27), (61, 19) and (45, 11).
                // Radius and opacity shrink with i so the steam thins out as it climbs.
                float y = 27 - i * 8 - frame * 3, x = 52 + (i % 2 == 0 ? -7 : 9) + frame * 3 * (i % 2 == 0 ? 1 : -1);
                var puff = Blob(2, Circle(x, y, 7 - i * 1.3f), Circle(x + 6, y + 2, 5 - i));
                c.Draw(puff, Col.White.A(0.85f - i * 0.2f), 1.6f, Col.Hex(0xb8b0e0).A(0.8f - i * 0.2f), 0.3f);
            }
        }
        c.Draw(Line(31, 50, 31, 60, 1.6f), Col.White.A(0.35f), 0f, shade: 0f);
    }

    // ---------------------------------------------------------------- altar

    static void Altar(Raster c)
    {
        GroundShadow(c, 64, 126, 44);
        var stone = Col.Hex(0xb0a8d8);
        c.Draw(RoundRect(20, 106, 108, 127, 5), stone.Darker(0.1f));
        // Base, column and top slab overlap by a few pixels and are drawn upward in that order, so
        // each joint is covered.
        c.Draw(RoundRect(36, 66, 92, 110, 4), stone);
        c.Fill(Line(44, 76, 84, 76, 1f).Plus(Line(44, 98, 84, 98, 1f)), stone.Darker(0.3f));
        c.Draw(Star(64, 87, 8, 3.4f, 5), Col.Hex(0xffd86a), 2f);
        c.Draw(RoundRect(28, 58, 100, 70, 5), stone.Lighter(0.08f));
        // the glowing bowl
        c.Glow(64, 44, 40, Col.Hex(0xffb0f0).A(0.4f), true);
        var bowl = Poly(38, 42, 90, 42, 80, 58, 48, 58).Grow(3);
        c.Draw(bowl, Col.Hex(0xd8a040), gloss: 0.3f);
        c.Draw(Ellipse(64, 42, 28, 6), Col.Hex(0xa86a2a), 2.4f, shade: 0.2f);
        // Smaller than the ellipse beneath it, which leaves a dark inner rim round the light. The
        // second glow follows so that it brightens the bowl as well as the air.
        c.Fill(Ellipse(64, 42, 24, 4.2f), Col.Hex(0xffe8ff));
        c.Glow(64, 40, 18, Col.Hex(0xffffff).A(0.7f), true);
        var sparkle = Col.Hex(0xfff2ff);
        c.Fill(Star(50, 22, 5, 1.4f, 4), sparkle);
        c.Fill(Star(78, 14, 6, 1.6f, 4), sparkle);
        c.Fill(Star(66, 28, 3.5f, 1.1f, 4), sparkle);
    }

    // ---------------------------------------------------------------- market

    public static void MarketPicture(Raster c)
    {
        GroundShadow(c, 80, 157, 70);
        // The posts run the full height and come first; the counter and the awning then cover
        // them, leaving only the middle in sight.
        c.Draw(RoundRect(18, 48, 26, 158, 3), Pal.DarkWood);
        c.Draw(RoundRect(134, 48, 142, 158, 3), Pal.DarkWood);
        // counter with crates of produce
        var counter = RoundRect(10, 106, 150, 156, 5);
        c.Draw(counter, Pal.Wood);
        Planks(c, counter, 10, 150, 108, 156, 3, Pal.Wood);
        c.Draw(RoundRect(6, 100, 154, 112, 4), Pal.Wood.Lighter(0.1f));
        c.Draw(RoundRect(22, 80, 60, 102, 3), Pal.DarkWood.Lighter(0.1f), 2.4f);
        c.Draw(RoundRect(100, 80, 138, 102, 3), Pal.DarkWood.Lighter(0.1f), 2.4f);
        // Centred on the crate's top edge at y 80 and drawn after the crate, so the tomatoes
        // appear heaped above it.
        foreach (var x in new[] { 30f, 42f, 54f }) ArtItems.Tomato(c, x, 80, 0.3f);
        ArtItems.Pumpkin(c, 78, 90, 0.42f);
        foreach (var x in new[] { 108f, 120f, 132f }) ArtItems.Potato(c, x, 82, 0.28f);
        // striped awning
        var awning = Poly(8, 52, 152, 52, 142, 22, 18, 22).Grow(3);
        // Dividing by the stripe width of 21.14, a seventh of 148, and taking odd or even gives
        // seven vertical stripes from x 6. The cast truncates towards zero, so the sliver left of
        // x 6 still joins the first stripe.
        c.Paint(awning, (x, y) => ((int)((x - 6) / 21.14f) % 2 == 0 ? Col.Hex(0xe9483f) : Col.Hex(0xfff0d8)));
        // Paint only colours the area, so a draw with a fully transparent fill adds the outline
        // without hiding the stripes.
        c.Draw(awning, Col.Clear.A(0f), 3f, Col.Hex(0x8a1e2a), 0f);
        c.Fill(Ellipse(60, 28, 40, 5), Col.White.A(0.25f), awning, 3f);
        for (int i = 0; i < 7; i++)
        {
            // Uses the same start and width as the awning stripes, so each scallop hangs under its
            // own colour. The rectangle keeps just the lower half of the disc.
            float x = 6 + i * 21.14f;
            c.Draw(Circle(x + 10.5f, 55, 10.5f).Within(Rect(x, 55, x + 21, 66)), i % 2 == 0 ? Col.Hex(0xe9483f) : Col.Hex(0xfff0d8), 2.6f, Col.Hex(0x8a1e2a));
        }
        // a coin sign on top
        c.Draw(Circle(80, 14, 10), Pal.Gold, 2.4f);
        c.Fill(Circle(80, 14, 4), Pal.Gold.Darker(0.35f));
    }

    // ---------------------------------------------------------------- buildings

    static void Scarecrow(Raster c)
    {
        GroundShadow(c, 56, 141, 20);
        c.Draw(RoundRect(52, 40, 60, 144, 3), Pal.DarkWood);
        c.Draw(RoundRect(14, 58, 98, 66, 3), Pal.DarkWood);
        // shirt
        var shirt = Poly(36, 56, 76, 56, 80, 104, 32, 104).Grow(4);
        // Checks 8 pixels wide: the column and row numbers are added and odd or even picks the
        // blue. At (40, 56) 5 + 7 is even and light, at (48, 56) 6 + 7 is odd and dark.
        c.Paint(shirt, (x, y) => ((int)(x / 8) + (int)(y / 8)) % 2 == 0 ? Col.Hex(0x4f8fe8) : Col.Hex(0x3a6ec8));
        c.Draw(shirt, Col.Clear, 3f, Col.Hex(0x1e3070), 0f);
        // One body of code draws both arms, with sx mirroring the offsets about the pole at x 56.
        foreach (var sx in new[] { -1, 1 })
        {
            var sleeve = Poly(56 + sx * 18, 56, 56 + sx * 38, 56, 56 + sx * 38, 68, 56 + sx * 18, 70).Grow(2);
            c.Draw(sleeve, Col.Hex(0x4f8fe8));
            for (int k = 0; k < 3; k++)
                c.Draw(Leaf(56 + sx * 38, 62, 56 + sx * (44 + k), 56 + k * 6, 2f), Pal.Wheat, 1.4f);
        }
        c.Draw(RoundRect(48, 70, 52, 80, 1), Pal.Red, 1.4f);
        // head, stitched smile, button eyes, straw hat
        c.Draw(Circle(56, 38, 16), Pal.Sack);
        c.Fill(Circle(50, 36, 2.5f), Pal.Ink);
        c.Fill(Circle(62, 36, 2.5f), Pal.Ink);
        c.Fill(Arc(56, 40, 7, 0.4f, 2.7f, 1f), Pal.DarkWood);
        for (int i = 0; i < 4; i++)
        {
            // Stitches at 0.6, 1.2, 1.8 and 2.4 radians fall inside the mouth's arc from 0.4 to
            // 2.7, and run from radius 5.5 to 8.5 to cross its line at 7.
            float a = 0.6f + i * 0.6f;
            c.Fill(Line(56 + MathF.Cos(a) * 5.5f, 40 + MathF.Sin(a) * 5.5f, 56 + MathF.Cos(a) * 8.5f, 40 + MathF.Sin(a) * 8.5f, 0.7f), Pal.DarkWood);
        }
        c.Draw(Ellipse(56, 25, 26, 6), Pal.Wheat);
        // The crown is cut off at y 24, where it meets the brim, and the red band drawn next
        // covers that cut.
        c.Draw(RoundRect(44, 8, 68, 25, 7).Within(Rect(0, 0, 112, 24)), Pal.Wheat);
        c.Draw(RoundRect(44, 19, 68, 24, 1), Pal.Red, 1.8f);
    }

    static void Well(Raster c)
    {
        GroundShadow(c, 64, 141, 46);
        // The posts go down to y 104, behind the stone ring that begins at 96 and is drawn later,
        // so they seem to stand inside it.
        c.Draw(RoundRect(24, 40, 32, 104, 3), Pal.DarkWood);
        c.Draw(RoundRect(96, 40, 104, 104, 3), Pal.DarkWood);
        c.Draw(RoundRect(26, 50, 102, 56, 3), Pal.Wood, 2.4f);
        c.Fill(Line(64, 56, 64, 80, 0.9f), Pal.DarkWood);
        c.Draw(RoundRect(56, 78, 72, 94, 3), Col.Hex(0x8a9ac8), 2.2f);
        c.Fill(Ellipse(64, 80, 6, 1.6f), Col.Hex(0x6ab0ff));
        // roof
        var roof = Poly(64, 12, 118, 44, 10, 44).Grow(3);
        c.Draw(roof, Col.Hex(0xd8553e));
        c.Fill(Line(30, 36, 98, 36, 0.9f), Col.Hex(0xa02a2a).A(0.5f), roof.Grow(-3));
        // stone ring
        var ring = RoundRect(14, 96, 114, 142, 10);
        c.Draw(ring, Pal.Stone);
        var rnd = new ArtRandom(9);
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 5; k++)
            {
                // Odd rows shift by 9, about half the spacing of 19. The last stone of row 1
                // starts near x 105 and would end near 120, past the ring's edge at 114, so it
                // relies on the clip.
                float x = 20 + k * 19 + (row % 2) * 9 + rnd.Range(-1, 1), y = 102 + row * 13;
                c.Draw(RoundRect(x, y, x + 15, y + 9, 3.5f), Pal.Stone.Darker(0.08f), 1.4f, Pal.DarkStone, 0.4f, ring.Grow(-3));
            }
        // The lip covers the ring's top edge, and the smaller water ellipse drawn on it leaves a
        // border of stone.
        c.Draw(Ellipse(64, 96, 52, 8), Pal.Stone.Lighter(0.1f), 2.6f);
        c.Fill(Ellipse(64, 96, 42, 5), Col.Hex(0x2a3a8a));
        c.Fill(Ellipse(58, 95, 12, 1.6f), Col.Hex(0x8ac8ff).A(0.6f));
    }

    static void Greenhouse(Raster c)
    {
        GroundShadow(c, 80, 125, 74);
        var frame = Col.Hex(0xf4f2ff);
        var house = Poly(10, 54, 80, 14, 150, 54, 150, 126, 10, 126).Grow(1);
        c.Draw(RoundRect(8, 112, 152, 127, 3), Pal.Wood);
        // The glass stops at y 114 to leave the wooden base in view, and it is see-through, so the
        // base edge shows faintly behind it.
        c.Draw(house.Within(Rect(0, 0, 160, 114)), Col.Hex(0x9fe0d8).A(0.55f), 3f, Col.Hex(0x2a6a8a), 0.6f);
        // plants inside
        foreach (var x in new[] { 30f, 56f, 82f, 108f, 132f })
        {
            c.Draw(Leaf(x, 112, x - 8, 86, 5f, 0.1f), Pal.Leaf, 2f, clip: house);
            c.Draw(Leaf(x, 112, x + 8, 88, 5f, -0.1f), Pal.Green, 2f, clip: house);
            // The remainder of x picks the fruit colour: 56 leaves 2 and turns yellow, while 30,
            // 82, 108 and 132 leave 0 or 1 and stay red.
            c.Draw(Circle(x + 1, 90, 3.6f), x % 3 < 1.5f ? Pal.Tomato : Pal.Yellow, 1.4f, clip: house);
        }
        // white frame bars
        foreach (var x in new[] { 46f, 80f, 114f })
            c.Draw(Line(x, 112, x, x == 80 ? 16 : 34 + MathF.Abs(x - 80) * 0.05f, 1.8f), frame, 1.4f, Col.Hex(0x2a6a8a));
        c.Draw(Line(10, 80, 150, 80, 1.6f), frame, 1.4f, Col.Hex(0x2a6a8a));
        // Drawn after the bars so that the gable covers their upper ends. The triangle is closed,
        // so it also adds the beam at y 54.
        c.Stroke(Poly(10, 54, 80, 14, 150, 54), 4f, frame);
        c.Fill(Poly(24, 52, 60, 30, 66, 34, 30, 56), Col.White.A(0.45f));
        c.Fill(Poly(100, 46, 116, 38, 118, 42, 102, 50), Col.White.A(0.4f));
        c.Draw(RoundRect(70, 90, 90, 113, 3), Col.Hex(0x9fe0d8).A(0.6f), 2.2f, Col.Hex(0x2a6a8a));
    }

    static void Beehive(Raster c)
    {
        GroundShadow(c, 56, 125, 38);
        c.Draw(RoundRect(22, 102, 90, 112, 3), Pal.Wood);
        c.Draw(RoundRect(28, 110, 36, 127, 2), Pal.DarkWood);
        c.Draw(RoundRect(76, 110, 84, 127, 2), Pal.DarkWood);
        var hiveCol = Col.Hex(0xf2b03a);
        // Half widths of the hive's bands from the bottom up. A further entry would add a band 15
        // pixels higher.
        float[] widths = { 40, 37, 32, 25, 15 };
        for (int i = 0; i < widths.Length; i++)
        {
            float y = 92 - i * 15;
            // Bands are 19 high but only 15 apart, so each overlaps the one below by 4 and covers
            // its top edge.
            c.Draw(RoundRect(56 - widths[i], y - 9, 56 + widths[i], y + 10, 9), i % 2 == 0 ? hiveCol : hiveCol.Lighter(0.1f));
        }
        // Cut at y 102, the top of the shelf, so the entrance looks like an arch resting on the
        // wood.
        c.Draw(Ellipse(56, 98, 9, 6).Within(Rect(0, 0, 112, 102)), Col.Hex(0x4a2a1e), 2.2f);
        c.Fill(Circle(48, 44, 4), Col.White.A(0.3f), null, 2f);
        foreach (var (x, y) in new[] { (90f, 44f), (18f, 58f), (84f, 20f) }) Bee(c, x, y);
    }

    static void Bee(Raster c, float x, float y)
    {
        // Wings come before the body so that it hides their lower edge.
        c.Fill(Ellipse(x - 2, y - 5, 3.5f, 2.5f), Col.White.A(0.8f));
        c.Fill(Ellipse(x + 3, y - 5, 3.5f, 2.5f), Col.White.A(0.8f));
        var body = Ellipse(x, y, 6, 4.5f);
        c.Draw(body, Pal.Yellow, 1.5f);
        // The stripes are taller than the body and rely on the clip to take its curve.
        c.Fill(Rect(x - 1.5f, y - 5, x + 0.5f, y + 5), Pal.Ink, body);
        c.Fill(Rect(x + 2.5f, y - 5, x + 4, y + 5), Pal.Ink, body);
    }

    static void Turbine(Raster c)
    {
        GroundShadow(c, 64, 189, 20);
        var white = Col.Hex(0xf0f0ff);
        c.Draw(Poly(58, 60, 70, 60, 74, 190, 54, 190), white);
        c.Draw(RoundRect(50, 178, 78, 190, 3), Pal.Stone);
        c.Draw(RoundRect(54, 50, 82, 66, 7), white);
        const float hx = 64, hy = 58, len = 54;
        for (int i = 0; i < 3; i++)
        {
            // Blades stand a third of a turn apart. The extra 0.2 radians tilts the first off the
            // vertical, with its tip near (75, 5); at length 54 from a hub at y 58, a blade can
            // rise no higher than about y 4.
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 3 + 0.2f;
            float ex = hx + MathF.Cos(a) * len, ey = hy + MathF.Sin(a) * len;
            c.Draw(Leaf(hx, hy, ex, ey, 6.5f, 0.06f, 0.25f), white);
            // The red tip covers the last 22 percent of the blade, from about 42 of its 54 pixels.
            // It is clipped to a narrower copy of the blade so that a white edge remains.
            c.Fill(Leaf(hx + (ex - hx) * 0.78f, hy + (ey - hy) * 0.78f, ex, ey, 3f, 0f, 0.2f), Pal.Red, Leaf(hx, hy, ex, ey, 5f, 0.06f, 0.25f));
        }
        c.Draw(Circle(hx, hy, 7), Col.Hex(0xd8d8f0));
        c.Glow(70, 178, 10, Col.Hex(0x7cff9a).A(0.6f), true);
        c.Draw(Circle(70, 178, 3), Col.Hex(0x7cff9a), 1.2f);
    }
}
