/// <summary>Makes an interaction hint breathe gently so it catches the eye (real time: it also pulses while paused).</summary>
public class HintPulse : Behaviour
{
    public float baseScale = 1f;
    public float amount = 0.12f;
    public float rate = 3.2f;

    public override void Tick()
    {
        float s = baseScale * (1f + amount * MathF.Sin(GameTime.unscaledTime * rate));
        transform.localScale = new Vector3(s, s, 1);
        var d = Get<SpriteDrawer>();
        if (d != null) d.colour = new Colour(1, 1, 1, 0.8f + 0.2f * MathF.Sin(GameTime.unscaledTime * rate));
    }
}
