/*
 * Tests how a player's action reaches a station. An area the player enters joins the player's
 * interactable list, interactButton calls the last entry's station with the current tool, and
 * leaving removes the area again. Most tests call TriggerEnter and TriggerLeave by hand on the
 * small world from Build, and RecordingStation notes the calls it gets; one test near the end lets
 * physics do it with a moving body. The tool wheel, the snapping list and the unchecked planting
 * are tested on their own.
 */
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Stations;

/// <summary>Interaction areas, the tap-anywhere action, the tool wheel and the snapping list.</summary>
public class InteractionTests
{
    sealed class World
    {
        public player_controller player;
        public Collider playerCollider;
        public RecordingStation a, b;
        public Interactable areaA, areaB;
    }

    /// <summary>
    /// The player and station B share the origin and A stands 20 away. The player has no RigidBody,
    /// and overlapping B does not count as entering, so a test decides the order of entry itself.
    /// </summary>
    static World Build(ItemsFixture f, bool tapOnlyB = false)
    {
        var w = new World();
        f.Build(() =>
        {
            var cam = new SceneObject("cam") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.Add(new Camera { orthographicSize = 5 });
            var p = new SceneObject("Player") { tag = "Player" };
            w.playerCollider = p.Add(new CircleCollider { radius = 0.2f });
            w.player = p.Add(new player_controller());
            (w.a, w.areaA) = StationWithArea("A", new Vector2(20, 0), false);
            (w.b, w.areaB) = StationWithArea("B", new Vector2(0, 0), tapOnlyB);
            return p;
        });
        f.t.Frames(1);
        return w;
    }

