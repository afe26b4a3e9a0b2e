namespace GravyWell.Game.BlackHole;

/// <summary>Shows the pull button's cool-down on the button: a shade that drains and the seconds left.</summary>
public sealed class PullButtonCooldown : Behaviour
{
    public blackhole_button button;
    public UiImage shade;
    public UiText seconds;

    public override void Tick()
    {
        if (button == null) return;
        float left = button.CooldownLeft;
        if (shade != null) shade.fillAmount = left;
        if (seconds != null)
        {
            float s = button.time - GameTime.time;
            seconds.text = left > 0 ? MathF.Ceiling(s).ToString("0") : "";
        }
    }
}
