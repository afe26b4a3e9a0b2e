using System.Reflection;
using System.Runtime.CompilerServices;

namespace GravyWell.Platform;

/// <summary>
/// Makes the platform's part of the save road ready off the game thread: the stored settings' encoding,
/// the save index's checksums and listing, and the unit's collections run once on throwaway objects (no
/// file is touched), and the code of the given assemblies is compiled, so the first save of a run
/// finds what it calls already made.
/// </summary>
public static class SaveRoadWarmUp
{
    /// <summary>The throwaway run; returns a figure of what it made so the work cannot be left out.</summary>
    public static int RunPlatformPart()
    {
        int made = StoredSettingsStore.WarmUp();
        var home = Path.Combine(Path.GetTempPath(), "gw-warm-up-" + Guid.NewGuid().ToString("N"));
        var index = new SaveIndex(home);
        var files = new List<KeyValuePair<string, byte[]>> { new(Path.Combine(home, "a.dat"), new byte[] { 1, 2 }), new(Path.Combine(home, "b.dat"), new byte[] { 3 }) };
        made += index.NoteUnit(files).Value.Length;
        var seen = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            if (seen.TryGetValue(f.Key, out var old) && old.AsSpan().SequenceEqual(f.Value)) continue;
            seen[f.Key] = f.Value;
        }
        return made + seen.Count;
    }

    /// <summary>
    /// Compiles every method of <paramref name="assemblies"/> that can be compiled without type arguments,
    /// and the generic methods of <paramref name="generics"/> once for <paramref name="sample"/> (one
    /// reference type stands for all: they share their code). Returns how many were compiled.
    /// </summary>
    public static int PrepareCode(IEnumerable<Assembly> assemblies, IEnumerable<Type> generics, Type sample)
    {
        int prepared = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && Prepare(m, null)) prepared++;
            }
        }
        var with = new[] { sample.TypeHandle };
        foreach (var t in generics)
            foreach (var m in t.GetMethods(all))
                if (m.IsGenericMethodDefinition && m.GetGenericArguments().Length == 1 && Prepare(m, with)) prepared++;
        return prepared;
    }

    static bool Prepare(MethodBase m, RuntimeTypeHandle[]? with)
    {
        // calls into native libraries are bound at their first call, not here (a window's library may be absent)
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            if (with == null) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, with);
            return true;
        }
        catch (Exception)
        {
            // a method the runtime will not compile ahead (or a type argument its constraints refuse) is compiled at its first call
            return false;
        }
    }
}
