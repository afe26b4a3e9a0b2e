/*
 * Runs the shipped game up to the trade machine, then drives it with queued presses, key taps and
 * a raycast. AtTheMachine gives both tests the same start: two of the wished dish, one Wheat and
 * seven regular coins, with the machine's panel open. The tests then read item amounts and the
 * question's Asking state after a few frames. Each test owns the game it gets back and disposes it
 * through using.
 */
using GravyWell.Game.Ui;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Trading;

/// <summary>The food-to-coin machine shows the coins held and asks before it takes the dish the black hole wishes for.</summary>
public class MachineQuestionTests
{
    static RealGame AtTheMachine(out item wish, out item other)
    {
        var g = RealGame.InGalaxy(3);
        g.CloseLevelUpCard();
        g.Frames(2);
        wish = SceneObject.FindFirst<blackhole_singularity>().food_needed;
        Assert.NotNull(wish);
        // An out parameter can't be captured by a lambda, so the search below uses this local
        // copy.
        var wished = wish;
        // First throws if the wish is itself the Wheat, so the tests can't run with one item in
        // both roles.
        other = inventory.instance.itemMemory.First(i => i.item_id != wished.item_id && i.item_name == "Wheat");
        wish.amount = 2;
        other.amount = 1;
        inventory.instance.purse.coins[(int)coin_type.regular] = 7;
        SceneObject.FindFirst<FoodToCoinMachine>().Interact(Tool.nothing);
        g.Frames(3);
        return g;
    }

    /// <summary>
    /// Looked up on each read, inactive objects included, so Asking can also be read while the
    /// question is hidden.
    /// </summary>
    static SellWishConfirm Question => SceneObject.FindFirst<SellWishConfirm>(includeInactive: true);

    [Fact]
    public void The_panel_shows_the_coins_held_and_a_plain_food_sells_at_once()
    {
        using var g = AtTheMachine(out _, out var wheat);
        var panel = inventory.instance.my_UI.panels[(int)player_inventory_ui.panel.offering_items];
        Assert.Equal(":7", panel.transform.Find("coins").Find("count").sceneObject.Get<UiText>().text);
        g.engine.input.QueuePress("item_button " + wheat.item_name, 0);
        g.Frames(2);
        Assert.Equal(0, wheat.amount);
        Assert.False(Question.Asking);
    }

    [Fact]
    public void The_wished_dish_waits_for_an_answer_by_keys_pad_or_pointer()
    {
        using var g = AtTheMachine(out var wish, out _);
        // Needs the panel open and at least one dish left. It only raises the question, so the
        // amount stays as it was until an answer comes.
        void Offer()
        {
            g.engine.input.QueuePress("item_button " + wish.item_name, 0);
            g.Frames(2);
            Assert.True(Question.Asking);
        }

        // Escape keeps the dish, and the panel stays open
        Offer();
        Assert.Equal(2, wish.amount);
        Assert.Contains(wish.item_name, Question.question.text);
        var problems = UiSystem.Current.LayoutProblems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        g.Tap(Key.Escape);
        Assert.False(Question.Asking);
        Assert.True(inventory.instance.my_UI.isOpen);
        Assert.Equal(2, wish.amount);

        // the focus starts on "Keep it": Enter keeps; Right then Enter sells
        Offer();
        var keys = inventory.instance.my_UI.inventory_parent.Get<MenuKeyboard>();
        g.Tap(Key.Enter);
        Assert.False(Question.Asking);
        Assert.Equal(2, wish.amount);
        Offer();
        g.Tap(Key.PadDpadRight);
        Assert.Equal("sell_wished", keys.Focused.sceneObject.name);
        g.Tap(Key.PadA);
        Assert.False(Question.Asking);
        // One yes sells one dish, 2 to 1, which leaves one for the pointer round below.
        Assert.Equal(1, wish.amount);
        Assert.True(inventory.instance.my_UI.isOpen);

        // the pointer: the question's dim keeps taps off the items under it; "Sell it" sells
        Offer();
        var item = SceneObject.FindAll<UiButton>().First(b => b.sceneObject.name == "item_button " + wish.item_name);
        var hits = new List<UiHit>();
        // The ray goes through the centre of the item's own button, so the first hit shows which
        // object would get a tap there.
        UiSystem.Current.Raycast(item.Get<UiRect>().ScreenRect.center, hits);
        Assert.True(hits[0].sceneObject.transform.IsChildOf(Question.transform), "a tap on the item reaches " + hits[0].sceneObject.name);
        g.engine.input.QueuePress("sell_wished", 0);
        g.Frames(2);
        Assert.Equal(0, wish.amount);
        Assert.False(Question.Asking);
    }
}
