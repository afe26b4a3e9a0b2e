using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Panels;

/// <summary>What draws over what in the game interface: the level-up card over the level interface and bubbles.</summary>
public sealed class DrawOrderTests : IDisposable
{
    readonly Core.TestEngine t = new();
    Engine e => t.engine;

    public DrawOrderTests()
    {
        Interface.Install(e);
        e.BuildObjects(() => SceneObject.Copy(GameUiScene.BuildTemplate()));
        t.Frames(1);
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_level_up_card_covers_the_level_interface_even_after_a_panel_was_opened_and_closed()
    {
        var ui = inventory.instance.my_UI;
        ui.StartUI();
        var card = SceneObject.FindFirst<unlock_card>(true);
        card.sceneObject.SetActive(false);
        // opening a panel brings the panels' part of the interface (with the bubbles and notices) to the front
        ui.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        t.Frames(1);
        ui.close();
        t.Frames(1);

        var bag = SceneObject.Find("inventory_button").Get<UiRect>().ScreenRect.center;
        Assert.Equal("inventory_button", UiSystem.RaycastAll(bag).First().sceneObject.name);

        card.sceneObject.SetActive(true);
        t.Frames(2);
        Assert.Equal("unlock_card", UiSystem.RaycastAll(bag).First().sceneObject.name);
    }
}
