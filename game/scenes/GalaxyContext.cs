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
    /// <summary>The start planet's parts: the farm, the altar and the welcome pickups stand on it.</summary>
    public PlanetParts startParts;
    /// <summary>Every planet's outer object, starting area first.</summary>
    public readonly List<SceneObject> planets = new();
    /// <summary>Every planet's parts, in the same order as <see cref="planets"/>.</summary>
    public readonly List<PlanetParts> planetParts = new();
    /// <summary>The hidden areas in reveal order (inactive until revealed).</summary>
    public readonly List<SceneObject> hiddenAreas = new();
    /// <summary>Radius of each area's ring (area 0 = the starting area), for borders and suck-back ranges.</summary>
    public readonly List<float> areaRadii = new();
    /// <summary>The win and lose pages, which the flow builder makes and the game manager shows.</summary>
    public SceneObject won_game_screen;
    public SceneObject end_game_screen;

    /// <summary>
    /// A part that an earlier builder step must have made; a missing one stops the build with what is
    /// missing, who needs it and which step makes it, instead of a galaxy that quietly lacks a farm.
    /// </summary>
    public T Require<T>(T part, string name, string neededBy, string madeBy) where T : class =>
        part ?? throw new InvalidOperationException(
            $"galaxy {galaxyIndex}: {neededBy} needs {name} from {madeBy}, which has not built it");
}
