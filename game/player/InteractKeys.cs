/// <summary>
/// The interact action from the keyboard, the gamepad and the on-screen hand button, and the next-tool
/// key. Nothing reaches the player while a panel or a menu has the game paused.
/// </summary>
public class InteractKeys : Behaviour
{
    public player_controller player;
    public ToolChanger toolChanger;

    player_controller Player
    {
        get
        {
            if (!Component.Exists(player)) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
            return player;
        }
    }

    public override void Tick()
    {
        if (GameTime.pause.IsHeld) return;
        if (Input.GetButtonDown("Interact")) interact_button();
        if (Input.GetButtonDown("NextTool") && toolChanger != null)
        {
            toolChanger.SwapToNextTool();
            toolChanger.SelectTool((int)toolChanger.currentTool);
        }
    }

    /// <summary>Bound to the on-screen interact button.</summary>
    public void interact_button()
    {
        if (GameTime.pause.IsHeld) return;
        Player?.interactButton();
    }
}
