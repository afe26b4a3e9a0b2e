namespace GravyWell.Platform;

/// <summary>
/// The whole mix a sound device would play, rendered in step with the frames into a WAV file (mono,
/// 32-bit float, 44,100 samples a second): every effect from the moment it is played at the volume it is
/// played with, and every tune at the volume the music mixer sends it (so crossfades, ducking and the
/// options' volumes are in it). The clips are made at 22,050 samples a second and are read at half a
/// sample per output sample, between neighbours as the device's linear resampler does; a tune's volume
/// moves in a straight line across each frame from the last frame's, and a tune whose volume is 0 holds
/// its place, as the device's stopped stream does. Samples are written unclamped: a value beyond ±1 is
/// a sample the device would clip.
/// A fixed 1/60 s frame is exactly <see cref="SamplesPerFrame"/> samples, so a scripted run gives the same
/// file every time. A file that cannot be written stops the recording with a warning; the game plays on.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    public const int Rate = 44100;
    public const int SamplesPerFrame = Rate / 60;

    /// <summary>One effect as it was played: its name, the first output sample it sounds at, and its volume (options included).</summary>
    public readonly record struct Cue(string name, long at, float volume);

    sealed class Voice { public required SoundClip clip; public float volume; public double at; }
    sealed class Tune { public required SoundClip clip; public double at; public float heard, wanted; }

    readonly List<Voice> voices = new();
    readonly List<Tune> tunes = new();
    readonly List<Cue> cues = new();
    readonly List<float> musicGain = new();
    float[] chunk = new float[SamplesPerFrame];
    byte[] bytes = new byte[SamplesPerFrame * 4];
    Stream? file;
    readonly string path;
    double carry;
    int framesSinceHeader;

    /// <summary>Effects played so far, in order.</summary>
    public IReadOnlyList<Cue> Cues => cues;
    /// <summary>Per frame, the sum of the volumes the tunes sounded at by the frame's end (the music bus's gain).</summary>
    public IReadOnlyList<float> MusicGain => musicGain;
    /// <summary>Output samples written so far.</summary>
    public long Written { get; private set; }
    /// <summary>The largest magnitude written so far (1 or more: the device would have clipped).</summary>
    public float Peak { get; private set; }

    /// <summary>Starts a recording at <paramref name="path"/> (replaced if it exists); throws when it cannot be made.</summary>
    public MixRecorder(string path)
    {
        this.path = path;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16);
        WavFile.WriteHeader(file, Rate, 0);
    }

    /// <summary>An effect starts at the start of the current frame's samples.</summary>
    public void Effect(SoundClip clip, float volume)
    {
        if (clip == null || clip.samples.Length == 0) return;
        volume = Math.Clamp(volume, 0f, 1f);
        cues.Add(new Cue(clip.name, Written, volume));
        if (volume > 0f) voices.Add(new Voice { clip = clip, volume = volume });
    }

    /// <summary>The volume a tune loops at from now on (0 pauses it where it is).</summary>
    public void SetTune(SoundClip tune, float volume)
    {
        if (tune == null || tune.samples.Length == 0) return;
        volume = Math.Clamp(volume, 0f, 1f);
        foreach (var t in tunes) if (t.clip == tune) { t.wanted = volume; return; }
        if (volume > 0f) tunes.Add(new Tune { clip = tune, wanted = volume });
    }

    /// <summary>Renders and writes the samples of a frame <paramref name="seconds"/> long.</summary>
    public void Frame(float seconds)
    {
        double exact = Math.Max(0, seconds) * Rate + carry;
        int n = (int)Math.Round(exact);
        // a frame that is a whole number of samples but for float rounding (1/60 s) is exactly that many
        carry = Math.Abs(exact - n) < 0.01 ? 0 : exact - n;
        Render(n);
    }

    /// <summary>Renders and writes <paramref name="n"/> samples.</summary>
    public void Render(int n)
    {
        if (n < 0) n = 0;
        if (chunk.Length < n) { chunk = new float[n]; bytes = new byte[n * 4]; }
        Array.Clear(chunk, 0, n);

        float gain = 0f;
        foreach (var t in tunes)
        {
            if (t.heard <= 0f && t.wanted <= 0f) continue;
            var s = t.clip.samples;
            double step = t.clip.sampleRate / (double)Rate;
            for (int i = 0; i < n; i++)
            {
                float v = t.heard + (t.wanted - t.heard) * (i + 1) / n;
                int k = (int)t.at;
                float frac = (float)(t.at - k);
                float a = s[k], b = s[k + 1 < s.Length ? k + 1 : 0];
                chunk[i] += (a + (b - a) * frac) * v;
                t.at += step;
                if (t.at >= s.Length) t.at -= s.Length;
            }
            if (n > 0) t.heard = t.wanted;
            gain += t.heard;
        }
        musicGain.Add(gain);

        for (int j = voices.Count - 1; j >= 0; j--)
        {
            var vo = voices[j];
            var s = vo.clip.samples;
            double step = vo.clip.sampleRate / (double)Rate;
            for (int i = 0; i < n && vo.at < s.Length; i++)
            {
                int k = (int)vo.at;
                float frac = (float)(vo.at - k);
                float a = s[k], b = k + 1 < s.Length ? s[k + 1] : 0f;
                chunk[i] += (a + (b - a) * frac) * vo.volume;
                vo.at += step;
            }
            if (vo.at >= s.Length) voices.RemoveAt(j);
        }

        for (int i = 0; i < n; i++)
        {
            Peak = MathF.Max(Peak, MathF.Abs(chunk[i]));
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), chunk[i]);
        }
        Written += n;
        if (file == null) return;
        try
        {
            file.Write(bytes, 0, n * 4);
            // the sizes in the header follow about once a second, so a run that dies leaves a file that plays
            if (++framesSinceHeader >= 60) { framesSinceHeader = 0; PatchHeader(); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the mix cannot be written to {path} any more ({ex.Message}); the recording stops here");
            try { file.Dispose(); } catch (IOException) { }
            file = null;
        }
    }

    void PatchHeader()
    {
        if (file == null) return;
        long end = file.Position;
        file.Position = 0;
        WavFile.WriteHeader(file, Rate, Written);
        file.Position = end;
    }

    public void Dispose()
    {
        if (file == null) return;
        try { PatchHeader(); file.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"the mix file {path} could not be finished: {ex.Message}"); }
        finally { file.Dispose(); file = null; }
    }
}
