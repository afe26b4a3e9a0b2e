using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// Galaxy 1 played from a fresh start through its first hunger tier with the game's own input only:
/// the input script of game/scenes/scripts walks, interacts and presses interface buttons by name, the
/// test waits in game frames and reads the state. Then the game is saved and quit from the pause menu,
/// started again, and must come back as it was.
/// </summary>
public class Galaxy1PlaythroughTests
{
    public const int Seed = 5;

    static string ScriptPath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "game", "scenes", "scripts", "galaxy1-first-tier.txt");
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("galaxy1-first-tier.txt not found above " + AppContext.BaseDirectory);
    }

    /// <summary>What must survive the save: counts, coins, tier and progress, crops and revealed areas.</summary>
    sealed record Snapshot(string counts, string coins, int tier, int progress, string wish, string crops, int areas, string shownAreas, bool potUpgraded);

    /// <summary>The state as the game shows it; <paramref name="asSaved"/> counts what lies loose as carried, as a save does.</summary>
    static Snapshot Take(bool asSaved = false)
    {
        var inv = inventory.instance;
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        var revealer = SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>();
        string crops = string.Join(" ", SceneObject.FindAll<planetGround>().Select(g =>
            $"{g.sceneObject.name}:{g.type}:{g.seedInMe?.Get<item>()?.item_name}:{(g.seedInMe != null ? MathF.Round(g.readyTime - GameTime.time) : 0)}"));
        return new Snapshot(
            string.Join(",", asSaved ? LooseGoodsTests.SavedItemCounts() : inv.itemMemory.Select(i => i.amount)),
            string.Join(",", asSaved ? LooseGoodsTests.SavedCoins() : inv.purse.coins),
            hole.overall_tier,
            hole.active_tier?.progress ?? -1,
            hole.food_needed?.item_name,
            crops,
            revealer.index,
            string.Join(",", revealer.objectsToReveal.Select(o => o.activeSelf ? 1 : 0)),
            SceneObject.Find("cookpot").Get<crafter>().upgraded);
    }

    [Fact]
    public void A_fresh_galaxy_1_plays_through_its_first_tier_and_comes_back_the_same_after_save_and_load()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-playthrough-" + Guid.NewGuid().ToString("N")[..8]);
        Snapshot before;
        try
        {
            using (var s = new ScenarioSession(dir, galaxy: 1, seed: Seed))
            {
                s.Play(InputScript.Load(ScriptPath()));
                s.RunTo(5);
                Assert.Equal(1, Levels.currentIndex);
                Assert.Equal("Bread", SceneObject.FindFirst<blackhole_singularity>().food_needed.item_name);

                // planted: boxes 3 and 4 and the building plot grow wheat; box 1 started with wheat, box 2 with carrots
                s.RunTo(700);
                var plots = SceneObject.FindAll<planetGround>().ToDictionary(g => g.sceneObject.name);
                Assert.All(plots.Values, g => Assert.Equal(planetGround.planterGroundType.plant, g.type));
                Assert.Equal("Wheat Seed", plots["building plot"].seedInMe.Get<item>().item_name);

                // the cookpot's fourth slot is open, paid with two of the welcome coins
                s.RunTo(760);
                Assert.True(SceneObject.Find("cookpot").Get<crafter>().upgraded);
                Assert.Equal(1, inventory.instance.purse.coins[(int)coin_type.regular]);

                // harvested, collected, planted again
                s.RunTo(2245);
                Assert.Equal(2, ScenarioSession.Count("Wheat"));
                s.RunTo(2800);
                Assert.Equal(6, ScenarioSession.Count("Wheat"));
                Assert.Equal(2, ScenarioSession.Count("Carrot"));

                // milled
                s.RunTo(2880);
                Assert.Equal(3, ScenarioSession.Count("Flour"));
                Assert.Equal(3, ScenarioSession.Count("Wheat"));

                // cooked, collected and discovered in the recipe book
                s.RunTo(3120);
                Assert.Equal(1, ScenarioSession.Count("Bread"));
                Assert.Equal(1, ScenarioSession.Count("Veggie Soup"));
                var book = inventory.instance.the_book;
                foreach (var dish in new[] { "Bread", "Veggie Soup" })
                {
                    int k = Array.FindIndex(book.items_with_recipes, i => i.item_name == dish);
                    Assert.Equal(1, StoredSettings.GetInt("food" + k));
                }

                // offered: two of the tier's three dishes; the second bread waits for box 1's next wheat
                s.RunTo(3500);
                Assert.Equal(2, SceneObject.FindFirst<blackhole_singularity>().active_tier.progress);
                Assert.Equal("Bread", SceneObject.FindFirst<blackhole_singularity>().food_needed.item_name);
                s.RunTo(4920);
                Assert.Equal(1, ScenarioSession.Count("Bread"));

                // offered: the tier is complete and the first hidden area is revealed
                s.RunTo(5440);
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                Assert.Equal(1, hole.overall_tier);
                Assert.Equal("Pizza", hole.food_needed.item_name);
                Assert.Equal(0, ScenarioSession.Count("Bread") + ScenarioSession.Count("Veggie Soup"));
                var revealer = SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>();
                Assert.Equal(1, revealer.index);
                foreach (var effect in new[] { "pickup", "cook", "accept", "level_up", "area_revealed" })
                    Assert.Contains(effect, AudioOut.PlayedByThisEngine);
                Assert.True(revealer.objectsToReveal[0].activeSelf);
                Assert.False(revealer.objectsToReveal[1].activeSelf);

                // the pause menu stops the world; save and quit from it
                s.RunTo(5465);
                Assert.Equal(0f, GameTime.speed);
                // what still lies loose (a seed the dispenser threw) is saved as carried
                before = Take(asSaved: true);
                s.RunTo(5560);
                Assert.True(s.engine.HasQuit);
                Assert.True(s.ScriptFinished);
                Assert.Equal(1, StoredSettings.GetInt("saved"));
            }

            using (var s = new ScenarioSession(dir, galaxy: 1, seed: Seed))
            {
                s.RunTo(5);
                Assert.Equal(1, Levels.currentIndex);
                var after = Take();
                Assert.Equal(before with { crops = "" }, after with { crops = "" });
                Assert.Equal(before.crops, after.crops);
                Assert.True(SceneObject.FindWithTag("MainCamera").Get<AreaRevealer>().objectsToReveal[0].activeSelf);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
