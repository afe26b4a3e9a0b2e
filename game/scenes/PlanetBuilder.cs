using GravyWell.Game.World;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>The three nested objects of one planet and the pieces on them.</summary>
public sealed class PlanetParts
{
    /// <summary>Outermost object: what spins and orbits, and where placed objects go.</summary>
    public SceneObject holder;
    /// <summary>The planet body: picture, solid surface collider; walkers become its children.</summary>
    public SceneObject body;
    /// <summary>The planet's own object: planet_behaviour, the gravity field and its trigger area.</summary>
    public SceneObject planet;
    public planet_behaviour behaviour;
    public RadialGravityField field;
    public CircleCollider surface;
    public CircleCollider fieldArea;
    /// <summary>The surface marker at the top of the body (planetMagnitude).</summary>
    public Transform marker;
    public SpriteDrawer picture;
    public float radius;
    public Vector2 centre => holder.transform.position.XY();

    /// <summary>The parts of a planet already in the scene, found from its outer object (as <see cref="PlanetBuilder.Make"/> names them).</summary>
    public static PlanetParts Of(SceneObject holder)
    {
        if (holder == null) return null;
        var behaviour = holder.GetInChildren<planet_behaviour>(true);
        if (behaviour == null) return null;
        var planet = behaviour.sceneObject;
        var body = planet.transform.parent.sceneObject;
        var surface = body.Get<CircleCollider>();
        return new PlanetParts
        {
            holder = holder,
            body = body,
            planet = planet,
            behaviour = behaviour,
            field = planet.Get<RadialGravityField>(),
            fieldArea = planet.Get<CircleCollider>(),
            surface = surface,
            marker = behaviour.planetMagnitude,
            picture = body.Get<SpriteDrawer>(),
            radius = surface != null ? surface.radius : 0f,
        };
    }

    /// <summary>A point on the surface at a world angle (degrees, 0 = right of the centre, 90 = above it).</summary>
    public Vector2 SurfacePoint(float worldDegrees, float lift = 0f)
    {
        float a = worldDegrees * Maths.Deg2Rad;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius + lift);
    }
}

/// <summary>
/// Builds planets the way every galaxy scene lays them out:
/// holder (spins, orbits, carries placed objects) → body (picture, surface collider, tag "Planet")
/// → the planet's own object (tag "planetBehav": planet_behaviour, RadialGravityField, trigger area,
/// planetCollisionBehaviour) plus the surface marker.
/// </summary>
public static class PlanetBuilder
{
    /// <summary>How far beyond the surface a planet's field reaches.</summary>
    public const float FieldMargin = 4f;

    // drawing order of the world (lower first)
    public const int BackdropLayer = DrawLayers.Backdrop;
    public const int CloudLayer = DrawLayers.Cloud;
    public const int PlanetLayer = DrawLayers.Planet;
    public const int DecorationLayer = DrawLayers.Decoration;
    public const int StationLayer = DrawLayers.Station;
    public const int PlayerLayer = DrawLayers.Player;

    /// <summary>Physics layer of solid planet surfaces: what the player's ground test looks for.</summary>
    public static int GroundLayer => PhysicsLayers.Ground;

    public static PlanetParts Make(Transform parent, string name, Vector2 position, float radius, string pictureName,
        float gravity, float startAngle = 0f, Transform orbitCentre = null, float orbitSpeed = 1f, int uniqueID = 0,
        Colour? tint = null)
    {
        var p = new PlanetParts { radius = radius };

        p.holder = new SceneObject(name, parent);
        p.holder.transform.position = new Vector3(position.X, position.Y, 0);

        p.body = new SceneObject(name + " body", p.holder.transform) { tag = "Planet", layer = PhysicsLayers.Ground };
        p.body.transform.localEulerZ = startAngle;
        p.picture = p.body.Add(new SpriteDrawer
        {
            picture = PictureBook.Get(pictureName),
            size = new Vector2(radius * 2f, radius * 2f),
            sortingLayer = PlanetLayer,
            colour = tint ?? Colour.White,
        });
        p.surface = p.body.Add(new CircleCollider { radius = radius, friction = 0.6f });

        p.planet = new SceneObject(name + " field", p.body.transform) { tag = "planetBehav", layer = PhysicsLayers.PlanetField };
        // meteors drift on their own course (see meteor_spawner): the field leaves them alone
        p.field = p.planet.Add(new RadialGravityField { magnitude = gravity, layerMask = ~(1 << PhysicsLayers.Meteor) });
        p.fieldArea = p.planet.Add(new CircleCollider { radius = radius + FieldMargin, isTrigger = true });
        p.planet.Add(new planetCollisionBehaviour());

        var marker = new SceneObject(name + " surface", p.body.transform);
        marker.transform.localPosition = new Vector3(0, radius, 0);
        p.marker = marker.transform;

        p.behaviour = p.planet.Add(new planet_behaviour
        {
            realParent = p.holder.transform,
            gravity_field = p.field,
            planet_sprite = p.picture,
            planetMagnitude = p.marker,
            rotateAround = orbitCentre,
            rotateAroundSpeed = orbitSpeed,
            uniqueID = uniqueID,
        });
        return p;
    }

    /// <summary>A decoration standing on the surface at a world angle (a child of the body, so it turns with it).</summary>
    public static SceneObject Decorate(PlanetParts p, string pictureName, float worldDegrees, float scale = 1f, int order = 0)
    {
        var deco = new SceneObject(pictureName, p.body.transform);
        var at = p.SurfacePoint(worldDegrees, pictureName.StartsWith("tree") ? -0.18f : -0.06f);
        deco.transform.position = new Vector3(at.X, at.Y, 0);
        deco.transform.eulerZ = worldDegrees - 90f;
        deco.transform.localScale = new Vector3(scale, scale, 1);
        deco.Add(new SpriteDrawer { picture = PictureBook.Get(pictureName), sortingLayer = DecorationLayer, order = order });
        return deco;
    }
}
