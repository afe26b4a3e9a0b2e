/*
 * Plays the panels through key and pad taps in a running game: planting a seed, building on a
 * plot, placing the end coins and moving through the bag. The tests read the focus from the
 * panel's MenuKeyboard and check the result in the game state, such as plot.occupied, the purse or
 * the gate. Walking tests first move the player until a condition on the nearby stations holds,
 * then open the panel with the use key. RingTo steers the focus ring to a given button by its
 * position on screen.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;
using GravyWell.Tests.Stations.Trading;

namespace GravyWell.Tests.Panels;

/// <summary>The station panels, the bag and the gate by keys alone and by pad alone.</summary>
public class PanelKeysTests
{
    /// <summary>
    /// The MenuKeyboard may sit on the panel or on a parent shared by several panels, so the panel
    /// is tried first and then its ancestors.
    /// </summary>
    static MenuKeyboard KeysOf(SceneObject panelRoot) => panelRoot.Get<MenuKeyboard>() ?? panelRoot.GetInParent<MenuKeyboard>();

    /// <summary>
    /// A null button or one without a ring counts as not ringed, and a ring under an inactive
    /// parent does too, because activeInHierarchy is read.
    /// </summary>
    static bool Ringed(UiButton b)
    {
        var ring = b?.transform.Find("focus ring");
        return ring != null && ring.sceneObject.activeInHierarchy;
    }

    [Fact]
    public void A_keyboard_player_walks_to_a_plot_opens_it_with_E_and_plants_with_Enter()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        g.Frames(30);
        ItemCatalog.Find("Wheat Seed").amount = 2;
        planetGround plot = null;
        // Looks at the last entry of the player's interactable list and stores it in plot as a
        // side effect, so once the walk stops, plot is the one that met the condition.
        bool AtEmptyPlot()
        {
            var list = ProducerWorld.Player.interactable;
            plot = list != null && list.Count > 0 ? list[^1]?.parentStation as planetGround : null;
            return plot != null && !plot.occupied;
        }
        Assert.True(ProducerWorld.WalkUntil(g, Key.D, AtEmptyPlot, 1800), "no empty plot on the way");

        g.Tap(Key.E);
        var panel = SceneObject.Find("planter_box panel");
        Assert.True(panel != null && panel.activeInHierarchy, "E did not open the plot's panel");
        var keys = KeysOf(panel);
        Assert.NotNull(keys.Focused);
        Assert.True(keys.Focused.transform.IsChildOf(panel.transform), "the focus does not start on a seed");
        Assert.True(Ringed(keys.Focused), "no focus ring");

        string[] seeds = { "Wheat Seed", "Carrot Seed", "Tomato Seed", "Potato Seed", "Pumpkin Seed" };
        // Summing the five kinds keeps the check independent of which seed has the focus:
        // whichever is planted, the total drops by one.
        int Seeds() => seeds.Sum(n => ItemCatalog.Find(n).amount);
        int before = Seeds();
        g.Tap(Key.Enter);
        Assert.True(plot.occupied, "Enter did not plant the focused seed");
        Assert.Equal(before - 1, Seeds());
        Assert.False(GameTime.pause.IsHeld);
    }

    /// <summary>Moves the ring a step at a time toward <paramref name="target"/> (the larger way first, the other when a step brings it no nearer); true once it is there.</summary>
    static bool RingTo(RealGame g, MenuKeyboard keys, UiButton target, bool pad)
    {
        // Needs a focused button on entry, since its position is read at each step. The loop gives
        // up after 24 taps, so an unreachable target returns false instead of hanging.
        static Vector2 At(UiButton b) => b.Get<UiRect>().ScreenRect.center;
        bool other = false;
        float last = float.MaxValue;
        for (int step = 0; step < 24 && keys.Focused != target; step++)
        {
            var d = At(target) - At(keys.Focused);
            // A tap that did not bring the ring at least half a unit nearer flips the axis choice.
            // The first pass cannot flip, because last starts at float.MaxValue.
            if (d.Length() >= last - 0.5f) other = !other;
            last = d.Length();
            // With d = (100, 30) the larger way is X, so Right is tapped. If that brought the ring
            // no nearer, other turns true and the same d gives Up. An axis with 1 or less left to
            // go is not chosen while the other has more.
            bool vertical = (MathF.Abs(d.Y) > MathF.Abs(d.X)) != other && MathF.Abs(d.Y) > 1f || MathF.Abs(d.X) <= 1f;
            g.Tap(vertical ? (d.Y > 0 ? (pad ? Key.PadDpadUp : Key.Up) : (pad ? Key.PadDpadDown : Key.Down))
                : (d.X > 0 ? (pad ? Key.PadDpadRight : Key.Right) : (pad ? Key.PadDpadLeft : Key.Left)));
        }
        return keys.Focused == target;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_keys_alone_or_a_pad_alone_the_building_plot_offers_Build_here_and_builds(bool pad)
    {
        Key walk = pad ? Key.PadDpadRight : Key.D, use = pad ? Key.PadX : Key.E, press = pad ? Key.PadA : Key.Enter, back = pad ? Key.PadB : Key.Escape;
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        g.Frames(30);
        ItemCatalog.Find("Wheat Seed").amount = 2;
        // the scarecrow's price exactly: it is the one building the bag can pay for
        var purse = inventory.instance.purse;
        purse.resource[(int)resourceType.wood] = 3;
        purse.resource[(int)resourceType.rock] = 1;
        planetGround plot = null;
        // A building plot is told from a plain one by its planterOrBuilderUI being set; here too
        // plot is filled in as the walk goes on.
        bool AtBuildingPlot()
        {
            var list = ProducerWorld.Player.interactable;
            plot = list != null && list.Count > 0 ? list[^1]?.parentStation as planetGround : null;
            return plot != null && plot.planterOrBuilderUI != null;
        }
        Assert.True(ProducerWorld.WalkUntil(g, walk, AtBuildingPlot, 3600), "the building plot is not on the way");
        Assert.False(plot.occupied);

        SceneObject planter = null;
        MenuKeyboard keys = null;
        // Searches again on each call, because the button may be absent or inactive depending on
        // the plot and the panel that is open. Null means it was not found.
        UiButton BuildHere() => SceneObject.Find("build_on_plot_button")?.Get<UiButton>();
        // the first time B goes back out of the buildings panel; the second time a building is bought
        for (int round = 0; round < 2; round++)
        {
            g.Tap(use);
            planter = SceneObject.Find("planter_box panel");
            Assert.True(planter != null && planter.activeInHierarchy, "the plot's planter panel did not open");
            keys = KeysOf(planter);
            Assert.True(BuildHere() != null && BuildHere().sceneObject.activeInHierarchy, "the building plot's panel offers no Build here");
            Assert.True(keys.Focused.transform.IsChildOf(planter.transform.Find("grid view")), $"the focus starts on {keys.Focused?.sceneObject.name}, not a seed");
            Assert.True(RingTo(g, keys, BuildHere(), pad), $"the ring does not reach Build here (it stays on {keys.Focused?.sceneObject.name})");
            Assert.True(Ringed(BuildHere()));
            g.Tap(press);
            var buildings = SceneObject.Find("buildings panel");
            Assert.True(buildings.activeInHierarchy && !planter.activeInHierarchy, "Build here did not switch to the buildings panel");
            // The focus must land on the affordable building by itself, as the next press buys
            // whatever is focused.
            Assert.Equal("Scarecrow button", keys.Focused?.sceneObject.name);
            if (round == 0)
            {
                g.Tap(back);
                Assert.False(inventory.instance.my_UI.isOpen, "Back did not close the buildings panel");
                Assert.False(GameTime.pause.IsHeld);
                Assert.False(plot.occupied);
                continue;
            }
            // Reached in the second round only, since the first leaves through continue after
            // Back.
            g.Tap(press);
        }
        Assert.Equal(planetGround.planterGroundType.building, plot.type);
        // The building is identified by the button it belongs to: "Scarecrow button" without its
        // ending gives "Scarecrow".
        Assert.Equal("Scarecrow", plot.currentBuilding?.GetInParent<StationCrafterButton>()?.sceneObject.name.Replace(" button", ""));
        // Started at 3 wood and 1 rock, so a sum of 0 shows that the full price was taken.
        Assert.Equal(0, purse.resource[(int)resourceType.wood] + purse.resource[(int)resourceType.rock]);
        Assert.False(inventory.instance.my_UI.isOpen);
        Assert.False(GameTime.pause.IsHeld);
        // built on, the plot's panel no longer offers building
        g.Tap(use);
        // A button that is missing and one that is merely inactive both count as not offered.
        Assert.False(BuildHere()?.sceneObject.activeInHierarchy ?? false);
    }

    [Fact]
    public void A_gamepad_player_places_the_three_end_coins_with_A_and_the_D_pad()
    {
        using var g = RealGame.InGalaxy(3);
        g.CloseLevelUpCard();
        var purse = inventory.instance.purse;
        // The three end coins are consecutive in coin_type, so adding i to end_coin1 gives one of
        // each.
        for (int i = 0; i < 3; i++) purse.coins[(int)coin_type.end_coin1 + i] = 1;
        var gate = SceneObject.FindFirst<end_gate>();
        gate.Interact(Tool.nothing);   // what X does at the gate
        g.Frames(2);
        var panel = SceneObject.Find("end_gate panel");
        Assert.True(panel.activeInHierarchy);
        var keys = KeysOf(panel);
        Assert.Equal("place coin 1", keys.Focused?.sceneObject.name);

        g.Tap(Key.PadA);
        Assert.True(gate.have_coin_1);
        // the placed coin's button goes; the focus moves on to a Place still there
        g.Frames(1);
        // Only the start of the name is checked, so the test does not fix which of the remaining
        // coins gets the focus.
        Assert.StartsWith("place coin", keys.Focused?.sceneObject.name);
        g.Tap(Key.PadA);
        // The frame between presses lets the focus leave the button that has just gone; the next A
        // would otherwise have no Place to act on.
        g.Frames(1);
        g.Tap(Key.PadA);
        Assert.True(gate.open, "the pad could not place all three coins");
    }

    [Fact]
    public void In_the_bag_the_arrows_follow_the_grid()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        foreach (var name in new[] { "Wheat Seed", "Carrot Seed", "Tomato Seed", "Potato Seed", "Pumpkin Seed", "Wheat", "Carrot", "Tomato", "Potato" })
            ItemCatalog.Find(name).amount = 1;
        g.Tap(Key.I);
        var keys = KeysOf(SceneObject.Find("inventory_items panel"));
        // Reads the focused button's centre afresh each time, so positions before and after a tap
        // can be compared.
        Vector2 At() => keys.Focused.Get<UiRect>().ScreenRect.center;
        var first = At();

        g.Tap(Key.Right);
        var right = At();
        Assert.True(right.X > first.X + 10 && MathF.Abs(right.Y - first.Y) < 1, $"Right went from {first} to {right}");
        g.Tap(Key.Down);
        var down = At();
        // Screen Y grows upward, so a step down must give a smaller Y while X stays within 1.
        Assert.True(down.Y < right.Y - 10 && MathF.Abs(down.X - right.X) < 1, $"Down went from {right} to {down}");
        g.Tap(Key.PadDpadUp);
        // Going back up must return to exactly the same cell, and the pad's D-pad must move the
        // same focus the arrow keys did.
        Assert.Equal(right, At());
        g.Tap(Key.PadDpadLeft);
        Assert.Equal(first, At());
        Assert.True(Ringed(keys.Focused));
    }
}
