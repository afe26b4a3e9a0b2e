using GravyWell.Game.World;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>The physics layers of the world (<see cref="PhysicsLayers"/>), as the level builders name them.</summary>
public static class WorldLayers
{
    public static int Ground => PhysicsLayers.Ground;
    public static int PlanetField => PhysicsLayers.PlanetField;
    public static int Player => PhysicsLayers.Player;
    public static int MapMarkers => PhysicsLayers.MapMarkers;
    public static int Backdrop => PhysicsLayers.Backdrop;
    public static int Pickup => PhysicsLayers.Pickup;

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
}
