/*
 * Turns a binding's target, method name and optional argument into a callable method by
 * reflection, and calls it. Resolve does the lookup and stores the result on the binding; Check
 * runs it over a list to collect problems, and Invoke runs it before each call, where a matching
 * stored result makes it cheap. TryConvert decides both which one-parameter overload accepts a
 * fixed argument and how a control's value is fitted to the parameter.
 */
using System.Reflection;

namespace GravyWell.Platform;

/// <summary>Looks up and calls the operations that interface bindings name.</summary>
public static class UiBindings
{
    /// <summary>A looked-up operation: the method and its argument array (reused between calls).</summary>
    internal sealed class Call
    {
        public required MethodInfo method;
        public required object?[] args;
        /// <summary>The single parameter takes the control's value (no fixed argument given).</summary>
        public bool takesValue;
        public Type? valueType;
        /// <summary>
        /// Target type, method name and argument are the key Resolve compares to tell whether this
        /// lookup still fits its binding. The argument is kept as bound, before conversion.
        /// </summary>
        public required Type targetType;
        public string? methodName;
        public object? argument;
    }

    /// <summary>
    /// FlattenHierarchy adds the public static methods inherited from base classes, which
    /// reflection otherwise leaves out.
    /// </summary>
    const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Resolves the binding; returns why it cannot be called, or null.</summary>
    public static string? Resolve(UiBinding b)
    {
        if (b.target == null) return $"no target for operation '{b.method}'";
        if (string.IsNullOrEmpty(b.method)) return $"no operation named on {b.target.GetType().Name}";
        var type = b.target.GetType();
        // The target's type is compared, not the target itself, because the method found serves
        // every instance of that type. Changing the name or argument forces a new lookup.
        if (b.call != null && b.call.targetType == type && b.call.methodName == b.method && Equals(b.call.argument, b.argument)) return null;
        MethodInfo? zero = null, one = null;
        object? arg = null;
        Type? oneType = null;
        foreach (var m in type.GetMethods(Flags))
        {
            if (m.Name != b.method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && zero == null) zero = m;
            else if (ps.Length == 1 && one == null)
            {
                if (b.argument == null) { if (IsValueType(ps[0].ParameterType)) { one = m; oneType = ps[0].ParameterType; } }
                else if (TryConvert(b.argument, ps[0].ParameterType, out arg)) { one = m; oneType = ps[0].ParameterType; }
            }
        }
        Call call;
        // Without a fixed argument a parameterless overload wins over one taking the control's
        // value; with one, only a one-parameter overload will do.
        if (b.argument == null && zero != null)
            call = new Call { targetType = type, methodName = b.method, argument = b.argument, method = zero, args = Array.Empty<object?>() };
        else if (one != null && oneType != null)
        {
            call = new Call
            {
                targetType = type, methodName = b.method, argument = b.argument, method = one,
                args = new object?[] { b.argument == null ? DefaultOf(oneType) : arg },
                takesValue = b.argument == null,
                valueType = oneType,
            };
        }
        else
        {
            // A second pass by name alone separates a wrong parameter list from a name that does
            // not exist.
            bool named = false;
            foreach (var m in type.GetMethods(Flags)) if (m.Name == b.method) { named = true; break; }
            return named
                ? $"operation {type.Name}.{b.method} takes no {(b.argument == null ? "call without an argument" : $"argument of type {b.argument.GetType().Name}")}"
                : $"operation {type.Name}.{b.method} does not exist";
        }
        b.call = call;
        return null;
    }

    /// <summary>Adds one line per broken binding of <paramref name="owner"/>, naming the object and the operation.</summary>
    internal static void Check(Component owner, string what, List<UiBinding> list, List<string> problems)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = Resolve(list[i]);
            if (p != null) problems.Add($"interface {what} '{BindingChecks.PathOf(owner.sceneObject)}' is bound to a missing operation: {p}");
        }
    }

    public static void Invoke(UiBinding b, object? value)
    {
        var problem = Resolve(b);
        if (problem != null)
        {
            Log.Error($"binding '{b.method}' cannot be called: {problem}");
            return;
        }
        // A target that fails Exists() is skipped without a log entry, unlike a binding that
        // cannot be resolved.
        if (b.target == null || !b.target.Exists()) return;
        var c = b.call;
        if (c == null) return;
        // A slider's 3f reaches an int parameter as 3. A null value leaves the array as it is.
        if (c.takesValue && value != null && c.valueType != null && TryConvert(value, c.valueType, out var v)) c.args[0] = v;
        // Reflection wraps what the operation throws, so both handlers unwrap it; the rethrow
        // option picks between logging and passing it on.
        try { c.method.Invoke(c.method.IsStatic ? null : b.target, c.args); }
        catch (TargetInvocationException ex) when (!(Engine.Current?.options.rethrow ?? false))
        {
            var inner = ex.InnerException ?? ex;
            Log.Error($"{b.target.GetType().Name}.{b.method} on '{b.target.sceneObject?.name}': {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }
        catch (TargetInvocationException ex) { throw ex.InnerException ?? ex; }
    }

    /// <summary>
    /// The parameter types that may receive a control's value; string counts here although it is a
    /// reference type.
    /// </summary>
    static bool IsValueType(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t == typeof(string) || t.IsEnum || t == typeof(long);

    static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    static bool TryConvert(object v, Type to, out object? result)
    {
        result = null;
        if (to.IsInstanceOfType(v)) { result = v; return true; }
        if (to.IsEnum && (v is int || v is long)) { result = Enum.ToObject(to, v); return true; }
        if (to.IsEnum && v is string s && Enum.TryParse(to, s, false, out var e)) { result = e; return true; }
        if (to == typeof(float) && (v is int || v is double || v is long)) { result = Convert.ToSingle(v); return true; }
        if (to == typeof(double) && (v is int || v is float || v is long)) { result = Convert.ToDouble(v); return true; }
        if (to == typeof(long) && v is int i) { result = (long)i; return true; }
        // Only whole floats become ints: 2f gives 2, while 2.5f is refused rather than rounded.
        if (to == typeof(int) && v is float f && f == MathF.Round(f)) { result = (int)f; return true; }
        if (to == typeof(int) && v.GetType().IsEnum) { result = Convert.ToInt32(v); return true; }
        return false;
    }
}
