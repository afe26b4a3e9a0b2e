namespace GravyWell.Platform;

/// <summary>The root of an interface tree; scales its reference resolution to the window.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 = match width, 1 = match height, between = blend (logarithmic).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher draws on top.</summary>
    public int sortOrder;

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    internal float scale = 1f;
    internal int registeredAt;
    public float scaleFactor => scale;

    /// <summary>Window pixels per canvas unit for a window size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float rw = referenceResolution.X <= 0 ? 1 : referenceResolution.X, rh = referenceResolution.Y <= 0 ? 1 : referenceResolution.Y;
        float sw = Math.Max(1, screenWidth) / rw, sh = Math.Max(1, screenHeight) / rh;
        float m = Maths.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(sw), MathF.Log2(sh), m));
    }

    /// <summary>
    /// The player's interface size (options page) on top of the fitted scale. Growing it never leaves
    /// less than 1100 by 720 interface units on screen, so the biggest pages and the play screen's corners
    /// still fit without overlapping; what is left of it grows the texts, as far as each has room in its
    /// box and beside its neighbours (see UiSystem's text size).
    /// </summary>
    public static float UserScaled(float s, int screenWidth, int screenHeight)
    {
        float user = GameOptions.Current.interfaceScale;
        if (user == 1f) return s;
        float scaled = s * user;
        if (user > 1f) scaled = MathF.Min(scaled, MathF.Max(s, MathF.Min(screenWidth / 1100f, screenHeight / 720f)));
        return scaled;
    }

    public override void Wake() => Interface.Install(Engine.Current);
    public override void OnActivated() => UiSystem.For(Engine.Current)?.Register(this);
    public override void OnDeactivated() => UiSystem.For(Engine.Current)?.Unregister(this);
    public override void OnDestroyed() => UiSystem.For(Engine.Current)?.Unregister(this);
}
