using GravyWell.Game.Scenes.BlackHole;
using GravyWell.Game.Scenes.Guidance;
using GravyWell.Game.Scenes.Items;
using GravyWell.Game.Scenes.Stations;
using GravyWell.Game.Scenes.Ui;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The game interface template ("gameUI"): one canvas that the game controller copies once per galaxy
/// start or load and keeps until the return to the menu. Each subsystem's builder adds its part and
/// hands on what the next one needs.
/// </summary>
public static class GameUiScene
{
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.NewTemplate("gameUI");
        root.Add(new UiRect().Fill());
        root.Add(new Canvas { sortOrder = 10 });
        // the holder of the inventory and level interface has no layout rectangle of its own, so the
        // rectangles inside are first placed by the canvas's layout pass (a freshly copied canvas has no
        // scale yet when its children activate)
        var holder = new SceneObject("game interface", root.transform);
        var tips = new TooltipPlan();

        var inv = InventoryBuilder.Build(holder);
        var panels = InventoryPanelsBuilder.Build(holder, inv);
        StationPanelsBuilder.AddCookpotUpgrade(panels.crafterPanel, inv);
        var hud = LevelInterfaceBuilder.Build(holder, inv, panels.ui, tips);
        BlackHoleUiBuilder.Build(root, inv, panels.ui, tips);
        ShoppingListBuilder.Build(hud, panels.ui);
        return root;
    }

    // ---- kept for the galaxy builder, which still asks for these here

    public const float ScreenMargin = UiKit.ScreenMargin;
    public const float CornerButtonSize = UiKit.CornerButtonSize;
    public static Vector2 WishPanelSize => BlackHoleUiBuilder.WishPanelSize;
    public const float WishPanelTop = BlackHoleUiBuilder.WishPanelTop;
    public const int WishSlots = BlackHoleUiBuilder.WishSlots;
    public const float ShoppingListTab = ShoppingListBuilder.ShoppingListTab;
    public static int PickupLayer => InventoryBuilder.PickupLayer;
    public static SceneObject PickupTemplate() => InventoryBuilder.PickupTemplate();
    public static SceneObject MarketPanelTemplate() => StationPanelsBuilder.MarketPanelTemplate();
    public static SceneObject ShopPanelTemplate(string title = "Shop") => StationPanelsBuilder.ShopPanelTemplate(title);
    public static void KeyHint(SceneObject button, string inputButton) => UiKit.KeyHint(button, inputButton);

    /// <summary>The first object named <paramref name="name"/> in the tree under <paramref name="t"/>, inactive ones included.</summary>
    internal static Transform FindNamed(Transform t, string name)
    {
        if (t.sceneObject.name == name) return t;
        for (int k = 0; k < t.childCount; k++)
        {
            var found = FindNamed(t.GetChild(k), name);
            if (found != null) return found;
        }
        return null;
    }
}
