/// <summary>Switches an object on the first time the player enters this area.</summary>
public class reveal_on_trigger : Behaviour
{
    public SceneObject instantiate_this;
    public bool triggered;

    public override void TriggerEnter(Collider other)
    {
        if (triggered || other == null || other.sceneObject.tag != "Player") return;
        instantiate_this?.SetActive(true);
        triggered = true;
    }
}
