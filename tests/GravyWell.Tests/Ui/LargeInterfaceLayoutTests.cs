namespace GravyWell.Tests.Ui;

/// <summary>
/// The same screens at the largest interface size: the canvas grows only as far as the pages and the
/// play screen's corners fit, the texts take the rest where they have room, and the layout stays clean.
/// </summary>
public class LargeInterfaceLayoutTests : ScreenLayoutTests
{
    public LargeInterfaceLayoutTests() => interfaceScale = GameOptions.MaxInterfaceScale;
}
