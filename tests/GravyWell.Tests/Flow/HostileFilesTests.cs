/*
 * Takes one real save of galaxy 1, damages a copy of its settings or save files, starts the game
 * on that copy and checks what was loaded, logged, kept aside and written again. RealSave makes
 * the save once and is shared as a class fixture, so tests must work on Copy and leave the shared
 * folder alone. The damage cases sit in dictionaries keyed by name, and the theories pass the
 * names and look the case up. A typical test damages the copy, loads it, checks, quits so that the
 * game saves, and then reads the files.
 */
using System.Diagnostics;
using System.Text;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>A real save of galaxy 1 with something to lose (seven of the first item, coins), made once for the cases.</summary>
public sealed class RealSave : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "gw-hostile-" + Guid.NewGuid().ToString("N")[..8]);
    public const int Carried = 7;

    /// <summary>
    /// AssertIntact compares each load with these, so changing one changes both what the save holds
    /// and what is expected of it.
    /// </summary>
    public const int Level = 5, Xp = 1500, Areas = 2, Wood = 3, Rock = 4;

    public RealSave()
    {
        using var g = RealGame.InGalaxy(1, dir);
        // past the opening: its gifts thrown and swept away, so the save holds this bag alone
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        // The wait is up to 900 frames. Gifts still due are saved along with the bag, so saving
        // earlier would add them to the seven items carried.
        Assert.True(g.RunUntil(() => !hole.giftsDue, 60 * 15), "the opening threw no gifts");
        // Pickups that carry a PlacedPickup belong to the galaxy and stay. The loose ones go, or
        // the player could still collect them and change the counts.
        foreach (var p in SceneObject.FindAll<item_pickup>().Where(p => p.Get<PlacedPickup>() == null)) SceneObject.Destroy(p.sceneObject);
        // A frame passes so that the removals are carried out before the bag is filled.
        g.Frames(1);
        inventory.instance.itemMemory[0].amount = Carried;
        inventory.instance.purse.coins[0] = 12;
        inventory.instance.purse.resource = new[] { Wood, Rock };
        g.Frames(30);
        var xp = experience_manager.instance;
        xp.level = Level;
        xp.current_xp = Xp;
        // The need depends on the level, so it is worked out after the level is set and before
        // save_numbers stores the figures.
        xp.xp_needed_to_level_up = experience_manager.xp_needed(Level, xp.scale);
        xp.save_numbers();
        // The loop below runs on the index and not a fixed number of times, so an area that is
        // already on is counted.
        var revealer = SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>();
        while (revealer.index < Areas) revealer.RevealNextArea();
        g.Frames(2);
        // The quit writes the save files and the settings together. The folder outlives this game
        // and is what Copy reads.
        g.Quit();
    }

    /// <summary>What the save holds, as galaxy 1 has it after a load; <paramref name="lost"/> names what a damage may cost.</summary>
    public static void AssertIntact(params string[] lost)
    {
        // This state shows that the galaxy came from the save. A damage that made the game start
        // afresh would fail here first.
        Assert.Equal(game_state.load_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
        var inv = inventory.instance;
        // The bag, coins and resources live in a save file and not in the settings, so no entry in
        // "lost" can excuse them.
        Assert.Equal(Carried, inv.itemMemory[0].amount);
        Assert.Equal(12, inv.purse.coins[0]);
        Assert.Equal(new[] { Wood, Rock }, inv.purse.resource);
        var xp = experience_manager.instance;
        // These three come from the stored settings, so a case that damages them may name the ones
        // it can cost. A name that matches none of the three strings excuses nothing.
        if (!lost.Contains("level")) Assert.Equal(Level, xp.level);
        if (!lost.Contains("current_xp")) Assert.Equal(Xp, xp.current_xp);
        if (!lost.Contains("areas")) Assert.Equal(Areas, SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>().index);
    }

    /// <summary>A fresh copy of the save to damage.</summary>
    public string Copy()
    {
        // The copy is a sibling of the shared folder and not inside it, so Dispose does not remove
        // it; each test deletes its own.
        var to = dir + "-" + Guid.NewGuid().ToString("N")[..6];
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(dir, f));
            // Folders are made as files need them, so an empty folder in the save is not carried
            // over.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The log stays behind, so the copy's log starts with the run under test.
            if (Path.GetFileName(f) != "gravy-well.log") File.Copy(f, target);
        }
        return to;
    }

    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }
}

