using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// What the autoplayer decides when it is free: collect what lies near, open the cookpot's fourth
/// slot, offer a wished dish it holds, cook it when the ingredients are there, mill what the dish
/// needs, harvest what is ripe, plant what the next wishes need, and otherwise wait by the next crop.
/// </summary>
public sealed partial class Autoplayer
{
    static inventory Inv => inventory.instance;
    static blackhole_singularity Hole => SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
    static int Count(item it) => Inv.CountOf(it);

    int galaxy => Levels.currentIndex;

    /// <summary>The galaxy's last tier has been eaten.</summary>
    static bool GalaxyComplete(blackhole_singularity hole)
    {
        var tiers = hole?.actual_hunger;
        if (tiers == null || tiers.Length == 0) return false;
        var last = tiers[^1];
        return hole.overall_tier >= tiers.Length - 1 && last.progress >= last.how_much_food;
    }

    coin_type OwnEndCoin => galaxy switch
    {
        1 => coin_type.end_coin1,
        2 => coin_type.end_coin2,
        _ => coin_type.end_coin3,
    };

    void Think()
    {
        var hole = Hole;
        if (hole == null) return;
        bool complete = GalaxyComplete(hole);

        if (CollectNearest()) return;
        if (CrackMeteor()) return;

        if (complete && EndCoins.Owned(OwnEndCoin))
        {
            bool allThree = EndCoins.Owned(coin_type.end_coin1) && EndCoins.Owned(coin_type.end_coin2) && EndCoins.Owned(coin_type.end_coin3);
            if (galaxy == EndCoins.GateGalaxy && allThree && Component.Exists(Inv.the_end_gate))
            {
                if (GameOutcome.Current.won) { Finish("the game is won"); return; }
                PlanGate();
                return;
            }
            Finish($"galaxy {galaxy} is complete and its end coin collected");
            return;
        }
        if (CarryOnErrand()) return;
        var wishNow = hole.food_needed;
        // a wished dish in the bag goes to the altar first; then what the animals must give
        if (!(wishNow != null && Count(wishNow) > 0) && RipeBox() == null && Ranch(hole)) return;

        // the farm is on the start planet: whatever brought the player elsewhere, back home
        var home = StartPlanetCentre;
        if (!StandsOn(home) && Player.grounded) { PlanTravel(home, "the start planet"); return; }

        if (complete && EndCoinLying(OwnEndCoin))
        {
            // the end coin is coming down with the last reward; wait for it
            doing = "waiting for the end coin";
            return;
        }
        // complete but the coin is gone (the run ended before it was picked up): the next dish the black
        // hole accepts brings it again, so the farming goes on

        var wish = hole.food_needed;
        if (wish != null && wish != lastLookedUp) { PlanLookUp(wish); return; }

        var pot = Cookpot;
        if (pot != null && !pot.upgraded && UpgradeAffordable()) { PlanUpgrade(pot); return; }

        if (wish != null && Count(wish) > 0) { PlanOffer(); return; }

        if (wish != null && pot != null && (pot.upgraded || Ingredients(wish).Length <= 3) && CanCook(wish)) { PlanCook(pot, wish); return; }

        if (PlanMarket(wish)) return;

        if (PlanMilling(wish)) return;

        var ripe = RipeBox();
        if (ripe != null) { PlanHarvest(ripe); return; }

        if (PlanPlanting(hole)) return;

        // the farm waits for its crops: time for an errand that serves
        if (ChooseErrand(hole)) return;

        WaitByNextCrop();
    }

    static bool EndCoinLying(coin_type kind)
    {
        foreach (var c in SceneObject.FindAll<coin>()) if (c.my_type == kind) return true;
        return false;
    }

    item lastLookedUp;

