/*
 * On quit, gathers a snapshot of the running game into one string-keyed dictionary and writes it
 * as indented JSON to the path from the options; with no path nothing is collected.
 * ApplicationQuit calls Write, Write calls Collect, and Collect reads scene objects, stored
 * settings and services before the registered contributors add to the same dictionary. Several
 * keys are left out when their object is missing, so a reader of the dump must not expect a fixed
 * set.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

/// <summary>
/// Writes the --dump-state summary when the application quits, after the save (it sits after the
/// serializer on the game controller object). Other subsystems add their own fields through <see cref="contributors"/>.
/// </summary>
public class StateDump : Behaviour
{
    /// <summary>
    /// A type of its own, because the services look this list up by its type.
    /// </summary>
    sealed class Contributors : List<Action<Dictionary<string, object>>> { }

    /// <summary>
    /// Each adds its entries to the running engine's summary; a failing one is logged and skipped.
    /// </summary>
    public static List<Action<Dictionary<string, object>>> contributors => Services.Running.GetOrAdd<Contributors>();

    public override void ApplicationQuit()
    {
        string path = AppOptions.Current.dumpState;
        if (string.IsNullOrEmpty(path)) return;
        Write(path);
    }

    public static Dictionary<string, object> Collect()
    {
        var d = new Dictionary<string, object>();
        d["scene"] = Levels.currentIndex;
        var gc = SceneObject.FindWithTag("game_controller")?.Get<game_controller>();
        if (gc != null)
        {
            d["galaxy"] = gc.the_bible != null ? gc.the_bible.myGalaxyIndex : 0;
            // game_controller sets my_state back to menu once a load is handled, so inside a level
            // "state" normally reads "menu"; "lastState" is what tells a new game from a loaded
            // one.
            d["state"] = gc.my_state.ToString();
            d["lastState"] = gc.my_last_state.ToString();
        }
        d["level"] = StoredSettings.GetInt("level");
        d["experience"] = StoredSettings.GetInt("current_xp");

        var inv = inventory.instance;
        if (Component.Exists(inv))
        {
            var items = new Dictionary<string, int>();
            // Keyed by name, so entries sharing a name are not summed: amounts 3 and then 5 leave
            // 5. An unnamed item with id 7 appears as "item7".
            foreach (var it in inv.itemMemory)
                if (it != null) items[string.IsNullOrEmpty(it.item_name) ? "item" + it.item_id : it.item_name] = it.amount;
            d["items"] = items;
            d["batteries"] = inv.battery_amount;
            if (inv.purse != null)
            {
                d["coins"] = inv.purse.coins;
                d["resources"] = inv.purse.resource;
            }
        }

        var revealer = SceneObject.FindWithTag("MainCamera")?.Get<AreaRevealer>();
        if (revealer != null)
        {
            d["revealedAreas"] = revealer.index;
            d["hiddenAreas"] = revealer.objectsToReveal.Count;
        }
        var hole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        if (hole != null)
        {
            d["blackHoleTier"] = hole.overall_tier;
            d["blackHoleTiers"] = hole.actual_hunger.Length;
            if (hole.active_tier != null)
            {
                d["blackHoleProgress"] = hole.active_tier.progress;
                d["blackHoleTierNeeds"] = hole.active_tier.how_much_food;
            }
        }
        d["won"] = Services.Current?.Get<GameOutcome>()?.won ?? false;
        d["gateCoins"] = EndCoins.Placed();
        d["frame"] = Engine.Current?.frameCount ?? 0;
        // Gathers the wishes of all tiers, not just the active one; a dish wanted by two tiers is
        // listed twice, and a null food stays in the list as null.
        var wished = new List<string>();
        if (hole?.actual_hunger != null)
            foreach (var tier in hole.actual_hunger)
                if (tier?.what_i_might_need != null)
                    foreach (var food in tier.what_i_might_need) wished.Add(food?.item_name);
        d["wishedDishes"] = wished;

        var player = SceneObject.FindWithTag("Player");
        if (player != null) d["playerPosition"] = new[] { player.transform.position.X, player.transform.position.Y };

        d["creatures"] = Creatures();

        // what is on screen: who holds the pause, how much of the wish shows, and the layout check of what is open
        d["pauseHolders"] = GameTime.pause.HolderNames();
        var wish = SceneObject.FindFirst<blackhole_ui>(true);
        // Capped at the number of pictures: 5 unlocked with 3 pictures gives 3.
        if (wish != null) d["wishRevealed"] = System.Math.Min(wish.unlockedIngredientsNumber, wish.ingredientPictures.Length);
        d["layoutProblems"] = UiSystem.Current?.LayoutProblems() ?? new List<string>();

        var settings = Engine.Current?.settings;
        if (settings != null)
        {
            // Ordinal order keeps the keys in the same sequence from dump to dump, whatever the
            // culture. Floats go in second, so a key held as both shows its float.
            var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var kv in settings.Ints) all[kv.Key] = kv.Value;
            foreach (var kv in settings.Floats) all[kv.Key] = kv.Value;
            d["storedSettings"] = all;
        }

        // Plain Get, unlike the property's GetOrAdd, so dumping creates no list when nobody
        // registered. The loop runs over a copy, since a contributor that registers another would
        // otherwise break the enumeration; the newcomer is not run in this dump.
        var list = Services.Current?.Get<Contributors>();
        if (list != null) foreach (var c in list.ToArray())
        {
            // Entries a contributor made before it threw stay in the summary.
            try { c(d); }
            catch (Exception ex) { Log.Warning("state dump: a contributor failed: " + ex.Message); }
        }
        return d;
    }

    /// <summary>Every creature of the level: its kind ("npc", "chicken", "cow", "trader") and world position.</summary>
    static List<Dictionary<string, object>> Creatures()
    {
        var list = new List<Dictionary<string, object>>();
        void Add(string kind, Transform t) =>
            list.Add(new Dictionary<string, object> { ["kind"] = kind, ["position"] = new[] { t.position.X, t.position.Y } });
        foreach (var c in SceneObject.FindAll<npcBehaviour>()) Add(c.kind, c.transform);
        foreach (var c in SceneObject.FindAll<chicken_behaviour>()) Add(c.kind, c.transform);
        foreach (var c in SceneObject.FindAll<cow_behav>()) Add(c.kind, c.transform);
        // A wisher that also has npcBehaviour was already added by the first loop, so only the
        // others count as traders.
        foreach (var t in SceneObject.FindAll<npcWish>())
            if (t.Get<npcBehaviour>() == null) Add("trader", t.transform);
        return list;
    }

    public static void Write(string path)
    {
        // Collect runs inside the try as well, so a failure while gathering is logged and reported
        // like a disk error instead of reaching the quit.
        try
        {
            // a value that is not a number still shows ("NaN") rather than losing the whole summary
            var json = JsonSerializer.Serialize(Collect(), new JsonSerializerOptions
            {
                WriteIndented = true,
                NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            });
            // Made absolute first, so a bare "dump.json" yields the current directory; a root path
            // yields null and skips the creation.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
        }
        catch (Exception ex)
        {
            Log.Error($"could not write the state dump to {path}: {ex.Message}");
            Engine.Current?.disk.Report(false, "the state dump " + path, ex.Message);
        }
    }
}
