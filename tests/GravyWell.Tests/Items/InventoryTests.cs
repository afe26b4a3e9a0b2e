/*
 * Checks the inventory without a display: starter items, numbering, saving and loading, dealings
 * with stations, and the single shared instance. The tests each build their own ItemsFixture, set
 * amounts or purse values directly, and read results from the same items, the purse or the calls a
 * station recorded. The fixture is disposed at the end of a test because inventory.instance is
 * static and outlives a method.
 */
namespace GravyWell.Tests.Items;

public class InventoryTests
{
    /// <summary>
    /// Each row pairs a starter list with the item numbers that should end up owned. The
    /// expectations follow one cursor through the list while the catalogue is walked once from 0 to
    /// 9. With { 3, 1 } the cursor reaches 1 only after item 1 has gone by, so just 3 is owned;
    /// with { 2, 2, 5 } it stays on the second 2 and does not get to 5.
    /// </summary>
    public static TheoryData<int[], int[]> Starters => new()
    {
        { new[] { 0, 3, 7 }, new[] { 0, 3, 7 } },
        { new[] { 3, 1 }, new[] { 3 } },
        { new[] { 2, 2, 5 }, new[] { 2 } },
        { new int[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(Starters))]
    public void Starter_items_are_matched_in_one_forward_pass(int[] starter, int[] owned)
    {
        using var f = new ItemsFixture();
        // Starting from 9 makes both outcomes visible: an owned item must be set to 1, not raised
        // to 10, and the others must be cleared to 0.
        foreach (var it in f.items) it.amount = 9;
        f.inv.starter_items = starter;
        f.inv.regular_start();
        for (int k = 0; k < 10; k++) Assert.Equal(owned.Contains(k) ? 1 : 0, f.items[k].amount);
    }

    [Fact]
    public void The_catalogue_is_numbered_on_creation()
    {
        using var f = new ItemsFixture();
        Assert.Equal(Enumerable.Range(0, 10), f.items.Select(i => i.item_id));
        Assert.Same(f.inv, inventory.instance);
    }

    [Fact]
    public void Save_and_load_round_trip_to_the_file_beside_the_save_directory()
    {
        using var f = new ItemsFixture();
        f.items[4].amount = 6;
        f.inv.battery_amount = 2;
        f.inv.purse.coins[(int)coin_type.medium] = 3;
        f.inv.purse.resource[(int)resourceType.rock] = 8;
        f.inv.Serialize();
        Assert.True(File.Exists(SaveDirectory.path + "inventory.dat"));
        Assert.Equal(1, StoredSettings.GetInt("inventoryVersionNumber"));

        // Different values go in before loading, so the checks below pass only if Deserialize
        // brings back what was written.
        f.items[4].amount = 0; f.inv.battery_amount = 5; f.inv.purse.coins = new int[5]; f.inv.purse.resource = new int[2];
        f.inv.Deserialize();
        Assert.Equal(6, f.items[4].amount);
        Assert.Equal(2, f.inv.battery_amount);
        Assert.Equal(3, f.inv.purse.coins[1]);
        Assert.Equal(8, f.inv.purse.resource[1]);
    }

    [Fact]
    public void The_records_wood_and_rock_load_without_the_version_key_and_a_short_record_leaves_the_rest()
    {
        using var f = new ItemsFixture();
        SaveFiles.Write(SaveDirectory.path + "inventory.dat", new inventory_data
        {
            item_amounts = new[] { 4, 5 },
            battery_amount = 1,
            coin_amounts = new[] { 10, 20, 0, 0, 0 },
            resourceAmounts = new[] { 30, 40 },
        });
        // lost or damaged settings must not drop the resources of an intact bag
        foreach (int? version in new int?[] { null, 0 })
        {
            // Clearing the settings first makes null mean a missing key, while 0 is a key with
            // another number than the 1 that Serialize stores. Items and resources are then reset,
            // since values loaded in the first pass would hide a failure in the second.
            StoredSettings.DeleteAll();
            if (version.HasValue) StoredSettings.SetInt("inventoryVersionNumber", version.Value);
            foreach (var it in f.items) it.amount = 7;
            f.inv.purse.resource = new[] { 2, 3 };
            f.inv.Deserialize();
            // The record holds two amounts for ten items: 4 and 5 go to items 0 and 1, and items 2
            // to 9 keep their 7.
            Assert.Equal(new[] { 4, 5, 7, 7, 7, 7, 7, 7, 7, 7 }, f.items.Select(i => i.amount));
            Assert.Equal(new[] { 10, 20, 0, 0, 0 }, f.inv.purse.coins);
            Assert.Equal(new[] { 30, 40 }, f.inv.purse.resource);
        }
    }

    [Fact]
    public void A_missing_file_changes_nothing()
    {
        using var f = new ItemsFixture();
        f.items[1].amount = 3;
        f.inv.Deserialize();
        Assert.Equal(3, f.items[1].amount);
        Assert.Equal(5, f.inv.battery_amount);
    }

    [Fact]
    public void Giving_at_count_0_skips_a_planter_but_reaches_a_crafter()
    {
        using var f = new ItemsFixture();
        var planter = f.Build(() => new SceneObject("planter").Add(new PlanterFixture()));
        var pot = f.Build(() => new SceneObject("pot").Add(new RecordingCrafter()));
        f.inv.current_item = f.items[2];

        f.inv.current_station = planter;
        f.inv.give_current_item();
        Assert.Empty(planter.calls);
        f.items[2].amount = 1;
        f.inv.give_current_item();
        Assert.Equal(new[] { "give item 2" }, planter.calls);

        f.items[2].amount = 0;
        f.inv.current_station = pot;
        f.inv.give_current_item();
        Assert.Equal(new[] { "give item 2" }, pot.calls);
    }

    [Fact]
    public void Without_a_station_giving_goes_nowhere_and_cooking_falls_back_to_the_own_crafter()
    {
        using var f = new ItemsFixture(ownCrafter: true);
        var own = f.inv.sceneObject.Get<RecordingCrafter>();
        // the bag opened away from any station hands its items to nobody (not to the unseen own pot)
        f.inv.current_item = f.items[0];
        f.inv.give_current_item();
        Assert.Null(f.inv.current_station);
        Assert.Empty(own.calls);

        // crafting and taking back also replace a station that is not a crafter
        var planter = f.Build(() => new SceneObject("planter").Add(new PlanterFixture()));
        f.inv.current_station = planter;
        f.inv.craft_with_current_crafter();
        Assert.Same(own, f.inv.current_station);
        // The planter is put back because the craft call has just replaced it; otherwise the next
        // check would pass without testing remove_item_from_crafter.
        f.inv.current_station = planter;
        f.inv.remove_item_from_crafter(2);
        Assert.Same(own, f.inv.current_station);
        Assert.Empty(planter.calls);
        // but giving does not, when a station is current
        f.inv.current_station = planter;
        f.inv.give_current_item();
        Assert.Same(planter, f.inv.current_station);
    }

    /// <summary>
    /// The first row is the exact limit: 5 coins pay a cost of 5 and leave 0. One coin short, the
    /// station gets no upgrade call and the 4 coins stay.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(4, 5, false, 4)]
    public void Upgrading_pays_only_with_enough_coins(int have, int cost, bool upgraded, int left)
    {
        using var f = new ItemsFixture();
        var st = f.Build(() => new SceneObject("mill").Add(new RecordingStation()));
        f.inv.current_station = st;
        f.inv.purse.coins[(int)coin_type.medium] = have;
        f.inv.upgrade_current_station(cost, coin_type.medium);
        Assert.Equal(upgraded, st.calls.Contains("upgrade"));
        Assert.Equal(left, f.inv.purse.coins[(int)coin_type.medium]);
    }

    [Fact]
    public void Hub_operations_do_nothing_without_a_station()
    {
        using var f = new ItemsFixture();
        // Nine coins would cover the cost of 1, so an unchanged purse shows that the missing
        // station, not the price, stopped the payment.
        f.inv.purse.coins[0] = 9;
        f.inv.upgrade_current_station(1, coin_type.regular);
        f.inv.giveSceneObjectToStation(null);
        f.inv.set_current_processor(1);
        Assert.Equal(9, f.inv.purse.coins[0]);
    }

    [Fact]
    public void A_second_inventory_removes_itself()
    {
        using var f = new ItemsFixture();
        var second = f.Build(() => new SceneObject("second").Add(new inventory()));
        f.t.Frames(1);
        Assert.False(second.Exists());
        Assert.Same(f.inv, inventory.instance);
    }
}
