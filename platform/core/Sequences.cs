/*
 * Runs delayed work for behaviours in two forms: iterator routines that yield their waits, and
 * parameterless methods called by name. SequenceRunner steps a new routine to its first yield at
 * once and turns each yielded value into a frame, a wake time or another sequence to wait for;
 * Resume steps those whose wait is over. InvokeRunner keeps entries with a due time, and Run calls
 * the due ones. Both loop over a snapshot, so called code can add work, and ended items are only
 * marked until a sweep closes the pass.
 */
namespace GravyWell.Platform;

/// <summary>Yield this from a timed sequence to wait seconds of game time.</summary>
public sealed class WaitSeconds
{
    public readonly float seconds;
    public WaitSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Yield this (or null) to wait one frame.</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Instance = new();
}

/// <summary>Yield this to wait seconds of real time (not stopped by game speed 0).</summary>
public sealed class WaitRealSeconds
{
    public readonly float seconds;
    public WaitRealSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>A running timed sequence, owned by a behaviour.</summary>
public sealed class Sequence
{
    internal readonly Behaviour owner;
    internal IEnumerator<object>? routine;
    /// <summary>
    /// Negative infinity means no timed wait, so only resumeFrame or waitingFor holds the sequence
    /// back.
    /// </summary>
    internal float wakeAt = float.NegativeInfinity;
    internal bool realTime;
    internal Sequence? waitingFor;
    internal int resumeFrame;
    public bool isRunning { get; internal set; } = true;

    internal Sequence(Behaviour owner, IEnumerator<object> routine) { this.owner = owner; this.routine = routine; }

    public void Stop() { isRunning = false; routine = null; }
}

internal sealed class SequenceRunner
{
    readonly Engine engine;
    readonly List<Sequence> running = new();
    readonly List<Sequence> scratch = new();

    public SequenceRunner(Engine e) { engine = e; }

    /// <summary>
    /// Includes sequences that have ended but were not yet swept by Resume.
    /// </summary>
    public int Count => running.Count;

    public Sequence Start(Behaviour owner, IEnumerator<object> routine)
    {
        var s = new Sequence(owner, routine);
        // The caller gets a stopped Sequence rather than null, so isRunning can be read on the
        // result.
        if (routine == null) { s.isRunning = false; return s; }
        if (owner.sceneObject == null || !owner.sceneObject.activeInHierarchy)
        {
            Log.Warning($"sequence not started: '{owner.sceneObject?.name}' is inactive");
            s.isRunning = false;
            return s;
        }
        // Listed before its first step, so a StopAll called from inside the routine reaches it
        // too.
        running.Add(s);
        Step(s);
        return s;
    }

