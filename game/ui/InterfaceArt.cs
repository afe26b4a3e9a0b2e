namespace GravyWell.Game.Ui;

/// <summary>
/// Pictures that interface behaviours choose for themselves while the game runs: the cap of whichever
/// key an action has now, the menus' focus ring. The side that draws the game's pictures fills in the
/// lookups as the game's code loads, before any scene is built.
/// </summary>
public static class InterfaceArt
{
    /// <summary>The interface picture of that name, or null when there is none.</summary>
    public static Func<string, Picture> Find = _ => null;
    /// <summary>The 9-slice border in pixels of an interface picture (0 when it is not meant to be sliced).</summary>
    public static Func<string, int> SliceBorder = _ => 0;
    /// <summary>The prompt picture of a key or pad button, or null when there is none.</summary>
    public static Func<Key, Picture> KeyCap = _ => null;
}
