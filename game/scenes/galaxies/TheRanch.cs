using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>
/// Galaxy 2, The Ranch: strawberries and onions under a warm dusk; hens and cows on the neighbouring
/// planets for eggs and milk; the farmers market on the start planet; pedlars who buy eggs, milk and
/// meat and sell the later seeds; a food-to-coin machine, where a meat pie pays best.
/// </summary>
public static class TheRanch
{
    /// <summary>The ranch's market: eggs and milk into the products the ranch's dishes use, at a better rate than the mill.</summary>
    public static readonly MarketOffer[] Market =
    {
        new(new[] { "Milk", "Milk" }, new[] { "Cheese", "Cheese" }, 3),
        new(new[] { "Strawberry", "Strawberry" }, new[] { "Jam", "Jam", "Jam" }, 3),
        new(new[] { "Egg", "Onion" }, new[] { "Onion Seed", "Onion Seed" }, 2),
        new(new[] { "Wheat", "Wheat" }, new[] { "Strawberry Seed", "Strawberry Seed" }, 3),
    };

    public static GalaxyDefinition Definition() => new()
    {
        index = 2,
        name = "The Ranch",
        music = "galaxy2",
        look = new Look
        {
            startPicture = "planet_6", pictures = new[] { "planet_2", "planet_5", "planet_4", "planet_0", "planet_1", "planet_3", "planet_7" }, turn = 40f,
            background = Colour.FromHex(0x1e0f1c), stars = new Colour(1f, 0.68f, 0.5f, 1f), planets = new Colour(1f, 0.9f, 0.8f, 1f),
        },
        layout = new Layout { seed = 15855, firstPlanetId = 201, ring = new[] { 4.2f, 3.0f, 2.6f, 3.4f, 2.8f, 3.2f }, moons = 2, hiddenAreas = new[] { 4, 5, 4 } },
        blackHole = new BlackHolePlan
        {
            tiers = new[]
            {
                new Tier(new[] { "Strawberry Cake", "Onion Soup", "Veggie Soup" }, 20, 0, new[] { "Strawberry Seed", "Onion Seed" }),
                new Tier(new[] { "Omelette", "Pancakes", "Strawberry Cake", "Tomato Soup" }, 30, 1, new[] { "Onion Seed", "Wheat Seed" }),
                new Tier(new[] { "Quiche", "Omelette", "Pancakes", "Onion Soup", "Pumpkin Pie", "Strawberry Cake", "Quiche" }, 45, 3, new[] { "Strawberry Seed", "Pumpkin Seed" }),
            },
            lines = new[]
            {
                "You again! I remember you. You taste like effort.",
                "Welcome to the ranch. Out here the chickens lay and the cows moo, and I want breakfast.",
                "Eggs, milk, berries, onions: cook me something fluffy. Here, new seeds.",
                "Stray too far and I'll slurp you back like a noodle.",
            },
            giftSeeds = new[] { "Strawberry Seed", "Onion Seed" },
            endCoin = coin_type.end_coin2,
            endTitle = "The Ranch is fed!",
            endText = "Pick up the ranch's end coin.\nThe Far Reaches (galaxy 3) are open.",
        },
        stations = new[]
        {
            // the farm on the start planet, counter-clockwise from the player's start (walk left)
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 34f, slot = 0, name = "planter box 1", startSeeds = new[] { "Strawberry Seed" }, startChance = new[] { 100 } },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 60f, slot = 1, name = "planter box 2", startSeeds = new[] { "Onion Seed" }, startChance = new[] { 50 } },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 86f, slot = 2, name = "planter box 3" },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 112f, slot = 3, name = "planter box 4" },
            new Station { kind = StationKind.Mill, planet = 0, at = 142f, slot = 4 },
            new Station { kind = StationKind.Cookpot, planet = 0, at = 172f, slot = 5, specialSlot = 0 },
            new Station { kind = StationKind.BuildingPlot, planet = 0, at = 204f, slot = 6 },
            new Station { kind = StationKind.Tree, planet = 0, at = 234f, slot = 7 },
            new Station { kind = StationKind.RockPile, planet = 0, at = -64f, slot = 8 },
            // the ring: a tree and a rock pile on every neighbour, the seed kiosk and the dispenser on the first two
            new Station { kind = StationKind.Tree, planet = 1, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 1, at = 160f, slot = 1 },
            new Station { kind = StationKind.SeedKiosk, planet = 1, at = 28f, slot = 2, sells = new[] { "Strawberry Seed", "Onion Seed", "Wheat Seed", "Carrot Seed", "Tomato Seed" } },
            new Station { kind = StationKind.Tree, planet = 2, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 2, at = 160f, slot = 1 },
            new Station
            {
                kind = StationKind.SeedDispenser, planet = 2, at = 28f, slot = 2, seconds = 45f,
                dispenses = new[] { new Weighted("Strawberry Seed", 35), new Weighted("Onion Seed", 35), new Weighted("Wheat Seed", 20), new Weighted("Carrot Seed", 10) },
            },
            new Station { kind = StationKind.Tree, planet = 3, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 3, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 4, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 4, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 5, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 5, at = 160f, slot = 1 },
            // the farmers market, on the free stretch of the start planet between its tree and its rock pile
            new Station { kind = StationKind.FarmersMarket, planet = 0, at = 265f, slot = 9, randomize = false, recipeAmount = 4, offers = Market },
            // the food-to-coin machine on the villager's planet, for the surplus and a meat pie (not saved)
            new Station { kind = StationKind.FoodToCoinMachine, planet = 3, at = 70f },
        },
        creatures = new[]
        {
            // a henhouse planet (three hens and a cow) and a meadow planet (two cows and a hen) beside the start
            new Creature { kind = CreatureKind.Chicken, planet = 1, at = 65f, roam = 22f, herdSlot = 3 },
            new Creature { kind = CreatureKind.Chicken, planet = 1, at = 120f, roam = 22f },
            new Creature { kind = CreatureKind.Chicken, planet = 1, at = -60f, roam = 15f },
            new Creature { kind = CreatureKind.Cow, planet = 1, at = -115f, roam = 30f },
            new Creature { kind = CreatureKind.Cow, planet = 5, at = 70f, roam = 30f, herdSlot = 2 },
            new Creature { kind = CreatureKind.Cow, planet = 5, at = -110f, roam = 30f },
            new Creature { kind = CreatureKind.Chicken, planet = 5, at = 125f, roam = 20f },
            // a pedlar who buys eggs, milk and meat for coins, another who sells the later seeds, and a villager
            new Creature
            {
                kind = CreatureKind.Trader, planet = 2, at = -120f, wants = npcWish.npcExchangeType.item, gives = npcWish.npcExchangeType.coin,
                wantsItems = new[] { "Egg", "Milk", "Meat" }, giveAmount = 5, priceOf = "Egg",
            },
            new Creature { kind = CreatureKind.Trader, planet = 4, at = 94f, wants = npcWish.npcExchangeType.coin, gives = npcWish.npcExchangeType.item, sells = new[] { "Pumpkin Seed", "Corn Seed" } },
            new Creature { kind = CreatureKind.Villager, planet = 3, at = -110f },
        },
        pickups = GalaxyKit.WelcomePickups(),
    };
}
