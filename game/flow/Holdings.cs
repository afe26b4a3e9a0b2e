using System.Text;

/// <summary>
/// What the player owns, as a save keeps it, in one line of text: the bag (with what waits in a pot and
/// what lies loose that is the player's, as a save counts them), coins and resources, and in the galaxy
/// the piles' stages, the end gate, the herds and the cows' counts and the black hole's progress. With
/// the hidden --holdings-log FILE a line is added at every save and after every load, so a run that is
/// quit or killed anywhere can be checked: what a load brings back must be what the save kept.
/// </summary>
public static class Holdings
{
    /// <summary>The bag's part: item counts, coins, resources (the same whatever galaxy is open).</summary>
    public static string Bag()
    {
        var inv = inventory.instance;
        if (inv == null) return "no bag";
        var items = new int[inv.itemMemory.Length];
        for (int i = 0; i < items.Length; i++) items[i] = inv.itemMemory[i] != null ? inv.itemMemory[i].amount : 0;
        var coins = (int[])inv.purse?.coins?.Clone() ?? System.Array.Empty<int>();
        var resources = (int[])inv.purse?.resource?.Clone() ?? System.Array.Empty<int>();
        foreach (var pot in SceneObject.FindAll<crafter>(true))
            foreach (var it in pot.current_items)
                if (it != null && it.item_id >= 0 && it.item_id < items.Length) items[it.item_id]++;
        LooseGoodsOwned.CountInto(items, coins, resources);
        return "items " + string.Join(",", items) + " coins " + string.Join(",", coins) + " resources " + string.Join(",", resources);
    }

    /// <summary>The galaxy's part: piles by planet and slot, the gate's coins, herds, cows, the black hole.</summary>
    public static string World()
    {
        var b = new StringBuilder();
        b.Append("piles");
        foreach (var p in SceneObject.FindAll<planet_behaviour>())
            for (int k = 0; k < p.realSerializeableObjects.Count; k++)
            {
                var o = p.realSerializeableObjects[k];
                var pile = SceneObject.Exists(o) ? o.GetInChildren<stuff_pile>() : null;
                if (pile != null) b.Append(' ').Append(p.uniqueID).Append('/').Append(k).Append(':').Append(pile.string_index);
                else if (p.IsUsedUpPile(k)) b.Append(' ').Append(p.uniqueID).Append('/').Append(k).Append(":used");
            }
        var gate = EndCoins.Placed();
        b.Append(" gate ").Append(gate[0] ? 'T' : 'F').Append(gate[1] ? 'T' : 'F').Append(gate[2] ? 'T' : 'F');
        b.Append(" herds");
        foreach (var h in SceneObject.FindAll<Herd>())
        {
            b.Append(' ').Append(h.GoneMask());
            foreach (var a in h.animals)
                if (a is cow_behav cow && Component.Exists(cow)) b.Append(" cow:").Append((int)cow.time_since_last_milking);
        }
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        if (hole != null) b.Append(" tier ").Append(hole.overall_tier).Append(' ').Append(hole.active_tier?.progress ?? -1);
        return b.ToString();
    }

    /// <summary>The save road's last step: the line of what this save keeps.</summary>
    public static void NoteSaved() => Note("save", Bag() + " | " + World());

    /// <summary>The load road's last step: the line of what the load brought back.</summary>
    public static void NoteLoaded() => Note("load", Bag() + " | " + World());

    /// <summary>A galaxy started fresh with the bag of the galaxies before it: only the bag's part counts.</summary>
    public static void NoteFreshWithBag() => Note("fresh", Bag());

    /// <summary>A pickup went without being collected.</summary>
    public static void NoteExpired(string what) => Note("expired", what);

    static void Note(string kind, string what)
    {
        string path = AppOptions.Current.holdingsLog;
        if (string.IsNullOrEmpty(path)) return;
        try { System.IO.File.AppendAllText(path, $"{kind} {Levels.currentIndex} {Engine.Current?.frameCount ?? 0} {what}\n"); }
        catch (System.Exception e) when (e is System.IO.IOException or System.UnauthorizedAccessException) { Log.Warning($"could not write {path}: {e.Message}"); }
    }
}
