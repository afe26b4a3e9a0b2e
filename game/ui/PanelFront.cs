/// <summary>Brings a station's own panel in front of the whole game interface, as the inventory panels bring themselves.</summary>
public static class PanelFront
{
    public static void Raise(Transform panel)
    {
        for (var t = panel; t != null && t.parent != null; t = t.parent)
        {
            t.SetAsLastSibling();
            if (t.parent.sceneObject.Get<Canvas>() != null) break;
        }
        UiSystem.Current?.MarkDirty();
    }
}
