using System.Globalization;
using System.Text;

namespace GravyWell.Platform;

/// <summary>
/// What the game leaves when it stops on a fault nothing else caught: a text file in the game's folder
/// with the version, the system, the exception and the last lines of the log. Writing one seals the
/// engine's disk writer first, so no save is made from the state the fault left; the last whole save
/// stays as it was.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the log's last lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>
    /// Seals <paramref name="engine"/>'s saves and writes the report into its game folder. Returns the
    /// report's path, or null when it could not be written (the text then goes to <paramref name="stderr"/>).
    /// Never throws: it runs when something already went wrong.
    /// </summary>
    public static string? Write(Engine engine, Exception fault, string thread, TextWriter? stderr)
    {
        try { engine.disk.Seal(); } catch { }
        string text;
        try { text = Compose(fault, thread, LastLines(engine), DateTime.Now); }
        catch (Exception e) { text = $"{GameVersion.Title}\n{fault}\n(the report could not be composed: {e.Message})\n"; }
        string? path = null;
        try
        {
            var dir = engine.paths.root;
            Directory.CreateDirectory(dir);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            path = Path.Combine(dir, $"crash-{stamp}.txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"crash-{stamp}-{n}.txt");
            File.WriteAllText(path, text);
        }
        catch { path = null; }
        try
        {
            var err = stderr ?? Console.Error;
            if (path != null)
                err.WriteLine($"GravyWell: the game stopped on a fault ({fault.GetType().Name}: {Echo.Short(fault.Message, 200)}); a crash report is in {path}; your last save is kept");
            else
            {
                err.WriteLine("GravyWell: the game stopped on a fault and its crash report could not be written; the report:");
                err.WriteLine(text);
            }
        }
        catch { }
        try
        {
            engine.MakeCurrent();
            Log.Error($"stopped on a fault on the {thread} thread: {fault.GetType().Name}: {fault.Message}" + (path != null ? $"; crash report {path}" : ""));
        }
        catch { }
        return path;
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception fault, string thread, IReadOnlyList<string> lastLog, DateTime at)
    {
        var b = new StringBuilder();
        b.AppendLine($"{GameVersion.Title} crash report");
        b.AppendLine($"time: {at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        b.AppendLine($"system: {GameVersion.System}");
        b.AppendLine($"thread: {thread}");
        b.AppendLine("no save was written after the fault; the last whole save is kept");
        b.AppendLine();
        b.AppendLine("exception:");
        b.AppendLine(fault.ToString());
        b.AppendLine();
        b.AppendLine($"the log's last {lastLog.Count} lines:");
        foreach (var l in lastLog) b.AppendLine(l);
        return b.ToString();
    }

    /// <summary>The log's last lines: read from the engine's own list (copied, as another thread may be writing it).</summary>
    static IReadOnlyList<string> LastLines(Engine engine)
    {
        LogLine[]? lines = null;
        for (int attempt = 0; lines == null && attempt < 3; attempt++)
        {
            try { lines = engine.logLines.ToArray(); }
            catch { Thread.Sleep(1); }
        }
        if (lines == null) return Array.Empty<string>();
        int from = Math.Max(0, lines.Length - LogLines);
        var r = new List<string>(lines.Length - from);
        for (int i = from; i < lines.Length; i++)
        {
            var l = lines[i];
            r.Add(l.level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" } + l.text);
        }
        return r;
    }
}
