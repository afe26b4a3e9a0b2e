namespace GravyWell.Platform;

public sealed class EngineOptions
{
    /// <summary>Folder for stored settings, save files and the log; null = the user's data folder.</summary>
    public string? dataDir;
    public int seed = Environment.TickCount;
    public bool headless = true;
    /// <summary>Warnings and errors also go to the terminal (standard error).</summary>
    public bool logToConsole = true;
    /// <summary>Information lines also go to the terminal (standard output); otherwise only to the log file.</summary>
    public bool logInfoToConsole;
    /// <summary>Where the terminal's lines go (null: the process's standard output and error).</summary>
    public TextWriter? terminalOut, terminalErr;
    /// <summary>Write a log file in the data folder.</summary>
    public bool logToFile = true;
    /// <summary>The player was already told that the data folder cannot be written: the disk writer's first failure is not told again.</summary>
    public bool diskProblemTold;
    /// <summary>Seconds of game time per physics tick.</summary>
    public float physicsStep = 0.02f;
    /// <summary>Real seconds per frame are clamped to this (a stalled frame does not fling bodies).</summary>
    public float maxFrameDelta = 1f / 15f;
    /// <summary>Let exceptions from behaviour calls escape instead of logging them (for debugging).</summary>
    public bool rethrow;
    /// <summary>The command line the game reads as <see cref="AppOptions.Current"/>; null = defaults.</summary>
    public AppOptions? app;
    /// <summary>Lines for the log that were found before the engine (and its log) existed, such as a moved game folder.</summary>
    public List<string> startNotes = new();
}

