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

        public Game(int galaxy, int seed = 1)
        {
            dir = Path.Combine(Path.GetTempPath(), "gw-realbench-" + Environment.ProcessId + "-" + galaxy + "-" + Guid.NewGuid().ToString("N")[..6]);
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

        /// <summary>Closes the level-up card as a tap would (it holds the game while shown): a frame of play follows.</summary>
        public void CloseCards()
        {
            foreach (var card in SceneObject.FindAll<unlock_card>(false)) card.sceneObject.SetActive(false);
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
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>Median frame in milliseconds over <paramref name="blocks"/> blocks of <paramref name="frames"/> frames.</summary>
    public static double MedianFrameMs(Game g, int frames = 120, int blocks = 9)
    {
        var times = new double[blocks];
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            sw.Restart();
            g.Frames(frames);
            times[b] = sw.Elapsed.TotalMilliseconds / frames;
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

    /// <summary>The screens the frame's quads cover, and the six pictures that cover most.</summary>
    static double Overdraw(Game g, WorldPass pass, DrawList list, out string largest)
    {
        pass.Fill(list);
        int w = g.engine.input.screenWidth, h = g.engine.input.screenHeight;
        var byPicture = new Dictionary<string, double>();
        for (int i = 0; i < list.Count; i++)
        {
            string name = list[i].picture?.name ?? (list[i].target != null ? "(render target)" : "(plain colour)");
            byPicture[name] = byPicture.GetValueOrDefault(name) + list.ScreensCovered(i, w, h);
        }
        largest = string.Join(", ", byPicture.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value:0.00}"));
        return list.ScreensCovered(w, h);
    }

    public static string Goal(string name, string measured, bool met, string goal) =>
        $"goal {name}: {measured} (goal {goal}) {(met ? "met" : "short")}";

    /// <summary>
    /// The first 40 seconds of a fresh galaxy 1 in a fresh process, frame by frame: the frames after the
    /// first second measured against the steady frame at the end (the compiler settles in between).
    /// Only meaningful as the first thing a process runs.
    /// </summary>
    public static string WarmUp()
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
        return Goal("warm-up, frames 60 to 1800 against the steady frame", $"{over} of {after.Length} frames over twice {steady:0.000} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, slowest {sorted[^1]:0.000} ms", over == 0, "none over twice");
    }

    public static IEnumerable<string> Run()
    {
        double idle;
        long idleBytes;
        using (var g = new Game(1))
        {
            g.Frames(1200);   // past the opening
            g.CloseCards();
            idle = MedianFrameMs(g);
            idleBytes = BytesPerFrame(g);
        }
        double screens, screensWithCard;
        string overdrawParts;
        using (var g = new Game(1))
        {
            g.Frames(1200);   // the level-up card is up by now
            var pass = new WorldPass(g.engine);
            GravyWell.App.Launcher.PlugInterface(pass);
            var list = new DrawList();
            screensWithCard = Overdraw(g, pass, list, out _);
            g.CloseCards();
            screens = Overdraw(g, pass, list, out overdrawParts);
        }
        yield return Goal("overdraw, galaxy 1 at 1280x720", $"{screens:0.00} screens", screens <= 2.0, "2 screens");
        yield return $"overdraw, the largest layers: {overdrawParts}; with the level-up card up {screensWithCard:0.00} screens";
        yield return Goal("idle galaxy 1 frame", $"{idle:0.000} ms", idle <= 0.070 / 2, "half of 0.070 ms, the frame of play before this work");
        yield return Goal("allocation per frame, idle galaxy 1", $"{idleBytes} bytes", idleBytes == 0, "0 bytes");

        var perPickup = new List<(int n, double ms)>();
        foreach (int n in new[] { 0, 100, 400, 1000 })
        {
            using var g = new Game(1);
            g.Frames(1200);
            g.RevealAll();
            g.ScatterPickups(n);
            g.Frames(120);   // let them land
            perPickup.Add((n, MedianFrameMs(g, 60, 7)));
        }
        var line = string.Join(", ", perPickup.Select(p => $"{p.n}: {p.ms:0.000} ms"));
        yield return "all areas open, N loose pickups: " + line;
        double costSmall = (perPickup[1].ms - perPickup[0].ms) / 100, costLarge = (perPickup[3].ms - perPickup[2].ms) / 600;
        bool linear = costLarge <= costSmall * 1.5 + 0.0005;
        yield return Goal("cost per pickup from 100 to 1000", $"{costSmall * 1000:0.00} us at 100, {costLarge * 1000:0.00} us at 1000", linear, "constant");

        double late = LateGame(out string lateContent);
        yield return Goal($"late-game galaxy 3 frame ({lateContent})", $"{late:0.000} ms", late <= 0.2, "0.2 ms");

        var (perCreature, creatureBytes) = Creatures(50);
        yield return Goal("creatures", $"{perCreature:0.00} us each", perCreature <= 5.0, "5 us");
        yield return Goal("allocation per frame, 50 creatures wandering", $"{creatureBytes} bytes", creatureBytes == 0, "0 bytes");
    }

    /// <summary>
    /// Galaxy 3 late in the game: every area open, 50 creatures (hens, cows, villagers and traders) over
    /// its planets, 200 loose pickups, and a market on every third planet with two orders being made.
    /// </summary>
    public static double LateGame(out string content)
    {
        using var g = new Game(3);
        g.Frames(1200);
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
        for (int r = 0; r < rounds; r++)
        {
            // keep the markets busy: production takes five seconds, each round measures under three
            foreach (var m in markets) { m.order(0); m.order(0); }
            sum += MedianFrameMs(g, 60, 3);
        }
        content = $"{planets.Count} planets, {creatures} creatures, 200 pickups, {markets.Count} busy markets";
        return sum / rounds;
    }

    /// <summary>
    /// What <paramref name="n"/> wandering creatures (hens, cows and villagers spread over the ring planets
    /// of galaxy 2) add to a frame, per creature in microseconds, and the bytes a frame allocates with them.
    /// </summary>
    public static (double usEach, long bytesPerFrame) Creatures(int n)
    {
        double Measure(int count, out long bytes)
        {
            using var g = new Game(2);
            g.Frames(1200);
            if (count > 0)
            {
                var planets = SceneObject.FindAll<planet_behaviour>().Where(p => p.sceneObject.activeInHierarchy).ToList();
                g.engine.BuildObjects(() =>
                {
                    for (int i = 0; i < count; i++)
                    {
                        var p = CreatureBuilder.PartsOf(planets[i % planets.Count]);
                        float at = i * 47f;
                        switch (i % 3)
                        {
                            case 0: CreatureBuilder.Chicken(p, at); break;
                            case 1: CreatureBuilder.Cow(p, at); break;
                            default: CreatureBuilder.Villager(p, at); break;
                        }
                    }
                });
            }
            g.Frames(300);
            double ms = MedianFrameMs(g, 120, 9);
            bytes = BytesPerFrame(g, 300);
            return ms;
        }
        double without = Measure(0, out _);
        double with = Measure(n, out long withBytes);
        return (System.Math.Max(0, with - without) * 1000.0 / n, withBytes);
    }
}
