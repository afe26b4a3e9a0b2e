/*
 * Checks the market from the order button to the delivered goods, and through a save and load. An
 * order is paid when it is placed, its offer's index joins order_indexes and a picture joins the
 * panel's order_images; about five seconds later the products arrive and both entries go. Tests
 * count that time in frames, 60 to the second. The helpers read the running game on each use, so a
 * game must be started first, and after a reload they give the new game's objects.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Trading;

/// <summary>The farmers market: ordering through its panel, paying, production in order, and its record.</summary>
public class MarketTests
{
    /// <summary>
    /// A test that reloads must read this again, because a market held from the first game is not
    /// the one in the second.
    /// </summary>
    static farmers_market Market => SceneObject.FindFirst<farmers_market>();
    static item Item(string name) => ItemCatalog.Find(name);
    static int Regular { get => ProducerWorld.Purse.coins[(int)coin_type.regular]; set => ProducerWorld.Purse.coins[(int)coin_type.regular] = value; }

    /// <summary>Stock enough for two of every offer of the market (six of each ingredient) and coins.</summary>
    static void Stock(farmers_market m, int coins = 30)
    {
        // Amounts are set, not added, so an ingredient used by several offers still ends at six.
        // An offer of three Wheat can then be paid twice.
        foreach (var r in m.my_recipes) foreach (var i in r.ingredients) Item(i.item_name).amount = 6;
        Regular = coins;
    }

    /// <summary>Short of an offer, its button is grey and a press says what is missing; stocked, it is gold and orders.</summary>
    [Fact]
    public void A_refused_order_says_what_is_missing_and_the_offers_the_player_can_pay_are_marked()
    {
        using var g = RealGame.InGalaxy(2);
        g.CloseLevelUpCard();
        var m = Market;
        // With the whole stock and the purse at zero, the amount reported missing is the offer's
        // full need.
        foreach (var it in inventory.instance.itemMemory) it.amount = 0;
        Regular = 0;
        m.Interact(Tool.nothing);
        g.Frames(2);
        var ui = m.my_ui_script;
        var card = ui.mother_of_buttons.sceneObject.GetAllInChildren<farmers_market_ui_card>().First();
        // The card's my_index is a position in my_recipes, which ties the button to the offer
        // whose ingredients are checked below.
        var offer = m.my_recipes[card.my_index];
        Assert.NotEqual(Colour.White, card.my_button.normalColour);
        // Press returns true even though the offer can't be paid: the grey button still takes
        // presses, otherwise it could not give its reason.
        Assert.True(card.my_button.Press());
        g.Frames(1);
        var first = offer.ingredients[0];
        // A recipe lists an ingredient once per unit, so the need is a count of equal entries:
        // three Wheat entries read as "3 more Wheat".
        int need = offer.ingredients.Count(i => i == first);
        Assert.StartsWith("Not yet: you need ", ui.reason_text.text);
        Assert.Contains(need + " more " + first.item_name, ui.reason_text.text);
        // A free offer has no coins to be short of, so the coin part is expected only above zero.
        if (offer.cost_amount > 0) Assert.Contains(offer.cost_amount + " more coin", ui.reason_text.text);
        Assert.Empty(ui.order_images);

        Stock(m);
        // The panel stays open here; one frame is enough for the card to turn from grey to its
        // full colour after the stock changes.
        g.Frames(1);
        Assert.Equal(Colour.White, card.my_button.normalColour);
        Assert.True(card.my_button.Press());
        g.Frames(1);
        Assert.Single(ui.order_images);
        Assert.DoesNotContain("Not yet", ui.reason_text.text);
    }

    [Fact]
    public void At_the_market_the_interact_key_opens_its_offers_an_order_is_paid_at_once_and_delivered_five_seconds_later()
    {
        using var g = ProducerWorld.Start();
        var m = Market;
        g.Frames(30);
        Assert.True(ProducerWorld.AtStation(m), "the player does not start at the market");
        // not randomized: the first three offers at their authored prices
        Assert.Equal(new[] { 0, 1, 2 }, m.my_recipe_index);
        var first = m.my_recipes[0];
        // Exactly the Wheat that offer 0 needs and one coin above its price, so payment must leave
        // 0 Wheat and 1 coin.
        Item("Wheat").amount = 3;
        Regular = first.cost_amount + 1;
        int seeds = Item("Tomato Seed").amount;

        g.Tap(Key.E);
        Assert.True(m.my_ui.activeInHierarchy);
        // The open panel holds the pause, and closing it must let go, or the production time
        // counted below would not run.
        Assert.True(GameTime.pause.IsHeld);
        var cards = m.my_ui.GetAllInChildren<farmers_market_ui_card>();
        Assert.Equal(3, cards.Count);
        Assert.Equal(": " + Regular, m.my_ui_script.coin_text.text);
        ProducerWorld.Press(g, "order_button");
        Assert.Equal(0, Item("Wheat").amount);
        Assert.Equal(1, Regular);
        Assert.Single(m.my_ui_script.order_images);
        g.Tap(Key.Escape);
        g.Frames(2);
        Assert.False(m.my_ui.activeInHierarchy);
        Assert.False(GameTime.pause.IsHeld);

        Assert.True(m.busy);
        // Four seconds pass without a delivery. The 150 frames allowed after that cover the fifth
        // second and leave time for the pickup.
        g.Frames(60 * 4);
        Assert.Equal(seeds, Item("Tomato Seed").amount);
        // both seeds drop at the stall, where the player stands, and are picked up
        Assert.True(g.RunUntil(() => Item("Tomato Seed").amount == seeds + 2, 150), "the order never arrived");
        Assert.Empty(m.my_ui_script.order_images);
        Assert.False(m.busy);
    }

    [Theory]
    // ingredients in stock (by name=count), coins, cost → paid?, stock and coins after
    [InlineData("Wheat=2", 9, 3, false, "Wheat=2", 9)]   // offer 0 needs three wheat: what was taken goes back
    [InlineData("Wheat=3", 2, 3, false, "Wheat=3", 2)]   // too few coins: nothing taken
    [InlineData("Wheat=3", 3, 3, true, "Wheat=0", 0)]
    [InlineData("Wheat=3", 0, 0, true, "Wheat=0", 0)]    // a free offer needs no coins
    public void Paying_for_an_order_takes_all_or_nothing(string stock, int coins, int cost, bool paid, string after, int coinsAfter)
    {
        using var g = ProducerWorld.Start();
        var m = Market;
        var (name, count) = Parse(stock);
        Item(name).amount = count;
        Regular = coins;
        // The price is overwritten after the market is set up, so each row decides its own cost
        // whatever offer 0 was authored with.
        m.my_recipes[0].cost_amount = cost;
        // have_all does more than check: on success it takes the ingredients and coins, and on
        // failure it leaves both as they were. With 2 Wheat against a need of 3 it returns false
        // and 2 remain. Don't call it just to ask whether an order is possible.
        Assert.Equal(paid, m.my_ui_script.have_all(0));
        var (name2, count2) = Parse(after);
        Assert.Equal(count2, Item(name2).amount);
        Assert.Equal(coinsAfter, Regular);
    }

    /// <summary>
    /// Splits "Wheat=2" into the name "Wheat" and the number 2. Text without an equals sign or with
    /// a non-number after it throws, which fails the row.
    /// </summary>
    static (string, int) Parse(string s) { var p = s.Split('='); return (p[0], int.Parse(p[1])); }

    [Fact]
    public void A_free_offer_shows_no_cost_and_no_coin()
    {
        using var g = ProducerWorld.Start();
        var m = Market;
        // The panel is still closed, so its cards are found only with inactive objects included.
        var card = m.my_ui.GetAllInChildren<farmers_market_ui_card>(true)[0];
        m.my_recipes[0].cost_amount = 0;
        // The card was filled before the price changed, so it is filled again from the altered
        // recipe.
        card.initialize_card(m.my_recipes[0], 0);
        Assert.Equal("", card.cost.text);
        Assert.False(card.coin_type.sceneObject.activeSelf);
        // three wheat: three ingredient pictures shown
        Assert.Equal(3, card.from_what.Count(f => f.transform.parent.sceneObject.activeSelf));
    }

    [Fact]
    public void Two_orders_a_second_apart_arrive_five_seconds_after_each_oldest_first_and_the_stall_stays_busy_until_the_last()
    {
        using var g = ProducerWorld.Start();
        var m = Market;
        Stock(m);
        var ui = m.my_ui_script;
        // add_order takes a position in the market's three offers, and that number is what
        // order_indexes holds. Offer 1 goes first so that delivery by age can be told from
        // delivery by index.
        ui.add_order(1);
        g.Frames(60);
        ui.add_order(0);
        Assert.Equal(new[] { 1, 0 }, m.order_indexes.ToArray());
        // By now 310 frames have passed since the first order and 250 since the second. At 300
        // frames per order only the first has been delivered.
        g.Frames(60 * 4 + 10);
        Assert.Equal(new[] { 0 }, m.order_indexes.ToArray());
        Assert.True(m.busy);
        Assert.True(m.my_animator.GetBool("busy"));
        // This brings the second order to 310 frames, past its own five seconds.
        g.Frames(60);
        Assert.Empty(m.order_indexes);
        // busy and the animator's flag are read one frame after the queue is seen empty, which
        // gives them time to follow.
        g.Frames(1);
        Assert.False(m.busy);
        Assert.False(m.my_animator.GetBool("busy"));
    }

    [Fact]
    public void A_randomized_market_offers_distinct_recipes_at_three_to_six_coins_and_has_its_panel_without_planet_population()
    {
        // Offers and prices are drawn at random, so the rules are checked over four seeds, each in
        // a game of its own.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var g = ProducerWorld.Start(randomMarket: true, seed: seed);
            var m = Market;
            Assert.NotNull(m.my_ui);
            Assert.Equal(3, m.my_recipes.Length);
            Assert.Equal(3, m.my_recipe_index.Distinct().Count());
            Assert.All(m.my_recipes, r => Assert.InRange(r.cost_amount, 3, 6));
            // my_recipe_index must name the same recipes in the same order as my_recipes, since
            // the save record stores these indexes.
            Assert.Equal(m.my_recipes.Select(r => r.index), m.my_recipe_index);
            // Inactive copies count too, so a second panel left hidden in the inventory would fail
            // here.
            Assert.Single(inventory.instance.sceneObject.GetAllInChildren<farmers_market_ui>(true));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_market_saved_with_two_pending_orders_delivers_both_after_loading_without_charging_again(bool randomized)
    {
        // Each run gets a directory of its own under the temp path, so saves of parallel or
        // earlier runs don't mix. The finally block removes it.
        var dir = Path.Combine(Path.GetTempPath(), "gw-market-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int[] offered, prices;
            string firstSave, secondSave;
            // This game must quit and be disposed before the second one starts on the same
            // directory.
            using (var g = ProducerWorld.Start(dir, randomMarket: randomized))
            {
                var m = Market;
                Stock(m);
                m.my_ui_script.add_order(2);
                m.my_ui_script.add_order(0);
                offered = m.my_recipe_index.ToArray();
                prices = m.my_recipes.Select(r => r.cost_amount).ToArray();
                var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
                // The market's record file is found by the planet's id and the market's position
                // in this list, so the position is looked up and not assumed.
                int k = planet.realSerializeableObjects.IndexOf(m.sceneObject);
                string path = SavePaths.PlanetStuff(SavePaths.S, planet.uniqueID, k);
                // saving twice writes the same pending orders
                m.SaveTo(path);
                // The bytes are kept as text, so the two saves compare by content. A save that
                // used up or doubled the pending orders would make them differ.
                firstSave = Convert.ToBase64String(File.ReadAllBytes(path));
                m.SaveTo(path);
                secondSave = Convert.ToBase64String(File.ReadAllBytes(path));
                g.Quit();
            }
            Assert.Equal(firstSave, secondSave);

            using var again = ProducerWorld.Start(dir, randomMarket: randomized);
            var back = Market;
            // Offers and prices must come back from the record also when the market is randomized,
            // or pending index 2 could mean another recipe.
            Assert.Equal(offered, back.my_recipe_index);
            Assert.Equal(prices, back.my_recipes.Select(r => r.cost_amount).ToArray());
            Assert.Equal(new[] { 2, 0 }, back.order_indexes.ToArray());
            Assert.Equal(2, back.my_ui_script.order_images.Count);
            // set up once: one panel copy, its three cards
            Assert.Single(inventory.instance.sceneObject.GetAllInChildren<farmers_market_ui>(true));
            Assert.Equal(3, back.my_ui.GetAllInChildren<farmers_market_ui_card>(true).Count);
            // Coins and stock are noted after loading and before any delivery, so only what the
            // deliveries change shows up below.
            int coins = Regular;
            var counts = inventory.instance.itemMemory.Select(i => i.amount).ToArray();
            // Five and a half seconds is enough for both orders, as they were placed in the same
            // moment.
            again.Frames(60 * 5 + 30);
            Assert.Empty(back.order_indexes);
            Assert.Empty(back.my_ui_script.order_images);
            Assert.Equal(coins, Regular);
            // what was paid before the save is not paid again; only the products arrive
            var now = inventory.instance.itemMemory.Select(i => i.amount).ToArray();
            // A delivery can only raise amounts. An item below its earlier count would mean its
            // ingredients were taken a second time.
            for (int i = 0; i < now.Length; i++) Assert.True(now[i] >= counts[i], inventory.instance.itemMemory[i].item_name);

            // saved again, the same offer and prices as the first save
            var planet2 = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
            int k2 = planet2.realSerializeableObjects.IndexOf(back.sceneObject);
            string p2 = SavePaths.PlanetStuff(SavePaths.S, planet2.uniqueID, k2);
            back.SaveTo(p2);
            var record = NrbfReader.Read<farmers_market_data>(File.ReadAllBytes(p2)).value;
            Assert.Equal(offered, record.my_recipes);
            Assert.Equal(prices, record.my_recipe_costs);
            // Delivered orders must be gone from the record, or the next load would deliver them
            // again.
            Assert.Empty(record.current_order_indexes);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
    [Fact]
    public void A_record_with_an_unknown_offer_leaves_it_out_and_each_pending_order_keeps_its_own_offer()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-market-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string path;
            int[] offered;
            string[][] products;
            using (var g = ProducerWorld.Start(dir))
            {
                var m = Market;
                offered = m.my_recipe_index.ToArray();
                // Product names are copied as text while the first game runs, so they can be
                // compared with the second game's items.
                products = m.my_recipes.Select(r => r.end_product.Select(p => p.item_name).ToArray()).ToArray();
                var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
                // The path is worked out while the planet exists, but the file is written only
                // after the quit, so that the quit's own save can't replace the made-up record.
                path = SavePaths.PlanetStuff(SavePaths.S, planet.uniqueID, planet.realSerializeableObjects.IndexOf(m.sceneObject));
                g.Quit();
            }
            // the saved offer holds an unknown recipe in second place; orders for the third, the unknown one and the first
            File.WriteAllBytes(path, NrbfWriter.Encode(new farmers_market_data
            {
                my_recipes = new[] { offered[0], 999, offered[2] },
                my_recipe_costs = new[] { 3, 3, 4 },
                current_order_indexes = new[] { 2, 1, 0 },
            }));
            using var again = ProducerWorld.Start(dir);
            var back = Market;
            // Dropping recipe 999 moves the third offer from position 2 to position 1, so saved
            // order indexes no longer match the loaded list.
            Assert.Equal(new[] { offered[0], offered[2] }, back.my_recipe_index);
            // Orders must be matched by their saved positions: index 2 still yields the third
            // offer's products and index 0 the first's. The order for index 1 has no offer and
            // drops out.
            Assert.Equal(new[] { products[2], products[0] }, back.orders.Select(o => o.Select(p => p.item_name).ToArray()).ToArray());
            Assert.Contains(Log.Lines, l => l.text.EndsWith("no offer 1 for a pending order; dropped"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
    [Fact]
    public void An_order_delivered_after_the_farmer_walked_away_comes_to_the_farmer()
    {
        using var g = ProducerWorld.Start();
        var m = Market;
        Stock(m);
        var product = m.my_recipes[0].end_product[0];
        // The count before the order is kept, as the bag may already hold some of the product.
        int had = inventory.instance.CountOf(product);
        m.my_ui_script.add_order(0);
        // walk off for four seconds: far from the stall when the order is ready
        g.engine.input.SetKeys(new[] { Key.A });
        // Four seconds of walking end before the five-second order is ready, so the farmer is
        // already away when it is delivered.
        g.Frames(60 * 4);
        g.engine.input.SetKeys(System.Array.Empty<Key>());
        // Guards the test itself: if the walk were blocked, the farmer would pick the goods up at
        // the stall and prove nothing.
        Assert.True(Vector3.Distance(m.transform.position, ProducerWorld.Player.transform.position) > 6f, "the farmer did not walk away");
        // Three more seconds cover the last second of production and about two for the goods to
        // reach the bag.
        Assert.True(g.RunUntil(() => inventory.instance.CountOf(product) > had, 60 * 3), "the order never reached the bag");
    }
}
