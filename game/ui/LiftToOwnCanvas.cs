/// <summary>
/// For a page that carries its own canvas but is copied into another canvas: at its creation step the
/// page leaves its parent and becomes a canvas of its own, so its sort order (not its old parent's)
/// decides what it draws over.
/// </summary>
public sealed class LiftToOwnCanvas : Behaviour
{
    public override void Create()
    {
        if (Get<Canvas>() == null || transform.parent == null) return;
        transform.SetParent(null, false);
        UiSystem.Current?.MarkDirty();
    }
}
