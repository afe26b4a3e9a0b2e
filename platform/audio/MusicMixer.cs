namespace GravyWell.Platform;

/// <summary>Where an engine's music goes (<see cref="EngineAudio.music"/>): the window host installs raylib's music streams; without a device nothing plays.</summary>
public interface IMusicDevice
{
    /// <summary>Makes sure the tune is looping and sets its volume (0 stops it).</summary>
    void SetTune(SoundClip tune, float volume);
}

/// <summary>
/// The running engine's music: the tune asked for fades in while the one before fades out (a
/// crossfade over <see cref="FadeSeconds"/>); the music sits well under the effects and dips further for
/// a moment whenever an effect plays; the options' music volume scales it all. Stepped once a frame on
/// real time, so it plays on while the game is paused.
/// </summary>
public sealed class MusicMixer
{
    public const float FadeSeconds = 1.6f;
    /// <summary>The music's level at full music volume, against effects at their own.</summary>
    public const float BaseLevel = 0.42f;
    /// <summary>How far the music dips under an effect, and how fast it comes back.</summary>
    public const float DuckLevel = 0.55f, DuckRecoverSeconds = 0.7f;

    /// <summary>The running engine's mixer, made on first use.</summary>
    public static MusicMixer Current => Engine.Running("the music").services.GetOrAdd<MusicMixer>();

    sealed class Voice { public required string name; public float fade; public bool wanted; }
    readonly List<Voice> voices = new();
    int effectsSeen = -1;
    float duck = 1f;

    /// <summary>The tune that is (or is becoming) the one heard, or null.</summary>
    public string? Playing { get; private set; }

    public void Request(string? tune)
    {
        if (tune == Playing) return;
        Playing = tune;
        bool found = false;
        foreach (var v in voices)
        {
            v.wanted = v.name == tune;
            found |= v.wanted;
        }
        if (!found && tune != null) voices.Add(new Voice { name = tune, fade = 0f, wanted = true });
    }

    /// <summary>The fade (0..1) of a tune: 1 when it is fully in, 0 when silent.</summary>
    public float FadeOf(string? tune)
    {
        foreach (var v in voices) if (v.name == tune) return v.fade;
        return 0f;
    }

    /// <summary>The volume a tune is sent to the device with now.</summary>
    public float VolumeOf(string? tune) => FadeOf(tune) * Level;

    float Level => BaseLevel * GameOptions.Current.musicVolume * duck;

    public float Duck => duck;

    public void Step(float dt)
    {
        if (dt < 0) dt = 0;
        int played = AudioOut.PlayedCountByThisEngine;
        if (effectsSeen >= 0 && played != effectsSeen) duck = DuckLevel;
        else duck = MathF.Min(1f, duck + dt * (1f - DuckLevel) / DuckRecoverSeconds);
        effectsSeen = played;

        var audio = Engine.Running("the music").audio;
        float rate = dt / FadeSeconds;
        float ceiling = 0f;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.fade = v.wanted ? MathF.Min(1f, v.fade + rate) : MathF.Max(0f, v.fade - rate);
            float volume = v.fade * Level;
            // a tune is made only for a sound device or a recording (making one takes a moment)
            var clip = audio.music != null || audio.recorder != null ? MusicBank.Get(v.name) : null;
            if (clip != null)
            {
                // the effects keep room for the tune where it is heading, so a tune fading in stays under the ceiling
                ceiling += (v.wanted ? 1f : v.fade) * BaseLevel * GameOptions.Current.musicVolume * clip.peak;
                audio.SetTune(clip, volume);
            }
            if (!v.wanted && v.fade <= 0f) voices.RemoveAt(i);
        }
        audio.musicCeiling = ceiling;
    }
}
