/*
 * Paints by code the planets, plants, sky, black hole, speech bubble and tier ring. Register pairs
 * each picture's name, pixel size, scale and pivot in PictureBook with a drawing method, which
 * then fills the Raster it is handed. The methods work in pixels with y down and write their
 * coordinates out for the registered size, so the two must change together. Layers go down in call
 * order, later ones over earlier ones, and Sdf shapes serve both as ink and as clips. Scatter and
 * noise start from fixed seeds, so the order of the random draws is part of each picture.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>Planets, what grows on them, the sky behind them and the black hole.</summary>
static class ArtWorld
{
    /// <summary>
    /// One scale for everything that stands on the ground, so pixel heights compare directly: the
    /// 160 px tree is about 1.67 units tall and the 40 px tuft about 0.42.
    /// </summary>
    const float DecoPixelsPerUnit = 96f;

    public static void Register()
    {
        // The index becomes both the picture's name and its seed (planet_0 gets 101, planet_1 gets
        // 118), so reordering Planets changes which look a name stands for and how it is
        // scattered.
        for (int i = 0; i < Planets.Length; i++)
        {
            // The lambda captures these per-turn locals and not i, which all turns share and which
            // has moved on if the drawing runs after the loop.
            var kind = Planets[i];
            int seed = 101 + i * 17;
            PictureBook.Add("planet_" + i, 256, 256, PictureBook.PlanetPixelsPerUnit, PictureBook.Centre, c => Planet(c, kind, seed), 5f);
        }
        // Size, scale and pivot equal those of the planets, so this overlay lines up when placed
        // on the same centre.
        PictureBook.Add("planet_rim_grass", 256, 256, PictureBook.PlanetPixelsPerUnit, PictureBook.Centre, RimGrass, 3f);

        PictureBook.Add("tree_0", 112, 160, DecoPixelsPerUnit, PictureBook.Feet, RoundTree, 3.5f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("tree_1", 96, 176, DecoPixelsPerUnit, PictureBook.Feet, PineTree, 3.5f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("bush", 96, 64, DecoPixelsPerUnit, PictureBook.Feet, Bush, 3f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("rock_small", 64, 44, DecoPixelsPerUnit, PictureBook.Feet, SmallRock, 2.6f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("flower", 48, 72, DecoPixelsPerUnit, PictureBook.Feet, Flower, 2.4f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("grass_tuft", 64, 40, DecoPixelsPerUnit, PictureBook.Feet, GrassTuft, 2.2f, PictureBook.Edge.OpenBottom);

        PictureBook.Add("stars_tile", 512, 512, 100f, PictureBook.Centre, StarsTile, 1f, PictureBook.Edge.Filled);
        PictureBook.Add("star_big", 64, 64, 64f, PictureBook.Centre, BigStar, 2f);
        PictureBook.Add("edge_cloud", 256, 256, 64f, PictureBook.Centre, EdgeCloud, 2f);

        PictureBook.Add("blackhole_disc", 256, 256, PictureBook.PlanetPixelsPerUnit, PictureBook.Centre, BlackHoleDisc, 3f);
        PictureBook.Add("blackhole_swirl", 256, 256, PictureBook.PlanetPixelsPerUnit, PictureBook.Centre, BlackHoleSwirl, 3f);
        PictureBook.Add("blackhole_eye", 64, 64, PictureBook.ItemPixelsPerUnit, PictureBook.Centre, BlackHoleEye, 2.5f);
        PictureBook.Add("speech_bubble", 256, 128, 100f, PictureBook.Centre, SpeechBubble, 5f);
        PictureBook.Add("tier_ring", 512, 512, 256f, PictureBook.Centre, TierRing, 2f);
        PictureBook.Add("tier_ring_piece", RingPieceWidth, RingPieceHeight, 256f, RingPiecePivot, TierRingPiece, 2f);
    }

    // ---------------------------------------------------------------- planets

    enum Detail { Grass, Dunes, Ice, Crystal, Candy, Rock, Ocean, Autumn }

    /// <summary>
    /// The first two colours make the mottled ground, rim makes the crust, and accent goes to the
    /// small details. Some kinds reuse them: Dunes also bands its ground with rim, and Ocean's
    /// patch colour is its land.
    /// </summary>
    sealed record PlanetKind(Detail detail, Col baseCol, Col patch, Col rim, Col accent);

    static readonly PlanetKind[] Planets =
    {
        new(Detail.Grass, Col.Hex(0x5fb548), Col.Hex(0x46993f), Col.Hex(0x8ad654), Col.Hex(0xffe36a)),
        new(Detail.Dunes, Col.Hex(0xf0a04a), Col.Hex(0xd9803a), Col.Hex(0xffc874), Col.Hex(0xb8602e)),
        new(Detail.Ice, Col.Hex(0x9fd4f5), Col.Hex(0xe8f6ff), Col.Hex(0xd8f0ff), Col.Hex(0x6aa8e6)),
        new(Detail.Crystal, Col.Hex(0x8a5ad6), Col.Hex(0x6f45bd), Col.Hex(0xb68af0), Col.Hex(0xe6b4ff)),
        new(Detail.Candy, Col.Hex(0xf58cc0), Col.Hex(0xffb8d8), Col.Hex(0xffd0e6), Col.Hex(0x7ad0f0)),
        new(Detail.Rock, Col.Hex(0x9a96ae), Col.Hex(0x827e9c), Col.Hex(0xbdb8cc), Col.Hex(0x6c6890)),
        new(Detail.Ocean, Col.Hex(0x2fb0b0), Col.Hex(0x6cc86a), Col.Hex(0x6fe0d0), Col.Hex(0xf2d58a)),
        new(Detail.Autumn, Col.Hex(0xd9553a), Col.Hex(0xb8402f), Col.Hex(0xf08a3e), Col.Hex(0xffc43a)),
    };

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1 with flat ends, and stays at 0 or 1 outside. For example
    /// Smooth(0.7, 0.9, 0.75) has t = 0.25 and gives 0.0625 * 2.5, about 0.156. The callers keep e0
    /// below e1; equal edges would divide by zero.
    /// </summary>
    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Builds the planet in a fixed order: ground, details of its kind, crust, light, outline. The
    /// light step recolours what is already there, so anything meant to look round has to be drawn
    /// before it.
    /// </summary>
    static void Planet(Raster c, PlanetKind k, int seed)
    {
        const float cx = 128, cy = 128, r = 124;
        var disc = Circle(cx, cy, r);
        var rnd = new ArtRandom(seed);

        // Ground: two colours broken up by soft noise patches.
        float thresh = k.detail == Detail.Ocean ? 0.56f : 0.52f;
        // Kept as a field because Ocean reads it again below: shore and waves find the islands by
        // the same noise values that coloured them.
        var ground = new NoiseField(256, 256, 2, (x, y) => ValueNoise.Fbm(x / 46f, y / 46f, seed, 4));
        c.Paint(disc, (x, y) =>
        {
            float n = ground.At(x, y);
            // The two colours meet in a narrow band, 0.50 to 0.54 for most kinds and 0.54 to 0.58
            // for Ocean, which gives patches a soft but clear edge.
            Col g = Col.Lerp(k.baseCol, k.patch, Smooth(thresh - 0.02f, thresh + 0.02f, n));
            if (k.detail == Detail.Dunes)
            {
                // The sine repeats about every 57 px downwards, and the noise shifts y before it
                // is taken, which bends the straight bands into dunes.
                float band = MathF.Sin((y + ValueNoise.Fbm(x / 30f, y / 30f, seed + 5) * 60f) / 9f);
                g = Col.Lerp(g, k.rim, Smooth(0.7f, 0.9f, band) * 0.45f);
            }
            float fine = ValueNoise.Value(x / 5f, y / 5f, seed + 9) - 0.5f;
            // The weight is the distance of the grain from zero, so the switch between lighter and
            // darker happens where neither shows and leaves no seam.
            return Col.Lerp(g, fine > 0 ? g.Lighter(0.3f) : g.Darker(0.3f), MathF.Abs(fine) * 0.25f);
        });

        // All cases draw from the one rnd, so adding, removing or swapping a draw moves every
        // later feature of that planet. Other planets keep their look, as each has its own
        // generator.
        switch (k.detail)
        {
            case Detail.Grass:
                for (int i = 0; i < 5; i++) Crater(c, rnd.Range(60, 196), rnd.Range(60, 196), rnd.Range(7, 13), k.patch, disc);
                for (int i = 0; i < 30; i++)
                {
                    float x = rnd.Range(30, 226), y = rnd.Range(30, 226);
                    var dot = rnd.Next() < 0.5f ? k.accent : Col.Hex(0xffffff);
                    c.Fill(Circle(x, y, rnd.Range(1.6f, 2.6f)), dot.A(0.9f), disc);
                }
                break;
            case Detail.Dunes:
                for (int i = 0; i < 7; i++) Crater(c, rnd.Range(50, 206), rnd.Range(50, 206), rnd.Range(6, 16), k.baseCol, disc);
                break;
            case Detail.Ice:
                for (int i = 0; i < 9; i++)
                {
                    float x = rnd.Range(40, 216), y = rnd.Range(40, 216), a = rnd.Range(0, 6.28f), l = rnd.Range(14, 30);
                    c.Fill(Line(x, y, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, 1.3f, 0.3f), k.accent.A(0.8f), disc);
                    // A shorter side crack from the same starting point, turned 1.3 radians (about
                    // 74 degrees) from the main one.
                    c.Fill(Line(x, y, x + MathF.Cos(a + 1.3f) * l * 0.6f, y + MathF.Sin(a + 1.3f) * l * 0.6f, 1.1f, 0.3f), k.accent.A(0.7f), disc);
                }
                for (int i = 0; i < 4; i++) Crater(c, rnd.Range(60, 196), rnd.Range(60, 196), rnd.Range(7, 12), k.baseCol, disc);
                break;
            case Detail.Crystal:
                for (int i = 0; i < 14; i++)
                {
                    float x = rnd.Range(34, 222), y = rnd.Range(34, 222), s = rnd.Range(5, 11), a = rnd.Range(0, 6.28f);
                    var gem = Poly(x, y - s * 1.5f, x + s, y, x, y + s * 1.2f, x - s, y).Rotate(x, y, a * 0.3f);
                    c.Draw(gem, i % 3 == 0 ? k.accent : k.rim, 2f, clip: disc);
                    // The bright facet repeats the gem's own turn about the same point, so it
                    // stays on the gem's upper left side at any angle. The two rotations must
                    // change together.
                    c.Fill(Poly(x, y - s * 1.5f, x + s * 0.2f, y - s * 0.1f, x - s, y).Rotate(x, y, a * 0.3f).Grow(-1.5f), Col.White.A(0.35f), disc);
                }
                break;
            case Detail.Candy:
                c.Paint(disc, (x, y) =>
                {
                    float dx = x - cx, dy = y - cy;
                    float ang = MathF.Atan2(dy, dx), rr = MathF.Sqrt(dx * dx + dy * dy);
                    // Three spiral arms: the angle sets the arm and the distance from the centre
                    // winds it. The factor on ang must stay whole, because the angle jumps by a
                    // full turn at the left side and only whole multiples meet there without a
                    // seam.
                    float s = MathF.Sin(ang * 3 + rr / 16f);
                    return Col.Hex(0xffffff).A(Smooth(0.55f, 0.7f, s) * 0.35f);
                });
                Col[] sprinkle = { Col.Hex(0x7ad0f0), Col.Hex(0xfff07a), Col.Hex(0xffffff), Col.Hex(0x9ae07a), Col.Hex(0xc090ff) };
                for (int i = 0; i < 40; i++)
                {
                    float x = rnd.Range(24, 232), y = rnd.Range(24, 232), a = rnd.Range(0, 6.28f);
                    c.Draw(Line(x, y, x + MathF.Cos(a) * 7, y + MathF.Sin(a) * 7, 2.2f), sprinkle[i % sprinkle.Length], 1.2f, shade: 0.3f, clip: disc);
                }
                break;
            case Detail.Rock:
                for (int i = 0; i < 16; i++) Crater(c, rnd.Range(30, 226), rnd.Range(30, 226), rnd.Range(6, 20), k.baseCol, disc);
                break;
            case Detail.Ocean:
                // Islands were painted by the patch colour; give them a sandy shore and a few waves.
                c.Paint(disc, (x, y) =>
                {
                    float n = ground.At(x, y);
                    // A rise times a fall leaves a band on the water side of the coast. With
                    // thresh 0.56 it starts at noise 0.515, is full from 0.54 to 0.555 and is gone
                    // by 0.575, where the island colour takes over.
                    float shore = Smooth(thresh - 0.045f, thresh - 0.02f, n) * (1 - Smooth(thresh - 0.005f, thresh + 0.015f, n));
                    return k.accent.A(shore * 0.95f);
                });
                for (int i = 0; i < 18; i++)
                {
                    float x = rnd.Range(30, 226), y = rnd.Range(30, 226);
                    // Waves stay off land and sand: the limit is 0.50 and the shore starts at
                    // 0.515. The position is drawn before the skip, so a skipped wave does not
                    // shift the ones after it, and 18 is an upper limit.
                    if (ground.At(x, y) > thresh - 0.06f) continue;
                    // The arc's centre lies 6 px below the tested point and its radius is 7, so
                    // the crest passes 1 px above the point whose noise was checked.
                    c.Fill(Arc(x, y + 6, 7, -2.5f, -0.65f, 1.1f), Col.White.A(0.55f), disc);
                }
                break;
            case Detail.Autumn:
                for (int i = 0; i < 4; i++) Crater(c, rnd.Range(60, 196), rnd.Range(60, 196), rnd.Range(7, 12), k.patch, disc);
                for (int i = 0; i < 26; i++)
                {
                    float x = rnd.Range(30, 226), y = rnd.Range(30, 226), a = rnd.Range(0, 6.28f);
                    var leafCol = i % 2 == 0 ? k.accent : Col.Hex(0xf07a30);
                    c.Draw(Leaf(x, y, x + MathF.Cos(a) * 14, y + MathF.Sin(a) * 14, 4.5f), leafCol, 1.8f, shade: 0.4f, clip: disc);
                    c.Fill(Line(x, y, x + MathF.Cos(a) * 12, y + MathF.Sin(a) * 12, 0.5f), leafCol.Darker(0.4f), disc);
                }
                break;
        }

        // A lighter crust around the edge so whatever stands on the planet has a rim to stand on.
        var crust = Circle(cx, cy, r).Minus(new ScallopShape(cx, cy, r - 11, 3.5f, 28));
        // The scalloped inner edge runs between radius 110.9 and 116.5, so the crust is 7.5 to
        // 13.1 px thick. It is drawn over the details and before the light, which therefore shades
        // it too.
        c.Draw(crust, k.rim, 0f, shade: 0.4f, clip: disc);

        // Sphere light: soft top-left light, violet shade toward the bottom right, thin bright rim.
        float lx = -0.42f, ly = -0.55f, lz = 0.72f;
        // Treats the disc as a ball: each pixel's offset from the centre gives a surface
        // direction, and its dot product with the light direction, which is close to unit length,
        // gives the brightness.
        c.Map((i, j, col) =>
        {
            if (col.a <= 0f) return col;
            float dx = (i + 0.5f - cx) / r, dy = (j + 0.5f - cy) / r;
            float rr = dx * dx + dy * dy;
            // Pixels on the soft edge can have centres just outside the circle; without the cap
            // the square root below would give NaN.
            if (rr > 1f) rr = 1f;
            float nz = MathF.Sqrt(1f - rr);
            float lam = dx * lx + dy * ly + nz * lz;
            // 0.6 is the neutral level. The centre has lam 0.72 and is lightened by 0.09, the spot
            // facing the light gets about 0.3, and the far lower right would get about 0.71 but is
            // held at 0.62 so it keeps some colour.
            Col o = lam > 0.6f ? col.Lighter((lam - 0.6f) * 0.75f) : col.Darker(MathF.Min(0.62f, (0.6f - lam) * 0.55f));
            return o.A(col.a);
        });
        // The outline and the top-left glint come after the light step, so they keep their own
        // colours all the way round.
        c.Stroke(Circle(cx, cy, r - 2.5f), 5f, k.baseCol.Outline());
        c.Stroke(Arc(cx, cy, r - 9f, 3.5f, 4.5f, 0.1f), 3f, Col.White.A(0.35f));
    }

    /// <summary>A disc whose edge bulges in little round scallops (the inner edge of the grass crust).</summary>
    sealed class ScallopShape : Sdf
    {
        readonly float cx, cy, r, amp, n;
        public ScallopShape(float cx, float cy, float r, float amp, int n)
        {
            this.cx = cx; this.cy = cy; this.r = r; this.amp = amp; this.n = n;
            // The bump factor in D peaks at 1.6 - 0.6 = 1, so the shape reaches r + amp and no
            // further. Raising that factor means widening these bounds.
            bounds = new SdfBox(cx - r - amp, cy - r - amp, cx + r + amp, cy + r + amp);
        }
        /// <summary>
        /// Negative inside, positive outside. It measures along the ray from the centre, so beside
        /// a bump it is only near the true distance. The absolute sine has n humps per turn, and
        /// its sharp zeros are the notches between the scallops.
        /// </summary>
        public override float D(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            float a = MathF.Atan2(dy, dx);
            float bump = MathF.Abs(MathF.Sin(a * n * 0.5f));
            return MathF.Sqrt(dx * dx + dy * dy) - (r + amp * (bump * 1.6f - 0.6f));
        }
    }

    /// <summary>
    /// Three layers make the hollow: a lighter lip 1.5 px wider, a dark hole, and a less dark floor
    /// shifted down and right. The dark crescent left at the top left reads as the wall turned away
    /// from the planet's light.
    /// </summary>
    static void Crater(Raster c, float x, float y, float rad, Col ground, Sdf clip)
    {
        var hole = Ellipse(x, y, rad, rad * 0.86f);
        c.Fill(hole.Grow(1.5f), ground.Lighter(0.25f).A(0.8f), clip);
        c.Fill(hole, ground.Darker(0.3f), clip);
        c.Fill(Ellipse(x + rad * 0.18f, y + rad * 0.2f, rad * 0.75f, rad * 0.62f), ground.Darker(0.12f), clip);
    }

    static void RimGrass(Raster c)
    {
        // Tufts that straddle the rim of a radius-124 planet and stay inside the picture.
        const float cx = 128, cy = 128, r = 124;
        var rnd = new ArtRandom(7);
        for (int i = 0; i < 56; i++)
        {
            // 56 tufts sit about 6.4 degrees apart, and the shake of up to 0.03 radians (1.7
            // degrees) either way is too small for two tufts to swap places.
            float a0 = i / 56f * MathF.PI * 2 + rnd.Range(-0.03f, 0.03f);
            for (int k = -1; k <= 1; k++)
            {
                float a = a0 + k * 0.03f;
                float ox = MathF.Cos(a), oy = MathF.Sin(a);
                float l = k == 0 ? 12 : 9;
                float bx = cx + ox * (r - 13), by = cy + oy * (r - 13);
                // (-oy, ox) points along the rim, so the outer blades lean 3 px away from the
                // middle one. Blades start at radius 111 and end at 123 in the middle and about
                // 120 at the sides.
                float tx = cx + ox * (r - 13 + l) - oy * k * 3, ty = cy + oy * (r - 13 + l) + ox * k * 3;
                c.Draw(Leaf(bx, by, tx, ty, 2.6f, 0f, 0.3f), k == 0 ? Pal.Lime : Pal.Green, 1.4f, shade: 0.3f);
            }
        }
    }

    // ---------------------------------------------------------------- decorations

    static void RoundTree(Raster c)
    {
        c.Fill(Ellipse(56, 157, 30, 3), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2f);
        // Trunk and branch go first, because the crown then covers the trunk's top and the
        // branch's far end.
        var trunk = Poly(48, 158, 64, 158, 61, 96, 51, 96).Grow(2);
        c.Draw(trunk, Pal.Wood);
        c.Draw(Line(58, 112, 72, 100, 3), Pal.Wood, 2.5f);
        // Blob joins the circles into one shape, so the outline runs round the whole crown and not
        // round each circle. Its shrunken copy below keeps the light patches off that outline.
        var crown = Blob(10, Circle(56, 62, 34), Circle(30, 86, 24), Circle(82, 84, 25), Circle(56, 94, 22), Circle(40, 46, 18), Circle(72, 46, 19));
        c.Draw(crown, Pal.Leaf);
        // little leaf clusters lit from the top-left
        c.Fill(Circle(44, 44, 11), Pal.Lime.A(0.55f), crown.Grow(-4), 3f);
        c.Fill(Circle(24, 78, 8), Pal.Lime.A(0.45f), crown.Grow(-4), 3f);
        c.Fill(Circle(66, 64, 9), Pal.Lime.A(0.35f), crown.Grow(-4), 3f);
        foreach (var (x, y) in new[] { (38f, 70f), (74f, 58f), (62f, 96f), (86f, 84f), (28f, 94f) })
        {
            c.Draw(Circle(x, y, 5.5f), Pal.Red, 2f, gloss: 0.6f);
            c.Fill(Line(x, y - 5, x + 2, y - 8, 1f), Pal.DarkWood);
        }
    }

    static void PineTree(Raster c)
    {
        c.Fill(Ellipse(48, 173, 26, 3), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2f);
        c.Draw(RoundRect(41, 140, 55, 175, 3), Pal.DarkWood);
        var pine = Col.Hex(0x2f9e6a);
        for (int i = 0; i < 3; i++)
        {
            // The tiers have tops at 12, 50 and 88 and bottoms at 78, 114 and 150, so each lower
            // tier is painted over the foot of the one above. The last spans x 6 to 90 and Grow(5)
            // makes that 1 to 95 in a 96 px picture: there is no room for a wider one.
            float top = 12 + i * 38, bot = 78 + i * 36, half = 24 + i * 9;
            var tier = Poly(48, top, 48 + half, bot, 48 - half, bot).Grow(5);
            c.Draw(tier, i == 0 ? pine.Lighter(0.12f) : pine);
            c.Fill(Leaf(48 - half * 0.2f, top + 14, 48 - half * 0.75f, bot - 4, 4f, 0.05f), Col.Hex(0x8ae0a0).A(0.45f), tier.Grow(-3));
        }
        c.Draw(Star(48, 12, 8, 3.6f, 5), Pal.Yellow, 2f);
    }

    static void Bush(Raster c)
    {
        c.Fill(Ellipse(48, 61, 40, 3), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2f);
        var bush = Blob(6, Circle(30, 42, 19), Circle(52, 32, 22), Circle(72, 42, 18), Rect(16, 40, 84, 62).Grow(0));
        // Cut flat at y = 62 so the bush sits on the ground and not on a rounded underside.
        c.Draw(bush.Within(Rect(0, 0, 96, 62)), Col.Hex(0x58b04a));
        c.Fill(Circle(42, 24, 9), Pal.Lime.A(0.5f), bush.Grow(-4), 3f);
        foreach (var (x, y) in new[] { (30f, 40f), (58f, 30f), (70f, 46f), (46f, 48f) })
            c.Draw(Circle(x, y, 4f), Col.Hex(0x7a6ae8), 1.8f, gloss: 0.7f);
    }

    static void SmallRock(Raster c)
    {
        c.Fill(Ellipse(32, 42, 27, 2.4f), new Col(0.1f, 0.04f, 0.22f, 0.3f), null, 2f);
        // The same flat cut as the bush, here at y = 43 in a picture 44 px high.
        var rock = Blob(5, Ellipse(26, 30, 19, 15), Ellipse(42, 33, 16, 11), Rect(8, 34, 58, 44)).Within(Rect(0, 0, 64, 43));
        c.Draw(rock, Col.Hex(0xa49ec4));
        c.Fill(Ellipse(22, 22, 8, 4.5f).Rotate(22, 22, -0.4f), Col.White.A(0.35f), rock.Grow(-3), 2f);
        c.Fill(Arc(44, 38, 6, -2.8f, -1.2f, 1.1f), Pal.DarkStone.A(0.8f));
        c.Fill(Circle(34, 36, 1.6f), Pal.DarkStone.A(0.8f));
    }

    static void Flower(Raster c)
    {
        c.Draw(Line(24, 70, 24, 30, 2.2f), Pal.Leaf, 1.6f);
        c.Draw(Leaf(24, 60, 38, 50, 5, -0.1f), Pal.Green, 2f);
        c.Draw(Leaf(24, 64, 10, 54, 4.5f, 0.1f), Pal.Green, 2f);
        for (int i = 0; i < 5; i++)
        {
            // Starts at straight up and steps by 72 degrees. The petals stop about 2 px short of
            // the flower's centre, and the yellow heart drawn last covers that gap.
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            c.Draw(Ellipse(24 + MathF.Cos(a) * 9, 22 + MathF.Sin(a) * 9, 7, 7), Pal.Pink, 2f);
        }
        c.Draw(Circle(24, 22, 6.5f), Pal.Yellow, 2f, gloss: 0.5f);
    }

    static void GrassTuft(Raster c)
    {
        // Listed from back to front, as each blade covers those before it. Each foot is on y = 40,
        // the bottom edge of the picture.
        var blades = new (float x0, float x1, float top, Col col)[]
        {
            (22, 10, 12, Pal.Leaf), (42, 56, 14, Pal.Leaf), (30, 24, 4, Pal.Green), (36, 44, 6, Pal.Green), (32, 34, 10, Pal.Lime),
        };
        foreach (var b in blades)
            c.Draw(Leaf(b.x0, 40, b.x1, b.top, 5.2f, 0f, 0.2f), b.col, 2f);
    }

    // ---------------------------------------------------------------- space

    static void StarsTile(Raster c)
    {
        const int S = 512;
        // Deep blue-violet with faint wisps; every noise octave tiles with the picture.
        var wisps = new NoiseField(S, S, 2, (x, y) => ValueNoise.Fbm(x / S * 4f, y / S * 4f, 11, 5, 4));
        // The scale of 4 cells across the picture and the last argument, the repeat of 4, belong
        // together: x = 0 and x = 512 then read the same noise. The other seed keeps the pink
        // clouds from following the wisps.
        var pink = new NoiseField(S, S, 4, (x, y) => ValueNoise.Fbm(x / S * 4f, y / S * 4f, 29, 4, 4));
        c.Paint(Rect(0, 0, S, S), (x, y) =>
        {
            float n = wisps.At(x, y);
            float m = pink.At(x, y);
            Col col = Col.Lerp(Pal.Space, Pal.SpaceMid, Smooth(0.35f, 0.75f, n));
            col = Col.Lerp(col, Pal.Nebula, Smooth(0.55f, 0.85f, n) * 0.35f);
            col = Col.Lerp(col, Pal.NebulaPink, Smooth(0.6f, 0.9f, m) * 0.22f);
            return col;
        });
        var rnd = new ArtRandom(77);
        for (int i = 0; i < 420; i++)
        {
            float x = rnd.Range(0, S), y = rnd.Range(0, S);
            // One draw picks both kind and size: about 1.5 in 100 stars twinkle, 8.5 glow and the
            // rest are dots, so of 420 roughly 6 twinkle and 36 glow.
            float size = rnd.Next();
            float bright = rnd.Range(0.35f, 1f);
            // The second draw happens only if the first fails, giving about 20% warm, 24% bluish
            // and 56% white.
            var tint = rnd.Next() < 0.2f ? Col.Hex(0xffd9a8) : rnd.Next() < 0.3f ? Col.Hex(0xbfd4ff) : Col.Hex(0xffffff);
            for (int ox = -1; ox <= 1; ox++)
                for (int oy = -1; oy <= 1; oy++)
                {
                    // Each star is tried at nine places one picture apart so that one cut by an
                    // edge continues on the opposite side: a star at x = 508 is drawn again at -4.
                    // The margin of 12 must stay above the widest reach, a twinkle's glow of 9 *
                    // 1.2 = 10.8.
                    float sx = x + ox * S, sy = y + oy * S;
                    if (sx < -12 || sy < -12 || sx > S + 12 || sy > S + 12) continue;
                    if (size > 0.985f) Twinkle(c, sx, sy, 9, tint);
                    else if (size > 0.9f) { c.Glow(sx, sy, 4.5f, tint.A(0.5f * bright), true); c.Fill(Circle(sx, sy, 1.1f), tint.A(bright)); }
                    else c.Fill(Circle(sx, sy, 0.45f + size * 0.5f), tint.A(bright * 0.8f));
                }
        }
    }

    static void Twinkle(Raster c, float x, float y, float r, Col tint)
    {
        c.Glow(x, y, r * 1.2f, tint.A(0.35f), true);
        c.Fill(Star(x, y, r, r * 0.18f, 4), tint.A(0.9f));
        c.Fill(Circle(x, y, 1.6f), Col.White);
    }

    static void BigStar(Raster c)
    {
        c.Glow(32, 32, 30, Col.Hex(0xffd27a).A(0.55f), true, 2.2f);
        c.Glow(32, 32, 14, Col.Hex(0xfff2c8).A(0.7f), true, 1.5f);
        c.Fill(Star(32, 32, 26, 4.5f, 4), Col.Hex(0xfff4d6).A(0.9f));
        c.Fill(Star(32, 32, 12, 3f, 4, MathF.PI / 4), Col.Hex(0xffffff).A(0.7f));
        c.Fill(Circle(32, 32, 4.5f), Col.White);
    }

    static void EdgeCloud(Raster c)
    {
        var puff = new NoiseField(256, 256, 2, (x, y) => ValueNoise.Fbm(x / 52f, y / 52f, 45, 5));
        c.Paint(Rect(0, 0, 256, 256), (x, y) =>
        {
            float dx = (x - 128) / 120f, dy = (y - 128) / 120f;
            float rr = MathF.Sqrt(dx * dx + dy * dy);
            float n = puff.At(x, y);
            // Noise eats into a round falloff, and the second factor brings it to zero at 120 px
            // from the centre, so the picture's borders at 128 px stay clear. At rr = 0.7, noise
            // 0.5 gives a density near 0.49 while noise 0.2 leaves a hole.
            float dens = Smooth(0.0f, 0.55f, (1f - rr) * 0.9f + (n - 0.5f) * 0.9f) * (1f - Smooth(0.7f, 1.0f, rr));
            var col = Col.Lerp(Col.Hex(0x8a5ad8), Col.Hex(0xf07ab8), Smooth(0.35f, 0.7f, n + dy * 0.25f));
            col = Col.Lerp(col, Col.Hex(0xffd0ec), Smooth(0.62f, 0.9f, n) * 0.5f);
            return col.A(dens * 0.85f);
        });
    }

    // ---------------------------------------------------------------- black hole

    static void BlackHoleDisc(Raster c)
    {
        const float cx = 128, cy = 128;
        c.Paint(Circle(cx, cy, 127), (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float rr = MathF.Sqrt(dx * dx + dy * dy) / 127f;
            float ang = MathF.Atan2(dy, dx);
            // The angle term runs from -6 to 6, a span of 12 that matches the noise's repeat of
            // 12, so the streaks join at the left side. Adding rr * 3 slants them into a spiral.
            float streak = ValueNoise.Fbm(ang * 6f / MathF.PI + rr * 3f, rr * 9f, 5, 3, 12);
            const float core = 0.42f;
            if (rr < core) return Col.Hex(0x0c0618);
            if (rr < core + 0.035f) return Col.Lerp(Col.Hex(0xfff1c4), Col.Hex(0xffb454), (rr - core) / 0.035f);
            // Restarts at 0 on the outer edge of the thin bright ring and reaches 1 at the disc's
            // rim, where the alpha below has faded to nothing.
            float t = (rr - core - 0.035f) / (1f - core - 0.035f);
            Col hot = Col.Lerp(Col.Hex(0xffa03a), Col.Hex(0xe8508a), Smooth(0f, 0.45f, t));
            hot = Col.Lerp(hot, Col.Hex(0x6a3cc8), Smooth(0.4f, 0.9f, t));
            hot = Col.Lerp(hot, hot.Lighter(0.5f), Smooth(0.5f, 0.8f, streak) * (1 - t));
            float alpha = (1f - Smooth(0.55f, 1f, t)) * (0.75f + 0.25f * streak);
            return hot.A(Math.Clamp(alpha * 1.1f, 0f, 1f));
        });
        c.Glow(cx, cy, 70, Col.Hex(0xffd68a).A(0.25f), true, 3f);
        // The glow also falls on the middle, so the core (0.42 * 127, about 53.3 px) is painted
        // dark again, a hair wider to hide its edge.
        c.Fill(Circle(cx, cy, 53.5f), Col.Hex(0x0c0618));
        c.Fill(Circle(cx - 14, cy - 16, 20), Col.Hex(0x2a1850).A(0.5f), Circle(cx, cy, 50), 10f);
    }

    static void BlackHoleSwirl(Raster c)
    {
        const float cx = 128, cy = 128;
        c.Paint(Circle(cx, cy, 127), (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float rr = MathF.Sqrt(dx * dx + dy * dy) / 127f;
            float ang = MathF.Atan2(dy, dx);
            // The logarithm makes the three arms wind tighter towards the centre. The floor of
            // 0.02 is needed at rr = 0, where the logarithm is minus infinity and the sine of it
            // NaN.
            float arm = MathF.Sin(ang * 3f + MathF.Log(MathF.Max(rr, 0.02f)) * 5f);
            // Arms are absent below rr = 0.38, full from 0.55 to 0.7 and gone at the rim, so the
            // dark core of the disc picture, 0.42 wide at the same scale, stays almost free of
            // them.
            float a = Smooth(0.25f, 0.95f, arm) * Smooth(0.38f, 0.55f, rr) * (1f - Smooth(0.7f, 1f, rr));
            var col = Col.Lerp(Col.Hex(0xfff0d0), Col.Hex(0xf08ac0), Smooth(0.45f, 0.9f, rr));
            return col.A(a * 0.6f);
        });
    }

    static void BlackHoleEye(Raster c)
    {
        c.Draw(Ellipse(32, 32, 22, 27), Col.Hex(0xfbf6ff), 3f, Col.Hex(0x2a1452));
        c.Draw(Ellipse(35, 36, 13, 16), Col.Hex(0x2a1452), 0f, shade: 0.3f);
        c.Fill(Ellipse(30, 28, 5, 6), Col.White);
        c.Fill(Circle(40, 43, 2.4f), Col.White.A(0.8f));
    }

    static void SpeechBubble(Raster c)
    {
        var body = RoundRect(8, 8, 248, 100, 42);
        // The tail's top lies inside the body, whose lower edge is at y = 100, so the blob fuses
        // them and a single outline goes round both.
        var tail = Poly(70, 90, 112, 92, 62, 115).Grow(2);
        var bubble = Blob(6, body, tail);
        c.Shadow(bubble, 2, 3, 0.3f, 3f);
        c.Draw(bubble, Col.Hex(0xfffaf2), 5f, Col.Hex(0x3a2a6a));
    }

    static void TierRing(Raster c) => TierRing(c, 256, 256, 0f, null);

    /// <summary>
    /// The ring of radius 249 around (cx, cy), its dashes turned by <paramref name="turn"/> radians
    /// (y down), only where <paramref name="clip"/> is.
    /// </summary>
    static void TierRing(Raster c, float cx, float cy, float turn, Sdf clip)
    {
        // The faint 12 px band on this radius ends at 255, just inside the 256 px half-width of
        // the full picture. The piece's size below relies on the same radius.
        const float r = 249;
        c.Paint(Ring(cx, cy, r, 3.5f), (x, y) =>
        {
            // Adding turn means a pixel at angle 0 shows what the unturned ring has at angle turn.
            // 48 is whole, so the dashes close without a seam.
            float ang = MathF.Atan2(y - cy, x - cx) + turn;
            float dash = MathF.Sin(ang * 48f);
            return Col.Hex(0xd8c8ff).A(Smooth(-0.2f, 0.2f, dash) * 0.55f);
        }, clip);
        c.Stroke(Circle(cx, cy, r), 12f, Col.Hex(0xa080ff).A(0.06f), clip);
    }

    /// <summary>
    /// The tier ring is drawn as <see cref="RingPieces"/> copies of one wedge of it, turned round the
    /// ring's centre, so the screen pays only for the thin band and not for the empty disc inside it.
    /// The 48 dashes repeat every 7.5 degrees, so every wedge of 22.5 degrees looks the same; its edges
    /// sit in the middle of a gap between dashes, and neighbouring wedges share each edge exactly.
    /// </summary>
    public const int RingPieces = 16;
    public const float RingPieceDegrees = 360f / RingPieces;
    /// <summary>Where the wedge's middle points in the ring's picture, in degrees (y down): its first edge at a gap's middle.</summary>
    public const float RingPieceMiddle = RingPieceDegrees / 2 - 1.875f;
    /// <summary>
    /// With the centre 234 px left of the picture, the band from radius 243 to 255 covers x 9 to 21
    /// on the middle line and starts near x 4 at the wedge's edges. It reaches 255 * sin(11.25
    /// degrees), about 50 px, above and below the middle, which 104 px of height just holds.
    /// </summary>
    const int RingPieceWidth = 24, RingPieceHeight = 104;
    /// <summary>The ring's centre in the piece's picture, which lies along the wedge's middle (+x), centred in height.</summary>
    const float RingPieceCentreX = -234f;
    /// <summary>
    /// A pivot as a fraction of the picture: -9.75 widths to the left, which is the ring's centre.
    /// Copies placed at one point therefore need only different turns.
    /// </summary>
    static readonly Vector2 RingPiecePivot = new(RingPieceCentreX / RingPieceWidth, 0.5f);

    static void TierRingPiece(Raster c)
    {
        float cx = RingPieceCentreX, cy = RingPieceHeight / 2f;
        // Dividing by the cosine puts the triangle's far side 300 px from the centre along its
        // whole height, beyond the ring's outer edge at 255, so only the two slanted sides cut the
        // ring.
        float half = RingPieceDegrees / 2 * MathF.PI / 180f, reach = 300f / MathF.Cos(half);
        var wedge = Poly(cx, cy, cx + reach * MathF.Cos(half), cy - reach * MathF.Sin(half), cx + reach * MathF.Cos(half), cy + reach * MathF.Sin(half));
        // The turn is 22.5 / 2 - 1.875 = 9.375 degrees, so the wedge shows the ring from -1.875 to
        // 20.625 degrees. Times 48 these are -90 and 990 degrees, both with sine -1, the middle of
        // a gap.
        TierRing(c, cx, cy, RingPieceMiddle * MathF.PI / 180f, wedge);
    }
}