    /// <summary>Advances a sequence until its next wait (or its end).</summary>
    void Step(Sequence s)
    {
        var t = engine.time;
        while (s.isRunning && s.routine is { } routine)
        {
            bool more;
            try { more = routine.MoveNext(); }
            catch (Exception ex) when (!engine.options.rethrow)
            {
                Log.Error($"sequence of {s.owner.GetType().Name} on '{s.owner.sceneObject?.name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                more = false;
            }
            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (!s.isRunning) return;
            if (!more) { s.Stop(); return; }
            switch (routine.Current)
            {
                case null:
                case WaitFrame:
                    s.resumeFrame = t.frame + 1; s.wakeAt = float.NegativeInfinity; s.realTime = false; return;
                case WaitSeconds w:
                    // The next frame is the earliest resume, so a wait of 0 seconds still yields
                    // one frame.
                    s.wakeAt = t.time + w.seconds; s.realTime = false; s.resumeFrame = t.frame + 1; return;
                case WaitRealSeconds w:
                    s.wakeAt = t.unscaledTime + w.seconds; s.realTime = true; s.resumeFrame = t.frame + 1; return;
                case Sequence other:
                    s.waitingFor = other; s.resumeFrame = t.frame + 1; s.wakeAt = float.NegativeInfinity; return;
                case IEnumerator<object> nested:
                    // The nested routine takes its first step here and is listed after its parent,
                    // so the parent is checked first in each pass. If the nested one starts in
                    // frame 10 and ends in frame 11, the parent resumes in frame 12.
                    s.waitingFor = Start(s.owner, nested); s.resumeFrame = t.frame + 1; s.wakeAt = float.NegativeInfinity; return;
                default:
                    s.resumeFrame = t.frame + 1; s.wakeAt = float.NegativeInfinity; return;
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over. Runs once per frame, after the frame tick.</summary>
    public void Resume()
    {
        if (running.Count == 0) return;
        var t = engine.time;
        scratch.Clear();
        scratch.AddRange(running);
        for (int i = 0; i < scratch.Count; i++)
        {
            var s = scratch[i];
            if (!s.isRunning) continue;
            if (t.frame < s.resumeFrame) continue;
            if (s.waitingFor != null)
            {
                if (s.waitingFor.isRunning) continue;
                s.waitingFor = null;
            }
            else if (s.realTime) { if (t.unscaledTime < s.wakeAt) continue; }
            else if (s.wakeAt > float.NegativeInfinity)
            {
                // a wait of game time: frozen while the game speed is 0
                if (t.time < s.wakeAt - 1e-6f) continue;
            }
            Step(s);
        }
        running.RemoveAll(static s => !s.isRunning);
    }

    public void StopAll(Behaviour b)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner == b) running[i].Stop();
    }

    public void StopAllOn(SceneObject o)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner.sceneObject == o) running[i].Stop();
    }
}

internal sealed class InvokeRunner
{
    sealed class Entry
    {
        public required Behaviour target;
        public required string method;
        public float at, rate;
        public bool dead;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    readonly List<Entry> scratch = new();
    static readonly Dictionary<(Type, string), System.Reflection.MethodInfo?> methods = new();

    public InvokeRunner(Engine e) { engine = e; }

    public void Add(Behaviour b, string method, float delay, float rate)
    {
        if (Resolve(b.GetType(), method) == null)
        {
            Log.Error($"Invoke: {b.GetType().Name} has no operation '{method}'");
            return;
        }
        entries.Add(new Entry { target = b, method = method, at = engine.time.time + Math.Max(0, delay), rate = rate });
    }

    /// <summary>
    /// Finds only instance methods without parameters; private ones must be declared on the type
    /// itself, not on a base. Misses are cached as null. The cache is static and shared by every
    /// engine, hence the lock.
    /// </summary>
    static System.Reflection.MethodInfo? Resolve(Type t, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((t, name), out var m)) return m;
            m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            methods[(t, name)] = m;
            return m;
        }
    }

    public void Cancel(Behaviour b, string? method)
    {
        // Marking instead of removing also stops an entry that the current Run has in its snapshot
        // but has not reached.
        foreach (var e in entries) if (e.target == b && (method == null || e.method == method)) e.dead = true;
    }

    public bool IsInvoking(Behaviour b, string? method)
    {
        foreach (var e in entries) if (!e.dead && e.target == b && (method == null || e.method == method)) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(entries);
        float now = engine.time.time;
        foreach (var e in scratch)
        {
            if (e.dead) continue;
            if (e.target.removed || e.target.sceneObject == null || e.target.sceneObject.destroyed) { e.dead = true; continue; }
            if (now < e.at - 1e-6f) continue;
            // Rescheduled before the call, so the method can cancel or add itself again. A
            // positive rate counts from the due time, not from now: due at 2.0 with rate 0.5 and
            // run at 2.1, the next is 2.5. Rate 0 is due in every Run, and a negative rate means a
            // single call.
            if (e.rate > 0) e.at += e.rate; else if (e.rate == 0) e.at = now; else e.dead = true;
            var m = Resolve(e.target.GetType(), e.method);
            if (m == null) { e.dead = true; continue; }
            try { m.Invoke(e.target, null); }
            catch (System.Reflection.TargetInvocationException ex) when (!engine.options.rethrow)
            {
                // Reflection wraps what the method threw, so the inner exception is logged. A
                // repeating entry stays scheduled after a failure, whereas a sequence that throws
                // ends.
                Log.Error($"Invoke {e.method} of {e.target.GetType().Name}: {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message}");
            }
        }
        entries.RemoveAll(static e => e.dead);
    }
}
