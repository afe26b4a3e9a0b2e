using System.Collections.Generic;

/// <summary>
/// The options page, from the main menu and from the pause menu. Every change applies at once and is
/// written to the options file. Its keys panel rebinds every action of the input map, for the keyboard
/// and the gamepad: pick a slot, press the new key (Escape or the Cancel button gives up); a key another
/// action has is swapped, a reserved one refused, and a line says which. While the page is open in a
/// galaxy it holds the game's pause. Back (Escape) closes the topmost thing: the key capture, then the
/// menu keys panel (back to the keys panel), the keys or accessibility panel, then the page. A second
/// keys panel rebinds the menus' own moves (<see cref="MenuKeys"/>) the same way.
/// </summary>
public class OptionsPage : Behaviour
{
    public const float VolumeStep = 0.1f, ScaleStep = 0.05f;

    static OptionsPage open
    {
        get => Services.Current?.Get<OptionsPage>();
        set => Services.Put(value);
    }

    /// <summary>True while an options page is shown (the pause menu leaves Back to it).</summary>
    public static bool IsOpen => open != null && open.Exists() && open.sceneObject.activeInHierarchy;

    public SceneObject mainPanel, keysPanel, menuKeysPanel, accessPanel, captureDialog;
    public UiText effectsValue, musicValue, controlsValue, controlsDescription, cameraValue, fullscreenValue, scaleValue, fpsValue;
    public UiText deadZoneValue, heldValue, heldDescription, contrastValue, motionValue;
    public UiText keysMessage, menuKeysMessage, captureText;
    /// <summary>
    /// The keys panels' slot labels: action (or menu move) name, device, and whether it is a menu move
    /// (the menu keys panel) rather than a play action.
    /// </summary>
    public readonly List<(string action, InputDevice device, UiText label, bool menus)> slots = new();
    /// <summary>Opened from the pause menu: closing goes back to it.</summary>
    public PauseMenu pauseMenu;
    /// <summary>Opened from the main menu: closing opens this page of it.</summary>
    public main_menu menu;
    public int menuPage;
    /// <summary>Puts a newly chosen control scheme into effect on the level's on-screen controls.</summary>
    public Action schemeChanged;

    string captureAction;
    int captureFrom;
    InputDevice captureDevice;
    bool captureMenus;
    int shownVersion = -1;

    static readonly string[] schemeNames = { "Tilt", "Touch halves", "Arrow buttons", "Steering wheel" };
    static readonly string[] schemeLines =
    {
        "Lean left or right to walk (the arrow keys or the stick lean for you); tap the left half to jump.",
        "Touch the right of the screen to walk clockwise, the left counter-clockwise; the bottom strip jumps.",
        "Hold the on-screen arrows to walk; the round button jumps. The default.",
        "Turn the on-screen wheel to walk, further for faster; the round button jumps.",
    };

    public static string SchemeName(string scheme) => schemeNames[SchemeIndex(scheme)];
    public static string SchemeLine(string scheme) => schemeLines[SchemeIndex(scheme)];
    static int SchemeIndex(string scheme) => System.Math.Max(0, System.Array.IndexOf(GameOptions.Schemes, scheme));

    GameOptions O => GameOptions.Current;

    public override void OnActivated()
    {
        open = this;
        // in a galaxy the game waits while the options are open; the menu's sky keeps turning
        if (pauseMenu != null) GameTime.pause.Hold(this, sceneObject);
        ShowMain();
        Refresh();
    }

    public override void OnDeactivated()
    {
        if (open == this) open = null;
        captureAction = null;
        if (Engine.Current != null) GameTime.pause.Release(this);
    }

    public override void Tick()
    {
        if (shownVersion != O.version) Refresh();
        if (captureAction != null) { Capture(); return; }
        if (!Input.TakeButtonDown("Back")) return;
        if (menuKeysPanel != null && menuKeysPanel.activeSelf) open_keys();
        else if ((keysPanel != null && keysPanel.activeSelf) || (accessPanel != null && accessPanel.activeSelf)) ShowMain();
        else close();
    }

    // ------------------------------------------------------------------ the options

