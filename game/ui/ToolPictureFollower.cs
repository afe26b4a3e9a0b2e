/// <summary>After the tool list snaps, shows the chosen tool's picture on the wheel's button.</summary>
public class ToolPictureFollower : Behaviour
{
    public ToolChanger changer;

    public void Show()
    {
        if (changer == null || changer.currentToolImage == null || changer.toolSprites == null) return;
        int k = (int)changer.currentTool;
        if (k >= 0 && k < changer.toolSprites.Length) changer.currentToolImage.picture = changer.toolSprites[k];
    }
}
