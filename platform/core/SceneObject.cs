namespace GravyWell.Platform;

/// <summary>
/// An entity of a level scene (or, when dormant, part of a template that is copied at run time).
/// Has a name, tag, layer, active flag, a transform with parent and children, and components.
/// </summary>
public sealed class SceneObject
{
    string nameValue;
    string tagValue = "Untagged";
    bool activeSelfValue = true;
    bool activeInHierarchyField, destroyedField;
    internal bool activeInHierarchyValue
    {
        get => activeInHierarchyField;
        set { if (activeInHierarchyField != value) { activeInHierarchyField = value; SceneShape.Changed(); } }
    }
    internal bool dormant;
    internal bool destroyed
    {
        get => destroyedField;
        set { if (destroyedField != value) { destroyedField = value; SceneShape.Changed(); } }
    }
    internal bool destroyQueued;
    internal bool surviveLoads;
    /// <summary>The engine the object lives in; null for a template (a dormant tree that is in no scene).</summary>
    internal Engine? engine;
    Engine LiveEngine => engine ?? throw new InvalidOperationException($"{name} is a template and lives in no engine");
    internal readonly List<Component> components = new();
    /// <summary>Set on copies: the object this one was copied from.</summary>
    internal SceneObject? copiedFrom;

    public readonly Transform transform;
    public int layer;

    /// <summary>Creates an object in the running scene (or under <paramref name="parent"/>, dormant if the parent is).</summary>
    public SceneObject(string? name, Transform? parent = null) : this(name, parent, parent?.sceneObject.dormant ?? false) { }

    SceneObject(string? name, Transform? parent, bool dormant)
    {
        nameValue = name ?? "";
        transform = new Transform(this);
        this.dormant = dormant;
        if (!dormant)
        {
            engine = Engine.Require;
            engine.Register(this);
        }
        if (parent != null) transform.SetParent(parent, keepWorld: false);
        if (!dormant) LiveEngine.OnObjectCreated(this);
    }

    /// <summary>A dormant object tree that is not part of any scene; copy it with <see cref="Copy"/>.</summary>
    public static SceneObject NewTemplate(string name) => new(name, null, true);

    public string name
    {
        get => nameValue;
        set { if (value == nameValue) return; var old = nameValue; nameValue = value ?? ""; engine?.Reindex(this, old, null); }
    }

    public string tag
    {
        get => tagValue;
        set { if (value == tagValue) return; var old = tagValue; tagValue = value ?? "Untagged"; engine?.Reindex(this, null, old); }
    }

    public bool CompareTag(string t) => tagValue == t;
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue && !destroyed;
    public bool isTemplate => dormant;
    public SceneObject? template => copiedFrom;

    /// <summary>False for null, for destroyed objects and for objects whose destruction has taken effect.</summary>
    public bool Exists() => !destroyed;
    public static bool Exists(SceneObject o) => o != null && !o.destroyed;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        if (!dormant && engine != null) engine.RefreshActive(this);
    }

    internal bool ParentActive => transform.parentT == null || transform.parentT.sceneObject.activeInHierarchyValue;

    // ---- components ----

    public T Add<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.sceneObject != null) throw new InvalidOperationException("component already attached");
        c.sceneObject = this;
        components.Add(c);
        SceneShape.Changed();
        if (!dormant && engine != null) engine.OnComponentAdded(this, c);
        return c;
    }

    /// <summary>Attaches a component made by the copier (its fields are already set).</summary>
    internal void AddComponentDeferred(Component c)
    {
        c.sceneObject = this;
        components.Add(c);
        SceneShape.Changed();
        if (!dormant && engine != null) engine.OnComponentAdded(this, c);
    }

    /// <summary>Adds a component and sets fields on it before it wakes: <c>obj.Add(new Foo { speed = 3 })</c>.</summary>
    public T Add<T>(T c) where T : Component => (T)AddComponent(c);

    public IReadOnlyList<Component> Components => components;

    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) return t;
        return null;
    }

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value) where T : class { value = Get<T>(); return value != null; }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.removed) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !dormant) return null;
        var t = Get<T>();
        if (t != null) return t;
        foreach (var ch in transform.childList)
        {
            var r = ch.sceneObject.GetInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !activeInHierarchy && !dormant) return into;
        foreach (var c in components) if (c is T t && !c.removed) into.Add(t);
        foreach (var ch in transform.childList) ch.sceneObject.GetAllInChildren(includeInactive, into);
        return into;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentT)
        {
            var c = t.sceneObject.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string? tag) => Engine.Current?.FindWithTag(tag);
    /// <summary>Every active object with this tag (a new array each call).</summary>
    public static SceneObject[] FindAllWithTag(string? tag) => Engine.Current?.FindAllWithTag(tag) ?? Array.Empty<SceneObject>();
    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string? name) => Engine.Current?.FindByName(name);
    /// <summary>Every live behaviour of this type in the scene (active or not when asked).</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Engine.Current?.FindAll<T>(includeInactive) ?? new List<T>();
    public static T? FindFirst<T>(bool includeInactive = false) where T : class { var l = FindAll<T>(includeInactive); return l.Count > 0 ? l[0] : null; }

    // ---- copy, destroy, survive ----

    public static SceneObject Copy(SceneObject original) => Copy(original, null);

    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorld = false) =>
        Engine.Require.copier.Copy(original, parent, null, null, keepWorld);

    public static SceneObject Copy(SceneObject original, Vector3 position, float angleZ, Transform? parent = null) =>
        Engine.Require.copier.Copy(original, parent, position, angleZ, false);

    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Require.copier.Copy(original, parent, position, Maths.AngleZ(rotation), false);

    /// <summary>Queues destruction at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(SceneObject? o, float delay = 0)
    {
        if (o == null || o.destroyed) return;
        if (o.dormant) { o.destroyed = true; return; }
        o.LiveEngine.QueueDestroy(o, null, delay);
    }

    public static void Destroy(Component? c, float delay = 0)
    {
        if (c == null || c.sceneObject == null || c.removed) return;
        if (c.sceneObject.dormant) { c.sceneObject.components.Remove(c); c.removed = true; return; }
        c.sceneObject.LiveEngine.QueueDestroy(null, c, delay);
    }

    /// <summary>Destroys at once, not at the end of the frame.</summary>
    public static void DestroyNow(SceneObject? o)
    {
        if (o == null || o.destroyed) return;
        if (o.dormant) { o.destroyed = true; return; }
        o.LiveEngine.DestroyImmediate(o);
    }

    /// <summary>Keeps the object (made a root) when another level scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o)
    {
        if (o == null || o.dormant) return;
        if (o.transform.parentT != null) o.transform.SetParent(null);
        o.surviveLoads = true;
    }

    internal void OnParentChanged() { if (!dormant && engine != null) engine.RefreshActive(this); }

    public override string ToString() => $"SceneObject({nameValue})";
}
