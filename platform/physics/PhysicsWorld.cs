using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace GravyWell.Platform;

// Public surface of 2D physics. The solver behind it is Aether.Physics2D (internal to this folder).

public enum BodyKind { Dynamic, Kinematic, Static }

public enum ForceMode { Force, Impulse }

/// <summary>
/// A rigid body: moves its scene object; colliders on the object and its children belong to it.
/// Velocities are in world units per second; <see cref="angularVelocity"/> in degrees per second.
/// </summary>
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

    // Values kept while there is no solver body (before the first step, or while inactive). A start
    // velocity set on a template, or the last solved one of a live object, carries over to copies.
    [Authored] internal Vector2 velocityValue;
    [Authored] internal float angularVelocityValue;
    internal Vector2 pendingForce, pendingImpulse;

    // Solver state, owned by PhysicsWorld. Copies start without it (and all of it is valid at its default).
    internal PhysicsWorld world;
    internal int listIndex;
    internal ABody body;
    internal int seenVersion;
    internal Vector2 lastPos;
    internal float lastAngle;
    internal bool massDirty;
    internal float appliedMass;
    internal int fieldStamp;

    public Vector2 velocity
    {
        get => body != null ? PhysicsWorld.V(body.LinearVelocity) : velocityValue;
        set
        {
            velocityValue = value;
            if (body != null) { body.LinearVelocity = PhysicsWorld.A(value); if (value != Vector2.Zero) body.Awake = true; }
        }
    }

    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Maths.Rad2Deg : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body != null) { body.AngularVelocity = value * Maths.Deg2Rad; if (value != 0) body.Awake = true; }
        }
    }

    public Vector2 position => transform.position.XY();
    public float rotation => transform.eulerZ;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (body != null && !massDirty)
        {
            if (body.BodyType != BodyType.Dynamic) return;
            if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(PhysicsWorld.A(force));
            else body.ApplyForce(PhysicsWorld.A(force));
            return;
        }
        if (mode == ForceMode.Impulse) pendingImpulse += force; else pendingForce += force;
    }

    public void MovePosition(Vector2 p) => transform.position = new Vector3(p.X, p.Y, transform.position.Z);

    public override void OnActivated() => sceneObject.engine?.physics.AddBody(this);
    public override void OnDeactivated() => world?.RemoveBody(this);
}

public abstract class Collider : Behaviour
{
    /// <summary>A trigger area reports enter/stay/leave instead of colliding.</summary>
    public bool isTrigger;
    public Vector2 offset;
    public float friction = 0.4f;
    public float bounciness;
    /// <summary>The body this collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public RigidBody attachedRigidbody => owner ?? GetInParent<RigidBody>();
    /// <summary>Whether a world point lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    // Solver state, owned by PhysicsWorld. Copies start without it (and all of it is valid at its default).
    internal PhysicsWorld world;
    internal int id;
    internal int listIndex;
    internal RigidBody owner;
    /// <summary>The solver body of a collider that belongs to no rigid body.</summary>
    internal ABody staticBody;
    internal List<AFixture> fixtures;
    internal bool needsBuild;
    internal int seenVersion, queryVersion;
    internal bool builtTrigger;
    internal int builtLayer;
    internal float builtFriction, builtBounce;
    internal Vector2 builtRelPos, builtScale;
    internal float builtRelAngle;
    internal int pairCount;

    internal ABody Host => owner != null ? owner.body : staticBody;

    /// <summary>Adds the solver shapes of this collider, mapped by <paramref name="f"/> into its body's frame.</summary>
    internal virtual void AddShapes(PhysicsWorld w, in ShapeFrame f) { }
    /// <summary>Whether the shape settings differ from those the fixtures were made from.</summary>
    internal virtual bool ShapeChanged() => false;

    public override void OnActivated() => sceneObject.engine?.physics.AddCollider(this);
    public override void OnDeactivated() => world?.RemoveCollider(this);
}

public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;
    float builtRadius; Vector2 builtOffset;

    public override bool OverlapPoint(Vector2 p)
    {
        var s = transform.lossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var c = transform.TransformPoint(offset.XY0()).XY();
        return Vector2.DistanceSquared(p, c) <= r * r;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtRadius = radius; builtOffset = offset;
        w.AddCircle(this, f.Map(offset), radius * f.MaxScale);
    }

    internal override bool ShapeChanged() => builtRadius != radius || builtOffset != offset;
}

