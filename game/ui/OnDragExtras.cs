/// <summary>Lets a panel grow while something is dragged over the level and shrink back afterwards.</summary>
public class OnDragExtras : Behaviour
{
    public enum TransformType
    {
        height_position = 0,
        top_bottom = 1,
    }

    /// <summary>
    /// Create overwrites the two original values with the panel's own layout; the drag values are
    /// only read here.
    /// </summary>
    public float TopOnDrag, BottomOnDrag, TopOriginal, BottomOriginal;
    public TransformType myType;
    public float heightOnDrag, originalHeight;
    public UiRect rect;

    public override void Create()
    {
        rect = Get<UiRect>();
        if (rect == null) return;
        // Both modes' measures are recorded once, at creation, so shrinking returns to that layout
        // whatever moved the panel since.
        TopOriginal = rect.offsetMax.Y;
        BottomOriginal = rect.offsetMin.Y;
        originalHeight = rect.height;
    }

    public void ExpandOnDrag()
    {
        if (rect == null) return;
        if (myType == TransformType.height_position) rect.SetHeight(heightOnDrag);
        else
        {
            // Only Y changes; X is carried over so the panel keeps its horizontal edges.
            rect.offsetMax = new Vector2(rect.offsetMax.X, TopOnDrag);
            rect.offsetMin = new Vector2(rect.offsetMin.X, BottomOnDrag);
        }
    }

    public void ShrinkOnDragEnd()
    {
        if (rect == null) return;
        // Restores only the measure this mode changes, so myType must not change between expanding
        // and shrinking.
        if (myType == TransformType.height_position) rect.SetHeight(originalHeight);
        else
        {
            rect.offsetMax = new Vector2(rect.offsetMax.X, TopOriginal);
            rect.offsetMin = new Vector2(rect.offsetMin.X, BottomOriginal);
        }
    }
}
