/*
 * Checks that input recorded with --record, fed back through --script, drives the headless game to
 * the same dumped state, and that unusable record paths are refused. Both tests go through
 * Launcher.Run in process and judge it by exit code, written files and captured error text. The
 * replay test needs its runs in order, since the second plays the recording the first one wrote.
 */
using GravyWell.App;
using GravyWell.Platform;

namespace GravyWell.Tests.Desktop;

public class RecorderTests : IDisposable
{
    readonly TempFolders temp = new();
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call asks TempFolders for a new folder, so two tests never share files; Dispose hands
    /// the cleanup to the same object.
    /// </summary>
    string Temp(string name)
    {
        var d = Path.Combine(temp.New("gw-rec-"), name);
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_state()
    {
        var root = Temp("");
        // a scripted session of galaxy 1: walking, jumping, the stick, a panel opened by interact and an
        // interface press, the wheel; recorded as it plays
        var script = Path.Combine(root, "play.txt");
        File.WriteAllText(script, string.Join('\n',
            "30 hold D 40", "+45 hold Space 3", "+20 stick -0.73 0.1", "+30 stick 0", "+10 hold A 25",
            "+30 wheel -2", "+5 hold E 2", "+20 press close_button", "+10 tap 640 360", "+20 hold Right 20", "+25 focus off", "+5 focus on", "+5 hold Escape 2", ""));
        var recording = Path.Combine(root, "rec.txt");
        var first = Path.Combine(root, "first.json");
        var second = Path.Combine(root, "second.json");
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "9", "--frames", "400", "--data-dir", Path.Combine(root, "a"),
            "--script", script, "--record", recording, "--dump-state", first }, output, new StringWriter()));
        var text = File.ReadAllText(recording);
        Assert.Contains("--seed 9", text);
        // The recording holds input edges, not the script's own verbs: "hold D 40" comes back as a
        // down and an up, and "tap 640 360" as a pointer down at that place.
        Assert.Contains(" down D", text);
        Assert.Contains(" up D", text);
        Assert.Contains(" stick -0.73 0.1", text);
        Assert.Contains(" press close_button", text);
        Assert.Contains(" pointer down 640 360", text);
        Assert.Contains(" focus off", text);

        // Galaxy, seed and frame count repeat the first run and the data folder is a new one, so
        // no save from "a" leaks in and the recording is the only source of input.
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "9", "--frames", "400", "--data-dir", Path.Combine(root, "b"),
            "--script", recording, "--dump-state", second }, new StringWriter(), new StringWriter()));
        Assert.Equal(Normalise(File.ReadAllText(first)), Normalise(File.ReadAllText(second)));
        // the same run without the input ends elsewhere, so the comparison means something
        var still = Path.Combine(root, "still.json");
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--galaxy", "1", "--seed", "9", "--frames", "400", "--data-dir", Path.Combine(root, "c"),
            "--dump-state", still }, new StringWriter(), new StringWriter()));
        // Normalise masks only folders a and b, so c needs its own pattern; left unmasked, the
        // path alone would make the dumps differ and the check would pass for nothing.
        Assert.NotEqual(Normalise(File.ReadAllText(first)), System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(still), "gw-rec-[0-9a-f]{8}/c", "DIR"));
    }

    // the data folder's path is the only thing that differs between the two runs
    static string Normalise(string dump) => System.Text.RegularExpressions.Regex.Replace(dump, "gw-rec-[0-9a-f]{8}/[ab]", "DIR");

    [Fact]
    public void Record_refuses_a_file_it_cannot_write_and_the_script_it_plays()
    {
        var err = new StringWriter();
        Assert.Equal(2, Launcher.Run(new[] { "--headless", "--frames", "2", "--record", "/no/such/dir/rec.txt" }, new StringWriter(), err));
        Assert.Contains("--record", err.ToString());
        var script = Path.GetTempFileName();
        try
        {
            // A new writer, so the message from the first refusal cannot satisfy the second check.
            err = new StringWriter();
            Assert.Equal(2, Launcher.Run(new[] { "--headless", "--script", script, "--record", script }, new StringWriter(), err));
            Assert.Contains("--record", err.ToString());
        }
        finally { File.Delete(script); }
    }
}
