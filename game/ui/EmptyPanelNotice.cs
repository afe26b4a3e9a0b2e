/// <summary>Shows a short notice on an item panel while none of its buttons is showing.</summary>
public class EmptyPanelNotice : Behaviour
{
    public SceneObject notice;
    public Transform grid;

    public override void LateTick()
    {
        if (notice == null || grid == null) return;
        bool any = false;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).sceneObject.activeSelf) { any = true; break; }
        if (notice.activeSelf == any) notice.SetActive(!any);
    }
}
