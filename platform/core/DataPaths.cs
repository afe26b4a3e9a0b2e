namespace GravyWell.Platform;

/// <summary>
/// Where the game keeps its files. The game's folder is $XDG_DATA_HOME/gravy-well (else
/// ~/.local/share/gravy-well) or the --data-dir folder. The save directory S is its sub-folder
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

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "gravy-well");
    }
}

/// <summary>The save directory S of the running engine, as game code sees it.</summary>
public static class SaveDirectory
{
    public static string path => Engine.Running("the save folder").paths.saveDirectory;
}
