/*
 * Checks the commands that UiSystem writes into a DrawList: their rectangles, order and clipping,
 * and that a steady interface allocates no memory. A further test checks that a copied button is
 * bound to its own copy of the target. Each test builds elements inside BuildObjects of a
 * UiFixture and runs a frame, so that they are laid out before anything is drawn or read. Elements
 * are placed in canvas units from the bottom left, while draw commands count window pixels from
 * the top left, hence sums such as 1440 - 100.
 */
using System.Diagnostics;
using GravyWell.Platform;
using Xunit.Abstractions;

namespace GravyWell.Tests.Ui;

public class DrawingTests
{
    readonly ITestOutputHelper output;
    public DrawingTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Four bytes a pixel, all zero. The tests look at commands and not at pixels, so only the size
    /// matters.
    /// </summary>
    static Picture Pic(int w, int h) => new("p", w, h, new byte[w * h * 4]);

    [Fact]
    public void Elements_draw_in_window_pixels_in_canvas_then_hierarchy_order()
    {
        using var f = new UiFixture(2560, 1440);    // canvas scale 2
        var pic = Pic(30, 30);
        f.e.BuildObjects(() =>
        {
            // The upper canvas is made first on purpose: drawing in order of creation would put
            // its box before the panel and fail the last checks.
            var top = f.MakeCanvas("top", sortOrder: 1);
            var low = f.MakeCanvas("low", sortOrder: 0);
            UiFixture.Box("over", top, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).sceneObject.Get<UiImage>().colour = Colour.Red;
            var panel = UiFixture.Box("panel", low, Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
            var img = panel.sceneObject.Get<UiImage>();
            // A border of 10 cuts the 30 by 30 picture into three by three pieces. The panel of
            // 100 by 50 units covers 200 by 100 pixels.
            img.picture = pic; img.kind = ImageKind.Sliced; img.sliceBorder = 10;
            var bar = UiFixture.Box("bar", panel, Vector2.Zero, Vector2.Zero, new Vector2(100, 10)).sceneObject.Get<UiImage>();
            bar.picture = pic; bar.kind = ImageKind.Filled; bar.fillAmount = 0.25f;
            var text = new SceneObject("label", panel.transform);
            text.Add(new UiRect().Fill());
            text.Add(new UiText { text = "one two three four five", fontSize = 10, alignment = TextAlign.TopLeft, outline = true });
        });
        f.Frame();
        var list = new DrawList();
        UiSystem.Draw(list);

        // the sliced panel: nine pieces, corners 10 picture pixels = 20 window pixels; window origin top-left
        Assert.Equal(new Vector4(0, 1440 - 100, 20, 20), list[0].dest);
        Assert.Equal(new Vector4(0, 0, 10, 10), list[0].source);
        // The pieces run from the top left to the bottom right, so the ninth ends at x 200 and y
        // 1440. The bar, a child of the panel, follows as command 9.
        Assert.Equal(new Vector4(180, 1440 - 20, 20, 20), list[8].dest);
        // the bar filled a quarter from the left
        Assert.Equal(new Vector4(0, 1440 - 20, 50, 20), list[9].dest);
        // A fill of 0.25 cuts the source as well as the target: 7.5 of 30 picture pixels and 50 of
        // 200 window pixels, so the picture is not squeezed.
        Assert.Equal(new Vector4(0, 0, 7.5f, 30), list[9].source);
        // text at 20 pixels, wrapped to the panel's 200 pixels (19 letters fit), top left
        var texts = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Text).ToList();
        // The first line has 18 letters with its spaces. Adding " five" would make 23, more than
        // the 19 that fit, so the break falls there.
        Assert.Equal(new[] { "one two three four", "five" }, texts.Select(t => t.text));
        Assert.All(texts, t => { Assert.Equal(20, t.fontSize); Assert.True(t.outline); });
        Assert.Equal(0, texts[0].dest.X);
        // Window y grows downwards, so the second line has the larger value.
        Assert.True(texts[1].dest.Y > texts[0].dest.Y);
        // the higher canvas draws last
        Assert.Equal(Colour.Red, list[list.Count - 1].tint);
        Assert.Equal(new Vector4(0, 1440 - 20, 20, 20), list[list.Count - 1].dest);
    }

