using Raylib_cs;

namespace GravyWell.Platform;

/// <summary>
/// Music through raylib audio streams: each tune loops by feeding its samples, a fixed block at a
/// time, from where it left off (wrapping at the end). Installed as the mixer's device by
/// <see cref="RaylibAudio.Start"/> when a sound device exists; <see cref="Update"/> runs once a frame.
/// </summary>
internal sealed class RaylibMusic : IMusicDevice
{
    const int Block = 4096;

    sealed class Stream { public AudioStream audio; public required SoundClip clip; public int at; public bool playing; }
    readonly List<Stream> streams = new();
    readonly float[] block = new float[Block];

    public void SetTune(SoundClip tune, float volume)
    {
        Stream? s = null;
        foreach (var x in streams) if (x.clip == tune) { s = x; break; }
        if (s == null)
        {
            if (volume <= 0f) return;
            Raylib.SetAudioStreamBufferSizeDefault(Block);
            s = new Stream { audio = Raylib.LoadAudioStream((uint)tune.sampleRate, 32, 1), clip = tune };
            streams.Add(s);
        }
        Raylib.SetAudioStreamVolume(s.audio, Math.Clamp(volume, 0f, 1f));
        if (volume > 0f && !s.playing) { Feed(s); Feed(s); Raylib.PlayAudioStream(s.audio); s.playing = true; }
        else if (volume <= 0f && s.playing) { Raylib.StopAudioStream(s.audio); s.playing = false; }
    }

    public void Update()
    {
        foreach (var s in streams)
            while (s.playing && Raylib.IsAudioStreamProcessed(s.audio)) Feed(s);
    }

    unsafe void Feed(Stream s)
    {
        var src = s.clip.samples;
        for (int i = 0; i < Block; i++)
        {
            block[i] = src[s.at];
            if (++s.at >= src.Length) s.at = 0;
        }
        fixed (float* p = block) Raylib.UpdateAudioStream(s.audio, p, Block);
    }

    public void Close()
    {
        foreach (var s in streams) Raylib.UnloadAudioStream(s.audio);
        streams.Clear();
    }
}
