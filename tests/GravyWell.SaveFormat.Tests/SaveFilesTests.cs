/*
 * Exercises saving and loading of record files against a real temporary folder: round trips,
 * missing and damaged input, failed writes, and writers that are interrupted, killed or running at
 * the same time as a reader. Tests write through SaveFiles, or through AtomicFile and hand-made
 * temporary files where a write has to stop part way, then read back and inspect the folder. A
 * read must land in one outcome, ok, missing or damaged, with a reason to show on failure. xUnit
 * builds a new instance for each test, so the folder is not shared between them.
 */
using System.Diagnostics;
using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

public sealed class SaveFilesTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder appears once a test creates it or a write does.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws when the folder is absent or a file in it is held open; swallowing that
        // keeps cleanup from failing a test that passed.
        try { Directory.Delete(dir, recursive: true); } catch { }
    }

    /// <summary>
    /// The battery value marks which record was written, and items only sets the size: Inventory(6)
    /// has coins {6, -6} and items {0, 1, 2}.
    /// </summary>
    static inventory_data Inventory(int battery, int items = 3) => new()
    {
        item_amounts = Enumerable.Range(0, items).ToArray(), battery_amount = battery,
        coin_amounts = new[] { battery, -battery }, resourceAmounts = new int[0],
    };

    [Fact]
    public void Write_creates_the_folder_and_read_gives_the_record_back()
    {
        // The result ends in "a/binventory.dat", so the write has to create both the test folder
        // and "a" before it can place the file.
        var path = Path.Combine(dir, "a", "b") + "inventory.dat"; // the save paths glue names straight on
        Assert.True(SaveFiles.Write(path, Inventory(5)));
        Assert.True(SaveFiles.Write(path, Inventory(6)));
        var r = SaveFiles.Read<inventory_data>(path);
        Assert.True(r.ok, r.reason);
        RecordSamples.AssertSameFields(Inventory(6), r.value);
        // After two writes the folder must list one name, which shows the second replaced the
        // first and left no temporary file.
        Assert.Equal(new[] { Path.GetFileName(path) }, Directory.GetFiles(Path.GetDirectoryName(path)).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_missing_and_a_bad_file_is_damaged()
    {
        var missing = SaveFiles.Read<player_data>(Path.Combine(dir, "nothing", "playerInfo.dat"));
        Assert.True(missing.missing);
        Assert.False(missing.ok || missing.damaged);

        var path = Path.Combine(dir, "playerInfo.dat");
        Directory.CreateDirectory(dir);
        File.WriteAllText(path, "not a record");
        var bad = SaveFiles.Read<player_data>(path);
        Assert.True(bad.damaged);
        Assert.False(bad.ok || bad.missing);
        Assert.False(string.IsNullOrEmpty(bad.reason));

        // This file is well formed but holds another record type, so the damage comes from the
        // type mismatch and the reason must name the type found.
        Assert.True(SaveFiles.Write(path, new planet_data { size_of_planet = 2 }));
        var foreign = SaveFiles.Read<player_data>(path);
        Assert.True(foreign.damaged);
        Assert.Contains("planet_data", foreign.reason);
    }

    [Fact]
    public void WriteEmpty_leaves_an_empty_file_in_place_of_an_old_one()
    {
        var path = Path.Combine(dir, "processor2.dat");
        Assert.True(SaveFiles.Write(path, new crafter_data { upgraded = true }));
        Assert.True(SaveFiles.WriteEmpty(path));
        Assert.True(SaveFiles.Exists(path));
        Assert.Equal(0, new FileInfo(path).Length);
    }

    [Fact]
    public void A_write_that_cannot_happen_returns_false_and_keeps_nothing_half_done()
    {
        Directory.CreateDirectory(dir);
        // A regular file used as a path component makes creating the folder impossible whatever
        // the permissions are.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        Assert.False(SaveFiles.Write(Path.Combine(blocker, "end_gate.dat"), new end_gate_data(), out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.False(SaveFiles.WriteEmpty(Path.Combine(blocker, "processor0.dat")));
    }

    [Fact]
    public void A_write_interrupted_half_way_leaves_the_old_file_whole()
    {
        var path = Path.Combine(dir, "inventory.dat");
        Assert.True(SaveFiles.Write(path, Inventory(1)));
        var newer = NrbfWriter.Encode(Inventory(2, items: 5000));

        // Half the encoded record reaches the stream before the throw. The exception must come
        // through to the caller, and the target must still hold battery 1.
        var ex = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(newer, 0, newer.Length / 2);
            throw new IOException("disk pulled");
        }));

        var r = SaveFiles.Read<inventory_data>(path);
        Assert.True(r.ok, r.reason);
        Assert.Equal(1, r.value.battery_amount);
        Assert.Single(Directory.GetFiles(dir)); // the temporary file is gone too
    }

    [Fact]
    public void A_writer_killed_before_its_rename_leaves_the_old_file_readable_and_the_next_start_tidies_up()
    {
        // What a process killed mid-write leaves behind: a partial temporary file beside the target.
        var path = Path.Combine(dir, "blackhole1");
        Assert.True(SaveFiles.Write(path, new hunger_tier_save_data { which_index = 2, progress = 9 }));
        var partial = NrbfWriter.Encode(new hunger_tier_save_data { which_index = 3 });
        var dead = Path.Combine(dir, $".blackhole1.{int.MaxValue}.deadbeef.tmp"); // no process has this id
        var live = Path.Combine(dir, $".blackhole1.{Environment.ProcessId}.0badf00d.tmp"); // a writer still at work
        // The target name itself contains a dot and a number, so the process id has to be told
        // apart from the 5 in the name.
        var otherTarget = Path.Combine(dir, $".blackhole1.5.{int.MaxValue}.deadbeef.tmp"); // a dead writer of "blackhole1.5"
        var notOurs = Path.Combine(dir, ".blackhole1.notes.tmp");
        foreach (var f in new[] { dead, live, otherTarget, notOurs })
            File.WriteAllBytes(f, partial.AsSpan(0, partial.Length / 2).ToArray());

        var r = SaveFiles.Read<hunger_tier_save_data>(path);
        Assert.True(r.ok, r.reason);
        Assert.Equal(2, r.value.which_index);

        Assert.True(SaveFiles.Write(path, new hunger_tier_save_data { which_index = 4 }));
        Assert.Equal(4, SaveFiles.Read<hunger_tier_save_data>(path).value.which_index);
        Assert.True(File.Exists(dead)); // a write no longer scans the folder

        // Files whose id belongs to no process go. The one with this test's own id stays, though
        // it is just as partial, and so does the one with no id in its name.
        SaveJournal.Recover(Path.Combine(dir, SaveJournal.FileName), dir); // what every start runs
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(otherTarget));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public async Task Readers_never_see_a_partly_written_file()
    {
        var path = Path.Combine(dir, "inventory.dat");
        // Battery and length are paired, 1 with 60,000 and 2 with 90,000, so a read that mixed two
        // writes would show up as a wrong pair.
        var a = Inventory(1, items: 60_000);
        var b = Inventory(2, items: 90_000);
        Assert.True(SaveFiles.Write(path, a));

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        int writes = 0;
        var writer = Task.Run(() =>
        {
            for (; writes < 150 && !stop.IsCancellationRequested; writes++)
                Assert.True(SaveFiles.Write(path, writes % 2 == 0 ? b : a));
        });

        int reads = 0;
        while (!writer.IsCompleted)
        {
            var r = SaveFiles.Read<inventory_data>(path);
            Assert.True(r.ok, r.reason);
            Assert.Equal(r.value.battery_amount == 1 ? 60_000 : 90_000, r.value.item_amounts.Length);
            reads++;
        }
        // The loop also ends when the writer task fails; awaiting it rethrows a failed assertion
        // from inside the task.
        await writer;
        Assert.True(reads > 0 && writes > 0);
    }

    [Fact]
    public async Task A_writer_process_killed_at_any_moment_leaves_a_whole_file()
    {
        var path = Path.Combine(dir, "inventory.dat");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        // The fixed seed repeats the delays between runs, though not the exact point in a write at
        // which the kill lands.
        var rng = new Random(99);
        for (int round = 0; round < 4; round++)
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(WriterProcess).Assembly.Location);
            start.ArgumentList.Add("write-loop");
            start.ArgumentList.Add(path);
            using var child = Process.Start(start);
            try
            {
                var ready = child.StandardOutput.ReadLineAsync();
                // Waits up to 60 seconds for the child's first line. A child that exits early
                // yields null, which also counts as not started.
                if (await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))) != ready || await ready != "ready")
                {
                    // The kill comes first because ReadToEnd would otherwise wait for as long as
                    // the child keeps its error stream open.
                    child.Kill(entireProcessTree: true);
                    Assert.Fail("the writer process did not start: " + child.StandardError.ReadToEnd());
                }
                await Task.Delay(rng.Next(20, 200));
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                // Waits for the child to be gone, so that it is not still writing while the file
                // is checked.
                child.WaitForExit(10_000);
            }

            var r = SaveFiles.Read<inventory_data>(path);
            Assert.True(r.ok, $"round {round}: {r.reason}");
            // The expected record is rebuilt from the battery value that was read, since the kill
            // decides which write was the last to land.
            RecordSamples.AssertSameFields(WriterProcess.Record(r.value.battery_amount), r.value);
        }
    }
}
