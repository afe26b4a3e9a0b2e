using System.Diagnostics;
using System.Numerics;
using GravyWell.Game.Scenes.Creatures;
using GravyWell.Game.Scenes.Stations;
using GravyWell.Game.Scenes;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// The shipped galaxies, headless, as the command line runs them: the steady frame of a fresh galaxy,
/// the frame with every area open and N loose pickups lying on the planets, and the bytes allocated per
/// frame. Each figure is the median of several measured blocks after a warm-up.
/// </summary>
public static class RealSceneBench
{
    public sealed class Game : IDisposable
    {
        public readonly Engine engine;
        readonly string dir;

        readonly bool ownDir;

        public Game(int galaxy, int seed = 1, string dataDir = null)
        {
            ownDir = dataDir == null;
            dir = dataDir ?? Path.Combine(Path.GetTempPath(), "gw-realbench-" + Environment.ProcessId + "-" + galaxy + "-" + Guid.NewGuid().ToString("N")[..6]);
            engine = new Engine(new EngineOptions { dataDir = dir, seed = seed, logToConsole = false, logToFile = false, app = new AppOptions { headless = true, galaxy = galaxy } });
            Interface.Install(engine);
            SceneCatalog.RegisterAll(engine);
            engine.levels.LoadNow(0);
            // a player past the tutorial, as most frames of play are (the menu's road to the galaxy runs after this)
            engine.settings.SetInt("tutorial", 2);
            for (int i = 0; i < 60 && engine.levels.currentIndex != galaxy; i++) engine.RunFrame(1f / 60);
            Frames(3);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) engine.RunFrame(1f / 60); }

        /// <summary>One frame as the headless host runs it (the engine's frame; headless, nothing is drawn).</summary>
        public void Frame() => engine.RunFrame(1f / 60);

        /// <summary>
        /// Closes what holds the game (the level-up card, as a tap would, and the black hole's opening
        /// words) so that the frames after it are frames of play.
        /// </summary>
        public void CloseCards()
        {
            for (int round = 0; round < 600 && GameTime.pause.IsHeld; round++)
            {
                foreach (var card in SceneObject.FindAll<unlock_card>(false)) card.sceneObject.SetActive(false);
                Frames(1);
            }
            Frames(2);
        }

        /// <summary>Every hidden area of the galaxy switched on.</summary>
        public void RevealAll()
        {
            foreach (var r in SceneObject.FindAll<AreaRevealer>(true))
                while (r.index < r.objectsToReveal.Count) r.RevealNextArea();
        }

        /// <summary><paramref name="n"/> item pickups laid round the planets' surfaces, a little above the ground.</summary>
        public void ScatterPickups(int n)
        {
            var template = inventory.instance?.pickup_template;
            if (template == null || n <= 0) return;
            var planets = SceneObject.FindAllWithTag("Planet");
            for (int i = 0; i < n; i++)
            {
                var p = planets[i % planets.Length];
                var c = p.Get<CircleCollider>();
                float r = (c?.radius ?? 1f) * p.transform.lossyScale.X + 0.5f;
                float a = (i / planets.Length) * 0.37f + i * 0.11f;
                var at = p.transform.position + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                var copy = SceneObject.Copy(template, at, 0f);
                var pickup = copy.Get<item_pickup>();
                var item = inventory.instance.itemMemory[i % inventory.instance.itemMemory.Length];
                pickup?.setup(item);
            }
        }

