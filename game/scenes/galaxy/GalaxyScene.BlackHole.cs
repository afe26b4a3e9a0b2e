using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The black hole at the galaxy's centre: its swirling disc with a soft glow and two eyes, its speech
/// bubble and voice box, the fire point inside the start planet's field, the hunger tiers with their
/// rewards, borders and suck-back ranges, the opening lines and gifts, the offering altar on the start
/// planet, the wish picture and the end-of-galaxy interfaces.
/// </summary>
public static partial class GalaxyScene
{
    /// <summary>One hunger tier as authored: the dishes wished in order, the coins and seeds it rewards.</summary>
    sealed record TierPlan(string[] dishes, int coins, int mediumCoins, string[] seeds);

    sealed record HolePlan(TierPlan[] tiers, string[] lines);

    /// <summary>
    /// Each galaxy's appetite: three tiers that grow in demand (3, 4, 5 dishes from the ranch on) and ask
    /// more of the farm each time. The farm's dishes need crops and the mill; the ranch's need eggs and
    /// milk; the far reaches' need every station and the strange crops that grow only there. A tier's
    /// seeds are those the next dishes need, so nobody waits on a lucky drop.
    /// </summary>
    static HolePlan PlanOf(int galaxyIndex) => galaxyIndex switch
    {
        2 => new HolePlan(
            new[]
            {
                new TierPlan(new[] { "Strawberry Cake", "Onion Soup", "Veggie Soup" }, 20, 0, new[] { "Strawberry Seed", "Onion Seed" }),
                new TierPlan(new[] { "Omelette", "Pancakes", "Strawberry Cake", "Tomato Soup" }, 30, 1, new[] { "Onion Seed", "Wheat Seed" }),
                new TierPlan(new[] { "Quiche", "Omelette", "Pancakes", "Onion Soup", "Pumpkin Pie" }, 45, 3, new[] { "Strawberry Seed", "Pumpkin Seed" }),
            },
            new[]
            {
                "You again! I remember you. You taste like effort.",
                "Welcome to the ranch. Out here the chickens lay and the cows moo, and I want breakfast.",
                "Eggs, milk, berries, onions: cook me something fluffy. Here, new seeds.",
                "Stray too far and I'll slurp you back like a noodle.",
            }),
        3 => new HolePlan(
            new[]
            {
                new TierPlan(new[] { "Comet Curry", "Starfruit Pie", "Cornbread" }, 25, 1, new[] { "Comet Pepper Seed", "Potato Seed" }),
                new TierPlan(new[] { "Nebula Noodles", "Comet Curry", "Starfruit Pie", "Gnocchi" }, 35, 2, new[] { "Moon Bean Seed", "Pumpkin Seed" }),
                new TierPlan(new[] { "Black Hole Cake", "Nebula Noodles", "Comet Curry", "Starfruit Pie", "Black Hole Cake" }, 50, 4, new[] { "Star Fruit Seed", "Corn Seed" }),
            },
            new[]
            {
                "The far reaches. Quiet out here. Too quiet. Feed me.",
                "Star fruit, moon beans, comet peppers: they only grow under these strange stars.",
                "See that stone arch? The end gate. Three end coins open it. Earn the last one here.",
                "And the usual rule: no running away from the chef's biggest fan.",
            }),
        _ => new HolePlan(
            new[]
            {
                new TierPlan(new[] { "Bread", "Veggie Soup" }, 10, 0, new[] { "Tomato Seed", "Potato Seed" }),
                new TierPlan(new[] { "Pizza", "Tomato Soup", "Stew", "Bread", "Veggie Soup", "Stew" }, 20, 1, new[] { "Pumpkin Seed", "Corn Seed" }),
                new TierPlan(new[] { "Pumpkin Pie", "Gnocchi", "Cornbread", "Pizza", "Stew", "Tomato Soup", "Gnocchi" }, 40, 3, new[] { "Pumpkin Seed", "Corn Seed" }),
            },
            new[]
            {
                "Oh! A visitor. Hello, tiny snack-sized friend.",
                "I am the black hole in the middle of everything, and I am STARVING.",
                "Cook me the dishes I dream of and I'll open up the galaxy for you. Here, have some seeds.",
                "And don't wander off. I slurp back anyone who strays too far.",
            }),
    };

