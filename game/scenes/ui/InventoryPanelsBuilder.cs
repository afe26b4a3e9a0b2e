using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Scenes.Art;
using static GravyWell.Game.Scenes.Ui.UiKit;

namespace GravyWell.Game.Scenes.Ui;

/// <summary>The inventory panels, and the cookpot's panel among them, which the stations' builder adds to.</summary>
public readonly record struct InventoryPanels(player_inventory_ui ui, SceneObject crafterPanel);

/// <summary>
/// The seven inventory panels: a framed sheet over the dimmed level, a title, a tab back to the bag, a
/// close button, and per panel its item buttons (picture and count on a slot) built from the catalogue.
/// </summary>
public static class InventoryPanelsBuilder
{
    /// <summary>The building buttons of the buildings panel: picture, name, wood, rock and the unlock step.</summary>
    public static readonly (string picture, string name, int wood, int rock, int step)[] Buildings =
    {
        ("building_scarecrow", "Scarecrow", 3, 1, 0),
        ("building_well", "Well", 2, 3, 0),
        ("building_greenhouse", "Greenhouse", 6, 4, 1),
        ("building_beehive", "Beehive", 5, 2, 2),
        ("building_windturbine", "Wind turbine", 8, 8, 3),
    };

    /// <summary>
    /// What the farm buildings do for the planter boxes of their planet, by name, as their cards say it:
    /// the scarecrow keeps the birds off (a crop more a harvest), the well waters (a quarter less time),
    /// the greenhouse shelters the slow crops (half the time for a minute or more).
    /// </summary>
    public static FarmHelper HelpOf(string name) => name switch
    {
        "Scarecrow" => new FarmHelper { extraCrops = 1, effect = "+1 crop from every harvest on this planet" },
        "Well" => new FarmHelper { growTimeFactor = 0.75f, effect = "Crops on this planet grow in 3/4 of the time" },
        "Greenhouse" => new FarmHelper { growTimeFactor = 0.5f, slowCropsFrom = 60f, effect = "Slow crops (60 s or more) on this planet grow in half the time" },
        _ => null,
    };

