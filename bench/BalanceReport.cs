using System.Collections.Concurrent;
using System.Text;
using GravyWell.Game.Autoplay;
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// The whole game as the autoplayer plays it, over many seeds at once (one engine a thread, every core
/// busy): galaxies 1, 2 and 3 in turn in one fresh folder per seed, as the command line plays them. For
/// each galaxy and tier it reports the game minutes the tier took (median, 10th and 90th percentile),
/// the autoplayer's give-ups, the stations it used (and those of the galaxy it left unused), the coins
/// earned and spent, and any round of buying and selling that makes coins without play time (from the
/// content tables and at the prices drawn in play); then a picture of the minutes per tier:
///   dotnet run -c Release --project bench -- --balance 100 docs/balance.png
/// The picture has one group of bars a galaxy (The Farm, The Ranch, The Far Reaches, left to right), one
/// bar a tier and a paler last one for the time after the last tier (to the end coin, or in galaxy 3 to
/// the gate): the bar's height is the median, the white whisker runs from the 10th to the 90th
/// percentile; the faint rules are every minute.
/// </summary>
public static class BalanceReport
{
    /// <summary>One seed's road: per galaxy, the game minutes of each tier and of the stretch after the last.</summary>
    public sealed class Road
    {
        public int seed;
        public readonly List<double[]> minutes = new();
        public readonly int[] giveUps = new int[4];
        public readonly List<SortedSet<string>> stations = new(), offered = new();
        /// <summary>Per galaxy, the coin-making rounds its stations offered at the prices drawn in play.</summary>
        public readonly List<SortedSet<string>> loops = new();
        public readonly long[] earned = new long[4], spent = new long[4];
        public bool won;
        public string failure;
    }

