/*
 * Holds the colour value type: four float channels, ways to build one from bytes, packed hex or
 * hue, and blending, tinting and comparison. Every operation returns a new value, and only the
 * blend weight and the hue are brought into range, so channels outside 0..1 pass through. The
 * global using also opens System.Numerics to the whole project.
 */
global using System.Numerics;
using System.Runtime.CompilerServices;

namespace GravyWell.Platform;

/// <summary>A colour with float channels in 0..1 (straight alpha).</summary>
public struct Colour : IEquatable<Colour>
{
    /// <summary>
    /// A default Colour has all four at zero, so it equals Clear, not Black.
    /// </summary>
    public float r, g, b, a;
    public Colour(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Colour White => new(1, 1, 1, 1);
    public static Colour Black => new(0, 0, 0, 1);
    public static Colour Clear => new(0, 0, 0, 0);
    public static Colour Grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Colour Red => new(1, 0, 0, 1);
    public static Colour Green => new(0, 1, 0, 1);
    public static Colour Yellow => new(1, 0.92f, 0.016f, 1);

    public Colour WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Reads 0xRRGGBB: 0xFF8000 gives r 1, g 128/255, b 0. Bits above the low 24 are masked off, so
    /// alpha comes only from the parameter.
    /// </summary>
    public static Colour FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, alpha);

    public static Colour Lerp(Colour x, Colour y, float t)
    {
        t = Maths.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Hue, saturation and value in 0..1.</summary>
    public static Colour FromHsv(float h, float s, float v, float alpha = 1f)
    {
        // Keeps the fraction, so hue wraps: 1.25 and -0.75 both become 0.25.
        h = h - MathF.Floor(h);
        // With h 0.25 and s and v 1: c = 1, hp = 1.5, x = 0.5, m = 0, giving (0.5, 1, 0).
        float c = v * s, hp = h * 6f, x = c * (1 - MathF.Abs(hp % 2 - 1)), m = v - c;
        float r1 = 0, g1 = 0, b1 = 0;
        if (hp < 1) { r1 = c; g1 = x; }
        else if (hp < 2) { r1 = x; g1 = c; }
        else if (hp < 3) { g1 = c; b1 = x; }
        else if (hp < 4) { g1 = x; b1 = c; }
        else if (hp < 5) { r1 = x; b1 = c; }
        else { r1 = c; b1 = x; }
        return new(r1 + m, g1 + m, b1 + m, alpha);
    }

    public static Colour operator *(Colour x, Colour y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Exact comparison without tolerance, so a computed colour may differ from its literal.
    /// </summary>
    public bool Equals(Colour o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Colour c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Colour x, Colour y) => x.Equals(y);
    public static bool operator !=(Colour x, Colour y) => !x.Equals(y);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
