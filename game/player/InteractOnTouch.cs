/// <summary>A tap on empty world (not on the interface, not on a tagged world object) is the interact action.</summary>
public class InteractOnTouch : Behaviour
{
    public player_controller playerController;

    public override void Create()
    {
        playerController = SceneObject.FindWithTag("Player")?.Get<player_controller>();
    }

    public override void Tick()
    {
        // the interface outlives a level: find the new level's player when the old one is gone
        if (!Component.Exists(playerController))
        {
            playerController = SceneObject.FindWithTag("Player")?.Get<player_controller>();
            if (playerController == null) return;
        }
        if (!Input.GetMouseButtonDown(0)) return;
        if (helper_functions.IsPointerOverUIObject() || helper_functions.IsPointerOverSceneObject()) return;
        playerController.interactButton();
    }
}
