/// <summary>Invokes its bound action when the player enters its trigger area.</summary>
public class EventOnTrigger : Behaviour
{
    public UiBinding myBoundEvent;
    public bool interactable = true;

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player" || !interactable) return;
        myBoundEvent?.Invoke();
    }

    public void SetInteractable(bool interactable) => this.interactable = interactable;
}
