/// <summary>
/// The shopping list's hints, one inactive group per hunger tier: a group shows (its lines are added, on
/// top of the list) when the black hole reaches its tier, so the list explains what is wished now, and a
/// loaded game at a later tier gets every group up to it.
/// </summary>
public class ShoppingHintsByTier : Behaviour
{
    public blackhole_singularity hole;
    /// <summary>The groups by tier (the first is the tier the list starts at), each holding its hints' objects.</summary>
    public SceneObject[] tiers = System.Array.Empty<SceneObject>();
    public int firstTier;
    int shown;

    public override void Tick()
    {
        if (hole == null) return;
        while (shown < tiers.Length && firstTier + shown <= hole.overall_tier)
        {
            var group = tiers[shown++];
            if (!SceneObject.Exists(group) || group.transform.childCount == 0) continue;
            inventory.instance?.my_UI?.shoppingListUI?.StartSection();
            group.SetActive(true);
        }
    }
}
