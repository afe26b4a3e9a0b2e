/// <summary>
/// Sits on each saveable object of a planet, finds out what kind of station it is on and forwards the
/// planet's save and load calls to it, with the planet's number and the object's position in the
/// planet's list.
/// </summary>
/// <remarks>
/// Stations take part by implementing <see cref="ISaveablePlanetObject"/>; the kinds are looked for in
/// the order of <see cref="PlanetSaveKind"/>, so an object carrying two kinds saves as the earlier one.
/// Kinds whose classes are not part of the game yet fill the fields typed as plain behaviours.
/// </remarks>
public class planet_stuff_serializer : Behaviour
{
    public planetGround planter_box_behaviour;
    public processor processor_behav;
    public Behaviour dispenser_behav;
    public crafter crafter_behav;
    public Behaviour pile_behav;
    public Behaviour chicken;
    public Behaviour cow;
    public Behaviour farmers_market_behav;
    public Behaviour my_shop;
    public Behaviour my_new_shop;

    /// <summary>The station found last by <see cref="who_am_i"/>, or null when the object carries none.</summary>
    public ISaveablePlanetObject saveable { get; private set; }

    static readonly PlanetSaveKind[] lookOrder = Enum.GetValues<PlanetSaveKind>();

    public override void Create() => who_am_i();

    public void who_am_i()
    {
        planter_box_behaviour = null;
        processor_behav = null;
        dispenser_behav = null;
        crafter_behav = null;
        pile_behav = null;
        chicken = null;
        cow = null;
        farmers_market_behav = null;
        my_new_shop = null;
        saveable = StationOf(sceneObject);
        if (saveable == null) return;
        var b = (Behaviour)saveable;
        switch (saveable.saveKind)
        {
            case PlanetSaveKind.PlanterBox: planter_box_behaviour = (planetGround)b; break;
            case PlanetSaveKind.Processor: processor_behav = (processor)b; break;
            case PlanetSaveKind.Dispenser: dispenser_behav = b; break;
            case PlanetSaveKind.Crafter: crafter_behav = (crafter)b; break;
            case PlanetSaveKind.Pile: pile_behav = b; break;
            case PlanetSaveKind.Chicken: chicken = b; break;
            case PlanetSaveKind.Cow: cow = b; break;
            case PlanetSaveKind.FarmersMarket: farmers_market_behav = b; break;
            case PlanetSaveKind.Shop: my_new_shop = b; break;
        }
    }

    /// <summary>The station a dispatcher on <paramref name="o"/> serves: the first kind in look order, a pile also on a descendant.</summary>
    public static ISaveablePlanetObject StationOf(SceneObject o)
    {
        foreach (var kind in lookOrder)
        {
            var found = kind == PlanetSaveKind.Pile ? InTree(o, kind) : On(o, kind);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The file the object's station keeps for planet i at position q; null when it keeps none.</summary>
    public string SaveFile(int i, int q) => saveable?.SaveFile(i, q);

    public void Serialize(int i, int q)
    {
        string path = SaveFile(i, q);
        if (path != null) saveable.SaveTo(path);
    }

    public void Deserialize(int i, int q)
    {
        who_am_i();
        string path = SaveFile(i, q);
        if (path != null) saveable.LoadFrom(path);
    }

    static ISaveablePlanetObject On(SceneObject o, PlanetSaveKind kind)
    {
        if (o == null) return null;
        var parts = o.Components;
        for (int c = 0; c < parts.Count; c++)
            if (parts[c] is Behaviour && parts[c] is ISaveablePlanetObject s && s.saveKind == kind) return s;
        return null;
    }

    static ISaveablePlanetObject InTree(SceneObject o, PlanetSaveKind kind)
    {
        var here = On(o, kind);
        if (here != null || o == null) return here;
        for (int k = 0; k < o.transform.childCount; k++)
        {
            var found = InTree(o.transform.GetChild(k).sceneObject, kind);
            if (found != null) return found;
        }
        return null;
    }
}
