/*
 * Builds the data that describes the third galaxy and keeps no state of its own. ShippedGalaxies
 * holds Definition as a delegate and calls it when galaxy 3 is asked for, so the data exists only
 * from that call on. The pickups are made elsewhere, by GalaxyKit.WelcomePickups, whose default
 * ring of 6 covers planets 0 to 5. Stations, creatures, pickups and the end gate point at planets
 * by number, with 0 as the start planet and 1 to 5 as its ring neighbours. Those numbers, that
 * default and the six entries of the layout's ring have to change together.
 */
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>
/// Galaxy 3, The Far Reaches: star fruit, moon beans and comet peppers under a green-violet nebula with
/// pale, cold planets; meteors, the food-to-coin machine, a shop with the strange seeds and products,
/// pedlars who want wood and rock, and the end gate.
/// </summary>
public static class TheFarReaches
{
    /// <summary>
    /// Each call evaluates the whole initialiser again, so callers get their own object and arrays,
    /// and changing one copy leaves the next call's untouched. The index must match the place in
    /// ShippedGalaxies, where Of(3) runs the entry at 2. Slots start at 0 on each planet and do not
    /// repeat there: 0 to 8 on planet 0, 0 to 2 on planets 1 and 2, 0 and 1 on the others. The
    /// cookpot and the end gate hold special slots 0 and 1. The rock pile at -64 stands at 296
    /// counter-clockwise, 31 degrees from the machine at 265.
    /// </summary>
    public static GalaxyDefinition Definition() => new()
    {
        index = 3,
        name = "The Far Reaches",
        music = "galaxy3",
        look = new Look
        {
            startPicture = "planet_7", pictures = new[] { "planet_3", "planet_1", "planet_6", "planet_5", "planet_2", "planet_0", "planet_4" }, turn = -35f,
            background = Colour.FromHex(0x06141a), stars = new Colour(0.42f, 0.95f, 0.78f, 1f), planets = new Colour(0.78f, 0.9f, 1f, 1f),
        },
        layout = new Layout { seed = 23774, firstPlanetId = 301, ring = new[] { 4.2f, 3.0f, 2.6f, 3.4f, 2.8f, 3.2f }, moons = 2, hiddenAreas = new[] { 4, 5, 4 } },
        blackHole = new BlackHolePlan
        {
            tiers = new[]
            {
                new Tier(new[] { "Comet Curry", "Starfruit Pie", "Cornbread" }, 25, 1, new[] { "Comet Pepper Seed", "Potato Seed" }),
                new Tier(new[] { "Nebula Noodles", "Comet Curry", "Starfruit Pie", "Gnocchi" }, 35, 2, new[] { "Moon Bean Seed", "Pumpkin Seed" }),
                new Tier(new[] { "Black Hole Cake", "Nebula Noodles", "Comet Curry", "Starfruit Pie", "Nebula Noodles", "Black Hole Cake" }, 50, 4, new[] { "Star Fruit Seed", "Corn Seed" }),
            },
            lines = new[]
            {
                "The far reaches. Quiet out here. Too quiet. Feed me.",
                "Star fruit, moon beans, comet peppers: they only grow under these strange stars.",
                "See that stone arch? The end gate. Three end coins open it. Earn the last one here.",
                "And the usual rule: no running away from the chef's biggest fan.",
            },
            giftSeeds = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed" },
            endCoin = coin_type.end_coin3,
            endTitle = "The Far Reaches are fed!",
            endText = "Pick up the last end coin, place all three\nin the end gate and walk through it.",
        },
        stations = new[]
        {
            // the farm on the start planet, counter-clockwise from the player's start (walk left)
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 34f, slot = 0, name = "planter box 1", startSeeds = new[] { "Star Fruit Seed" }, startChance = new[] { 100 } },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 60f, slot = 1, name = "planter box 2", startSeeds = new[] { "Moon Bean Seed" }, startChance = new[] { 50 } },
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
            new Station
            {
                kind = StationKind.SeedKiosk, planet = 1, at = 28f, slot = 2,
                sells = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Tomato Seed", "Potato Seed", "Corn Seed", "Pumpkin Seed" },
            },
            new Station { kind = StationKind.Tree, planet = 2, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 2, at = 160f, slot = 1 },
            new Station
            {
                kind = StationKind.SeedDispenser, planet = 2, at = 28f, slot = 2, seconds = 45f,
                dispenses = new[] { new Weighted("Star Fruit Seed", 30), new Weighted("Moon Bean Seed", 30), new Weighted("Comet Pepper Seed", 30), new Weighted("Pumpkin Seed", 10) },
            },
            new Station { kind = StationKind.Tree, planet = 3, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 3, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 4, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 4, at = 160f, slot = 1 },
            new Station { kind = StationKind.Tree, planet = 5, at = -25f, slot = 0 },
            new Station { kind = StationKind.RockPile, planet = 5, at = 160f, slot = 1 },
            // the machine on the start planet's free stretch, the shop on the second neighbour (neither is saved)
            new Station { kind = StationKind.FoodToCoinMachine, planet = 0, at = 265f },
            new Station
            {
                kind = StationKind.Shop, planet = 2, at = 200f, title = "Far reaches shop",
                sells = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Wheat Seed", "Stardust", "Bean Paste", "Pepper Flakes", "Tomato Sauce", "Puree" },
            },
        },
        creatures = new[]
        {
            // pedlars who want wood and rock: wood for the strange products, rock for the strange seeds
            new Creature
            {
                // The fields a trader fills in follow from its wants and gives. Wanting a resource
                // goes with resource, and giving items goes with sells; a trader who gives coins
                // names a priceOf instead, as the Farm's pedlar does, and one who wants items
                // lists them in wantsItems, as on the Ranch. Switching either enum value here
                // therefore means changing its partner field too. The angle keeps clear of this
                // planet's stations: with the rock pile at 160 and the tree at -25, 94 leaves 66
                // degrees to the one and 119 to the other.
                kind = CreatureKind.Trader, planet = 3, at = 94f, wants = npcWish.npcExchangeType.resource, gives = npcWish.npcExchangeType.item,
                sells = new[] { "Stardust", "Bean Paste", "Pepper Flakes" }, giveAmount = 2, resource = resourceType.wood,
            },
            new Creature
            {
                kind = CreatureKind.Trader, planet = 4, at = -110f, wants = npcWish.npcExchangeType.resource, gives = npcWish.npcExchangeType.item,
                sells = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed" }, giveAmount = 2, resource = resourceType.rock,
            },
        },
        meteors = new[]
        {
            // two spawners on the rim of the starting area, either side of the start planet
            new Meteor { side = 1, rewards = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Stardust", "Star Fruit" }, coins = 3 },
            new Meteor { side = -1, rewards = new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed", "Stardust", "Star Fruit" }, coins = 4 },
        },
        pickups = GalaxyKit.WelcomePickups(),
        endGate = new EndGate { planet = 1, fromStart = 180f, lecternOffset = 32f, specialSlot = 1 },
    };
}
