using System.Collections.Concurrent;

namespace GravyWell.Platform;

/// <summary>
/// Does the running engine's disk work away from the game thread, in the order it was asked for: whole
/// save units (<see cref="SaveJournal"/>) and single files such as the stored settings. The game thread
/// only encodes and hands over, so a save costs it a fraction of a millisecond; <see cref="WaitIdle"/>
/// (run by the quit road, by readers and by the engine's disposal) waits for what is in flight.
/// Failures are reported once (a line in the log, <see cref="failing"/> for the window, and
/// <see cref="everFailed"/> for the exit code), not once per file or per frame.
/// </summary>
public sealed class DiskWriter
{
    readonly string journal;
    readonly string[] folders;
    readonly object gate = new();
    Task tail = Task.CompletedTask;
    int inFlight;
    readonly ConcurrentQueue<LogLine> messages = new();
    readonly Dictionary<string, byte[]> pendingSingle = new(StringComparer.Ordinal);

    // game thread only: what the last unit handed over for each path, to skip files that did not change
    readonly Dictionary<string, byte[]> lastSubmitted = new(StringComparer.Ordinal);
    volatile bool forgetSubmitted;

    volatile bool sealedOff;
    volatile bool failingNow;
    volatile bool failedEver;
    string? firstFailure;

    public DiskWriter(string journalPath, params string[] folders)
    {
        journal = journalPath;
        this.folders = folders;
        index = new SaveIndex(Path.GetDirectoryName(Path.GetFullPath(journalPath)) ?? ".");
    }

    /// <summary>The checksums of the save files as this game wrote them.</summary>
    public readonly SaveIndex index;

    /// <summary>Whether the latest write failed (a later success clears it).</summary>
    public bool failing => failingNow;
    /// <summary>Whether any write of this run failed: the run ends with the failure exit code.</summary>
    public bool everFailed => failedEver;
    /// <summary>What went wrong first, for the player.</summary>
    public string? firstProblem { get { lock (gate) return firstFailure; } }
    public bool Busy => Volatile.Read(ref inFlight) > 0;

    /// <summary>
    /// After a crash: nothing handed over from now on is written, so no save is made from the state the
    /// fault left. What was handed over before still finishes whole (it is a save from before the fault).
    /// </summary>
    public void Seal() => sealedOff = true;
    /// <summary>Whether <see cref="Seal"/> ran: every write is refused.</summary>
    public bool IsSealed => sealedOff;

    /// <summary>Finishes or drops a save cut off by a kill; run once before anything is read.</summary>
    public void RecoverInterruptedSave()
    {
        foreach (var line in SaveJournal.Recover(journal, folders)) Log.Warning(line);
        // the index on disk is now the one of the save that stands
        index.Reload();
    }

