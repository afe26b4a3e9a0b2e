using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Stations;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Trading;

/// <summary>The food-to-coin machine, the shops and the seed dispenser, played through real input where a player would.</summary>
public class TradingTests
{
    /// <summary>
    /// Read afresh from the purse on each use, so it can stand inside a condition that is polled
    /// frame by frame.
    /// </summary>
    static int Regular => ProducerWorld.Purse.coins[(int)coin_type.regular];
    static item Item(string name) => ItemCatalog.Find(name);

    [Fact]
    public void At_the_food_to_coin_machine_the_interact_key_opens_the_food_panel_and_a_crop_pays_its_coin()
    {
        using var g = ProducerWorld.Start();
        var machine = SceneObject.FindFirst<FoodToCoinMachine>();
        Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(machine)), "never reached the machine");
        var wheat = Item("Wheat");
        wheat.amount = 2;
        int coins = Regular;
        g.Tap(Key.E);
        Assert.True(inventory.instance.my_UI.isOpen);
        Assert.True(GameTime.pause.IsHeld);
        ProducerWorld.Press(g, "item_button Wheat");
        // the panel stays open for the next food, and names what the food pays
        Assert.True(inventory.instance.my_UI.isOpen);
        Assert.Equal(1, wheat.amount);
        var line = inventory.instance.my_UI.panels[(int)player_inventory_ui.panel.offering_items].transform.Find("item name line").sceneObject.Get<UiText>();
        Assert.Equal("Wheat: the machine pays 1 coin", line.text);
        g.Tap(Key.Escape);
        Assert.False(inventory.instance.my_UI.isOpen);
        Assert.False(PauseMenu.IsOpen);
        // the coin drops at the machine's tray, at the player's feet
        Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => Regular == coins + ItemCatalog.RewardCoins(ItemCatalog.Entries[ItemCatalog.IdOf("Wheat")]), 240), "the coin never reached the purse");
    }

    [Fact]
    public void The_machine_pays_every_reward_of_an_item_and_refuses_nothing_or_an_item_the_player_has_none_of()
    {
        using var g = ProducerWorld.Start();
        var machine = SceneObject.FindFirst<FoodToCoinMachine>();
        var bread = Item("Bread");
        bread.amount = 1;
        int before = ProducerWorld.Count<coin>();
        // (Bread is this fixture's wish, which the panel asks about first: the sale itself is tested here)
        Assert.True(machine.Sell(bread));
        Assert.Equal(0, bread.amount);
        Assert.Equal(before + ItemCatalog.RewardCoins(ItemCatalog.Entries[ItemCatalog.IdOf("Bread")]), ProducerWorld.Count<coin>());
        Assert.All(SceneObject.FindAll<coin>().Skip(before), c => Assert.True(Vector3.Distance(c.transform.position, machine.firePoint.position) < 0.01f));
        // its working animation shows a coin rising out of its top and hides it again at the end
        var glint = machine.transform.Find("coin glint").sceneObject;
        Assert.False(glint.activeSelf);
        g.Frames(3);
        Assert.True(glint.activeSelf);
        g.Frames(60);
        Assert.False(glint.activeSelf);
        Assert.False(machine.Sell(bread));
        Assert.False(machine.give_item(null));
        Assert.Equal(0, bread.amount);
    }

    [Fact]
    public void Every_catalogue_item_pays_coins_and_none_pays_more_than_it_costs_to_buy()
    {
        using var g = ProducerWorld.Start(withTrading: false);
        foreach (var it in inventory.instance.itemMemory)
        {
            Assert.NotEmpty(it.reward);
            Assert.All(it.reward, r => Assert.NotNull(r.Get<coin>()));
            // The comparison is strict: an item priced 3 may pay 2 coins at most, and a reward
            // equal to the price fails as well.
            Assert.True(it.reward.Length < it.price, it.item_name);
        }
    }

    [Fact]
    public void At_the_shop_the_interact_key_opens_its_list_a_purchase_goes_into_the_bag_and_Escape_closes_it()
    {
        using var g = ProducerWorld.Start();
        var counter = SceneObject.FindFirst<ShopCounter>();
        Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(counter)), "never reached the shop");
        var corn = Item("Corn Seed");
        ProducerWorld.Purse.coins[(int)coin_type.regular] = corn.price * 2;
        int had = corn.amount;
        g.Tap(Key.E);
        var panel = SceneObject.FindFirst<shop_ui>(true);
        Assert.True(panel.sceneObject.activeInHierarchy);
        Assert.True(GameTime.pause.IsHeld);
        // the buy buttons wake a moment after the panel opens
        g.Frames(ShopButtonWakeFrames);
        // buying twice adds two and leaves exactly nothing
        ProducerWorld.Press(g, "buy Corn Seed");
        ProducerWorld.Press(g, "buy Corn Seed");
        Assert.Equal(had + 2, corn.amount);
        Assert.Equal(0, Regular);
        // a third the player cannot pay changes nothing
        ProducerWorld.Press(g, "buy Corn Seed");
        Assert.Equal(had + 2, corn.amount);
        Assert.Equal(0, Regular);
        g.Tap(Key.Escape);
        g.Frames(2);
        Assert.False(panel.sceneObject.activeInHierarchy);
        Assert.False(GameTime.pause.IsHeld);
    }

    /// <summary>Frames (of 1/60 s) until a shop's buy buttons take presses after its panel opens, with one to spare.</summary>
    static readonly int ShopButtonWakeFrames = (int)MathF.Ceiling(StationPanelsBuilder.ShopButtonWake * 60f) + 1;

    [Fact]
    public void A_shops_buy_buttons_ignore_presses_just_after_the_panel_opens_although_the_game_is_paused()
    {
        using var g = ProducerWorld.Start();
        var shop = SceneObject.FindFirst<shop>();
        var corn = Item("Corn Seed");
        ProducerWorld.Purse.coins[(int)coin_type.regular] = corn.price * 3;
        int had = corn.amount;
        for (int opening = 0; opening < 2; opening++)
        {
            // a double tap on the shop: the second tap comes down on a buy button
            shop.Interact();
            Assert.True(GameTime.pause.IsHeld);
            var buy = SceneObject.Find("buy Corn Seed").Get<UiButton>();
            g.Frames(1);
            Assert.False(buy.Press());
            Assert.Equal(had, corn.amount);
            // real time wakes the buttons: game time stands still behind the panel
            float gameTime = GameTime.time;
            g.Frames(ShopButtonWakeFrames);
            Assert.Equal(gameTime, GameTime.time);
            Assert.True(buy.Press());
            Assert.Equal(++had, corn.amount);
            // closed and opened again, the guard starts afresh
            shop.my_shop_ui.Get<shop_ui>().close_shop_ui();
            g.Frames(2);
        }
    }

    /// <summary>
    /// The second and third rows hold plenty of the other kind of coin: 9 medium do not help 3
    /// regular to meet a price of 4, and 50 regular do not help 2 medium to meet a price of 3. The
    /// first and last rows hold exactly the price, which is enough.
    /// </summary>
    [Theory]
    // price, coin kind of the price, regular and medium coins held → bought, coins of the price's kind left
    [InlineData(4, coin_type.regular, 4, 0, true, 0)]
    [InlineData(4, coin_type.regular, 3, 9, false, 3)]
    [InlineData(3, coin_type.medium, 50, 2, false, 2)]
    [InlineData(3, coin_type.medium, 0, 3, true, 0)]
    public void A_shop_sells_only_for_enough_coins_of_the_items_own_kind(int price, coin_type kind, int regular, int medium, bool bought, int left)
    {
        using var g = ProducerWorld.Start();
        var ui = SceneObject.FindFirst<shop_ui>(true);
        var it = Item("Pumpkin Seed");
        int oldPrice = it.price; var oldKind = it.coin_needed;
        // The item is changed in place, so its old price and kind are kept above and put back at
        // the end.
        it.price = price; it.coin_needed = kind;
        ProducerWorld.Purse.coins[(int)coin_type.regular] = regular;
        ProducerWorld.Purse.coins[(int)coin_type.medium] = medium;
        int had = it.amount;
        ui.purchase(it);
        Assert.Equal(had + (bought ? 1 : 0), it.amount);
        Assert.Equal(left, ProducerWorld.Purse.coins[(int)kind]);
        it.price = oldPrice; it.coin_needed = oldKind;
    }

    [Fact]
    public void A_tap_on_the_seed_kiosk_from_afar_buys_the_packet_on_show_which_drops_out_and_a_new_one_goes_on_show()
    {
        using var g = ProducerWorld.Start(withTrading: false);
        var kiosk = SceneObject.FindFirst<shop_wo_ui>();
        Assert.NotEmpty(kiosk.possible_selling_items);
        Assert.Same(kiosk.selling_this.sprite, kiosk.item_i_sell.picture);
        Assert.Equal(kiosk.selling_this.price, kiosk.cost.value);
        g.Frames(400); // the opening lines end and the camera settles

        // too poor: a tap changes nothing
        ProducerWorld.Purse.coins[(int)coin_type.regular] = 0;
        var selling = kiosk.selling_this;
        int pickups = ProducerWorld.Count<item_pickup>();
        TapWorld(g, OnKiosk(kiosk));
        Assert.Equal(pickups, ProducerWorld.Count<item_pickup>());
        Assert.Same(selling, kiosk.selling_this);

        ProducerWorld.Purse.coins[(int)coin_type.regular] = selling.price;
        var lying = SceneObject.FindAll<item_pickup>().ToHashSet();
        int had = inventory.instance.CountOf(selling);
        Assert.True(Vector3.Distance(kiosk.transform.position, ProducerWorld.Player.transform.position) > 5f, "the farmer stands by the kiosk");
        TapWorld(g, OnKiosk(kiosk));
        Assert.Equal(0, Regular);
        // bought from afar, the packet comes to the farmer's feet and into the bag
        Assert.True(g.RunUntil(() => inventory.instance.CountOf(selling) == had + 1, 30), "the packet never reached the bag");
        Assert.DoesNotContain(SceneObject.FindAll<item_pickup>(), p => !lying.Contains(p) && p.item_id == selling.item_id);
        Assert.Contains(kiosk.selling_this, kiosk.possible_selling_items);
    }

    [Fact]
    public void A_tap_on_the_kiosk_through_an_interface_element_buys_nothing()
    {
        using var g = ProducerWorld.Start(withTrading: false);
        var kiosk = SceneObject.FindFirst<shop_wo_ui>();
        ProducerWorld.Purse.coins[(int)coin_type.regular] = 50;
        inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        g.Frames(2);
        // The point is taken directly and not from OnKiosk, which would look for a spot the open
        // panel leaves free.
        TapWorld(g, kiosk.transform.position + kiosk.transform.up * 1.1f);
        Assert.Equal(50, Regular);
    }

    /// <summary>A point of the kiosk's picture that no interface element covers.</summary>
    static Vector3 OnKiosk(shop_wo_ui kiosk)
    {
        var t = kiosk.transform;
        // Scans from the bottom row upwards, five columns from 0.7 on one side to 0.7 on the
        // other, and returns the first free point.
        for (float up = 0.3f; up < 2.1f; up += 0.2f)
            for (float side = -0.7f; side <= 0.7f; side += 0.35f)
            {
                var p = t.position + t.up * up + t.right * side;
                var s = Camera.main.WorldToScreenPoint(p);
                if (!UiSystem.IsPointerOverUi(new Vector2(s.X, s.Y))) return p;
            }
        Assert.Fail("the whole kiosk lies under the interface");
        return default;
    }

    /// <summary>
    /// Press and release go into separate frames, so the game sees the button go down in one and up
    /// in the next.
    /// </summary>
    static void TapWorld(RealGame g, Vector3 world)
    {
        var screen = Camera.main.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        g.engine.input.SetPointer(at, true); g.Frames(1);
        g.engine.input.SetPointer(at, false); g.Frames(1);
    }

    [Fact]
    public void The_seed_dispenser_throws_at_once_then_every_interval_of_game_time_and_never_while_paused()
    {
        using var g = ProducerWorld.Start(withTrading: false);
        var d = SceneObject.FindFirst<dispenser>();
        Assert.True(g.RunUntil(() => d.timer > 0, 900), "no throw at creation");
        Assert.True(d.timer <= GameTime.time + ProducerBuilder.SeedDispenserSeconds);
        d.time_between_dispensed = 10f;
        d.percentages = new[] { 100 };
        d.timer = 0;
        int Thrown() => SceneObject.FindAll<item_pickup>().Count(p => Vector3.Distance(p.transform.position, d.transform.position) < 6f);
        g.Frames(60);
        int start = Thrown();
        g.Frames(60 * 25);
        Assert.Equal(2, Thrown() - start);
        var holder = new object();
        GameTime.pause.Hold(holder);
        float due = d.timer;
        g.Frames(60 * 20);
        Assert.Equal(due, d.timer);
        GameTime.pause.Release(holder);
        // weights that add up to less than 100 may draw nothing; the dispenser carries on all the same
        d.percentages = System.Array.Empty<int>();
        float before = d.timer;
        g.Frames(60 * 25);
        Assert.True(d.timer > before + 10f);
    }
}
