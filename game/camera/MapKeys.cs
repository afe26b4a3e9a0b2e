/// <summary>The map key opens the big map while nothing else holds the game's pause (the open menu closes itself).</summary>
public class MapKeys : Behaviour
{
    public mapUI_controller menu;

    public override void Tick()
    {
        if (menu == null || menu.isOpen || GameTime.pause.IsHeld) return;
        if (Input.TakeButtonDown("Map")) menu.open_menu();
    }
}
