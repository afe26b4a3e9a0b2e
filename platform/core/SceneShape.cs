namespace GravyWell.Platform;

/// <summary>
/// A stamp that changes whenever the shape of any scene changes: an object made, destroyed, parented or
/// moved among its siblings, switched on or off in the hierarchy, a component added or removed. What is
/// worked out from the shape (the engine's lists of components by type) is valid while the stamp stands.
/// One stamp for every engine of the process (tests run several at once): a change in one only makes
/// the others work their lists out again.
/// </summary>
internal static class SceneShape
{
    static int stamp;

    public static int Stamp => Volatile.Read(ref stamp);

    public static void Changed() => Interlocked.Increment(ref stamp);
}
