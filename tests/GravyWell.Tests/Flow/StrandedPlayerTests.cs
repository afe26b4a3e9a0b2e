/*
 * Runs the real game twice on one temporary folder to check where a loaded player ends up. The
 * first run gives a position known to be on a planet; the test then overwrites the player file
 * with either that spot or one far out in space, and the second run loads it. The first game must
 * be closed before the file is replaced, as its quit could otherwise write over it.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>A player whose saved spot lies in open space (an orbiting planet moved on) is set down safely.</summary>
public class StrandedPlayerTests
{
    [Theory]
    [InlineData(true)]   // saved in open space: set down at the fire point
    [InlineData(false)]  // saved on a planet: stays where it was
    public void Load_sets_a_player_in_open_space_down_at_the_fire_point(bool inOpenSpace)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-strand-" + Guid.NewGuid().ToString("N")[..8]);
        var options = new AppOptions { headless = true, galaxy = 1 };
        try
        {
            Vector3 onPlanet;
            using (var g = new RealGame(options, dir))
            {
                g.Frames(90);
                onPlanet = SceneObject.FindWithTag("Player").transform.position;
                g.engine.RunQuit();
            }
            // (500, 500) serves as the open-space spot; the other case reuses the place where the
            // first run left the player.
            var spot = inOpenSpace ? new Vector2(500, 500) : onPlanet.XY();
            Assert.True(SaveFiles.Write(Path.Combine(dir, "saves") + "/playerInfo.dat",
                new player_data { speed = 0.08f, jumpHeight = 14, position_x = spot.X, position_y = spot.Y, velocity_x = 3, velocity_y = 1 }));

            using (var g = new RealGame(options, dir))
            {
                g.Frames(2);
                // Confirms that the load really ran; without it, a player at the default start
                // could pass for a restored one.
                Assert.True(Log.Contains("onsceneloaded game controllerload_game"));
                var player = SceneObject.FindWithTag("Player");
                var hole = SceneObject.FindWithTag("blackhole_singularity").Get<blackhole_singularity>();
                var p = player.transform.position.XY();
                if (inOpenSpace)
                {
                    Assert.True(Vector2.Distance(p, hole.fire_point.position.XY()) < 1f, $"player at {p}");
                    Assert.True(Log.Contains("player was in open space after the load; set down at the fire point"));
                }
                else
                {
                    // The one-unit tolerance leaves room for movement during the two frames, as
                    // the saved velocity is not zero.
                    Assert.True(Vector2.Distance(p, spot) < 1f, $"player at {p}, saved at {spot}");
                    Assert.False(Log.Contains("player was in open space after the load; set down at the fire point"));
                }
            }
        }
        finally { try { Directory.Delete(dir, true); } catch { } }
    }
}
