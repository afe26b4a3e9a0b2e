namespace GravyWell.Tests.Flow;

/// <summary>The codec's warm-up at start covers every save record and runs each through a whole encode and decode.</summary>
public class SaveWarmUpTests
{
    [Fact]
    public void Every_save_record_is_warmed_and_round_trips()
    {
        var kinds = SaveWarmUp.RecordTypes().Select(t => t.Name).ToHashSet();
        foreach (var record in new[] { typeof(player_data), typeof(inventory_data), typeof(planet_data), typeof(planter_box_data), typeof(stuff_pile_data),
                     typeof(farmers_market_data), typeof(hunger_tier_save_data), typeof(end_gate_data), typeof(crafter_data), typeof(shop_wo_ui_data), typeof(pickups_data), typeof(herd_data) })
            Assert.Contains(record.Name, kinds);
        // a kind that cannot be encoded and decoded would stop the count short
        Assert.Equal(kinds.Count, SaveWarmUp.Run());
    }
}
