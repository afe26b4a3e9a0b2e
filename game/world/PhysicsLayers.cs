namespace GravyWell.Game.World;

/// <summary>
/// The physics layers of the world, defined once by name (the first free layer from a preferred one),
/// so behaviours that query the world and the builders that place it agree on them.
/// </summary>
public static class PhysicsLayers
{
    public static int Ground => Layers.Ensure("Ground", 8);
    public static int PlanetField => Layers.Ensure("PlanetField", 9);
    public static int Player => Layers.Ensure("Player", 10);
    /// <summary>Pictures only the map camera draws (the map's markers).</summary>
    public static int MapMarkers => Layers.Ensure("MapMarkers", 24);
    /// <summary>Pictures the map camera leaves out (the starry backdrop).</summary>
    public static int Backdrop => Layers.Ensure("Backdrop", 25);
    /// <summary>The touch area of loose pickups (items, coins, wood and rock lying in the world).</summary>
    public static int Pickup => Layers.Ensure("Pickup", 12);
    /// <summary>Meteors: they drift on their own course, which no planet's field bends.</summary>
    public static int Meteor => Layers.Ensure("Meteor", 13);
}
