/// <summary>
/// A tap on its object's collider invokes the bound action, unless the pointer is over an interface
/// element or it is not interactable. Creation lets point queries hit trigger areas (a global setting).
/// </summary>
public class EventOnClick : Behaviour
{
    public UiBinding myBoundEvent;
    public bool interactable = true;

    public override void Create() => Physics2D.queriesHitTriggers = true;

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject() || !interactable) return;
        myBoundEvent?.Invoke();
    }

    public void SetInteractable(bool interactable) => this.interactable = interactable;
}
