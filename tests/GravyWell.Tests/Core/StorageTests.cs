/*
 * Tests what the game keeps on disk (settings, the save folder, atomic file writes), and also the
 * random number rules. Restarts are played out by opening engines one after another on the same
 * data folder, each closed by its using block before the next starts. Static calls such as
 * StoredSettings and Rng go to the engine just made.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Core;

/// <summary>
/// The test framework makes a new instance for each test and disposes it afterwards, so tests do
/// not share temporary folders.
/// </summary>
public class StorageTests : IDisposable
{
    readonly TempFolders temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void StoredSettingsSurviveARestartAndDeleteAllEmpties()
    {
        var dir = temp.New("gw-set-", create: false);
        using (var t = new TestEngine(dataDir: dir))
        {
            Assert.Equal(0, StoredSettings.GetInt("absent"));
            Assert.Equal(0f, StoredSettings.GetFloat("absent"));
            StoredSettings.SetInt("haveGalaxyProgress1", 1);
            StoredSettings.SetFloat("GalaxyProgress1", 1.25f);
            t.Frames(1);
        }
        using (var t = new TestEngine(dataDir: dir))
        {
            Assert.Equal(1, StoredSettings.GetInt("haveGalaxyProgress1"));
            // 1.25 is exact in binary, so plain equality holds after the round trip through the
            // file.
            Assert.Equal(1.25f, StoredSettings.GetFloat("GalaxyProgress1"));
            StoredSettings.DeleteAll();
            t.Frames(1);
        }
        // A third start proves that the deletion reached the disk and not just the memory of the
        // second engine.
        using (var t = new TestEngine(dataDir: dir))
        {
            Assert.False(StoredSettings.HasKey("haveGalaxyProgress1"));
        }
    }

    [Fact]
    public void DamagedSettingsFileIsKeptAsideNotLost()
    {
        var dir = temp.New("gw-set-", create: false);
        Directory.CreateDirectory(dir);
        // Must be on disk before the engine is made. Reads then give defaults, and the unreadable
        // file stays under a new name.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{ not json");
        using var t = new TestEngine(dataDir: dir);
        Assert.Equal(0, StoredSettings.GetInt("x"));
        Assert.True(File.Exists(Path.Combine(dir, "settings.json.damaged")));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void SaveDirectoryIsInsideTheGameFolder()
    {
        using var t = new TestEngine();
        var s = SaveDirectory.path;
        Assert.False(s.EndsWith("/"));
        Assert.StartsWith(t.engine.paths.root + "/", s + "inventory.dat");
        Assert.True(Directory.Exists(s));
    }

    [Fact]
    public void RandomRangesFollowTheConvention()
    {
        using var t = new TestEngine(seed: 7);
        var seen = new HashSet<int>();
        // The upper bound is left out for integers: Range(0, 3) gives 0, 1 or 2. Equal bounds
        // return that bound instead of failing. The fixed seed makes the draws repeatable.
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(0, 3));
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Equal(5, Rng.Range(5, 5));
        for (int i = 0; i < 2000; i++) Assert.InRange(Rng.Range(1f, 2f), 1f, 2f);
        Assert.Equal(4f, Rng.Range(4f, 4f));
        var a = new RandomSource(3); var b = new RandomSource(3);
        for (int i = 0; i < 10; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // Hue 0 with full saturation and value is pure red, and equal bounds leave no room for
        // chance.
        var c = Rng.ColourHsv(0, 0, 1, 1, 1, 1);
        Assert.Equal(1f, c.r, 3); Assert.Equal(0f, c.g, 3);
    }

    [Fact]
    public void AtomicWriteLeavesOldFileWholeWhenTheWriteFails()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-atomic-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var f = Path.Combine(dir, "x.dat");
        AtomicFile.WriteAllBytes(f, new byte[] { 1, 2, 3 });
        // The writer fails after two bytes. The old three must remain, and the single file left
        // shows that no partial copy stays behind.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(f, s => { s.Write(new byte[] { 9, 9 }); throw new IOException("disk gone"); }));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(f));
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }
}
