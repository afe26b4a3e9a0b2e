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

    public DataPaths(string dataDir)
    {
        root = Path.GetFullPath(string.IsNullOrEmpty(dataDir) ? DefaultRoot() : dataDir).TrimEnd('/');
        if (root.Length == 0) root = "/";
        saveDirectory = Path.Combine(root, "saves");
        settingsFile = Path.Combine(root, "settings.json");
        logFile = Path.Combine(root, "gravy-well.log");
        try { Directory.CreateDirectory(saveDirectory); } catch { }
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
    public static string path => Engine.Require.paths.saveDirectory;
}
