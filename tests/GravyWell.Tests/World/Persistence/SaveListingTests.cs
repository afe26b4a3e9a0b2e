using System.Runtime.CompilerServices;
using System.Text;
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World.Persistence;

/// <summary>
/// Pins which save file every saveable object of a galaxy owns. Station files are named by their
/// position in the planet's list and special savers by their order in the scene, so inserting one
/// quietly renames every later file and old saves load into the wrong station. Each galaxy's listing is
/// committed beside this file; a change in order or names fails here and shows in review.
/// To accept a change on purpose, run the tests with GRAVYWELL_WRITE_SAVE_LISTINGS=1 and commit the
/// rewritten listings. New stations go after the existing ones, so today's saves keep loading.
/// </summary>
public class SaveListingTests
{
    const string RewriteVariable = "GRAVYWELL_WRITE_SAVE_LISTINGS";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_galaxys_saveable_objects_keep_their_order_and_file_names(int galaxy)
    {
        using var t = new TestEngine();
        t.engine.BuildObjects(() => GalaxyScene.Build(galaxy));
        t.Frames(1);

        var (listing, files) = Listing(galaxy);
        string path = ListingFile(galaxy);
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1") File.WriteAllText(path, listing);
        Assert.True(File.Exists(path), $"no committed listing {path}; run the tests with {RewriteVariable}=1 to write it");
        string committed = File.ReadAllText(path).Replace("\r\n", "\n");
        if (committed != listing)
            Assert.Fail($"galaxy {galaxy}'s save files differ from {Path.GetFileName(path)} (- committed, + now):\n"
                + Diff(committed, listing)
                + $"\nIf the change is meant (and old saves may load into other stations), run the tests with {RewriteVariable}=1 and commit the listing.");

        // the writers put their records exactly where the listing says
        foreach (var p in SceneObject.FindAll<planet_behaviour>(true)) p.Serialize(galaxy);
        special_planet_serializer.SaveAll(galaxy);
        // some files lie beside the save directory, their names following S with no separator
        string dirName = Path.GetFileName(SavePaths.S);
        var beside = Directory.GetFiles(Path.GetDirectoryName(SavePaths.S)!)
            .Select(Path.GetFileName).Where(f => f!.StartsWith(dirName) && f.Length > dirName.Length).Select(f => "S" + f![dirName.Length..]);
        var written = Directory.GetFiles(SavePaths.S).Select(f => "S/" + Path.GetFileName(f)).Concat(beside).OrderBy(f => f, StringComparer.Ordinal);
        Assert.Equal(files.OrderBy(f => f, StringComparer.Ordinal), written);
    }

    /// <summary>The listing text, and every file it names, with S standing for the save directory.</summary>
    static (string text, List<string> files) Listing(int galaxy)
    {
        string s = SavePaths.S;
        string Rel(string p) => p == null ? "(no file)" : p.StartsWith(s) ? "S" + p[s.Length..] : p;
        var files = new List<string>();
        var b = new StringBuilder();
        b.Append("# galaxy ").Append(galaxy).Append(": each planet's file and its saveable objects in list order, then the special savers\n");
        b.Append("# (position  object  kind  file; S is the save directory)\n");
        // hidden areas' planets too: they are saved once their area is revealed
        foreach (var p in SceneObject.FindAll<planet_behaviour>(true))
        {
            string info = SavePaths.PlanetInfo(s, galaxy, p.uniqueID);
            files.Add(Rel(info));
            b.Append("planet ").Append(p.uniqueID).Append("  ").Append(Rel(info))
                .Append(p.sceneObject.activeInHierarchy ? "" : "  (hidden at start)").Append('\n');
            for (int k = 0; k < p.realSerializeableObjects.Count; k++)
            {
                var item = p.realSerializeableObjects[k];
                // the scene build has already checked that every listed object carries one
                var d = item.Get<planet_stuff_serializer>() ?? item.GetInChildren<planet_stuff_serializer>(true);
                string file = d.SaveFile(p.uniqueID, k);
                if (file != null) files.Add(Rel(file));
                b.Append("  ").Append(k).Append("  ").Append(item.name).Append("  ")
                    .Append(d.saveable?.saveKind.ToString() ?? "(nothing)").Append("  ").Append(Rel(file)).Append('\n');
            }
        }
        b.Append("special savers\n");
        var special = special_planet_serializer.AllInScene();
        for (int i = 0; i < special.Count; i++)
        {
            special[i].galaxyIndex = galaxy;
            string file = special[i].SaveFile(i);
            if (file != null) files.Add(Rel(file));
            b.Append("  ").Append(i).Append("  ").Append(special[i].sceneObject.name).Append("  ").Append(Rel(file)).Append('\n');
        }
        return (b.ToString(), files);
    }

    /// <summary>
    /// The files that the committed listing of <paramref name="galaxy"/> gives to objects of
    /// <paramref name="kind"/> (for example "PlanterBox"), under the save directory <paramref name="s"/>.
    /// </summary>
    internal static List<string> CommittedFilesOf(int galaxy, string kind, string s)
    {
        var files = new List<string>();
        foreach (var line in File.ReadAllLines(ListingFile(galaxy)))
        {
            // "  0  planter box 1  PlanterBox  S/planet101stuff0"
            var parts = line.Split("  ", StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && parts[2] == kind && parts[3].StartsWith('S')) files.Add(s + parts[3][1..]);
        }
        return files;
    }

    static string ListingFile(int galaxy, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, $"save-listing-galaxy{galaxy}.txt");

    /// <summary>A line diff (longest common subsequence), with line numbers of the committed listing.</summary>
    static string Diff(string before, string after)
    {
        var a = before.TrimEnd('\n').Split('\n');
        var c = after.TrimEnd('\n').Split('\n');
        var lcs = new int[a.Length + 1, c.Length + 1];
        for (int i = a.Length - 1; i >= 0; i--)
            for (int j = c.Length - 1; j >= 0; j--)
                lcs[i, j] = a[i] == c[j] ? lcs[i + 1, j + 1] + 1 : Math.Max(lcs[i + 1, j], lcs[i, j + 1]);
        var b = new StringBuilder();
        int x = 0, y = 0;
        while (x < a.Length || y < c.Length)
        {
            if (x < a.Length && y < c.Length && a[x] == c[y]) { x++; y++; }
            else if (x < a.Length && (y == c.Length || lcs[x + 1, y] >= lcs[x, y + 1])) b.Append($"- {x + 1,4}: {a[x++]}\n");
            else b.Append($"+ {x + 1,4}: {c[y++]}\n");
        }
        return b.ToString();
    }
}
