using GravyWell.Game.World;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Items;

/// <summary>
/// The level's pickups: what lies on the planets from the start (from the definition), and the loose
/// coins, items and end coins that rewards, gifts and traders throw.
/// </summary>
public static class PickupBuilder
{
    /// <summary>How high above the surface a pickup floats (world units): at the player's waist.</summary>
    public const float PickupLift = 0.45f;

    /// <summary>
    /// Pickups only ever react to the player and to the planet field they lie in: their touch areas meet
    /// nothing else, so hundreds of them lying together cost no more than one each.
    /// </summary>
    public static void KeepPickupsApart()
    {
        int pickup = PhysicsLayers.Pickup, player = PhysicsLayers.Player, field = PhysicsLayers.PlanetField;
        for (int l = 0; l < 32; l++)
            if (l != player && l != field) Physics2D.IgnoreLayerCollision(pickup, l);
        // their solid bodies rest on the planets and let each other through: goods thrown together lie
        // together instead of piling up, and a heap costs the solver no more than its pieces (goods that
        // pushed each other made contacts that grew with the heap's crowding, as its square)
        Physics2D.IgnoreLayerCollision(InventoryBuilder.PickupLayer, InventoryBuilder.PickupLayer);
        // the touch area already meets the planet's field (the rider hears it there), and the field pulls
        // by its own mask: the solid body overlapping the field as well was a second trigger pair a good
        Physics2D.IgnoreLayerCollision(InventoryBuilder.PickupLayer, field);
    }

    /// <summary>Lays the definition's pickups on their planets, each with its declared lasting number.</summary>
    public static void Build(GalaxyContext ctx)
    {
        Physics2D.IgnoreLayerCollision(InventoryBuilder.PickupLayer, PhysicsLayers.Player);
        PickupBuilder.KeepPickupsApart();

        foreach (var d in ctx.definition.pickups)
        {
            var p = ctx.Planet(d.planet, "a pickup");
            float at = Facing(ctx.centre, p, d.at);
            Behaviour placed = d.kind switch
            {
                PickupKind.Coin => PlaceCoin(p, at, d.value, coin_type.regular),
                PickupKind.MediumCoin => PlaceCoin(p, at, d.value, coin_type.medium),
                _ => ItemCatalog.Find(d.item) is item it ? PlaceItem(p, at, it) : null,
            };
            placed?.sceneObject.Add(new PlacedPickup { number = p.behaviour.uniqueID * 100 + d.number });
        }
    }

