using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// What the parts of a galaxy's scene build share while they build one galaxy: the definition they read,
/// and what each part makes for the parts after it (its outputs, named by the part that makes them).
/// </summary>
public sealed class GalaxyContext
{
    public readonly GalaxyDefinition definition;
    public int galaxyIndex => definition.index;
    public GalaxyContext(GalaxyDefinition definition)
    {
        this.definition = definition ?? throw new ArgumentNullException(nameof(definition));
        saves = new SaveSlots(this);
    }

    /// <summary>The black hole's place, the centre of the galaxy.</summary>
    public Vector2 centre = Vector2.Zero;

    // made by the flow part
    public SceneObject mainCamera;
    /// <summary>The level's interface root, the object named "Canvas".</summary>
    public SceneObject canvas;
    /// <summary>The win and lose pages, which the flow part makes and the game manager shows.</summary>
    public SceneObject won_game_screen;
    public SceneObject end_game_screen;
    /// <summary>The win and lose pages' panels, where the finish puts their buttons.</summary>
    public Transform won_game_panel, end_game_panel;

    // made by the space part
    public SceneObject player;
    /// <summary>The planet the player starts on (its outer planet object).</summary>
    public SceneObject startPlanet;
    /// <summary>The start planet's parts: the farm, the altar and the welcome pickups stand on it.</summary>
    public PlanetParts startParts;
    /// <summary>Every planet's outer object, in layout order (the start planet first).</summary>
    public readonly List<SceneObject> planets = new();
    /// <summary>Every planet's parts, in the same order as <see cref="planets"/>: a definition's planet numbers index it.</summary>
    public readonly List<PlanetParts> planetParts = new();
    /// <summary>The hidden areas in reveal order (inactive until revealed).</summary>
    public readonly List<SceneObject> hiddenAreas = new();
    /// <summary>The starry sky behind everything.</summary>
    public SceneObject starBackdrop;
    /// <summary>Radius of each area's ring (area 0 = the starting area), for borders and suck-back ranges.</summary>
    public readonly List<float> areaRadii = new();

    // made by the black hole part
    public SceneObject blackHole;
    /// <summary>The offering altar on the start planet.</summary>
    public SceneObject altar;

    // made by the stations part
    /// <summary>The cookpots placed, for the tutorial's cookpot card.</summary>
    public readonly List<crafter> cookpots = new();

    // made by the player part
    /// <summary>The level's movement controls (tagged "moveUI").</summary>
    public SceneObject controls;

    // made by the map part
    /// <summary>The minimap's map button (the tutorial shows it with the small buttons).</summary>
    public SceneObject mapButton;

    /// <summary>Every saved object's declared slot, checked and applied once the stations and creatures stand.</summary>
    public readonly SaveSlots saves;

    /// <summary>The planet a definition names by its layout number.</summary>
    public PlanetParts Planet(int index, string neededBy) =>
        index >= 0 && index < planetParts.Count ? planetParts[index]
            : throw new InvalidOperationException($"galaxy {galaxyIndex}: {neededBy} stands on planet {index}, but the layout has {planetParts.Count} planets");

    /// <summary>
    /// A part that an earlier builder step must have made; a missing one stops the build with what is
    /// missing, who needs it and which step makes it, instead of a galaxy that quietly lacks a farm.
    /// </summary>
    public T Require<T>(T part, string name, string neededBy, string madeBy) where T : class =>
        part ?? throw new InvalidOperationException(
            $"galaxy {galaxyIndex}: {neededBy} needs {name} from {madeBy}, which has not built it");
}

/// <summary>
/// The save identity of a galaxy's objects, as its definition declares it: a planet's saved objects by
/// slot (their files are "planet{id}stuff{slot}") and the special savers by their own slot. The order in
/// which the builders run names no file. A slot used twice, or a gap the definition does not retire,
/// stops the build and names both objects.
/// </summary>
public sealed class SaveSlots
{
    readonly GalaxyContext ctx;
    readonly Dictionary<planet_behaviour, SortedDictionary<int, SceneObject>> planets = new();
    readonly SortedDictionary<int, special_planet_serializer> special = new();

    internal SaveSlots(GalaxyContext ctx) { this.ctx = ctx; }

    /// <summary>Declares that <paramref name="planet"/> saves <paramref name="o"/> at <paramref name="slot"/>.</summary>
    public void Planet(PlanetParts planet, int? slot, SceneObject o)
    {
        if (slot is not int k || k < 0)
            throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: \"{o.name}\" on planet {planet.behaviour.uniqueID} is saved by its planet but declares no save slot");
        if (!planets.TryGetValue(planet.behaviour, out var slots)) planets[planet.behaviour] = slots = new SortedDictionary<int, SceneObject>();
        if (slots.TryGetValue(k, out var other))
            throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: save slot {k} of planet {planet.behaviour.uniqueID} is used twice: by \"{other.name}\" and by \"{o.name}\"");
        slots[k] = o;
    }

    /// <summary>Declares a special saver's slot (the number in its file name).</summary>
    public void Special(int? slot, special_planet_serializer saver)
    {
        if (slot is not int k || k < 0)
            throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: \"{saver.sceneObject.name}\" keeps its own save file but declares no special slot");
        if (special.TryGetValue(k, out var other))
            throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: special save slot {k} is used twice: by \"{other.sceneObject.name}\" and by \"{saver.sceneObject.name}\"");
        special[k] = saver;
        saver.slot = k;
    }

    /// <summary>
    /// Fills every planet's saved-object list in slot order, a retired slot left empty, and checks that no
    /// slot is missing and that the special slots run from 0 without a gap.
    /// </summary>
    public void Apply()
    {
        var retired = new HashSet<(int, int)>();
        foreach (var r in ctx.definition.retiredSlots) retired.Add((r.planet, r.slot));
        for (int index = 0; index < ctx.planetParts.Count; index++)
        {
            var p = ctx.planetParts[index];
            var list = p.behaviour.realSerializeableObjects;
            planets.TryGetValue(p.behaviour, out var slots);
            // whatever a builder put on the planet's list must have declared where it is saved
            foreach (var o in list)
                if (o != null && (slots == null || !slots.ContainsValue(o)))
                    throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: \"{o.name}\" is saved by planet {p.behaviour.uniqueID} but declares no save slot");
            list.Clear();
            if (slots == null) continue;
            int last = -1;
            foreach (var k in slots.Keys) last = k;
            for (int k = 0; k <= last; k++)
            {
                if (slots.TryGetValue(k, out var o)) { list.Add(o); continue; }
                if (!retired.Contains((index, k)))
                    throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: planet {p.behaviour.uniqueID} has no object at save slot {k}, between \"{Before(slots, k)}\" and \"{After(slots, k)}\"; "
                        + "declare it retired in the definition if nothing saves there any more");
                list.Add(null);
                p.behaviour.retiredSlots.Add(k);
            }
        }
        int expect = 0;
        foreach (var (k, saver) in special)
        {
            if (k != expect)
                throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: special save slot {expect} is missing before \"{saver.sceneObject.name}\" at {k}");
            expect++;
        }
    }

    static string Before(SortedDictionary<int, SceneObject> slots, int k)
    {
        string name = "(the start)";
        foreach (var (s, o) in slots) if (s < k) name = o.name;
        return name;
    }

    static string After(SortedDictionary<int, SceneObject> slots, int k)
    {
        foreach (var (s, o) in slots) if (s > k) return o.name;
        return "(the end)";
    }
}
