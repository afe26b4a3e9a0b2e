/// <summary>Tab highlights: only the highlight of the chosen tab shows.</summary>
public class ui_highlighter : Behaviour
{
    public SceneObject[] all_highlights = System.Array.Empty<SceneObject>();

    public void highlight_selected(int which)
    {
        for (int i = 0; i < all_highlights.Length; i++)
            all_highlights[i]?.SetActive(i == which);
    }
}