/// <summary>
/// The engine: one per running game (tests make one per test). It owns the scene, time (with the pause
/// arbiter), the random source, physics, settings, input, and in <see cref="services"/> every shared
/// object the game keeps one of (the live inventory, the player, the interface system, the command
/// line), and runs frames in the fixed order the behaviours rely on. <see cref="Current"/> is the engine
/// running on the calling thread: made, running a frame or quitting makes an engine current, so two
/// engines on two threads never see each other's objects.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;
    /// <summary>The engine running on this thread, or null (for code that checks before it asks).</summary>
    public static Engine? Current => current;
    internal static Engine Require => Running("the engine");

    /// <summary>
    /// The engine running on this thread. Every static accessor of engine state (time, random, input,
    /// options, sound, fonts, layers, physics, settings) goes through here, so without an engine they all
    /// fail the same way, naming what was asked for, instead of quietly answering from a stand-in.
    /// </summary>
    public static Engine Running(string what) => current ?? throw NoEngine(what);

    /// <summary>The error every engine-state accessor throws when no engine runs on the calling thread.</summary>
    public static InvalidOperationException NoEngine(string what) =>
        new($"cannot give {what}: no engine is running on this thread");

    public readonly EngineOptions options;
    public readonly DataPaths paths;
    public readonly RandomSource random;
    public readonly StoredSettingsStore settings;
    internal readonly List<LogLine> logLines = new();
    /// <summary>The lines <see cref="Log.Once"/> has written.</summary>
    internal readonly HashSet<string> loggedOnce = new();
    internal StreamWriter? logFile;
    /// <summary>Writes saves and settings off the game thread, in order; the quit road waits for it.</summary>
    public readonly DiskWriter disk;
    internal SaveUnit? openUnit;

    internal readonly SequenceRunner sequences;
    internal readonly InvokeRunner invokes;
    internal readonly TemplateCopier copier;
    public readonly LevelRegistry levels;
    public readonly TimeState time = new();
    public readonly PhysicsWorld physics;
    public readonly InputState input = new();
    /// <summary>This engine's shared objects (the live inventory, the player, the pause menu, ...).</summary>
    public readonly Services services = new();
    /// <summary>This engine's sound output: the device the host installed at start (none headless) and what was played.</summary>
    public readonly EngineAudio audio = new();
    /// <summary>This engine's physics layer names.</summary>
    public readonly LayerNames layers = new();
    IFontMetrics fontMetrics = EstimatedFontMetrics.Instance;

    /// <summary>How this engine measures text: the window host installs its font's metrics at start; headless keeps the estimate (null puts it back).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set => fontMetrics = value ?? EstimatedFontMetrics.Instance;
    }

    /// <summary>Hooks for the presentation layer: pointer/tap routing each frame after physics.</summary>
    public readonly List<IFrameHook> hooks = new();

    // scene
    readonly List<SceneObject> roots = new();
    readonly Dictionary<string, List<SceneObject>> byTag = new();
    readonly Dictionary<string, List<SceneObject>> byName = new();
    readonly HashSet<SceneObject> live = new();

    readonly BehaviourList tickList = new(), physicsList = new(), lateList = new();
    readonly List<Behaviour> pendingCreate = new();
    readonly List<Behaviour> createScratch = new();
    readonly List<(SceneObject? obj, Component? comp, float at)> delayedDestroy = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    internal int buildDepth;
    bool quitRequested, quitDone;
    float physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        current = this;
        // an engine made without a command line still has options of its own, so nothing it changes in
        // them reaches another engine
        services.Set(this.options.app ?? new AppOptions());
        paths = new DataPaths(this.options.dataDir);
        random = new RandomSource(this.options.seed);
        if (this.options.logToFile)
        {
            try
            {
                Directory.CreateDirectory(paths.root);
                // the log is a regular file or is not kept: opening a FIFO would wait for a reader for good
                var kind = FileSystemCheck.KindOf(paths.logFile);
                if (kind is FileKind.Missing or FileKind.Regular)
                    logFile = new StreamWriter(new FileStream(paths.logFile, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                else Console.Error.WriteLine($"[warning] no log is kept: {paths.logFile} is not a regular file");
            }
            catch (Exception ex) { logFile = null; Console.Error.WriteLine("[warning] cannot open log file: " + ex.Message); }
        }
        // the log's first line names what wrote it
        Log.Info($"{GameVersion.Title} on {GameVersion.System}");
        foreach (var note in this.options.startNotes) Log.Info(note);
        disk = new DiskWriter(Path.Combine(paths.root, SaveJournal.FileName), paths.root, paths.saveDirectory);
        if (this.options.diskProblemTold) disk.ProblemAlreadyTold();
        disk.RecoverInterruptedSave();
        settings = new StoredSettingsStore(paths.settingsFile, disk);
        sequences = new SequenceRunner(this);
        invokes = new InvokeRunner(this);
        copier = new TemplateCopier(this);
        levels = new LevelRegistry(this);
        physics = new PhysicsWorld();
        time.fixedDelta = this.options.physicsStep;
    }

    /// <summary>Makes this engine the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public int frameCount => time.frame;
    public bool QuitRequested => quitRequested;
    public bool HasQuit => quitDone;

    // ================= registration and indices =================

    internal void Register(SceneObject o)
    {
        live.Add(o);
        if (buildDepth > 0) builtObjects.Add(o);
        Add(byName, o.name, o);
        Add(byTag, o.tag, o);
    }

    internal void OnObjectCreated(SceneObject o)
    {
        if (o.transform.parentT == null) { roots.Add(o); SceneShape.Changed(); }
        // A fresh object outside a scene build becomes active at once.
        o.activeInHierarchyValue = o.activeSelf && o.ParentActive;
    }

    internal void Reindex(SceneObject o, string? oldName, string? oldTag)
    {
        if (!live.Contains(o)) return;
        if (oldName != null) { Remove(byName, oldName, o); Add(byName, o.name, o); }
        if (oldTag != null) { Remove(byTag, oldTag, o); Add(byTag, o.tag, o); }
    }

    static void Add(Dictionary<string, List<SceneObject>> d, string key, SceneObject o)
    {
        if (!d.TryGetValue(key, out var l)) d[key] = l = new List<SceneObject>(2);
        l.Add(o);
    }

    static void Remove(Dictionary<string, List<SceneObject>> d, string key, SceneObject o)
    {
        if (d.TryGetValue(key, out var l)) l.Remove(o);
    }

    internal SceneObject? FindWithTag(string? tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var l)) return null;
        for (int i = 0; i < l.Count; i++) if (l[i].activeInHierarchy) return l[i];
        return null;
    }

    internal SceneObject[] FindAllWithTag(string? tag)
    {
        if (tag == null || !byTag.TryGetValue(tag, out var l)) return Array.Empty<SceneObject>();
        int n = 0;
        for (int i = 0; i < l.Count; i++) if (l[i].activeInHierarchy) n++;
        if (n == 0) return Array.Empty<SceneObject>();
        var r = new SceneObject[n];
        n = 0;
        for (int i = 0; i < l.Count; i++) if (l[i].activeInHierarchy) r[n++] = l[i];
        return r;
    }

    internal SceneObject? FindByName(string? name)
    {
        if (name == null || !byName.TryGetValue(name, out var l)) return null;
        for (int i = 0; i < l.Count; i++) if (l[i].activeInHierarchy) return l[i];
        return null;
    }

    /// <summary>Every live object that has a component of type T, in scene order.</summary>
    /// <summary>
    /// Every live component of type T, in the order of a walk of the scene tree. The walk is kept per type
    /// until the scene's shape changes (<see cref="SceneShape"/>), so asking again in the same frame, as a
    /// save does type after type, costs a copy of the list and not a walk of the whole scene.
    /// </summary>
    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var key = (typeof(T), includeInactive);
        int stamp = SceneShape.Stamp;
        if (found.TryGetValue(key, out var known) && known.stamp == stamp) return new List<T>((List<T>)known.list);
        var r = new List<T>();
        foreach (var root in roots) root.GetAllInChildren(includeInactive, r);
        found[key] = (stamp, r);
        return new List<T>(r);
    }

    readonly Dictionary<(Type, bool), (int stamp, object list)> found = new();

    public IReadOnlyList<SceneObject> Roots => roots;
    public int LiveObjectCount => live.Count;

    // ================= activation and lifecycle =================

    internal void OnComponentAdded(SceneObject o, Component c)
    {
        if (c is Behaviour b)
        {
            b.traits = TraitCache.Of(b.GetType());
            if (buildDepth == 0) { if (o.activeInHierarchyValue) Activate(b); }
            else addedDuringBuild.Add(b);
        }
        if (c is IEngineAware ea) ea.Attached(this);
    }

    /// <summary>Wakes (once) and activates a behaviour whose object is active.</summary>
    void Activate(Behaviour b)
    {
        if (b.removed || b.sceneObject.destroyed) return;
        if (!b.woken)
        {
            b.woken = true;
            Safe(b, static x => x.Wake(), "Wake");
            if (!b.sceneObject.activeInHierarchyValue || b.removed) return;
        }
        if (b.enabled && !b.activeCalled)
        {
            b.activeCalled = true;
            Safe(b, static x => x.OnActivated(), "OnActivated");
            if (!b.activeCalled) return;
            if (!b.created && !pendingCreate.Contains(b)) pendingCreate.Add(b);
            if (b.created) AddToLists(b);
        }
    }

    void Deactivate(Behaviour b)
    {
        if (b.activeCalled)
        {
            b.activeCalled = false;
            RemoveFromLists(b);
            Safe(b, static x => x.OnDeactivated(), "OnDeactivated");
        }
    }

    void AddToLists(Behaviour b)
    {
        if (b.inTickLists) return;
        b.inTickLists = true;
        if ((b.traits & BehaviourTraits.Tick) != 0) tickList.Add(b);
        if ((b.traits & BehaviourTraits.PhysicsTick) != 0) physicsList.Add(b);
        if ((b.traits & BehaviourTraits.LateTick) != 0) lateList.Add(b);
    }

    void RemoveFromLists(Behaviour b)
    {
        if (!b.inTickLists) return;
        b.inTickLists = false;
        tickList.Remove(b); physicsList.Remove(b); lateList.Remove(b);
    }

    /// <summary>Called when a behaviour's enabled flag changes.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (buildDepth > 0) return;
        if (b.enabled && b.sceneObject.activeInHierarchyValue) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="o"/> and runs the activation calls.</summary>
    internal void RefreshActive(SceneObject o)
    {
        if (o.destroyed) return;
        bool now = o.activeSelf && o.ParentActive;
        if (o.transform.parentT == null) { if (!roots.Contains(o)) roots.Add(o); }
        else roots.Remove(o);
        SceneShape.Changed();
        SetActiveRecursive(o, now);
    }

    void SetActiveRecursive(SceneObject o, bool parentChain)
    {
        bool now = parentChain && o.activeSelf;
        bool was = o.activeInHierarchyValue;
        o.activeInHierarchyValue = now;
        if (buildDepth == 0 && was != now)
        {
            if (now)
            {
                for (int i = 0; i < o.components.Count; i++)
                    if (o.components[i] is Behaviour b) { Activate(b); if (!o.activeInHierarchyValue) return; }
                for (int i = 0; i < o.components.Count; i++) if (o.components[i] is IActivationAware a) a.ActiveChanged(true);
            }
            else
            {
                sequences.StopAllOn(o);
                for (int i = 0; i < o.components.Count; i++)
                    if (o.components[i] is Behaviour b) Deactivate(b);
                for (int i = 0; i < o.components.Count; i++) if (o.components[i] is IActivationAware a) a.ActiveChanged(false);
            }
        }
        var ch = o.transform.childList;
        for (int i = 0; i < ch.Count; i++) SetActiveRecursive(ch[i].sceneObject, now);
    }

    /// <summary>Wakes and activates a whole subtree that was built without running calls (scene build, copies).</summary>
    internal void WakeTree(SceneObject o)
    {
        if (o.destroyed) return;
        o.activeInHierarchyValue = o.activeSelf && o.ParentActive;
        if (o.activeInHierarchyValue)
        {
            for (int i = 0; i < o.components.Count; i++)
                if (o.components[i] is Behaviour b) Activate(b);
            for (int i = 0; i < o.components.Count; i++) if (o.components[i] is IActivationAware a) a.ActiveChanged(true);
        }
        var ch = o.transform.childList;
        for (int i = 0; i < ch.Count; i++)
            if (i < ch.Count) WakeTree(ch[i].sceneObject);
    }


    void RunPendingCreates()
    {
        while (pendingCreate.Count > 0)
        {
            createScratch.Clear();
            createScratch.AddRange(pendingCreate);
            pendingCreate.Clear();
            foreach (var b in createScratch)
            {
                if (b.created || b.removed || b.sceneObject.destroyed || !b.activeCalled) continue;
                b.created = true;
                Safe(b, static x => x.Create(), "Create");
                if (b.activeCalled && !b.removed && !b.sceneObject.destroyed) AddToLists(b);
            }
        }
    }

    /// <summary>A failing behaviour call is logged and the frame goes on, as the engine would.</summary>
    internal static void Safe(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception ex) when (!(Current?.options.rethrow ?? false))
        {
            Log.Error($"{what} of {b.GetType().Name} on '{b.sceneObject?.name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    // ================= destruction =================

    internal void QueueDestroy(SceneObject? o, Component? c, float delay)
    {
        if (delay > 0) { delayedDestroy.Add((o, c, time.time + delay)); return; }
        if (o != null) { if (!o.destroyQueued) { o.destroyQueued = true; destroyQueue.Add(o); } }
        else if (c != null) componentDestroyQueue.Add(c);
    }

    void ProcessDestroyQueue()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var d = delayedDestroy[i];
            if (time.time >= d.at)
            {
                delayedDestroy.RemoveAt(i);
                QueueDestroy(d.obj, d.comp, 0);
            }
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.removed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            sequences.StopAll(b);
            invokes.Cancel(b, null);
            if (b.woken) Safe(b, static x => x.OnDestroyed(), "OnDestroyed");
        }
        if (c is IEngineAware ea) ea.Detached();
        c.removed = true;
        c.sceneObject.components.Remove(c);
    }

    internal void DestroyImmediate(SceneObject o)
    {
        if (o.destroyed) return;
        // Deactivation calls first (children included), then destruction calls.
        if (o.activeInHierarchyValue) SetActiveRecursive(o, false);
        DestroyTree(o);
        o.transform.parentT?.childList.Remove(o.transform);
        o.transform.parentT = null;
        roots.Remove(o);
        SceneShape.Changed();
    }

    void DestroyTree(SceneObject o)
    {
        var ch = o.transform.childList;
        for (int i = ch.Count - 1; i >= 0; i--) DestroyTree(ch[i].sceneObject);
        for (int i = o.components.Count - 1; i >= 0; i--)
        {
            var c = o.components[i];
            if (c is Behaviour b)
            {
                sequences.StopAll(b);
                invokes.Cancel(b, null);
                if (b.woken) Safe(b, static x => x.OnDestroyed(), "OnDestroyed");
            }
            if (c is IEngineAware ea) ea.Detached();
            c.removed = true;
        }
        o.destroyed = true;
        live.Remove(o);
        Remove(byName, o.name, o);
        Remove(byTag, o.tag, o);
    }

    // ================= scene build =================

    /// <summary>
    /// Builds objects without running their calls; at the end every active object wakes and activates
    /// (in creation order), then <paramref name="afterWake"/> runs, then the creation steps.
    /// </summary>
    internal void Build(Action build, Action? afterWake)
    {
        int start = BeginBuild();
        try { build(); }
        catch
        {
            // the builder's own error is what matters: leave the half-built objects asleep
            buildDepth--;
            if (buildDepth == 0) { builtObjects.RemoveRange(start, builtObjects.Count - start); addedDuringBuild.Clear(); }
            throw;
        }
        EndBuild(start, afterWake);
    }

    internal readonly List<SceneObject> builtObjects = new();
    readonly List<Behaviour> addedDuringBuild = new();

    internal int BeginBuild() { buildDepth++; return builtObjects.Count; }

    /// <summary>Ends a build: wakes every top object made since <paramref name="start"/>, then the creation steps.</summary>
    internal void EndBuild(int start, Action? afterWake, bool runCreates = true)
    {
        buildDepth--;
        if (buildDepth > 0) return;
        var made = builtObjects.GetRange(start, builtObjects.Count - start);
        builtObjects.RemoveRange(start, builtObjects.Count - start);
        BindingChecks.Run(made);   // broken event/button bindings fail the build, before anything wakes
        var set = new HashSet<SceneObject>(made);
        var tops = new List<SceneObject>();
        foreach (var o in made)
        {
            var p = o.transform.parentT?.sceneObject;
            if (p == null || !set.Contains(p)) tops.Add(o);
        }
        foreach (var t in tops) ClearFlags(t);
        foreach (var t in tops) if (!t.destroyed) WakeTree(t);
        // behaviours added during the build to objects that already lived
        var added = addedDuringBuild.ToArray();
        addedDuringBuild.Clear();
        foreach (var b in added)
            if (!b.removed && !b.sceneObject.destroyed && b.sceneObject.activeInHierarchyValue) Activate(b);
        afterWake?.Invoke();
        if (runCreates) RunPendingCreates();
    }

    static void ClearFlags(SceneObject o)
    {
        o.activeInHierarchyValue = false;
        foreach (var c in o.transform.childList) ClearFlags(c.sceneObject);
    }

    /// <summary>Builds objects in the running scene; they wake together at the end, then run their creation steps.</summary>
    public void BuildObjects(Action build) => Build(build, null);

    internal void DestroyForLevelLoad()
    {
        var doomed = new List<SceneObject>();
        foreach (var r in roots) if (!r.surviveLoads) doomed.Add(r);
        foreach (var d in doomed) DestroyImmediate(d);
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var d = delayedDestroy[i];
            var obj = d.obj ?? d.comp?.sceneObject;
            if (obj == null || obj.destroyed) delayedDestroy.RemoveAt(i);
        }
    }

    // ================= the frame =================

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        current = this;
        if (quitDone) return;
        realDelta = Math.Clamp(realDelta, 0f, options.maxFrameDelta);
        time.BeginFrame(realDelta);
        input.BeginFrame(time.frame);
        foreach (var h in hooks) h.BeforeFrame();

        RunPendingCreates();

        // physics ticks at a fixed step of game time
        if (time.deltaTime > 0)
        {
            physicsAccumulator += time.deltaTime;
            int guard = 0;
            while (physicsAccumulator >= time.fixedDelta - 1e-6f && guard++ < 8)
            {
                physicsAccumulator -= time.fixedDelta;
                time.inPhysicsTick = true;
                time.fixedTime += time.fixedDelta;
                physicsList.ForEach(static b => b.PhysicsTick(), "PhysicsTick");
                physics.Step(time.fixedDelta);
                time.inPhysicsTick = false;
                RunPendingCreates();
            }
            if (guard >= 8) physicsAccumulator = 0;
        }
        else physics.SettleWithoutTime();

        foreach (var h in hooks) h.AfterPhysics();   // taps, pointer and interface input
        RunPendingCreates();

        tickList.ForEach(static b => b.Tick(), "Tick");
        sequences.Resume();
        invokes.Run();
        lateList.ForEach(static b => b.LateTick(), "LateTick");
        foreach (var h in hooks) h.AfterLateTick();
        ProcessDestroyQueue();
        levels.ProcessPendingLoad();
        settings.FlushIfDirty();
        disk.Poll();
        audio.EndFrame(realDelta);
        time.EndFrame();
        if (quitRequested) RunQuit();
    }

    /// <summary>Asks the host to quit after this frame (runs the quit callbacks).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs the application-quit callbacks on every active behaviour, once.</summary>
    public void RunQuit()
    {
        if (quitDone) return;
        quitDone = true;
        current = this;
        foreach (var b in ActiveBehaviours()) if ((b.traits & BehaviourTraits.Quit) != 0) Safe(b, static x => x.ApplicationQuit(), "ApplicationQuit");
        settings.Flush();
    }

    /// <summary>Application pause (focus lost = true, regained = false).</summary>
    public void Pause(bool paused)
    {
        current = this;
        foreach (var b in ActiveBehaviours()) if ((b.traits & BehaviourTraits.Pause) != 0) Safe(b, x => x.ApplicationPause(paused), "ApplicationPause");
        settings.FlushIfDirty();
        // the player has left the window (or the system is sending the game away): what the pause saved
        // is on disk before the game waits for them, as a quit's would be
        if (paused) disk.WaitIdle();
    }

    List<Behaviour> ActiveBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var r in roots.ToArray()) r.GetAllInChildren(false, list);
        list.RemoveAll(b => !b.isActiveAndEnabled);
        return list;
    }

    public void Dispose()
    {
        current = this;
        // after a crash nothing is written from the state it left: only what was handed over before finishes
        if (disk.IsSealed) disk.WaitIdle();
        else settings.Flush();
        physics.Dispose();
        audio.StopRecording();
        logFile?.Dispose();
        logFile = null;
        if (current == this) current = null;
    }
}

/// <summary>Presentation layers hook into the frame here.</summary>
public interface IFrameHook
{
    void BeforeFrame() { }
    /// <summary>After the physics ticks: taps and interface input.</summary>
    void AfterPhysics() { }
    void AfterLateTick() { }
}

/// <summary>Platform components that need to know when they join or leave the running engine.</summary>
internal interface IEngineAware
{
    void Attached(Engine e);
    void Detached();
}

/// <summary>Platform components told when their object's active-in-hierarchy changes.</summary>
internal interface IActivationAware
{
    void ActiveChanged(bool active);
}

/// <summary>A list of behaviours that tolerates changes while it is being walked.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> items = new();
    int walking;
    bool dirty;

    public int Count => items.Count;
    public void Add(Behaviour b) => items.Add(b);

    public void Remove(Behaviour b)
    {
        int i = items.IndexOf(b);
        if (i < 0) return;
        if (walking > 0) { items[i] = null; dirty = true; }
        else items.RemoveAt(i);
    }

    public void ForEach(Action<Behaviour> call, string what)
    {
        walking++;
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null) continue;
            Engine.Safe(b, call, what);
        }
        walking--;
        if (walking == 0 && dirty) { items.RemoveAll(static x => x == null); dirty = false; }
    }
}
