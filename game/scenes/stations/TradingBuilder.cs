using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Stations;

/// <summary>
/// The trading stations a galaxy may stand on its planets, one call each: a farmers market (saved with
/// the planet, after the objects already listed), a shop with a panel and a food-to-coin machine.
/// </summary>
public static class TradingBuilder
{
    /// <summary>The market's recipes built from <paramref name="offers"/> against the live catalogue (offers naming unknown items are left out).</summary>
    public static farmers_market_recipe[] MarketRecipes(MarketOffer[] offers = null)
    {
        var list = new List<farmers_market_recipe>();
        foreach (var (ingredients, products, cost) in offers ?? TradingContent.MarketOffers)
        {
            var ins = ingredients.Select(ItemCatalog.Find).ToArray();
            var outs = products.Select(ItemCatalog.Find).ToArray();
            if (ins.Any(x => x == null) || outs.Any(x => x == null) || outs.Length == 0) continue;
            list.Add(new farmers_market_recipe { ingredients = ins, end_product = outs, cost_Type = coin_type.regular, cost_amount = cost, index = list.Count });
        }
        return list.ToArray();
    }

    /// <summary>
    /// A farmers market on <paramref name="p"/> at <paramref name="worldDegrees"/>, appended to the planet's
    /// saved objects. A randomized market draws <paramref name="recipeAmount"/> offers at 3 to 6 coins; one
    /// that does not offers the first <paramref name="recipeAmount"/> at their authored prices.
    /// </summary>
    public static farmers_market PlaceFarmersMarket(PlanetParts p, float worldDegrees, bool randomize = true, int recipeAmount = 3,
        MarketOffer[] offers = null)
    {
        var o = ProducerBuilder.OnPlanet(p, "farmers market", worldDegrees);
        FarmBuilder.WorkingLook(o, "farmers market", "busy", PictureBook.Get("market_stall"), 0.3f, PictureBook.Get("market_stall_busy_0"), PictureBook.Get("market_stall_busy_1"));
        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(0, 1.5f, 0);

        var recipes = MarketRecipes(offers);
        int n = Math.Clamp(recipeAmount, 0, recipes.Length);
        var market = o.Add(new farmers_market
        {
            all_recipes = recipes,
            my_ui_blueprint = StationPanelsBuilder.MarketPanelTemplate(),
            fire_point = fire.transform,
            randomize = randomize,
            recipe_amount = n,
            my_recipes = recipes.Take(n).ToArray(),
            my_recipe_index = Enumerable.Range(0, n).ToArray(),
        });
        o.Add(new planet_stuff_serializer());
        FarmBuilder.InteractionArea(o, new Vector2(2.0f, 2.0f), 2.35f);
        p.behaviour.realSerializeableObjects.Add(o);
        return market;
    }

    /// <summary>A shop with a panel on <paramref name="p"/>: a tap on it or the interact key at its counter opens the list.</summary>
    public static shop PlaceShop(PlanetParts p, float worldDegrees, string[] sells = null, string title = "Shop")
    {
        var o = ProducerBuilder.OnPlanet(p, "shop", worldDegrees);
        o.Add(new SpriteDrawer { picture = PictureBook.Get("shop_stall"), sortingLayer = PlanetBuilder.StationLayer });
        o.Add(new BoxCollider { size = new Vector2(2.1f, 2.3f), offset = new Vector2(0, 1.15f), isTrigger = true });
        var items = new List<item>();
        foreach (var name in sells ?? TradingContent.ShopSells)
        {
            var it = ItemCatalog.Find(name);
            if (it != null) items.Add(it);
        }
        var shop = o.Add(new shop { my_shop_ui_blueprint = StationPanelsBuilder.ShopPanelTemplate(title), items_i_sell = items.ToArray() });
        o.Add(new ShopCounter { shop = shop });
        TapsReachTheStation(FarmBuilder.InteractionArea(o, new Vector2(2.1f, 2.3f), 2.75f));
        return shop;
    }

    /// <summary>
    /// A tap goes to the topmost object under the pointer that answers taps; the interaction area answers
    /// taps too and would share its station's picture, so it is marked as lying under the station.
    /// </summary>
    internal static void TapsReachTheStation(Interactable area) =>
        area.sceneObject.Add(new SpriteDrawer { enabled = false, sortingLayer = PlanetBuilder.StationLayer - 1 });

    /// <summary>A food-to-coin machine on <paramref name="p"/>: the interact key or a tap opens the food panel.</summary>
    public static FoodToCoinMachine PlaceFoodToCoinMachine(PlanetParts p, float worldDegrees)
    {
        var o = ProducerBuilder.OnPlanet(p, "food to coin machine", worldDegrees);
        o.Add(new SpriteDrawer { picture = PictureBook.Get("food_to_coin_0"), sortingLayer = PlanetBuilder.StationLayer });
        o.Add(new BoxCollider { size = new Vector2(1.4f, 2.1f), offset = new Vector2(0, 1.05f), isTrigger = true });
        // while it works a coin rises out of its top, shown and hidden by the working animation
        var glint = new SceneObject("coin glint", o.transform);
        glint.transform.localPosition = new Vector3(0, 1.9f, 0);
        glint.Add(new SpriteDrawer { picture = PictureBook.Get("coin_regular"), size = new Vector2(0.5f, 0.5f), sortingLayer = PlanetBuilder.StationLayer, order = 1 });
        glint.SetActive(false);
        o.Add(new SetActiveFromAnimation { objectToSetActive = new[] { glint } });
        var a = new AnimationControllerAsset { name = "food to coin machine" };
        a.Trigger("work");
        a.AddState("idle").SpriteKeys("", (0f, PictureBook.Get("food_to_coin_0"))).Scale("", (0f, Vector3.One));
        a.AddState("work", length: 0.6f, loop: false)
            .SpriteKeys("", (0f, PictureBook.Get("food_to_coin_1")), (0.5f, PictureBook.Get("food_to_coin_0")))
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(0.92f, 1.08f, 1)), (0.25f, new Vector3(1.05f, 0.95f, 1)), (0.6f, Vector3.One))
            .Position(glint.name, (0f, new Vector3(0, 1.9f, 0)), (0.5f, new Vector3(0, 2.6f, 0)))
            .Event(0f, nameof(SetActiveFromAnimation.EnableObjects))
            .Event(0.55f, nameof(SetActiveFromAnimation.DisableObjects))
            .To("idle").AtEnd();
        a.State("idle").To("work").WhenTrigger("work");
        o.Add(new Animator { controller = a });
        var fire = new SceneObject("fire point", o.transform);
        fire.transform.localPosition = new Vector3(0.55f, 0.5f, 0);
        var machine = o.Add(new FoodToCoinMachine { firePoint = fire.transform });
        TapsReachTheStation(FarmBuilder.InteractionArea(o, new Vector2(1.6f, 2.2f), 2.6f));
        return machine;
    }
}
