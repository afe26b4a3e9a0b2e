using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// What makes each galaxy its own place beyond the shared farm (its animals and villagers are the
/// creatures' builder's): the ranch's farmers market; the far reaches' food-to-coin machine, shop and
/// pedlars who want wood and rock; and what each galaxy's seed kiosk and dispenser offer. Everything a
/// galaxy saves here goes after the farm's objects in its planet's list.
/// </summary>
public static partial class GalaxyScene
{
    /// <summary>The free stretch of the start planet between its tree and its rock pile (degrees from the player's start).</summary>
    public const float StartFreeAngle = 265f;

    static partial void BuildPlaces(GalaxyContext ctx)
    {
        var start = ctx.Require(ctx.startParts, "the start planet", "the galaxy's places", "the space builder");
        float up = AngleOf(ctx.centre - start.centre);
        switch (ctx.galaxyIndex)
        {
            case 2:
                // the hens, cows and pedlars of the ranch stand on its ring planets (the creatures' builder)
                PlaceFarmersMarket(start, up + StartFreeAngle, randomize: false, recipeAmount: RanchMarket.Length, offers: RanchMarket);
                break;
            case 3:
                PlaceFoodToCoinMachine(start, up + StartFreeAngle);
                if (ctx.planetParts.Count > 2)
                {
                    var neighbour = ctx.planetParts[2];
                    PlaceShop(neighbour, AngleOf(ctx.centre - neighbour.centre) + 200f, FarShopSells, "Far reaches shop");
                }
                PlaceFarTraders(ctx);
                break;
        }
    }

    /// <summary>The ranch's market: eggs and milk into the products the ranch's dishes use, at a better rate than the mill.</summary>
    public static readonly (string[] ingredients, string[] products, int cost)[] RanchMarket =
    {
        (new[] { "Milk", "Milk" }, new[] { "Cheese", "Cheese" }, 3),
        (new[] { "Strawberry", "Strawberry" }, new[] { "Jam", "Jam", "Jam" }, 3),
        (new[] { "Egg", "Onion" }, new[] { "Onion Seed", "Onion Seed" }, 2),
        (new[] { "Wheat", "Wheat" }, new[] { "Strawberry Seed", "Strawberry Seed" }, 3),
    };

    /// <summary>The far reaches' shop: the strange seeds and the hardest products, for coins.</summary>
    public static readonly string[] FarShopSells =
        { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Wheat Seed", "Stardust", "Bean Paste", "Pepper Flakes", "Tomato Sauce", "Puree" };

    static string[] SeedShopSellsOf(int galaxy) => galaxy switch
    {
        2 => new[] { "Strawberry Seed", "Onion Seed", "Wheat Seed", "Carrot Seed", "Tomato Seed" },
        3 => new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Tomato Seed", "Potato Seed", "Corn Seed" },
        _ => SeedShopSells,
    };

    static (string seed, int weight)[] DispenserSeedsOf(int galaxy) => galaxy switch
    {
        2 => new[] { ("Strawberry Seed", 35), ("Onion Seed", 35), ("Wheat Seed", 20), ("Carrot Seed", 10) },
        3 => new[] { ("Star Fruit Seed", 30), ("Moon Bean Seed", 30), ("Comet Pepper Seed", 30), ("Pumpkin Seed", 10) },
        _ => DispenserSeeds,
    };

    /// <summary>
    /// The far reaches' pedlars, who want wood and rock from the trees and rock piles: one trades wood for
    /// the strange products, one trades rock for the strange seeds. They stroll on the third and fourth
    /// ring planets, clear of the trees (-25 degrees from the side facing the black hole), the rocks (+160)
    /// and the shop (+200).
    /// </summary>
    static void PlaceFarTraders(GalaxyContext ctx)
    {
        if (ctx.planetParts.Count < 5) return;
        var woodPlanet = ctx.planetParts[3];
        CreatureBuilder.Trader(woodPlanet, AngleOf(ctx.centre - woodPlanet.centre) + 94f, npcWish.npcExchangeType.resource, npcWish.npcExchangeType.item,
            sells: new[] { "Stardust", "Bean Paste", "Pepper Flakes" }, giveAmount: 2, resource: resourceType.wood, canvas: ctx.canvas);
        var rockPlanet = ctx.planetParts[4];
        CreatureBuilder.Trader(rockPlanet, AngleOf(ctx.centre - rockPlanet.centre) - 110f, npcWish.npcExchangeType.resource, npcWish.npcExchangeType.item,
            sells: new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed" }, giveAmount: 2, resource: resourceType.rock, canvas: ctx.canvas);
    }
}
