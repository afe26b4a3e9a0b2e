/// <summary>
/// The hens and cows of one planet, kept in the planet's list of saveable objects. A killed animal must
/// not come back on every load as free loot: the herd remembers which were killed and removes them again
/// on load. It keeps each cow's count since its last milking too, so a reload does not make every cow
/// ready at once. Up to 32 animals per herd.
/// </summary>
public class Herd : Behaviour, ISaveablePlanetObject
{
    /// <summary>The animals in a fixed order (their bits in the record).</summary>
    public Behaviour[] animals = System.Array.Empty<Behaviour>();

    /// <summary>Adds an animal at the end of the herd (while the level is built).</summary>
    public void Join(Behaviour animal)
    {
        System.Array.Resize(ref animals, animals.Length + 1);
        animals[^1] = animal;
    }

    public PlanetSaveKind saveKind => PlanetSaveKind.Herd;
    public string SaveFile(int u, int k) => SavePaths.PlanetStuff(SavePaths.S, u, k);

    /// <summary>The killed animals as bits (an animal whose loot has dropped, or whose object is gone).</summary>
    public int GoneMask()
    {
        int mask = 0;
        for (int k = 0; k < animals.Length && k < 32; k++)
            if (IsGone(animals[k])) mask |= 1 << k;
        return mask;
    }

    static bool IsGone(Behaviour a) => !Component.Exists(a) || Gone(a);

    static bool Gone(Behaviour a) => a switch
    {
        chicken_behaviour c => c.gone,
        cow_behav c => c.gone,
        _ => false,
    };

    public void SaveTo(string path)
    {
        var since = new int[animals.Length];
        for (int k = 0; k < animals.Length; k++)
            if (animals[k] is cow_behav cow && Component.Exists(cow)) since[k] = (int)cow.time_since_last_milking;
        var data = new herd_data { gone = GoneMask(), since_milking = since };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void LoadFrom(string path)
    {
        if (!SaveRoad.TryRead<herd_data>(path, out var data)) return;
        for (int k = 0; k < animals.Length && k < 32; k++)
            if ((data.gone & (1 << k)) != 0 && Component.Exists(animals[k])) SceneObject.DestroyNow(animals[k].sceneObject);
        var since = data.since_milking;
        if (since == null) return;
        var check = new RecordCheck(path);
        for (int k = 0; k < animals.Length && k < since.Length; k++)
            if (animals[k] is cow_behav cow && Component.Exists(cow))
                cow.SetSinceMilking(check.Count($"since_milking[{k}]", since[k], (int)cow.time_since_last_milking, int.MaxValue));
        check.Done();
    }
}