    public void effects_down() => SetEffects(O.effectsVolume - VolumeStep);
    public void effects_up() => SetEffects(O.effectsVolume + VolumeStep);
    public void music_down() => SetMusic(O.musicVolume - VolumeStep);
    public void music_up() => SetMusic(O.musicVolume + VolumeStep);
    void SetEffects(float v) { O.effectsVolume = Round(v, VolumeStep); O.Changed(); SoundBank.Play("pickup"); }
    void SetMusic(float v) { O.musicVolume = Round(v, VolumeStep); O.Changed(); }

    public void controls_next() => StepScheme(1);
    public void controls_prev() => StepScheme(-1);
    void StepScheme(int d)
    {
        int n = GameOptions.Schemes.Length;
        O.controls = GameOptions.Schemes[(SchemeIndex(O.controls) + d + n) % n];
        O.Changed();
        schemeChanged?.Invoke();
    }

    public void camera_toggle()
    {
        O.camera = O.TurningCamera ? GameOptions.CameraNorthUp : GameOptions.CameraTurning;
        O.Changed();
    }

    public void fullscreen_toggle() { O.fullscreen = !O.fullscreen; O.Changed(); }
    public void fps_toggle() { O.showFps = !O.showFps; O.Changed(); }
    public void scale_down() { O.interfaceScale = Round(O.interfaceScale - ScaleStep, ScaleStep); O.Changed(); UiSystem.Current?.MarkDirty(); }
    public void scale_up() { O.interfaceScale = Round(O.interfaceScale + ScaleStep, ScaleStep); O.Changed(); UiSystem.Current?.MarkDirty(); }

    static float Round(float v, float step) => System.MathF.Round(v / step) * step;

    // ------------------------------------------------------------------ accessibility

    public const float DeadZoneStep = 0.05f;

    public void deadzone_down() { O.stickDeadZone = Round(O.stickDeadZone - DeadZoneStep, DeadZoneStep); O.Changed(); }
    public void deadzone_up() { O.stickDeadZone = Round(O.stickDeadZone + DeadZoneStep, DeadZoneStep); O.Changed(); }
    public void held_toggle() { O.heldActions = O.ToggleHeld ? GameOptions.HoldActions : GameOptions.ToggleActions; O.Changed(); }
    public void contrast_toggle() { O.highContrast = !O.highContrast; O.Changed(); UiSystem.Current?.MarkDirty(); }
    public void motion_toggle() { O.reducedMotion = !O.reducedMotion; O.Changed(); }

    public void open_access()
    {
        mainPanel?.SetActive(false);
        accessPanel?.SetActive(true);
        Refresh();
    }

    /// <summary>Back: closes the page and returns to whatever opened it.</summary>
    public void close()
    {
        sceneObject.SetActive(false);
        if (pauseMenu != null && pauseMenu.Exists()) pauseMenu.pause_game();
        else if (menu != null && menu.Exists()) menu.open_panel(menuPage);
    }

    // ------------------------------------------------------------------ keys

    public void open_keys()
    {
        mainPanel?.SetActive(false);
        menuKeysPanel?.SetActive(false);
        keysPanel?.SetActive(true);
        if (keysMessage != null) keysMessage.text = "Pick a key or button to change it.";
        Refresh();
    }

    /// <summary>The menus' own keys: moving the focus ring and pressing the focused button.</summary>
    public void open_menu_keys()
    {
        keysPanel?.SetActive(false);
        menuKeysPanel?.SetActive(true);
        if (menuKeysMessage != null) menuKeysMessage.text = "These move the ring in menus and panels. Tab and Back always work.";
        Refresh();
    }

    public void ShowMain()
    {
        captureDialog?.SetActive(false);
        keysPanel?.SetActive(false);
        menuKeysPanel?.SetActive(false);
        accessPanel?.SetActive(false);
        mainPanel?.SetActive(true);
    }

    bool MenusShown => menuKeysPanel != null && menuKeysPanel.activeSelf;
    UiText Message => MenusShown ? menuKeysMessage : keysMessage;
    static InputBindings Table(bool menus) => menus ? InputBindings.Menus : InputBindings.Current;

