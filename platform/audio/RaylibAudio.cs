using Raylib_cs;

namespace GravyWell.Platform;

/// <summary>
/// Sound output through raylib's audio device (one per process). <see cref="Start"/> opens the device and,
/// only when it is ready, installs its player and music streams in the engine's <see cref="EngineAudio"/>;
/// without a device the game simply stays silent.
/// Each clip becomes a raylib sound once (kept in the clip's device handle) with a few aliases so
/// the same clip can overlap itself.
/// </summary>
public static class RaylibAudio
{
    const int VoicesPerClip = 4;

    sealed class Voices
    {
        public Sound main;
        public readonly Sound[] aliases = new Sound[VoicesPerClip - 1];
        public int next;
    }

    static readonly List<SoundClip> loaded = new();
    static bool open;
    static RaylibMusic? music;

    /// <summary>Keeps the music streams fed; the window host calls it once a frame.</summary>
    public static void Update() => music?.Update();

    public static bool IsOpen => open;

    /// <summary>Opens the audio device and plays <paramref name="engine"/>'s sound through it; false (and silence) when there is none.</summary>
    public static bool Start(Engine engine)
    {
        if (!open && !Open()) return false;
        engine.audio.player = Play;
        engine.audio.music = music;
        return true;
    }

    static bool Open()
    {
        if (!MayHaveDevice())
        {
            Log.Info("no sound device: the game runs silent");
            return false;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("no sound device: the game runs silent");
                return false;
            }
        }
        catch (Exception ex)
        {
            Log.Info("no sound device: the game runs silent (" + ex.Message + ")");
            return false;
        }
        open = true;
        music = new RaylibMusic();
        return true;
    }

    /// <summary>
    /// On Linux, false when there is no sound card and no sound server to talk to; opening the device
    /// there would only fill the terminal with the sound library's complaints before failing.
    /// </summary>
    static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try { return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(); }
        catch (Exception) { return true; }
    }

    static void Play(SoundClip clip, float volume)
    {
        if (!open || clip == null || clip.samples == null || clip.samples.Length == 0) return;
        var v = VoicesOf(clip);
        Sound s = v.main;
        if (Raylib.IsSoundPlaying(s))
        {
            // the main voice is busy: take the next alias in turn
            s = v.aliases[v.next];
            v.next = (v.next + 1) % v.aliases.Length;
        }
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    static unsafe Voices VoicesOf(SoundClip clip)
    {
        if (clip.deviceHandle is Voices v) return v;
        v = new Voices();
        fixed (float* data = clip.samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = data };
            v.main = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < v.aliases.Length; i++) v.aliases[i] = Raylib.LoadSoundAlias(v.main);
        clip.deviceHandle = v;
        loaded.Add(clip);
        return v;
    }

    /// <summary>Takes <paramref name="engine"/>'s sound off the device, frees every sound and closes the device.</summary>
    public static void Stop(Engine engine)
    {
        if (!open) return;
        open = false;
        if (engine.audio.player == (Action<SoundClip, float>)Play) engine.audio.player = null;
        if (engine.audio.music == music) engine.audio.music = null;
        music?.Close();
        music = null;
        foreach (var c in loaded)
        {
            if (c.deviceHandle is not Voices v) continue;
            foreach (var a in v.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.main);
            c.deviceHandle = null;
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