public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;
    Vector2 builtSize, builtOffset;

    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        return MathF.Abs(l.X) <= size.X / 2 && MathF.Abs(l.Y) <= size.Y / 2;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtSize = size; builtOffset = offset;
        var h = size / 2;
        w.AddQuad(this, f.Map(offset + new Vector2(-h.X, -h.Y)), f.Map(offset + new Vector2(h.X, -h.Y)),
                        f.Map(offset + new Vector2(h.X, h.Y)), f.Map(offset + new Vector2(-h.X, h.Y)));
    }

    internal override bool ShapeChanged() => builtSize != size || builtOffset != offset;
}

public enum CapsuleDirection { Vertical, Horizontal }

public sealed class CapsuleCollider : Collider
{
    public Vector2 size = new(0.5f, 1f);
    public CapsuleDirection direction = CapsuleDirection.Vertical;
    Vector2 builtSize, builtOffset; CapsuleDirection builtDirection;

    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        if (direction == CapsuleDirection.Horizontal) l = new(l.Y, l.X);
        var sz = direction == CapsuleDirection.Horizontal ? new Vector2(size.Y, size.X) : size;
        float r = sz.X / 2, half = MathF.Max(0, sz.Y / 2 - r);
        float cy = Math.Clamp(l.Y, -half, half);
        return new Vector2(l.X, l.Y - cy).LengthSquared() <= r * r;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtSize = size; builtOffset = offset; builtDirection = direction;
        // Work in scaled local units: two end circles and the box between them.
        var o = f.scale * offset;
        float sx = MathF.Abs(size.X * f.scale.X), sy = MathF.Abs(size.Y * f.scale.Y);
        bool vertical = direction == CapsuleDirection.Vertical;
        float r = (vertical ? sx : sy) / 2, half = MathF.Max(0, (vertical ? sy : sx) / 2 - r);
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        if (half <= 1e-5f) { w.AddCircle(this, f.MapScaled(o), r); return; }
        w.AddCircle(this, f.MapScaled(o + axis), r);
        w.AddCircle(this, f.MapScaled(o - axis), r);
        var side = vertical ? new Vector2(r, 0) : new Vector2(0, r);
        w.AddQuad(this, f.MapScaled(o - axis - side), f.MapScaled(o - axis + side), f.MapScaled(o + axis + side), f.MapScaled(o + axis - side));
    }

    internal override bool ShapeChanged() => builtSize != size || builtOffset != offset || builtDirection != direction;
}

public sealed class PolygonCollider : Collider
{
    /// <summary>Convex outline in local coordinates, counter-clockwise.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    Vector2[] builtPoints; int builtCount; Vector2 builtOffset;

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

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtPoints = points; builtCount = points?.Length ?? 0; builtOffset = offset;
        if (points == null || points.Length < 3) return;
        var mapped = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) mapped[i] = f.Map(offset + points[i]);
        w.AddPolygon(this, mapped);
    }

    internal override bool ShapeChanged() => builtPoints != points || builtCount != (points?.Length ?? 0) || builtOffset != offset;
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

    internal PhysicsWorld world;
    internal int listIndex;

    public override void OnActivated() => sceneObject.engine?.physics.AddField(this);
    public override void OnDeactivated() => world?.RemoveField(this);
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
    public static Vector2 gravity { get => W.gravity; set => W.gravity = value; }
    public static Collider OverlapPoint(Vector2 point, int layerMask = -1) => W.OverlapPoint(point, layerMask);
    public static List<Collider> OverlapPointAll(Vector2 point, int layerMask = -1) => W.OverlapPointAll(point, layerMask);
    public static Collider OverlapCircle(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircle(centre, radius, layerMask);
    public static List<Collider> OverlapCircleAll(Vector2 centre, float radius, int layerMask = -1) => W.OverlapCircleAll(centre, radius, layerMask);
    /// <summary>A collider overlapping the axis-aligned rectangle with corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public static Collider OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = -1) => W.OverlapArea(pointA, pointB, layerMask);
    public static List<Collider> OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = -1) => W.OverlapAreaAll(pointA, pointB, layerMask);
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) => W.Raycast(origin, direction, distance, layerMask);
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);
}
