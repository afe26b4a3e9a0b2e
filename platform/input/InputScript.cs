using System.Globalization;

namespace GravyWell.Platform;

// Timed input for replays (--script FILE): key, pointer and touch events by frame number, and presses
// of interface buttons by object name.
//
// Using it from a host, once per frame, before running the frame:
//
//     var player = InputScriptPlayer.Load(path);          // throws InputScriptException on a bad line
//     ...
//     live devices -> engine.input.SetKeys / SetPointer / ... (as without a script)
//     player.Apply(engine.input, engine.frameCount);      // the script's events for this frame
//     engine.RunFrame(dt);
//     if (player.Finished) ...                            // every event has been applied
//
// The script feeds its own channel of the InputState; when the frame starts the engine merges it with
// the live devices (keys are the union; the pointer is down while either holds it), so the game sees
// exactly what live devices of the same presses would give. Interface presses ("press NAME") run in
// the frame, where real clicks run, after physics and before the frame tick.
//
// The format, one event per line ('#' starts a comment, blank lines are ignored):
//
//     FRAME COMMAND ARGS...
//
//   FRAME   the engine frame the event applies to (the first frame is 0), or seconds at 60 frames per
//           second written with an 's' ("2.5s" = frame 150), or "+N": N frames after the previous line.
//   down KEY                 KEY held from this frame on
//   up KEY                   KEY let go this frame
//   hold KEY N               KEY held for N frames starting with this one (N frames of GetKey true)
//   tap X Y                  pointer pressed at X Y this frame and let go the next frame
//   pointer down X Y         pointer pressed (held) at X Y
//   pointer move X Y         pointer moved to X Y (held or not)
//   pointer up [X Y]         pointer let go (where it is, or at X Y)
//   touch ID down|began X Y  a finger (ID 1 or more; 0 is the mouse) touches at X Y
//   touch ID move|moved X Y  the finger moves
//   touch ID up|ended        the finger lifts
//   wheel N                  N mouse-wheel notches this frame (positive = away from the user)
//   stick X [Y]              gamepad stick from this frame on (-1..1)
//   press NAME               click the interface button on the active object named NAME
//   focus off|on             the window loses (off) or regains (on) the focus: the game pauses and saves
//
//   KEY is a key name (A..Z, Num0..Num9, Space, Enter, Escape, Left, Right, Up, Down, PadA, ...) or a
//   button name of the input map (Jump, Left, Right, Interact, Back, Inventory, ...) meaning its first key.
//   X Y are window pixels with the origin at the top left and y down, as in screenshots.
//   NAME is the rest of the line (it may contain spaces).
//   A release in the same frame as its press ("down D" and "up D" both at frame 10) is applied one
//   frame later, so the press is seen; events of a frame keep their written order.

/// <summary>A line of an input script that cannot be read.</summary>
public sealed class InputScriptException : FormatException
{
    public readonly int line;
    /// <summary>Line 0 = the file as a whole. The message is cut short: it may quote a hostile line.</summary>
    public InputScriptException(string source, int line, string message)
        : base(line > 0 ? $"{source} line {line}: {Echo.Short(message, 160)}" : $"{source}: {Echo.Short(message, 160)}") { this.line = line; }
}

public enum ScriptEventKind { KeyDown, KeyUp, PointerDown, PointerMove, PointerUp, TouchDown, TouchMove, TouchUp, Wheel, Stick, Press, Focus }

public struct ScriptEvent
{
    public int frame;
    public int line;
    public ScriptEventKind kind;
    public Key key;
    public int touchId;
    /// <summary>Window pixels, top-left origin.</summary>
    public Vector2 position;
    public bool hasPosition;
    public float value;
    public Vector2 stick;
    public string name;
}

/// <summary>A parsed input script: its events in the order they apply.</summary>
public sealed class InputScript
{
    public const float FramesPerSecond = 60f;
    public readonly List<ScriptEvent> events = new();
    public readonly string source;

    InputScript(string source) { this.source = source; }

    /// <summary>The frame of the last event (-1 for an empty script).</summary>
    public int LastFrame => events.Count == 0 ? -1 : events[^1].frame;

    /// <summary>Largest script file read: hours of input, far more than any session needs.</summary>
    public const int MaxBytes = 8 << 20;

