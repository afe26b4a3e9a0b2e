/// <summary>
/// A station that can stand in a planet's list of saveable objects. The planet's dispatcher
/// (`planet_stuff_serializer`) looks for the kinds in the order of <see cref="PlanetSaveKind"/> and hands
/// the first one it finds the planet's save and load calls; the object's file is named after the planet
/// and the object's position in the list.
/// </summary>
public interface ISaveablePlanetObject
{
    /// <summary>Which kind the dispatcher takes this object for; it decides which kind wins on an object that carries two.</summary>
    PlanetSaveKind saveKind { get; }

    /// <summary>The file this object keeps its record in for planet `uniqueID` u and list position k; null when it keeps none.</summary>
    string SaveFile(int u, int k);

    /// <summary>Writes the record into the file named by <see cref="SaveFile"/>.</summary>
    void SaveTo(string path);

    /// <summary>Reads the record back from that file (the station's own preparation runs even when it is missing).</summary>
    void LoadFrom(string path);
}
