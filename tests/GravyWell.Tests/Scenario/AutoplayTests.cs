using GravyWell.Game.Autoplay;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// The autoplayer plays the real galaxies headless, through the input channel only, from a fresh data
/// folder: each galaxy to its end coin, then the end gate and the win; quitting in the middle and
/// starting again reaches the same end. Each road is a slow test in a class of its own, so the roads run
/// beside each other and beside the rest of the suite.
/// </summary>
public static class AutoplayTests
{
    /// <summary>Plays galaxy <paramref name="n"/> in <paramref name="dir"/> until the autoplayer is done (or
    /// <paramref name="stopAt"/> frames have run), then quits through the quit road. Returns the frames run.</summary>
    internal static int Play(string dir, int n, int seed, int stopAt = int.MaxValue, Action<RealGame> setUp = null, int limit = 60 * 60 * 40, Func<bool> stopWhen = null,
        Autoplayer.Device device = Autoplayer.Device.KeysAndPresses) =>
        PlayOut(dir, n, seed, stopAt, setUp, limit, stopWhen, device).frames;

    internal static (int frames, bool won) PlayOut(string dir, int n, int seed, int stopAt = int.MaxValue, Action<RealGame> setUp = null, int limit = 60 * 60 * 40,
        Func<bool> stopWhen = null, Autoplayer.Device device = Autoplayer.Device.KeysAndPresses, StationUse use = null)
    {
        using var g = RealGame.InGalaxy(n, dir, seed);
        setUp?.Invoke(g);
        var player = new Autoplayer(seed, device);
        var input = g.engine.input;
        int frames = 0;
        while (!player.Finished && frames < limit && frames < stopAt && !g.engine.HasQuit && !(stopWhen?.Invoke() ?? false))
        {
            player.Apply(input, g.engine.frameCount);
            if (device != Autoplayer.Device.KeysAndPresses)
            {
                // one device and nothing else: no presses by name, no pointer, no key of the other device
                Assert.Empty(input.pendingPresses);
                Assert.False(input.pointerDown);
                bool pad = device == Autoplayer.Device.Gamepad;
                foreach (var k in input.HeldKeys) Assert.True(k >= Key.PadA == pad, $"frame {frames}: {k} held by the {device} player");
                if (!pad) Assert.Equal(Vector2.Zero, input.padStick);
            }
            g.Frames(1);
            use?.Watch();
            frames++;
        }
        if (frames >= limit) Assert.Fail($"galaxy {n}: the autoplayer did not finish in {limit} frames; it was {player.doing}");
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
        bool won = GameOutcome.Current.won;
        if (use != null)
        {
            // every station the galaxy offers was used at least once (the goal itself, altar and gate, aside)
            var unused = StationUse.Offered();
            unused.ExceptWith(use.used);
            // one device alone has no pointer to tap a meteor with
            if (device != Autoplayer.Device.KeysAndPresses) unused.Remove(nameof(meteorite));
            Assert.True(unused.Count == 0, $"galaxy {n}, seed {seed}: never used {string.Join(", ", unused)} (used {string.Join(", ", use.used)})");
        }
        g.Quit();
        return (frames, won);
    }

    internal static string NewDir() => Path.Combine(Path.GetTempPath(), "gw-auto-" + Guid.NewGuid().ToString("N")[..8]);

    internal static (int[] coins, int tier, bool unlocked) Outcome(string dir, int n)
    {
        using var g = RealGame.InGalaxy(n, dir);
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        return ((int[])inventory.instance.purse.coins.Clone(), hole.overall_tier, StoredSettings.GetInt("GalaxyUnlock" + (n + 1)) == 1);
    }
}

/// <summary>
/// The whole road in one data folder, as the command line plays it: galaxy 1, 2 and 3, each to its end
/// coin, and in galaxy 3 the gate and the win; once for each seed of the classes below.
/// </summary>
public abstract class WholeRoadTests
{
    protected abstract int seed { get; }
    /// <summary>What the player made of code plays with: keys and presses by name, or one device alone (every panel by its focus ring).</summary>
    protected virtual Autoplayer.Device device => Autoplayer.Device.KeysAndPresses;

