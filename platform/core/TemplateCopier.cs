using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GravyWell.Platform;

/// <summary>Marks a platform or game class as a shared asset: copies of objects keep the same instance.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute { }

/// <summary>
/// Marks a non-public component field as authored content: a builder (or the component's own set-up
/// methods called by a builder) fills it in, so copies carry it like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute { }

/// <summary>
/// Deep-copies object trees. A component copy carries what the scene's author set and starts its
/// run-time state fresh: public fields (and the fields behind public auto-properties with a public
/// setter) and fields marked [Authored] are copied; every other field keeps the value the new
/// instance's field initializers give it. Event subscriptions are run-time state and start empty.
/// References to objects, transforms and components inside the copied tree are remapped to their
/// copies, references outside stay; arrays, lists and [Serializable] plain data are copied whole;
/// strings, assets and delegates are shared. Field lists are worked out once per type.
/// </summary>
internal sealed class TemplateCopier
{
    readonly Engine engine;
    static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();
    static readonly ConditionalWeakTable<Type, FieldInfo[]> copiedCache = new();
    static readonly ConditionalWeakTable<Type, object> refsCache = new();

    public TemplateCopier(Engine e) { engine = e; }

    public SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, float? angle, bool keepWorld)
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "cannot copy a missing object");
        if (original.destroyed) throw new InvalidOperationException($"cannot copy destroyed object '{original.name}'");
        int start = engine.BeginBuild();
        SceneObject root;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var owners = new List<(Component copy, SceneObject owner)>();
            root = CloneTree(original, parent, map, owners);
            root.name = original.name + "(Clone)";
            root.copiedFrom = original;
            if (position.HasValue)
                root.transform.SetPositionAndAngle(position.Value, angle ?? 0);
            else if (keepWorld)
                root.transform.SetPositionAndAngle(original.transform.position, original.transform.eulerZ);
            // second pass: component fields, now that every copy exists
            foreach (var kv in map.ToArray())
                if (kv.Key is Component src) CopyFields(src, (Component)kv.Value, map);
            foreach (var (c, owner) in owners) owner.AddComponentDeferred(c);
        }
        finally
        {
            engine.EndBuild(start, null, runCreates: false);
        }
        return root;
    }

    SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, SceneObject)> owners)
    {
        var o = new SceneObject(src.name, parent);
        o.tag = src.tag;
        o.layer = src.layer;
        o.transform.CopyLocalFrom(src.transform);
        if (!src.activeSelf) o.SetActive(false);
        map[src] = o;
        map[src.transform] = o.transform;
        foreach (var c in src.components)
        {
            if (c.removed) continue;
            var copy = (Component)NewInstance(c.GetType());
            map[c] = copy;
            owners.Add((copy, o));
        }
        foreach (var ch in src.transform.childList) CloneTree(ch.sceneObject, o.transform, map, owners);
        return o;
    }

    /// <summary>
    /// A fresh instance with its field initializers run (run-time fields keep those values); types
    /// without a parameterless constructor start blank.
    /// </summary>
    static object NewInstance(Type t)
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
    }

    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetValue(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var c = type; c != null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });

    /// <summary>The component fields a copy carries over, worked out once per type.</summary>
    internal static FieldInfo[] CopiedFieldsOf(Type t) => copiedCache.GetValue(t, static type =>
    {
        var list = new List<FieldInfo>();
        foreach (var f in FieldsOf(type))
        {
            if (f.DeclaringType == typeof(Component) || f.DeclaringType == typeof(Behaviour))
            {
                // engine bookkeeping is fresh on the copy, except the enabled flag and the traits
                if (f.Name == "enabledFlag" || f.Name == "traits") list.Add(f);
                continue;
            }
            if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)) || IsPublicAutoProperty(f)) list.Add(f);
        }
        return list.ToArray();
    });

    static bool IsPublicAutoProperty(FieldInfo f)
    {
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField")) return false;
        var p = f.DeclaringType?.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p?.SetMethod?.IsPublic == true;
    }

    void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in CopiedFieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string || t.IsValueType) return v;
        if (v is SceneObject || v is Transform || v is Component)
            return map.TryGetValue(v, out var m) ? m : v;
        if (v is Delegate || t.IsDefined(typeof(SharedAssetAttribute), true) || v is Type) return v;
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array arr)
        {
            var et = t.GetElementType() ?? throw new InvalidOperationException($"array type {t} has no element type");
            var copy = Array.CreateInstance(et, arr.Length);
            map[v] = copy;
            if (et.IsPrimitive || et.IsEnum || et == typeof(string) || (et.IsValueType && !ContainsRefs(et))) Array.Copy(arr, copy, arr.Length);
            else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = Activator.CreateInstance(t, src.Count) as IList ?? throw new InvalidOperationException($"cannot make a {t}");
            map[v] = copy;
            foreach (var e in src) copy.Add(CopyValue(e, map));
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsGenericType)
        {
            var copy = NewInstance(t);
            map[v] = copy;
            foreach (var f in FieldsOf(t)) f.SetValue(copy, CopyValue(f.GetValue(v), map));
            return copy;
        }
        return v;
    }

    static bool ContainsRefs(Type t) => (bool)refsCache.GetValue(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum));
}
