using System.Diagnostics;
using System.Numerics;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// Benchmarks, one run: headless frame cost of a synthetic scene, bytes allocated per steady-state
/// frame, the save codec against the standard binary formatter, and (with --render, in a window)
/// sprites and interface drawing; with --sound FILE.png, only the picture and figures of a minute's mix
/// (see <see cref="SoundPicture"/>).
///   dotnet run -c Release --project bench            (headless figures)
///   dotnet run -c Release --project bench -- --sound docs/sound.png
///   xvfb-run -a dotnet run -c Release --project bench -- --render
///   dotnet run -c Release --project bench -- --balance 100 docs/balance.png   (the balance report)
///   dotnet run -c Release --project bench -- --diff BEFORE.png AFTER.png DIFF.png   (two screenshots compared)
///   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- --window   (the game in the window against a plain raylib program)
/// </summary>
public static class Program
{
    sealed class Spinner : Behaviour
    {
        public float speed;
        public override void Tick() => transform.Rotate(speed * GameTime.deltaTime);
    }

    public static int Main(string[] args)
    {
        int qa = Array.IndexOf(args, "--quit-anywhere");
        if (qa >= 0)
        {
            int seeds = qa + 1 < args.Length && int.TryParse(args[qa + 1], out var n) && n > 0 ? n : 10;
            int fs = Array.IndexOf(args, "--first-seed");
            int first = fs >= 0 && fs + 1 < args.Length && int.TryParse(args[fs + 1], out var f) ? f : 1;
            int so = Array.IndexOf(args, "--seeds");
            var only = so >= 0 && so + 1 < args.Length
                ? args[so + 1].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()
                : Array.Empty<int>();
            return QuitAnywhereBench.Run(seeds, first, only);
        }
        int sound = Array.IndexOf(args, "--sound");
        if (sound >= 0)
        {
            if (sound + 1 >= args.Length) { Console.Error.WriteLine("--sound needs the PNG file to write"); return 2; }
            foreach (var line in SoundPicture.Run(args[sound + 1])) Console.WriteLine(line);
            return 0;
        }
        int diff = Array.IndexOf(args, "--diff");
        if (diff >= 0)
        {
            if (diff + 3 >= args.Length) { Console.Error.WriteLine("--diff needs BEFORE.png AFTER.png DIFF.png"); return 2; }
            var (differing, total, largest) = GravyWell.App.PixelDiff.Compare(args[diff + 1], args[diff + 2], args[diff + 3]);
            Console.WriteLine($"{Path.GetFileName(args[diff + 2])}: {differing} of {total} pixels differ ({differing * 100.0 / total:0.000}%), by at most {largest} of 255; the difference in {args[diff + 3]}");
            return 0;
        }
        if (args.Contains("--window"))
        {
            foreach (var line in WindowBench.Run()) Console.WriteLine(line);
            return 0;
        }
        int balance = Array.IndexOf(args, "--balance");
        if (balance >= 0)
        {
            if (balance + 1 >= args.Length || !int.TryParse(args[balance + 1], out int seeds) || seeds < 1)
            {
                Console.Error.WriteLine("--balance needs the number of seeds (and, after it, the PNG file to write)");
                return 2;
            }
            string png = balance + 2 < args.Length && !args[balance + 2].StartsWith("--") ? args[balance + 2] : null;
            foreach (var line in BalanceReport.Run(seeds, png)) Console.WriteLine(line);
            return 0;
        }
        // first: the warm-up is only seen by a process that has run nothing yet; the save codec warms up
        // beside it as the game's start does
        SaveWarmUp.Start();
        Console.WriteLine(RealSceneBench.WarmUp(out double firstSave));
        var (frameMs, bytesPerFrame) = FrameBench();
        Console.WriteLine($"headless frame, 2000 ticking objects + 300 bodies in 10 radial fields: median {frameMs:0.000} ms");
        Console.WriteLine($"allocated per steady-state frame: {bytesPerFrame} bytes");
        foreach (var line in RealSceneBench.Run()) Console.WriteLine(line);
        var (ours, formatter) = CodecBench.Run(1000);
        Console.WriteLine($"save codec, write+read 1000 records: ours {ours:0.00} ms, binary formatter {formatter:0.00} ms, ratio {formatter / ours:0.0}x");
        var save = SaveBench.Run();
        Console.WriteLine($"save of galaxy 1 ({save.files} files): game thread median {save.medianMs:0.000} ms, worst {save.worstMs:0.000} ms; whole save on disk after {save.durableMs:0.0} ms (off the game thread)");
        double worstSave = Math.Max(firstSave, save.worstMs);
        Console.WriteLine($"goal save stall, every save of the process: {worstSave:0.000} ms (the process's first save {firstSave:0.000} ms, the worst of {save.saves} more {save.worstMs:0.000} ms) (goal 2 ms) {(worstSave <= 2 ? "met" : "short")}");
        if (args.Contains("--render"))
        {
            Console.WriteLine(RenderBench.Run());
            foreach (var line in WindowBench.Run()) Console.WriteLine(line);
        }
        return 0;
    }

    static (double medianMs, long bytesPerFrame) FrameBench()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-bench-" + Environment.ProcessId);
        using var e = new Engine(new EngineOptions { dataDir = dir, seed = 1, logToConsole = false, logToFile = false });
        e.BuildObjects(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var o = new SceneObject("spinner" + i);
                // Lays the spinners out 50 to a row, 40 rows: number 123 lands at (23, 2).
                o.transform.position = new Vector3(i % 50, i / 50, 0);
                o.Add(new Spinner { speed = 10 + i % 7 });
            }
            for (int f = 0; f < 10; f++)
            {
                // Centres stand 40 apart and each field reaches 15, so neighbouring fields leave a
                // gap of 10 and a body starts inside one field only.
                var centre = new Vector3(f * 40, 0, 0);
                var planet = new SceneObject("planet" + f);
                planet.transform.position = centre;
                planet.Add(new RigidBody { kind = BodyKind.Static });
                planet.Add(new CircleCollider { radius = 5 });
                var field = new SceneObject("field" + f, planet.transform);
                field.Add(new CircleCollider { radius = 15, isTrigger = true });
                field.Add(new RadialGravityField { magnitude = 20 });
                for (int b = 0; b < 30; b++)
                {
                    var body = new SceneObject("body" + f + "_" + b);
                    float a = b * MathF.Tau / 30;
                    // Radius 9 lies between the planet's surface at 5 and the field's edge at 15;
                    // 30 bodies there start about 1.9 apart, clear of each other at 0.6 across.
                    body.transform.position = centre + new Vector3(MathF.Cos(a) * 9, MathF.Sin(a) * 9, 0);
                    body.Add(new RigidBody { linearDrag = 0.1f });
                    body.Add(new CircleCollider { radius = 0.3f });
                }
            }
        });
        const float dt = 1f / 60;
        // Five simulated seconds run untimed, so start-up work and first-call compilation stay out
        // of the figures.
        for (int i = 0; i < 300; i++) e.RunFrame(dt);
        var times = new double[600];
        var sw = new Stopwatch();
        // Read after the array and stopwatch exist, so their allocation is not counted; the
        // counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            sw.Restart();
            e.RunFrame(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        try { Directory.Delete(dir, true); } catch { }
        // With 600 sorted times this takes index 300, the upper of the two middle values. The byte
        // average is a whole-number division, so under 600 bytes over the entire run reports 0.
        return (times[times.Length / 2], (after - before) / times.Length);
    }
}
