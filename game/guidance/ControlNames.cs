using System.Text;

/// <summary>What the player plays with, as the tutorial's cards tell it.</summary>
public enum ControlDevice { Keyboard, Gamepad, Screen }

/// <summary>
/// The names of the controls as the player should read them: the key bound now for the device in use
/// (read from the bindings, so a rebinding shows the new key at once), or the on-screen buttons when the
/// player plays with the pointer or by touch.
/// </summary>
public static class ControlNames
{
    public static ControlDevice Device =>
        Input.pointerLast ? ControlDevice.Screen : Input.lastDevice == InputDevice.Gamepad ? ControlDevice.Gamepad : ControlDevice.Keyboard;

    /// <summary>The key of <paramref name="button"/> on the keyboard or the gamepad ("Space", "A", ...).</summary>
    public static string Of(string button, bool gamepad) => Input.KeyName(button, gamepad ? InputDevice.Gamepad : InputDevice.Keyboard);

    /// <summary>A number that changes when either key of <paramref name="button"/> is rebound.</summary>
    public static int Stamp(string button) =>
        (int)Input.KeyFor(button, InputDevice.Keyboard) * 397 + (int)Input.KeyFor(button, InputDevice.Gamepad);

    /// <summary>
    /// <paramref name="template"/> with every "{Button}" replaced by that button's key for the device
    /// ("{Jump}" becomes "Space" on the keyboard, "A" on a gamepad). An unknown name is a fault in the text.
    /// </summary>
    public static string Fill(string template, bool gamepad)
    {
        if (string.IsNullOrEmpty(template) || template.IndexOf('{') < 0) return template ?? "";
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            if (open < 0) { sb.Append(template, i, template.Length - i); break; }
            int close = template.IndexOf('}', open);
            if (close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            sb.Append(Of(template.Substring(open + 1, close - open - 1), gamepad));
            i = close + 1;
        }
        return sb.ToString();
    }
}
