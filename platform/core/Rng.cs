namespace GravyWell.Platform;

/// <summary>
/// The one random source. Integer ranges include the lower and exclude the upper bound;
/// float ranges include both bounds. Seedable so tests and the command line can fix it.
/// </summary>
public sealed class RandomSource
{
    Random random;
    public int seed { get; private set; }

    public RandomSource(int seed) => Seed(seed);

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(random))]
    public void Seed(int s) { seed = s; random = new Random(s); }

    /// <summary>min inclusive, max exclusive; returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Both bounds inclusive.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        float t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        float v = min + (max - min) * t;
        return v > max ? max : v;
    }

    /// <summary>A value in 0..1, both inclusive.</summary>
    public float Value => Range(0f, 1f);

    public Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public Colour ColourHsv(float hMin, float hMax, float sMin, float sMax, float vMin, float vMax, float aMin = 1, float aMax = 1)
    {
        var c = Colour.FromHsv(Range(hMin, hMax), Range(sMin, sMax), Range(vMin, vMax));
        c.a = Range(aMin, aMax);
        return c;
    }
}

/// <summary>The running engine's random source.</summary>
public static class Rng
{
    static RandomSource Src => Engine.Running("a random number").random;
    public static int Range(int min, int max) => Src.Range(min, max);
    public static float Range(float min, float max) => Src.Range(min, max);
    public static float Value => Src.Value;
    public static Vector2 InsideUnitCircle => Src.InsideUnitCircle;
    public static Colour ColourHsv(float hMin, float hMax, float sMin, float sMax, float vMin, float vMax) =>
        Src.ColourHsv(hMin, hMax, sMin, sMax, vMin, vMax);
    public static void Seed(int seed) => Src.Seed(seed);
}