    [Fact]
    public void A_scroll_list_clips_its_content_and_skips_rows_out_of_view()
    {
        using var f = new UiFixture();
        f.e.BuildObjects(() =>
        {
            var view = UiFixture.Box("view", f.MakeCanvas(), Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            view.sceneObject.Get<UiImage>().colour = Colour.Clear;    // invisible but still a view
            // Anchored and pivoted at the view's top edge, so an offset of 50 moves the 300 high
            // content up by 50.
            var content = new SceneObject("content", view.transform).Add(new UiRect { anchorMin = new(0, 1), anchorMax = new(1, 1), pivot = new(0.5f, 1), sizeDelta = new(0, 300) });
            content.sceneObject.Add(new UiLayout { axis = LayoutAxis.Vertical, spacing = 0 });
            for (int i = 0; i < 3; i++) UiFixture.Box("row" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            view.sceneObject.Add(new UiScrollList { content = content, verticalOffset = 50 });
        });
        f.Frame();
        var list = new DrawList();
        UiSystem.Draw(list);
        // The view's clear image gives no quad of its own, and the clip must be closed after the
        // rows.
        var kinds = Enumerable.Range(0, list.Count).Select(i => list[i].kind).ToArray();
        // rows 0 and 1 show (half each), row 2 lies below the view
        Assert.Equal(new[] { DrawKind.ClipPush, DrawKind.Quad, DrawKind.Quad, DrawKind.ClipPop }, kinds);
        Assert.Equal(new Vector4(0, 620, 100, 100), list[0].dest);
        // The row keeps its full height and starts 50 above the view, at 620 - 50; the clip cuts
        // it. Row 1 starts at 670, and row 2 at 770 is past the window's lower edge at 720.
        Assert.Equal(new Vector4(0, 570, 100, 100), list[1].dest);
    }

    [Fact]
    public void Laying_out_and_drawing_two_hundred_elements_allocates_nothing()
    {
        using var f = new UiFixture();
        var pic = Pic(16, 16);
        var labels = new List<UiText>();
        f.e.BuildObjects(() =>
        {
            var c = f.MakeCanvas();
            var grid = new SceneObject("grid", c.transform).Add(new UiRect().Fill());
            grid.sceneObject.Add(new UiLayout { axis = LayoutAxis.Grid, cellSize = new Vector2(60, 30), gridSpacing = new Vector2(2, 2) });
            for (int i = 0; i < 100; i++)
            {
                var cell = UiFixture.Box("cell" + i, grid, Vector2.Zero, Vector2.Zero, Vector2.One);
                var im = cell.sceneObject.Get<UiImage>();
                // Sliced and simple pictures alternate, so both ways of drawing are measured.
                im.picture = pic; im.kind = i % 2 == 0 ? ImageKind.Sliced : ImageKind.Simple; im.sliceBorder = 4;
                cell.sceneObject.Add(new UiButton());
                var t = new SceneObject("t" + i, cell.transform);
                t.Add(new UiRect().Fill(2));
                labels.Add(t.Add(new UiText { text = "x" + i, fontSize = 14 }));
            }
        });
        f.Frame();
        var sys = UiSystem.For(f.e);
        // A hundred cell images and a hundred labels. The canvas and the grid draw nothing and are
        // not counted.
        Assert.Equal(200, sys.ElementCount);
        var list = new DrawList();
        // Unmeasured rounds first, so that the list and the caches have grown to their working
        // size.
        for (int i = 0; i < 20; i++) { sys.Layout(); list.Clear(); sys.DrawTo(list); }
        // a counter that shows the same number every frame, as a fresh string, wraps no lines again
        const int rounds = 200;
        var sw = new Stopwatch();
        // steady state: the best of three measured runs (a cache that grows once, or the runtime's
        // own first-use work, must not count, but a per-frame allocation shows in every run)
        long allocated = long.MaxValue;
        // Stops early once a run allocates nothing, since no later run could be better.
        for (int run = 0; run < 3 && allocated != 0; run++)
        {
            sw.Restart();
            // The counter belongs to this thread, so tests running on other threads do not disturb
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < rounds; i++) { sys.Layout(); list.Clear(); sys.DrawTo(list); }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            sw.Stop();
        }
        // Written after the measurement because building the string allocates. The time is that of
        // the last run alone, divided by its 200 rounds.
        output.WriteLine($"layout + draw of {sys.ElementCount} elements: {sw.Elapsed.TotalMilliseconds * 1000 / rounds:0.0} us per frame, {list.Count} commands");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_target()
    {
        using var f = new UiFixture();
        var template = SceneObject.NewTemplate("item");
        template.Add(new UiRect().At(Vector2.Zero, Vector2.Zero, new Vector2(50, 50)));
        template.Add(new UiImage());
        var target = template.Add(new Recorder());
        // The binding points at the template's own recorder. Copying must redirect it to the
        // recorder on the copy, or the press would be recorded on the template.
        template.Add(new UiButton()).Bind(target, "Add", 7);
        Canvas canvas = null;
        f.e.BuildObjects(() => canvas = f.MakeCanvas());
        var copy = SceneObject.Copy(template, canvas.transform);
        f.Frame();
        copy.Get<UiButton>().Press();
        Assert.Equal(new[] { "Add 7" }, copy.Get<Recorder>().calls);
        Assert.Empty(target.calls);
        // the copy is laid out where its creation step could read it
        Assert.Equal(new UiBox(0, 0, 50, 50), copy.Get<UiRect>().ScreenRect);
    }
}
