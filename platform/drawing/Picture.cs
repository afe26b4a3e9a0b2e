using System.Numerics;

namespace GravyWell.Platform;

/// <summary>
/// A picture asset: straight (non-premultiplied) RGBA8 pixels made once at start, with the
/// size known without a GPU. The window renderer uploads it to a texture on first use.
/// </summary>
public sealed class Picture
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    /// <summary>width * height * 4 bytes, rows from the top.</summary>
    public readonly byte[] rgba;
    /// <summary>How many pixels make one world unit when drawn as a sprite.</summary>
    public float pixelsPerUnit;
    /// <summary>Pivot in 0..1 of the picture (0,0 = bottom left), (0.5,0.5) = centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Set by the renderer that owns the GPU texture; opaque to everyone else.</summary>
    internal object? gpuHandle;

    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba == null || rgba.Length != width * height * 4) throw new ArgumentException("rgba must hold width*height*4 bytes", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        this.rgba = rgba;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Size in world units when drawn by a sprite drawer at scale 1.</summary>
    public Vector2 WorldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => $"Picture({name} {width}x{height})";
}
