/*
 * Checks that state reached through static accessors (time, input, sound, fonts, layers, options)
 * comes from whichever engine is current on the calling thread. One test asks for that state on a
 * thread with no engine and compares the error text. The other two build two engines side by side,
 * switch between them with MakeCurrent, and read the same accessors again to see that nothing
 * leaked across. The switch has to come before the static call, because the accessors take no
 * engine argument.
 */
namespace GravyWell.Tests.Core;

/// <summary>State the platform keeps belongs to one engine, and asking for it with no engine running fails loudly.</summary>
public class EngineStateTests
{
    sealed class FixedMetrics : IFontMetrics
    {
        public Vector2 Measure(string text, float fontSize) => new(1, 1);
    }

    [Fact]
    public void Every_static_accessor_of_engine_state_fails_the_same_way_without_an_engine()
    {
        // Each label must match the subject the accessor puts in its own message: GameTime.time
        // has to fail with "cannot give the game time: no engine is running on this thread".
        var asks = new (string what, Action ask)[]
        {
            ("the game time", () => _ = GameTime.time),
            ("the game time", () => GameTime.speed = 0.5f),
            ("the game time", () => _ = GameTime.pause),
            ("a random number", () => Rng.Range(0, 10)),
            ("the input", () => Input.GetKey(Key.Space)),
            ("the player's options", () => _ = GameOptions.Current),
            ("the key bindings", () => _ = InputBindings.Current),
            ("the command-line options", () => _ = AppOptions.Current),
            ("the music", () => _ = MusicMixer.Current),
            ("the effects played", () => _ = AudioOut.PlayedCountByThisEngine),
            ("the sound output", () => SoundBank.Play("pickup")),
            ("the font metrics", () => _ = Fonts.metrics),
            ("the layer names", () => Layers.Define(20, "Anything")),
            ("the layer names", () => Layers.NameToLayer("Default")),
            ("the screen size", () => _ = Screen.width),
            ("the physics", () => Physics2D.OverlapPoint(Vector2.Zero)),
        };
        var wrong = new List<string>();
        // A new thread has had no engine made current on it, whatever other tests did on theirs.
        // Join comes before the list is read, so the two threads never touch it together.
        var run = new Thread(() =>
        {
            foreach (var (what, ask) in asks)
            {
                // An ask that returns is itself a failure. Exceptions are caught here because one
                // escaping a plain thread would end the test process, and collecting them reports
                // all wrong accessors in one run.
                try { ask(); wrong.Add(what + ": answered"); }
                catch (InvalidOperationException ex) when (ex.Message == $"cannot give {what}: no engine is running on this thread") { }
                catch (Exception ex) { wrong.Add($"{what}: {ex.GetType().Name} {ex.Message}"); }
            }
        });
        run.Start();
        run.Join();
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_failing_sound_player_silences_only_its_own_engine()
    {
        using var a = new TestEngine();
        using var b = new TestEngine();
        var heardByB = new List<string>();
        // The player throws on its first call; the engine must log that, drop the player (set it
        // to null) and let the caller go on.
        a.engine.audio.player = (_, _) => throw new IOException("device unplugged");
        b.engine.audio.player = (clip, _) => heardByB.Add(clip.name);

        a.engine.MakeCurrent();
        SoundBank.Play("pickup");
        Assert.Null(a.engine.audio.player);
        Assert.Contains(Log.Lines, l => l.text == "sound failed: device unplugged");
        SoundBank.Play("pickup");                   // dropped, not thrown again

        b.engine.MakeCurrent();
        SoundBank.Play("jump");
        Assert.Equal(new[] { "jump" }, heardByB);
        Assert.Equal(new[] { "jump" }, AudioOut.PlayedByThisEngine);
        // Both calls on a are counted though neither was heard, while Played lists the name once.
        Assert.Equal(2, a.engine.audio.PlayedCount);
        Assert.Equal(new[] { "pickup" }, a.engine.audio.Played);
    }

    [Fact]
    public void Two_engines_keep_their_own_font_metrics_layer_names_and_command_line()
    {
        using var a = new TestEngine();
        using var b = new TestEngine();
        var metrics = new FixedMetrics();
        a.engine.FontMetrics = metrics;

        a.engine.MakeCurrent();
        Assert.Same(metrics, Fonts.metrics);
        // Slot 8 is free and goes to Ground; Pickup also asks for 8, finds it taken and gets 9. In
        // engine b, which has no Ground, the same request for Pickup yields 8.
        Assert.Equal(8, Layers.Ensure("Ground", 8));
        Assert.Equal(9, Layers.Ensure("Pickup", 8));
        Assert.Equal(8, Layers.Ensure("Ground", 12));   // named once, found after
        AppOptions.Current.galaxy = 3;

        b.engine.MakeCurrent();
        Assert.Same(EstimatedFontMetrics.Instance, Fonts.metrics);
        Assert.Equal(-1, Layers.NameToLayer("Ground"));
        Assert.Equal(8, Layers.Ensure("Pickup", 8));
        // Compared with a fresh AppOptions rather than a literal, so a changed default does not
        // break the test.
        Assert.Equal(new AppOptions().galaxy, AppOptions.Current.galaxy);

        a.engine.FontMetrics = null;                    // back to the estimate, never null
        a.engine.MakeCurrent();
        Assert.Same(EstimatedFontMetrics.Instance, Fonts.metrics);
        Assert.Equal("Pickup", Layers.LayerToName(9));
    }
}
