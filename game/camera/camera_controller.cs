/// <summary>Keeps the camera centred on the player and sizes it for the screen's orientation.</summary>
public class camera_controller : Behaviour
{
    public Transform player;
    public float portraitSize = 13.5f;
    public float landscapeSize = 11f;
    public bool changeOnOrientation = true;
    public Camera cameraComponent;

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
    }
}
