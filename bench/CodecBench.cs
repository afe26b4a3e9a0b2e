/*
 * Times full round trips, encoding then decoding each record in memory, for NrbfWriter with
 * NrbfReader and for BinaryFormatter. Run builds one set of records and gives the same array to
 * RunOurs and RunFormatter, first through WarmUp and then through Time, keeping the lowest time of
 * each. The figures cover a pass over the whole array, not a single record.
 */
using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;
using GravyWell.Platform;

namespace GravyWell.Bench;

/// <summary>
/// Save codec against the standard binary formatter: encode and decode a mix of inventory and planet
/// records in memory. Returns the best of five timed rounds after a warm-up, in milliseconds.
/// </summary>
public static class CodecBench
{
    public static (double ourMs, double formatterMs) Run(int records)
    {
        var items = MakeRecords(records);
        WarmUp(() => RunOurs(items));
        WarmUp(() => RunFormatter(items));

        double ours = double.MaxValue, formatter = double.MaxValue;
        // The codecs take turns within a round, so a slow spell of the machine is less likely to
        // fall on one alone. The minimum drops rounds lengthened by other work.
        for (int round = 0; round < 5; round++)
        {
            ours = Math.Min(ours, Time(() => RunOurs(items)));
            formatter = Math.Min(formatter, Time(() => RunFormatter(items)));
        }
        return (ours, formatter);
    }

    static object[] MakeRecords(int count)
    {
        // A fixed seed gives the same values for the same count on each run, which keeps timings
        // comparable.
        var rng = new Random(7);
        var list = new object[count];
        for (int i = 0; i < count; i++)
        {
            // Even places hold inventories and odd ones planets, so a count of 5 makes three
            // inventories and two planets.
            if (i % 2 == 0)
            {
                var items = new int[40];
                for (int k = 0; k < items.Length; k++) items[k] = rng.Next(0, 100);
                list[i] = new inventory_data
                {
                    item_amounts = items, battery_amount = rng.Next(0, 100),
                    coin_amounts = new[] { rng.Next(500), rng.Next(50), rng.Next(5) },
                    resourceAmounts = new[] { rng.Next(20), rng.Next(20), rng.Next(20), rng.Next(20) },
                };
            }
            else
            {
                list[i] = new planet_data
                {
                    gravity_field_strongness = (float)rng.NextDouble() * 20, size_of_planet = 1 + (float)rng.NextDouble() * 4,
                    planet_rotation_speed = (float)rng.NextDouble() * 30 - 15, rotateAroundSpeed = (float)rng.NextDouble(),
                    planetRotation = (float)rng.NextDouble() * 2 - 1,
                };
            }
        }
        return list;
    }

    /// <summary>
    /// A record that does not read back stops the benchmark with the reader's reason, so a failed
    /// decode is never timed as a fast one. Anything that is not an inventory is cast to
    /// planet_data, so a third record type needs its own branch here and in RunFormatter.
    /// </summary>
    static int RunOurs(object[] records)
    {
        int check = 0;
        foreach (var r in records)
        {
            if (r is inventory_data inv)
            {
                var back = NrbfReader.Read<inventory_data>(NrbfWriter.Encode(inv));
                if (!back.ok) throw new InvalidOperationException(back.reason);
                check += back.value.battery_amount;
            }
            else
            {
                var back = NrbfReader.Read<planet_data>(NrbfWriter.Encode((planet_data)r));
                if (!back.ok) throw new InvalidOperationException(back.reason);
                check += (int)back.value.size_of_planet;
            }
        }
        return check;
    }

#pragma warning disable SYSLIB0011
    static int RunFormatter(object[] records)
    {
        int check = 0;
        var formatter = new BinaryFormatter();
        foreach (var r in records)
        {
            var ms = new MemoryStream();
            formatter.Serialize(ms, r);
            // Serialize leaves the stream at its end, so it must be rewound before Deserialize can
            // read the record.
            ms.Position = 0;
            var back = formatter.Deserialize(ms);
            check += back is inventory_data inv ? inv.battery_amount : (int)((planet_data)back).size_of_planet;
        }
        return check;
    }
#pragma warning restore SYSLIB0011

    /// <summary>Runs for about half a second so that both codecs are measured with fully optimised code.</summary>
    static void WarmUp(Func<int> run)
    {
        var sw = Stopwatch.StartNew();
        // The clock is checked only after a pass, so even a very slow codec runs once and may
        // overrun the half second.
        do run(); while (sw.ElapsedMilliseconds < 500);
    }

    static double Time(Func<int> run)
    {
        var sw = Stopwatch.StartNew();
        run();
        return sw.Elapsed.TotalMilliseconds;
    }
}