    static (RecordingStation, Interactable) StationWithArea(string name, Vector2 at, bool tapOnly)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at.X, at.Y, 0);
        var st = o.Add(new RecordingStation());
        var hint = new SceneObject("hint", o.transform);
        // Hidden from the start, so a visible hint later proves that the area switched it on.
        hint.SetActive(false);
        var child = new SceneObject("area", o.transform);
        child.Add(new CircleCollider { radius = 1f, isTrigger = true });
        return (st, child.Add(new Interactable { interactOnlyOnClick = tapOnly, notifyInRange = true, showWhenInteractable = hint }));
    }

    [Fact]
    public void A_meteor_drifting_into_reach_leaves_the_interact_key_with_the_station_and_takes_it_alone()
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        MeteorInteractable meteor = null;
        f.Build(() => { var m = new SceneObject("meteor"); m.Add(new CircleCollider { radius = 1f, isTrigger = true }); return meteor = m.Add(new MeteorInteractable()); });
        w.areaB.TriggerEnter(w.playerCollider);
        meteor.TriggerEnter(w.playerCollider);
        // The meteor came last but must not take the last place in the list from the station,
        // since that place gets the key.
        w.player.interactButton();
        Assert.Equal(new[] { "Interact nothing" }, w.b.calls);
        // the station left behind, the meteor has the key
        w.areaB.TriggerLeave(w.playerCollider);
        Assert.Same(meteor, w.player.interactable[^1]);
    }

    /// <summary>
    /// The list works as a stack: A then B leaves B on top, and A has its turn again once B is
    /// left.
    /// </summary>
    [Fact]
    public void The_interact_action_reaches_the_area_entered_last_then_the_one_before()
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        w.areaA.TriggerEnter(w.playerCollider);
        w.areaB.TriggerEnter(w.playerCollider);
        Assert.True(w.areaB.showWhenInteractable.activeSelf);
        // A tool other than the default, to show that it is passed to the station and then
        // replaced by the station's answer.
        w.player.currentTool = Tool.pickaxe;
        w.player.interactButton();
        Assert.Equal(new[] { "Interact pickaxe" }, w.b.calls);
        Assert.Empty(w.a.calls);
        Assert.Equal(Tool.axe, w.player.currentTool);   // the station's answer

        w.areaB.TriggerLeave(w.playerCollider);
        Assert.False(w.areaB.showWhenInteractable.activeSelf);
        Assert.False(w.areaB.inRange);
        w.player.interactButton();
        // A receives the axe that B's answer left in the player's hand, not the pickaxe set above.
        Assert.Equal(new[] { "Interact axe" }, w.a.calls);
    }

    [Fact]
    public void A_tap_only_area_never_joins_the_list_and_answers_taps_only_from_inside()
    {
        using var f = new ItemsFixture();
        var w = Build(f, tapOnlyB: true);
        // The player stands on B but has not entered its area yet, so the tap is ignored.
        w.areaB.TapPress();
        Assert.Empty(w.b.calls);
        w.areaB.TriggerEnter(w.playerCollider);
        // Staying off the list means the interact key cannot reach this area; inRange is what lets
        // the tap through.
        Assert.Empty(w.player.interactable);
        Assert.True(w.areaB.inRange);
        w.areaB.TapPress();
        Assert.Equal(new[] { "Interact nothing" }, w.b.calls);
    }

    [Fact]
    public void NotifyInRange_tells_its_station_and_leaves_the_list_alone()
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        var (st, notify) = f.Build(() =>
        {
            var o = new SceneObject("trader");
            var s = o.Add(new RangeStation());
            // The notifier sits on a child and finds the station on its parent, as interaction
            // areas do.
            return (s, new SceneObject("range", o.transform).Add(new NotifyInRange()));
        });
        f.t.Frames(1);
        notify.TriggerEnter(w.playerCollider);
        Assert.True(st.near && notify.inRange);
        notify.TriggerLeave(w.playerCollider);
        Assert.False(st.near || notify.inRange);
        Assert.Empty(w.player.interactable);
    }

    public sealed class RangeStation : station { public bool near; public override void SetInRange(bool inRange) => near = inRange; }

    [Fact]
    public void A_tap_on_empty_world_interacts_but_a_tap_on_an_interface_button_does_not()
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        f.Build(() =>
        {
            var c = new SceneObject("canvas"); c.Add(new UiRect().Fill()); c.Add(new Canvas());
            var b = new SceneObject("button", c.transform);
            b.Add(new UiRect().At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200), Vector2.Zero));
            b.Add(new UiImage()); b.Add(new UiButton());
            c.Add(new InteractOnTouch());
            return c;
        });
        f.t.Frames(1);
        // A is entered by hand, so a tap that counts has a station to reach wherever on the screen
        // it lands.
        w.areaA.TriggerEnter(w.playerCollider);
        // Press and release get a frame each, because both in the same frame would leave no press
        // to be noticed.
        void Tap(Vector2 at) { f.e.input.SetPointer(at, true); f.t.Frames(1); f.e.input.SetPointer(at, false); f.t.Frames(1); }
        Tap(new Vector2(50, 50));     // on the button
        Assert.Empty(w.a.calls);
        Tap(new Vector2(1100, 600));  // empty world
        Assert.Single(w.a.calls);
    }

    /// <summary>
    /// The wheel ends with fishing_rod, then nothing, and wraps round to axe, so empty hands are
    /// one of its stops.
    /// </summary>
    [Theory]
    [InlineData(Tool.axe, Tool.pickaxe)]
    [InlineData(Tool.watering_can, Tool.fishing_rod)]
    [InlineData(Tool.fishing_rod, Tool.nothing)]
    [InlineData(Tool.nothing, Tool.axe)]
    public void SwapToNextTool_goes_round_the_tools(Tool from, Tool to)
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        var changer = f.Build(() => new SceneObject("wheel").Add(new ToolChanger { currentTool = from }));
        f.t.Frames(1);
        // The wheel's starting tool is handed to the player when it is created, before any swap.
        Assert.Equal(from, w.player.currentTool);
        changer.SwapToNextTool();
        Assert.Equal(to, changer.currentTool);
        Assert.Equal(to, w.player.currentTool);
    }

    [Fact]
    public void SelectTool_shows_the_tool_and_ToggleUI_flips_the_panel()
    {
        using var f = new ItemsFixture();
        var w = Build(f);
        var pics = Enumerable.Range(0, 5).Select(i => new Picture("tool" + i, 1, 1, new byte[4], 1)).ToArray();
        var changer = f.Build(() =>
        {
            var o = new SceneObject("wheel");
            var img = new SceneObject("img", o.transform).Add(new UiImage());
            var panel = new SceneObject("panel", o.transform);
            return o.Add(new ToolChanger { toolSprites = pics, currentToolImage = img, ui = panel });
        });
        f.t.Frames(1);
        // The index picks both the tool and its picture, so toolSprites has to follow the order of
        // the tools.
        changer.SelectTool(2);
        Assert.Equal(Tool.watering_can, w.player.currentTool);
        Assert.Same(pics[2], changer.currentToolImage.picture);
        changer.ToggleUI();
        // The panel starts active, so the first toggle hides it.
        Assert.False(changer.ui.activeSelf);
        changer.ToggleUI();
        Assert.True(changer.ui.activeSelf);
    }

    /// <summary>
    /// With entries 100 high, 149 is 1.49 entries and goes to 1, while 151 goes to 2. The tie at
    /// 150 goes down to 1, where MathF.Round would turn 1.5 into 2.
    /// </summary>
    [Theory]
    [InlineData(149f, 100f, 1)]
    [InlineData(150f, 100f, 1)]
    [InlineData(151f, 200f, 2)]
    [InlineData(40f, 0f, 0)]
    public void Snap_moves_to_the_nearer_entry_and_a_tie_goes_down(float y, float snapped, int index)
    {
        using var f = new ItemsFixture();
        var (snapper, list) = f.Build(() =>
        {
            var o = new SceneObject("list");
            o.Add(new UiRect());
            var l = o.Add(new UiScrollList());
            return (o.Add(new ScrollSnapper { itemHeight = 100 }), l);
        });
        f.t.Frames(1);
        list.verticalOffset = y;
        snapper.Snap();
        Assert.Equal(snapped, list.verticalOffset);
        Assert.Equal(index, snapper.currentIndex);
    }

    [Fact]
    public void A_built_interaction_area_notices_the_player_body_and_shows_its_hint()
    {
        using var f = new ItemsFixture();
        var (st, area, body) = f.Build(() =>
        {
            var o = new SceneObject("mill");
            o.transform.position = new Vector3(30, 0, 0);
            var s = o.Add(new RecordingStation());
            var a = PickupBuilder.AddInteractionArea(o, 1.5f);
            var p = new SceneObject("Player") { tag = "Player" };
            p.transform.position = new Vector3(40, 0, 0);
            p.Add(new CircleCollider { radius = 0.3f });
            // The body lets physics report entering and leaving, so this test needs no
            // TriggerEnter calls of its own.
            var b = p.Add(new RigidBody { gravityScale = 0 });
            p.Add(new player_controller());
            return (s, a, b);
        });
        f.t.Frames(2);
        var player = body.sceneObject.Get<player_controller>();
        Assert.Empty(player.interactable);
        // Half a unit from the mill is well inside the area; the starting point, 10 away, is well
        // outside.
        body.transform.position = new Vector3(30, 0.5f, 0);
        f.t.Frames(3);
        Assert.Equal(new[] { area }, player.interactable);
        Assert.True(area.showWhenInteractable.activeSelf);
        Assert.Same(st, area.parentStation);
        body.transform.position = new Vector3(40, 0, 0);
        f.t.Frames(3);
        Assert.Empty(player.interactable);
        Assert.False(area.showWhenInteractable.activeSelf);
    }

    [Fact]
    public void Plant_takes_one_of_the_current_item_without_checking()
    {
        using var f = new ItemsFixture();
        var o = f.Build(() => new SceneObject("Player").Add(new player_objectives()));
        f.t.Frames(1);
        f.inv.current_item = f.items[5];
        o.Plant();
        // The stock goes from 0 to -1: Plant has no floor at zero, so a caller must check the
        // amount first.
        Assert.Equal(-1, f.items[5].amount);
    }
}
