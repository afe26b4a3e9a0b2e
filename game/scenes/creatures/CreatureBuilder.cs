using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Scenes.Ui;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Creatures;

/// <summary>
/// Puts the creatures on a planet, one call each, with the values the galaxies use:
/// <list type="bullet">
/// <item><see cref="Chicken"/> and <see cref="Cow"/>: a farm animal standing at a world angle on the
/// planet, wandering a stretch of <c>roam</c> degrees either side; it joins the planet's herd (made on
/// the first animal and appended to the end of the planet's saveable list), so a killed animal stays gone;</item>
/// <item><see cref="Villager"/>: a friendly wanderer;</item>
/// <item><see cref="Trader"/>: a pedlar with a wish card, wandering unless told to stand.</item>
/// </list>
/// Creatures are children of the planet body (they turn with it) and belong to the planet from the start.
/// Their cards (an animal's buttons, a pedlar's trade) live on the level's "Canvas", closed until the farmer turns to them.
/// </summary>
public static class CreatureBuilder
{
    // tuning (world units, seconds; the physics steps at 50 ticks per second)
    public const float ChickenSpeed = 0.012f, CowSpeed = 0.010f, PersonSpeed = 0.016f;
    public const float ChickenStates = 3f, CowStates = 5f, PersonStates = 4f;
    public const float EggTime = 35f, MilkTime = 45f;
    public const float DefaultRoam = 40f, TraderRoam = 30f;

    const int CreatureLayer = PlanetBuilder.StationLayer + 3;
    const string LookPath = "look";

    // ---------------------------------------------------------------- animals

    /// <summary>A hen: lays an Egg every <see cref="EggTime"/> seconds; killed, it drops Meat, and a new hen comes in time.</summary>
    public static chicken_behaviour Chicken(PlanetParts p, float worldDegrees, float roam = DefaultRoam, SceneObject canvas = null)
    {
        var hen = MakeChicken(p, worldDegrees, roam, canvas);
        float home = hen.roam_centre;
        HerdOf(p).Join(hen, () => MakeChicken(p, WorldDegreesOf(p, home), roam, canvas));
        return hen;
    }

    /// <summary>A cow: can be milked every <see cref="MilkTime"/> seconds for a Milk; killed, it drops Meat, and a new cow comes in time.</summary>
    public static cow_behav Cow(PlanetParts p, float worldDegrees, float roam = DefaultRoam, SceneObject canvas = null)
    {
        var cow = MakeCow(p, worldDegrees, roam, canvas);
        float home = cow.roam_centre;
        HerdOf(p).Join(cow, () =>
        {
            // a newcomer gives her first milk after a full wait
            var young = MakeCow(p, WorldDegreesOf(p, home), roam, canvas);
            young.time_since_last_milking = 0f;
            return young;
        });
        return cow;
    }

    static chicken_behaviour MakeChicken(PlanetParts p, float worldDegrees, float roam, SceneObject canvas)
    {
        var o = Creature(p, "chicken", worldDegrees, "chicken_idle", 0.7f, hintHeight: 1.1f);
        o.Add(new Animator { controller = AnimalController("chicken", "chicken_idle", "chicken_peck", "is_moving") });
        o.Add(new AnimationRandomizer { animationNamePrefix = IdleVariant, numberOfAnimations = IdleVariants });
        var hen = o.Add(new chicken_behaviour
        {
            time_between_states = ChickenStates,
            move_speed = ChickenSpeed,
            egg_laying_time = EggTime,
            egg = ItemCatalog.Find("Egg"),
            loot = Loot("Meat"),
            look = LookOf(o),
        });
        Roam(hen, p, worldDegrees, roam);
        var card = AnimalCardOf(hen.transform, canvas, null, hen, new Vector2(0.9f, 1.45f));
        hen.card = card;
        hen.ui_parent = card != null ? card.sceneObject : null;
        o.Add(new FarmAnimalKeys());
        return hen;
    }

