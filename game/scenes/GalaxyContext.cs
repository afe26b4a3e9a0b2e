using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>What the parts of a galaxy scene builder share while they build one galaxy.</summary>
public sealed class GalaxyContext
{
    public readonly int galaxyIndex;
    public GalaxyContext(int galaxyIndex) { this.galaxyIndex = galaxyIndex; }

    /// <summary>The black hole's place, the centre of the galaxy.</summary>
    public Vector2 centre = Vector2.Zero;
    public SceneObject mainCamera;
    /// <summary>The level's interface root, the object named "Canvas".</summary>
    public SceneObject canvas;
    public SceneObject player;
    public SceneObject blackHole;
    /// <summary>The planet the player starts on (its outer planet object).</summary>
    public SceneObject startPlanet;
    /// <summary>Every planet's outer object, starting area first.</summary>
    public readonly List<SceneObject> planets = new();
    /// <summary>The hidden areas in reveal order (inactive until revealed).</summary>
    public readonly List<SceneObject> hiddenAreas = new();
    /// <summary>Radius of each area's ring (area 0 = the starting area), for borders and suck-back ranges.</summary>
    public readonly List<float> areaRadii = new();
    /// <summary>Anything else one builder part hands to another, by name.</summary>
    public readonly Dictionary<string, object> extra = new();
}
