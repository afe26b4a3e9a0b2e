using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

public class CameraModeTests
{
    /// <summary>
    /// Stands the player at <paramref name="around"/> degrees round the start planet (90 = its top, -90 its
    /// underside under the north-up camera), lets the camera settle, and walks with <paramref name="key"/>.
    /// Returns the degrees walked round the planet (counter-clockwise positive, the planet's own turn taken
    /// out), the walk's direction on screen and the on-screen angle of the arrow of that key's button.
    /// </summary>
    static (float degrees, float screenAngle, float arrow) Walk(RealGame g, float around, Key key)
    {
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        var planet = pc.planetInteracter.myPlanet;
        float r = Vector3.Distance(pc.transform.position, planet.position);
        float a = around * Maths.Deg2Rad;
        pc.transform.position = planet.position + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * r;
        pc.transform.eulerZ = around - 90f;
        pc.my_rigidbody.velocity = Vector2.Zero;
        g.Frames(90);   // settle, and let the turning camera come round
        float Angle() => MathF.Atan2(pc.transform.position.Y - planet.position.Y, pc.transform.position.X - planet.position.X) * Maths.Rad2Deg - planet.eulerZ;
        float before = Angle();
        var from = pc.transform.position;
        g.engine.input.SetKeys(new[] { key });
        g.Frames(20);
        // the camera follows the player: the walk on screen is the world's step seen through the camera's turn
        var step = pc.transform.position - from;
        float screen = MathF.Atan2(step.Y, step.X) * Maths.Rad2Deg - Camera.main.transform.eulerZ;
        float walked = Maths.DeltaAngle(before, Angle());
        var arrow = MoveArrow(key == Key.A);
        g.engine.input.SetKeys(Array.Empty<Key>());
        g.Frames(1);
        return (walked, screen, arrow);
    }

    static float MoveArrow(bool left)
    {
        // the level's walk buttons (the tutorial's own pair is hidden once it is over)
        var arrow = SceneObject.FindAll<move_arrow>().Single(m => m.left_arrow == left && m.sceneObject.activeInHierarchy);
        return arrow.transform.eulerZ;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_walks_clockwise_everywhere_and_the_buttons_arrows_point_the_way_it_goes_on_screen(bool turningCamera)
    {
        using var g = RealGame.InGalaxy(1);
        g.SkipLevelUpCards();
        GameOptions.Current.camera = turningCamera ? GameOptions.CameraTurning : GameOptions.CameraNorthUp;
        // the top, the sides, just past the bottom and the underside: every press is a fresh one
        foreach (float around in new[] { 90f, 0f, 180f, 183f, -90f })
            foreach (var key in new[] { Key.D, Key.A })
            {
                var (degrees, screen, arrow) = Walk(g, around, key);
                string at = $"{key} at {around} degrees, camera {(turningCamera ? "turning" : "north up")}";
                Assert.True(key == Key.D ? degrees < -1f : degrees > 1f, $"{at}: walked {degrees} degrees round");
                Assert.True(MathF.Abs(Maths.DeltaAngle(screen, arrow)) < 25f, $"{at}: walked toward {screen} degrees on screen, the arrow points to {arrow}");
            }
        if (turningCamera)
        {
            // the view turned with the player: on the underside too, Right walks to the screen's right
            var (_, screen, _) = Walk(g, -90f, Key.D);
            Assert.True(MathF.Abs(Maths.DeltaAngle(screen, 0f)) < 25f, $"walked toward {screen} degrees on screen");
            Assert.InRange(MathF.Abs(Maths.DeltaAngle(Camera.main.transform.eulerZ, 180f)), 0f, 20f);
        }
    }

    [Fact]
    public void A_walk_keeps_its_direction_once_begun_so_walking_round_the_planet_never_turns_back()
    {
        using var g = RealGame.InGalaxy(1);
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        var planet = pc.planetInteracter.myPlanet;
        float Angle() => MathF.Atan2(pc.transform.position.Y - planet.position.Y, pc.transform.position.X - planet.position.X) * 180f / MathF.PI;
        g.engine.input.SetKeys(new[] { Key.D });
        float turned = 0, last = Angle();
        for (int i = 0; i < 400; i++)
        {
            g.Frames(1);
            float a = Angle();
            turned += Maths.DeltaAngle(last, a);
            last = a;
            Assert.True(turned < 1f, "the walk reversed");   // clockwise all the way, across the underside too
        }
        Assert.True(turned < -90f, $"walked {turned} degrees");
    }
}
