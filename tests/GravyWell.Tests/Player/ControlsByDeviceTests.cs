/*
 * Runs the real game in galaxy 1 and checks its on-screen interface: touch controls that give way
 * to the keyboard, prompts that stay upright, and tooltips. Each test starts its own game, sets
 * keys or the pointer, advances frames so the game can react, and then reads the scene. A click is
 * a press in one frame and a release in a later one. Places on the screen are read while their
 * element is visible, since hidden controls shrink to nothing.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Player;

public class ControlsByDeviceTests
{
    [Fact]
    public void Keys_hide_the_on_screen_controls_and_a_click_on_the_play_area_brings_them_back()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var jump = SceneObject.Find("jump_button").Get<UiRect>();
        var hand = SceneObject.Find("interact_button").Get<UiRect>();
        // Kept from before the hiding, because the same spot is used later to click where the
        // button used to be.
        var jumpAt = jump.ScreenRect.center;
        // Asks for both visible size and a pointer hit, so a button that is drawn but dead, or
        // unseen but still clickable, does not pass as its opposite unnoticed.
        bool Shown() => jump.ScreenRect.width > 1 && hand.ScreenRect.width > 1 && UiSystem.IsPointerOverUi(jumpAt);
        Assert.True(Shown());

        g.engine.input.SetKeys(new[] { Key.D });
        g.Frames(3);
        // The key is let go before the check: the controls must stay hidden afterwards and not
        // only while a key is down.
        g.engine.input.SetKeys(Array.Empty<Key>());
        g.Frames(1);
        Assert.False(Shown(), "the controls still cover the world while the keyboard is used");

        // a click on a button is not a click on the play area
        var pause = SceneObject.Find("pause_button").Get<UiRect>().ScreenRect.center;
        // The pause button has to work while the other controls are hidden, and using it must not
        // bring them back.
        g.engine.input.SetPointer(pause, true); g.Frames(1);
        g.engine.input.SetPointer(pause, false); g.Frames(1);
        Assert.True(PauseMenu.IsOpen);
        Assert.True(SceneObject.FindFirst<ControlsByDevice>().hidden);
        g.Tap(Key.Escape);
        Assert.False(PauseMenu.IsOpen);
        Assert.False(Shown());

        // a click where the hidden jump button was lies on the play area
        g.engine.input.SetPointer(jumpAt, true); g.Frames(1);
        g.engine.input.SetPointer(jumpAt, false); g.Frames(1);
        Assert.True(Shown(), "a click on the play area did not bring the controls back");
    }
    /// <summary>
    /// Counts the taps that reach an object in the world, which tells a swallowed click from one
    /// that got through.
    /// </summary>
    sealed class TapCounter : Behaviour
    {
        public int taps;
        public override void TapPress() => taps++;
    }

    [Fact]
    public void The_click_that_brings_the_controls_back_reaches_nothing_in_the_world()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var devices = SceneObject.FindFirst<ControlsByDevice>();
        // something tappable in the world, at a spot with no button over it
        var at = new Vector2(400, 500);
        // Checked while the controls are still shown; with a button over this spot the clicks
        // below would prove nothing.
        Assert.False(UiSystem.IsPointerOverUi(at));
        var probe = new SceneObject("probe");
        probe.transform.position = Camera.main.ScreenToWorldPoint(at) with { Z = 0 };
        probe.Add(new BoxCollider { size = new Vector2(0.5f, 0.5f), isTrigger = true });
        probe.Add(new SpriteDrawer { sortingLayer = 1000 });
        var counter = probe.Add(new TapCounter());
        g.Frames(1);
        void Click() { g.engine.input.SetPointer(at, true); g.Frames(1); g.engine.input.SetPointer(at, false); g.Frames(1); }

        g.Tap(Key.D);
        Assert.True(devices.hidden);
        Click();
        Assert.False(devices.hidden);
        Assert.Equal(0, counter.taps);
        // The same click again now gets through. This also proves that the probe can be tapped, so
        // the zero before it came from the first click being held back.
        Click();
        Assert.Equal(1, counter.taps);

        // the hidden controls shrunk to nothing take no click where they sat (the screen's centre)
        g.Tap(Key.D);
        var centre = new Vector2(640, 360);
        Assert.False(UiSystem.IsPointerOverUi(centre), string.Join(",", UiSystem.RaycastAll(centre).Select(h => h.sceneObject.name)));
    }

    [Theory]
    [InlineData(Key.F12, false)]
    [InlineData(Key.F11, false)]
    [InlineData(Key.F5, false)]
    [InlineData(Key.E, true)]
    [InlineData(Key.PadA, true)]
    public void Only_keys_of_play_hide_the_on_screen_controls(Key key, bool hides)
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        // The controls are shown when the game starts, so hidden being false afterwards means the
        // key left them alone.
        g.Tap(key);
        Assert.Equal(hides, SceneObject.FindFirst<ControlsByDevice>().hidden);
    }
}

public class PromptUprightTests
{
    [Fact]
    public void Galaxy_1_every_interact_prompt_stays_upright_on_screen_wherever_its_station_stands()
    {
        using var g = RealGame.InGalaxy(1);
        var prompts = SceneObject.FindAll<KeepUpright>(includeInactive: true).ToList();
        // Assert.All passes on an empty list, so the number of prompts is checked first.
        Assert.True(prompts.Count >= 6, "the stations' prompts do not keep upright");
        // the piles' tool bubbles among them
        var bubbles = SceneObject.FindAll<ToolHint>(includeInactive: true);
        Assert.NotEmpty(bubbles);
        Assert.All(bubbles, h => Assert.Contains(prompts, p => p.sceneObject == h.bubble));
        // Switched on by hand, with a frame after it, so that inactive prompts also get to set
        // their angle.
        foreach (var p in prompts) p.sceneObject.SetActive(true);
        g.Frames(1);
        float camera = Camera.main.transform.eulerZ;
        // the stations stand all round their planets, some upside down: their prompts all read the same way
        Assert.Contains(prompts, p => MathF.Abs(Maths.DeltaAngle(p.transform.parent.eulerZ, camera)) > 120f);
        // The difference is taken as an angle, so 359.8 against 0 counts as 0.2 degrees. The check
        // before it makes sure that at least one parent is turned by more than 120 degrees,
        // without which upright prompts would show little.
        Assert.All(prompts, p => Assert.True(MathF.Abs(Maths.DeltaAngle(p.transform.eulerZ, camera)) < 0.5f, p.sceneObject.name));
    }
}

public class TooltipTests
{
    [Theory]
    [InlineData("battery counter", "Batteries")]
    [InlineData("medium coin counter", "Star coins")]
    [InlineData("tool wheel", "Tool wheel")]
    [InlineData("blackhole_button", "Pull back")]
    public void Resting_the_mouse_on_a_counter_or_button_explains_it_and_moving_away_hides_it(string element, string starts)
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        // Inactive objects are included because the box is switched off until a tooltip shows.
        var box = SceneObject.FindFirst<TooltipBox>(includeInactive: true);
        var at = SceneObject.Find(element).Get<UiRect>().ScreenRect.center;
        // The pointer is moved there without a press, as resting alone should bring up the text.
        g.engine.input.SetPointer(at, false);
        // Showing is given 40 frames of rest, while hiding gets only 2 once the pointer has left.
        g.Frames(40);
        Assert.True(box.sceneObject.activeInHierarchy, element + ": no tooltip");
        Assert.StartsWith(starts, box.label.text);
        g.engine.input.SetPointer(new Vector2(640, 300), false);
        g.Frames(2);
        Assert.False(box.sceneObject.activeInHierarchy);
    }
}