    static cow_behav MakeCow(PlanetParts p, float worldDegrees, float roam, SceneObject canvas)
    {
        var o = Creature(p, "cow", worldDegrees, "cow_idle", 1.2f, hintHeight: 1.45f);
        o.Add(new Animator { controller = AnimalController("cow", "cow_idle", "cow_graze", "is_moving") });
        o.Add(new AnimationRandomizer { animationNamePrefix = IdleVariant, numberOfAnimations = IdleVariants });
        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(0.1f, 0.5f, 0);
        var tummy = new SceneObject("tummy point", o.transform);
        tummy.transform.localPosition = new Vector3(0.02f, 0.3f, 0);
        var cow = o.Add(new cow_behav
        {
            time_between_states = CowStates,
            move_speed = CowSpeed,
            time_between_milking = MilkTime,
            // a cow met for the first time is ready to be milked
            time_since_last_milking = MilkTime,
            milk = ItemCatalog.Find("Milk"),
            fire_point = fire.transform,
            tummy_point = tummy.transform,
            // two entries: one milk a milking, and meat alone when killed
            loot = Loot("Meat", "Meat"),
            look = LookOf(o),
        });
        Roam(cow, p, worldDegrees, roam);
        var card = AnimalCardOf(cow.transform, canvas, cow, null, new Vector2(1.5f, 1.8f));
        cow.card = card;
        cow.ui_parent = card != null ? card.sceneObject : null;
        o.Add(new FarmAnimalKeys());
        return cow;
    }

    /// <summary>The world angle (degrees) of a point fixed on the planet body at <paramref name="bodyDegrees"/> in its own frame, now.</summary>
    static float WorldDegreesOf(PlanetParts p, float bodyDegrees)
    {
        var body = p.body.transform;
        float a = bodyDegrees * Maths.Deg2Rad;
        var w = body.TransformPoint(new Vector3(MathF.Cos(a), MathF.Sin(a), 0)) - body.position;
        return MathF.Atan2(w.Y, w.X) * Maths.Rad2Deg;
    }

    // ---------------------------------------------------------------- people

    /// <summary>A villager strolling about its planet.</summary>
    public static npcBehaviour Villager(PlanetParts p, float worldDegrees, float roam = DefaultRoam)
    {
        var o = Creature(p, "villager", worldDegrees, "villager_idle", 0.9f, withHint: false);
        o.Add(new Animator { controller = PersonController("villager") });
        var npc = o.Add(new npcBehaviour
        {
            time_between_states = PersonStates,
            move_speed = PersonSpeed,
            look = LookOf(o),
        });
        Roam(npc, p, worldDegrees, roam);
        return npc;
    }

    /// <summary>
    /// A pedlar with a wish: wants <paramref name="wants"/> (the items of <paramref name="wantsItems"/>,
    /// coins, or <paramref name="resource"/>) and gives <paramref name="gives"/> (<paramref name="giveAmount"/>
    /// of an item of <paramref name="sells"/>, or coins). For coins or resources the asking amount follows
    /// the price of <paramref name="priceOf"/> (the first item sold when not given). A new wish is drawn
    /// after every trade.
    /// </summary>
    public static npcWish Trader(PlanetParts p, float worldDegrees, npcWish.npcExchangeType wants, npcWish.npcExchangeType gives,
        string[] wantsItems = null, string[] sells = null, int giveAmount = 1, resourceType resource = resourceType.wood,
        string priceOf = null, bool wanders = true, float roam = TraderRoam, SceneObject canvas = null)
    {
        var o = Creature(p, "trader", worldDegrees, "pedlar_idle", 1.1f, hintHeight: 1.5f);
        o.Add(new Animator { controller = PersonController("pedlar") });
        npcBehaviour walker = null;
        if (wanders)
        {
            walker = o.Add(new npcBehaviour
            {
                time_between_states = PersonStates + 2f,
                move_speed = PersonSpeed * 0.8f,
                look = LookOf(o),
            });
            Roam(walker, p, worldDegrees, roam);
        }
        var selling = Items(sells);
        var trader = o.Add(new npcWish
        {
            possibleItemsToGet = Items(wantsItems),
            possibleSellingItems = selling,
            thingIGive = priceOf != null ? ItemCatalog.Find(priceOf) : selling.Length > 0 ? selling[0] : null,
            iGiveAmount = giveAmount,
            iGetResourceType = resource,
            iGetType = wants,
            iGiveType = gives,
            randomizeWish = gives == npcWish.npcExchangeType.coin ? npcWish.npcWishRandomize.randomizeGet : npcWish.npcWishRandomize.randomizeBoth,
            coinTemplate = CoinTemplate(),
            optionalNPCBehaviour = walker,
        });
        WishCard(trader, canvas ?? SceneObject.Find("Canvas"));
        return trader;
    }

