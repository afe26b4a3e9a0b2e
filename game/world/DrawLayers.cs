namespace GravyWell.Game.World;

/// <summary>The sorting layers of world pictures, back to front.</summary>
public static class DrawLayers
{
    public const int Backdrop = -100;
    public const int Cloud = -50;
    public const int Planet = 0;
    public const int Decoration = 5;
    /// <summary>Stations and buildings standing on a planet.</summary>
    public const int Station = 10;
    public const int Player = 20;
}
