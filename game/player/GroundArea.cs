/// <summary>
/// Whether any collider on the given layers overlaps an axis-aligned rectangle. The physics layer answers
/// point and circle queries, so the rectangle is sampled on a fine grid of points (edges included).
/// </summary>
public static class GroundArea
{
    const int columns = 7, rows = 3;

    public static bool Overlaps(Vector2 min, Vector2 max, int layerMask)
    {
        Span<Vector2> points = stackalloc Vector2[rows * columns];
        for (int r = 0; r < rows; r++)
        {
            float y = rows == 1 ? min.Y : min.Y + (max.Y - min.Y) * r / (rows - 1);
            for (int c = 0; c < columns; c++)
                points[r * columns + c] = new Vector2(min.X + (max.X - min.X) * c / (columns - 1), y);
        }
        return Physics2D.OverlapAnyPoint(points, layerMask);
    }
}
