/// <summary>
/// The big map's manager. Only the member the inventory panels call exists so far; the map's own
/// subsystem fills in the minimap, the big map and the pointers.
/// </summary>
public class map_camera_manager : Behaviour
{
    public virtual void go_small_so_you_dont_feel_ashamed() { }
}
