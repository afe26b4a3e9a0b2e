using System;
using System.Collections.Generic;

/// <summary>
/// A stall that turns ingredients and coins into products on order. Each order is paid at once in its
/// panel; its picture joins the row of pending orders and five seconds later its products drop out of the
/// stall, oldest order first. The offer, its prices and the pending orders are saved per market.
/// </summary>
/// <remarks>
/// A market is set up exactly once: by loading its record, or else by <see cref="regular_start"/> (from
/// its creation step, or from planet population for a market it places). A randomized market placed in a
/// level draws its offer in its creation step too, so every market the player meets has its panel.
/// </remarks>
public class farmers_market : station, ISaveablePlanetObject, IStartedWhenPlaced
{
    public const float ProductionSeconds = 5f;

    public farmers_market_recipe[] all_recipes = Array.Empty<farmers_market_recipe>();
    public Queue<item[]> orders;
    public bool busy;
    public SceneObject my_ui_blueprint;
    public SceneObject my_ui;
    public farmers_market_ui my_ui_script;
    public farmers_market_recipe[] my_recipes = Array.Empty<farmers_market_recipe>();
    public int[] my_recipe_index = Array.Empty<int>();
    public Queue<int> order_indexes;
    public Transform fire_point;
    public bool randomize = true;
    public int recipe_amount;
    public Animator my_animator;

    /// <summary>Set once the market is set up (by loading or by <see cref="regular_start"/>).</summary>
    bool setUp;

    public override void Create()
    {
        my_animator = Get<Animator>();
        if (!setUp) regular_start();
    }

    public void regular_start()
    {
        if (setUp) return;
        set_up_stuff();
        if (randomize)
        {
            random_generate_recipes();
            randomize_prices();
        }
        initialize_recipes();
    }

    void set_up_stuff()
    {
        setUp = true;
        my_animator = Get<Animator>();
        orders = new Queue<item[]>();
        order_indexes = new Queue<int>();
        var inv = global::inventory.instance;
        if (my_ui_blueprint == null || inv == null) return;
        my_ui = SceneObject.Copy(my_ui_blueprint, inv.transform);
        my_ui_script = my_ui.Get<farmers_market_ui>();
        if (my_ui_script != null) my_ui_script.my_market = this;
        my_ui.SetActive(false);
    }

    public void random_generate_recipes()
    {
        helper_functions.ShuffleArray(all_recipes);
        int n = Math.Clamp(recipe_amount, 0, all_recipes.Length);
        my_recipes = new farmers_market_recipe[n];
        my_recipe_index = new int[n];
        for (int j = 0; j < n; j++)
        {
            my_recipes[j] = all_recipes[j];
            my_recipe_index[j] = all_recipes[j].index;
        }
    }

    public void randomize_prices()
    {
        foreach (var r in my_recipes) if (r != null) r.cost_amount = Rng.Range(3, 7);
    }

    public void initialize_recipes()
    {
        if (my_ui_script == null) return;
        foreach (var r in my_recipes) my_ui_script.add_recipe_to_ui(r);
    }

    public override void Tick()
    {
        if (orders != null) busy = orders.Count > 0;
        my_animator?.SetBool("busy", busy);
    }

    public override void Interact(Tool tool)
    {
        if (my_ui == null)
        {
            Log.Info("I dont have a ui");
            return;
        }
        my_ui_script?.show();
    }

    /// <summary>Queues the products of offer <paramref name="which"/> and starts its production; paying is the panel's job.</summary>
    public void order(int which)
    {
        if (orders == null || which < 0 || which >= my_recipes.Length || my_recipes[which] == null) return;
        orders.Enqueue(my_recipes[which].end_product ?? Array.Empty<item>());
        order_indexes.Enqueue(which);
        StartSequence(Production());
    }

