using GravyWell.Platform;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>
/// Feeds the keyboard, the mouse, touches and gamepad 0 into the engine's input each frame (the
/// engine merges them with scripted input and works out presses, touch phases and tilt).
/// </summary>
internal sealed class LiveInput
{
    static readonly (Key key, KeyboardKey raylib)[] keys = MakeKeyTable();

    static readonly (Key key, GamepadButton raylib)[] padButtons =
    {
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft), (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadStart, GamepadButton.MiddleRight), (Key.PadBack, GamepadButton.MiddleLeft),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadDpadLeft, GamepadButton.LeftFaceLeft), (Key.PadDpadRight, GamepadButton.LeftFaceRight),
        (Key.PadDpadUp, GamepadButton.LeftFaceUp), (Key.PadDpadDown, GamepadButton.LeftFaceDown),
    };

    readonly List<Key> held = new(32);

    static (Key, KeyboardKey)[] MakeKeyTable()
    {
        var t = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) t.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) t.Add((Key.Num0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) t.Add((Key.F1 + i, KeyboardKey.F1 + i));
        t.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        });
        return t.ToArray();
    }

    public void Read(InputState s)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        s.screenWidth = w;
        s.screenHeight = h;

        held.Clear();
        foreach (var (key, rk) in keys)
            if (Raylib.IsKeyDown(rk) && !held.Contains(key)) held.Add(key);

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (key, pb) in padButtons)
                if (Raylib.IsGamepadButtonDown(0, pb)) held.Add(key);
            // raylib's stick y grows downwards; ours grows upwards
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }
        s.SetKeys(held);
        s.padStick = stick;

        var m = Raylib.GetMousePosition();
        s.SetPointer(new Vector2(m.X, h - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) s.AddWheel(wheel);

        // real touch points; on desktops raylib also reports the held mouse as a touch, which the
        // input state already turns into touch 0, so a single point on the mouse is skipped
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (n == 1 && Vector2.DistanceSquared(p, m) < 1f) continue;
            s.SetTouchPoint(Math.Max(0, Raylib.GetTouchPointId(i)) + 1, new Vector2(p.X, h - p.Y));
        }
    }
}
