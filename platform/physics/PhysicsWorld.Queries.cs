using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace GravyWell.Platform;

/// <summary>
/// Point, circle and ray queries against layer masks. Candidates come from the solver's AABB tree and
/// are confirmed by exact shape tests. Trigger areas count only while <see cref="queriesHitTriggers"/>.
/// When several colliders qualify, the single-result queries return the one nearest the viewer (lowest
/// z), then the one registered first; the list queries are sorted the same way.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Rays of unbounded length are cast this far.</summary>
    const float MaxRay = 100000f;

    QueryReportFixtureDelegate pointCb, circleCb;
    RayCastReportFixtureDelegate rayCb;
    float queryRadius;
    AVec queryMin, queryMax;
    QueryReportFixtureDelegate areaCb;
    AVec queryPoint;
    int queryMask;
    Collider? queryBest;
    float queryBestZ;
    List<Collider>? queryAll;
    Collider? rayBest;
    float rayFraction;
    AVec rayPoint, rayNormal;

    static readonly Comparison<Collider> byDepth = static (x, y) =>
    {
        int c = x.transform.position.Z.CompareTo(y.transform.position.Z);
        return c != 0 ? c : x.id.CompareTo(y.id);
    };

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(pointCb), nameof(circleCb), nameof(rayCb), nameof(areaCb))]
    void InitQueries()
    {
        pointCb = PointCandidate;
        circleCb = CircleCandidate;
        rayCb = RayCandidate;
        areaCb = AreaCandidate;
    }

    int queryPosesAt = -1;

    /// <summary>Brings solver bodies up to the scene before a query (objects moved since the last step).</summary>
    void PrepareQuery()
    {
        ResolveStructure();
        // a run of queries with nothing moved in between (the player's ground test asks many) syncs once
        if (Transform.changes != queryPosesAt)
        {
            SyncPoses(false);
            queryPosesAt = Transform.changes;
        }
        FlushMass();
    }

    bool Accept(AFixture f, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? c)
    {
        c = f.Tag as Collider;
        if (c == null || c.world != this || !f.Body.Enabled) return false;
        if (((1 << LayerOf(c)) & queryMask) == 0) return false;
        return queriesHitTriggers || !c.isTrigger;
    }

    void Consider(Collider c)
    {
        if (queryAll != null) { if (!queryAll.Contains(c)) queryAll.Add(c); return; }
        float z = c.transform.position.Z;
        if (queryBest == null || z < queryBestZ || (z == queryBestZ && c.id < queryBest.id)) { queryBest = c; queryBestZ = z; }
    }

    bool PointCandidate(AFixture f)
    {
        if (!Accept(f, out var c)) return true;
        var p = queryPoint;
        if (f.TestPoint(ref p)) Consider(c);
        return true;
    }

    bool CircleCandidate(AFixture f)
    {
        if (!Accept(f, out var c)) return true;
        f.Body.GetTransform(out var xf);
        if (ShapeOverlap.CircleVsShape(queryPoint, queryRadius, f.Shape, xf)) Consider(c);
        return true;
    }

    bool AreaCandidate(AFixture f)
    {
        if (!Accept(f, out var c)) return true;
        f.Body.GetTransform(out var xf);
        if (ShapeOverlap.BoxVsShape(queryMin, queryMax, f.Shape, xf)) Consider(c);
        return true;
    }

    float RayCandidate(AFixture f, AVec point, AVec normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1;
        if (rayBest == null || fraction < rayFraction || (fraction == rayFraction && c.id < rayBest.id))
        {
            rayBest = c; rayFraction = fraction; rayPoint = point; rayNormal = normal;
        }
        return fraction;
    }

    void RunPoint(AWorld w, Vector2 p, int mask)
    {
        queryPoint = A(p);
        queryMask = mask;
        const float e = 1e-4f;
        var box = new AABB(new AVec(p.X - e, p.Y - e), new AVec(p.X + e, p.Y + e));
        w.QueryAABB(pointCb, ref box);
    }

    void RunCircle(AWorld w, Vector2 centre, float radius, int mask)
    {
        radius = MathF.Max(0, radius);
        queryMask = mask;
        queryRadius = radius;
        queryPoint = A(centre);
        var box = new AABB(new AVec(centre.X - radius, centre.Y - radius), new AVec(centre.X + radius, centre.Y + radius));
        w.QueryAABB(circleCb, ref box);
    }

    void RunArea(AWorld w, Vector2 a, Vector2 b, int mask)
    {
        queryMask = mask;
        queryMin = new AVec(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        queryMax = new AVec(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var box = new AABB(queryMin, queryMax);
        w.QueryAABB(areaCb, ref box);
    }

    Collider? TakeBest() { var c = queryBest; queryBest = null; return c; }

    List<Collider> TakeAll(List<Collider> l)
    {
        queryAll = null;
        if (l.Count > 1) l.Sort(byDepth);
        return l;
    }

    public Collider? OverlapPoint(Vector2 p, int mask)
    {
        if (world is not { } w) return null;
        PrepareQuery();
        queryBest = null;
        RunPoint(w, p, mask);
        return TakeBest();
    }

    readonly List<AFixture> pointsCandidates = new();
    QueryReportFixtureDelegate? pointsCb;

    /// <summary>
    /// Whether any of <paramref name="points"/> lies in a collider of <paramref name="mask"/>: what asking
    /// <see cref="OverlapPoint"/> for each in turn would say, from one search of the tree for all of them.
    /// </summary>
    public bool OverlapAnyPoint(ReadOnlySpan<Vector2> points, int mask)
    {
        if (world is not { } w || points.Length == 0) return false;
        PrepareQuery();
        var lo = points[0]; var hi = points[0];
        for (int i = 1; i < points.Length; i++) { lo = Vector2.Min(lo, points[i]); hi = Vector2.Max(hi, points[i]); }
        const float e = 1e-4f;
        var box = new AABB(new AVec(lo.X - e, lo.Y - e), new AVec(hi.X + e, hi.Y + e));
        queryMask = mask;
        pointsCandidates.Clear();
        w.QueryAABB(pointsCb ??= f => { if (Accept(f, out _)) pointsCandidates.Add(f); return true; }, ref box);
        try
        {
            for (int i = 0; i < points.Length; i++)
            {
                var p = A(points[i]);
                for (int k = 0; k < pointsCandidates.Count; k++)
                    if (pointsCandidates[k].TestPoint(ref p)) return true;
            }
            return false;
        }
        finally { pointsCandidates.Clear(); }
    }

    public List<Collider> OverlapPointAll(Vector2 p, int mask)
    {
        if (world is not { } w) return new List<Collider>();
        PrepareQuery();
        var all = queryAll = new List<Collider>();
        RunPoint(w, p, mask);
        return TakeAll(all);
    }

    /// <summary>Every collider at a point, into <paramref name="into"/> (cleared first), nearest first; no allocation.</summary>
    public void OverlapPointAll(Vector2 p, List<Collider> into, int mask)
    {
        into.Clear();
        if (world is not { } w) return;
        PrepareQuery();
        queryAll = into;
        RunPoint(w, p, mask);
        TakeAll(into);
    }

    public Collider? OverlapCircle(Vector2 p, float r, int mask)
    {
        if (world is not { } w) return null;
        PrepareQuery();
        queryBest = null;
        RunCircle(w, p, r, mask);
        return TakeBest();
    }

    public List<Collider> OverlapCircleAll(Vector2 p, float r, int mask)
    {
        if (world is not { } w) return new List<Collider>();
        PrepareQuery();
        var all = queryAll = new List<Collider>();
        RunCircle(w, p, r, mask);
        return TakeAll(all);
    }

    /// <summary>A collider overlapping the axis-aligned rectangle with corners <paramref name="a"/> and <paramref name="b"/>.</summary>
    public Collider? OverlapArea(Vector2 a, Vector2 b, int mask)
    {
        if (world is not { } w) return null;
        PrepareQuery();
        queryBest = null;
        RunArea(w, a, b, mask);
        return TakeBest();
    }

    public List<Collider> OverlapAreaAll(Vector2 a, Vector2 b, int mask)
    {
        if (world is not { } w) return new List<Collider>();
        PrepareQuery();
        var all = queryAll = new List<Collider>();
        RunArea(w, a, b, mask);
        return TakeAll(all);
    }

    /// <summary>
    /// The nearest collider along the ray. A collider that contains the origin is hit at once (distance
    /// 0, normal against the direction); a zero direction makes this a point query.
    /// </summary>
    public RayHit Raycast(Vector2 o, Vector2 d, float dist, int mask)
    {
        if (world is not { } w) return default;
        PrepareQuery();
        float len = d.Length();
        queryBest = null;
        RunPoint(w, o, mask);
        var inside = TakeBest();
        if (inside != null)
            return new RayHit { collider = inside, point = o, normal = len > 1e-9f ? -d / len : Vector2.Zero, distance = 0, fraction = 0 };
        if (!(len > 1e-9f) || !(dist > 0)) return default;
        float reach = MathF.Min(dist, MaxRay);
        var end = o + d / len * reach;
        queryMask = mask;
        rayBest = null; rayFraction = 1;
        w.RayCast(rayCb, A(o), A(end));
        var hit = rayBest;
        rayBest = null;
        if (hit == null) return default;
        return new RayHit { collider = hit, point = V(rayPoint), normal = V(rayNormal), fraction = rayFraction, distance = rayFraction * reach };
    }
}
