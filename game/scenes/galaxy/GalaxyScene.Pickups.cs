using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The level's pickups and the player's side of items: a few coins and a welcome item lying
/// on the start planet and its neighbours, the player's inventory hooks, and the movement controls of the
/// player's scheme (tagged "moveUI" so the inventory panels hide them while open).
/// </summary>
public static partial class GalaxyScene
{
    /// <summary>How high above the surface a pickup floats (world units): at the player's waist.</summary>
    public const float PickupLift = 0.45f;

    static partial void BuildPickups(GalaxyContext ctx)
    {
        Physics2D.IgnoreLayerCollision(GameUiScene.PickupLayer, WorldLayers.Player);
        WorldLayers.KeepPickupsApart();

        var controller = ctx.player?.Get<player_controller>();
        if (ctx.player != null && ctx.player.Get<player_objectives>() == null) ctx.player.Add(new player_objectives());

        if (ctx.canvas != null && controller != null)
        {
            var controls = ControlsUi.Build(ctx.canvas, controller);
            controls.tag = "moveUI";
        }

        var start = ctx.Require(ctx.startParts, "the start planet", "the pickups builder", "the space builder");
        float up = AngleOf(ctx.centre - start.centre);

        // walking right from the start goes clockwise (decreasing angle): the welcome pickups lie that way,
        // away from the station places, which are counter-clockwise from the start
        var seed = ItemCatalog.Find("Wheat Seed");
        if (seed != null) PlaceItem(start, up - 14f, seed);
        PlaceCoin(start, up - 26f, 1, coin_type.regular);
        PlaceCoin(start, up - 34f, 1, coin_type.regular);
        PlaceCoin(start, up - 42f, 1, coin_type.regular);
        PlaceCoin(start, up - 90f, 3, coin_type.medium);

        // the start's ring neighbours each hold a few coins; their wood and rock come from trees and rock piles
        var all = ctx.planetParts;
        int ring = Math.Min(6, all.Count);
        for (int i = 1; i < ring; i++)
        {
            var p = all[i];
            float a = AngleOf(ctx.centre - p.centre);
            PlaceCoin(p, a + 90f, 1, coin_type.regular);
            PlaceCoin(p, a - 90f, 1, coin_type.regular);
        }
    }

    /// <summary>
    /// The last step of a galaxy's build: every coin, resource and item lying on a planet gets its lasting
    /// number (the planet's uniqueID × 100 + its place on that planet), so a collected one stays collected
    /// after a reload. New pickups go after a planet's existing ones.
    /// </summary>
    static void NumberPlacedPickups(GalaxyContext ctx)
    {
        bool any = false;
        foreach (var p in ctx.planetParts)
        {
            if (p?.holder == null) continue;
            int k = 0;
            foreach (var b in p.holder.GetAllInChildren<Behaviour>(true))
            {
                if (b is not (coin or resourcePickup or item_pickup) || b.Get<PlacedPickup>() != null) continue;
                b.sceneObject.Add(new PlacedPickup { number = p.behaviour.uniqueID * 100 + k++ });
                any = true;
            }
        }
        if (any) new SceneObject("placed pickups").Add(new PlacedPickups());
    }

    static SceneObject Pickup(PlanetParts p, string name, float worldDegrees, string picture, float size)
    {
        var o = new SceneObject(name, p.body.transform) { layer = WorldLayers.Pickup };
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
        return o.Add(new item_pickup { item = it, item_id = it.item_id });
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
}
