namespace GravyWell.Platform;

/// <summary>
/// One engine's names of the 32 physics layers. Layers 0, 1, 2, 4 and 5 have their usual names from the
/// start; the game names the others as it needs them.
/// </summary>
public sealed class LayerNames
{
    readonly string[] names = new string[32];

    public LayerNames()
    {
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        names[layer] = name;
    }

    public int NameToLayer(string name) { for (int i = 0; i < 32; i++) if (names[i] == name) return i; return -1; }
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>
    /// The layer named <paramref name="name"/>; when there is none yet, names the first unnamed layer from
    /// <paramref name="firstTried"/> on and returns it. 0 (Default) when every layer from there is taken.
    /// </summary>
    public int Ensure(string name, int firstTried)
    {
        int l = NameToLayer(name);
        if (l >= 0) return l;
        for (int i = Math.Max(0, firstTried); i < 32; i++)
        {
            if (!string.IsNullOrEmpty(names[i])) continue;
            names[i] = name;
            return i;
        }
        return 0;
    }

    public int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }
}

/// <summary>The running engine's physics layer names (see <see cref="LayerNames"/>).</summary>
public static class Layers
{
    static LayerNames Running => Engine.Running("the layer names").layers;

    public static void Define(int layer, string name) => Running.Define(layer, name);
    public static int NameToLayer(string name) => Running.NameToLayer(name);
    public static string LayerToName(int layer) => Running.LayerToName(layer);
    /// <inheritdoc cref="LayerNames.Ensure"/>
    public static int Ensure(string name, int firstTried) => Running.Ensure(name, firstTried);
    public static int GetMask(params string[] layerNames) => Running.GetMask(layerNames);
}
