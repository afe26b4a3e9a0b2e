/*
 * Drives the mill's panel in a running galaxy 1 game: which stacks a mode lists, what the hint and
 * the empty notice say, and which mode button carries the mark. Both tests take the panel from the
 * inventory UI, open it through the mill's Interact, and let two frames pass before reading what
 * it lists after a change. Closing and reopening is part of the check, because a used-up stack
 * keeps its button until then.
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
        // One item for mode 0 (Wheat), one for mode 1 (Tomato), and Carrot, which neither mode
        // lists here, so a missing filter would show up in the joined names.
        foreach (var name in new[] { "Wheat", "Carrot", "Tomato" }) inv.itemMemory.First(i => i.item_name == name).amount = 2;
        var mill = SceneObject.FindFirst<processor>();
        mill.Interact(Tool.nothing);
        var panel = inv.my_UI.panels[(int)player_inventory_ui.panel.processor_items];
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
        // a stack that runs out keeps its place, greyed, while the panel is open
        inv.itemMemory.First(i => i.item_name == "Tomato").amount = 0;
        // The amount was set directly on the item, not through play, so the panel is told to
        // refresh by hand.
        panel.Get<ui_panel_mother>().RefreshItems();
        g.Frames(2);
        Assert.Equal("Tomato", Listed());
        Assert.False(panel.GetAllInChildren<item_button>().Single().Get<UiButton>().interactable);
        inv.my_UI.close();
        g.Frames(2);
        mill.Interact(Tool.nothing);
        // Mode 1 is chosen again after reopening, so the empty list is the answer for the same
        // mode that still showed the greyed Tomato before closing.
        inv.set_current_processor(1);
        g.Frames(2);
        Assert.Equal("", Listed());
        var empty = panel.transform.Find("empty").sceneObject;
        Assert.True(empty.activeSelf);
        Assert.Contains("Tomato, Potato, Pumpkin", empty.Get<UiText>().text);
    }

    [Fact]
    public void The_mode_row_marks_the_chosen_mode_when_pressed_and_when_the_panel_opens_for_a_mill()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var mill = SceneObject.FindFirst<processor>();
        var panel = inventory.instance.my_UI.panels[(int)player_inventory_ui.panel.processor_items];
        bool Marked(string mode) => panel.transform.Find(mode).Find("chosen mark").sceneObject.activeSelf;

        // The mode is set on the mill before it opens, so the mark can come only from the mill's
        // own which_to and not from a press.
        mill.which_to = 1;
        mill.Interact(Tool.nothing);
        g.Frames(2);
        Assert.Equal((false, true), (Marked("grind"), Marked("cook_down")));
        Assert.True(panel.transform.Find("grind").sceneObject.Get<UiButton>().Press());
        // The press must reach the mill itself as well as the mark: grind is mode 0.
        Assert.Equal(0, mill.which_to);
        Assert.Equal((true, false), (Marked("grind"), Marked("cook_down")));
        inventory.instance.my_UI.close();
        g.Frames(2);

        // the mode the mill kept is the one marked when it opens again
        mill.which_to = 1;
        mill.Interact(Tool.nothing);
        g.Frames(2);
        Assert.Equal((false, true), (Marked("grind"), Marked("cook_down")));
    }
}
