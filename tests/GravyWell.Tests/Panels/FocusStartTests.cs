using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

/// <summary>
/// Every panel opens with the ring on its most likely choice, wherever the ring was left the last time,
/// and the panels that had no ring (the recipe book, skipping the tutorial) can be worked by keys alone.
/// </summary>
public class FocusStartTests
{
    static string FocusedName()
    {
        foreach (var k in SceneObject.FindAll<MenuKeyboard>())
            if (k.Focused != null) return k.Focused.sceneObject.name;
        return null;
    }

    static void Bag(int amount)
    {
        foreach (var it in inventory.instance.itemMemory) it.amount = amount;
    }

    [Fact]
    public void Each_panel_starts_on_its_first_item_or_offer_not_on_a_tab_or_close_left_from_before()
    {
        using var g = RealGame.InGalaxy(2);
        g.CloseLevelUpCard();
        g.Frames(3);
        // an empty bag starts on its close button (there is nothing else to do there) ...
        Bag(0);
        g.Tap(Key.I);
        Assert.Equal("close_button", FocusedName());
        g.Tap(Key.Escape);
        // ... and the ring left there does not stay for the next panel
        Bag(3);
        var cases = new (string what, Action open, string focused)[]
        {
            ("bag", () => g.Tap(Key.I), "item_button Wheat Seed"),
            ("cookpot", () => SceneObject.FindFirst<crafter>().Interact(Tool.nothing), "item_button Wheat"),
            ("mill", () => SceneObject.FindFirst<processor>().Interact(Tool.nothing), "item_button Wheat"),
            ("market", () => SceneObject.FindFirst<farmers_market>().Interact(Tool.nothing), "order_button"),
        };
        foreach (var (what, open, focused) in cases)
        {
            open();
            g.Frames(3);
            Assert.True(GameTime.pause.IsHeld, what + " did not open");
            Assert.True(focused == FocusedName(), $"{what}: the ring starts on {FocusedName()}, not on {focused}");
            g.Tap(Key.Escape);
            g.Frames(2);
            Assert.False(GameTime.pause.IsHeld, what + " did not close");
        }
    }

    [Fact]
    public void The_recipe_book_opens_a_dish_card_and_closes_by_keys_alone()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        StoredSettings.SetInt("food1", 1);
        g.Tap(Key.R);
        g.Frames(2);
        Assert.Equal("button", FocusedName());   // the one dish that can be read, not the close button
        var card = SceneObject.FindFirst<recipe_card>(includeInactive: true);
        g.Tap(Key.Enter);
        Assert.True(card.sceneObject.activeInHierarchy, "Enter did not open the dish's card");
        g.Tap(Key.Enter);   // the card takes the key: it closes and the book stays
        Assert.False(card.sceneObject.activeInHierarchy);
        Assert.True(GameTime.pause.IsHeld);
        g.Tap(Key.Escape);
        Assert.False(GameTime.pause.IsHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_menu_skips_the_tutorial_by_keys_or_pad(bool pad)
    {
        using var g = RealGame.InGalaxy(1, tutorial: true);
        var script = SceneObject.FindFirst<tutorial_script>();
        g.RunUntil(() => script.Running, 600);
        Assert.True(script.Running);
        g.Tap(pad ? Key.PadStart : Key.Escape);
        Assert.True(PauseMenu.IsOpen);
        Assert.Empty(UiSystem.Current.LayoutProblems());   // the panel grew to take the extra button
        for (int i = 0; i < 4; i++) g.Tap(pad ? Key.PadDpadDown : Key.Down);
        Assert.Equal("pause_skip_tutorial", FocusedName());
        g.Tap(pad ? Key.PadA : Key.Enter);
        Assert.False(script.Exists() && script.Running, "the tutorial still runs");
        Assert.False(PauseMenu.IsOpen);
        // once skipped, the pause menu no longer offers it
        g.Tap(Key.Escape);
        Assert.False(SceneObject.Find("pause_skip_tutorial")?.activeInHierarchy ?? false);
    }
}
