using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Stations;

/// <summary>
/// The producers: trees and rock piles (the galaxy's wood and rock; each leaves a fresh plot of ground
/// when it is used up), the seed kiosk and the seed dispenser. Each stands on any planet, one call each,
/// and is appended to the planet's saved objects.
/// </summary>
public static class ProducerBuilder
{
    /// <summary>Trees give wood; rock piles mostly rock, now and then a coin or a seed.</summary>
    public const int TreeWoodWeight = 100;
    public const int RockWeight = 82, RockCoinWeight = 12, RockSeedWeight = 6;
    public const float SeedDispenserSeconds = 45f;

    /// <summary>The depletion states a pile's blows lead to, in order; the last one removes the pile.</summary>
    public static readonly string[] PileStates = { "chopped_1", "chopped_2", "felled" };

    public enum PileKind { Tree, Rock }

    /// <summary>The reward templates piles share within one galaxy.</summary>
    internal sealed class PileGoods
    {
        public readonly SceneObject wood = LooseGoods.Resource(resourceType.wood);
        public readonly SceneObject rock = LooseGoods.Resource(resourceType.rock);
        public readonly SceneObject coin = LooseGoods.Coin();
        public readonly SceneObject seed;
        public PileGoods()
        {
            var s = ItemCatalog.Find("Wheat Seed");
            seed = s != null ? LooseGoods.Item(s) : coin;
        }
    }

    /// <summary>A standing object on any planet, a member of that planet (a pile finds its planet through it).</summary>
    internal static SceneObject OnPlanet(PlanetParts p, string name, float worldDegrees)
    {
        var o = FarmBuilder.Standing(p, name, worldDegrees);
        o.Add(new PlanetInteracter { myPlanet = p.planet.transform });
        return o;
    }

    internal static stuff_pile Pile(PlanetParts p, PileKind kind, float worldDegrees, PileGoods goods, AnimationControllerAsset plotController, seed[] allSeeds)
    {
        bool tree = kind == PileKind.Tree;
        var root = OnPlanet(p, tree ? "tree" : "rock pile", worldDegrees);
        root.Add(new planet_stuff_serializer());
        if (p.behaviour.ground == null) p.behaviour.ground = GroundTemplate(plotController, allSeeds);

        var o = new SceneObject(tree ? "tree pile" : "rock heap", root.transform);
        string picture = tree ? "pile_tree_" : "pile_rock_";
        o.Add(new SpriteDrawer { picture = PictureBook.Get(picture + "0"), sortingLayer = PlanetBuilder.StationLayer, order = -1 });
        o.Add(new Animator { controller = PileController(picture, tree) });
        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(tree ? 0.7f : 0.5f, tree ? 1.6f : 1.0f, 0);

        float height = tree ? 2.5f : 1.4f;
        var hint = ToolBubble(o, height + 1.05f);
        var pile = o.Add(new stuff_pile
        {
            toolNeeded = tree ? Tool.axe : Tool.pickaxe,
            animation_states = (string[])PileStates.Clone(),
            rewards = tree ? new[] { goods.wood } : new[] { goods.rock, goods.coin, goods.seed },
            percentages = tree ? new[] { TreeWoodWeight } : new[] { RockWeight, RockCoinWeight, RockSeedWeight },
            fire_point = fire.transform,
            min_items = 1,
            max_items = 3,
            wrong_tool_hint = hint,
            hit_sound = tree ? "chop" : "mine",
        });
        var area = FarmBuilder.InteractionArea(o, new Vector2(tree ? 1.8f : 1.9f, height), height + 0.15f);
        // coming near tells the pile, which shows the tool it needs when the player holds another
        area.sceneObject.Add(new NotifyInRange());
        p.behaviour.realSerializeableObjects.Add(root);
        return pile;
    }

    /// <summary>The bubble that names a pile's tool: the tool's picture and the key that changes tools.</summary>
    static ToolHint ToolBubble(SceneObject pile, float height)
    {
        var bubble = new SceneObject("tool hint", pile.transform);
        bubble.transform.localPosition = new Vector3(0.35f, height, 0);
        bubble.Add(new SpriteDrawer { picture = PictureBook.Get("speech_bubble"), size = new Vector2(2.0f, 1.0f), sortingLayer = PlanetBuilder.PlayerLayer + 3 });
        // it reads upright on screen wherever the pile stands on its turning planet
        bubble.Add(new KeepUpright());
        var tool = new SceneObject("tool", bubble.transform);
        tool.transform.localPosition = new Vector3(-0.4f, 0.08f, 0);
        var toolPicture = tool.Add(new SpriteDrawer { picture = PictureBook.Get("tool_axe"), size = new Vector2(0.66f, 0.66f), sortingLayer = PlanetBuilder.PlayerLayer + 4 });
        var key = new SceneObject("key", bubble.transform);
        key.transform.localPosition = new Vector3(0.42f, 0.08f, 0);
        key.Add(new SpriteDrawer { picture = PictureBook.Get("key_prompt_q"), size = new Vector2(0.56f, 0.56f), sortingLayer = PlanetBuilder.PlayerLayer + 4 });
        // the key that changes tools now, for the device used last
        key.Add(new KeyPrompt { action = "NextTool" });
        bubble.SetActive(false);
        var pictures = new Picture[(int)Tool.nothing + 1];
        string[] names = { "tool_axe", "tool_pickaxe", "tool_watering_can", "tool_fishing_rod", "tool_nothing" };
        for (int i = 0; i < pictures.Length; i++) pictures[i] = PictureBook.Get(names[i]);
        return pile.Add(new ToolHint { bubble = bubble, tool_picture = toolPicture, tool_pictures = pictures });
    }

