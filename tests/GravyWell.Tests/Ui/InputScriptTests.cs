/*
 * Tests the text scripts that play back keys, pointer, touches and button presses, comparing them
 * with the same input fed straight into the engine's input state. A session builds a probe and a
 * button, then for each frame feeds the input first and advances the engine second, so the probe
 * records what the game sees in that same frame. The live and the scripted session must leave
 * identical traces. The other tests cover merging with live keys, the messages for bad script
 * lines and files, misspelt button and axis names, and presses that find no usable button.
 */
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Ui;

public class InputScriptTests
{
    /// <summary>Writes what the game sees of the input, frame by frame.</summary>
    public sealed class Probe : Behaviour
    {
        public readonly List<string> seen = new();
        public int spaceFrames;
        public override void Tick()
        {
            if (Input.GetKey(Key.Space)) spaceFrames++;
            // Each group of digits reads held, pressed this frame, released this frame; the jump
            // group has only the first two. D110 is therefore the frame a key goes down, D100 a
            // later frame of holding and D001 the frame it comes up.
            var s = $"{GameTime.frameCount}: D{B(Input.GetKey(Key.D))}{B(Input.GetKeyDown(Key.D))}{B(Input.GetKeyUp(Key.D))}"
                  + $" jump{B(Input.GetButton("Jump"))}{B(Input.GetButtonDown("Jump"))} tilt {Input.acceleration.X}"
                  + $" mouse {Input.mousePosition.X},{Input.mousePosition.Y} {B(Input.GetMouseButton(0))}{B(Input.GetMouseButtonDown(0))}{B(Input.GetMouseButtonUp(0))}"
                  + $" touches {Input.touchCount}";
            // The number after d is the horizontal movement since the previous frame: touch 1
            // going from x 300 to 310 gives d10.
            for (int i = 0; i < Input.touchCount; i++) { var t = Input.GetTouch(i); s += $" [{t.fingerId} {t.phase} {t.position.X},{t.position.Y} d{t.deltaPosition.X}]"; }
            seen.Add(s);
        }
        static string B(bool b) => b ? "1" : "0";
    }

    /// <summary>
    /// A line's frame may be absolute, relative to the line before (+2 after 30 is frame 32) or in
    /// seconds (1s is frame 60). A tap goes down in its own frame and up in the next, and a press
    /// takes the rest of the line as the button's name, spaces included. A change here needs the
    /// matching change in Live, except for the press, which has no counterpart there.
    /// </summary>
    const string Script = """
        # keys, pointer and touches
        5 down D          # held from frame 5
        10 hold Space 30  # thirty frames
        20 up D
        25 tap 640 360    # window pixels, top-left origin
        30 pointer down 100 200
        +2 pointer move 150 200
        34 pointer up
        36 press start button
        1s touch 1 began 300 300
        62 touch 1 moved 310 300
        64 touch 1 ended
        66 down Right
        70 up Right
        """;

    /// <summary>The same session as <see cref="Script"/>, fed as live devices would (screen pixels, bottom-left).</summary>
    static void Live(InputState input, int frame)
    {
        // The list is the whole set of keys held in this frame, so a key is released by being left
        // out.
        var keys = new List<Key>();
        if (frame >= 5 && frame < 20) keys.Add(Key.D);
        // Thirty frames from frame 10 are 10 to 39, so frame 40 is the first without the key.
        if (frame >= 10 && frame < 40) keys.Add(Key.Space);
        if (frame >= 66 && frame < 70) keys.Add(Key.Right);
        input.SetKeys(keys);
        if (frame == 25) input.SetPointer(new Vector2(640, 360), true);
        if (frame == 26) input.SetPointer(new Vector2(640, 360), false);
        // The script's y counts down from the top and this one up from the bottom of a 720 pixel
        // high screen: 720 - 200 = 520.
        if (frame >= 30 && frame < 34) input.SetPointer(new Vector2(frame >= 32 ? 150 : 100, 520), true);
        if (frame == 34) input.SetPointer(new Vector2(150, 520), false);
        // No call ends the touch: from frame 64 on it is no longer reported, which has to match
        // the script's "ended" line.
        if (frame >= 60 && frame < 64) input.SetTouchPoint(1, new Vector2(frame >= 62 ? 310 : 300, 420));
    }

    static (Probe probe, Recorder rec) Session(UiFixture f, Action<InputState, int> feed)
    {
        Probe probe = null; Recorder rec = null;
        // The caller creates both fixtures before the first session runs, so each session selects
        // its own engine before building objects.
        f.e.MakeCurrent();
        f.e.BuildObjects(() =>
        {
            probe = new SceneObject("probe").Add(new Probe());
            rec = new SceneObject("rec").Add(new Recorder());
            UiFixture.Box("start button", f.MakeCanvas(), new Vector2(1, 1), Vector2.Zero, new Vector2(10, 10)).sceneObject.Add(new UiButton()).Bind(rec, "Hit");
        });
        // The feed gets the number of the frame about to run. Eighty frames leave room after the
        // script's last line, at frame 70.
        for (int i = 0; i < 80; i++) { feed(f.e.input, f.e.frameCount); f.Frame(); }
        return (probe, rec);
    }

