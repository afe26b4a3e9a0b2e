namespace GravyWell.Game.Scenes.Galaxies;

/// <summary>The shipped galaxies, in order: level scene n is galaxy n.</summary>
public static class ShippedGalaxies
{
    static readonly Func<GalaxyDefinition>[] all = { TheFarm.Definition, TheRanch.Definition, TheFarReaches.Definition };

    public static int Count => all.Length;

    /// <summary>A fresh copy of galaxy <paramref name="index"/>'s definition (1 to <see cref="Count"/>).</summary>
    public static GalaxyDefinition Of(int index) =>
        index >= 1 && index <= all.Length ? all[index - 1]() : throw new ArgumentOutOfRangeException(nameof(index), $"there is no galaxy {index}");

    /// <summary>Galaxy <paramref name="index"/>'s name, for the menu and the cards.</summary>
    public static string NameOf(int index) => Of(index).name;
}
