/*
 * Drives the player controller frame by frame through touches, tilt, keys, buttons and the
 * steering wheel, and checks movement, jumping, freezing, tools and saving. Build makes the ground
 * and the player and runs one frame; a test then sets input or state, steps the engine and reads
 * the controller's public fields. Input stays as set until the test changes it, so held touches
 * and keys must be cleared or replaced by hand. The fields pc and ground are filled by Build,
 * which therefore comes first in each test.
 */
using GravyWell.Game.World;
using GravyWell.Game.Scenes;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Player;

/// <summary>The player as the galaxy builds it, standing on a flat strip of ground with no gravity.</summary>
public sealed class PlayerControllerTests : IDisposable
{
    readonly TestEngine t = new(seed: 2);
    Engine e => t.engine;
    player_controller pc;
    SceneObject ground;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The setup callback runs inside BuildObjects, after the player exists but before the first
    /// frame, so whatever it attaches or tunes is in place when the controller first updates.
    /// </summary>
    void Build(player_controller.Controlls scheme, Action<player_controller> setup = null)
    {
        e.BuildObjects(() =>
        {
            ground = new SceneObject("ground") { layer = PhysicsLayers.Ground };
            ground.transform.position = new Vector3(0, -1, 0);
            ground.Add(new BoxCollider { size = new Vector2(40, 2) });
            pc = PlayerBuilder.Make(null, Vector2.Zero, 0f, scheme);
            setup?.Invoke(pc);
        });
        t.Frames(1);
    }

    void Frame() => t.Frames(1);

    /// <summary>
    /// An accepted jump moves jump_cooldown to a new time, so a changed value is the sign of a
    /// jump. The caller must read the old value before the frame that may start it.
    /// </summary>
    bool JumpStarted(float cooldownBefore) => pc.jump_cooldown != cooldownBefore;

    /// <summary>
    /// The expected values fit twice the tilt, raised to at least 0.8 in size: 0.2 doubles to 0.4
    /// and becomes 0.8, while -0.6 gives -1.2 untouched. A tilt of exactly 0.15 either way still
    /// counts as rest.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(-0.6f, -1.2f)]
    [InlineData(0.9f, 1.8f)]
    [InlineData(-0.3f, -0.8f)]
    public void Tilt_steers_past_a_dead_zone_with_a_floor_of_point_eight(float tilt, float expected)
    {
        Build(player_controller.Controlls.controll_one);
        e.input.acceleration = new Vector3(tilt, 0, 0);
        Frame();
        Assert.Equal(expected, pc.move.X, 5);
        Assert.Equal(expected < 0, pc.mySprite.flipX);
    }

    [Fact]
    public void Tilt_jumps_on_a_new_touch_on_the_left_half_only()
    {
        Build(player_controller.Controlls.controll_one);
        // Three touches differ in one respect at a time: x 640 is new but already in the right
        // half, x 639 is on the left but not new, and only the last is both. The same cooldown
        // value serves throughout, because the first two must leave it alone.
        e.input.touches.Add(new Touch { position = new Vector2(640, 100), phase = TouchPhase.Began });
        float before = pc.jump_cooldown;
        Frame();
        Assert.False(JumpStarted(before));
        e.input.touches.Clear();
        e.input.touches.Add(new Touch { position = new Vector2(639, 100), phase = TouchPhase.Stationary });
        Frame();
        Assert.False(JumpStarted(before));
        e.input.touches.Clear();
        e.input.touches.Add(new Touch { position = new Vector2(639, 100), phase = TouchPhase.Began });
        Frame();
        Assert.True(JumpStarted(before));
    }

    /// <summary>
    /// The rows sit on the borders: x 640 already counts as right, y 181 still walks and y 180
    /// already jumps. The touches are Stationary, so in this scheme, unlike tilt, a jump does not
    /// need a touch that has just begun.
    /// </summary>
    [Theory]
    [InlineData(100f, 181f, -1f, false)]
    [InlineData(640f, 181f, 1f, false)]
    [InlineData(900f, 180f, 0f, true)]
    [InlineData(100f, 0f, 0f, true)]
    public void Touch_halves_walk_above_the_bottom_quarter_and_jump_inside_it(float x, float y, float move, bool jumps)
    {
        Build(player_controller.Controlls.controll_two);
        e.input.touches.Add(new Touch { position = new Vector2(x, y), phase = TouchPhase.Stationary });
        float before = pc.jump_cooldown;
        Frame();
        Assert.Equal(move, pc.move.X);
        Assert.Equal(jumps, JumpStarted(before));
    }

