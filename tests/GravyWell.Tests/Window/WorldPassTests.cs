using System.Numerics;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Window;

/// <summary>
/// The world pass on a 1280x720 screen with a main camera at the origin, orthographic size 5
/// (72 pixels per world unit), and 100 px pictures at 100 px per unit (one unit wide).
/// </summary>
public class WorldPassTests
{
    const float Ppu = 72f;

    static Picture Pic(string name = "p", float pivotX = 0.5f, float pivotY = 0.5f, int w = 100, int h = 100) =>
        new(name, w, h, new byte[w * h * 4], 100f) { pivot = new Vector2(pivotX, pivotY) };

    static Camera MainCamera(float x = 0, float y = 0)
    {
        var o = new SceneObject("cam") { tag = "MainCamera" };
        o.transform.position = new Vector3(x, y, -10);
        return o.Add(new Camera { orthographicSize = 5, background = Colour.FromHex(0x123456) });
    }

    static SpriteDrawer Sprite(string name, Vector2 at, Picture pic = null, float angle = 0, Transform parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = at.XY0();
        o.transform.eulerZ = angle;
        return o.Add(new SpriteDrawer { picture = pic ?? Pic() });
    }

    static List<DrawCommand> Quads(DrawList list)
    {
        var r = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) if (list[i].kind == DrawKind.Quad) r.Add(list[i]);
        return r;
    }

    static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    static (DrawList list, WorldPass pass) Fill(Engine e)
    {
        var pass = new WorldPass(e);
        var list = new DrawList();
        pass.Fill(list);
        return (list, pass);
    }

    [Fact]
    public void Places_a_sprite_at_its_world_position_turned_and_scaled()
    {
        using var t = new TestEngine();
        MainCamera(1, 0);
        var s = Sprite("s", new Vector2(2, 2), Pic(pivotX: 0.25f, pivotY: 0f), angle: 30);
        s.transform.localScale = new Vector3(2, 3, 1);
        s.colour = new Colour(1, 0, 0, 0.5f);

        var (list, pass) = Fill(t.engine);
        var q = Assert.Single(Quads(list));
        Assert.Equal(Colour.FromHex(0x123456), pass.windowBackground);
        float w = 2 * Ppu, h = 3 * Ppu;
        // pivot point on screen: one unit right of the camera, two up, with y pointing down
        float px = 640 + 1 * Ppu, py = 360 - 2 * Ppu;
        Near(w, q.dest.Z); Near(h, q.dest.W);
        Near(0.25f * w, q.origin.X); Near(h, q.origin.Y);      // pivot at the bottom, a quarter in
        Near(px - 0.25f * w, q.dest.X); Near(py - h, q.dest.Y);
        Near(-30, q.rotation);                                    // counter-clockwise in the world
        Assert.Equal(new Vector4(0, 0, 100, 100), q.source);
        Assert.Equal(new Colour(1, 0, 0, 0.5f), q.tint);
    }

    [Theory]
    // flipX, flipY, scaleX, source width sign, source height sign, origin x as a share of the width
    [InlineData(false, false, 1, 1, 1, 0.2f)]
    [InlineData(true, false, 1, -1, 1, 0.8f)]
    [InlineData(false, false, -1, -1, 1, 0.8f)]
    [InlineData(true, false, -1, 1, 1, 0.2f)]
    [InlineData(false, true, 1, 1, -1, 0.2f)]
    public void Mirrors_around_the_pivot(bool flipX, bool flipY, float scaleX, int srcW, int srcH, float originShare)
    {
        using var t = new TestEngine();
        MainCamera();
        var s = Sprite("s", Vector2.Zero, Pic(pivotX: 0.2f));
        s.flipX = flipX; s.flipY = flipY;
        s.transform.localScale = new Vector3(scaleX, 1, 1);
        var q = Assert.Single(Quads(Fill(t.engine).list));
        Assert.Equal(srcW * 100, q.source.Z);
        Assert.Equal(srcH * 100, q.source.W);
        Near(originShare * Ppu, q.origin.X);
        Near(Ppu, q.dest.Z);                  // the quad keeps a positive size
        Near(640 - originShare * Ppu, q.dest.X);
    }

    [Fact]
    public void Culls_to_the_view_and_the_layer_mask()
    {
        using var t = new TestEngine();
        var cam = MainCamera();
        // the view is 17.8 by 10 units; a one-unit sprite pokes in until its centre is 0.71 past the edge
        Sprite("edge", new Vector2(9.3f, 0));
        Sprite("far right", new Vector2(9.7f, 0));
        Sprite("far up", new Vector2(0, 5.8f));
        Sprite("big far", new Vector2(12, 0)).size = new Vector2(8, 8);
        // pieces turned round a far pivot (at the view's middle): seen only where the turn puts the picture
        Sprite("piece in view", Vector2.Zero, Pic("piece", pivotX: -8f));
        Sprite("piece turned out", Vector2.Zero, Pic("piece", pivotX: -8f), angle: 90);
        Sprite("piece mirrored in view", new Vector2(1.5f, 0), Pic("piece", pivotX: -8f)).flipX = true;   // unmirrored it would lie past the right edge
        Sprite("piece far", Vector2.Zero, Pic("piece", pivotX: -20f), angle: 180);
        var hidden = Sprite("other layer", Vector2.Zero);
        hidden.sceneObject.layer = 3;
        cam.cullingMask = ~(1 << 3);
        Sprite("no picture", Vector2.Zero).picture = null;
        Sprite("invisible", Vector2.Zero).colour = Colour.Clear;
        Sprite("disabled", Vector2.Zero).enabled = false;
        var parent = new SceneObject("parent");
        Sprite("child of inactive", Vector2.Zero, parent: parent.transform);
        parent.SetActive(false);

        var (list, pass) = Fill(t.engine);
        Assert.Equal(4, Quads(list).Count);   // "edge", "big far" and the two pieces in view
        Assert.Equal(2, Quads(list).Count(q => q.picture.name == "piece"));
        Assert.Equal(4, pass.lastSpriteCount);

        parent.SetActive(true);
        hidden.sceneObject.layer = 0;
        Assert.Equal(6, Quads(Fill(t.engine).list).Count);
    }

    [Fact]
    public void Sorts_by_layer_then_order_then_creation()
    {
        using var t = new TestEngine();
        MainCamera();
        (string name, int layer, int order)[] made =
        {
            ("a", 1, 0), ("b", 0, 5), ("c", 0, 5), ("d", 0, -2), ("e", 2, -9), ("f", 1, 0), ("g", 0, 5),
        };
        var byPicture = new Dictionary<Picture, string>();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var (name, layer, order) in made)
        {
            var s = Sprite(name, Vector2.Zero, Pic(name));
            s.sortingLayer = layer; s.order = order;
            byPicture[s.picture] = name;
            objects[name] = s.sceneObject;
        }
        // removing and re-adding shuffles the registry; the draw order must not change
        foreach (var name in new[] { "b", "a" }) { objects[name].SetActive(false); objects[name].SetActive(true); }

        var order1 = string.Concat(Quads(Fill(t.engine).list).Select(q => byPicture[q.picture]));
        Assert.Equal("dbcgafe", order1);
    }

    [Fact]
    public void Texture_cameras_draw_first_inside_their_target_then_the_main_camera_then_the_interface()
    {
        using var t = new TestEngine();
        MainCamera();
        var mapObj = new SceneObject("map camera");
        mapObj.transform.position = new Vector3(100, 0, 0);
        var target = new RenderTarget(200, 100);
        mapObj.Add(new Camera { orthographicSize = 50, targetTexture = target, background = Colour.Green });
        Sprite("near", Vector2.Zero);
        Sprite("far", new Vector2(100, 0));

        var pass = new WorldPass(t.engine);
        pass.interfaceDrawer = l => l.Rect(new Vector4(0, 0, 10, 10), Colour.Red);
        var list = new DrawList();
        pass.Fill(list);

        var kinds = Enumerable.Range(0, list.Count).Select(i => list[i].kind).ToArray();
        Assert.Equal(new[] { DrawKind.TargetBegin, DrawKind.Quad, DrawKind.Quad, DrawKind.TargetEnd, DrawKind.Quad, DrawKind.Quad }, kinds);
        Assert.Same(target, list[0].target);
        Assert.Equal(Colour.Green, list[0].tint);
        // the map camera sees both sprites at 1 px per unit of its 200x100 texture
        Near(100 - 0.5f, list[2].dest.X);
        Assert.Null(list[5].picture);          // the interface rectangle comes last
    }

    [Fact]
    public void Copies_and_destroyed_objects_keep_the_registry_right()
    {
        using var t = new TestEngine();
        MainCamera();
        var template = SceneObject.NewTemplate("tpl");
        template.Add(new SpriteDrawer { picture = Pic() });
        var live = Sprite("live", Vector2.Zero);
        var copy1 = SceneObject.Copy(template);
        var copy2 = SceneObject.Copy(live.sceneObject);
        Assert.Equal(3, t.engine.drawing.DrawerCount);
        SceneObject.DestroyNow(live.sceneObject);
        SceneObject.DestroyNow(copy1);
        Assert.Equal(1, t.engine.drawing.DrawerCount);
        Assert.Single(Quads(Fill(t.engine).list));
        Assert.NotNull(copy2);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var t = new TestEngine();
        MainCamera();
        var pics = new[] { Pic("a"), Pic("b"), Pic("c") };
        for (int i = 0; i < 2000; i++)
        {
            var s = Sprite("s" + i, new Vector2(i % 40 * 0.45f - 9f, i / 40 % 12 * 0.9f - 5f), pics[i % 3], angle: i);
            s.order = i % 7;
        }
        var pass = new WorldPass(t.engine);
        var list = new DrawList();
        for (int i = 0; i < 3; i++) pass.Fill(list);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) pass.Fill(list);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(pass.lastSpriteCount > 1000);
        Assert.Equal(0, after - before);
    }
}

public class TextureUploadTests
{
    [Fact]
    public void Transparent_pixels_take_their_neighbours_colour_but_stay_transparent()
    {
        // 4x1: opaque red, clear black, clear black, clear black
        var rgba = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        var bled = GravyWell.Platform.RaylibRenderer.Bleed(rgba, 4, 1);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, bled[0..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, bled[4..8]);     // next to the edge: red, alpha kept at 0
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, bled[8..12]);    // two passes reach two pixels out
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bled[12..16]);
        Assert.Equal(0, rgba[4]);                                   // the picture's own pixels are untouched
    }
}