    [Fact]
    public void A_script_drives_exactly_the_input_of_live_devices()
    {
        using var live = new UiFixture();
        using var scripted = new UiFixture();
        var player = new InputScriptPlayer(InputScript.Parse(Script));

        var (liveProbe, _) = Session(live, Live);
        var (scriptProbe, rec) = Session(scripted, (input, frame) =>
        {
            // Checked before Apply, so the player still counts as unfinished on entering frame 70
            // and as finished from frame 71.
            Assert.Equal(frame > 70, player.Finished);
            player.Apply(input, frame);
        });

        // One entry per frame, starting at frame 0, makes the list index equal the frame number,
        // which the spot checks below rely on.
        Assert.Equal(80, scriptProbe.seen.Count);
        Assert.Equal(liveProbe.seen, scriptProbe.seen);
        Assert.True(player.Finished);
        Assert.Equal(30, scriptProbe.spaceFrames);
        Assert.Equal(new[] { "Hit" }, rec.calls);
        // spot checks of the shared trace
        Assert.StartsWith("5: D110", scriptProbe.seen[5]);
        Assert.StartsWith("20: D001", scriptProbe.seen[20]);
        Assert.Contains("mouse 640,360 110", scriptProbe.seen[25]);
        // The mouse pointer also shows up as touch 0, which is why script touches are numbered
        // from 1.
        Assert.Contains("[0 Began 640,360", scriptProbe.seen[25]);
        Assert.Contains("[0 Ended 640,360", scriptProbe.seen[26]);
        Assert.Contains("[1 Moved 310,420 d10]", scriptProbe.seen[62]);
        Assert.Contains("tilt 0.5", scriptProbe.seen[66]);
        Assert.Contains("tilt 0 ", scriptProbe.seen[70]);
    }

    [Fact]
    public void Live_and_scripted_keys_merge_and_a_release_in_the_frame_of_the_press_is_seen_a_frame_later()
    {
        using var f = new UiFixture();
        Probe probe = null;
        f.e.BuildObjects(() => probe = new SceneObject("probe").Add(new Probe()));
        var player = new InputScriptPlayer(InputScript.Parse("1 down D\n1 up D\n"));
        for (int i = 0; i < 4; i++)
        {
            // The script's release, put off from frame 1 to frame 2, meets the live press here, so
            // D stays down without a second press and comes up only in frame 3.
            f.e.input.SetKeys(i == 2 ? new[] { Key.D } : Array.Empty<Key>());   // a live press overlapping
            player.Apply(f.e.input, f.e.frameCount);
            f.Frame();
        }
        Assert.StartsWith("1: D110", probe.seen[1]);
        Assert.StartsWith("2: D100", probe.seen[2]);   // the script let go, the live key still holds
        Assert.StartsWith("3: D001", probe.seen[3]);
    }

    [Theory]
    [InlineData("10 jump D", "unknown command 'jump'")]
    [InlineData("x down D", "bad frame 'x'")]
    [InlineData("10 down Q1", "unknown key 'Q1'")]
    [InlineData("10 hold D 0", "at least 1 frame")]
    [InlineData("10 tap 1", "tap X Y")]
    [InlineData("10 touch 0 down 1 1", "touch ids start at 1")]
    [InlineData("10 pointer fly 1 2", "unknown pointer action")]
    [InlineData("10 stick 2", "-1..1")]
    [InlineData("10", "missing command")]
    [InlineData("1e10s down D", "past the last frame")]             // as a frame number past the last is refused
    [InlineData("+2147483647 down D", "past the last frame")]
    public void A_bad_line_is_an_error_naming_its_line(string line, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("# header\n1 down D\n" + line + "\n", "play.txt"));
        Assert.Equal(3, ex.line);
        Assert.Contains("play.txt line 3", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_huge_bad_line_is_echoed_cut_short_and_an_endless_file_is_refused()
    {
        // The key name is 1,048,576 characters long, yet the whole message must stay under 300.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("10 down " + new string('Q', 1 << 20), "play.txt"));
        Assert.Contains("unknown key 'QQQ", ex.Message);
        Assert.True(ex.Message.Length < 300, $"{ex.Message.Length} characters echoed");

        var refused = Assert.Throws<InputScriptException>(() => InputScript.Load("/dev/zero"));
        Assert.Contains("not a regular file", refused.Message);
    }

    [Fact]
    public void A_misspelt_button_or_axis_is_an_error_naming_it()
    {
        using var t = new TestEngine();
        // Every way of reading a button must reject an unknown name and list a valid one, while a
        // valid name that is not pressed simply gives false.
        foreach (var read in new Func<string, bool>[] { Input.GetButton, Input.GetButtonDown, Input.GetButtonUp, Input.TakeButtonDown })
        {
            var ex = Assert.Throws<ArgumentException>(() => read("Jmup"));
            Assert.Contains("\"Jmup\"", ex.Message);
            Assert.Contains("Jump", ex.Message);
            Assert.False(read("Jump"));
        }
        Assert.Contains("\"Vertical\"", Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("Vertical")).Message);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_press_of_a_missing_or_disabled_button_is_logged()
    {
        using var f = new UiFixture();
        f.e.BuildObjects(() => UiFixture.Box("off", f.MakeCanvas(), Vector2.Zero, Vector2.Zero, Vector2.One).sceneObject.Add(new UiButton { interactable = false }));
        var player = new InputScriptPlayer(InputScript.Parse("0 press nothing here\n0 press off\n"));
        player.Apply(f.e.input, 0);
        // The log is read only after the frame has run. A missing button is an error and a
        // disabled one a warning, each with its own script line number.
        f.Frame();
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text == "script line 1: no active interface button named 'nothing here'");
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text == "script line 2: button 'off' is not interactable");
    }
}
