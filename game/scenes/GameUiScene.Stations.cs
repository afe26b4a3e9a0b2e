/*
 * Extends panels that already exist: it adds a naming component to the item button template and
 * builds the cookpot's upgrade button. AddStationInterface finds its targets through the tree, by
 * component or by name with FindNamed, so it has to run after the panels are built.
 */
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>The stations' pieces of the game interface: the cookpot's upgrade button in the cookpot panel.</summary>
public static partial class GameUiScene
{
    /// <summary>What opening the cookpot's fourth slot costs.</summary>
    public const int CookpotUpgradeCost = 2;
    /// <summary>
    /// The icon below is a fixed "coin_regular" picture, so another coin type here needs another
    /// picture there.
    /// </summary>
    public const coin_type CookpotUpgradeCoin = coin_type.regular;

    /// <summary>
    /// Panels share one template, so the first one adds the component and the null check stops the
    /// rest from adding it again. Hidden panels are searched too, since panels start inactive.
    /// </summary>
    static partial void AddStationInterface(SceneObject root)
    {
        // every item button is named after its item, so an input script can press it by name
        foreach (var mother in root.GetAllInChildren<ui_panel_mother>(true))
            if (mother.button_template != null && mother.button_template.Get<ItemButtonName>() == null)
                mother.button_template.Add(new ItemButtonName());

        var panel = FindNamed(root.transform, "crafter_items panel");
        var inv = FindNamed(root.transform, "inventory")?.sceneObject.Get<inventory>();
        // Without a cookpot panel there is nowhere to put the upgrade, but the template has been
        // handled by then.
        if (panel == null) return;

        var holder = new SceneObject("upgrade", panel);
        // Spans -566 to -614, between the cook button's end at -556 and the sheet's bottom at
        // -620.
        holder.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(270, -566), new Vector2(420, 48), new Vector2(0.5f, 1f)));
        var ui = holder.Add(new upgarde_ui { cost = CookpotUpgradeCost, type_of_cost = CookpotUpgradeCoin, inventory_boss = inv, coin_purse = inv?.purse });

        var b = new SceneObject("upgrade_button", holder.transform);
        b.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 48)));
        var image = b.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_button"), colour = Colour.FromHex(0xffe08a) });
        b.Add(new UiButton { targetImage = image, normalPicture = PictureBook.Get("ui_button"), pressedPicture = PictureBook.Get("ui_button_pressed") }).Bind(ui, nameof(upgarde_ui.upgrade));
        var label = new SceneObject("label", b.transform);
        label.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(-24, 1), new Vector2(330, 44)));
        label.Add(new UiText { text = "Open a 4th slot:", fontSize = 24, bold = true, outline = true, colour = Cream });
        var cost = new SceneObject("cost", b.transform);
        cost.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-62, 1), new Vector2(40, 44)));
        ui.cost_text = cost.Add(new UiText { text = CookpotUpgradeCost.ToString(), fontSize = 26, bold = true, outline = true, colour = Gold });
        var coinIcon = new SceneObject("coin", b.transform);
        coinIcon.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(36, 36)));
        coinIcon.Add(new UiImage { picture = PictureBook.Get("coin_regular"), raycastTarget = false, preserveAspect = true });
        // Only the inner button is hidden; the holder with upgarde_ui stays active and can show
        // it.
        b.SetActive(false);
        ui.upgrade_button = b;
    }

    /// <summary>The first object named <paramref name="name"/> in the tree under <paramref name="t"/>, inactive ones included.</summary>
    internal static Transform FindNamed(Transform t, string name)
    {
        // The object itself is tested before its children, and each child's whole subtree before
        // the next child. Names must match exactly, so "inventory" does not stop at
        // "inventory_ui".
        if (t.sceneObject.name == name) return t;
        for (int k = 0; k < t.childCount; k++)
        {
            var found = FindNamed(t.GetChild(k), name);
            if (found != null) return found;
        }
        return null;
    }
}
