/*
 * Gives game code static access to the 2D physics of the running engine. Each member forwards to
 * that engine's PhysicsWorld, which holds the settings and the layer matrix, so nothing is stored
 * here. Queries first bring solver bodies up to moved transforms, so they see positions set since
 * the last step. A layer mask has one bit per layer; the default -1 sets all 32.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace GravyWell.Platform;

/// <summary>
/// The default value is a miss; test hit, not distance, because a ray starting inside a collider
/// also reports distance 0.
/// </summary>
public struct RayHit
{
    /// <summary>What the ray hit; null when it hit nothing.</summary>
    public Collider? collider;
    public Vector2 point, normal;
    /// <summary>
    /// distance is fraction times the cast length, which is capped at 100000: a hit at fraction
    /// 0.25 of a 20-unit ray gives 5.
    /// </summary>
    public float distance, fraction;
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(collider))]
    public bool hit => collider != null;
    public SceneObject? sceneObject => collider?.sceneObject;
    public Transform? transform => collider?.transform;
}

/// <summary>Physics queries and settings for game code.</summary>
public static class Physics2D
{
    static PhysicsWorld W => Engine.Running("the physics").physics;
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    public static Vector2 gravity { get => W.gravity; set => W.gravity = value; }
    public static Collider? OverlapPoint(Vector2 point, int layerMask = -1) => W.OverlapPoint(point, layerMask);
    public static List<Collider> OverlapPointAll(Vector2 point, int layerMask = -1) => W.OverlapPointAll(point, layerMask);
    /// <summary>Whether any of the points lies in a collider of the mask (one search for all of them).</summary>
    public static bool OverlapAnyPoint(ReadOnlySpan<Vector2> points, int layerMask = -1) => W.OverlapAnyPoint(points, layerMask);
    public static void OverlapPointAll(Vector2 point, List<Collider> into, int layerMask = -1) => W.OverlapPointAll(point, into, layerMask);
    /// <summary>
    /// A negative radius counts as 0.
    /// </summary>
    public static Collider? OverlapCircle(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircle(centre, radius, layerMask);
    public static List<Collider> OverlapCircleAll(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircleAll(centre, radius, layerMask);
    /// <summary>A collider overlapping the axis-aligned rectangle with corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public static Collider? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = -1) => W.OverlapArea(pointA, pointB, layerMask);
    public static List<Collider> OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = -1) => W.OverlapAreaAll(pointA, pointB, layerMask);
    /// <summary>
    /// The direction is normalised, so its length does not affect the reach.
    /// </summary>
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) => W.Raycast(origin, direction, distance, layerMask);
    /// <summary>
    /// Changes both layers' masks, so argument order is irrelevant, and updates fixtures already
    /// built; layers outside 0 to 31 throw.
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);
}
