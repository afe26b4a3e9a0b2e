using System.Diagnostics;
using GravyWell.Game.Scenes;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// What a save costs the game thread in the real galaxy 1: the time from the start of the save road to
/// its return (records encoded, handed to the disk writer), and apart from it the time until the whole
/// save is on disk (temporary files flushed, journal, renames), which the game does not wait for.
/// </summary>
public static class SaveBench
{
    public sealed record Result(double medianMs, double worstMs, double durableMs, int files, int saves);

    public static Result Run(int saves = 60)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-bench-save-" + Environment.ProcessId);
        try
        {
            using var e = new Engine(new EngineOptions
            {
                dataDir = dir, seed = 1, logToConsole = false, logToFile = false,
                app = new AppOptions { headless = true, galaxy = 1 },
            });
            Interface.Install(e);
            SceneCatalog.RegisterAll(e);
            e.levels.LoadNow(0);
            for (int i = 0; i < 60 && e.levels.currentIndex != 1; i++) e.RunFrame(1f / 60);
            for (int i = 0; i < 10; i++) e.RunFrame(1f / 60);
            var saver = SceneObject.FindWithTag("game_controller").Get<serializer>();

            int files = 0;
            e.disk.unitSubmitted = changed => files = Math.Max(files, changed.Count);
            var stalls = new List<double>();
            var durable = new List<double>();
            for (int i = 0; i < saves; i++)
            {
                for (int f = 0; f < 5; f++) e.RunFrame(1f / 60);
                var sw = Stopwatch.StartNew();
                saver.Save();
                double stall = sw.Elapsed.TotalMilliseconds;
                e.disk.WaitIdle();
                double done = sw.Elapsed.TotalMilliseconds;
                // every save counts, the first of this engine too: a player's first save is one of them
                stalls.Add(stall);
                durable.Add(done);
            }
            stalls.Sort();
            durable.Sort();
            return new Result(stalls[stalls.Count / 2], stalls[^1], durable[durable.Count / 2], files, stalls.Count);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
