/// <summary>
/// Turns its arrow from the player toward the black hole (its right direction points there). With
/// <see cref="arrow"/> and <see cref="edgeDistance"/> set it is an off-screen pointer: the arrow shows
/// only while the black hole is out of the main camera's view, at that distance from the screen's middle.
/// <see cref="showing"/> tells whether it shows.
/// </summary>
public class where_is_blackhole : Behaviour
{
    public Transform target;
    public Transform player;

    /// <summary>The picture shown while the black hole is off screen (optional).</summary>
    public SceneObject arrow;
    /// <summary>How far from the middle of the screen the arrow sits, in canvas units.</summary>
    public float edgeDistance;

    UiRect rect;

    public bool showing => arrow != null && arrow.activeSelf && arrow.transform.localScale.X > 0;

    public override void Create()
    {
        player = SceneObject.FindWithTag("Player")?.transform;
        transform.up = transform.right;
        rect = Get<UiRect>();
    }

    public override void Tick()
    {
        if (target == null || !target.sceneObject.Exists())
        {
            target = SceneObject.FindWithTag("blackhole_singularity")?.transform;
            return;
        }
        if (player == null || !player.sceneObject.Exists())
        {
            player = SceneObject.FindWithTag("Player")?.transform;
            if (player == null) return;
        }
        float dx = target.position.X - player.position.X, dy = target.position.Y - player.position.Y;
        float angle = MathF.Atan2(dy, dx) * 57.29578f;
        transform.eulerZ = angle;
        if (arrow != null) Place(angle);
    }

    void Place(float angle)
    {
        var cam = Camera.main;
        bool off = false;
        if (cam != null)
        {
            var s = cam.WorldToScreenPoint(target.position);
            float margin = 0.04f * Screen.height;
            off = s.X < -margin || s.Y < -margin || s.X > Screen.width + margin || s.Y > Screen.height + margin;
        }
        // shown and hidden by its scale: a pointer that flickers at the screen's edge costs no re-activation
        if (!arrow.activeSelf) arrow.SetActive(true);
        float k = off ? 1f : 0f;
        if (arrow.transform.localScale.X != k) arrow.transform.localScale = new Vector3(k, k, 1);
        if (!off || rect == null || edgeDistance <= 0) return;
        float a = angle * Maths.Deg2Rad;
        rect.anchoredPosition = new Vector2(MathF.Cos(a) * edgeDistance, MathF.Sin(a) * edgeDistance * 0.62f);
    }
}
