using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;
using GravyWell.Game.Scenes.BlackHole;

namespace GravyWell.Tests.World;

/// <summary>
/// Each galaxy's content read from the real scene: three tiers that grow in demand, dishes of its own,
/// and an economy with no dead end: every wished dish can be cooked from what the galaxy itself hands
/// out and the starter bag, counting only sources that come back (seeds from harvests, the kiosk, the
/// dispenser and the shops; products from the mill and the market; animal products from animals).
/// </summary>
public class GalaxyContentTests
{
    static readonly string[] AnimalProducts = { "Egg", "Milk" };
    static string[] StarterBag => ItemCatalog.StarterItems.Select(i => ItemCatalog.Entries[i].name).ToArray();

    /// <summary>Items galaxy <paramref name="n"/> hands out as seeds or goods, wherever they lie or drop.</summary>
    static HashSet<string> Handed(int n, out string[][] tiers, out bool animals)
    {
        using var g = RealGame.InGalaxy(n);
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        tiers = hole.actual_hunger.Select(t => t.what_i_might_need.Select(f => f.item_name).ToArray()).ToArray();
        var got = new HashSet<string>();
        void FromTemplate(SceneObject t)
        {
            if (t == null) return;
            foreach (var p in t.GetAllInChildren<item_pickup>(true)) if (p.item != null) got.Add(p.item.item_name);
        }
        foreach (var t in hole.beginning_loot) FromTemplate(t);
        foreach (var t in hole.actual_hunger) FromTemplate(t.reward);
        foreach (var b in SceneObject.FindAll<planetGround>(true)) foreach (var s in b.possible_start_seeds) got.Add(s.Get<item>().item_name);
        foreach (var s in SceneObject.FindAll<shop_wo_ui>(true)) foreach (var it in s.possible_selling_items) got.Add(it.item_name);
        foreach (var s in SceneObject.FindAll<shop>(true)) foreach (var it in s.items_i_sell) got.Add(it.item_name);
        foreach (var d in SceneObject.FindAll<dispenser>(true)) foreach (var o in d.item_to_dispense) if (o?.Get<item_pickup>()?.item is { } it) got.Add(it.item_name);
        foreach (var m in SceneObject.FindAll<farmers_market>(true))
            foreach (var r in m.all_recipes) foreach (var it in r.end_product) if (it != null) got.Add(it.item_name);
        animals = SceneObject.FindAll<Behaviour>(true).Any(b => b.GetType().Name is "chicken_behaviour" or "cow_behav");
        return got;
    }

