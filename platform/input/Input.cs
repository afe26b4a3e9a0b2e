namespace GravyWell.Platform;

/// <summary>
/// The one table of controls. Named buttons map to keys (gamepad buttons are keys too).
/// Change bindings here and nowhere else; the README lists them.
/// </summary>
public static class InputMap
{
    public static readonly Dictionary<string, Key[]> buttons = new()
    {
        ["Jump"] = new[] { Key.Space, Key.W, Key.Up, Key.PadA },
        ["Left"] = new[] { Key.A, Key.Left, Key.PadDpadLeft },
        ["Right"] = new[] { Key.D, Key.Right, Key.PadDpadRight },
        ["Interact"] = new[] { Key.E, Key.PadX },
        ["Back"] = new[] { Key.Escape, Key.PadB, Key.PadStart },
        ["Inventory"] = new[] { Key.I, Key.Tab, Key.PadY },
        ["RecipeBook"] = new[] { Key.R, Key.PadLeftShoulder },
        ["NextTool"] = new[] { Key.Q, Key.PadRightShoulder },
        ["Fullscreen"] = new[] { Key.F11 },
        ["Confirm"] = new[] { Key.Enter, Key.PadDpadUp },
        ["Map"] = new[] { Key.M, Key.PadBack },
        ["ShoppingList"] = new[] { Key.L, Key.PadDpadDown },
    };

    /// <summary>
    /// Default keys added after players' options files were written; such a key gives way where a
    /// file's rebinding already uses it (see <see cref="InputBindings.FromOptions"/>).
    /// </summary>
    public static readonly (string action, Key key)[] addedLater = { ("RecipeBook", Key.PadLeftShoulder) };

    /// <summary>
    /// The held actions that the hold-or-toggle option turns into toggles: a press starts the walk and the
    /// next press (or a press the other way, or anything that stops the game) ends it.
    /// </summary>
    public static readonly string[] toggled = { "Left", "Right" };

    /// <summary>How far the gamepad stick must lean to count (as a press of Left or Right, or a lean in the tilt scheme): the player's option.</summary>
    public static float stickDeadZone => Engine.Current != null ? GameOptions.Current.stickDeadZone : GameOptions.DefaultDeadZone;
}

/// <summary>Input of the current frame for game code.</summary>
public static class Input
{
    static InputState S => Engine.Running("the input").input;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>
    /// The keys bound to a named button (the player's rebindings over the defaults); a name that is not
    /// in the table is a fault in the caller.
    /// </summary>
    public static Key[] KeysOf(string name)
    {
        if (name != null)
        {
            var b = InputBindings.Current;
            if (b != null ? b.TryGet(name, out var keys) : InputMap.buttons.TryGetValue(name, out keys)) return keys;
        }
        throw new ArgumentException($"unknown button \"{name}\" (the buttons are: {string.Join(", ", InputMap.buttons.Keys)})", nameof(name));
    }

    public static bool GetButton(string name)
    {
        var keys = KeysOf(name);
        foreach (var k in keys) if (S.GetKey(k)) return true;
        if (name == "Left" && S.padStick.X < -InputMap.stickDeadZone) return true;
        if (name == "Right" && S.padStick.X > InputMap.stickDeadZone) return true;
        return S.Latched(name);
    }

    public static bool GetButtonDown(string name)
    {
        var keys = KeysOf(name);
        bool any = false;
        foreach (var k in keys) { if (S.GetKeyDown(k)) any = true; }
        if (!any) return false;
        // a press of one key while another bound key is held is not a new press
        foreach (var k in keys) if (S.GetKey(k) && !S.GetKeyDown(k)) return false;
        return true;
    }

    /// <summary>
    /// A press of the button this frame that no other behaviour has taken yet; taking it hides it from
    /// the rest of the frame (so the Back press that closes a panel does not also open the pause menu).
    /// </summary>
    public static bool TakeButtonDown(string name)
    {
        if (!GetButtonDown(name) || !S.taken.Add(name)) return false;
        return true;
    }

    /// <summary>
    /// The press that closed a card, a panel or a menu does nothing else: every key, button, click and new
    /// touch of this frame reads as not pressed for the behaviours that tick after the caller.
    /// </summary>
    public static void ConsumePresses() => S.ConsumePresses();

    public static bool GetButtonUp(string name)
    {
        var keys = KeysOf(name);
        bool any = false;
        foreach (var k in keys) if (S.GetKeyUp(k)) any = true;
        if (!any) return false;
        foreach (var k in keys) if (S.GetKey(k)) return false;
        return true;
    }

    /// <summary>-1, 0 or 1 from the Left and Right buttons and the stick.</summary>
    public static float GetAxisRaw(string axis)
    {
        if (axis != "Horizontal") throw new ArgumentException($"unknown axis \"{axis}\" (the only axis is Horizontal)", nameof(axis));
        float v = 0;
        if (GetButton("Left")) v -= 1;
        if (GetButton("Right")) v += 1;
        return v;
    }

    /// <summary>Whether any key or gamepad button went down this frame, or the gamepad stick leans.</summary>
    public static bool anyKeyOrPad
    {
        get { float dz = InputMap.stickDeadZone; return S.AnyKeyPressed || MathF.Abs(S.padStick.X) > dz || MathF.Abs(S.padStick.Y) > dz; }
    }

    /// <summary>The device the player used last (a gamepad button or the stick, else the keyboard and mouse).</summary>
    public static InputDevice lastDevice => S.lastDevice;

    /// <summary>Whether the last input was a pointer press or a touch (the player plays with the on-screen buttons).</summary>
    public static bool pointerLast => S.pointerLast;

    /// <summary>
    /// The name of the key that does <paramref name="action"/> now, for the device the player used last:
    /// the rebindable keyboard key ("E") or, after the gamepad was used, its button ("X"). Falls back to
    /// the other device's key when the action has none on this one. Prompts and explainers show this.
    /// </summary>
    public static string KeyName(string action) => KeyName(action, S.lastDevice);

    public static string KeyName(string action, InputDevice device) => InputNames.Of(KeyFor(action, device));

    /// <summary>The key behind <see cref="KeyName(string)"/> (prompts pick their picture by it).</summary>
    public static Key KeyFor(string action) => KeyFor(action, S.lastDevice);

    public static Key KeyFor(string action, InputDevice device)
    {
        KeysOf(action);
        var b = InputBindings.Current ?? defaultBindings;
        var k = b.Slot(action, device);
        if (k == Key.None) k = b.Slot(action, device == InputDevice.Gamepad ? InputDevice.Keyboard : InputDevice.Gamepad);
        return k;
    }
    static readonly InputBindings defaultBindings = new();

    public static int touchCount => S.touches.Count;
    public static Touch GetTouch(int i) => S.touches[i];
    public static IReadOnlyList<Touch> touches => S.touches;

    /// <summary>Pointer position in screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 mousePosition => S.pointerPosition;
    public static bool GetMouseButton(int b) => b == 0 && S.pointerDown;
    public static bool GetMouseButtonDown(int b) => b == 0 && S.pointerPressed;
    public static bool GetMouseButtonUp(int b) => b == 0 && S.pointerReleased;
    public static float mouseWheel => S.wheel;

    /// <summary>Tilt: the left and right keys or the gamepad stick lean the device.</summary>
    public static Vector3 acceleration => S.acceleration;

    public static DeviceOrientation deviceOrientation =>
        S.screenHeight > S.screenWidth ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
}
