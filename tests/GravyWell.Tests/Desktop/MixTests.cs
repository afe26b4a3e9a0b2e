using GravyWell.App;
using GravyWell.Game.Autoplay;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

/// <summary>
/// The mix as a sound device would play it, rendered to a file by --audio-out, and measured: the same run
/// gives the same file; real play never reaches full scale; every effect is heard at about the loudness of
/// the others; the music dips under each effect and comes back; a volume of 0 is silence.
/// </summary>
public class MixTests
{
    static readonly float Headroom = EngineAudio.Ceiling;   // −1 dBFS

    static string Dir(string what) => Path.Combine(Path.GetTempPath(), $"gw-mix-{what}-" + Guid.NewGuid().ToString("N")[..8]);

    static string FirstTierScript()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "game", "scenes", "scripts", "galaxy1-first-tier.txt");
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("galaxy1-first-tier.txt");
    }

    /// <summary>A run through the headless host as the command line makes it; the recorder and the names the engine played come back.</summary>
    static (MixRecorder recorder, float[] mix, string[] played) Run(string dir, string[] args, IInputSource input = null, Func<bool> done = null, string optionsJson = null)
    {
        Directory.CreateDirectory(dir);
        if (optionsJson != null) File.WriteAllText(Path.Combine(dir, GameOptions.FileName), optionsJson);
        var wav = Path.Combine(dir, "mix.wav");
        var options = AppOptions.Parse(args.Concat(new[] { "--headless", "--data-dir", dir, "--audio-out", wav }).ToArray());
        options.terminalOut = options.terminalErr = TextWriter.Null;
        MixRecorder recorder = null;
        string[] played = null;
        HeadlessHost.Run(options, Launcher.GameScenes, e =>
        {
            recorder ??= e.audio.recorder;
            played = e.audio.Played.ToArray();
            input?.Apply(e.input, e.frameCount);
        }, done);
        var (mix, rate) = WavFile.Read(wav);
        Assert.Equal(MixRecorder.Rate, rate);
        return (recorder, mix, played);
    }

    [Fact]
    public void Two_runs_of_one_script_write_byte_equal_files_of_735_samples_a_frame()
    {
        var dir = Dir("same");
        try
        {
            var files = new List<byte[]>();
            for (int run = 0; run < 2; run++)
            {
                var wav = Path.Combine(dir, $"run{run}.wav");
                var dump = Path.Combine(dir, $"state{run}.json");
                int code = Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "5", "--script", FirstTierScript(), "--frames", "1500",
                    "--data-dir", Path.Combine(dir, "data" + run), "--audio-out", wav, "--dump-state", dump }, TextWriter.Null, TextWriter.Null);
                Assert.Equal(0, code);
                files.Add(File.ReadAllBytes(wav));
                var (mix, _) = WavFile.Read(wav);
                Assert.Equal(1500 * MixRecorder.SamplesPerFrame, mix.Length);
                Assert.True(SoundFigures.Rms(mix) > 0.01f, "the file holds the mix, not silence");
            }
            Assert.Equal(files[0], files[1]);

            // a folder where the file should go is one clear line and a bad-argument exit
            var err = new StringWriter();
            Assert.Equal(Launcher.ExitBadArgument, Launcher.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir, "--audio-out", dir }, TextWriter.Null, err));
            Assert.StartsWith("GravyWell: --audio-out: cannot write", err.ToString());
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// The first tier played by its script, and two minutes of each galaxy's autoplay from a fresh start,
    /// at the default volumes: no sample reaches <see cref="Headroom"/>; each effect as heard (its loudness
    /// as made at the volume it was played with, the median of its plays) lies within 6 dB of the median
    /// effect; the music is down to its dip within two frames of an effect and back at its level once the
    /// dip has recovered; and every effect of the bank was heard somewhere.
    /// </summary>
    [Fact]
    public void Real_play_stays_under_full_scale_ducks_the_music_and_sounds_every_effect_at_a_like_loudness()
    {
        var dir = Dir("play");
        try
        {
            var runs = new List<(string name, MixRecorder recorder, float[] mix)>();
            var playedAnywhere = new HashSet<string>();
            var (r, m, p) = Run(Path.Combine(dir, "script"), new[] { "--galaxy", "1", "--seed", "5" }, InputScriptPlayer.Load(FirstTierScript()));
            runs.Add(("the first-tier script", r, m));
            playedAnywhere.UnionWith(p);
            for (int n = 1; n <= 3; n++)
            {
                var player = new Autoplayer(5);
                (r, m, p) = Run(Path.Combine(dir, "auto" + n), new[] { "--galaxy", n.ToString(), "--seed", "5", "--frames", (2 * 60 * 60).ToString() }, player, () => player.Finished);
                runs.Add(($"galaxy {n}'s autoplay", r, m));
                playedAnywhere.UnionWith(p);
            }

            var asHeard = new Dictionary<string, List<float>>();
            float full = MusicMixer.BaseLevel * new GameOptions().musicVolume;
            int recover = (int)MathF.Ceiling(MusicMixer.DuckRecoverSeconds * 60) + 2;
            foreach (var (name, rec, mix) in runs)
            {
                float peak = SoundFigures.Peak(mix);
                Assert.True(peak < Headroom, $"{name}: the mix peaks at {SoundFigures.Db(peak):0.0} dBFS, over the {SoundFigures.Db(Headroom):0.0} dBFS headroom");

                var gain = rec.MusicGain;
                var cueFrames = rec.Cues.Select(c => (int)(c.at / MixRecorder.SamplesPerFrame)).ToArray();
                foreach (var c in rec.Cues)
                {
                    var clip = SoundBank.Get(c.name);
                    (asHeard.TryGetValue(c.name, out var l) ? l : asHeard[c.name] = new()).Add(SoundFigures.Db(SoundFigures.Rms(clip.samples) * c.volume));
                }
                // the music's own level is reached in the first seconds (the crossfade from the menu); effects after that dip it
                foreach (int f in cueFrames.Where(f => f > 4 * 60 && f + recover + 1 < gain.Count).Distinct())
                {
                    float dip = MathF.Min(gain[f], gain[f + 1]);
                    Assert.True(dip <= full * MusicMixer.DuckLevel * 1.001f, $"{name}: the music sat at {dip / full:0.00} of its level under the effect at frame {f}");
                    if (!cueFrames.Any(o => o > f && o <= f + recover))
                        Assert.True(gain[f + recover] >= full * 0.999f, $"{name}: the music had not come back {recover} frames after the effect at frame {f}");
                }
            }

            // these runs never reach a shop, a tree, a rock pile, a refusal or a jump between planets
            var notReached = new[] { "buy", "chop", "mine", "reject", "jump" };
            var missing = SoundBank.Names.Where(n => !asHeard.ContainsKey(n) && !notReached.Contains(n)).ToArray();
            Assert.True(missing.Length == 0, "never heard: " + string.Join(", ", missing.Select(n => playedAnywhere.Contains(n) ? n + " (played, but not heard)" : n)));
            var loudness = asHeard.ToDictionary(kv => kv.Key, kv => kv.Value.OrderBy(v => v).ElementAt(kv.Value.Count / 2));
            float median = loudness.Values.OrderBy(v => v).ElementAt(loudness.Count / 2);
            foreach (var (effect, db) in loudness)
                Assert.True(MathF.Abs(db - median) <= 6f, $"{effect} is heard at {db:0.0} dBFS, {db - median:+0.0;-0.0} dB from the median effect's {median:0.0} dBFS");
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0f, 0f)]
    public void A_channel_at_volume_0_is_silent_and_a_silent_effect_does_not_dip_the_music(float effects, float music)
    {
        var dir = Dir("quiet");
        try
        {
            string json = $"{{\"effectsVolume\": {effects.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"musicVolume\": {music.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";
            var (rec, mix, played) = Run(dir, new[] { "--galaxy", "1", "--seed", "5", "--frames", "1200" }, InputScriptPlayer.Load(FirstTierScript()), optionsJson: json);
            Assert.Contains("pickup", played);
            if (effects == 0)
            {
                Assert.Empty(rec.Cues);
                // nothing audible played, so the music never dips once it is in
                float full = MusicMixer.BaseLevel * music;
                Assert.All(rec.MusicGain.Skip(4 * 60), g => Assert.Equal(full, g, 4));
            }
            if (music == 0) Assert.All(rec.MusicGain, g => Assert.Equal(0f, g));
            if (effects == 0 && music == 0) Assert.All(mix, s => Assert.Equal(0f, s));
            if (music == 0 && effects > 0)
            {
                // outside the effects' own spans every sample is 0
                var sounding = new bool[mix.Length];
                foreach (var c in rec.Cues)
                {
                    long end = Math.Min(mix.Length, c.at + 2L * SoundBank.Get(c.name).samples.Length + 2);
                    for (long i = c.at; i < end; i++) sounding[i] = true;
                }
                Assert.NotEmpty(rec.Cues);
                for (int i = 0; i < mix.Length; i++) if (!sounding[i]) Assert.Equal(0f, mix[i]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// A small fixture of the recorder and the engine's output: a loop rendered over its seam steps no more
    /// than inside; an effect starts on its frame and lasts twice its samples at 44.1 kHz; a fixed frame is
    /// 735 samples however many pass; five effects at once at full volume are trimmed to fit, never below half, and the
    /// same one twice in a moment is started once.
    /// </summary>
    [Fact]
    public void The_recorder_renders_seams_starts_and_lengths_exactly_and_effects_meeting_are_trimmed_not_dropped()
    {
        var dir = Dir("fixture");
        using var t = new TestEngine(dataDir: dir);
        try
        {
            var wav = Path.Combine(dir, "f.wav");
            GameOptions.Current.effectsVolume = 1f;
            t.engine.audio.Record(wav);
            var rec = t.engine.audio.recorder;
            // a loop of 100 samples holding exactly 3 cycles: its seam is as smooth as any step inside
            var loop = new SoundClip("loop", Enumerable.Range(0, 100).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 3 * i / 100f)).ToArray());
            t.engine.audio.SetTune(loop, 1f);
            t.Frames(1);
            t.engine.audio.SetTune(loop, 0f);
            t.Frames(2);
            foreach (var name in new[] { "pickup", "pickup", "accept", "level_up", "cook", "area_revealed" }) AudioOut.Play(SoundBank.Get(name), 1f);
            t.Frames(997);
            // the second pickup is folded into the first
            Assert.Equal(new[] { "pickup", "accept", "level_up", "cook", "area_revealed" }, rec.Cues.Select(c => c.name));
            Assert.All(rec.Cues, c => Assert.Equal(3L * MixRecorder.SamplesPerFrame, c.at));
            Assert.Equal(1000L * MixRecorder.SamplesPerFrame, rec.Written);
            t.engine.audio.StopRecording();

            var (mix, _) = WavFile.Read(wav);
            Assert.Equal(1000 * MixRecorder.SamplesPerFrame, mix.Length);
            // each trimmed to fit, but not below half its volume: no effect vanishes
            Assert.Equal(5, rec.Cues.Count);
            Assert.All(rec.Cues, c => Assert.True(c.volume >= EngineAudio.MinTrim, $"{c.name} was trimmed to {c.volume:0.00}"));
            // the loop's first frame, ramping in: steps around each seam (every 200 output samples) no larger than the rest
            var first = mix.AsSpan(0, MixRecorder.SamplesPerFrame).ToArray();
            float largest = 0;
            for (int i = 1; i < first.Length; i++) largest = MathF.Max(largest, MathF.Abs(first[i] - first[i - 1]));
            Assert.InRange(largest, 0.01f, 2 * MathF.PI * 3 / 200f * 0.5f * 1.01f);
            // the tune at 0 from the second frame: the ramp down ends it, and the third frame before the effects is silent
            Assert.All(mix.AsSpan(2 * MixRecorder.SamplesPerFrame, MixRecorder.SamplesPerFrame).ToArray(), s => Assert.Equal(0f, s));
            // each effect ends twice its samples after its frame's start, and it sounds until near then
            int end = rec.Cues.Max(c => 3 * MixRecorder.SamplesPerFrame + 2 * SoundBank.Get(c.name).samples.Length);
            Assert.All(mix.AsSpan(end + 2).ToArray(), s => Assert.Equal(0f, s));
            Assert.True(SoundFigures.Peak(mix.AsSpan(end - 2000, 2000)) > 0f);
        }
        finally { t.Dispose(); try { Directory.Delete(dir, true); } catch { } }
    }
}
