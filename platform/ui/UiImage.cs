namespace GravyWell.Platform;

public enum ImageKind { Simple, Sliced, Filled }

public sealed class UiImage : UiElement
{
    public Picture? picture;
    /// <summary>Shows a render texture (the map camera's) instead of a picture.</summary>
    public RenderTarget? texture;
    public ImageKind kind = ImageKind.Simple;
    /// <summary>Border in picture pixels for sliced images.</summary>
    public float sliceBorder;
    /// <summary>Scale of the slice border on screen (1 = picture pixels as canvas units).</summary>
    public float sliceScale = 1f;
    /// <summary>0..1 for filled images (left to right).</summary>
    public float fillAmount = 1f;
    /// <summary>Filled images: fill from the bottom up instead of left to right.</summary>
    public bool fillVertical;
    public bool preserveAspect;
}