    /// <summary>Everything that can be grown or made from the handed-out items, by harvest and the mill.</summary>
    static HashSet<string> Makeable(HashSet<string> handed, bool animals)
    {
        var have = new HashSet<string>(handed);
        if (animals) foreach (var a in AnimalProducts) have.Add(a);
        using var g = RealGame.InGalaxy(1);
        var catalogue = inventory.instance.itemMemory;
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var it in catalogue)
            {
                if (!have.Contains(it.item_name)) continue;
                var s = it.Get<seed>();
                if (s != null) foreach (var o in s.endProduct) grew |= have.Add(o.Get<item>().item_name);
                for (int k = 0; k < it.processed.Length; k++) if (it.processed[k] != null) grew |= have.Add(it.processed[k].item_name);
            }
        }
        return have;
    }

    [Fact]
    public void Every_galaxy_grows_in_demand_has_dishes_of_its_own_and_no_dead_end()
    {
        var earlierDishes = new HashSet<string>();
        var ingredientsOf = new Dictionary<string, string[]>();
        using (var g = RealGame.InGalaxy(1))
            foreach (var it in inventory.instance.itemMemory)
                if (it.cookable && it.recipes.Length > 0) ingredientsOf[it.item_name] = it.recipes[0].recipe_ingredient.Select(x => x.item_name).ToArray();

        foreach (int n in new[] { 1, 2, 3 })
        {
            var handed = Handed(n, out var tiers, out bool animals);
            Assert.Equal(3, tiers.Length);
            Assert.True(tiers[0].Length < tiers[1].Length && tiers[1].Length < tiers[2].Length, $"galaxy {n}: tiers grow in demand");
            var dishes = tiers.SelectMany(t => t).ToHashSet();
            var own = dishes.Where(d => !earlierDishes.Contains(d)).ToArray();
            Assert.True(own.Length >= 4, $"galaxy {n} has only {own.Length} dishes of its own");

            // each galaxy stands on its own: a player who started galaxy 1 over holds only the starter
            // bag when coming back to a later galaxy, and must not be stuck there
            var makeable = Makeable(new HashSet<string>(handed.Concat(StarterBag)), animals);
            foreach (var dish in dishes)
            {
                Assert.Equal(BlackHoleUiBuilder.WishSlots, ingredientsOf[dish].Length);
                var missing = ingredientsOf[dish].Where(x => !makeable.Contains(x)).ToArray();
                Assert.True(missing.Length == 0, $"galaxy {n}: {dish} needs {string.Join(", ", missing)}, which nothing in reach gives");
            }
            earlierDishes.UnionWith(dishes);
        }
    }
    /// <summary>
    /// No state is a dead end: whatever was lost, every seed a galaxy's wishes need can be bought in that
    /// galaxy (at its kiosk, its shop or from a pedlar), for some price.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_seed_a_galaxys_wishes_need_is_for_sale_in_that_galaxy(int n)
    {
        using var g = RealGame.InGalaxy(n);
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        var sold = new HashSet<string>();
        foreach (var k in SceneObject.FindAll<shop_wo_ui>(true)) foreach (var it in k.possible_selling_items) sold.Add(it.item_name);
        foreach (var s in SceneObject.FindAll<shop>(true)) foreach (var it in s.items_i_sell) sold.Add(it.item_name);
        foreach (var t in SceneObject.FindAll<npcWish>(true))
            if (t.iGiveType == npcWish.npcExchangeType.item) foreach (var it in t.possibleSellingItems.Append(t.thingIGive)) if (it != null) sold.Add(it.item_name);
        var catalogue = inventory.instance.itemMemory;
        // what each seed's crop becomes, through the mill too
        var seedsFor = new Dictionary<string, HashSet<string>>();
        foreach (var it in catalogue)
        {
            var seed = it.Get<seed>();
            if (seed == null) continue;
            foreach (var o in seed.endProduct)
            {
                var crop = o.Get<item>();
                var made = new[] { crop }.Concat(crop.processed.Where(p => p != null));
                foreach (var m in made) { if (!seedsFor.TryGetValue(m.item_name, out var set)) seedsFor[m.item_name] = set = new(); set.Add(it.item_name); }
            }
        }
        var missing = new List<string>();
        foreach (var dish in hole.actual_hunger.SelectMany(t => t.what_i_might_need).Distinct())
            foreach (var x in dish.recipes[0].recipe_ingredient)
                if (seedsFor.TryGetValue(x.item_name, out var seeds) && !seeds.Any(sold.Contains))
                    missing.Add($"{dish.item_name} needs {x.item_name} ({string.Join(" or ", seeds)})");
        Assert.True(missing.Count == 0, $"galaxy {n} sells no seed for: " + string.Join("; ", missing.Distinct()));
    }

    /// <summary>
    /// Killing an animal is not only a loss: its meat cooks into a dish at the real cookpot, pays at the
    /// machine (the ranch has one) more than an egg or milk, and the ranch's pedlar takes it. And no coin comes without play:
    /// nothing any galaxy sells (kiosk, shop, pedlar at his lowest ask) pays at the machine what it costs,
    /// and the animals' goods are sold nowhere.
    /// </summary>
    [Fact]
    public void Meat_has_a_use_and_nothing_bought_sells_at_the_machine_for_more_than_it_costs()
    {
        foreach (int n in new[] { 1, 2, 3 })
        {
            using var g = RealGame.InGalaxy(n);
            var lowest = new Dictionary<item, int>();
            void Sold(item it, int price) { if (it != null) lowest[it] = Math.Min(price, lowest.TryGetValue(it, out var p) ? p : int.MaxValue); }
            foreach (var k in SceneObject.FindAll<shop_wo_ui>(true)) foreach (var it in k.possible_selling_items) Sold(it, it.price);
            foreach (var s in SceneObject.FindAll<shop>(true)) foreach (var it in s.items_i_sell) Sold(it, it.price);
            foreach (var t in SceneObject.FindAll<npcWish>(true))
                if (t.iGiveType == npcWish.npcExchangeType.item && t.iGetType == npcWish.npcExchangeType.coin)
                    foreach (var it in t.possibleSellingItems.Append(t.thingIGive)) if (it != null) Sold(it, Math.Max(1, it.price - 2));
            foreach (var (it, price) in lowest)
                Assert.True(it.reward.Length < price, $"galaxy {n}: {it.item_name} costs {price} and the machine pays {it.reward.Length}");
            Assert.DoesNotContain(lowest.Keys, it => it.item_name is "Egg" or "Milk" or "Meat");

            if (n != 2) continue;
            var meat = ItemCatalog.Find("Meat");
            Assert.True(meat.reward.Length > ItemCatalog.Find("Egg").reward.Length && meat.reward.Length > ItemCatalog.Find("Milk").reward.Length);
            Assert.Contains(SceneObject.FindAll<npcWish>(true), t => t.possibleItemsToGet.Contains(meat) && t.iGiveType == npcWish.npcExchangeType.coin);
            // no wish asks for the dish, so the meat's own line in the bag tells its recipe
            Assert.Equal("cook Meat, Flour, Flour, Onion into a Meat Pie (it sells well)", ItemCatalog.PurposeOf(meat.item_id));

            Assert.NotEmpty(SceneObject.FindAll<FoodToCoinMachine>(true));

            // the pot cooks it: meat, two flour and an onion make a dish that pays more than its parts
            var pot = SceneObject.Find("cookpot").Get<crafter>();
            pot.upgraded = true;
            pot.Interact(Tool.nothing);
            var ingredients = new[] { "Onion", "Meat", "Flour", "Flour" }.Select(ItemCatalog.Find).ToArray();
            foreach (var it in ingredients) { inventory.instance.Entry(it.item_id).amount += 1; Assert.True(pot.give_item(it)); }
            pot.craft();
            g.Frames(2);
            var pie = ItemCatalog.Find("Meat Pie");
            Assert.True(inventory.instance.CountOf(pie) + SceneObject.FindAll<item_pickup>().Count(p => p.item == pie) == 1, "the pot made no meat pie");
            Assert.True(pie.reward.Length > ingredients.Sum(i => i.reward.Length));
        }
    }
}
