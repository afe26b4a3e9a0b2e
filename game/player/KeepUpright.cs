/// <summary>
/// Keeps a world prompt (the interact key above a station) upright on screen wherever it stands on its
/// planet: it turns with the camera, not with the ground under it.
/// </summary>
public class KeepUpright : Behaviour
{
    public override void LateTick()
    {
        var cam = Camera.main;
        float up = cam != null ? cam.transform.eulerZ : 0f;
        if (transform.eulerZ != up) transform.eulerZ = up;
    }
}
