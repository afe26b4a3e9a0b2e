using System.Reflection;

namespace GravyWell.Platform;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>The object this component is on; set when it is added, before any of its lifecycle calls.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string tag => sceneObject.tag;
    public string name => sceneObject.name;

    public T? Get<T>() where T : class => sceneObject.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => sceneObject.GetInParent<T>();
    public bool Exists() => sceneObject != null && sceneObject.Exists() && !removed;

    bool removedField;
    internal bool removed
    {
        get => removedField;
        set { if (removedField != value) { removedField = value; SceneShape.Changed(); } }
    }

    /// <summary>True for null and for components whose object was destroyed.</summary>
    public static bool Exists(Component c) => c != null && c.Exists();
}

/// <summary>
/// A behaviour: game code attached to a scene object. Override only the lifecycle calls you need.
/// Order each frame: creation steps pending, physics ticks (each followed by trigger callbacks), taps,
/// frame tick, timed sequences and invokes, late frame tick, destruction.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool woken, created, activeCalled, inTickLists;
    internal BehaviourTraits traits;

    /// <summary>Whether this behaviour runs. Turning it off calls <see cref="OnDeactivated"/>.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            var e = Engine.Current;
            if (e != null && sceneObject != null && !sceneObject.dormant && !sceneObject.destroyed && woken)
                e.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && sceneObject != null && sceneObject.activeInHierarchy;

    public virtual void Wake() { }
    public virtual void OnActivated() { }
    public virtual void OnDeactivated() { }
    public virtual void Create() { }
    public virtual void Tick() { }
    public virtual void PhysicsTick() { }
    public virtual void LateTick() { }
    public virtual void OnDestroyed() { }
    public virtual void TriggerEnter(Collider other) { }
    public virtual void TriggerStay(Collider other) { }
    public virtual void TriggerLeave(Collider other) { }
    public virtual void TapPress() { }
    public virtual void TapRelease() { }
    public virtual void ApplicationQuit() { }
    public virtual void ApplicationPause(bool paused) { }

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<object> routine) => Engine.Require.sequences.Start(this, routine);
    public Sequence StartSequence(System.Collections.IEnumerator routine) => Engine.Require.sequences.Start(this, Wrap(routine));
    public void StopSequence(Sequence s) { if (s != null) s.Stop(); }
    public void StopAllSequences() => Engine.Current?.sequences.StopAll(this);

    static IEnumerator<object> Wrap(System.Collections.IEnumerator r) { while (r.MoveNext()) yield return r.Current; }

    // ---- invoke by name ----

    public void Invoke(string method, float delay) => Engine.Require.invokes.Add(this, method, delay, -1);
    public void InvokeRepeating(string method, float delay, float rate) => Engine.Require.invokes.Add(this, method, delay, rate);
    public void CancelInvoke() => Engine.Current?.invokes.Cancel(this, null);
    public void CancelInvoke(string method) => Engine.Current?.invokes.Cancel(this, method);
    public bool IsInvoking(string method) => Engine.Current?.invokes.IsInvoking(this, method) ?? false;
    public bool IsInvoking() => Engine.Current?.invokes.IsInvoking(this, null) ?? false;
}

/// <summary>Which lifecycle calls a behaviour type overrides (worked out once per type).</summary>
[Flags]
internal enum BehaviourTraits
{
    None = 0, Tick = 1, PhysicsTick = 2, LateTick = 4, TriggerEnter = 8, Taps = 16, Quit = 32, Pause = 64,
    TriggerStay = 128, TriggerLeave = 256,
    // one flag per trigger callback: a behaviour that only cares about entering is never called for every stay
    Triggers = TriggerEnter | TriggerStay | TriggerLeave,
    Known = 1 << 30,
}

internal static class TraitCache
{
    static readonly Dictionary<Type, BehaviourTraits> cache = new();
    static readonly object gate = new();

    public static BehaviourTraits Of(Type t)
    {
        lock (gate)
        {
            if (cache.TryGetValue(t, out var tr)) return tr;
            tr = BehaviourTraits.Known;
            if (Overrides(t, nameof(Behaviour.Tick))) tr |= BehaviourTraits.Tick;
            if (Overrides(t, nameof(Behaviour.PhysicsTick))) tr |= BehaviourTraits.PhysicsTick;
            if (Overrides(t, nameof(Behaviour.LateTick))) tr |= BehaviourTraits.LateTick;
            if (Overrides(t, nameof(Behaviour.TriggerEnter))) tr |= BehaviourTraits.TriggerEnter;
            if (Overrides(t, nameof(Behaviour.TriggerStay))) tr |= BehaviourTraits.TriggerStay;
            if (Overrides(t, nameof(Behaviour.TriggerLeave))) tr |= BehaviourTraits.TriggerLeave;
            if (Overrides(t, nameof(Behaviour.TapPress)) || Overrides(t, nameof(Behaviour.TapRelease))) tr |= BehaviourTraits.Taps;
            if (Overrides(t, nameof(Behaviour.ApplicationQuit))) tr |= BehaviourTraits.Quit;
            if (Overrides(t, nameof(Behaviour.ApplicationPause))) tr |= BehaviourTraits.Pause;
            cache[t] = tr;
            return tr;
        }
    }

    static bool Overrides(Type t, string name)
    {
        for (var c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
