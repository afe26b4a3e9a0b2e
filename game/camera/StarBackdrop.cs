/// <summary>
/// The starry sky: a grid of tiles that follows the camera and slides a little against it (parallax),
/// jumping by whole tiles so the grid always covers the view.
/// </summary>
public class StarBackdrop : Behaviour
{
    public Transform cameraTransform;
    /// <summary>How much of the camera's travel the sky shows (0 = fixed to the camera, 1 = fixed to the world).</summary>
    public float parallax = 0.08f;
    public float tileSize = 16f;

    public override void LateTick()
    {
        if (cameraTransform == null || !cameraTransform.sceneObject.Exists())
        {
            cameraTransform = Camera.main?.transform;
            if (cameraTransform == null) return;
        }
        var c = cameraTransform.position;
        float ox = Wrap(c.X * parallax), oy = Wrap(c.Y * parallax);
        transform.position = new Vector3(c.X - ox, c.Y - oy, transform.position.Z);
    }

    float Wrap(float v)
    {
        float m = v % tileSize;
        return m < 0 ? m + tileSize : m;
    }
}
