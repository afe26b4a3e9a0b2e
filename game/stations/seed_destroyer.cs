/// <summary>Removes seeds that fall into its trigger area.</summary>
public class seed_destroyer : Behaviour
{
    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Seed") return;
        SceneObject.Destroy(other.sceneObject);
    }
}
