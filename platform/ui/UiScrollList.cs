namespace GravyWell.Platform;

/// <summary>A vertically scrolling list: content taller than the view moves by <see cref="verticalOffset"/>.</summary>
public sealed class UiScrollList : UiElement, IBindingCheck
{
    public UiRect? content;
    /// <summary>How far the content is scrolled up, in canvas units (0 = top).</summary>
    public float verticalOffset;
    public float scrollSensitivity = 40f;
    /// <summary>The largest offset that still shows content (content height - view height, at least 0).</summary>
    public float MaxOffset => Math.Max(0, contentHeight - viewHeight);
    /// <summary>Called when a drag of the list ends (snapping lists bind here).</summary>
    public readonly List<UiBinding> onEndDrag = new();
    /// <summary>Called with the new offset whenever the pointer scrolls the list.</summary>
    public readonly List<UiBinding> onScroll = new();
    public event Action? dragEnded;
    public event Action<float>? scrolled;

    internal float contentHeight, viewHeight;

    /// <summary>Scrolls by a number of canvas units (positive = content up), clamped to the content.</summary>
    public void ScrollBy(float units) => SetOffsetClamped(verticalOffset + units);

    public void SetOffsetClamped(float offset)
    {
        float v = Maths.Clamp(offset, 0, MaxOffset);
        if (v == verticalOffset) return;
        verticalOffset = v;
        scrolled?.Invoke(v);
        for (int i = 0; i < onScroll.Count; i++) onScroll[i].Invoke(v);
    }

    internal void RaiseDragEnded()
    {
        for (int i = 0; i < onEndDrag.Count; i++) onEndDrag[i].Invoke(verticalOffset);
        dragEnded?.Invoke();
    }

    void IBindingCheck.CheckBindings(List<string> problems)
    {
        UiBindings.Check(this, "scroll list", onEndDrag, problems);
        UiBindings.Check(this, "scroll list", onScroll, problems);
    }
}