    /// <summary>The end coin a galaxy's last tier gives (galaxy 1 the first, and so on); regular for any other galaxy.</summary>
    public static coin_type EndCoinOf(int galaxyIndex) => galaxyIndex switch
    {
        1 => coin_type.end_coin1,
        2 => coin_type.end_coin2,
        3 => coin_type.end_coin3,
        _ => coin_type.regular,
    };

    /// <summary>The opening gifts' seeds: the galaxy's own first crops.</summary>
    static string[] GiftSeedsOf(int galaxyIndex) => galaxyIndex switch
    {
        2 => new[] { "Strawberry Seed", "Onion Seed" },
        3 => new[] { "Star Fruit Seed", "Moon Bean Seed", "Comet Pepper Seed" },
        _ => new[] { "Wheat Seed", "Carrot Seed" },
    };

    /// <summary>What the end-of-galaxy card says comes next, truthfully for each galaxy.</summary>
    static (string title, string text) EndOfGalaxyText(int galaxyIndex) => galaxyIndex switch
    {
        1 => ("The Farm is fed!", "Pick up the farm's end coin.\nThe Ranch (galaxy 2) is open on the menu."),
        2 => ("The Ranch is fed!", "Pick up the ranch's end coin.\nThe Far Reaches (galaxy 3) are open."),
        3 => ("The Far Reaches are fed!", "Pick up the last end coin, place all three\nin the end gate and walk through it."),
        _ => ("Galaxy complete!", "The black hole is stuffed. Pick a galaxy from the menu whenever you like."),
    };

    public const float PullButtonCooldown = 30f;
    public const int GiftSeedsEach = 3;

    static partial void BuildBlackHole(GalaxyContext ctx)
    {
        var plan = PlanOf(ctx.galaxyIndex);
        var startParts = ctx.Require(ctx.startParts, "the start planet", "the black hole's altar", "the space builder");
        var c = ctx.centre;
        var toStart = startParts.centre - c;
        float dist = MathF.Max(toStart.Length(), 1f);
        var dir = toStart / dist;
        float startR = startParts.radius;
        // the disc sits in the clear middle of the ring, clear of the start planet's field
        float clear = dist - startR - PlanetBuilder.FieldMargin;
        float discR = Math.Clamp(clear * 0.75f, 1.1f, 2.6f);

        // the black hole faces the start planet, so its "up" (the push of its rewards) points there;
        // its look is turned back upright
        float faceAngle = MathF.Atan2(dir.Y, dir.X) * Maths.Rad2Deg - 90f;
        var hole = new SceneObject("black hole") { tag = "blackhole_singularity" };
        hole.transform.position = new Vector3(c.X, c.Y, 0);
        hole.transform.eulerZ = faceAngle;
        ctx.blackHole = hole;

        var look = new SceneObject("look", hole.transform);
        look.transform.localEulerZ = -faceAngle;
        var glow = new SceneObject("glow", look.transform);
        glow.Add(new SpriteDrawer { picture = PictureBook.Get("pickup_glow"), size = new Vector2(discR * 4.2f, discR * 4.2f), sortingLayer = PlanetBuilder.PlanetLayer - 2, colour = new Colour(0.6f, 0.35f, 1f, 0.5f) });
        var disc = new SceneObject("disc", look.transform);
        disc.Add(new SpriteDrawer { picture = PictureBook.Get("blackhole_disc"), size = new Vector2(discR * 2f, discR * 2f), sortingLayer = PlanetBuilder.PlanetLayer - 1 });
        var swirl = new SceneObject("swirl", disc.transform);
        swirl.Add(new SpriteDrawer { picture = PictureBook.Get("blackhole_swirl"), size = new Vector2(discR * 2f, discR * 2f), sortingLayer = PlanetBuilder.PlanetLayer - 1, order = 1, colour = new Colour(1, 1, 1, 0.85f) });
        swirl.Add(new RotateSceneObject { rotateSpeed = -0.8f });
        var eyes = new SceneObject("eyes", look.transform);
        eyes.transform.localPosition = new Vector3(0, discR * 0.12f, 0);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new SceneObject(side < 0 ? "eye left" : "eye right", eyes.transform);
            eye.transform.localPosition = new Vector3(side * discR * 0.3f, 0, 0);
            eye.Add(new SpriteDrawer { picture = PictureBook.Get("blackhole_eye"), size = new Vector2(discR * 0.42f, discR * 0.5f), sortingLayer = PlanetBuilder.PlanetLayer - 1, order = 3, flipX = side > 0 });
        }
        var bubble = new SceneObject("speech bubble", look.transform);
        bubble.transform.localPosition = new Vector3(discR * 1.3f, discR * 1.35f, 0);
        var bubbleDrawer = bubble.Add(new SpriteDrawer { picture = PictureBook.Get("speech_bubble"), size = new Vector2(discR * 1.6f, discR * 0.8f), sortingLayer = PlanetBuilder.PlayerLayer + 5 });
        var thoughtObj = new SceneObject("thought", bubble.transform);
        thoughtObj.transform.localPosition = new Vector3(0, discR * 0.06f, 0);
        var thought = thoughtObj.Add(new SpriteDrawer { size = new Vector2(discR * 0.6f, discR * 0.6f), sortingLayer = PlanetBuilder.PlayerLayer + 5, order = 1 });

