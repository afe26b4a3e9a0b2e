namespace GravyWell.Game.Player;

/// <summary>
/// An arrow button held down walks the player to its side; letting go stops it. With held actions set to
/// toggle (options), a press starts the walk and the next press on it stops it.
/// </summary>
public sealed class HoldToWalk : Behaviour, IPointerHandler
{
    public PlayerControlsLink link;
    public bool left;

    public void OnPointerDown(PointerData p)
    {
        if (link == null) return;
        var pc = link.Current;
        if (GameOptions.Current.ToggleHeld && pc != null && (left ? pc.going_left : pc.going_right)) { link.stop_it(); return; }
        if (left) link.go_left_x(); else link.go_right_x();
    }

    public void OnPointerUp(PointerData p)
    {
        if (!GameOptions.Current.ToggleHeld) link?.stop_it();
    }
}
