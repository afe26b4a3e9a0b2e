/// <summary>
/// The hens and cows of one planet, kept in the planet's list of saveable objects. Animals keep nothing
/// of their own between runs (a reloaded galaxy gets them anew, timers fresh), but a killed one must not
/// come back on every load as free loot: the herd remembers which were killed and removes them again on
/// load. Up to 32 animals per herd.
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
        var data = new herd_data { gone = GoneMask() };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void LoadFrom(string path)
    {
        if (!SaveRoad.TryRead<herd_data>(path, out var data)) return;
        for (int k = 0; k < animals.Length && k < 32; k++)
            if ((data.gone & (1 << k)) != 0 && Component.Exists(animals[k])) SceneObject.DestroyNow(animals[k].sceneObject);
    }
}
