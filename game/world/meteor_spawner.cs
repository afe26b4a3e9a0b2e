/// <summary>
/// Keeps one meteor in flight: when the last one is gone and the player is farther than
/// <see cref="distance"/> from the spawner, it launches a new one in a random direction.
/// </summary>
public class meteor_spawner : Behaviour
{
    public SceneObject my_meteor;
    public float distance;
    public SceneObject meteor;
    public float force;
    public Transform player;

    public override void Create() => player = SceneObject.FindWithTag("Player")?.transform;

    public override void Tick()
    {
        if (SceneObject.Exists(my_meteor)) return;
        my_meteor = null;
        if (player == null || !player.sceneObject.Exists())
        {
            player = SceneObject.FindWithTag("Player")?.transform;
            if (player == null) return;
        }
        if (Vector2.Distance(player.position.XY(), transform.position.XY()) > distance) spawn_my_meteor();
    }

    public void spawn_my_meteor()
    {
        if (meteor == null) return;
        my_meteor = SceneObject.Copy(meteor, transform.position, transform.eulerZ);
        my_meteor.transform.Rotate(Rng.Range(0, 360));
        float f = Rng.Range(force * 0.5f, force);
        var body = my_meteor.Get<RigidBody>();
        var up = my_meteor.transform.up;
        body?.AddForce(new Vector2(up.X, up.Y) * f * GameTime.deltaTime, ForceMode.Impulse);
    }
}
