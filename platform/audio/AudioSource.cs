namespace GravyWell.Platform;

/// <summary>A short sound made in code: mono float samples.</summary>
[SharedAsset]
public sealed class SoundClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    internal object deviceHandle;
    public SoundClip(string name, float[] samples, int sampleRate = 22050) { this.name = name; this.samples = samples; this.sampleRate = sampleRate; }
    public float length => samples.Length / (float)sampleRate;
}

/// <summary>Plays sounds where a sound device exists; silent (and harmless) everywhere else.</summary>
public sealed class AudioSource : Behaviour
{
    public SoundClip clip;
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

/// <summary>The output device, set by the window host when a sound device exists.</summary>
public static class AudioOut
{
    public static Action<SoundClip, float> player;
    public static int playedCount;
    public static string lastPlayed;
    sealed class PlayedNames : HashSet<string> { public int count; }
    static readonly HashSet<string> none = new();

    /// <summary>The names of the effects the running engine has played (device or not), for checks.</summary>
    public static IReadOnlyCollection<string> PlayedByThisEngine => (IReadOnlyCollection<string>)Services.Current?.Get<PlayedNames>() ?? none;

    /// <summary>How many effects the running engine has played (the music dips under each).</summary>
    public static int PlayedCountByThisEngine => Services.Current?.Get<PlayedNames>()?.count ?? 0;

    public static void Play(SoundClip clip, float volume)
    {
        playedCount++;
        lastPlayed = clip?.name;
        if (clip != null)
        {
            var mine = Services.Current?.GetOrAdd<PlayedNames>();
            if (mine != null) { mine.Add(clip.name); mine.count++; }
        }
        // the effects volume of the options page scales every effect
        try { player?.Invoke(clip, volume * GameOptions.Current.effectsVolume); } catch (Exception ex) { Log.Warning("sound failed: " + ex.Message); player = null; }
    }
}
