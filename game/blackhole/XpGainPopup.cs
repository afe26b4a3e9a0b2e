/*
 * ShowGain only stamps the time; Tick then sets the text's alpha from its age until HideGain stops
 * it.
 */
namespace GravyWell.Game.BlackHole;

/// <summary>Fades the "+amount" text in and out for the gain animation.</summary>
public sealed class XpGainPopup : Behaviour
{
    public UiText text;
    float shownAt = -100f;
    bool showing;

    /// <summary>
    /// The check keeps a gain shown before Create ran from being blanked.
    /// </summary>
    public override void Create() { if (text != null && !showing) text.colour = text.colour.WithAlpha(0f); }

    public void ShowGain() { showing = true; shownAt = GameTime.time; }

    public void HideGain() { showing = false; if (text != null) text.colour = text.colour.WithAlpha(0f); }

    public override void Tick()
    {
        if (!showing || text == null) return;
        float age = GameTime.time - shownAt;
        // Full for one second, then linear to zero over 0.4: age 1.2 gives 0.5.
        float a = age < 1f ? 1f : Maths.Clamp01(1f - (age - 1f) / 0.4f);
        text.colour = text.colour.WithAlpha(a);
    }
}