    [Fact, Trait("Category", "Slow")]
    public void The_whole_road_from_a_fresh_start_to_the_win()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            var frames = new List<int>();
            // it uses every station of each galaxy on the way, and builds on the building plot (one
            // device alone has no pointer to tap a meteor)
            StationUse Use() => new StationUse();
            for (int n = 1; n <= 2; n++)
            {
                frames.Add(AutoplayTests.PlayOut(dir, n, seed, device: device, use: Use()).frames);
                var (coins, tier, unlocked) = AutoplayTests.Outcome(dir, n);
                Assert.Equal(1, coins[(int)coin_type.end_coin1 + n - 1]);
                Assert.Equal(2, tier);
                Assert.True(unlocked, $"galaxy {n + 1} is not unlocked");
            }
            var (last, won) = AutoplayTests.PlayOut(dir, 3, seed, device: device, use: Use());
            frames.Add(last);
            Assert.True(won, "galaxy 3 ended without the win");
            // a careful pace: five to thirty minutes of play a galaxy
            Assert.All(frames, f => Assert.InRange(f, 60 * 60 * 5, 60 * 60 * 30));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

public class WholeRoadSeed5Tests : WholeRoadTests { protected override int seed => 5; }
public class WholeRoadSeed11Tests : WholeRoadTests { protected override int seed => 11; }
public class WholeRoadKeyboardSeed5Tests : WholeRoadTests { protected override int seed => 5; protected override Autoplayer.Device device => Autoplayer.Device.Keyboard; }
public class WholeRoadKeyboardSeed11Tests : WholeRoadTests { protected override int seed => 11; protected override Autoplayer.Device device => Autoplayer.Device.Keyboard; }
public class WholeRoadGamepadSeed5Tests : WholeRoadTests { protected override int seed => 5; protected override Autoplayer.Device device => Autoplayer.Device.Gamepad; }
public class WholeRoadGamepadSeed11Tests : WholeRoadTests { protected override int seed => 11; protected override Autoplayer.Device device => Autoplayer.Device.Gamepad; }

/// <summary>
/// A fresh folder started on a later galaxy: the starter bag holds the first galaxy's seeds, so the
/// autoplayer buys what the galaxy's own shops sell and still feeds it to its end coin, using every
/// station on the way.
/// </summary>
public abstract class LaterGalaxyFirstTests
{
    protected abstract int galaxy { get; }

