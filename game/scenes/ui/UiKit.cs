using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;

namespace GravyWell.Game.Scenes.Ui;

/// <summary>
/// The measures and small pieces the game interface is built from: screen margins, button sizes, the
/// inventory sheet, and labels, icons, text buttons and key hints.
/// </summary>
public static class UiKit
{
    public const float RoundButtonSize = 124f;
    public const float ScreenMargin = 28f;
    /// <summary>Size of the small round buttons in the top right (bag, recipe book).</summary>
    public const float CornerButtonSize = 96f;
    /// <summary>Height of the counters bar at the top left.</summary>
    public const float CountersHeight = 64f;
    public static readonly Vector2 SheetSize = new(1040, 620);
    public static readonly Vector2 ItemCell = new(124, 136);
    public static readonly Colour Ink = FlowUi.Ink;
    public static readonly Colour Cream = FlowUi.Cream;
    public static readonly Colour Gold = FlowUi.Gold;

    public static UiText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Colour colour, bool bold = false, bool outline = false)
    {
        var t = new SceneObject(name, parent.transform);
        t.Add(new UiRect().At(anchor, position, box, new Vector2(0.5f, 0.5f)));
        return t.Add(new UiText { text = text, fontSize = size, colour = colour, bold = bold, outline = outline });
    }

    /// <summary>
    /// The name line of a panel of items on <paramref name="sheet"/> (bottom centre, <paramref name="y"/>
    /// above the sheet's foot): the item pointed at, focused or last pressed among <paramref name="grid"/>'s
    /// buttons, by name, and what it is for. Its behaviour goes on <paramref name="owner"/>.
    /// </summary>
    public static GravyWell.Game.Ui.ItemNameLine NameLine(SceneObject sheet, SceneObject owner, Transform grid, float y, float width)
    {
        // two lines at most: a seed's line (what it grows, how many, how soon) is long
        var text = Label(sheet, "item name line", "", 21, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, 54), Cream, bold: true);
        text.wrap = true;
        var purposes = new string[ItemCatalog.Entries.Length];
        for (int i = 0; i < purposes.Length; i++) purposes[i] = ItemCatalog.PurposeOf(i);
        return owner.Add(new GravyWell.Game.Ui.ItemNameLine { line = text, grid = grid, purposes = purposes });
    }

    public static UiImage Icon(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.transform);
        o.Add(new UiRect().At(anchor, position, size, new Vector2(0.5f, 0.5f)));
        return o.Add(new UiImage { picture = PictureBook.Get(picture), raycastTarget = false, preserveAspect = true });
    }

    public static UiButton TextButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var b = new SceneObject(name, parent.transform);
        b.Add(new UiRect().At(anchor, position, size, new Vector2(0.5f, 0.5f)));
        var image = b.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_button") });
        var button = b.Add(new UiButton
        {
            targetImage = image,
            normalPicture = PictureBook.Get("ui_button"),
            pressedPicture = PictureBook.Get("ui_button_pressed"),
            disabledPicture = PictureBook.Get("ui_button_disabled"),
        });
        Label(b, "label", text, 30, new Vector2(0.5f, 0.5f), new Vector2(0, 2), size - new Vector2(20, 10), Cream, bold: true, outline: true);
        return button;
    }

    /// <summary>A small key cap in a round button's corner that names the button's key (read from the input map when shown).</summary>
    public static SceneObject KeyHint(SceneObject button, string inputButton)
    {
        var cap = new SceneObject("key hint", button.transform);
        cap.Add(new UiRect().At(new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(36, 36), new Vector2(0.5f, 0.5f)));
        var image = cap.Add(new UiImage { picture = PictureBook.Get("ui_slot"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_slot"), sliceScale = 0.4f, colour = new Colour(1, 1, 1, 0.95f), raycastTarget = false });
        var key = new SceneObject("key", cap.transform);
        key.Add(new UiRect().Fill());
        var t = key.Add(new UiText { text = "", fontSize = 19, bold = true, colour = Cream });
        key.Add(new KeyName { text = t, button = inputButton, cap = image });
        return cap;
    }
}
