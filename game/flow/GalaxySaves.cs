using System;
using System.Collections.Generic;
using System.IO;

/// <summary>
/// Whether a galaxy is loaded or started fresh, decided by what is on disk: a galaxy whose own save files
/// exist has progress, even when the stored settings that marked it were lost or damaged. Only a galaxy
/// reset on purpose ("haveGalaxyProgress" + n stored as 0) starts fresh over its files, and those are first
/// kept aside. A galaxy marked as started but with no files (a run killed before its first save) starts
/// fresh, so its opening runs.
/// </summary>
public static class GalaxySaves
{
    public static string ProgressKey(int galaxy) => "haveGalaxyProgress" + galaxy;

    /// <summary>The one rule for "load galaxy n" against "start it fresh".</summary>
    public static bool HasProgress(int galaxy)
    {
        if (!HasFiles(galaxy)) return false;
        string key = ProgressKey(galaxy);
        return !(StoredSettings.HasKey(key) && StoredSettings.GetInt(key) == 0);
    }

    /// <summary>Whether any file that only galaxy n writes exists: its black hole's record or a planet's.</summary>
    public static bool HasFiles(int galaxy) => FilesOf(galaxy).Count > 0;

    /// <summary>The files only galaxy n writes (the shared ones, such as the inventory, are not among them).</summary>
    public static List<string> FilesOf(int galaxy)
    {
        var found = new List<string>();
        string s = SavePaths.S;
        if (SaveFiles.Exists(SavePaths.BlackHole(s, galaxy))) found.Add(SavePaths.BlackHole(s, galaxy));
        try
        {
            if (Directory.Exists(s))
                foreach (var f in Directory.EnumerateFileSystemEntries(s, "planetInfo" + galaxy + ",*.dat")) found.Add(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return found;
    }

    /// <summary>
    /// Before galaxy n starts fresh over existing files: copies every save file into a folder of its own
    /// beside the saves and moves galaxy n's own files there, so nothing is overwritten and the galaxy is
    /// fresh on disk too. Logs where they went. Does nothing when the galaxy has no files.
    /// </summary>
    public static string KeepAsideBeforeFreshStart(int galaxy)
    {
        var own = FilesOf(galaxy);
        if (own.Count == 0) return null;
        string s = SavePaths.S;
        string root = Path.GetDirectoryName(s);
        string kept = Path.Combine(root, "kept", DateTime.Now.ToString("yyyyMMdd-HHmmss") + "-galaxy" + galaxy);
        string first = kept;
        for (int n = 2; Directory.Exists(kept); n++) kept = first + "-" + n;
        try
        {
            Directory.CreateDirectory(Path.Combine(kept, Path.GetFileName(s)));
            int copied = 0;
            foreach (var f in SaveSet(s, root))
            {
                string rel = Path.GetRelativePath(root, f);
                if (BoundedFile.CopyAside(f, Path.Combine(kept, rel), NrbfReader.MaxBytes, out _)) copied++;
            }
            foreach (var f in own)
            {
                var kind = FileSystemCheck.KindOf(f);
                if (kind == FileKind.Directory) continue;
                // a regular file goes only once its copy is safe; a device or pipe in its place holds no save
                if (kind != FileKind.Regular || File.Exists(Path.Combine(kept, Path.GetRelativePath(root, f)))) File.Delete(f);
            }
            Engine.Current?.disk.ForgetWritten();
            Log.Warning($"galaxy {galaxy} starts fresh over its earlier save: {copied} save files were kept in {kept}");
            return kept;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"galaxy {galaxy} starts fresh, but its earlier save files could not be kept aside in {kept}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Every file of the save store: those in S and those beside it whose names begin with S's own name.</summary>
    static IEnumerable<string> SaveSet(string s, string root)
    {
        foreach (var f in Directory.EnumerateFiles(s))
            if (!Path.GetFileName(f).StartsWith('.')) yield return f;
        foreach (var f in Directory.EnumerateFiles(root, Path.GetFileName(s) + "*")) yield return f;
    }
}
