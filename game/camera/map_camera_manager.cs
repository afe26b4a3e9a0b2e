/// <summary>
/// The map camera's two modes: the minimap shown during play and the big map of the map menu. Each mode
/// has its own render texture and orthographic size; the minimap follows the player, the big map looks at
/// the middle of the galaxy. Sits on the level interface object tagged "levelui".
/// </summary>
public class map_camera_manager : Behaviour
{
    public SceneObject nagy_map;
    public SceneObject small_map;
    public RenderTarget minimap_target_texture;
    public RenderTarget bigmap_target_texture;
    public float minimap_size;
    public float bigmap_size;
    public Camera my_camera;

    /// <summary>What the minimap keeps in its middle (the player, found by tag when unset).</summary>
    public Transform follow;
    /// <summary>What the big map keeps in its middle (the galaxy's centre).</summary>
    public Transform bigmap_centre;
    /// <summary>When set, the big map frames what is revealed: entry i is its size with i hidden areas open.</summary>
    public AreaRevealer revealer;
    public float[] bigmap_size_by_area = System.Array.Empty<float>();

    /// <summary>The big map's size now: the revealed part of the galaxy, or <see cref="bigmap_size"/>.</summary>
    public float BigSize
    {
        get
        {
            if (revealer == null || bigmap_size_by_area.Length == 0) return bigmap_size;
            int i = System.Math.Clamp(revealer.index, 0, bigmap_size_by_area.Length - 1);
            return bigmap_size_by_area[i];
        }
    }

    public bool isBig => my_camera != null && my_camera.targetTexture == bigmap_target_texture && bigmap_target_texture != null;

    public void go_big_or_go_home()
    {
        nagy_map?.SetActive(true);
        small_map?.SetActive(false);
        if (my_camera == null) return;
        my_camera.orthographicSize = BigSize;
        my_camera.targetTexture = bigmap_target_texture;
        Centre();
    }

    public virtual void go_small_so_you_dont_feel_ashamed()
    {
        nagy_map?.SetActive(false);
        small_map?.SetActive(true);
        if (my_camera == null) return;
        my_camera.orthographicSize = minimap_size;
        my_camera.targetTexture = minimap_target_texture;
        Centre();
    }

    public override void LateTick() => Centre();

    void Centre()
    {
        if (my_camera == null) return;
        Transform on;
        if (isBig) on = bigmap_centre;
        else
        {
            if (follow == null || !follow.sceneObject.Exists()) follow = SceneObject.FindWithTag("Player")?.transform;
            on = follow;
        }
        if (on == null) return;
        var p = on.position;
        var t = my_camera.transform;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
    }
}