    [Fact]
    public void Touch_halves_ignore_touches_while_the_inventory_is_open_and_until_that_touch_ends()
    {
        SceneObject panels = null;
        // The panel has to be handed over during setup, so that it is open before the first touch
        // arrives.
        Build(player_controller.Controlls.controll_two, p => { panels = new SceneObject("inventory"); p.inventory_ui = panels; });
        e.input.touches.Add(new Touch { position = new Vector2(100, 500), phase = TouchPhase.Stationary });
        Frame();
        Assert.True(pc.clicked_ui_last);
        Assert.Equal(0f, pc.move.X);
        // Closing the panel is not enough: the same finger is still down, and clicked_ui_last
        // keeps it from steering. Otherwise the tap that closes the inventory would also make the
        // player walk.
        panels.SetActive(false);
        Frame();
        Assert.Equal(0f, pc.move.X);
        // The Ended phase releases the latch, and only the fresh touch after it walks left.
        e.input.touches[0] = new Touch { position = new Vector2(100, 500), phase = TouchPhase.Ended };
        Frame();
        Assert.False(pc.clicked_ui_last);
        e.input.touches[0] = new Touch { position = new Vector2(100, 500), phase = TouchPhase.Began };
        Frame();
        Assert.Equal(-1f, pc.move.X);
    }

    [Fact]
    public void Arrow_buttons_and_the_keyboard_steer_and_both_together_stand_still()
    {
        Build(player_controller.Controlls.controll_three);
        pc.go_right_x();
        Frame();
        Assert.Equal(1f, pc.move.X);
        // The flag is set directly because go_left_x would also drop going_right; with both flags
        // up the two directions cancel to 0.
        pc.going_left = true;
        Frame();
        Assert.Equal(0f, pc.move.X);
        pc.go_left_x();
        Frame();
        Assert.Equal(-1f, pc.move.X);
        Assert.True(pc.mySprite.flipX);
        pc.stop_it();
        Frame();
        Assert.Equal(0f, pc.move.X);
        // Standing still keeps the last facing, so the picture does not snap back to the right on
        // release.
        Assert.True(pc.mySprite.flipX);

        e.input.SetKeys(new[] { Key.D });
        Frame(); Frame();
        Assert.True(pc.going_right);
        Assert.Equal(1f, pc.move.X);
        e.input.SetKeys(new[] { Key.D, Key.A });
        Frame(); Frame();
        Assert.Equal(0f, pc.move.X);
        e.input.SetKeys(Array.Empty<Key>());
        Frame(); Frame();
        Assert.False(pc.going_left || pc.going_right);
    }

