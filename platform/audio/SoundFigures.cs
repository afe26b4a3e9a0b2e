using System.Numerics;

namespace GravyWell.Platform;

/// <summary>
/// Figures a sound designer reads off a sound: peak and loudness (RMS) in dB of full scale, how big the
/// jump at a loop's seam is against the steps inside it, and how much of a sound's energy lies high up.
/// </summary>
public static class SoundFigures
{
    /// <summary>An amplitude in dB of full scale (−200 for silence).</summary>
    public static float Db(float amplitude) => amplitude > 1e-10f ? 20f * MathF.Log10(amplitude) : -200f;

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    /// <summary>The root mean square over the whole span (0 for an empty one).</summary>
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>A loop's seam: the jump from its last sample to its first, and its largest step between neighbouring samples inside.</summary>
    public static (float seam, float largestStep) Seam(ReadOnlySpan<float> loop)
    {
        float largest = 0;
        for (int i = 1; i < loop.Length; i++) largest = MathF.Max(largest, MathF.Abs(loop[i] - loop[i - 1]));
        return (loop.Length > 0 ? MathF.Abs(loop[0] - loop[^1]) : 0, largest);
    }

    /// <summary>
    /// The share (0..1) of a sound's energy above <paramref name="hertz"/>, from its spectrum (one transform
    /// of the whole sound). Buzzy square and saw waves score high, soft tones near 0.
    /// </summary>
    public static float HighShare(ReadOnlySpan<float> s, int rate, float hertz)
    {
        int n = 1;
        while (n < s.Length) n <<= 1;
        var bins = new Complex[n];
        for (int i = 0; i < s.Length; i++) bins[i] = new Complex(s[i], 0);
        Transform(bins);
        double all = 0, high = 0;
        int from = (int)Math.Ceiling(hertz * n / rate);
        for (int k = 1; k < n / 2; k++)
        {
            double e = bins[k].Magnitude * bins[k].Magnitude;
            all += e;
            if (k >= from) high += e;
        }
        return all > 0 ? (float)(high / all) : 0f;
    }

    /// <summary>An in-place radix-2 fast Fourier transform (the length is a power of two).</summary>
    public static void Transform(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }

    /// <summary>One effect's figures as made: its length in seconds, its peak and its loudness (RMS over its length) in dBFS.</summary>
    public static (float seconds, float peakDb, float rmsDb) Of(SoundClip clip) =>
        (clip.length, Db(Peak(clip.samples)), Db(Rms(clip.samples)));
}
