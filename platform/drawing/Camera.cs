namespace GravyWell.Platform;

/// <summary>A texture that a camera renders into and an interface image can show.</summary>
[SharedAsset]
public sealed class RenderTarget
{
    public readonly int width, height;
    internal object? gpuHandle;
    public RenderTarget(int width, int height) { this.width = width; this.height = height; }
}

/// <summary>An orthographic camera. The one tagged "MainCamera" draws to the window.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;
    public Colour background = Colour.FromHex(0x0b0b1e);
    /// <summary>When set, the camera renders into this texture instead of the window.</summary>
    public RenderTarget? targetTexture;
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = -1;
    public int depth;
    /// <summary>A camera with a texture redraws it every this many frames (the texture keeps the last picture between).</summary>
    public int renderEvery = 1;

    internal int registrySlot;
    public override void OnActivated() => sceneObject.engine?.drawing.Add(this);
    public override void OnDeactivated() => sceneObject.engine?.drawing.Remove(this);
    public override void OnDestroyed() => sceneObject.engine?.drawing.Remove(this);

    public static Camera? main => SceneObject.FindWithTag("MainCamera")?.Get<Camera>();

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight == 0 ? 1 : pixelWidth / (float)pixelHeight;

    /// <summary>World point to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var local = Maths.Rotate((world - transform.position).XY(), -transform.eulerZ);
        float ppu = pixelHeight / (2f * orthographicSize);
        return new(pixelWidth / 2f + local.X * ppu, pixelHeight / 2f + local.Y * ppu);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        float ppu = pixelHeight / (2f * orthographicSize);
        var local = new Vector2((screen.X - pixelWidth / 2f) / ppu, (screen.Y - pixelHeight / 2f) / ppu);
        var w = Maths.Rotate(local, transform.eulerZ);
        var p = transform.position;
        return new(p.X + w.X, p.Y + w.Y, 0);
    }
}
