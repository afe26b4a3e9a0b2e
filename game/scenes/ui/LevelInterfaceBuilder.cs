/*
 * Assembles the in-level HUD as a tree of scene objects and wires its buttons to the behaviours
 * that act on them. Build is the entry point: it creates the HUD root, lets the private helpers
 * hang counters, end-coin badges and the tool wheel on it, then adds the pickup notice and request
 * bubbles under the holder instead, beside the HUD. Results leave in several ways: the bag button
 * through the parts object, the HUD through the inventory UI's list, the notice through the
 * inventory and its purse, and the HUD again as the return value. Order matters where one piece
 * feeds another, as with the tool wheel, whose changer the key handling needs. The notice
 * animation is built once and kept in a static field.
 */
using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Ui;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using static GravyWell.Game.Scenes.Ui.UiKit;

namespace GravyWell.Game.Scenes.Ui;

/// <summary>
/// The level interface of the game interface: the coin, resource and battery counters (top left), the
/// bag button (top right), the tool wheel (left), the interact button (bottom right, beside the jump
/// button of the level's controls), the "picked up" notice (top centre) and the request bubbles.
/// The movement controls belong to the level (they depend on its player's control scheme) and are built
/// by the galaxy scene.
/// </summary>
public static class LevelInterfaceBuilder
{
    /// <summary>
    /// Builds "level interface" under <paramref name="holder"/> (shown while no inventory panel of
    /// <paramref name="ui"/> is open), then the pickup notice that <paramref name="inv"/> and its purse
    /// announce on and the request bubbles. Returns the level interface.
    /// </summary>
    public static SceneObject Build(SceneObject holder, inventory inv, player_inventory_ui ui, TooltipPlan tips, GameInterfaceParts parts)
    {
        var hud = new SceneObject("level interface", holder.transform);
        hud.Add(new UiRect().Fill());
        hud.Add(new InteractOnTouch());

        Counters(hud, tips);
        CarriedEndCoins(hud);

        // Anchored to the top right corner, so negative offsets move the button inwards.
        var bag = FlowUi.RoundButton(hud, "inventory_button", "icon_bag", new Vector2(1, 1), new Vector2(-ScreenMargin, -ScreenMargin + 4f), CornerButtonSize);
        parts.bagButton = bag;
        // The opener sits on the button itself and carries the panel UI; the binding passes the
        // panel to open as an int, so the enum value is cast here.
        var opener = bag.Add(new InteractWithInventory { inventoryUI = ui });
        bag.Add(new UiButton()).Bind(opener, nameof(InteractWithInventory.OpenInventoryPanel), (int)player_inventory_ui.panel.inventory_items);

        // left of the recipe book: pause, save and quit without a keyboard
        var pause = FlowUi.RoundButton(hud, "pause_button", "icon_pause", new Vector2(1, 1),
            new Vector2(-ScreenMargin - 2 * (CornerButtonSize + 14f), -ScreenMargin + 4f), CornerButtonSize, 0.92f);
        // The pause handler lives on the HUD object, not on the button. The button was placed two
        // button steps left of the bag, leaving one slot free between them.
        pause.Add(new UiButton()).Bind(hud.Add(new PauseButton()), nameof(PauseButton.pause_pressed));

        // Built before the key handling below, which takes the returned changer.
        var tools = ToolWheel(hud);
        tips.Add(tools.sceneObject, "Tool wheel: choose what you hold (Q: next tool). Axe for trees, pickaxe for rocks.", new Vector2(1, 0));
        var keys = hud.Add(new InteractKeys { toolChanger = tools });

        // Shifted left of the margin by one button width plus 22, which keeps the corner itself
        // free for the jump button.
        var hand = FlowUi.RoundButton(hud, "interact_button", "icon_hand", new Vector2(1, 0),
            new Vector2(-ScreenMargin - RoundButtonSize - 22f, ScreenMargin), RoundButtonSize);
        hand.Add(new UiButton()).Bind(keys, nameof(InteractKeys.interact_button));
        // The key picture is centred on a point 10 in from the button's top right corner. It takes
        // no raycasts, so a press on it still reaches the button underneath.
        var keyHint = new SceneObject("key hint", hand.transform);
        keyHint.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(42, 42), new Vector2(0.5f, 0.5f)));
        keyHint.Add(new UiImage { picture = PictureBook.Get("key_prompt_e"), raycastTarget = false, preserveAspect = true });
        keyHint.Add(new KeyPrompt());
        hud.Add(new ControlsByDevice { alsoHide = new[] { hand } });

        // This replaces the whole array, and the HUD is its single entry. The notice and the
        // bubbles hang under the holder, so switching the HUD leaves them alone.
        ui.turn_these_on_open = new[] { hud };

        // One notice is shared by the inventory and its purse, so items and coins are announced in
        // the same place. The inventory's purse must already exist when Build runs.
        var notice = PickupNotice(holder);
        inv.pickup_ui = notice;
        inv.purse.pickup_ui = notice;
        Bubbles(holder);
        return hud;
    }

    // ---------------------------------------------------------------- counters

    static void Counters(SceneObject hud, TooltipPlan tips)
    {
        var bar = new SceneObject("counters", hud.transform);
        // The width is five counters plus the 10 of padding on each side: 5 * 116 + 20 = 600. A
        // sixth counter needs the 5 raised as well, or the row outgrows its panel.
        bar.Add(new UiRect().At(new Vector2(0, 1), new Vector2(ScreenMargin - 8, -ScreenMargin + 12), new Vector2(5 * CounterWidth + 20, CountersHeight), new Vector2(0, 1)));
        bar.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.5f, colour = new Colour(1, 1, 1, 0.9f), raycastTarget = false });
        var layout = bar.Add(new UiLayout { axis = LayoutAxis.Horizontal, spacing = 0, padding = new Vector4(10, 10, 6, 6), childAlignment = TextAlign.Left });
        _ = layout;

        // Counter returns the text object, which receives the behaviour that writes the number.
        // The out value is the whole counter, icon included, and is taken where a tooltip should
        // cover all of it.
        Counter(bar, "coin", "coin_regular", out _).Add(new coin_text { my_type = coin_type.regular });
        Counter(bar, "medium coin", "coin_medium", out var medium).Add(new coin_text { my_type = coin_type.medium });
        tips.Add(medium, "Star coins: the rarer coins, from the black hole's rewards. Keep them for shops and traders.", new Vector2(0, -1));
        Counter(bar, "wood", "res_wood", out _).Add(new resource_text { my_type = resourceType.wood });
        Counter(bar, "rock", "res_rock", out _).Add(new resource_text { my_type = resourceType.rock });
        Counter(bar, "battery", "battery", out var battery).Add(new item_ui { is_battery = true });
        tips.Add(battery, "Batteries you carry. They are kept with your bag.", new Vector2(0, -1));
    }

    /// <summary>Beside the minimap's top edge, one glowing badge per end coin the player carries (hidden while not carried).</summary>
    static void CarriedEndCoins(SceneObject hud)
    {
        var row = new SceneObject("carried end coins", hud.transform);
        // right of the minimap (over it they hid the planets it shows), level with its top
        var minimap = Map.MapBuilder.MinimapSize;
        // Starts at the same left edge as the counters, then clears the minimap's width plus a gap
        // of 10. The width holds three steps of 58, one per badge.
        row.Add(new UiRect().At(new Vector2(0, 1), new Vector2(ScreenMargin - 8 + minimap.X + 10, -Map.MapBuilder.MinimapTop), new Vector2(3 * 58, 54), new Vector2(0, 1)));
        for (int i = 0; i < 3; i++)
        {
            // Counts up from end_coin1, so the three end coins must stay consecutive in coin_type.
            var kind = (coin_type)((int)coin_type.end_coin1 + i);
            var badge = new SceneObject("carried " + kind, row.transform);
            // Badges are 50 wide in steps of 58, so they start at 4, 62 and 120, and the last ends
            // at 170 inside the row's 174.
            badge.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(4 + 58 * i, 0), new Vector2(50, 50), new Vector2(0, 0.5f)));
            badge.Add(new UiImage { picture = PictureBook.Get(PickupBuilder.EndCoinPicture(kind)), raycastTarget = false, preserveAspect = true });
            badge.SetActive(false);
            // The watcher is added to the row and not to the badge it toggles, so hiding a badge
            // does not switch off the component that has to show it again.
            row.Add(new end_coin_ui { type_to_look_for = kind, to_toggle = badge });
        }
    }

    const float CounterWidth = 116f;

    /// <summary>An icon and a count text in <paramref name="counter"/>; returns the text's object (where the label behaviour goes).</summary>
    static SceneObject Counter(SceneObject bar, string name, string picture, out SceneObject counter)
    {
        var c = new SceneObject(name + " counter", bar.transform);
        counter = c;
        // The 12 taken off the height equals the bar's vertical padding of 6 above and 6 below.
        c.Add(new UiRect { sizeDelta = new Vector2(CounterWidth, CountersHeight - 12) });
        var icon = new SceneObject("icon", c.transform);
        icon.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(42, 42), new Vector2(0, 0.5f)));
        icon.Add(new UiImage { picture = PictureBook.Get(picture), raycastTarget = false, preserveAspect = true });
        var text = new SceneObject(name + " text", c.transform);
        // The icon ends at 6 + 42 = 48 and the text starts at 52. Its width of 116 - 54 = 62 stops
        // it 2 short of the counter's edge.
        text.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(CounterWidth - 54, 44), new Vector2(0, 0.5f)));
        text.Add(new UiText { text = ":0", fontSize = 26, bold = true, outline = true, alignment = TextAlign.Left, colour = Cream });
        return text;
    }

    // ---------------------------------------------------------------- tool wheel

    static readonly string[] ToolPictures = { "tool_axe", "tool_pickaxe", "tool_watering_can", "tool_fishing_rod", "tool_nothing" };
    /// <summary>
    /// One scroll step. The panel height, content height, starting offset, entry positions and
    /// snapper are derived from it, so the wheel stays aligned when it changes.
    /// </summary>
    const float ToolItemHeight = 90f;

    /// <summary>
    /// Builds the current-tool button and the pop-out list, and returns the changer that both
    /// report to. An index into ToolPictures is also used as a Tool value (SelectTool receives it,
    /// and Tool.nothing sets the starting step), so the array must keep the enum's order.
    /// </summary>
    static ToolChanger ToolWheel(SceneObject hud)
    {
        var pictures = new Picture[ToolPictures.Length];
        for (int i = 0; i < pictures.Length; i++) pictures[i] = PictureBook.Get(ToolPictures[i]);

        var wheel = new SceneObject("tool wheel", hud.transform);
        wheel.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(ScreenMargin, 0), new Vector2(100, 100), new Vector2(0, 0.5f)));
        var current = FlowUi.RoundButton(wheel, "current tool", "tool_nothing", new Vector2(0.5f, 0.5f), Vector2.Zero, 100f, out var currentImage);

        // the wheel's panel: a short scrolling column of the tools, snapping to one per step
        var panel = new SceneObject("tool panel", wheel.transform);
        // Three steps plus 20 gives 290; the list inside is inset by 10 on each side, which leaves
        // 270, exactly three visible rows.
        panel.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(20, 0), new Vector2(130, ToolItemHeight * 3 + 20), new Vector2(0, 0.5f)));
        panel.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.5f });

        var view = new SceneObject("tool list", panel.transform);
        view.Add(new UiRect().Fill(10));
        var content = new SceneObject("content", view.transform);
        // Hangs from the top edge and is two steps taller than the tools need: 90 * 7 = 630. With
        // 270 visible, the furthest scroll is 360 = 90 * 4, which brings the fifth and last tool
        // to the middle row.
        var contentRect = content.Add(new UiRect { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, ToolItemHeight * (ToolPictures.Length + 2)) });
        var list = view.Add(new UiScrollList { content = contentRect, colour = new Colour(1, 1, 1, 0) });
        // The snapper's index and the list's offset describe the same position and must start out
        // equal, matching the changer's currentTool and the picture on the button.
        var snapper = view.Add(new ScrollSnapper { itemHeight = ToolItemHeight, currentIndex = (int)Tool.nothing });
        list.verticalOffset = ToolItemHeight * (int)Tool.nothing;

        // Placed on the wheel and not on the panel, because the panel is inactive while the list
        // is closed.
        var changer = wheel.Add(new ToolChanger
        {
            currentTool = Tool.nothing,
            snapperUI = snapper,
            ui = panel,
            toolSprites = pictures,
            currentToolImage = currentImage,
        });
        // The three bindings are added in the order they depend on each other: settle the list on
        // a step, take the tool from that step, then show the changer's tool.
        list.onEndDrag.Add(new UiBinding(snapper, nameof(ScrollSnapper.Snap)));
        list.onEndDrag.Add(new UiBinding(changer, nameof(ToolChanger.getToolIndexFromUI)));
        var follower = wheel.Add(new ToolPictureFollower { changer = changer });
        list.onEndDrag.Add(new UiBinding(follower, nameof(ToolPictureFollower.Show)));
        current.Add(new UiButton()).Bind(changer, nameof(ToolChanger.ToggleUI));

        // one entry per tool, with an empty step above and below so every tool can sit in the middle
        for (int i = 0; i < ToolPictures.Length; i++)
        {
            var e = new SceneObject(ToolPictures[i], content.transform);
            // Entry i starts i + 1 steps down. At scroll offset 90 * i it therefore lies 90 below
            // the top of the view, in the middle row: entry 2 sits at 270, and an offset of 180
            // leaves 90.
            e.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -ToolItemHeight * (i + 1)), new Vector2(ToolItemHeight - 8, ToolItemHeight - 8), new Vector2(0.5f, 1f)));
            var bg = e.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot") });
            // A tap does both halves of what a drag does: the changer selects tool i, and the
            // follower centres the list on the same index.
            e.Add(new UiButton { targetImage = bg }).Bind(changer, nameof(ToolChanger.SelectTool), i).Bind(follower, nameof(ToolPictureFollower.CentreOn), i);
            var pic = new SceneObject("picture", e.transform);
            pic.Add(new UiRect().Fill(12));
            pic.Add(new UiImage { picture = pictures[i], raycastTarget = false, preserveAspect = true });
        }
        // The marker belongs to the panel and not to the scrolling content, so it stays on the
        // middle row while tools move past. It is translucent and takes no raycasts, leaving the
        // entry visible and clickable.
        var marker = new SceneObject("selection", panel.transform);
        marker.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, ToolItemHeight + 4)));
        marker.Add(new UiImage { picture = PictureBook.Get("ui_tab_selected"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_tab_selected"), colour = new Colour(1, 1, 1, 0.35f), raycastTarget = false });
        // Starts closed; the current-tool button toggles it through the changer.
        panel.SetActive(false);
        return changer;
    }

    // ---------------------------------------------------------------- notice and bubbles

    static item_pickup_ui PickupNotice(SceneObject root)
    {
        var n = new SceneObject("pickup notice", root.transform);
        // bottom centre, between the controls: clear of the black hole at the top and of its opening lines
        n.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(0, ScreenMargin + 46f), new Vector2(380, 92), new Vector2(0.5f, 0.5f)));
        // Zero scale keeps the notice invisible from the start, in agreement with the animation's
        // hidden state, while the object stays active so that its animator and behaviours can
        // work.
        n.transform.localScale = new Vector3(0, 0, 1);
        n.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card"), raycastTarget = false });
        var pic = new SceneObject("item image", n.transform);
        pic.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(72, 72), new Vector2(0, 0.5f)));
        var image = pic.Add(new UiImage { raycastTarget = false, preserveAspect = true });
        var t = new SceneObject("text", n.transform);
        t.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(96, 18), new Vector2(270, 30), new Vector2(0, 0.5f)));
        t.Add(new UiText { text = "Picked up", fontSize = 22, colour = Ink, alignment = TextAlign.Left, wrap = false });
        var count = new SceneObject("count", n.transform);
        count.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(96, -14), new Vector2(50, 38), new Vector2(0, 0.5f)));
        // The count occupies 96 to 146 and the item name starts at 146, so a count wider than 50
        // would run into the name.
        var countText = count.Add(new UiText { text = "", fontSize = 28, bold = true, colour = Gold, outline = true, alignment = TextAlign.Left, wrap = false });
        var what = new SceneObject("what", n.transform);
        what.Add(new UiRect().At(new Vector2(0, 0.5f), new Vector2(146, -14), new Vector2(224, 38), new Vector2(0, 0.5f)));
        var whatText = what.Add(new UiText { text = "", fontSize = 28, bold = true, colour = Ink, alignment = TextAlign.Left, wrap = false });
        // The animation's events name methods of item_pickup_ui, which is why the animator is put
        // on the same object as that component.
        n.Add(new Animator { controller = NoticeAnimation() });
        n.Add(new NoticeClearOfPlayer());
        return n.Add(new item_pickup_ui { item_image = image, item_text = whatText, count_text = countText });
    }

    /// <summary>
    /// Null until the first call of NoticeAnimation, then shared by every later caller, so changing
    /// the returned asset changes it for all of them.
    /// </summary>
    static AnimationControllerAsset noticeAnimation;

    /// <summary>Hidden until the "pickup" trigger; then a pop, a short hold and a shrink away.</summary>
    public static AnimationControllerAsset NoticeAnimation()
    {
        if (noticeAnimation != null) return noticeAnimation;
        var a = new AnimationControllerAsset { name = "pickup notice" };
        a.AddState("hidden").Scale((0f, Vector3.Zero));
        // Grows from 0.2 to 1.12 by 0.12 s, settles at full size at 0.22 s, holds until 1.1 s and
        // is gone at 1.35 s. The closing event fires at that moment, just before the state ends at
        // 1.4 s and returns to hidden, so the in-animation flag covers the whole visible time.
        a.AddState("pickup", length: 1.4f, loop: false)
            .Scale((0f, new Vector3(0.2f, 0.2f, 1)), (0.12f, new Vector3(1.12f, 1.12f, 1)), (0.22f, Vector3.One), (1.1f, Vector3.One), (1.35f, new Vector3(0, 0, 1)))
            .Event(0f, nameof(item_pickup_ui.set_in_animation_to_true))
            .Event(1.35f, nameof(item_pickup_ui.set_in_animation_to_false))
            .To("hidden").AtEnd();
        // Entered from any state, so the trigger does not depend on the notice having returned to
        // hidden first.
        a.AnyState("pickup").WhenTrigger("pickup");
        noticeAnimation = a;
        return a;
    }

    /// <summary>
    /// Creates one hidden bubble per resource type and hands them to the manager as an array
    /// indexed by allResourceTypes.
    /// </summary>
    static void Bubbles(SceneObject root)
    {
        var m = new SceneObject("coinUIManager", root.transform) { tag = "coinUIManager" };
        // over the farmer's head (the camera keeps the farmer in the middle), where the trader or altar asking stands
        m.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, 96), new Vector2(420, 96), new Vector2(0.5f, 0.5f)));
        var bubbles = new SceneObject[(int)allResourceTypes.count];
        // Indexed by allResourceTypes, so the order must match the enum. A new type before count
        // needs a picture here, or the loop runs past the end of this array.
        string[] pictures = { "coin_regular", "coin_medium", "res_wood", "res_rock", "item_unknown" };
        for (int i = 0; i < bubbles.Length; i++)
        {
            var b = new SceneObject(((allResourceTypes)i).ToString() + " bubble", m.transform);
            // The bubbles share one centre, so two shown together would cover each other.
            b.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84)));
            b.Add(new UiImage { picture = PictureBook.Get(pictures[i]), raycastTarget = false, preserveAspect = true });
            if (i == (int)allResourceTypes.item)
            {
                // how many of the wished dish the farmer carries: a small "×n" tag right of the picture
                var tag = new SceneObject("count tag", b.transform);
                // Anchored to the picture's right edge with its own left edge as pivot, so it
                // extends outwards from the bubble. As a child of the bubble it appears and
                // disappears with it.
                tag.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(6, -14), new Vector2(78, 40), new Vector2(0f, 0.5f)));
                tag.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.35f, colour = new Colour(1, 1, 1, 0.95f), raycastTarget = false });
                var times = new SceneObject("times", tag.transform);
                times.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(8, 1), new Vector2(22, 36), new Vector2(0f, 0.5f)));
                times.Add(new UiText { text = "\u00d7", fontSize = 24, bold = true, outline = true, colour = Gold });
                var count = new SceneObject("count", tag.transform);
                // Starts at 30, where the multiplication sign's box (8 + 22) ends, and finishes at
                // 74 inside the tag's 78.
                count.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(44, 36), new Vector2(0f, 0.5f)));
                count.Add(new UiText { text = "0", fontSize = 27, bold = true, outline = true, colour = Cream, alignment = TextAlign.Left });
                // The same component as on the battery counter, but with is_battery left at its
                // default.
                count.Add(new item_ui());
            }
            b.SetActive(false);
            bubbles[i] = b;
        }
        // The manager sits on the parent, which stays active while the individual bubbles are
        // hidden.
        m.Add(new coinUIManager { resourceUIParents = bubbles });
    }
}
