/*
 * Tests the panels and the level interface without a whole galaxy: the constructor copies the
 * interface template into a fresh engine and takes the inventory and its UI from there. Most tests
 * call StartUI to build the item buttons, open a panel by its index, act on a button and read back
 * the inventory, the station's recorded calls or the game speed. Input is fed in as raw pointer
 * and key states, and takes effect as frames run. A RecordingStation stands in for the real
 * stations and lists the calls it received.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Panels;

/// <summary>The real game interface (panels and level interface) copied into a headless engine.</summary>
public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so engine, inventory and UI are
    /// not shared between tests, and Dispose ends the engine afterwards.
    /// </summary>
    readonly Core.TestEngine t = new();
    Engine e => t.engine;
    inventory inv;
    player_inventory_ui ui;

    /// <summary>
    /// The order matters: the interface is installed before its objects are built, and a frame runs
    /// before inventory.instance is read. StartUI is left to the tests, because one of them checks
    /// closing without it.
    /// </summary>
    public PanelTests()
    {
        Interface.Install(e);
        e.BuildObjects(() => SceneObject.Copy(GameUiScene.BuildTemplate()));
        t.Frames(1);
        // a first start's level-up card holds the game while shown; these tests are about the panels
        SceneObject.FindFirst<unlock_card>(includeInactive: true)?.sceneObject.SetActive(false);
        inv = inventory.instance;
        ui = inv.my_UI;
    }

    public void Dispose() => t.Dispose();

    SceneObject Panel(player_inventory_ui.panel p) => ui.panels[(int)p];

    /// <summary>
    /// Searches inactive buttons too, since a button of an item with none is hidden. First throws
    /// if the panel has no button for that name.
    /// </summary>
    item_button ButtonOf(player_inventory_ui.panel p, string itemName) =>
        Panel(p).GetAllInChildren<item_button>(true).First(b => b.my_item.item_name == itemName);

    [Fact]
    public void StartUI_builds_the_buttons_hides_the_panels_and_a_second_start_does_not_double_them()
    {
        ui.StartUI();
        Assert.False(ui.inventory_parent.activeSelf);
        int bag = Panel(player_inventory_ui.panel.inventory_items).GetAllInChildren<item_button>(true).Count;
        // The bag holds one button for each entry of itemMemory, including items the player has
        // none of, so later pickups need no new buttons.
        Assert.Equal(inv.itemMemory.Length, bag);
        ui.StartUI();
        t.Frames(1);
        Assert.Equal(bag, Panel(player_inventory_ui.panel.inventory_items).GetAllInChildren<item_button>(true).Count);
        // The button must refer to the inventory's own item object, not a copy, or changes of
        // amount would not reach it.
        Assert.Same(inv.itemMemory[0], ButtonOf(player_inventory_ui.panel.inventory_items, inv.itemMemory[0].item_name).my_item);
    }

    [Fact]
    public void Opening_one_panel_leaves_only_it_active_and_pauses_until_closed()
    {
        ui.StartUI();
        ui.open_a_given_panel((int)player_inventory_ui.panel.crafter_items);
        // Opening the second panel without closing the first must switch the first off;
        // processor_items is index 1, hence the single true in second place.
        ui.open_a_given_panel((int)player_inventory_ui.panel.processor_items);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, ui.panels.Select(p => p.activeSelf));
        Assert.Equal(0f, GameTime.speed);
        // Despite its name, this object is off while a panel is open and comes back on when it
        // closes.
        Assert.False(ui.turn_these_on_open[0].activeSelf);
        Assert.True(ui.switch_buttons.All(b => b.interactable));
        ui.close();
        Assert.Equal(1f, GameTime.speed);
        Assert.True(ui.turn_these_on_open[0].activeSelf);
        Assert.False(ui.inventory_parent.activeSelf);
    }

    [Fact]
    public void Close_before_StartUI_still_resumes()
    {
        // Holds the pause in the UI's name, as an open panel would, so close must release it even
        // though StartUI never built anything.
        GameTime.pause.Hold(ui);
        Assert.Equal(0f, GameTime.speed);
        ui.close();
        Assert.False(GameTime.pause.IsHeld);
        Assert.Equal(1f, GameTime.speed);
    }

    [Fact]
    public void A_button_of_an_item_with_none_is_hidden_and_shows_after_a_pickup()
    {
        ui.StartUI();
        var wheat = ItemCatalog.Find("Wheat");
        wheat.amount = 0;
        ui.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        var button = ButtonOf(player_inventory_ui.panel.inventory_items, "Wheat");
        Assert.False(button.sceneObject.activeSelf);
        ui.close();
        // The pickup carries only the item's id, by which the inventory has to find Wheat again.
        e.BuildObjects(() => new SceneObject("pickup").Add(new item_pickup { item_id = wheat.item_id }));
        inv.PickUp(SceneObject.FindFirst<item_pickup>());
        // A pickup with the bag closed leaves the button as it was; opening the panel is what
        // brings it up to date.
        Assert.False(button.sceneObject.activeSelf);
        ui.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        Assert.True(button.sceneObject.activeSelf);
        // The label is read after a frame, while the button's visibility is already right straight
        // after opening.
        t.Frames(1);
        Assert.Equal("1", button.my_item_ui.my_text.text);
    }

    [Fact]
    public void A_tap_gives_the_item_to_the_current_station_and_logs_the_click()
    {
        ui.StartUI();
        var tomato = ItemCatalog.Find("Tomato");
        tomato.amount = 2;
        var st = Station();
        inv.current_station = st;
        // Two panels are opened in a row, so the test also shows that the current station survives
        // a switch from one panel to the other.
        ui.open_a_given_panel((int)player_inventory_ui.panel.planter_box);
        ui.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        var b = ButtonOf(player_inventory_ui.panel.inventory_items, "Tomato");
        Assert.True(b.Get<UiButton>().Press());
        Assert.Equal(new[] { "give Tomato" }, st.calls);
        Assert.Same(tomato, inv.current_item);
        Assert.True(Log.Contains("clicked on item_button"));
    }

    /// <summary>
    /// BuildObjects has run the callback by the time it returns, so st is set. The caller must make
    /// it the current station for gifts to reach it.
    /// </summary>
    RecordingStation Station()
    {
        RecordingStation st = null;
        e.BuildObjects(() => st = new SceneObject("station").Add(new RecordingStation()));
        return st;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_drag_released_over_the_cookpot_gives_once_and_the_button_goes_back(bool overPot, int gifts)
    {
        ui.StartUI();
        var flour = ItemCatalog.Find("Flour");
        flour.amount = 3;
        var pot = Station();
        inv.current_station = pot;
        ui.open_a_given_panel((int)player_inventory_ui.panel.crafter_items);
        t.Frames(2);
        var b = ButtonOf(player_inventory_ui.panel.crafter_items, "Flour");
        var start = b.GetInParent<UiRect>().ScreenRect.center;
        // Kept so that the end of the test can demand exactly this local position, whether or not
        // the item was given.
        var startLocal = b.transform.localPosition;
        var potCentre = SceneObject.FindWithTag("cookpotui").Get<UiRect>().ScreenRect.center;
        var end = overPot ? potCentre : new Vector2(40, 40);

        // Taken before the press so that a failing drag can report what lay under the pointer.
        var hitNames = string.Join(",", UiSystem.RaycastAll(start).Select(h => h.sceneObject.name));
        e.input.SetPointer(start, true); t.Frames(1);
        // The pointer travels in ten steps of a tenth of the way, one frame each and still held,
        // so the button sees a moving drag and not a single jump.
        for (int i = 1; i <= 10; i++) { e.input.SetPointer(Vector2.Lerp(start, end, i / 10f), true); t.Frames(1); }
        Assert.True(b.dragging, $"pressed at {start} on {hitNames}; button active {b.sceneObject.activeInHierarchy}");
        // the ingredient being dragged glows: the panel behind it opens up, and closes when it is let go
        var glow = b.transform.Find("drag glow").sceneObject.Get<UiRect>();
        Assert.True(glow.height > GravyWell.Game.Scenes.Ui.UiKit.ItemCell.Y, $"the glow is {glow.height} high");
        e.input.SetPointer(end, false); t.Frames(2);
        t.Frames(1);
        Assert.Equal(0f, glow.height);

        // Three Flour are in stock, but one drop must give one call, not one per frame spent over
        // the pot; a release at (40, 40) gives none.
        Assert.Equal(gifts, pot.calls.Count(c => c == "give Flour"));
        Assert.Equal(overPot, b.overCookpot);
        Assert.False(b.dragging);
        Assert.Equal(startLocal, b.transform.localPosition);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    public void A_building_button_pays_wood_and_rock_only_when_both_suffice(int wood, int rock, bool bought)
    {
        ui.StartUI();
        var st = Station();
        inv.current_station = st;
        var button = Panel(player_inventory_ui.panel.buildings).GetAllInChildren<StationCrafterButton>(true).First();
        // The price is set here so the cases do not depend on the scene's own costs. With 3 wood
        // and 1 rock the wood suffices but the rock does not, and the purse must stay at 3 and 1;
        // with 3 and 2 both go to 0.
        button.woodAmount = 3; button.rockAmount = 2;
        inv.purse.resource = new[] { wood, rock };
        ui.open_a_given_panel((int)player_inventory_ui.panel.buildings);
        button.pressed_me();
        Assert.Equal(bought ? new[] { 0, 0 } : new[] { wood, rock }, inv.purse.resource);
        Assert.Equal(bought ? 1 : 0, st.calls.Count(c => c.StartsWith("receive")));
        // A purchase closes the panel, while a refused one leaves it open.
        Assert.Equal(!bought, ui.isOpen);
    }

    [Fact]
    public void Building_costs_show_with_a_colon_and_a_space()
    {
        ui.StartUI();
        ui.open_a_given_panel((int)player_inventory_ui.panel.buildings);
        t.Frames(1);
        var b = Panel(player_inventory_ui.panel.buildings).GetAllInChildren<StationCrafterButton>(true).First();
        Assert.Equal(": " + b.woodAmount, b.woodCost.text);
        Assert.Equal(": " + b.rockAmount, b.rockCost.text);
    }

    [Fact]
    public void At_level_3_showing_the_buildings_panel_unlocks_steps_0_to_2()
    {
        ui.StartUI();
        var xp = experience_manager.instance;   // the one the level interface made
        Assert.NotNull(xp);
        // The level is changed directly, before the panel is shown, so the unlocking has to happen
        // on showing and not through a level-up.
        xp.level = 3;
        var parent = Panel(player_inventory_ui.panel.buildings).Get<BuildingUIParent>();
        ui.open_a_given_panel((int)player_inventory_ui.panel.buildings);
        Assert.Equal(3, parent.level);
        // With level 3 the steps 0, 1 and 2 have their buttons active, and any step from index 3
        // on must still be inactive.
        for (int s = 0; s < parent.buildingsPerLevel.Length; s++)
            Assert.All(parent.buildingsPerLevel[s].childrenButton, b => Assert.Equal(s < 3, b.activeSelf));
    }

    [Fact]
    public void Back_closes_the_open_panel_without_opening_the_pause_menu()
    {
        ui.StartUI();
        PauseMenu pause = null;
        e.BuildObjects(() =>
        {
            var o = new SceneObject("pause");
            var page = new SceneObject("page", o.transform);
            page.SetActive(false);
            pause = o.Add(new PauseMenu { page = page });
        });
        t.Frames(1);
        ui.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        t.Frames(1);
        // Escape is down for one frame and released in the next, so that the later Escape counts
        // as a new press.
        e.input.SetKeys(new[] { Key.Escape }); t.Frames(1);
        e.input.SetKeys(Array.Empty<Key>()); t.Frames(1);
        Assert.False(ui.isOpen);
        // The same press must not reach the pause menu as well, which listens for Back in the same
        // engine.
        Assert.False(pause.page.activeSelf);
        Assert.Equal(1f, GameTime.speed);
        // the next Back is the pause menu's
        e.input.SetKeys(new[] { Key.Escape }); t.Frames(1);
        e.input.SetKeys(Array.Empty<Key>()); t.Frames(1);
        Assert.True(pause.page.activeSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_open_panel_and_its_close_button_lie_inside_the_window(int w, int h)
    {
        // The window size is set before the UI starts and opens, so the layout is worked out for
        // this size.
        e.input.screenWidth = w; e.input.screenHeight = h;
        ui.StartUI();
        ui.open_a_given_panel((int)player_inventory_ui.panel.crafter_items);
        t.Frames(2);
        var screen = new UiBox(0, 0, w, h);
        foreach (var name in new[] { "crafter_items panel", "close_button", "bag_tab" })
        {
            // ScreenRect is an upright box, so checking its lowest and highest corners is enough
            // to show that the whole of it lies inside.
            var r = ui.inventory_parent.transform.Find(name).sceneObject.Get<UiRect>().ScreenRect;
            Assert.True(screen.Contains(r.min) && screen.Contains(r.max), $"{name} at {r} in {w}x{h}");
        }
    }

    [Fact]
    public void The_tool_wheel_selects_by_tap_and_by_the_next_tool_key()
    {
        player_controller player = null;
        // The tool wheel needs a player to change the tool of, and this interface has none, so a
        // bare one with the Player tag is made.
        e.BuildObjects(() => player = new SceneObject("Player") { tag = "Player" }.Add(new player_controller()));
        t.Frames(1);
        var changer = SceneObject.FindFirst<ToolChanger>(true);
        var list = changer.snapperUI.Get<UiScrollList>();
        Assert.Equal(Tool.nothing, player.currentTool);
        changer.ToggleUI();
        Assert.True(SceneObject.Find("tool_pickaxe").Get<UiButton>().Press());
        Assert.Equal(Tool.pickaxe, player.currentTool);
        Assert.Equal(changer.toolSprites[1], changer.currentToolImage.picture);
        // Pickaxe is at index 1, so the list must have scrolled by one item height to show it.
        Assert.Equal(changer.snapperUI.itemHeight, list.verticalOffset);

        // From pickaxe at index 1 the key moves on to watering_can at index 2, and the picture has
        // to follow as it did for the tap.
        e.input.SetKeys(new[] { Key.Q }); t.Frames(1);
        e.input.SetKeys(Array.Empty<Key>()); t.Frames(1);
        Assert.Equal(Tool.watering_can, player.currentTool);
        Assert.Equal(changer.toolSprites[2], changer.currentToolImage.picture);
    }

    [Fact]
    public void OnDragExtras_grows_and_shrinks_back()
    {
        OnDragExtras x = null;
        e.BuildObjects(() => x = new SceneObject("strip").Add(new UiRect { sizeDelta = new Vector2(300, 120) }).sceneObject.Add(new OnDragExtras { heightOnDrag = 400 }));
        t.Frames(1);
        x.ExpandOnDrag();
        Assert.Equal(400f, x.rect.sizeDelta.Y);
        x.ShrinkOnDragEnd();
        // The height must return to the 120 the strip had before the drag, which the component has
        // to remember.
        Assert.Equal(120f, x.rect.sizeDelta.Y);
    }
}
