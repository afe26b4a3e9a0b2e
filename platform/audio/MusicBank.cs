namespace GravyWell.Platform;

/// <summary>
/// The game's music, made in code like the effects: a calm loop for the menu ("menu") and one per galaxy
/// ("galaxy1", "galaxy2", "galaxy3"). Each is eight slow bars of soft chords, a low bass and a small
/// pentatonic tune, and loops without a seam (the tails of the last notes ring on into the first bar).
/// Mono, 22050 samples a second, peaks below 0.8. A tune is made the first time it is asked for.
/// </summary>
public static class MusicBank
{
    public const int SampleRate = 22050;
    public static readonly string[] Names = { "menu", "galaxy1", "galaxy2", "galaxy3" };

    static readonly Dictionary<string, SoundClip> made = new();
    static readonly object gate = new();

    /// <summary>The tune for a level: the menu's for level 0, else its galaxy's (the last one's beyond).</summary>
    public static string TuneFor(int level) => Names[Math.Clamp(level, 0, Names.Length - 1)];

    public static SoundClip? Get(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return null;
        lock (gate)
        {
            if (!made.TryGetValue(name, out var c)) made[name] = c = new SoundClip(name, Make(name), SampleRate);
            return c;
        }
    }

    /// <summary>One tune's recipe: tempo, the chord roots (MIDI notes) with their qualities, the tune's scale and voices.</summary>
    sealed record Recipe(float bpm, int[] roots, bool[] minor, int[] scale, int tonic, float padBright, float bellMix, int seed);

    static Recipe RecipeOf(string name) => name switch
    {
        // a wide, dreamy loop in C: I - vi - IV - V, twice with a turn
        "menu" => new(66, new[] { 48, 57, 53, 55, 48, 57, 53, 55 }, new[] { false, true, false, false, false, true, false, false }, new[] { 0, 2, 4, 7, 9 }, 72, 0.35f, 0.25f, 11),
        // warm and homely in F, like a kitchen on a quiet morning: I - IV - vi - V
        "galaxy1" => new(72, new[] { 53, 58, 50, 48, 53, 58, 55, 48 }, new[] { false, false, true, false, false, false, true, false }, new[] { 0, 2, 4, 7, 9 }, 77, 0.25f, 0.1f, 23),
        // slowly turning, in D minor: i - VII - VI - VII
        "galaxy2" => new(63, new[] { 50, 48, 46, 48, 50, 48, 46, 45 }, new[] { true, false, false, false, true, false, false, false }, new[] { 0, 3, 5, 7, 10 }, 74, 0.3f, 0.35f, 37),
        // sweet and bright in E flat, with bells: I - iii - IV - iv
        _ => new(69, new[] { 51, 55, 56, 56, 51, 55, 56, 58 }, new[] { false, true, false, true, false, true, false, false }, new[] { 0, 2, 4, 7, 9 }, 75, 0.4f, 0.6f, 53),
    };

    static float[] Make(string name)
    {
        var r = RecipeOf(name);
        float beat = 60f / r.bpm;
        int bars = r.roots.Length;
        int n = (int)(bars * 4 * beat * SampleRate);
        var s = new float[n];
        var rng = new Random(r.seed);

        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int root = r.roots[bar];
            int third = r.minor[bar] ? 3 : 4;
            // the pad: the chord an octave up, slow to rise and fall, held the whole bar
            foreach (int iv in new[] { 0, third, 7, 12 })
                Note(s, t0, 4 * beat * 1.15f, Midi(root + 12 + iv), 0.075f, attack: 0.9f, release: 1.4f, bright: r.padBright, detune: 0.003f);
            // the bass: the root on beats one and three
            Note(s, t0, 1.8f * beat, Midi(root - 12), 0.2f, attack: 0.03f, release: 0.8f, bright: 0.1f);
            Note(s, t0 + 2 * beat, 1.6f * beat, Midi(root - 12 + (bar % 2 == 0 ? 7 : 0)), 0.15f, attack: 0.03f, release: 0.8f, bright: 0.1f);
            // the tune: a few notes of the scale near the chord, on the beats and half beats, with rests
            int degree = rng.Next(r.scale.Length);
            for (int step = 0; step < 8; step++)
            {
                if (rng.NextDouble() < (step % 2 == 0 ? 0.3 : 0.65)) continue;
                degree = Math.Clamp(degree + rng.Next(-2, 3), 0, r.scale.Length * 2 - 1);
                int note = r.tonic + r.scale[degree % r.scale.Length] + 12 * (degree / r.scale.Length);
                float len = beat * (rng.NextDouble() < 0.3 ? 1.5f : 0.9f);
                Note(s, t0 + step * beat / 2, len, Midi(note), 0.11f, attack: 0.01f, release: 0.9f, bright: 0.15f, bell: r.bellMix);
            }
        }
        Soften(s);
        Normalise(s, 0.75f);
        return s;
    }

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// One note mixed into the loop at <paramref name="start"/> seconds; what rings past the end wraps to
    /// the start, so the loop has no seam. A sine with a touch of triangle ("bright") and, for bells, a
    /// quickly fading upper partial; an optional second voice slightly detuned for width.
    /// </summary>
    static void Note(float[] s, float start, float length, float freq, float gain, float attack, float release, float bright, float detune = 0f, float bell = 0f)
    {
        int n = s.Length;
        int from = (int)(start * SampleRate);
        int count = (int)((length + release) * SampleRate);
        int held = (int)(length * SampleRate);
        int rise = Math.Max(1, (int)(attack * SampleRate));
        int fall = Math.Max(1, (int)(release * SampleRate));
        double w = 2 * Math.PI * freq / SampleRate, w2 = w * (1 + detune);
        for (int i = 0; i < count; i++)
        {
            float env = i < rise ? i / (float)rise : 1f;
            if (i > held) env *= MathF.Max(0, 1 - (i - held) / (float)fall);
            else env *= 1f - 0.25f * i / MathF.Max(1, held);   // a gentle fade while held
            if (env <= 0) continue;
            double ph = w * i;
            float sin = (float)Math.Sin(ph);
            float tri = (float)(2 / Math.PI * Math.Asin(Math.Sin(ph)));
            float v = sin * (1 - bright) + tri * bright;
            if (detune > 0) v = 0.5f * v + 0.5f * (float)Math.Sin(w2 * i);
            if (bell > 0) v += bell * 0.5f * (float)Math.Sin(ph * 3.01) * MathF.Exp(-i / (0.25f * SampleRate));
            s[(from + i) % n] += v * env * gain;
        }
    }

    /// <summary>A soft low-pass run round the loop twice, so the wrap point is filtered like the rest.</summary>
    static void Soften(float[] s)
    {
        float last = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < s.Length; i++)
            {
                last += (s[i] - last) * 0.35f;
                if (pass == 1) s[i] = last;
            }
    }

    static void Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
    }
}
