using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>The physics layers of the world, defined once by name.</summary>
public static class WorldLayers
{
    public static int Ground => Ensure("Ground", 8);
    public static int PlanetField => Ensure("PlanetField", 9);
    public static int Player => Ensure("Player", 10);
    /// <summary>Pictures only the map camera draws (the map's markers).</summary>
    public static int MapMarkers => Ensure("MapMarkers", 24);
    /// <summary>Pictures the map camera leaves out (the starry backdrop).</summary>
    public static int Backdrop => Ensure("Backdrop", 25);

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
