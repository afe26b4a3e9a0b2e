using GravyWell.Game.Scenes;
namespace GravyWell.Tests.World.Definitions;

/// <summary>
/// A galaxy that exists only in the tests: two planets, two planter boxes, a mill and a cookpot on the
/// start planet, and one hunger tier of Bread. It is a definition and nothing else, so building and
/// playing it proves that a new galaxy needs no builder code.
/// </summary>
public static class SmallGalaxy
{
    public const int Index = 4;

    public static GalaxyDefinition Definition() => new()
    {
        index = Index,
        name = "The Test Patch",
        music = "galaxy1",
        look = new Look
        {
            startPicture = "planet_0", pictures = new[] { "planet_3" }, turn = 0f,
            background = Colour.FromHex(0x101020), stars = Colour.White, planets = Colour.White,
        },
        layout = new Layout { seed = 99, firstPlanetId = 401, ring = new[] { 4.2f, 3.0f }, moons = 0, decorate = false },
        blackHole = new BlackHolePlan
        {
            tiers = new[] { new Tier(new[] { "Bread" }, 5, 0, new[] { "Wheat Seed" }) },
            lines = new[] { "A small patch, and I am small-hungry. Bread, please." },
            giftSeeds = new[] { "Wheat Seed" },
            giftsEach = 4,
            endTitle = "The patch is fed!",
            endText = "That was a test.",
        },
        stations = new[]
        {
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 34f, slot = 0, name = "planter box 1", startSeeds = new[] { "Wheat Seed" }, startChance = new[] { 100 } },
            new Station { kind = StationKind.PlanterBox, planet = 0, at = 60f, slot = 1, name = "planter box 2" },
            new Station { kind = StationKind.Mill, planet = 0, at = 142f, slot = 2 },
            new Station { kind = StationKind.Cookpot, planet = 0, at = 172f, slot = 3, specialSlot = 0 },
        },
        pickups = new[]
        {
            // enough for the cookpot's fourth slot
            new Pickup { kind = PickupKind.Coin, planet = 0, at = -26f, number = 0 },
            new Pickup { kind = PickupKind.Coin, planet = 0, at = -34f, number = 1 },
            new Pickup { kind = PickupKind.Coin, planet = 0, at = -42f, number = 2 },
            new Pickup { kind = PickupKind.Coin, planet = 1, at = 90f, number = 0 },
        },
    };

    public static void Register(Engine e) => e.levels.Register(Index, "galaxy " + Index, () => GalaxyScene.Build(Definition()));
}