/// <summary>
/// Damaged stored settings and damaged save files, each put in place of a real save's file before galaxy 1
/// is chosen again: the game never crashes or hangs, never applies an impossible value, keeps what it
/// rejects aside, and never lets the damage cost the files that are intact.
/// </summary>
public class HostileFilesTests : IClassFixture<RealSave>
{
    /// <summary>
    /// xUnit makes a new test object for each case but hands all of them the same fixture.
    /// </summary>
    readonly RealSave save;
    public HostileFilesTests(RealSave save) { this.save = save; }

    static string Settings(string dir) => Path.Combine(dir, "settings.json");
    static string S(string dir) => Path.Combine(dir, "saves");

    /// <summary>
    /// Deleting first puts a new regular file at the path. Writing straight away would go through a
    /// link that stood there.
    /// </summary>
    static void Replace(string path, byte[] bytes) { File.Delete(path); File.WriteAllBytes(path, bytes); }
    static void ReplaceText(string path, string text) => Replace(path, Encoding.UTF8.GetBytes(text));
    static void Link(string path, string to) { File.Delete(path); File.CreateSymbolicLink(path, to); }
    static void Folder(string path) { File.Delete(path); Directory.CreateDirectory(path); }
    static void Fifo(string path)
    {
        // The name must be free, since mkfifo refuses a path that exists.
        File.Delete(path);
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Goes through the game's own reader and writer, so the file stays well formed and only the
    /// changed value is wrong. That tests the checks on values, not the parser.
    /// </summary>
    static void Edit<T>(string path, Action<T> change) where T : class, new()
    {
        var r = SaveFiles.Read<T>(path);
        // The file must be good before it is changed, or a later rejection could not be put down
        // to the edit.
        Assert.True(r.ok, r.reason);
        change(r.value);
        Assert.True(SaveFiles.Write(path, r.value));
    }

    // ---------------------------------------------------------------- stored settings

    public static TheoryData<string> SettingsCases => new()
    {
        "garbage", "empty", "truncated", "an array", "wrong types", "null", "ints null", "a byte-order mark", "UTF-16",
        "a folder", "an endless device", "a FIFO",
    };

    static void DamageSettings(string name, string file)
    {
        // The good text is read first, because several cases reuse it after the file has been
        // deleted.
        string real = File.ReadAllText(file);
        // There is no default branch: a name added to SettingsCases without a case here would
        // leave the file undamaged.
        switch (name)
        {
            case "garbage": Replace(file, new byte[] { 0x89, 0x00, 0xff, 0x13, 0x7b, 0x22 }); break;
            case "empty": ReplaceText(file, ""); break;
            case "truncated": ReplaceText(file, real[..(real.Length / 2)]); break;
            case "an array": ReplaceText(file, "[1, 2, 3]"); break;
            // This is valid JSON of the right shape, but the values do not fit: a word and a
            // fraction where integers belong, and a word where a float belongs.
            case "wrong types": ReplaceText(file, "{\"ints\":{\"haveGalaxyProgress1\":\"one\",\"tutorial\":2.5},\"floats\":{\"x\":\"y\"}}"); break;
            case "null": ReplaceText(file, "null"); break;
            case "ints null": ReplaceText(file, "{\"ints\":null}"); break;
            // Here and in the UTF-16 case the content is whole and only its encoding differs, so
            // the settings must still be read.
            case "a byte-order mark": Replace(file, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(real)).ToArray()); break;
            case "UTF-16": Replace(file, Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(real)).ToArray()); break;
            case "a folder": Folder(file); break;
            case "an endless device": Link(file, "/dev/zero"); break;
            case "a FIFO": Fifo(file); break;
        }
    }

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Damaged_settings_never_cost_the_saved_galaxy(string damage)
    {
        string dir = save.Copy();
        try
        {
            DamageSettings(damage, Settings(dir));
            // Taken before the game starts, since the quit writes the record again.
            var blackhole = File.ReadAllBytes(SavePaths.BlackHole(S(dir), 1));
            var (g, elapsed) = Timed(() => RealGame.InGalaxy(1, dir));
            using (g)
            {
                Assert.True(elapsed < TimeSpan.FromSeconds(20), $"the start took {elapsed}");
                var gc = SceneObject.FindWithTag("game_controller").Get<game_controller>();
                Assert.Equal(game_state.load_game, gc.my_last_state);
                Assert.Equal(RealSave.Carried, inventory.instance.itemMemory[0].amount);
                Assert.Equal(12, inventory.instance.purse.coins[0]);
                // Three damages still parse. Of these "ints null" holds no integers, so the
                // "saved" key is not asked for, and as it is readable no warning is expected
                // either. The other two must give back saved = 1, and all the rest must log a
                // warning.
                bool readable = damage is "a byte-order mark" or "UTF-16" or "ints null";
                if (damage != "ints null" && readable) Assert.Equal(1, g.engine.settings.GetInt("saved"));
                else if (!readable) Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("stored settings at"));
                // a copy aside only of a regular file, and never larger than a settings file may be
                var aside = Settings(dir) + ".damaged";
                // Garbage, empty, cut or mistyped text is a regular file and must be copied aside.
                // A folder, device or FIFO has no content that could be copied in full.
                if (!readable && damage is not ("a folder" or "an endless device" or "a FIFO")) Assert.True(File.Exists(aside), "no copy kept aside");
                // The limit matters for the endless device, where copying without one would fill
                // the disk.
                if (File.Exists(aside)) Assert.True(new FileInfo(aside).Length <= StoredSettingsStore.MaxBytes);
                g.Quit();
            }
            // Compares presence, not content: a record that held something before the start must
            // still be there after the quit.
            Assert.Equal(blackhole.Length > 0, File.Exists(SavePaths.BlackHole(S(dir), 1)));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>
    /// One damage to the stored settings' text, and the keys it may cost (everything else must come back).
    /// Those marked "readable" still parse: only their changed value differs, so nothing is kept aside.
    /// </summary>
    static readonly Dictionary<string, (Func<string, byte[]> damage, string[] lost)> settingsDamages = new()
    {
        ["a byte over 0x7f in a key's name"] = (t => Bytes(t).Replace("\"tutorial\"", "\"tut\xe5rial\""), new string[0]),
        ["a byte over 0x7f in the level's name"] = (t => Bytes(t).Replace("\"level\"", "\"lev\xe5l\""), new[] { "level", "current_xp" }),
        ["the reset mark missing"] = (t => Bytes(Without(t, GravyWell.Game.Scenes.Menu.MenuScene.ResetVersionKey)), new string[0]),
        ["the reset mark 0"] = (t => Bytes(t.Replace($"\"{GravyWell.Game.Scenes.Menu.MenuScene.ResetVersionKey}\": 1", $"\"{GravyWell.Game.Scenes.Menu.MenuScene.ResetVersionKey}\": 0")), new string[0]),
        ["the inventory version missing (readable)"] = (t => Bytes(Without(t, "inventoryVersionNumber")), new string[0]),
        ["the inventory version 0 (readable)"] = (t => Bytes(t.Replace("\"inventoryVersionNumber\": 1", "\"inventoryVersionNumber\": 0")), new string[0]),
        ["galaxy 1's progress mark flipped to 0 (readable)"] = (t => Bytes(t.Replace("\"haveGalaxyProgress1\": 1", "\"haveGalaxyProgress1\": 0")), new string[0]),
        ["truncated right after the level"] = (t => Bytes(t[..(t.IndexOf("\"level\"") + 12)]), new[] { "current_xp", "areas" }),
        ["unreadable"] = (t => new byte[] { 0x89, 0x00, 0xff }, new[] { "level", "current_xp", "areas" }),
        ["padded past 1 MB"] = (t => Bytes(t + new string(' ', StoredSettingsStore.MaxBytes)), new[] { "level", "current_xp", "areas" }),
    };

    /// <summary>
    /// Wraps the text so that a case can chain the byte-wise Replace; the wrapper turns into a
    /// plain array when the case returns it.
    /// </summary>
    static Utf8Bytes Bytes(string t) => new(Encoding.UTF8.GetBytes(t));
    /// <summary>
    /// Works on whole lines, so it relies on the settings being written with one key to a line.
    /// </summary>
    static string Without(string text, string key) => string.Join("\n", text.Split('\n').Where(l => !l.Contains($"\"{key}\"")));

    /// <summary>Bytes with a replace that can put in a byte that is not UTF-8.</summary>
    readonly record struct Utf8Bytes(byte[] b)
    {
        public Utf8Bytes Replace(string from, string to)
        {
            // The text to find is encoded as UTF-8, but the new text is cast one character to one
            // byte. So '\xe5' goes in as the single byte 0xE5, where the encoder would have
            // written two. Characters above 0xFF would lose their upper bits.
            var f = Encoding.UTF8.GetBytes(from);
            var r = to.Select(c => (byte)c).ToArray();
            int at = b.AsSpan().IndexOf(f);
            // Without this check a renamed key would leave the settings whole, and the case would
            // pass without testing anything.
            Assert.True(at >= 0, $"'{from}' is not in the settings");
            // Replaces the first match and leaves later ones as they are.
            return new(b[..at].Concat(r).Concat(b[(at + f.Length)..]).ToArray());
        }
        public static implicit operator byte[](Utf8Bytes u) => u.b;
    }

    /// <summary>
    /// The names carry meaning: one that ends in "(readable)" is expected to leave no copy aside.
    /// In the case cut after the level, the cut falls 12 characters from the opening quote of the
    /// key: "level" with its quotes is 7, then colon, space, 5 and comma make 11, and one more
    /// character follows. The level survives and the later progress keys are lost.
    /// </summary>
    public static TheoryData<string> SettingsDamages => new(settingsDamages.Keys);

    [Theory]
    [MemberData(nameof(SettingsDamages))]
    public void Damaged_settings_cost_no_intact_save_and_no_key_that_still_reads(string name)
    {
        var (damage, lost) = settingsDamages[name];
        string dir = save.Copy();
        try
        {
            string text = File.ReadAllText(Settings(dir));
            // The real settings must hold the level in the first place, or the cases that lose it
            // would show nothing.
            Assert.Contains("\"level\"", text);
            byte[] damaged = damage(text);
            Replace(Settings(dir), damaged);
            using (var g = RealGame.InGalaxy(1, dir))
            {
                // Checked before the quit, while the scene still holds what was loaded from the
                // damaged file.
                RealSave.AssertIntact(lost);
                g.Quit();
            }
            // what was damaged is kept as it was, beside the file the game wrote again
            if (!name.EndsWith("(readable)"))
                Assert.Contains(Directory.GetFiles(dir, "settings.json.damaged*"), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
            // The second start reads what the first one wrote. What was rescued must have reached
            // the disk, and no further key may be lost on the way.
            using (var g = RealGame.InGalaxy(1, dir))
            {
                RealSave.AssertIntact(lost);
                g.Quit();
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_damaged_level_keeps_the_experience_it_was_stored_with(int level)
    {
        using var t = new TestEngine();
        // Only the settings are filled, with no galaxy loaded, so load_numbers is tested alone.
        t.engine.settings.SetInt("level", level);
        t.engine.settings.SetInt("current_xp", RealSave.Xp);
        var xp = new experience_manager { scale = 1.1f };
        xp.load_numbers();
        // A stored -3 with 1500 experience loads as level 0 with 1500: the level is brought to 0
        // and the experience is left alone. The warning quotes both figures as they were stored.
        Assert.Equal((0, RealSave.Xp), (xp.level, xp.current_xp));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains($"level {level} and experience {RealSave.Xp}"));
    }

    [Fact]
    public void A_second_damaged_settings_file_is_kept_beside_the_first()
    {
        string dir = save.Copy();
        try
        {
            for (int i = 1; i <= 2; i++)
            {
                // The second byte is the round number, which tells the two copies apart
                // afterwards.
                Replace(Settings(dir), new byte[] { 0x89, (byte)i });
                // The game is disposed at the end of each round, so the first one has finished
                // with the folder before the file is damaged again.
                using var g = RealGame.InGalaxy(1, dir);
                g.Quit();
            }
            // The first copy must not be overwritten: round 1 stays at ".damaged" and round 2 goes
            // to ".damaged.2".
            Assert.Equal(new byte[] { 0x89, 1 }, File.ReadAllBytes(Settings(dir) + ".damaged"));
            Assert.Equal(new byte[] { 0x89, 2 }, File.ReadAllBytes(Settings(dir) + ".damaged.2"));
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_damaged_planet_record_costs_none_of_its_plots()
    {
        string dir = save.Copy();
        try
        {
            var boxes = GravyWell.Tests.World.Persistence.SaveListingTests.CommittedFilesOf(1, "PlanterBox", S(dir)).Where(File.Exists).ToList();
            // ToList reads the seeds now. Left lazy, the query would run after the game had saved
            // and would compare the new files with themselves.
            var seeds = boxes.Select(f => SaveFiles.Read<planter_box_data>(f).value.seed_index).ToList();
            // At least one plot must be planted, or a list of empty plots would look unchanged
            // even if planting had been lost.
            Assert.Contains(seeds, i => i >= 0);
            var planet = SavePaths.PlanetInfo(S(dir), 1, 101);
            var b = File.ReadAllBytes(planet);
            // The first half alone is kept, so the planet's record cannot be read while the plots'
            // own files stay whole.
            Replace(planet, b[..(b.Length / 2)]);
            using (var g = RealGame.InGalaxy(1, dir))
            {
                RealSave.AssertIntact();
                g.Quit();
            }
            // Both lists follow the same order of files, so a seed that moved to another plot
            // fails as well as one that is gone.
            Assert.Equal(seeds, boxes.Select(f => SaveFiles.Read<planter_box_data>(f).value.seed_index));
            Assert.Equal(b[..(b.Length / 2)], File.ReadAllBytes(planet + ".damaged"));
            Assert.True(SaveFiles.Read<planet_data>(planet).ok, "the planet's record was not written again");
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void Progress_keys_reach_the_disk_only_with_the_save_files_and_preferences_at_once()
    {
        string dir = save.Copy();
        try
        {
            using var g = RealGame.InGalaxy(1, dir);
            // Writes are done in the background, so the queue must be empty before the file is
            // read, or the text could be out of date.
            string OnDisk() { g.engine.disk.WaitIdle(); return File.ReadAllText(Settings(dir)); }
            var xp = experience_manager.instance;
            xp.current_xp += 7;
            // The new total, 1507 if nothing else was gained, is now in the settings held in
            // memory but must not yet be on the disk.
            xp.save_numbers();
            g.engine.settings.SetInt("AreaRevealerArea1", 3);
            g.engine.settings.SetInt("tutorial", 0);
            g.Frames(5);
            // a kill now: the settings still agree with the save files
            string killed = OnDisk();
            // The disk still shows 1500 experience and 2 areas, in step with the save files, while
            // the tutorial preference has already been written.
            Assert.Contains($"\"current_xp\": {RealSave.Xp}", killed);
            Assert.Contains($"\"AreaRevealerArea1\": {RealSave.Areas}", killed);
            Assert.Contains("\"tutorial\": 0", killed);
            // The pause saves the galaxy, and that is the moment when the held progress keys may
            // go out too.
            g.engine.Pause(true);
            string saved = OnDisk();
            Assert.Contains($"\"current_xp\": {xp.current_xp}", saved);
            // Were the total still 1500, the check above would pass on the old text and prove
            // nothing.
            Assert.NotEqual(RealSave.Xp, xp.current_xp);
            g.Quit();
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    [Fact]
    public void A_file_changed_outside_the_game_is_named_and_still_loads_and_one_that_fails_a_check_is_kept_aside()
    {
        string dir = save.Copy();
        try
        {
            var index = File.ReadAllText(Path.Combine(dir, SaveIndex.FileName));
            // The index names files relative to the data folder. The bag's file has no slash in
            // its name, because it lies beside the saves folder and not in it.
            Assert.Contains("savesinventory.dat", index);
            Assert.Contains("saves/blackhole1", index);
            // another program writes the bag on purpose (the standard formatter's bytes, one coin more)
            var bag = SavePaths.Inventory(S(dir));
            var data = SaveFiles.Read<inventory_data>(bag).value;
            // The save holds 12, so 13 can be told apart from both the old value and an empty
            // purse.
            data.coin_amounts[0] = 13;
            Replace(bag, NrbfWriter.Encode(data));
            // and one value of the player's record is flipped to one the game refuses
            Edit<player_data>(SavePaths.Player(S(dir)), p => p.speed = 0);
            using (var g = RealGame.InGalaxy(1, dir))
            {
                // The changed bag passes the checks on its values, so it is used as it stands and
                // merely named in one warning.
                Assert.Equal(13, inventory.instance.purse.coins[0]);
                Assert.Single(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(bag) && l.text.Contains("changed outside the game"));
                Assert.Contains(Log.Lines, l => l.text.Contains("playerInfo.dat was changed outside the game"));
                g.Quit();
            }
            // Being changed is no reason to set a file aside; being refused is. So the player's
            // record has a copy and the bag has none.
            Assert.False(File.Exists(bag + ".damaged"));
            Assert.True(File.Exists(SavePaths.Player(S(dir)) + ".damaged"));
            // the game's own save of them is not named again
            using (var g = RealGame.InGalaxy(1, dir))
            {
                // The first run's quit wrote both files again along with the index, so the two
                // agree at this start.
                Assert.DoesNotContain(Log.Lines, l => l.text.Contains("changed outside the game"));
                g.Quit();
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    // ---------------------------------------------------------------- save files

    /// <summary>One damaged file: what is done to it, what must hold once galaxy 1 has loaded, and after the next save.</summary>
    public sealed record SaveCase(Action<string> damage, Action<RealGame> loaded, Action<string> afterSave = null, string keptAside = null);

    static readonly Dictionary<string, SaveCase> saveCases = new()
    {
        ["player speed NaN"] = new(
            d => Edit<player_data>(SavePaths.Player(S(d)), p => p.speed = float.NaN),
            g => Assert.True(float.IsFinite(Player().speed) && Player().speed > 0),
            keptAside: "saves/playerInfo.dat"),
        ["player speed 0"] = new(
            d => Edit<player_data>(SavePaths.Player(S(d)), p => p.speed = 0),
            g => Assert.True(Player().speed > 0.01f, $"speed {Player().speed}"),
            keptAside: "saves/playerInfo.dat"),
        ["player speed 1e-45"] = new(
            d => Edit<player_data>(SavePaths.Player(S(d)), p => p.speed = 1e-45f),
            g => Assert.True(Player().speed > 0.01f, $"speed {Player().speed}"),
            keptAside: "saves/playerInfo.dat"),
        ["no item amounts"] = new(
            d => Edit<inventory_data>(SavePaths.Inventory(S(d)), p => p.item_amounts = null),
            g => Assert.Equal(12, inventory.instance.purse.coins[0]),
            keptAside: "savesinventory.dat"),
        ["empty coin and resource amounts"] = new(
            d => Edit<inventory_data>(SavePaths.Inventory(S(d)), p => { p.coin_amounts = new int[0]; p.resourceAmounts = new int[0]; }),
            g => Assert.Equal(RealSave.Carried, inventory.instance.itemMemory[0].amount),
            keptAside: "savesinventory.dat"),
        ["a plot's seed out of range"] = new(
            d => Edit<planter_box_data>(FirstPlanted(d), p => p.seed_index = 999),
            g => { },
            keptAside: "saves/planet101stuff0"),
        ["player position infinite"] = new(
            d => Edit<player_data>(SavePaths.Player(S(d)), p => { p.position_x = float.PositiveInfinity; p.velocity_y = 1e30f; }),
            g =>
            {
                Assert.True(float.IsFinite(Player().transform.position.X));
                Assert.True(float.IsFinite(Player().Get<RigidBody>().velocity.Y));
            },
            keptAside: "saves/playerInfo.dat"),
        ["planet gravity NaN"] = new(
            d => Edit<planet_data>(SavePaths.PlanetInfo(S(d), 1, 101), p => { p.gravity_field_strongness = float.NaN; p.planetRotation = float.NaN; }),
            g => Assert.All(SceneObject.FindAll<RadialGravityField>(), f => Assert.True(float.IsFinite(f.magnitude) && f.magnitude != 0)),
            keptAside: "saves/planetInfo1,101.dat"),
        ["a crop that never ripens"] = new(
            d =>
            {
                // the planter boxes' files, as the committed save listing names them
                var boxes = GravyWell.Tests.World.Persistence.SaveListingTests.CommittedFilesOf(1, "PlanterBox", S(d));
                // This case names no file to be kept aside, so the count is its one proof that
                // something was damaged.
                int edited = 0;
                foreach (var f in boxes) if (File.Exists(f)) { Edit<planter_box_data>(f, p => p.ready_time_left = 1e30f); edited++; }
                Assert.True(edited > 0, "no planter box file to damage");
            },
            g => Assert.All(SceneObject.FindAll<planetGround>(), p =>
                Assert.True(p.seedInMe == null || p.readyTime - GameTime.time <= p.seedInMe.growTime + 1, $"ready in {p.readyTime - GameTime.time} s"))),
        ["negative and overflowing counts"] = new(
            d => Edit<inventory_data>(SavePaths.Inventory(S(d)), p => { p.item_amounts[0] = -5; p.item_amounts[1] = int.MaxValue; p.coin_amounts[0] = int.MinValue; }),
            g =>
            {
                var inv = inventory.instance;
                // The counts of -5 and int.MinValue have to come up to at least 0, and
                // int.MaxValue has to come down to the limit.
                Assert.All(inv.itemMemory, it => Assert.InRange(it.amount, 0, RecordCheck.MaxCount));
                Assert.All(inv.purse.coins, c => Assert.InRange(c, 0, RecordCheck.MaxCount));
                // A count that is too large is held at the limit and not dropped to zero, so the
                // player keeps the item.
                Assert.Equal(RecordCheck.MaxCount, inv.itemMemory[1].amount);
            },
            keptAside: "savesinventory.dat"),
        ["a black hole record of galaxy 7"] = new(
            d => Edit<hunger_tier_save_data>(SavePaths.BlackHole(S(d), 1), p => p.galaxyImIn = 7),
            g => Assert.Equal(1, Hole().galaxyImIn),
            d =>
            {
                // Had the 7 been believed, the next save would have gone to galaxy 7's file and
                // set that galaxy's progress mark.
                Assert.False(File.Exists(SavePaths.BlackHole(S(d), 7)));
                Assert.True(SaveFiles.Read<hunger_tier_save_data>(SavePaths.BlackHole(S(d), 1)).value.galaxyImIn == 1);
                Assert.DoesNotContain("GalaxyProgress7", File.ReadAllText(Settings(d)));
            },
            keptAside: "saves/blackhole1"),
        ["negative tier progress"] = new(
            d => Edit<hunger_tier_save_data>(SavePaths.BlackHole(S(d), 1), p => p.progress = -3),
            g => Assert.Equal(0, Hole().active_tier.progress),
            keptAside: "saves/blackhole1"),
        ["a truncated inventory"] = new(
            d => { var f = SavePaths.Inventory(S(d)); Replace(f, File.ReadAllBytes(f)[..40]); },
            g => Assert.NotEqual(RealSave.Carried, inventory.instance.itemMemory[0].amount),
            keptAside: "savesinventory.dat"),
        ["a flipped byte"] = new(
            d => { var f = SavePaths.Inventory(S(d)); var b = File.ReadAllBytes(f); b[0] ^= 0xff; Replace(f, b); },
            g => { },
            keptAside: "savesinventory.dat"),
        ["a file too large"] = new(
            d => Replace(SavePaths.Player(S(d)), new byte[NrbfReader.MaxBytes + 10]),
            g => Assert.Contains(Log.Lines, l => l.text.Contains("larger than")),
            keptAside: "saves/playerInfo.dat"),
        ["a folder for the inventory"] = new(
            d => Folder(SavePaths.Inventory(S(d))),
            g => Assert.Contains(Log.Lines, l => l.text.Contains("folder"))),
        ["a FIFO for the player"] = new(
            d => Fifo(SavePaths.Player(S(d))),
            g => Assert.Contains(Log.Lines, l => l.text.Contains("not a regular file"))),
        ["an endless device for the black hole"] = new(
            d => Link(SavePaths.BlackHole(S(d), 1), "/dev/zero"),
            g => Assert.Contains(Log.Lines, l => l.text.Contains("not a regular file"))),
        ["impossible experience"] = new(
            d =>
            {
                // The settings are edited as a tree, so the result stays valid JSON and only the
                // two numbers are out of the ordinary.
                var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Settings(d)))!;
                json["ints"]!["level"] = 5;
                json["ints"]!["current_xp"] = int.MaxValue;
                ReplaceText(Settings(d), json.ToJsonString());
            },
            g =>
            {
                // The frames give any level-ups the experience may bring time to happen before the
                // figures are judged.
                g.Frames(30);
                var xp = experience_manager.instance;
                Assert.InRange(xp.level, 5, 16);
                // The upper bound is ten times what the level needs. Math.Max keeps it at 10 or
                // more should the need come out as zero.
                Assert.InRange(xp.current_xp, 0, 10 * Math.Max(1, xp.xp_needed_to_level_up));
            }),
    };

    public static TheoryData<string> SaveCases => new(saveCases.Keys);

    /// <summary>
    /// Leads to the file that the seed case expects aside, saves/planet101stuff0, so the two must
    /// change together.
    /// </summary>
    static string FirstPlanted(string d) => SavePaths.PlanetStuff(S(d), 101, 0);

    /// <summary>
    /// Looked up at each call, because every start builds a new scene.
    /// </summary>
    static player_controller Player() => SceneObject.FindWithTag("Player").Get<player_controller>();
    static blackhole_singularity Hole() => SceneObject.FindWithTag("blackhole_singularity").Get<blackhole_singularity>();

    [Theory]
    [MemberData(nameof(SaveCases))]
    public void A_damaged_save_file_is_rejected_or_held_in_range_and_the_rest_loads(string name)
    {
        var c = saveCases[name];
        string dir = save.Copy();
        try
        {
            // A case leaves keptAside null when no copy is expected. For the folder and FIFO cases
            // that also keeps the test from reading the path, which would throw or wait for a
            // writer.
            byte[] before = c.keptAside != null ? File.ReadAllBytes(Path.Combine(dir, c.keptAside)) : null;
            c.damage(dir);
            byte[] damaged = c.keptAside != null ? File.ReadAllBytes(Path.Combine(dir, c.keptAside)) : null;
            var (g, elapsed) = Timed(() => RealGame.InGalaxy(1, dir));
            using (g)
            {
                Assert.True(elapsed < TimeSpan.FromSeconds(20), $"the start took {elapsed}");
                Assert.Equal(game_state.load_game, SceneObject.FindWithTag("game_controller").Get<game_controller>().my_last_state);
                // Damaged files may be reported as warnings, but an error in the log fails the
                // case.
                Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
                // Runs before the quit, because it looks at the live scene.
                c.loaded(g);
                // whatever was rejected, the state can still be summed up
                System.Text.Json.JsonSerializer.Serialize(StateDump.Collect());
                g.Quit();
            }
            if (c.keptAside != null)
            {
                // Checked after the quit, when the game has put a new file in place, so the copy
                // must have outlived that save.
                var aside = Path.Combine(dir, c.keptAside) + ".damaged";
                Assert.True(File.Exists(aside), "the rejected file was not kept aside");
                // The copy must match the damaged bytes exactly, with nothing repaired or cut.
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                // Guards the case itself: a damage that changed no byte would otherwise count as
                // handled.
                Assert.NotEqual(before, damaged);
            }
            // Only some cases look at the files after the save, and by now the game is disposed
            // and has let go of them.
            c.afterSave?.Invoke(dir);
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    static (RealGame, TimeSpan) Timed(Func<RealGame> start)
    {
        var sw = Stopwatch.StartNew();
        // on its own thread, so a read that blocks fails the test instead of hanging the run
        RealGame g = null;
        Exception failed = null;
        // An exception that left this thread would take the whole test process down, so it is
        // carried over and thrown again on the test's thread.
        var t = new Thread(() => { try { g = start(); } catch (Exception e) { failed = e; } });
        t.Start();
        // Thirty seconds without an end counts as a hang. The callers then hold a start that did
        // end to twenty.
        Assert.True(t.Join(TimeSpan.FromSeconds(30)), "the game hung while it started");
        // The first exception goes in as the inner one, so its own stack trace is not lost.
        if (failed != null) throw new Exception("the start failed", failed);
        // The engine was started on the other thread, so it is made current here before the test
        // uses static lookups such as SceneObject and Log.
        g.engine.MakeCurrent();
        return (g, sw.Elapsed);
    }
}
