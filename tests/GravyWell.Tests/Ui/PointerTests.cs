/*
 * Drives the canvas interface and world taps through scripted pointer input on a headless engine,
 * and compares what comes out. A test builds its scene inside BuildObjects, usually runs a frame
 * so that layout places the elements, then steps the pointer with UiFixture.Pointer, which sets
 * the pointer state and runs one frame. Recorder and TapRecorder write the calls they receive into
 * lists, so the assertions check the order of calls as well as their content. The binding failure
 * test ends at the build and never reaches a frame.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Ui;

/// <summary>
/// The default window equals the canvas reference size of 1280 x 720, so the scale is 1 and canvas
/// units are window pixels. The origin is bottom left: a centred 200 x 100 element covers x 540 to
/// 740 and y 310 to 410.
/// </summary>
public class PointerTests
{
    [Fact]
    public void Ray_cast_returns_hits_topmost_first_with_their_tags()
    {
        using var f = new UiFixture();
        UiRect back = null, front = null, hidden = null, ghost = null;
        f.e.BuildObjects(() =>
        {
            // the top canvas is made first; sort order, not creation, puts it on top
            var top = f.MakeCanvas("top", sortOrder: 5);
            var low = f.MakeCanvas("low", sortOrder: 0);
            back = UiFixture.Box("back", low, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400), tag: "panel");
            // A child of back inside its area, so the window centre lies in both. The child must
            // come first in the hits.
            front = UiFixture.Box("front", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), tag: "cookpotui");
            ghost = UiFixture.Box("ghost", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            // Ghost covers the same square as front and is a later sibling, so it would show up in
            // the hits at the centre if raycastTarget were ignored.
            ghost.sceneObject.Get<UiImage>().raycastTarget = false;
            hidden = UiFixture.Box("hidden", low, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            hidden.sceneObject.SetActive(false);
            // Covers x 765 to 815, while back reaches x 840. A point at x 790 is therefore in
            // both, and the centre at x 640 is in back but not here.
            UiFixture.Box("overlay", top, new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(50, 50), tag: "overlay");
        });
        f.Frame();

        var hits = UiSystem.RaycastAll(new Vector2(640, 360));
        Assert.Equal(new[] { "front", "back" }, hits.Select(h => h.sceneObject.name));
        Assert.Equal("cookpotui", hits[0].tag);

        // the overlay (higher sort order) lies over the back panel
        Assert.Equal(new[] { "overlay", "back" }, UiSystem.RaycastAll(new Vector2(790, 360)).Select(h => h.sceneObject.name));
        // Back spans x 440 to 840 and y 160 to 560, so (500, 200) is near its corner and (10, 10)
        // is outside it.
        Assert.True(UiSystem.IsPointerOverUi(new Vector2(500, 200)));
        Assert.False(UiSystem.IsPointerOverUi(new Vector2(10, 10)));
    }

    [Fact]
    public void A_click_runs_the_bindings_then_the_listeners_only_when_interactable()
    {
        using var f = new UiFixture();
        Recorder target = null; UiButton button = null; UiImage image = null;
        f.e.BuildObjects(() =>
        {
            // The target is a plain scene object outside the canvas: a binding needs a component
            // and a method name, not an element.
            target = new SceneObject("target").Add(new Recorder());
            var r = UiFixture.Box("button", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            image = r.sceneObject.Get<UiImage>();
            // Bindings run in the order they are added, and the extra argument is passed to the
            // method, so Add receives 3 and records "Add 3".
            button = r.sceneObject.Add(new UiButton()).Bind(target, "Hit").Bind(target, "Add", 3).Bind(target, "Named", "x");
            button.clicked += () => target.calls.Add("clicked");
        });
        f.Frame();
        var on = new Vector2(640, 360);

        f.Pointer(on, true);
        Assert.True(button.isHeld);
        Assert.Empty(target.calls);              // a press alone is not a click
        f.Pointer(on, false);
        Assert.Equal(new[] { "Hit", "Add 3", "Named x", "clicked" }, target.calls);
        Assert.False(button.isHeld);

        // pressed on the button, released elsewhere: no click
        target.calls.Clear();
        f.Pointer(on, true);
        f.Pointer(new Vector2(10, 10), true);
        f.Pointer(new Vector2(10, 10), false);
        Assert.Empty(target.calls);

        // not interactable: no click, and the disabled look is drawn
        button.interactable = false;
        f.Click(on);
        Assert.Empty(target.calls);
        Assert.False(button.Press());
        var list = new DrawList();
        UiSystem.Draw(list);
        // The button's image is the one picture in this scene, so it is the first entry of the
        // draw list.
        Assert.Equal(button.disabledColour, list[0].tint);

        button.interactable = true;
        Assert.True(button.Press());
        // The list was empty before both direct Press calls, so a count of 4 also shows that the
        // refused Press ran none of the three bindings or the listener.
        Assert.Equal(4, target.calls.Count);
    }

    /// <summary>Notes in its frame tick whether the pointer counts as over the interface.</summary>
    public sealed class OverUiProbe : Behaviour
    {
        public readonly List<bool> seen = new();
        /// <summary>
        /// Samples in the release frame alone, so one click adds one entry to seen.
        /// </summary>
        public override void Tick() { if (Input.GetMouseButtonUp(0)) seen.Add(UiSystem.IsPointerOverUi(Input.mousePosition)); }
        public void Close() => sceneObject.SetActive(false);
    }

    [Fact]
    public void A_click_that_closes_its_panel_still_keeps_the_pointer_off_the_world_in_that_frame()
    {
        using var f = new UiFixture();
        OverUiProbe probe = null; SceneObject panel = null;
        f.e.BuildObjects(() =>
        {
            // This probe sits outside the panel, so it goes on ticking after the panel is switched
            // off. The second probe, on the panel itself, is there to supply Close as the button's
            // target.
            probe = new SceneObject("probe").Add(new OverUiProbe());
            var r = UiFixture.Box("panel", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            panel = r.sceneObject;
            r.sceneObject.Add(new UiButton()).Bind(panel.Add(new OverUiProbe()), "Close");
        });
        f.Frame();
        f.Click(new Vector2(640, 360));
        Assert.False(panel.activeSelf);
        // The panel is already inactive when the click is over, yet the tick of the release frame
        // still saw the pointer as over the interface. World code relying on IsPointerOverUi would
        // otherwise act on the same click that closed the panel.
        Assert.Equal(new[] { true }, probe.seen);
        f.Click(new Vector2(640, 360));                 // the panel is gone now
        Assert.Equal(new[] { true, false }, probe.seen);
    }

    [Fact]
    public void A_drag_begins_after_a_few_pixels_and_reports_moves_and_the_end()
    {
        using var f = new UiFixture();
        Recorder handler = null; Recorder clicks = null;
        f.e.BuildObjects(() =>
        {
            var r = UiFixture.Box("item", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            // The recorder is both drag and pointer handler on the parent, so it receives the
            // press and release that land on the child icon too.
            handler = r.sceneObject.Add(new Recorder());
            // a child picture with a button: the drag goes to the handler on its parent, and is not a click
            var child = UiFixture.Box("icon", r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
            clicks = new SceneObject("clicks").Add(new Recorder());
            child.sceneObject.Add(new UiButton()).Bind(clicks, "Hit");
        });
        f.Frame();

        f.Pointer(new Vector2(640, 360), true);
        f.Pointer(new Vector2(643, 360), true);     // within the threshold: still a press
        f.Pointer(new Vector2(660, 370), true);
        f.Pointer(new Vector2(660, 370), true);     // no movement, no drag call
        f.Pointer(new Vector2(700, 400), true);
        f.Pointer(new Vector2(700, 400), false);

        // The first delta is 17,10 because it is measured from the previous pointer position (643,
        // 360), not from the press at (640, 360), which the begin call reports separately. The
        // drag ends before the pointer up is delivered.
        Assert.Equal(new[]
        {
            "down",
            "begin 660,370 from 640,360",
            "drag 660,370 d 17,10",
            "drag 700,400 d 40,30",
            "end 700,400",
            "up",
        }, handler.calls);
        Assert.Empty(clicks.calls);
    }

    /// <summary>
    /// Angles are positive clockwise. The wheel adds up the change in pointer angle from frame to
    /// frame and clamps the sum to maxAngle on the way.
    /// </summary>
    [Fact]
    public void The_steering_wheel_follows_the_pointer_angle_is_clamped_and_returns_when_let_go()
    {
        using var f = new UiFixture();
        SteeringWheel wheel = null;
        f.e.BuildObjects(() =>
        {
            var o = new SceneObject("wheel", f.MakeCanvas().transform);
            o.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)));
            wheel = o.Add(new SteeringWheel { maxAngle = 120, returnSpeed = 600 });
        });
        f.Frame();
        var c = new Vector2(640, 360);

        f.Pointer(c + new Vector2(0, 80), true);        // grab at the top
        Assert.True(wheel.wheelBeingHeld);
        f.Pointer(c + new Vector2(80, 0), true);        // a quarter turn clockwise
        Assert.InRange(wheel.currentAngle, 89.9f, 90.1f);
        f.Pointer(c + new Vector2(0, -80), true);       // another quarter: clamped at 120
        Assert.InRange(wheel.currentAngle, 119.9f, 120.1f);
        // Turning past the clamp is forgotten: 120 - 90 gives 30. Measuring from the point of the
        // grab would give 90 here.
        f.Pointer(c + new Vector2(80, 0), true);        // back a quarter from the clamp
        Assert.InRange(wheel.currentAngle, 29.9f, 30.1f);
        f.Pointer(c + new Vector2(0, 80), true);        // a quarter counter-clockwise: turned left
        Assert.InRange(wheel.currentAngle, -60.1f, -59.9f);

        f.Pointer(c + new Vector2(0, 80), false);
        Assert.False(wheel.wheelBeingHeld);
        // The release frame already turns the wheel back by 10, so with these two frames it has
        // moved 30, from -60 to -30.
        f.Frames(2);                                     // 600 degrees/s: 10 per frame from the release on
        Assert.InRange(wheel.currentAngle, -30.1f, -29.9f);
        // Three frames cover the last 30 degrees. The other two show that the wheel stops at
        // exactly 0 and does not swing past it.
        f.Frames(5);
        Assert.Equal(0, wheel.currentAngle);
    }

    [Fact]
    public void The_scroll_list_scrolls_by_wheel_and_drag_within_its_content()
    {
        using var f = new UiFixture();
        UiScrollList list = null; UiRect content = null, first = null;
        Recorder snaps = null;
        f.e.BuildObjects(() =>
        {
            var view = UiFixture.Box("view", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            // Anchored to the view's top edge with the pivot at its own top, so the content grows
            // downwards when the layout replaces the height of 10 with 5 x 100 = 500. A
            // sizeDelta.X of 0 keeps it as wide as the view.
            content = new SceneObject("content", view.transform).Add(new UiRect
            {
                anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, 10),
            });
            content.sceneObject.Add(new UiLayout { axis = LayoutAxis.Vertical, spacing = 0, fitToContent = true });
            for (int i = 0; i < 5; i++)
            {
                var row = UiFixture.Box("row" + i, content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
                // Keeps row0, the top row, whose upper edge shows how far the content has moved.
                first ??= row;
            }
            snaps = new SceneObject("snaps").Add(new Recorder());
            list = view.sceneObject.Add(new UiScrollList { content = content, scrollSensitivity = 40 });
            list.onEndDrag.Add(new UiBinding(snaps, "Hit"));
        });
        f.Frame();
        Assert.Equal(300, list.MaxOffset);               // 500 of content in a view of 200
        float top0 = first.ScreenRect.yMax;

        var inside = new Vector2(640, 360);
        f.e.input.SetPointer(inside, false);
        f.e.input.AddWheel(-2);                          // towards the user: further down the list
        f.Frame();
        // Two notches at a sensitivity of 40 give 80. The offset changes in this frame, but the
        // rows take their new places a frame later.
        Assert.Equal(80, list.verticalOffset);
        f.Frame();                                       // the content moved up in the next layout
        Assert.Equal(top0 + 80, first.ScreenRect.yMax, 0.01f);

        // the part of a row scrolled out of the view is not hit; the part still in it is
        Assert.Empty(UiSystem.RaycastAll(new Vector2(640, 470)));
        // The view spans y 260 to 460 and row0 now spans 440 to 540. So y 470 is in the row but
        // clipped by the view, while 455 is in both.
        Assert.Equal("row0", UiSystem.RaycastAll(new Vector2(640, 455))[0].sceneObject.name);

        // drag the content up by 500 pixels: clamped at the end of the content
        f.Pointer(inside, true);
        f.Pointer(inside + new Vector2(0, 20), true);
        // Starting from an offset of 80, this asks for far more than MaxOffset, so the offset
        // stops at 300.
        f.Pointer(inside + new Vector2(0, 500), true);
        Assert.Equal(300, list.verticalOffset);
        f.Pointer(inside + new Vector2(0, 500), false);
        Assert.Equal(new[] { "Hit" }, snaps.calls);

        f.e.input.SetPointer(inside, false);
        // 20 notches up ask for 800 from an offset of 300, so the offset stops at 0.
        f.e.input.AddWheel(20);
        f.Frame();
        Assert.Equal(0, list.verticalOffset);
    }

    [Fact]
    public void A_slider_follows_the_pointer_when_interactable()
    {
        using var f = new UiFixture();
        UiSlider slider = null; UiImage fill = null; Recorder rec = null;
        f.e.BuildObjects(() =>
        {
            var r = UiFixture.Box("slider", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
            fill = UiFixture.Box("fill", r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20)).sceneObject.Get<UiImage>();
            fill.kind = ImageKind.Filled;
            rec = new SceneObject("rec").Add(new Recorder());
            slider = r.sceneObject.Add(new UiSlider { minValue = 0, maxValue = 10, wholeNumbers = true, fill = fill });
            slider.onValueChanged.Add(new UiBinding(rec, "Volume"));
        });
        f.Frame();
        // The slider's left edge is at x 540 and it is 200 wide, so 50 pixels along is 0.25 of the
        // range, or 2.5 before rounding.
        f.Pointer(new Vector2(540 + 50, 360), true);   // a quarter along
        f.Pointer(new Vector2(540 + 150, 360), true);  // three quarters
        f.Pointer(new Vector2(540 + 150, 360), false);
        Assert.Equal(8, slider.value);                  // 7.5 rounded
        // Both values fall on a half and go to the even neighbour: 2.5 becomes 2 and 7.5 becomes
        // 8. The release at the same point leaves the value alone and adds no third call.
        Assert.Equal(new[] { "Volume 2", "Volume 8" }, rec.calls);
        f.Frame();
        Assert.Equal(0.8f, fill.fillAmount, 0.001f);

        slider.interactable = false;
        // Near the left end, where an interactable slider would drop to 0.
        f.Click(new Vector2(545, 360));
        Assert.Equal(8, slider.value);
    }

    [Fact]
    public void A_tap_reaches_the_topmost_collider_not_through_a_button()
    {
        using var f = new UiFixture();
        TapRecorder back = null, front = null;
        f.e.BuildObjects(() =>
        {
            var cam = new SceneObject("camera") { tag = "MainCamera" };
            cam.Add(new Camera { orthographicSize = 5 });
            var b = new SceneObject("back");
            // The box spans -2 to 2 in world units, so the front circle, x 0.5 to 1.5, lies wholly
            // inside it. The higher drawer order decides which one gets the tap.
            b.Add(new BoxCollider { size = new Vector2(4, 4) });
            b.Add(new SpriteDrawer { order = 0 });
            back = b.Add(new TapRecorder());
            var fr = new SceneObject("front");
            fr.transform.position = new Vector3(1, 0, 0);
            fr.Add(new CircleCollider { radius = 0.5f });
            fr.Add(new SpriteDrawer { order = 3 });
            front = fr.Add(new TapRecorder());
            // a button over the left of the screen
            UiFixture.Box("button", f.MakeCanvas(), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, 720)).sceneObject.Add(new UiButton());
        });
        f.Frame();
        // 72 pixels per unit: world (1, 0) is at (712, 360)
        f.Pointer(new Vector2(712, 360), true);
        Assert.Equal(new[] { "press" }, front.calls);
        // About (3.6, -3.6) in the world, outside both colliders.
        f.Pointer(new Vector2(900, 100), true);
        f.Pointer(new Vector2(900, 100), false);        // released elsewhere: still the pressed object
        Assert.Equal(new[] { "press", "release" }, front.calls);
        Assert.Empty(back.calls);

        f.Click(new Vector2(600, 360));                  // only the big box there
        Assert.Equal(new[] { "press", "release" }, back.calls);

        // move the camera so the box lies under the button: the tap goes to the interface only
        SceneObject.Find("camera").transform.position = new Vector3(8, 0, 0);
        // With the camera at x 8, this point is world x 8 + (100 - 640) / 72 = 0.5, inside the
        // box, and it is also under the button, which covers x 0 to 400. The unchanged counts
        // below show that neither object was tapped.
        f.Click(new Vector2(100, 360));
        Assert.True(UiSystem.IsPointerOverUi(new Vector2(100, 360)));
        Assert.Equal(2, back.calls.Count);
        Assert.Equal(2, front.calls.Count);
    }

    [Fact]
    public void A_binding_to_a_missing_operation_fails_the_build_naming_both()
    {
        using var f = new UiFixture();
        var ex = Assert.Throws<SceneBuildException>(() => f.e.BuildObjects(() =>
        {
            var target = new SceneObject("target").Add(new Recorder());
            var r = UiFixture.Box("start_button", f.MakeCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
            // The first binding is valid. The second names a method Recorder lacks, and the third
            // passes text to Add, which takes an int.
            r.sceneObject.Add(new UiButton()).Bind(target, "Hit").Bind(target, "regular_strat").Bind(target, "Add", "not a number");
        }));
        // The build collects the problems and throws once, so the first bad binding does not hide
        // the second. They are listed in binding order.
        Assert.Equal(2, ex.problems.Count);
        Assert.Contains("start_button", ex.problems[0]);
        Assert.Contains("Recorder.regular_strat", ex.problems[0]);
        Assert.Contains("Recorder.Add", ex.problems[1]);
    }
}
