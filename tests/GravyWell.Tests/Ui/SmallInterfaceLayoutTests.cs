namespace GravyWell.Tests.Ui;

/// <summary>The same screens at the smallest interface size: everything shrinks with the canvas and the layout stays clean.</summary>
public class SmallInterfaceLayoutTests : ScreenLayoutTests
{
    public SmallInterfaceLayoutTests() => interfaceScale = GameOptions.MinInterfaceScale;
}
