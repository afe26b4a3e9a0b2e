namespace GravyWell.Platform;

/// <summary>The window (or headless screen) size in pixels.</summary>
public static class Screen
{
    public static int width => Engine.Current?.input.screenWidth ?? 1280;
    public static int height => Engine.Current?.input.screenHeight ?? 720;
}
