using GravyWell.Game.Autoplay;
using GravyWell.Game.Scenes.Galaxies;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Coin loops in the content tables: what a galaxy's definition and the catalogue allow, at the cheapest
/// prices its stations can draw (a kiosk or shop at the item's price, a pedlar at its lowest ask, a
/// market at its fee plus its ingredients bought at their cheapest), against every payout (the
/// food-to-coin machine's coins for a food, a pedlar's coins for an item). See <see cref="EconomyLoops"/>.
/// </summary>
public static class EconomyTables
{
    /// <summary>The loops a galaxy's definition allows, at the cheapest prices its stations can draw.</summary>
    public static List<string> InDefinition(GalaxyDefinition g)
    {
        var buys = new List<EconomyLoops.Buy>();
        var pays = new List<EconomyLoops.Payout>();
        bool machine = false;
        foreach (var s in g.stations)
        {
            switch (s.kind)
            {
                case StationKind.SeedKiosk:
                case StationKind.Shop:
                    foreach (var name in s.sells ?? (s.kind == StationKind.Shop ? TradingContent.ShopSells : System.Array.Empty<string>()))
                        if (Entry(name) is { coin: coin_type.regular } e) buys.Add(new EconomyLoops.Buy(s.kind == StationKind.Shop ? "shop" : "seed kiosk", name, e.price));
                    break;
                case StationKind.FoodToCoinMachine:
                    machine = true;
                    break;
            }
        }
        foreach (var c in g.creatures)
        {
            if (c.kind != CreatureKind.Trader) continue;
            if (c.wants == npcWish.npcExchangeType.coin && c.gives == npcWish.npcExchangeType.item && c.sells != null)
                // every wish draws what it gives and asks that item's price, give or take two, never below one
                foreach (var name in c.sells)
                    if (Entry(name) is { } e) buys.Add(new EconomyLoops.Buy("pedlar", name, System.Math.Max(1, e.price - 2), c.giveAmount));
            if (c.wants == npcWish.npcExchangeType.item && c.gives == npcWish.npcExchangeType.coin && c.wantsItems != null)
                // it asks one or two units: one is its best rate
                foreach (var name in c.wantsItems) pays.Add(new EconomyLoops.Payout("pedlar", name, c.giveAmount));
        }
        if (machine)
            foreach (var e in ItemCatalog.Entries)
                if (e.kind != ItemCatalog.Kind.Seed) pays.Add(new EconomyLoops.Payout("food-to-coin machine", e.name, ItemCatalog.RewardCoins(e)));
        foreach (var s in g.stations)
        {
            if (s.kind != StationKind.FarmersMarket) continue;
            foreach (var o in s.offers ?? TradingContent.MarketOffers)
            {
                // a market priced at random draws three to six coins
                int fee = s.randomize ? 3 : o.cost;
                int? ingredients = EconomyLoops.Cheapest(buys, o.ingredients);
                if (ingredients == null) continue;
                foreach (var product in o.products.Distinct())
                    buys.Add(new EconomyLoops.Buy("farmers market", product, ingredients.Value + fee, o.products.Count(x => x == product)));
            }
        }
        return EconomyLoops.Find(buys, pays);
    }

    static ItemCatalog.Entry Entry(string name)
    {
        foreach (var e in ItemCatalog.Entries) if (e.name == name) return e;
        return null;
    }

}
