/*
 * Draws a list of pictures into one RGBA byte buffer as a contact sheet. Build sizes the grid,
 * paints the checker, then blends in one picture after another through Sample and writes its name
 * beneath through Text. These steps share the buffer, 4 bytes per pixel with rows running down, so
 * the opaque background has to be painted first.
 */
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Tests.Art;

/// <summary>
/// Lays pictures out in a labelled grid on a space-coloured background with a faint checker, so
/// transparency and the look against the game's sky can both be judged at a glance.
/// </summary>
static class ContactSheet
{
    /// <summary>
    /// Height of the strip under a cell. Text draws letters 10 pixels tall, starting 3 pixels below
    /// the cell.
    /// </summary>
    const int Label = 14;

    public static byte[] Build(IReadOnlyList<Picture> pictures, int cell, out int width, out int height)
    {
        // With cell 128 a column is 136 wide, so 1600 / 136 allows up to 11 columns. The lower
        // bound of 1 keeps the next division valid for an empty list, which gives 0 rows and
        // height 0.
        int cols = Math.Max(1, Math.Min(pictures.Count, 1600 / (cell + 8)));
        int rows = (pictures.Count + cols - 1) / cols;
        int cw = cell + 8, ch = cell + 8 + Label;
        width = cols * cw; height = rows * ch;
        var o = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                int k = (y * width + x) * 4;
                o[k] = (byte)(check ? 0x1c : 0x22); o[k + 1] = (byte)(check ? 0x14 : 0x19); o[k + 2] = (byte)(check ? 0x44 : 0x50); o[k + 3] = 255;
            }
        for (int n = 0; n < pictures.Count; n++)
        {
            var p = pictures[n];
            int cx = (n % cols) * cw + 4, cy = (n / cols) * ch + 4;
            float scale = MathF.Min(1f, MathF.Min(cell / (float)p.width, cell / (float)p.height));
            // Enlarge only by whole factors, so source pixels stay equal squares. In a 128 cell a
            // 48x32 picture gets floor(2.67) = 2 and is drawn 96x64, while a 100x100 one keeps
            // scale 1.
            if (p.width * 2 <= cell && p.height * 2 <= cell) scale = MathF.Floor(MathF.Min(cell / (float)p.width, cell / (float)p.height));
            int dw = (int)(p.width * scale), dh = (int)(p.height * scale);
            int ox = cx + (cell - dw) / 2, oy = cy + (cell - dh) / 2;
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    Sample(p, scale, x, y, out float r, out float g, out float b, out float a);
                    int k = ((oy + y) * width + ox + x) * 4;
                    // The sampled colour is already multiplied by its alpha, so only the
                    // background is scaled here. The sheet's own alpha stays 255.
                    o[k] = (byte)(r + o[k] * (1 - a)); o[k + 1] = (byte)(g + o[k + 1] * (1 - a)); o[k + 2] = (byte)(b + o[k + 2] * (1 - a));
                }
            Text(o, width, cx, cy + cell + 3, p.name, cw - 4);
        }
        return o;
    }

    // SdfBox filter when shrinking, nearest when growing; returns premultiplied 0..255 colour.
    static void Sample(Picture p, float scale, int x, int y, out float r, out float g, out float b, out float a)
    {
        r = g = b = a = 0;
        int x0 = (int)(x / scale), y0 = (int)(y / scale);
        // At scale 0.5, x = 3 covers source columns 6 and 7. At scale 3, x = 4 gives 1 for both
        // ends, and the Max widens that to one column.
        int x1 = Math.Max(x0 + 1, (int)((x + 1) / scale)), y1 = Math.Max(y0 + 1, (int)((y + 1) / scale));
        int n = 0;
        for (int yy = y0; yy < Math.Min(y1, p.height); yy++)
            for (int xx = x0; xx < Math.Min(x1, p.width); xx++)
            {
                int k = (yy * p.width + xx) * 4;
                float al = p.rgba[k + 3] / 255f;
                // Weighting by alpha before averaging keeps the hidden colour of transparent
                // pixels out of the result.
                r += p.rgba[k] * al; g += p.rgba[k + 1] * al; b += p.rgba[k + 2] * al; a += al; n++;
            }
        if (n == 0) return;
        r /= n; g /= n; b /= n; a /= n;
    }

    /// <summary>
    /// The first character is the key; the next 15 are a 3x5 bitmap, row by row from the top.
    /// </summary>
    static readonly string[] glyphs =
    {
        "a.#.#.#####.##.#", "b##.#.###.#.###.", "c.###..#..#...##", "d##.#.##.##.###.", "e####..##.#..###", "f####..##.#..#..",
        "g.###..#.##.#.##", "h#.##.#####.##.#", "i###.#..#..#.###", "j..#..#..##.#.#.", "k#.##.###.#.##.#", "l#..#..#..#..###",
        "m#.########.##.#", "n##.#.##.##.##.#", "o.#.#.##.##.#.#.", "p##.#.###.#..#..", "q.#.#.##.###..##", "r##.#.###.#.##.#",
        "s.###...#...###.", "t###.#..#..#..#.", "u#.##.##.##.####", "v#.##.##.##.#.#.", "w#.##.########.#", "x#.##.#.#.#.##.#",
        "y#.##.#.#..#..#.", "z###..#.#.#..###", "0####.##.##.####", "1.#.##..#..#.###", "2##...#.#.#..###", "3##...#.#...###.",
        "4#.##.####..#..#", "5####..##...###.", "6.###..####.####", "7###..#.#..#..#.", "8####.#####.####", "9####.####..###.",
        "_............###",
    };

    static void Text(byte[] o, int width, int x, int y, string s, int maxW)
    {
        int px = x;
        foreach (char ch in s)
        {
            // Letters are 6 wide and advance by 8. A 128 cell leaves 132 pixels, so a name is cut
            // after 16 characters. A character without a glyph leaves a gap.
            if (px + 8 > x + maxW) break;
            string g = null;
            foreach (var gl in glyphs) if (gl[0] == ch) { g = gl; break; }
            if (g != null)
                for (int i = 0; i < 15 && i + 1 < g.Length; i++)
                    if (g[i + 1] == '#')
                        for (int dy = 0; dy < 2; dy++)
                            for (int dx = 0; dx < 2; dx++)
                            {
                                int k = ((y + (i / 3) * 2 + dy) * width + px + (i % 3) * 2 + dx) * 4;
                                if (k >= 0 && k + 3 < o.Length) { o[k] = 235; o[k + 1] = 228; o[k + 2] = 255; }
                            }
            px += 8;
        }
    }
}
