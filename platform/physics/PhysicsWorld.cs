namespace GravyWell.Platform;

// Public surface of 2D physics. The solver behind it is Aether.Physics2D (internal to this folder).

public enum BodyKind { Dynamic, Kinematic, Static }

public enum ForceMode { Force, Impulse }

/// <summary>A rigid body: moves its scene object; colliders on the object and its children belong to it.</summary>
public sealed class RigidBody : Behaviour
{
    public BodyKind kind = BodyKind.Dynamic;
    public float mass = 1f;
    /// <summary>Linear drag (velocity damping per second).</summary>
    public float linearDrag;
    public float angularDrag = 0.05f;
    /// <summary>Multiplies the world's gravity (the game's world gravity is zero; planets pull through fields).</summary>
    public float gravityScale = 1f;
    public bool freezeRotation;
    /// <summary>When false the body takes no part in the simulation.</summary>
    public bool simulated = true;

    internal Vector2 velocityValue;
    internal float angularVelocityValue;
    internal Vector2 pendingForce, pendingImpulse;

    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }
    public float angularVelocity { get => angularVelocityValue; set => angularVelocityValue = value; }
    public Vector2 position => transform.position.XY();
    public float rotation => transform.eulerZ;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse) pendingImpulse += force; else pendingForce += force;
    }

    public void MovePosition(Vector2 p) => transform.position = new Vector3(p.X, p.Y, transform.position.Z);
}

public abstract class Collider : Behaviour
{
    /// <summary>A trigger area reports enter/stay/leave instead of colliding.</summary>
    public bool isTrigger;
    public Vector2 offset;
    public float friction = 0.4f;
    public float bounciness;
    /// <summary>The body this collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public RigidBody attachedRigidbody => GetInParent<RigidBody>();
    /// <summary>Whether a world point lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);
}

public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;
    public override bool OverlapPoint(Vector2 p)
    {
        var s = transform.lossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var c = transform.TransformPoint(offset.XY0()).XY();
        return Vector2.DistanceSquared(p, c) <= r * r;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;
    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        return MathF.Abs(l.X) <= size.X / 2 && MathF.Abs(l.Y) <= size.Y / 2;
    }
}

public enum CapsuleDirection { Vertical, Horizontal }

public sealed class CapsuleCollider : Collider
{
    public Vector2 size = new(0.5f, 1f);
    public CapsuleDirection direction = CapsuleDirection.Vertical;
    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        if (direction == CapsuleDirection.Horizontal) l = new(l.Y, l.X);
        var sz = direction == CapsuleDirection.Horizontal ? new Vector2(size.Y, size.X) : size;
        float r = sz.X / 2, half = MathF.Max(0, sz.Y / 2 - r);
        float cy = Math.Clamp(l.Y, -half, half);
        return new Vector2(l.X, l.Y - cy).LengthSquared() <= r * r;
    }
}

public sealed class PolygonCollider : Collider
{
    /// <summary>Convex outline in local coordinates, counter-clockwise.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i]; var b = points[j];
            if ((a.Y > l.Y) != (b.Y > l.Y) && l.X < (b.X - a.X) * (l.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

/// <summary>
/// A planet's radial gravity: every dynamic body whose collider is inside a trigger collider of this
/// object is pulled toward the object's centre with a force of <see cref="magnitude"/>.
/// </summary>
public sealed class RadialGravityField : Behaviour
{
    public float magnitude = 10f;
    /// <summary>Layers the field acts on.</summary>
    public int layerMask = -1;
}

public struct RayHit
{
    public Collider collider;
    public Vector2 point, normal;
    public float distance, fraction;
    public bool hit => collider != null;
    public SceneObject sceneObject => collider?.sceneObject;
    public Transform transform => collider?.transform;
}

/// <summary>The 2D physics world of one engine.</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly Engine engine;
    internal PhysicsWorld(Engine e) { engine = e; }
    /// <summary>Whether point, area and ray queries hit trigger areas.</summary>
    public bool queriesHitTriggers = true;
    internal void Step(float dt) { }
    public void Dispose() { }
}

/// <summary>Layer names and masks (32 layers).</summary>
public static class Layers
{
    static readonly string[] names = new string[32];
    static Layers()
    {
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }
    public static void Define(int layer, string name) { lock (names) names[layer] = name; }
    public static int NameToLayer(string name) { for (int i = 0; i < 32; i++) if (names[i] == name) return i; return -1; }
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }
}

/// <summary>Physics queries and settings for game code.</summary>
public static class Physics2D
{
    static PhysicsWorld W => Engine.Require.physics;
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    public static Collider OverlapPoint(Vector2 point, int layerMask = -1) => W.OverlapPoint(point, layerMask);
    public static List<Collider> OverlapPointAll(Vector2 point, int layerMask = -1) => W.OverlapPointAll(point, layerMask);
    public static Collider OverlapCircle(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircle(centre, radius, layerMask);
    public static List<Collider> OverlapCircleAll(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircleAll(centre, radius, layerMask);
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) => W.Raycast(origin, direction, distance, layerMask);
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);
}
