using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

public class CameraModeTests
{
    /// <summary>Stands the player on the start planet's underside and holds a key; returns how far it went along world x.</summary>
    static float WalkOnUnderside(RealGame g, Key key)
    {
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        var planet = pc.planetInteracter.myPlanet;
        float r = Vector3.Distance(pc.transform.position, planet.position);
        pc.transform.position = planet.position - new Vector3(0, r, 0);
        pc.transform.eulerZ = 180f;
        g.Frames(90);   // settle, and let the turning camera come round
        float x = pc.transform.position.X;
        g.engine.input.SetKeys(new[] { key });
        g.Frames(20);
        g.engine.input.SetKeys(Array.Empty<Key>());
        g.Frames(1);
        return pc.transform.position.X - x;
    }

    [Fact]
    public void On_the_underside_Right_walks_to_the_screens_right_under_either_camera()
    {
        using (var g = RealGame.InGalaxy(1))
        {
            // north up: the screen's right is the world's +x, though it is the character's left there
            Assert.False(GameOptions.Current.TurningCamera);
            Assert.True(WalkOnUnderside(g, Key.D) > 0.3f);
            Assert.True(WalkOnUnderside(g, Key.A) < -0.3f);
            Assert.Equal(0f, Camera.main.transform.eulerZ);
        }
        using (var g = RealGame.InGalaxy(1))
        {
            // the camera turned with the player: it is upside down too, and the screen's right is the character's right
            GameOptions.Current.camera = GameOptions.CameraTurning;
            Assert.True(WalkOnUnderside(g, Key.D) < -0.3f);
            Assert.InRange(MathF.Abs(Maths.DeltaAngle(Camera.main.transform.eulerZ, 180f)), 0f, 20f);
            var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
            // the character faces where it walks: right, in its own axes
            Assert.False(pc.mySprite.flipX);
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
