using GravyWell.Game.Autoplay;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World.Definitions;

/// <summary>
/// A galaxy is its definition: one made in the tests builds, plays a tier through real input (the
/// autoplayer presses keys and buttons only), saves and comes back as it was left.
/// </summary>
public class NewGalaxyTests
{
    [Fact]
    public void A_galaxy_made_of_a_definition_alone_plays_a_tier_saves_and_loads()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-small-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string[] boxes;
            string planetFile, potFile;
            using (var g = RealGame.InGalaxy(SmallGalaxy.Index, dir, seed: 3, registerMore: SmallGalaxy.Register))
            {
                Assert.Equal(2, SceneObject.FindAll<planet_behaviour>(true).Count);
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                Assert.Single(hole.actual_hunger);
                Assert.Equal("Bread", hole.food_needed.item_name);

                var player = new Autoplayer(3);
                bool Fed() => hole.actual_hunger[0].progress >= hole.actual_hunger[0].how_much_food;
                int frames = 0;
                while (!Fed() && frames < 60 * 60 * 20)
                {
                    player.Apply(g.engine.input, g.engine.frameCount);
                    g.Frames(1);
                    frames++;
                }
                Assert.True(Fed(), $"the tier was not fed in {frames} frames; the autoplayer was {player.doing}");
                Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
                boxes = Boxes();
                planetFile = SavePaths.PlanetInfo(SavePaths.S, SmallGalaxy.Index, 401);
                potFile = SavePaths.Crafter(SavePaths.S, 0, SmallGalaxy.Index);
                g.Quit();
            }

            // its files carry its own galaxy number and planet ids
            Assert.True(File.Exists(planetFile), planetFile);
            Assert.True(File.Exists(potFile), potFile);

            using (var g = RealGame.InGalaxy(SmallGalaxy.Index, dir, seed: 3, registerMore: SmallGalaxy.Register))
            {
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                Assert.Equal(1, hole.actual_hunger[0].progress);
                Assert.True(SceneObject.Find("cookpot").Get<crafter>().upgraded, "the cookpot's upgrade was not kept");
                Assert.Equal(boxes, Boxes());
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }

    /// <summary>Each planter box of the level: what grows in it.</summary>
    static string[] Boxes() => SceneObject.FindAll<planetGround>(true)
        .Where(b => b.transform.root.sceneObject.Get<Canvas>() == null)
        .Select(b => $"{b.sceneObject.name}:{b.seedInMe?.Get<item>()?.item_name}").ToArray();
}
