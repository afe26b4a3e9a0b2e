/*
 * Checks the program's start and stop paths and its sound effects. The command-line tests send
 * argument arrays through Launcher.Run, with string writers standing in for the console, or
 * through AppOptions.Parse, and examine exit codes, text and parsed values. The headless tests
 * register a one-object level, let HeadlessHost run it and count the ticks and quit callbacks that
 * object received. The sound test fetches clips by name and inspects their samples.
 */
using System.Numerics;
using GravyWell.App;
using GravyWell.Platform;

namespace GravyWell.Tests.Window;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames")]                       // missing value
    [InlineData("--frames", "ten")]               // not a number
    [InlineData("--frames", "0")]                 // too small
    [InlineData("--seed", "1.5")]
    [InlineData("--galaxy", "0")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--headless")]      // a flag is not a value
    [InlineData("--controls", "five")]
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--window-size", "1280")]         // no height
    [InlineData("--window-size", "100x80")]       // too small for the interface
    [InlineData("--fly")]
    [InlineData("frames")]
    [InlineData("--headless", "--galaxy", "99")]                     // no such galaxy: nothing may be stored for it
    [InlineData("--headless", "--data-dir", "/etc/hostname/gw")]     // a folder that cannot be made
    [InlineData("--headless", "--dump-state", "/etc/hostname/s.json")]
    [InlineData("--headless", "--dump-state", "/tmp")]               // a folder, not a file
    [InlineData("--headless", "--autoplay")]                         // which galaxy would it play?
    public void A_bad_argument_prints_one_line_naming_it_and_exits_2(params string[] args)
    {
        var err = new StringWriter();
        int code = Launcher.Run(args, new StringWriter(), err);
        Assert.Equal(2, code);
        // Dropping empty pieces keeps the final newline from counting as a second line, so
        // Assert.Single fails only on no message or on more than one.
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        // The message must name the first double-dash argument other than --headless: for
        // "--headless --galaxy 99" that is --galaxy. The row "frames" has none, so its own text is
        // looked for instead.
        string named = args.FirstOrDefault(a => a.StartsWith("--") && a != "--headless") ?? args[0];
        Assert.Contains(named, line);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { "--help" }, output, new StringWriter()));
        foreach (var flag in new[] { "--headless", "--frames", "--data-dir", "--seed", "--galaxy", "--script", "--screenshot", "--dump-state", "--controls", "--debug", "--record", "--window-size", "--autoplay", "--version", "--help" })
            Assert.Contains(flag, output.ToString());
        Assert.StartsWith(GameVersion.Title, output.ToString());
        // These are merge conflict markers, searched for anywhere in the text, so the help cannot
        // use a rule of seven or more equal signs either.
        foreach (var marker in new[] { "<<<<<<<", "=======", ">>>>>>>" }) Assert.DoesNotContain(marker, output.ToString());
    }

    [Fact]
    public void Version_prints_the_build_s_version_and_the_log_s_first_line_names_it()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { "--version" }, output, new StringWriter()));
        Assert.Equal(GameVersion.Title, output.ToString().Trim());
        Assert.Matches(@"^Gravy Well \d+\.\d+\.\d+$", GameVersion.Title);
        var dir = Path.Combine(Path.GetTempPath(), "gw-version-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Assert.Equal(0, Launcher.Run(new[] { "--headless", "--frames", "2", "--data-dir", dir }, new StringWriter(), new StringWriter()));
            // First() closes the lazily read log as soon as it has one line, so this read does not
            // hold the file open when the folder is deleted.
            Assert.StartsWith(GameVersion.Title + " on ", File.ReadLines(Path.Combine(dir, "gravy-well.log")).First());
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Parses_every_option_into_the_options_game_code_reads()
    {
        // The file has to exist, because a --script path with no file behind it is refused, as a
        // row of the first test shows.
        var script = Path.GetTempFileName();
        try
        {
            // -7 must pass as a value although it starts with a dash, and "Three" must come out in
            // lower case.
            var o = AppOptions.Parse(new[] { "--headless", "--frames", "12", "--data-dir", "/tmp/d", "--seed", "-7", "--galaxy", "3",
                "--script", script, "--dump-state", "s.json", "--controls", "Three", "--debug", "--window-size", "800x600" });
            Assert.True(o.headless);
            Assert.Equal(12, o.frames);
            Assert.Equal(12, o.FrameLimit);
            Assert.Equal("/tmp/d", o.dataDir);
            Assert.Equal(-7, o.seed);
            Assert.Equal(3, o.galaxy);
            Assert.Equal(script, o.script);
            Assert.Equal("s.json", o.dumpState);
            Assert.Equal("three", o.controls);
            Assert.True(o.debug);
            Assert.Equal((800, 600), (o.windowWidth, o.windowHeight));
            Assert.Equal(-7, o.ToEngineOptions().seed);
            Assert.Equal("/tmp/d", o.ToEngineOptions().dataDir);
        }
        finally { File.Delete(script); }

        Assert.Equal(AppOptions.DefaultHeadlessFrames, AppOptions.Parse(new[] { "--headless" }).FrameLimit);
        Assert.Equal(0, AppOptions.Parse(Array.Empty<string>()).FrameLimit);
    }
}

