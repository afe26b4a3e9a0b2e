/// <summary>
/// Shakes the main camera for a while: a step every 0.01 s nudges it by up to <see cref="shakeAmount"/>
/// on each axis, and the end puts it back at local (0, 0) under its parent. When something else places the
/// camera every frame (the follow camera), the frame's nudges are laid on top of where it was put, so the
/// shake shows around the followed point. With reduced motion (options) a shake leaves the camera still.
/// </summary>
public class CameraShake : Behaviour
{
    public Camera mainCam;
    public float shakeAmount;
    public float startPositionZ;

    Vector2 frameOffset;
    Vector3 placedAt;
    AfterPlacement placement;

    public void Shake(float amt, float length)
    {
        if (mainCam == null || !mainCam.Exists()) mainCam = Camera.main;
        shakeAmount = GameOptions.Current.reducedMotion ? 0f : amt;
        if (mainCam != null)
        {
            // a fresh one each time, so its late tick comes after whatever places the camera now
            if (placement != null && placement.Exists())
            {
                placement.shake = null;
                SceneObject.Destroy(placement);
            }
            placement = mainCam.sceneObject.Add(new AfterPlacement { shake = this });
        }
        BeginShake();
        InvokeRepeating(nameof(BeginShake), 0.01f, 0.01f);
        Invoke(nameof(StopShake), length);
    }

    public void BeginShake()
    {
        if (mainCam == null || !mainCam.Exists()) return;
        var t = mainCam.transform;
        var p = t.position;
        startPositionZ = p.Z;
        if (shakeAmount > 0)
        {
            float a = shakeAmount;
            var step = new Vector2(Rng.Value * 2 * a - a, Rng.Value * 2 * a - a);
            t.position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
            frameOffset += step;
            placedAt = t.position;
        }
    }

    public void StopShake()
    {
        CancelInvoke(nameof(BeginShake));
        frameOffset = Vector2.Zero;
        if (mainCam == null || !mainCam.Exists()) return;
        mainCam.transform.localPosition = new Vector3(0, 0, startPositionZ);
    }

    /// <summary>Runs after the camera's own placement in the frame and lays this frame's nudges on top of it.</summary>
    void AfterPlaced(Transform t)
    {
        if (frameOffset == Vector2.Zero) return;
        var p = t.position;
        if (p != placedAt) t.position = new Vector3(p.X + frameOffset.X, p.Y + frameOffset.Y, p.Z);
        frameOffset = Vector2.Zero;
    }

    /// <summary>Added to the shaken camera: its late tick comes after the camera's follow step.</summary>
    public sealed class AfterPlacement : Behaviour
    {
        public CameraShake shake;

        public override void LateTick()
        {
            if (shake != null && shake.Exists()) shake.AfterPlaced(transform);
        }
    }
}
