using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The galaxy's item catalogue: every food and material, its picture, price, processing and recipes.
///
/// Where the item objects live: they are children of the inventory's object inside the game interface
/// template ("gameUI/inventory/catalogue"). The game controller copies that template once per galaxy
/// start or load and keeps the copy across level loads, so the copied item objects wake and run their
/// creation step (taking <c>sprite</c> from their own sprite drawer and ordering their recipes) and live
/// as long as the inventory. Every reference inside the template (the inventory's catalogue, panel item
/// lists, recipes, processing products) is remapped to the copies. Level scenes find the live entries
/// through <see cref="Find"/> (by <c>item_name</c>, in <c>inventory.instance.itemMemory</c>).
/// The drawers are disabled: the pictures are only held, never drawn in the world.
/// </summary>
public static class ItemCatalog
{
    public enum Kind { Seed, Crop, Processed, Dish, AnimalProduct }

    /// <summary>One catalogue entry as authored.</summary>
    public sealed record Entry(string name, string picture, Kind kind, int price, coin_type coin = coin_type.regular, int xp = 100);

    /// <summary>The catalogue in <c>item_id</c> order.</summary>
    public static readonly Entry[] Entries =
    {
        new("Wheat Seed", "item_seed_wheat", Kind.Seed, 2),
        new("Carrot Seed", "item_seed_carrot", Kind.Seed, 2),
        new("Tomato Seed", "item_seed_tomato", Kind.Seed, 3),
        new("Potato Seed", "item_seed_potato", Kind.Seed, 3),
        new("Pumpkin Seed", "item_seed_pumpkin", Kind.Seed, 5),
        new("Corn Seed", "item_seed_corn", Kind.Seed, 4),
        new("Wheat", "item_wheat", Kind.Crop, 3, xp: 20),
        new("Carrot", "item_carrot", Kind.Crop, 3, xp: 20),
        new("Tomato", "item_tomato", Kind.Crop, 4, xp: 20),
        new("Potato", "item_potato", Kind.Crop, 4, xp: 20),
        new("Pumpkin", "item_pumpkin", Kind.Crop, 6, xp: 30),
        new("Corn", "item_corn", Kind.Crop, 5, xp: 25),
        new("Flour", "item_flour", Kind.Processed, 6, xp: 40),
        new("Tomato Sauce", "item_sauce", Kind.Processed, 7, xp: 40),
        new("Mash", "item_mash", Kind.Processed, 7, xp: 40),
        new("Cornmeal", "item_cornmeal", Kind.Processed, 8, xp: 40),
        new("Puree", "item_puree", Kind.Processed, 9, xp: 50),
        new("Bread", "item_bread", Kind.Dish, 15, xp: 150),
        new("Veggie Soup", "item_veggie_soup", Kind.Dish, 18, xp: 150),
        new("Pizza", "item_pizza", Kind.Dish, 25, xp: 250),
        new("Tomato Soup", "item_tomato_soup", Kind.Dish, 22, xp: 250),
        new("Stew", "item_stew", Kind.Dish, 24, xp: 250),
        new("Pumpkin Pie", "item_pumpkin_pie", Kind.Dish, 35, coin_type.regular, 400),
        new("Gnocchi", "item_gnocchi", Kind.Dish, 32, coin_type.regular, 400),
        new("Cornbread", "item_cornbread", Kind.Dish, 30, coin_type.regular, 400),
        // what the hens, the cows and their loot bring (ingredients for the dishes of the later galaxies)
        new("Egg", "item_egg", Kind.AnimalProduct, 4, xp: 25),
        new("Milk", "item_milk", Kind.AnimalProduct, 5, xp: 25),
        new("Meat", "item_meat", Kind.AnimalProduct, 9, xp: 40),

        // the ranch (galaxy 2): berries and onions, and what is made with eggs and milk
        new("Strawberry Seed", "item_seed_strawberry", Kind.Seed, 4),
        new("Onion Seed", "item_seed_onion", Kind.Seed, 4),
        new("Strawberry", "item_strawberry", Kind.Crop, 5, xp: 25),
        new("Onion", "item_onion", Kind.Crop, 5, xp: 25),
        new("Jam", "item_jam", Kind.Processed, 10, xp: 50),
        new("Cheese", "item_cheese", Kind.Processed, 12, xp: 60),
        new("Strawberry Cake", "item_strawberry_cake", Kind.Dish, 30, xp: 300),
        new("Onion Soup", "item_onion_soup", Kind.Dish, 26, xp: 300),
        new("Omelette", "item_omelette", Kind.Dish, 34, xp: 400),
        new("Pancakes", "item_pancakes", Kind.Dish, 38, xp: 450),
        new("Quiche", "item_quiche", Kind.Dish, 44, xp: 500),

        // the far reaches (galaxy 3): crops that only grow under strange stars, and the hardest dishes
        new("Star Fruit Seed", "item_seed_starfruit", Kind.Seed, 6),
        new("Moon Bean Seed", "item_seed_moonbean", Kind.Seed, 6),
        new("Comet Pepper Seed", "item_seed_pepper", Kind.Seed, 6),
        new("Star Fruit", "item_starfruit", Kind.Crop, 8, xp: 35),
        new("Moon Bean", "item_moonbean", Kind.Crop, 7, xp: 35),
        new("Comet Pepper", "item_pepper", Kind.Crop, 7, xp: 35),
        new("Stardust", "item_stardust", Kind.Processed, 14, xp: 70),
        new("Bean Paste", "item_bean_paste", Kind.Processed, 13, xp: 70),
        new("Pepper Flakes", "item_pepper_flakes", Kind.Processed, 13, xp: 70),
        new("Comet Curry", "item_comet_curry", Kind.Dish, 48, xp: 550),
        new("Starfruit Pie", "item_starfruit_pie", Kind.Dish, 52, xp: 600),
        new("Nebula Noodles", "item_nebula_noodles", Kind.Dish, 56, xp: 650),
        new("Black Hole Cake", "item_blackhole_cake", Kind.Dish, 80, xp: 900),

        // the ranch's hearty dish: what an animal gives once, baked with the ranch's onions
        new("Meat Pie", "item_meat_pie", Kind.Dish, 56, xp: 500),
    };

