/// <summary>
/// Makes the save road ready before the first save needs it: at start, on a pool thread, each save
/// record's layout is worked out and its encoding and decoding run once, then the machine code of the
/// game's and the platform's methods is made, so the first save of a run costs the game thread about
/// what later saves do instead of the codec's first-use work and the compiler's.
/// </summary>
public static class SaveWarmUp
{
    static int started;

    /// <summary>Starts the warm-up once per process; it never waits and never fails the caller.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(_ => { Run(); PrepareCode(); });
    }

    /// <summary>
    /// After the codec: the platform's part of the save road on throwaway objects, and the game's and the
    /// platform's code compiled (the save files' generic reads and writes once for the records). Returns
    /// how many methods were compiled.
    /// </summary>
    public static int PrepareCode()
    {
        try
        {
            SaveRoadWarmUp.RunPlatformPart();
            return SaveRoadWarmUp.PrepareCode(new[] { typeof(SaveWarmUp).Assembly, typeof(SaveUnit).Assembly },
                new[] { typeof(SaveFiles), typeof(NrbfWriter), typeof(NrbfReader) }, typeof(player_data));
        }
        catch (Exception)
        {
            // as with the codec: a warm-up that fails costs only its own time
            return 0;
        }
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
