using GravyWell.Game.Scenes.Art;
using static GravyWell.Game.Scenes.Ui.UiKit;

namespace GravyWell.Game.Scenes.Stations;

/// <summary>
/// The stations' pieces of the game interface: the cookpot's upgrade button in the cookpot panel, and the
/// panels a station copies for itself: the farmers market's (offer cards, the player's coins, the row of
/// orders on the way) and the shop's (a grid of what it sells with prices). Both are templates; each
/// market or shop places its own copy under the inventory and shows it over the dimmed level.
/// </summary>
public static class StationPanelsBuilder
{
    /// <summary>What opening the cookpot's fourth slot costs.</summary>
    public const int CookpotUpgradeCost = 2;
    public const coin_type CookpotUpgradeCoin = coin_type.regular;

    /// <summary>The cookpot's upgrade button ("upgrade"), in the cookpot panel <paramref name="crafterPanel"/>, paid from <paramref name="inv"/>'s purse.</summary>
    public static upgarde_ui AddCookpotUpgrade(SceneObject crafterPanel, inventory inv)
    {
        var holder = new SceneObject("upgrade", crafterPanel.transform);
        holder.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(270, -566), new Vector2(420, 48), new Vector2(0.5f, 1f)));
        var ui = holder.Add(new upgarde_ui { cost = CookpotUpgradeCost, type_of_cost = CookpotUpgradeCoin, inventory_boss = inv, coin_purse = inv.purse });

        var b = new SceneObject("upgrade_button", holder.transform);
        b.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 48)));
        var image = b.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_button"), colour = Colour.FromHex(0xffe08a) });
        b.Add(new UiButton { targetImage = image, normalPicture = PictureBook.Get("ui_button"), pressedPicture = PictureBook.Get("ui_button_pressed") }).Bind(ui, nameof(upgarde_ui.upgrade));
        var label = new SceneObject("label", b.transform);
        label.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(-24, 1), new Vector2(330, 44)));
        ui.label_text = label.Add(new UiText { text = "Open a 4th slot:", fontSize = 24, bold = true, outline = true, colour = Cream });
        var cost = new SceneObject("cost", b.transform);
        cost.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-62, 1), new Vector2(40, 44)));
        ui.cost_text = cost.Add(new UiText { text = CookpotUpgradeCost.ToString(), fontSize = 26, bold = true, outline = true, colour = Gold });
        var coinIcon = new SceneObject("coin", b.transform);
        coinIcon.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(36, 36)));
        coinIcon.Add(new UiImage { picture = PictureBook.Get("coin_regular"), raycastTarget = false, preserveAspect = true });
        b.SetActive(false);
        ui.upgrade_button = b;
        return ui;
    }

    public static readonly Vector2 MarketCard = new(230, 318);
    public static readonly Vector2 ShopCell = new(176, 196);

    /// <summary>The sheet every station panel sits on: dim, framed sheet, title, hint and close button.</summary>
    static SceneObject StationSheet(string name, string title, string hint, out SceneObject sheet, out UiButton close)
    {
        var root = SceneObject.NewTemplate(name);
        root.Add(new UiRect().Fill());
        root.Add(new FitInside { size = SheetSize + new Vector2(0, 90), keepFull = new[] { "dim" } });
        root.Add(new MenuKeyboard { arrowsByLayout = true, notFirst = new[] { "close_button" } });
        var dim = new SceneObject("dim", root.transform);
        dim.Add(new UiRect().Fill());
        dim.Add(new UiImage { colour = new Colour(0.02f, 0.02f, 0.08f, 0.62f) });
        sheet = new SceneObject("sheet", root.transform);
        sheet.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -10), SheetSize));
        sheet.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel") });
        Label(sheet, "title", title, 46, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(700, 64), Gold, bold: true, outline: true);
        Label(sheet, "hint", hint, 24, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(900, 36), new Colour(1f, 0.96f, 0.88f, 0.8f));
        var c = new SceneObject("close_button", sheet.transform);
        c.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-18, -28), new Vector2(84, 84)));
        var closeImage = c.Add(new UiImage { picture = PictureBook.Get("ui_round_button") });
        close = c.Add(new UiButton { targetImage = closeImage });
        Icon(c, "icon", "icon_close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        return root;
    }

    /// <summary>A coin picture and a number, in the sheet's top left.</summary>
    static UiText CoinCounter(SceneObject sheet, string name, string picture, Vector2 at)
    {
        var b = new SceneObject(name, sheet.transform);
        b.Add(new UiRect().At(new Vector2(0f, 1f), at, new Vector2(150, 56), new Vector2(0f, 0.5f)));
        Icon(b, "icon", picture, new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(46, 46));
        var t = Label(b, "count", "0", 30, new Vector2(0f, 0.5f), new Vector2(98, 0), new Vector2(100, 50), Cream, bold: true, outline: true);
        t.alignment = TextAlign.Left;
        return t;
    }

    // ---------------------------------------------------------------- farmers market

    public static SceneObject MarketPanelTemplate()
    {
        var root = StationSheet("farmers market panel", "Farmers market", "Pay now; the stall delivers five seconds later.", out var sheet, out var close);
        var coins = CoinCounter(sheet, "coins", "coin_regular", new Vector2(40, -48));

        var cards = new SceneObject("cards", sheet.transform);
        cards.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -128), new Vector2(SheetSize.X - 60, MarketCard.Y + 10), new Vector2(0.5f, 1f)));
        cards.Add(new UiLayout { axis = LayoutAxis.Horizontal, spacing = 14, childAlignment = TextAlign.Top, padding = new Vector4(6, 6, 4, 4) });

        var ordersLabel = Label(sheet, "orders label", "On the way:", 26, new Vector2(0f, 0f), new Vector2(120, 80), new Vector2(200, 40), Cream, bold: true);
        ordersLabel.alignment = TextAlign.Left;
        var orders = new SceneObject("orders", sheet.transform);
        orders.Add(new UiRect().At(new Vector2(0f, 0f), new Vector2(230, 80), new Vector2(760, 84), new Vector2(0f, 0.5f)));
        orders.Add(new UiLayout { axis = LayoutAxis.Horizontal, spacing = 10, childAlignment = TextAlign.Left });
        // eight pictures fit the row; more on the way are counted after them
        var moreOrders = Label(sheet, "more orders", "", 30, new Vector2(0f, 0f), new Vector2(230 + 8 * 86 + 36, 80), new Vector2(70, 50), Cream, bold: true, outline: true);
        // the offer pointed at, focused or ordered, by name (the pictures alone leave it a guess)
        NameLine(sheet, root, cards.transform, 146, SheetSize.X - 120);

        var ui = root.Add(new farmers_market_ui
        {
            basic_card = MarketCardTemplate(),
            mother_of_buttons = cards.transform,
            coin_text = coins,
            mother_of_orders = orders.transform,
            order_image_template = OrderPictureTemplate(),
            more_orders_text = moreOrders,
            reason_text = sheet.transform.Find("hint").sceneObject.Get<UiText>(),
        });
        close.Bind(ui, nameof(farmers_market_ui.close_ui));
        return root;
    }

    static SceneObject MarketCardTemplate()
    {
        var card = SceneObject.NewTemplate("market card");
        card.Add(new UiRect { sizeDelta = MarketCard });
        card.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        var from = new UiImage[3];
        for (int k = 0; k < from.Length; k++)
        {
            var slot = new SceneObject("ingredient " + k, card.transform);
            slot.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(-72 + 72 * k, -52), new Vector2(66, 66)));
            slot.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), raycastTarget = false });
            var pic = new SceneObject("picture", slot.transform);
            pic.Add(new UiRect().Fill(8));
            from[k] = pic.Add(new UiImage { raycastTarget = false, preserveAspect = true });
        }
        // the product between the ingredients and the price, clear of both
        var product = Icon(card, "product", "item_unknown", new Vector2(0.5f, 1f), new Vector2(-14, -150), new Vector2(88, 88));
        var count = Label(card, "product count", "", 30, new Vector2(0.5f, 1f), new Vector2(64, -160), new Vector2(70, 40), Ink, bold: true);
        var coinIcon = Icon(card, "coin", "coin_regular", new Vector2(0.5f, 0f), new Vector2(-38, 100), new Vector2(38, 38));
        var cost = Label(card, "cost", "0", 30, new Vector2(0.5f, 0f), new Vector2(16, 100), new Vector2(60, 40), Ink, bold: true);
        var order = TextButton(card, "order_button", "Order", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(200, 60));
        var c = card.Add(new farmers_market_ui_card { from_what = from, my_button = order, what_you_get = product, cost = cost, coin_type = coinIcon, product_count = count });
        order.Bind(c, nameof(farmers_market_ui_card.use));
        return card;
    }

    static SceneObject OrderPictureTemplate()
    {
        var o = SceneObject.NewTemplate("order picture");
        o.Add(new UiRect { sizeDelta = new Vector2(76, 76) });
        o.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), raycastTarget = false });
        var pic = new SceneObject("picture", o.transform);
        pic.Add(new UiRect().Fill(8));
        var image = pic.Add(new UiImage { raycastTarget = false, preserveAspect = true });
        o.Add(new farmers_market_order_card { my_image = image });
        return o;
    }

    // ---------------------------------------------------------------- shop

    /// <summary>Seconds of real time a shop's buy buttons ignore presses after the panel opens (they wait while the game is paused, too).</summary>
    public const float ShopButtonWake = 0.3f;

    public static SceneObject ShopPanelTemplate(string title = "Shop")
    {
        var root = StationSheet("shop panel", title, "Tap what you want: it goes straight into your bag.", out var sheet, out var close);
        var regular = CoinCounter(sheet, "coins", "coin_regular", new Vector2(40, -48));
        var medium = CoinCounter(sheet, "medium coins", "coin_medium", new Vector2(190, -48));
        var grid = new SceneObject("grid", sheet.transform);
        grid.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(SheetSize.X - 80, SheetSize.Y - 170), new Vector2(0.5f, 1f)));
        grid.Add(new UiLayout { axis = LayoutAxis.Grid, cellSize = ShopCell, gridSpacing = new Vector2(14, 14), childAlignment = TextAlign.Top, padding = new Vector4(6, 6, 6, 6) });
        NameLine(sheet, root, grid.transform, 42, SheetSize.X - 120);
        var ui = root.Add(new shop_ui { shop_ui_parent = grid.transform, example_button = ShopButtonTemplate(), regular_coins_text = regular, medium_coins_text = medium });
        close.Bind(ui, nameof(shop_ui.close_shop_ui));
        return root;
    }

    static SceneObject ShopButtonTemplate()
    {
        var b = SceneObject.NewTemplate("shop button");
        b.Add(new UiRect { sizeDelta = ShopCell });
        var bg = b.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });
        // a name of two lines ("Comet Pepper Seed") stays clear of the price under it
        var picture = Icon(b, "picture", "item_unknown", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(92, 92));
        var name = Label(b, "name", "", 22, new Vector2(0.5f, 1f), new Vector2(0, -116), new Vector2(166, 32), Ink, bold: true);
        var coin = Icon(b, "coin", "coin_regular", new Vector2(0.5f, 0f), new Vector2(-28, 28), new Vector2(38, 38));
        var price = Label(b, "price", "0", 28, new Vector2(0.5f, 0f), new Vector2(20, 28), new Vector2(56, 40), Ink, bold: true);
        var button = b.Add(new shop_ui_button { price_text = price, item_image = picture, coin_image = coin, name_text = name });
        // the look does not change while the button waits: a refused second tap is all the player notices
        var buy = b.Add(new UiButton { targetImage = bg, disabledColour = Colour.White }).Bind(button, nameof(shop_ui_button.purchase));
        // a double tap on the shop would land its second tap on the button now under the pointer
        b.Add(new enable_later { time = ShopButtonWake, button_to_disable = buy });
        return b;
    }
}
