/// <summary>
/// Moves its object back and forth along <see cref="direction"/> so a pointer catches the eye: an
/// interface element by its layout position (canvas units), a world object by its local position.
/// Real time, so it keeps moving while the game waits. With reduced motion (options) it rests at the
/// far end of its way, where it points hardest.
/// </summary>
public class Bob : Behaviour
{
    public Vector2 direction = new(0, 1);
    public float amount = 12f;
    public float rate = 5f;

    UiRect rect;
    Vector2 home;
    bool homeSet;

    public override void Create()
    {
        rect = Get<UiRect>();
        home = rect != null ? rect.anchoredPosition : transform.localPosition.XY();
        homeSet = true;
    }

    public override void Tick()
    {
        if (!homeSet) return;
        float s = GameOptions.Current.reducedMotion ? amount : amount * (0.5f + 0.5f * MathF.Sin(GameTime.unscaledTime * rate));
        var p = home + direction * s;
        if (rect != null) rect.anchoredPosition = p;
        else transform.localPosition = new Vector3(p.X, p.Y, transform.localPosition.Z);
    }
}
