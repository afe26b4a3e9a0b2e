/// <summary>
/// An interaction area of a station. The full area (player list, hints, range notices) belongs to the
/// interaction code; this is the part the player controller talks to.
/// </summary>
public class Interactable : Behaviour
{
    public SceneObject showWhenInteractable;
    public bool interactOnlyOnClick;
    public bool notifyInRange;
    public bool inRange;

    public virtual Tool Interact(Tool tool) => Tool.nothing;
}
