using GravyWell.Game.Ui;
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
        var parts = root.Add(new GameInterfaceParts());

        var inv = InventoryBuilder.Build(holder);
        var panels = InventoryPanelsBuilder.Build(holder, inv);
        StationPanelsBuilder.AddCookpotUpgrade(panels.crafterPanel, inv);
        var hud = LevelInterfaceBuilder.Build(holder, inv, panels.ui, tips, parts);
        BlackHoleUiBuilder.Build(root, inv, panels.ui, tips, parts);
        ShoppingListBuilder.Build(hud, panels.ui);
        return root;
    }
}