        // the mouth: drifting into it is the end
        var mouth = new SceneObject("event horizon", hole.transform);
        mouth.Add(new CircleCollider { radius = discR * 0.7f, isTrigger = true });

        // the fire point lies between the hole and the start planet, inside the planet's field, so what
        // appears there (rewards, gifts, a pulled player) falls onto the start planet
        var fire = new SceneObject("fire point", hole.transform);
        var firePos = c + dir * (dist - startR - 2f);
        fire.transform.position = new Vector3(firePos.X, firePos.Y, 0);
        // upright, so rewards and gifts appear the right way up
        fire.transform.eulerZ = 0f;

        // tiers: ranges grow so every revealed area lies inside the next range; the last covers them all
        var radii = ctx.areaRadii.Count > 0 ? ctx.areaRadii : new List<float> { dist + startR + 10f };
        var tiers = new hunger_tier[plan.tiers.Length];
        var missing = new List<string>();
        var anyDish = FirstDishes();
        for (int i = 0; i < tiers.Length; i++)
        {
            var p = plan.tiers[i];
            float range = i == tiers.Length - 1 ? radii[^1] : radii[Math.Min(i, radii.Count - 1)];
            var foods = new List<item>();
            foreach (var name in p.dishes)
            {
                var it = ItemCatalog.Find(name);
                if (it == null) { missing.Add(name); continue; }
                foods.Add(it);
            }
            if (foods.Count == 0 && anyDish.Count > 0) foods.Add(anyDish[i % anyDish.Count]);
            tiers[i] = new hunger_tier
            {
                tier = foods.Count > 0 ? foods[0] : null,
                how_much_food = p.dishes.Length,
                reward = TierReward(ctx.galaxyIndex, i, p, i == tiers.Length - 1 ? EndCoinOf(ctx.galaxyIndex) : coin_type.regular),
                what_i_might_need = foods.ToArray(),
                border = BorderTemplate(ctx.galaxyIndex, i, range),
                suckbackRange = range,
            };
        }
        if (missing.Count > 0 && inventory.instance != null)
            Log.Warning("black hole: the catalogue has no " + string.Join(", ", missing));

        // what the level presets: the first tier is active, its range and border are on
        var first = tiers.Length > 0 ? tiers[0] : null;
        SceneObject presetBorder = null;
        if (first != null) presetBorder = BorderObject(null, "tier border 1", first.suckbackRange, hole.transform.position);

        var voiceBox = VoiceBox(ctx.canvas, out var speakText);
        var wishImage = WishPicture(ctx.canvas, first);

        var next = ctx.canvas != null ? ctx.canvas.Get<NextGalaxyButton>() ?? ctx.canvas.Add(new NextGalaxyButton()) : null;

