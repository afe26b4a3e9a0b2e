/// <summary>Shows its objects while the player is inside its trigger area.</summary>
public class SetActiveOnTrigger : Behaviour
{
    public SceneObject[] setActiveOnTrigger = System.Array.Empty<SceneObject>();

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        foreach (var o in setActiveOnTrigger) o?.SetActive(true);
    }

    public override void TriggerLeave(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        foreach (var o in setActiveOnTrigger) o?.SetActive(false);
    }
}
