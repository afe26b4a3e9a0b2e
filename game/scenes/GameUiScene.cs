using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The game interface template ("gameUI"): one canvas that the game controller copies once per galaxy
/// start or load and keeps until the return to the menu. The inventory panels and the level interface
/// are added by their subsystems through the two hooks.
/// </summary>
public static partial class GameUiScene
{
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.NewTemplate("gameUI");
        root.Add(new UiRect().Fill());
        root.Add(new Canvas { sortOrder = 10 });
        AddPanels(root);
        AddStationInterface(root);
        AddLevelInterface(root);
        AddBlackHoleInterface(root);
        AddGuidanceInterface(root);
        return root;
    }

    static partial void AddPanels(SceneObject root);
    static partial void AddStationInterface(SceneObject root);
    static partial void AddLevelInterface(SceneObject root);
    static partial void AddBlackHoleInterface(SceneObject root);
    static partial void AddGuidanceInterface(SceneObject root);
}
