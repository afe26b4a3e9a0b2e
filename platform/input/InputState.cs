namespace GravyWell.Platform;

/// <summary>Keys the game and the hosts know about.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Left, Right, Up, Down, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // gamepad buttons are keys too, so one table maps everything
    PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder, PadDpadLeft, PadDpadRight, PadDpadUp, PadDpadDown,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum DeviceOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, FaceUp, FaceDown }

/// <summary>
/// The input of the current frame. Screen coordinates are pixels with the origin at the bottom left
/// and y up (use <see cref="WindowToScreen"/> for top-left window pixels).
///
/// Feeding it (host side, before <c>engine.RunFrame</c>): live devices call <see cref="SetKeys"/>,
/// <see cref="SetPointer"/>, <see cref="AddWheel"/>, <see cref="SetTouchPoint"/> and
/// <see cref="padStick"/>; a script player feeds its own channel (see InputScript.cs). Nothing is
/// visible to game code until the engine starts the frame: then the sources are merged (keys are the
/// union of live and scripted keys, the pointer is down when either source holds it), pressed and
/// released edges are worked out against the previous frame, the mouse becomes touch 0 and real touch
/// points merge in, and the tilt follows the Left/Right buttons or the stick.
///
/// Tests may also write <see cref="pointerPosition"/>, <see cref="pointerDown"/>, <see cref="touches"/>,
/// <see cref="acceleration"/> or <see cref="wheel"/> directly: fields are only overwritten by the merge
/// when a source fed them for that frame.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> down = new(), pressed = new(), released = new();
    readonly HashSet<Key> liveKeys = new(), scriptKeys = new(), merged = new();
    public readonly List<Touch> touches = new();
    public Vector2 pointerPosition;
    public bool pointerDown, pointerPressed, pointerReleased;
    public float wheel;
    public Vector3 acceleration;
    public Vector2 padStick;
    public int screenWidth = 1280, screenHeight = 720;
    public int frame;
    /// <summary>The device of the last key press or stick lean (mouse and touches count as the keyboard).</summary>
    public InputDevice lastDevice = InputDevice.Keyboard;
    /// <summary>
    /// A change of the window's focus for the coming frame (true = lost), from the live window or a
    /// script; the host hands it to <c>engine.Pause</c> (see <see cref="TakeFocusChange"/>) and the
    /// recorder writes it down. Null when the focus did not change.
    /// </summary>
    public bool? focusLost;
    bool? focusThisFrame;

    /// <summary>Host side, before the frame: the focus change to pass to <c>engine.Pause</c>, if any.</summary>
    public bool TakeFocusChange(out bool lost)
    {
        lost = focusLost ?? false;
        if (focusLost == null) return false;
        focusThisFrame = focusLost;
        focusLost = null;
        return true;
    }

    /// <summary>The focus change applied before this frame (true = lost), for the recorder.</summary>
    public bool? FocusChange => focusThisFrame;

    /// <summary>Sees every frame's merged input (the --record recorder); null when nothing records.</summary>
    public IInputObserver? observer;

    // live pointer
    Vector2 livePointer;
    bool livePointerDown, livePointerKnown;
    // scripted pointer (window pixels, top-left origin, converted at the merge)
    Vector2 scriptPointerWindow;
    bool scriptPointerDown, scriptPointerFed, scriptPointerOwned;
    float pendingWheel;
    bool wheelFed, wheelWasFed;
    bool prevPointerDown;
    bool accelFromInput;

    // touch points by finger id: live and scripted feed, tracker keeps the previous frame
    struct TouchFeed { public int id; public Vector2 pos; }
    readonly List<TouchFeed> liveTouches = new(), scriptTouches = new();
    readonly List<TouchFeed> mergedTouches = new();
    readonly List<Touch> trackedPrev = new();
    bool touchesFedEver;

    /// <summary>Interface elements to press by object name this frame (scripts); the interface runs them.</summary>
    internal readonly List<(string name, int line)> pendingPresses = new();

    /// <summary>Top-left window pixels to screen pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, screenHeight - window.Y);
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, screenHeight - screen.Y);

    /// <summary>Host side: the set of keys held on live devices during the coming frame.</summary>
    public void SetKeys(IReadOnlyList<Key> held)
    {
        liveKeys.Clear();
        for (int i = 0; i < held.Count; i++) if (held[i] != Key.None) liveKeys.Add(held[i]);
    }

    /// <summary>Script side: the keys the script holds during the coming frame (merged with live keys).</summary>
    public void SetScriptKeys(IReadOnlyList<Key> held)
    {
        scriptKeys.Clear();
        for (int i = 0; i < held.Count; i++) if (held[i] != Key.None) scriptKeys.Add(held[i]);
    }

    internal void SetScriptKeys(HashSet<Key> held)
    {
        scriptKeys.Clear();
        foreach (var k in held) if (k != Key.None) scriptKeys.Add(k);
    }

    /// <summary>Host side: the mouse (or primary pointer) in screen pixels, bottom-left origin.</summary>
    public void SetPointer(Vector2 screenPosition, bool isDown)
    {
        livePointer = screenPosition; livePointerDown = isDown; livePointerKnown = true;
    }

    /// <summary>Host side: the mouse in top-left window pixels (as the window reports it).</summary>
    public void SetPointerFromWindow(float x, float y, bool isDown) => SetPointer(new Vector2(x, screenHeight - y), isDown);

    /// <summary>Script side: the pointer in top-left window pixels.</summary>
    public void SetScriptPointer(Vector2 windowPosition, bool isDown)
    {
        scriptPointerWindow = windowPosition; scriptPointerDown = isDown; scriptPointerFed = true; scriptPointerOwned = true;
    }

    /// <summary>Mouse wheel notches this frame (positive = away from the user). Live and scripted add up.</summary>
    public void AddWheel(float notches) { pendingWheel += notches; wheelFed = true; }

    /// <summary>
    /// Host side: one real touch point held during the coming frame (screen pixels, bottom-left).
    /// Call once per held finger per frame; a finger not reported is lifted. Ids must be 1 or more
    /// (0 is the mouse).
    /// </summary>
    public void SetTouchPoint(int fingerId, Vector2 screenPosition)
    {
        if (fingerId <= 0) throw new ArgumentOutOfRangeException(nameof(fingerId), "finger 0 is the mouse");
        liveTouches.Add(new TouchFeed { id = fingerId, pos = screenPosition });
        touchesFedEver = true;
    }

    /// <summary>Script side: the touch points the script holds (window pixels, top-left), replaced each frame.</summary>
    internal void SetScriptTouches(IReadOnlyList<(int id, Vector2 window)> held)
    {
        scriptTouches.Clear();
        foreach (var (id, w) in held) scriptTouches.Add(new TouchFeed { id = id, pos = w });
        if (held.Count > 0) touchesFedEver = true;
    }

    internal void QueuePress(string objectName, int line) => pendingPresses.Add((objectName, line));

    /// <summary>Script side: click the interface button on the active object of that name in the coming frame.</summary>
    public void QueueScriptPress(string objectName) => pendingPresses.Add((objectName, 0));

    /// <summary>Button presses a behaviour has acted on this frame (see <see cref="Input.TakeButtonDown"/>).</summary>
    internal readonly HashSet<string> taken = new();

    /// <summary>
    /// Spends every press of this frame: key and button presses, the pointer's press and new touches read
    /// as not pressed for the rest of the frame. Held keys stay held, so nothing is let go.
    /// </summary>
    internal void ConsumePresses()
    {
        pressed.Clear();
        pointerPressed = false;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began) { var t = touches[i]; t.phase = TouchPhase.Stationary; touches[i] = t; }
    }

    /// <summary>Merges the sources into this frame's state. The engine calls it at the start of a frame.</summary>
    internal void BeginFrame(int f)
    {
        frame = f;
        taken.Clear();
        MergeKeys();
        MergePointer();
        MergeWheel();
        MergeTouches();
        MergeTilt();
        MergeLatches();
        NoteDevice();
        observer?.Frame(this);
        focusThisFrame = null;
    }

    bool stickWasLeaning;
    void NoteDevice()
    {
        foreach (var k in pressed) { lastDevice = k >= Key.PadA ? InputDevice.Gamepad : InputDevice.Keyboard; pointerLast = false; }
        float dz = InputMap.stickDeadZone;
        bool leaning = padStick.LengthSquared() > dz * dz;
        if (leaning && !stickWasLeaning) { lastDevice = InputDevice.Gamepad; pointerLast = false; }
        stickWasLeaning = leaning;
        if (pointerPressed || wheel != 0) lastDevice = InputDevice.Keyboard;
        if (pointerPressed || (touches.Count > 0 && touches[0].phase == TouchPhase.Began)) pointerLast = true;
    }

    /// <summary>Whether the last input was a pointer press or a touch rather than a key, button or stick.</summary>
    public bool pointerLast;

    /// <summary>The keys pressed this frame (for whoever waits for "any key", like rebinding).</summary>
    public IReadOnlyCollection<Key> PressedKeys => pressed;
    /// <summary>Interface presses by name queued for this frame (scripts).</summary>
    public IReadOnlyList<(string name, int line)> PendingPresses => pendingPresses;

    void MergeKeys()
    {
        // loops over the concrete sets: UnionWith takes an IEnumerable and would box their enumerators
        merged.Clear();
        foreach (var k in liveKeys) merged.Add(k);
        foreach (var k in scriptKeys) merged.Add(k);
        pressed.Clear(); released.Clear();
        foreach (var k in merged) if (!down.Contains(k)) pressed.Add(k);
        foreach (var k in down) if (!merged.Contains(k)) released.Add(k);
        down.Clear();
        foreach (var k in merged) down.Add(k);
    }

    void MergePointer()
    {
        // a source keeps its last state until it reports again
        if (livePointerKnown || scriptPointerOwned)
        {
            bool isDown = (livePointerKnown && livePointerDown) || (scriptPointerOwned && scriptPointerDown);
            // the script owns the position while it holds the pointer or moved it this frame
            if (scriptPointerOwned && (scriptPointerDown || scriptPointerFed || !livePointerKnown))
                pointerPosition = WindowToScreen(scriptPointerWindow);
            else
                pointerPosition = livePointer;
            pointerDown = isDown;
            pointerPressed = isDown && !prevPointerDown;
            pointerReleased = !isDown && prevPointerDown;
        }
        prevPointerDown = pointerDown;
        scriptPointerFed = false;
    }

    void MergeWheel()
    {
        if (wheelFed || wheelWasFed) wheel = pendingWheel;
        wheelWasFed = wheelFed;
        pendingWheel = 0;
        wheelFed = false;
    }

    void MergeTouches()
    {
        mergedTouches.Clear();
        // the mouse is touch 0 while it is held (and in the frame it is let go)
        if (pointerDown || pointerReleased) mergedTouches.Add(new TouchFeed { id = 0, pos = pointerPosition });
        foreach (var t in liveTouches) AddMerged(t);
        foreach (var t in scriptTouches) AddMerged(new TouchFeed { id = t.id, pos = WindowToScreen(t.pos) });
        liveTouches.Clear();

        bool anything = mergedTouches.Count > 0 || trackedPrev.Count > 0;
        if (!anything && !touchesFedEver) return;   // leave touches written directly by tests alone
        touches.Clear();
        for (int i = 0; i < mergedTouches.Count; i++)
        {
            var m = mergedTouches[i];
            bool ending = m.id == 0 && !pointerDown;
            int prev = FindTracked(m.id);
            var t = new Touch { fingerId = m.id, position = m.pos };
            if (prev < 0 || trackedPrev[prev].phase == TouchPhase.Ended) t.phase = ending ? TouchPhase.Ended : TouchPhase.Began;
            else
            {
                t.deltaPosition = m.pos - trackedPrev[prev].position;
                t.phase = ending ? TouchPhase.Ended : t.deltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            touches.Add(t);
        }
        // fingers that were held last frame and are gone now end this frame
        for (int i = 0; i < trackedPrev.Count; i++)
        {
            var p = trackedPrev[i];
            if (p.phase == TouchPhase.Ended || p.phase == TouchPhase.Canceled) continue;
            bool still = false;
            for (int j = 0; j < touches.Count; j++) if (touches[j].fingerId == p.fingerId) { still = true; break; }
            if (!still) touches.Add(new Touch { fingerId = p.fingerId, position = p.position, phase = TouchPhase.Ended });
        }
        trackedPrev.Clear();
        trackedPrev.AddRange(touches);
        if (touches.Count == 0) touchesFedEver = false;
    }

    void AddMerged(TouchFeed t)
    {
        for (int i = 0; i < mergedTouches.Count; i++)
            if (mergedTouches[i].id == t.id) { mergedTouches[i] = t; return; }
        mergedTouches.Add(t);
    }

    int FindTracked(int id)
    {
        for (int i = 0; i < trackedPrev.Count; i++) if (trackedPrev[i].fingerId == id) return i;
        return -1;
    }

    void MergeTilt()
    {
        // the tilt scheme reads the device's lean; on a desktop the Left/Right buttons or the stick lean it
        float x = 0;
        bool leaning = false;
        if (MathF.Abs(padStick.X) > InputMap.stickDeadZone) { x = Math.Clamp(padStick.X, -1f, 1f); leaning = true; }
        else
        {
            bool l = AnyHeld("Left"), r = AnyHeld("Right");
            if (l != r) { x = l ? -0.5f : 0.5f; leaning = true; }
            else if (l) leaning = true;
        }
        if (leaning || accelFromInput) acceleration = new Vector3(x, acceleration.Y, acceleration.Z);
        accelFromInput = leaning;
    }

    // toggled walks (the hold-or-toggle option): the action that a press started, until the next press
    readonly HashSet<string> latched = new();

    /// <summary>Whether a press has started this held action and no later press has ended it (toggle mode only).</summary>
    internal bool Latched(string action) => latched.Count > 0 && latched.Contains(action);

    void MergeLatches()
    {
        // held keys are held keys in the hold mode; anything that stops the game (a panel, a menu) ends a toggled walk
        if (Engine.Current == null || !GameOptions.Current.ToggleHeld || GameTime.pause.IsHeld) { latched.Clear(); return; }
        foreach (var action in InputMap.toggled)
        {
            bool press = false;
            foreach (var k in Input.KeysOf(action)) if (pressed.Contains(k)) { press = true; break; }
            if (!press) continue;
            // a press of the walk it is on ends it; a press the other way turns round
            if (latched.Remove(action)) continue;
            latched.Clear();
            latched.Add(action);
        }
    }

    bool AnyHeld(string button)
    {
        foreach (var k in Input.KeysOf(button)) if (down.Contains(k)) return true;
        return false;
    }

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public bool AnyKeyPressed => pressed.Count > 0;

    public bool GetKey(Key k) => down.Contains(k);
    public bool GetKeyDown(Key k) => pressed.Contains(k);
    public bool GetKeyUp(Key k) => released.Contains(k);
    public IReadOnlyCollection<Key> HeldKeys => down;
}

/// <summary>Receives each frame's input once it is merged (see <see cref="InputState.observer"/>).</summary>
public interface IInputObserver
{
    void Frame(InputState input);
}
