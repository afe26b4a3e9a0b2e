namespace GravyWell.Platform;

/// <summary>Draws a picture at its object's transform in the world.</summary>
public sealed class SpriteDrawer : Behaviour
{
    public Picture? picture;
    public Colour colour = Colour.White;
    public bool flipX, flipY;
    /// <summary>Sorting layer (lower draws first), then order within the layer.</summary>
    public int sortingLayer;
    public int order;
    /// <summary>When non-zero, draws at this world size instead of the picture's own size.</summary>
    public Vector2 size;

    public Vector2 WorldSize => size != Vector2.Zero ? size : picture?.WorldSize ?? Vector2.Zero;

    // the world pass draws from a per-engine registry of active drawers instead of walking the scene
    // (slot = index + 1, 0 = not registered; copies start unregistered)
    internal int registrySlot;
    /// <summary>Creation order, the tie-break when layer and order are equal.</summary>
    internal long serial;

    public override void OnActivated() => sceneObject.engine?.drawing.Add(this);
    public override void OnDeactivated() => sceneObject.engine?.drawing.Remove(this);
    public override void OnDestroyed() => sceneObject.engine?.drawing.Remove(this);
}
