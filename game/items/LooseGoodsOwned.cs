/// <summary>
/// Goods lying in the world that are the player's already: whatever the game gave or the player paid for
/// (rewards, gifts, purchases, deliveries, an animal's products). A save counts them as carried, so a quit
/// before walking over them loses nothing; the live world keeps them lying until they are picked up, and
/// the next save counts them again from what then lies and what is then carried, so nothing is counted
/// twice. Pickups placed in the level by its author are not counted: their own record brings them back.
/// </summary>
public static class LooseGoodsOwned
{
    /// <summary>Adds what lies loose to the saved counts (item counts by id, coins and resources by kind).</summary>
    public static void CountInto(int[] items, int[] coins, int[] resources)
    {
        foreach (var p in SceneObject.FindAll<item_pickup>())
        {
            if (!Owned(p, p.taken) || !p.lasting) continue;
            int id = p.item != null ? p.item.item_id : p.item_id;
            Add(items, id, 1);
        }
        foreach (var c in SceneObject.FindAll<coin>())
            if (Owned(c, c.taken)) Add(coins, (int)c.my_type, c.value);
        foreach (var r in SceneObject.FindAll<resourcePickup>())
            if (Owned(r, r.taken)) Add(resources, (int)r.my_type, r.value);
        // the opening's gifts, promised and not yet thrown
        SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>()?.CountDueGifts(items);
    }

    static bool Owned(Behaviour pickup, bool taken) =>
        !taken && pickup.Exists() && !pickup.sceneObject.isTemplate && pickup.Get<PlacedPickup>() == null;

    static void Add(int[] counts, int k, int n)
    {
        if (counts == null || k < 0 || k >= counts.Length || n <= 0) return;
        counts[k] = (int)System.Math.Min((long)counts[k] + n, RecordCheck.MaxCount);
    }
}
