using System.Collections.Concurrent;
using System.Diagnostics;
using GravyWell.App;

namespace GravyWell.Bench;

/// <summary>
/// The quit-anywhere runs on all cores: N seeds whose runs are quit through the normal road, and N whose
/// runs are killed (SIGKILL), each seed the whole game in a fresh folder (see <see cref="QuitAnywhere"/>).
/// Prints every failure with the seed and the frames that reproduce it, then the count.
///   dotnet run -c Release --project bench -- --quit-anywhere 500 [--first-seed 1] [--seeds 103,365]
/// </summary>
public static class QuitAnywhereBench
{
    /// <param name="only">Seeds to run first (a failure's seed, to see it again), before the range.</param>
    public static int Run(int seeds, int firstSeed, IReadOnlyList<int> only)
    {
        string dll = QuitAnywhere.FindAppDll();
        string work = Path.Combine(Path.GetTempPath(), "gw-quit-anywhere-" + Environment.ProcessId);
        var jobs = new List<(int seed, bool kills)>();
        // each seed once: a seed asked for first and met again in the range would run twice at once in
        // the same data folder, two games writing one save and one holdings log
        var order = new List<int>();
        foreach (int s in only) if (!order.Contains(s)) order.Add(s);
        for (int s = firstSeed; s < firstSeed + seeds; s++) if (!order.Contains(s)) order.Add(s);
        foreach (int s in order) { jobs.Add((s, false)); jobs.Add((s, true)); }
        seeds = jobs.Count / 2;
        var failed = new ConcurrentBag<QuitAnywhere.Outcome>();
        int done = 0;
        var sw = Stopwatch.StartNew();
        // one job at a time to each worker, in order: the seeds asked for first, and a stopped run has done the first ones
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(jobs, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            string dir = Path.Combine(work, $"{job.seed}-{(job.kills ? "kill" : "quit")}");
            var o = QuitAnywhere.Run(dll, job.seed, job.kills, dir);
            if (!o.ok) { failed.Add(o); Console.WriteLine("FAILED " + o.Describe()); }
            else try { Directory.Delete(dir, true); } catch (IOException) { }
            int n = Interlocked.Increment(ref done);
            if (n % 50 == 0) Console.WriteLine($"  {n} of {jobs.Count} runs, {failed.Count} failed, {sw.Elapsed.TotalMinutes:0.0} min");
        });
        int quitFailures = failed.Count(o => !o.kills), killFailures = failed.Count(o => o.kills);
        Console.WriteLine($"goal quit-anywhere: {failed.Count} failures in {jobs.Count} runs ({seeds} with quits: {quitFailures}, {seeds} with kills: {killFailures}), "
            + $"{sw.Elapsed.TotalMinutes:0.0} min on {Environment.ProcessorCount} cores (goal 0) {(failed.IsEmpty ? "met" : "short")}");
        if (failed.IsEmpty) try { Directory.Delete(work, true); } catch (IOException) { }
        else Console.WriteLine("the failed runs' folders are kept under " + work);
        return failed.IsEmpty ? 0 : 1;
    }
}
