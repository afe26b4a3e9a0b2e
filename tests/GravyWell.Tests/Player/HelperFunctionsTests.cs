/*
 * Pins down the static helpers for weighted rolls, shuffles, player range checks and timed
 * interface elements. The helpers draw from the shared Rng, so the random tests make their engine
 * current and seed it before each call whose result matters. The range test also handles the
 * cached helper_functions.player, which is static and has to be cleared before use.
 */
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Player;

public sealed class HelperFunctionsTests : IDisposable
{
    readonly TestEngine t = new(seed: 3);
    Engine e => t.engine;

    public void Dispose() => t.Dispose();

    /// <summary>The roll the next spawn_roll draws for a given seed.</summary>
    static int RollFor(int seed) { Rng.Seed(seed); return Rng.Range(0, 100); }

    /// <summary>
    /// The roll is compared with a running total, limits included. For 30 and 30 the totals are 30
    /// and 60: roll 30 takes the first, 60 the second, and 61 passes both and gives null, written
    /// here as -1. A first entry of 0 percent still wins on roll 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 50 }, 50, 0)]
    [InlineData(new[] { 50, 50 }, 51, 1)]
    [InlineData(new[] { 50, 50 }, 99, 1)]
    [InlineData(new[] { 30, 30 }, 30, 0)]
    [InlineData(new[] { 30, 30 }, 60, 1)]
    [InlineData(new[] { 30, 30 }, 61, -1)]
    [InlineData(new[] { 0, 100 }, 0, 0)]
    public void Spawn_roll_walks_the_running_total(int[] percentages, int roll, int expected)
    {
        e.MakeCurrent();
        // Looks for a seed whose first draw is the wanted roll. The generator must be seeded again
        // afterwards, because the search has already used up that draw.
        int seed = Enumerable.Range(0, 100000).First(s => RollFor(s) == roll);
        Rng.Seed(seed);
        var got = helper_functions.spawn_roll(new[] { "first", "second" }, percentages);
        Assert.Equal(expected < 0 ? null : new[] { "first", "second" }[expected], got);
    }

    [Fact]
    public void Spawn_roll_with_no_percentages_gives_nothing_but_still_draws()
    {
        e.MakeCurrent();
        // The second draw is the reference: if spawn_roll returned early without drawing, the
        // later Range call would give the first value of the sequence instead.
        Rng.Seed(11); Rng.Range(0, 100); int second = Rng.Range(0, 100);
        Rng.Seed(11);
        Assert.Null(helper_functions.spawn_roll(new[] { "a" }, Array.Empty<int>()));
        Assert.Equal(second, Rng.Range(0, 100));
    }

    [Fact]
    public void Shuffles_move_every_element_and_leave_short_arrays_alone()
    {
        e.MakeCurrent();
        for (int seed = 0; seed < 200; seed++)
        {
            Rng.Seed(seed);
            var a = Enumerable.Range(0, 7).ToArray();
            helper_functions.ShuffleArray(a);
            // No element may keep its own index, so a two-element list has one possible result,
            // the swap. The sorted comparison then shows that nothing was lost or doubled.
            Assert.All(Enumerable.Range(0, 7), i => Assert.NotEqual(i, a[i]));
            Assert.Equal(Enumerable.Range(0, 7), a.OrderBy(x => x));

            var l = new List<int> { 0, 1 };
            helper_functions.ShuffleList(l);
            Assert.Equal(new[] { 1, 0 }, l);
        }
        var one = new[] { 5 };
        helper_functions.ShuffleArray(one);
        Assert.Equal(new[] { 5 }, one);
        helper_functions.ShuffleArray(Array.Empty<int>());
        helper_functions.ShuffleList(new List<int>());
    }

    [Fact]
    public void Range_tests_are_strict_and_find_the_player_again_when_it_is_gone()
    {
        SceneObject player = null, stone = null;
        e.BuildObjects(() =>
        {
            player = new SceneObject("p") { tag = "Player" };
            stone = new SceneObject("stone");
            stone.transform.position = new Vector3(10, 0, 0);
        });
        // Clears the static cache so that the first check has to find the tagged player itself. At
        // distance 10 both the default range and an explicit 10.0 fail, as the limit is excluded.
        helper_functions.player = null;
        Assert.False(helper_functions.player_in_range(stone.transform));
        Assert.False(helper_functions.player_in_range(stone.transform, 10.0));
        Assert.True(helper_functions.player_in_range(stone.transform, 10.001));
        stone.transform.position = new Vector3(0, 9.999f, 0);
        Assert.True(helper_functions.player_in_range(stone.transform));

        SceneObject.DestroyNow(player);
        SceneObject second = null;
        e.BuildObjects(() => { second = new SceneObject("p2") { tag = "Player" }; second.transform.position = new Vector3(0, 30, 0); });
        // The new player is about 20 away, so the answer is false, yet the call must still replace
        // the destroyed transform in the cache.
        Assert.False(helper_functions.player_in_range(stone.transform));
        Assert.Same(second.transform, helper_functions.player);
    }

    [Fact]
    public void TurnOnUI_waits_game_time_so_a_paused_game_keeps_the_element_up()
    {
        SceneObject ui = null;
        e.BuildObjects(() =>
        {
            new SceneObject("helpers").Add(new helper_functions());
            ui = new SceneObject("chooser");
            ui.SetActive(false);
        });
        t.Frames(1);
        helper_functions.TurnOnUI(ui, 10f);
        Assert.True(ui.activeSelf);
        GameTime.speed = 0f;
        // Twenty seconds of frames at speed 0 use up none of the ten. After that 540 frames make 9
        // seconds, and 70 more bring the total to about 10.2, past the limit.
        t.Frames(60 * 20);
        Assert.True(ui.activeSelf);
        GameTime.speed = 1f;
        t.Frames(60 * 9);
        Assert.True(ui.activeSelf);
        t.Frames(70);
        Assert.False(ui.activeSelf);
    }
}