    [Fact, Trait("Category", "Slow")]
    public void A_later_galaxy_started_first_in_a_fresh_folder_is_fed_to_its_end_coin()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            AutoplayTests.PlayOut(dir, galaxy, seed: 7, use: new StationUse());
            var (coins, tier, unlocked) = AutoplayTests.Outcome(dir, galaxy);
            Assert.Equal(1, coins[(int)coin_type.end_coin1 + galaxy - 1]);
            Assert.Equal(2, tier);
            if (galaxy < 3) Assert.True(unlocked, $"galaxy {galaxy + 1} is not unlocked");
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

public class Galaxy2FirstTests : LaterGalaxyFirstTests { protected override int galaxy => 2; }
public class Galaxy3FirstTests : LaterGalaxyFirstTests { protected override int galaxy => 3; }

public class AutoplayQuitTests
{
    [Fact, Trait("Category", "Slow")]
    public void Quitting_during_an_autoplay_and_going_on_reaches_the_same_end()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            // galaxy 1: quit while planting, while cooking for the first tier, after the first area opened,
            // and the moment the last tier is eaten, before its end coin is picked up (lying, it is saved as carried)
            foreach (int stop in new[] { 900, 4100, 9700 }) AutoplayTests.Play(dir, 1, seed: 5, stopAt: stop);
            AutoplayTests.Play(dir, 1, seed: 5, stopWhen: () => SceneObject.FindAll<coin>().Any(c => c.my_type == coin_type.end_coin1));
            AutoplayTests.Play(dir, 1, seed: 5);
            // galaxy 2: quit on the way to the animals and in the middle of the second tier
            foreach (int stop in new[] { 12000, 26000 }) AutoplayTests.Play(dir, 2, seed: 5, stopAt: stop);
            AutoplayTests.Play(dir, 2, seed: 5);
            for (int n = 1; n <= 2; n++)
            {
                var (coins, tier, unlocked) = AutoplayTests.Outcome(dir, n);
                Assert.Equal(1, coins[(int)coin_type.end_coin1 + n - 1]);
                Assert.Equal(2, tier);
                Assert.True(unlocked);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

public class AutoplayGateTests
{
    /// <summary>The player holds all three end coins and the open galaxy's last tier is eaten.</summary>
    static void HoldAllEndCoinsInAFedGalaxy()
    {
        var coins = inventory.instance.purse.coins;
        coins[2] = coins[3] = coins[4] = 1;
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        hole.overall_tier = hole.actual_hunger.Length - 1;
        hole.active_tier = hole.actual_hunger[^1];
        hole.active_tier.progress = hole.active_tier.how_much_food;
    }

    [Fact]
    public void Holding_three_end_coins_in_the_fed_far_reaches_it_opens_the_gate_and_wins()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            var (_, won) = AutoplayTests.PlayOut(dir, 3, seed: 2, setUp: _ => HoldAllEndCoinsInAFedGalaxy());
            Assert.True(won);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void After_the_win_the_autoplayer_stops_at_once_and_wins_only_once()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            using var g = RealGame.InGalaxy(3, dir, seed: 2);
            HoldAllEndCoinsInAFedGalaxy();
            var player = new Autoplayer(2);
            int wonAt = -1;
            for (int f = 0; f < 60 * 60 * 10 && (wonAt < 0 || f < wonAt + 60 * 20); f++)
            {
                player.Apply(g.engine.input, g.engine.frameCount);
                g.Frames(1);
                if (wonAt < 0 && GameOutcome.Current.won) wonAt = f;
                if (wonAt >= 0 && f == wonAt + 2) Assert.True(player.Finished && player.ReachedGoal, "still playing after the win: " + player.doing);
            }
            Assert.True(wonAt >= 0, "no win");
            Assert.Single(Log.Lines, l => l.text == "you won");
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

/// <summary>The command line's road: --autoplay ends the run itself, through the quit road, once its goal is reached.</summary>
public class AutoplayCommandLineTests
{
    [Fact, Trait("Category", "Slow")]
    public void Headless_autoplay_ends_the_run_once_the_galaxy_is_complete_and_leaves_its_state()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-auto-cli-" + Guid.NewGuid().ToString("N")[..8]);
        var dump = Path.Combine(dir, "state.json");
        try
        {
            int code = GravyWell.App.Launcher.Run(new[] { "--headless", "--autoplay", "--galaxy", "1", "--seed", "5", "--data-dir", dir, "--dump-state", dump },
                new StringWriter(), new StringWriter());
            Assert.Equal(0, code);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
            var root = doc.RootElement;
            int frames = root.GetProperty("frame").GetInt32();
            Assert.InRange(frames, 60 * 60 * 5, AppOptions.AutoplayFrames - 1);
            Assert.Equal(1, root.GetProperty("coins")[(int)coin_type.end_coin1].GetInt32());
            Assert.False(root.GetProperty("won").GetBoolean());
            Assert.Equal(16, root.GetProperty("wishedDishes").GetArrayLength());
            Assert.Equal(1, root.GetProperty("storedSettings").GetProperty("saved").GetInt32());
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void An_autoplay_whose_frames_run_out_short_of_its_goal_exits_1_with_one_line_saying_where_it_stood()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-auto-cli-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var err = new StringWriter();
            int code = GravyWell.App.Launcher.Run(new[] { "--headless", "--autoplay", "--galaxy", "1", "--seed", "5", "--frames", "900", "--data-dir", dir },
                new StringWriter(), err);
            Assert.Equal(1, code);
            var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            Assert.Contains("short of its goal", line);
            Assert.Contains("galaxy 1, tier 1 of 3", line);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

public class AutoplayShortOfCoinsTests
{
    /// <summary>
    /// Once the opening's coins are picked up, as the first wish is read: the wish needs a crop whose seed it lacks, the
    /// kiosk shows a dearer packet than the coins reach, and the bag holds nothing that no dish uses. The
    /// trips to the kiosk alone buy nothing, so the farm must sell what the next dishes spare for coins,
    /// and the lacking crop is had in the end.
    /// </summary>
    [Fact]
    public void A_seed_it_cannot_pay_for_is_earned_by_selling_and_then_bought()
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            using var g = RealGame.InGalaxy(3, dir, seed: 7);
            var inv = inventory.instance;
            item Named(string n) => inv.itemMemory.First(x => x?.item_name == n);
            var (tomato, seed, sauce) = (Named("Tomato"), Named("Tomato Seed"), Named("Tomato Sauce"));
            int Held() => inv.CountOf(tomato) + inv.CountOf(seed) + inv.CountOf(sauce);
            var player = new Autoplayer(7);
            bool set = false;
            int f = 0;
            for (; f < 60 * 60 * 10 && !(set && Held() > 0); f++)
            {
                if (!set && player.doing.StartsWith("noticing the new wish"))
                {
                    Assert.Contains(sauce, SceneObject.FindFirst<blackhole_singularity>().food_needed.recipes[0].recipe_ingredient);
                    foreach (var it in inv.itemMemory) if (it != null && it.Get<seed>() == null) it.amount = 0;
                    inv.itemMemory[seed.item_id].amount = 0;
                    Named("Star Fruit").amount = 16;
                    inv.purse.coins[(int)coin_type.regular] = 4;
                    SceneObject.FindFirst<shop_wo_ui>().selling_this = Named("Star Fruit Seed");
                    set = true;
                }
                player.Apply(g.engine.input, g.engine.frameCount);
                g.Frames(1);
            }
            Assert.True(set, "the opening never ended");
            Assert.True(Held() > 0, $"no tomato, its seed or its sauce was had in {f} frames; it was {player.doing}, with {inv.purse.coins[(int)coin_type.regular]} coins");
            g.Quit();
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}

public class AutoplayAnimalNeedsTests
{
    /// <summary>
    /// What a trip to the cows must bring for one wished dish and the bag beside it: cheese held is no milk for a dish
    /// that takes milk, milk held covers the cheese it makes, and a dish that wants neither sends nobody to the cows.
    /// </summary>
    [Theory]
    [InlineData("Pancakes", 0, 1, 1)]   // the cheese in the bag does not count as the pancakes' milk
    [InlineData("Pancakes", 1, 0, 0)]
    [InlineData("Omelette", 0, 0, 2)]   // a cheese is made of two milk
    [InlineData("Omelette", 2, 0, 0)]
    [InlineData("Omelette", 0, 1, 0)]
    [InlineData("Bread", 0, 3, 0)]
    public void The_milk_lacking_counts_what_is_held_only_for_its_own_part(string dish, int milk, int cheese, int lacking)
    {
        var dir = AutoplayTests.NewDir();
        try
        {
            using var g = RealGame.InGalaxy(2, dir, seed: 3);
            var inv = inventory.instance;
            item Named(string n) => inv.itemMemory.First(x => x?.item_name == n);
            foreach (var it in inv.itemMemory) if (it != null) it.amount = 0;
            Named("Milk").amount = milk;
            Named("Cheese").amount = cheese;
            var hole = SceneObject.FindFirst<blackhole_singularity>();
            hole.active_tier.what_i_might_need = new[] { Named(dish) };
            hole.active_tier.progress = 0;
            hole.food_needed = Named(dish);
            Assert.Equal(lacking, new Autoplayer(3).AnimalNeeds(hole).milk);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
