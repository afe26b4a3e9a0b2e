using GravyWell.Game.Ui;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Ui;
using GravyWell.Game.Scenes.Art;
using static GravyWell.Game.Scenes.Ui.UiKit;

namespace GravyWell.Game.Scenes.BlackHole;

/// <summary>
/// The black hole's pieces of the game interface: the wish panel with its toggle (top right, under the
/// bag button), the pull button with its cool-down, the experience bar with the level and the "+amount"
/// of each gain (top left, under the counters), the unlock card, and the recipe book with its button
/// (beside the bag button, key R) and its card.
/// </summary>
public static class BlackHoleUiBuilder
{
    public static readonly Vector2 WishPanelSize = new(276, 196);
    public const float WishPanelTop = 136f;
    public const int WishSlots = 4;
    public const float PullButtonSize = 88f;
    public const float PullCooldownSeconds = 30f;
    /// <summary>Exponent of the level curve: level L needs (200 L) ^ 1.25 experience.</summary>
    public const float LevelCurveScale = 1.25f;
    /// <summary>Six across, so the three galaxies' seventeen dishes fit in three rows on a 640-unit-high screen.</summary>
    public const int BookColumns = 6;

    /// <summary>
    /// Builds "black hole interface" (its hud is shown while no panel of <paramref name="ui"/> is open)
    /// and "black hole pages" under the canvas <paramref name="root"/>, gives <paramref name="inv"/> the
    /// recipe book, and attaches the interface's tooltips to the tooltip box among the pages.
    /// </summary>
    public static void Build(SceneObject root, inventory inv, player_inventory_ui ui, TooltipPlan tips, GameInterfaceParts parts)
    {
        // like the other holders of the game interface, this one has no rectangle of its own: the pieces
        // inside are placed by the canvas's layout pass
        var layer = new SceneObject("black hole interface", root.transform);
        // what stays on screen during play (hidden while an inventory panel is open) ...
        var hud = new SceneObject("black hole hud", layer.transform);
        WishPanel(hud, tips);
        parts.pullButton = PullButton(hud);
        tips.Add(parts.pullButton, "Pull back: the black hole pulls you home to your start planet, then rests a while.", new Vector2(-1, 0));
        var xpBar = ExperienceBar(hud);
        var bookButton = FlowUi.RoundButton(hud, "recipe book button", "icon_book", new Vector2(1, 1), new Vector2(-ScreenMargin - CornerButtonSize - 14f, -ScreenMargin + 4f), CornerButtonSize, 0.92f);
        parts.recipeBookButton = bookButton;
        var keyHint = new SceneObject("key hint", bookButton.transform);
        keyHint.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(38, 38), new Vector2(0.5f, 0.5f)));
        keyHint.Add(new UiImage { picture = PictureBook.Get("ui_round_button"), colour = Ink.WithAlpha(0.85f), raycastTarget = false });
        Label(keyHint, "key", "R", 21, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38, 38), Cream, bold: true);

        // ... and the pages drawn over it: on a holder of their own that keeps itself above the rest of
        // the game interface (the inventory panels bring their part of the interface to the front when
        // they open), so the level-up card and the book cover the request bubbles and notices
        var pages = new SceneObject("black hole pages", root.transform);
        pages.Add(new DrawOverInterface());
        var book = RecipeBook(pages, BookDishes(inv), out var bookPage);
        var card = UnlockCard(pages);
        tips.Attach(TooltipBox(pages));
        xpBar.recipe_Book = book;
        xpBar.card = card;
        var keys = layer.Add(new RecipeBookKeys { page = bookPage });
        bookButton.Add(new UiButton()).Bind(keys, nameof(RecipeBookKeys.Toggle));

        ui.turn_these_on_open = new List<SceneObject>(ui.turn_these_on_open ?? System.Array.Empty<SceneObject>()) { hud }.ToArray();

        // the cookpot discovers dishes through the inventory's book
        inv.the_book = book;
    }

    // ---------------------------------------------------------------- wish panel

    static void WishPanel(SceneObject layer, TooltipPlan tips)
    {
        var panel = new SceneObject("blackhole_ui", layer.transform) { tag = "blackhole_ui" };
        panel.Add(new UiRect().At(new Vector2(1, 1), new Vector2(-ScreenMargin, -WishPanelTop), WishPanelSize, new Vector2(1, 1)));
        var ui = panel.Add(new blackhole_ui { secondsBetweenIngredientUnlocks = 10 });

        var content = new SceneObject("wish", panel.transform);
        content.Add(new UiRect().Fill());
        content.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.6f, colour = new Colour(1, 1, 1, 0.94f) });
        Label(content, "title", "The black hole craves", 20, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(256, 28), Cream, bold: true, outline: true);
        var food = new SceneObject("foodNeededUIElement", content.transform);
        food.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(82, 82), new Vector2(0.5f, 1f)));
        var foodImage = food.Add(new UiImage { preserveAspect = true, raycastTarget = false });

        var slots = new UiImage[WishSlots];
        float cell = 54f, gap = 8f, rowWidth = WishSlots * cell + (WishSlots - 1) * gap;
        for (int i = 0; i < WishSlots; i++)
        {
            var slot = new SceneObject("slot " + i, content.transform);
            slot.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(-rowWidth / 2 + cell / 2 + i * (cell + gap), 14 + cell / 2), new Vector2(cell, cell), new Vector2(0.5f, 0.5f)));
            slot.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), sliceScale = 0.5f, raycastTarget = false });
            Label(slot, "unknown", "?", 26, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(cell, cell), Cream.WithAlpha(0.5f), bold: true);
            var pic = new SceneObject("ingredient " + i, slot.transform);
            pic.Add(new UiRect().Fill(6));
            slots[i] = pic.Add(new UiImage { preserveAspect = true, raycastTarget = false });
            pic.SetActive(false);
        }
        ui.foodNeededUIElement = foodImage;
        ui.ingredientPictures = slots;
        ui.uiParent = content;

        // at the panel's lower left corner, out of the way of the opening lines under the black hole
        var toggle = FlowUi.RoundButton(panel, "toggle", "icon_star", new Vector2(0, 0), new Vector2(-8, 0), 50f, 0.92f);
        toggle.Get<UiRect>().pivot = new Vector2(1, 0);
        toggle.Add(new UiButton()).Bind(ui, nameof(blackhole_ui.ToggleUI));
        tips.Add(toggle, "The star folds the wish panel away, and brings it back.", new Vector2(-1, 0));
    }

    // ---------------------------------------------------------------- tooltips

    static TooltipBox TooltipBox(SceneObject pages)
    {
        var o = new SceneObject("tooltip", pages.transform);
        o.Add(new UiRect().At(Vector2.Zero, Vector2.Zero, new Vector2(340, 84), new Vector2(0.5f, 1f)));
        o.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card"), sliceScale = 0.6f, raycastTarget = false });
        var text = Label(o, "text", "", 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(312, 72), Ink);
        o.SetActive(false);
        return o.Add(new TooltipBox { label = text });
    }

    // ---------------------------------------------------------------- pull button

    /// <summary>The pull button with its cool-down shade and seconds; returns the button's object.</summary>
    static SceneObject PullButton(SceneObject layer)
    {
        float top = WishPanelTop + WishPanelSize.Y + 16f;
        var b = FlowUi.RoundButton(layer, "blackhole_button", "icon_pull", new Vector2(1, 1), new Vector2(-ScreenMargin, -top), PullButtonSize, 0.92f);
        var button = b.Add(new UiButton());
        var pull = b.Add(new blackhole_button { sucky_sucky_timer = PullCooldownSeconds });
        button.Bind(pull, nameof(blackhole_button.sucky_suckie));

        var overlay = new SceneObject("cooldown", b.transform);
        overlay.Add(new UiRect().Fill());
        // shaped like the button it shades: the round face drains from the top as the pull comes back
        var shade = overlay.Add(new UiImage { picture = PictureBook.Get("ui_round_shade"), colour = new Colour(0.05f, 0.03f, 0.12f, 0.62f), kind = ImageKind.Filled, fillVertical = true, fillAmount = 0f, raycastTarget = false });
        var seconds = Label(b, "seconds", "", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PullButtonSize, 40), Cream, bold: true, outline: true);
        b.Add(new PullButtonCooldown { button = pull, shade = shade, seconds = seconds });
        Label(b, "label", "Pull back", 19, new Vector2(0.5f, 0f), new Vector2(0, -13), new Vector2(130, 26), Cream, outline: true);
        return b;
    }

    // ---------------------------------------------------------------- experience

    static experience_ui ExperienceBar(SceneObject layer)
    {
        var bar = new SceneObject("experience_ui", layer.transform) { tag = "xp_ui" };
        // just under the counters bar
        bar.Add(new UiRect().At(new Vector2(0, 1), new Vector2(ScreenMargin - 4f, -ScreenMargin + 12f - CountersHeight - 10f), new Vector2(350, 54), new Vector2(0, 1)));

        var back = new SceneObject("bar", bar.transform);
        back.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(310, 30), new Vector2(0, 0.5f)));
        back.Add(new UiImage { picture = PictureBook.Get("ui_bar_back"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_bar_back"), sliceScale = 0.6f, raycastTarget = false });
        var fillObj = new SceneObject("fill", back.transform);
        fillObj.Add(new UiRect().Fill());
        var fill = fillObj.Add(new UiImage { picture = PictureBook.Get("ui_bar_fill"), kind = ImageKind.Filled, fillAmount = 0f, raycastTarget = false, colour = new Colour(0.75f, 0.55f, 1f, 1f) });
        var slider = back.Add(new UiSlider { minValue = 0, maxValue = 1, value = 0, interactable = false, fill = fill });
        Label(back, "caption", "XP", 20, new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(50, 30), Cream, bold: true, outline: true);

        var badge = new SceneObject("level badge", bar.transform);
        badge.Add(new UiRect().At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(54, 54), new Vector2(0, 0.5f)));
        badge.Add(new UiImage { picture = PictureBook.Get("ui_round_button"), colour = Gold, raycastTarget = false });
        var levelText = Label(badge, "level_text", "0", 27, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 54), Ink, bold: true);

        var gain = new SceneObject("xp_amount", bar.transform);
        gain.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(352, 0), new Vector2(130, 50), new Vector2(0, 0.5f)));
        var gainText = gain.Add(new UiText { text = "", fontSize = 34, bold = true, outline = true, colour = Gold, alignment = TextAlign.Left });
        var gainAnim = gain.Add(new Animator { controller = BlackHoleAnimations.XpGain() });
        gain.Add(new XpGainPopup { text = gainText });

        return bar.Add(new experience_ui
        {
            experience_manager_blueprint = ExperienceManagerTemplate(),
            xp_slider = slider,
            level_text = levelText,
            xp_animator = gainAnim,
            xp_amount_text = gainText,
        });
    }

    /// <summary>The experience manager's template: copied by the first experience bar that finds none.</summary>
    public static SceneObject ExperienceManagerTemplate()
    {
        var t = SceneObject.NewTemplate("experience_manager");
        t.tag = "xp_manager";
        t.Add(new experience_manager { scale = LevelCurveScale });
        return t;
    }

    static unlock_card UnlockCard(SceneObject layer)
    {
        var page = new SceneObject("unlock_card", layer.transform);
        page.Add(new UiRect().Fill());
        page.Add(new UiImage { colour = new Colour(0.03f, 0.02f, 0.08f, 0.7f) });
        // a little below the middle, leaving the top of the screen to the area-reveal banner that a
        // completed tier brings up at the same moment
        var panel = new SceneObject("card", page.transform);
        panel.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -72), new Vector2(460, 384)));
        panel.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        Label(panel, "title", "Level up!", 48, new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(420, 60), Gold, bold: true, outline: true);
        Label(panel, "subtitle", "New recipe in your book", 24, new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(420, 32), Ink);
        var pic = new SceneObject("unlocked_recipe_image", panel.transform);
        pic.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(128, 128)));
        var image = pic.Add(new UiImage { preserveAspect = true, raycastTarget = false });
        var name = Label(panel, "unlocked_recipe_name", "", 36, new Vector2(0.5f, 0f), new Vector2(0, 88), new Vector2(420, 48), Ink, bold: true);
        Label(panel, "hint", "tap or press a key", 20, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(420, 28), Ink.WithAlpha(0.6f));
        var card = page.Add(new unlock_card { unlocked_recipe_image = image, unlocked_recipe_name = name });
        page.SetActive(false);
        return card;
    }

    // ---------------------------------------------------------------- recipe book

    static recipe_book RecipeBook(SceneObject layer, item[] dishes, out SceneObject page)
    {
        page = new SceneObject("recipe book page", layer.transform);
        page.Add(new UiRect().Fill());
        page.Add(new UiImage { colour = new Colour(0.03f, 0.02f, 0.08f, 0.72f) });

        int rows = Math.Max(1, (dishes.Length + BookColumns - 1) / BookColumns);
        const float cell = 120f, gap = 18f;
        var size = new Vector2(BookColumns * cell + (BookColumns - 1) * gap + 80, rows * (cell + 40) + 150);
        var panel = new SceneObject("panel", page.transform);
        panel.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, size));
        panel.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel") });
        Label(panel, "title", "Recipe book", 46, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 60), Cream, bold: true, outline: true);

        // only the dish buttons are children of the book's object (it takes every button among them)
        var bookObj = new SceneObject("recipe_book", panel.transform);
        bookObj.Add(new UiRect().Fill());
        var book = bookObj.Add(new recipe_book { items_with_recipes = dishes, not_discovered = PictureBook.Get("item_unknown") });
        float rowWidth = BookColumns * cell + (BookColumns - 1) * gap;
        var names = new UiText[dishes.Length];
        for (int k = 0; k < dishes.Length; k++)
        {
            int col = k % BookColumns, row = k / BookColumns;
            var slot = new SceneObject("dish " + k, bookObj.transform);
            slot.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(-rowWidth / 2 + cell / 2 + col * (cell + gap), -110 - cell / 2 - row * (cell + 40)), new Vector2(cell, cell), new Vector2(0.5f, 0.5f)));
            slot.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), raycastTarget = false });
            var pic = new SceneObject("button", slot.transform);
            pic.Add(new UiRect().Fill(12));
            var image = pic.Add(new UiImage { picture = PictureBook.Get("item_unknown"), preserveAspect = true });
            pic.Add(new UiButton { targetImage = image, disabledColour = new Colour(1, 1, 1, 0.55f) }).Bind(book, nameof(recipe_book.open_card), k);
            names[k] = Label(slot, "name", "?", 20, new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(cell + gap, 28), Cream);
        }
        page.Add(new RecipeBookNames { book = book, names = names });

        var close = FlowUi.RoundButton(panel, "close", "icon_close", new Vector2(1, 1), new Vector2(-14, -14), 72f, 0.92f);
        var keys = page.Add(new RecipeBookPage());
        close.Add(new UiButton()).Bind(keys, nameof(RecipeBookPage.Close));
        // the ring starts on the first dish that can be read; a dish's card over the book takes the keys
        page.Add(new MenuKeyboard { arrowsByLayout = true, notFirst = new[] { "close" }, pauseHolder = keys });

        book.active_card = RecipeCard(page);
        page.SetActive(false);
        return book;
    }

    /// <summary>The dishes of the catalogue in the template, in catalogue order.</summary>
    static item[] BookDishes(inventory inv)
    {
        var list = new List<item>();
        if (inv.itemMemory != null)
            foreach (var it in inv.itemMemory)
                if (it != null && it.cookable && it.recipes != null && it.recipes.Length > 0) list.Add(it);
        return list.ToArray();
    }

    static recipe_card RecipeCard(SceneObject page)
    {
        var o = new SceneObject("recipe_card", page.transform);
        o.Add(new UiRect().Fill());
        o.Add(new UiImage { colour = new Colour(0.03f, 0.02f, 0.08f, 0.45f) });
        var panel = new SceneObject("card", o.transform);
        panel.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 430)));
        panel.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        var end = new SceneObject("end_product", panel.transform);
        end.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(130, 130), new Vector2(0.5f, 1f)));
        var endImage = end.Add(new UiImage { preserveAspect = true, raycastTarget = false });
        var name = Label(panel, "food_name", "", 38, new Vector2(0.5f, 1f), new Vector2(0, -196), new Vector2(480, 50), Ink, bold: true);
        Label(panel, "made from", "made from", 22, new Vector2(0.5f, 1f), new Vector2(0, -238), new Vector2(480, 30), Ink.WithAlpha(0.65f));
        var slots = new UiImage[WishSlots];
        float cell = 84f, gap = 14f, rowWidth = WishSlots * cell + (WishSlots - 1) * gap;
        for (int i = 0; i < WishSlots; i++)
        {
            var slot = new SceneObject("ingredient " + i, panel.transform);
            slot.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(-rowWidth / 2 + cell / 2 + i * (cell + gap), 40 + cell / 2), new Vector2(cell, cell), new Vector2(0.5f, 0.5f)));
            slots[i] = slot.Add(new UiImage { preserveAspect = true, raycastTarget = false });
        }
        var card = o.Add(new recipe_card { ingredient = slots, end_product = endImage, food_name = name });
        o.SetActive(false);
        return card;
    }
}
