using System;

/// <summary>
/// The keeper of the galaxy being played, on the game controller object (so it survives level loads):
/// opens a fresh galaxy, saves and loads the galaxy-wide state (revealed areas, every planet, the black
/// hole), reveals the next hidden area and returns to the menu.
/// </summary>
public class book_of_genesis : Behaviour
{
    public SceneObject[] special_planet_templates = Array.Empty<SceneObject>();
    public galaxy[] galaxy = Array.Empty<galaxy>();
    public SceneObject nextGalaxyUI;
    public SceneObject PlanetsAppearedUI;
    public SceneObject nextGalaxyUIInstance;
    public SceneObject planet;
    public int myGalaxyIndex;

    static blackhole_singularity BlackHole() => SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
    static AreaRevealer Revealer() => SceneObject.FindWithTag("MainCamera")?.Get<AreaRevealer>();

    public void start_regular()
    {
        SaveRoad.Step("opening");
        BlackHole()?.regular_start(this, myGalaxyIndex);
    }

    public void Serialize()
    {
        SaveRoad.Step("area");
        Revealer()?.Serialize(myGalaxyIndex);
        foreach (var o in SceneObject.FindAllWithTag("planetBehav"))
        {
            if (!SceneObject.Exists(o)) continue;
            var p = o.GetInChildren<planet_behaviour>(true);
            if (p == null) continue;
            SaveRoad.Step("planet " + p.uniqueID);
            p.Serialize(myGalaxyIndex);
        }
        special_planet_serializer.SaveAll(myGalaxyIndex);
        PlacedPickups.SaveAll(myGalaxyIndex);
        var hole = BlackHole();
        if (hole != null)
        {
            SaveRoad.Step("blackhole");
            hole.Serialize();
        }
    }

    public void Deserialize()
    {
        SaveRoad.Step("area");
        Revealer()?.Deserialize(myGalaxyIndex);
        foreach (var o in SceneObject.FindAllWithTag("planetBehav"))
        {
            if (!SceneObject.Exists(o)) continue;
            var p = o.GetInChildren<planet_behaviour>(true);
            if (p == null) continue;
            SaveRoad.Step("planet " + p.uniqueID);
            p.Deserialize(myGalaxyIndex);
        }
        special_planet_serializer.LoadAll(myGalaxyIndex);
        PlacedPickups.LoadAll(myGalaxyIndex);
        var hole = BlackHole();
        if (hole != null)
        {
            SaveRoad.Step("blackhole");
            hole.Deserialize(this);
        }
    }

    public void load() => Deserialize();

    public void ReturnToMenu()
    {
        // the book's own save and the save road that follows are one save on disk
        using (var unit = SaveUnit.Begin())
        {
            Serialize();
            Get<game_controller>()?.returnToMenu();
            unit.Complete();
        }
    }

    /// <summary>
    /// Reveals the next hidden area with a screen shake and the "New planets appeared!" notice. With every
    /// area already on (a finished galaxy fed once more) nothing appears, so neither does the fanfare.
    /// </summary>
    public void nextArea(int galaxyIndex)
    {
        var revealer = Revealer();
        bool somethingNew = revealer != null && revealer.index < revealer.objectsToReveal.Count;
        if (somethingNew)
        {
            Get<CameraShake>()?.Shake(0.15f, 1f);
            var canvas = SceneObject.Find("Canvas");
            if (PlanetsAppearedUI != null && canvas != null) SceneObject.Copy(PlanetsAppearedUI, canvas.transform);
        }
        revealer?.RevealNextArea();
        end_day();
    }

    public void end_day() => Log.Info("ActualPlanetNumber:" + SceneObject.FindAllWithTag("Planet").Length);

    public int get_planet_index(SceneObject which)
    {
        if (which == null) return -1;
        for (int i = 0; i < special_planet_templates.Length; i++)
        {
            var t = special_planet_templates[i];
            if (t != null && t.name + "(Clone)" == which.name) return i;
        }
        return -1;
    }
}
