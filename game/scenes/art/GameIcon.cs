using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// The game's icon, drawn in code as the rest of its art: the black hole (a dark core in a hot ring) with
/// a small green planet beside it, on a night-violet tile. It is drawn for each size, not scaled down, so
/// the ring and the planet keep whole pixels at 16 px.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a system asks for: title bars and task bars (16, 32, 48) and large views (256).</summary>
    public static readonly int[] Sizes = { 16, 32, 48, 256 };

    /// <summary>Straight RGBA8 pixels of the icon at <paramref name="size"/> by <paramref name="size"/>, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 1024 px");
        var c = new Raster(size, size);
        float u = size / 64f;
        float Px(float design, float least) => MathF.Max(design * u, least);

        var tile = RoundRect(0.5f, 0.5f, size - 0.5f, size - 0.5f, 14 * u);
        c.Paint(tile, (x, y) => Col.Lerp(Col.Hex(0x2a1a5e), Col.Hex(0x120a2c), Math.Clamp((x + y) / (2f * size), 0f, 1f)));
        if (size >= 48)
        {
            c.Fill(Circle(12 * u, 50 * u, 1.2f * u), Col.White.A(0.75f));
            c.Fill(Circle(54 * u, 44 * u, 1f * u), Col.White.A(0.6f));
            c.Fill(Circle(10 * u, 14 * u, 0.9f * u), Col.White.A(0.6f));
        }

        // the black hole: a hot ring round a dark core
        float cx = 28 * u, cy = 36 * u;
        float core = Px(11, 2.6f), ringOut = Px(22, 6.2f);
        c.Paint(Circle(cx, cy, ringOut), (x, y) =>
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            float t = Math.Clamp((d - core) / (ringOut - core), 0f, 1f);
            var hot = Col.Lerp(Col.Hex(0xffd27a), Col.Hex(0xf0648c), Math.Clamp(t * 1.6f, 0f, 1f));
            hot = Col.Lerp(hot, Col.Hex(0x7a46d8), Math.Clamp((t - 0.55f) / 0.45f, 0f, 1f));
            return hot.A(1f - MathF.Pow(t, 3f) * 0.6f);
        });
        c.Fill(Circle(cx, cy, core), Col.Hex(0x0a0414));
        if (size >= 32) c.Fill(Ring(cx, cy, core + 0.4f * u, Px(0.9f, 0.6f)), Col.Hex(0xfff1c4));

        // the small planet, up and to the right
        float pr = Px(8, 2.2f);
        var planet = Circle(50 * u, 14 * u, pr);
        c.Draw(planet, Col.Hex(0x5ec46a), Px(1.6f, 0.9f), gloss: size >= 32 ? 0.4f : 0f);
        return c.ToBytes();
    }

    /// <summary>The icon as a Windows .ico file: one PNG-coded image per size of <see cref="Sizes"/>.</summary>
    public static byte[] Ico()
    {
        var images = Sizes.Select(s => PngWriter.Encode(s, s, Rgba(s))).ToArray();
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int s = Sizes[i];
            w.Write((byte)(s >= 256 ? 0 : s)); w.Write((byte)(s >= 256 ? 0 : s));   // 0 stands for 256
            w.Write((byte)0); w.Write((byte)0);
            w.Write((ushort)1); w.Write((ushort)32);
            w.Write(images[i].Length); w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var img in images) w.Write(img);
        w.Flush();
        return m.ToArray();
    }

    /// <summary>The icon as a macOS .icns file: PNG-coded images at 16, 32 and 256 px.</summary>
    public static byte[] Icns()
    {
        var parts = new (string type, int size)[] { ("icp4", 16), ("icp5", 32), ("ic08", 256) };
        var blocks = parts.Select(p => (p.type, png: PngWriter.Encode(p.size, p.size, Rgba(p.size)))).ToArray();
        using var m = new MemoryStream();
        void Be(int v) { m.WriteByte((byte)(v >> 24)); m.WriteByte((byte)(v >> 16)); m.WriteByte((byte)(v >> 8)); m.WriteByte((byte)v); }
        m.Write("icns"u8);
        Be(8 + blocks.Sum(b => 8 + b.png.Length));
        foreach (var (type, png) in blocks)
        {
            m.Write(System.Text.Encoding.ASCII.GetBytes(type));
            Be(8 + png.Length);
            m.Write(png);
        }
        return m.ToArray();
    }

    /// <summary>Writes the icon files a release needs into <paramref name="folder"/>: gravy-well.ico, gravy-well.icns and gravy-well-N.png for every size.</summary>
    public static void WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "gravy-well.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "gravy-well.icns"), Icns());
        foreach (var s in Sizes) PngWriter.Write(Path.Combine(folder, $"gravy-well-{s}.png"), s, s, Rgba(s));
    }
}