    /// <summary>A slot button: wait for the new key of that slot (argument: its index in <see cref="slots"/>).</summary>
    public void rebind(int slot)
    {
        if (slot < 0 || slot >= slots.Count) return;
        // a slot whose key cannot move (Escape on Back) is explained at once instead of asking for a key
        var now = Table(slots[slot].menus)?.Slot(slots[slot].action, slots[slot].device) ?? Key.None;
        if (Array.IndexOf(InputBindings.Reserved, now) >= 0)
        {
            if (keysMessage != null)
                keysMessage.text = $"{InputNames.Action(slots[slot].action)} keeps {InputNames.Of(now)}: it always closes and goes back, so it cannot be moved";
            return;
        }
        captureAction = slots[slot].action;
        captureMenus = slots[slot].menus;
        captureFrom = GameTime.frameCount + 1;   // the press that opened the dialog is not the new key
        captureDevice = slots[slot].device;
        captureDialog?.SetActive(true);
        if (captureText != null)
            captureText.text = captureDevice == InputDevice.Gamepad
                ? $"Press a gamepad button for {InputNames.Action(captureAction)}"
                : $"Press a key for {InputNames.Action(captureAction)}";
    }

    public void cancel_rebind()
    {
        captureAction = null;
        captureDialog?.SetActive(false);
        if (Message != null) Message.text = "Nothing changed.";
    }

    /// <summary>Puts the keys of the panel shown back to their defaults (the play actions', or the menus').</summary>
    public void reset_keys()
    {
        bool menus = MenusShown;
        var b = Table(menus);
        b.ResetAll();
        b.StoreIn(O);
        if (Message != null) Message.text = menus ? "Every menu key is back to its default." : "Every key is back to its default.";
        Refresh();
    }

    void Capture()
    {
        var pressed = Engine.Current.input.PressedKeys;
        if (pressed.Count == 0 || GameTime.frameCount < captureFrom) return;
        Key got = Key.None;
        bool wrongDevice = false;
        foreach (var k in pressed)
        {
            if (k == Key.Escape) { Input.TakeButtonDown("Back"); cancel_rebind(); return; }
            if (InputBindings.IsPad(k) == (captureDevice == InputDevice.Gamepad)) { got = k; break; }
            wrongDevice = true;
        }
        if (got == Key.None)
        {
            if (wrongDevice && captureText != null)
                captureText.text = captureDevice == InputDevice.Gamepad
                    ? $"That is a keyboard key: press a gamepad button for {InputNames.Action(captureAction)} (Esc cancels)"
                    : $"That is a gamepad button: press a key for {InputNames.Action(captureAction)} (Esc cancels)";
            return;
        }
        var b = Table(captureMenus);
        var r = b.Rebind(captureAction, got);
        if (r.done) b.StoreIn(O);
        if (Message != null) Message.text = r.message;
        captureAction = null;
        captureDialog?.SetActive(false);
        // the key that was just pressed does nothing else this frame
        foreach (var action in InputBindings.Current.Actions) Input.TakeButtonDown(action);
        Input.ConsumePresses();
        Refresh();
    }

    // ------------------------------------------------------------------ showing

    void Refresh()
    {
        shownVersion = O.version;
        var o = O;
        Set(effectsValue, Percent(o.effectsVolume));
        Set(musicValue, Percent(o.musicVolume));
        Set(controlsValue, SchemeName(o.controls));
        Set(controlsDescription, SchemeLine(o.controls) + (AppOptions.Current.controls != null ? " (--controls chose this run's scheme)" : ""));
        Set(cameraValue, o.TurningCamera ? "Turns with you" : "North up");
        Set(fullscreenValue, o.fullscreen ? "On" : "Off");
        Set(scaleValue, Percent(o.interfaceScale));
        Set(fpsValue, o.showFps ? "On" : "Off");
        Set(deadZoneValue, Percent(o.stickDeadZone));
        Set(heldValue, o.ToggleHeld ? "Toggle" : "Hold");
        Set(heldDescription, o.ToggleHeld
            ? "Walking: a press starts it, the next press stops it."
            : "Walking: keep the key or arrow down to keep walking.");
        Set(contrastValue, o.highContrast ? "On" : "Off");
        Set(motionValue, o.reducedMotion ? "On" : "Off");
        foreach (var (action, device, label, menus) in slots) Set(label, InputNames.Of(Table(menus).Slot(action, device)));
    }

    static string Percent(float v) => System.MathF.Round(v * 100f) + "%";

    static void Set(UiText t, string s)
    {
        if (t != null && t.text != s) t.text = s;
    }
}
