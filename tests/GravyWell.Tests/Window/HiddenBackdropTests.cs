using System.Numerics;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Window;

/// <summary>
/// The world pass leaves out the parts of an opaque backdrop that an opaque disc drawn after it hides.
/// The fixture: a 320x180 window, orthographic size 5 (18 pixels per unit), an opaque 64 px backdrop
/// stretched past the window, and a round opaque picture 108 px across in the middle of it.
/// </summary>
public class HiddenBackdropTests
{
    static Picture Filled(string name, int size, Func<int, int, byte> alpha)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                px[i] = (byte)(x * 4); px[i + 1] = (byte)(y * 4); px[i + 2] = 90; px[i + 3] = alpha(x, y);
            }
        return new Picture(name, size, size, px, size);
    }

    static byte Round(int x, int y, float outer, float inner = 0)
    {
        float dx = x + 0.5f - 32, dy = y + 0.5f - 32, d = MathF.Sqrt(dx * dx + dy * dy);
        return d < outer && d >= inner ? (byte)255 : (byte)0;
    }

    sealed class Scene
    {
        public SpriteDrawer backdrop, disc;
    }

    static Scene Build(TestEngine t)
    {
        t.engine.input.screenWidth = 320;
        t.engine.input.screenHeight = 180;
        var cam = new SceneObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.Add(new Camera { orthographicSize = 5 });
        var sky = new SceneObject("sky");
        var back = sky.Add(new SpriteDrawer { picture = Filled("sky", 64, (_, _) => 255), size = new Vector2(20, 12), sortingLayer = -100 });
        var planet = new SceneObject("planet");
        planet.transform.position = new Vector3(1, 0.5f, 0);
        planet.transform.eulerZ = 25;
        var disc = planet.Add(new SpriteDrawer { picture = Filled("planet", 64, (x, y) => Round(x, y, 30)), size = new Vector2(6, 6) });
        return new Scene { backdrop = back, disc = disc };
    }

    static DrawList Fill(Engine e, bool cut)
    {
        var pass = new WorldPass(e) { cutHidden = cut };
        var list = new DrawList();
        pass.Fill(list);
        return list;
    }

    static List<DrawCommand> Of(DrawList list, string picture)
    {
        var r = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) if (list[i].picture?.name == picture) r.Add(list[i]);
        return r;
    }

    [Fact]
    public void Pieces_cover_every_pixel_left_in_view_once_with_the_texel_the_whole_quad_gives_it()
    {
        using var t = new TestEngine();
        Build(t);
        var whole = Assert.Single(Of(Fill(t.engine, false), "sky"));
        var cutList = Fill(t.engine, true);
        var pieces = Of(cutList, "sky");
        Assert.True(pieces.Count > 1, "the backdrop was not cut");
        var disc = Assert.Single(Of(cutList, "planet"));
        // the disc's middle on screen: the planet sits one unit right, half a unit up
        var centre = new Vector2(160 + 18, 90 - 9);
        float opaque = disc.picture.OpaqueRadius * disc.dest.Z / 64f;

        int hiddenPixels = 0;
        for (int y = 0; y < 180; y++)
            for (int x = 0; x < 320; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                int covering = 0;
                foreach (var q in pieces)
                {
                    if (p.X < q.dest.X || p.X >= q.dest.X + q.dest.Z || p.Y < q.dest.Y || p.Y >= q.dest.Y + q.dest.W) continue;
                    covering++;
                    Assert.Equal(0f, q.rotation);
                    // the texel this piece samples here is the one the whole quad sampled
                    float u = q.source.X + (p.X - q.dest.X) / q.dest.Z * q.source.Z, v = q.source.Y + (p.Y - q.dest.Y) / q.dest.W * q.source.W;
                    float wu = whole.source.X + (p.X - whole.dest.X) / whole.dest.Z * whole.source.Z, wv = whole.source.Y + (p.Y - whole.dest.Y) / whole.dest.W * whole.source.W;
                    Assert.True(MathF.Abs(u - wu) < 1e-3f && MathF.Abs(v - wv) < 1e-3f, $"pixel {x},{y}: texel {u},{v} where the whole quad gives {wu},{wv}");
                }
                float d = Vector2.Distance(p, centre);
                Assert.True(covering <= 1, $"pixel {x},{y} is filled {covering} times");
                if (d >= opaque) Assert.True(covering == 1, $"pixel {x},{y}, outside the disc's opaque part, lost its backdrop");
                if (covering == 0) hiddenPixels++;
            }
        // most of the disc's opaque part is left out (rows of 16 px are cut at their narrower edge, so its rim is not)
        Assert.InRange(hiddenPixels, 0.6 * MathF.PI * opaque * opaque, MathF.PI * opaque * opaque);
        Assert.True(cutList.ScreensCovered(320, 180) < Fill(t.engine, false).ScreensCovered(320, 180) - 0.6 * MathF.PI * opaque * opaque / (320 * 180));

        // and cutting allocates nothing frame after frame
        var pass = new WorldPass(t.engine);
        for (int i = 0; i < 3; i++) pass.Fill(cutList);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) pass.Fill(cutList);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<string> Uncut => new() { "translucent disc", "disc under the backdrop", "backdrop with a clear pixel", "backdrop turned", "ring with a clear middle" };

    [Theory]
    [MemberData(nameof(Uncut))]
    public void Nothing_is_cut_unless_an_opaque_disc_lies_over_an_opaque_square_backdrop(string change)
    {
        using var t = new TestEngine();
        var s = Build(t);
        switch (change)
        {
            case "translucent disc": s.disc.colour = new Colour(1, 1, 1, 0.9f); break;
            case "disc under the backdrop": s.disc.sortingLayer = -200; break;
            case "backdrop with a clear pixel": s.backdrop.picture = Filled("sky", 64, (x, y) => x == 63 && y == 0 ? (byte)0 : (byte)255); break;
            case "backdrop turned": s.backdrop.transform.eulerZ = 10; break;
            case "ring with a clear middle": s.disc.picture = Filled("planet", 64, (x, y) => Round(x, y, 30, 4)); break;
        }
        var cut = Fill(t.engine, true);
        var whole = Fill(t.engine, false);
        Assert.Equal(whole.Count, cut.Count);
        for (int i = 0; i < whole.Count; i++) Assert.Equal(whole[i], cut[i]);
    }

    [Theory]
    // a square wholly opaque: its inscribed circle, a pixel and a half in; a disc: its radius likewise;
    // a ring: none; one clear corner: the square is no longer opaque, but its middle still is
    [InlineData("square", true, 30.5f)]
    [InlineData("disc", false, 28.5f)]
    [InlineData("ring", false, 0f)]
    [InlineData("clear corner", false, 30.5f)]
    public void A_picture_knows_whether_it_is_opaque_and_how_far_round_its_middle(string kind, bool opaque, float radius)
    {
        var p = Filled(kind, 64, kind switch
        {
            "square" => (_, _) => 255,
            "disc" => (x, y) => Round(x, y, 30),
            "ring" => (x, y) => Round(x, y, 30, 4),
            _ => (x, y) => x == 0 && y == 0 ? (byte)0 : (byte)255,
        });
        Assert.Equal(opaque, p.Opaque);
        Assert.InRange(p.OpaqueRadius, radius - 0.75f, radius + 0.75f);
    }
}
