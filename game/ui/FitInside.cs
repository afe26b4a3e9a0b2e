using System.Collections.Generic;

/// <summary>
/// Keeps a centred group of interface elements inside the canvas at any window shape: the children
/// (all but the ones named in <see cref="keepFull"/>) shrink together about the centre when the canvas
/// is smaller than <see cref="size"/> plus the margin, and are shown at full size otherwise.
/// </summary>
public class FitInside : Behaviour
{
    public Vector2 size = new(1040, 660);
    public float margin = 24f;
    public string[] keepFull = System.Array.Empty<string>();

    // not copied from a template: a copy starts with none recorded and nothing applied
    Dictionary<UiRect, Vector2> basePositions;
    float applied;

    public override void LateTick()
    {
        var area = Get<UiRect>();
        if (area == null) return;
        var s = area.rect.size;
        if (s.X <= 0 || s.Y <= 0) return;
        float k = MathF.Min(1f, MathF.Min((s.X - 2 * margin) / size.X, (s.Y - 2 * margin) / size.Y));
        if (k <= 0) return;
        if (basePositions == null) { basePositions = new Dictionary<UiRect, Vector2>(); applied = 1f; }
        else if (k == applied) return;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (System.Array.IndexOf(keepFull, child.sceneObject.name) >= 0) continue;
            var r = child.sceneObject.Get<UiRect>();
            if (r == null) continue;
            if (!basePositions.TryGetValue(r, out var basePos)) basePositions[r] = basePos = r.anchoredPosition / applied;
            r.anchoredPosition = basePos * k;
            child.localScale = new Vector3(k, k, 1);
        }
        applied = k;
        UiSystem.Current?.MarkDirty();
    }
}