    /// <summary>
    /// A pile's animation: each blow shakes the pile, throws its rewards and moves it to the next stage;
    /// the last stage sinks the stump and leaves the ground.
    /// </summary>
    public static AnimationControllerAsset PileController(string picture, bool tree)
    {
        var a = new AnimationControllerAsset { name = tree ? "tree" : "rock pile" };
        a.Trigger("mined");
        string[] idle = { "whole", PileStates[0], PileStates[1] };
        for (int k = 0; k < 3; k++)
        {
            var pic = PictureBook.Get(picture + k);
            a.AddState(idle[k]).SpriteKeys("", (0f, pic)).Rotation("", (0f, 0f)).Scale("", (0f, Vector3.One));
            float lean = tree ? 5f : 2.5f;
            a.AddState("hit_" + k, length: 0.4f, loop: false)
                .SpriteKeys("", (0f, pic))
                .Rotation("", (0f, 0f), (0.06f, lean), (0.14f, -lean * 0.7f), (0.24f, lean * 0.35f), (0.4f, 0f))
                .Scale("", (0f, Vector3.One), (0.06f, new Vector3(1.06f, 0.94f, 1)), (0.2f, Vector3.One))
                .Event(0f, nameof(stuff_pile.resetMinedTrigger))
                // the rewards and the next stage in one step: a save can never keep one without the other
                .Event(0.08f, nameof(stuff_pile.mine_me))
                .Event(0.08f, nameof(stuff_pile.set_animation_state));
            a.State(idle[k]).To("hit_" + k).WhenTrigger("mined");
            a.State("hit_" + k).To(k < 2 ? idle[k + 1] : PileStates[2]).AtEnd();
        }
        a.AddState(PileStates[2], length: 0.9f, loop: false)
            .SpriteKeys("", (0f, PictureBook.Get(picture + "3")))
            .Rotation("", (0f, 0f))
            .Scale("", (0f, Vector3.One), (0.5f, Vector3.One), (0.85f, new Vector3(1.2f, 0.05f, 1)))
            .Event(0.86f, nameof(stuff_pile.DestorySelfAndLeaveGround));
        a.Entry("whole");
        return a;
    }

    /// <summary>The fresh plot a used-up pile leaves: an empty planter box, saved like the farm's.</summary>
    static SceneObject GroundTemplate(AnimationControllerAsset plotController, seed[] allSeeds)
    {
        var t = SceneObject.NewTemplate("fresh ground");
        FarmBuilder.FitPlanterBox(t, plotController, allSeeds, System.Array.Empty<seed>(), System.Array.Empty<int>(), null);
        return t;
    }

    // ---------------------------------------------------------------- seed kiosk and dispenser

    /// <summary>The seed kiosk: one packet on show with its price; a tap or the interact key buys it.</summary>
    public static shop_wo_ui PlaceSeedShop(PlanetParts p, float worldDegrees, string[] sells)
    {
        var o = OnPlanet(p, "seed kiosk", worldDegrees);
        o.Add(new SpriteDrawer { picture = PictureBook.Get("seed_kiosk"), sortingLayer = PlanetBuilder.StationLayer });
        o.Add(new BoxCollider { size = new Vector2(1.8f, 2.2f), offset = new Vector2(0, 1.1f), isTrigger = true });
        o.Add(new Animator { controller = ShopBounce("seed kiosk") });

        var onSale = new SceneObject("on sale", o.transform);
        onSale.transform.localPosition = new Vector3(0, 1.12f, 0);
        var salePicture = onSale.Add(new SpriteDrawer { picture = PictureBook.Get("item_unknown"), size = new Vector2(0.62f, 0.62f), sortingLayer = PlanetBuilder.StationLayer, order = 2 });
        var (coinPicture, number) = PriceTag(o, new Vector3(0, 2.55f, 0));

        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(0.4f, 1.0f, 0);
        var items = new List<item>();
        foreach (var name in sells)
        {
            var it = ItemCatalog.Find(name);
            if (it != null) items.Add(it);
        }
        var shop = o.Add(new shop_wo_ui { possible_selling_items = items.ToArray(), item_i_sell = salePicture, coin_type_image = coinPicture, cost = number, fire_point = fire.transform });
        o.Add(new ShopCounter { shop_without_ui = shop });
        o.Add(new planet_stuff_serializer());
        TradingBuilder.TapsReachTheStation(FarmBuilder.InteractionArea(o, new Vector2(1.8f, 2.2f), 3.25f));
        p.behaviour.realSerializeableObjects.Add(o);
        return shop;
    }