    /// <summary>
    /// Recipes by dish name: the ingredients, one entry per unit. Every dish the black hole wishes has four
    /// ingredients in its first recipe (one per slot of the wish panel), so it needs the cookpot's fourth
    /// slot: the first coins of the galaxy pay for that upgrade.
    /// </summary>
    static readonly (string dish, string[] ingredients)[] Recipes =
    {
        ("Bread", new[] { "Flour", "Flour", "Wheat", "Wheat" }),
        ("Veggie Soup", new[] { "Carrot", "Carrot", "Wheat", "Flour" }),
        ("Pizza", new[] { "Flour", "Flour", "Tomato Sauce", "Tomato" }),
        ("Tomato Soup", new[] { "Tomato", "Tomato", "Tomato Sauce", "Carrot" }),
        ("Stew", new[] { "Potato", "Mash", "Carrot", "Carrot" }),
        ("Pumpkin Pie", new[] { "Puree", "Puree", "Flour", "Wheat" }),
        ("Gnocchi", new[] { "Mash", "Mash", "Flour", "Tomato Sauce" }),
        ("Cornbread", new[] { "Cornmeal", "Cornmeal", "Flour", "Corn" }),
        ("Strawberry Cake", new[] { "Flour", "Flour", "Jam", "Strawberry" }),
        ("Onion Soup", new[] { "Onion", "Onion", "Carrot", "Flour" }),
        ("Omelette", new[] { "Egg", "Egg", "Onion", "Cheese" }),
        ("Pancakes", new[] { "Flour", "Egg", "Milk", "Jam" }),
        ("Quiche", new[] { "Egg", "Milk", "Onion", "Flour" }),
        ("Comet Curry", new[] { "Bean Paste", "Bean Paste", "Comet Pepper", "Tomato Sauce" }),
        ("Starfruit Pie", new[] { "Stardust", "Star Fruit", "Flour", "Puree" }),
        ("Nebula Noodles", new[] { "Flour", "Flour", "Bean Paste", "Pepper Flakes" }),
        ("Black Hole Cake", new[] { "Stardust", "Stardust", "Cornmeal", "Bean Paste" }),
        ("Meat Pie", new[] { "Meat", "Flour", "Flour", "Onion" }),
    };

