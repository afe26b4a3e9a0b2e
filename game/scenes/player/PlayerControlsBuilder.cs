using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Player;

/// <summary>
/// The player's side of the level: the objectives hook and the movement controls of the player's scheme
/// (tagged "moveUI" so the inventory panels hide them while open). Output: <see cref="GalaxyContext.controls"/>.
/// </summary>
public static class PlayerControlsBuilder
{
    public static void Build(GalaxyContext ctx)
    {
        var controller = ctx.player?.Get<player_controller>();
        if (ctx.player != null && ctx.player.Get<player_objectives>() == null) ctx.player.Add(new player_objectives());

        if (ctx.canvas != null && controller != null)
        {
            ctx.controls = ControlsUi.Build(ctx.canvas, controller);
            ctx.controls.tag = "moveUI";
        }
    }
}
