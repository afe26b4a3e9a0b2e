using GravyWell.Tests.Core;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// What the game gives or the player paid for is the player's while it still lies on the ground: it
/// never goes, and a quit before walking over it keeps it (it comes back in the bag), once and only once.
/// </summary>
public class LooseGoodsTests
{
    static string NewDir() => Path.Combine(Path.GetTempPath(), "gw-loose-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>What the player owns: the bag's and purse's counts, by item name and coin and resource kind.</summary>
    internal static Dictionary<string, int> Holdings()
    {
        var inv = inventory.instance;
        var d = new Dictionary<string, int>();
        foreach (var it in inv.itemMemory) d[it.item_name] = it.amount;
        for (int k = 0; k < inv.purse.coins.Length; k++) d["coin " + (coin_type)k] = inv.purse.coins[k];
        for (int k = 0; k < inv.purse.resource.Length; k++) d["resource " + (resourceType)k] = inv.purse.resource[k];
        return d;
    }

    /// <summary>
    /// The item counts a save keeps: the bag's, one more for each item lying loose that the author did not
    /// place, and the opening's gifts while they are still to come.
    /// </summary>
    internal static int[] SavedItemCounts()
    {
        var counts = inventory.instance.itemMemory.Select(i => i.amount).ToArray();
        foreach (var p in SceneObject.FindAll<item_pickup>().Where(p => p.Get<PlacedPickup>() == null && p.lasting)) counts[p.item?.item_id ?? p.item_id]++;
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        if (hole != null && hole.giftsDue)
            foreach (var gift in hole.beginning_loot) counts[gift.Get<item_pickup>().item.item_id]++;
        return counts;
    }

    /// <summary>The coin counts a save keeps: the purse's and those of the coins lying loose that the author did not place.</summary>
    internal static int[] SavedCoins()
    {
        var coins = (int[])inventory.instance.purse.coins.Clone();
        foreach (var c in SceneObject.FindAll<coin>().Where(c => c.Get<PlacedPickup>() == null)) coins[(int)c.my_type] += c.value;
        return coins;
    }

    /// <summary>What lies loose that the level's author did not place, by the same names.</summary>
    internal static Dictionary<string, int> Lying()
    {
        var inv = inventory.instance;
        var d = new Dictionary<string, int>();
        void Add(string k, int n) => d[k] = d.GetValueOrDefault(k) + n;
        foreach (var p in SceneObject.FindAll<item_pickup>().Where(p => p.Get<PlacedPickup>() == null))
            Add(inv.itemMemory[p.item?.item_id ?? p.item_id].item_name, 1);
        foreach (var c in SceneObject.FindAll<coin>().Where(c => c.Get<PlacedPickup>() == null)) Add("coin " + c.my_type, c.value);
        foreach (var r in SceneObject.FindAll<resourcePickup>().Where(r => r.Get<PlacedPickup>() == null)) Add("resource " + r.my_type, r.value);
        return d;
    }

    /// <summary>The seed dispensers throw no more, and what they threw as the level opened goes: this test counts the black hole's goods alone.</summary>
    static void QuietDispensers(RealGame g)
    {
        foreach (var d in SceneObject.FindAll<dispenser>()) d.most_lying = 0;
        foreach (var p in SceneObject.FindAll<item_pickup>().Where(p => p.Get<PlacedPickup>() == null)) SceneObject.Destroy(p.sceneObject);
        g.Frames(1);
    }

    /// <summary>The player stands on the far side of the start planet, away from where the black hole's goods fall.</summary>
    static void StepAside(RealGame g)
    {
        var player = SceneObject.FindWithTag("Player");
        var c = SceneObject.Find("start planet").transform.position;
        var fire = SceneObject.FindFirst<blackhole_singularity>().fire_point.position;
        var away = c + (c - fire) * 1.05f;
        player.transform.position = new Vector3(away.X, away.Y, player.transform.position.Z);
        player.Get<RigidBody>().velocity = Vector2.Zero;
        g.Frames(30);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Opening_gifts_and_a_tiers_reward_left_lying_never_go_and_a_quit_brings_them_into_the_bag_once(int galaxy)
    {
        var dir = NewDir();
        try
        {
            Dictionary<string, int> held, lying;
            using (var g = RealGame.InGalaxy(galaxy, dir))
            {
                g.SkipLevelUpCards();
                g.CloseLevelUpCard();
                QuietDispensers(g);
                StepAside(g);
                Assert.True(g.RunUntil(() => Lying().Values.Sum() > 0, 60 * 20), "the black hole gave no gifts");
                // the first tier done: its reward (next crops' seeds) comes to the farmer's feet, and is in the bag at once
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                var tier = hole.active_tier;
                while (hole.overall_tier == 0) hole.Consume();
                g.Frames(60 * 2);
                g.CloseLevelUpCard();
                Assert.NotSame(tier, hole.active_tier);
                lying = Lying();
                Assert.True(lying.Count(kv => kv.Key.EndsWith("Seed") && kv.Value > 0) >= 2, "the gifts brought no seeds: " + string.Join(", ", lying));
                // well past the time a dropped item lies: all of it is still there
                g.Frames((int)((item_pickup.lifetime + 5) * 60));
                Assert.Equal(lying, Lying());
                held = Holdings();
                g.Quit();
            }
            using (var g = RealGame.InGalaxy(galaxy, dir))
            {
                g.SkipLevelUpCards();
                QuietDispensers(g);
                g.Frames(60 * 10);
                var now = Holdings();
                foreach (var (name, n) in held)
                    Assert.True(now[name] == n + lying.GetValueOrDefault(name), $"{name}: held {n}, {lying.GetValueOrDefault(name)} lying, {now[name]} after the load");
                // nothing of it lies about a second time
                Assert.Empty(Lying());
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_quit_during_the_opening_before_the_gifts_are_thrown_keeps_them_for_the_bag()
    {
        var dir = NewDir();
        try
        {
            Dictionary<string, int> held;
            List<string> gifts;
            using (var g = RealGame.InGalaxy(2, dir))
            {
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                gifts = hole.beginning_loot.Select(t => t.Get<item_pickup>().item.item_name).ToList();
                Assert.NotEmpty(gifts);
                g.Frames(100);
                // the black hole is still speaking: nothing thrown yet
                Assert.True(hole.giftsDue);
                Assert.DoesNotContain(SceneObject.FindAll<item_pickup>(), p => gifts.Contains(p.item?.item_name));
                held = Holdings();
                g.Quit();
            }
            using (var g = RealGame.InGalaxy(2, dir))
            {
                g.Frames(60 * 10);
                // a loaded galaxy plays no opening: the promised gifts came with the bag, once
                var now = Holdings();
                foreach (var name in gifts.Distinct())
                    Assert.Equal(held[name] + gifts.Count(x => x == name), now[name]);
                Assert.False(SceneObject.FindFirst<blackhole_singularity>().giftsDue);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