    /// <summary>Dishes that no black hole wishes: made for their price, from what the others leave over.</summary>
    public static readonly string[] ExtraDishes = { "Meat Pie" };

    /// <summary>Processing modes of the mill: 0 grinds, 1 cooks down.</summary>
    public const int ModeGrind = 0, ModeCook = 1, ModeCount = 2;

    static readonly (string from, int mode, string to, int need, int got)[] Processing =
    {
        ("Wheat", ModeGrind, "Flour", 1, 1),
        ("Corn", ModeGrind, "Cornmeal", 1, 1),
        ("Tomato", ModeCook, "Tomato Sauce", 1, 1),
        ("Potato", ModeCook, "Mash", 1, 1),
        ("Pumpkin", ModeCook, "Puree", 1, 1),
        ("Strawberry", ModeCook, "Jam", 1, 1),
        ("Milk", ModeCook, "Cheese", 2, 1),
        ("Star Fruit", ModeGrind, "Stardust", 1, 1),
        ("Moon Bean", ModeCook, "Bean Paste", 1, 1),
        ("Comet Pepper", ModeGrind, "Pepper Flakes", 1, 1),
    };

    /// <summary>What one mill mode takes, for the panel's empty notice: "Wheat or Corn".</summary>
    public static string InputsOf(int mode) => Join(mode, false);

    static string Join(int mode, bool withProducts)
    {
        var parts = new List<string>();
        foreach (var (from, m, to, _, _) in Processing)
            if (m == mode) parts.Add(withProducts ? from + " into " + to : from);
        if (withProducts) return string.Join(", ", parts);
        return parts.Count <= 1 ? string.Join("", parts) : string.Join(", ", parts.GetRange(0, parts.Count - 1)) + " or " + parts[^1];
    }

    /// <summary>
    /// Each seed: its crop, grow time in seconds and how many crops and seeds one harvest yields. Every
    /// galaxy has quick crops (about half a minute: the first dishes' staples), steady ones (about a
    /// minute) and a slow one (a minute and a half or more) that pays for the wait with a third crop.
    /// </summary>
    public static readonly (string seed, string crop, string picture, float growTime, int crops, int seeds)[] Seeds =
    {
        ("Wheat Seed", "Wheat", "wheat", 35f, 2, 1),
        ("Carrot Seed", "Carrot", "carrot", 40f, 2, 1),
        ("Tomato Seed", "Tomato", "tomato", 50f, 2, 1),
        ("Potato Seed", "Potato", "potato", 55f, 2, 1),
        ("Pumpkin Seed", "Pumpkin", "pumpkin", 90f, 3, 1),
        ("Corn Seed", "Corn", "corn", 80f, 3, 1),
        ("Strawberry Seed", "Strawberry", "strawberry", 45f, 2, 1),
        ("Onion Seed", "Onion", "onion", 40f, 2, 1),
        ("Star Fruit Seed", "Star Fruit", "starfruit", 100f, 3, 1),
        ("Moon Bean Seed", "Moon Bean", "moonbean", 60f, 2, 1),
        ("Comet Pepper Seed", "Comet Pepper", "pepper", 50f, 2, 1),
    };

    /// <summary>The growth animation of a crop: sprout, growing, ripe over 10 seconds, then the ripe picture stays.</summary>
    public static AnimationControllerAsset PlantController(string crop)
    {
        var a = new AnimationControllerAsset { name = "plant_" + crop };
        var p0 = PictureBook.Get($"crop_{crop}_0");
        var p1 = PictureBook.Get($"crop_{crop}_1");
        var p2 = PictureBook.Get($"crop_{crop}_2");
        a.AddState("growing", length: 10f, loop: false)
            .SpriteKeys("", (0f, p0), (3.4f, p1), (10f, p2))
            .Scale("", (0f, new Vector3(0.55f, 0.55f, 1)), (3.4f, new Vector3(0.8f, 0.8f, 1)), (6.7f, new Vector3(0.95f, 0.95f, 1)), (10f, new Vector3(1, 1, 1)));
        a.AddState("ripe").SpriteKeys("", (0f, p2)).Scale("", (0f, Vector3.One));
        a.State("growing").To("ripe").AtEnd();
        return a;
    }

