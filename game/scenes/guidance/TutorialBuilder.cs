using GravyWell.Game.World;
using GravyWell.Game.Ui;
using GravyWell.Game.Scenes.BlackHole;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Map;
using GravyWell.Game.Scenes.Ui;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Guidance;

/// <summary>
/// The first galaxy's tutorial: the script, its cards on a canvas of their own (over the game interface,
/// out of sight while a panel or menu is open), the tutorial's own controls, the waypoint flag, the
/// detector on the player and the cookpot's trigger area. Every card names the real keys of the device
/// in use and, for the on-screen buttons, points at the button.
/// </summary>
public static class TutorialBuilder
{
    static readonly Vector2 CardSize = new(500, 250);
    /// <summary>Where the cards sit: bottom centre, between the movement controls and the action buttons, clear of the player in the middle.</summary>
    static readonly Vector2 CardAnchor = new(0.5f, 0f), CardPlace = new(0, 20);

    public static void Build(GalaxyContext ctx)
    {
        if (!ctx.definition.tutorial || ctx.canvas == null || ctx.player == null) return;
        var controller = ctx.player.Get<player_controller>();
        var script = new SceneObject("tutorial").Add(new tutorial_script());
        var hole = ctx.blackHole?.Get<blackhole_singularity>();
        if (hole != null) hole.tutorialScript = script;

        var canvas = new SceneObject("Tutorial");
        canvas.Add(new UiRect().Fill());
        canvas.Add(new Canvas { sortOrder = 20 });
        script.explainerCanvas = canvas;
        // once the tutorial is finished or skipped, its canvas goes, and with it what it left in the world
        var cleanup = canvas.Add(new Destroyer());

        // the tutorial's controls: the arrows first, the jump button once the waypoint is reached
        var tutorialMove = ControlsUi.Build(canvas, controller, out var tutorialJump);
        tutorialMove.name = "tutorial controls";
        tutorialMove.SetActive(false);
        script.tutorialMove = tutorialMove;
        script.jump = tutorialJump;
        script.moveArrows = MapBuilder.TurnArrows(tutorialMove.transform).ToArray();
        script.move = ctx.controls;
        // on the level's canvas, which is never hidden: the switch acts only when the tutorial flips it
        script.littleButtons = LittleButtons(ctx.canvas, ctx.mapButton);

        float m = ControlsUi.Margin, b = ControlsUi.ButtonSize, top = UiKit.ScreenMargin;

        // 1. the black hole's wish, beside the wish panel
        var wish = Card(canvas, script, "black hole card", "The black hole is hungry!",
            "The dish up there is what it craves. Cook it, then offer it at the altar beside you. The slots under it show the ingredients, one by one.",
            null, null, CardAnchor, CardPlace, "Next", nameof(tutorial_script.ControlStep));
        var wishArrow = UiArrow(canvas, "black hole arrow", new Vector2(1, 1), new Vector2(-top - BlackHoleUiBuilder.WishPanelSize.X - 34, -BlackHoleUiBuilder.WishPanelTop - 88), 0f);
        wish.SetActive(false);
        wishArrow.SetActive(false);
        script.blackHoleExplainer = new[] { wish, wishArrow };

        // 2. walking to the flag
        var walk = Card(canvas, script, "walk card", "Walk to the flag",
            "Hold {Left} or {Right} to walk round the planet.",
            "Lean the left stick (or press the D-pad) to walk round the planet.",
            "Hold the arrow buttons to walk round the planet.",
            CardAnchor, CardPlace, null, null);
        ScreenArrow(walk, canvas, new Vector2(0, 0), new Vector2(m + b + 14, m + b + 44), -90f);
        walk.SetActive(false);
        script.moveExplainer = walk;
        script.moveWaypoint = Waypoint(ctx, script);
        cleanup.destroyOnCommand.Add(script.moveWaypoint);

        // 3. jumping
        var jumpCard = Card(canvas, script, "jump card", "Now jump!",
            "Press {Jump} to jump. A good jump carries you over to the next planet; jump back the same way.",
            null, "Tap the jump button. A good jump carries you over to the next planet; jump back the same way.",
            CardAnchor, CardPlace, null, null);
        ScreenArrow(jumpCard, canvas, new Vector2(1, 0), new Vector2(-m - b / 2, m + b + 44), -90f);
        jumpCard.SetActive(false);
        script.jumpExplainer = jumpCard;

        // 4. the first station: the detector rides on the player
        var interact = Card(canvas, script, "interact card", "Use a station",
            "Press {Interact} at a station to use it: plant seeds in a planter box, grind crops at the mill, cook at the cookpot.",
            null, "Tap the hand button at a station to use it: plant seeds in a planter box, grind crops at the mill, cook at the cookpot.",
            CardAnchor, CardPlace, "Got it", nameof(tutorial_script.InteractStepNext));
        ScreenArrow(interact, canvas, new Vector2(1, 0), new Vector2(-m - b - 22 - b / 2, m + b + 44), -90f);
        interact.SetActive(false);
        script.interactExplainer = interact;
        script.interactDetector = ctx.player.Add(new TutorialInteractableDetector { tutorialScript = script });

        // 5. the small buttons
        var buttons = Card(canvas, script, "small buttons card", "Your buttons",
            "{Inventory} bag   {RecipeBook} book   {Map} map   {NextTool} tool\nPull back flies you home if you get lost. Top left: coins, star coins, wood, rock and batteries.",
            "{Inventory} bag   {Map} map   {NextTool} tool\nPull back flies you home if you get lost. Top left: coins, star coins, wood, rock and batteries.",
            "Top right: your bag and the recipe book; top left: the galaxy map. Pull back flies you home when you are lost. The hand on the left picks a tool.",
            CardAnchor, CardPlace, "Got it", nameof(tutorial_script.LittleButtonsStepNext));
        // the arrows stand beside the buttons they mean: the bag and book (top right), the map (top left)
        buttons.SetActive(false);
        // the bag's arrow left of the wish panel (below the bag it covered the panel's title), the map's clear of the map button
        var bagArrow = UiArrow(canvas, "bag arrow", new Vector2(1, 1), new Vector2(-top - BlackHoleUiBuilder.WishPanelSize.X - 70, -top - UiKit.CornerButtonSize - 50), 25f);
        var mapArrow = UiArrow(canvas, "map arrow", new Vector2(0, 1), new Vector2(UiKit.ScreenMargin + MapBuilder.MinimapSize.X + 95, -MapBuilder.MinimapTop - MapBuilder.MinimapSize.Y + 10), 200f);
        bagArrow.SetActive(false);
        mapArrow.SetActive(false);
        buttons.Add(new ShowTogether { objects = new[] { bagArrow, mapArrow } });
        buttons.SetActive(false);
        script.littleButtonsExplainer = buttons;

        // 6. the shopping list
        var list = Card(canvas, script, "shopping list card", "Your shopping list",
            "It shows what becomes what: a crop and what the mill makes of it, an ingredient and its dish. Press {ShoppingList} or tap its tab to open it.",
            null, "It shows what becomes what: a crop and what the mill makes of it, an ingredient and its dish. Tap its tab to open it.",
            new Vector2(1, 0), new Vector2(-top - ShoppingListBuilder.ShoppingListTab - 250, m + b + 12 + CardSize.Y / 2), "Open it", nameof(tutorial_script.ShoppingListNextStep));
        list.Get<UiRect>().pivot = new Vector2(1, 0.5f);
        // the card stands left of the wish panel's star and the interact button; its arrow between it and
        // the tab, pointing at the tab (on the tab it hid it)
        UiArrow(list, "arrow", new Vector2(1, 0f), new Vector2(85, 66), -5f);
        list.SetActive(false);
        script.shoppingListExplainer = list;

        // 7. cooking, when the player comes near the cookpot
        var cook = Card(canvas, script, "cooking card", "Cooking",
            "Harvest ripe crops, grind wheat into flour at the mill, then put the wished dish's ingredients in the pot and press Cook. Tap a slot to take one back out.",
            null, null, CardAnchor, CardPlace, null, null);
        cook.SetActive(false);
        script.cookingExplainer = cook;
        cleanup.destroyOnCommand.Add(CookpotTrigger(script, ctx.cookpots.Count > 0 ? ctx.cookpots[0] : null));

        // 8. the offering, once the dish is in the bag
        var offer = Card(canvas, script, "offering card", "Offer it!",
            "You have the dish the black hole craves. Take it to the altar beside the start and press {Interact} there.",
            null, "You have the dish the black hole craves. Take it to the altar beside the start and tap the hand button there.",
            CardAnchor, CardPlace, null, null);
        offer.SetActive(false);
        script.offerExplainer = offer;
        cleanup.destroyOnCommand.Add(AltarPointer(offer, ctx.altar));

        var done = Card(canvas, script, "done card", "Well fed!",
            "Every offering earns experience, and each level adds a recipe to your book. Finish a hunger tier and new planets appear. Have fun!",
            null, null, CardAnchor, CardPlace, "Let's go", nameof(tutorial_script.FinishTutorial), skip: false);
        done.Get<Explainer>().primary.Bind(cleanup, nameof(Destroyer.DestroyAll));
        done.SetActive(false);
        script.doneExplainer = done;
    }