    public static IEnumerable<string> Run(int seeds, string png)
    {
        var roads = new ConcurrentBag<Road>();
        Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, s => roads.Add(Play(s)));
        var all = roads.OrderBy(r => r.seed).ToList();
        var lines = new List<string>();
        int failed = all.Count(r => r.failure != null);
        lines.Add($"{all.Count} seeds, {all.Count(r => r.won)} won, {failed} did not finish" + (failed > 0 ? ": " + string.Join("; ", all.Where(r => r.failure != null).Take(5).Select(r => $"seed {r.seed}: {r.failure}")) : ""));
        lines.Add("");
        lines.Add("| Galaxy | Tier | Dishes | Median (game min) | p10 | p90 | Give-ups (all seeds) |");
        lines.Add("|---|---|---|---|---|---|---|");
        var bars = new List<(int galaxy, double p10, double median, double p90)>();
        for (int g = 1; g <= 3; g++)
        {
            var plan = ShippedGalaxies.Of(g).blackHole.tiers;
            for (int t = 0; t <= plan.Length; t++)
            {
                var values = all.Where(r => r.minutes.Count >= g && r.minutes[g - 1].Length > t && !double.IsNaN(r.minutes[g - 1][t])).Select(r => r.minutes[g - 1][t]).OrderBy(x => x).ToArray();
                if (values.Length == 0) continue;
                double p10 = Pct(values, 0.1), med = Pct(values, 0.5), p90 = Pct(values, 0.9);
                bars.Add((g, p10, med, p90));
                string tier = t < plan.Length ? (t + 1).ToString() : "after";
                string dishes = t < plan.Length ? plan[t].dishes.Length.ToString() : "";
                string give = t == 0 ? all.Sum(r => r.giveUps[g]).ToString() : "";
                lines.Add($"| {g}, {ShippedGalaxies.Of(g).name} | {tier} | {dishes} | {med:0.00} | {p10:0.00} | {p90:0.00} | {give} |");
            }
        }
        var whole = all.Where(r => r.won).Select(r => r.minutes.Sum(m => m.Where(x => !double.IsNaN(x)).Sum())).OrderBy(x => x).ToArray();
        if (whole.Length > 0) lines.Add($"\nThe whole game: median {Pct(whole, 0.5):0.0} game minutes (p10 {Pct(whole, 0.1):0.0}, p90 {Pct(whole, 0.9):0.0}).");
        lines.Add("");
        lines.Add("| Galaxy | Coins earned (median) | Coins spent (median) | Stations used by every seed | Left unused (by how many seeds) |");
        lines.Add("|---|---|---|---|---|");
        for (int g = 1; g <= 3; g++)
        {
            var withG = all.Where(r => r.stations.Count >= g).ToList();
            if (withG.Count == 0) continue;
            var every = withG.Select(r => r.stations[g - 1]).Aggregate((a, b) => new SortedSet<string>(a.Intersect(b)));
            var unused = withG.SelectMany(r => r.offered[g - 1].Except(r.stations[g - 1])).GroupBy(x => x).OrderBy(x => x.Key).Select(x => $"{x.Key} ({x.Count()})");
            string left = string.Join(", ", unused);
            lines.Add($"| {g} | {Pct(withG.Select(r => (double)r.earned[g]).OrderBy(x => x).ToArray(), 0.5):0} | {Pct(withG.Select(r => (double)r.spent[g]).OrderBy(x => x).ToArray(), 0.5):0} | {string.Join(", ", every)} | {(left.Length == 0 ? "none" : left)} |");
        }
        // money made without play time: from the content tables, and from the prices the stations drew in play
        lines.Add("");
        for (int g = 1; g <= 3; g++)
        {
            var fromTables = EconomyTables.InDefinition(ShippedGalaxies.Of(g));
            var inPlay = new SortedSet<string>(all.Where(r => r.loops.Count >= g).SelectMany(r => r.loops[g - 1]));
            if (fromTables.Count == 0 && inPlay.Count == 0) lines.Add($"Coin loops, galaxy {g}: none in the content tables, none at the prices drawn in play.");
            foreach (var l in fromTables) lines.Add($"COIN LOOP, galaxy {g}, content tables: {l}");
            foreach (var l in inPlay) lines.Add($"COIN LOOP, galaxy {g}, in play: {l}");
        }
        if (png != null)
        {
            var full = Path.GetFullPath(png);
            Directory.CreateDirectory(Path.GetDirectoryName(full));
            Draw(full, bars);
            lines.Add($"\npicture: {png} ({new FileInfo(full).Length / 1024} KB)");
        }
        return lines;
    }

    static double Pct(double[] sorted, double p)
    {
        if (sorted.Length == 0) return double.NaN;
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>Plays one seed's whole road headless in a fresh folder; a fault ends that seed's road, not the report.</summary>
    static Road Play(int seed)
    {
        var road = new Road { seed = seed };
        var dir = Path.Combine(Path.GetTempPath(), "gw-balance-" + Environment.ProcessId + "-" + seed);
        try
        {
            for (int g = 1; g <= 3 && road.failure == null; g++) PlayGalaxy(road, g, dir);
        }
        catch (Exception ex) { road.failure = ex.GetType().Name + ": " + ex.Message; }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
        return road;
    }

    static void PlayGalaxy(Road road, int galaxy, string dir)
    {
        using var game = new RealSceneBench.Game(galaxy, road.seed, dir);
        var e = game.engine;
        var player = new Autoplayer(road.seed);
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        int tiers = hole?.actual_hunger?.Length ?? 0;
        var minutes = Enumerable.Repeat(double.NaN, tiers + 1).ToArray();
        var use = new StationUse();
        var loops = new SortedSet<string>();
        int lastTier = hole?.overall_tier ?? 0;
        bool lastDone = false;
        float tierStart = GameTime.time;
        int coins = inventory.instance.purse.coins[0];
        int logLines = Log.Lines.Count;
        const int limit = 60 * 60 * 60;
        int f = 0;
        for (; f < limit && !player.Finished && !e.HasQuit; f++)
        {
            player.Apply(e.input, e.frameCount);
            game.Frames(1);
            var inv = inventory.instance;
            use.Watch();
            if (f % 600 == 0) foreach (var l in EconomyLoops.InPlay()) loops.Add(l);
            int now = inv?.purse.coins[0] ?? coins;
            if (now > coins) road.earned[galaxy] += now - coins; else road.spent[galaxy] += coins - now;
            coins = now;
            if (hole == null) continue;
            bool done = hole.overall_tier >= tiers - 1 && hole.actual_hunger[tiers - 1].progress >= hole.actual_hunger[tiers - 1].how_much_food;
            if (hole.overall_tier != lastTier || (done && !lastDone))
            {
                int finished = done && !lastDone && hole.overall_tier == lastTier ? lastTier : hole.overall_tier - 1;
                if (finished >= 0 && finished < tiers && double.IsNaN(minutes[finished])) minutes[finished] = (GameTime.time - tierStart) / 60.0;
                tierStart = GameTime.time;
                lastTier = hole.overall_tier;
                lastDone = done;
            }
        }
        minutes[tiers] = lastDone ? (GameTime.time - tierStart) / 60.0 : double.NaN;
        for (int i = logLines; i < Log.Lines.Count; i++)
            if (Log.Lines[i].text.StartsWith("autoplay: gave up", StringComparison.Ordinal)) road.giveUps[galaxy]++;
        road.minutes.Add(minutes);
        road.stations.Add(use.used);
        road.offered.Add(StationUse.Offered());
        road.loops.Add(loops);
        if (galaxy == 3) road.won = GameOutcome.Current.won;
        if (!player.Finished) road.failure = $"galaxy {galaxy} not finished in {f} frames ({player.doing})";
        e.RequestQuit();
        e.RunQuit();
    }

    /// <summary>The bars: per galaxy a group, per tier a bar from p10 to p90 with the median across it.</summary>
    static void Draw(string path, List<(int galaxy, double p10, double median, double p90)> bars)
    {
        const int W = 900, H = 360, left = 40, right = 20, top = 20, bottom = 30;
        var px = new byte[W * H * 4];
        void Fill(int x0, int y0, int x1, int y1, uint rgb, byte a = 255)
        {
            for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                {
                    int i = (y * W + x) * 4;
                    float t = a / 255f;
                    px[i] = (byte)(px[i] * (1 - t) + ((rgb >> 16) & 255) * t);
                    px[i + 1] = (byte)(px[i + 1] * (1 - t) + ((rgb >> 8) & 255) * t);
                    px[i + 2] = (byte)(px[i + 2] * (1 - t) + (rgb & 255) * t);
                    px[i + 3] = 255;
                }
        }
        Fill(0, 0, W, H, 0x120c30);
        double max = Math.Max(1, Math.Ceiling(bars.Count == 0 ? 1 : bars.Max(b => b.p90)));
        int Y(double minutes) => H - bottom - (int)Math.Round(minutes / max * (H - top - bottom));
        for (int m = 0; m <= max; m++) Fill(left, Y(m), W - right, Y(m) + 1, 0xffffff, m == 0 ? (byte)120 : (byte)40);
        uint[] colours = { 0x7cc36a, 0xf0a35e, 0x63c7c9 };
        int groups = 3, perGroup = bars.Count == 0 ? 1 : bars.GroupBy(b => b.galaxy).Max(g => g.Count());
        double groupW = (W - left - right) / (double)groups;
        foreach (var group in bars.GroupBy(b => b.galaxy))
        {
            int k = 0;
            foreach (var b in group)
            {
                double slot = groupW / (perGroup + 1);
                int x0 = left + (int)((group.Key - 1) * groupW + slot * (k + 0.5) + slot * 0.15);
                int x1 = x0 + (int)(slot * 0.7);
                bool after = k == group.Count() - 1;
                // the bar up to the median; a whisker from the 10th to the 90th percentile
                Fill(x0, Y(b.median), x1, Y(0), colours[(group.Key - 1) % 3], after ? (byte)110 : (byte)230);
                int mid = (x0 + x1) / 2;
                Fill(mid - 1, Y(b.p90), mid + 2, Y(b.p10) + 1, 0xffffff);
                Fill(mid - 6, Y(b.p90), mid + 7, Y(b.p90) + 2, 0xffffff);
                Fill(mid - 6, Y(b.p10) - 1, mid + 7, Y(b.p10) + 1, 0xffffff);
                k++;
            }
        }
        PngWriter.Write(path, W, H, px);
    }
}
