using System.Collections.Generic;

/// <summary>
/// One tutorial card's words, told for the device in use: <see cref="keysText"/> with "{Button}" names
/// filled from the input map (the keyboard's keys, or the gamepad's when <see cref="padText"/> is empty),
/// <see cref="padText"/> for a gamepad, <see cref="screenText"/> for the on-screen buttons. The text is
/// rebuilt only when the device or a named binding changes.
/// </summary>
public class Explainer : Behaviour
{
    public UiText text;
    public string keysText;
    public string padText;
    public string screenText;
    /// <summary>Shown with the card only while the player plays with the on-screen buttons (arrows at those buttons).</summary>
    public SceneObject[] screenOnly = System.Array.Empty<SceneObject>();
    /// <summary>The card's button, pressed by the confirm key (Enter, gamepad A) as well.</summary>
    public UiButton primary;

    string[] buttons;
    ControlDevice shownDevice;
    int shownStamp;
    bool shown;

    public override void Create() => buttons = NamesIn(keysText, padText);

    public override void OnActivated() => shown = false;

    public override void OnDeactivated()
    {
        foreach (var o in screenOnly) if (SceneObject.Exists(o)) o.SetActive(false);
    }

    public override void Tick()
    {
        if (primary != null && !GameTime.pause.IsHeld && primary.isActiveAndEnabled && Input.TakeButtonDown("Confirm"))
        {
            primary.Press();
            return;
        }
        buttons ??= NamesIn(keysText, padText);
        var device = ControlNames.Device;
        int stamp = 0;
        foreach (var b in buttons) stamp = stamp * 7 + ControlNames.Stamp(b);
        if (shown && device == shownDevice && stamp == shownStamp) return;
        shown = true;
        shownDevice = device;
        shownStamp = stamp;
        if (text != null) text.text = TextFor(device);
        foreach (var o in screenOnly) o?.SetActive(device == ControlDevice.Screen);
    }

    public string TextFor(ControlDevice device) => device switch
    {
        ControlDevice.Screen when !string.IsNullOrEmpty(screenText) => screenText,
        ControlDevice.Gamepad => ControlNames.Fill(string.IsNullOrEmpty(padText) ? keysText : padText, true),
        _ => ControlNames.Fill(keysText, false),
    };

    static string[] NamesIn(params string[] texts)
    {
        var names = new List<string>();
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t)) continue;
            int i = 0;
            while ((i = t.IndexOf('{', i)) >= 0)
            {
                int close = t.IndexOf('}', i);
                if (close < 0) break;
                var n = t.Substring(i + 1, close - i - 1);
                // a name that is not a button is a fault in the card's words: it shows at once
                Input.KeysOf(n);
                if (!names.Contains(n)) names.Add(n);
                i = close + 1;
            }
        }
        return names.ToArray();
    }
}
