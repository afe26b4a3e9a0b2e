/// <summary>
/// The big map menu: it holds the game's pause while it is shown; its close button (and Esc, B or the
/// map key) puts the map camera back on the minimap and shows the minimap again.
/// </summary>
public class mapUI_controller : Behaviour
{
    public SceneObject minimap;
    public map_camera_manager my_manager;

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>The map button and the map key: show the big map.</summary>
    public void open_menu()
    {
        if (isOpen) return;
        sceneObject.SetActive(true);
        my_manager?.go_big_or_go_home();
        GameTime.pause.Hold(this, sceneObject);
    }

    public void close_menu()
    {
        GameTime.pause.Release(this);
        sceneObject.SetActive(false);
        my_manager?.go_small_so_you_dont_feel_ashamed();
        minimap?.SetActive(true);
    }

    public override void Tick()
    {
        if (Input.TakeButtonDown("Back") || Input.TakeButtonDown("Map")) close_menu();
    }
}
