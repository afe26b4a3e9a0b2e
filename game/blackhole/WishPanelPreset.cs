namespace GravyWell.Game.BlackHole;

/// <summary>
/// Shows the level's first wish on the wish panel when the galaxy starts with the panel still blank (a
/// fresh galaxy, or a load without a record); a loaded wish has already filled it.
/// </summary>
public sealed class WishPanelPreset : Behaviour
{
    public blackhole_singularity hole;

    public override void Create()
    {
        if (hole == null || hole.food_needed == null) return;
        var ui = hole.blackholeUI;
        if (ui == null || ui.foodNeededUIElement == null || ui.foodNeededUIElement.picture != null) return;
        ui.ThinkOnNewFood(hole.food_needed);
    }
}
