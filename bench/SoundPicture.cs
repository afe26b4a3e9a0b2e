using System.Numerics;
using System.Text;
using GravyWell.App;
using GravyWell.Game.Autoplay;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// One minute of galaxy 1 as the autoplayer plays it from a fresh start, its mix recorded as --audio-out
/// records it, drawn as a waveform over a spectrogram (PNG), with a table of each effect's figures and
/// the figures of the mix and the music loops:
///   dotnet run -c Release --project bench -- --sound docs/sound.png
/// The waveform strip shows the mix's peaks per column (grey beyond −1 dBFS would be red) with a tick
/// above it wherever an effect starts; the spectrogram below runs from 50 Hz (bottom) to 20 kHz (top) on
/// a logarithmic scale, with faint lines at 100 Hz, 1 kHz and 10 kHz and every ten seconds.
/// </summary>
public static class SoundPicture
{
    public const int Frames = 60 * 60, Seed = 5;
    const int Width = 1200, WaveHeight = 120, CueHeight = 10, SpecHeight = 300, Fft = 2048;
    const float LowHz = 50, HighHz = 20000, FloorDb = -96, TopDb = -12;

    public static IEnumerable<string> Run(string png)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-sound-" + Environment.ProcessId);
        var wav = Path.Combine(dir, "minute.wav");
        Directory.CreateDirectory(dir);
        try
        {
            var recorder = Record(dir, wav, out int frames);
            var (mix, rate) = WavFile.Read(wav);
            var full = Path.GetFullPath(png);
            Directory.CreateDirectory(Path.GetDirectoryName(full));
            PngWriter.Write(full, Width, CueHeight + WaveHeight + SpecHeight, Draw(mix, rate, recorder.Cues));
            var lines = new List<string> { $"{frames} frames of galaxy 1 (autoplay, seed {Seed}) drawn to {png} ({new FileInfo(full).Length / 1024} KB)" };
            lines.AddRange(Table(mix, recorder.Cues));
            return lines;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>Plays the minute through the headless host with --audio-out, as the command line does.</summary>
    static MixRecorder Record(string dir, string wav, out int frames)
    {
        var options = AppOptions.Parse(new[] { "--headless", "--autoplay", "--galaxy", "1", "--seed", Seed.ToString(), "--frames", Frames.ToString(), "--data-dir", Path.Combine(dir, "data"), "--audio-out", wav });
        options.terminalOut = options.terminalErr = TextWriter.Null;
        var player = new Autoplayer(Seed);
        MixRecorder recorder = null;
        int ran = 0;
        HeadlessHost.Run(options, Launcher.GameScenes, e => { recorder ??= e.audio.recorder; player.Apply(e.input, e.frameCount); ran++; }, () => player.Finished);
        frames = ran;
        return recorder ?? throw new InvalidOperationException("the run recorded nothing");
    }

    /// <summary>The README's table: each effect as made and as heard in the minute, then the mix and the loops.</summary>
    public static IEnumerable<string> Table(float[] mix, IReadOnlyList<MixRecorder.Cue> cues)
    {
        yield return "| Effect | Length | Peak | Loudness (RMS) | Energy above 4 kHz | Heard in the minute | Loudness as heard |";
        yield return "|---|---|---|---|---|---|---|";
        foreach (var name in SoundBank.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            var clip = SoundBank.Get(name);
            var (seconds, peak, rms) = SoundFigures.Of(clip);
            var heard = cues.Where(c => c.name == name && c.volume > 0).Select(c => c.volume).OrderBy(v => v).ToArray();
            string asHeard = heard.Length == 0 ? "" : $"{rms + SoundFigures.Db(heard[heard.Length / 2]):0.0} dBFS";
            float high = SoundFigures.HighShare(clip.samples, clip.sampleRate, 4000);
            yield return $"| {name} | {seconds:0.00} s | {peak:0.0} dBFS | {rms:0.0} dBFS | {high * 100:0.0} % | {heard.Length} | {asHeard} |";
        }
        yield return "";
        yield return $"The minute's mix: peak {SoundFigures.Db(SoundFigures.Peak(mix)):0.0} dBFS, loudness {SoundFigures.Db(SoundFigures.Rms(mix)):0.0} dBFS.";
        foreach (var tune in MusicBank.Names)
        {
            var s = MusicBank.Get(tune).samples;
            var (seam, step) = SoundFigures.Seam(s);
            yield return $"Loop {tune}: {s.Length / (float)MusicBank.SampleRate:0.0} s, peak {SoundFigures.Db(SoundFigures.Peak(s)):0.0} dBFS, loudness {SoundFigures.Db(SoundFigures.Rms(s)):0.0} dBFS, seam jump {seam:0.0000} against a largest step of {step:0.0000}.";
        }
    }

    static byte[] Draw(float[] mix, int rate, IReadOnlyList<MixRecorder.Cue> cues)
    {
        int height = CueHeight + WaveHeight + SpecHeight;
        var px = new byte[Width * height * 4];
        void Set(int x, int y, (int r, int g, int b) c)
        {
            int i = (y * Width + x) * 4;
            px[i] = (byte)c.r; px[i + 1] = (byte)c.g; px[i + 2] = (byte)c.b; px[i + 3] = 255;
        }
        for (int y = 0; y < height; y++) for (int x = 0; x < Width; x++) Set(x, y, (12, 12, 20));

        double perColumn = mix.Length / (double)Width;
        // effects start here
        foreach (var c in cues)
        {
            int x = (int)(c.at / perColumn);
            if (x >= 0 && x < Width) for (int y = 2; y < CueHeight - 1; y++) Set(x, y, (240, 240, 240));
        }
        // the waveform: each column's lowest and highest sample, red beyond -1 dBFS
        int mid = CueHeight + WaveHeight / 2;
        float limit = MathF.Pow(10, -1 / 20f);
        for (int x = 0; x < Width; x++)
        {
            int from = (int)(x * perColumn), to = Math.Min(mix.Length, (int)((x + 1) * perColumn));
            float lo = 0, hi = 0;
            for (int i = from; i < to; i++) { lo = MathF.Min(lo, mix[i]); hi = MathF.Max(hi, mix[i]); }
            bool over = hi > limit || -lo > limit;
            int y0 = mid - (int)(Math.Clamp(hi, -1, 1) * (WaveHeight / 2 - 1)), y1 = mid - (int)(Math.Clamp(lo, -1, 1) * (WaveHeight / 2 - 1));
            for (int y = y0; y <= y1; y++) Set(x, y, over ? (230, 60, 50) : (120, 200, 160));
            if (x % 2 == 0) Set(x, mid, (60, 60, 80));
        }
        // the spectrogram: a Hann-windowed FFT per column, magnitudes in dBFS on a logarithmic frequency axis
        var window = new float[Fft];
        float windowSum = 0;
        for (int i = 0; i < Fft; i++) { window[i] = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (Fft - 1)); windowSum += window[i]; }
        var bins = new Complex[Fft];
        var db = new float[Fft / 2];
        int top = CueHeight + WaveHeight;
        for (int x = 0; x < Width; x++)
        {
            int centre = (int)((x + 0.5) * perColumn);
            for (int i = 0; i < Fft; i++)
            {
                int k = centre - Fft / 2 + i;
                bins[i] = new Complex(k >= 0 && k < mix.Length ? mix[k] * window[i] : 0, 0);
            }
            SoundFigures.Transform(bins);
            for (int k = 0; k < db.Length; k++) db[k] = SoundFigures.Db((float)(bins[k].Magnitude * 2 / windowSum));
            for (int row = 0; row < SpecHeight; row++)
            {
                // the rows cover a band each; the loudest bin in the band is drawn
                float f0 = LowHz * MathF.Pow(HighHz / LowHz, row / (float)SpecHeight), f1 = LowHz * MathF.Pow(HighHz / LowHz, (row + 1) / (float)SpecHeight);
                int k0 = Math.Clamp((int)(f0 * Fft / rate), 1, db.Length - 1), k1 = Math.Clamp((int)(f1 * Fft / rate), k0, db.Length - 1);
                float best = FloorDb;
                for (int k = k0; k <= k1; k++) best = MathF.Max(best, db[k]);
                Set(x, top + SpecHeight - 1 - row, Heat((best - FloorDb) / (TopDb - FloorDb)));
            }
        }
        foreach (float hz in new[] { 100f, 1000f, 10000f })
        {
            int y = top + SpecHeight - 1 - (int)(MathF.Log(hz / LowHz) / MathF.Log(HighHz / LowHz) * SpecHeight);
            for (int x = 0; x < Width; x += 3) Set(x, y, (90, 90, 110));
        }
        double columnsPerTenSeconds = 10.0 * rate / perColumn;
        for (double x = columnsPerTenSeconds; x < Width; x += columnsPerTenSeconds)
            for (int y = CueHeight; y < height; y += 3) Set((int)x, y, (90, 90, 110));
        return px;
    }

    /// <summary>Dark blue through purple and orange to pale yellow, in 16 steps (few colours keep the file small).</summary>
    static (byte, byte, byte) Heat(float t)
    {
        t = MathF.Round(Math.Clamp(t, 0, 1) * 15) / 15;
        var stops = new (float t, Vector3 c)[] { (0, new(12, 12, 20)), (0.35f, new(70, 20, 110)), (0.65f, new(210, 70, 60)), (0.85f, new(250, 170, 40)), (1, new(255, 245, 190)) };
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].t)
            {
                var c = Vector3.Lerp(stops[i - 1].c, stops[i].c, (t - stops[i - 1].t) / (stops[i].t - stops[i - 1].t));
                return ((byte)c.X, (byte)c.Y, (byte)c.Z);
            }
        return (255, 245, 190);
    }
}
