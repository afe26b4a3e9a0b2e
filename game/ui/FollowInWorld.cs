/// <summary>
/// Keeps an interface element (a direct child of the level's canvas) over a point of the world: the
/// target's position raised along its own up axis. The element hides itself when its target is gone or
/// hidden, so whoever shows it needs only to switch it on.
/// </summary>
public class FollowInWorld : Behaviour
{
    public Transform target;
    /// <summary>World units above the target, along its up axis.</summary>
    public float lift;
    /// <summary>Canvas units added on screen (x right, y up).</summary>
    public Vector2 screenOffset;

    UiRect rect;
    Canvas canvas;

    public override void Create()
    {
        rect = Get<UiRect>();
        canvas = GetInParent<Canvas>();
        Place();
    }

    public override void LateTick() => Place();

    void Place()
    {
        if (target == null || !target.sceneObject.Exists() || !target.sceneObject.activeInHierarchy)
        {
            if (sceneObject.activeSelf) sceneObject.SetActive(false);
            return;
        }
        var cam = Camera.main;
        if (rect == null || cam == null) return;
        var world = target.position + target.up * lift;
        var screen = cam.WorldToScreenPoint(world);
        float scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = screen / scale + screenOffset;
    }
}
