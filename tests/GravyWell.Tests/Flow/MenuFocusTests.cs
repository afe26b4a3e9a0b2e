using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

public class MenuFocusTests
{
    [Fact]
    public void The_menu_starts_with_Play_focused_and_ringed_and_the_arrows_move_the_focus()
    {
        using var g = new RealGame();
        g.Frames(2);
        var keys = SceneObject.FindFirst<MenuKeyboard>();
        Assert.Equal("start_button", keys.Focused?.sceneObject.name);
        var ring = keys.Focused.sceneObject.transform.Find("focus ring");
        Assert.True(ring != null && ring.sceneObject.activeInHierarchy, "the focus is not shown");

        g.Tap(Key.Down);
        Assert.NotEqual("start_button", keys.Focused.sceneObject.name);
        g.Tap(Key.Up);
        Assert.Equal("start_button", keys.Focused.sceneObject.name);
        Assert.Same(keys.Focused.transform, ring.parent);
    }
}
