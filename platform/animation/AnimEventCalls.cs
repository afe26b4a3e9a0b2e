using System.Reflection;

namespace GravyWell.Platform;

/// <summary>
/// Finds the public operation an animation event names on a behaviour type, and builds bound calls for
/// it once. Operations are looked up by name among public instance methods (inherited ones included):
/// with an argument, a one-parameter overload of the argument's type wins, then a parameterless one,
/// then one taking <c>object</c>; without one, a parameterless overload wins, then a one-parameter
/// overload of a simple type, which gets that type's default value.
/// </summary>
internal static class AnimEventCalls
{
    enum ArgKind { None, Int, Float, Bool, String, Other }

    static readonly Dictionary<(Type, string, ArgKind), MethodInfo?> cache = new();

    static ArgKind KindOf(object? arg) => arg switch
    {
        null => ArgKind.None,
        int => ArgKind.Int,
        float or double => ArgKind.Float,
        bool => ArgKind.Bool,
        string => ArgKind.String,
        _ => ArgKind.Other,
    };

    static bool Simple(Type p) => p == typeof(int) || p == typeof(float) || p == typeof(bool) || p == typeof(string) || p == typeof(object);

    /// <summary>The operation an event with this argument calls on type <paramref name="t"/>, or null.</summary>
    public static MethodInfo? Resolve(Type t, string? name, object? arg)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var kind = KindOf(arg);
        lock (cache)
        {
            if (cache.TryGetValue((t, name, kind), out var m)) return m;
            m = Find(t, name, kind);
            cache[(t, name, kind)] = m;
            return m;
        }
    }

    static MethodInfo? Find(Type t, string name, ArgKind kind)
    {
        MethodInfo? none = null, exact = null, widened = null, obj = null, simple = null;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) { none ??= m; continue; }
            if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
            var p = ps[0].ParameterType;
            if (p == typeof(object)) { obj ??= m; continue; }
            switch (kind)
            {
                case ArgKind.Int: if (p == typeof(int)) exact ??= m; else if (p == typeof(float)) widened ??= m; break;
                case ArgKind.Float: if (p == typeof(float)) exact ??= m; break;
                case ArgKind.Bool: if (p == typeof(bool)) exact ??= m; break;
                case ArgKind.String: if (p == typeof(string)) exact ??= m; break;
                case ArgKind.None: if (Simple(p)) simple ??= m; break;
            }
        }
        return kind == ArgKind.None ? none ?? simple ?? obj : exact ?? widened ?? none ?? obj;
    }

    /// <summary>A call of one event on one behaviour, bound once.</summary>
    internal abstract class Call
    {
        public required Behaviour target;
        public abstract void Run();
    }

    sealed class Call0 : Call
    {
        public required Action act;
        public override void Run() => act();
    }

    sealed class Call1<T> : Call
    {
        public required Action<T> act;
        public required T arg;
        public override void Run() => act(arg);
    }

    /// <summary>Operations with a result (rare as event targets) go through the method itself.</summary>
    sealed class CallReflected : Call
    {
        public required MethodInfo method;
        public required object?[] args;
        public override void Run() => method.Invoke(target, args);
    }

    /// <summary>Binds <paramref name="m"/> (found by <see cref="Resolve"/>) on <paramref name="b"/> with the event's argument.</summary>
    public static Call Bind(Behaviour b, MethodInfo m, object? arg)
    {
        var ps = m.GetParameters();
        bool isVoid = m.ReturnType == typeof(void);
        if (ps.Length == 0)
            return isVoid
                ? new Call0 { target = b, act = (Action)Delegate.CreateDelegate(typeof(Action), b, m) }
                : new CallReflected { target = b, method = m, args = Array.Empty<object?>() };
        var p = ps[0].ParameterType;
        object? value = Convert(arg, p);
        if (!isVoid) return new CallReflected { target = b, method = m, args = new[] { value } };
        if (p == typeof(int)) return new Call1<int> { target = b, act = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), b, m), arg = value is int iv ? iv : 0 };
        if (p == typeof(float)) return new Call1<float> { target = b, act = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), b, m), arg = value is float fv ? fv : 0f };
        if (p == typeof(bool)) return new Call1<bool> { target = b, act = (Action<bool>)Delegate.CreateDelegate(typeof(Action<bool>), b, m), arg = value is bool bv && bv };
        if (p == typeof(string)) return new Call1<string?> { target = b, act = (Action<string?>)Delegate.CreateDelegate(typeof(Action<string?>), b, m), arg = (string?)value };
        return new Call1<object?> { target = b, act = (Action<object?>)Delegate.CreateDelegate(typeof(Action<object?>), b, m), arg = value };
    }

    static object? Convert(object? arg, Type p)
    {
        if (p == typeof(object)) return arg;
        if (p == typeof(int)) return arg is int i ? i : 0;
        if (p == typeof(float)) return arg switch { float f => f, double d => (float)d, int i => (float)i, _ => 0f };
        if (p == typeof(bool)) return arg is bool x && x;
        if (p == typeof(string)) return arg as string;
        return null;
    }

    /// <summary>A short text for messages: "method" or "method(3)".</summary>
    public static string? Describe(AnimEvent e) => e.argument == null ? e.method : $"{e.method}({e.argument})";
}
