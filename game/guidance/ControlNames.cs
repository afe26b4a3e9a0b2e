using System.Text;

/// <summary>
/// The names of the controls as the player should read them: the keys bound in the input map for the
/// device in use (so a rebinding shows the new key at once), and whether the player plays with the
/// on-screen buttons.
/// </summary>
public static class ControlNames
{
    public static InputDevice Device => Input.lastDevice;

    /// <summary>The first key of <paramref name="button"/> for the device in use ("Space", "A", ...); "" when it has none there.</summary>
    public static string Of(string button) => Of(button, Device == InputDevice.Gamepad);

    public static string Of(string button, bool gamepad)
    {
        foreach (var k in Input.KeysOf(button))
            if ((k >= Key.PadA) == gamepad) return NameOf(k);
        return "";
    }

    /// <summary>Every key of <paramref name="button"/> for one device, joined by " or " ("I or Tab").</summary>
    public static string AllOf(string button, bool gamepad)
    {
        var sb = new StringBuilder();
        foreach (var k in Input.KeysOf(button))
        {
            if ((k >= Key.PadA) != gamepad) continue;
            if (sb.Length > 0) sb.Append(" or ");
            sb.Append(NameOf(k));
        }
        return sb.ToString();
    }

    /// <summary>A sum of the key codes bound to <paramref name="button"/>: changes when the binding changes.</summary>
    public static int Stamp(string button)
    {
        int s = 17;
        foreach (var k in Input.KeysOf(button)) s = s * 31 + (int)k;
        return s;
    }

    public static string NameOf(Key k) => k switch
    {
        >= Key.Num0 and <= Key.Num9 => ((char)('0' + (k - Key.Num0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadStart => "Start",
        Key.PadBack => "Back",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadDpadLeft => "D-pad left",
        Key.PadDpadRight => "D-pad right",
        Key.PadDpadUp => "D-pad up",
        Key.PadDpadDown => "D-pad down",
        _ => k.ToString(),
    };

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
