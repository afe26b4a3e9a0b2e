using System.Threading;

namespace GravyWell.Platform;

/// <summary>
/// The engine's registry of shared objects, one entry per type: the live inventory, the experience
/// manager, the player's transform for range tests, the interface system, the pause menu and whatever
/// else a subsystem keeps "one of per running game". Each engine owns one, so two engines (two tests on
/// two threads) never share an entry. Reach the running engine's through <see cref="Current"/>.
/// </summary>
public sealed class Services
{
    static int slotCount;

    /// <summary>A fixed slot number per type, so a look-up is an array index (no hashing, no allocation).</summary>
    static class Slot<T> { public static readonly int index = Interlocked.Increment(ref slotCount) - 1; }

    object?[] slots = new object?[32];

    /// <summary>The registry of the engine running on this thread; null when none is.</summary>
    public static Services? Current => Engine.Current?.services;

    /// <summary>The registry of the engine running on this thread; throws when none is (for writes).</summary>
    public static Services Running => Engine.Running("the engine's shared objects").services;

    /// <summary>
    /// Registers <paramref name="value"/> with the running engine; null clears the entry (and does
    /// nothing when no engine runs, so teardown never fails).
    /// </summary>
    public static void Put<T>(T? value) where T : class
    {
        if (value != null) Running.Set(value);
        else Current?.Set<T>(null);
    }

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Registers <paramref name="value"/> as this engine's <typeparamref name="T"/>; null removes it.</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.index;
        if (i >= slots.Length)
        {
            if (value == null) return;
            Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        }
        slots[i] = value;
    }

    /// <summary>The registered <typeparamref name="T"/>; throws, naming the type, when there is none.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"nothing is registered as {typeof(T).Name} with this engine");

    /// <summary>The registered <typeparamref name="T"/>, made with <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        var v = Get<T>();
        if (v == null) Set(v = make(arg));
        return v;
    }

    /// <summary>The registered <typeparamref name="T"/>, made fresh on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var v = Get<T>();
        if (v == null) Set(v = new T());
        return v;
    }
}
