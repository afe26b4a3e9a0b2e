/*
 * Builds the crop pictures. Register hands PictureBook one draw callback per crop and stage, and
 * the callbacks go through Crop or LaterCrop, which pick the shapes for stage 0, 1 or 2. The
 * plants are painted on a 64 by 72 canvas with y growing downwards, so heights above the ground
 * are written as G minus something. Nothing but constants is shared between drawings, yet the
 * order of the draw calls matters: what comes later covers what came before, which is how Mound
 * hides the stem bases.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>Three growth stages per crop: sprout, growing, ripe (ripe ones are bright and sparkle). Pivot at the soil line.</summary>
static partial class ArtCrops
{
    /// <summary>
    /// The coordinates below are written for this size. Mound in particular ends at G + 2 = 72, the
    /// bottom edge, so H and G have to move together.
    /// </summary>
    const int W = 64, H = 72;
    const float PixelsPerUnit = 80f;

    public static void Register()
    {
        foreach (var crop in ArtItems.Crops)
        {
            var k = crop;
            for (int stage = 0; stage < 3; stage++)
            {
                // The for variable is shared by all turns of the loop, so a callback run after it
                // would see stage as 3; the copy gives each callback its own number.
                int st = stage;
                PictureBook.Add($"crop_{k}_{st}", W, H, PixelsPerUnit, PictureBook.Feet, c => Crop(c, k, st), 2.2f, PictureBook.Edge.OpenBottom);
            }
        }
        foreach (var crop in ArtItems.LaterCrops)
        {
            var k = crop;
            for (int stage = 0; stage < 3; stage++)
            {
                int st = stage;
                PictureBook.Add($"crop_{k}_{st}", W, H, PixelsPerUnit, PictureBook.Feet, c => LaterCrop(c, k, st), 2.2f, PictureBook.Edge.OpenBottom);
            }
        }
    }

    const float G = 70; // soil line

    static void Crop(Raster c, string crop, int stage)
    {
        // Stage 0 ends here, so the plant methods only get 1 or 2 and can test for one of them and
        // take the rest as the other.
        if (stage == 0) { Sprout(c, crop); Mound(c); return; }
        // A name with no case draws no plant at stage 1 and only sparkles at stage 2, so a name
        // added to ArtItems.Crops needs a case here.
        switch (crop)
        {
            case "wheat": Wheat(c, stage); break;
            case "carrot": Carrot(c, stage); break;
            case "tomato": Tomato(c, stage); break;
            case "potato": Potato(c, stage); break;
            case "pumpkin": Pumpkin(c, stage); break;
            case "corn": Corn(c, stage); break;
        }
        if (stage == 2) Sparkles(c);
    }

    /// <summary>
    /// The ellipse is centred on the bottom edge, y 72, and cut there, so just its upper half
    /// shows, from y 66 down. It is drawn after the plant to bury the stem; Pumpkin does without
    /// it.
    /// </summary>
    static void Mound(Raster c) => c.Draw(Ellipse(32, G + 2, 17, 6).Within(Rect(0, 0, 64, G + 2)), Pal.Soil, 2f);

    static void Sprout(Raster c, string crop)
    {
        var leaf = crop is "wheat" or "corn" ? Pal.Lime : Pal.Green;
        c.Draw(Line(32, G, 32, G - 14, 1.8f), Pal.Leaf, 1.6f);
        if (crop is "wheat" or "corn")
        {
            c.Draw(Leaf(32, G - 2, 24, G - 22, 3.2f, 0.1f), leaf);
            c.Draw(Leaf(32, G - 2, 40, G - 20, 3.2f, -0.1f), leaf);
        }
        else
        {
            c.Draw(Leaf(32, G - 13, 20, G - 20, 5f, 0.1f), leaf);
            c.Draw(Leaf(32, G - 13, 44, G - 21, 5f, -0.1f), leaf);
        }
    }

    static void Sparkles(Raster c)
    {
        c.Glow(50, 12, 9, Col.Hex(0xfff4b0).A(0.6f), true);
        c.Draw(Star(50, 12, 7, 2.2f, 4), Col.Hex(0xfffbe0), 1.5f, Col.Hex(0xc08a1e), 0.2f);
        c.Draw(Star(12, 24, 4.5f, 1.5f, 4), Col.Hex(0xfffbe0), 1.2f, Col.Hex(0xc08a1e), 0.2f);
    }

    static void Blades(Raster c, int n, float height, Col col, float spread = 1f)
    {
        for (int i = 0; i < n; i++)
        {
            // t runs from -1 to 1 across the tuft: five blades give -1, -0.5, 0, 0.5 and 1. One
            // blade would divide 0 by 0 and give NaN, so it is set upright at 0.
            float t = n == 1 ? 0 : i / (float)(n - 1) * 2 - 1;
            float bx = 32 + t * 4, tx = 32 + t * 18 * spread;
            c.Draw(Leaf(bx, G, tx, G - height + MathF.Abs(t) * height * 0.3f, 3.4f, -t * 0.12f, 0.3f), i % 2 == 0 ? col : col.Darker(0.12f));
        }
    }

    static void Wheat(Raster c, int stage)
    {
        if (stage == 1)
        {
            Blades(c, 5, 40, Pal.Lime);
            Mound(c);
            return;
        }
        var stalk = Col.Hex(0xd9a33a);
        float[] xs = { 18, 27, 37, 46 };
        for (int i = 0; i < xs.Length; i++)
        {
            float top = 14 + (i % 2) * 6;
            float lean = (xs[i] - 32) * 0.15f;
            c.Draw(Line(32 + (xs[i] - 32) * 0.3f, G, xs[i] + lean, top + 14, 1.6f), stalk, 1.4f);
        }
        // A second pass, so the grain lies over all four stalks. top and x repeat the sums of the
        // first pass and must stay equal to them, or the ears come off their stalks.
        for (int i = 0; i < xs.Length; i++)
        {
            float top = 14 + (i % 2) * 6;
            float x = xs[i] + (xs[i] - 32) * 0.15f;
            for (int g = 0; g < 4; g++)
            {
                float y = top + 13 - g * 4.5f;
                c.Draw(Leaf(x, y + 3, x - 5, y - 4, 2.6f), Pal.Wheat, 1.5f);
                c.Draw(Leaf(x, y + 3, x + 5, y - 4, 2.6f), Pal.Wheat, 1.5f);
            }
            c.Draw(Leaf(x, top + 1, x, top - 7, 2.6f), Pal.Wheat, 1.5f);
        }
        c.Draw(Leaf(30, G, 16, G - 18, 3.4f, 0.1f, 0.3f), Col.Hex(0xb8c84a));
        c.Draw(Leaf(34, G, 48, G - 16, 3.4f, -0.1f, 0.3f), Col.Hex(0xb8c84a));
        Mound(c);
    }

    static void Feathery(Raster c, float height, Col col)
    {
        for (int i = -2; i <= 2; i++)
        {
            float a = i * 0.32f;
            float tx = 32 + MathF.Sin(a) * height, ty = G - 8 - MathF.Cos(a) * height;
            c.Draw(Line(32, G - 6, tx, ty, 1.4f), Pal.Leaf, 1.2f);
            c.Draw(Leaf(32 + (tx - 32) * 0.45f, G - 6 + (ty - G + 6) * 0.45f, tx, ty, 4.6f), i % 2 == 0 ? col : col.Darker(0.12f), 1.8f);
        }
    }

    static void Carrot(Raster c, int stage)
    {
        Feathery(c, stage == 1 ? 30 : 40, Pal.Green);
        if (stage == 2)
        {
            c.Draw(Line(32, G - 10, 32, G + 2, 8.5f, 6f), Pal.Carrot, 2.2f);
            c.Fill(Line(27, G - 5, 31, G - 4, 0.8f), Pal.Carrot.Darker(0.45f));
            c.Fill(Line(33, G - 1, 37, G - 2, 0.8f), Pal.Carrot.Darker(0.45f));
        }
        Mound(c);
    }

    static void Vine(Raster c, float height)
    {
        c.Draw(Line(32, G, 30, G - height, 2f), Pal.DarkLeaf, 1.6f);
        c.Draw(Line(20, G, 20, G - height - 4, 1.4f), Col.Hex(0xc08a50), 1.2f);  // cane
        c.Draw(Line(44, G, 44, G - height - 4, 1.4f), Col.Hex(0xc08a50), 1.2f);
        for (int i = 0; i < 4; i++)
        {
            // Dividing by 3.5 and not 3 keeps the top leaf below the stem's tip: at height 34 it
            // joins at y 39.4, while the stem ends at 36.
            float y = G - 10 - i * (height - 10) / 3.5f;
            int side = i % 2 == 0 ? -1 : 1;
            c.Draw(Leaf(31, y, 31 + side * 14, y - 6, 5f, side * 0.1f), i % 2 == 0 ? Pal.Leaf : Pal.Green);
        }
    }

    static void Tomato(Raster c, int stage)
    {
        Vine(c, stage == 1 ? 34 : 48);
        if (stage == 2)
        {
            ArtItems.Tomato(c, 22, 40, 0.34f);
            ArtItems.Tomato(c, 41, 30, 0.36f);
            ArtItems.Tomato(c, 36, 52, 0.32f);
        }
        else c.Draw(Circle(37, 42, 3.5f), Col.Hex(0x9ad05a), 1.5f);
        Mound(c);
    }

    static void Bushy(Raster c, float r, Col col)
    {
        for (int i = 0; i < 5; i++)
        {
            // -PI / 2 points straight up because y grows downwards; the other leaves turn from it
            // by 0.55 radians a step, up to 1.1 either side.
            float a = -MathF.PI / 2 + (i - 2) * 0.55f;
            c.Draw(Leaf(32, G - 2, 32 + MathF.Cos(a) * r, G - 4 + MathF.Sin(a) * r, r * 0.28f), i % 2 == 0 ? col : col.Darker(0.1f));
        }
    }

    static void Potato(Raster c, int stage)
    {
        Bushy(c, stage == 1 ? 26 : 33, Pal.Leaf);
        if (stage == 2)
        {
            foreach (var (x, y) in new[] { (22f, 30f), (40f, 24f), (32f, 38f) })
            {
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.PI * 2 / 5;
                    c.Draw(Circle(x + MathF.Cos(a) * 2.4f, y + MathF.Sin(a) * 2.4f, 2.2f), Col.Hex(0xfff6ff), 1f, Col.Hex(0x8a6ab0));
                }
                c.Fill(Circle(x, y, 1.6f), Pal.Yellow);
            }
            // Drawn before the mound, which covers its lower part so that it looks half dug up.
            ArtItems.Potato(c, 44, G - 3, 0.3f);
        }
        Mound(c);
    }

    static void Pumpkin(Raster c, int stage)
    {
        c.Draw(Line(8, G - 1, 56, G - 1, 1.6f), Pal.DarkLeaf, 1.3f);
        c.Draw(Arc(14, G - 6, 5, 0.5f, 5.5f, 1f), Pal.DarkLeaf, 0.8f);
        if (stage == 1)
        {
            c.Draw(Leaf(30, G - 2, 14, G - 22, 8f, 0.1f), Pal.Leaf);
            c.Draw(Leaf(34, G - 2, 50, G - 24, 8f, -0.1f), Pal.Green);
            c.Draw(Circle(38, G - 6, 5), Col.Hex(0xb8d05a), 1.6f);
            c.Draw(Star(24, G - 10, 4, 1.8f, 5), Pal.Yellow, 1.2f);
        }
        else
        {
            c.Draw(Leaf(16, G - 2, 4, G - 26, 7f, 0.15f), Pal.Leaf);
            ArtItems.Pumpkin(c, 34, G - 18, 0.72f);
        }
    }

    static void Corn(Raster c, int stage)
    {
        float h = stage == 1 ? 40 : 60;
        c.Draw(Line(32, G, 32, G - h, 2.6f, 1.6f), Col.Hex(0x7ab83a), 1.6f);
        // A fourth leaf would join 8 + 3 * 12 = 44 above the soil, past the top of a young stalk
        // of 40, so it waits for the ripe one of 60.
        for (int i = 0; i < (stage == 1 ? 3 : 4); i++)
        {
            float y = G - 8 - i * 12;
            int side = i % 2 == 0 ? -1 : 1;
            c.Draw(Leaf(32, y, 32 + side * 20, y - 10 + i * 2, 3.6f, side * 0.15f), i % 2 == 0 ? Pal.Green : Pal.Leaf);
        }
        if (stage == 2)
        {
            ArtItems.Corn(c, 40, 36, 0.5f, -1.25f);
            c.Draw(Leaf(32, G - h, 26, G - h - 6, 2f), Col.Hex(0xe8c85a), 1.2f);
            c.Draw(Leaf(32, G - h, 38, G - h - 6, 2f), Col.Hex(0xe8c85a), 1.2f);
        }
        Mound(c);
    }
}
