using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace GravyWell.Tests;

/// <summary>
/// Every temporary file and folder of a test run lives under one folder of its own (the system's temp
/// folder is pointed there for this process and the game processes it starts), removed when the run
/// ends; folders of runs that were killed are removed by the next run. So no test, today's or a later
/// one, leaves anything behind in the temp folder, and two suites side by side never share one.
/// </summary>
static class TestRunFolder
{
    const string Prefix = "gw-tests-";

    public static string Root { get; private set; }

#pragma warning disable CA2255 // this is the test assembly's own start, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start()
    {
        string top = Path.GetTempPath();
        foreach (var old in Directory.EnumerateDirectories(top, Prefix + "*"))
            if (int.TryParse(Path.GetFileName(old).AsSpan(Prefix.Length), out int pid) && !Alive(pid))
                try { Directory.Delete(old, true); } catch { }
        Root = Path.Combine(top, Prefix + Environment.ProcessId);
        Directory.CreateDirectory(Root);
        foreach (var name in new[] { "TMPDIR", "TMP", "TEMP" }) Environment.SetEnvironmentVariable(name, Root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(Root, true); } catch { } };
    }

    static bool Alive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
