using System;
using System.Collections.Generic;
using System.IO;

/// <summary>
/// Whether a galaxy is loaded or started fresh, decided by what is on disk: a galaxy whose own save files
/// exist has progress, whatever the stored settings say (a lost, damaged or flipped key never starts a
/// saved galaxy over). A reset chosen on the menu is recorded by moving the galaxy's files to
/// kept/DATE-galaxyN/ at once; when that fails the reset is refused and the galaxy keeps its save. A
/// galaxy marked as started but with no files (a run killed before its first save) starts fresh, so its
/// opening runs.
/// </summary>
public static class GalaxySaves
{
    public static string ProgressKey(int galaxy) => "haveGalaxyProgress" + galaxy;

    /// <summary>The one rule for "load galaxy n" against "start it fresh".</summary>
    public static bool HasProgress(int galaxy) => HasFiles(galaxy);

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

    public enum Kept { NothingToKeep, Kept, Failed }

    /// <summary>
    /// Before galaxy n starts fresh over existing files: copies every save file into a folder of its own
    /// beside the saves and moves galaxy n's own files there, so nothing is overwritten and the galaxy is
    /// fresh on disk too. Logs where they went. When any save file cannot be copied nothing is moved and
    /// the answer is <see cref="Kept.Failed"/>: the galaxy must not start over.
    /// </summary>
    public static Kept KeepAsideBeforeFreshStart(int galaxy)
    {
        var own = FilesOf(galaxy);
        if (own.Count == 0) return Kept.NothingToKeep;
        string s = SavePaths.S;
        string root = Path.GetDirectoryName(s);
        string kept = Path.Combine(root, "kept", DateTime.Now.ToString("yyyyMMdd-HHmmss") + "-galaxy" + galaxy);
        string first = kept;
        for (int n = 2; FileSystemCheck.KindOf(kept) != FileKind.Missing; n++) kept = first + "-" + n;
        try
        {
            Directory.CreateDirectory(Path.Combine(kept, Path.GetFileName(s)));
            int copied = 0;
            foreach (var f in SaveSet(s, root))
            {
                // a device or pipe in a save file's place holds no save; a regular file of any size is copied
                if (FileSystemCheck.KindOf(f) != FileKind.Regular) continue;
                if (!BoundedFile.CopyWhole(f, Path.Combine(kept, Path.GetRelativePath(root, f)), out var why))
                    throw new IOException($"{f} could not be copied: {why}");
                copied++;
            }
            foreach (var f in own)
                if (FileSystemCheck.KindOf(f) != FileKind.Directory) File.Delete(f);
            Engine.Current?.disk.ForgetWritten();
            Log.Warning($"galaxy {galaxy} starts fresh over its earlier save: {copied} save files were kept in {kept}");
            return Kept.Kept;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"galaxy {galaxy} does not start over: its save files could not be kept aside in {kept} ({ex.Message}); it keeps its save");
            return Kept.Failed;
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