public class HeadlessHostTests
{
    sealed class Probe : Behaviour
    {
        public int ticks, quits, quitAtTick = -1;
        /// <summary>
        /// The count goes up before the comparison, so quitAtTick 3 asks to quit during the third
        /// tick, and -1 never matches.
        /// </summary>
        public override void Tick() { ticks++; if (ticks == quitAtTick) Engine.Current.RequestQuit(); }
        public override void ApplicationQuit() => quits++;
    }

    static (int code, Probe probe) RunHeadless(int frames, int quitAtTick)
    {
        Probe probe = null;
        // The probe is created only when the registered builder is called, so the variable stays
        // null until then and is read after Run has returned.
        var scenes = new Launcher.Scenes(e => e.levels.Register(0, "probe", () =>
        {
            probe = new SceneObject("probe").Add(new Probe { quitAtTick = quitAtTick });
        }), () => 0);
        var dir = Path.Combine(Path.GetTempPath(), "gw-host-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int code = HeadlessHost.Run(new AppOptions { headless = true, frames = frames, dataDir = dir }, scenes);
            return (code, probe);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// Both ways of ending must reach ApplicationQuit exactly once. Five frames must give five
    /// ticks, so the first frame already ticks.
    /// </summary>
    [Theory]
    [InlineData(5, -1, 5)]   // --frames N: N frames, then the quit road
    [InlineData(50, 3, 3)]   // the game quits first: the host stops there
    public void Runs_frames_and_ends_through_the_quit_callbacks_once(int frames, int quitAtTick, int expectedTicks)
    {
        var (code, probe) = RunHeadless(frames, quitAtTick);
        Assert.Equal(0, code);
        Assert.Equal(expectedTicks, probe.ticks);
        Assert.Equal(1, probe.quits);
    }
}

public class SoundBankTests
{
    [Fact]
    public void Every_effect_is_a_short_audible_clip_within_range()
    {
        foreach (var name in new[] { "pickup", "jump", "cook", "accept", "reject", "level_up", "area_revealed" })
        {
            var c = SoundBank.Get(name);
            Assert.NotNull(c);
            Assert.InRange(c.length, 0.05f, 2f);
            float peak = c.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // Max ranks NaN below every other number, so a stray NaN sample would slip past the
            // peak check above.
            Assert.DoesNotContain(c.samples, float.IsNaN);
        }
        // Case, and a space in place of the underscore, make no difference, and both spellings
        // yield the same object rather than equal copies.
        Assert.Same(SoundBank.Get("level_up"), SoundBank.Get("Level Up"));
        Assert.Null(SoundBank.Get("fanfare"));
    }
}
