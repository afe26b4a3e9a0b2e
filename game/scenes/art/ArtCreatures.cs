/*
 * Paints the animals, people, animal products and animal buttons in code and enters them in the
 * PictureBook by name. Register hands each name, canvas size and drawing delegate to Add, Item or
 * Button, which fix the scale and anchor for their group. The drawing methods use fixed pixel
 * coordinates with y growing downwards, so a canvas size and its drawing must change together.
 * Walking frames reuse the idle drawing, with Swing moving the feet and Bob lifting the body.
 * Shapes are painted from back to front, so the order of the calls decides what overlaps what.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The creatures that live on the planets: the hen, the cow, the wandering villager and the pedlar who
/// trades, each with an idle pose and four walking frames (facing right, feet at the bottom centre), and
/// the animals' products and the round buttons that float over an animal.
/// </summary>
static class ArtCreatures
{
    /// <summary>
    /// Shared by creatures only, so they keep their relative size: the 136 by 104 cow comes to
    /// about 1.5 by 1.2 units, the 72 by 72 hen to 0.8 by 0.8.
    /// </summary>
    const float PixelsPerUnit = 90f;

    /// <summary>
    /// Anchored at the feet, so a creature placed at a surface point stands on it; the drawings
    /// keep their soles and shadow near the bottom row for this reason.
    /// </summary>
    static void Add(string name, int w, int h, Action<Raster> draw) =>
        PictureBook.Add(name, w, h, PixelsPerUnit, PictureBook.Feet, draw, 2.6f, PictureBook.Edge.OpenBottom);

    /// <summary>
    /// Anchored at the centre, on a 64 by 64 canvas that Egg, Milk and Meat fill with their
    /// hard-coded coordinates.
    /// </summary>
    static void Item(string name, Action<Raster> draw) =>
        PictureBook.Add(name, 64, 64, PictureBook.ItemPixelsPerUnit, PictureBook.Centre, draw, 2.5f);

    /// <summary>
    /// At 100 pixels a unit the 72 pixel canvas is 0.72 units wide, whatever scale the creatures
    /// use.
    /// </summary>
    static void Button(string name, Action<Raster> draw) =>
        PictureBook.Add(name, 72, 72, 100f, PictureBook.Centre, draw, 2.5f);

    /// <summary>
    /// Has to run before these pictures are requested by name. The names are the only link to their
    /// users, so renaming one here means renaming it there too.
    /// </summary>
    public static void Register()
    {
        Add("chicken_idle", 72, 72, c => Chicken(c, 0, 0, false));
        Add("chicken_peck", 72, 72, c => Chicken(c, 0, 0, true));
        // The copy f gives each delegate its own frame number. The loop variable k is shared by
        // all the lambdas, so a delegate run after the loop would see 4 and draw a standing hen.
        for (int k = 0; k < 4; k++) { int f = k; Add("chicken_walk_" + k, 72, 72, c => Chicken(c, Swing(f), Bob(f), false)); }
        Add("cow_idle", 136, 104, c => Cow(c, 0, 0, false));
        Add("cow_graze", 136, 104, c => Cow(c, 0, 0, true));
        for (int k = 0; k < 4; k++) { int f = k; Add("cow_walk_" + k, 136, 104, c => Cow(c, Swing(f), Bob(f), false)); }
        foreach (var look in new[] { "villager", "pedlar" })
        {
            var l = look;
            Add(l + "_idle", 80, 104, c => Person(c, l, 0, 0));
            for (int k = 0; k < 4; k++) { int f = k; Add(l + "_walk_" + k, 80, 104, c => Person(c, l, Swing(f), Bob(f))); }
        }

        // These three names must equal the picture strings of Egg, Milk and Meat in
        // ItemCatalog.Entries, which Build looks up in the PictureBook.
        Item("item_egg", Egg);
        Item("item_milk", Milk);
        Item("item_meat", Meat);

        Button("animal_button_milk", c => RoundButton(c, Col.Hex(0x58a8f0), MilkGlyph));
        Button("animal_button_kill", c => RoundButton(c, Col.Hex(0xe9483f), KnifeGlyph));
        Button("animal_button_cover", c =>
        {
            // A translucent disc with a clock dial, drawn without RoundButton. Its radius of 31
            // around (36, 36) takes in the whole button disc, radius 28 around (36, 34), since 2 +
            // 28 is less than 31.
            c.Fill(Circle(36, 36, 31), new Col(0.12f, 0.08f, 0.28f, 0.62f));
            c.Stroke(Arc(36, 36, 20, -1.2f, 3.6f, 0f), 4f, Col.White.A(0.9f));
            c.Fill(Line(36, 36, 36, 22, 2.2f).Plus(Line(36, 36, 46, 40, 2.2f)), Col.White.A(0.9f));
        });
    }

    // walking frames: legs apart, together, apart the other way, together (bobbing up while passing)
    static float Swing(int k) => k switch { 0 => 1f, 2 => -1f, _ => 0f };
    /// <summary>
    /// Negative is up, so frames 1 and 3 raise the body by 2 pixels. The four frames give swing 1,
    /// 0, -1, 0 with bob 0, -2, 0, -2.
    /// </summary>
    static float Bob(int k) => k is 1 or 3 ? -2f : 0f;

    /// <summary>
    /// Called first by each creature so that the body covers it, and given a y without the bob, so
    /// the shadow stays on the ground while the body rises.
    /// </summary>
    static void Shadow(Raster c, float cx, float y, float rx) =>
        c.Fill(Ellipse(cx, y, rx, 2.4f), new Col(0.1f, 0.04f, 0.22f, 0.28f), null, 2f);

    // ---------------------------------------------------------------- hen

    static readonly Col Feather = Col.Hex(0xfff6ea);
    /// <summary>
    /// Also colours the wattle under the beak.
    /// </summary>
    static readonly Col Comb = Col.Hex(0xef3f36);
    /// <summary>
    /// Also colours the legs, darkened for the far one.
    /// </summary>
    static readonly Col Beak = Col.Hex(0xffb52e);

    static void Chicken(Raster c, float swing, float bob, bool peck)
    {
        Shadow(c, 36, 69, 18);
        float y = bob;
        // legs
        for (int side = 0; side < 2; side++)
        {
            // The feet move in opposite directions by 5 pixels: at swing 1 they stand at 26 and
            // 44, at swing -1 they cross to 36 and 34.
            float hipX = side == 0 ? 31 : 39, footX = hipX + (side == 0 ? -swing : swing) * 5;
            var leg = side == 0 ? Beak.Darker(0.2f) : Beak;
            // Only the hip end takes the bob; the foot stays at row 66, so the leg stretches
            // instead of leaving the ground.
            c.Draw(Line(hipX, 54 + y, footX, 66, 1.6f), leg, 1.2f);
            c.Draw(Line(footX - 3, 67, footX + 4, 67, 1.3f), leg, 1.2f);
        }
        // tail, body, wing
        c.Draw(Leaf(18, 44 + y, 10, 26 + y, 5f, -0.2f), Feather.Darker(0.06f), 2.2f);
        c.Draw(Leaf(20, 44 + y, 16, 28 + y, 4f, 0.25f), Feather, 2.2f);
        var body = Blob(5, Ellipse(33, 46 + y, 17, 12), Circle(44, 40 + y, 8));
        c.Draw(body, Feather, gloss: 0.3f);
        c.Draw(Leaf(24, 44 + y, 40, 48 + y, 5f, 0.3f), Feather.Darker(0.12f), 1.8f, shade: 0.5f);
        // head: up, or down pecking at the ground
        float hx = peck ? 52 : 48, hy = peck ? 50 + y : 28 + y;
        // Both necks start at the same point on the breast and end at the head position. Comb,
        // beak, wattle and eye are all offsets from hx and hy, so moving those two moves the whole
        // face.
        if (peck) c.Draw(Line(44, 40 + y, hx - 2, hy - 3, 5f), Feather, 2f);
        else c.Draw(Line(44, 40 + y, hx, hy + 4, 5.5f), Feather, 2f);
        c.Draw(Circle(hx, hy, 8), Feather);
        c.Draw(Blob(2, Circle(hx - 3, hy - 8, 3), Circle(hx + 1, hy - 9.5f, 3.2f), Circle(hx + 4.5f, hy - 7.5f, 2.6f)), Comb, 1.8f);
        c.Draw(Poly(hx + 7, hy - 2, hx + 14, hy + 1, hx + 7, hy + 3), Beak, 1.6f);
        c.Draw(Ellipse(hx + 5, hy + 6, 2, 3), Comb, 1.4f);
        c.Fill(Circle(hx + 3, hy - 1.5f, 1.8f), Pal.Ink);
        c.Fill(Circle(hx + 3.6f, hy - 2.1f, 0.6f), Col.White);
        c.Fill(Ellipse(hx + 1, hy + 3, 2.4f, 1.2f), Pal.Pink.A(0.45f), null, 1f);
    }

    // ---------------------------------------------------------------- cow

    static readonly Col Hide = Col.Hex(0xfdf7f0);
    /// <summary>
    /// Also colours the hooves and the tail tuft.
    /// </summary>
    static readonly Col Patch = Col.Hex(0x4a3a5a);
    /// <summary>
    /// Also colours the udder.
    /// </summary>
    static readonly Col Muzzle = Col.Hex(0xf7b6c4);

    static void Cow(Raster c, float swing, float bob, bool graze)
    {
        Shadow(c, 66, 101, 46);
        float y = bob;
        // Draws one leg with its hoof; s is -1 to 1 and shifts the foot by up to 6 pixels, while
        // the hoof stays at rows 92 to 100 whatever the bob.
        void Leg(float x, float s, bool back)
        {
            var hide = back ? Hide.Darker(0.14f) : Hide;
            float foot = x + s * 6;
            c.Draw(Line(x, 66 + y, foot, 93, 5f), hide, 2.2f);
            c.Draw(RoundRect(foot - 5.5f, 92, foot + 5.5f, 100, 2.5f), Patch, 2f);
        }
        // The far legs come before the body so that it hides their tops; the near pair follows
        // after the udder. Diagonal legs share a sign: at swing 1 the feet from 32 and 80 go back
        // to 26 and 74, those from 42 and 88 forward to 48 and 94.
        Leg(32, -swing, true);
        Leg(88, swing, true);
        // tail
        c.Draw(Line(18, 52 + y, 10, 74 + y, 1.6f), Hide.Darker(0.1f), 1.6f);
        c.Draw(Ellipse(10, 77 + y, 3, 5), Patch, 1.6f);
        var body = RoundRect(16, 40 + y, 100, 76 + y, 17);
        c.Draw(body, Hide, gloss: 0.25f);
        c.Fill(Blob(5, Ellipse(38, 52 + y, 13, 9), Circle(48, 60 + y, 6)), Patch, body.Grow(-2), 1.2f);
        // The circle of this patch reaches up to row 36 while the body starts at row 40, which is
        // why the body shape, shrunk by 2, is passed along.
        c.Fill(Blob(5, Ellipse(78, 47 + y, 10, 7), Circle(70, 42 + y, 6)), Patch, body.Grow(-2), 1.2f);
        c.Fill(Ellipse(26, 68 + y, 8, 5), Patch, body.Grow(-2), 1.2f);
        c.Draw(Ellipse(64, 77 + y, 8, 5), Muzzle, 1.8f, shade: 0.5f); // udder
        Leg(42, swing, false);
        Leg(80, -swing, false);
        // head: forward, or lowered to the grass
        float hx = graze ? 112 : 110, hy = graze ? 70 + y : 40 + y;
        // The neck precedes the head so that its end disappears under it. Everything on the head
        // is placed from hx and hy, and grazing only lowers these by 30 pixels and moves them 2
        // forward.
        c.Draw(Line(96, 50 + y, hx - 6, hy + 2, 9f), Hide, 2f);
        c.Draw(Leaf(hx - 12, hy - 10, hx - 22, hy - 18, 3.4f, 0.2f), Hide.Darker(0.1f), 1.8f); // ear
        c.Draw(Poly(hx - 6, hy - 14, hx - 2, hy - 24, hx + 1, hy - 14), Col.Hex(0xf0e0b0), 1.6f); // horn
        var head = Blob(4, RoundRect(hx - 12, hy - 15, hx + 10, hy + 10, 9), Ellipse(hx + 6, hy + 8, 11, 8));
        c.Draw(head, Hide, gloss: 0.25f);
        c.Fill(Ellipse(hx - 6, hy - 8, 5, 6), Patch, head.Grow(-2), 1.2f);
        c.Draw(Ellipse(hx + 8, hy + 8, 9.5f, 6.5f), Muzzle, 1.8f);
        c.Fill(Ellipse(hx + 5, hy + 8, 1.4f, 2f), Pal.Ink.A(0.7f));
        c.Fill(Ellipse(hx + 11, hy + 8, 1.4f, 2f), Pal.Ink.A(0.7f));
        c.Fill(Circle(hx + 2, hy - 4, 2.4f), Pal.Ink);
        c.Fill(Circle(hx + 2.8f, hy - 4.8f, 0.8f), Col.White);
        c.Draw(Line(hx - 10, hy + 1, hx - 2, hy + 1, 1.6f), Pal.Yellow, 1.2f); // bell strap
        c.Draw(Circle(hx - 6, hy + 5, 3.2f), Pal.Gold, 1.4f, gloss: 0.5f);
    }

    // ---------------------------------------------------------------- villager and pedlar

    static void Person(Raster c, string look, float swing, float bob)
    {
        // Any look other than "pedlar" is drawn as the villager.
        bool pedlar = look == "pedlar";
        var coat = pedlar ? Col.Hex(0x8c5ad8) : Col.Hex(0x2fb6a6);
        var skin = pedlar ? Col.Hex(0x9be36a) : Col.Hex(0xb8a4ff);
        var boot = Col.Hex(0x5a3a3a);
        Shadow(c, 40, 101, 17);
        float y = bob;
        for (int side = 0; side < 2; side++)
        {
            bool back = side == 0;
            float hip = back ? 36 : 44, foot = hip + (back ? -swing : swing) * 7;
            // The far leg is drawn first and darker, and the coat painted later covers both hips.
            // At swing 1 the feet stand at 29 and 51.
            c.Draw(Line(hip, 76 + y, foot, 93, 4.6f), (back ? coat.Darker(0.3f) : coat.Darker(0.15f)), 2f);
            c.Draw(RoundRect(foot - 5, 91, foot + 7, 99, 3.5f), back ? boot.Darker(0.2f) : boot, 2f);
        }
        if (pedlar)
        {
            // a big pack with goods peeking out
            c.Draw(RoundRect(8, 44 + y, 32, 80 + y, 6), Pal.Sack, 2.4f);
            c.Draw(RoundRect(10, 54 + y, 30, 58 + y, 1.5f), Pal.DarkWood, 1.2f);
            c.Draw(Circle(15, 42 + y, 5), Pal.Tomato, 1.6f, gloss: 0.4f);
            c.Draw(Leaf(24, 46 + y, 26, 32 + y, 3f, 0.2f), Pal.Carrot, 1.6f);
            c.Draw(Circle(24, 42 + y, 4.5f), Pal.Gold, 1.6f, gloss: 0.5f);
        }
        var body = RoundRect(26, 50 + y, 56, 82 + y, 12);
        c.Draw(body, coat, gloss: 0.2f);
        c.Fill(RoundRect(26, 70 + y, 56, 74 + y, 1.5f), pedlar ? Pal.Gold : Pal.Cream.A(0.8f), body, 1f);
        // arm swinging against the legs
        float hx = 48 - swing * 6, hy = 74 + y;
        // The hand goes against the near leg: at swing 1 it is back at 42 while the near foot is
        // forward at 51.
        c.Draw(Line(44, 58 + y, hx, hy, 4.2f), coat.Darker(0.08f), 2f);
        c.Draw(Circle(hx, hy, 4.4f), skin, 2f);
        // head with big eyes and antennae (they are from the planets, after all)
        float cx = 42, cy = 34 + y;
        c.Draw(Line(36, cy - 14, 31, cy - 25, 1.4f), skin.Darker(0.2f), 1.2f);
        c.Draw(Circle(31, cy - 26, 3f), pedlar ? Pal.Gold : Pal.Pink, 1.4f);
        c.Draw(Line(46, cy - 14, 50, cy - 26, 1.4f), skin.Darker(0.2f), 1.2f);
        // The highest point of the figure: the tip ends 30 above cy, at row 4 when standing and
        // row 2 in a bobbing frame, so there is little room left on the canvas.
        c.Draw(Circle(50, cy - 27, 3f), pedlar ? Pal.Gold : Pal.Pink, 1.4f);
        c.Draw(Circle(cx, cy, 17), skin, gloss: 0.4f);
        // Both eyes sit right of the head's centre, which makes the figure face right; the mouth
        // at cx + 9 lies midway between them.
        c.Fill(Ellipse(cx + 5, cy - 1, 3f, 4f), Pal.Ink);
        c.Fill(Ellipse(cx + 13, cy - 1, 3f, 4f), Pal.Ink);
        c.Fill(Circle(cx + 6, cy - 2.5f, 1.1f), Col.White);
        c.Fill(Circle(cx + 14, cy - 2.5f, 1.1f), Col.White);
        c.Stroke(Arc(cx + 9, cy + 4, 5, 0.4f, 2.7f, 0f), 1.6f, Pal.Ink);
        c.Fill(Ellipse(cx + 1, cy + 6, 3, 1.6f), Pal.Pink.A(0.5f), null, 1.5f);
        if (pedlar)
        {
            // a wide-brimmed travelling hat
            c.Draw(Ellipse(cx, cy - 12, 22, 4.5f), Pal.DarkWood, 2f);
            // Painted over the antennae but only up to cy - 25, so their gold tips still show
            // above the crown.
            c.Draw(RoundRect(cx - 11, cy - 25, cx + 11, cy - 11, 5), Pal.Wood, 2f);
            c.Fill(RoundRect(cx - 11, cy - 16, cx + 11, cy - 13, 1), Pal.Red, null, 1f);
        }
        else
        {
            c.Draw(Leaf(cx - 12, cy - 12, cx + 8, cy - 18, 4f, -0.15f), Pal.Green, 1.8f); // a leafy cap
        }
    }

    // ---------------------------------------------------------------- products

    static void Egg(Raster c)
    {
        var egg = Ellipse(32, 35, 17, 22);
        c.Draw(egg, Col.Hex(0xfdf1dc), gloss: 0.5f);
        c.Fill(Circle(26, 44, 1.4f).Plus(Circle(38, 30, 1.1f), Circle(36, 48, 1.2f)), Col.Hex(0xd9b890).A(0.7f), egg);
        // Rotating about the ellipse's own centre tilts the highlight without moving it.
        c.Fill(Ellipse(25, 25, 4, 7).Rotate(25, 25, 0.35f), Col.White.A(0.8f));
    }

    static void Milk(Raster c)
    {
        var bottle = Blob(4, RoundRect(16, 26, 48, 60, 9), RoundRect(24, 10, 40, 30, 4));
        c.Draw(bottle, Col.Hex(0xdcecff).A(0.8f), 2.5f, Col.Hex(0x4a5a9a));
        // The milk is inset 3 pixels from the bottle's sides and bottom, leaving a rim of glass
        // around it.
        c.Draw(RoundRect(19, 30, 45, 57, 7), Col.White, 0f, gloss: 0.2f);
        c.Draw(RoundRect(22, 5, 42, 13, 3), Pal.Sky, 2.2f);
        c.Draw(RoundRect(21, 38, 43, 50, 4), Pal.Sky, 1.8f, Col.Hex(0x2a4a9a));
        c.Fill(Blob(2, Ellipse(28, 44, 3.5f, 2.5f), Ellipse(35, 45, 4, 2.6f)), Col.White.A(0.9f));
        c.Fill(RoundRect(20, 32, 23, 54, 1.5f), Col.White.A(0.6f));
    }

    static void Meat(Raster c)
    {
        // The bone goes first so that the meat covers its upper end.
        c.Draw(Line(42, 44, 54, 56, 3.6f), Pal.Cream, 2f);
        c.Draw(Circle(56, 53, 4), Pal.Cream, 2f);
        c.Draw(Circle(52, 58, 4), Pal.Cream, 2f);
        var meat = Blob(6, Ellipse(28, 28, 19, 16).Rotate(28, 28, 0.6f), Circle(40, 40, 7));
        c.Draw(meat, Col.Hex(0xc8553a), gloss: 0.35f);
        c.Fill(Ellipse(22, 22, 8, 5).Rotate(22, 22, 0.6f), Col.Hex(0xe98a5a).A(0.8f), meat, 2f);
        c.Fill(Ellipse(19, 18, 3, 2), Col.White.A(0.6f));
    }

    // ---------------------------------------------------------------- buttons over an animal

    static void RoundButton(Raster c, Col colour, Action<Raster> glyph)
    {
        c.Fill(Ellipse(36, 62, 22, 4), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2.5f);
        c.Draw(Circle(36, 34, 28), colour, 3f, gloss: 0.45f);
        c.Stroke(Circle(36, 34, 23), 1.6f, Col.White.A(0.35f));
        // The glyph comes last, above disc and ring, and gets the same canvas with no offset, so
        // it must be drawn around the disc's centre at (36, 34).
        glyph(c);
    }

    static void MilkGlyph(Raster c)
    {
        var b = Blob(3, RoundRect(26, 28, 46, 50, 6), RoundRect(31, 17, 41, 30, 3));
        c.Draw(b, Col.White, 2.2f, Pal.Ink);
        c.Fill(RoundRect(29, 36, 43, 46, 3), Pal.Sky.A(0.8f));
    }

    static void KnifeGlyph(Raster c)
    {
        var blade = Poly(24, 44, 44, 18, 49, 22, 30, 48).Grow(1);
        c.Draw(blade, Col.Hex(0xe8ecff), 2.2f, Pal.Ink, gloss: 0.6f);
        c.Draw(Line(22, 46, 16, 52, 3.6f), Pal.DarkWood, 2f);
    }
}
