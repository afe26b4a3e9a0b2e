using System;

/// <summary>
/// One kind of seed: how long its crop takes, what a harvest yields and the growth animation played on
/// the plot (10 seconds long at playback speed 1). A seed item is an item whose object also carries this.
/// </summary>
public class seed : Behaviour
{
    public float growTime = 20f;
    public SceneObject[] endProduct = Array.Empty<SceneObject>();
    public AnimationControllerAsset my_plant;

    /// <summary>Seconds a seed lying loose in the level stays before it removes itself.</summary>
    public const float lyingLifetime = 60f;

    public override void Create()
    {
        // the seed items of the catalogue are held by the inventory and never lie in the level
        if (GetInParent<inventory>() != null) return;
        SceneObject.Destroy(sceneObject, lyingLifetime);
    }
}
