using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

public class ItemGridTests
{
    /// <summary>The mill grinds the last wheat: the corn's button stays where it was, and the wheat's stays empty until the panel closes.</summary>
    [Fact]
    public void A_stack_that_runs_out_keeps_its_place_until_the_panel_closes()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var inv = inventory.instance;
        foreach (var (name, n) in new[] { ("Wheat", 1), ("Corn", 2) }) inv.itemMemory.First(i => i.item_name == name).amount = n;
        var mill = SceneObject.FindFirst<processor>();
        mill.which_to = 0;
        mill.Interact(Tool.nothing);
        g.Frames(2);
        var panel = inv.my_UI.panels[(int)player_inventory_ui.panel.processor_items];
        Dictionary<string, UiBox> Places() => panel.GetAllInChildren<item_button>().ToDictionary(b => b.my_item.item_name, b => b.Get<UiRect>().ScreenRect);
        var before = Places();
        Assert.Equal(new[] { "Corn", "Wheat" }, before.Keys.OrderBy(k => k));

        var wheat = panel.GetAllInChildren<item_button>().First(b => b.my_item.item_name == "Wheat").Get<UiButton>();
        Assert.True(wheat.Press());
        g.Frames(2);
        Assert.Equal(0, inv.CountOf(inv.itemMemory.First(i => i.item_name == "Wheat")));
        Assert.Equal(before, Places());
        Assert.False(wheat.Press());
        Assert.Equal("0", wheat.sceneObject.GetInChildren<item_ui>().my_text.text);

        inv.my_UI.close();
        g.Frames(2);
        mill.Interact(Tool.nothing);
        g.Frames(2);
        Assert.Equal(new[] { "Corn" }, Places().Keys);
    }

    /// <summary>The pointer rests on a seed packet of the bag: the panel's line names it and says what it is for; another packet, another line.</summary>
    [Fact]
    public void The_item_pointed_at_is_named_with_what_it_is_for()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var inv = inventory.instance;
        foreach (var name in new[] { "Wheat Seed", "Tomato Seed", "Flour" }) inv.itemMemory.First(i => i.item_name == name).amount = 1;
        g.Tap(Key.I);
        var panel = inv.my_UI.panels[(int)player_inventory_ui.panel.inventory_items];
        var line = panel.transform.Find("item name line").sceneObject.Get<UiText>();
        g.Frames(2);
        // the button the keys focus on opening is named at once
        var focused = inv.my_UI.inventory_parent.Get<MenuKeyboard>().Focused.Get<item_button>();
        Assert.StartsWith(focused.my_item.item_name + ": ", line.text);
        string Pointed(string name)
        {
            var b = panel.GetAllInChildren<item_button>().First(x => x.my_item.item_name == name);
            g.engine.input.SetPointer(b.Get<UiRect>().ScreenRect.center, false);
            g.Frames(30);
            return line.text;
        }
        Assert.Equal("Tomato Seed: plant it in a planter box; 2 Tomato and a seed back after 36 s", Pointed("Tomato Seed"));
        Assert.StartsWith("Wheat Seed: ", Pointed("Wheat Seed"));
        Assert.Equal("Flour: goes into the cookpot", Pointed("Flour"));
    }

    /// <summary>The market's offers and the shop's buttons are named like item buttons: by the pointer resting on one, and by the keys' focus.</summary>
    [Theory]
    [InlineData(2, "market")]
    [InlineData(3, "shop")]
    public void A_market_offer_or_shop_item_is_named_by_pointer_and_by_focus(int galaxy, string where)
    {
        using var g = RealGame.InGalaxy(galaxy);
        g.CloseLevelUpCard();
        g.Frames(2);
        if (where == "market") SceneObject.FindFirst<farmers_market>().Interact(Tool.nothing);
        else SceneObject.FindFirst<shop>().Interact();
        g.Frames(3);
        var nameLine = SceneObject.FindAll<GravyWell.Game.Ui.ItemNameLine>().Single(l => l.sceneObject.activeInHierarchy);
        var shows = nameLine.grid.sceneObject.GetAllInChildren<GravyWell.Game.Ui.IShowsItem>();
        Assert.True(shows.Count >= 2);

        // the pointer resting on the second one
        var second = (Behaviour)shows[1];
        g.engine.input.SetPointer(second.Get<UiRect>().ScreenRect.center, false);
        g.Frames(30);
        Assert.StartsWith(shows[1].ShownItem.item_name + ": ", nameLine.line.text);

        // the pointer leaves; the keys move the focus until it stands on an item's card, which the line names
        g.engine.input.SetPointer(new Vector2(2, 2), false);
        var keys = nameLine.GetInParent<MenuKeyboard>();
        for (int i = 0; i < 6 && (keys.Focused == null || !keys.Focused.transform.IsChildOf(nameLine.grid)); i++) g.Tap(Key.Right);
        var focused = keys.Focused.sceneObject;
        var named = focused.Get<GravyWell.Game.Ui.IShowsItem>() ?? focused.transform.parent.sceneObject.Get<GravyWell.Game.Ui.IShowsItem>();
        Assert.StartsWith(named.ShownItem.item_name + ": ", nameLine.line.text);
    }
}
