/// <summary>
/// The on-screen pause button of the level interface: the way to the pause menu (resume, save and go to
/// the menu, quit) for a player with only a mouse or a touch screen. Escape does the same from the keyboard.
/// </summary>
public class PauseButton : Behaviour
{
    public void pause_pressed() => PauseMenu.OpenIfFree();
}