    /// <summary>A new wish: open the recipe book and read what the dish needs, as a person would.</summary>
    void PlanLookUp(item wish)
    {
        lastLookedUp = wish;
        Then(new Wait { frames = Pause(30, 60) }, "noticing the new wish: " + wish.item_name);
        Then(new TapKey { key = Key.R }, "opening the recipe book");
        Then(new Wait { frames = Pause(150, 240) }, "reading the recipe of " + wish.item_name);
        Then(new TapKey { key = Key.Escape }, "closing the recipe book");
    }

    void Finish(string why)
    {
        if (Finished) return;
        Log.Info($"autoplay: {why} after {GameTime.time:0} s of game time (frame {frame})");
        doing = why;
        Finished = true;
        ReachedGoal = true;
    }

    /// <summary>Where the play stands: the galaxy, its tier and dishes eaten, and what it is doing.</summary>
    void NoteStanding()
    {
        var hole = Hole;
        var tiers = hole?.actual_hunger;
        if (tiers == null || tiers.Length == 0) { standing = $"frame {frame}, no galaxy open, it was {doing}"; return; }
        int t = System.Math.Clamp(hole.overall_tier, 0, tiers.Length - 1);
        standing = $"frame {frame}, galaxy {galaxy}, tier {t + 1} of {tiers.Length} with {tiers[t].progress} of {tiers[t].how_much_food} dishes eaten, it was {doing}";
    }

    // ---------------------------------------------------------------- what lies around

    /// <summary>Walks over the nearest pickup lying on the player's planet. False when there is none.</summary>
    bool CollectNearest()
    {
        var pc = Player;
        var c = PlanetCentre;
        float reach = Vector2.Distance(pc.transform.position.XY(), c) + 2.5f;
        SceneObject best = null;
        float bestD = float.MaxValue;
        void Consider(SceneObject o)
        {
            if (o == null || !o.activeInHierarchy || unreachable.Contains(o)) return;
            var at = o.transform.position.XY();
            // goods lie on the planet whose surface is nearest: one next door can lie within a jump's height
            // of this surface and still be out of any walk's reach (and goods held up between two planets'
            // pulls can ride the other planet while they float over this one)
            if (Vector2.Distance(PlanetUnder(at), c) > 0.5f) return;
            if (Vector2.Distance(at, c) > reach) return;
            float d = MathF.Abs(AngleTo(at));
            if (d < bestD) { bestD = d; best = o; }
        }
        foreach (var p in SceneObject.FindAll<item_pickup>()) Consider(p.sceneObject);
        foreach (var p in SceneObject.FindAll<coin>()) Consider(p.sceneObject);
        foreach (var p in SceneObject.FindAll<resourcePickup>()) Consider(p.sceneObject);
        if (best == null) return false;
        Then(new Collect { pickup = best, timeout = 60 * 12 }, "picking up " + best.name);
        return true;
    }

    // ---------------------------------------------------------------- stations of the farm

    static crafter Cookpot => SceneObject.Find("cookpot")?.Get<crafter>();
    static processor Mill => SceneObject.FindFirst<processor>();
    static blackhole_offerer Altar => SceneObject.FindFirst<blackhole_offerer>();
    /// <summary>The farm's plots: those on the start planet (fresh ground a used-up pile leaves elsewhere is not the farm).</summary>
    static List<planetGround> Boxes
    {
        get
        {
            var all = SceneObject.FindAll<planetGround>();
            var home = StartPlanetCentre;
            // a plot with a building on it grows nothing
            all.RemoveAll(g => g.type == planetGround.planterGroundType.building || Vector2.Distance(PlanetUnder(g.transform.position.XY()), home) > 0.5f);
            return all;
        }
    }

    static bool UpgradeAffordable()
    {
        var ui = SceneObject.FindFirst<upgarde_ui>(true);
        var coins = Inv.purse?.coins;
        if (ui == null || coins == null) return false;
        return coins[(int)ui.type_of_cost] > ui.cost;
    }

