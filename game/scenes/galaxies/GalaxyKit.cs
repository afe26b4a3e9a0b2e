namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>Content that the shipped galaxies share.</summary>
public static class GalaxyKit
{
    /// <summary>
    /// The welcome pickups: a wheat seed and coins on the start planet, clockwise from the player's start
    /// (walking right, away from the farm), and a coin on either side of each ring neighbour.
    /// </summary>
    public static Pickup[] WelcomePickups(int ring = 6)
    {
        var list = new List<Pickup>
        {
            new() { kind = PickupKind.Item, planet = 0, at = -14f, item = "Wheat Seed", number = 0 },
            new() { kind = PickupKind.Coin, planet = 0, at = -26f, number = 1 },
            new() { kind = PickupKind.Coin, planet = 0, at = -34f, number = 2 },
            new() { kind = PickupKind.Coin, planet = 0, at = -42f, number = 3 },
            new() { kind = PickupKind.MediumCoin, planet = 0, at = -90f, value = 3, number = 4 },
        };
        for (int i = 1; i < ring; i++)
        {
            list.Add(new Pickup { kind = PickupKind.Coin, planet = i, at = 90f, number = 0 });
            list.Add(new Pickup { kind = PickupKind.Coin, planet = i, at = -90f, number = 1 });
        }
        return list.ToArray();
    }
}
