/// <summary>The tool wheel: chooses the player's tool and shows it.</summary>
public class ToolChanger : Behaviour
{
    public Tool currentTool = Tool.nothing;
    public player_controller player;
    public ScrollSnapper snapperUI;
    public SceneObject ui;
    public Picture[] toolSprites = System.Array.Empty<Picture>();
    public UiImage currentToolImage;

    public override void Create()
    {
        player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        player?.changeTool(currentTool);
        if (snapperUI != null) currentTool = (Tool)snapperUI.currentIndex;
    }

    player_controller Player
    {
        get
        {
            // A player that no longer exists is looked up again by tag, so the wheel can outlast
            // the player it first found; the result may still be null.
            if (!Component.Exists(player)) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
            return player;
        }
    }

    public void getToolIndexFromUI()
    {
        // The list index is cast straight to Tool, so the entries must stand in the order of
        // Tool's numeric values.
        if (snapperUI != null) currentTool = (Tool)snapperUI.currentIndex;
        Player?.changeTool(currentTool);
    }

    public void SwapToNextTool()
    {
        // Any tool not named here, including nothing, leads to axe, which closes the cycle. The
        // picture is left alone; InteractKeys calls SelectTool afterwards to update it.
        currentTool = currentTool switch
        {
            Tool.axe => Tool.pickaxe,
            Tool.pickaxe => Tool.watering_can,
            Tool.watering_can => Tool.fishing_rod,
            Tool.fishing_rod => Tool.nothing,
            _ => Tool.axe,
        };
        Player?.changeTool(currentTool);
    }

    public void SelectTool(int tool)
    {
        currentTool = (Tool)tool;
        // An index without a picture keeps the old image, yet the tool is still changed and passed
        // on.
        if (currentToolImage != null && toolSprites != null && tool >= 0 && tool < toolSprites.Length)
            currentToolImage.picture = toolSprites[tool];
        Player?.changeTool((Tool)tool);
    }

    public void ToggleUI()
    {
        if (ui == null) return;
        ui.SetActive(!ui.activeSelf);
    }
}
