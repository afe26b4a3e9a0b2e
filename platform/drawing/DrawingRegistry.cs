namespace GravyWell.Platform;

/// <summary>
/// The active sprite drawers and cameras of one engine, kept up to date by their activation calls so
/// the world pass never walks the scene. Removal swaps the last entry into the hole (O(1)); draw order
/// comes from sorting, not from the position in these lists.
/// </summary>
public sealed class DrawingRegistry
{
    internal readonly List<SpriteDrawer> drawers = new();
    internal readonly List<Camera> cameras = new();
    long nextSerial;

    public int DrawerCount => drawers.Count;
    public int CameraCount => cameras.Count;

    internal void Add(SpriteDrawer d)
    {
        if (d.registrySlot > 0) return;
        if (d.serial == 0) d.serial = ++nextSerial;
        drawers.Add(d);
        d.registrySlot = drawers.Count;
    }

    internal void Remove(SpriteDrawer d)
    {
        int i = d.registrySlot - 1;
        d.registrySlot = 0;
        if (i < 0 || i >= drawers.Count || drawers[i] != d) return;
        int last = drawers.Count - 1;
        if (i != last) { drawers[i] = drawers[last]; drawers[i].registrySlot = i + 1; }
        drawers.RemoveAt(last);
    }

    internal void Add(Camera c)
    {
        if (c.registrySlot > 0) return;
        cameras.Add(c);
        c.registrySlot = cameras.Count;
    }

    internal void Remove(Camera c)
    {
        int i = c.registrySlot - 1;
        c.registrySlot = 0;
        if (i < 0 || i >= cameras.Count || cameras[i] != c) return;
        int last = cameras.Count - 1;
        if (i != last) { cameras[i] = cameras[last]; cameras[i].registrySlot = i + 1; }
        cameras.RemoveAt(last);
    }
}

public sealed partial class Engine
{
    /// <summary>Active sprite drawers and cameras, for the world pass.</summary>
    public readonly DrawingRegistry drawing = new();
}
