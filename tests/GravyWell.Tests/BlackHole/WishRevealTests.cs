using GravyWell.Tests.Core;

namespace GravyWell.Tests.BlackHole;

/// <summary>The wish's ingredients show one by one on game time, wherever the player is and whatever panels came and went.</summary>
public class WishRevealTests
{
    [Fact]
    public void The_reveal_counts_game_time_across_panels_and_the_dump_says_what_shows()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var wish = SceneObject.FindFirst<blackhole_ui>(true);
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        wish.ThinkOnNewFood(hole.food_needed);
        // working at the farm: three seconds of play, then a panel opened and closed, and again
        for (int i = 0; i < 8; i++)
        {
            g.Frames(180);
            g.Tap(Key.I);
            Assert.Contains(GameTime.pause.HolderNames(), n => n.StartsWith("player_inventory_ui"));
            Assert.Equal(GameTime.pause.HolderNames(), (List<string>)StateDump.Collect()["pauseHolders"]);
            g.Tap(Key.Escape);
        }
        // 24 s of game time: two ingredients
        Assert.Equal(2, wish.unlockedIngredientsNumber);
        var dump = StateDump.Collect();
        Assert.Equal(2, dump["wishRevealed"]);
        Assert.Empty((List<string>)dump["pauseHolders"]);
        Assert.Empty((List<string>)dump["layoutProblems"]);
        // the reveal's line is written once, not at every step
        Assert.Equal(1, Log.Lines.Count(l => l.text == "this is a function call, so this works"));
    }
}
