using System;

/// <summary>
/// The single store of what the player owns: the item catalogue with one count per entry, batteries and
/// (through the purse) coins and resources. It is also the hub between the panels and the station the
/// player works with: panels hand it the chosen item, a building, an upgrade or a cook order and it passes
/// them to <see cref="current_station"/>. Saves and loads the possessions in one record.
/// </summary>
public class inventory : Behaviour
{
    /// <summary>The live inventory of the running engine (each engine keeps its own).</summary>
    public static inventory instance
    {
        get => Services.Current?.Get<inventory>();
        set => Services.Put(value);
    }

    public int[] starter_items = Array.Empty<int>();
    public SceneObject pickup_template;
    public item[] itemMemory = Array.Empty<item>();
    public int battery_amount = 5;
    public item current_item;
    public station current_station;
    public recipe_book the_book;
    public item_pickup_ui pickup_ui;
    public player_inventory_ui my_UI;
    public coin_purse purse;
    public end_gate the_end_gate;
    public SceneObject[] end_door_occupied_pics = new SceneObject[3];
    public int versionNumber = 1;

    public static string InventoryFile => SavePaths.Inventory(SavePaths.S);

    public override void Wake()
    {
        if (!Exists(instance) || !InRunningScene(instance)) instance = this;
        else if (instance != this) SceneObject.Destroy(sceneObject);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether an inventory belongs to the engine running now (not one left by a finished run).</summary>
    static bool InRunningScene(inventory other) => SceneObject.FindAll<inventory>(true).Contains(other);

    public override void Create()
    {
        if (instance != this) return;
        for (int i = 0; i < itemMemory.Length; i++)
            if (itemMemory[i] != null) itemMemory[i].item_id = i;
        var gc = SceneObject.FindWithTag("game_controller")?.Get<game_controller>();
        if (gc != null && gc.my_last_state == game_state.menu) regular_start();
    }

    /// <summary>
    /// One of each starter item, none of anything else, in a single forward pass over the catalogue: an
    /// entry of <see cref="starter_items"/> that is not above the one before it is never matched.
    /// </summary>
    public void regular_start()
    {
        int cursor = 0;
        for (int k = 0; k < itemMemory.Length; k++)
        {
            bool match = cursor < starter_items.Length && starter_items[cursor] == k;
            if (match) cursor++;
            if (itemMemory[k] != null) itemMemory[k].amount = match ? 1 : 0;
        }
    }

    /// <summary>The catalogue entry with that id, or null when the id is outside the catalogue.</summary>
    public item Entry(int item_id) =>
        itemMemory != null && item_id >= 0 && item_id < itemMemory.Length ? itemMemory[item_id] : null;

    /// <summary>The player's count of an item (read through its catalogue entry); 0 for an unknown item.</summary>
    public int CountOf(item it) => it == null ? 0 : Entry(it.item_id)?.amount ?? 0;

    public void PickUp(item_pickup this_item)
    {
        if (this_item == null || itemMemory == null) return;
        int id = this_item.item_id;
        if (id >= itemMemory.Length || id < 0) return;
        if (pickup_ui != null)
        {
            if (pickup_ui.item_image != null) pickup_ui.item_image.picture = this_item.Picture;
            pickup_ui.Describe(itemMemory[id]?.item_name, 1);
            if (!pickup_ui.in_animation) pickup_ui.my_animator?.SetTrigger("pickup");
        }
        if (itemMemory[id] != null) itemMemory[id].amount += 1;
        UpdateUI();
    }

    public void UpdateUI()
    {
        my_UI?.update_UI();
    }

    public void set_current_item(item it) => current_item = it;

    public void set_current_processor(int which_process)
    {
        if (current_station is processor p) p.which_to = which_process;
    }

    /// <summary>Makes the crafter on the inventory's own object the current station.</summary>
    void FallBackToOwnCrafter(bool unlessAnyStation)
    {
        if (unlessAnyStation ? current_station != null : current_station is crafter) return;
        var own = Get<crafter>();
        if (own != null) current_station = own;
    }

    public void craft_with_current_crafter()
    {
        FallBackToOwnCrafter(false);
        if (current_station is crafter c) c.craft();
    }

    public void remove_item_from_crafter(int which)
    {
        FallBackToOwnCrafter(false);
        if (current_station is crafter c) c.remove_item(which);
        my_UI?.refreshPanel(player_inventory_ui.panel.crafter_items);
    }

    /// <summary>
    /// Gives the chosen item to the station whose panel is open. With none (the bag opened away from any
    /// station) the item goes nowhere: falling back to the inventory's own pot would swallow it unseen.
    /// </summary>
    public void give_current_item()
    {
        if (current_station == null) return;
        if (current_station is crafter || CountOf(current_item) >= 1)
            current_station.give_item(current_item);
    }

    public void upgrade_current_station(int cost, coin_type my_type)
    {
        if (current_station == null || purse == null) return;
        int k = (int)my_type;
        if (purse.coins == null || k < 0 || k >= purse.coins.Length || purse.coins[k] < cost) return;
        purse.coins[k] -= cost;
        current_station.upgrade();
    }

    public void giveSceneObjectToStation(SceneObject building)
    {
        current_station?.RecieveSceneObject(building);
    }

    public void put_the_coin(coin_type which)
    {
        if (the_end_gate == null) return;
        the_end_gate.add_coin(which);
        ShowGateCoins();
    }

    public void update_end_door_gate()
    {
        the_end_gate = SceneObject.FindWithTag("end_door")?.Get<end_gate>();
        ShowGateCoins();
    }

    void ShowGateCoins()
    {
        if (the_end_gate == null || end_door_occupied_pics == null) return;
        bool[] have = { the_end_gate.have_coin_1, the_end_gate.have_coin_2, the_end_gate.have_coin_3 };
        for (int i = 0; i < 3 && i < end_door_occupied_pics.Length; i++)
            end_door_occupied_pics[i]?.SetActive(have[i]);
    }

    public void Serialize()
    {
        var data = new inventory_data
        {
            item_amounts = new int[itemMemory.Length],
            battery_amount = battery_amount,
            coin_amounts = (int[])purse?.coins?.Clone(),
            resourceAmounts = (int[])purse?.resource?.Clone(),
        };
        for (int i = 0; i < itemMemory.Length; i++) data.item_amounts[i] = itemMemory[i] != null ? itemMemory[i].amount : 0;
        // goods lying about that are the player's already (rewards, purchases, deliveries) are saved as
        // carried: a quit before walking over them loses none of them
        LooseGoodsOwned.CountInto(data.item_amounts, data.coin_amounts, data.resourceAmounts);
        // ingredients waiting in a pot are still the player's: saved as carried, so a quit with the
        // cookpot open loses none of them
        foreach (var pot in SceneObject.FindAll<crafter>(true))
            foreach (var it in pot.current_items)
                if (it != null && it.item_id >= 0 && it.item_id < data.item_amounts.Length) data.item_amounts[it.item_id]++;
        StoredSettings.SetInt("inventoryVersionNumber", versionNumber);
        string path = InventoryFile;
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void Deserialize()
    {
        string path = InventoryFile;
        if (!SaveRoad.TryRead<inventory_data>(path, out var data)) return;
        // a negative count keeps the game's own, an overflowing one is held at the largest the game takes
        var check = new RecordCheck(path);
        // a counter array that is missing or empty holds no bag: damage, and the game keeps its own counts
        if (data.item_amounts == null || data.item_amounts.Length == 0) check.Fault("item_amounts is missing");
        if (data.coin_amounts == null || data.coin_amounts.Length == 0) check.Fault("coin_amounts is missing");
        if (data.resourceAmounts == null || data.resourceAmounts.Length == 0) check.Fault("resourceAmounts is missing");
        if (purse != null)
        {
            if (data.coin_amounts != null) purse.coins = KeepLength(Counts(check, "coin_amounts", data.coin_amounts, purse.coins), purse.coins);
            // the record itself says whether it holds resources: a lost or damaged settings key must not drop them
            if (data.resourceAmounts != null)
                purse.resource = KeepLength(Counts(check, "resourceAmounts", data.resourceAmounts, purse.resource), purse.resource);
        }
        if (data.item_amounts != null)
            for (int k = 0; k < data.item_amounts.Length && k < itemMemory.Length; k++)
                if (itemMemory[k] != null) itemMemory[k].amount = check.Count($"item_amounts[{k}]", data.item_amounts[k], itemMemory[k].amount);
        battery_amount = check.Count("battery_amount", data.battery_amount, battery_amount);
        check.Done();
    }

    static int[] Counts(RecordCheck check, string field, int[] stored, int[] current)
    {
        var sound = new int[stored.Length];
        for (int i = 0; i < stored.Length; i++)
            sound[i] = check.Count($"{field}[{i}]", stored[i], current != null && i < current.Length ? current[i] : 0);
        return sound;
    }

    /// <summary>Takes only the end coins from the saved record (a new game keeps them, and nothing else).</summary>
    public void KeepEndCoins()
    {
        if (purse?.coins == null || !SaveRoad.TryRead<inventory_data>(InventoryFile, out var data) || data.coin_amounts == null) return;
        for (int k = (int)coin_type.end_coin1; k <= (int)coin_type.end_coin3 && k < data.coin_amounts.Length && k < purse.coins.Length; k++)
            purse.coins[k] = Math.Max(purse.coins[k], data.coin_amounts[k]);
    }

    /// <summary>
    /// The stored counters replace the current ones; a stored array shorter than the kinds the game
    /// indexes keeps the current counts of the missing kinds, so no later index runs past its end.
    /// </summary>
    static int[] KeepLength(int[] stored, int[] current)
    {
        if (current == null || stored.Length >= current.Length) return stored;
        var merged = (int[])current.Clone();
        Array.Copy(stored, merged, stored.Length);
        return merged;
    }
}