    /// <summary>What a new game starts with: one wheat seed and one carrot seed.</summary>
    public static int[] StarterItems => new[] { IdOf("Wheat Seed"), IdOf("Carrot Seed") };

    public static int IdOf(string name)
    {
        for (int i = 0; i < Entries.Length; i++) if (Entries[i].name == name) return i;
        return -1;
    }

    /// <summary>Builds the item objects under <paramref name="parent"/> and returns them in <c>item_id</c> order.</summary>
    public static item[] Build(Transform parent)
    {
        var items = new item[Entries.Length];
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            var o = new SceneObject(e.name, parent);
            var picture = PictureBook.Get(e.picture);
            o.Add(new SpriteDrawer { picture = picture, enabled = false });
            items[i] = o.Add(new item
            {
                item_name = e.name,
                price = e.price,
                coin_needed = e.coin,
                sprite = picture,
                item_id = i,
                xp_got = e.xp,
                cookable = e.kind == Kind.Dish,
                tier = TierOf(e.name),
            });
        }
        // what an item pays when fed to the food-to-coin machine or offered to the black hole
        var coin = LooseGoods.Coin();
        for (int i = 0; i < items.Length; i++)
        {
            var reward = new SceneObject[RewardCoins(Entries[i])];
            for (int k = 0; k < reward.Length; k++) reward[k] = coin;
            items[i].reward = reward;
        }
        foreach (var it in items)
        {
            it.processed = new item[ModeCount];
            it.amount_needed_for_process = new int[ModeCount];
            it.amount_got_from_process = new int[ModeCount];
        }
        foreach (var (from, mode, to, need, got) in Processing)
        {
            var it = items[IdOf(from)];
            it.processed[mode] = items[IdOf(to)];
            it.amount_needed_for_process[mode] = need;
            it.amount_got_from_process[mode] = got;
        }
        foreach (var (seedName, crop, picture, growTime, crops, seeds) in Seeds)
        {
            var seedItem = items[IdOf(seedName)];
            var cropItem = items[IdOf(crop)];
            var products = new List<SceneObject>();
            for (int k = 0; k < crops; k++) products.Add(cropItem.sceneObject);
            for (int k = 0; k < seeds; k++) products.Add(seedItem.sceneObject);
            seedItem.sceneObject.Add(new seed { growTime = growTime, endProduct = products.ToArray(), my_plant = PlantController(picture) });
        }
        foreach (var (dish, ingredients) in Recipes)
        {
            var r = new recipe { recipe_ingredient = new item[ingredients.Length] };
            for (int k = 0; k < ingredients.Length; k++) r.recipe_ingredient[k] = items[IdOf(ingredients[k])];
            Item_Updater.order_this(r.recipe_ingredient);
            items[IdOf(dish)].recipes = new[] { r };
        }
        return items;
    }

    /// <summary>
    /// Regular coins an item pays out: a seed or a crop one (less than it costs, so buying to sell never
    /// pays), a processed ingredient two, an egg or milk one and meat three (an animal given up is worth
    /// more than what it gives day by day), a dish three to twelve by its price.
    /// </summary>
    public static int RewardCoins(Entry e) => e.kind switch
    {
        Kind.Seed or Kind.Crop => 1,
        Kind.Processed => 2,
        Kind.AnimalProduct => System.Math.Max(1, e.price / 3),
        _ => e.price / 7 + 1,
    };

    static item.item_tier[] TierOf(string name) => name switch
    {
        "Bread" or "Cornbread" => new[] { item.item_tier.pastry },
        "Pumpkin Pie" => new[] { item.item_tier.pastry, item.item_tier.dessert },
        "Veggie Soup" or "Tomato Soup" => new[] { item.item_tier.soup, item.item_tier.vegetable },
        "Wheat" or "Carrot" or "Tomato" or "Potato" or "Pumpkin" or "Corn" => new[] { item.item_tier.vegetable },
        "Stew" => new[] { item.item_tier.soup },
        "Pizza" or "Gnocchi" => new[] { item.item_tier.snack },
        "Strawberry Cake" or "Black Hole Cake" => new[] { item.item_tier.dessert, item.item_tier.pastry },
        "Pancakes" or "Starfruit Pie" => new[] { item.item_tier.pastry, item.item_tier.dessert },
        "Onion Soup" => new[] { item.item_tier.soup, item.item_tier.vegetable },
        "Omelette" or "Quiche" => new[] { item.item_tier.snack },
        "Comet Curry" or "Nebula Noodles" => new[] { item.item_tier.meat, item.item_tier.soup },
        "Strawberry" or "Onion" or "Star Fruit" or "Moon Bean" or "Comet Pepper" => new[] { item.item_tier.vegetable },
        "Milk" => new[] { item.item_tier.drink },
        "Meat" => new[] { item.item_tier.meat },
        "Meat Pie" => new[] { item.item_tier.meat, item.item_tier.pastry },
        _ => System.Array.Empty<item.item_tier>(),
    };

    /// <summary>
    /// What an item is for, in a few words, for the item panels' name line: where a seed grows and what it
    /// yields, what the mill makes of a crop, that a dish is offered. It names no dish, so nothing of a
    /// later galaxy shows early.
    /// </summary>
    public static string PurposeOf(int id)
    {
        if (id < 0 || id >= Entries.Length) return "";
        var e = Entries[id];
        foreach (var (seedName, crop, _, growTime, crops, seeds) in Seeds)
            if (seedName == e.name)
                return $"plant it in a planter box; {crops} {crop} and {(seeds == 1 ? "a seed" : seeds + " seeds")} back after {growTime:0} s";
        var made = new List<string>();
        foreach (var (from, mode, to, need, _) in Processing)
            if (from == e.name) made.Add((mode == ModeGrind ? "grind " : "cook down ") + (need > 1 ? need + " into " : "into ") + to + " at the mill");
        bool ingredient = false;
        string extra = null;
        foreach (var (dish, ingredients) in Recipes)
        {
            if (System.Array.IndexOf(ingredients, e.name) < 0) continue;
            if (System.Array.IndexOf(ExtraDishes, dish) >= 0) extra ??= $"cook {string.Join(", ", ingredients)} into a {dish} (it sells well)";
            else ingredient = true;
        }
        // an extra dish is wished by no one, so the book would not show it in time: what only it takes tells it
        if (extra != null && !ingredient && made.Count == 0) return extra;
        if (extra != null) ingredient = true;
        if (ingredient) made.Add("or put it in the cookpot");
        if (e.kind == Kind.Dish) return System.Array.IndexOf(ExtraDishes, e.name) >= 0
            ? "a dish no wish asks for: the food-to-coin machine pays well for it"
            : "a dish: offer it at the altar when the black hole craves it";
        if (made.Count == 0) return e.kind == Kind.AnimalProduct ? "the food-to-coin machine and the pedlars take it" : "";
        if (made.Count == 1 && ingredient) return "goes into the cookpot";
        return string.Join(", ", made);
    }

    /// <summary>The items of one kind, in catalogue order.</summary>
    public static item[] OfKind(item[] catalogue, params Kind[] kinds)
    {
        var list = new List<item>();
        for (int i = 0; i < catalogue.Length && i < Entries.Length; i++)
            if (System.Array.IndexOf(kinds, Entries[i].kind) >= 0) list.Add(catalogue[i]);
        return list.ToArray();
    }

    /// <summary>The live catalogue entry with that <c>item_name</c>, or null.</summary>
    public static item Find(string name)
    {
        var inv = inventory.instance;
        if (inv?.itemMemory == null) return null;
        foreach (var it in inv.itemMemory) if (it != null && it.item_name == name) return it;
        return null;
    }
}
