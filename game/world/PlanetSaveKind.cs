/// <summary>
/// The kinds of saveable planet objects, in the order the planet's dispatcher looks for them: on an
/// object that carries two, the earlier kind is the one that saves. New kinds go at the end.
/// </summary>
public enum PlanetSaveKind
{
    PlanterBox,
    Processor,
    Dispenser,
    Crafter,
    /// <summary>The one kind also found on the object's descendants.</summary>
    Pile,
    Chicken,
    Cow,
    FarmersMarket,
    Shop,
    /// <summary>The hens and cows of one planet, remembered so that a killed animal stays gone.</summary>
    Herd,
    /// <summary>A station of its own kind that needs no place before the others: looked for last.</summary>
    Other,
}
