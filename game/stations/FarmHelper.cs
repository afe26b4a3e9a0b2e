using System.Collections.Generic;

/// <summary>
/// A farm building's help to the planter boxes of the planet it stands on: crops there grow in part of
/// their time (every crop, or only the slow ones), and every harvest there gives extra crops. It stands
/// on a plot; each box it helps wears the building's picture as a small badge, so the help shows.
/// </summary>
public class FarmHelper : Behaviour
{
    /// <summary>The part of its grow time a helped crop takes (1: no quicker).</summary>
    public float growTimeFactor = 1f;
    /// <summary>Only crops that take at least this many seconds grow quicker (0: every crop).</summary>
    public float slowCropsFrom;
    /// <summary>Crops more from every harvest of a helped box.</summary>
    public int extraCrops;
    /// <summary>What it does, as the build card says it.</summary>
    public string effect = "";

    /// <summary>The planet it stands on (its plot's holder), or null while it stands on no plot.</summary>
    public Transform Planet
    {
        get
        {
            var plot = transform.parent;
            return plot != null && plot.sceneObject.Get<planetGround>() != null ? plot.parent : null;
        }
    }

    /// <summary>The part of <paramref name="s"/>'s grow time it takes under this building.</summary>
    public float FactorFor(seed s) => s != null && s.growTime >= slowCropsFrom ? growTimeFactor : 1f;

    /// <summary>The buildings standing on the planet of <paramref name="box"/> (none for a box that is itself built on).</summary>
    public static List<FarmHelper> Helping(planetGround box)
    {
        var list = new List<FarmHelper>();
        var planet = box != null ? box.transform.parent : null;
        if (planet == null || box.type == planetGround.planterGroundType.building) return list;
        foreach (var h in SceneObject.FindAll<FarmHelper>())
            if (h.Planet == planet) list.Add(h);
        return list;
    }

    /// <summary>How long <paramref name="s"/> takes to ripen in <paramref name="box"/>, with every building's help.</summary>
    public static float GrowTime(planetGround box, seed s)
    {
        if (s == null) return 0f;
        float t = s.growTime;
        foreach (var h in Helping(box)) t *= h.FactorFor(s);
        return t;
    }

    /// <summary>The extra crops every harvest of <paramref name="box"/> gives.</summary>
    public static int ExtraCrops(planetGround box)
    {
        int n = 0;
        foreach (var h in Helping(box)) n += h.extraCrops;
        return n;
    }

    /// <summary>The planter boxes of <paramref name="planet"/>.</summary>
    public static List<planetGround> BoxesOn(Transform planet)
    {
        var list = new List<planetGround>();
        if (planet == null) return list;
        foreach (var b in SceneObject.FindAll<planetGround>())
            if (b.transform.parent == planet) list.Add(b);
        return list;
    }
}
