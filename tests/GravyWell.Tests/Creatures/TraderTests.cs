/*
 * Checks the wish trader by building one with the creature builder on the fixture's planet,
 * filling the player's purse or items by hand and calling Trade directly. The helper fixes which
 * item is wanted and which is given, so a test can count what was paid and what dropped. The
 * amount asked is drawn at random, so tests read it from the trader or check it against a range.
 * The last test leaves the helper aside to cover coin payouts, a wandering trader and its card.
 */
using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Creatures;

/// <summary>The wish trader: what it asks, and trading with enough, exactly enough and too little of each kind.</summary>
public sealed class TraderTests : IDisposable
{
    readonly CreatureFixture c = new();
    public void Dispose() => c.Dispose();

    npcWish Trader(npcWish.npcExchangeType wants, npcWish.npcExchangeType gives, int giveAmount = 1, int price = 5)
    {
        // Item 4 is what the trader gives, so its price steers how many coins or resources are
        // asked; item 3 is what an item wish asks for.
        c.items[4].price = price;
        return c.Build(() =>
        {
            var t = CreatureBuilder.Trader(c.planet, 90f, wants, gives, wanders: false);
            t.possibleItemsToGet = new[] { c.items[3] };
            t.possibleSellingItems = new[] { c.items[4] };
            t.thingIGive = c.items[4];
            t.iGiveAmount = giveAmount;
            t.randomizeWish = npcWish.npcWishRandomize.randomizeBoth;
            return t;
        });
    }

    [Theory]
    // price of what it gives → the least and most coins (or wood) it asks
    [InlineData(5, 3, 7)]
    [InlineData(1, 1, 3)]
    public void Coins_and_resources_asked_follow_the_price_and_items_are_asked_one_or_two_at_a_time(int price, int least, int most)
    {
        var coins = Trader(npcWish.npcExchangeType.coin, npcWish.npcExchangeType.item, price: price);
        var wood = Trader(npcWish.npcExchangeType.resource, npcWish.npcExchangeType.item, price: price);
        var items = Trader(npcWish.npcExchangeType.item, npcWish.npcExchangeType.item, price: price);
        c.t.Frames(1);
        // Shared by the coin and resource traders, so their 120 amounts together must cover the
        // range.
        var seen = new HashSet<int>();
        for (int k = 0; k < 60; k++)
        {
            foreach (var t in new[] { coins, wood })
            {
                // Refilled before each trade: at up to 7 a time, 100 could run out by the
                // fifteenth trade.
                c.inv.purse.coins[0] = 100; c.inv.purse.resource[0] = 100;
                t.Trade();
                Assert.InRange(t.amount, least, most);
                seen.Add(t.amount);
            }
            c.items[3].amount = 10;
            items.Trade();
            Assert.InRange(items.amount, 1, 2);
        }
        // Every whole amount in the range must have come up, so 3 to 7 needs five different
        // values; a fixed amount inside the range would fail here.
        Assert.Equal(most - least + 1, seen.Count);
    }

    [Theory]
    // what it wants, how much of it the player has compared with the asking amount → whether it trades
    [InlineData(npcWish.npcExchangeType.coin, 0, true)]
    [InlineData(npcWish.npcExchangeType.coin, -1, false)]
    [InlineData(npcWish.npcExchangeType.item, 0, true)]
    [InlineData(npcWish.npcExchangeType.item, -1, false)]
    [InlineData(npcWish.npcExchangeType.resource, 1, true)]
    [InlineData(npcWish.npcExchangeType.resource, -1, false)]
    public void Holding_enough_pays_and_throws_out_the_goods_and_too_little_says_what_is_missing(npcWish.npcExchangeType wants, int spare, bool trades)
    {
        var t = Trader(wants, npcWish.npcExchangeType.item, giveAmount: 3);
        c.t.Frames(1);
        // Read before Trade, since a trade can change the amount asked. With 5 asked, a spare of
        // -1 leaves the player holding 4, one too few.
        int asked = t.amount;
        int have = asked + spare;
        switch (wants)
        {
            case npcWish.npcExchangeType.coin: c.inv.purse.coins[0] = have; break;
            case npcWish.npcExchangeType.item: c.items[3].amount = have; break;
            default: c.inv.purse.resource[(int)t.iGetResourceType] = have; break;
        }
        t.Trade();
        int left = wants switch
        {
            npcWish.npcExchangeType.coin => c.inv.purse.coins[0],
            npcWish.npcExchangeType.item => c.items[3].amount,
            _ => c.inv.purse.resource[(int)t.iGetResourceType],
        };
        if (trades)
        {
            Assert.Equal(have - asked, left);
            // The fixture gives each item its index as id, so the three goods are counted as
            // pickups of id 4.
            Assert.Equal(3, c.Pickups(4));
            Assert.Equal(1, t.trades);
            c.t.Frames(1);
            Assert.Equal(npcWish.TradeLine, t.hintText.text);
        }
        else
        {
            Assert.Equal(have, left);
            Assert.Equal(0, c.Pickups(4));
            Assert.Equal(1, t.refusals);
            Assert.StartsWith($"You have {have} of {asked} ", t.hintText.text);
            // The refusal text gives way to the usual trade line once the feedback time is over;
            // the extra 0.1 s is five ticks of margin.
            c.Run(npcWish.FeedbackTime + 0.1f);
            c.t.Frames(1);
            Assert.Equal(npcWish.TradeLine, t.hintText.text);
        }
    }

    [Fact]
    public void A_trader_giving_coins_throws_coin_pickups_and_a_near_player_keeps_a_wandering_trader_standing()
    {
        var t = c.Build(() => CreatureBuilder.Trader(c.planet, 90f, npcWish.npcExchangeType.resource, npcWish.npcExchangeType.coin, giveAmount: 2));
        t.thingIGive = c.items[4];
        c.t.Frames(1);
        c.inv.purse.resource[(int)t.iGetResourceType] = 50;
        t.Trade();
        c.t.Frames(1);
        Assert.Equal(2, SceneObject.FindAll<coin>().Count);

        var walker = t.Get<npcBehaviour>();
        t.SetInRange(true);
        for (int k = 0; k < 20; k++)
        {
            // Forced into walking before each frame, so the check does not depend on a random
            // draw: being near must put it back to idle each time.
            walker.SetState(npcBehaviour.behaviour_state.move);
            c.t.Frames(1);
            Assert.Equal(npcBehaviour.behaviour_state.idle, walker.my_state);
        }
        // near is not yet turned to: the card opens with the interact key, and the world waits while it is open
        Assert.False(t.wishBubble.activeSelf);
        t.Interact(Tool.nothing);
        c.t.Frames(1);
        Assert.True(t.card.isOpen);
        Assert.True(GameTime.pause.IsHeld);
        // Still the two coins from before: opening the card does not trade by itself.
        Assert.Equal(2, SceneObject.FindAll<coin>().Count);
        // The player counts as gone while the card is open, yet Back must still work and let go of
        // the pause.
        t.SetInRange(false);
        Assert.True(SceneObject.Find("back").Get<UiButton>().Press());
        Assert.False(t.wishBubble.activeSelf);
        Assert.False(GameTime.pause.IsHeld);
    }
}
