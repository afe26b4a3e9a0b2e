/*
 * Checks what stations get from their base class: reacting to taps, refusing goods, and opening or
 * closing the inventory panels. A simulated tap goes through the camera to the station's collider
 * unless an interface element covers that point. The station looks up the inventory and its panels
 * during its first frame, so tests that open or close them run a frame first.
 */
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Stations;

public class StationTests
{
    /// <summary>A camera at the origin and a station with a box under the screen's centre.</summary>
    static RecordingStation TappableStation(ItemsFixture f, bool onClick)
    {
        return f.Build(() =>
        {
            var cam = new SceneObject("cam") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.Add(new Camera { orthographicSize = 5 });
            var o = new SceneObject("station");
            o.Add(new BoxCollider { size = new Vector2(2, 2) });
            return o.Add(new RecordingStation { interactableOnClick = onClick });
        });
    }

    static void Tap(ItemsFixture f, Vector2 screen)
    {
        // Press and release fall in separate frames, as a tap is a change of state between frames.
        f.e.input.SetPointer(screen, true); f.t.Frames(1);
        f.e.input.SetPointer(screen, false); f.t.Frames(1);
    }

    /// <summary>
    /// The third row keeps the flag set and still expects 0, so the covering button must be the
    /// cause.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void A_tap_interacts_only_with_the_flag_set_and_never_through_the_interface(bool onClick, bool coveredByUi, int interactions)
    {
        using var f = new ItemsFixture();
        var st = TappableStation(f, onClick);
        if (coveredByUi)
            f.Build(() =>
            {
                var c = new SceneObject("canvas"); c.Add(new UiRect().Fill()); c.Add(new Canvas());
                var b = new SceneObject("button", c.transform); b.Add(new UiRect().Fill()); b.Add(new UiImage()); b.Add(new UiButton());
                return c;
            });
        f.t.Frames(2);
        // The screen's centre maps to the world origin, inside the station's 2 by 2 box.
        Tap(f, new Vector2(640, 360));
        // Counting just this text lets other calls be recorded without upsetting the result.
        Assert.Equal(interactions, st.calls.Count(c => c == "Interact nothing"));
    }

    [Fact]
    public void The_base_refuses_items_and_buildings_and_asks_for_no_tool()
    {
        using var f = new ItemsFixture();
        var st = f.Build(() => new SceneObject("plain").Add(new station()));
        f.items[0].amount = 2;
        Assert.False(st.give_item(f.items[0]));
        Assert.False(st.give_item(null));
        Assert.False(st.RecieveSceneObject(null));
        Assert.Equal(Tool.nothing, st.ShouldCharacterUseTool());
        f.inv.current_station = st;
        f.inv.current_item = f.items[0];
        f.inv.give_current_item();
        // The inventory offers the item and the station refuses it, so the 2 in stock must remain
        // untouched.
        Assert.Equal(2, f.items[0].amount);
    }

    [Fact]
    public void Open_and_close_inventory_set_and_clear_the_current_station_and_the_game_speed()
    {
        using var f = new ItemsFixture();
        var (st, ui) = f.Build(() =>
        {
            // Nothing hands these panels to the station; it has to find them itself in the frame
            // run below.
            var u = new SceneObject("panels") { tag = "inventory_ui" };
            var parent = new SceneObject("parent", u.transform);
            var ui = u.Add(new player_inventory_ui { inventory_parent = parent });
            return (new SceneObject("mill").Add(new station()), ui);
        });
        f.t.Frames(1);
        Assert.Same(ui, st.inventory_UI);
        Assert.Same(f.inv, st.inventory);
        st.open_inventory();
        Assert.Same(st, f.inv.current_station);
        Assert.Equal(0f, GameTime.speed);
        st.close_inventory();
        Assert.Null(f.inv.current_station);
        Assert.Equal(1f, GameTime.speed);
        Assert.False(ui.inventory_parent.activeSelf);
    }

    [Fact]
    public void Without_panels_open_and_close_do_nothing()
    {
        using var f = new ItemsFixture();
        var st = f.Build(() => new SceneObject("lonely").Add(new station()));
        f.t.Frames(1);
        st.open_inventory();
        Assert.Null(f.inv.current_station);
        // The station is set by hand so that close_inventory has something it could clear. Without
        // panels it returns before doing so.
        f.inv.current_station = st;
        st.close_inventory();
        Assert.Same(st, f.inv.current_station);
    }
}
