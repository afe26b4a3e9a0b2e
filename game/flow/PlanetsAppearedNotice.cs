/// <summary>
/// The "New planets appeared!" banner: slides down from the top and fades in, stays a moment, fades out
/// and removes itself, about three seconds in all. Runs on real time so an open panel does not freeze it.
/// The banner is its own canvas: copied into the level's canvas, it lifts itself out at its creation step
/// so it draws above the game interface (between the level interface and the pause and end pages).
/// </summary>
public class PlanetsAppearedNotice : Behaviour
{
    public float showFor = 3f;
    public float slide = 90f;
    /// <summary>The strip that slides (the root's own rectangle when none is set).</summary>
    public UiRect banner;

    /// <summary>Where the banner rests: its top edge this far below the top of the screen, clear of the counters and experience bar.</summary>
    public const float RestBelowTop = 150f;
    public const int CanvasOrder = 20;
    /// <summary>Room kept free at the right for the wish panel (its width and the screen margin), and at the left.</summary>
    public float keepClearRight = 316f, keepClearLeft = 24f;

    float started = -1;
    UiRect rect;
    Vector2 restAt;
    List<(UiElement element, float alpha)> parts;

    public override void Create()
    {
        if (Get<Canvas>() != null && transform.parent != null)
        {
            transform.SetParent(null, false);
            UiSystem.Current?.MarkDirty();
        }
        rect = banner != null ? banner : Get<UiRect>();
        if (rect != null) restAt = rect.anchoredPosition;
        parts = new List<(UiElement, float)>();
        foreach (var e in sceneObject.GetAllInChildren<UiElement>(true)) parts.Add((e, e.colour.a));
        started = GameTime.unscaledTime;
        Apply(0);
        // its slow swell reaches the bank's peak limit before its loudness: played full, it sits with the rest
        SoundBank.Play("area_revealed", 1f);
    }

    public override void Tick()
    {
        float t = GameTime.unscaledTime - started;
        if (t >= showFor)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        Apply(t);
    }

    void Apply(float t)
    {
        const float inTime = 0.45f, outTime = 0.6f;
        float a = t < inTime ? t / inTime : t > showFor - outTime ? (showFor - t) / outTime : 1f;
        a = Maths.Clamp01(a);
        float ease = 1f - (1f - a) * (1f - a);
        if (rect != null)
        {
            FitBeside();
            rect.anchoredPosition = restAt + new Vector2(0, slide * (1f - ease));
        }
        if (parts == null) return;
        foreach (var (e, full) in parts)
            if (Component.Exists(e)) e.colour = e.colour.WithAlpha(full * a);
    }

    /// <summary>
    /// Centred when the screen is wide enough; on narrower screens the banner moves left (and at worst
    /// narrows) so it stays clear of the wish panel at the top right.
    /// </summary>
    void FitBeside()
    {
        var canvas = Get<Canvas>();
        if (canvas == null || canvas.sceneObject != sceneObject) return;
        float w = Screen.width / Math.Max(0.01f, canvas.ScaleFor(Screen.width, Screen.height));
        float room = Math.Max(200f, w - keepClearRight - keepClearLeft);
        float width = Math.Min(BannerSize.X, room);
        float centre = Math.Min(w / 2, w - keepClearRight - width / 2);
        rect.sizeDelta = new Vector2(width, BannerSize.Y);
        restAt = new Vector2(centre - w / 2, restAt.Y);
    }

    public static readonly Vector2 BannerSize = new(620, 76);
}
