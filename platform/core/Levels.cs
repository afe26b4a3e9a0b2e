namespace GravyWell.Platform;

public enum LoadMode { Single }

/// <summary>The level scene that has just finished loading.</summary>
public readonly record struct LevelInfo(int index, string name);

/// <summary>
/// The registry of level scenes by index (0 the menu, n galaxy n). A scene is a builder that makes
/// its objects in code. Loading happens at the end of the frame that asked for it: objects not marked
/// to survive are destroyed, the builder runs, every new object wakes and activates, the loaded
/// notification runs, then the creation steps.
/// </summary>
public sealed class LevelRegistry
{
    readonly Engine engine;
    readonly SortedDictionary<int, (string name, Action build)> scenes = new();
    int pending = -1;

    /// <summary>After a level scene has loaded: after wake/activation, before creation steps.</summary>
    public event Action<LevelInfo, LoadMode>? loaded;

    public int currentIndex { get; private set; } = -1;
    public string currentName { get; private set; } = "";

    internal LevelRegistry(Engine e) { engine = e; }

    public void Register(int index, string name, Action build) => scenes[index] = (name, build);

    /// <summary>Number of level scenes: the highest registered index + 1.</summary>
    public int count => scenes.Count == 0 ? 0 : scenes.Keys.Max() + 1;

    public bool Has(int index) => scenes.ContainsKey(index);

    /// <summary>Loads a level at the end of this frame.</summary>
    public void Load(int index) => pending = index;

    /// <summary>Loads at once (hosts and tests use this for the first scene).</summary>
    public void LoadNow(int index)
    {
        pending = -1;
        if (!scenes.TryGetValue(index, out var s))
        {
            Log.Error($"no level scene {index}");
            return;
        }
        engine.DestroyForLevelLoad();
        currentIndex = index;
        currentName = s.name;
        engine.time.levelLoadTime = engine.time.time;
        engine.Build(s.build, () => loaded?.Invoke(new LevelInfo(index, s.name), LoadMode.Single));
    }

    internal void ProcessPendingLoad()
    {
        if (pending < 0) return;
        int p = pending;
        pending = -1;
        LoadNow(p);
    }

    public bool LoadPending => pending >= 0;
}

/// <summary>Level scene access for game code.</summary>
public static class Levels
{
    static LevelRegistry R => Engine.Running("the levels").levels;
    public static int count => R.count;
    public static int currentIndex => R.currentIndex;
    public static void Load(int index) => R.Load(index);
    /// <summary>Whether a level load is asked for and happens at the end of this frame.</summary>
    public static bool loadPending => R.LoadPending;
    public static event Action<LevelInfo, LoadMode> loaded
    {
        add => R.loaded += value;
        remove => R.loaded -= value;
    }
}
