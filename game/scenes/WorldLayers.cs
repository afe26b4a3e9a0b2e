using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>The physics layers of the world, defined once by name.</summary>
public static class WorldLayers
{
    public static int Ground => Ensure("Ground", 8);
    public static int PlanetField => Ensure("PlanetField", 9);
    public static int Player => Ensure("Player", 10);

    static int Ensure(string name, int preferred)
    {
        int l = Layers.NameToLayer(name);
        if (l >= 0) return l;
        for (int i = preferred; i < 32; i++)
        {
            if (Layers.LayerToName(i) != "") continue;
            Layers.Define(i, name);
            return i;
        }
        return 0;
    }
}
