namespace GravyWell.Platform;

/// <summary>The names players read: of keys and gamepad buttons, and of the input map's actions.</summary>
public static class InputNames
{
    static readonly Dictionary<string, string> actions = new()
    {
        ["Jump"] = "Jump", ["Left"] = "Walk left", ["Right"] = "Walk right", ["Interact"] = "Interact",
        ["Back"] = "Back / pause", ["Inventory"] = "Bag", ["RecipeBook"] = "Recipe book", ["NextTool"] = "Next tool",
        ["Fullscreen"] = "Fullscreen", ["Confirm"] = "Confirm", ["Map"] = "Galaxy map", ["ShoppingList"] = "Shopping list",
        ["MenuUp"] = "Menu up", ["MenuDown"] = "Menu down", ["MenuLeft"] = "Menu left", ["MenuRight"] = "Menu right", ["MenuPress"] = "Menu press",
    };

    /// <summary>The action's name as the options page shows it.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(action))]
    public static string? Action(string? action) => action != null && actions.TryGetValue(action, out var n) ? n : action;

    /// <summary>A key's short name: "E", "Space", "Esc", "1"; gamepad buttons as printed on the pad: "A", "X", "LB", "Start".</summary>
    public static string Of(Key k) => k switch
    {
        Key.None => "-",
        >= Key.Num0 and <= Key.Num9 => ((char)('0' + (k - Key.Num0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.PadA => "A", Key.PadB => "B", Key.PadX => "X", Key.PadY => "Y",
        Key.PadStart => "Start", Key.PadBack => "Select",
        Key.PadLeftShoulder => "LB", Key.PadRightShoulder => "RB",
        Key.PadDpadLeft => "D-pad left", Key.PadDpadRight => "D-pad right", Key.PadDpadUp => "D-pad up", Key.PadDpadDown => "D-pad down",
        _ => k.ToString(),
    };
}