    /// <summary>
    /// Builds "inventory_ui" under <paramref name="holder"/>: the seven panels of <paramref name="inv"/>
    /// over the dimmed level, the tab back to the bag and the close button. Every item button is named
    /// after its item, so an input script can press it by name.
    /// </summary>
    public static InventoryPanels Build(SceneObject holder, inventory inv)
    {
        var catalogue = inv.itemMemory;
        var uiObj = new SceneObject("inventory_ui", holder.transform) { tag = "inventory_ui" };
        uiObj.Add(new UiRect().Fill());
        var ui = uiObj.Add(new player_inventory_ui());
        inv.my_UI = ui;

        var parent = new SceneObject("inventory_parent", uiObj.transform);
        parent.Add(new UiRect().Fill());
        parent.Add(new FitInside { size = SheetSize + new Vector2(0, 90), keepFull = new[] { "dim" } });
        // the bag and every station panel on its sheet by keys and pad
        parent.Add(new MenuKeyboard { arrowsByLayout = true, notFirst = new[] { "bag_tab" } });
        ui.inventory_parent = parent;

        var dim = new SceneObject("dim", parent.transform);
        dim.Add(new UiRect().Fill());
        dim.Add(new UiImage { colour = new Colour(0.02f, 0.02f, 0.08f, 0.62f) });

        var sheet = new SceneObject("sheet", parent.transform);
        sheet.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -10), SheetSize));
        sheet.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel") });

        var button = ItemButtonTemplate();
        var panels = new SceneObject[7];
        var ingredients = ItemCatalog.OfKind(catalogue, ItemCatalog.Kind.Crop, ItemCatalog.Kind.Processed, ItemCatalog.Kind.AnimalProduct);

        var planter = ItemPanel(parent, "planter_box panel", "Plant a seed", "Tap a seed to plant it here.",
            ItemCatalog.OfKind(catalogue, ItemCatalog.Kind.Seed), button, out _, out _, out _);
        BuildHereButton(planter);
        panels[(int)player_inventory_ui.panel.planter_box] = planter;

        var mill = ItemPanel(parent, "processor_items panel", "Mill", "Choose what the mill does, then tap a crop.",
            ItemCatalog.OfKind(catalogue, ItemCatalog.Kind.Crop, ItemCatalog.Kind.AnimalProduct), button, out var millGrid, out var millEmpty, out var millHint);
        // the grid's view moves down under the mode row, and is as much shorter (it scrolls when full)
        var millView = millGrid.transform.parent.sceneObject.Get<UiRect>();
        millView.anchoredPosition += new Vector2(0, -70);
        millView.sizeDelta -= new Vector2(0, 70);
        // the hint names what the mode makes of the crops in the bag: up to two smaller lines between the title and the mode row
        var millHintRect = millHint.sceneObject.Get<UiRect>();
        millHintRect.anchoredPosition = new Vector2(0, -104);
        millHintRect.sizeDelta = new Vector2(940, 46);
        millHint.fontSize = 18;
        // the mode row: the chosen mode's button wears a gold mark
        var modeRow = mill.Add(new ui_highlighter());
        modeRow.all_highlights = new[]
        {
            ModeButton(mill, inv, modeRow, "grind", "Grind", ItemCatalog.ModeGrind, new Vector2(-140, -160)),
            ModeButton(mill, inv, modeRow, "cook_down", "Cook down", ItemCatalog.ModeCook, new Vector2(140, -160)),
        };
        // the grid lists only what the chosen mode can work; the hint says what it makes
        var millMother = mill.Get<ui_panel_mother>();
        millMother.by_processor_mode = true;
        mill.Add(new ProcessorModeHint
        {
            panel = millMother,
            modeRow = modeRow,
            hint = millHint,
            emptyNotice = millEmpty,
            hints = new[] { "Grind: crops into flour, meal and dust.", "Cook down: crops into sauce, mash, puree and jam." },
            modeNames = new[] { "Grind", "Cook down" },
            whenEmpty = new[] { "Nothing to grind: bring " + ItemCatalog.InputsOf(ItemCatalog.ModeGrind) + ".", "Nothing to cook down: bring " + ItemCatalog.InputsOf(ItemCatalog.ModeCook) + "." },
        });
        panels[(int)player_inventory_ui.panel.processor_items] = mill;

        panels[(int)player_inventory_ui.panel.offering_items] = ItemPanel(parent, "offering_items panel", "Trade food for coins", "Tap a food to feed it to the machine.",
            ItemCatalog.OfKind(catalogue, ItemCatalog.Kind.Crop, ItemCatalog.Kind.Processed, ItemCatalog.Kind.Dish, ItemCatalog.Kind.AnimalProduct), button, out _, out _, out _);
        // at the machine the name line says what each food pays; the coins held show top right, and the
        // wished dish is sold only after a question
        var machinePanel = panels[(int)player_inventory_ui.panel.offering_items];
        CoinLabel(machinePanel);
        SellWishQuestion(machinePanel);
        var pays = machinePanel.Get<ItemNameLine>();
        for (int i = 0; i < pays.purposes.Length; i++)
        {
            int n = ItemCatalog.RewardCoins(ItemCatalog.Entries[i]);
            pays.purposes[i] = "the machine pays " + n + (n == 1 ? " coin" : " coins");
        }

        var cookpot = CookpotPanel(parent, ui, inv, ingredients);
        panels[(int)player_inventory_ui.panel.crafter_items] = cookpot;

        var bag = ItemPanel(parent, "inventory_items panel", "Bag", "Everything you carry.", catalogue, button, out _, out _, out _);
        BatteryLabel(bag);
        panels[(int)player_inventory_ui.panel.inventory_items] = bag;

        panels[(int)player_inventory_ui.panel.buildings] = BuildingsPanel(parent);
        panels[(int)player_inventory_ui.panel.end_gate] = EndGatePanel(parent, inv);
        ui.panels = panels;

        // the tab back to the bag and the close button sit on the sheet's top edge, above every panel
        var tab = new SceneObject("bag_tab", parent.transform);
        tab.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(-SheetSize.X / 2 + 110, SheetSize.Y / 2 + 14), new Vector2(190, 64)));
        var tabImage = tab.Add(new UiImage { picture = PictureBook.Get("ui_tab"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_tab") });
        var tabButton = tab.Add(new UiButton { targetImage = tabImage, normalPicture = PictureBook.Get("ui_tab"), pressedPicture = PictureBook.Get("ui_tab_selected") });
        tabButton.Bind(ui, nameof(player_inventory_ui.open_a_given_panel), (int)player_inventory_ui.panel.inventory_items);
        Icon(tab, "icon", "icon_bag", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(46, 46));
        Label(tab, "label", "Bag", 28, new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(110, 50), Cream, bold: true, outline: true);
        ui.switch_buttons = new[] { tabButton };

        var close = new SceneObject("close_button", parent.transform);
        close.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(SheetSize.X / 2 - 18, SheetSize.Y / 2 - 28), new Vector2(84, 84)));
        var closeImage = close.Add(new UiImage { picture = PictureBook.Get("ui_round_button") });
        close.Add(new UiButton { targetImage = closeImage }).Bind(ui, nameof(player_inventory_ui.close_button));
        Icon(close, "icon", "icon_close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        return new InventoryPanels(ui, cookpot);
    }

    static SceneObject ItemButtonTemplate()
    {
        var b = SceneObject.NewTemplate("item_button");
        b.Add(new UiRect { sizeDelta = ItemCell });
        var slot = b.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot") });
        b.Add(new UiButton { targetImage = slot });
        var picture = new SceneObject("picture", b.transform);
        picture.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(92, 92), new Vector2(0.5f, 1f)));
        var image = picture.Add(new UiImage { raycastTarget = false, preserveAspect = true });
        var count = new SceneObject("count", b.transform);
        count.Add(new UiRect().At(new Vector2(1f, 0f), new Vector2(-10, 6), new Vector2(100, 38), new Vector2(1f, 0f)));
        count.Add(new UiText { text = "0", fontSize = 28, bold = true, outline = true, alignment = TextAlign.Right, colour = Cream });
        var label = count.Add(new item_ui());
        var ib = b.Add(new item_button { my_item_ui = label });
        ib.my_images.Add(image);
        b.Add(new ItemButtonName());
        return b;
    }

    static SceneObject PanelSheet(SceneObject parent, string name, string title, string hint, out UiText hintLine)
    {
        var p = new SceneObject(name, parent.transform);
        p.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -10), SheetSize));
        Label(p, "title", title, 46, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(700, 64), Gold, bold: true, outline: true);
        hintLine = hint != null ? Label(p, "hint", hint, 24, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(SheetSize.X - 120, 36), new Colour(1f, 0.96f, 0.88f, 0.8f)) : null;
        return p;
    }

    /// <summary>A panel of item buttons: its grid, and the notice shown while the grid is empty, and the hint line.</summary>
    static SceneObject ItemPanel(SceneObject parent, string name, string title, string hint, item[] items, SceneObject button, out SceneObject grid,
        out UiText emptyNotice, out UiText hintLine, Vector2? gridSize = null, Vector2? gridPosition = null)
    {
        var p = PanelSheet(parent, name, title, hint, out hintLine);
        // the grid ends above the name line's two lines
        grid = Grid(p, gridSize ?? new Vector2(SheetSize.X - 80, SheetSize.Y - 200), gridPosition ?? new Vector2(0, -126));
        var empty = Label(p, "empty", "Nothing here yet.", 28, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(600, 50), new Colour(1f, 0.96f, 0.88f, 0.45f));
        empty.sceneObject.SetActive(false);
        p.Add(new ui_panel_mother { my_items = items, button_template = button, mother_parent = grid.transform });
        p.Add(new EmptyPanelNotice { notice = empty.sceneObject, grid = grid.transform });
        // the item pointed at, by name, and what it is for
        NameLine(p, p, grid.transform, 42, SheetSize.X - 120);
        emptyNotice = empty;
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// The item grid: a view of the panel's size over a grid as tall as its buttons; a bag fuller than the
    /// view scrolls (wheel or drag) instead of running off the sheet and the screen.
    /// </summary>
    static SceneObject Grid(SceneObject p, Vector2 size, Vector2 topOffset)
    {
        var view = new SceneObject("grid view", p.transform);
        view.Add(new UiRect().At(new Vector2(0.5f, 1f), topOffset, size, new Vector2(0.5f, 1f)));
        var g = new SceneObject("grid", view.transform);
        var content = g.Add(new UiRect { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, size.Y) });
        g.Add(new UiLayout { axis = LayoutAxis.Grid, cellSize = ItemCell, gridSpacing = new Vector2(14, 14), childAlignment = TextAlign.Top, padding = new Vector4(6, 6, 6, 6), fitToContent = true });
        view.Add(new UiScrollList { content = content, colour = new Colour(1, 1, 1, 0) });
        return g;
    }

    static readonly Colour ModeChosen = new(1f, 0.86f, 0.4f, 1f), ModeOther = new(0.75f, 0.72f, 0.8f, 1f);

    /// <summary>A mode button of the mill, greyed; its gold mark (returned, hidden) lies over the button under the label.</summary>
    static SceneObject ModeButton(SceneObject panel, inventory inv, ui_highlighter row, string name, string text, int mode, Vector2 position)
    {
        var b = TextButton(panel, name, text, new Vector2(0.5f, 1f), position, new Vector2(250, 64));
        b.normalColour = ModeOther;
        b.Bind(inv, nameof(inventory.set_current_processor), mode);
        b.Bind(row, nameof(ui_highlighter.highlight_selected), mode);
        var mark = new SceneObject("chosen mark", b.transform);
        mark.transform.SetAsFirstSibling();
        mark.Add(new UiRect().Fill());
        mark.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_button"), colour = ModeChosen, raycastTarget = false });
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The cookpot's item button: an ingredient picked up to be dragged to the pot glows, a gold panel
    /// behind it opening from nothing to its full height on the drag's start and closing at its end.
    /// </summary>
    static SceneObject CookpotButtonTemplate()
    {
        var button = ItemButtonTemplate();
        var glow = new SceneObject("drag glow", button.transform);
        glow.transform.SetAsFirstSibling();
        glow.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemCell.X + 18, 0), new Vector2(0.5f, 0.5f)));
        glow.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card"), colour = new Colour(1f, 0.86f, 0.4f, 0.8f), raycastTarget = false });
        var opens = glow.Add(new OnDragExtras { myType = OnDragExtras.TransformType.height_position, heightOnDrag = ItemCell.Y + 18 });
        var drag = button.Add(new UiEventTrigger());
        drag.onBeginDrag.Add(new UiBinding(opens, nameof(OnDragExtras.ExpandOnDrag)));
        drag.onEndDrag.Add(new UiBinding(opens, nameof(OnDragExtras.ShrinkOnDragEnd)));
        return button;
    }

    static SceneObject CookpotPanel(SceneObject parent, player_inventory_ui ui, inventory inv, item[] ingredients)
    {
        var p = ItemPanel(parent, "crafter_items panel", "Cookpot", "Tap or drag ingredients into the pot, then cook.",
            ingredients, CookpotButtonTemplate(), out _, out var empty, out _, new Vector2(560, SheetSize.Y - 250), new Vector2(-220, -126));
        // the empty notice belongs to the ingredients' side, not under the pot
        empty.text = "No ingredients yet: grow crops, and mill some.";
        var emptyRect = empty.sceneObject.Get<UiRect>();
        emptyRect.anchoredPosition = new Vector2(-220, -30);
        emptyRect.sizeDelta = new Vector2(520, 90);
        // the name line sits under the ingredients, clear of the pot's buttons
        var nameRect = p.transform.Find("item name line").sceneObject.Get<UiRect>();
        nameRect.anchoredPosition = new Vector2(-220, 30);
        nameRect.sizeDelta = new Vector2(540, 52);
        nameRect.sceneObject.Get<UiText>().wrap = true;

        var pot = new SceneObject("cookpot image", p.transform) { tag = "cookpotui" };
        pot.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(270, -130), new Vector2(230, 230), new Vector2(0.5f, 1f)));
        pot.Add(new UiImage { picture = PictureBook.Get("cookpot_idle"), preserveAspect = true });

        // the slots sit in a row centred under the pot: three, or four once the pot is upgraded
        var row = new SceneObject("slots", p.transform);
        row.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(270, -390), new Vector2(4 * 92 + 3 * 10, 92), new Vector2(0.5f, 1f)));
        row.Add(new UiLayout { axis = LayoutAxis.Horizontal, spacing = 10, childAlignment = TextAlign.Centre });
        var images = new UiImage[4];
        for (int i = 0; i < 4; i++)
        {
            var s = new SceneObject("slot " + i, row.transform);
            s.Add(new UiRect { sizeDelta = new Vector2(92, 92) });
            var bg = s.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot") });
            s.Add(new UiButton { targetImage = bg }).Bind(inv, nameof(inventory.remove_item_from_crafter), i);
            var pic = new SceneObject("ingredient", s.transform);
            pic.Add(new UiRect().Fill(10));
            images[i] = pic.Add(new UiImage { raycastTarget = false, preserveAspect = true, colour = new Colour(1, 1, 1, 0) });
            if (i == 3)
            {
                // until the upgrade is bought the fourth slot shows locked (the upgrade button under it names the price)
                var locked = new SceneObject("lock", s.transform);
                locked.Add(new UiRect().Fill(22));
                locked.Add(new UiImage { picture = PictureBook.Get("icon_lock"), raycastTarget = false, preserveAspect = true, colour = new Colour(1, 1, 1, 0.85f) });
            }
        }
        ui.crafter_images = images;

        var cook = TextButton(p, "cook_button", "Cook", new Vector2(0.5f, 1f), new Vector2(270, -520), new Vector2(260, 72));
        cook.Bind(inv, nameof(inventory.craft_with_current_crafter));
        Icon(cook.sceneObject, "icon", "icon_cook", new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(48, 48));

        var tutorial = new SceneObject("crafter tutorial", p.transform);
        // inside the sheet, under the ingredients and above their name line (under the sheet it left the screen)
        tutorial.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(-220, 62), new Vector2(540, 60), new Vector2(0.5f, 0f)));
        tutorial.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        Label(tutorial, "text", "Put three or more ingredients in the pot. Tap a slot to take one back out.", 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(510, 54), Ink);
        tutorial.SetActive(false);
        ui.crafterTutorial = tutorial;
        return p;
    }

    /// <summary>
    /// At a building plot the planter panel offers building instead: "Build here" in the title's row at
    /// the top right (where other panels show a count), after the seeds so the ring starts on a seed.
    /// </summary>
    static void BuildHereButton(SceneObject panel)
    {
        const float right = 120f;
        var size = new Vector2(220, 56);
        var b = TextButton(panel, "build_on_plot_button", "Build here", new Vector2(1f, 1f), new Vector2(-right - size.X / 2, -28 - size.Y / 2), size);
        var label = b.transform.Find("label").sceneObject.Get<UiRect>();
        label.anchoredPosition = new Vector2(22, 2);
        label.sizeDelta = new Vector2(size.X - 70, size.Y - 10);
        label.sceneObject.Get<UiText>().fontSize = 26;
        Icon(b.sceneObject, "icon", "icon_gear", new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(38, 38));
        KeepTitleClear(panel, right + size.X);
        var offer = panel.Add(new PlotBuildOffer { button = b.sceneObject });
        b.Bind(offer, nameof(PlotBuildOffer.build_here));
        b.sceneObject.SetActive(false);
    }

    /// <summary>The panel's centred title keeps clear of what stands in its row up to <paramref name="fromRight"/> from the sheet's right edge.</summary>
    static void KeepTitleClear(SceneObject panel, float fromRight)
    {
        const float gap = 8f;
        var title = panel.transform.Find("title")?.sceneObject.Get<UiRect>();
        if (title != null)
            title.sizeDelta = new Vector2(MathF.Min(title.sizeDelta.X, 2f * (SheetSize.X / 2f - fromRight - gap)), title.sizeDelta.Y);
    }

    /// <summary>The coins the player holds, in the panel's top right corner (where the bag shows its batteries).</summary>
    static void CoinLabel(SceneObject panel) =>
        CornerCount(panel, "coins", "coin_regular", ":0").Add(new coin_text { my_type = coin_type.regular });

    /// <summary>The machine's question before it takes the wished dish: a card over the dimmed panel, "Keep it" first.</summary>
    static void SellWishQuestion(SceneObject panel)
    {
        var q = new SceneObject("sell wish question", panel.transform);
        q.Add(new UiRect().Fill());
        // the dim reaches past the sheet to the window's edges, as the panels' own dim does
        var dim = new SceneObject("dim", q.transform);
        dim.Add(new UiRect().Fill(-4000));
        dim.Add(new UiImage { colour = new Colour(0.02f, 0.02f, 0.08f, 0.55f) });
        var card = new SceneObject("card", q.transform);
        card.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(620, 280)));
        card.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel") });
        var text = Label(card, "question", "", 28, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(540, 100), Cream, bold: true);
        text.wrap = true;
        var keep = TextButton(card, "back", "Keep it", new Vector2(0.5f, 0f), new Vector2(-140, 70), new Vector2(240, 72));
        var sell = TextButton(card, "sell_wished", "Sell it", new Vector2(0.5f, 0f), new Vector2(140, 70), new Vector2(240, 72));
        var ask = q.Add(new SellWishConfirm { question = text });
        keep.Bind(ask, nameof(SellWishConfirm.keep));
        sell.Bind(ask, nameof(SellWishConfirm.sell));
        q.SetActive(false);
    }

    static void BatteryLabel(SceneObject panel) =>
        CornerCount(panel, "battery", "battery", "5").Add(new item_ui { is_battery = true });

    /// <summary>A count with its icon in a panel's top right corner; returns the count's object (where its label behaviour goes).</summary>
    /// <remarks>
    /// It stands in the title's row, above the hint's, and the title keeps clear of it: a title or hint
    /// grown with the interface size must not run under the icon.
    /// </remarks>
    static SceneObject CornerCount(SceneObject panel, string name, string picture, string text)
    {
        const float right = 120f, width = 150f;
        var b = new SceneObject(name, panel.transform);
        b.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-right, -28), new Vector2(width, 56), new Vector2(1f, 1f)));
        KeepTitleClear(panel, right + width);
        Icon(b, "icon", picture, new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(48, 48));
        var t = Label(b, "count", text, 30, new Vector2(0f, 0.5f), new Vector2(96, 0), new Vector2(90, 50), Cream, bold: true, outline: true);
        t.alignment = TextAlign.Left;
        return t.sceneObject;
    }

    static SceneObject BuildingsPanel(SceneObject parent)
    {
        var p = PanelSheet(parent, "buildings panel", "Build", "Buildings cost wood and rock. More unlock as you level up.", out _);
        var row = Grid(p, new Vector2(SheetSize.X - 80, SheetSize.Y - 170), new Vector2(0, -130));
        var layout = row.Get<UiLayout>();
        // all five cards in one row, tall enough to say what each building does
        layout.cellSize = new Vector2(BuildingCard.X, BuildingCard.Y);
        layout.gridSpacing = new Vector2(12, 18);
        int steps = 0;
        foreach (var b in Buildings) steps = System.Math.Max(steps, b.step + 1);
        var perStep = new List<SceneObject>[steps];
        for (int i = 0; i < steps; i++) perStep[i] = new List<SceneObject>();
        foreach (var (picture, name, wood, rock, step) in Buildings)
        {
            var b = BuildingButton(row, picture, name, wood, rock);
            b.SetActive(false);
            perStep[step].Add(b);
        }
        var data = new BuildingUIParent.buildingUIButtonData[steps];
        for (int i = 0; i < steps; i++) data[i] = new BuildingUIParent.buildingUIButtonData { childrenButton = perStep[i].ToArray() };
        p.Add(new BuildingUIParent { buildingsPerLevel = data });
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// A building button. The building it hands over is the inactive child "building", carrying the
    /// building's station; the plot builds its own copy from it.
    /// </summary>
    static readonly Vector2 BuildingCard = new(176, 320);

    static SceneObject BuildingButton(SceneObject row, string picture, string name, int wood, int rock)
    {
        var help = HelpOf(name);
        var b = new SceneObject(name + " button", row.transform);
        b.Add(new UiRect { sizeDelta = BuildingCard });
        var bg = b.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        Icon(b, "picture", picture, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(110, 100));
        Label(b, "name", name, 24, new Vector2(0.5f, 1f), new Vector2(0, -128), new Vector2(168, 32), Ink, bold: true);
        // what it does for the farm, in the numbers the boxes show
        var effect = Label(b, "effect", help?.effect ?? "", 17, new Vector2(0.5f, 1f), new Vector2(0, -192), new Vector2(160, 84), Ink.WithAlpha(0.85f));
        effect.wrap = true;
        Icon(b, "wood icon", "res_wood", new Vector2(0f, 0f), new Vector2(26, 34), new Vector2(36, 36));
        var woodText = Label(b, "wood cost", "", 24, new Vector2(0f, 0f), new Vector2(66, 34), new Vector2(44, 36), Ink, bold: true);
        woodText.alignment = TextAlign.Left;
        Icon(b, "rock icon", "res_rock", new Vector2(0f, 0f), new Vector2(106, 34), new Vector2(36, 36));
        var rockText = Label(b, "rock cost", "", 24, new Vector2(0f, 0f), new Vector2(146, 34), new Vector2(44, 36), Ink, bold: true);
        rockText.alignment = TextAlign.Left;
        var missing = Label(b, "missing", "", 16, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(168, 24), new Colour(0.8f, 0.16f, 0.16f, 1f), bold: true);
        missing.wrap = false;
        missing.sceneObject.SetActive(false);

        var building = new SceneObject("building", b.transform);
        building.Add(new SpriteDrawer { picture = PictureBook.Get(picture), enabled = false });
        var st = building.Add(new station());
        if (help != null) building.Add(help);
        building.SetActive(false);

        var button = b.Add(new StationCrafterButton { station = st, woodAmount = wood, rockAmount = rock, woodCost = woodText, rockCost = rockText, missingText = missing });
        button.button = b.Add(new UiButton { targetImage = bg }).Bind(button, nameof(StationCrafterButton.pressed_me));
        return b;
    }

    /// <summary>Where each end coin is earned, shown under its slot in the end gate's panel.</summary>
    static readonly string[] EndCoinHomes = { "From the farm", "From the ranch", "From the far reaches" };

    /// <summary>
    /// The end gate's panel: three sockets, each showing its coin once placed; under each, where that
    /// coin is earned, and a Place button that is there only while the player carries the coin.
    /// </summary>
    static SceneObject EndGatePanel(SceneObject parent, inventory inv)
    {
        var p = PanelSheet(parent, "end_gate panel", "The end gate", "Place the three end coins to open the gate, then walk through it.", out _);
        var pics = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var kind = (coin_type)((int)coin_type.end_coin1 + i);
            float x = -280 + 280 * i;
            var slot = new SceneObject("end coin " + (i + 1), p.transform);
            slot.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(x, 20), new Vector2(200, 200)));
            slot.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot") });
            var ghost = new SceneObject("empty", slot.transform);
            ghost.Add(new UiRect().Fill(36));
            ghost.Add(new UiImage { picture = PictureBook.Get(PickupBuilder.EndCoinPicture(kind)), colour = new Colour(0.2f, 0.15f, 0.35f, 0.35f), raycastTarget = false, preserveAspect = true });
            var placed = new SceneObject("placed", slot.transform);
            placed.Add(new UiRect().Fill(20));
            placed.Add(new UiImage { picture = PictureBook.Get(PickupBuilder.EndCoinPicture(kind)), raycastTarget = false, preserveAspect = true });
            placed.SetActive(false);
            pics[i] = placed;
            Label(p, "home " + (i + 1), EndCoinHomes[i], 22, new Vector2(0.5f, 0.5f), new Vector2(x, -104), new Vector2(260, 32), new Colour(1f, 0.96f, 0.88f, 0.75f));
            var put = TextButton(p, "place coin " + (i + 1), "Place", new Vector2(0.5f, 0.5f), new Vector2(x, -160), new Vector2(200, 64));
            put.Bind(inv, nameof(inventory.put_the_coin), kind);
            p.Add(new end_coin_ui { type_to_look_for = kind, to_toggle = put.sceneObject });
        }
        inv.end_door_occupied_pics = pics;
        p.SetActive(false);
        return p;
    }
}
