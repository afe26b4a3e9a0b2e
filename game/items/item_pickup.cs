/// <summary>
/// An item lying in the world. Touching it adds one of its item to the inventory. What the game gives or
/// the player paid for is <see cref="lasting"/>: it stays until collected and a save counts it as carried
/// (<see cref="LooseGoodsOwned"/>). Any other (a dropped item) fades and is removed after <see cref="lifetime"/> seconds.
/// </summary>
public class item_pickup : Behaviour
{
    public int item_id;
    public item item;
    /// <summary>Stays until collected and is saved as carried: the player's already (a reward, a purchase, a cooked dish).</summary>
    public bool lasting;
    /// <summary>Collected: it is in the bag and only waits for its removal at the end of the frame.</summary>
    public bool taken;

    /// <summary>Seconds an uncollected pickup stays, and how many of the last ones it spends fading.</summary>
    public const float lifetime = 45f, fadeTime = 3f;
    float createdAt;
    SpriteDrawer drawer;

    public override void Create()
    {
        createdAt = GameTime.time;
        drawer = Get<SpriteDrawer>() ?? GetInChildren<SpriteDrawer>();
    }

    public override void Tick()
    {
        if (lasting) return;
        float left = lifetime - (GameTime.time - createdAt);
        if (left <= 0f)
        {
            Holdings.NoteExpired(item != null ? item.item_name : "item " + item_id);
            SceneObject.Destroy(sceneObject);
            return;
        }
        if (drawer == null || left >= fadeTime) return;
        var c = drawer.colour;
        // blink while fading so the player notices it is about to go (with reduced motion: a steady fade)
        float blink = GameOptions.Current.reducedMotion ? 1f : 0.65f + 0.35f * MathF.Cos(GameTime.time * 18f);
        float a = Maths.Clamp01(left / fadeTime) * blink;
        drawer.colour = new Colour(c.r, c.g, c.b, Maths.Clamp01(a));
    }

    public void setup(item iItem)
    {
        if (iItem == null) return;
        item_id = iItem.item_id;
        var d = Get<SpriteDrawer>() ?? GetInChildren<SpriteDrawer>();
        if (d != null) d.picture = iItem.sprite;
    }

    /// <summary>
    /// A copy of the inventory's pickup template at a place, showing and counting the catalogue entry of
    /// <paramref name="it"/> (the one whose count the pickup adds to); null without a template.
    /// </summary>
    public static item_pickup Drop(inventory inv, item it, Vector3 position, Quaternion rotation)
    {
        if (inv == null || inv.pickup_template == null || it == null) return null;
        var copy = SceneObject.Copy(inv.pickup_template, position, rotation);
        var entry = inv.Entry(it.item_id) ?? it;
        var pickup = copy.Get<item_pickup>();
        pickup?.setup(entry);
        if (pickup != null) pickup.item = entry;
        return pickup;
    }

    /// <summary>
    /// Where goods for the player appear: at the farmer's feet, wherever the farmer is (so a purchase, a
    /// delivery or a reward is collected at once and never lands out of reach); <paramref name="fallback"/>
    /// when there is no farmer.
    /// </summary>
    public static Transform AtPlayer(Transform fallback) => SceneObject.FindWithTag("Player")?.transform ?? fallback;

    /// <summary>The pickup's own picture.</summary>
    public Picture Picture => PictureOf(sceneObject);

    public static Picture PictureOf(SceneObject o) => (o.Get<SpriteDrawer>() ?? o.GetInChildren<SpriteDrawer>(true))?.picture;

    public override void TriggerEnter(Collider other)
    {
        if (taken || other == null || other.tag != "Player") return;
        taken = true;
        if (item != null) item_id = item.item_id;
        var objectives = other.sceneObject.Get<player_objectives>();
        var inv = objectives != null && objectives.my_inventory != null ? objectives.my_inventory : inventory.instance;
        inv?.PickUp(this);
        PlacedPickup.Collected(sceneObject);
        PlayerSounds.Pickup(other.sceneObject);
        SceneObject.Destroy(sceneObject);
    }
}