        public void Dispose()
        {
            engine.Dispose();
            if (ownDir) try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>What a timed stretch really was: how many of its frames ran with the game going, and whether physics stepped.</summary>
    public sealed class Played
    {
        public int frames, playedFrames;
        public float physicsSeconds, gameSeconds;
        public double Share => frames == 0 ? 0 : (double)playedFrames / frames;
        /// <summary>Every frame was a frame of play, and the physics stepped through the game time that passed.</summary>
        public bool All => frames > 0 && playedFrames == frames && physicsSeconds >= gameSeconds * 0.9f;
        public string Line(string scene) => $"played share, {scene}: {Share * 100:0}%{(All ? "" : " (not all frames of play: the figure is not of play)")}";
    }

    /// <summary>
    /// Median frame in milliseconds over <paramref name="blocks"/> blocks of <paramref name="frames"/> frames,
    /// each frame as the headless host runs it, and what share of them were frames of play.
    /// </summary>
    public static double MedianFrameMs(Game g, int frames, int blocks, Played played)
    {
        var times = new double[blocks];
        var t = g.engine.time;
        for (int b = 0; b < blocks; b++)
        {
            long ticks = 0;
            for (int i = 0; i < frames; i++)
            {
                float fixedBefore = t.fixedTime;
                long t0 = Stopwatch.GetTimestamp();
                g.Frame();
                ticks += Stopwatch.GetTimestamp() - t0;
                played.frames++;
                if (t.deltaTime > 0) played.playedFrames++;
                played.gameSeconds += t.deltaTime;
                played.physicsSeconds += t.fixedTime - fixedBefore;
            }
            times[b] = ticks * 1000.0 / Stopwatch.Frequency / frames;
        }
        Array.Sort(times);
        return times[blocks / 2];
    }

    /// <summary>
    /// Bytes a frame allocates, from the cleanest of four blocks of frames: an allocation every frame
    /// shows in each block, while a rare event (a seed thrown, a picture drawn the first time) spoils one.
    /// </summary>
    public static long BytesPerFrame(Game g, int frames = 600)
    {
        long least = long.MaxValue;
        int per = frames / 4;
        for (int b = 0; b < 4; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Frames(per);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least / per;
    }

    public static string Goal(string name, string measured, bool met, string goal) =>
        $"goal {name}: {measured} (goal {goal}) {(met ? "met" : "short")}";

    /// <summary>
    /// The first 40 seconds of a fresh galaxy 1 in a fresh process, frame by frame: the frames after the
    /// first second measured against the steady frame at the end (the compiler settles in between).
    /// Only meaningful as the first thing a process runs.
    /// </summary>
    public static string WarmUp() => WarmUp(out _);

    /// <summary>The warm-up line, and the game thread's time for the first save of the process (at its end).</summary>
    public static string WarmUp(out double firstSaveMs)
    {
        using var g = new Game(1);
        const int frames = 2400;
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            if (i == 1200) g.CloseCards();
            long t0 = Stopwatch.GetTimestamp();
            g.Frames(1);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var steady = ms[1800..].OrderBy(x => x).ToArray()[(frames - 1800) / 2];
        var after = ms[60..1800];
        var sorted = after.OrderBy(x => x).ToArray();
        int over = after.Count(x => x > 2 * steady);
        var saver = SceneObject.FindWithTag("game_controller").Get<serializer>();
        long s0 = Stopwatch.GetTimestamp();
        saver.Save();
        firstSaveMs = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
        g.engine.disk.WaitIdle();
        return Goal("warm-up, frames 60 to 1800 against the steady frame", $"{over} of {after.Length} frames over twice {steady:0.000} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, slowest {sorted[^1]:0.000} ms", over == 0, "none over twice");
    }

    public static IEnumerable<string> Run()
    {
        double idle;
        long idleBytes;
        var idlePlayed = new Played();
        using (var g = new Game(1))
        {
            g.Frames(1200);   // past the opening
            g.CloseCards();
            idle = MedianFrameMs(g, 120, 9, idlePlayed);
            idleBytes = BytesPerFrame(g);
        }
        yield return idlePlayed.Line("idle galaxy 1");
        yield return Goal("idle galaxy 1 frame, in play", $"{idle:0.000} ms", idlePlayed.All && idle <= 0.070 / 2, "half of 0.070 ms, the frame of play before the last speed work");
        yield return Goal("allocation per frame, idle galaxy 1", $"{idleBytes} bytes", idleBytes == 0, "0 bytes");

        var perPickup = new List<(int n, double ms)>();
        var pickupsPlayed = new Played();
        int fallen = 0, scattered = 0;
        foreach (int n in new[] { 0, 100, 400, 1000, 2000 })
        {
            using var g = new Game(1);
            g.Frames(1200);
            g.CloseCards();
            g.RevealAll();
            g.ScatterPickups(n);
            var before = Heights();
            g.Frames(120);   // let them land
            perPickup.Add((n, MedianFrameMs(g, 60, 7, pickupsPlayed)));
            // the goods really fell: each is nearer its planet than where it was laid
            var after = Heights();
            scattered += before.Count;
            foreach (var (o, h) in before) if (after.TryGetValue(o, out var h2) && h2 < h - 0.05f) fallen++;
        }
        var line = string.Join(", ", perPickup.Select(p => $"{p.n}: {p.ms:0.000} ms"));
        yield return pickupsPlayed.Line($"loose pickups ({fallen} of {scattered} fell onto their planets)");
        yield return "all areas open, N loose pickups, frames of play: " + line;
        double Each(int k) => (perPickup[k].ms - perPickup[0].ms) / perPickup[k].n;
        double at100 = Each(1), at2000 = Each(4);
        double ratio = at100 > 0 ? at2000 / at100 : double.PositiveInfinity;
        yield return Goal("cost per pickup, 2000 against 100", $"{at100 * 1000:0.00} us each at 100, {Each(2) * 1000:0.00} at 400, {Each(3) * 1000:0.00} at 1000, {at2000 * 1000:0.00} at 2000: {ratio:0.00} times",
            pickupsPlayed.All && ratio <= 1.2, "at most 1.2 times");

        var latePlayed = new Played();
        double late = LateGame(latePlayed, out string lateContent);
        yield return latePlayed.Line("late-game galaxy 3, built");
        yield return Goal($"late-game galaxy 3 frame, built ({lateContent})", $"{late:0.000} ms", latePlayed.All && late <= 0.2, "0.2 ms");

        var realPlayed = new Played();
        double real = LateGameFromPlay(realPlayed, out string realContent);
        yield return realPlayed.Line("late-game galaxy 3, the autoplayer's save");
        yield return Goal($"late-game galaxy 3 frame, the autoplayer's save ({realContent})", $"{real:0.000} ms", realPlayed.All && real <= 0.2, "0.2 ms");

        var creaturesPlayed = new Played();
        var (perCreature, creatureBytes, moved) = Creatures(50, creaturesPlayed);
        yield return creaturesPlayed.Line($"creatures ({moved} of 50 moved while timed)");
        yield return Goal("creatures", $"{perCreature:0.00} us each", creaturesPlayed.All && moved > 25 && perCreature <= 5.0, "5 us");
        yield return Goal("allocation per frame, 50 creatures wandering", $"{creatureBytes} bytes", creatureBytes == 0, "0 bytes");
    }

    /// <summary>Each loose item pickup's height above its nearest planet's centre.</summary>
    static Dictionary<SceneObject, float> Heights()
    {
        var planets = SceneObject.FindAllWithTag("Planet");
        var d = new Dictionary<SceneObject, float>();
        foreach (var p in SceneObject.FindAll<item_pickup>())
        {
            var at = p.transform.position;
            float best = float.MaxValue;
            foreach (var pl in planets) best = MathF.Min(best, Vector3.Distance(at, pl.transform.position));
            d[p.sceneObject] = best;
        }
        return d;
    }

    /// <summary>
    /// Galaxy 3 late in the game: every area open, 50 creatures (hens, cows, villagers and traders) over
    /// its planets, 200 loose pickups, and a market on every third planet with two orders being made.
    /// </summary>
    public static double LateGame(Played played, out string content)
    {
        using var g = new Game(3);
        g.Frames(1200);
        g.CloseCards();
        g.RevealAll();
        g.Frames(2);
        var planets = SceneObject.FindAll<planet_behaviour>().Where(p => p.sceneObject.activeInHierarchy).ToList();
        var markets = new List<farmers_market>();
        int creatures = 0;
        g.engine.BuildObjects(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                var p = CreatureBuilder.PartsOf(planets[i % planets.Count]);
                float at = i * 47f;
                switch (i % 4)
                {
                    case 0: CreatureBuilder.Chicken(p, at); break;
                    case 1: CreatureBuilder.Cow(p, at); break;
                    case 2: CreatureBuilder.Villager(p, at); break;
                    default: CreatureBuilder.Trader(p, at, npcWish.npcExchangeType.resource, npcWish.npcExchangeType.coin, giveAmount: 2, resource: resourceType.wood, priceOf: "Wheat"); break;
                }
                creatures++;
            }
            for (int i = 0; i < planets.Count; i += 3)
                markets.Add(TradingBuilder.PlaceFarmersMarket(CreatureBuilder.PartsOf(planets[i]), 200f, randomize: false));
        });
        g.ScatterPickups(200);
        g.Frames(120);
        double sum = 0;
        const int rounds = 3;
        int delivered = 0;
        for (int r = 0; r < rounds; r++)
        {
            // keep the markets busy: production takes five seconds; each round measures three and then
            // lets them deliver
            foreach (var m in markets) { m.order(0); m.order(0); }
            sum += MedianFrameMs(g, 60, 3, played);
            int waiting = Pending(markets);
            g.Frames(60 * 8);
            delivered += waiting - Pending(markets);
        }
        content = $"{planets.Count} planets, {creatures} creatures, 200 pickups, {markets.Count} busy markets, {delivered} orders delivered";
        if (delivered == 0) played.playedFrames = 0;   // markets that never deliver were not played
        return sum / rounds;
    }

