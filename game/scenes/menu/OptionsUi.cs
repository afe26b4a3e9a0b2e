/*
 * Builds the options page as panels under one page object and wires them to an OptionsPage
 * component, which keeps the texts that show values and whose methods the buttons call. Build
 * makes the main panel row by row, then the two keys panels, the accessibility panel and the key
 * capture dialog. The row helpers return the text that shows a row's value, and their caller
 * stores it in the component. Both keys panels add to one list, slots, and a button's position in
 * it is the argument its rebind call carries.
 */
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Menu;

/// <summary>
/// The options page: one framed panel of rows (label on the left, its control on the right), the keys
/// panel with a keyboard and a gamepad button per action, and the "press a key" dialog over it. Built
/// once for the main menu and once for each galaxy's pause menu.
/// </summary>
public static class OptionsUi
{
    /// <summary>
    /// Shared by the main, keys and accessibility panels, so they cover the same area when one
    /// takes another's place.
    /// </summary>
    static readonly Vector2 PanelSize = new(880, 630);
    /// <summary>
    /// Measured down from the panel's top edge, hence the negative start. The accessibility panel
    /// begins at RowTop too, but with a wider step of its own.
    /// </summary>
    const float RowTop = -100, RowStep = 56;

    /// <summary>
    /// The optional arguments name the host: MenuScene passes its menu and StartPage and leaves
    /// pause null. The component is returned, and the caller reaches the page object through it.
    /// </summary>
    public static OptionsPage Build(Transform parent, main_menu menu = null, int menuPage = 0, PauseMenu pause = null)
    {
        var page = FlowUi.Page(parent, "options page", false, 0.6f);
        page.Add(new MenuKeyboard());
        // schemeChanged is stored as a function, so the scheme is read from the options when it is
        // called, not while the page is being built.
        var o = page.Add(new OptionsPage
        {
            menu = menu, menuPage = menuPage, pauseMenu = pause,
            schemeChanged = () => ControlsUi.ApplyScheme(PlayerBuilder.SchemeFromOptions()),
        });

        var main = FlowUi.Panel(page.transform, "options panel", PanelSize);
        o.mainPanel = main;
        FlowUi.Text(main.transform, "title", "Options", 54, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(600, 70), FlowUi.Gold, outline: true);
        // The first row uses y as it stands and the later ones lower it inside the argument: -100,
        // -156, -212, then, after an extra 36 for the description, -304, -360, -416 and -472. The
        // panel is 630 high with buttons along its foot, so a further row at -528 would run into
        // them.
        float y = RowTop;
        o.effectsValue = Stepper(main, y, "Sound effects", "effects", o, nameof(OptionsPage.effects_down), nameof(OptionsPage.effects_up));
        o.musicValue = Stepper(main, y -= RowStep, "Music", "music", o, nameof(OptionsPage.music_down), nameof(OptionsPage.music_up));
        o.controlsValue = Stepper(main, y -= RowStep, "Controls", "controls", o, nameof(OptionsPage.controls_prev), nameof(OptionsPage.controls_next), "<", ">");
        // Takes its place from the Controls row just above, 50 below it at -262, so it has to be
        // made before y moves on.
        o.controlsDescription = FlowUi.Text(main.transform, "controls description", "", 20, new Vector2(0.5f, 1f), new Vector2(0, y - 50), new Vector2(820, 30), FlowUi.Cream.WithAlpha(0.85f));
        y -= 36;
        o.cameraValue = Toggle(main, y -= RowStep, "Camera", "camera_button", o, nameof(OptionsPage.camera_toggle));
        o.fullscreenValue = Toggle(main, y -= RowStep, "Fullscreen (F11)", "fullscreen_button", o, nameof(OptionsPage.fullscreen_toggle));
        o.scaleValue = Stepper(main, y -= RowStep, "Interface size", "scale", o, nameof(OptionsPage.scale_down), nameof(OptionsPage.scale_up));
        o.fpsValue = Toggle(main, y -= RowStep, "Frame-rate counter", "fps_button", o, nameof(OptionsPage.fps_toggle));
        FlowUi.Button(main.transform, "keys_button", "Keys and buttons", new Vector2(-260, 24), new Vector2(290, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.open_keys));
        FlowUi.Button(main.transform, "access_button", "Accessibility", new Vector2(50, 24), new Vector2(270, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.open_access));
        FlowUi.Button(main.transform, "options_back", "Back", new Vector2(300, 24), new Vector2(180, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.close));

        // The game's actions fill the first slots and the menu keys follow in the same list.
        o.keysPanel = KeysPanel(page, o, "keys panel", "Keys and buttons", InputMap.buttons.Keys, false);
        o.menuKeysPanel = KeysPanel(page, o, "menu keys panel", "Menu keys", MenuKeys.moves.Keys, true);
        o.accessPanel = AccessPanel(page, o);
        // Made last, after the panels it has to lie over.
        o.captureDialog = CaptureDialog(page, o);
        return o;
    }

