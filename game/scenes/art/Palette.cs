/*
 * Holds the colours the drawing code shares, each built once from a 0xRRGGBB number and fully
 * opaque. Col is a readonly struct, so a drawing cannot alter an entry; it derives variants with
 * A, Lighter, Darker or Lerp, which return new values. Raster.Draw works out its lit, shaded and
 * outline tones from the fill it is given, so editing a colour here shifts those tones too
 * wherever it serves as a fill.
 */
namespace GravyWell.Game.Scenes.Art;

/// <summary>The shared colours: warm, saturated things against a deep blue-violet space.</summary>
static class Pal
{
    public static readonly Col Space = Col.Hex(0x161039);
    public static readonly Col SpaceMid = Col.Hex(0x241a55);
    public static readonly Col Nebula = Col.Hex(0x7a4fd0);
    public static readonly Col NebulaPink = Col.Hex(0xd25fb4);

    public static readonly Col Red = Col.Hex(0xe9483f);
    public static readonly Col Tomato = Col.Hex(0xef3f36);
    public static readonly Col Orange = Col.Hex(0xf68a2c);
    public static readonly Col Pumpkin = Col.Hex(0xf5842a);
    public static readonly Col Yellow = Col.Hex(0xffcf3a);
    public static readonly Col Gold = Col.Hex(0xffc12e);
    public static readonly Col Wheat = Col.Hex(0xf2c25a);
    public static readonly Col Corn = Col.Hex(0xffd53d);
    public static readonly Col Green = Col.Hex(0x6cc24a);
    public static readonly Col Leaf = Col.Hex(0x4fae3f);
    public static readonly Col DarkLeaf = Col.Hex(0x2f8a3a);
    public static readonly Col Lime = Col.Hex(0xa6d94a);
    public static readonly Col Teal = Col.Hex(0x2fb6a6);
    public static readonly Col Sky = Col.Hex(0x58a8f0);
    public static readonly Col Blue = Col.Hex(0x3f6fd8);
    public static readonly Col Purple = Col.Hex(0x8c5ad8);
    public static readonly Col Pink = Col.Hex(0xf27ab2);
    public static readonly Col Cream = Col.Hex(0xfff0d4);
    /// <summary>
    /// Paper (saturation 23/247, about 0.09) and Snow (14/255, about 0.05) lie below the 0.12 limit
    /// in Col.Outline, so their outlines are pulled toward a fixed violet instead of being a darker
    /// version of their own hue.
    /// </summary>
    public static readonly Col Paper = Col.Hex(0xf7efe0);
    public static readonly Col Snow = Col.Hex(0xf4f1ff);
    public static readonly Col Wood = Col.Hex(0xc07a3e);
    public static readonly Col DarkWood = Col.Hex(0x8c4f2a);
    public static readonly Col Sack = Col.Hex(0xe2c08a);
    public static readonly Col Soil = Col.Hex(0x5e3526);
    public static readonly Col WetSoil = Col.Hex(0x3f2230);
    public static readonly Col Stone = Col.Hex(0xa09cb8);
    public static readonly Col DarkStone = Col.Hex(0x6c6890);
    public static readonly Col Potato = Col.Hex(0xd6a25c);
    public static readonly Col Carrot = Col.Hex(0xf7822a);
    public static readonly Col Glass = Col.Hex(0x3a4fa8);
    public static readonly Col Silver = Col.Hex(0xbcd0f0);
    public static readonly Col Fire = Col.Hex(0xff9a2a);

    /// <summary>The outline of white interface glyphs.</summary>
    public static readonly Col Ink = Col.Hex(0x2a1c52);
}
