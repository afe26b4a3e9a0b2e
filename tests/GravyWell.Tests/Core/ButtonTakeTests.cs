/*
 * Checks that a button press taken by one behaviour is withheld from other takers in the same
 * frame, first with two bare counters and then in the real game. Keys are injected with SetKeys
 * and take effect when a frame runs. An empty key set must pass through a frame before the same
 * key counts as a new press.
 */
using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Core;

public class BackTaker : Behaviour
{
    public int took;
    public override void Tick() { if (Input.TakeButtonDown("Back")) took++; }
}

public class ButtonTakeTests
{
    [Fact]
    public void A_taken_press_is_hidden_from_the_rest_of_the_frame_only()
    {
        using var t = new TestEngine();
        var first = new SceneObject("a").Add(new BackTaker());
        var second = new SceneObject("b").Add(new BackTaker());
        t.engine.input.SetKeys(new[] { Key.Escape });
        t.Frames(1);
        // The sum is compared because either object may tick first; exactly one of them must win
        // the press.
        Assert.Equal(1, first.took + second.took);
        Assert.True(Input.GetButtonDown("Back"));   // the press itself is still there for plain readers
        t.engine.input.SetKeys(Array.Empty<Key>());
        t.Frames(1);
        t.engine.input.SetKeys(new[] { Key.Escape });
        t.Frames(1);
        Assert.Equal(2, first.took + second.took);
    }
}

public class RecipeBookBackTests
{
    [Fact]
    public void Back_closes_the_recipe_book_without_opening_the_pause_menu()
    {
        {
            using var g = RealGame.InGalaxy(1);
            var t = g.t;
            var page = SceneObject.FindFirst<RecipeBookPage>(includeInactive: true);
            Assert.NotNull(page);
            // the level-up card of a first start may be waiting; the book opens over the level either way
            page.Open();
            t.Frames(1);
            t.engine.input.SetKeys(new[] { Key.Escape });
            t.Frames(1);
            t.engine.input.SetKeys(Array.Empty<Key>());
            t.Frames(2);
            Assert.False(page.sceneObject.activeSelf);
            Assert.False(PauseMenu.IsOpen);
        }
    }
}
