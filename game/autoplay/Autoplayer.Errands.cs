using GravyWell.Platform;

namespace GravyWell.Game.Autoplay;

/// <summary>
/// Errands away from the farm, taken when the farm has nothing to do: buying a seed or an ingredient
/// it lacks at the kiosk, a shop or a pedlar; trading with each pedlar; selling what no dish of the
/// galaxy still needs at the food-to-coin machine; chopping and mining for a building and building it;
/// cracking a meteor that drifts into reach. An errand on another planet is reached hop by hop over the
/// ring. Each errand is read from what the galaxy holds (its stations, their stock, the tiers still to
/// eat), never from a list of its own.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>An errand at one station, on whatever planet it stands.</summary>
    sealed class Errand
    {
        public SceneObject at;
        public string what;
        public Action plan;
        public int started;
    }

    Errand errand;
    int soldAt;
    /// <summary>Errands tried already in this galaxy (one look at each pedlar, shop and machine is enough to know it).</summary>
    readonly HashSet<string> tried = new();
    /// <summary>When each item was last looked for in the shops, so a seller that lacks it is not asked every moment.</summary>
    readonly Dictionary<item, int> soughtAt = new();

    const int ErrandPatience = 60 * 60;
    /// <summary>Frames between two looks for the same lacking item.</summary>
    const int SeekAgain = 60 * 45;

    static Transform PlanetOf(SceneObject o)
    {
        for (var t = o?.transform; t != null; t = t.parent)
        {
            var pi = t.sceneObject.Get<PlanetInteracter>();
            if (pi?.myPlanet != null) return pi.myPlanet;
        }
        return null;
    }

    /// <summary>Carries on the errand under way: the next hop toward it, or its own plan once there. False when there is none.</summary>
    bool CarryOnErrand()
    {
        if (errand == null) return false;
        if (!SceneObject.Exists(errand.at) || frame - errand.started > ErrandPatience) { errand = null; return false; }
        var planet = PlanetOf(errand.at);
        if (planet != null && !StandsOn(planet.position.XY()))
        {
            if (Player.grounded) PlanTravel(planet.position.XY(), errand.what);
            return true;
        }
        var e = errand;
        errand = null;
        e.plan();
        return true;
    }

    void StartErrand(SceneObject at, string what, Action plan)
    {
        errand = new Errand { at = at, what = what, plan = plan, started = frame };
        CarryOnErrand();
    }

    // ---------------------------------------------------------------- the way over the ring

    readonly List<(Vector2 centre, float radius)> planets = new();

    void ReadPlanets()
    {
        planets.Clear();
        foreach (var pb in SceneObject.FindAll<planet_behaviour>())
        {
            if (!pb.sceneObject.activeInHierarchy) continue;
            var surface = pb.transform.parent?.sceneObject.Get<CircleCollider>();
            planets.Add((pb.transform.position.XY(), surface?.radius ?? 1f));
        }
    }

    /// <summary>The widest gap between two surfaces that one jump crosses with room to spare.</summary>
    const float JumpGap = 6f;

    /// <summary>The next planet on the shortest way of jumps from here to the planet centred at <paramref name="to"/>; null when none leads there.</summary>
    Vector2? NextHop(Vector2 to)
    {
        ReadPlanets();
        int n = planets.Count;
        int Index(Vector2 c)
        {
            for (int i = 0; i < n; i++) if (Vector2.Distance(planets[i].centre, c) < 0.5f) return i;
            return -1;
        }
        int from = Index(PlanetCentre), goal = Index(to);
        if (from < 0 || goal < 0) return null;
        var back = new int[n];
        Array.Fill(back, -1);
        back[from] = from;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            if (i == goal) break;
            for (int j = 0; j < n; j++)
            {
                if (back[j] >= 0) continue;
                float gap = Vector2.Distance(planets[i].centre, planets[j].centre) - planets[i].radius - planets[j].radius;
                if (gap > JumpGap) continue;
                back[j] = i;
                queue.Enqueue(j);
            }
        }
        if (back[goal] < 0) return null;
        int step = goal;
        while (back[step] != from) step = back[step];
        return planets[step].centre;
    }

    /// <summary>One jump on the way to the planet centred at <paramref name="centre"/> (the next planet of the way, when it is not next door).</summary>
    void PlanTravel(Vector2 centre, string what)
    {
        var hop = NextHop(centre) ?? centre;
        PlanJumpTo(hop, Vector2.Distance(hop, centre) < 0.5f ? what : "the way to " + what);
    }

    // ---------------------------------------------------------------- choosing an errand

    /// <summary>The farm is waiting: one errand that serves, if any. True when one was started.</summary>
    bool ChooseErrand(blackhole_singularity hole)
    {
        if (errand != null) return CarryOnErrand();
        return BuyWhatIsLacking(hole) || PlanBuilding() || TradeWithPedlars(hole) || SellSurplus(hole) || StockUp(hole) || Gather() || ClearFarmland();
    }

    static int Coins => Inv.purse?.coins[(int)coin_type.regular] ?? 0;
    static int Resource(resourceType r) => Inv.purse?.resource[(int)r] ?? 0;

    /// <summary>Coins kept for the cookpot's fourth slot until it is open.</summary>
    static int Reserve()
    {
        var pot = Cookpot;
        var ui = SceneObject.FindFirst<upgarde_ui>(true);
        return pot != null && !pot.upgraded && ui != null && ui.type_of_cost == coin_type.regular ? ui.cost + 1 : 0;
    }

    /// <summary>Whether the item can be grown here: a seed of it in the bag or growing in a box.</summary>
    static bool Growable(item crop)
    {
        foreach (var it in Inv.itemMemory)
            if (it?.Get<seed>() != null && Count(it) > 0 && CropOf(it) == crop) return true;
        foreach (var b in Boxes)
            if (CropOf(b.seedInMe?.Get<item>()) == crop) return true;
        return false;
    }

    /// <summary>The seed that grows into <paramref name="crop"/>, if the catalogue has one.</summary>
    static item SeedOf(item crop)
    {
        foreach (var it in Inv.itemMemory)
            if (it?.Get<seed>() != null && CropOf(it) == crop) return it;
        return null;
    }

    /// <summary>
    /// A crop or ingredient the next wishes need that the farm cannot make now (no seed of it, or it is
    /// no crop at all): bought from the nearest seller that has it, the seed or the thing itself.
    /// </summary>
    bool BuyWhatIsLacking(blackhole_singularity hole)
    {
        var egg = ItemByName("Egg");
        var milk = ItemByName("Milk");
        foreach (var kv in CropNeeds(hole))
        {
            if (kv.Value <= 0) continue;
            var thing = kv.Key;
            // the animals give these: the trips to them see to it
            if ((thing == egg || thing == milk) && AnimalPlanet(thing == egg, thing == milk) != null) continue;
            if (Growable(thing)) continue;
            if (soughtAt.TryGetValue(thing, out int at) && frame - at < SeekAgain) continue;
            soughtAt[thing] = frame;
            var seed = SeedOf(thing);
            if (seed != null && PlanBuy(seed, 2)) return true;
            if (PlanBuy(thing, kv.Value)) return true;
            // on sale, but the coins do not reach: the farm grows and sells for them
            if ((seed != null && Sellers(seed).Count > 0) || Sellers(thing).Count > 0) short_ = frame;
        }
        return false;
    }

    /// <summary>When the coins last fell short of something the wishes need (and on sale): the farm then grows for the machine.</summary>
    int short_ = -SeekAgain * 4;
    /// <summary>Notes that the coins did not reach <paramref name="wanted"/> (unless it was had after all); true, to end the act.</summary>
    bool ShortOf(item wanted)
    {
        if (Count(wanted) == 0) short_ = frame;
        return true;
    }

    bool CoinsShort => frame - short_ < SeekAgain * 3 && SceneObject.FindFirst<FoodToCoinMachine>() != null;

    /// <summary>Goes to buy <paramref name="n"/> of <paramref name="it"/> at the nearest station that sells it for coins. False when none does or it cannot pay.</summary>
    bool PlanBuy(item it, int n)
    {
        int coins = Coins;
        foreach (var s in Sellers(it))
        {
            switch (s)
            {
                // the packet itself must be affordable: the kiosk's cheapest one is no help toward a dearer one
                case shop_wo_ui kiosk when coins >= Math.Max(it.price, MinPrice(kiosk.possible_selling_items)):
                    StartErrand(kiosk.sceneObject, "the seed kiosk", () => PlanKiosk(kiosk, it));
                    return true;
                case shop sh when coins >= it.price:
                    StartErrand(sh.sceneObject, "the shop", () => PlanShop(sh, it, Math.Min(n, Math.Max(1, (coins - Reserve()) / Math.Max(1, it.price)))));
                    return true;
                case npcWish trader when trader.iGetType == npcWish.npcExchangeType.coin && trader.Holding() >= trader.amount:
                    StartErrand(trader.sceneObject, "the pedlar", () => PlanTrade(trader));
                    return true;
            }
        }
        return false;
    }

    static int MinPrice(item[] items)
    {
        int min = int.MaxValue;
        foreach (var x in items) if (x != null && x.coin_needed == coin_type.regular) min = Math.Min(min, x.price);
        return min == int.MaxValue ? 0 : min;
    }

    /// <summary>The stations that sell <paramref name="it"/> for coins, the nearest (in jumps, then along the way) first.</summary>
    List<Behaviour> Sellers(item it)
    {
        var list = new List<(Behaviour b, float d)>();
        foreach (var k in SceneObject.FindAll<shop_wo_ui>())
            if (System.Array.IndexOf(k.possible_selling_items, it) >= 0) list.Add((k, Far(k.sceneObject)));
        foreach (var s in SceneObject.FindAll<shop>())
            if (System.Array.IndexOf(s.items_i_sell, it) >= 0) list.Add((s, Far(s.sceneObject)));
        foreach (var t in SceneObject.FindAll<npcWish>())
            if (t.iGetType == npcWish.npcExchangeType.coin && t.iGiveType == npcWish.npcExchangeType.item && System.Array.IndexOf(t.possibleSellingItems, it) >= 0)
                list.Add((t, Far(t.sceneObject)));
        list.Sort((a, b) => a.d.CompareTo(b.d));
        var result = new List<Behaviour>();
        foreach (var (b, _) in list) result.Add(b);
        return result;
    }

    /// <summary>How far a station is: its planet's distance from the player's, in world units.</summary>
    float Far(SceneObject o)
    {
        var p = PlanetOf(o);
        return p != null ? Vector2.Distance(p.position.XY(), PlanetCentre) : 0f;
    }

    /// <summary>
    /// The kiosk shows one packet at a time and draws a new one with every sale: it buys until the one it
    /// came for is bought, and buys a packet on show that the galaxy's dishes grow from to see the next one,
    /// as long as the coins last.
    /// </summary>
    void PlanKiosk(shop_wo_ui kiosk, item wanted)
    {
        GoTo(kiosk.sceneObject, "the seed kiosk");
        Then(new KioskBuying { kiosk = kiosk, wanted = wanted, timeout = 60 * 30 }, "buying " + wanted.item_name + " at the kiosk");
    }

    sealed class KioskBuying : Act
    {
        public shop_wo_ui kiosk;
        public item wanted;
        int next, bought;
        public override bool Run(Autoplayer a)
        {
            if (!SceneObject.Exists(kiosk.sceneObject) || a.frame < next) return false;
            if (Count(wanted) > 0 && bought > 0) return true;
            var on = kiosk.selling_this;
            // the coins ran out before the packet it came for showed: the farm grows and sells for more
            if (on == null || on.coin_needed != coin_type.regular || Coins < on.price) return a.ShortOf(wanted);
            // a packet it does not want is bought only while the coins keep the upgrade's reserve
            if (on != wanted && Coins - on.price < Reserve()) return a.ShortOf(wanted);
            if (on != wanted && bought >= 6) return true;
            a.Tap(Key.E);
            bought++;
            next = a.frame + a.Pause(40, 70);
            return false;
        }
    }

    void PlanShop(shop s, item it, int n)
    {
        GoTo(s.sceneObject, "the shop");
        Interact("the shop");
        for (int k = 0; k < n; k++) PressIn("buy " + it.item_name, "buying " + it.item_name, optional: true);
        PressIn("close_button", "closing the shop", optional: true);
    }

    void PlanTrade(npcWish trader)
    {
        tried.Add("trade " + trader.sceneObject.GetHashCode());
        GoTo(trader.sceneObject, "the pedlar");
        Interact("the pedlar");
        if (trader.card != null)
        {
            // the key opens the pedlar's card; read, the key again trades, and the card is closed
            Then(new Wait { frames = Pause(60, 100) }, "reading the pedlar's card");
            Then(new TapKey { key = Key.E }, "trading with the pedlar");
            Then(new Wait { frames = Pause(40, 70) }, "looking at the pedlar's next wish");
            Then(new TapKey { key = Key.Escape }, "closing the pedlar's card");
        }
        Then(new Wait { frames = Pause(60, 100) }, "watching the pedlar's goods fall");
    }

    // ---------------------------------------------------------------- pedlars

    /// <summary>Each pedlar of the galaxy once, when it is paid with what is spare: coins over the reserve, resources, eggs or milk beyond the next wishes.</summary>
    bool TradeWithPedlars(blackhole_singularity hole)
    {
        foreach (var t in SceneObject.FindAll<npcWish>())
        {
            if (tried.Contains("trade " + t.sceneObject.GetHashCode())) continue;
            if (!Spare(t, hole)) continue;
            StartErrand(t.sceneObject, "the pedlar", () => PlanTrade(t));
            return true;
        }
        return false;
    }

    bool Spare(npcWish t, blackhole_singularity hole)
    {
        switch (t.iGetType)
        {
            case npcWish.npcExchangeType.coin: return Coins - t.amount >= Reserve();
            case npcWish.npcExchangeType.resource: return Resource(t.iGetResourceType) >= t.amount && !BuildingWanted();
            case npcWish.npcExchangeType.item:
                if (t.thingIGet == null) return false;
                int keep = 0;
                foreach (var food in Upcoming(hole)) keep += Needed(Ingredients(food), t.thingIGet);
                return Count(t.thingIGet) - keep >= t.amount;
            default: return false;
        }
    }

    // ---------------------------------------------------------------- the food-to-coin machine

    /// <summary>What no dish still to eat in this galaxy uses, raw, milled or grown from.</summary>
    HashSet<item> StillUsed(blackhole_singularity hole)
    {
        var used = new HashSet<item>();
        var tiers = hole.actual_hunger;
        for (int t = Math.Max(0, hole.overall_tier); tiers != null && t < tiers.Length; t++)
        {
            foreach (var food in tiers[t].what_i_might_need)
            {
                if (food == null) continue;
                used.Add(food);
                foreach (var x in Ingredients(food))
                {
                    if (x == null) continue;
                    used.Add(x);
                    var (crop, _) = SourceOf(x);
                    if (crop != null) { used.Add(crop); used.Add(SeedOf(crop)); }
                    used.Add(SeedOf(x));
                }
            }
        }
        used.Remove(null);
        return used;
    }

    /// <summary>Feeds the machine what the galaxy's dishes no longer need (once a galaxy, and again when it piles up).</summary>
    bool SellSurplus(blackhole_singularity hole)
    {
        var machine = SceneObject.FindFirst<FoodToCoinMachine>();
        if (machine == null) return false;
        var used = StillUsed(hole);
        var sell = new List<(item it, int n)>();
        int total = 0;
        foreach (var it in Inv.itemMemory)
        {
            // the machine takes food, not seed packets
            if (it == null || Count(it) <= 0 || used.Contains(it) || it.Get<seed>() != null || it.reward == null || it.reward.Length == 0) continue;
            sell.Add((it, Math.Min(Count(it), 4)));
            total += Count(it);
        }
        if (CoinsShort && sell.Count == 0)
        {
            // short of coins: what the next dishes do not take goes too
            var wanted = new Dictionary<item, int>();
            foreach (var food in Upcoming(hole)) foreach (var x in Ingredients(food)) if (x != null) Add(wanted, x, 1);
            foreach (var it in Inv.itemMemory)
            {
                if (it == null || it.Get<seed>() != null || it.reward == null || it.reward.Length == 0) continue;
                int spare = Count(it) - (wanted.TryGetValue(it, out int w) ? w : 0);
                // a crop the next dishes take milled is kept for the mill
                foreach (var (x, n) in wanted) { var (crop, mode) = SourceOf(x); if (crop == it) spare -= n * Math.Max(1, crop.amount_needed_for_process[mode]); }
                if (spare > 0) { sell.Add((it, Math.Min(spare, 4))); total += spare; }
            }
            if (sell.Count == 0) return false;
        }
        else if (sell.Count == 0 || (tried.Contains("machine") && (total < 12 || frame - soldAt < SeekAgain))) return false;
        tried.Add("machine");
        soldAt = frame;
        if (sell.Count > 3) sell.RemoveRange(3, sell.Count - 3);
        StartErrand(machine.sceneObject, "the food-to-coin machine", () =>
        {
            GoTo(machine.sceneObject, "the food-to-coin machine");
            Interact("the food-to-coin machine");
            foreach (var (it, n) in sell)
                for (int k = 0; k < n; k++) PressIn("item_button " + it.item_name, "selling " + it.item_name, optional: true);
            PressIn("close_button", "closing the machine's panel", optional: true);
        });
        return true;
    }

    // ---------------------------------------------------------------- shops worth a look

    /// <summary>
    /// A kiosk or shop not yet looked at in this galaxy, while the coins are spare: a packet of seed or an
    /// ingredient the galaxy's dishes still use is bought for later.
    /// </summary>
    bool StockUp(blackhole_singularity hole)
    {
        var used = StillUsed(hole);
        foreach (var k in SceneObject.FindAll<shop_wo_ui>())
        {
            if (tried.Contains("kiosk " + k.sceneObject.GetHashCode())) continue;
            var on = k.selling_this;
            if (on == null || Coins - on.price < Reserve() + 3) continue;
            tried.Add("kiosk " + k.sceneObject.GetHashCode());
            item want = null;
            foreach (var x in k.possible_selling_items) if (used.Contains(x)) { want = x; break; }
            if (want == null) want = on;
            StartErrand(k.sceneObject, "the seed kiosk", () => PlanKiosk(k, want));
            return true;
        }
        foreach (var s in SceneObject.FindAll<shop>())
        {
            if (tried.Contains("shop " + s.sceneObject.GetHashCode())) continue;
            foreach (var x in s.items_i_sell)
            {
                if (x == null || !used.Contains(x) || x.coin_needed != coin_type.regular || Coins - x.price < Reserve() + 3) continue;
                tried.Add("shop " + s.sceneObject.GetHashCode());
                StartErrand(s.sceneObject, "the shop", () => PlanShop(s, x, 1));
                return true;
            }
        }
        return false;
    }

    // ---------------------------------------------------------------- wood, rock and a building

    /// <summary>The buildings the first level offers, cheapest first by wood and rock together.</summary>
    static StationCrafterButton CheapestBuilding()
    {
        var parent = SceneObject.FindFirst<BuildingUIParent>(true);
        StationCrafterButton best = null;
        if (parent?.buildingsPerLevel == null || parent.buildingsPerLevel.Length == 0) return null;
        foreach (var o in parent.buildingsPerLevel[0].childrenButton)
        {
            var b = o?.Get<StationCrafterButton>();
            if (b == null) continue;
            if (best == null || b.woodAmount + b.rockAmount < best.woodAmount + best.rockAmount) best = b;
        }
        return best;
    }

    static planetGround BuildingPlot()
    {
        foreach (var g in SceneObject.FindAll<planetGround>())
            if (g.planterOrBuilderUI != null) return g;
        return null;
    }

    /// <summary>A building is still to come in this galaxy: a plot for it and none built.</summary>
    bool BuildingWanted()
    {
        var plot = BuildingPlot();
        return plot != null && plot.type != planetGround.planterGroundType.building && CheapestBuilding() != null;
    }

    bool PlanBuilding()
    {
        if (!BuildingWanted()) return false;
        var plot = BuildingPlot();
        var b = CheapestBuilding();
        if (plot.occupied || Resource(resourceType.wood) < b.woodAmount || Resource(resourceType.rock) < b.rockAmount) return false;
        if (device == Device.KeysAndPresses)
        {
            // the chooser comes up as the player steps onto the plot: from off it, walk on
            if (MathF.Abs(AngleTo(plot.transform.position.XY())) < 8f) Then(new WalkToAngle { worldDegrees = AngleAround(PlanetCentre, plot.transform.position.XY()) + 20f }, "stepping off the plot");
            GoTo(plot.sceneObject, "the building plot");
            PressIn("build_here_button", "choosing to build", optional: true);
        }
        else
        {
            // the chooser is the pointer's: with one device the plot's own panel offers building
            GoTo(plot.sceneObject, "the building plot");
            Interact("the building plot");
            PressIn("build_on_plot_button", "choosing to build");
        }
        PressIn(b.sceneObject.name, "building a " + b.sceneObject.name.Replace(" button", ""), optional: true);
        PressIn("close_button", "closing the buildings", optional: true);
        return true;
    }

    /// <summary>
    /// Wood and rock still wanted: for the building, for a store that builds the next galaxy's (the purse
    /// goes along), and for each pedlar that asks for them and has not traded yet.
    /// </summary>
    (int wood, int rock) ResourceWants()
    {
        int wood = 0, rock = 0;
        var b = CheapestBuilding();
        if (b != null)
        {
            // level 0 is the menu: a galaxy before the last has one after it
            int builds = (BuildingWanted() ? 1 : 0) + (galaxy < Levels.count - 1 ? 1 : 0);
            wood += b.woodAmount * builds;
            rock += b.rockAmount * builds;
        }
        foreach (var t in SceneObject.FindAll<npcWish>())
        {
            if (t.iGetType != npcWish.npcExchangeType.resource || tried.Contains("trade " + t.sceneObject.GetHashCode())) continue;
            if (t.iGetResourceType == resourceType.wood) wood = Math.Max(wood, t.amount);
            else rock = Math.Max(rock, t.amount);
        }
        return (wood - Resource(resourceType.wood), rock - Resource(resourceType.rock));
    }

    /// <summary>Chops or mines the nearest tree or rock pile for the wood or rock still wanted.</summary>
    bool Gather()
    {
        var (wood, rock) = ResourceWants();
        if (wood <= 0 && rock <= 0) return false;
        stuff_pile best = null;
        float bestD = float.MaxValue;
        foreach (var p in SceneObject.FindAll<stuff_pile>())
        {
            bool gives = p.toolNeeded == Tool.axe ? wood > 0 : rock > 0;
            if (!gives) continue;
            // a pile on this planet is near; one elsewhere is a trip
            float d = Far(p.sceneObject) * 100f + MathF.Abs(AngleTo(p.transform.position.XY()));
            if (d < bestD) { bestD = d; best = p; }
        }
        if (best == null) return false;
        PlanBlows(best, best.toolNeeded == Tool.axe ? "a tree" : "a rock pile");
        return true;
    }

    /// <summary>
    /// The tree and the rock pile on the start planet stand on farmland: worked until used up, each leaves
    /// a fresh plot for the farm (and its wood and rock go in the purse).
    /// </summary>
    bool ClearFarmland()
    {
        var home = StartPlanetCentre;
        foreach (var p in SceneObject.FindAll<stuff_pile>())
        {
            var at = PlanetOf(p.sceneObject);
            if (at == null || Vector2.Distance(at.position.XY(), home) > 0.5f) continue;
            PlanBlows(p, "clearing a " + (p.toolNeeded == Tool.axe ? "tree" : "rock pile") + " for farmland");
            return true;
        }
        return false;
    }

    void PlanBlows(stuff_pile pile, string what)
    {
        StartErrand(pile.sceneObject, what, () =>
        {
            GoTo(pile.sceneObject, pile.toolNeeded == Tool.axe ? "a tree" : "a rock pile");
            Then(new ChooseTool { tool = pile.toolNeeded }, "taking the " + pile.toolNeeded);
            for (int k = 0; k < 3; k++)
            {
                Then(new TapKey { key = Key.E }, pile.toolNeeded == Tool.axe ? "chopping" : "mining");
                Then(new Wait { frames = Pause(50, 80) }, "picking up what the blow gave");
            }
        });
    }

    /// <summary>Turns the tool wheel with the next-tool key until the player holds <see cref="tool"/>.</summary>
    sealed class ChooseTool : Act
    {
        public Tool tool;
        int next, turns;
        public override bool Run(Autoplayer a)
        {
            var pc = a.Player;
            if (pc == null || pc.currentTool == tool || turns > 6) return true;
            if (a.frame < next) return false;
            a.Tap(Key.Q);
            turns++;
            next = a.frame + 12;
            return false;
        }
    }

    // ---------------------------------------------------------------- meteors

    /// <summary>How high over this planet's surface a meteor can float and still be reached from it (with a jump).</summary>
    const float MeteorReach = 4.5f;

    /// <summary>
    /// A meteor in reach, when no station has the interact key, is cracked at once; one drifting low over
    /// this planet is run after (it drifts on, so the chase is short).
    /// </summary>
    bool CrackMeteor()
    {
        var list = Player?.interactable;
        if (list != null && list.Count > 0 && list[^1] is MeteorInteractable near && Component.Exists(near) && !unreachable.Contains(near.sceneObject.transform.parent?.sceneObject))
        {
            // once is enough: a meteor cracks by itself from then on
            unreachable.Add(near.sceneObject.transform.parent?.sceneObject);
            Then(new TapKey { key = Key.E }, "cracking a meteor");
            Then(new Wait { frames = Pause(50, 80) }, "picking up the meteor's goods");
            return true;
        }
        if (TapMeteorInView()) return true;
        var c = PlanetCentre;
        float radius = 0f;
        foreach (var (centre, r) in PlanetsNow()) if (Vector2.Distance(centre, c) < 0.5f) radius = r;
        foreach (var m in SceneObject.FindAll<meteorite>())
        {
            // meteors pass through planets: one deep inside is as far out of reach as one high above
            float over = Vector2.Distance(m.transform.position.XY(), c) - radius;
            if (over > MeteorReach || over < -MeteorReach || unreachable.Contains(m.sceneObject)) continue;
            Then(new ChaseMeteor { meteor = m, timeout = 60 * 8 }, "running after a meteor");
            return true;
        }
        return false;
    }

    /// <summary>How many times each meteor was tapped at: a tap that did not crack it is tried once more, then it is left.</summary>
    readonly Dictionary<SceneObject, int> tappedAt = new();

    /// <summary>
    /// A meteor in view is tapped, as a person taps it on the screen (a tap cracks it from any distance):
    /// a meteor flies off far from every planet and stops there, so the moment it is in view is the
    /// chance. With one device there is no pointer, and it is left.
    /// </summary>
    bool TapMeteorInView()
    {
        if (device != Device.KeysAndPresses) return false;
        var cam = Camera.main;
        if (cam == null) return false;
        foreach (var m in SceneObject.FindAll<meteorite>())
        {
            if (tappedAt.TryGetValue(m.sceneObject, out int n) && n >= 2) continue;
            var at = cam.WorldToScreenPoint(m.transform.position);
            // well inside the view, clear of the interface along its edges
            if (at.X < cam.pixelWidth * 0.15f || at.X > cam.pixelWidth * 0.85f || at.Y < cam.pixelHeight * 0.2f || at.Y > cam.pixelHeight * 0.8f) continue;
            tappedAt[m.sceneObject] = n + 1;
            Then(new TapWorld { meteor = m }, "tapping a meteor");
            Then(new Wait { frames = Pause(50, 80) }, "picking up the meteor's goods");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Taps the screen where a meteor floats, twice: the first tap of a keyboard player only brings up
    /// the on-screen controls, the second reaches the world. Follows the meteor as it drifts.
    /// </summary>
    sealed class TapWorld : Act
    {
        public meteorite meteor;
        int step;
        public override bool Run(Autoplayer a)
        {
            var cam = Camera.main;
            if (!Component.Exists(meteor) || cam == null) { a.input.SetScriptPointer(a.pointerRest, false); return true; }
            var at = a.input.ScreenToWindow(cam.WorldToScreenPoint(meteor.transform.position));
            a.pointerRest = at;
            bool down = step is 0 or 1 or 6 or 7;
            a.input.SetScriptPointer(at, down);
            return ++step > 10;
        }
    }

    Vector2 pointerRest;

    List<(Vector2 centre, float radius)> PlanetsNow() { ReadPlanets(); return planets; }

    sealed class ChaseMeteor : Act
    {
        public meteorite meteor;
        int nextJump;
        public override bool Run(Autoplayer a)
        {
            if (!Component.Exists(meteor)) return true;
            var pc = a.Player;
            var list = pc.interactable;
            if (list != null && list.Count > 0 && list[^1] is MeteorInteractable m && m.meteor == meteor)
            {
                a.unreachable.Add(meteor.sceneObject);
                a.Tap(Key.E);
                return true;
            }
            var at = meteor.transform.position.XY();
            float d = a.AngleTo(at);
            if (MathF.Abs(d) > 2f) { a.WalkToward(d); return false; }
            // under it and still out of reach: jump up to it
            if (pc.grounded && a.frame >= nextJump) { a.Tap(Key.Space); nextJump = a.frame + 60; }
            return false;
        }
    }

    // ---------------------------------------------------------------- the farmers market

    /// <summary>
    /// Orders at a farmers market what the wished dish still lacks, when one of its offers yields it from
    /// what the bag holds beyond the dish's own raw needs and the coins pay for it.
    /// </summary>
    bool PlanMarket(item wish)
    {
        if (wish == null) return false;
        var ing = Ingredients(wish);
        foreach (var market in SceneObject.FindAll<farmers_market>())
        {
            if (market.busy || market.my_recipes == null || market.my_ui_script == null) continue;
            for (int r = 0; r < market.my_recipes.Length; r++)
            {
                var offer = market.my_recipes[r];
                if (offer?.end_product == null || offer.ingredients == null || Coins < offer.cost_amount) continue;
                bool serves = false;
                foreach (var x in offer.end_product) if (x != null && Needed(ing, x) > Count(x)) serves = true;
                if (!serves) continue;
                bool paid = true;
                foreach (var x in offer.ingredients)
                    if (x == null || Count(x) - Needed(ing, x) < Needed(offer.ingredients, x)) paid = false;
                if (!paid) continue;
                int which = r;
                StartErrand(market.sceneObject, "the farmers market", () =>
                {
                    GoTo(market.sceneObject, "the farmers market");
                    Interact("the farmers market");
                    Then(new Wait { frames = Pause(40, 70) }, "reading the market's offers");
                    Then(new PressCard { market = market, which = which }, "ordering " + offer.end_product[0].item_name);
                    PressIn("close_button", "closing the market", optional: true);
                    WaitFor(() => !market.busy, "waiting for the order", 60 * 12);
                });
                return true;
            }
        }
        return false;
    }

    /// <summary>Presses the order button of one offer of a market's open panel, by the focus ring (its cards share one name).</summary>
    sealed class PressCard : Act
    {
        public farmers_market market;
        public int which;
        public override bool Run(Autoplayer a)
        {
            var ui = market.my_ui;
            if (ui == null || !ui.activeInHierarchy) return a.frame - started > 60;
            foreach (var card in ui.GetAllInChildren<farmers_market_ui_card>())
                if (card.my_index == which && card.my_button != null) return a.PressFocused(card.my_button);
            return true;
        }
    }
}
