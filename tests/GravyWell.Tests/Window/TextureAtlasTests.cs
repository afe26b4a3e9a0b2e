namespace GravyWell.Tests.Window;

public class TextureAtlasTests
{
    [Fact]
    public void Extrude_repeats_the_edge_pixels_around_a_picture()
    {
        // 2x2 picture: distinct colours per pixel
        var src = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
        var dst = TextureAtlas.Extrude(src, 2, 2);
        int b = TextureAtlas.Border, pw = 2 + 2 * b, ph = 2 + 2 * b;
        Assert.Equal(pw * ph * 4, dst.Length);
        byte[] At(int x, int y) => dst.AsSpan((y * pw + x) * 4, 4).ToArray();
        byte[] Src(int x, int y) => src.AsSpan((y * 2 + x) * 4, 4).ToArray();
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
                Assert.Equal(Src(Math.Clamp(x - b, 0, 1), Math.Clamp(y - b, 0, 1)), At(x, y));
        Assert.Equal(Src(0, 0), At(0, 0));          // corner block copies the corner pixel
        Assert.Equal(Src(1, 1), At(pw - 1, ph - 1));
        Assert.Equal(Src(1, 0), At(b + 1, b));      // the picture itself sits inside the border
    }
}
