/// <summary>Shows the key of an input-map button for the device in use (nothing for the on-screen buttons), kept up to date with the binding.</summary>
public class KeyName : Behaviour
{
    public UiText text;
    public string button;
    /// <summary>The key cap behind the text, hidden when there is no key to show.</summary>
    public UiImage cap;

    int shownStamp = int.MinValue;

    public override void Tick()
    {
        if (text == null || string.IsNullOrEmpty(button)) return;
        var device = ControlNames.Device;
        int stamp = ControlNames.Stamp(button) * 3 + (int)device;
        if (stamp == shownStamp) return;
        shownStamp = stamp;
        text.text = device == ControlDevice.Screen ? "" : ShortName(ControlNames.Of(button, device == ControlDevice.Gamepad));
        if (cap == null) return;
        cap.enabled = text.text.Length > 0;
        // a word ("Enter", "Space") gets a wider cap than a letter
        var r = cap.Get<UiRect>();
        if (r != null) r.sizeDelta = new Vector2(MathF.Max(36f, 12f * text.text.Length + 14f), r.sizeDelta.Y);
    }

    /// <summary>Key caps are small: a d-pad direction shows as its direction ("Up").</summary>
    static string ShortName(string name) => name switch
    {
        "" => "",
        _ when name.StartsWith("D-pad ") => char.ToUpperInvariant(name[6]) + name.Substring(7),
        _ => name,
    };
}