        var singularity = hole.Add(new blackhole_singularity
        {
            rangeToSuckBackFrom = first?.suckbackRange ?? 0,
            food_needed = first != null && first.what_i_might_need.Length > 0 ? first.what_i_might_need[0] : null,
            galaxyImIn = ctx.galaxyIndex,
            currentBorder = presetBorder,
            speech_bubble = bubbleDrawer,
            actual_hunger = tiers,
            active_tier = first,
            fire_point = fire.transform,
            player = ctx.player?.transform,
            playerScript = ctx.player?.Get<player_controller>(),
            overall_tier = 0,
            beginningTexts = plan.lines,
            speakText = speakText,
            wishImage = wishImage,
            beginning_loot = Gifts(ctx.galaxyIndex),
            // both cards of a galaxy say what really comes next in it
            nextGalaxyUI = EndOfGalaxyTemplate("nextGalaxyUI", EndOfGalaxyText(ctx.galaxyIndex).title, EndOfGalaxyText(ctx.galaxyIndex).text, next),
            lastGalaxyUI = EndOfGalaxyTemplate("lastGalaxyUI", EndOfGalaxyText(ctx.galaxyIndex).title, EndOfGalaxyText(ctx.galaxyIndex).text, next),
            galaxyCount = MenuScene.Galaxies,
        });
        hole.Add(new Animator { controller = BlackHoleAnimations.BlackHole() });
        var voice = hole.Add(new BlackHoleVoice { voiceBox = voiceBox, hole = singularity, thought = thought });
        // the camera shows the black hole's face while it speaks
        ctx.mainCamera?.Add(new SpeakerFraming { voice = voice, speaker = hole.transform });
        hole.Add(new WishPanelPreset { hole = singularity });
        mouth.Add(new EventHorizon { hole = singularity });
        OfferingAltar(startParts, c, singularity);
    }

    /// <summary>Every dish of the live catalogue, for a galaxy whose planned dishes are missing.</summary>
    static List<item> FirstDishes()
    {
        var list = new List<item>();
        var memory = inventory.instance?.itemMemory;
        if (memory == null) return list;
        foreach (var it in memory) if (it != null && it.cookable && it.recipes != null && it.recipes.Length > 0) list.Add(it);
        return list;
    }

    // ---------------------------------------------------------------- borders

    static SceneObject BorderTemplate(int galaxy, int tier, double range)
    {
        var t = SceneObject.NewTemplate($"tier border {tier + 1}");
        BorderLook(t, (float)range);
        return t;
    }

    static SceneObject BorderObject(Transform parent, string name, double range, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = at;
        BorderLook(o, (float)range);
        return o;
    }

    /// <summary>
    /// The ring at <paramref name="range"/> round the object: wedges of "tier_ring_piece" turned round
    /// the centre (the picture is a wedge of "tier_ring", which is 512 px across for the whole ring).
    /// </summary>
    static void BorderLook(SceneObject o, float range)
    {
        var piece = PictureBook.Get("tier_ring_piece");
        float worldPerPixel = range * 2f / 512f;
        for (int k = 0; k < ArtWorld.RingPieces; k++)
        {
            var wedge = new SceneObject("ring " + k, o.transform);
            wedge.transform.localEulerZ = k * ArtWorld.RingPieceDegrees - ArtWorld.RingPieceMiddle;
            wedge.Add(new SpriteDrawer { picture = piece, size = new Vector2(piece.width, piece.height) * worldPerPixel, sortingLayer = PlanetBuilder.BackdropLayer + 10, colour = new Colour(0.75f, 0.6f, 1f, 0.22f) });
        }
    }

    // ---------------------------------------------------------------- loot

    /// <summary>A pickup template for one item (or a plain pickup when the catalogue lacks it).</summary>
    static SceneObject ItemPickup(string itemName, Transform parent, Vector3 localOffset)
    {
        var t = GameUiScene.PickupTemplate();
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
    static SceneObject EndCoinPickup(Transform parent, Vector3 localOffset, coin_type type)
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

    internal static SceneObject CoinPickup(Transform parent, Vector3 localOffset, coin_type type, int value)
    {
        var t = new SceneObject(type == coin_type.medium ? "medium coin" : "coin", parent) { layer = WorldLayers.Pickup };
        t.transform.localPosition = localOffset;
        t.Add(new SpriteDrawer { picture = PictureBook.Get(type == coin_type.medium ? "coin_medium" : "coin_regular"), size = new Vector2(0.5f, 0.5f), sortingLayer = PlanetBuilder.PlayerLayer - 1 });
        t.Add(new RigidBody { kind = BodyKind.Dynamic, mass = 0.2f, linearDrag = 1.5f, gravityScale = 0f });
        t.Add(new CircleCollider { radius = 0.4f, isTrigger = true });
        t.Add(new PlanetInteracter());
        t.Add(new coin { value = value, my_type = type });
        t.Add(new PickupRider());
        var solid = new SceneObject("body", t.transform) { layer = GameUiScene.PickupLayer };
        solid.Add(new CircleCollider { radius = 0.2f, friction = 0.9f, bounciness = 0.2f });
        return t;
    }

    /// <summary>
    /// A tier's reward: a little heap of coins and the seeds of the next area's crops; the last tier's
    /// also holds the galaxy's end coin.
    /// </summary>
    static SceneObject TierReward(int galaxy, int tier, TierPlan p, coin_type endCoin)
    {
        var root = SceneObject.NewTemplate($"tier {tier + 1} reward");
        int n = 0;
        Vector3 Spot() { float a = n * 137.5f * Maths.Deg2Rad; float r = 0.25f + 0.12f * n; n++; return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0); }
        // coins come in piles of five
        for (int k = 0; k < p.coins; k += 5) CoinPickup(root.transform, Spot(), coin_type.regular, Math.Min(5, p.coins - k));
        for (int k = 0; k < p.mediumCoins; k++) CoinPickup(root.transform, Spot(), coin_type.medium, 1);
        foreach (var seed in p.seeds)
            for (int k = 0; k < 2; k++) ItemPickup(seed, root.transform, Spot());
        if (endCoin != coin_type.regular) EndCoinPickup(root.transform, Spot(), endCoin);
        return root;
    }

    /// <summary>The opening gifts: a few seeds of the galaxy's first crops.</summary>
    static SceneObject[] Gifts(int galaxy)
    {
        var list = new List<SceneObject>();
        var seeds = GiftSeedsOf(galaxy);
        for (int k = 0; k < GiftSeedsEach; k++)
            foreach (var seed in seeds) list.Add(ItemPickup(seed, null, Vector3.Zero));
        return list.ToArray();
    }

    // ---------------------------------------------------------------- the altar

    static void OfferingAltar(PlanetParts planet, Vector2 holeCentre, blackhole_singularity hole)
    {
        float up = MathF.Atan2(holeCentre.Y - planet.centre.Y, holeCentre.X - planet.centre.X) * Maths.Rad2Deg;
        float at = up - 20f;
        var altar = new SceneObject("blackhole_offerer", planet.body.transform) { tag = "Interactable" };
        var foot = planet.SurfacePoint(at, -0.05f);
        altar.transform.position = new Vector3(foot.X, foot.Y, 0);
        altar.transform.eulerZ = at - 90f;
        altar.Add(new SpriteDrawer { picture = PictureBook.Get("offering_altar"), sortingLayer = PlanetBuilder.StationLayer });
        altar.Add(new BoxCollider { size = new Vector2(1.1f, 1.1f), offset = new Vector2(0, 0.55f), isTrigger = true });
        altar.Add(new blackhole_offerer { my_blackhole = hole });

        var hint = new SceneObject("hint", altar.transform);
        hint.transform.localPosition = new Vector3(0, 1.7f, 0);
        hint.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_e"), size = new Vector2(0.55f, 0.55f), sortingLayer = PlanetBuilder.PlayerLayer + 2 });
        hint.Add(new KeepUpright());
        hint.SetActive(false);

        var area = new SceneObject("interaction area", altar.transform);
        area.transform.localPosition = new Vector3(0, 0.6f, 0);
        area.Add(new CircleCollider { radius = 2.0f, isTrigger = true });
        area.Add(new Interactable { notifyInRange = true, showWhenInteractable = hint });
    }

    // ---------------------------------------------------------------- interface pieces of the level

    /// <summary>
    /// The box that shows the black hole's opening lines: in the open space between the black hole (at the
    /// top of the screen) and the farmer's head (the camera keeps the farmer in the middle), clear of the
    /// start planet, the corner buttons and the controls.
    /// </summary>
    static SceneObject VoiceBox(SceneObject canvas, out UiText speakText)
    {
        speakText = null;
        if (canvas == null) return null;
        var box = new SceneObject("black hole voice", canvas.transform);
        box.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, 198), new Vector2(500, 104), new Vector2(0.5f, 0.5f)));
        box.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card"), raycastTarget = false });
        var portrait = new SceneObject("portrait", box.transform);
        portrait.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(80, 80), new Vector2(0f, 0.5f)));
        portrait.Add(new UiImage { picture = PictureBook.Get("blackhole_disc"), raycastTarget = false, preserveAspect = true });
        var eye = new SceneObject("eyes", portrait.transform);
        eye.Add(new UiRect().At(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(46, 28)));
        eye.Add(new UiImage { picture = PictureBook.Get("blackhole_eye"), raycastTarget = false, preserveAspect = true });
        var line = new SceneObject("speakText", box.transform);
        line.Add(new UiRect { anchorMin = new Vector2(0, 0), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 0.5f), anchoredPosition = new Vector2(52, 0), sizeDelta = new Vector2(-136, -18) });
        speakText = line.Add(new UiText { text = "", fontSize = 23, alignment = TextAlign.Left, colour = FlowUi.Ink, wrap = true });
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// The black hole's record of its wished dish. The wish panel and the bubble over the offering altar
    /// already show the dish, so this picture is kept out of sight: a second copy beside the wish panel
    /// only crowded the top of the screen (and the area-reveal banner).
    /// </summary>
    static UiImage WishPicture(SceneObject canvas, hunger_tier first)
    {
        if (canvas == null) return null;
        var o = new SceneObject("wishImage", canvas.transform);
        o.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-GameUiScene.ScreenMargin - GameUiScene.WishPanelSize.X - 80, -GameUiScene.WishPanelTop - 10), new Vector2(86, 86), new Vector2(1f, 1f)));
        var image = o.Add(new UiImage { preserveAspect = true, raycastTarget = false, enabled = false });
        if (first != null && first.what_i_might_need.Length > 0) image.picture = first.what_i_might_need[0]?.sprite;
        o.SetActive(false);
        return image;
    }

    /// <summary>The end-of-galaxy interface: a card over a dim page with a button to the menu.</summary>
    static SceneObject EndOfGalaxyTemplate(string name, string title, string text, NextGalaxyButton next)
    {
        var t = SceneObject.NewTemplate(name);
        t.Add(new UiRect().Fill());
        // its own canvas, lifted out of the level's canvas when it shows, so it covers the game interface
        t.Add(new Canvas { sortOrder = 25 });
        t.Add(new LiftToOwnCanvas());
        t.Add(new UiImage { colour = new Colour(0.03f, 0.02f, 0.08f, 0.74f) });
        var panel = FlowUi.Panel(t.transform, "panel", new Vector2(720, 440));
        var icon = new SceneObject("icon", panel.transform);
        icon.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(110, 110), new Vector2(0.5f, 1f)));
        icon.Add(new UiImage { picture = PictureBook.Get("blackhole_disc"), raycastTarget = false, preserveAspect = true });
        FlowUi.Text(panel.transform, "title", title, 54, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(660, 70), FlowUi.Gold, outline: true);
        FlowUi.Text(panel.transform, "text", text, 26, new Vector2(0.5f, 1f), new Vector2(0, -245), new Vector2(640, 90));
        var toMenu = FlowUi.Button(panel.transform, "to_menu", "Back to the menu", new Vector2(-150, -160), new Vector2(280, 72));
        if (next != null) toMenu.Bind(next, nameof(NextGalaxyButton.ToMenu));
        var stay = FlowUi.Button(panel.transform, "keep_playing", "Keep playing", new Vector2(150, -160), new Vector2(280, 72));
        var dismiss = t.Add(new DismissPanel());
        stay.Bind(dismiss, nameof(DismissPanel.Dismiss));
        return t;
    }
}
