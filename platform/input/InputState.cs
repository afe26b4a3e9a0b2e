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
/// The input of the current frame, filled by the host (live devices or a script) before the frame runs.
/// Screen coordinates are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> down = new(), pressed = new(), released = new();
    readonly HashSet<Key> nextDown = new();
    public readonly List<Touch> touches = new();
    public Vector2 pointerPosition;
    public bool pointerDown, pointerPressed, pointerReleased;
    public float wheel;
    public Vector3 acceleration;
    public Vector2 padStick;
    public int screenWidth = 1280, screenHeight = 720;
    public int frame;

    internal void BeginFrame(int f) { frame = f; }

    /// <summary>Host side: the set of keys held during the coming frame.</summary>
    public void SetKeys(IEnumerable<Key> held)
    {
        nextDown.Clear();
        foreach (var k in held) nextDown.Add(k);
        pressed.Clear(); released.Clear();
        foreach (var k in nextDown) if (!down.Contains(k)) pressed.Add(k);
        foreach (var k in down) if (!nextDown.Contains(k)) released.Add(k);
        down.Clear();
        foreach (var k in nextDown) down.Add(k);
    }

    public bool GetKey(Key k) => down.Contains(k);
    public bool GetKeyDown(Key k) => pressed.Contains(k);
    public bool GetKeyUp(Key k) => released.Contains(k);
    public IReadOnlyCollection<Key> HeldKeys => down;
}