    [Fact]
    public void The_wheel_turns_the_picture_on_the_sixth_frame_of_steering_to_a_side()
    {
        SteeringWheel wheel = null;
        // The wheel is read from the player after ControlsUi.Build, which is what assigns it. A
        // return speed of 0 holds each angle the test sets, and max_speed of 0.5 makes the limit
        // visible: 30 of 120 degrees gives 0.25, while -120 gives -1 and is held to -0.5.
        Build(player_controller.Controlls.controll_four, p =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new UiRect().Fill());
            canvas.Add(new Canvas());
            ControlsUi.Build(canvas, p);
            wheel = p.steering_wheel;
            wheel.returnSpeed = 0f;
            p.max_speed = 0.5f;
        });
        Assert.Equal(120f, pc.max_angle);
        wheel.currentAngle = 30f;
        Frame();
        Assert.Equal(0.25f, pc.move.X);
        Assert.False(pc.mySprite.flipX);
        wheel.currentAngle = -120f;
        // Five frames bring the left timer to 5 without a flip, and the sixth flips. The right
        // timer reads 0 even though the wheel was just turned right, so steering to one side
        // clears the other side's count.
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(-0.5f, pc.move.X);
        Assert.False(pc.mySprite.flipX);
        Assert.Equal(5f, pc.going_left_timer);
        Assert.Equal(0f, pc.going_right_timer);
        Frame();
        Assert.True(pc.mySprite.flipX);
        wheel.currentAngle = 0f;
        Frame();
        // A centred wheel neither advances nor clears the timer, so it stays at 6.
        Assert.Equal(6f, pc.going_left_timer);
    }

    [Fact]
    public void Jumps_need_ground_wait_half_a_second_and_stand_still_while_the_game_is_paused()
    {
        Build(player_controller.Controlls.controll_three);
        t.Frames(5);
        Assert.True(pc.grounded);
        pc.jump_button();
        float cooldown = pc.jump_cooldown;
        // No frame runs between the press and this line, so GameTime.time is still the time the
        // jump was started at.
        Assert.Equal(GameTime.time + 0.5f, cooldown, 4);
        t.Frames(20);
        // A repeated trigger must not push the cooldown further out.
        pc.jump_animator_trigger();
        Assert.Equal(cooldown, pc.jump_cooldown);

        // the jump animation's event applies the impulse along the up axis
        t.Frames(20);
        Assert.False(pc.grounded);
        Assert.True(pc.my_rigidbody.velocity.Y > 0f);
        Assert.True(pc.myAnimator.GetBool("isFloating"));

        // All three ways of asking for a jump are tried in the air, and none may move the
        // cooldown. The log line checked below is the one a Space jump writes on the ground, as
        // the end of this test shows. Releasing Space here makes the later press a new one.
        float air = pc.jump_cooldown;
        pc.jump_button();
        pc.jump_animator_trigger();
        e.input.SetKeys(new[] { Key.Space });
        Frame();
        e.input.SetKeys(Array.Empty<Key>());
        Assert.Equal(air, pc.jump_cooldown);
        Assert.False(Log.Contains("wtf is this"));

        // back on the ground (no gravity here: put it back), then pause the game
        pc.my_rigidbody.velocity = Vector2.Zero;
        pc.transform.position = Vector3.Zero;
        t.Frames(40);
        Assert.True(pc.grounded);
        GameTime.speed = 0f;
        // The cooldown is set to the current game time, leaving no wait beyond this moment. At
        // speed 0 even 90 frames do not let the button jump; at speed 1 two frames are enough.
        float paused = pc.jump_cooldown = GameTime.time;
        t.Frames(90);
        pc.jump_button();
        Assert.Equal(paused, pc.jump_cooldown);
        GameTime.speed = 1f;
        t.Frames(2);
        e.input.SetKeys(new[] { Key.Space });
        Frame();
        Assert.True(Log.Contains("wtf is this"));
        Assert.NotEqual(paused, pc.jump_cooldown);
    }

    [Fact]
    public void Walking_steps_a_fixed_distance_per_physics_tick_along_the_right_axis()
    {
        TickCounter ticks = null;
        Build(player_controller.Controlls.controll_three, p => ticks = p.sceneObject.Add(new TickCounter()));
        // a planet so far below that its surface here is flat
        var far = new SceneObject("far planet");
        far.transform.position = new Vector3(0, -100000, 0);
        pc.planetInteracter.myPlanet = far.transform;
        pc.go_right_x();
        Frame();
        float x0 = pc.transform.position.X;
        // Frames and physics ticks need not match one to one, so the distance is worked out from
        // the ticks counted: WalkSpeed is a step per tick, not per second. The lower bound of 8
        // keeps the check from passing with hardly any movement.
        int n0 = ticks.count;
        t.Frames(10, 0.02f);
        Assert.True(ticks.count - n0 >= 8);
        Assert.Equal(x0 + (ticks.count - n0) * PlayerBuilder.WalkSpeed, pc.transform.position.X, 3);
        Assert.True(pc.isWalking);
        Assert.True(pc.myAnimator.GetBool("isWalking"));

        // in open space input turns the body instead: right turns it clockwise
        pc.planetInteracter.myPlanet = null;
        float a0 = pc.transform.eulerZ;
        t.Frames(10, 0.02f);
        // Ten frames turn the body 20 degrees, 2 a frame; clockwise is negative. Comparing through
        // DeltaAngle keeps a wrap past zero from spoiling the difference.
        Assert.Equal(-20f, Maths.DeltaAngle(a0, pc.transform.eulerZ), 1);
    }

    [Fact]
    public void Standing_on_a_planet_turns_the_feet_toward_its_centre()
    {
        Build(player_controller.Controlls.controll_three);
        var planet = new SceneObject("planet centre");
        // The centre lies to the left of the player at the origin, so up, which points away from
        // it, must become (1, 0).
        planet.transform.position = new Vector3(-5, 0, 0);
        pc.planetInteracter.myPlanet = planet.transform;
        Frame();
        Assert.Equal(1f, pc.transform.up.X, 3);
        Assert.Equal(0f, pc.transform.up.Y, 3);
    }

    [Fact]
    public void Freezing_zeroes_walking_and_jumping_until_resumed()
    {
        Build(player_controller.Controlls.controll_three);
        pc.freeze_all_motorfunctions();
        Assert.True(pc.frozen);
        Assert.Equal(0f, pc.speed);
        Assert.Equal(0f, pc.jumpHeight);
        // The second call comes when speed is already 0. If it stored that as last_speed, resuming
        // would leave the player unable to walk.
        pc.freeze_all_motorfunctions();
        Assert.Equal(1, Log.Lines.Count(l => l.text == "freeeeze"));   // once a run, not once a call
        Assert.Equal(PlayerBuilder.WalkSpeed, pc.last_speed);
        pc.resume_motor_functions();
        Assert.False(pc.frozen);
        Assert.Equal(PlayerBuilder.WalkSpeed, pc.speed);
        Assert.Equal(PlayerBuilder.JumpImpulse, pc.jumpHeight);
    }

    [Fact]
    public void Tools_fire_their_trigger_and_log_line_and_an_empty_area_list_changes_nothing()
    {
        Build(player_controller.Controlls.controll_three);
        pc.changeTool(Tool.pickaxe);
        // With no interaction area around, the button neither swaps the tool nor uses it.
        pc.interactButton();
        Assert.Equal(Tool.pickaxe, pc.currentTool);
        Assert.False(Log.Contains("mine"));
        pc.UseCurrentTool();
        Assert.True(Log.Contains("mine"));
        // Hoe logs its own line while the pickaxe is still the current tool, so it does not depend
        // on currentTool.
        pc.Hoe();
        Assert.True(Log.Contains("hoe"));
        pc.changeTool(Tool.nothing);
        int lines = Log.Lines.Count;
        pc.UseCurrentTool();
        Assert.Equal(lines, Log.Lines.Count);
    }

    [Fact]
    public void The_save_record_round_trips_position_velocity_and_tuning()
    {
        Build(player_controller.Controlls.controll_three);
        string file = SaveDirectory.path + "/playerInfo.dat";
        // Loading before this test has saved anything must keep the speed the builder gave.
        pc.Deserialiaze();
        Assert.Equal(PlayerBuilder.WalkSpeed, pc.speed);

        pc.transform.position = new Vector3(3, 4, 0);
        pc.my_rigidbody.velocity = new Vector2(1.5f, -2f);
        pc.my_rigidbody.linearDrag = 2f;
        pc.speed = 0.1f;
        pc.Serialiaze();
        // The file is read back directly, so a mistake made alike in saving and loading cannot
        // hide.
        var saved = SaveFiles.Read<player_data>(file);
        Assert.True(saved.ok);
        Assert.Equal((0.1f, PlayerBuilder.JumpImpulse, 3f, 4f, 1.5f, -2f, 2f),
            (saved.value.speed, saved.value.jumpHeight, saved.value.position_x, saved.value.position_y, saved.value.velocity_x, saved.value.velocity_y, saved.value.drag));

        pc.speed = 1f;
        // The record holds only x and y, so the z of 7 set here must survive the load and give (3,
        // 4, 7).
        pc.transform.position = new Vector3(0, 0, 7);
        pc.my_rigidbody.linearDrag = 0f;
        pc.Deserialiaze();
        Assert.Equal(0.1f, pc.speed);
        Assert.Equal(new Vector3(3, 4, 7), pc.transform.position);
        Assert.Equal(new Vector2(1.5f, -2f), pc.my_rigidbody.velocity);
        Assert.Equal(2f, pc.my_rigidbody.linearDrag);
        // Loading a speed of 0.1 leaves last_speed at the built walk speed.
        Assert.Equal(PlayerBuilder.WalkSpeed, pc.last_speed);

        // a damaged file is reported and leaves everything as it is
        File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        pc.speed = 0.3f;
        pc.Deserialiaze();
        Assert.Equal(0.3f, pc.speed);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("playerInfo.dat"));
    }
}

/// <summary>
/// Counts physics ticks from the object it is added to, giving the walking test a measure of
/// distance that does not depend on how frames are split into ticks.
/// </summary>
public sealed class TickCounter : Behaviour
{
    public int count;
    public override void PhysicsTick() => count++;
}