    /// <summary>
    /// Hands a whole save over; files whose bytes equal what was last handed over are left alone. A save
    /// handed over while an earlier one still waits its turn joins it (the newest bytes of each file win),
    /// so a disk slower than the saves never lets them pile up.
    /// </summary>
    public void SubmitUnit(List<KeyValuePair<string, byte[]>> files)
    {
        if (sealedOff) return;
        if (forgetSubmitted) { lastSubmitted.Clear(); forgetSubmitted = false; }
        var changed = new List<KeyValuePair<string, byte[]>>(files.Count);
        foreach (var f in files)
        {
            if (lastSubmitted.TryGetValue(f.Key, out var old) && old.AsSpan().SequenceEqual(f.Value)) continue;
            changed.Add(f);
            lastSubmitted[f.Key] = f.Value;
        }
        unitSubmitted?.Invoke(changed);
        if (changed.Count == 0) return;
        lock (gate)
        {
            // this unit carries the newest bytes of these paths: an older single write must not follow it
            foreach (var f in changed) pendingSingle.Remove(f.Key);
            bool queued = pendingUnit != null;
            pendingUnit ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var f in changed) pendingUnit[f.Key] = f.Value;
            if (queued) return;
        }
        Enqueue(() =>
        {
            List<KeyValuePair<string, byte[]>> unit;
            lock (gate)
            {
                unit = new List<KeyValuePair<string, byte[]>>(pendingUnit);
                pendingUnit = null;
            }
            var problems = new List<string>();
            var settled = new List<string>();
            bool ok = SaveJournal.Commit(journal, unit, problems, settled, folders);
            foreach (var line in settled) messages.Enqueue(new LogLine(LogLevel.Warning, line));
            Finished(ok, problems.Count > 0 ? problems[0] : null, "the save");
            if (ok) messages.Enqueue(new LogLine(LogLevel.Info, SaveOnDisk));
        });
    }

    Dictionary<string, byte[]>? pendingUnit;

    /// <summary>The log's line once a whole save is on disk (read by tests that must wait for one).</summary>
    public const string SaveOnDisk = "a save is on disk";

    /// <summary>Told each unit as it is handed over (the files that changed), on the game thread; for tests.</summary>
    internal Action<IReadOnlyList<KeyValuePair<string, byte[]>>>? unitSubmitted;

    /// <summary>Replaces one file atomically; a newer request for the same path before it runs replaces this one.</summary>
    public void SubmitFile(string path, byte[] bytes)
    {
        if (sealedOff) return;
        lock (gate)
        {
            bool queued = pendingSingle.ContainsKey(path);
            pendingSingle[path] = bytes;
            if (queued) return;
        }
        Enqueue(() =>
        {
            byte[]? latest;
            lock (gate)
            {
                if (!pendingSingle.Remove(path, out latest)) return;
            }
            try
            {
                AtomicFile.WriteAllBytes(path, latest);
                Finished(true, null, path);
            }
            catch (Exception e) { Finished(false, e.Message, path); }
        });
    }

    /// <summary>Records the outcome of a write done on the game thread.</summary>
    public void Report(bool ok, string what, string problem) => Finished(ok, problem, what);

    /// <summary>Notes what a file read back holds, so a unit that would write the same bytes leaves it alone.</summary>
    public void NoteOnDisk(string path, byte[] bytes)
    {
        if (forgetSubmitted) { lastSubmitted.Clear(); forgetSubmitted = false; }
        lastSubmitted[Path.GetFullPath(path)] = bytes;
    }

    /// <summary>The next unit writes every file again (the files on disk were changed behind the writer).</summary>
    public void ForgetWritten() => forgetSubmitted = true;

    void Enqueue(Action work)
    {
        Interlocked.Increment(ref inFlight);
        lock (gate)
        {
            tail = tail.ContinueWith(_ =>
            {
                try { work(); }
                catch (Exception e) { Finished(false, e.Message, "a write"); }
                finally { Interlocked.Decrement(ref inFlight); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    bool told;

    /// <summary>The player already knows that nothing can be written: failures still count, but are not logged again.</summary>
    public void ProblemAlreadyTold() => told = true;

    void Finished(bool ok, string? problem, string what)
    {
        if (ok)
        {
            if (failingNow)
            {
                failingNow = false;
                messages.Enqueue(new LogLine(LogLevel.Info, "saving works again"));
            }
            return;
        }
        forgetSubmitted = true;
        lock (gate) firstFailure ??= $"{what}: {problem}";
        failedEver = true;
        if (failingNow) return;
        failingNow = true;
        if (told) return;
        messages.Enqueue(new LogLine(LogLevel.Error, $"progress is not being saved: could not write {what}: {problem}"));
    }

    /// <summary>Waits until every write handed over so far has finished, then logs what they reported.</summary>
    public void WaitIdle()
    {
        Task t;
        lock (gate) t = tail;
        if (Busy) t.Wait();
        Poll();
    }

    /// <summary>Writes the writer's reports into the log (on the game thread, where the log belongs).</summary>
    public void Poll()
    {
        if (messages.IsEmpty) return;
        while (messages.TryDequeue(out var m)) Log.Write(m.level, m.text);
    }
}