    /// <summary>
    /// Left-aligned in a box of fixed width, so the labels begin at one edge whatever their length.
    /// </summary>
    static void Label(SceneObject panel, float y, string text)
    {
        var t = FlowUi.Text(panel.transform, "label " + text, text, 28, new Vector2(0.5f, 1f), new Vector2(-200, y), new Vector2(380, 50));
        t.alignment = TextAlign.Left;
    }

    /// <summary>A row with a value between a "less" and a "more" button.</summary>
    static UiText Stepper(SceneObject panel, float y, string label, string name, OptionsPage o, string less, string more, string lessText = "-", string moreText = "+")
    {
        Label(panel, y, label);
        // The buttons, 60 wide at 40 and 330, leave a gap from 70 to 300, which the 230 wide value
        // at 185 fills exactly. Toggle's button, 350 wide at 185, runs from 10 to 360 and so ends
        // at the same outer edges; change these numbers together.
        FlowUi.Button(panel.transform, name + "_down", lessText, new Vector2(40, y), new Vector2(60, 50), new Vector2(0.5f, 1f)).Bind(o, less);
        FlowUi.Button(panel.transform, name + "_up", moreText, new Vector2(330, y), new Vector2(60, 50), new Vector2(0.5f, 1f)).Bind(o, more);
        return FlowUi.Text(panel.transform, name + " value", "", 26, new Vector2(0.5f, 1f), new Vector2(185, y), new Vector2(230, 50), FlowUi.Gold);
    }

    /// <summary>A row with one button that shows the value and changes it.</summary>
    static UiText Toggle(SceneObject panel, float y, string label, string name, OptionsPage o, string method)
    {
        Label(panel, y, label);
        // The button's own label comes back through the out parameter and is returned as the value
        // text, so the button shows the setting it changes.
        var b = FlowUi.Button(panel.transform, name, "Turns with you", out var value, new Vector2(185, y), new Vector2(350, 50), new Vector2(0.5f, 1f));
        b.Bind(o, method);
        return value;
    }

