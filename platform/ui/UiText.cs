namespace GravyWell.Platform;

public enum TextAlign { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

public sealed class UiText : UiElement
{
    public string text = "";
    public float fontSize = 28;
    public TextAlign alignment = TextAlign.Centre;
    public bool wrap = true;
    public bool bold;
    /// <summary>Draws a soft dark outline around the letters for legibility over the world.</summary>
    public bool outline;
    public UiText() { raycastTarget = false; }

    // wrapped lines, kept until the text, width or size changes
    internal string? wrappedText;
    internal float wrappedWidth = -1, wrappedSize = -1;
    internal bool wrappedWrap;
    internal List<string>? lines;
    internal List<float>? lineWidths;

    // the size the interface size option grew the text to, kept until the text, its box, size or growth change
    internal string? grownText;
    internal float grownBase = -1, grownW = -1, grownH = -1, grownBy = -1, grownPx;
}
