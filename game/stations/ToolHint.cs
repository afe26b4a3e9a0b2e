/// <summary>
/// A bubble over a pile showing the tool it needs and the key that changes tools: shown when the player
/// walks up holding another tool, and after a blow with the wrong one. It goes once the player holds the
/// right tool, walks away, or after a few seconds.
/// </summary>
public class ToolHint : Behaviour
{
    /// <summary>The bubble (hidden until shown).</summary>
    public SceneObject bubble;
    /// <summary>The tool's picture inside the bubble.</summary>
    public SpriteDrawer tool_picture;
    /// <summary>One picture per <see cref="Tool"/> value.</summary>
    public Picture[] tool_pictures = System.Array.Empty<Picture>();
    public float seconds = 4f;

    float hideAt = -1f;
    Tool shown;
    player_controller player;

    public bool isShowing => bubble != null && bubble.activeSelf;

    /// <summary>Shows <paramref name="tool"/>; <paramref name="refused"/> also sounds the refusal of a blow.</summary>
    public void Show(Tool tool, bool refused = true)
    {
        shown = tool;
        int k = (int)tool;
        if (tool_picture != null && tool_pictures != null && k >= 0 && k < tool_pictures.Length) tool_picture.picture = tool_pictures[k];
        bubble?.SetActive(true);
        hideAt = GameTime.time + seconds;
        if (refused) SoundBank.Play("reject", 0.35f);
    }

    public void Hide()
    {
        hideAt = -1f;
        bubble?.SetActive(false);
    }

    public override void Tick()
    {
        if (hideAt < 0) return;
        if (!Component.Exists(player)) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        if (GameTime.time >= hideAt || (player != null && player.currentTool == shown)) Hide();
    }
}
