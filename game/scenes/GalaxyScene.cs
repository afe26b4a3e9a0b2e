using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Game.Scenes.BlackHole;
using GravyWell.Game.Scenes.Map;
using GravyWell.Game.Scenes.Creatures;
using GravyWell.Game.Scenes.Flow;
using GravyWell.Game.Scenes.Guidance;
using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Scenes.Player;
using GravyWell.Game.Scenes.Stations;
using GravyWell.Game.Scenes.World;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Builds a galaxy's level scene from its definition. Each subsystem adds its own part, reading the
/// definition and what the parts before it made (on the context), in this order: the flow (camera,
/// canvas, win, lose and pause pages), space (planets, player, clouds, sky), the black hole, the stations,
/// the end gate, the player's controls, the pickups, the creatures, the map and pointers, the shopping
/// list, the tutorial, the meteors; then the flow's finish, the save slots, the pickups' numbers and the music.
/// </summary>
public static class GalaxyScene
{
    /// <summary>Builds shipped galaxy <paramref name="galaxyIndex"/>.</summary>
    public static void Build(int galaxyIndex) => Build(ShippedGalaxies.Of(galaxyIndex));

    public static void Build(GalaxyDefinition definition)
    {
        var ctx = new GalaxyContext(definition);
        LevelFlowBuilder.Build(ctx);
        SpaceBuilder.Build(ctx);
        BlackHoleBuilder.Build(ctx);
        StationPlacer.Build(ctx);
        EndGateBuilder.Build(ctx);
        PlayerControlsBuilder.Build(ctx);
        PickupBuilder.Build(ctx);
        CreaturePlacer.Build(ctx);
        MapBuilder.Build(ctx);
        ShoppingHintBuilder.Build(ctx);
        TutorialBuilder.Build(ctx);
        MeteorBuilder.Build(ctx);
        LevelFlowBuilder.Finish(ctx);
        ctx.saves.Apply();
        PickupBuilder.Number(ctx);
        new SceneObject("level music").Add(new LevelMusic { tune = definition.music });
    }
}
