/*
 * Checks the game's music at three levels: the tunes as sample arrays, the mixer's arithmetic, and
 * the choice of tune in a running game. The mixer test swaps the engine's music output for a
 * recording fake, then requests tunes and steps the mixer by hand at 60 steps a second. Its stages
 * build on one another, since each starts from the fades and volumes the last one left.
 */
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

public class MusicTests
{
    /// <summary>
    /// Keeps the last volume sent for each tune name, so both sides of a crossfade can be read.
    /// Looking up a tune the mixer never sent throws, which fails the test.
    /// </summary>
    sealed class FakeDevice : IMusicDevice
    {
        public readonly Dictionary<string, float> volumes = new();
        public void SetTune(SoundClip tune, float volume) => volumes[tune.name] = volume;
    }

    [Fact]
    public void Every_tune_is_made_in_code_distinct_and_loops_without_a_seam()
    {
        var seen = new List<float[]>();
        foreach (var name in MusicBank.Names)
        {
            var c = MusicBank.Get(name);
            Assert.True(c.length > 15f, $"{name} is a real tune, not a jingle");
            float max = 0, biggestStep = 0;
            // Starts at 1 because each step is measured from the sample before it.
            for (int i = 1; i < c.samples.Length; i++)
            {
                max = MathF.Max(max, MathF.Abs(c.samples[i]));
                biggestStep = MathF.Max(biggestStep, MathF.Abs(c.samples[i] - c.samples[i - 1]));
            }
            Assert.InRange(max, 0.5f, 0.8f);
            // the jump from the last sample back to the first is no bigger than the steps inside the tune
            Assert.True(MathF.Abs(c.samples[0] - c.samples[^1]) <= biggestStep, $"{name} clicks at its loop");
            foreach (var other in seen) Assert.NotEqual(other.Take(5000), c.samples.Take(5000));
            seen.Add(c.samples);
        }
        Assert.Null(MusicBank.Get("nope"));
        // Galaxy 4 has no tune of its own here and gets galaxy3's.
        Assert.Equal(new[] { "menu", "galaxy1", "galaxy2", "galaxy3", "galaxy3" }, new[] { 0, 1, 2, 3, 4 }.Select(MusicBank.TuneFor));
    }

    [Fact]
    public void A_scene_change_crossfades_the_music_sits_under_the_effects_and_follows_its_volume()
    {
        using var t = new TestEngine();
        var mixer = MusicMixer.Current;
        var device = new FakeDevice();
        t.engine.audio.music = device;
        mixer.Request("menu");
        // 120 steps are 2 seconds, longer than the fade of about 1.6, so the level must stop at
        // exactly 1.
        for (int i = 0; i < 120; i++) mixer.Step(1f / 60);
        Assert.Equal(1f, mixer.FadeOf("menu"));
        float full = MusicMixer.BaseLevel * GameOptions.Current.musicVolume;
        Assert.Equal(full, device.volumes["menu"], 3);

        mixer.Request("galaxy1");
        for (int i = 0; i < 48; i++) mixer.Step(1f / 60);   // half the fade
        Assert.InRange(mixer.FadeOf("menu"), 0.4f, 0.6f);
        Assert.InRange(mixer.FadeOf("galaxy1"), 0.4f, 0.6f);
        for (int i = 0; i < 60; i++) mixer.Step(1f / 60);
        Assert.Equal(0f, device.volumes["menu"]);           // faded out and stopped
        Assert.Equal(full, device.volumes["galaxy1"], 3);

        SoundBank.Play("pickup");
        // One step is enough for the full dip, while the recovery is given 60.
        mixer.Step(1f / 60);
        Assert.Equal(full * MusicMixer.DuckLevel, device.volumes["galaxy1"], 3);
        for (int i = 0; i < 60; i++) mixer.Step(1f / 60);
        Assert.Equal(full, device.volumes["galaxy1"], 3);

        // No new request follows: the mixer must pick up the changed option on its next step.
        GameOptions.Current.musicVolume = 0.25f;
        mixer.Step(1f / 60);
        Assert.Equal(MusicMixer.BaseLevel * 0.25f, device.volumes["galaxy1"], 3);
    }

    [Fact]
    public void The_real_game_plays_the_menus_tune_then_the_galaxys()
    {
        using var g = new RealGame();
        g.Frames(3);
        Assert.Equal("menu", MusicMixer.Current.Playing);
        using var g1 = RealGame.InGalaxy(2);
        Assert.Equal("galaxy2", MusicMixer.Current.Playing);
    }
}
