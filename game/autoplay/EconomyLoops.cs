using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// Money made without play: a round of buying goods for coins at one station and handing them in for
/// more coins at another (the kiosk's price below the food-to-coin machine's payout, a pedlar's price
/// below another pedlar's payout), counting a farmers market's order as buying its products for the
/// cheapest price of its ingredients plus its fee. Read here from a running galaxy's stations as their
/// prices are drawn in play; <c>EconomyTables</c> reads the same from a galaxy's definition.
/// </summary>
public static class EconomyLoops
{
    /// <summary>A station sells <paramref name="units"/> of an item for <paramref name="coins"/> regular coins.</summary>
    public sealed record Buy(string station, string item, int coins, int units = 1);

    /// <summary>A station pays <paramref name="coins"/> regular coins for <paramref name="units"/> of an item.</summary>
    public sealed record Payout(string station, string item, int coins, int units = 1);

    /// <summary>Every pair that makes coins: bought at one station, paid out for more at another. One line each.</summary>
    public static List<string> Find(IEnumerable<Buy> buys, IEnumerable<Payout> payouts)
    {
        var found = new List<string>();
        var pays = payouts.ToList();
        foreach (var b in buys)
            foreach (var p in pays)
            {
                if (p.item != b.item) continue;
                // per unit, without rounding: bought n for c, paid m for d
                if ((long)p.coins * b.units <= (long)b.coins * p.units) continue;
                found.Add($"{b.item}: bought at the {b.station} for {b.coins} coin{S(b.coins)} ({b.units} unit{S(b.units)}), paid {p.coins} coin{S(p.coins)} for {p.units} at the {p.station}");
            }
        return found;
    }

    static string S(int n) => n == 1 ? "" : "s";

    /// <summary>What the items cost bought at their cheapest seller, or null when one of them is sold nowhere.</summary>
    public static int? Cheapest(List<Buy> buys, IEnumerable<string> items)
    {
        int total = 0;
        foreach (var name in items)
        {
            int best = int.MaxValue;
            foreach (var b in buys)
                if (b.item == name) best = System.Math.Min(best, (b.coins + b.units - 1) / b.units);
            if (best == int.MaxValue) return null;
            total += best;
        }
        return total;
    }

    // ---------------------------------------------------------------- from the galaxy in play

    /// <summary>The loops the stations of the running galaxy offer now, at the prices they show.</summary>
    public static List<string> InPlay()
    {
        var buys = new List<Buy>();
        var pays = new List<Payout>();
        foreach (var k in SceneObject.FindAll<shop_wo_ui>())
            if (k.selling_this is { coin_needed: coin_type.regular } on) buys.Add(new Buy("seed kiosk", on.item_name, on.price));
        foreach (var s in SceneObject.FindAll<shop>())
            foreach (var it in s.items_i_sell)
                if (it is { coin_needed: coin_type.regular }) buys.Add(new Buy("shop", it.item_name, it.price));
        foreach (var t in SceneObject.FindAll<npcWish>())
        {
            if (t.iGetType == npcWish.npcExchangeType.coin && t.iGiveType == npcWish.npcExchangeType.item && t.thingIGive != null)
                buys.Add(new Buy("pedlar", t.thingIGive.item_name, t.amount, t.iGiveAmount));
            if (t.iGetType == npcWish.npcExchangeType.item && t.iGiveType == npcWish.npcExchangeType.coin && t.thingIGet != null)
                pays.Add(new Payout("pedlar", t.thingIGet.item_name, t.iGiveAmount * CoinValue(t.coinTemplate), t.amount));
        }
        if (SceneObject.FindFirst<FoodToCoinMachine>() != null && inventory.instance != null)
            foreach (var it in inventory.instance.itemMemory)
            {
                if (it == null || it.Get<seed>() != null || it.reward == null) continue;
                int coins = 0;
                foreach (var r in it.reward) coins += CoinValue(r);
                if (coins > 0) pays.Add(new Payout("food-to-coin machine", it.item_name, coins));
            }
        foreach (var m in SceneObject.FindAll<farmers_market>())
        {
            if (m.my_recipes == null) continue;
            foreach (var r in m.my_recipes)
            {
                if (r?.ingredients == null || r.end_product == null) continue;
                int? ingredients = Cheapest(buys, r.ingredients.Where(x => x != null).Select(x => x.item_name));
                if (ingredients == null) continue;
                foreach (var product in r.end_product.Where(x => x != null).Distinct())
                    buys.Add(new Buy("farmers market", product.item_name, ingredients.Value + r.cost_amount, r.end_product.Count(x => x == product)));
            }
        }
        return Find(buys, pays);
    }

    /// <summary>The regular coins a coin template (or a pile of them) is worth.</summary>
    static int CoinValue(SceneObject template)
    {
        if (template == null) return 0;
        int v = 0;
        foreach (var c in template.GetAllInChildren<coin>(true))
            if (c.my_type == coin_type.regular) v += c.value;
        return v;
    }
}