    /// <summary>The parts of a planet already in the scene (for placing creatures on a planet found by reference).</summary>
    public static PlanetParts PartsOf(planet_behaviour planet)
    {
        var body = planet.transform.parent ?? planet.transform;
        var holder = body.parent ?? body;
        var surface = body.sceneObject.Get<CircleCollider>();
        return new PlanetParts
        {
            holder = holder.sceneObject,
            body = body.sceneObject,
            planet = planet.sceneObject,
            behaviour = planet,
            field = planet.Get<RadialGravityField>(),
            surface = surface,
            marker = planet.planetMagnitude,
            picture = body.sceneObject.Get<SpriteDrawer>(),
            radius = surface != null ? surface.radius * body.lossyScale.X : 1f,
        };
    }

    // ---------------------------------------------------------------- the pieces

    /// <summary>
    /// The creature's object: on the planet body at its surface, tagged "npc", belonging to the planet,
    /// its picture on a child, and one trigger circle that is both its tap area and its interaction area.
    /// </summary>
    /// <summary>A creature's picture: the drawer of its first child, the look that <see cref="Creature"/> makes first.</summary>
    static SpriteDrawer LookOf(SceneObject creature) => creature.transform.GetChild(0).sceneObject.Get<SpriteDrawer>();

    static SceneObject Creature(PlanetParts p, string name, float worldDegrees, string picture, float reach, float hintHeight = 0f, bool withHint = true)
    {
        var o = new SceneObject(name, p.body.transform) { tag = "npc" };
        var at = p.SurfacePoint(worldDegrees, -0.04f);
        o.transform.position = new Vector3(at.X, at.Y, 0);
        o.transform.eulerZ = worldDegrees - 90f;
        o.Add(new PlanetInteracter { myPlanet = p.planet.transform });
        var look = new SceneObject(LookPath, o.transform);
        look.Add(new SpriteDrawer { picture = PictureBook.Get(picture), sortingLayer = CreatureLayer });
        o.Add(new CircleCollider { radius = reach, isTrigger = true, offset = new Vector2(0, reach * 0.55f) });
        if (!withHint) return o;
        var hint = new SceneObject("interact hint", o.transform);
        hint.transform.localPosition = new Vector3(0, hintHeight, 0);
        hint.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_e"), size = new Vector2(0.5f, 0.5f), sortingLayer = PlanetBuilder.PlayerLayer + 5 });
        hint.Add(new KeyPrompt());
        hint.Add(new HintPulse());
        // upright on screen wherever the creature stands (its own up turns with the planet)
        hint.Add(new KeepUpright());
        hint.SetActive(false);
        o.Add(new Interactable { showWhenInteractable = hint, notifyInRange = true });
        return o;
    }

    /// <summary>The stretch a creature keeps to: centred where it was placed, in the planet body's own frame.</summary>
    static void Roam<T>(WanderingCreature<T> c, PlanetParts p, float worldDegrees, float roam) where T : struct, System.Enum
    {
        c.roam_centre = WanderingCreature<T>.AngleOnPlanet(p.body.transform, c.transform.position);
        c.roam_half_width = roam;
        c.walk_direction = (int)worldDegrees % 2 == 0 ? 1f : -1f;
    }

    // ---------------------------------------------------------------- cards

    static readonly Colour CardInk = FlowUi.Ink, CardSoft = Colour.FromHex(0x5b4e86);

