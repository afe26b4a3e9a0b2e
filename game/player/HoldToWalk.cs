namespace GravyWell.Game.Player;

/// <summary>An arrow button held down walks the player to its side; letting go stops it.</summary>
public sealed class HoldToWalk : Behaviour, IPointerHandler
{
    public PlayerControlsLink link;
    public bool left;

    public void OnPointerDown(PointerData p)
    {
        if (link == null) return;
        if (left) link.go_left_x(); else link.go_right_x();
    }

    public void OnPointerUp(PointerData p) => link?.stop_it();
}
