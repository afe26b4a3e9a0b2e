namespace GravyWell.Platform;

/// <summary>Plays an animation controller asset on its object, in game time.</summary>
public sealed partial class Animator : Behaviour
{
    public AnimationControllerAsset? controller;
    /// <summary>Playback speed.</summary>
    public float speed = 1f;
}
