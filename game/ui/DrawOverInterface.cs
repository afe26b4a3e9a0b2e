namespace GravyWell.Game.Ui;

/// <summary>
/// Keeps its object the last child of its parent while any of its pages shows, so the page draws over
/// every other part of the same canvas (the level interface, the request bubbles, the pickup notice).
/// An open inventory panel keeps the front: the panels bring themselves forward when they open and
/// take the presses meant for them.
/// </summary>
public sealed class DrawOverInterface : Behaviour
{
    player_inventory_ui panels;

    public override void LateTick() => Raise();
    public override void Tick() => Raise();

    void Raise()
    {
        var parent = transform.parent;
        if (parent == null || parent.childCount == 0 || parent.GetChild(parent.childCount - 1) == transform) return;
        if (!Exists(panels)) panels = parent.sceneObject.GetInChildren<player_inventory_ui>(true);
        if (panels != null && panels.isOpen) return;
        bool showing = false;
        for (int i = 0; i < transform.childCount; i++) showing |= transform.GetChild(i).sceneObject.activeSelf;
        if (!showing) return;
        transform.SetAsLastSibling();
        UiSystem.Current?.MarkDirty();
    }
}
