using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>Registers every level scene with the engine: index 0 the main menu, index n galaxy n.</summary>
public static class SceneCatalog
{
    public static int GalaxyCount => ShippedGalaxies.Count;

    public static void RegisterAll(Engine e)
    {
        e.levels.Register(0, "menu", MenuScene.Build);
        for (int g = 1; g <= GalaxyCount; g++)
        {
            int galaxy = g;
            e.levels.Register(g, "galaxy " + g, () => GalaxyScene.Build(galaxy));
        }
    }

    /// <summary>The scene the host loads first.</summary>
    public static int FirstScene => 0;
}
