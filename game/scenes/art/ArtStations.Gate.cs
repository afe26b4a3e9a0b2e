/*
 * Paints the end gate, the glowing doorway inside it and the lectern, and adds each as a named
 * picture. RegisterGate hands the three painters to Add, and each painter works back to front on
 * the Raster it is given. The doorway is a picture of its own with the size and pivot of the gate,
 * so the two line up when one is laid over the other.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>The end gate: a stone arch with three coin sockets, its opened doorway, and the coin lectern beside it.</summary>
static partial class ArtStations
{
    public static void RegisterGate()
    {
        Add("end_gate", 192, 256, EndGate);
        Add("end_gate_portal", 192, 256, EndGatePortal, 0f);
        Add("gate_lectern", 80, 112, Lectern);
    }

    static readonly Col GateStone = Col.Hex(0x8a84c8);

    static void EndGate(Raster c)
    {
        GroundShadow(c, 96, 252, 90);
        var outer = Blob(4, Rect(14, 70, 178, 252), Circle(96, 92, 82));
        var inner = Blob(4, Rect(46, 100, 146, 256), Circle(96, 104, 50));
        var arch = outer.Minus(inner);
        c.Draw(arch, GateStone, 3f, gloss: 0.15f);
        // the blocks of the arch
        for (int i = 0; i < 9; i++)
        {
            // The joints fan over the upper half circle, as y grows downward: i = 4 gives a = 1.5π
            // and a line from (96, 52) to (96, 12). Within(arch) trims whatever would leave the
            // stone.
            float a = MathF.PI + i * MathF.PI / 8;
            c.Fill(Line(96 + MathF.Cos(a) * 52, 104 + MathF.Sin(a) * 52, 96 + MathF.Cos(a) * 80, 92 + MathF.Sin(a) * 80, 1.1f).Within(arch), GateStone.Darker(0.4f));
        }
        for (int y = 130; y < 250; y += 30)
        {
            c.Fill(Line(16, y, 44, y, 1.1f), GateStone.Darker(0.4f));
            c.Fill(Line(148, y, 176, y, 1.1f), GateStone.Darker(0.4f));
        }
        c.Draw(RoundRect(6, 236, 186, 254, 4), GateStone.Darker(0.2f), 3f);
        // three empty sockets across the top
        foreach (var (x, y) in Sockets)
        {
            c.Draw(Circle(x, y, 13), Col.Hex(0x2a1c52), 2.5f);
            c.Stroke(Circle(x, y, 10), 1.2f, Col.Hex(0x6a5aa8));
        }
    }

    /// <summary>Where the three coin sockets sit in the gate picture (pixels from the top left).</summary>
    public static readonly (float x, float y)[] Sockets = { (46f, 60f), (96f, 26f), (146f, 60f) };

    static void EndGatePortal(Raster c)
    {
        // Two pixels narrower on each side than the opening EndGate cuts, 48 to 144 against 46 to
        // 146.
        var door = Blob(4, Rect(48, 102, 144, 252), Circle(96, 104, 48));
        c.Paint(door, (x, y) =>
        {
            float dx = (x - 96) / 48f, dy = (y - 170) / 90f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // The angle is multiplied by a whole number, so the jump of Atan2 from π to -π leaves
            // no seam.
            float swirl = 0.5f + 0.5f * MathF.Sin(r * 9f - MathF.Atan2(dy, dx) * 2f);
            var a = Col.Lerp(Col.Hex(0xfff3c0), Col.Hex(0x9a6af0), MathF.Min(1f, r));
            return Col.Lerp(a, Col.Hex(0xf27ab2), swirl * 0.35f).A(0.92f);
        });
        c.Glow(96, 160, 70, Col.Hex(0xfff0c0).A(0.5f), true, 1.4f);
        foreach (var (x, y) in new[] { (70f, 140f), (120f, 190f), (96f, 120f), (80f, 220f) })
            c.Fill(Star(x, y, 6, 2, 4), Col.White.A(0.9f));
    }

    static void Lectern(Raster c)
    {
        GroundShadow(c, 40, 110, 30);
        c.Draw(Poly(22, 110, 58, 110, 50, 56, 30, 56).Grow(2), GateStone);
        c.Draw(Poly(8, 44, 72, 30, 74, 46, 10, 60).Grow(2), GateStone.Lighter(0.2f), 2.5f);
        // Each socket sits 16 px right and 3.5 px up from the last, the slope of the desk's top
        // edge (14 up over 64).
        for (int i = 0; i < 3; i++)
            c.Draw(Circle(24 + i * 16, 47 - i * 3.5f, 4.5f), Col.Hex(0x2a1c52), 1.4f);
    }
}
