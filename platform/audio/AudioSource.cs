namespace GravyWell.Platform;

/// <summary>A short sound made in code: mono float samples.</summary>
[SharedAsset]
public sealed class SoundClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    internal object? deviceHandle;
    public SoundClip(string name, float[] samples, int sampleRate = 22050) { this.name = name; this.samples = samples; this.sampleRate = sampleRate; }
    public float length => samples.Length / (float)sampleRate;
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
/// headless), and the names and number of the effects this engine has played, device or not.
/// </summary>
public sealed class EngineAudio
{
    /// <summary>Plays one effect at a volume (0..1); null plays nothing.</summary>
    public Action<SoundClip, float>? player;
    /// <summary>Where this engine's music goes; null plays nothing.</summary>
    public IMusicDevice? music;
    readonly HashSet<string> played = new();

    /// <summary>The names of the effects played so far.</summary>
    public IReadOnlyCollection<string> Played => played;
    /// <summary>How many effects have been played so far (the music dips under each).</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Notes the effect and sends it to the player; a player that fails is dropped (this engine goes silent, no other does).</summary>
    public void Play(SoundClip clip, float volume)
    {
        if (clip == null) return;
        played.Add(clip.name);
        PlayedCount++;
        try { player?.Invoke(clip, volume); }
        catch (Exception ex) { Log.Warning("sound failed: " + ex.Message); player = null; }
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
