/*
 * Checks the on-screen controls against a real player object in a headless test engine. Build lays
 * down ground, a player and a canvas, has ControlsUi fill the canvas for the chosen scheme and
 * runs two frames; the tests then look controls up by child name, or work them and read the effect
 * on the player. The fields pc and controls are filled by Build, so each test calls it first.
 */
using GravyWell.Game.World;
using GravyWell.Game.Scenes;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Player;

/// <summary>The on-screen controls shown for each scheme, driven through the pointer.</summary>
public sealed class ControlsUiTests : IDisposable
{
    readonly TestEngine t = new(seed: 2);
    Engine e => t.engine;
    player_controller pc;
    SceneObject controls;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// With playerKnown false the player is still made, but ControlsUi.Build gets null for it, so
    /// the controls have to reach the player by some way other than that argument.
    /// </summary>
    void Build(player_controller.Controlls scheme, bool playerKnown = true)
    {
        e.BuildObjects(() =>
        {
            var ground = new SceneObject("ground") { layer = PhysicsLayers.Ground };
            ground.transform.position = new Vector3(0, -1, 0);
            ground.Add(new BoxCollider { size = new Vector2(40, 2) });
            pc = PlayerBuilder.Make(null, Vector2.Zero, 0f, scheme);
            var canvas = new SceneObject("Canvas");
            canvas.Add(new UiRect().Fill());
            canvas.Add(new Canvas());
            controls = ControlsUi.Build(canvas, playerKnown ? pc : null);
        });
        t.Frames(2);
    }

    bool Has(string name) => controls.transform.Find(name) != null;

    [Theory]
    [InlineData(player_controller.Controlls.controll_one, "tilt_hint")]
    [InlineData(player_controller.Controlls.controll_two, "touch_hint")]
    [InlineData(player_controller.Controlls.controll_three, "left_button")]
    [InlineData(player_controller.Controlls.controll_four, "steering_wheel")]
    public void Each_scheme_shows_its_own_controls(player_controller.Controlls scheme, string shown)
    {
        Build(scheme);
        Assert.True(Has(shown));
        // The jump button belongs to schemes three and four only; tilt and touch jump without one.
        Assert.Equal(scheme is player_controller.Controlls.controll_three or player_controller.Controlls.controll_four, Has("jump_button"));
        Assert.Equal(scheme == player_controller.Controlls.controll_three, Has("right_button"));
        // hints never catch the pointer, so touch steering still sees the touch
        if (scheme == player_controller.Controlls.controll_two)
            Assert.False(UiSystem.IsPointerOverUi(new Vector2(640, 360)));
    }

    [Fact]
    public void Holding_an_arrow_walks_and_letting_go_stops_and_the_jump_button_jumps()
    {
        Build(player_controller.Controlls.controll_three, playerKnown: false);
        // The point (111, 111) has to fall on the left arrow, since going_left is the proof that
        // the press landed.
        e.input.SetPointer(new Vector2(36 + 75, 36 + 75), true);
        t.Frames(2);
        Assert.True(pc.going_left);
        Assert.Equal(-1f, pc.move.X);
        e.input.SetPointer(new Vector2(36 + 75, 36 + 75), false);
        t.Frames(2);
        Assert.False(pc.going_left || pc.going_right);

        float before = pc.jump_cooldown;
        var jump = controls.transform.Find("jump_button").sceneObject.Get<UiButton>();
        // Press is called on the button itself, so this half checks the wiring to the player and
        // not the pointer's hit test.
        jump.Press();
        Assert.NotEqual(before, pc.jump_cooldown);
    }

    [Fact]
    public void The_wheel_reaches_a_player_made_after_the_interface()
    {
        AppOptions.Current = new AppOptions { controls = "four" };   // this test's engine only
        Build(player_controller.Controlls.controll_four, playerKnown: false);
        Assert.NotNull(pc.steering_wheel);
        Assert.Equal(pc.steering_wheel.maxAngle, pc.max_angle);
        // Without a return speed the wheel keeps the angle set below through the frame; -60 out of
        // a maximum of 120 gives a move of -0.5.
        pc.steering_wheel.returnSpeed = 0f;
        pc.steering_wheel.currentAngle = -60f;
        t.Frames(1);
        Assert.Equal(-0.5f, pc.move.X);
    }
}
