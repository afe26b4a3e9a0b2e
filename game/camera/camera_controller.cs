/// <summary>
/// Keeps the camera centred on the player and sizes it for the screen's orientation. North stays up by
/// default; with the turning camera chosen on the options page the view turns, smoothly, so the
/// player's feet point down the screen.
/// </summary>
public class camera_controller : Behaviour
{
    public Transform player;
    public float portraitSize = 13.5f;
    public float landscapeSize = 11f;
    public bool changeOnOrientation = true;
    public Camera cameraComponent;
    /// <summary>How fast the turning camera catches up with the player (per second).</summary>
    public float turnSpeed = 5f;
    bool placed;

    public override void Create() => cameraComponent = Get<Camera>();

    public override void Tick()
    {
        if (!changeOnOrientation || cameraComponent == null) return;
        var o = Input.deviceOrientation;
        float target = o == DeviceOrientation.Portrait || o == DeviceOrientation.PortraitUpsideDown ? portraitSize : landscapeSize;
        if (cameraComponent.orthographicSize != target) cameraComponent.orthographicSize = target;
    }

    public override void LateTick()
    {
        if (player == null || !player.sceneObject.Exists()) return;
        var p = player.position;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);

        float target = GameOptions.Current.TurningCamera ? player.eulerZ : 0f;
        float now = transform.eulerZ;
        if (now == target) { placed = true; return; }
        // the first frame of a level starts where it should be; later the view eases round
        float next = placed ? Maths.LerpAngle(now, target, turnSpeed * GameTime.unscaledDeltaTime) : target;
        if (MathF.Abs(Maths.DeltaAngle(next, target)) < 0.05f) next = target;
        transform.eulerZ = next;
        placed = true;
    }
}
