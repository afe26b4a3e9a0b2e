using GravyWell.Game.Scenes.Ui;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Game.Scenes.Items;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.BlackHole;

/// <summary>
/// The black hole at the galaxy's centre: its swirling disc with a soft glow and two eyes, its speech
/// bubble and voice box, the fire point inside the start planet's field, the hunger tiers with their
/// rewards, borders and suck-back ranges, the opening lines and gifts, the offering altar on the start
/// planet, the wish picture and the end-of-galaxy interfaces.
/// </summary>
public static class BlackHoleBuilder
{
    public const float PullButtonCooldown = 30f;

    public static void Build(GalaxyContext ctx)
    {
        var plan = ctx.definition.blackHole;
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
                reward = TierReward(i, p, i == tiers.Length - 1 ? plan.endCoin : coin_type.regular),
                what_i_might_need = foods.ToArray(),
                border = BorderTemplate(i, range),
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
        // the speech card steps aside from the bubble of the wish it talks about
        // (clear of the counters, the experience bar and the minimap at the left, the wish panel at the right)
        voiceBox?.Add(new GravyWell.Game.Ui.ClearOfWorldSprite { avoid = bubbleDrawer, words = speakText, leftClear = UiKit.ScreenMargin + 350f, rightClear = UiKit.ScreenMargin + BlackHoleUiBuilder.WishPanelSize.X + 8f });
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
            beginning_loot = Gifts(plan),
            // both cards of a galaxy say what really comes next in it
            nextGalaxyUI = EndOfGalaxyTemplate("nextGalaxyUI", plan.endTitle, plan.endText, next),
            lastGalaxyUI = EndOfGalaxyTemplate("lastGalaxyUI", plan.endTitle, plan.endText, next),
            galaxyCount = ShippedGalaxies.Count,
        });
        hole.Add(new Animator { controller = BlackHoleAnimations.BlackHole() });
        var voice = hole.Add(new BlackHoleVoice { voiceBox = voiceBox, hole = singularity, thought = thought });
        // the camera shows the black hole's face while it speaks
        ctx.mainCamera?.Add(new SpeakerFraming { voice = voice, speaker = hole.transform });
        hole.Add(new WishPanelPreset { hole = singularity });
        mouth.Add(new EventHorizon { hole = singularity });
        ctx.altar = OfferingAltar(startParts, c, singularity);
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

    static SceneObject BorderTemplate(int tier, double range)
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

    /// <summary>
    /// A tier's reward: a little heap of coins and the seeds of the next area's crops; the last tier's
    /// also holds the galaxy's end coin.
    /// </summary>
    static SceneObject TierReward(int tier, Tier p, coin_type endCoin)
    {
        var root = SceneObject.NewTemplate($"tier {tier + 1} reward");
        int n = 0;
        Vector3 Spot() { float a = n * 137.5f * Maths.Deg2Rad; float r = 0.25f + 0.12f * n; n++; return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0); }
        // coins come in piles of five
        for (int k = 0; k < p.coins; k += 5) PickupBuilder.CoinPickup(root.transform, Spot(), coin_type.regular, Math.Min(5, p.coins - k));
        for (int k = 0; k < p.mediumCoins; k++) PickupBuilder.CoinPickup(root.transform, Spot(), coin_type.medium, 1);
        foreach (var seed in p.seeds)
            for (int k = 0; k < 2; k++) PickupBuilder.ItemPickup(seed, root.transform, Spot());
        if (endCoin != coin_type.regular) PickupBuilder.EndCoinPickup(root.transform, Spot(), endCoin);
        return root;
    }

    /// <summary>The opening gifts: a few seeds of the galaxy's first crops.</summary>
    static SceneObject[] Gifts(BlackHolePlan plan)
    {
        var list = new List<SceneObject>();
        var seeds = plan.giftSeeds ?? System.Array.Empty<string>();
        for (int k = 0; k < plan.giftsEach; k++)
            foreach (var seed in seeds) list.Add(PickupBuilder.ItemPickup(seed, null, Vector3.Zero));
        return list.ToArray();
    }

    // ---------------------------------------------------------------- the altar

    static SceneObject OfferingAltar(PlanetParts planet, Vector2 holeCentre, blackhole_singularity hole)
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
        hint.Add(new KeyPrompt());
        hint.Add(new KeepUpright());
        hint.SetActive(false);

        var area = new SceneObject("interaction area", altar.transform);
        area.transform.localPosition = new Vector3(0, 0.6f, 0);
        area.Add(new CircleCollider { radius = 2.0f, isTrigger = true });
        area.Add(new Interactable { notifyInRange = true, showWhenInteractable = hint });
        return altar;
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
        // room for three lines: a large window's font sets a two-line speech on three
        box.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, 198), new Vector2(500, 132), new Vector2(0.5f, 0.5f)));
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
        o.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-UiKit.ScreenMargin - BlackHoleUiBuilder.WishPanelSize.X - 80, -BlackHoleUiBuilder.WishPanelTop - 10), new Vector2(86, 86), new Vector2(1f, 1f)));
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
        // Keep playing comes first: the keys' focus starts on it, so a key still held from play does not leave the galaxy
        var stay = FlowUi.Button(panel.transform, "keep_playing", "Keep playing", new Vector2(150, -160), new Vector2(280, 72));
        var dismiss = t.Add(new DismissPanel());
        stay.Bind(dismiss, nameof(DismissPanel.Dismiss));
        var toMenu = FlowUi.Button(panel.transform, "to_menu", "Back to the menu", new Vector2(-150, -160), new Vector2(280, 72));
        if (next != null) toMenu.Bind(next, nameof(NextGalaxyButton.ToMenu));
        t.Add(new MenuKeyboard { arrowsByLayout = true });
        return t;
    }
}
