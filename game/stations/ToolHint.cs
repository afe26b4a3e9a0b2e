/// <summary>
/// A bubble over a pile showing the tool it needs and the key that changes tools, shown for a few seconds
/// after the player worked the pile with the wrong tool.
/// </summary>
public class ToolHint : Behaviour
{
    /// <summary>The bubble (hidden until shown).</summary>
    public SceneObject bubble;
    /// <summary>The tool's picture inside the bubble.</summary>
    public SpriteDrawer tool_picture;
    /// <summary>One picture per <see cref="Tool"/> value.</summary>
    public Picture[] tool_pictures = System.Array.Empty<Picture>();
    public float seconds = 2.5f;

    float hideAt = -1f;

    public bool isShowing => bubble != null && bubble.activeSelf;

    public void Show(Tool tool)
    {
        int k = (int)tool;
        if (tool_picture != null && tool_pictures != null && k >= 0 && k < tool_pictures.Length) tool_picture.picture = tool_pictures[k];
        bubble?.SetActive(true);
        hideAt = GameTime.time + seconds;
        SoundBank.Play("reject", 0.35f);
    }

    public override void Tick()
    {
        if (hideAt < 0 || GameTime.time < hideAt) return;
        hideAt = -1f;
        bubble?.SetActive(false);
    }
}
