/*
 * Answers yes-or-no overlap questions for solver shapes without giving contact points or depth.
 * Test takes two fixtures and sends any pair with a circle through CircleVsShape, while two
 * polygons go through a separating-axis check built on MaxSeparation. CircleVsShape and BoxVsShape
 * take a bare world circle or rectangle instead of a fixture. Comparisons are inclusive, so shapes
 * that just touch count as overlapping, and a shape that is neither circle nor polygon gives
 * false. No state is kept between calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace GravyWell.Platform;

/// <summary>
/// Exact overlap tests between the solver's circle and convex polygon shapes (polygons with their skin
/// radius), written without the allocations of the solver's general distance routine.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Rotates by the unit complex number q (R is the cosine, i the sine), then translates:
    /// body-local point to world.
    /// </summary>
    static AVec Mul(in ATransform xf, AVec v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    /// <summary>
    /// Inverse of Mul: the translation comes off first, then the conjugate rotation. This holds
    /// only while q has unit length.
    /// </summary>
    static AVec MulT(in ATransform xf, AVec v)
    {
        float dx = v.X - xf.p.X, dy = v.Y - xf.p.Y;
        return new(xf.q.R * dx + xf.q.i * dy, -xf.q.i * dx + xf.q.R * dy);
    }

    static AVec Rot(in ATransform xf, AVec v) => new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
    static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;
    static float Dist2(AVec a, AVec b) { float x = a.X - b.X, y = a.Y - b.Y; return x * x + y * y; }

    public static bool Test(AFixture a, AFixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var sa = a.Shape; var sb = b.Shape;
        if (sa is CircleShape ca) return CircleVsShape(Mul(xa, ca.Position), ca.Radius, sb, xb);
        if (sb is CircleShape cb) return CircleVsShape(Mul(xb, cb.Position), cb.Radius, sa, xa);
        if (sa is PolygonShape pa && sb is PolygonShape pb)
        {
            // Both skins are added into one allowed gap. Each polygon must supply its own normals,
            // since the separating axis may belong to either one, hence the two calls.
            float total = pa.Radius + pb.Radius;
            return MaxSeparation(pa, xa, pb, xb) <= total && MaxSeparation(pb, xb, pa, xa) <= total;
        }
        return false;
    }

    /// <summary>Whether a world circle overlaps a shape placed by <paramref name="xf"/>.</summary>
    public static bool CircleVsShape(AVec centre, float r, Shape s, in ATransform xf)
    {
        if (s is CircleShape cs)
        {
            float rr = r + cs.Radius;
            return Dist2(centre, Mul(xf, cs.Position)) <= rr * rr;
        }
        // Moving the one centre into the polygon's frame lets its vertices and normals be used
        // untransformed; a rigid transform leaves the radius valid.
        if (s is PolygonShape ps) return CircleVsPolygon(MulT(xf, centre), r + ps.Radius, ps);
        return false;
    }

    /// <summary>Circle (in the polygon's frame, radius including the skin) against a convex polygon.</summary>
    static bool CircleVsPolygon(AVec c, float radius, PolygonShape p)
    {
        var verts = p.Vertices; var norms = p.Normals;
        int n = verts.Count;
        float sep = float.MinValue; int best = 0;
        for (int i = 0; i < n; i++)
        {
            var v = verts[i];
            float s = Dot(norms[i], new AVec(c.X - v.X, c.Y - v.Y));
            // One edge with the centre further out than the radius is enough to separate them.
            // Past the loop, the largest separation is known to be within the radius.
            if (s > radius) return false;
            if (s > sep) { sep = s; best = i; }
        }
        if (sep <= 0) return true;   // centre inside
        // Edge i runs from vertex i to the next, so the last edge wraps to vertex 0.
        var v1 = verts[best]; var v2 = verts[best + 1 < n ? best + 1 : 0];
        float u1 = (c.X - v1.X) * (v2.X - v1.X) + (c.Y - v1.Y) * (v2.Y - v1.Y);
        // Beyond an edge's end the nearest point is the corner, so face distance is not enough.
        // For a square spanning -1 to 1 and a circle at (1.5, 1.5) of radius 0.6, each face is at
        // most 0.5 away, but the squared corner distance 0.5 exceeds 0.36, giving false.
        if (u1 <= 0) return Dist2(c, v1) <= radius * radius;
        float u2 = (c.X - v2.X) * (v1.X - v2.X) + (c.Y - v2.Y) * (v1.Y - v2.Y);
        if (u2 <= 0) return Dist2(c, v2) <= radius * radius;
        return true;
    }

    /// <summary>Largest separation of <paramref name="p2"/> along the edge normals of <paramref name="p1"/>.</summary>
    static float MaxSeparation(PolygonShape p1, in ATransform x1, PolygonShape p2, in ATransform x2)
    {
        var v1s = p1.Vertices; var n1s = p1.Normals; var v2s = p2.Vertices;
        float best = float.MinValue;
        for (int i = 0; i < v1s.Count; i++)
        {
            var n = Rot(x1, n1s[i]);
            var v1 = Mul(x1, v1s[i]);
            float least = float.MaxValue;
            for (int j = 0; j < v2s.Count; j++)
            {
                var v2 = Mul(x2, v2s[j]);
                float s = n.X * (v2.X - v1.X) + n.Y * (v2.Y - v1.Y);
                if (s < least) least = s;
            }
            // The least projection is the gap along this normal, negative when p2 reaches behind
            // the edge. Squares of half-width 1 with centres 3 apart on x give 1 for the facing
            // edge.
            if (least > best) best = least;
        }
        return best;
    }

    /// <summary>Whether an axis-aligned world rectangle overlaps a shape placed by <paramref name="xf"/>.</summary>
    public static bool BoxVsShape(AVec min, AVec max, Shape s, in ATransform xf)
    {
        if (s is CircleShape cs)
        {
            var c = Mul(xf, cs.Position);
            // Clamping gives the rectangle's nearest point to the centre, or the centre itself
            // when inside, making the distance zero. Math.Clamp throws if min exceeds max on an
            // axis.
            float qx = Math.Clamp(c.X, min.X, max.X), qy = Math.Clamp(c.Y, min.Y, max.Y);
            float dx = c.X - qx, dy = c.Y - qy;
            return dx * dx + dy * dy <= cs.Radius * cs.Radius;
        }
        if (s is not PolygonShape ps) return false;
        var verts = ps.Vertices; var norms = ps.Normals;
        float skin = ps.Radius;
        // the rectangle's own axes
        float lx = float.MaxValue, hx = float.MinValue, ly = float.MaxValue, hy = float.MinValue;
        for (int i = 0; i < verts.Count; i++)
        {
            var v = Mul(xf, verts[i]);
            if (v.X < lx) lx = v.X; if (v.X > hx) hx = v.X;
            if (v.Y < ly) ly = v.Y; if (v.Y > hy) hy = v.Y;
        }
        // The skin widens the polygon's extents on every side before they are compared with the
        // rectangle.
        if (lx - skin > max.X || hx + skin < min.X || ly - skin > max.Y || hy + skin < min.Y) return false;
        // the polygon's edge normals
        for (int i = 0; i < verts.Count; i++)
        {
            var n = Rot(xf, norms[i]);
            var v = Mul(xf, verts[i]);
            float cx = n.X >= 0 ? min.X : max.X, cy = n.Y >= 0 ? min.Y : max.Y;   // the corner furthest against n
            // If even that corner lies beyond the skin, the whole rectangle is outside this edge.
            if (n.X * (cx - v.X) + n.Y * (cy - v.Y) > skin) return false;
        }
        return true;
    }
}
