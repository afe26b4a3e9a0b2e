/// <summary>
/// Turns its arrow from the player toward the black hole (its right direction points there), as the
/// main camera shows it, so it points the true way on screen also when the camera turns with the
/// player. With <see cref="arrow"/> set it is an off-screen pointer: the arrow shows only while the
/// black hole is out of the main camera's view, at the screen's edge where the way to the hole leaves
/// it, <see cref="edgeInset"/> canvas units inside (or just inside the buttons that stand there).
/// <see cref="showing"/> tells whether it shows.
/// </summary>
public class where_is_blackhole : Behaviour
{
    public Transform target;
    public Transform player;

    /// <summary>The picture shown while the black hole is off screen (optional).</summary>
    public SceneObject arrow;
    /// <summary>How far inside the screen's edge the arrow's middle sits, in canvas units.</summary>
    public float edgeInset = 48f;

    UiRect rect;
    Canvas canvas;

    public bool showing => arrow != null && arrow.activeSelf && arrow.transform.localScale.X > 0;

    public override void Create()
    {
        player = SceneObject.FindWithTag("Player")?.transform;
        transform.up = transform.right;
        rect = Get<UiRect>();
        canvas = GetInParent<Canvas>();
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
        var cam = Camera.main;
        float dx, dy;
        if (cam != null)
        {
            // on screen: the camera may be turned (and its pictures are what the player goes by)
            var h = cam.WorldToScreenPoint(target.position);
            var p = cam.WorldToScreenPoint(player.position);
            dx = h.X - p.X; dy = h.Y - p.Y;
        }
        else
        {
            dx = target.position.X - player.position.X; dy = target.position.Y - player.position.Y;
        }
        float angle = MathF.Atan2(dy, dx) * 57.29578f;
        transform.eulerZ = angle;
        if (arrow != null) Place(cam, angle);
    }

    void Place(Camera cam, float angle)
    {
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
        if (!off || rect == null) return;
        // placed afresh when the way turns or now and then (the buttons round the edge come and go)
        if (MathF.Abs(Maths.DeltaAngle(angle, placedAngle)) < 1f && GameTime.frameCount - placedFrame < 20) return;
        placedAngle = angle;
        placedFrame = GameTime.frameCount;
        var to = ClearEdgePoint(angle);
        if (rect.anchoredPosition != to) rect.anchoredPosition = to;
    }

    float placedAngle = float.NaN;
    int placedFrame;

    /// <summary>
    /// The edge point for <paramref name="angle"/>, or, where buttons or panels stand at the edge there,
    /// the first point in from it along the same way that is clear of them.
    /// </summary>
    Vector2 ClearEdgePoint(float angle)
    {
        var half = CanvasHalfSize();
        var edge = EdgePoint(angle, half, edgeInset);
        var ui = UiSystem.Current;
        float len = edge.Length();
        if (ui == null || len <= 0) return edge;
        var dir = edge / len;
        for (float t = len; t > len * 0.4f; t -= 12f)
            if (Clear(ui, dir * t)) return dir * t;
        return edge;
    }

    // the middle and four points round it, as far out as the arrow reaches
    static readonly Vector2[] samples = { Vector2.Zero, new(30, 0), new(-30, 0), new(0, 24), new(0, -24) };

    bool Clear(UiSystem ui, Vector2 at)
    {
        float scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        float cx = Screen.width / 2f, cy = Screen.height / 2f;
        for (int i = 0; i < samples.Length; i++)
        {
            var p = at + samples[i];
            if (ui.Raycast(new Vector2(cx + p.X * scale, cy + p.Y * scale), null) > 0) return false;
        }
        return true;
    }

    Vector2 CanvasHalfSize()
    {
        float scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        return new Vector2(Screen.width / scale / 2f, Screen.height / scale / 2f);
    }

    /// <summary>
    /// Where a ray from the middle of a screen of half size <paramref name="half"/>, going at
    /// <paramref name="angle"/> degrees, meets the edge drawn <paramref name="inset"/> inside the screen's.
    /// </summary>
    public static Vector2 EdgePoint(float angle, Vector2 half, float inset)
    {
        float a = angle * Maths.Deg2Rad;
        float cx = MathF.Cos(a), cy = MathF.Sin(a);
        float hx = MathF.Max(0f, half.X - inset), hy = MathF.Max(0f, half.Y - inset);
        float tx = MathF.Abs(cx) > 1e-6f ? hx / MathF.Abs(cx) : float.MaxValue;
        float ty = MathF.Abs(cy) > 1e-6f ? hy / MathF.Abs(cy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cx * t, cy * t);
    }
}
