using System;
using GravyWell.Game.World;

/// <summary>
/// A plot on a planet's surface: holds a growing or ripe crop, a building, or nothing. Interacting with
/// an empty plot opens the planter panel; a ripe crop is harvested by interacting and its products fly
/// out of the plot's top. Growth depends on game time alone. The crop and its remaining grow time are
/// saved per plot.
/// </summary>
public class planetGround : station, ISaveablePlanetObject
{
    public enum planterGroundType
    {
        plant = 0,
        building = 1,
        nothing = 2,
    }

    public planterGroundType type = planterGroundType.nothing;
    public seed seedInMe;
    public seed[] possible_seeds = Array.Empty<seed>();
    public seed[] possible_start_seeds = Array.Empty<seed>();
    public int[] chanceOfSpawn = Array.Empty<int>();
    public float readyTime;
    public bool occupied;
    public player_objectives player;
    public Animator my_animator;
    public Animator plant_animator;
    public float howFarToDispense = 4f;
    public SceneObject planterOrBuilderUI;
    public station currentBuilding;

    /// <summary>
    /// Set by a load from this plot's record: the creation step that follows keeps the loaded crop instead
    /// of drawing a start seed over it.
    /// </summary>
    bool loadedFromRecord;

    public override void Create() => regular_start();

    public void regular_start()
    {
        my_animator = Get<Animator>();
        player = SceneObject.FindWithTag("Player")?.Get<player_objectives>();
        inventory = global::inventory.instance;
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
        if (loadedFromRecord) return;
        if (possible_start_seeds != null && possible_start_seeds.Length > 0)
        {
            var drawn = helper_functions.spawn_roll(possible_start_seeds, chanceOfSpawn);
            if (drawn != null) Plant(drawn);
        }
    }

    public override void Tick()
    {
        my_animator?.SetBool("ready", seedInMe != null && readyTime < GameTime.time);
        my_animator?.SetBool("still", GameOptions.Current.reducedMotion);
    }

    /// <summary>Ripe: a crop grows here and its ready time has passed.</summary>
    public bool IsRipe => seedInMe != null && readyTime < GameTime.time;

    public override bool give_item(item giving_me_this)
    {
        if (giving_me_this == null) return false;
        var s = giving_me_this.Get<seed>();
        if (s == null) return false;
        // a building keeps its plot: a crop planted under it could never be harvested or saved
        if (type == planterGroundType.building) return false;
        Plant(s);
        inventory_UI?.close();
        var inv = inventory ?? global::inventory.instance;
        var entry = inv?.Entry(giving_me_this.item_id);
        if (entry != null) entry.amount -= 1;
        return true;
    }

    public override bool RecieveSceneObject(SceneObject building)
    {
        if (building == null) return false;
        var st = building.Get<station>();
        if (st == null) return false;
        // only an empty plot takes a building: over a crop it would leave a crop nobody can harvest
        if (occupied) return false;
        Build(st);
        return true;
    }

    public override Tool ShouldCharacterUseTool() => Tool.nothing;

    public override void Interact(Tool tool)
    {
        if (occupied)
        {
            if (readyTime < GameTime.time && type == planterGroundType.plant) Harvest();
            return;
        }
        var inv = inventory ?? global::inventory.instance;
        if (inv != null) inv.current_station = this;
        OpenPlanterUI();
    }

