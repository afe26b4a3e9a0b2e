/// <summary>
/// Makes an interaction hint breathe gently so it catches the eye (real time: it also pulses while paused).
/// With reduced motion (options) it stands still at full strength; with high contrast it does not fade.
/// </summary>
public class HintPulse : Behaviour
{
    public float baseScale = 1f;
    public float amount = 0.12f;
    public float rate = 3.2f;

    public override void Tick()
    {
        if (GameOptions.Current.reducedMotion)
        {
            transform.localScale = new Vector3(baseScale, baseScale, 1);
            var still = Get<SpriteDrawer>();
            if (still != null) still.colour = new Colour(1, 1, 1, 1);
            return;
        }
        float s = baseScale * (1f + amount * MathF.Sin(GameTime.unscaledTime * rate));
        transform.localScale = new Vector3(s, s, 1);
        var d = Get<SpriteDrawer>();
        // the high-contrast look keeps the hint at full strength while it breathes
        float a = GameOptions.Current.highContrast ? 1f : 0.8f + 0.2f * MathF.Sin(GameTime.unscaledTime * rate);
        if (d != null) d.colour = new Colour(1, 1, 1, a);
    }
}
