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

    float opaqueRadius = -1;
    int opaque = -1;

    /// <summary>Every pixel is fully opaque (worked out once, on first ask).</summary>
    public bool Opaque
    {
        get
        {
            if (opaque < 0)
            {
                int all = 1;
                for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) { all = 0; break; }
                opaque = all;
            }
            return opaque == 1;
        }
    }

    /// <summary>
    /// The radius round the picture's middle, in pixels, inside which every pixel is fully opaque and
    /// stays so when sampled between pixels (a pixel's width short of the first one that is not);
    /// 0 when there is none. A round picture (a planet) hides everything under that disc.
    /// </summary>
    public float OpaqueRadius
    {
        get
        {
            if (opaqueRadius < 0)
            {
                float cx = width / 2f, cy = height / 2f, nearest = MathF.Min(cx, cy) + 1.5f;
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                    {
                        if (rgba[(y * width + x) * 4 + 3] == 255) continue;
                        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                        nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
                    }
                opaqueRadius = MathF.Max(0, MathF.Min(nearest, MathF.Min(cx, cy)) - 1.5f);
            }
            return opaqueRadius;
        }
    }

    /// <summary>Size in world units when drawn by a sprite drawer at scale 1.</summary>
    public Vector2 WorldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => $"Picture({name} {width}x{height})";
}
