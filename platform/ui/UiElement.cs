namespace GravyWell.Platform;

/// <summary>Base of the drawn and hit-tested interface elements.</summary>
public abstract class UiElement : Behaviour
{
    /// <summary>Whether the pointer ray cast can hit this element.</summary>
    public bool raycastTarget = true;
    public Colour colour = Colour.White;
    /// <summary>The button whose state tints this element (set by the layout pass).</summary>
    internal UiButton? tintFrom;
}