    public static InputScript Load(string path)
    {
        if (BoundedFile.Read(path, MaxBytes, out var bytes, out var problem) != ReadOutcome.Ok)
            throw new InputScriptException(path, 0, problem ?? "no such file");
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes), path);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var s = new InputScript(source);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int prevFrame = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            if (hash >= 0) raw = raw[..hash];
            raw = raw.Trim();
            if (raw.Length == 0) continue;
            var parts = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            InputScriptException Bad(string m) => new(source, lineNo, m);
            int frame = ParseFrame(parts[0], prevFrame, Bad);
            prevFrame = frame;
            if (parts.Length < 2) throw Bad("missing command after the frame");
            var cmd = parts[1].ToLowerInvariant();
            var ev = new ScriptEvent { frame = frame, line = lineNo };
            switch (cmd)
            {
                case "down":
                case "up":
                    Need(parts, 3, Bad, $"{cmd} KEY");
                    ev.kind = cmd == "down" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp;
                    ev.key = ParseKey(parts[2], Bad);
                    s.events.Add(ev);
                    break;
                case "hold":
                {
                    Need(parts, 4, Bad, "hold KEY FRAMES");
                    ev.key = ParseKey(parts[2], Bad);
                    int n = ParseInt(parts[3], Bad, "frame count");
                    if (n < 1) throw Bad("hold needs at least 1 frame");
                    ev.kind = ScriptEventKind.KeyDown;
                    s.events.Add(ev);
                    ev.kind = ScriptEventKind.KeyUp; ev.frame = frame + n;
                    s.events.Add(ev);
                    break;
                }
                case "tap":
                    Need(parts, 4, Bad, "tap X Y");
                    ev.position = ParsePoint(parts, 2, Bad); ev.hasPosition = true;
                    ev.kind = ScriptEventKind.PointerDown;
                    s.events.Add(ev);
                    ev.kind = ScriptEventKind.PointerUp; ev.frame = frame + 1;
                    s.events.Add(ev);
                    break;
                case "pointer":
                {
                    if (parts.Length < 3) throw Bad("expected: pointer down|move|up X Y");
                    var what = parts[2].ToLowerInvariant();
                    ev.kind = what switch
                    {
                        "down" => ScriptEventKind.PointerDown,
                        "move" => ScriptEventKind.PointerMove,
                        "up" => ScriptEventKind.PointerUp,
                        _ => throw Bad($"unknown pointer action '{parts[2]}' (down, move or up)"),
                    };
                    if (ev.kind == ScriptEventKind.PointerUp && parts.Length == 3) { s.events.Add(ev); break; }
                    Need(parts, 5, Bad, $"pointer {what} X Y");
                    ev.position = ParsePoint(parts, 3, Bad); ev.hasPosition = true;
                    s.events.Add(ev);
                    break;
                }
                case "touch":
                {
                    if (parts.Length < 4) throw Bad("expected: touch ID down|move|up X Y");
                    ev.touchId = ParseInt(parts[2], Bad, "touch id");
                    if (ev.touchId < 1) throw Bad("touch ids start at 1 (0 is the mouse)");
                    var what = parts[3].ToLowerInvariant();
                    ev.kind = what switch
                    {
                        "down" or "began" => ScriptEventKind.TouchDown,
                        "move" or "moved" => ScriptEventKind.TouchMove,
                        "up" or "ended" => ScriptEventKind.TouchUp,
                        _ => throw Bad($"unknown touch action '{parts[3]}' (down, move or up)"),
                    };
                    if (ev.kind == ScriptEventKind.TouchUp) { if (parts.Length != 4 && parts.Length != 6) throw Bad("expected: touch ID up [X Y]"); }
                    else Need(parts, 6, Bad, $"touch ID {what} X Y");
                    if (parts.Length >= 6) { ev.position = ParsePoint(parts, 4, Bad); ev.hasPosition = true; }
                    s.events.Add(ev);
                    break;
                }
                case "wheel":
                    Need(parts, 3, Bad, "wheel NOTCHES");
                    ev.kind = ScriptEventKind.Wheel;
                    ev.value = ParseFloat(parts[2], Bad, "notches");
                    s.events.Add(ev);
                    break;
                case "stick":
                    if (parts.Length != 3 && parts.Length != 4) throw Bad("expected: stick X [Y]");
                    ev.kind = ScriptEventKind.Stick;
                    ev.stick = new Vector2(ParseFloat(parts[2], Bad, "x"), parts.Length == 4 ? ParseFloat(parts[3], Bad, "y") : 0);
                    if (MathF.Abs(ev.stick.X) > 1 || MathF.Abs(ev.stick.Y) > 1) throw Bad("stick values lie in -1..1");
                    s.events.Add(ev);
                    break;
                case "press":
                {
                    if (parts.Length < 3) throw Bad("expected: press NAME");
                    int at = raw.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                    ev.kind = ScriptEventKind.Press;
                    ev.name = raw[at..].Trim();
                    s.events.Add(ev);
                    break;
                }
                case "focus":
                {
                    Need(parts, 3, Bad, "focus off|on");
                    var v = parts[2].ToLowerInvariant();
                    if (v != "off" && v != "on") throw Bad($"focus is 'off' or 'on', not '{parts[2]}'");
                    ev.kind = ScriptEventKind.Focus;
                    ev.value = v == "off" ? 0 : 1;
                    s.events.Add(ev);
                    break;
                }
                default:
                    throw Bad($"unknown command '{parts[1]}'");
            }
        }
        // by frame, keeping the written order within a frame
        var ordered = s.events.Select((e, i) => (e, i)).OrderBy(x => x.e.frame).ThenBy(x => x.i).Select(x => x.e).ToList();
        s.events.Clear();
        s.events.AddRange(ordered);
        return s;
    }

    static void Need(string[] parts, int count, Func<string, InputScriptException> bad, string form)
    {
        if (parts.Length != count) throw bad("expected: FRAME " + form);
    }

    static int ParseFrame(string s, int prev, Func<string, InputScriptException> bad)
    {
        if (s.StartsWith('+'))
        {
            if (!int.TryParse(s.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int d)) throw bad($"bad relative frame '{s}'");
            long at = (long)prev + d;
            if (at > int.MaxValue) throw bad($"relative frame '{s}' goes past the last frame ({int.MaxValue})");
            return (int)at;
        }
        if (s.EndsWith('s') || s.EndsWith('S'))
        {
            if (!float.TryParse(s.AsSpan(0, s.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float sec) || sec < 0 || float.IsInfinity(sec))
                throw bad($"bad time '{s}'");
            double frames = Math.Round((double)sec * FramesPerSecond);
            if (frames > int.MaxValue) throw bad($"time '{s}' is past the last frame ({int.MaxValue})");
            return (int)frames;
        }
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int f)) throw bad($"bad frame '{s}' (a frame number, '2.5s' or '+N')");
        return f;
    }

    static Key ParseKey(string s, Func<string, InputScriptException> bad)
    {
        if (Enum.TryParse<Key>(s, true, out var k) && k != Key.None && !int.TryParse(s, out _)) return k;
        foreach (var kv in InputMap.buttons)
            if (string.Equals(kv.Key, s, StringComparison.OrdinalIgnoreCase) && kv.Value.Length > 0) return kv.Value[0];
        throw bad($"unknown key '{s}'");
    }

    static int ParseInt(string s, Func<string, InputScriptException> bad, string what)
    {
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) throw bad($"bad {what} '{s}'");
        return v;
    }

    static float ParseFloat(string s, Func<string, InputScriptException> bad, string what)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) throw bad($"bad {what} '{s}'");
        return v;
    }

    static Vector2 ParsePoint(string[] parts, int at, Func<string, InputScriptException> bad) =>
        new(ParseFloat(parts[at], bad, "x"), ParseFloat(parts[at + 1], bad, "y"));
}