    void PlanUpgrade(crafter pot)
    {
        GoTo(pot.sceneObject, "the cookpot");
        Interact("the cookpot");
        PressIn("upgrade_button", "opening the cookpot's fourth slot");
        PressIn("close_button", "closing the cookpot", optional: true);
    }

    void PlanOffer()
    {
        var altar = Altar;
        GoTo(altar.sceneObject, "the altar");
        Interact("the altar");
        Then(new Wait { frames = Pause(120, 200) }, "watching the black hole eat");
    }

    static item[] Ingredients(item dish)
    {
        var r = dish?.recipes;
        if (r == null || r.Length == 0 || r[0]?.recipe_ingredient == null) return System.Array.Empty<item>();
        return r[0].recipe_ingredient;
    }

    static int Needed(item[] ingredients, item it)
    {
        int n = 0;
        foreach (var x in ingredients) if (x == it) n++;
        return n;
    }

    static bool CanCook(item dish)
    {
        var ing = Ingredients(dish);
        if (ing.Length == 0) return false;
        foreach (var x in ing) if (x != null && Count(x) < Needed(ing, x)) return false;
        return true;
    }

    void PlanCook(crafter pot, item dish)
    {
        GoTo(pot.sceneObject, "the cookpot");
        Interact("the cookpot");
        foreach (var x in Ingredients(dish))
            if (x != null) PressIn("item_button " + x.item_name, "putting " + x.item_name + " in the pot");
        PressIn("cook_button", "cooking " + dish.item_name);
        Then(new Wait { frames = Pause(30, 50) }, "watching the pot");
    }

    /// <summary>The crop and mode the mill turns into this product, if any.</summary>
    static (item crop, int mode) SourceOf(item product)
    {
        foreach (var it in Inv.itemMemory)
        {
            if (it?.processed == null) continue;
            for (int k = 0; k < it.processed.Length; k++)
                if (it.processed[k] == product) return (it, k);
        }
        return (null, -1);
    }

    /// <summary>Mills what the wished dish still lacks, when the crops for it are there.</summary>
    bool PlanMilling(item wish)
    {
        var mill = Mill;
        if (wish == null || mill == null) return false;
        var ing = Ingredients(wish);
        var todo = new List<(item crop, int mode, int times)>();
        foreach (var x in ing)
        {
            if (x == null) continue;
            int lack = Needed(ing, x) - Count(x);
            if (lack <= 0) continue;
            var (crop, mode) = SourceOf(x);
            if (crop == null) continue;
            bool dup = false;
            foreach (var t in todo) if (t.crop == crop) dup = true;
            if (dup) continue;
            int per = Math.Max(1, crop.amount_needed_for_process[mode]);
            int got = Math.Max(1, crop.amount_got_from_process[mode]);
            int times = (lack + got - 1) / got;
            // keep the crops the dish needs raw
            int spare = Count(crop) - Needed(ing, crop);
            times = Math.Min(times, spare / per);
            if (times > 0) todo.Add((crop, mode, times));
        }
        if (todo.Count == 0) return false;
        GoTo(mill.sceneObject, "the mill");
        Interact("the mill");
        foreach (var (crop, mode, times) in todo)
        {
            PressIn(mode == 0 ? "grind" : "cook_down", mode == 0 ? "choosing Grind" : "choosing Cook down");
            for (int k = 0; k < times; k++) PressIn("item_button " + crop.item_name, "milling " + crop.item_name);
        }
        PressIn("close_button", "closing the mill", optional: true);
        return true;
    }

    static planetGround RipeBox()
    {
        foreach (var b in Boxes) if (b.IsRipe) return b;
        return null;
    }

    void PlanHarvest(planetGround box)
    {
        GoTo(box.sceneObject, box.sceneObject.name);
        Interact(box.sceneObject.name);
        Then(new Wait { frames = Pause(50, 90) }, "watching the harvest fall");
    }

