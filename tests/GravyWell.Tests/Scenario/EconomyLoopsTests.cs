using GravyWell.Game.Autoplay;
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Scenario;

/// <summary>Rounds of buying and selling that make coins without play time are found, in the content tables and in a running galaxy.</summary>
public class EconomyLoopsTests
{
    static GalaxyDefinition Galaxy(Station[] stations, Creature[] creatures = null) => new()
    {
        index = 9,
        name = "test",
        stations = stations,
        creatures = creatures ?? System.Array.Empty<Creature>(),
    };

    static Station Kiosk(params string[] sells) => new() { kind = StationKind.SeedKiosk, sells = sells };
    static readonly Station Machine = new() { kind = StationKind.FoodToCoinMachine };

    public static TheoryData<string, GalaxyDefinition, string> Cases => new()
    {
        // Wheat costs 3 at a kiosk and the machine pays 1 for it: a loss, no loop
        { "a crop bought dear and sold cheap", Galaxy(new[] { Kiosk("Wheat"), Machine }), null },
        // a pedlar that pays 8 coins for one Flour while a shop sells it for 6
        { "a pedlar paying more than a shop asks", Galaxy(new[] { new Station { kind = StationKind.Shop, sells = new[] { "Flour" } } },
            new[] { new Creature { kind = CreatureKind.Trader, wants = npcWish.npcExchangeType.item, gives = npcWish.npcExchangeType.coin, wantsItems = new[] { "Flour" }, giveAmount = 8 } }), "Flour" },
        // a pedlar whose cheapest ask for three Flour (its price 6 less two) is below the machine's 2 a Flour
        { "a pedlar selling below the machine's payout", Galaxy(new[] { Machine },
            new[] { new Creature { kind = CreatureKind.Trader, wants = npcWish.npcExchangeType.coin, gives = npcWish.npcExchangeType.item, sells = new[] { "Flour" }, giveAmount = 3 } }), "Flour" },
        // the same pedlar handing out one Flour a trade loses: no loop
        { "a pedlar selling one at a time", Galaxy(new[] { Machine },
            new[] { new Creature { kind = CreatureKind.Trader, wants = npcWish.npcExchangeType.coin, gives = npcWish.npcExchangeType.item, sells = new[] { "Flour" }, giveAmount = 1 } }), null },
        // a market that turns two kiosk carrots (3 each) and 1 coin into five purees the machine pays 2 each for
        { "a market order worth more than its cost", Galaxy(new[] { Kiosk("Carrot"), Machine,
            new Station { kind = StationKind.FarmersMarket, randomize = false, offers = new[] { new MarketOffer(new[] { "Carrot", "Carrot" }, new[] { "Puree", "Puree", "Puree", "Puree", "Puree" }, 1) } } }), "Puree" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_crafted_round_is_flagged_and_a_losing_one_is_not(string what, GalaxyDefinition g, string loopItem)
    {
        var loops = EconomyTables.InDefinition(g);
        if (loopItem == null) Assert.True(loops.Count == 0, $"{what}: {string.Join("; ", loops)}");
        else Assert.Contains(loops, l => l.StartsWith(loopItem + ":"));
    }

    [Fact]
    public void The_shipped_galaxies_have_no_coin_loop_in_their_tables()
    {
        for (int g = 1; g <= ShippedGalaxies.Count; g++)
            Assert.Empty(EconomyTables.InDefinition(ShippedGalaxies.Of(g)));
    }

    [Fact]
    public void A_running_galaxy_is_read_at_the_prices_it_shows()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            using var game = RealGame.InGalaxy(3, dir);
            game.Frames(2);
            Assert.Empty(EconomyLoops.InPlay());
            // a food the far reaches' shop sells, marked down to nothing, is worth more at the machine
            var food = SceneObject.FindFirst<shop>().items_i_sell.First(i => i.Get<seed>() == null);
            food.price = 0;
            Assert.Contains(EconomyLoops.InPlay(), l => l.StartsWith(food.item_name + ": bought at the shop for 0 coins"));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
