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
        Assert.Equal("", line.text);
        string Pointed(string name)
        {
            var b = panel.GetAllInChildren<item_button>().First(x => x.my_item.item_name == name);
            g.engine.input.SetPointer(b.Get<UiRect>().ScreenRect.center, false);
            g.Frames(30);
            return line.text;
        }
        Assert.Equal("Tomato Seed: plant it in a planter box; 2 Tomato and a seed back after 50 s", Pointed("Tomato Seed"));
        Assert.StartsWith("Wheat Seed: ", Pointed("Wheat Seed"));
        Assert.Equal("Flour: goes into the cookpot", Pointed("Flour"));
    }
}
