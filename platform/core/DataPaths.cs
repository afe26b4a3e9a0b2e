namespace GravyWell.Platform;

/// <summary>
/// Where the game keeps its files. The game's folder follows the system's rule (<see cref="RootFor"/>),
/// or is the --data-dir folder. The save directory S is its sub-folder
/// "saves", reported without a trailing separator: save paths that append a name to S with no
/// separator (S + "inventory.dat") then still land inside the game's folder.
/// </summary>
public sealed class DataPaths
{
    public readonly string root;
    public readonly string saveDirectory;
    public readonly string settingsFile;
    public readonly string logFile;

    public DataPaths(string? dataDir)
    {
        root = Path.GetFullPath(string.IsNullOrEmpty(dataDir) ? DefaultRoot() : dataDir).TrimEnd('/');
        if (root.Length == 0) root = "/";
        saveDirectory = Path.Combine(root, "saves");
        settingsFile = Path.Combine(root, "settings.json");
        logFile = Path.Combine(root, "gravy-well.log");
        try { Directory.CreateDirectory(saveDirectory); } catch { }
    }

    /// <summary>
    /// Whether the game can keep files under <paramref name="root"/>: its save folder can be made and a file
    /// written in each. <paramref name="problem"/> names what failed.
    /// </summary>
    public static bool CanWrite(string root, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        problem = null;
        try
        {
            var paths = new DataPaths(root);
            foreach (var dir in new[] { paths.root, paths.saveDirectory })
            {
                Directory.CreateDirectory(dir);
                // named as the save's temporary files are, so a probe left by a killed start is removed by the next
                var probe = Path.Combine(dir, ".write-check." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
                File.WriteAllBytes(probe, new byte[] { 1 });
                File.Delete(probe);
            }
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The systems whose rule for a game's folder differs.</summary>
    public enum SystemKind { Linux, Windows, MacOS }

    public static SystemKind ThisSystem =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>This system's game folder (nothing is made or moved).</summary>
    public static string DefaultRoot() => RootFor(ThisSystem, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// The game's folder by each system's rule: $XDG_DATA_HOME/gravy-well (else ~/.local/share/gravy-well)
    /// on Linux, %APPDATA%\Gravy Well on Windows, ~/Library/Application Support/Gravy Well on macOS.
    /// </summary>
    public static string RootFor(SystemKind system, Func<string, string?> env, string home, string appData) => system switch
    {
        SystemKind.Windows => Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Gravy Well"),
        SystemKind.MacOS => Path.Combine(home, "Library", "Application Support", "Gravy Well"),
        _ => XdgRoot(env, home),
    };

    /// <summary>The folder every system used before each had its own rule (Linux keeps it).</summary>
    public static string XdgRoot(Func<string, string?> env, string home)
    {
        var xdg = env("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".local", "share");
        return Path.Combine(xdg, "gravy-well");
    }

    /// <summary>
    /// This system's game folder, after moving a folder an earlier version left in the old place
    /// (<see cref="XdgRoot"/>) to it, once: only while the new folder does not exist yet. Returns the folder
    /// to use; <paramref name="note"/> is the log line for what was done (null: nothing to do). A move that
    /// fails keeps the old folder in use, so no progress goes out of sight.
    /// </summary>
    public static string SettleDefaultRoot(out string? note)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string now = DefaultRoot();
        return MoveEarlierFolder(XdgRoot(Environment.GetEnvironmentVariable, home), now, out note);
    }

    /// <summary>Moves <paramref name="earlier"/> to <paramref name="now"/> when only the earlier exists; see <see cref="SettleDefaultRoot"/>.</summary>
    public static string MoveEarlierFolder(string earlier, string now, out string? note)
    {
        note = null;
        if (string.Equals(Path.GetFullPath(earlier), Path.GetFullPath(now), StringComparison.Ordinal)) return now;
        if (!Directory.Exists(earlier) || Directory.Exists(now) || File.Exists(now)) return now;
        try
        {
            var parent = Path.GetDirectoryName(Path.GetFullPath(now));
            if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
            try { Directory.Move(earlier, now); }
            catch (IOException) when (!Directory.Exists(now))
            {
                // another volume: copy it whole to a side name, then put it in place and drop the old one
                var side = now + ".moving";
                if (Directory.Exists(side)) Directory.Delete(side, true);
                CopyTree(earlier, side);
                Directory.Move(side, now);
                Directory.Delete(earlier, true);
            }
            note = $"moved the game's folder from {earlier} to {now}, where this system keeps it";
            return now;
        }
        catch (Exception e)
        {
            note = $"could not move the game's folder from {earlier} to {now} ({e.Message}); it stays in use where it is";
            return Directory.Exists(now) && !Directory.Exists(earlier) ? now : earlier;
        }
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}

/// <summary>The save directory S of the running engine, as game code sees it.</summary>
public static class SaveDirectory
{
    public static string path => Engine.Running("the save folder").paths.saveDirectory;
}