    /// <summary>A price board: the coin kind and the digits, over a stall.</summary>
    static (SpriteDrawer coin, WorldNumber number) PriceTag(SceneObject stall, Vector3 at)
    {
        var tag = new SceneObject("price tag", stall.transform);
        tag.transform.localPosition = at;
        tag.Add(new SpriteDrawer { picture = PictureBook.Get("price_tag"), size = new Vector2(1.0f, 0.5f), sortingLayer = PlanetBuilder.StationLayer, order = 3 });
        var coinObj = new SceneObject("coin", tag.transform);
        coinObj.transform.localPosition = new Vector3(-0.22f, 0, 0);
        var coin = coinObj.Add(new SpriteDrawer { picture = PictureBook.Get("coin_regular"), size = new Vector2(0.36f, 0.36f), sortingLayer = PlanetBuilder.StationLayer, order = 4 });
        var digitsObj = new SceneObject("cost", tag.transform);
        digitsObj.transform.localPosition = new Vector3(0.17f, 0, 0);
        var digits = new SpriteDrawer[2];
        for (int k = 0; k < digits.Length; k++)
        {
            var d = new SceneObject("digit " + k, digitsObj.transform);
            digits[k] = d.Add(new SpriteDrawer { size = new Vector2(0.24f, 0.33f), sortingLayer = PlanetBuilder.StationLayer, order = 4 });
        }
        var pictures = new Picture[10];
        for (int k = 0; k < 10; k++) pictures[k] = PictureBook.Get("digit_" + k);
        var number = digitsObj.Add(new WorldNumber { digits = digits, digit_pictures = pictures, spacing = 0.2f });
        return (coin, number);
    }

    /// <summary>A stall's little answers: a happy hop after a sale, a shake when the player cannot pay.</summary>
    static AnimationControllerAsset ShopBounce(string name)
    {
        var a = new AnimationControllerAsset { name = name };
        a.Trigger("sold").Trigger("refuse");
        a.AddState("idle").Scale("", (0f, Vector3.One)).Rotation("", (0f, 0f));
        a.AddState("sold", length: 0.35f, loop: false)
            .Scale("", (0f, Vector3.One), (0.08f, new Vector3(1.08f, 0.92f, 1)), (0.2f, new Vector3(0.97f, 1.05f, 1)), (0.35f, Vector3.One))
            .To("idle").AtEnd();
        a.AddState("refuse", length: 0.3f, loop: false)
            .Rotation("", (0f, 0f), (0.06f, 2.5f), (0.14f, -2.5f), (0.22f, 1.2f), (0.3f, 0f))
            .To("idle").AtEnd();
        a.AnyState("sold").WhenTrigger("sold");
        a.AnyState("refuse").WhenTrigger("refuse");
        return a;
    }

    /// <summary>The seed dispenser: a seed hops out of its chute now and then.</summary>
    public static dispenser PlaceSeedDispenser(PlanetParts p, float worldDegrees, Weighted[] seeds, float seconds = SeedDispenserSeconds)
    {
        var o = OnPlanet(p, "seed dispenser", worldDegrees);
        o.Add(new SpriteDrawer { picture = PictureBook.Get("seed_dispenser_0"), sortingLayer = PlanetBuilder.StationLayer });
        var a = new AnimationControllerAsset { name = "seed dispenser" };
        a.Trigger("dispense");
        a.AddState("idle").SpriteKeys("", (0f, PictureBook.Get("seed_dispenser_0"))).Scale("", (0f, Vector3.One));
        a.AddState("dispense", length: 0.5f, loop: false)
            .SpriteKeys("", (0f, PictureBook.Get("seed_dispenser_0")), (0.15f, PictureBook.Get("seed_dispenser_1")), (0.4f, PictureBook.Get("seed_dispenser_0")))
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.06f, 0.92f, 1)), (0.2f, new Vector3(0.96f, 1.06f, 1)), (0.5f, Vector3.One))
            .Event(0.2f, nameof(dispenser.Dispense));
        a.State("idle").To("dispense").WhenTrigger("dispense");
        a.State("dispense").To("idle").AtEnd();
        o.Add(new Animator { controller = a });
        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(0.62f, 1.05f, 0);
        var templates = new List<SceneObject>();
        var weights = new List<int>();
        foreach (var (name, weight) in seeds)
        {
            var it = ItemCatalog.Find(name);
            if (it == null) continue;
            templates.Add(LooseGoods.Item(it));
            weights.Add(weight);
        }
        var d = o.Add(new dispenser
        {
            item_to_dispense = templates.ToArray(),
            percentages = weights.ToArray(),
            time_between_dispensed = seconds,
            how_far_to_dispense = 0.35f,
            fire_point = fire.transform,
        });
        o.Add(new planet_stuff_serializer());
        p.behaviour.realSerializeableObjects.Add(o);
        return d;
    }
}
