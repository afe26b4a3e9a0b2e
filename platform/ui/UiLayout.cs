namespace GravyWell.Platform;

public enum LayoutAxis { Horizontal, Vertical, Grid }

/// <summary>
/// Lays out the active children of its rectangle in a row, a column or a grid, every layout pass
/// (a child being dragged is left where the drag puts it). Children are anchored to the top left.
/// </summary>
public sealed class UiLayout : Behaviour
{
    public LayoutAxis axis = LayoutAxis.Horizontal;
    public float spacing = 8;
    public Vector2 gridSpacing = new(8, 8);
    public Vector2 cellSize = new(100, 100);
    /// <summary>left, right, top, bottom</summary>
    public Vector4 padding;
    public TextAlign childAlignment = TextAlign.TopLeft;
    /// <summary>Grid: fixed number of columns (0 = as many as fit).</summary>
    public int columns;
    /// <summary>Row/column: resize children to the cross-axis size.</summary>
    public bool expandCross;
    /// <summary>Grows or shrinks this rectangle along the layout's main axis (grid: height) to fit the children.</summary>
    public bool fitToContent;
}
