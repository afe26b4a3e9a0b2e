/// <summary>
/// A short explanation of an interface element: shown while the mouse rests on it, or for a few seconds
/// after a tap on it, in the level's one tooltip box beside the element.
/// </summary>
public class Tooltip : Behaviour
{
    public string text = "";
    public TooltipBox box;
    /// <summary>Which side of the element the box goes: (0,-1) below, (1,0) right, (-1,0) left.</summary>
    public Vector2 side = new(0, -1);

    public const float hoverSeconds = 0.35f, tapSeconds = 3f;
    float hovered, tapShownUntil = -1f;
    UiRect rect;

    public override void Create() => rect = Get<UiRect>();

    public override void OnDeactivated() => box?.Hide(this);

    public override void Tick()
    {
        if (box == null || rect == null) return;
        var r = rect.ScreenRect;
        bool tapped = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && r.Contains(t.position)) tapped = true;
        }
        if (tapped) tapShownUntil = GameTime.unscaledTime + tapSeconds;
        bool over = !Input.GetMouseButton(0) && r.Contains(Input.mousePosition);
        hovered = over ? hovered + GameTime.unscaledDeltaTime : 0f;

        if (hovered >= hoverSeconds || GameTime.unscaledTime < tapShownUntil) box.Show(this, text, r, side);
        else box.Hide(this);
    }
}
