/*
 * Draws the player in seven poses: idle, four walk frames, jump and float. Register describes each
 * pose as a small set of numbers and flags, and Add wraps it in a callback that runs Draw on it.
 * Draw first works out where the feet and the hand go, then paints from back to front, so the
 * order of its calls decides what covers what. Y grows downward, so a negative bob raises the
 * figure.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>The astronaut-farmer: round helmet with a sprout on top, orange suit, green backpack, boots. Faces right.</summary>
static class ArtPlayer
{
    const int W = 80, H = 96;
    const float PixelsPerUnit = 90f;

    public static void Register()
    {
        Add("player_idle", new Pose());
        for (int k = 0; k < 4; k++)
        {
            float s = k switch { 0 => 1f, 1 => 0f, 2 => -1f, _ => 0f };
            float lift = k is 1 or 3 ? 1f : 0f;
            // Frames 0 and 2 are the full strides and mirror each other; 1 and 3 are the passing
            // steps, with the body raised 2.5 pixels and one foot lifted. The arm takes the
            // opposite sign of the swing, so it moves against the front leg.
            Add("player_walk_" + k, new Pose { swing = s, bob = -2.5f * lift, passing = lift, passingFront = k == 1, arm = -s });
        }
        Add("player_jump", new Pose { tuck = 1f, bob = -3f, arm = -1.4f, armUp = true });
        Add("player_float", new Pose { spread = 1f, bob = -2.5f, arm = 0.3f, armOut = true });
    }

    static void Add(string name, Pose p) => PictureBook.Add(name, W, H, PixelsPerUnit, PictureBook.Feet, c => Draw(c, p), 3f, PictureBook.Edge.OpenBottom);

    sealed class Pose
    {
        /// <summary>
        /// swing, bob and arm scale the drawing. passing, tuck and spread are just tested against
        /// zero, so a value of 0.5 would look the same as 1.
        /// </summary>
        public float swing, bob, passing, tuck, spread, arm;
        public bool passingFront, armUp, armOut;
    }

    static readonly Col Suit = Col.Hex(0xf58a34);
    static readonly Col SuitLight = Col.Hex(0xffe0b8);
    static readonly Col Helmet = Col.Hex(0xf3efff);
    static readonly Col Pack = Col.Hex(0x5cb84a);
    static readonly Col Boot = Col.Hex(0x8a4a2c);
    static readonly Col Visor = Col.Hex(0x2e3f9a);

    static void Draw(Raster c, Pose p)
    {
        float by = p.bob;
        // The hip moves with the bob but the standing foot stays at 89, so the legs stretch
        // instead of leaving the ground.
        float hipY = 72 + by, footY = 89;
        // A soft contact shadow keeps the feet on the ground in idle and walk.
        if (p.tuck == 0 && p.spread == 0) c.Fill(Ellipse(40, 93, 18, 2.6f), new Col(0.1f, 0.04f, 0.22f, 0.28f), null, 2f);

        float backX = 36, frontX = 44;
        // With swing 1 the feet land at 28 and 52; with -1 they cross to 44 and 36.
        float bFoot = backX - p.swing * 8, fFoot = frontX + p.swing * 8;
        float bFootY = footY, fFootY = footY;
        if (p.passing > 0) { if (p.passingFront) fFootY -= 4; else bFootY -= 4; }
        // Tuck, and then spread, overwrite the foot positions set above, so the later test wins if
        // a pose sets both.
        if (p.tuck > 0) { bFoot = backX - 4; fFoot = frontX + 6; bFootY = hipY + 11; fFootY = hipY + 9; }
        if (p.spread > 0) { bFoot = backX - 9; fFoot = frontX + 9; bFootY = footY - 3; fFootY = footY - 5; }

        // back leg, backpack, body, front leg, arm, helmet
        Leg(c, backX, hipY, bFoot, bFootY, true);
        c.Draw(RoundRect(15, 47 + by, 31, 73 + by, 6), Pack);
        c.Draw(RoundRect(17, 53 + by, 25, 58 + by, 2), Pack.Darker(0.2f), 1.5f, shade: 0.3f);
        c.Draw(RoundRect(26, 49 + by, 55, 78 + by, 11), Suit);
        c.Draw(RoundRect(36, 60 + by, 50, 70 + by, 4), SuitLight, 2f, shade: 0.5f); // chest pocket
        c.Fill(Circle(43, 65 + by, 1.8f), Pal.Red);
        c.Draw(RoundRect(26, 70 + by, 55, 75 + by, 2), Col.Hex(0x8a4a2c), 2f, shade: 0.4f); // belt
        Leg(c, frontX, hipY, fFoot, fFootY, false);

        float shX = 44, shY = 55 + by;
        float hx, hy;
        // armUp and armOut put the hand at a fixed spot and bypass arm; otherwise the hand hangs
        // below the shoulder and rises slightly as it swings.
        if (p.armUp) { hx = 55; hy = 40 + by; }
        else if (p.armOut) { hx = 60; hy = 58 + by; }
        else { hx = shX + 5 + p.arm * 6; hy = shY + 13 - MathF.Abs(p.arm) * 1.5f; }
        c.Draw(Line(shX, shY, hx, hy, 4.8f), Suit);
        c.Draw(Circle(hx, hy, 5.2f), Col.Hex(0xfff1dc), 2.6f, Suit.Outline());

        // helmet: shell, visor with two bright eyes, reflections, and a little sprout as the farmer's badge
        float hcx = 41, hcy = 37 + by;
        const float hr = 21.5f;
        // The stem starts inside the helmet's circle and is painted before it, so the shell hides
        // its lower end.
        c.Draw(Line(38, hcy - hr + 1, 36, hcy - hr - 4, 1.6f), Pal.Leaf, 1.4f);
        c.Draw(Leaf(36, hcy - hr - 4, 45, hcy - hr - 7, 3f, -0.1f), Pal.Green, 1.5f);
        c.Draw(Leaf(36, hcy - hr - 4, 29, hcy - hr - 7, 2.6f, 0.1f), Pal.Green, 1.5f);
        c.Draw(Circle(hcx, hcy, hr), Helmet, gloss: 0.5f);
        // The visor spans x 36 to 59 while the helmet is centred at 41; this shift to the right
        // makes the figure face right.
        var visor = RoundRect(hcx - 5, hcy - 10, hcx + 18, hcy + 10, 10);
        c.Draw(visor, Visor, 2.6f, Col.Hex(0x1c1f5a));
        c.Linear(visor.Grow(-3), Col.Hex(0x6a8af0).A(0.8f), Col.Hex(0x2a2a80).A(0.0f), hcx, hcy - 10, hcx + 6, hcy + 8);
        c.Fill(Ellipse(hcx + 5.5f, hcy + 1, 2.3f, 3.4f), Col.Hex(0xfdf8ff));
        c.Fill(Ellipse(hcx + 12.5f, hcy + 1, 2.3f, 3.4f), Col.Hex(0xfdf8ff));
        c.Fill(Ellipse(hcx + 9, hcy + 6.5f, 4.5f, 1.6f), Pal.Pink.A(0.5f), null, 1.5f);
        c.Fill(Leaf(hcx - 1, hcy - 5, hcx + 9, hcy - 8, 1.8f, 0.05f), Col.White.A(0.8f));
        c.Draw(Arc(hcx, hcy, hr - 4f, 1.9f, 2.9f, 1.3f), Col.Hex(0xd8d0f4), 0f, shade: 0f);
    }

    static void Leg(Raster c, float hipX, float hipY, float footX, float footY, bool back)
    {
        var suit = back ? Suit.Darker(0.18f) : Suit;
        var boot = back ? Boot.Darker(0.18f) : Boot;
        // The leg stops 4 pixels above the foot point, inside the boot drawn next, which hides the
        // joint. The boot reaches 8 pixels forward but 6 back, so the toe points right.
        c.Draw(Line(hipX, hipY, footX, footY - 4, 5.4f), suit);
        c.Draw(RoundRect(footX - 6, footY - 6, footX + 8, footY + 4, 4.5f), boot);
        c.Fill(RoundRect(footX - 5, footY + 1, footX + 7, footY + 2.5f, 1f), boot.Darker(0.4f));
    }
}
