using GravyWell.App;
using Xunit.Abstractions;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// Galaxy 1 played by the autoplayer to its end coin, its play cut at frames drawn from the seed and
/// started again on the same folder: one seed quit through the normal road, one killed (SIGKILL). What
/// each load brings back must be what the save kept, nothing given may go unpicked, and the goal is
/// reached. The bench plays the whole game to the win for many seeds (bench --quit-anywhere N).
/// </summary>
public class QuitAnywhereTests
{
    readonly ITestOutputHelper output;
    public QuitAnywhereTests(ITestOutputHelper output) { this.output = output; }

    [Fact, Trait("Category", "Slow")]
    public async Task Galaxy_1_quit_or_killed_anywhere_loses_nothing_copies_nothing_and_reaches_its_end_coin()
    {
        string dll = QuitAnywhere.FindAppDll();
        string work = Path.Combine(Path.GetTempPath(), "gw-quit-anywhere-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var runs = new[] { (seed: 3, kills: false), (seed: 8, kills: true) }
                .Select(r => Task.Run(() => QuitAnywhere.Run(dll, r.seed, r.kills, Path.Combine(work, r.seed.ToString()), perGalaxy: 3, galaxies: 1)))
                .ToArray();
            var outcomes = await Task.WhenAll(runs);
            foreach (var o in outcomes) output.WriteLine(o.Describe());
            Assert.All(outcomes, o => Assert.True(o.ok, o.Describe()));
        }
        finally { try { Directory.Delete(work, true); } catch { } }
    }
}