    /// <summary>A tutorial card: a title, the words for the device in use, an optional button and a "Skip tutorial" link.</summary>
    static SceneObject Card(SceneObject canvas, tutorial_script script, string name, string title, string keysText, string padText, string screenText,
        Vector2 anchor, Vector2 position, string button, string step, bool skip = true)
    {
        var card = new SceneObject(name, canvas.transform);
        var pivot = new Vector2(anchor.X, anchor.Y);
        card.Add(new UiRect().At(anchor, position, CardSize, pivot));
        card.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        FlowUi.Text(card.transform, "title", title, 30, new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(CardSize.X - 40, 40), FlowUi.Ink).bold = true;
        // four lines at most, above the buttons
        var words = FlowUi.Text(card.transform, "words", "", 20, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(CardSize.X - 40, 112), FlowUi.Ink);
        words.wrap = true;
        var explainer = card.Add(new Explainer { text = words, keysText = keysText, padText = padText, screenText = screenText });
        if (button != null)
        {
            var next = FlowUi.Button(card.transform, "next", button, new Vector2(-34, 18), new Vector2(150, 46), new Vector2(1, 0));
            next.sceneObject.Get<UiRect>().pivot = new Vector2(1, 0);
            next.Bind(script, step);
            var cap = UiKit.KeyHint(next.sceneObject, "Confirm");
            // a word's cap ("Enter") is wider than a letter's: beside the button it leaves the label readable
            cap.Get<UiRect>()?.At(new Vector2(0f, 0.5f), new Vector2(-50, 0), new Vector2(36, 36), new Vector2(0.5f, 0.5f));
            explainer.primary = next;
        }
        if (skip)
        {
            var s = FlowUi.Button(card.transform, "skip_tutorial", "Skip tutorial", new Vector2(24, 18), new Vector2(150, 40), new Vector2(0, 0));
            s.sceneObject.Get<UiRect>().pivot = new Vector2(0, 0);
            s.normalColour = new Colour(0.75f, 0.7f, 0.85f, 0.85f);
            s.Bind(script, nameof(tutorial_script.SkipTutorial));
            s.Bind(canvas.Get<Destroyer>(), nameof(Destroyer.DestroyAll));
        }
        return card;
    }

