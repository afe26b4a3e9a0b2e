/*
 * Draws pictures in code by turning signed distances into pixel coverage. Sdf's static factories
 * build shapes and its instance methods wrap them in larger ones, forming a tree in which every
 * node answers D for a point and holds a bounding box. Raster scans the pixels near a shape, gets
 * coverage from D and blends Col values into a single premultiplied buffer, so later calls paint
 * over earlier ones. ValueNoise, NoiseField and ArtRandom add variation that repeats exactly for
 * the same inputs. ToPicture ends the path by converting the buffer to straight bytes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Art;

/// <summary>A straight (not premultiplied) colour with float channels in 0..1.</summary>
public readonly struct Col
{
    /// <summary>
    /// The constructor does not clamp, so a channel can leave 0..1. Raster.Blend limits only the
    /// alpha, and colour is finally limited in ToByte.
    /// </summary>
    public readonly float r, g, b, a;

    public Col(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>0xRRGGBB.</summary>
    public static Col Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// Mixes the straight channels and the alpha alike. t is not clamped and values outside 0..1
    /// extrapolate, which is why the gradients and Draw limit t before calling.
    /// </summary>
    public static Col Lerp(Col x, Col y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public Col A(float alpha) => new(r, g, b, alpha);

    /// <summary>Toward a warm near-white: the lit side of a shape.</summary>
    public Col Lighter(float t = 0.35f) => Lerp(this, new Col(1f, 0.98f, 0.9f, a), t);

    /// <summary>Toward deep violet: shadows in this art lean blue-violet, never grey.</summary>
    public Col Darker(float t = 0.35f) => Lerp(this, new Col(0.16f, 0.07f, 0.30f, a), t);

    /// <summary>The outline colour of a fill: much darker, more saturated, never pure black.</summary>
    public Col Outline()
    {
        // Near-greys need their own branch because their hue means little: ToHsv reports hue 0
        // (red) for a pure grey, and the added saturation below would give it a red outline. They
        // are darkened and then moved 70% toward a fixed violet, so white ends near (0.22, 0.18,
        // 0.33).
        ToHsv(out float h, out float s, out float v);
        if (s < 0.12f)
            return Lerp(FromHsv(h, s, v * 0.35f, a), new Col(0.17f, 0.10f, 0.32f, a), 0.7f);
        // The added 0.2 gives even pale fills a coloured outline. Pal.Red, with s about 0.73 and v
        // about 0.91, reaches the saturation cap of 1 and drops to v of about 0.35.
        return FromHsv(h, MathF.Min(1f, s * 1.1f + 0.2f), v * 0.38f, a);
    }

    public void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        v = max;
        float d = max - min;
        s = max <= 0f ? 0f : d / max;
        // Without a spread between the channels the hue is undefined and the divisions by d would
        // fail, so it is set to 0.
        if (d <= 1e-6f) { h = 0f; return; }
        // The added 6 keeps hues between magenta and red from going negative: (1, 0, 0.5) gives
        // -0.5 + 6 = 5.5, which becomes 0.917 of a turn after the division by 6.
        if (max == r) h = (g - b) / d + (g < b ? 6f : 0f);
        else if (max == g) h = (b - r) / d + 2f;
        else h = (r - g) / d + 4f;
        h /= 6f;
    }

    /// <summary>h in turns (0..1), s and v in 0..1.</summary>
    public static Col FromHsv(float h, float s, float v, float a = 1f)
    {
        // The remainder operator keeps the sign in C#, so the hue is wrapped twice to accept
        // negative turns: -0.25 becomes 0.75, then 4.5, which is sector 4 with f = 0.5. The
        // default arm below handles sector 5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Col(v, t, p, a),
            1 => new Col(q, v, p, a),
            2 => new Col(p, v, t, a),
            3 => new Col(p, q, v, a),
            4 => new Col(t, p, v, a),
            _ => new Col(v, p, q, a),
        };
    }

    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Clear = new(0, 0, 0, 0);
}

/// <summary>Axis-aligned box in pixel coordinates (y grows downward).</summary>
public readonly struct SdfBox
{
    public readonly float x0, y0, x1, y1;
    public SdfBox(float x0, float y0, float x1, float y1) { this.x0 = x0; this.y0 = y0; this.x1 = x1; this.y1 = y1; }
    public SdfBox Grow(float m) => new(x0 - m, y0 - m, x1 + m, y1 + m);
    public SdfBox Union(SdfBox o) => new(MathF.Min(x0, o.x0), MathF.Min(y0, o.y0), MathF.Max(x1, o.x1), MathF.Max(y1, o.y1));
    /// <summary>
    /// Boxes that do not overlap give an inverted box with x1 &lt; x0 or y1 &lt; y0. Once the gap
    /// exceeds the margin Scan adds, its loops get an empty range and nothing is drawn.
    /// </summary>
    public SdfBox Intersect(SdfBox o) => new(MathF.Max(x0, o.x0), MathF.Max(y0, o.y0), MathF.Min(x1, o.x1), MathF.Min(y1, o.y1));
    public float Cx => (x0 + x1) * 0.5f;
    public float Cy => (y0 + y1) * 0.5f;
    public float W => x1 - x0;
    public float H => y1 - y0;
}

/// <summary>
/// A 2D shape given by its signed distance in pixels (negative inside) and a box that holds it.
/// Edges are anti-aliased by turning distance into coverage, so every shape is smooth at any size.
/// </summary>
public abstract partial class Sdf
{
    /// <summary>
    /// Set by each shape's constructor and read by wrapping shapes when they are built, so changing
    /// it later does not reach shapes already made from this one. Scan looks only a small margin
    /// beyond this box: one that is too small crops the shape, one that is too large only costs
    /// time.
    /// </summary>
    public SdfBox bounds;
    /// <summary>
    /// Negative inside, zero on the edge, positive outside. Scan skips whole tiles on the strength
    /// of one value at their centre, so a new shape that overstates its distance would lose square
    /// pieces of its edge.
    /// </summary>
    public abstract float D(float x, float y);

    /// <summary>
    /// A positive r pushes the edge outward and rounds outer corners; a negative r shrinks the
    /// shape.
    /// </summary>
    public Sdf Grow(float r) => new GrownSdf(this, r);
    public Sdf Minus(Sdf other) => new MinusSdf(this, other);
    public Sdf Plus(params Sdf[] others) => new UnionSdf(Prepend(this, others));
    public Sdf Within(Sdf other) => new WithinSdf(this, other);
    /// <summary>
    /// Turns about (cx, cy). As y grows downward, a positive angle turns the shape clockwise on
    /// screen.
    /// </summary>
    public Sdf Rotate(float cx, float cy, float radians) => new RotatedSdf(this, cx, cy, radians);
    public Sdf Move(float dx, float dy) => new MovedSdf(this, dx, dy);

    /// <summary>
    /// Puts the shape itself first, so the array is never empty and UnionSdf can read parts[0] even
    /// when Plus is called without arguments.
    /// </summary>
    static Sdf[] Prepend(Sdf s, Sdf[] rest)
    {
        var all = new Sdf[rest.Length + 1];
        all[0] = s;
        rest.CopyTo(all, 1);
        return all;
    }

    // Building blocks, named as one would say them.
    public static Sdf Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);
    public static Sdf RoundRect(float x0, float y0, float x1, float y1, float radius) => new RoundRectSdf(x0, y0, x1, y1, radius);
    public static Sdf Rect(float x0, float y0, float x1, float y1) => new RoundRectSdf(x0, y0, x1, y1, 0f);
    public static Sdf Poly(params Vector2[] pts) => new PolySdf(pts);
    /// <summary>
    /// Reads the numbers as x, y pairs. The halved length drops an unpaired last number: 7 numbers
    /// give 3 points.
    /// </summary>
    public static Sdf Poly(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return new PolySdf(p);
    }
    /// <summary>A thick segment with round ends; r0 at the start, r1 at the end.</summary>
    public static Sdf Line(float x0, float y0, float x1, float y1, float r0, float r1 = -1f) => new LineSdf(x0, y0, x1, y1, r0, r1 < 0 ? r0 : r1);
    /// <summary>A thick band along a circle from angle a0 to a1 (radians, y down so positive turns clockwise on screen).</summary>
    public static Sdf Arc(float cx, float cy, float radius, float a0, float a1, float halfWidth) => new ArcShape(cx, cy, radius, a0, a1, halfWidth);
    public static Sdf Ring(float cx, float cy, float radius, float halfWidth) => new RingShape(cx, cy, radius, halfWidth);
    public static Sdf Union(params Sdf[] shapes) => new UnionSdf(shapes);
    public static Sdf Blob(float k, params Sdf[] shapes) => new BlobSdf(k, shapes);

    /// <summary>A pointed leaf (or petal, or flame) from (x0,y0) to (x1,y1), widest at 'at' of its length.</summary>
    public static Sdf Leaf(float x0, float y0, float x1, float y1, float halfWidth, float bend = 0f, float at = 0.45f)
    {
        // Each of the 14 steps along the length yields one point per side, and the second side is
        // stored backwards so that the 28 points run once round the outline. Both sides meet at
        // the ends, leaving doubled points there that PolySdf tolerates.
        const int n = 14;
        var pts = new Vector2[n * 2];
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        // The two ends must differ, because the direction is divided by its length.
        var dir = b - a; float len = dir.Length(); dir /= len;
        var nrm = new Vector2(-dir.Y, dir.X);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // The width rises along a quarter sine up to 'at' and falls along a quarter cosine
            // after it. Rounding can make the cosine slightly negative at the tip, and MathF.Pow
            // would turn that into NaN, hence the Max below. The power 0.8 makes the sides fuller:
            // 0.5 becomes about 0.57.
            float prof = t < at ? MathF.Sin(t / at * MathF.PI * 0.5f) : MathF.Cos((t - at) / (1 - at) * MathF.PI * 0.5f);
            prof = MathF.Pow(MathF.Max(prof, 0f), 0.8f);
            // The centre line bows sideways by bend times the length at its middle and by nothing
            // at the ends: a length of 40 with bend 0.1 bows by 4 pixels. For a leaf pointing
            // right, a positive bend goes down on screen.
            var c = a + dir * (len * t) + nrm * (bend * len * MathF.Sin(t * MathF.PI));
            pts[i] = c + nrm * (halfWidth * prof);
            pts[n * 2 - 1 - i] = c - nrm * (halfWidth * prof);
        }
        return new PolySdf(pts);
    }

    /// <summary>A star with n points.</summary>
    public static Sdf Star(float cx, float cy, float rOut, float rIn, int n, float turn = 0f)
    {
        var pts = new Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            // Starts at -90 degrees, which is straight up with y downward, and alternates outer
            // and inner points. Five points make 10 vertices, 36 degrees apart.
            float a = turn - MathF.PI / 2 + i * MathF.PI / n;
            float r = (i & 1) == 0 ? rOut : rIn;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolySdf(pts);
    }

    /// <summary>A closed shape through points of quadratic curves: each corner point is a control point.</summary>
    public static Sdf Smooth(params float[] xy)
    {
        int n = xy.Length / 2;
        var list = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round so the last corners join the first. Each curve runs from the
            // midpoint of p0 and p1 to the midpoint of p1 and p2, with p1 pulling it; neighbouring
            // curves share a midpoint and its tangent, so the joints show no kink.
            var p0 = new Vector2(xy[(i * 2) % xy.Length], xy[(i * 2 + 1) % xy.Length]);
            var p1 = new Vector2(xy[((i + 1) * 2) % xy.Length], xy[((i + 1) * 2 + 1) % xy.Length]);
            var p2 = new Vector2(xy[((i + 2) * 2) % xy.Length], xy[((i + 2) * 2 + 1) % xy.Length]);
            var a = (p0 + p1) * 0.5f; var b = (p1 + p2) * 0.5f;
            for (int k = 0; k < 6; k++)
            {
                // t stops at 5/6, because t = 1 would repeat the first point of the next curve.
                // Four corners give 24 vertices.
                float t = k / 6f;
                list.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * p1 + t * t * b);
            }
        }
        return new PolySdf(list.ToArray());
    }
}

public abstract partial class Sdf
{
    sealed class CircleShape : Sdf
    {
        readonly float cx, cy, r;
        public CircleShape(float cx, float cy, float r) { this.cx = cx; this.cy = cy; this.r = r; bounds = new SdfBox(cx - r, cy - r, cx + r, cy + r); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) { float dx = x - cx, dy = y - cy; return MathF.Sqrt(dx * dx + dy * dy) - r; }
    }

    sealed class EllipseShape : Sdf
    {
        readonly float cx, cy, rx, ry;
        public EllipseShape(float cx, float cy, float rx, float ry) { this.cx = cx; this.cy = cy; this.rx = rx; this.ry = ry; bounds = new SdfBox(cx - rx, cy - ry, cx + rx, cy + ry); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            float px = (x - cx), py = (y - cy);
            // An estimate, not an exact distance: k0 is 1 on the edge, and dividing by k1 turns
            // its excess into pixels. With rx = 10, ry = 5 and a point 20 to the right, k0 = 2 and
            // k1 = 0.2, giving 10. Both radii must be non-zero.
            float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            // At the centre k0 and k1 are both zero, so the quotient is replaced by the depth to
            // the nearest edge.
            if (k1 < 1e-6f) return -MathF.Min(rx, ry);
            return k0 * (k0 - 1f) / k1;
        }
    }

    sealed class RoundRectSdf : Sdf
    {
        readonly float cx, cy, hx, hy, r;
        public RoundRectSdf(float x0, float y0, float x1, float y1, float r)
        {
            cx = (x0 + x1) * 0.5f; cy = (y0 + y1) * 0.5f; hx = (x1 - x0) * 0.5f; hy = (y1 - y0) * 0.5f;
            // A radius beyond half the shorter side is cut back to it, so any large number makes a
            // pill: a 20 by 10 box gets at most 5.
            this.r = MathF.Min(r, MathF.Min(hx, hy));
            bounds = new SdfBox(x0, y0, x1, y1);
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            // Measures from the core box left after taking r off each side, then subtracts r again
            // to round the corners. For a 20 by 10 box with r = 2, a point 5 to the right of it
            // has qx = 7 and qy = -3, giving 7 - 2 = 5; the centre gives -3 - 2 = -5.
            float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }
    }

    sealed class PolySdf : Sdf
    {
        readonly Vector2[] v;
        public PolySdf(Vector2[] pts)
        {
            // Keeps the given array without copying it, so the points must not be changed
            // afterwards or they would no longer match bounds. At least one point is required,
            // since D starts from v[0].
            v = pts;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
            bounds = new SdfBox(x0, y0, x1, y1);
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            var p = new Vector2(x, y);
            // Tracks the squared distance to the nearest edge and takes a single root at the end.
            // The sign starts as outside and flips at each edge crossed.
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            int n = v.Length;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                float ee = Vector2.Dot(e, e);
                // A zero-length edge, such as the doubled tip of a Leaf, is treated as its single
                // point to avoid dividing by zero.
                float t = ee > 1e-12f ? Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f) : 0f;
                var bb = w - e * t;
                d = MathF.Min(d, Vector2.Dot(bb, bb));
                // Counts an end level with the point on one side only, so passing exactly through
                // a vertex is not counted twice. The points may run in either direction, and a
                // region the outline encloses twice counts as outside.
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }
    }

    sealed class LineSdf : Sdf
    {
        readonly float ax, ay, bx, by, r0, r1;
        public LineSdf(float ax, float ay, float bx, float by, float r0, float r1)
        {
            this.ax = ax; this.ay = ay; this.bx = bx; this.by = by; this.r0 = r0; this.r1 = r1;
            // The box uses the larger radius at both ends, so it is roomier than needed for a
            // tapered line but holds it wholly.
            float r = MathF.Max(r0, r1);
            bounds = new SdfBox(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
            float ee = ex * ex + ey * ey;
            // Finds the nearest place on the centre line, clamped to its ends, and the radius
            // below is interpolated there: halfway from 4 to 2 it is 3. When both ends coincide t
            // stays 0 and the shape is a circle of radius r0.
            float t = ee <= 1e-9f ? 0f : Math.Clamp((px * ex + py * ey) / ee, 0f, 1f);
            float dx = px - ex * t, dy = py - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - (r0 + (r1 - r0) * t);
        }
    }

    sealed class ArcShape : Sdf
    {
        readonly float cx, cy, rad, mid, half, hw;
        public ArcShape(float cx, float cy, float rad, float a0, float a1, float hw)
        {
            this.cx = cx; this.cy = cy; this.rad = rad; this.hw = hw;
            // Storing the middle and half the span makes the order of a0 and a1 irrelevant. The
            // box below covers the full circle even for a short arc.
            mid = (a0 + a1) * 0.5f; half = MathF.Abs(a1 - a0) * 0.5f;
            bounds = new SdfBox(cx - rad - hw, cy - rad - hw, cx + rad + hw, cy + rad + hw);
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            float ang = MathF.Atan2(dy, dx) - mid;
            // Wraps the difference into -π..π so an arc may cross the seam of Atan2. For an arc
            // from 170 to 190 degrees, a point at -175 differs from the middle by -355, which
            // wraps to 5 and lies within the half span of 10.
            ang = MathF.IEEERemainder(ang, MathF.PI * 2);
            if (MathF.Abs(ang) <= half) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - rad) - hw;
            // Beyond the span, the distance is taken to the nearer end point, which gives the band
            // round caps of radius hw.
            float ea = mid + (ang > 0 ? half : -half);
            float ex = cx + MathF.Cos(ea) * rad - x, ey = cy + MathF.Sin(ea) * rad - y;
            return MathF.Sqrt(ex * ex + ey * ey) - hw;
        }
    }

    sealed class RingShape : Sdf
    {
        readonly float cx, cy, rad, hw;
        public RingShape(float cx, float cy, float rad, float hw) { this.cx = cx; this.cy = cy; this.rad = rad; this.hw = hw; bounds = new SdfBox(cx - rad - hw, cy - rad - hw, cx + rad + hw, cy + rad + hw); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) { float dx = x - cx, dy = y - cy; return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - rad) - hw; }
    }

    sealed class UnionSdf : Sdf
    {
        readonly Sdf[] parts;
        /// <summary>
        /// Needs at least one part, because the box grows from the first one.
        /// </summary>
        public UnionSdf(Sdf[] parts) { this.parts = parts; var b = parts[0].bounds; foreach (var p in parts) b = b.Union(p.bounds); bounds = b; }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) { float d = float.MaxValue; foreach (var p in parts) d = MathF.Min(d, p.D(x, y)); return d; }
    }

    sealed class BlobSdf : Sdf
    {
        readonly Sdf[] parts; readonly float k;
        public BlobSdf(float k, Sdf[] parts) { this.k = k; this.parts = parts; var b = parts[0].bounds; foreach (var p in parts) b = b.Union(p.bounds); bounds = b; }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            float d = parts[0].D(x, y);
            for (int i = 1; i < parts.Length; i++)
            {
                float e = parts[i].D(x, y);
                // A smooth minimum: where two distances differ by k or more, the smaller one
                // passes unchanged, and where they are equal the result sinks by k / 4. With k =
                // 8, a point 1 pixel outside both parts gets -1 and joins the shape. k must be
                // above zero.
                float h = Math.Clamp(0.5f + 0.5f * (e - d) / k, 0f, 1f);
                d = e + (d - e) * h - k * h * (1 - h);
            }
            return d;
        }
    }

    sealed class MinusSdf : Sdf
    {
        readonly Sdf a, b;
        /// <summary>
        /// Cutting away can only shrink a, so its box still holds the result. Negating b's distance
        /// in D swaps its inside and outside.
        /// </summary>
        public MinusSdf(Sdf a, Sdf b) { this.a = a; this.b = b; bounds = a.bounds; }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) => MathF.Max(a.D(x, y), -b.D(x, y));
    }

    sealed class WithinSdf : Sdf
    {
        readonly Sdf a, b;
        public WithinSdf(Sdf a, Sdf b) { this.a = a; this.b = b; bounds = a.bounds.Intersect(b.bounds); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) => MathF.Max(a.D(x, y), b.D(x, y));
    }

    sealed class GrownSdf : Sdf
    {
        readonly Sdf a; readonly float r;
        /// <summary>
        /// The box grows for a positive r only; a shrunken shape keeps the old box, which still
        /// contains it.
        /// </summary>
        public GrownSdf(Sdf a, float r) { this.a = a; this.r = r; bounds = a.bounds.Grow(MathF.Max(r, 0)); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) => a.D(x, y) - r;
    }

    sealed class MovedSdf : Sdf
    {
        readonly Sdf a; readonly float dx, dy;
        public MovedSdf(Sdf a, float dx, float dy) { this.a = a; this.dx = dx; this.dy = dy; bounds = new SdfBox(a.bounds.x0 + dx, a.bounds.y0 + dy, a.bounds.x1 + dx, a.bounds.y1 + dy); }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y) => a.D(x - dx, y - dy);
    }

    sealed class RotatedSdf : Sdf
    {
        readonly Sdf a; readonly float cx, cy, c, s;
        public RotatedSdf(Sdf a, float cx, float cy, float ang)
        {
            this.a = a; this.cx = cx; this.cy = cy; c = MathF.Cos(ang); s = MathF.Sin(ang);
            var ab = a.bounds;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var (px, py) in new[] { (ab.x0, ab.y0), (ab.x1, ab.y0), (ab.x0, ab.y1), (ab.x1, ab.y1) })
            {
                // All four corners are turned and boxed again, so the new box is usually larger: a
                // 10 by 10 box turned by 45 degrees becomes about 14.1 wide.
                float rx = cx + (px - cx) * c - (py - cy) * s, ry = cy + (px - cx) * s + (py - cy) * c;
                x0 = MathF.Min(x0, rx); y0 = MathF.Min(y0, ry); x1 = MathF.Max(x1, rx); y1 = MathF.Max(y1, ry);
            }
            bounds = new SdfBox(x0, y0, x1, y1);
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float D(float x, float y)
        {
            float px = x - cx, py = y - cy;
            // Turns the point by the opposite angle instead of turning the shape, so a is queried
            // in its own frame and distances keep their length.
            return a.D(cx + px * c + py * s, cy - px * s + py * c);
        }
    }
}

/// <summary>Seeded, deterministic value noise (optionally tiling with a whole-number period).</summary>
public static class ValueNoise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // The products are meant to overflow and wrap, and the unchecked block allows that
            // whatever the build setting. Only 24 bits are kept at the end because a float holds
            // them exactly; both 0 and 1 can occur.
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1; when period > 0 it repeats every 'period' units on both axes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed, int period = 0)
    {
        // Floor, unlike a plain cast, also picks the right cell below zero: -0.25 lies in cell -1
        // at fraction 0.75. The curve applied to the fractions is flat at both ends, which hides
        // the grid lines.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int x1 = ix + 1, y1 = iy + 1;
        // Both corners wrap separately, after the fractions are taken, so the last cell blends
        // into the first: with period 4 and x = 3.5, ix is 3 and x1 becomes 0.
        if (period > 0) { ix = Mod(ix, period); iy = Mod(iy, period); x1 = Mod(x1, period); y1 = Mod(y1, period); }
        float a = Hash(ix, iy, seed), b = Hash(x1, iy, seed), c = Hash(ix, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal sum of value noise, 0..1. With period > 0 every octave tiles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int seed, int octaves = 4, int period = 0)
    {
        // Each octave has half the strength and twice the detail of the one before. Four octaves
        // weigh 0.9375 together, and dividing by that sum restores the range 0..1. At least one
        // octave is needed, or the division is 0 / 0.
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 131, period) * amp;
            norm += amp; amp *= 0.5f; x *= 2; y *= 2;
            // The coordinates have just doubled, so the period must double too or the finer
            // octaves would not meet at the tile's edge.
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    static int Mod(int a, int m) { int r = a % m; return r < 0 ? r + m : r; }
}

/// <summary>
/// A smooth function sampled once on a coarse grid and read back with bilinear filtering: soft
/// noise at a fraction of the cost of evaluating it for every pixel.
/// </summary>
public sealed class NoiseField
{
    readonly int cols, rows; readonly float step; readonly float[] v;

    public NoiseField(int width, int height, int step, Func<float, float, float> f)
    {
        this.step = step;
        // One extra sample covers the remainder of the division and one gives the last cell a
        // right or lower neighbour. Width 100 with step 8 makes 14 columns, the last at 104; x =
        // 100 then reads columns 12 and 13.
        cols = width / step + 2; rows = height / step + 2;
        v = new float[cols * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
                v[j * cols + i] = f(i * step, j * step);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float x, float y)
    {
        // Stopping just short of the last sample keeps k + 1 and k + cols inside the array: 14
        // columns clamp to 12.999, so i is at most 12. Points beyond the grid take its border
        // values.
        float fx = Math.Clamp(x / step, 0f, cols - 1.001f), fy = Math.Clamp(y / step, 0f, rows - 1.001f);
        int i = (int)fx, j = (int)fy;
        float tx = fx - i, ty = fy - j;
        int k = j * cols + i;
        float a = v[k] + (v[k + 1] - v[k]) * tx;
        float b = v[k + cols] + (v[k + cols + 1] - v[k + cols]) * tx;
        return a + (b - a) * ty;
    }
}

/// <summary>A small deterministic random source for placing details.</summary>
public sealed class ArtRandom
{
    /// <summary>
    /// Must never be zero, since the shifts in Next would then yield zero for ever; the constructor
    /// replaces a zero start with 1. Every draw advances it, so inserting a call changes all
    /// details placed after it.
    /// </summary>
    uint state;
    public ArtRandom(int seed) { state = (uint)seed * 2654435761u + 0x9E3779B9u; if (state == 0) state = 1; }
    /// <summary>
    /// Gives 0 up to but not including 1, by dividing 24 bits by one more than their largest value.
    /// Int relies on that to leave out b: Int(2, 5) yields 2, 3 or 4.
    /// </summary>
    public float Next() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return (state & 0xFFFFFF) / (float)0x1000000; }
    public float Range(float a, float b) => a + (b - a) * Next();
    public int Int(int a, int b) => a + (int)(Next() * (b - a));
}

/// <summary>
/// A float RGBA canvas (premultiplied inside) with anti-aliased shape drawing. Pixel (i, j) covers
/// x in [i, i+1), y in [j, j+1), rows from the top, so shapes are placed in plain pixel coordinates.
/// </summary>
public sealed class Raster
{
    public readonly int w, h;
    /// <summary>Premultiplied r, g, b, a per pixel.</summary>
    public readonly float[] px;
    /// <summary>Default outline width in pixels for <see cref="Draw"/>.</summary>
    public float line;
    /// <summary>Where the light comes from (unit vector, y down): top-left, a little more from the top.</summary>
    public static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    public Raster(int w, int h, float line = -1f)
    {
        this.w = w; this.h = h;
        px = new float[w * h * 4];
        // Zero or less selects a width scaled to the shorter side: about 2.5 for 64 pixels, while
        // 32 would give 1.2 and is raised to 1.5.
        this.line = line > 0 ? line : MathF.Max(1.5f, MathF.Min(w, h) / 26f);
    }

    public SdfBox Full => new(0, 0, w, h);

    void Bounds(SdfBox b, out int i0, out int j0, out int i1, out int j1)
    {
        // Rounds outward to whole pixels and clips to the canvas. The end indices are exclusive,
        // and a box wholly outside leaves the range empty. This clipping protects Blend and Add,
        // which do not check i and j themselves.
        i0 = Math.Max(0, (int)MathF.Floor(b.x0)); j0 = Math.Max(0, (int)MathF.Floor(b.y0));
        i1 = Math.Min(w, (int)MathF.Ceiling(b.x1)); j1 = Math.Min(h, (int)MathF.Ceiling(b.y1));
    }

    /// <summary>Source-over blend of a straight colour with extra coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int i, int j, Col c, float cov)
    {
        float a = c.a * cov;
        if (a <= 0f) return;
        if (a > 1f) a = 1f;
        int k = (j * w + i) * 4;
        // Premultiplied storage lets colour and alpha share one formula. Half-covered opaque red
        // over opaque white gives (1, 0.5, 0.5, 1).
        float inv = 1f - a;
        px[k] = c.r * a + px[k] * inv;
        px[k + 1] = c.g * a + px[k + 1] * inv;
        px[k + 2] = c.b * a + px[k + 2] * inv;
        px[k + 3] = a + px[k + 3] * inv;
    }

    /// <summary>Adds light (for glows): brightens colour and raises alpha without darkening what is below.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int i, int j, Col c, float cov)
    {
        float a = c.a * cov;
        if (a <= 0f) return;
        int k = (j * w + i) * 4;
        // Channels saturate separately, so strong light drifts toward white: adding (1, 0.5, 0) at
        // 0.4 to (0.8, 0.2, 0.2) gives (1, 0.4, 0.2).
        px[k] = MathF.Min(1f, px[k] + c.r * a);
        px[k + 1] = MathF.Min(1f, px[k + 1] + c.g * a);
        px[k + 2] = MathF.Min(1f, px[k + 2] + c.b * a);
        px[k + 3] = MathF.Min(1f, px[k + 3] + a);
    }

    /// <summary>
    /// Coverage falls from 1 to 0 across a band centred on the edge, 1 pixel wide or 'soft' pixels
    /// wide. At d = 0 it is 0.5; with soft = 3 it reaches 0 at d = 1.5, which is the reach Fill and
    /// Paint pass to Scan.
    /// </summary>
    static float Cov(float d, float soft) => soft <= 1f ? Math.Clamp(0.5f - d, 0f, 1f) : Math.Clamp(0.5f - d / soft, 0f, 1f);

    /// <summary>
    /// i and j index the buffer, x and y are that pixel's centre, and d is the shape's distance
    /// there.
    /// </summary>
    delegate void PixelFn(int i, int j, float x, float y, float d);

    /// <summary>
    /// Visits the pixels within 'reach' of the shape's edge or inside it (or, with 'depth', no deeper
    /// than that inside). Distances are lower bounds for every shape here, so 8 x 8 tiles whose centre
    /// is far enough away are skipped whole.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Scan(Sdf s, float reach, PixelFn fn, float depth = float.MaxValue)
    {
        Bounds(s.bounds.Grow(reach + 1), out int i0, out int j0, out int i1, out int j1);
        const int T = 8;
        for (int tj = j0; tj < j1; tj += T)
            for (int ti = i0; ti < i1; ti += T)
            {
                int ie = Math.Min(ti + T, i1), je = Math.Min(tj + T, j1);
                // Half the tile's diagonal plus a 1 pixel margin, about 6.7 for a full tile: no
                // pixel of the tile lies farther from its centre than this, so a larger distance
                // at the centre rules out the whole tile.
                float half = 0.5f * MathF.Sqrt((ie - ti) * (ie - ti) + (je - tj) * (je - tj)) + 1f;
                float dc = s.D((ti + ie) * 0.5f, (tj + je) * 0.5f);
                if (dc > half + reach || dc < -(half + depth)) continue;
                for (int j = tj; j < je; j++)
                    for (int i = ti; i < ie; i++)
                    {
                        float x = i + 0.5f, y = j + 0.5f;
                        float d = s.D(x, y);
                        if (d >= reach || d < -depth) continue;
                        fn(i, j, x, y, d);
                    }
            }
    }

    /// <summary>Flat fill. 'soft' > 1 widens the edge for blurry shapes (shadows, mist).</summary>
    public void Fill(Sdf s, Col c, Sdf clip = null, float soft = 1f)
    {
        Scan(s, 0.5f * MathF.Max(1f, soft), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i, j, x, y, d) =>
        {
            float cov = Cov(d, soft);
            // The clip's coverage multiplies the shape's own, and its edge stays 1 pixel wide even
            // when 'soft' blurs the shape.
            if (clip != null) { cov *= Math.Clamp(0.5f - clip.D(x, y), 0f, 1f); if (cov <= 0f) return; }
            Blend(i, j, c, cov);
        });
    }

    /// <summary>Fill whose colour is given per pixel.</summary>
    public void Paint(Sdf s, Func<float, float, Col> colour, Sdf clip = null, float soft = 1f)
    {
        Scan(s, 0.5f * MathF.Max(1f, soft), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i, j, x, y, d) =>
        {
            float cov = Cov(d, soft);
            if (clip != null) { cov *= Math.Clamp(0.5f - clip.D(x, y), 0f, 1f); if (cov <= 0f) return; }
            Blend(i, j, colour(x, y), cov);
        });
    }

    /// <summary>
    /// Projects each pixel onto the line from (x0, y0) to (x1, y1) and holds the end colours beyond
    /// it. Running from y = 0 to y = 40, a pixel at y = 10 gets t = 0.25. The two points must
    /// differ.
    /// </summary>
    public void Linear(Sdf s, Col from, Col to, float x0, float y0, float x1, float y1, Sdf clip = null)
    {
        float dx = x1 - x0, dy = y1 - y0, ll = dx * dx + dy * dy;
        Paint(s, (x, y) => Col.Lerp(from, to, Math.Clamp(((x - x0) * dx + (y - y0) * dy) / ll, 0f, 1f)), clip);
    }

    public void Radial(Sdf s, Col inner, Col outer, float cx, float cy, float r, Sdf clip = null)
    {
        Paint(s, (x, y) =>
        {
            float t = Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0f, 1f);
            return Col.Lerp(inner, outer, t);
        }, clip);
    }

    /// <summary>A soft round glow that fades to nothing at radius r (added light when 'add').</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(float cx, float cy, float r, Col c, bool add = false, float power = 2f)
    {
        Bounds(new SdfBox(cx - r, cy - r, cx + r, cy + r), out int i0, out int j0, out int i1, out int j1);
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
            {
                float x = i + 0.5f - cx, y = j + 0.5f - cy;
                float t = 1f - MathF.Sqrt(x * x + y * y) / r;
                if (t <= 0f) continue;
                // A higher power draws the glow in toward its centre: halfway out, power 2 leaves
                // 0.25 and power 3 leaves 0.125.
                float cov = MathF.Pow(t, power);
                if (add) Add(i, j, c, cov); else Blend(i, j, c, cov);
            }
    }

    /// <summary>A glow that follows any shape's outside, fading over 'r' pixels.</summary>
    public void GlowShape(Sdf s, float r, Col c, bool add = true)
    {
        Scan(s, r, (i, j, x, y, d) =>
        {
            // The inside counts as distance 0 and gets full strength, so the whole shape is filled
            // as well. Draw the shape itself afterwards if it should cover that.
            float t = 1f - MathF.Max(d, 0f) / r;
            if (add) Add(i, j, c, t * t); else Blend(i, j, c, t * t);
        });
    }

    /// <summary>Only the outline band of a shape (width centred on the edge).</summary>
    public void Stroke(Sdf s, float width, Col c, Sdf clip = null)
    {
        float hw = width * 0.5f;
        Scan(s, hw + 0.5f, (i, j, x, y, d) =>
        {
            // A width of 4 gives full coverage up to 1.5 pixels either side of the edge and none
            // from 2.5. Passing the same limit as depth lets Scan skip the interior.
            float cov = Math.Clamp(0.5f - (MathF.Abs(d) - hw), 0f, 1f);
            if (cov <= 0f) return;
            if (clip != null) { cov *= Math.Clamp(0.5f - clip.D(x, y), 0f, 1f); if (cov <= 0f) return; }
            Blend(i, j, c, cov);
        }, hw + 0.5f);
    }

    /// <summary>
    /// The house style: the shape filled with a soft top-left light and a bottom-right shade, a rim
    /// that follows the edge (lit where it faces the light, shaded where it turns away), and a dark
    /// outline in the fill's own darker, saturated colour.
    /// </summary>
    public void Draw(Sdf s, Col fill, float line = -1f, Col? lineCol = null, float shade = 1f, Sdf clip = null, float gloss = 0f)
    {
        // A negative width takes the canvas default, while 0 draws no outline at all.
        float lw = line < 0 ? this.line : line;
        Col oc = lineCol ?? fill.Outline();
        Col lit = fill.Lighter(0.28f), dark = fill.Darker(0.38f);
        Col rimLit = fill.Lighter(0.5f), rimDark = fill.Darker(0.55f);
        var b = s.bounds;
        float cx = b.Cx, cy = b.Cy;
        // The minimums keep the divisions by ext and band valid for tiny shapes. A box of 100 by
        // 40 gets a rim 6.4 pixels deep.
        float ext = MathF.Max(1f, MathF.Max(b.W, b.H) * 0.5f);
        float band = MathF.Max(2f, MathF.Min(b.W, b.H) * 0.16f);
        // Fill, rim, gloss and outline are merged into one colour before a single blend, so the
        // soft edge is laid down once and no fill colour fringes the outline.
        Scan(s, 0.5f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i, j, x, y, d) =>
        {
            float cov = Math.Clamp(0.5f - d, 0f, 1f);
            if (clip != null) { cov *= Math.Clamp(0.5f - clip.D(x, y), 0f, 1f); if (cov <= 0f) return; }
            Col c = fill;
            if (shade > 0f)
            {
                // Positive toward the light and negative away from it, reaching full effect about
                // ext pixels from the box's centre. With shade at 0 this whole block is skipped,
                // including rim and gloss.
                float t = ((x - cx) * Light.X + (y - cy) * Light.Y) / ext;
                c = t > 0 ? Col.Lerp(fill, lit, MathF.Min(1f, t) * shade) : Col.Lerp(fill, dark, MathF.Min(1f, -t) * 0.8f * shade);
                float depth = -d - lw;
                if (depth < band)
                {
                    // Two extra distance samples half a pixel away give the direction in which the
                    // edge faces. They cost two more walks through the shape tree, so they are
                    // taken only within the rim.
                    float gx = s.D(x + 0.5f, y) - d, gy = s.D(x, y + 0.5f) - d;
                    float gl = MathF.Sqrt(gx * gx + gy * gy);
                    if (gl > 1e-5f)
                    {
                        float ln = (gx * Light.X + gy * Light.Y) / gl;
                        float e = 1f - Math.Clamp(depth / band, 0f, 1f);
                        // Squares the falloff and applies shade: halfway through the band a
                        // quarter of the rim's strength remains.
                        e *= e * shade;
                        c = ln > 0 ? Col.Lerp(c, rimLit, e * ln * 0.55f) : Col.Lerp(c, rimDark, e * -ln * 0.6f);
                    }
                }
                if (gloss > 0f)
                {
                    // The highlight is an ellipse up and left of the centre, placed and sized by
                    // the shape's box. The factor 3 below keeps it solid over most of its area and
                    // softens only its margin.
                    float gx2 = (x - (cx - b.W * 0.22f)) / (b.W * 0.2f), gy2 = (y - (cy - b.H * 0.24f)) / (b.H * 0.13f);
                    float g = 1f - (gx2 * gx2 + gy2 * gy2);
                    if (g > 0f) c = Col.Lerp(c, Col.White.A(c.a), Math.Clamp(g * 3f, 0f, 1f) * gloss);
                }
            }
            if (lw > 0f)
            {
                // The outline lies wholly inside the edge, from d = 0 down to -lw, so it never
                // enlarges the shape, unlike Stroke. The change to the fill takes 1 pixel, half
                // mixed at d = -lw.
                float inner = Math.Clamp(-d - lw + 0.5f, 0f, 1f);
                c = Col.Lerp(oc, c, inner);
            }
            Blend(i, j, c, cov);
        });
    }

    /// <summary>A flat soft shadow under a shape (drop shadow or contact shadow).</summary>
    public void Shadow(Sdf s, float dx, float dy, float alpha = 0.35f, float soft = 3f) =>
        Fill(s.Move(dx, dy), new Col(0.10f, 0.04f, 0.22f, alpha), null, soft);

    /// <summary>Lays another canvas over this one at an offset, optionally scaled (bilinear) and mirrored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stamp(Raster src, float ox, float oy, float scale = 1f, bool mirror = false, float alpha = 1f)
    {
        int i0 = Math.Max(0, (int)MathF.Floor(ox)), j0 = Math.Max(0, (int)MathF.Floor(oy));
        int i1 = Math.Min(w, (int)MathF.Ceiling(ox + src.w * scale)), j1 = Math.Min(h, (int)MathF.Ceiling(oy + src.h * scale));
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
            {
                // Maps the centre of a target pixel back to source indices. The closing 0.5 makes
                // whole numbers fall on source pixel centres, so at scale 1 with whole offsets
                // each pixel is copied without blurring.
                float sx = (i + 0.5f - ox) / scale - 0.5f, sy = (j + 0.5f - oy) / scale - 0.5f;
                if (mirror) sx = src.w - 1 - sx;
                src.Sample(sx, sy, out float r, out float g, out float bl, out float a);
                // The sample is premultiplied, so fading must scale colour and alpha together. For
                // the same reason the blend is written out below: Blend would multiply the colour
                // by alpha a second time.
                a *= alpha; r *= alpha; g *= alpha; bl *= alpha;
                if (a <= 0f) continue;
                int k = (j * w + i) * 4;
                float inv = 1f - a;
                px[k] = r + px[k] * inv; px[k + 1] = g + px[k + 1] * inv; px[k + 2] = bl + px[k + 2] * inv; px[k + 3] = a + px[k + 3] * inv;
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Sample(float x, float y, out float r, out float g, out float b, out float a)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        r = g = b = a = 0;
        for (int k = 0; k < 4; k++)
        {
            int xx = x0 + (k & 1), yy = y0 + (k >> 1);
            // Neighbours outside the canvas add nothing, so a stamped picture fades out at its
            // border instead of repeating its edge pixels.
            if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
            float wt = ((k & 1) == 1 ? fx : 1 - fx) * ((k >> 1) == 1 ? fy : 1 - fy);
            int o = (yy * w + xx) * 4;
            r += px[o] * wt; g += px[o + 1] * wt; b += px[o + 2] * wt; a += px[o + 3] * wt;
        }
    }

    /// <summary>Per-pixel change of colour (premultiplied in and out is hidden: f gets and returns straight colour).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Map(Func<int, int, Col, Col> f)
    {
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                int k = (j * w + i) * 4;
                float a = px[k + 3];
                // Fully transparent pixels are passed as Col.Clear to avoid dividing by zero. f
                // still runs for them and may put colour there, as the alpha it returns replaces
                // the old one.
                var c = a > 0 ? new Col(px[k] / a, px[k + 1] / a, px[k + 2] / a, a) : Col.Clear;
                var n = f(i, j, c);
                px[k] = n.r * n.a; px[k + 1] = n.g * n.a; px[k + 2] = n.b * n.a; px[k + 3] = n.a;
            }
    }

    /// <summary>Straight RGBA8 bytes, rows from the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToBytes()
    {
        var o = new byte[w * h * 4];
        for (int k = 0; k < o.Length; k += 4)
        {
            float a = Math.Clamp(px[k + 3], 0f, 1f);
            // Alpha that would round down to 0 leaves the pixel at the array's initial zeros,
            // which also avoids dividing by almost nothing.
            if (a <= 0.5f / 255f) continue;
            o[k] = ToByte(px[k] / a); o[k + 1] = ToByte(px[k + 1] / a); o[k + 2] = ToByte(px[k + 2] / a); o[k + 3] = ToByte(a);
        }
        return o;
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128. Clamping comes before the cast
    /// because a byte cast would wrap 256 to 0.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// ToBytes fills a new array on each call, so drawing on this canvas afterwards does not change
    /// a picture already made.
    /// </summary>
    public Picture ToPicture(string name, float pixelsPerUnit, Vector2 pivot)
    {
        var p = new Picture(name, w, h, ToBytes(), pixelsPerUnit) { pivot = pivot };
        return p;
    }
}