    static item CropOf(item seedItem)
    {
        var s = seedItem?.Get<seed>();
        if (s?.endProduct == null) return null;
        foreach (var o in s.endProduct)
        {
            var it = o != null ? o.Get<item>() : null;
            if (it != null && it != seedItem) return it;
        }
        return null;
    }

    /// <summary>
    /// Crops the next wishes still need, each crop counted by what it grows into: what the bag holds
    /// (raw or milled) and what already grows is taken off.
    /// </summary>
    Dictionary<item, int> CropNeeds(blackhole_singularity hole)
    {
        // what the next dishes take, ingredient by ingredient
        var wanted = new Dictionary<item, int>();
        // the wish and the next of its tier: a careful person plans one dish ahead, not the whole tier
        foreach (var food in Upcoming(hole))
            foreach (var x in Ingredients(food))
                if (x != null) Add(wanted, x, 1);
        var need = new Dictionary<item, int>();
        foreach (var (x, n) in wanted)
        {
            // what is held covers its own part, and no more: spare jam is no strawberry for the cake
            int lack = n - Count(x);
            var (crop, mode) = SourceOf(x);
            if (crop == null) { Add(need, x, Math.Max(0, lack)); continue; }
            if (!need.ContainsKey(crop)) need[crop] = 0;
            if (lack <= 0) continue;
            int per = Math.Max(1, crop.amount_needed_for_process[mode]);
            int got = Math.Max(1, crop.amount_got_from_process[mode]);
            need[crop] += (lack + got - 1) / got * per;
        }
        // crops held beyond what the dishes take raw go to the mill
        foreach (var key in new List<item>(need.Keys))
        {
            int raw = wanted.TryGetValue(key, out int r) ? r : 0;
            need[key] -= Math.Max(0, Count(key) - raw);
        }
        foreach (var b in Boxes)
        {
            var growing = CropOf(b.seedInMe?.Get<item>());
            if (growing != null && need.ContainsKey(growing)) need[growing] -= 2;
        }
        return need;
    }

    readonly List<item> upcoming = new();

    /// <summary>The wished dish and the one after it in its tier (once the tier's list is done, the wish alone).</summary>
    List<item> Upcoming(blackhole_singularity hole)
    {
        upcoming.Clear();
        if (hole?.food_needed != null) upcoming.Add(hole.food_needed);
        var tier = hole?.active_tier;
        var foods = tier?.what_i_might_need;
        int next = tier != null ? tier.progress + 1 : int.MaxValue;
        if (foods != null && next >= 1 && next < foods.Length && foods[next] != null) upcoming.Add(foods[next]);
        return upcoming;
    }

    static void Add(Dictionary<item, int> d, item k, int v) => d[k] = (d.TryGetValue(k, out var x) ? x : 0) + v;

    bool PlanPlanting(blackhole_singularity hole)
    {
        planetGround empty = null;
        float bestD = float.MaxValue;
        bool keepPlot = BuildingWanted();
        foreach (var b in Boxes)
        {
            if (b.seedInMe != null) continue;
            // the plot kept for a building stays free of crops until the building stands
            if (keepPlot && b.planterOrBuilderUI != null) continue;
            float d = MathF.Abs(AngleTo(b.transform.position.XY()));
            if (d < bestD) { bestD = d; empty = b; }
        }
        if (empty == null) return false;
        var needs = CropNeeds(hole);
        item bestSeed = null;
        int most = 0;
        foreach (var it in Inv.itemMemory)
        {
            if (it?.Get<seed>() == null || Count(it) <= 0) continue;
            var crop = CropOf(it);
            if (crop == null || !needs.TryGetValue(crop, out int n)) continue;
            if (n > most) { most = n; bestSeed = it; }
        }
        if (AppOptions.Current.debug)
        {
            var line = "autoplay needs:";
            foreach (var kv in needs) line += $" {kv.Key.item_name}={kv.Value}";
            Log.Info(line + " -> " + (bestSeed?.item_name ?? "nothing"));
        }
        // short of coins for what the wishes need: the seed held most of grows for the food-to-coin machine
        if (bestSeed == null && CoinsShort)
            foreach (var it in Inv.itemMemory)
                if (it?.Get<seed>() != null && CropOf(it) != null && Count(it) > 0 && (bestSeed == null || Count(it) > Count(bestSeed))) bestSeed = it;
        if (bestSeed == null) return false;
        GoTo(empty.sceneObject, empty.sceneObject.name);
        Interact(empty.sceneObject.name);
        PressIn("item_button " + bestSeed.item_name, "planting " + bestSeed.item_name);
        return true;
    }