    /// <summary>
    /// A hen's or a cow's card on the level's canvas (closed): its name and what it is doing, then Milk (a
    /// cow), Close and Kill; Kill turns the card to its question, "Keep it" (focused first) or Kill.
    /// </summary>
    static AnimalCard AnimalCardOf(Transform animal, SceneObject canvas, cow_behav cow, chicken_behaviour hen, Vector2 size)
    {
        canvas ??= SceneObject.Find("Canvas");
        if (canvas == null) return null;
        var o = Card(canvas, cow != null ? "cow card" : "hen card", new Vector2(520, 250));
        var card = o.Add(new AnimalCard { target = animal, targetSize = size, cow = cow, chicken = hen });
        card.title = CardText(o, "title", 0, -36, 460, 40, 30, CardInk, bold: true);

        // the order of the buttons is the focus order: a ready cow's Milk first, else Close, never Kill
        var main = Row(o, "buttons");
        card.status = CardText(main, "status", 0, -80, 460, 32, 24, CardSoft);
        if (cow != null)
        {
            card.milk = CardButton(main, "milk_button", "Milk", -160, -150, 150, "animal_button_milk", card, nameof(AnimalCard.Milk));
            var action = card.milk.sceneObject.Add(new cow_interact_button { cow = cow, button_type = cow_interact_button.cow_button_type.milk });
            var cover = new SceneObject("cover", card.milk.transform);
            cover.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(44, 44), new Vector2(0.5f, 0.5f)));
            cover.Add(new UiImage { picture = PictureBook.Get("animal_button_cover"), raycastTarget = false, preserveAspect = true });
            action.takaro = cover;
            card.milkButton = action;
        }
        CardButton(main, "back", "Close", cow != null ? 0 : -90, -150, cow != null ? 130 : 150, null, card, nameof(CreatureCard.Close));
        CardButton(main, "kill_button", "Kill\u2026", cow != null ? 160 : 90, -150, 150, "animal_button_kill", card, nameof(AnimalCard.AskKill));
        card.mainRow = main;

        var ask = Row(o, "question");
        card.question = CardText(ask, "question text", 0, -80, 470, 56, 20, CardInk);
        CardButton(ask, "keep_button", "Keep it", -100, -150, 180, null, card, nameof(AnimalCard.KeepIt));
        var kill = CardButton(ask, "kill_confirm_button", "Kill", 100, -150, 160, "animal_button_kill", card, nameof(AnimalCard.Kill));
        kill.normalColour = Colour.FromHex(0xffc4b8);
        card.killButton = kill.sceneObject.Add(new cow_interact_button { cow = cow, chicken = hen, button_type = cow_interact_button.cow_button_type.kill });
        ask.SetActive(false);
        card.confirmRow = ask;

        var hint = new SceneObject("hint", o.transform);
        hint.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(470, 28)));
        card.hint = hint.Add(new UiText { text = "", fontSize = 22, bold = true, colour = CardSoft });
        o.SetActive(false);
        return card;
    }

    /// <summary>A closed card on the canvas: the card picture and the focus ring's keys; its behaviour places it.</summary>
    static SceneObject Card(SceneObject canvas, string name, Vector2 size)
    {
        var o = new SceneObject(name, canvas.transform);
        o.Add(new UiRect().At(Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0.5f)));
        // the card takes the pointer, so a click on it never reaches the world under it
        o.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        o.Add(new MenuKeyboard { arrowsByLayout = true });
        return o;
    }

    static SceneObject Row(SceneObject card, string name)
    {
        var r = new SceneObject(name, card.transform);
        r.Add(new UiRect().Fill());
        return r;
    }

    static UiText CardText(SceneObject parent, string name, float x, float y, float w, float h, float size, Colour colour, bool bold = false)
    {
        var o = new SceneObject(name, parent.transform);
        o.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f)));
        return o.Add(new UiText { text = "", fontSize = size, bold = bold, colour = colour });
    }

    /// <summary>A button of a card (68 high, its centre <paramref name="y"/> from the card's top), with an icon at its left when given.</summary>
    static UiButton CardButton(SceneObject row, string name, string text, float x, float y, float w, string icon, Behaviour target, string method)
    {
        var b = UiKit.TextButton(row, name, text, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(w, 68));
        if (icon != null)
        {
            var label = b.transform.Find("label")?.sceneObject.Get<UiRect>();
            if (label != null)
            {
                label.anchoredPosition += new Vector2(22, 0);
                label.sizeDelta -= new Vector2(44, 0);
            }
            var i = new SceneObject("icon", b.transform);
            i.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(44, 44), new Vector2(0.5f, 0.5f)));
            i.Add(new UiImage { picture = PictureBook.Get(icon), raycastTarget = false, preserveAspect = true });
        }
        b.Bind(target, method);
        return b;
    }

    /// <summary>
    /// The pedlar's card, on the level's canvas (closed until the farmer turns to the pedlar): what it gives
    /// (and how many), "for", how many it wants and of what, the line that says how to trade or what is
    /// missing, and Trade (focused first) and Close.
    /// </summary>
    static void WishCard(npcWish trader, SceneObject canvas)
    {
        if (canvas == null) return;
        var card = Card(canvas, "wish card", new Vector2(440, 250));
        var trade = card.Add(new TradeCard { trader = trader, target = trader.transform, targetSize = new Vector2(1.0f, 1.85f) });

        UiImage Picture(string name, float x)
        {
            var o = new SceneObject(name, card.transform);
            o.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(x, -56), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
            return o.Add(new UiImage { picture = PictureBook.Get("item_unknown"), preserveAspect = true, raycastTarget = false });
        }
        UiText Text(string name, float x, float w, string s, float size, Colour colour, TextAlign align)
        {
            var o = new SceneObject(name, card.transform);
            o.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(x, -56), new Vector2(w, 44), new Vector2(0.5f, 0.5f)));
            return o.Add(new UiText { text = s, fontSize = size, bold = true, colour = colour, alignment = align });
        }
        trader.thingIGiveImage = Picture("gives", -110);
        trader.giveAmountText = Text("gives count", -56, 44, "", 24, CardInk, TextAlign.Left);
        Text("for", 0, 60, "for", 24, Colour.FromHex(0x7a6aa8), TextAlign.Centre);
        trader.coinAmountText = Text("wants count", 56, 44, "1", 28, CardInk, TextAlign.Right);
        trader.thingIGetImage = Picture("wants", 114);

        var hint = new SceneObject("hint", card.transform);
        hint.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(410, 32), new Vector2(0.5f, 0.5f)));
        trader.hintText = hint.Add(new UiText { text = "", fontSize = 22, bold = true, colour = CardSoft });

        var row = Row(card, "buttons");
        CardButton(row, "trade_button", "Trade", -80, -186, 150, null, trade, nameof(TradeCard.Trade));
        CardButton(row, "back", "Close", 80, -186, 130, null, trade, nameof(CreatureCard.Close));
        trader.wishBubble = card;
        trader.card = trade;
        card.SetActive(false);
    }

    /// <summary>One coin of value 1, the template a trader throws out.</summary>
    static SceneObject CoinTemplate()
    {
        var t = SceneObject.NewTemplate("trader coin");
        PickupBuilder.CoinPickup(t.transform, Vector3.Zero, coin_type.regular, 1);
        return t;
    }

    /// <summary>The planet's herd: made with the first animal, at the end of the planet's saveable list.</summary>
    public static Herd HerdOf(PlanetParts p)
    {
        var holder = p.holder.transform;
        for (int k = 0; k < holder.childCount; k++)
            if (holder.GetChild(k).sceneObject.Get<Herd>() is Herd existing) return existing;
        var o = new SceneObject("herd", p.holder.transform);
        var herd = o.Add(new Herd());
        o.Add(new planet_stuff_serializer());
        p.behaviour.realSerializeableObjects.Add(o);
        return herd;
    }

    static item[] Loot(params string[] names) => Items(names);

    static item[] Items(string[] names)
    {
        if (names == null) return System.Array.Empty<item>();
        var list = new List<item>();
        foreach (var n in names)
        {
            var it = ItemCatalog.Find(n);
            if (it != null) list.Add(it);
        }
        return list.ToArray();
    }

    // ---------------------------------------------------------------- animations

    // shared by every engine in the process (tests build scenes on several threads at once)
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AnimationControllerAsset> controllers = new();

    /// <summary>The animal controller's integer that picks what an idle animal does next, and how many choices there are.</summary>
    public const string IdleVariant = "idle_variant";
    public const int IdleVariants = 3;

    /// <summary>
    /// A farm animal: idle (standing, breathing), walk (four frames), and the death: a hop, a spin down and a
    /// fade, whose end calls <c>drop_loot</c>. At the end of each idle breath an event asks the animal's
    /// randomizer what comes next: 0 stands on, 1 its busy look (a hen pecks, a cow grazes and chews),
    /// 2 a small move of its own (a hen looks about, a cow swishes and shifts its weight). Walking cuts any
    /// of them short.
    /// </summary>
    static AnimationControllerAsset AnimalController(string kind, string idlePicture, string busyPicture, string moving)
    {
        if (controllers.TryGetValue(kind, out var cached)) return cached;
        var a = new AnimationControllerAsset { name = kind };
        a.Bool(moving).Trigger("die").Int(IdleVariant).Trigger(nameof(AnimationRandomizer.TriggerRandomAnimation));
        var idle = PictureBook.Get(idlePicture);
        var busy = PictureBook.Get(busyPicture);
        bool hen = kind == "chicken";
        a.AddState("idle", length: 1.6f)
            .SpriteKeys(LookPath, (0f, idle))
            .Scale(LookPath, (0f, Vector3.One), (0.8f, new Vector3(1.03f, 0.97f, 1)), (1.6f, Vector3.One))
            .Rotation(LookPath, (0f, 0f)).Tint(LookPath, (0f, Colour.White))
            .Event(1.55f, nameof(AnimationRandomizer.TriggerRandomAnimation));
        if (hen)
            a.AddState("busy", length: 1.2f, loop: false)
                .SpriteKeys(LookPath, (0f, busy), (0.3f, idle), (0.45f, busy), (0.75f, idle), (0.9f, busy), (1.1f, idle))
                .Scale(LookPath, (0f, Vector3.One)).Rotation(LookPath, (0f, 0f)).Tint(LookPath, (0f, Colour.White));
        else
            a.AddState("busy", length: 2.4f, loop: false)
                .SpriteKeys(LookPath, (0f, busy), (2.1f, idle))
                .Scale(LookPath, (0f, Vector3.One), (0.6f, new Vector3(1.01f, 0.985f, 1)), (1.2f, Vector3.One), (1.8f, new Vector3(1.01f, 0.985f, 1)), (2.4f, Vector3.One))
                .Rotation(LookPath, (0f, 0f)).Tint(LookPath, (0f, Colour.White));
        if (hen)
            // a turn of the head: the hen faces about and back
            a.AddState("fidget", length: 1.4f, loop: false)
                .SpriteKeys(LookPath, (0f, idle))
                .Scale(LookPath, (0f, Vector3.One), (0.3f, Vector3.One), (0.36f, new Vector3(-1f, 1f, 1)), (0.95f, new Vector3(-1f, 1f, 1)), (1.01f, Vector3.One), (1.4f, Vector3.One))
                .Rotation(LookPath, (0f, 0f), (0.15f, 6f), (0.3f, 0f), (1.1f, 0f), (1.25f, 6f), (1.4f, 0f))
                .Tint(LookPath, (0f, Colour.White));
        else
            // a swish: the cow rocks from one side to the other and settles
            a.AddState("fidget", length: 1.6f, loop: false)
                .SpriteKeys(LookPath, (0f, idle))
                .Scale(LookPath, (0f, Vector3.One), (0.4f, new Vector3(1.02f, 0.98f, 1)), (0.8f, Vector3.One), (1.2f, new Vector3(1.02f, 0.98f, 1)), (1.6f, Vector3.One))
                .Rotation(LookPath, (0f, 0f), (0.3f, 2.5f), (0.7f, -2.5f), (1.1f, 2f), (1.6f, 0f))
                .Tint(LookPath, (0f, Colour.White));
        a.AddState("walk").Sprites(LookPath, kind == "cow" ? 0.16f : 0.1f, Frames(kind))
            .Scale(LookPath, (0f, Vector3.One)).Rotation(LookPath, (0f, 0f)).Tint(LookPath, (0f, Colour.White));
        Death(a, idle);
        var pick = nameof(AnimationRandomizer.TriggerRandomAnimation);
        a.State("idle").To("walk").When(moving);
        a.State("idle").To("busy").WhenTrigger(pick).WhenEquals(IdleVariant, 1);
        a.State("idle").To("fidget").WhenTrigger(pick).WhenEquals(IdleVariant, 2);
        // 0: the next breath (the trigger is used up, so each end of a breath asks afresh)
        a.State("idle").To("idle").WhenTrigger(pick).WhenEquals(IdleVariant, 0);
        foreach (var variety in new[] { "busy", "fidget" })
        {
            a.State(variety).To("walk").When(moving);
            a.State(variety).To("idle").AtEnd();
        }
        a.State("walk").To("idle").WhenNot(moving);
        a = controllers.GetOrAdd(kind, a);
        return a;
    }

    static void Death(AnimationControllerAsset a, Picture picture)
    {
        var gone = new Colour(1f, 1f, 1f, 0f);
        a.AddState("die", length: 1.1f, loop: false)
            .SpriteKeys(LookPath, (0f, picture))
            .Position(LookPath, (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.35f, 0)), (0.6f, new Vector3(0, 0.05f, 0)), (1.1f, Vector3.Zero))
            .Rotation(LookPath, (0f, 0f), (0.6f, 90f), (1.1f, 90f))
            .Scale(LookPath, (0f, Vector3.One), (0.25f, new Vector3(0.9f, 1.1f, 1)), (1.1f, new Vector3(0.6f, 0.6f, 1)))
            .Tint(LookPath, (0f, Colour.White), (0.55f, Colour.White), (1.05f, gone))
            .Event(1.05f, "drop_loot");
        a.AnyState("die").WhenTrigger("die");
    }

    /// <summary>A villager or the pedlar: idle with a gentle sway, walking in four frames.</summary>
    static AnimationControllerAsset PersonController(string look)
    {
        if (controllers.TryGetValue(look, out var cached)) return cached;
        var a = new AnimationControllerAsset { name = look };
        a.Bool("isMoving").Trigger("die");
        a.AddState("idle", length: 2.4f).SpriteKeys(LookPath, (0f, PictureBook.Get(look + "_idle")))
            .Scale(LookPath, (0f, Vector3.One), (1.2f, new Vector3(1.02f, 0.98f, 1)), (2.4f, Vector3.One))
            .Rotation(LookPath, (0f, 0f), (1.2f, 1.5f), (2.4f, 0f));
        a.AddState("walk").Sprites(LookPath, 0.12f, Frames(look))
            .Scale(LookPath, (0f, Vector3.One)).Rotation(LookPath, (0f, 0f));
        a.AddState("die", length: 0.8f, loop: false).Tint(LookPath, (0f, Colour.White), (0.8f, new Colour(1, 1, 1, 0)));
        a.AnyState("die").WhenTrigger("die");
        a.State("idle").To("walk").When("isMoving");
        a.State("walk").To("idle").WhenNot("isMoving");
        return controllers.GetOrAdd(look, a);
    }

    static Picture[] Frames(string kind) => new[]
    {
        PictureBook.Get(kind + "_walk_0"), PictureBook.Get(kind + "_walk_1"), PictureBook.Get(kind + "_walk_2"), PictureBook.Get(kind + "_walk_3"),
    };
}
