/*
 * Builds a compact scene that black hole tests share, and offers helpers to advance time and count
 * what is in it. The constructor only creates the engine, so a test can store settings before
 * calling Build, which fills the public fields and runs one frame. Until then those fields are
 * null. Tests then change the fields directly, step with Frames or Seconds, and read the results.
 * Disposing the world disposes its engine.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.BlackHole;

/// <summary>
/// A small black hole scene: the black hole at the origin with its fire point at (0, -5), a wish panel
/// with four ingredient slots, a player body, a "Canvas", an inventory with a catalogue of ingredients
/// and dishes (each dish cooked from the first four ingredients), the level's game manager on the
/// inventory's object, and an experience manager.
/// </summary>
public sealed class BlackHoleWorld : IDisposable
{
    public readonly TestEngine t;
    public Engine e => t.engine;

    public blackhole_singularity hole;
    public blackhole_ui panel;
    public inventory inv;
    public experience_manager xp;
    public SceneObject player, canvas;
    public item[] ingredients, dishes;

    public BlackHoleWorld(int seed = 1)
    {
        t = new TestEngine(seed);
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The step defaults to a sixtieth of a second, so 60 frames make one second of game time.
    /// </summary>
    public void Frames(int n, float dt = 1f / 60) => t.Frames(n, dt);

    /// <summary>Runs whole seconds of game time in steps of 0.05 s.</summary>
    public void Seconds(float s) => t.Frames((int)MathF.Round(s / 0.05f), 0.05f);

    /// <summary>
    /// The number of dishes wanted is separate from the list of foods, so a test can make the two
    /// differ.
    /// </summary>
    public static hunger_tier Tier(int howMuch, double range, params item[] foods) =>
        new() { how_much_food = howMuch, suckbackRange = range, what_i_might_need = foods };

    /// <summary>Builds the scene; <paramref name="tiers"/> gets the catalogue (ingredients, dishes) and returns the tiers.</summary>
    public BlackHoleWorld Build(Func<item[], item[], hunger_tier[]> tiers = null, bool animator = false, int galaxy = 1,
        Action<BlackHoleWorld> extra = null)
    {
        // Objects are created inside one BuildObjects call, in dependency order: the canvas and
        // catalogue come first because the wish, the tiers and the extra callback use them.
        e.BuildObjects(() =>
        {
            canvas = new SceneObject("Canvas");
            canvas.Add(new UiRect().Fill());
            canvas.Add(new Canvas());

            var invObj = new SceneObject("inventory");
            inv = invObj.Add(new inventory());
            invObj.Add(new game_manager { end_game_screen = new SceneObject("lose screen", invObj.transform) });
            // The lose screen starts hidden, so a test can tell whether the game has shown it.
            invObj.transform.Find("lose screen").sceneObject.SetActive(false);
            ingredients = new item[5];
            for (int i = 0; i < ingredients.Length; i++) ingredients[i] = Item(invObj, "ingredient " + i);
            dishes = new item[3];
            for (int i = 0; i < dishes.Length; i++)
            {
                dishes[i] = Item(invObj, "dish " + i);
                dishes[i].cookable = true;
                // The range copies the first four ingredients into a new array per dish.
                // Ingredient 4 is therefore in no recipe, and changing one dish's recipe leaves
                // the others alone.
                dishes[i].recipes = new[] { new recipe { recipe_ingredient = ingredients[..4] } };
            }
            inv.itemMemory = ingredients.Concat(dishes).ToArray();
            // An item's id must equal its index in itemMemory, because Amount looks items up that
            // way. Ingredients get 0 to 4 and dishes 5 to 7.
            for (int i = 0; i < inv.itemMemory.Length; i++) inv.itemMemory[i].item_id = i;

            var xpObj = new SceneObject("xp manager") { tag = "xp_manager" };
            // Tests that compute experience thresholds themselves use this same 1.25, so changing
            // it here breaks their expected numbers.
            xp = xpObj.Add(new experience_manager { scale = 1.25f });

            var ui = new SceneObject("wish panel") { tag = "blackhole_ui" };
            ui.Add(new UiRect());
            var slots = new UiImage[4];
            for (int i = 0; i < 4; i++)
            {
                var s = new SceneObject("slot " + i, ui.transform);
                slots[i] = s.Add(new UiImage());
            }
            var food = new SceneObject("food", ui.transform).Add(new UiImage());
            panel = ui.Add(new blackhole_ui { foodNeededUIElement = food, ingredientPictures = slots, uiParent = food.sceneObject });

            player = new SceneObject("player") { tag = "Player" };
            // The player starts exactly on the fire point, 5 units below the hole, and has no
            // gravity to make it drift from there.
            player.transform.position = new Vector3(0, -5, 0);
            player.Add(new RigidBody { kind = BodyKind.Dynamic, gravityScale = 0f });
            player.Add(new CircleCollider { radius = 0.4f });

            var h = new SceneObject("black hole") { tag = "blackhole_singularity" };
            var fire = new SceneObject("fire point", h.transform);
            fire.transform.position = new Vector3(0, -5, 0);
            var wish = new SceneObject("wish", canvas.transform).Add(new UiImage());
            var speak = new SceneObject("speak", canvas.transform).Add(new UiText());
            // With no callback, or one that returns null, there is a single tier wanting two
            // dishes with range 0. An empty array is kept as it is, and the checks below then
            // leave the active tier and wished food null and the range 0.
            var all = tiers?.Invoke(ingredients, dishes) ?? new[] { Tier(2, 0, dishes[0], dishes[1]) };
            hole = h.Add(new blackhole_singularity
            {
                actual_hunger = all,
                active_tier = all.Length > 0 ? all[0] : null,
                food_needed = all.Length > 0 && all[0].what_i_might_need.Length > 0 ? all[0].what_i_might_need[0] : null,
                rangeToSuckBackFrom = all.Length > 0 ? all[0].suckbackRange : 0,
                galaxyImIn = galaxy,
                fire_point = fire.transform,
                wishImage = wish,
                speakText = speak,
                beginningTexts = new[] { "one", "two" },
                nextGalaxyUI = SceneObject.NewTemplate("nextGalaxyUI"),
                lastGalaxyUI = SceneObject.NewTemplate("lastGalaxyUI"),
            });
            // The animator and the voice are opt-in, so tests that don't ask for them run the hole
            // without either.
            if (animator)
            {
                h.Add(new Animator { controller = GravyWell.Game.Scenes.BlackHole.BlackHoleAnimations.BlackHole() });
                h.Add(new GravyWell.Game.BlackHole.BlackHoleVoice { hole = hole });
            }
            // Runs last but still inside the build, so the callback can use the fields set above
            // and its objects are present from the first frame.
            extra?.Invoke(this);
        });
        Frames(1);
        return this;
    }

    static item Item(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.transform);
        // The 16 bytes are 2 by 2 pixels of four bytes. A separate Picture per item lets tests
        // identify a dish by comparing references.
        return o.Add(new item { item_name = name, sprite = new Picture(name, 2, 2, new byte[16], 100f) });
    }

    /// <summary>
    /// Reads the catalogue entry at the item's id rather than the object passed in.
    /// </summary>
    public int Amount(item it) => inv.itemMemory[it.item_id].amount;

    /// <summary>
    /// Looks at a slot's own active flag, so slots still count when only a parent is hidden.
    /// </summary>
    public int VisibleSlots => panel.ingredientPictures.Count(s => s.sceneObject.activeSelf);

    /// <summary>Live copies of the template named <paramref name="templateName"/>, anywhere in the scene.</summary>
    public int Copies(string templateName) => All().Count(o => o.name == templateName + "(Clone)");

    /// <summary>
    /// Walks the tree with a stack, without testing whether objects are active, so a hidden copy
    /// that it reaches counts too. Siblings come out last to first. The walk is lazy: an object's
    /// children are read only after the caller asks for the next one.
    /// </summary>
    public IEnumerable<SceneObject> All()
    {
        var stack = new Stack<Transform>();
        foreach (var r in e.Roots) if (r.Exists()) stack.Push(r.transform);
        while (stack.Count > 0)
        {
            var x = stack.Pop();
            yield return x.sceneObject;
            for (int i = 0; i < x.childCount; i++) stack.Push(x.GetChild(i));
        }
    }
}