    void WaitByNextCrop()
    {
        planetGround next = null;
        foreach (var b in Boxes)
            if (b.seedInMe != null && (next == null || b.readyTime < next.readyTime)) next = b;
        if (next == null) { doing = "waiting"; return; }
        if (MathF.Abs(AngleTo(next.transform.position.XY())) > 8f) GoTo(next.sceneObject, next.sceneObject.name);
        else doing = "waiting for " + next.sceneObject.name;
    }

    // ---------------------------------------------------------------- the end gate

    /// <summary>The centre of the planet whose surface a point lies on (or nearest to).</summary>
    static Vector2 PlanetUnder(Vector2 point)
    {
        Vector2 best = point;
        float bestD = float.MaxValue;
        foreach (var pb in SceneObject.FindAll<planet_behaviour>())
        {
            var c = pb.transform.position.XY();
            float r = pb.transform.parent?.sceneObject.Get<CircleCollider>()?.radius ?? 0f;
            float d = MathF.Abs(Vector2.Distance(c, point) - r);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    static Vector2 StartPlanetCentre => SceneObject.Find("start planet")?.transform.position.XY() ?? Vector2.Zero;

    /// <summary>Whether the player stands on the planet centred at <paramref name="centre"/>.</summary>
    bool StandsOn(Vector2 centre)
    {
        var here = Player?.planetInteracter?.myPlanet;
        return here != null && Vector2.Distance(here.position.XY(), centre) < 0.5f;
    }

    /// <summary>Walks to the side of this planet that faces the other one and jumps across.</summary>
    void PlanJumpTo(Vector2 centre, string what)
    {
        var c = PlanetCentre;
        float toward = AngleAround(c, centre);
        Then(new WalkToAngle { worldDegrees = toward, tolerance = 1.2f }, "walking to the jump to " + what);
        Then(new Wait { frames = Pause(20, 40) }, "taking aim at " + what);
        Then(new TapKey { key = Key.Space }, "jumping to " + what);
        WaitFor(() => Player.grounded && StandsOn(centre), "flying to " + what, 60 * 8);
    }

    void PlanGate()
    {
        var gate = Inv.the_end_gate;
        var gateCentre = GatePlanetCentre(gate);
        if (!StandsOn(gateCentre)) { PlanTravel(gateCentre, "the gate planet"); return; }
        var lectern = gate.sceneObject.transform.Find("gate lectern")?.sceneObject;
        bool placedAll = gate.have_coin_1 && gate.have_coin_2 && gate.have_coin_3;
        if (!placedAll && lectern != null)
        {
            GoTo(lectern, "the end gate's lectern");
            Interact("the end gate");
            for (int i = 1; i <= 3; i++) PressIn("place coin " + i, "placing end coin " + i, optional: true);
            PressIn("close_button", "closing the gate's panel", optional: true);
            return;
        }
        // through the open doorway
        Then(new WalkToAngle { worldDegrees = AngleAround(gateCentre, gate.transform.position.XY()), tolerance = 0.8f }, "walking through the end gate");
        Then(new Wait { frames = 30 }, "stepping through");
    }

    static Vector2 GatePlanetCentre(end_gate gate)
    {
        // the gate stands on its planet's holder; the holder's position is the planet's centre
        var t = gate.transform.parent;
        return t != null ? t.position.XY() : gate.transform.position.XY();
    }
}
