/// <summary>The level interface's one tooltip box: a small card with a line or two, placed beside whichever element asks.</summary>
public class TooltipBox : Behaviour
{
    public UiText label;
    public float gap = 10f;

    object owner;
    UiRect rect;

    public override void Create() => rect = Get<UiRect>();

    /// <summary>Shows <paramref name="text"/> beside the screen box <paramref name="of"/> (pixels, bottom-left origin).</summary>
    public void Show(object who, string text, UiBox of, Vector2 side)
    {
        rect ??= Get<UiRect>();
        if (rect == null) return;
        owner = who;
        if (label != null && label.text != text) label.text = text;
        // the box's pivot is the edge that faces the element
        var pivot = new Vector2(0.5f - side.X * 0.5f, 0.5f - side.Y * 0.5f);
        var at = new Vector2(of.center.X + side.X * (of.width / 2 + gap), of.center.Y + side.Y * (of.height / 2 + gap));
        if (rect.pivot != pivot) rect.pivot = pivot;
        var p = new Vector3(at.X, at.Y, 0);
        if (transform.position != p) transform.position = p;
        if (!sceneObject.activeSelf)
        {
            transform.SetAsLastSibling();
            sceneObject.SetActive(true);
        }
    }

    public void Hide(object who)
    {
        if (owner != who) return;
        owner = null;
        if (sceneObject.activeSelf) sceneObject.SetActive(false);
    }
}
