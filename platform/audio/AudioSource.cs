namespace GravyWell.Platform;

/// <summary>A short sound made in code: mono float samples.</summary>
[SharedAsset]
public sealed class SoundClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    internal object? deviceHandle;
    const int PeakBlock = 256;
    /// <summary>For each block of <see cref="PeakBlock"/> samples, the largest magnitude from that block to the end.</summary>
    readonly float[] peaksOnward;

    public SoundClip(string name, float[] samples, int sampleRate = 22050)
    {
        this.name = name; this.samples = samples; this.sampleRate = sampleRate;
        peaksOnward = new float[(samples.Length + PeakBlock - 1) / PeakBlock];
        float max = 0;
        for (int b = peaksOnward.Length - 1; b >= 0; b--)
        {
            int end = Math.Min(samples.Length, (b + 1) * PeakBlock);
            for (int i = b * PeakBlock; i < end; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
            peaksOnward[b] = max;
        }
    }

    public float length => samples.Length / (float)sampleRate;
    /// <summary>The largest magnitude of its samples.</summary>
    public float peak => peaksOnward.Length > 0 ? peaksOnward[0] : 0f;
    /// <summary>The largest magnitude still to come <paramref name="seconds"/> after its start (0 once it is over).</summary>
    public float PeakAfter(double seconds)
    {
        long block = (long)(seconds * sampleRate) / PeakBlock;
        return block < 0 ? peak : block < peaksOnward.Length ? peaksOnward[block] : 0f;
    }
}

/// <summary>Plays sounds where a sound device exists; silent (and harmless) everywhere else.</summary>
public sealed class AudioSource : Behaviour
{
    public SoundClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnCreate;
    internal float playingUntil;

    public bool isPlaying => playingUntil > GameTime.unscaledTime;

    public override void Create() { if (playOnCreate) Play(); }

    public void Play() { if (clip == null) return; playingUntil = GameTime.unscaledTime + (loop ? float.PositiveInfinity : clip.length); AudioOut.Play(clip, volume); }
    public void PlayOneShot(SoundClip c, float volumeScale = 1f) { if (c != null) AudioOut.Play(c, volume * volumeScale); }
    public void Stop() => playingUntil = 0;
}

/// <summary>
/// One engine's sound output: the player and the music device the window host installs at start (none
/// headless), the recording of the mix when one was asked for (<c>--audio-out</c>), and the names and
/// number of the effects this engine has played, device or not.
/// </summary>
public sealed class EngineAudio
{
    /// <summary>Plays one effect at a volume (0..1); null plays nothing.</summary>
    public Action<SoundClip, float>? player;
    /// <summary>Where this engine's music goes; null plays nothing.</summary>
    public IMusicDevice? music;
    /// <summary>Where the whole mix is written as it would sound; null records nothing.</summary>
    public MixRecorder? recorder;
    readonly HashSet<string> played = new();

    /// <summary>The names of the effects played so far.</summary>
    public IReadOnlyCollection<string> Played => played;
    /// <summary>How many effects have been played so far at a volume above 0 (the music dips under each).</summary>
    public int PlayedCount { get; private set; }

    /// <summary>
    /// The most the mix may reach (−1 dBFS): an effect that would take the sum of the peaks still to come of
    /// the effects sounding, and of the music, beyond it plays only as loud as still fits, down to
    /// <see cref="MinTrim"/> of its volume.
    /// </summary>
    public const float Ceiling = 0.891f;
    /// <summary>The same effect started again within this long of itself is not started twice (the two would only add up in phase).</summary>
    public const float FoldSeconds = 0.04f;
    /// <summary>The least share of its volume an effect is trimmed to under the ceiling.</summary>
    public const float MinTrim = 0.5f;
    /// <summary>The most the music can reach at its present fades and volume, without the dip (the music mixer keeps it).</summary>
    public float musicCeiling;

    readonly struct Sounding
    {
        public readonly SoundClip clip;
        public readonly double start;
        public readonly float volume;
        public Sounding(SoundClip clip, double start, float volume) { this.clip = clip; this.start = start; this.volume = volume; }
    }
    readonly List<Sounding> sounding = new();
    double clock;

    /// <summary>
    /// Notes the effect and sends it to the player and the recording, folded into the same effect started
    /// just before and kept under <see cref="Ceiling"/>; a player that fails is dropped (this engine goes
    /// silent, no other does).
    /// </summary>
    public void Play(SoundClip clip, float volume)
    {
        if (clip == null) return;
        played.Add(clip.name);
        if (!(volume > 0f) || clip.peak <= 0f) return;
        PlayedCount++;
        float room = Ceiling - musicCeiling;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var s = sounding[i];
            float left = s.clip.PeakAfter(clock - s.start) * s.volume;
            if (left <= 0f) { sounding.RemoveAt(i); continue; }
            if (s.clip == clip && clock - s.start < FoldSeconds) return;
            room -= left;
        }
        // trimmed to the room left, but never below half its volume (−6 dB): an effect that vanished would be missed more than a rare clip
        volume = MathF.Min(volume, 1f);
        volume = MathF.Max(volume * MinTrim, MathF.Min(volume, MathF.Max(0f, room) / clip.peak));
        sounding.Add(new Sounding(clip, clock, volume));
        recorder?.Effect(clip, volume);
        try { player?.Invoke(clip, volume); }
        catch (Exception ex) { Log.Warning("sound failed: " + ex.Message); player = null; }
    }

    /// <summary>Sends a tune's volume to the music device and the recording; a device that fails is dropped.</summary>
    public void SetTune(SoundClip tune, float volume)
    {
        recorder?.SetTune(tune, volume);
        if (music == null) return;
        try { music.SetTune(tune, volume); }
        catch (Exception ex) { Log.Warning("music failed: " + ex.Message); music = null; }
    }

    /// <summary>Starts writing the mix to <paramref name="path"/> from this frame on.</summary>
    public void Record(string path)
    {
        recorder?.Dispose();
        recorder = new MixRecorder(path);
    }

    /// <summary>The end of a frame <paramref name="seconds"/> long: the recording takes its samples.</summary>
    internal void EndFrame(float seconds)
    {
        recorder?.Frame(seconds);
        clock += Math.Max(0f, seconds);
    }

    /// <summary>Finishes the recording (its file is complete after this).</summary>
    public void StopRecording()
    {
        recorder?.Dispose();
        recorder = null;
    }
}

/// <summary>The running engine's sound output (see <see cref="EngineAudio"/>).</summary>
public static class AudioOut
{
    static EngineAudio Running(string what) => Engine.Running(what).audio;

    /// <summary>The names of the effects the running engine has played (device or not), for checks.</summary>
    public static IReadOnlyCollection<string> PlayedByThisEngine => Running("the effects played").Played;

    /// <summary>How many effects the running engine has played (the music dips under each).</summary>
    public static int PlayedCountByThisEngine => Running("the effects played").PlayedCount;

    /// <summary>Plays an effect on the running engine, scaled by the effects volume of the options page.</summary>
    public static void Play(SoundClip clip, float volume) =>
        Running("the sound output").Play(clip, volume * GameOptions.Current.effectsVolume);
}
