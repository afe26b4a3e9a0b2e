/*
 * Registers a prompt picture for the keyboard keys and gamepad buttons in the Key enum, leaving
 * out None and E. For each key, Register picks the text, the width and one of three looks, then
 * gives PictureBook a callback that paints through Keycap, FaceButton or Pill. Those three layer a
 * glow, a darker lower shape and a lighter upper one, and finish in Letters, which turns the glyph
 * table into line segments. A picture is found again by the name PictureOf gives, so registering
 * and looking up must both use it.
 */
using GravyWell.Platform;
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The key prompts: a keycap for every keyboard key and a face button or pill for every gamepad button,
/// each with its name drawn in a small stroke lettering, so a prompt can show whatever key an action is
/// bound to now. "key_prompt_e" (the interact key as first shipped) keeps its own drawing.
/// </summary>
static class ArtKeys
{
    /// <summary>The prompt picture's name for a key.</summary>
    public static string PictureOf(Key k) => k == Key.E ? "key_prompt_e" : "key_prompt_" + k.ToString().ToLowerInvariant();

    // glyphs on a 4 by 6 grid (y down): polylines separated by ';'
    static readonly Dictionary<char, string> glyphs = new()
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6;0,3.5 4,3.5", ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3;0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5", ['D'] = "0,0 0,6 2,6 4,4 4,2 2,0 0,0", ['E'] = "4,0 0,0 0,6 4,6;0,3 3,3",
        ['F'] = "4,0 0,0 0,6;0,3 3,3", ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3 2,3", ['H'] = "0,0 0,6;4,0 4,6;0,3 4,3",
        ['I'] = "1,0 3,0;2,0 2,6;1,6 3,6", ['J'] = "4,0 4,5 3,6 1,6 0,5", ['K'] = "0,0 0,6;4,0 0,3.5;1.4,2.6 4,6", ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6", ['N'] = "0,6 0,0 4,6 4,0", ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3", ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0;2.5,4.5 4,6",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3;2,3 4,6", ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0;2,0 2,6", ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0", ['V'] = "0,0 2,6 4,0", ['W'] = "0,0 1,6 2,3 3,6 4,0",
        ['X'] = "0,0 4,6;4,0 0,6", ['Y'] = "0,0 2,3 4,0;2,3 2,6", ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0;3.5,1 0.5,5", ['1'] = "1,1 2,0 2,6;1,6 3,6", ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 1,3;3,3 4,4 4,5 3,6 1,6 0,5", ['4'] = "3,6 3,0 0,4 4,4", ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3", ['7'] = "0,0 4,0 1,6",
        ['8'] = "1,0 3,0 4,1 4,2 3,3 1,3 0,2 0,1 1,0;1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3", ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 1,6",
        ['<'] = "4,3 0,3;2,1 0,3 2,5", ['>'] = "0,3 4,3;2,1 4,3 2,5", ['^'] = "2,6 2,0;0,2 2,0 4,2", ['v'] = "2,0 2,6;0,4 2,6 4,4",
    };

    /// <summary>The short text a key's cap carries (upper case, so the lettering has it).</summary>
    static string CapText(Key k) => k switch
    {
        Key.Left or Key.PadDpadLeft => "<", Key.Right or Key.PadDpadRight => ">", Key.Up or Key.PadDpadUp => "^", Key.Down or Key.PadDpadDown => "v",
        Key.Space => "SPACE", Key.Enter => "ENTER", Key.Escape => "ESC", Key.Tab => "TAB", Key.Backspace => "BKSP",
        Key.LeftShift or Key.RightShift => "SHIFT", Key.LeftControl or Key.RightControl => "CTRL",
        Key.PadStart => "START", Key.PadBack => "SELECT",
        _ => InputNames.Of(k).ToUpperInvariant(),
    };

    public static void Register()
    {
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None || k == Key.E) continue;
            string text = CapText(k);
            // Each letter adds 20 pixels to a base of 40, up to 160: "ESC" gives 100, "SPACE" 140
            // and "SELECT" just reaches 160. Longer names keep that width and Letters shrinks them
            // instead.
            int w = text.Length <= 1 ? 64 : Math.Min(160, 40 + text.Length * 20);
            // k, w and text are new variables in each pass, so each callback keeps the values of
            // its own key however late it runs.
            if (!InputBindings.IsPad(k)) PictureBook.Add(PictureOf(k), w, 64, PictureBook.UiPixelsPerUnit, PictureBook.Centre, c => Keycap(c, w, text), 3f);
            else if (k is Key.PadA or Key.PadB or Key.PadX or Key.PadY) PictureBook.Add(PictureOf(k), 64, 64, PictureBook.UiPixelsPerUnit, PictureBook.Centre, c => FaceButton(c, k, text), 3f);
            else PictureBook.Add(PictureOf(k), Math.Max(64, w), 64, PictureBook.UiPixelsPerUnit, PictureBook.Centre, c => Pill(c, Math.Max(64, w), text, k >= Key.PadDpadLeft), 3f);
        }
    }

    static void Keycap(Raster c, int w, string text)
    {
        c.Glow(w / 2f, 32, MathF.Min(w / 2f, 31), Col.Hex(0xfff0a0).A(0.45f), false, 1.5f);
        // The lower shape reaches y 57 and the upper one, drawn over it, stops at 51, so a 6 pixel
        // strip stays visible as the side of the key.
        c.Draw(RoundRect(9, 9, w - 9, 57, 10), Col.Hex(0xb8acd8), 2.6f, Pal.Ink, 0f);
        c.Draw(RoundRect(9, 7, w - 9, 51, 10), Col.Hex(0xfbf8ff), 2.6f, Pal.Ink, 0.6f);
        // 29 is the middle of the upper face (7 to 51), not of the 64 pixel picture.
        Letters(c, text, w / 2f, 29, w - 30, 24, Pal.Ink);
    }

    static void FaceButton(Raster c, Key k, string text)
    {
        // The default colour is PadY's, since Register sends just the four face buttons here.
        var col = k switch { Key.PadA => Col.Hex(0x5cc46a), Key.PadB => Col.Hex(0xe05a47), Key.PadX => Col.Hex(0x4a8ff0), _ => Col.Hex(0xf2c934) };
        c.Glow(32, 32, 31, Col.Hex(0xfff0a0).A(0.45f), false, 1.5f);
        c.Draw(Circle(32, 34, 24), col.Darker(0.4f), 2.6f, Pal.Ink, 0f);
        c.Draw(Circle(32, 31, 24), col, 2.6f, Pal.Ink, 0.6f, gloss: 0.4f);
        Letters(c, text, 32, 31, 30, 24, Col.Hex(0xfbf8ff));
    }

    static void Pill(Raster c, int w, string text, bool dpad)
    {
        c.Glow(w / 2f, 32, MathF.Min(w / 2f, 31), Col.Hex(0xfff0a0).A(0.45f), false, 1.5f);
        var body = dpad ? Col.Hex(0x4b4766) : Col.Hex(0x38344f);
        c.Draw(RoundRect(7, 12, w - 7, 56, 20), body.Darker(0.4f), 2.6f, Pal.Ink, 0f);
        c.Draw(RoundRect(7, 9, w - 7, 52, 20), body, 2.6f, Pal.Ink, 0.6f, gloss: 0.3f);
        Letters(c, text, w / 2f, 30.5f, w - 30, 22, Col.Hex(0xfbf8ff));
    }

    /// <summary>Draws <paramref name="text"/> centred at (cx, cy), as big as fits in maxW by maxH pixels.</summary>
    static void Letters(Raster c, string text, float cx, float cy, float maxW, float maxH, Col ink)
    {
        int n = text.Length;
        // Without this return, empty text would give a width of -1.6 units and a negative scale.
        if (n == 0) return;
        // a glyph is 4 units wide with 1.6 between glyphs, 6 high
        float unitsW = n * 4 + (n - 1) * 1.6f;
        // The tighter limit sets the scale. On a keycap "SELECT" is 32 units in 130 pixels, about
        // 4.06, so the height limit 24 / 6 = 4 wins; seven letters take 37.6 units and drop to
        // about 3.46.
        float u = MathF.Min(maxW / unitsW, maxH / 6f);
        float x0 = cx - unitsW * u / 2, y0 = cy - 3 * u;
        // The stroke radius follows the scale (2.2 at scale 4) but stops at 1.1, so shrunken text
        // does not fade to hairlines.
        float r = MathF.Max(1.1f, u * 0.55f);
        Sdf shape = null;
        for (int i = 0; i < n; i++)
        {
            // The lookup is case-sensitive: 'v' is the down arrow, 'V' the letter. A character
            // without a glyph keeps its slot, because gx comes from i, and shows as a gap.
            if (!glyphs.TryGetValue(text[i], out var g)) continue;
            float gx = x0 + i * 5.6f * u;
            foreach (var stroke in g.Split(';'))
            {
                var pts = stroke.Split(' ');
                for (int j = 1; j < pts.Length; j++)
                {
                    var a = pts[j - 1].Split(','); var b = pts[j].Split(',');
                    var seg = Line(gx + P(a[0]) * u, y0 + P(a[1]) * u, gx + P(b[0]) * u, y0 + P(b[1]) * u, r);
                    // The strokes are joined first and filled once, so the whole text is one shape
                    // in one colour.
                    shape = shape == null ? seg : shape.Plus(seg);
                }
            }
        }
        if (shape != null) c.Fill(shape, ink);
    }

    /// <summary>
    /// The glyph table writes decimals with a point, so parsing must not follow the user's culture:
    /// where the comma is the decimal sign, "3.5" would be misread.
    /// </summary>
    static float P(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
}
