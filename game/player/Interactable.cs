/// <summary>
/// An interaction area of a station: a trigger area that tells the player (and, when asked, the station)
/// that the player is near, shows a hint while the player is inside, and passes the interact action on.
/// A tap-only area never joins the player's list; it is used by tapping it while inside.
/// </summary>
public class Interactable : Behaviour
{
    public SceneObject showWhenInteractable;
    public bool interactOnlyOnClick;
    public bool notifyInRange;
    public bool inRange;
    public station parentStation;
    /// <summary>The player whose list holds this area while they stand in it.</summary>
    player_controller listedWith;

    public override void Create()
    {
        parentStation = GetInParent<station>();
    }

    /// <summary>Takes the interact key only when no other area has it (a meteor, not a station).</summary>
    protected virtual bool givesWay => false;

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        if (!interactOnlyOnClick)
        {
            var player = other.sceneObject.Get<player_controller>();
            if (player != null)
            {
                player.interactable ??= new System.Collections.Generic.List<Interactable>();
                // the interact key reaches the area entered last, but one that gives way (a meteor
                // drifting by) goes behind the others: a station the player stands at keeps the key
                if (givesWay) player.interactable.Insert(0, this);
                else player.interactable.Add(this);
                listedWith = player;
            }
        }
        inRange = true;
        if (notifyInRange) parentStation?.SetInRange(true);
        showWhenInteractable?.SetActive(true);
    }

    public override void TriggerLeave(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        if (!interactOnlyOnClick)
            other.sceneObject.Get<player_controller>()?.interactable?.Remove(this);
        Leave();
    }

    /// <summary>
    /// An area that goes (its station is destroyed or put away) hears no leave: it takes itself off the
    /// player's list here, or the interact key would stay with an area that is no longer there (a pile
    /// used up as a saved galaxy loads, while the player's first step overlaps it, kept the key from the
    /// ground it left).
    /// </summary>
    public override void OnDeactivated()
    {
        if (listedWith != null) listedWith.interactable?.Remove(this);
        if (inRange) Leave();
    }

    void Leave()
    {
        listedWith = null;
        inRange = false;
        if (notifyInRange) parentStation?.SetInRange(false);
        showWhenInteractable?.SetActive(false);
    }

    public override void TapPress()
    {
        if (!interactOnlyOnClick || !inRange || helper_functions.IsPointerOverUIObject()) return;
        Interact(Tool.nothing);
    }

    public virtual Tool Interact(Tool tool)
    {
        if (parentStation == null) return Tool.nothing;
        parentStation.Interact(tool);
        return parentStation.ShouldCharacterUseTool();
    }
}