    /// <summary>
    /// The last step of a galaxy's build: every coin, resource and item lying on a planet must carry its
    /// lasting number (the planet's uniqueID × 100 + the number its definition gives it), by which a
    /// collected one stays collected after a reload. One without a number, or a number used twice, stops
    /// the build.
    /// </summary>
    public static void Number(GalaxyContext ctx)
    {
        var seen = new Dictionary<int, string>();
        foreach (var p in ctx.planetParts)
        {
            if (p?.holder == null) continue;
            foreach (var b in p.holder.GetAllInChildren<Behaviour>(true))
            {
                if (b is not (coin or resourcePickup or item_pickup)) continue;
                var placed = b.Get<PlacedPickup>();
                if (placed == null)
                    throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: \"{b.sceneObject.name}\" lies on planet {p.behaviour.uniqueID} without a number; give it one in the definition");
                if (seen.TryGetValue(placed.number, out var other))
                    throw new InvalidOperationException($"galaxy {ctx.galaxyIndex}: pickup number {placed.number} is used twice: by \"{other}\" and by \"{b.sceneObject.name}\"");
                seen[placed.number] = b.sceneObject.name;
            }
        }
        if (seen.Count > 0) new SceneObject("placed pickups").Add(new PlacedPickups());
    }

    static SceneObject Pickup(PlanetParts p, string name, float worldDegrees, string picture, float size)
    {
        var o = new SceneObject(name, p.body.transform) { layer = PhysicsLayers.Pickup };
        var at = p.SurfacePoint(worldDegrees, PickupLift);
        o.transform.position = new Vector3(at.X, at.Y, 0);
        o.transform.eulerZ = worldDegrees - 90f;
        o.Add(new SpriteDrawer { picture = PictureBook.Get(picture), size = new Vector2(size, size), sortingLayer = PlanetBuilder.StationLayer + 1 });
        o.Add(new CircleCollider { radius = 0.34f, isTrigger = true });
        var glow = new SceneObject("glow", o.transform);
        glow.Add(new SpriteDrawer { picture = PictureBook.Get("pickup_glow"), size = new Vector2(size * 1.7f, size * 1.7f), sortingLayer = PlanetBuilder.StationLayer, colour = new Colour(1, 1, 1, 0.55f) });
        return o;
    }

    public static coin PlaceCoin(PlanetParts p, float worldDegrees, int value, coin_type type) =>
        Pickup(p, type == coin_type.medium ? "medium coin" : "coin", worldDegrees, type == coin_type.medium ? "coin_medium" : "coin_regular", 0.5f)
            .Add(new coin { value = value, my_type = type });

    public static resourcePickup PlaceResource(PlanetParts p, float worldDegrees, int value, resourceType type) =>
        Pickup(p, type.ToString(), worldDegrees, type == resourceType.wood ? "res_wood" : "res_rock", 0.6f)
            .Add(new resourcePickup { value = value, my_type = type });

    /// <summary>An item lying on the surface (a fixed-item pickup: it needs no setup). It goes after 45 seconds like any dropped item.</summary>
    public static item_pickup PlaceItem(PlanetParts p, float worldDegrees, item it)
    {
        var o = Pickup(p, "item pickup " + it.item_name, worldDegrees, "item_unknown", 0.6f);
        o.Get<SpriteDrawer>().picture = it.sprite;
        return o.Add(new item_pickup { item = it, item_id = it.item_id, lasting = true });
    }

    /// <summary>
    /// An interaction area around a station (a trigger circle on a child of the station's object) with its
    /// hint: the interact key's prompt, floating above the station and breathing while the player is near.
    /// </summary>
    public static Interactable AddInteractionArea(SceneObject stationObject, float radius, float hintHeight = 1.8f,
        bool interactOnlyOnClick = false, bool notifyInRange = false)
    {
        var area = new SceneObject("interaction area", stationObject.transform);
        area.Add(new CircleCollider { radius = radius, isTrigger = true, offset = new Vector2(0, radius * 0.5f) });
        var hint = new SceneObject("interact hint", stationObject.transform);
        hint.transform.localPosition = new Vector3(0, hintHeight, 0);
        hint.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_e"), size = new Vector2(0.6f, 0.6f), sortingLayer = PlanetBuilder.PlayerLayer + 5 });
        hint.Add(new KeyPrompt());
        hint.Add(new HintPulse());
        hint.Add(new KeepUpright());
        hint.SetActive(false);
        return area.Add(new Interactable { showWhenInteractable = hint, interactOnlyOnClick = interactOnlyOnClick, notifyInRange = notifyInRange });
    }

    /// <summary>A pickup template for one item (or a plain pickup when the catalogue lacks it).</summary>
    public static SceneObject ItemPickup(string itemName, Transform parent, Vector3 localOffset)
    {
        var t = InventoryBuilder.PickupTemplate();
        t.name = itemName + " pickup";
        var it = ItemCatalog.Find(itemName);
        var pickup = t.Get<item_pickup>();
        if (it != null && pickup != null)
        {
            pickup.item = it;
            pickup.setup(it);
        }
        if (parent != null)
        {
            t.transform.SetParent(parent, false);
            t.transform.localPosition = localOffset;
        }
        return t;
    }

    /// <summary>An end coin lying loose: a coin pickup that exists at most once in the world, glowing in its colour.</summary>
    public static SceneObject EndCoinPickup(Transform parent, Vector3 localOffset, coin_type type)
    {
        var t = CoinPickup(parent, localOffset, type, 1);
        t.name = type.ToString();
        var drawer = t.Get<SpriteDrawer>();
        drawer.picture = PictureBook.Get(EndCoinPicture(type));
        drawer.size = new Vector2(0.8f, 0.8f);
        t.Add(new end_coin_destroyer { which_coin_am_i = type });
        return t;
    }

    public static string EndCoinPicture(coin_type type) => "coin_end_" + ((int)type - (int)coin_type.end_coin1 + 1);

    public static SceneObject CoinPickup(Transform parent, Vector3 localOffset, coin_type type, int value)
    {
        var t = new SceneObject(type == coin_type.medium ? "medium coin" : "coin", parent) { layer = PhysicsLayers.Pickup };
        t.transform.localPosition = localOffset;
        t.Add(new SpriteDrawer { picture = PictureBook.Get(type == coin_type.medium ? "coin_medium" : "coin_regular"), size = new Vector2(0.5f, 0.5f), sortingLayer = PlanetBuilder.PlayerLayer - 1 });
        t.Add(new RigidBody { kind = BodyKind.Dynamic, mass = 0.2f, linearDrag = 1.5f, gravityScale = 0f });
        t.Add(new CircleCollider { radius = 0.4f, isTrigger = true });
        t.Add(new PlanetInteracter());
        t.Add(new coin { value = value, my_type = type });
        t.Add(new PickupRider());
        var solid = new SceneObject("body", t.transform) { layer = InventoryBuilder.PickupLayer };
        solid.Add(new CircleCollider { radius = 0.2f, friction = 0.9f, bounciness = 0.2f });
        return t;
    }
}
