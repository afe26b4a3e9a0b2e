// special_planet_serializer: the file is named after the class's job, saving station states.

/// <summary>
/// Saves what the special stations keep between runs: the end gate's placed coins, a processor (an
/// empty file) and a crafter's upgrade. The save and load roads call it for every object that carries
/// one, each under its declared slot (the number in its file name).
/// </summary>
public class special_planet_serializer : Behaviour
{
    public end_gate end_gate_serializer;
    public processor processor_serializer;
    public crafter crafter_serializer;
    /// <summary>The galaxy whose files this saver reads and writes; set by the save and load roads.</summary>
    public int galaxyIndex = 1;
    /// <summary>The number this saver keeps its file under, declared by the level; -1 for one placed without
    /// a slot, which then takes the first number after the declared ones in scene order.</summary>
    public int slot = -1;

    public override void Create() => search_identity();

    public void search_identity()
    {
        end_gate_serializer = null;
        processor_serializer = null;
        crafter_serializer = null;
        if ((end_gate_serializer = Get<end_gate>()) != null) return;
        if ((processor_serializer = Get<processor>()) != null) return;
        crafter_serializer = Get<crafter>();
    }

    /// <summary>The file this saver keeps under number i, by the identity found last; null when it found none.</summary>
    public string SaveFile(int i)
    {
        string s = SavePaths.S;
        if (end_gate_serializer != null) return SavePaths.EndGate(s, galaxyIndex);
        if (processor_serializer != null) return SavePaths.Processor(s, i);
        if (crafter_serializer != null) return SavePaths.Crafter(s, i, galaxyIndex);
        return null;
    }

    public void Serialize(int i)
    {
        search_identity();
        string path = SaveFile(i);
        if (end_gate_serializer != null)
        {
            var data = new end_gate_data
            {
                have_coin1 = end_gate_serializer.have_coin_1,
                have_coin2 = end_gate_serializer.have_coin_2,
                have_coin3 = end_gate_serializer.have_coin_3,
            };
            Write(path, data);
        }
        else if (processor_serializer != null)
        {
            if (!SaveFiles.WriteEmpty(path, out var error)) Log.Warning($"could not write {path}: {error}");
        }
        else if (crafter_serializer != null)
        {
            Write(path, new crafter_data { upgraded = crafter_serializer.upgraded });
        }
    }

    public void Deserialize(int i)
    {
        search_identity();
        string path = SaveFile(i);
        if (end_gate_serializer != null)
        {
            if (!SaveRoad.TryRead<end_gate_data>(path, out var data)) return;
            end_gate_serializer.have_coin_1 = data.have_coin1;
            end_gate_serializer.have_coin_2 = data.have_coin2;
            end_gate_serializer.have_coin_3 = data.have_coin3;
            end_gate_serializer.update_gate();
            inventory.instance?.update_end_door_gate();
        }
        else if (processor_serializer != null)
        {
            // the processor's file holds nothing: it is only opened and closed
            _ = SaveFiles.Exists(path);
        }
        else if (crafter_serializer != null)
        {
            if (!SaveRoad.TryRead<crafter_data>(path, out var data)) return;
            if (data.upgraded) crafter_serializer.upgrade();
        }
    }

    static void Write<T>(string path, T record) where T : class, new()
    {
        if (!SaveFiles.Write(path, record, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    /// <summary>Every special saver in the scene by the number it saves under: position i is number i
    /// (declared slots first, in slot order, then any without one in scene order).</summary>
    public static System.Collections.Generic.List<special_planet_serializer> AllInScene()
    {
        var all = SceneObject.FindAll<special_planet_serializer>(true);
        var sorted = new System.Collections.Generic.List<special_planet_serializer>(all.Count);
        foreach (var s in all) if (s.slot >= 0) sorted.Add(s);
        sorted.Sort((a, b) => a.slot.CompareTo(b.slot));
        foreach (var s in all) if (s.slot < 0) sorted.Add(s);
        return sorted;
    }

    /// <summary>The save road's step: every special saver writes its file for galaxy g.</summary>
    public static void SaveAll(int galaxy)
    {
        var all = AllInScene();
        for (int i = 0; i < all.Count; i++)
        {
            all[i].galaxyIndex = galaxy;
            all[i].Serialize(i);
        }
    }

    /// <summary>The load road's step: every special saver reads its file for galaxy g.</summary>
    public static void LoadAll(int galaxy)
    {
        var all = AllInScene();
        for (int i = 0; i < all.Count; i++)
        {
            all[i].galaxyIndex = galaxy;
            all[i].Deserialize(i);
        }
    }
}
