/// <summary>
/// The "New planets appeared!" banner: slides down from the top and fades in, stays a moment, fades out
/// and removes itself, about three seconds in all. Runs on real time so an open panel does not freeze it.
/// </summary>
public class PlanetsAppearedNotice : Behaviour
{
    public float showFor = 3f;
    public float slide = 90f;

    [NotCopied] float started = -1;
    [NotCopied] UiRect rect;
    [NotCopied] Vector2 restAt;

    public override void Create()
    {
        rect = Get<UiRect>();
        if (rect != null) restAt = rect.anchoredPosition;
        started = GameTime.unscaledTime;
        Apply(0);
        var clip = SoundBank.Get("reveal");
        if (clip != null) AudioOut.Play(clip, 0.8f);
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
        if (rect != null) rect.anchoredPosition = restAt + new Vector2(0, slide * (1f - ease));
        foreach (var e in sceneObject.GetAllInChildren<UiElement>(true))
            e.colour = e.colour.WithAlpha(e is UiText ? a : a * 0.95f);
    }

    /// <summary>The banner's template: a framed strip near the top of the level's canvas.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.NewTemplate("PlanetsAppearedUI");
        root.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(560, 96)));
        root.Add(new UiImage
        {
            picture = GravyWell.Game.Scenes.Art.PictureBook.Get("ui_panel"),
            kind = ImageKind.Sliced,
            sliceBorder = GravyWell.Game.Scenes.Art.PictureBook.SliceBorder("ui_panel"),
            raycastTarget = false,
        });
        var star = new SceneObject("star", root.transform);
        star.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(60, 60)));
        star.Add(new UiImage { picture = GravyWell.Game.Scenes.Art.PictureBook.Get("icon_star"), preserveAspect = true, raycastTarget = false });
        var text = new SceneObject("text", root.transform);
        text.Add(new UiRect().Fill(12));
        text.Add(new UiText { text = "New planets appeared!", fontSize = 36, bold = true, colour = Colour.FromHex(0x2b2540) });
        root.Add(new PlanetsAppearedNotice());
        return root;
    }
}
