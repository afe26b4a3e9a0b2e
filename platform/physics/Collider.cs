using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace GravyWell.Platform;

public abstract class Collider : Behaviour
{
    /// <summary>A trigger area reports enter/stay/leave instead of colliding.</summary>
    public bool isTrigger;
    public Vector2 offset;
    public float friction = 0.4f;
    public float bounciness;
    /// <summary>The body this collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public RigidBody? attachedRigidbody => owner ?? GetInParent<RigidBody>();
    /// <summary>Whether a world point lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    // Solver state, owned by PhysicsWorld. Copies start without it (and all of it is valid at its default).
    internal PhysicsWorld? world;
    internal int id;
    internal int listIndex;
    internal RigidBody? owner;
    /// <summary>The solver body of a collider that belongs to no rigid body.</summary>
    internal ABody? staticBody;
    List<AFixture>? fixtureList;
    /// <summary>The solver fixtures of this collider (the list is made on first use).</summary>
    internal List<AFixture> fixtures => fixtureList ??= new List<AFixture>(1);
    internal bool needsBuild;
    internal int seenVersion, queryVersion;
    internal bool builtTrigger;
    internal int builtLayer;
    internal float builtFriction, builtBounce;
    internal Vector2 builtRelPos, builtScale;
    internal float builtRelAngle;
    internal int pairCount;
    // the body found for this collider, and the scene shape and world it was found in
    internal RigidBody? ownerFound;
    internal int ownerFoundAt = -1;
    internal PhysicsWorld? ownerFoundIn;

    internal ABody? Host => owner != null ? owner.body : staticBody;

    /// <summary>Adds the solver shapes of this collider, mapped by <paramref name="f"/> into its body's frame.</summary>
    internal virtual void AddShapes(PhysicsWorld w, in ShapeFrame f) { }
    /// <summary>Whether the shape settings differ from those the fixtures were made from.</summary>
    internal virtual bool ShapeChanged() => false;

    public override void OnActivated() => sceneObject.engine?.physics.AddCollider(this);
    /// <summary>
    /// The world is null when registration never happened, and then there is nothing to undo.
    /// Otherwise removal also queues the leave callbacks for open overlaps.
    /// </summary>
    public override void OnDeactivated() => world?.RemoveCollider(this);
}

public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;
    float builtRadius; Vector2 builtOffset;

    public override bool OverlapPoint(Vector2 p)
    {
        var s = transform.lossyScale;
        // A circle cannot stretch, so the larger axis scale wins, as with MaxScale in AddShapes:
        // radius 0.5 under scale (2, 1) gives 1.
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
        // Going to local space undoes rotation and scale, so the unscaled size can be compared
        // directly.
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        return MathF.Abs(l.X) <= size.X / 2 && MathF.Abs(l.Y) <= size.Y / 2;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtSize = size; builtOffset = offset;
        var h = size / 2;
        // Corners run counter-clockwise. A mirroring scale flips that order, and AddConvex turns
        // it back by the sign of the area.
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
        // Swapping the axes of both point and size lets one upright test serve both directions.
        if (direction == CapsuleDirection.Horizontal) l = new(l.Y, l.X);
        var sz = direction == CapsuleDirection.Horizontal ? new Vector2(size.Y, size.X) : size;
        // Half the length of the core segment: size (0.5, 1) gives r 0.25 and half 0.25. A capsule
        // no longer than it is wide gets 0, which leaves a circle.
        float r = sz.X / 2, half = MathF.Max(0, sz.Y / 2 - r);
        // Nearest point on the core segment; the point is inside when it lies within r of it.
        float cy = Math.Clamp(l.Y, -half, half);
        return new Vector2(l.X, l.Y - cy).LengthSquared() <= r * r;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        builtSize = size; builtOffset = offset; builtDirection = direction;
        // Work in scaled local units: two end circles and the box between them.
        var o = f.scale * offset;
        // Scaling comes before the radius is taken, so the end caps stay round under uneven scale:
        // size (0.5, 1) at scale (2, 1) becomes 1 by 1, a single circle.
        float sx = MathF.Abs(size.X * f.scale.X), sy = MathF.Abs(size.Y * f.scale.Y);
        bool vertical = direction == CapsuleDirection.Vertical;
        float r = (vertical ? sx : sy) / 2, half = MathF.Max(0, (vertical ? sy : sx) / 2 - r);
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        // Without a straight part the two end circles would coincide and the box would have no
        // area.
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
    Vector2[]? builtPoints; int builtCount; Vector2 builtOffset;

    public override bool OverlapPoint(Vector2 p)
    {
        var l = transform.InverseTransformPoint(p.XY0()).XY() - offset;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i]; var b = points[j];
            // Even-odd rule: each edge crossed to the right of the point flips the result.
            // Comparing with > at both ends counts a shared corner once and skips level edges, so
            // the division never meets zero.
            if ((a.Y > l.Y) != (b.Y > l.Y) && l.X < (b.X - a.X) * (l.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal override void AddShapes(PhysicsWorld w, in ShapeFrame f)
    {
        // The array is kept by reference, so assigning a new array is what marks the outline as
        // changed. Recording comes before the early return, so an outline with too few points is
        // not rebuilt on each step.
        builtPoints = points; builtCount = points?.Length ?? 0; builtOffset = offset;
        if (points == null || points.Length < 3) return;
        var mapped = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) mapped[i] = f.Map(offset + points[i]);
        w.AddPolygon(this, mapped);
    }

    internal override bool ShapeChanged() => builtPoints != points || builtCount != (points?.Length ?? 0) || builtOffset != offset;
}
