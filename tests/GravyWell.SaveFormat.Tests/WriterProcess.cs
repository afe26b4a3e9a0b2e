using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

/// <summary>
/// Entry point of this assembly when started as a child process by the kill test: "write-loop PATH"
/// replaces PATH with two alternating large records until the process is killed.
/// </summary>
public static class WriterProcess
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "write-loop") return 2;
        var path = args[1];
        var records = new[] { Record(1), Record(2) };
        for (long i = 0; ; i++)
        {
            if (!SaveFiles.Write(path, records[i & 1], out var error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            if (i == 0) Console.WriteLine("ready");
        }
    }

    /// <summary>Big enough that a write takes a while, so kills land in the middle of one.</summary>
    public static inventory_data Record(int which) => new()
    {
        item_amounts = Enumerable.Repeat(which, 200_000).ToArray(), battery_amount = which,
        coin_amounts = new[] { which }, resourceAmounts = null,
    };
}
