namespace GravyWell.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel level, string text);

/// <summary>
/// The platform log: every line goes to the log file in the data folder; warnings and errors also go to
/// standard error, information lines to standard output only when asked (--debug). Every line is also
/// kept in <see cref="Lines"/> of the running engine so tests can read what the game wrote.
/// </summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// An information line written at most once while the engine runs: for the lines that say a call
    /// happened, which would otherwise fill the log on every call.
    /// </summary>
    public static void Once(string text)
    {
        text ??= "";
        var e = Engine.Current;
        if (e != null && !e.loggedOnce.Add(text)) return;
        Write(LogLevel.Info, text);
    }

    /// <summary>Lines written while the current engine ran (empty without one).</summary>
    public static IReadOnlyList<LogLine> Lines => (IReadOnlyList<LogLine>?)Engine.Current?.logLines ?? Array.Empty<LogLine>();

    /// <summary>Whether any line so far is exactly this text.</summary>
    public static bool Contains(string text)
    {
        var lines = Engine.Current?.logLines;
        if (lines == null) return false;
        foreach (var l in lines) if (l.text == text) return true;
        return false;
    }

    /// <summary>
    /// Writes one line. Never throws: a log that cannot be written (a full disk, a closed console) must not
    /// take the game down, so a failing log file is dropped with one note on the console, and a failing
    /// console is ignored.
    /// </summary>
    public static void Write(LogLevel level, string text)
    {
        text ??= "";
        var e = Engine.Current;
        if (e != null)
        {
            e.logLines.Add(new LogLine(level, text));
            if (e.logLines.Count > 100_000) e.logLines.RemoveRange(0, 50_000);
        }
        var prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        try
        {
            // information lines go to the terminal only when asked (--debug); warnings and errors always
            if (level == LogLevel.Info)
            {
                if (e != null && e.options.logToConsole && e.options.logInfoToConsole) (e.options.terminalOut ?? Console.Out).WriteLine(text);
            }
            else if (e == null || e.options.logToConsole) (e?.options.terminalErr ?? Console.Error).WriteLine(prefix + text);
        }
        catch
        {
            // nowhere left to say it
        }
        if (e?.logFile is not { } file) return;
        try { file.WriteLine(prefix + text); }
        catch (Exception ex)
        {
            e.logFile = null;
            try { file.Dispose(); } catch { }
            try { Console.Error.WriteLine("[warning] the log file cannot be written any more (" + ex.Message + "); logging to the console only"); } catch { }
        }
    }
}
