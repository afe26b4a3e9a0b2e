using GravyWell.Platform;

namespace GravyWell.Tests.Ui;

public class LayoutTests
{
    static void Near(float expected, float actual, float tol = 0.01f) => Assert.InRange(actual, expected - tol, expected + tol);

    static void Near(UiBox expected, UiBox actual)
    {
        Near(expected.x, actual.x); Near(expected.y, actual.y);
        Near(expected.width, actual.width); Near(expected.height, actual.height);
    }

    // window size, match, expected scale (reference 1280 x 720)
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1280, 1440, 0f, 1f)]      // match width
    [InlineData(1280, 1440, 1f, 2f)]      // match height
    [InlineData(1280, 1440, 0.5f, 1.41421f)] // log blend of 1 and 2
    public void Anchors_follow_the_window_at_the_canvas_scale(int w, int h, float match, float s)
    {
        using var f = new UiFixture(w, h);
        UiRect corner = null, panel = null, centre = null;
        f.e.BuildObjects(() =>
        {
            var c = f.MakeCanvas(match: match);
            // top-right corner, 10 units in from both edges, 100 x 50
            corner = UiFixture.Box("corner", c, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
            // stretched with a 20 unit inset
            panel = new SceneObject("panel", c.transform).Add(new UiRect().Fill(20));
            // centred child of the panel, offset right by 30
            centre = UiFixture.Box("centre", panel, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(40, 40));
        });
        f.Frame();

        Near(s, f.canvas.scaleFactor, 0.001f);
        Near(new UiBox(w - 110 * s, h - 60 * s, 100 * s, 50 * s), corner.ScreenRect);
        Near(new UiBox(20 * s, 20 * s, w - 40 * s, h - 40 * s), panel.ScreenRect);
        Near(new UiBox(w / 2f + 10 * s, h / 2f - 20 * s, 40 * s, 40 * s), centre.ScreenRect);
        // the transform follows: its position is the pivot in window pixels
        Near(w / 2f + 30 * s, centre.transform.position.X, 0.05f);
        Near(h / 2f, centre.transform.position.Y, 0.05f);
    }

    [Fact]
    public void Resizing_the_window_lays_out_again_and_moving_the_transform_moves_the_element()
    {
        using var f = new UiFixture(1280, 720);
        UiRect item = null;
        f.e.BuildObjects(() => item = UiFixture.Box("item", f.MakeCanvas(), new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100)));
        f.Frame();
        Near(new UiBox(0, 0, 100, 100), item.ScreenRect);

        f.e.input.screenWidth = 2560; f.e.input.screenHeight = 1440;
        f.Frame();
        Near(new UiBox(0, 0, 200, 200), item.ScreenRect);

        // code drags it to a window point and puts it back by its local position
        var start = item.transform.localPosition;
        item.transform.position = new Vector3(600, 400, 0);
        f.Frame();
        Near(new UiBox(600, 400, 200, 200), item.ScreenRect);
        Near(300, item.anchoredPosition.X); Near(200, item.anchoredPosition.Y);
        item.transform.localPosition = start;
        f.Frame();
        Near(new UiBox(0, 0, 200, 200), item.ScreenRect);
    }

    [Fact]
    public void Layout_places_active_children_in_rows_columns_and_grids()
    {
        using var f = new UiFixture();
        UiRect row = null, grid = null, col = null;
        var rowKids = new List<UiRect>(); var gridKids = new List<UiRect>(); var colKids = new List<UiRect>();
        f.e.BuildObjects(() =>
        {
            var c = f.MakeCanvas();
            // a 400 x 100 row at the bottom left, padded 10 left, centred children
            row = new SceneObject("row", c.transform).Add(new UiRect().At(Vector2.Zero, Vector2.Zero, new Vector2(400, 100)));
            row.sceneObject.Add(new UiLayout { axis = LayoutAxis.Horizontal, spacing = 10, padding = new Vector4(10, 0, 0, 0), childAlignment = TextAlign.Left });
            for (int i = 0; i < 3; i++) rowKids.Add(UiFixture.Box("r" + i, row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 40)));
            rowKids[1].sceneObject.SetActive(false);   // inactive children take no place

            grid = new SceneObject("grid", c.transform).Add(new UiRect().At(new Vector2(0, 1), Vector2.Zero, new Vector2(250, 10)));
            grid.sceneObject.Add(new UiLayout { axis = LayoutAxis.Grid, cellSize = new Vector2(100, 50), gridSpacing = new Vector2(10, 5), padding = new Vector4(5, 5, 5, 5), fitToContent = true });
            for (int i = 0; i < 5; i++) gridKids.Add(UiFixture.Box("g" + i, grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1, 1)));

            col = new SceneObject("col", c.transform).Add(new UiRect().At(new Vector2(1, 1), Vector2.Zero, new Vector2(200, 300)));
            col.sceneObject.Add(new UiLayout { axis = LayoutAxis.Vertical, spacing = 4, expandCross = true, childAlignment = TextAlign.Top });
            for (int i = 0; i < 2; i++) colKids.Add(UiFixture.Box("c" + i, col, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 20)));
        });
        f.Frame();

        // row: 10 padding, then 50 wide children 10 apart, centred vertically
        Near(new UiBox(10, 30, 50, 40), rowKids[0].ScreenRect);
        Near(new UiBox(70, 30, 50, 40), rowKids[2].ScreenRect);

        // grid: 2 columns fit in 240 units; 3 rows; the grid grows to 5 + 3*50 + 2*5 + 5 = 170 tall
        Near(170, grid.ScreenRect.height);
        Near(new UiBox(5, 720 - 5 - 50, 100, 50), gridKids[0].ScreenRect);
        Near(new UiBox(115, 720 - 5 - 50, 100, 50), gridKids[1].ScreenRect);
        Near(new UiBox(5, 720 - 5 - 2 * 55 - 50, 100, 50), gridKids[4].ScreenRect);

        // column from the top, children stretched to the column's width
        var cb = col.ScreenRect;
        Near(new UiBox(cb.x, cb.yMax - 20, 200, 20), colKids[0].ScreenRect);
        Near(new UiBox(cb.x, cb.yMax - 44, 200, 20), colKids[1].ScreenRect);

        // activating a child makes room for it
        rowKids[1].sceneObject.SetActive(true);
        f.Frame();
        Near(new UiBox(70, 30, 50, 40), rowKids[1].ScreenRect);
        Near(new UiBox(130, 30, 50, 40), rowKids[2].ScreenRect);
    }
}
