using System.Diagnostics;
using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// The quit-anywhere run: the autoplayer plays the whole game (galaxies 1, 2 and 3, to the win) in one
/// data folder, while each galaxy's play is cut at a few frames drawn from the seed, through the normal
/// quit road or by the process killing itself (SIGKILL, nothing flushed), and started again on the same
/// folder. Every run of the game writes a line at each save and after each load naming what the player
/// owns (the hidden --holdings-log); the checks:
///   - after a quit, the load brings back exactly what the quit's save kept; after a kill, what the last
///     save (or, cut before it reached the disk, the one before) kept;
///   - a galaxy started fresh begins with the bag the last save kept;
///   - nothing the game gave or the player paid for went unpicked ("expired" lines);
///   - the game is won at the end.
/// Each run of the game is its own process of the real executable.
/// </summary>
public static class QuitAnywhere
{
    public const int Galaxies = 3;

    /// <summary>The result of one seed: the cuts it made (galaxy and frame, in order) and what failed.</summary>
    public sealed record Outcome(int seed, bool kills, List<(int galaxy, int frame)> cuts, List<string> failures)
    {
        public bool ok => failures.Count == 0;

        /// <summary>One line: the seed, how the runs were cut and where, and the first failure.</summary>
        public string Describe() =>
            $"seed {seed} ({(kills ? "kills" : "quits")} at {string.Join(" ", cuts.Select(c => $"g{c.galaxy}:{c.frame}"))}): "
            + (ok ? "ok" : string.Join("; ", failures));
    }

    /// <summary>The frames each galaxy's play is cut at, drawn from the seed: a few per galaxy, each run's own frame count.</summary>
    public static int[] CutsFor(int seed, bool kills, int galaxy, int perGalaxy)
    {
        var rng = new Random(seed * 7919 + galaxy * 104729 + (kills ? 1 : 0));
        var cuts = new int[perGalaxy];
        // a run is cut somewhere in its first four minutes of frames (a kill loses what was played since
        // the last save, so longer cuts mostly replay); the next run goes on from the save
        for (int i = 0; i < perGalaxy; i++) cuts[i] = rng.Next(60, 60 * 60 * 4);
        return cuts;
    }

    /// <summary>Plays one seed through the game in <paramref name="dir"/> (made fresh) with the executable at <paramref name="appDll"/>.</summary>
    /// <remarks>With <paramref name="galaxies"/> below 3 the play stops after that galaxy's goal (its end coin), short of the win.</remarks>
    public static Outcome Run(string appDll, int seed, bool kills, string dir, int perGalaxy = 3, int galaxies = Galaxies)
    {
        var cuts = new List<(int, int)>();
        var failures = new List<string>();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        string log = Path.Combine(dir, "holdings.log");
        var saves = new List<string>();      // the bag-and-world line of every save so far, in order
        bool lastCutWasKill = false;
        for (int galaxy = 1; galaxy <= galaxies; galaxy++)
        {
            var plan = CutsFor(seed, kills, galaxy, perGalaxy);
            for (int run = 0; run <= plan.Length; run++)
            {
                bool last = run == plan.Length;
                var args = new List<string> { appDll, "--headless", "--autoplay", "--galaxy", galaxy.ToString(), "--seed", seed.ToString(), "--data-dir", dir, "--holdings-log", log };
                string dump = Path.Combine(dir, "state.json");
                if (last) args.AddRange(new[] { "--dump-state", dump });
                else
                {
                    args.Add(kills ? "--kill-at" : "--frames");
                    args.Add(plan[run].ToString());
                    cuts.Add((galaxy, plan[run]));
                }
                int before = Lines(log).Count;
                int code = Start(args, out string err);
                var lines = Lines(log);
                var mine = lines.Skip(before).ToList();
                string where = $"galaxy {galaxy} run {run + 1}";
                Check(mine, saves, lastCutWasKill, where, failures);
                foreach (var l in mine) if (l.kind == "save") saves.Add(l.what);
                if (last)
                {
                    if (code != 0) failures.Add($"{where}: the autoplayer did not reach its goal (exit {code}: {err.Trim()})");
                    if (galaxy == Galaxies && !(File.Exists(dump) && File.ReadAllText(dump).Contains("\"won\": true")))
                        failures.Add($"{where}: the game was not won");
                }
                else if (code != 0 && code != 1 && code != 137 && !(kills && code == -1))
                    failures.Add($"{where}: the run ended with exit {code}: {err.Trim()}");
                lastCutWasKill = kills && !last;
                if (failures.Count > 0) return new Outcome(seed, kills, cuts, failures);
            }
        }
        return new Outcome(seed, kills, cuts, failures);
    }

    readonly record struct Line(string kind, int galaxy, int frame, string what);

    /// <summary>Checks what one run of the game wrote against the saves before it.</summary>
    static void Check(List<Line> run, List<string> saves, bool afterKill, string where, List<string> failures)
    {
        foreach (var l in run)
        {
            if (l.kind == "expired") failures.Add($"{where}: {l.what} went at frame {l.frame} without being picked up");
        }
        // the first load of the run brings back the last save (after a kill, possibly the one before it)
        var first = run.FirstOrDefault(l => l.kind is "load" or "fresh");
        if (first.kind == null || saves.Count == 0) return;
        var allowed = new List<string> { saves[^1] };
        if (afterKill && saves.Count > 1) allowed.Add(saves[^2]);
        bool matches = first.kind == "load"
            ? allowed.Contains(first.what)
            : allowed.Any(s => s.Split(" | ")[0] == first.what);
        if (!matches) failures.Add($"{where}: the {first.kind} at frame {first.frame} brought back {Differ(allowed[0], first.what)}");
    }

    /// <summary>The first words where two holdings lines part.</summary>
    static string Differ(string saved, string loaded)
    {
        var a = saved.Split(' ');
        var b = loaded.Split(' ');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i])
            {
                string label = "";
                for (int j = i; j >= 0; j--) if (a[j].Length > 0 && char.IsLetter(a[j][0])) { label = a[j]; break; }
                return $"{label} {b[i]} where the save kept {a[i]}";
            }
        return $"a line of {b.Length} words where the save kept {a.Length}";
    }

    static List<Line> Lines(string path)
    {
        var list = new List<Line>();
        if (!File.Exists(path)) return list;
        foreach (var raw in File.ReadAllLines(path))
        {
            // a kill may cut the last line short: only whole lines count
            var parts = raw.Split(' ', 4);
            if (parts.Length < 3 || !int.TryParse(parts[1], out int g) || !int.TryParse(parts[2], out int f)) continue;
            list.Add(new Line(parts[0], g, f, parts.Length > 3 ? parts[3] : ""));
        }
        return list;
    }

    static int Start(List<string> args, out string err)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var errTask = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(15 * 60 * 1000)) { p.Kill(true); err = "no end in 15 minutes"; return -2; }
        err = errTask.Result;
        return p.ExitCode;
    }

    /// <summary>The game's executable built beside this one (app/bin/CONFIG/net10.0/GravyWell.dll above the running program).</summary>
    public static string FindAppDll()
    {
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
        {
            var dll = Path.Combine(d.FullName, "app", "bin", config, "net10.0", "GravyWell.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("GravyWell.dll not found above " + here);
    }
}
