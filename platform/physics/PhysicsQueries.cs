/*
 * Answers overlap queries by walking the enabled colliders in the scene and asking each for its
 * own point test, without the solver. Pass filters by layer and trigger setting before that test
 * runs.
 */
namespace GravyWell.Platform;

// Placeholder queries over the colliders' own shape tests; the solver-backed versions replace this file.
public sealed partial class PhysicsWorld
{
    readonly bool[,] ignore = new bool[32, 32];
    /// <summary>
    /// Both orders are written, so the table stays symmetric and a lookup may name the layers
    /// either way round.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool value) { ignore[a, b] = value; ignore[b, a] = value; }
    public bool GetIgnoreLayerCollision(int a, int b) => ignore[a, b];

    IEnumerable<Collider> All()
    {
        foreach (var c in SceneObject.FindAll<Collider>()) if (c.isActiveAndEnabled) yield return c;
    }

    /// <summary>
    /// A collider on layer 5 needs bit 32 in the mask.
    /// </summary>
    bool Pass(Collider c, int mask) => ((1 << c.sceneObject.layer) & mask) != 0 && (queriesHitTriggers || !c.isTrigger);

    public Collider OverlapPoint(Vector2 p, int mask) { foreach (var c in All()) if (Pass(c, mask) && c.OverlapPoint(p)) return c; return null; }
    public List<Collider> OverlapPointAll(Vector2 p, int mask) { var l = new List<Collider>(); foreach (var c in All()) if (Pass(c, mask) && c.OverlapPoint(p)) l.Add(c); return l; }
    public Collider OverlapCircle(Vector2 p, float r, int mask) => OverlapPoint(p, mask);
    public List<Collider> OverlapCircleAll(Vector2 p, float r, int mask) => OverlapPointAll(p, mask);
    public RayHit Raycast(Vector2 o, Vector2 d, float dist, int mask) => default;
}
