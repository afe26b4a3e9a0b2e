using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using static GravyWell.Game.Scenes.Ui.UiKit;

namespace GravyWell.Game.Scenes.Guidance;

/// <summary>
/// Guidance pieces of the game interface: the shopping list at the right edge, between the pull button
/// and the jump button. Closed, only its tab shows (a list icon with the key); open, its sheet of "this
/// becomes that" lines grows out to the left of the tab, under the wish panel. The level fills the lines.
/// </summary>
public static class ShoppingListBuilder
{
    public static readonly Vector2 ShoppingListSize = new(330, 214);
    public const float ShoppingListTab = 86f;
    public const float ShoppingLineHeight = 50f;

    /// <summary>Builds "shopping list" in the level interface <paramref name="hud"/> and hands it to the inventory panels <paramref name="ui"/>.</summary>
    public static ShoppingList Build(SceneObject hud, player_inventory_ui ui)
    {
        var list = new SceneObject("shopping list", hud.transform);
        // right edge, its foot just above the jump button
        list.Add(new UiRect().At(new Vector2(1f, 0f), new Vector2(-ScreenMargin, ScreenMargin + RoundButtonSize + 20f), ShoppingListSize + new Vector2(ShoppingListTab, 0), new Vector2(1f, 0f)));

        var sheet = new SceneObject("sheet", list.transform);
        // a little left of the tab, clear of the pull back button above it
        sheet.Add(new UiRect().At(new Vector2(0f, 0f), new Vector2(ShoppingListSize.X - 8, 0), ShoppingListSize, new Vector2(1f, 0f)));
        sheet.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.6f, colour = new Colour(1, 1, 1, 0.95f) });
        Label(sheet, "title", "Shopping list", 24, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(300, 32), Gold, bold: true, outline: true);
        // three lines in view; a galaxy's later tiers bring more, which scroll (wheel or drag) inside the sheet
        var view = new SceneObject("lines view", sheet.transform);
        var viewSize = new Vector2(ShoppingListSize.X - 36, ShoppingListSize.Y - 60);
        view.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -46), viewSize, new Vector2(0.5f, 1f)));
        var lines = new SceneObject("lines", view.transform);
        var content = lines.Add(new UiRect { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, viewSize.Y) });
        lines.Add(new UiLayout { axis = LayoutAxis.Vertical, spacing = 4, childAlignment = TextAlign.Top, fitToContent = true });
        view.Add(new UiScrollList { content = content, colour = new Colour(1, 1, 1, 0) });
        sheet.transform.localScale = new Vector3(0, 1, 1);

        var tab = FlowUi.RoundButton(list, "shopping list tab", "icon_list", new Vector2(1f, 0f), Vector2.Zero, 78f, 0.92f);
        var shopping = list.Add(new ShoppingList { itemsParent = lines.transform, shoppingListItemBuffer = ShoppingLineTemplate(), sheet = sheet });
        list.Add(new Animator { controller = ShoppingListAnimation() });
        list.Add(new ShoppingListKeys { list = shopping });
        tab.Add(new UiButton()).Bind(shopping, nameof(ShoppingList.ToggleUI));
        KeyHint(tab, "ShoppingList");
        ui.shoppingListUI = shopping;
        return shopping;
    }

    static SceneObject ShoppingLineTemplate()
    {
        var t = SceneObject.NewTemplate("shopping list line");
        t.Add(new UiRect { sizeDelta = new Vector2(ShoppingListSize.X - 36, ShoppingLineHeight) });
        t.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), sliceScale = 0.45f, colour = new Colour(1, 1, 1, 0.55f), raycastTarget = false });
        var from = Icon(t, "from", "item_unknown", new Vector2(0.5f, 0.5f), new Vector2(-84, 0), new Vector2(46, 46));
        Icon(t, "becomes", "tutorial_pointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 34));
        var to = Icon(t, "to", "item_unknown", new Vector2(0.5f, 0.5f), new Vector2(84, 0), new Vector2(46, 46));
        t.Add(new ShoppingListItem { imageFrom = from, imageTo = to });
        return t;
    }

    static AnimationControllerAsset shoppingListAnimation;

    /// <summary>"toggleUI" grows the sheet out of the tab or folds it back; "newItem" makes the tab hop.</summary>
    public static AnimationControllerAsset ShoppingListAnimation()
    {
        if (shoppingListAnimation != null) return shoppingListAnimation;
        var a = new AnimationControllerAsset { name = "shopping list" };
        a.Trigger("toggleUI").Trigger("newItem");
        var shut = new Vector3(0, 1, 1);
        var one = Vector3.One;
        a.AddState("closed").Scale("sheet", (0f, shut));
        a.AddState("opening", length: 0.25f, loop: false).Scale("sheet", (0f, shut), (0.18f, new Vector3(1.06f, 1, 1)), (0.25f, one)).To("open").AtEnd();
        a.AddState("open").Scale("sheet", (0f, one));
        a.AddState("closing", length: 0.18f, loop: false).Scale("sheet", (0f, one), (0.18f, shut)).To("closed").AtEnd();
        a.AddState("closed_new", length: 0.5f, loop: false).Scale("sheet", (0f, shut))
            .Scale("shopping list tab", (0f, one), (0.15f, new Vector3(1.25f, 1.25f, 1)), (0.3f, new Vector3(0.92f, 0.92f, 1)), (0.5f, one)).To("closed").AtEnd();
        a.AddState("open_new", length: 0.5f, loop: false).Scale("sheet", (0f, one))
            .Scale("shopping list tab", (0f, one), (0.15f, new Vector3(1.25f, 1.25f, 1)), (0.3f, new Vector3(0.92f, 0.92f, 1)), (0.5f, one)).To("open").AtEnd();
        a.Entry("closed");
        foreach (var s in new[] { "closed", "closed_new" }) a.State(s).To("opening").WhenTrigger("toggleUI");
        foreach (var s in new[] { "open", "open_new" }) a.State(s).To("closing").WhenTrigger("toggleUI");
        a.State("closed").To("closed_new").WhenTrigger("newItem");
        a.State("open").To("open_new").WhenTrigger("newItem");
        shoppingListAnimation = a;
        return a;
    }
}
