namespace GravyWell.Platform;

/// <summary>
/// The game's short sound effects, made in code the first time they are asked for: "pickup", "jump",
/// "cook", "accept", "reject", "level_up", "area_revealed", "chop", "mine", "buy" and "dispense" (spaces count as underscores and case
/// does not matter). Mono, 22050 samples a second. Each is brought to the same loudness (<see cref="Loudness"/>
/// RMS over its length) unless its peak would pass <see cref="PeakLimit"/>, so none startles or vanishes
/// beside the others; square and saw waves are made of their harmonics below <see cref="TopHarmonic"/>
/// only, which keeps them clear of buzz and of the folding back of tones above half the sample rate.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;
    /// <summary>Every effect's loudness as made (RMS, about −12 dBFS) and the most its peak may reach (about −1.4 dBFS).</summary>
    public const float Loudness = 0.25f, PeakLimit = 0.85f;
    /// <summary>The highest harmonic a square or saw wave keeps, in hertz.</summary>
    public const float TopHarmonic = 5000f;

    static readonly Lazy<Dictionary<string, SoundClip>> clips = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyCollection<string> Names => clips.Value.Keys;

    /// <summary>The clip of that name, or null when there is none.</summary>
    public static SoundClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        string key = name.Trim().ToLowerInvariant().Replace(' ', '_');
        return clips.Value.TryGetValue(key, out var c) ? c : null;
    }

    /// <summary>Plays the named effect where a sound device exists (silently nowhere else).</summary>
    public static void Play(string name, float volume = 0.8f)
    {
        var clip = Get(name);
        if (clip != null) AudioOut.Play(clip, volume);
        else Log.Warning("no sound effect named " + name);
    }

    static Dictionary<string, SoundClip> Make()
    {
        var d = new Dictionary<string, SoundClip>();
        void Add(string n, float[] s) => d[n] = new SoundClip(n, Level(s), SampleRate);

        // a bright two-note blip
        Add("pickup", Concat(Tone(880, 0.06f, Wave.Square, 0.5f), Tone(1320, 0.09f, Wave.Square, 0.5f)));
        // a rising sweep
        Add("jump", Sweep(300, 720, 0.16f, Wave.Triangle));
        // bubbling: a low wobbling tone over soft noise
        Add("cook", Mix(Wobble(220, 0.45f, 9f, 40f), Noise(0.45f, 0.18f, 7)));
        // a major arpeggio
        Add("accept", Concat(Tone(523.25f, 0.09f, Wave.Triangle), Tone(659.25f, 0.09f, Wave.Triangle), Tone(783.99f, 0.2f, Wave.Triangle)));
        // two falling low buzzes
        Add("reject", Concat(Tone(220, 0.12f, Wave.Saw, 0.35f), Silence(0.03f), Tone(155.56f, 0.22f, Wave.Saw, 0.35f)));
        // an arpeggio up, then the chord
        Add("level_up", Concat(Tone(392, 0.07f, Wave.Square, 0.4f), Tone(523.25f, 0.07f, Wave.Square, 0.4f), Tone(659.25f, 0.07f, Wave.Square, 0.4f),
            Chord(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.45f, Wave.Triangle)));
        // a slow swell of a wide chord with shimmer
        Add("area_revealed", Mix(Swell(Chord(new[] { 261.63f, 392f, 523.25f, 659.25f }, 1.1f, Wave.Sine)), Sweep(1200, 2400, 1.1f, Wave.Sine, 0.15f)));
        // a dull knock of wood: a short low thump over a burst of noise
        Add("chop", Mix(Sweep(260, 120, 0.12f, Wave.Triangle), Noise(0.08f, 0.5f, 11)));
        // a bright clink of stone
        Add("mine", Mix(Concat(Tone(1568, 0.04f, Wave.Square, 0.35f), Tone(1175, 0.1f, Wave.Triangle)), Noise(0.05f, 0.3f, 13)));
        // two quick coin notes going up
        Add("buy", Concat(Tone(1046.5f, 0.05f, Wave.Triangle), Tone(1568, 0.12f, Wave.Triangle)));
        // a soft pop
        Add("dispense", Sweep(420, 900, 0.09f, Wave.Sine));
        return d;
    }

    enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>One sample of a wave at <paramref name="phase"/> (in turns) of a tone at <paramref name="freq"/> hertz.</summary>
    static float Osc(Wave w, double phase, float freq)
    {
        double p = phase - Math.Floor(phase);
        switch (w)
        {
            case Wave.Sine: return (float)Math.Sin(p * 2 * Math.PI);
            case Wave.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
        }
        // square: the odd harmonics at 1/k; saw: all of them at 1/k; only those below the top harmonic
        int step = w == Wave.Square ? 2 : 1;
        double sum = 0;
        for (int k = 1; k == 1 || k * freq < TopHarmonic; k += step) sum += Math.Sin(k * p * 2 * Math.PI) / k;
        return (float)(w == Wave.Square ? sum * 4 / Math.PI : sum * 2 / Math.PI);
    }

    /// <summary>Attack-decay envelope: a quick rise, then a fall to silence at the end.</summary>
    static float Env(int i, int n, float attack = 0.005f)
    {
        float t = i / (float)SampleRate, len = n / (float)SampleRate;
        if (t < attack) return t / attack;
        float rest = (t - attack) / MathF.Max(1e-4f, len - attack);
        return MathF.Pow(1 - Math.Clamp(rest, 0, 1), 1.6f);
    }

    static float[] Tone(float freq, float seconds, Wave w, float gain = 0.8f)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Osc(w, freq * i / (double)SampleRate, freq) * Env(i, n) * gain;
        return s;
    }

    static float[] Sweep(float from, float to, float seconds, Wave w, float gain = 0.8f)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float f = from + (to - from) * (i / (float)n);
            phase += f / SampleRate;
            s[i] = Osc(w, phase, f) * Env(i, n) * gain;
        }
        return s;
    }

    static float[] Wobble(float freq, float seconds, float rate, float depth)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            phase += (freq + depth * MathF.Sin(2 * MathF.PI * rate * t)) / SampleRate;
            s[i] = Osc(Wave.Sine, phase, freq) * Env(i, n, 0.02f) * 0.7f;
        }
        return s;
    }

    static float[] Noise(float seconds, float gain, int seed)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        var r = new Random(seed);
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            // low-passed noise sounds softer
            last += ((float)r.NextDouble() * 2 - 1 - last) * 0.2f;
            s[i] = last * Env(i, n, 0.02f) * gain;
        }
        return s;
    }

    static float[] Chord(float[] freqs, float seconds, Wave w)
    {
        var s = new float[(int)(seconds * SampleRate)];
        foreach (var f in freqs)
        {
            var t = Tone(f, seconds, w, 1f / freqs.Length);
            for (int i = 0; i < s.Length; i++) s[i] += t[i];
        }
        return s;
    }

    /// <summary>Replaces the start of a sound with a slow fade-in.</summary>
    static float[] Swell(float[] s)
    {
        int rise = s.Length / 3;
        for (int i = 0; i < rise; i++) s[i] *= i / (float)rise;
        return s;
    }

    static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { Array.Copy(p, 0, s, at, p.Length); at += p.Length; }
        return s;
    }

    static float[] Mix(params float[][] parts)
    {
        var s = new float[parts.Max(p => p.Length)];
        foreach (var p in parts) for (int i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Brings a sound to <see cref="Loudness"/>, or lower when its peak would pass <see cref="PeakLimit"/>.</summary>
    static float[] Level(float[] s)
    {
        float rms = SoundFigures.Rms(s), peak = SoundFigures.Peak(s);
        if (rms <= 0) return s;
        float gain = MathF.Min(Loudness / rms, PeakLimit / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }
}