    public void OpenPlanterUI()
    {
        planterOrBuilderUI?.SetActive(false);
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.planter_box);
    }

    public void OpenBuilderUI()
    {
        planterOrBuilderUI?.SetActive(false);
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.buildings);
    }

    /// <summary>Offers planting or building for 10 seconds; only an empty plot offers them.</summary>
    public void OpenChooserUI()
    {
        if (occupied) return;
        helper_functions.TurnOnUI(planterOrBuilderUI, 10f);
    }

    public int get_seed_index(seed s)
    {
        if (s == null || possible_seeds == null) return -1;
        for (int i = 0; i < possible_seeds.Length; i++)
            if (ReferenceEquals(possible_seeds[i], s)) return i;
        return -1;
    }

    public void Plant(seed s)
    {
        if (s == null) return;
        type = planterGroundType.plant;
        ShowGrowing(s, 10f / s.growTime);
        seedInMe = s;
        readyTime = GameTime.time + s.growTime;
    }

    /// <summary>The plot's and the plant's animations play the seed's growth at this speed.</summary>
    void ShowGrowing(seed s, float speed)
    {
        if (my_animator != null) my_animator.speed = speed;
        if (plant_animator != null)
        {
            plant_animator.controller = s.my_plant;
            plant_animator.speed = speed;
        }
        occupied = true;
        my_animator?.SetBool("occupied", true);
    }

    void Harvest()
    {
        var products = seedInMe != null ? seedInMe.endProduct : null;
        var inv = inventory ?? global::inventory.instance;
        if (products != null)
        {
            foreach (var product in products)
            {
                if (product == null) continue;
                SceneObject copy;
                var asItem = product.Get<item>();
                if (asItem != null)
                {
                    var pickup = item_pickup.Drop(inv, asItem, transform.position, transform.rotation);
                    if (pickup == null) continue;
                    copy = pickup.sceneObject;
                }
                else
                {
                    copy = SceneObject.Copy(product, transform.position, transform.rotation);
                }
                var body = copy.Get<RigidBody>();
                if (body != null)
                {
                    var up = transform.up;
                    body.AddForce(new Vector2(up.X, up.Y) * howFarToDispense * Rng.Range(0.7f, 2.0f), ForceMode.Impulse);
                }
            }
        }
        if (plant_animator != null)
        {
            plant_animator.controller = null;
            // the animation no longer draws the plant: its last (ripe) picture goes too, so the box looks harvested
            var plant = plant_animator.Get<SpriteDrawer>();
            if (plant != null) plant.picture = null;
        }
        my_animator?.SetBool("occupied", false);
        my_animator?.SetBool("ready", false);
        occupied = false;
        type = planterGroundType.nothing;
        seedInMe = null;
        var clip = SoundBank.Get("pickup");
        if (clip != null) AudioOut.Play(clip, 0.7f);
    }

    public void Build(station building)
    {
        type = planterGroundType.building;
        var copy = SceneObject.Copy(building.sceneObject, transform.position, transform.rotation, transform);
        // a building authored inside a panel is a dormant picture: in the world it stands and is drawn
        if (!copy.activeSelf) copy.SetActive(true);
        foreach (var d in copy.GetAllInChildren<SpriteDrawer>(true))
        {
            d.enabled = true;
            if (d.sortingLayer < DrawLayers.Station) d.sortingLayer = DrawLayers.Station;
        }
        currentBuilding = building;
        occupied = true;
    }

    public PlanetSaveKind saveKind => PlanetSaveKind.PlanterBox;
    public string SaveFile(int i, int q) => SavePaths.PlanetStuff(SavePaths.S, i, q);

    public void Serialize(int i, int q) => SaveTo(SaveFile(i, q));
    public void Deserialize(int i, int q) => LoadFrom(SaveFile(i, q));

    public void SaveTo(string path)
    {
        var data = new planter_box_data
        {
            seed_index = get_seed_index(seedInMe),
            ready_time_left = readyTime - GameTime.time,
            building_index = type == planterGroundType.building && currentBuilding != null
                ? StationCrafterButton.AllBuildings().IndexOf(currentBuilding) : -1,
        };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    /// <summary>How long past ripe a saved crop may be (a year of play); further is damage.</summary>
    public const float MaxOverdue = 365f * 24f * 3600f;

    public void LoadFrom(string path)
    {
        // a plot that has its record comes back as it was saved: no start seed is drawn over it, now or
        // in the creation step that follows the load
        loadedFromRecord = SaveRoad.TryRead<planter_box_data>(path, out var data);
        regular_start();
        if (!loadedFromRecord) return;
        if (data.building_index >= 0)
        {
            var buildings = StationCrafterButton.AllBuildings();
            if (data.building_index < buildings.Count) Build(buildings[data.building_index]);
            else SaveRoad.Rejected(path, $"no building at index {data.building_index}, the plot stays empty");
            return;
        }
        if (data.seed_index == -1) return;
        if (possible_seeds == null || data.seed_index < 0 || data.seed_index >= possible_seeds.Length || possible_seeds[data.seed_index] == null)
        {
            SaveRoad.Rejected(path, $"no seed at index {data.seed_index}, the plot stays empty");
            return;
        }
        var s = possible_seeds[data.seed_index];
        // no crop has more left to grow than its whole grow time; one that is overdue is simply ripe
        var check = new RecordCheck(path);
        float left = check.Real("ready_time_left", data.ready_time_left, -MaxOverdue, Math.Max(0f, s.growTime) + 1f, s.growTime);
        check.Done();
        seedInMe = s;
        type = planterGroundType.plant;
        readyTime = GameTime.time + left;
        ShowGrowing(s, GameTime.time - left > 0 ? 10f / s.growTime : 100f);
    }
}
