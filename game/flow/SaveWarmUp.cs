/// <summary>
/// Makes the save codec ready before the first save needs it: at start, on a pool thread, each save
/// record's layout is worked out and its encoding and decoding run once, so the first save of a run
/// costs the game thread about what later saves do instead of the codec's first-use work.
/// </summary>
public static class SaveWarmUp
{
    static int started;

    /// <summary>Starts the warm-up once per process; it never waits and never fails the caller.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(_ => Run());
    }

    /// <summary>The save records: the game's serializable classes named <c>*_data</c>.</summary>
    public static IEnumerable<Type> RecordTypes()
    {
        foreach (var t in typeof(SaveWarmUp).Assembly.GetTypes())
            if (t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false) && t.Name.EndsWith("_data", StringComparison.Ordinal) && t.GetConstructor(Type.EmptyTypes) != null)
                yield return t;
    }

    /// <summary>Encodes and decodes one fresh record of each kind; returns how many kinds it warmed.</summary>
    public static int Run()
    {
        int warmed = 0;
        try
        {
            var encode = typeof(NrbfWriter).GetMethod(nameof(NrbfWriter.Encode))!;
            var decode = typeof(NrbfReader).GetMethod(nameof(NrbfReader.Read), new[] { typeof(byte[]) })!;
            foreach (var t in RecordTypes())
            {
                var bytes = (byte[])encode.MakeGenericMethod(t).Invoke(null, new[] { Activator.CreateInstance(t) })!;
                decode.MakeGenericMethod(t).Invoke(null, new object[] { bytes });
                warmed++;
            }
        }
        catch (Exception)
        {
            // a warm-up that fails costs only its own time: the first save then does the work itself
        }
        return warmed;
    }
}
