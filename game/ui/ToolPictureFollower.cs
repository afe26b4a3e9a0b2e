/// <summary>
/// Keeps the tool wheel's two views in step: after the tool list snaps, the wheel's button shows the
/// chosen tool; after a tool is tapped in the list, the list scrolls to centre it.
/// </summary>
public class ToolPictureFollower : Behaviour
{
    public ToolChanger changer;

    public void Show()
    {
        if (changer == null || changer.currentToolImage == null || changer.toolSprites == null) return;
        int k = (int)changer.currentTool;
        if (k >= 0 && k < changer.toolSprites.Length) changer.currentToolImage.picture = changer.toolSprites[k];
    }

    public void CentreOn(int tool)
    {
        var snapper = changer != null ? changer.snapperUI : null;
        if (snapper == null) return;
        snapper.currentIndex = tool;
        snapper.offset = snapper.itemHeight * tool;
    }
}
