/// <summary>Snaps a vertically scrolling list to the nearest entry when a drag of it ends.</summary>
public class ScrollSnapper : Behaviour
{
    public float itemHeight = 100f;
    public int currentIndex;
    public UiRect rect;

    UiScrollList list;

    public override void Wake()
    {
        rect = Get<UiRect>();
        list = Get<UiScrollList>() ?? GetInChildren<UiScrollList>(true);
    }

    /// <summary>The list's current vertical offset (canvas units).</summary>
    public float offset
    {
        get => list != null ? list.verticalOffset : 0f;
        set { if (list != null) list.verticalOffset = value; }
    }

    public void Snap()
    {
        float y = offset, h = itemHeight;
        if (h == 0) return;
        currentIndex = (int)(y / h);
        float lower = h * currentIndex, upper = lower + h;
        if (System.Math.Abs(y - lower) > System.Math.Abs(y - upper))
        {
            currentIndex += 1;
            offset = upper;
        }
        else offset = lower;
    }
}
