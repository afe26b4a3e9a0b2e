/// <summary>
/// The hens and cows of one planet, kept in the planet's list of saveable objects. A killed animal must
/// not come back on every load as free loot: the herd remembers which were killed and removes them again
/// on load. But the herd grows back: <see cref="regrow_after"/> seconds of game time after a kill a new
/// animal of the same kind arrives where the killed one lived, so eggs and milk never run out for good.
/// The herd keeps each cow's count since its last milking too, so a reload does not make every cow ready
/// at once, and how long each killed animal has been gone. Up to 32 animals per herd.
/// </summary>
public class Herd : Behaviour, ISaveablePlanetObject
{
    /// <summary>The animals in a fixed order (their bits in the record).</summary>
    public Behaviour[] animals = System.Array.Empty<Behaviour>();
    /// <summary>How each animal is made again when it grows back (null: it does not), in herd order.</summary>
    public System.Func<Behaviour>[] makers = System.Array.Empty<System.Func<Behaviour>>();
    /// <summary>Seconds of game time from a kill until a new animal arrives in its place.</summary>
    public float regrow_after = RegrowAfter;

    public const float RegrowAfter = 180f;

    float[] goneFor = System.Array.Empty<float>();

    /// <summary>Adds an animal at the end of the herd (while the level is built), and how to make it again.</summary>
    public void Join(Behaviour animal, System.Func<Behaviour> maker = null)
    {
        System.Array.Resize(ref animals, animals.Length + 1);
        animals[^1] = animal;
        System.Array.Resize(ref makers, animals.Length);
        makers[^1] = maker;
        System.Array.Resize(ref goneFor, animals.Length);
    }

    /// <summary>Seconds animal <paramref name="k"/> has been gone (0 while it lives).</summary>
    public float GoneFor(int k) => k >= 0 && k < goneFor.Length ? goneFor[k] : 0f;

    public override void Tick()
    {
        if (goneFor.Length != animals.Length) System.Array.Resize(ref goneFor, animals.Length);
        float dt = GameTime.deltaTime;
        for (int k = 0; k < animals.Length; k++)
        {
            if (!IsGone(animals[k])) { goneFor[k] = 0f; continue; }
            goneFor[k] += dt;
            if (goneFor[k] < regrow_after || k >= makers.Length || makers[k] == null) continue;
            var fresh = makers[k]();
            if (fresh == null) continue;
            animals[k] = fresh;
            goneFor[k] = 0f;
            Log.Info($"a new {Kind(fresh)} came to the herd of {sceneObject.transform.parent?.sceneObject.name}");
        }
    }

    static string Kind(Behaviour a) => a is cow_behav ? "cow" : "hen";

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
        var gone = new int[animals.Length];
        for (int k = 0; k < animals.Length; k++)
        {
            if (animals[k] is cow_behav cow && Component.Exists(cow)) since[k] = (int)cow.time_since_last_milking;
            if (IsGone(animals[k])) gone[k] = (int)GoneFor(k);
        }
        var data = new herd_data { gone = GoneMask(), since_milking = since, gone_for = gone };
        if (!SaveFiles.Write(path, data, out var error)) Log.Warning($"could not write {path}: {error}");
    }

    public void LoadFrom(string path)
    {
        if (!SaveRoad.TryRead<herd_data>(path, out var data)) return;
        if (goneFor.Length != animals.Length) System.Array.Resize(ref goneFor, animals.Length);
        var check = new RecordCheck(path);
        for (int k = 0; k < animals.Length && k < 32; k++)
        {
            if ((data.gone & (1 << k)) == 0) continue;
            if (Component.Exists(animals[k])) SceneObject.DestroyNow(animals[k].sceneObject);
            // a record written before the herd grew back has no times: the wait starts now
            var was = data.gone_for;
            goneFor[k] = was != null && k < was.Length ? check.Count($"gone_for[{k}]", was[k], 0, int.MaxValue) : 0f;
        }
        var since = data.since_milking;
        if (since != null)
            for (int k = 0; k < animals.Length && k < since.Length; k++)
                if (animals[k] is cow_behav cow && Component.Exists(cow))
                    cow.SetSinceMilking(check.Count($"since_milking[{k}]", since[k], (int)cow.time_since_last_milking, int.MaxValue));
        check.Done();
    }
}
