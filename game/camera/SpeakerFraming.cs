/// <summary>
/// While the black hole speaks, the camera eases from the player toward it so its face shows below the
/// top bar, with the player still in view; when the words go, the camera eases back onto the player.
/// Runs after the camera's follow, on the same object, and only ever adds an offset to it.
/// </summary>
public class SpeakerFraming : Behaviour
{
    public GravyWell.Game.BlackHole.BlackHoleVoice voice;
    public Transform speaker;
    public Camera cameraComponent;
    /// <summary>Where the speaker's centre should sit: this share of the half-height from the middle of the view.</summary>
    public float speakerAt = 0.3f;
    public float easeSeconds = 0.8f;

    float weight;

    public override void Create()
    {
        if (cameraComponent == null) cameraComponent = Get<Camera>();
    }

    public override void LateTick()
    {
        bool speaking = voice != null && voice.voiceBox != null && voice.voiceBox.activeInHierarchy;
        float step = easeSeconds > 0 ? GameTime.unscaledDeltaTime / easeSeconds : 1f;
        weight = Maths.Clamp01(weight + (speaking ? step : -step));
        if (weight <= 0f || speaker == null || cameraComponent == null) return;

        var centre = transform.position;
        var toSpeaker = new Vector2(speaker.position.X - centre.X, speaker.position.Y - centre.Y);
        float distance = toSpeaker.Length();
        float reach = speakerAt * cameraComponent.orthographicSize;
        if (distance <= reach) return;
        // move along the line to the speaker until it sits at the wanted place; smooth in and out
        float t = weight * weight * (3f - 2f * weight);
        var shift = toSpeaker / distance * ((distance - reach) * t);
        transform.position = new Vector3(centre.X + shift.X, centre.Y + shift.Y, centre.Z);
    }
}