    /// <summary>
    /// The accessibility options: the stick's dead zone, hold or toggle for walking, the high-contrast
    /// look and reduced motion, each with a line on what it does.
    /// </summary>
    static SceneObject AccessPanel(SceneObject page, OptionsPage o)
    {
        var panel = FlowUi.Panel(page.transform, "accessibility panel", PanelSize);
        FlowUi.Text(panel.transform, "title", "Accessibility", 54, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(600, 70), FlowUi.Gold, outline: true);
        const float step = 96;
        // The wider step leaves room for a line of explanation 48 below each row: the rows are at
        // -100, -196, -292 and -388, their lines at -148, -244, -340 and -436.
        float y = RowTop;
        o.deadZoneValue = Stepper(panel, y, "Stick dead zone", "deadzone", o, nameof(OptionsPage.deadzone_down), nameof(OptionsPage.deadzone_up));
        Line(panel, y, "How far the stick leans before it counts: raise it if the player drifts.");
        o.heldValue = Toggle(panel, y -= step, "Held actions", "held_button", o, nameof(OptionsPage.held_toggle));
        // Kept in the component, unlike the other lines here, whose text is fixed.
        o.heldDescription = Line(panel, y, "");
        o.contrastValue = Toggle(panel, y -= step, "High contrast", "contrast_button", o, nameof(OptionsPage.contrast_toggle));
        Line(panel, y, "Bright text on dark plates, and bigger key prompts in the world.");
        o.motionValue = Toggle(panel, y -= step, "Reduced motion", "motion_button", o, nameof(OptionsPage.motion_toggle));
        Line(panel, y, "No camera shake, no bobbing or breathing hints, no blinking.");
        FlowUi.Button(panel.transform, "access_back", "Back", new Vector2(0, 24), new Vector2(240, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.ShowMain));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The line under a row that says what it does.</summary>
    static UiText Line(SceneObject panel, float rowY, string text) =>
        FlowUi.Text(panel.transform, "line " + rowY, text, 20, new Vector2(0.5f, 1f), new Vector2(0, rowY - 48), new Vector2(820, 30), FlowUi.Cream.WithAlpha(0.85f));

    /// <summary>
    /// Serves both the game's actions and the menu keys; menus decides which message field is
    /// filled, how the foot buttons are named and where Back leads. The rows follow the order in
    /// which actions is enumerated and are fixed once built.
    /// </summary>
    static SceneObject KeysPanel(SceneObject page, OptionsPage o, string name, string title, IEnumerable<string> actions, bool menus)
    {
        var panel = FlowUi.Panel(page.transform, name, PanelSize);
        FlowUi.Text(panel.transform, "title", title, 46, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(700, 60), FlowUi.Gold, outline: true);
        // twelve rows of 33 end above the message line and the two buttons at the panel's foot
        const float top = -84, step = 33, keyX = 70, padX = 290;
        FlowUi.Text(panel.transform, "keyboard heading", "Keyboard", 22, new Vector2(0.5f, 1f), new Vector2(keyX, top), new Vector2(200, 30), FlowUi.Cream.WithAlpha(0.8f));
        FlowUi.Text(panel.transform, "gamepad heading", "Gamepad", 22, new Vector2(0.5f, 1f), new Vector2(padX, top), new Vector2(200, 30), FlowUi.Cream.WithAlpha(0.8f));
        int i = 0;
        foreach (var action in actions)
        {
            // The first row is at -116 and the twelfth at -479. A thirteenth would be at -512,
            // where the message line begins.
            float y = top - 32 - step * i++;
            var t = FlowUi.Text(panel.transform, "action " + action, InputNames.Action(action), 24, new Vector2(0.5f, 1f), new Vector2(-230, y), new Vector2(320, 30));
            t.alignment = TextAlign.Left;
            SlotButton(panel, o, action, InputDevice.Keyboard, "key_" + action, new Vector2(keyX, y), menus);
            SlotButton(panel, o, action, InputDevice.Gamepad, "pad_" + action, new Vector2(padX, y), menus);
        }
        var message = FlowUi.Text(panel.transform, name + " message", "", 22, new Vector2(0.5f, 0f), new Vector2(0, 82), new Vector2(820, 36), FlowUi.Gold);
        if (menus) o.menuKeysMessage = message; else o.keysMessage = message;
        string prefix = menus ? "menu_" : "";
        // Both panels bind the same reset_keys without an argument, so the binding does not tell
        // which panel was used.
        FlowUi.Button(panel.transform, prefix + "reset_keys", "Reset to defaults", new Vector2(-250, 20), new Vector2(290, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.reset_keys));
        if (!menus)
            FlowUi.Button(panel.transform, "menu_keys_button", "Menu keys", new Vector2(40, 20), new Vector2(240, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.open_menu_keys));
        // The menu keys panel is reached from the keys panel, so its Back goes up one level to it,
        // while the keys panel goes back to the main one.
        FlowUi.Button(panel.transform, prefix + "keys_back", "Back", new Vector2(menus ? 250 : 280, 20), new Vector2(180, 60), new Vector2(0.5f, 0f))
            .Bind(o, menus ? nameof(OptionsPage.open_keys) : nameof(OptionsPage.ShowMain));
        panel.SetActive(false);
        return panel;
    }

    static void SlotButton(SceneObject panel, OptionsPage o, string action, InputDevice device, string name, Vector2 at, bool menus)
    {
        var b = FlowUi.Button(panel.transform, name, "D-pad right", out var label, at, new Vector2(200, 30), new Vector2(0.5f, 1f));
        // Count is read before the Add below, so it is the index this slot is about to get: the
        // first action has 0 for the keyboard and 1 for the gamepad, the second 2 and 3. Adding
        // first, or removing or reordering entries later, would make buttons rebind the wrong
        // slot.
        b.Bind(o, nameof(OptionsPage.rebind), o.slots.Count);
        label.fontSize = 22;
        o.slots.Add((action, device, label, menus));
    }

    /// <summary>
    /// A page within the options page. Its prompt starts empty and is kept as captureText, so that
    /// the component can name the action being bound.
    /// </summary>
    static SceneObject CaptureDialog(SceneObject page, OptionsPage o)
    {
        var d = FlowUi.Page(page.transform, "press a key", false, 0.55f);
        var panel = FlowUi.Panel(d.transform, "dialog", new Vector2(680, 250));
        o.captureText = FlowUi.Text(panel.transform, "prompt", "", 30, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(620, 100));
        FlowUi.Button(panel.transform, "cancel_rebind", "Cancel (Esc)", new Vector2(0, 28), new Vector2(260, 60), new Vector2(0.5f, 0f)).Bind(o, nameof(OptionsPage.cancel_rebind));
        return d;
    }
}
