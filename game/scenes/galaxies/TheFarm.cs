/*
 * Describes the first galaxy as plain data, with no state kept between calls. Control arrives
 * through ShippedGalaxies: Of(1) runs Definition, and NameOf(1) does the same just to read the
 * name, so building the data should stay cheap and free of side effects. The pickups come from
 * GalaxyKit.WelcomePickups, called with its default ring of 6, which matches the six entries of
 * the layout's ring; it gives five pickups on planet 0 and two on each of planets 1 to 5, 15 in
 * all. Item and dish names are plain strings, so the compiler does not catch a misspelt one.
 */
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>
/// Galaxy 1, The Farm: wheat, carrots, tomatoes, potatoes, pumpkins and corn under a deep blue night; the
/// mill and the cookpot; a villager and a pedlar who buys wood. The tutorial plays here.
/// </summary>
public static class TheFarm
{
    /// <summary>
    /// Members left out of the initialiser, such as meteors and endGate, keep whatever default
    /// GalaxyDefinition gives them, and tutorial is set only in this galaxy. A slot is unique
    /// within its planet, not across the galaxy: slot 0 is a planter box on planet 0 and a tree on
    /// planets 1 to 5, so a new station needs the next free number on its own planet. startSeeds
    /// and startChance have equal lengths, here one seed and one chance per box. On planet 0 the
    /// stretch from the tree at 234 to the rock pile at -64, which is 296, holds no station.
    /// </summary>
    public static GalaxyDefinition Definition() => new()
    {
        index = 1,
        name = "The Farm",
        music = "galaxy1",
        look = new Look
        {
            startPicture = "planet_0", pictures = new[] { "planet_1", "planet_4", "planet_2", "planet_3", "planet_5", "planet_6", "planet_7" }, turn = 0f,
            background = Colour.FromHex(0x0b0b1e), stars = Colour.White, planets = Colour.White,
        },
        layout = new Layout { seed = 7936, firstPlanetId = 101, ring = new[] { 4.2f, 3.0f, 2.6f, 3.4f, 2.8f, 3.2f }, moons = 2, hiddenAreas = new[] { 4, 5, 4 } },
        blackHole = new BlackHolePlan
        {
            tiers = new[]
            {
                new Tier(new[] { "Bread", "Veggie Soup", "Bread" }, 10, 0, new[] { "Tomato Seed", "Potato Seed" }),
                new Tier(new[] { "Pizza", "Tomato Soup", "Stew", "Bread", "Veggie Soup", "Stew" }, 20, 1, new[] { "Pumpkin Seed", "Corn Seed" }),
                new Tier(new[] { "Pumpkin Pie", "Gnocchi", "Cornbread", "Pizza", "Stew", "Tomato Soup", "Gnocchi" }, 40, 3, new[] { "Pumpkin Seed", "Corn Seed" }),
            },
            lines = new[]
            {
                "Oh! A visitor. Hello, tiny snack-sized friend.",
                "I am the black hole in the middle of everything, and I am STARVING.",
                "Cook me the dishes I dream of and I'll open up the galaxy for you. Here, have some seeds.",
                "And don't wander off. I slurp back anyone who strays too far.",
            },
            giftSeeds = new[] { "Wheat Seed", "Carrot Seed" },
            endCoin = coin_type.end_coin1,
            endTitle = "The Farm is fed!",
            endText = "Pick up the farm's end coin.\nThe Ranch (galaxy 2) is open on the menu.",
        },
        stations = new[]
        {
            // the farm on the start planet, counter-clockwise from the player's start (walk left)
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 34f, slot = 0, name = "planter box 1", startSeeds = new[] { "Wheat Seed" }, startChance = new[] { 100 } },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 60f, slot = 1, name = "planter box 2", startSeeds = new[] { "Carrot Seed" }, startChance = new[] { 50 } },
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
            new Station { kind = StationKind.SeedKiosk, planet = 1, at = 28f, slot = 2, sells = new[] { "Wheat Seed", "Carrot Seed", "Tomato Seed", "Potato Seed", "Pumpkin Seed", "Corn Seed" } },
            new Station { kind = StationKind.Tree, planet = 2, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 2, at = 160f, slot = 1 },
            new Station
            {
                kind = StationKind.SeedDispenser, planet = 2, at = 28f, slot = 2, seconds = 45f,
                dispenses = new[] { new Weighted("Wheat Seed", 40), new Weighted("Carrot Seed", 30), new Weighted("Tomato Seed", 15), new Weighted("Potato Seed", 10) },
            },
            new Station { kind = StationKind.Tree, planet = 3, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 3, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 4, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 4, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 5, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 5, at = 160f, slot = 1 },
        },
        creatures = new[]
        {
            // the farm keeps to itself: a villager, and a pedlar who buys wood for coins (for the cookpot's upgrade)
            new Creature { kind = CreatureKind.Villager, planet = 1, at = 94f, roam = 30f },
            new Creature
            {
                kind = CreatureKind.Trader, planet = 2, at = -112f, wants = npcWish.npcExchangeType.resource, gives = npcWish.npcExchangeType.coin,
                giveAmount = 2, resource = resourceType.wood, priceOf = "Wheat",
            },
        },
        pickups = GalaxyKit.WelcomePickups(),
        tutorial = true,
    };
}
