namespace GravyWell.Platform;

/// <summary>The window (or headless screen) size in pixels.</summary>
public static class Screen
{
    public static int width => Engine.Running("the screen size").input.screenWidth;
    public static int height => Engine.Running("the screen size").input.screenHeight;
}
