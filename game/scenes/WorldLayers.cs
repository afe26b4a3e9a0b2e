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
    /// <summary>The touch area of loose pickups (items, coins, wood and rock lying in the world).</summary>
    public static int Pickup => Ensure("Pickup", 12);

    /// <summary>
    /// Pickups only ever react to the player and to the planet field they lie in: their touch areas meet
    /// nothing else, so hundreds of them lying together cost no more than one each.
    /// </summary>
    public static void KeepPickupsApart()
    {
        int pickup = Pickup, player = Player, field = PlanetField;
        for (int l = 0; l < 32; l++)
            if (l != player && l != field) Physics2D.IgnoreLayerCollision(pickup, l);
    }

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
