/*
 * Maps the 32 layer numbers to names and back, and builds the masks that physics queries take, in
 * which layer n is bit n.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace GravyWell.Platform;

/// <summary>Layer names and masks (32 layers).</summary>
public static class Layers
{
    static readonly string[] names = new string[32];
    static Layers()
    {
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }
    public static void Define(int layer, string name) { lock (names) names[layer] = name; }
    public static int NameToLayer(string name) { for (int i = 0; i < 32; i++) if (names[i] == name) return i; return -1; }
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";
    /// <summary>
    /// Names that match no layer add nothing: "Default" and "Water" give 1 | 16 = 17.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }
}
