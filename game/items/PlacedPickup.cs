using System.Collections.Generic;

/// <summary>
/// Marks a coin, a resource or an item placed in the level by its author (not one dropped in play) with a
/// number that stays the same from run to run: the planet's `uniqueID` × 100 plus its place among the
/// planet's placed pickups. A collected one is remembered by the level's <see cref="PlacedPickups"/>, saved
/// with the galaxy and gone from the level when the galaxy is loaded again.
/// </summary>
public class PlacedPickup : Behaviour
{
    public int number;

    /// <summary>Called by a pickup as the player collects it; does nothing for a pickup dropped in play.</summary>
    public static void Collected(SceneObject o)
    {
        var placed = o != null ? o.Get<PlacedPickup>() : null;
        if (placed == null) return;
        SceneObject.FindFirst<PlacedPickups>(true)?.collected.Add(placed.number);
    }
}

/// <summary>The level's record of which placed pickups were collected; saved and loaded with the galaxy.</summary>
public class PlacedPickups : Behaviour
{
    public readonly HashSet<int> collected = new();

    static PlacedPickups InScene() => SceneObject.FindFirst<PlacedPickups>(true);

    /// <summary>The save road's step: writes galaxy g's collected pickups (nothing in a level without placed pickups).</summary>
    public static void SaveAll(int galaxy)
    {
        var keeper = InScene();
        if (keeper == null) return;
        var numbers = new int[keeper.collected.Count];
        keeper.collected.CopyTo(numbers);
        System.Array.Sort(numbers);
        string path = SavePaths.Pickups(SavePaths.S, galaxy);
        if (!SaveFiles.Write(path, new pickups_data { collected = numbers }, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    /// <summary>The load road's step: the pickups galaxy g's player already collected leave the level.</summary>
    public static void LoadAll(int galaxy)
    {
        var keeper = InScene();
        if (keeper == null) return;
        if (!SaveRoad.TryRead<pickups_data>(SavePaths.Pickups(SavePaths.S, galaxy), out var data) || data.collected == null) return;
        foreach (var n in data.collected) keeper.collected.Add(n);
        foreach (var p in SceneObject.FindAll<PlacedPickup>(true))
        {
            if (!keeper.collected.Contains(p.number)) continue;
            p.sceneObject.SetActive(false);
            SceneObject.Destroy(p.sceneObject);
        }
    }
}
