/// <summary>
/// Turns a walk button's arrow to where its key walks on screen: along the player's own right (Right
/// walks clockwise round the planet), seen through the main camera, which may turn with the player;
/// the left arrow points the other way.
/// </summary>
public class move_arrow : Behaviour
{
    public bool left_arrow;
    public Transform player;

    public override void Create() => player = SceneObject.FindWithTag("Player")?.transform;

    public override void Tick()
    {
        if (player == null || !player.sceneObject.Exists())
        {
            player = SceneObject.FindWithTag("Player")?.transform;
            if (player == null) return;
        }
        var cam = Camera.main;
        float view = cam != null ? cam.transform.eulerZ : 0f;
        transform.eulerZ = player.eulerZ - view + (left_arrow ? 180f : 0f);
    }
}
