/*
 * Checks that game time stands still while something holds the pause and runs again once the last
 * hold is gone. The first test plays a whole game through key taps and pointer presses, while the
 * other two build a few objects in a bare engine and call the pause code directly. All of them
 * judge the result by GameTime, either by its speed of 0 or 1 or by whether its clock moves over
 * some frames.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

/// <summary>The pause is held by whatever is shown; the game runs only when nothing holds it.</summary>
public class PauseTests
{
    /// <summary>
    /// Advances the game five frames itself, so a call has side effects. The clock must be exactly
    /// equal afterwards, because a paused frame may add nothing at all.
    /// </summary>
    static bool WorldStands(RealGame g)
    {
        float before = GameTime.time;
        g.Frames(5);
        return GameTime.time == before && GameTime.speed == 0f;
    }

    [Fact]
    public void Galaxy_1_the_world_stays_paused_while_the_bag_is_open_under_the_recipe_book_and_its_card()
    {
        using var g = RealGame.InGalaxy(1);
        var bag = inventory.instance.my_UI;
        // The page is still closed here, so the search has to include inactive objects.
        var page = SceneObject.FindFirst<RecipeBookPage>(includeInactive: true);
        var book = page.GetInChildren<recipe_book>(true);

        g.Tap(Key.I);
        Assert.True(bag.isOpen);
        g.Tap(Key.R);
        Assert.True(page.sceneObject.activeSelf);
        Assert.True(WorldStands(g));

        // a card over the open book: a press closes the card, the book and the bag keep the pause
        book.open_card(0);
        g.Frames(2);
        Assert.True(book.active_card.sceneObject.activeInHierarchy);
        // Pointer down for one frame and up for the next makes one full press.
        g.engine.input.SetPointer(new Vector2(3, 3), true);
        g.Frames(1);
        g.engine.input.SetPointer(new Vector2(3, 3), false);
        g.Frames(1);
        Assert.False(book.active_card.sceneObject.activeSelf);
        Assert.True(page.sceneObject.activeSelf);
        Assert.True(WorldStands(g));

        // The bag was opened first and is still open, so it alone must now keep the pause.
        g.Tap(Key.R);
        Assert.False(page.sceneObject.activeSelf);
        Assert.True(bag.isOpen);
        Assert.True(WorldStands(g), "the world ran behind the open bag");

        g.Tap(Key.I);
        Assert.False(bag.isOpen);
        Assert.False(GameTime.pause.IsHeld);
        Assert.Equal(1f, GameTime.speed);
        float before = GameTime.time;
        g.Frames(2);
        Assert.True(GameTime.time > before);
    }

    public class Holder : Behaviour { }

    [Fact]
    public void A_hold_ends_with_its_holder_destroyed_or_hidden_and_with_the_scene_that_held_it()
    {
        using var t = new TestEngine();
        var pause = GameTime.pause;
        Holder a = null, b = null, c = null;
        SceneObject shown = null;
        t.engine.BuildObjects(() =>
        {
            a = new SceneObject("a").Add(new Holder());
            b = new SceneObject("b").Add(new Holder());
            c = new SceneObject("c").Add(new Holder());
            shown = new SceneObject("shown");
        });
        pause.Hold(a);
        pause.Hold(a);                     // holding twice is one hold
        pause.Hold(b);
        // This hold is tied to the second object, so hiding that object ends it although c itself
        // stays active.
        pause.Hold(c, shown);
        Assert.Equal(3, pause.Count);
        Assert.Equal(0f, GameTime.speed);

        // Destruction is checked after a frame has run, whereas the hidden objects below must lose
        // their holds at once.
        SceneObject.Destroy(a.sceneObject);
        t.Frames(1);
        Assert.False(pause.IsHeldBy(a));
        b.sceneObject.SetActive(false);
        Assert.False(pause.IsHeldBy(b));
        shown.SetActive(false);
        Assert.False(pause.IsHeld);
        Assert.Equal(1f, GameTime.speed);

        // a panel open when its scene goes away does not keep the next scene paused
        t.engine.levels.Register(0, "one", () => new SceneObject("panel").Add(new Holder()));
        // The second scene builds nothing, so any hold found after loading it would be left over
        // from the first.
        t.engine.levels.Register(1, "two", () => { });
        t.engine.levels.LoadNow(0);
        pause.Hold(SceneObject.FindFirst<Holder>());
        Assert.True(pause.IsHeld);
        t.engine.levels.LoadNow(1);
        t.Frames(1);
        Assert.False(pause.IsHeld);
        Assert.Equal(1f, GameTime.speed);
    }

    [Fact]
    public void Closing_the_pause_menu_does_not_start_the_world_behind_a_frozen_game()
    {
        using var t = new TestEngine();
        PauseMenu menu = null;
        time_manipulator freezer = null;
        t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("pause");
            var page = new SceneObject("page", o.transform);
            page.SetActive(false);
            menu = o.Add(new PauseMenu { page = page });
            freezer = new SceneObject("time").Add(new time_manipulator());
        });
        menu.pause_game();
        freezer.freeze();
        // The menu gives up only its own stop. The freezer still has the world stopped, so the
        // speed stays 0 until never_freeze.
        menu.resume_game();
        Assert.Equal(0f, GameTime.speed);
        freezer.never_freeze();
        Assert.Equal(1f, GameTime.speed);
    }
}