    IEnumerator<object> Production()
    {
        yield return new WaitSeconds(ProductionSeconds);
        if (orders == null || orders.Count == 0) yield break;
        order_indexes.Dequeue();
        var products = orders.Dequeue();
        my_ui_script?.destroy_order();
        var inv = my_ui_script?.my_inventory ?? global::inventory.instance;
        // the farmer may have walked on in the five seconds: the order comes to the farmer
        var at = item_pickup.AtPlayer(fire_point != null ? fire_point : transform);
        foreach (var product in products)
        {
            var offset = new Vector3(Rng.Range(-0.1f, 0.1f), Rng.Range(-0.1f, 0.1f), 0);
            item_pickup.Drop(inv, product, at.position + offset, at.rotation);
        }
        SoundBank.Play("dispense", 0.7f);
    }

    /// <summary>The recipe whose <c>index</c> is <paramref name="at"/> (its place in the authored list).</summary>
    farmers_market_recipe RecipeWithIndex(int at)
    {
        if (at >= 0 && at < all_recipes.Length && all_recipes[at] != null && all_recipes[at].index == at) return all_recipes[at];
        foreach (var r in all_recipes) if (r != null && r.index == at) return r;
        return null;
    }

    public override void OnDestroyed()
    {
        // the panel copy lives under the inventory, which outlives the level
        if (SceneObject.Exists(my_ui)) SceneObject.Destroy(my_ui);
    }

    public PlanetSaveKind saveKind => PlanetSaveKind.FarmersMarket;
    public string SaveFile(int i, int q) => SavePaths.PlanetStuff(SavePaths.S, i, q);

    public void Serialize(int i, int q) => SaveTo(SaveFile(i, q));
    public void Deserialize(int i, int q) => LoadFrom(SaveFile(i, q));

    public void SaveTo(string path)
    {
        var pending = order_indexes != null ? order_indexes.ToArray() : Array.Empty<int>();
        for (int k = 0; k < pending.Length; k++) Log.Once("mentem");
        var costs = new int[my_recipe_index.Length];
        for (int j = 0; j < costs.Length; j++)
            costs[j] = j < my_recipes.Length && my_recipes[j] != null ? my_recipes[j].cost_amount : 0;
        var data = new farmers_market_data
        {
            current_order_indexes = pending,
            my_recipes = (int[])my_recipe_index.Clone(),
            my_recipe_costs = costs,
        };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void LoadFrom(string path)
    {
        if (setUp) return;
        if (!SaveRoad.TryRead<farmers_market_data>(path, out var data)) return;
        var wanted = data.my_recipes ?? Array.Empty<int>();
        var recipes = new List<farmers_market_recipe>();
        var indexes = new List<int>();
        // a pending order names the place of its offer in the saved list: where that offer is now (-1: left out)
        var placeNow = new int[wanted.Length];
        for (int j = 0; j < wanted.Length; j++)
        {
            int at = wanted[j];
            var r = RecipeWithIndex(at);
            placeNow[j] = -1;
            if (r == null)
            {
                Log.Warning($"{path}: no market recipe {at}; that offer is left out");
                continue;
            }
            placeNow[j] = recipes.Count;
            if (data.my_recipe_costs != null && j < data.my_recipe_costs.Length) r.cost_amount = Math.Max(0, data.my_recipe_costs[j]);
            recipes.Add(r);
            indexes.Add(at);
        }
        // an unreadable offer leaves the market as its creation step makes it
        if (recipes.Count == 0 && wanted.Length > 0) return;
        my_recipes = recipes.ToArray();
        my_recipe_index = indexes.ToArray();
        set_up_stuff();
        initialize_recipes();
        foreach (int saved in data.current_order_indexes ?? Array.Empty<int>())
        {
            int which = saved >= 0 && saved < placeNow.Length ? placeNow[saved] : -1;
            if (which < 0 || which >= my_recipes.Length) { Log.Warning($"{path}: no offer {saved} for a pending order; dropped"); continue; }
            Log.Once("rendeltem");
            order(which);
            my_ui_script?.deserialize_order(which);
        }
    }
}
