/*
 * Plays the menu and galaxy 1 through simulated keys and pointer input, then checks which button
 * has the focus, which page exists and whether the game is paused. Each test owns a RealGame and
 * disposes it at the end. The menu tests run two frames before they look anything up, and read the
 * focus from MenuKeyboard after each tap. The pause test starts inside a galaxy instead.
 */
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
        // The ring is searched for under the focused button because it is a child of whichever
        // button has the focus.
        var ring = keys.Focused.sceneObject.transform.Find("focus ring");
        Assert.True(ring != null && ring.sceneObject.activeInHierarchy, "the focus is not shown");

        g.Tap(Key.Down);
        Assert.NotEqual("start_button", keys.Focused.sceneObject.name);
        g.Tap(Key.Up);
        Assert.Equal("start_button", keys.Focused.sceneObject.name);
        // The ring was fetched once, before the taps, so this proves that the same object came
        // back with the focus.
        Assert.Same(keys.Focused.transform, ring.parent);
    }

    [Fact]
    public void Escape_on_a_menu_page_goes_back_as_its_Back_button_does_and_does_nothing_on_the_start_page()
    {
        using var g = new RealGame();
        g.Frames(2);
        Assert.True(SceneObject.Find("galaxies_button").Get<UiButton>().Press());
        g.Frames(2);
        Assert.NotNull(SceneObject.Find("galaxies page"));
        g.Tap(Key.Escape);
        Assert.Null(SceneObject.Find("galaxies page"));
        Assert.NotNull(SceneObject.Find("start_button"));
        // With no page left to leave, a second Escape must keep the start page and level 0, the
        // menu.
        g.Tap(Key.Escape);
        Assert.NotNull(SceneObject.Find("start_button"));
        Assert.Equal(0, g.engine.levels.currentIndex);
    }
}

public class PauseButtonTests
{
    [Fact]
    public void A_click_on_the_pause_button_opens_the_pause_menu_and_does_nothing_while_a_panel_is_open()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var button = SceneObject.Find("pause_button");
        var at = button.Get<UiRect>().ScreenRect.center;
        // Press and release get a frame each, so the engine sees the button go down and then up at
        // the same point.
        void Click()
        {
            g.engine.input.SetPointer(at, true); g.Frames(1);
            g.engine.input.SetPointer(at, false); g.Frames(1);
        }

        g.Tap(Key.I);
        Assert.False(button.activeInHierarchy, "the pause button shows over the open bag");
        g.Tap(Key.I);
        Click();
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, GameTime.speed);
    }
}

public class GalaxiesPageTests
{
    [Fact]
    public void The_galaxies_page_focuses_only_buttons_a_player_can_see_and_its_cards_do_not_overlap()
    {
        using var g = new RealGame();
        g.Frames(2);
        Assert.True(SceneObject.Find("galaxies_button").Get<UiButton>().Press());
        g.Frames(2);
        var keys = SceneObject.FindFirst<MenuKeyboard>();
        var page = SceneObject.Find("galaxies page");
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            var f = keys.Focused;
            Assert.NotNull(f);
            // The parent's name is part of the entry because each card names its button "reset";
            // the set keeps a repeat once.
            seen.Add(f.transform.parent.sceneObject.name + "/" + f.sceneObject.name);
            g.Tap(Key.Down);
        }
        // galaxy 1's Play and Reset and the Back button; never the Reset under a locked card
        Assert.DoesNotContain("galaxy 2/reset", seen);
        Assert.Contains("galaxy 1/reset", seen);

        var card = page.transform.Find("galaxy 1");
        UiBox Box(string n) => card.Find(n).sceneObject.Get<UiRect>().ScreenRect;
        string[] topToBottom = { "picture", "name", "progress", "play", "reset" };
        // Y grows upwards, so the upper box's bottom must clear the lower box's top by more than
        // 4: with a top at 100, a bottom at 104 still fails.
        for (int i = 1; i < topToBottom.Length; i++)
            Assert.True(Box(topToBottom[i - 1]).yMin > Box(topToBottom[i]).yMax + 4, topToBottom[i - 1] + " touches " + topToBottom[i]);
    }
}
