/// <summary>Keeps a movement arrow turned with the player, who turns as they walk round a planet; the left arrow points the other way.</summary>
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
        transform.eulerZ = player.eulerZ + (left_arrow ? 180f : 0f);
    }
}