/// <summary>
/// Plays an input script into an InputState, one frame at a time. Call <see cref="Apply"/> before each
/// <c>engine.RunFrame</c> with the frame about to run (<c>engine.frameCount</c>).
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    public readonly InputScript script;
    int next;
    readonly HashSet<Key> held = new(), pressedKeys = new();
    readonly List<(int id, Vector2 window)> fingers = new();
    Vector2 pointerAt;
    bool pointerDown;

    public InputScriptPlayer(InputScript script) { this.script = script ?? throw new ArgumentNullException(nameof(script)); }

    public static InputScriptPlayer Load(string path) => new(InputScript.Load(path));

    /// <summary>True once every event of the script has been applied.</summary>
    public bool Finished => next >= script.events.Count;

    /// <summary>Applies the events of every frame up to <paramref name="frame"/> not applied yet, and holds what the script holds.</summary>
    public void Apply(InputState input, int frame)
    {
        bool pointerChanged = false, pressedNow = false;
        pressedKeys.Clear();
        while (next < script.events.Count && script.events[next].frame <= frame)
        {
            var e = script.events[next];
            // a release of something pressed in this same frame waits for the next frame, so the press is seen
            if ((e.kind == ScriptEventKind.KeyUp && pressedKeys.Contains(e.key)) || (e.kind == ScriptEventKind.PointerUp && pressedNow)) break;
            next++;
            switch (e.kind)
            {
                case ScriptEventKind.KeyDown: if (held.Add(e.key)) pressedKeys.Add(e.key); break;
                case ScriptEventKind.KeyUp: held.Remove(e.key); break;
                case ScriptEventKind.PointerDown: pointerAt = e.position; pressedNow |= !pointerDown; pointerDown = true; pointerChanged = true; break;
                case ScriptEventKind.PointerMove: pointerAt = e.position; pointerChanged = true; break;
                case ScriptEventKind.PointerUp: if (e.hasPosition) pointerAt = e.position; pointerDown = false; pointerChanged = true; break;
                case ScriptEventKind.TouchDown:
                case ScriptEventKind.TouchMove:
                {
                    int i = fingers.FindIndex(f => f.id == e.touchId);
                    if (i >= 0) fingers[i] = (e.touchId, e.position);
                    else if (e.kind == ScriptEventKind.TouchDown) fingers.Add((e.touchId, e.position));
                    break;
                }
                case ScriptEventKind.TouchUp: fingers.RemoveAll(f => f.id == e.touchId); break;
                case ScriptEventKind.Wheel: input.AddWheel(e.value); break;
                case ScriptEventKind.Stick: input.padStick = e.stick; break;
                case ScriptEventKind.Press: input.QueuePress(e.name, e.line); break;
                case ScriptEventKind.Focus: input.focusLost = e.value == 0; break;
            }
        }
        input.SetScriptKeys(held);
        if (pointerChanged) input.SetScriptPointer(pointerAt, pointerDown);
        input.SetScriptTouches(fingers);
    }
}
