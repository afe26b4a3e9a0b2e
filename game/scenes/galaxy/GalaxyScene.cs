using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Builds galaxy n. Each subsystem adds its own part of the level in its own file:
/// flow (camera, canvas, win and lose screens), space (planets, player, clouds, background),
/// the black hole, the stations, the level's pickups, its creatures, and the guidance (map, pointers, tutorial, meteors).
/// </summary>
public static partial class GalaxyScene
{
    public static void Build(int galaxyIndex)
    {
        var ctx = new GalaxyContext(galaxyIndex);
        BuildFlow(ctx);
        BuildSpace(ctx);
        BuildBlackHole(ctx);
        BuildStations(ctx);
        BuildPickups(ctx);
        BuildCreatures(ctx);
        BuildGuidance(ctx);
        FinishFlow(ctx);
        NumberPlacedPickups(ctx);
    }

    static partial void BuildFlow(GalaxyContext ctx);
    static partial void BuildSpace(GalaxyContext ctx);
    static partial void BuildBlackHole(GalaxyContext ctx);
    static partial void BuildStations(GalaxyContext ctx);
    static partial void BuildPickups(GalaxyContext ctx);
    static partial void BuildCreatures(GalaxyContext ctx);
    static partial void BuildGuidance(GalaxyContext ctx);
    static partial void FinishFlow(GalaxyContext ctx);
}
