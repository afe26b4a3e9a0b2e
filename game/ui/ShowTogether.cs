/// <summary>
/// One switch for objects spread over the interface: they show while this object is active and hide
/// while it is not. When the switch goes with its level they are left showing.
/// </summary>
public class ShowTogether : Behaviour
{
    public SceneObject[] objects = System.Array.Empty<SceneObject>();

    public override void OnActivated() => Set(true);
    public override void OnDeactivated() => Set(false);
    public override void OnDestroyed() => Set(true);

    void Set(bool show)
    {
        foreach (var o in objects) if (SceneObject.Exists(o)) o.SetActive(show);
    }
}
