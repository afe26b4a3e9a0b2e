namespace GravyWell.Platform;

/// <summary>
/// The keys that move the focus ring in menus and panels and press the focused button. They are a table
/// of their own beside the play actions (the arrows walk in play and move the ring in a menu), rebindable
/// on the options page like the actions; Tab always moves to the next button and Back's keys always go back.
/// </summary>
public static class MenuKeys
{
    public const string Up = "MenuUp", Down = "MenuDown", Left = "MenuLeft", Right = "MenuRight", Press = "MenuPress";

    public static readonly Dictionary<string, Key[]> moves = new()
    {
        [Up] = new[] { Key.Up, Key.PadDpadUp },
        [Down] = new[] { Key.Down, Key.PadDpadDown },
        [Left] = new[] { Key.Left, Key.PadDpadLeft },
        [Right] = new[] { Key.Right, Key.PadDpadRight },
        [Press] = new[] { Key.Enter, Key.Space, Key.PadA },
    };

    /// <summary>Whether a key of the move went down this frame.</summary>
    public static bool Pressed(string move)
    {
        var b = Engine.Current != null ? InputBindings.Menus : null;
        Key[]? keys = null;
        if (b == null || !b.TryGet(move, out keys)) keys = moves[move];
        foreach (var k in keys) if (Input.GetKeyDown(k)) return true;
        return false;
    }
}
