/*
 * Drives the save and load code through a FlowWorld, which builds a small game over the folder S
 * and logs each save or load step in w.steps. The tests put the world at the menu, choose galaxy
 * 1, then trigger a save by pausing, quitting or returning to the menu, and check the logged
 * order, the settings and the files. The round-trip test opens three worlds in turn on one folder,
 * so each must be disposed before the next reads what it left.
 */
namespace GravyWell.Tests.Flow;

/// <summary>The save road's order and guard, the load road, the exact paths, and damaged files.</summary>
public class SaveStoreTests
{
    [Fact]
    public void Pausing_in_the_menu_writes_nothing_and_leaves_saved()
    {
        using var w = new FlowWorld();
        w.AtMenu();
        // 7 is a marker: a completed save sets the key to 1, so finding 7 afterwards shows that
        // neither the pause nor the quit reached that step.
        w.SetInt("saved", 7);
        w.e.Pause(true);
        w.e.RunQuit();
        Assert.Empty(w.steps);
        Assert.Equal(7, w.GetInt("saved"));
        Assert.Empty(Directory.GetFiles(w.S));
        // The inventory file lies beside S rather than inside it, so the folder listing above
        // would miss it.
        Assert.False(File.Exists(SavePaths.Inventory(w.S)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Save_needs_both_the_player_and_the_inventory(bool inventoryThere, bool playerThere)
    {
        using var w = new FlowWorld(withInventory: inventoryThere, withPlayer: playerThere);
        w.AtMenu().Choose(1);
        w.SetInt("saved", 7);
        w.e.Pause(true);
        // Choosing a galaxy logs "opening" itself, so that step is filtered out; joining the rest
        // makes a failure print the steps that ran.
        Assert.Equal("", string.Join(",", w.steps.Where(s => s != "opening")));
        Assert.Equal(7, w.GetInt("saved"));
    }

    [Fact]
    public void Pausing_in_a_level_saves_in_order_and_a_resume_does_nothing()
    {
        using var w = new FlowWorld();
        w.AtMenu().Choose(1);
        w.Revealer.RevealNextArea();
        // Drops what opening the galaxy and revealing the area logged, so the comparison below
        // sees the pause alone.
        w.steps.Clear();

        w.e.Pause(false);
        Assert.Empty(w.steps);

        w.e.Pause(true);
        // "saved" comes last, so the flag is set after the data steps have run.
        Assert.Equal(new[] { "player", "area", "planet 3", "planet 5", "blackhole", "inventory", "saved" }, w.steps);
        Assert.Equal(1, w.GetInt("saved"));
        Assert.Equal(1, w.GetInt("AreaRevealerArea1"));
        Assert.Equal(1, w.GetInt("inventoryVersionNumber"));
        Assert.True(File.Exists(SavePaths.Player(w.S)));
        Assert.True(File.Exists(SavePaths.Inventory(w.S)));
    }

    [Fact]
    public void Return_to_the_menu_saves_the_book_twice_and_the_player_and_inventory_once()
    {
        using var w = new FlowWorld();
        w.AtMenu().Choose(1);
        w.steps.Clear();
        w.Book.ReturnToMenu();
        // The first four steps are the book's own save; the next seven are the full save, which
        // runs the same four again between player and inventory.
        Assert.Equal(new[]
        {
            "area", "planet 3", "planet 5", "blackhole",
            "player", "area", "planet 3", "planet 5", "blackhole", "inventory", "saved",
        }, w.steps);
    }

    [Fact]
    public void Paths_are_plain_concatenations_of_S()
    {
        const string s = "/d/files";
        Assert.Equal("/d/files/playerInfo.dat", SavePaths.Player(s));
        // No slash is added here or for PileStuff, so these names land next to the folder. That
        // slash is also all that separates PileStuff from PlanetStuff for the same numbers, so
        // adding it would make the two share a file.
        Assert.Equal("/d/filesinventory.dat", SavePaths.Inventory(s));
        Assert.Equal("/d/files/planetInfo1,3.dat", SavePaths.PlanetInfo(s, 1, 3));
        Assert.Equal("/d/filesplanet3stuff1", SavePaths.PileStuff(s, 3, 1));
        Assert.Equal("/d/files/planet3stuff1", SavePaths.PlanetStuff(s, 3, 1));
        Assert.Equal("/d/files/blackhole2", SavePaths.BlackHole(s, 2));
        Assert.Equal("/d/files/processor4.dat", SavePaths.Processor(s, 4));
        // galaxy 1 keeps the names its saves already have; the others carry their galaxy
        Assert.Equal("/d/files/end_gate.dat", SavePaths.EndGate(s, 1));
        Assert.Equal("/d/files/end_gate3.dat", SavePaths.EndGate(s, 3));
        Assert.Equal("/d/files/crafter4.dat", SavePaths.Crafter(s, 4, 1));
        Assert.Equal("/d/files/crafter2,4.dat", SavePaths.Crafter(s, 4, 2));
    }

    [Fact]
    public void A_load_with_no_files_applies_nothing_and_does_not_open_the_galaxy()
    {
        using var w = new FlowWorld();
        w.AtMenu();
        w.Controller.load_game(1);
        w.Frames(2);
        Assert.Equal(game_state.load_game, w.Controller.my_last_state);
        Assert.DoesNotContain("opening", w.steps);
        var player = SceneObject.FindWithTag("Player");
        // (1, 2, 0) is the player's starting spot in the fixture, so an unchanged position means
        // no saved one was applied.
        Assert.Equal(new Vector3(1, 2, 0), player.transform.position);
        Assert.Equal(0, w.Revealer.index);
        Assert.Empty(w.Warnings);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_saved_galaxy_loads_back_and_a_damaged_file_is_skipped_while_the_rest_loads()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-flow-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var w = new FlowWorld(dir))
            {
                w.AtMenu().Choose(1);
                w.Revealer.RevealNextArea();
                w.Revealer.RevealNextArea();
                var inv = inventory.instance;
                inv.itemMemory[2].amount = 4;
                inv.purse.coins[0] = 9;
                SceneObject.FindWithTag("Player").transform.position = new Vector3(-3, 4, 0);
                // Quitting inside a galaxy runs the save; the worlds below depend on it for their
                // files.
                w.e.RunQuit();
            }
            using (var w = new FlowWorld(dir))
            {
                w.AtMenu().Choose(1);
                Assert.Equal(2, w.Revealer.index);
                // Two reveals give index 2, so the first two of the five areas are active.
                Assert.Equal(new[] { true, true, false, false, false }, w.Revealer.objectsToReveal.Select(a => a.activeSelf));
                Assert.Equal(4, inventory.instance.itemMemory[2].amount);
                Assert.Equal(9, inventory.instance.purse.coins[0]);
                Assert.Equal(-3f, SceneObject.FindWithTag("Player").transform.position.X);
                // Just these two files are checked, so a warning about another one does not fail
                // the test.
                Assert.DoesNotContain(w.Warnings, l => l.Contains("inventory.dat") || l.Contains("playerInfo"));
            }
            // a damaged player file and a foreign inventory file: both skipped, the areas still load
            File.WriteAllBytes(Path.Combine(dir, "saves", "playerInfo.dat"), new byte[] { 0, 1, 2, 3, 4 });
            // Plain concatenation again: the result is "savesinventory.dat" beside the saves
            // folder, matching SavePaths.Inventory.
            File.WriteAllText(Path.Combine(dir, "saves") + "inventory.dat", "not a save record");
            using (var w = new FlowWorld(dir))
            {
                w.AtMenu().Choose(1);
                Assert.Equal(2, w.Revealer.index);
                // The saved (-3, 4) is gone with the damaged file, so the player keeps the
                // starting spot, and the purse below reads 0 instead of 9.
                Assert.Equal(new Vector3(1, 2, 0), SceneObject.FindWithTag("Player").transform.position);
                Assert.Equal(0, inventory.instance.purse.coins[0]);
                Assert.Contains(w.Warnings, l => l.Contains(Path.Combine(dir, "saves") + "inventory.dat"));
                // Loading logs the same order as saving, without "saved". The player and inventory
                // steps are still logged although their files are unusable, so one bad file does
                // not stop the steps after it.
                Assert.Equal(new[] { "player", "area", "planet 3", "planet 5", "blackhole", "inventory" }, w.steps.SkipWhile(s => s != "player"));
                Assert.Empty(w.Errors);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
