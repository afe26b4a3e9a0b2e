/// <summary>
/// Tells the player, once per run, that progress is not being kept: when the disk writer first reports a
/// failed save or settings write, a banner naming the problem appears at the top of the screen for a
/// while (real time, so an open panel does not hold it). Sits on the game controller object, so it
/// watches in the menu and in every galaxy.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    /// <summary>The banner (its own canvas, with one text: the message), copied when needed.</summary>
    public SceneObject notice;
    public float showFor = 10f;

    public const string Headline = "Your progress is not being saved";

    SceneObject shown;
    float shownAt;
    bool told;

    public override void Tick()
    {
        if (shown != null)
        {
            if (GameTime.unscaledTime - shownAt >= showFor && SceneObject.Exists(shown)) SceneObject.Destroy(shown);
            return;
        }
        if (told) return;
        var disk = Engine.Current?.disk;
        if (disk == null || !disk.failing) return;
        told = true;
        if (notice == null) return;
        shown = SceneObject.Copy(notice);
        SceneObject.KeepAcrossLoads(shown);
        shownAt = GameTime.unscaledTime;
        var text = shown.GetInChildren<UiText>(true);
        if (text != null) text.text = Headline + ": " + Echo.Short(disk.firstProblem, 90);
    }
}
