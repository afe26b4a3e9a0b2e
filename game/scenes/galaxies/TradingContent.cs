namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>The trading stations' stock when a definition names none of its own.</summary>
public static class TradingContent
{
    /// <summary>
    /// Everything a market can offer, in recipe-index order: surplus wheat and carrots become the seeds a
    /// later tier asks for, crops become their processed form at a better rate than the mill, and a few
    /// coins buy a dish's shortcut. Prices are the authored ones a market that does not draw uses.
    /// </summary>
    public static readonly MarketOffer[] MarketOffers =
    {
        new(new[] { "Wheat", "Wheat", "Wheat" }, new[] { "Tomato Seed", "Tomato Seed" }, 3),
        new(new[] { "Carrot", "Carrot" }, new[] { "Potato Seed", "Potato Seed" }, 3),
        new(new[] { "Wheat", "Carrot" }, new[] { "Corn Seed" }, 4),
        new(new[] { "Potato", "Potato" }, new[] { "Mash", "Mash", "Mash" }, 4),
        new(new[] { "Tomato", "Tomato" }, new[] { "Tomato Sauce", "Tomato Sauce", "Tomato Sauce" }, 4),
        new(new[] { "Corn", "Corn" }, new[] { "Cornmeal", "Cornmeal", "Cornmeal" }, 3),
        new(new[] { "Carrot", "Carrot", "Wheat" }, new[] { "Pumpkin Seed" }, 5),
        new(new[] { "Pumpkin", "Pumpkin" }, new[] { "Puree", "Puree", "Puree" }, 5),
        new(new[] { "Flour", "Flour", "Wheat" }, new[] { "Bread" }, 6),
    };

    /// <summary>What a shop with a panel sells when the definition names nothing.</summary>
    public static readonly string[] ShopSells =
        { "Wheat Seed", "Carrot Seed", "Tomato Seed", "Potato Seed", "Corn Seed", "Pumpkin Seed", "Flour", "Tomato Sauce", "Mash" };
}