    /// <summary>A bobbing gold arrow pointing <paramref name="degrees"/> (0 = right, 90 = up) at an interface place.</summary>
    static SceneObject UiArrow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float degrees)
    {
        var holder = new SceneObject(name, parent.transform);
        holder.Add(new UiRect().At(anchor, position, new Vector2(84, 56), new Vector2(0.5f, 0.5f)));
        var a = new SceneObject("pointer", holder.transform);
        a.Add(new UiRect().Fill());
        a.Add(new UiImage { picture = PictureBook.Get("tutorial_pointer"), raycastTarget = false, preserveAspect = true });
        a.transform.localEulerZ = degrees;
        float r = degrees * Maths.Deg2Rad;
        holder.Add(new Bob { direction = new Vector2(MathF.Cos(r), MathF.Sin(r)), amount = 14f });
        return holder;
    }

    /// <summary>An arrow at an on-screen button, shown only while the player plays with the on-screen buttons.</summary>
    static void ScreenArrow(SceneObject card, SceneObject canvas, Vector2 anchor, Vector2 position, float degrees)
    {
        var arrow = UiArrow(canvas, card.name + " arrow", anchor, position, degrees);
        arrow.SetActive(false);
        card.Get<Explainer>().screenOnly = new[] { arrow };
    }

    /// <summary>
    /// The small buttons the tutorial shows late (bag, recipe book, pull back, map): they are spread over
    /// the game interface and the level, so one switch object shows and hides them together.
    /// </summary>
    static SceneObject LittleButtons(SceneObject canvas, SceneObject map)
    {
        var o = new SceneObject("little buttons", canvas.transform);
        // the game interface hands its small buttons over with its parts
        var parts = inventory.instance?.my_UI?.sceneObject.transform.root.sceneObject.Get<GameInterfaceParts>();
        var targets = new List<SceneObject>();
        if (parts != null)
            foreach (var t in new[] { parts.bagButton, parts.recipeBookButton, parts.pullButton })
                if (t != null) targets.Add(t);
        if (map != null) targets.Add(map);
        o.Add(new ShowTogether { objects = targets.ToArray() });
        return o;
    }

    /// <summary>The flag the control step sends the player to; entering its trigger area is the jump step.</summary>
    static SceneObject Waypoint(GalaxyContext ctx, tutorial_script script)
    {
        var start = ctx.startParts;
        var w = new SceneObject("tutorial waypoint", start?.body.transform);
        w.Add(new SpriteDrawer { picture = PictureBook.Get("waypoint_flag"), size = new Vector2(0.75f, 1.3f), sortingLayer = PlanetBuilder.StationLayer + 3 });
        var glow = new SceneObject("glow", w.transform);
        glow.transform.localPosition = new Vector3(0, 0.05f, 0);
        glow.Add(new SpriteDrawer { picture = PictureBook.Get("waypoint_glow"), size = new Vector2(1.8f, 0.9f), sortingLayer = PlanetBuilder.StationLayer + 2 });
        glow.Add(new HintPulse { amount = 0.15f });
        var arrow = new SceneObject("pointer", w.transform);
        arrow.transform.localPosition = new Vector3(0, 2.1f, 0);
        arrow.transform.localEulerZ = -90f;
        arrow.Add(new SpriteDrawer { picture = PictureBook.Get("tutorial_pointer"), size = new Vector2(0.9f, 0.6f), sortingLayer = PlanetBuilder.PlayerLayer + 6 });
        arrow.Add(new Bob { direction = new Vector2(0, 1), amount = 0.25f });
        w.Add(new CircleCollider { radius = 0.9f, offset = new Vector2(0, 0.5f), isTrigger = true });
        w.Add(new EventOnTrigger { myBoundEvent = new UiBinding(script, nameof(tutorial_script.JumpStep)) });
        var marker = new SceneObject("map marker", w.transform) { layer = PhysicsLayers.MapMarkers };
        marker.Add(new SpriteDrawer { picture = PictureBook.Get("waypoint_flag"), size = new Vector2(2.4f, 4.2f), sortingLayer = PlanetBuilder.PlayerLayer + 40, order = 45 });
        w.SetActive(false);
        return w;
    }

    /// <summary>Coming near the cookpot shows the cooking card.</summary>
    static SceneObject CookpotTrigger(tutorial_script script, crafter pot)
    {
        if (pot == null) return null;
        var area = new SceneObject("tutorial cooking area", pot.transform);
        area.Add(new CircleCollider { radius = 2.4f, isTrigger = true });
        area.Add(new EventOnTrigger { myBoundEvent = new UiBinding(script, nameof(tutorial_script.CookingStep)) });
        return area;
    }

    /// <summary>While the offering card shows, a gold arrow floats over the altar.</summary>
    static SceneObject AltarPointer(SceneObject offerCard, SceneObject altar)
    {
        if (altar == null) return null;
        var arrow = new SceneObject("tutorial altar pointer", altar.transform);
        arrow.transform.localPosition = new Vector3(0, 2.6f, 0);
        arrow.transform.localEulerZ = -90f;
        arrow.Add(new SpriteDrawer { picture = PictureBook.Get("tutorial_pointer"), size = new Vector2(0.9f, 0.6f), sortingLayer = PlanetBuilder.PlayerLayer + 6 });
        arrow.Add(new Bob { direction = new Vector2(0, 1), amount = 0.25f });
        arrow.SetActive(false);
        offerCard.Add(new ShowTogether { objects = new[] { arrow } });
        return arrow;
    }
}
