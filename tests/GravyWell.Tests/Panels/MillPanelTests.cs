/*
 * Checks in the running game that the mill's panel follows the chosen processing mode. The test
 * stocks three items, opens the panel by interacting with the processor, switches modes through
 * the inventory and reads the visible buttons and texts.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

public class MillPanelTests
{
    [Fact]
    public void The_mill_lists_only_what_the_chosen_mode_works_and_says_what_it_makes()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var inv = inventory.instance;
        // All three are in stock, so a missing button is due to the mode and not to an empty
        // amount. Carrot must appear in neither list.
        foreach (var name in new[] { "Wheat", "Carrot", "Tomato" }) inv.itemMemory.First(i => i.item_name == name).amount = 2;
        var mill = SceneObject.FindFirst<processor>();
        mill.Interact(Tool.nothing);
        var panel = inv.my_UI.panels[(int)player_inventory_ui.panel.processor_items];
        // Collects only active buttons, and sorts the names so that the order of the buttons
        // doesn't matter.
        string Listed() => string.Join(",", panel.GetAllInChildren<item_button>().Select(b => b.my_item.item_name).OrderBy(n => n));
        string Hint() => panel.transform.Find("hint").sceneObject.Get<UiText>().text;

        inv.set_current_processor(0);
        g.Frames(2);
        Assert.Equal("Wheat", Listed());
        Assert.Contains("Wheat into Flour", Hint());

        inv.set_current_processor(1);
        g.Frames(2);
        Assert.Equal("Tomato", Listed());
        Assert.Contains("Tomato into Tomato Sauce", Hint());

        // nothing the mode can work: the notice says what to bring
        inv.itemMemory.First(i => i.item_name == "Tomato").amount = 0;
        // The amount was changed directly, so the panel is told to rebuild its list.
        panel.Get<ui_panel_mother>().RefreshItems();
        g.Frames(2);
        Assert.Equal("", Listed());
        var empty = panel.transform.Find("empty").sceneObject;
        Assert.True(empty.activeSelf);
        Assert.Contains("Tomato, Potato or Pumpkin", empty.Get<UiText>().text);
    }
}
