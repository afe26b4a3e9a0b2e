using System.Globalization;
using System.Text;

namespace GravyWell.Platform;

/// <summary>
/// Writes everything the player did, frame by frame, as an input script (--record FILE): the keys and
/// gamepad buttons going down and up, the pointer, touches, the wheel, the stick and presses of interface
/// elements by name, and the window losing and regaining the focus. Played back with --script and the same seed, the session replays to the same state
/// (the recording run steps a fixed 1/60 s a frame, as a scripted run does). The file is written as the
/// session goes and flushed once a second of frames, so a crash keeps what came before it.
/// </summary>
public sealed class InputRecorder : IInputObserver, IDisposable
{
    readonly TextWriter writer;
    readonly HashSet<Key> held = new();
    readonly List<Key> scratch = new();
    readonly Dictionary<int, Vector2> fingers = new();
    readonly List<int> gone = new();
    Vector2 pointerAt = new(float.NaN, float.NaN);
    bool pointerDown;
    Vector2 stick;
    int lines;
    string where = "the recording";
    bool stopped;

    /// <summary>Whether writing failed (a full disk, a device that refuses): the recording stopped, the game went on.</summary>
    public bool Stopped => stopped;

    public InputRecorder(TextWriter writer, int? seed, int width, int height)
    {
        this.writer = writer;
        writer.WriteLine("# Gravy Well input recording, " + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC");
        writer.WriteLine(seed.HasValue
            ? $"# replay with: --script THIS_FILE --seed {seed.Value}   (recorded in a {width}x{height} window)"
            : $"# replay with: --script THIS_FILE   (recorded in a {width}x{height} window)");
    }

    public static InputRecorder Open(string path, int? seed, int width, int height)
    {
        var w = new StreamWriter(path, false, new UTF8Encoding(false));
        return new InputRecorder(w, seed, width, height) { where = path };
    }

    public int EventCount => lines;

    public void Frame(InputState s)
    {
        if (stopped) return;
        try { Record(s); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // the recording is a by-product of play: it stops, and the game and its save go on
            stopped = true;
            Log.Warning($"recording stopped after {lines} input events: could not write {where}: {e.Message}");
            try { writer.Dispose(); } catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
        }
    }

    void Record(InputState s)
    {
        int f = s.frame;
        // keys: releases first, then presses, in a fixed order so the file reads the same every time
        scratch.Clear();
        foreach (var k in held) if (!s.GetKey(k)) scratch.Add(k);
        scratch.Sort();
        foreach (var k in scratch) { held.Remove(k); Line(f, "up " + k); }
        scratch.Clear();
        foreach (var k in s.HeldKeys) if (!held.Contains(k)) scratch.Add(k);
        scratch.Sort();
        foreach (var k in scratch) { held.Add(k); Line(f, "down " + k); }

        var w = s.ScreenToWindow(s.pointerPosition);
        bool moved = w != pointerAt;
        if (s.pointerDown && !pointerDown) Line(f, "pointer down " + P(w));
        else if (!s.pointerDown && pointerDown) Line(f, "pointer up " + P(w));
        else if (moved) Line(f, "pointer move " + P(w));
        pointerAt = w; pointerDown = s.pointerDown;

        gone.Clear();
        foreach (var id in fingers.Keys) gone.Add(id);
        foreach (var t in s.touches)
        {
            if (t.fingerId == 0) continue;
            if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) continue;
            var tw = s.ScreenToWindow(t.position);
            gone.Remove(t.fingerId);
            if (!fingers.TryGetValue(t.fingerId, out var was)) Line(f, $"touch {t.fingerId} down {P(tw)}");
            else if (was != tw) Line(f, $"touch {t.fingerId} move {P(tw)}");
            fingers[t.fingerId] = tw;
        }
        foreach (var id in gone) { fingers.Remove(id); Line(f, $"touch {id} up"); }

        if (s.wheel != 0) Line(f, "wheel " + N(s.wheel));
        if (s.padStick != stick) { stick = s.padStick; Line(f, "stick " + N(Math.Clamp(stick.X, -1, 1)) + " " + N(Math.Clamp(stick.Y, -1, 1))); }
        foreach (var (name, _) in s.PendingPresses) Line(f, "press " + name);
        if (s.FocusChange is bool lost) Line(f, lost ? "focus off" : "focus on");
        if (f % 60 == 0) writer.Flush();
    }

    void Line(int frame, string what)
    {
        writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.WriteLine(what);
        lines++;
    }

    static string P(Vector2 v) => N(v.X) + " " + N(v.Y);
    static string N(float v) => v.ToString(CultureInfo.InvariantCulture);   // shortest text that reads back exactly

    public void Dispose()
    {
        if (stopped) return;
        try { writer.Flush(); writer.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
