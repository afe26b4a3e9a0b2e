namespace GravyWell.Platform;

/// <summary>The on-screen steering wheel: drag it around; it reports its angle.</summary>
public sealed class SteeringWheel : UiElement
{
    public float maxAngle = 180f;
    /// <summary>Degrees, positive = turned clockwise (steering right).</summary>
    public float currentAngle;
    /// <summary>Degrees per second (real time) back to 0 once released.</summary>
    public float returnSpeed = 400f;
    public bool wheelBeingHeld;
    [NotCopied] internal float lastPointerAngle;
}