    static int Pending(List<farmers_market> markets)
    {
        int n = 0;
        foreach (var m in markets) n += m.order_indexes?.Count ?? 0;
        return n;
    }

    /// <summary>
    /// Galaxy 3 as the autoplayer leaves it in its last tier (a real save: galaxies 1 and 2 played to their
    /// end coins in the same folder, then galaxy 3 until its last tier is wished), loaded again and played.
    /// </summary>
    public static double LateGameFromPlay(Played played, out string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-realbench-save-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..6]);
        try
        {
            for (int galaxy = 1; galaxy <= 3; galaxy++)
            {
                using var g = new Game(galaxy, 5, dir);
                var player = new GravyWell.Game.Autoplay.Autoplayer(5);
                for (int f = 0; f < 60 * 60 * 40 && !player.Finished && !g.engine.HasQuit; f++)
                {
                    if (galaxy == 3 && SceneObject.FindFirst<blackhole_singularity>()?.overall_tier >= 2) break;
                    player.Apply(g.engine.input, g.engine.frameCount);
                    g.Frames(1);
                }
                g.engine.RequestQuit();
                g.engine.RunQuit();
            }
            using var late = new Game(3, 5, dir);
            late.Frames(300);
            late.CloseCards();
            var hole = SceneObject.FindFirst<blackhole_singularity>();
            int creatures = SceneObject.FindAll<npcBehaviour>().Count + SceneObject.FindAll<chicken_behaviour>().Count + SceneObject.FindAll<cow_behav>().Count;
            int planets = SceneObject.FindAll<planet_behaviour>().Count(p => p.sceneObject.activeInHierarchy);
            double ms = MedianFrameMs(late, 120, 9, played);
            content = $"tier {hole?.overall_tier + 1} of {hole?.actual_hunger?.Length}, {planets} planets open, {creatures} creatures";
            return ms;
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// What <paramref name="n"/> wandering creatures (hens, cows and villagers spread over the ring planets
    /// of galaxy 2) add to a frame, per creature in microseconds, and the bytes a frame allocates with them.
    /// </summary>
    public static (double usEach, long bytesPerFrame, int moved) Creatures(int n, Played played)
    {
        int moved = 0;
        double Measure(int count, out long bytes)
        {
            using var g = new Game(2);
            g.Frames(1200);
            g.CloseCards();
            var added = new List<Transform>();
            if (count > 0)
            {
                var planets = SceneObject.FindAll<planet_behaviour>().Where(p => p.sceneObject.activeInHierarchy).ToList();
                g.engine.BuildObjects(() =>
                {
                    for (int i = 0; i < count; i++)
                    {
                        var p = CreatureBuilder.PartsOf(planets[i % planets.Count]);
                        float at = i * 47f;
                        Behaviour c = (i % 3) switch
                        {
                            0 => CreatureBuilder.Chicken(p, at),
                            1 => CreatureBuilder.Cow(p, at),
                            _ => CreatureBuilder.Villager(p, at),
                        };
                        added.Add(c.transform);
                    }
                });
            }
            g.Frames(300);
            var start = added.Select(t => t.position).ToArray();
            double ms = MedianFrameMs(g, 120, 9, played);
            if (count > 0) moved = added.Where((t, i) => Vector3.Distance(t.position, start[i]) > 0.05f).Count();
            bytes = BytesPerFrame(g, 300);
            return ms;
        }
        double without = Measure(0, out _);
        double with = Measure(n, out long withBytes);
        return (System.Math.Max(0, with - without) * 1000.0 / n, withBytes, moved);
    }
}
