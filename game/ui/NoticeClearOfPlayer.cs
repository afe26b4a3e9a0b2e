/// <summary>
/// Keeps the "picked up" notice off the farmer: when the player stands where the notice would show
/// (low on the screen, as while the camera frames the black hole's speech), the notice rises above
/// the farmer's head, and settles back when the way is clear.
/// </summary>
public class NoticeClearOfPlayer : Behaviour
{
    /// <summary>Pixels (at the reference size) kept between the farmer and the notice.</summary>
    public float clearance = 70f;

    UiRect rect;
    Canvas canvas;
    Transform player;
    float baseY;
    bool started;

    public override void Create()
    {
        rect = Get<UiRect>();
        canvas = GetInParent<Canvas>();
        if (rect != null) { baseY = rect.anchoredPosition.Y; started = true; }
    }

    public override void LateTick()
    {
        if (!started) return;
        if (player == null || !player.sceneObject.Exists()) player = SceneObject.FindWithTag("Player")?.transform;
        var cam = Camera.main;
        float y = baseY;
        if (player != null && cam != null && canvas != null && canvas.scaleFactor > 0)
        {
            float s = canvas.scaleFactor;
            var p = cam.WorldToScreenPoint(player.position);
            var size = rect.sizeDelta;
            bool under = MathF.Abs(p.X - cam.pixelWidth / 2f) < (size.X / 2f + 24f) * s
                && p.Y < (baseY + size.Y / 2f + clearance) * s;
            if (under) y = p.Y / s + clearance + size.Y / 2f;
        }
        if (rect.anchoredPosition.Y != y) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
