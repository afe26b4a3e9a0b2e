/*
 * Plays the end gate and the end coins through whole game sessions. A coin follows one path:
 * completing a galaxy's last tier drops it, touching it puts it in the purse, put_the_coin turns
 * it into a flag on the gate, and the third flag opens the gate. The tests of saving run several
 * games one after another on the same directory, and each must quit before the next one opens it.
 * The static shortcuts search the running scene at each use, so they follow whichever game is
 * loaded and need one to be running.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>
/// The end gate and the end coins in the real galaxy 3 (and galaxy 1 for a galaxy's end coin): placing
/// coins, opening, walking in, the coin created once, and everything kept across saves.
/// </summary>
public class EndGateTests
{
    static end_gate Gate => SceneObject.FindWithTag("end_door").Get<end_gate>();
    /// <summary>
    /// This is the live purse array, so tests hand out coins by writing to it. Indexes 2 to 4 hold
    /// end coins 1 to 3, which is why the slice [2..5] gives just those three, as a copy.
    /// </summary>
    static int[] Coins => inventory.instance.purse.coins;
    static blackhole_singularity Hole => SceneObject.FindFirst<blackhole_singularity>();

    /// <summary>
    /// Only makes up a path, with part of a new Guid to keep tests apart; nothing is created on
    /// disk here.
    /// </summary>
    static string NewDir() => Path.Combine(Path.GetTempPath(), "gw-gate-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// The first row traced: the purse holds two coins of kind 2. The first placing sets flag 2 and
    /// takes one coin, the second finds the flag already set and takes none, so the purse ends at
    /// 0, 1, 0 and the gate stays shut. The leading text of each row is the message shown when its
    /// flags come out wrong.
    /// </summary>
    public static IEnumerable<object[]> Placings => new[]
    {
        // purse end coins 1..3, flags before, placed kinds in order, flags after, purse after, open after
        new object[] { "second end coin 2 changes nothing", new[] { 0, 2, 0 }, "000", new[] { coin_type.end_coin2, coin_type.end_coin2 }, "010", new[] { 0, 1, 0 }, false },
        new object[] { "end coin 1 with none changes no flag", new[] { 0, 0, 0 }, "000", new[] { coin_type.end_coin1 }, "000", new[] { 0, 0, 0 }, false },
        new object[] { "three placed in any order open it", new[] { 1, 1, 1 }, "000", new[] { coin_type.end_coin3, coin_type.end_coin1, coin_type.end_coin2 }, "111", new[] { 0, 0, 0 }, true },
        new object[] { "a coin not carried still re-checks", new[] { 0, 0, 0 }, "111", new[] { coin_type.end_coin1 }, "111", new[] { 0, 0, 0 }, true },
        new object[] { "an already placed kind is kept in the purse", new[] { 1, 0, 0 }, "100", new[] { coin_type.end_coin1 }, "100", new[] { 1, 0, 0 }, false },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Placing_end_coins_in_the_gate(string why, int[] purse, string before, coin_type[] placed, string after, int[] purseAfter, bool open)
    {
        using var g = RealGame.InGalaxy(3);
        var gate = Gate;
        for (int k = 0; k < 3; k++) Coins[2 + k] = purse[k];
        gate.have_coin_1 = before[0] == '1'; gate.have_coin_2 = before[1] == '1'; gate.have_coin_3 = before[2] == '1';
        // The flags above were written by hand, so the gate has to be brought in line with them
        // before any coin is placed.
        gate.update_gate();
        // Cleared after the update so that only a placing can open the gate again. The row that
        // starts at 111 depends on this: no coin is carried there, yet put_the_coin must still
        // look at the flags and open the gate.
        gate.open = false;
        foreach (var kind in placed) inventory.instance.put_the_coin(kind);
        Assert.True(after == $"{B(gate.have_coin_1)}{B(gate.have_coin_2)}{B(gate.have_coin_3)}", why);
        Assert.Equal(purseAfter, Coins[2..5]);
        Assert.Equal(open, gate.open);
        // One coin object on the gate and one picture in the panel are sampled, for different
        // kinds, to show that both displays follow the flags.
        Assert.Equal(after[0] == '1', gate.end_coin1.activeSelf);
        Assert.Equal(after[2] == '1', inventory.instance.end_door_occupied_pics[2].activeSelf);
    }

    static char B(bool b) => b ? '1' : '0';

    [Fact]
    public void The_panel_shows_where_each_coin_comes_from_and_offers_only_carried_coins()
    {
        using var g = RealGame.InGalaxy(3);
        // Only kind 2 is carried, so kind 1 serves as the counter-example in the checks below.
        Coins[(int)coin_type.end_coin2] = 1;
        g.Frames(2);
        // the level interface shows the carried coin
        Assert.NotNull(SceneObject.Find("carried end_coin2"));
        Assert.Null(SceneObject.Find("carried end_coin1"));
        Gate.Interact(Tool.nothing);
        g.Frames(2);
        Assert.True(GameTime.pause.IsHeld);
        Assert.Null(SceneObject.Find("place coin 1"));
        Assert.NotNull(SceneObject.Find("place coin 2"));
        // The press is queued by the button's name and so travels through the input and the panel,
        // instead of calling put_the_coin directly. The frames after it let the press be handled
        // and the panel redrawn.
        g.engine.input.QueuePress("place coin 2", 0);
        g.Frames(2);
        Assert.True(Gate.have_coin_2);
        Assert.Equal(0, Coins[(int)coin_type.end_coin2]);
        // The only coin of this kind has been spent, so its button must be gone as well.
        Assert.Null(SceneObject.Find("place coin 2"));
    }

    [Fact]
    public void Walking_into_the_gate_wins_only_once_all_three_are_placed()
    {
        using var g = RealGame.InGalaxy(3);
        var gate = Gate;
        var player = SceneObject.FindWithTag("Player");
        var manager = inventory.instance.Get<game_manager>();
        // TransformPoint applies the gate's scale, so the distances are divided by it first. The
        // two points then lie 0.9 and 6 world units from the gate's origin, along its own up
        // direction.
        var inside = gate.transform.TransformPoint(new Vector3(0, 0.9f / EndGateBuilder.GateScale, 0));
        var away = gate.transform.TransformPoint(new Vector3(0, 6f / EndGateBuilder.GateScale, 0));
        Coins[2] = Coins[3] = Coins[4] = 1;
        inventory.instance.put_the_coin(coin_type.end_coin1);
        // Kinds 1 and 3 are placed and kind 2 is held back, so the first walk meets a gate with
        // two of its three coins.
        inventory.instance.put_the_coin(coin_type.end_coin3);

        // Moves the player away before moving them in, so every call is a new entry, even when the
        // last one left the player standing inside. The frames at each spot give the game time to
        // notice the move.
        void WalkIn()
        {
            player.transform.position = away; g.Frames(3);
            player.transform.position = inside; g.Frames(3);
        }
        WalkIn();
        Assert.False(manager.won_game_screen.activeSelf);

        inventory.instance.put_the_coin(coin_type.end_coin2);
        Assert.True(gate.open);
        Assert.True(SceneObject.Find("open doorway").activeSelf);
        WalkIn();
        Assert.True(manager.won_game_screen.activeSelf);
        Assert.Equal(0, StoredSettings.GetInt("saved"));
        Assert.True((bool)StateDump.Collect()["won"]);
    }

    [Fact]
    public void The_sockets_show_which_coin_they_want_exactly_while_the_player_is_near_the_gate_and_flowers_come_up_on_the_first_visit()
    {
        using var g = RealGame.InGalaxy(3);
        var gate = Gate;
        var player = SceneObject.FindWithTag("Player");
        var hints = Enumerable.Range(1, 3).Select(k => gate.transform.Find("socket hint " + k).sceneObject).ToArray();
        // The hints must switch somewhere between 3.5 and 8 world units from the gate; a change to
        // the gate's reach that leaves this band breaks the test.
        var near = gate.transform.TransformPoint(new Vector3(0, 3.5f / EndGateBuilder.GateScale, 0));
        var away = gate.transform.TransformPoint(new Vector3(0, 8f / EndGateBuilder.GateScale, 0));
        var flowers = gate.transform.Find("gate flowers").sceneObject;
        Assert.All(hints, h => Assert.False(h.activeSelf));
        Assert.False(flowers.activeSelf);
        // The second round proves that the hints come back after having been switched off.
        for (int visit = 0; visit < 2; visit++)
        {
            player.transform.position = near; g.Frames(3);
            Assert.All(hints, h => Assert.True(h.activeSelf));
            player.transform.position = away; g.Frames(3);
            Assert.All(hints, h => Assert.False(h.activeSelf));
            // the flowers that came up on the first visit stay
            Assert.True(flowers.activeSelf);
        }
    }

    /// <summary>
    /// The key under which the pause is held. Nothing in this class releases it, so after
    /// FeedLastTier the game stays held until the test is done with it.
    /// </summary>
    static readonly object AltarPanel = new();

    /// <summary>
    /// Completes the galaxy's last tier (again, once complete) as an accepted offering would: with the
    /// altar's panel holding the game, so the reward lies at the farmer's feet until the panel closes.
    /// </summary>
    static void FeedLastTier(RealGame g)
    {
        GameTime.pause.Hold(AltarPanel);
        var hole = Hole;
        int last = hole.actual_hunger.Length - 1;
        // The tier's index and the tier object are set together, because Consume works on the
        // hole's current state and the two must name the same tier.
        hole.overall_tier = last;
        hole.active_tier = hole.actual_hunger[last];
        // Leaves the tier one short, so a single Consume completes it: a need of 5 gives a
        // progress of 4. The maximum keeps a tier that is already complete from being set back, so
        // a repeated call feeds a finished tier.
        hole.active_tier.progress = Math.Max(hole.active_tier.progress, hole.active_tier.how_much_food - 1);
        hole.Consume();
        g.Frames(2);
    }

    static void HoldAllEndCoins()
    {
        // Sets each count instead of adding to it, so exactly one of each kind is held whatever
        // was there before.
        foreach (var kind in EndCoins.Kinds) Coins[(int)kind] = 1;
    }

    /// <summary>
    /// Counts coins in the scene only; one in the purse does not show up here, so tests check the
    /// two places separately.
    /// </summary>
    static int EndCoinsLying(coin_type kind) =>
        SceneObject.FindAll<coin>().Count(c => c.my_type == kind && c.sceneObject.Exists());

    [Fact]
    public void A_galaxys_end_coin_is_created_once_and_comes_again_only_when_it_was_lost()
    {
        var dir = NewDir();
        try
        {
            using var g = RealGame.InGalaxy(1, dir);
            var p = SceneObject.FindWithTag("Player").transform;
            FeedLastTier(g);
            Assert.Equal(1, EndCoinsLying(coin_type.end_coin1));
            // Completing galaxy 1 also unlocks the next galaxy, in the stored settings.
            Assert.Equal(1, StoredSettings.GetInt("GalaxyUnlock2"));
            // fed again while the first still lies there: no second coin
            FeedLastTier(g);
            Assert.Equal(1, EndCoinsLying(coin_type.end_coin1));
            // the coin is lost (never collected): the next completion gives it again
            SceneObject.Destroy(SceneObject.FindAll<coin>().First(c => c.my_type == coin_type.end_coin1).sceneObject);
            // Lets the destruction take effect before the next feeding looks for a coin.
            g.Frames(1);
            FeedLastTier(g);
            Assert.Equal(1, EndCoinsLying(coin_type.end_coin1));
            // collected: it is carried, and no completion makes another
            var player = p.sceneObject;
            var coinObj = SceneObject.FindAll<coin>().First(c => c.my_type == coin_type.end_coin1);
            // The game is still held by the altar's key, so the touch is delivered by hand instead
            // of walking the player onto the coin.
            coinObj.TriggerEnter(player.Get<Collider>());
            g.Frames(1);
            Assert.Equal(1, Coins[(int)coin_type.end_coin1]);
            FeedLastTier(g);
            Assert.Equal(0, EndCoinsLying(coin_type.end_coin1));
            // The watcher remembers that the coin was given even though none lies in the scene any
            // more.
            Assert.True(SceneObject.FindAll<end_coin_watcher>()[0].end_coin_1_spawned);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_finished_galaxy_loaded_again_gives_no_second_end_coin_whether_it_was_carried_or_left_lying()
    {
        var dir = NewDir();
        try
        {
            using (var g = RealGame.InGalaxy(1, dir))
            {
                FeedLastTier(g);
                Assert.Equal(1, EndCoinsLying(coin_type.end_coin1));
                // quit with the coin still lying at the farmer's feet (the altar's panel open): it is the player's, saved as carried
                g.Quit();
            }
            // The first visit loads a save made while the coin was lying, the second a save made
            // while it was carried. Both must show one coin, and feeding again must leave it at
            // one.
            for (int visit = 0; visit < 2; visit++)
            {
                // Declared inside the loop so that each game is disposed before the next opens the
                // same directory.
                using var g = RealGame.InGalaxy(1, dir);
                Assert.Equal(1, Coins[(int)coin_type.end_coin1]);
                FeedLastTier(g);
                g.Frames(30);
                Assert.Equal(0, EndCoinsLying(coin_type.end_coin1));
                Assert.Equal(1, Coins[(int)coin_type.end_coin1]);
                g.Quit();
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Resetting_the_gates_galaxy_gives_the_placed_end_coins_back_to_the_purse_once()
    {
        var dir = NewDir();
        try
        {
            using (var g = RealGame.InGalaxy(3, dir))
            {
                HoldAllEndCoins();
                inventory.instance.put_the_coin(coin_type.end_coin1);
                inventory.instance.put_the_coin(coin_type.end_coin2);
                // Two coins are in the gate and one is in the purse, so the reset has to add to
                // kinds 1 and 2 and leave kind 3 alone: 0, 0, 1 must become 1, 1, 1.
                Assert.Equal(new[] { 0, 0, 1 }, Coins[2..5]);
                g.Quit();
            }
            using (var g = new RealGame(new AppOptions { headless = true }, dir))
            {
                g.Frames(3);
                // The reset is called from the menu, before galaxy 3 is entered, so it has to act
                // on what the earlier game stored.
                SceneObject.FindFirst<main_menu>().reset_galaxy_progress(3);
                g.Quit();
            }
            using (var g = RealGame.InGalaxy(3, dir))
            {
                Assert.Equal(game_state.new_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
                Assert.Equal(new[] { false, false, false }, EndCoins.Placed());
                Assert.Equal(new[] { 1, 1, 1 }, Coins[2..5]);
                g.Quit();
            }
            // Enters once more without a reset. A refund that was repeated on loading would show
            // as 2 here.
            using (var g = RealGame.InGalaxy(3, dir))
            {
                Assert.Equal(game_state.load_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
                Assert.Equal(new[] { false, false, false }, EndCoins.Placed());
                Assert.Equal(new[] { 1, 1, 1 }, Coins[2..5]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Carried_and_placed_end_coins_survive_quitting_and_starting_other_galaxies()
    {
        var dir = NewDir();
        try
        {
            using (var g = RealGame.InGalaxy(1, dir))
            {
                HoldAllEndCoins();
                g.Quit();
            }
            // a galaxy started fresh begins with what the player holds
            using (var g = RealGame.InGalaxy(3, dir))
            {
                // Passes only when the setting is 1; any other value turns into "?" and fails the
                // comparison.
                Assert.Equal("new_game", g.engine.settings.GetInt("haveGalaxyProgress3") == 1 ? "new_game" : "?");
                Assert.Equal(new[] { 1, 1, 1 }, Coins[2..5]);
                inventory.instance.put_the_coin(coin_type.end_coin1);
                inventory.instance.put_the_coin(coin_type.end_coin2);
                inventory.instance.put_the_coin(coin_type.end_coin3);
                Assert.True(Gate.open);
                g.Quit();
            }
            using (var g = RealGame.InGalaxy(3, dir))
            {
                Assert.True(Log.Contains("onsceneloaded game controllerload_game"));
                var gate = Gate;
                Assert.True(gate.have_coin_1 && gate.have_coin_2 && gate.have_coin_3);
                Assert.True(gate.open, "a gate whose three coins come back from its file is open");
                Assert.True(gate.end_coin2.activeSelf);
                // The coins came back as flags, so the purse must be empty; a coin may not be in
                // both places.
                Assert.Equal(new[] { 0, 0, 0 }, Coins[2..5]);
                var dump = StateDump.Collect();
                Assert.Equal(new[] { true, true, true }, (bool[])dump["gateCoins"]);
                // The dump must list the dishes of all tiers as one flat list, in tier order.
                Assert.Equal(Hole.actual_hunger.SelectMany(t => t.what_i_might_need).Select(f => f.item_name), (List<string>)dump["wishedDishes"]);
                Assert.Equal(g.engine.frameCount, (int)dump["frame"]);
                Assert.False((bool)dump["won"]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Starting_galaxy_1_over_is_a_new_game_that_keeps_only_the_carried_end_coins()
    {
        var dir = NewDir();
        try
        {
            using (var g = RealGame.InGalaxy(1, dir))
            {
                // The regular coins are the contrast: they belong to the old game and must drop
                // from 40 to 0, while the two end coins stay. Kind 3 was never held, so it must
                // still be 0.
                Coins[(int)coin_type.regular] = 40;
                Coins[(int)coin_type.end_coin1] = 1;
                Coins[(int)coin_type.end_coin2] = 1;
                g.Quit();
            }
            using (var g = new RealGame(new AppOptions { headless = true }, dir))
            {
                g.Frames(3);
                SceneObject.FindFirst<main_menu>().newGameNoTutorial();
                // Changing level takes some frames, so the test waits for level 1, up to 30
                // frames, before reading the new purse.
                Assert.True(g.RunUntil(() => Levels.currentIndex == 1, 30));
                g.Frames(3);
                Assert.Equal(game_state.new_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
                Assert.Equal(0, Coins[(int)coin_type.regular]);
                Assert.Equal(new[] { 1, 1, 0 }, Coins[2..5]);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
