using System;
using System.Collections.Generic;

/// <summary>
/// The player character: reads the chosen control scheme, tests for ground, keeps the feet toward the
/// planet it belongs to, walks along the surface, jumps through the animation controller, plays tool
/// animations, forwards the interact action and keeps its own small save record.
/// </summary>
public class player_controller : Behaviour
{
    /// <summary>
    /// In order: tilt, screen halves, arrows, wheel. Tick and ControlsUi.Build each switch on this
    /// value, so a new scheme needs a case in both.
    /// </summary>
    public enum Controlls
    {
        controll_one = 0,
        controll_two = 1,
        controll_three = 2,
        controll_four = 3,
    }

    public Tool currentTool = Tool.nothing;
    public bool clickingMe;
    public bool frozen;
    public Controlls myControll = Controlls.controll_three;
    public float speed;
    public RigidBody my_rigidbody;
    public PlanetInteracter planetInteracter;
    public float jumpHeight;
    /// <summary>
    /// Rebuilt from zero in each Tick and read by PhysicsTick. X is a signed walk factor that speed
    /// multiplies; no control scheme here writes Y.
    /// </summary>
    public Vector2 move;
    public bool grounded;
    public int ground_layers;
    public Transform bottom_right, top_left;
    public bool isWalking;
    public Animator myAnimator;
    public SpriteDrawer mySprite;
    public bool clicked_ui_last;
    public SceneObject inventory_ui;
    public bool going_left, going_right;
    /// <summary>
    /// These count ticks, not seconds, and only WheelInput advances them. Steering one way clears
    /// the other side's count; a centred wheel leaves both as they are.
    /// </summary>
    public float going_right_timer, going_left_timer;
    /// <summary>
    /// The GameTime.time after which the next jump may start, not a duration.
    /// </summary>
    public float jump_cooldown;
    public SteeringWheel steering_wheel;
    public float max_angle;
    public float max_speed;
    public float last_speed, last_jump_height;
    public List<Interactable> interactable;
    public SceneObject jumpAssist;

    static string PlayerFile => SavePaths.Player(SavePaths.S);

    public override void Create()
    {
        myAnimator = Get<Animator>();
        mySprite = Get<SpriteDrawer>() ?? GetInChildren<SpriteDrawer>();
        my_rigidbody = Get<RigidBody>();
        if (steering_wheel != null) max_angle = steering_wheel.maxAngle;
        planetInteracter = Get<PlanetInteracter>();
        // Seeds the backups, because resume_motor_functions copies them back without checking that
        // a freeze came first.
        last_speed = speed;
        last_jump_height = jumpHeight;
        interactable = new List<Interactable>();
    }

    public override void Tick()
    {
        grounded = GroundTest();
        move = Vector2.Zero;

        if (jumpAssist != null)
        {
            if (grounded && !jumpAssist.activeSelf) jumpAssist.SetActive(true);
            else if (!grounded && jumpAssist.activeSelf) jumpAssist.SetActive(false);
        }

        switch (myControll)
        {
            case Controlls.controll_one: TiltInput(); break;
            case Controlls.controll_two: TouchHalvesInput(); break;
            case Controlls.controll_three: ArrowInput(); break;
            case Controlls.controll_four: WheelInput(); break;
        }

        // every scheme walks in the character's own axes: Right always walks clockwise round the planet and
        // Left counter-clockwise, wherever the character stands and whichever way the camera is turned, so a
        // key means the same way round on the top, the sides and the underside (the walk buttons' arrows
        // turn to show it)
        if (move.X != 0 && mySprite != null)
        {
            if (myControll != Controlls.controll_four) mySprite.flipX = move.X < 0;
            else if (going_left_timer > 5) mySprite.flipX = true;
            else if (going_right_timer > 5) mySprite.flipX = false;
        }

        isWalking = move.X != 0 && grounded;
        if (myAnimator != null)
        {
            myAnimator.SetBool("isWalking", isWalking);
            myAnimator.SetBool("isFloating", !grounded);
        }

        if (planetInteracter != null && planetInteracter.myPlanet != null)
        {
            Vector3 d = transform.position - planetInteracter.myPlanet.position;
            if (d.X != 0 || d.Y != 0) transform.right = new Vector3(d.Y, -d.X, 0);
        }

        // nothing reaches the player while a card, a panel or a menu has the game paused
        if (Input.GetButtonDown("Jump") && grounded && !GameTime.pause.IsHeld)
        {
            Log.Once("wtf is this");
            jump_animator_trigger();
        }
    }

    bool GroundTest()
    {
        // Without both markers the player never counts as grounded, which also blocks jumping and
        // the walking animation.
        if (top_left == null || bottom_right == null) return false;
        Vector2 a = top_left.position.XY(), b = bottom_right.position.XY();
        // The markers' names do not fix their order in world space once the player has turned
        // round the planet, so the corners are sorted per axis. Example: (2, 1) and (1, 3) become
        // (1, 1) and (2, 3).
        return GroundArea.Overlaps(Vector2.Min(a, b), Vector2.Max(a, b), ground_layers);
    }

    void TiltInput()
    {
        float x = Input.acceleration.X;
        // Tilts within 0.15 of level are ignored. Beyond that the tilt is doubled and raised to at
        // least 0.8, so a slight tilt still walks: 0.2 gives 0.4, then 0.8, while 0.5 gives 1.
        if (x > 0.15f || x < -0.15f)
        {
            float m = 2f * x;
            if (m > 0 && m < 0.8f) m = 0.8f;
            else if (m < 0 && m > -0.8f) m = -0.8f;
            move.X = m;
        }
        if (!helper_functions.IsPointerOverUIObject() && Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            // Only the tick in which the touch begins counts, so a held finger does not ask for
            // jump after jump.
            if (t.phase == TouchPhase.Began && t.position.X < Screen.width / 2)
            {
                if (grounded) jump_animator_trigger();
            }
        }
    }

    void TouchHalvesInput()
    {
        // the keyboard and the pad walk as in the arrow scheme; a touch on a half takes over
        ArrowInput();
        if (clicked_ui_last)
            clicked_ui_last = Input.touchCount > 0 && Input.GetTouch(0).phase != TouchPhase.Ended;
        else
            clicked_ui_last = inventory_ui != null && inventory_ui.activeInHierarchy;

        if (clickingMe || Input.touchCount <= 0 || clicked_ui_last) return;
        var t = Input.GetTouch(0);
        if (t.phase == TouchPhase.Ended) return;
        if (helper_functions.IsPointerOverSceneObject() || helper_functions.IsPointerOverUIObject()) return;
        if (t.position.Y > Screen.height / 4)
            move.X = t.position.X < Screen.width / 2 ? -1 : 1;
        else if (grounded)
            jump_animator_trigger();
    }

    void ArrowInput()
    {
        if (going_right && !going_left) move.X = 1;
        else if (going_left && !going_right) move.X = -1;
    }

    void WheelInput()
    {
        float angle = steering_wheel != null ? steering_wheel.currentAngle : 0f;
        // The share of full lock: 60 of 120 degrees gives 0.5. A max_angle of zero means no
        // steering instead of a division by zero.
        move.X = max_angle != 0 ? angle / max_angle : 0f;
        if (move.X < 0) { going_right_timer = 0; going_left_timer += 1; }
        else if (move.X > 0) { going_left_timer = 0; going_right_timer += 1; }
        // max_speed caps the walk factor, not the world speed: at 0.8, a wheel with 120 degrees of
        // lock gains nothing beyond 96.
        if (move.X > max_speed) move.X = max_speed;
        if (move.X < -max_speed) move.X = -max_speed;
    }

    public override void PhysicsTick()
    {
        if (planetInteracter != null && planetInteracter.myPlanet != null)
        {
            // a fixed step per physics tick along the character's own axes
            transform.position += transform.right * (speed * move.X) + transform.up * (speed * move.Y);
        }
        else
        {
            // With no planet there is no surface to walk along, so the same input turns the player
            // in place.
            transform.Rotate(-2f * move.X);
        }
    }

    public override void TapPress()
    {
        clickingMe = true;
        // Only the touch scheme jumps on a tap on the player. clickingMe makes TouchHalvesInput
        // skip that touch, so it does not walk as well.
        if (myControll == Controlls.controll_two && !helper_functions.IsPointerOverUIObject() && grounded)
            jump_animator_trigger();
    }

    public override void TapRelease() => clickingMe = false;

    public void go_right_x() { going_left = false; going_right = true; }
    public void go_left_x() { going_left = true; going_right = false; }
    public void stop_it() { going_left = false; going_right = false; }

    public void jump_button()
    {
        if (grounded) jump_animator_trigger();
    }

    public void jump_animator_trigger()
    {
        // Tested again here because callers may repeat the request each tick; half a second must
        // pass between two triggers.
        if (GameTime.time > jump_cooldown && grounded)
        {
            myAnimator?.SetTrigger("Jump");
            jump_cooldown = GameTime.time + 0.5f;
        }
    }

    public void Jump()
    {
        var body = my_rigidbody ?? Get<RigidBody>();
        if (body == null) return;
        Vector3 up = transform.up;
        // jumpHeight is the strength of the impulse along the player's own up, not a distance.
        body.AddForce(new Vector2(up.X, up.Y) * jumpHeight, ForceMode.Impulse);
        PlayerSounds.Jump(sceneObject);
    }

    public void UseCurrentTool()
    {
        // Tools without a case play nothing. Hoeing is reached through player_objectives.Hoe
        // instead.
        switch (currentTool)
        {
            case Tool.axe: Axe(); break;
            case Tool.pickaxe: Mine(); break;
            case Tool.watering_can: Water(); break;
            case Tool.fishing_rod: Fish(); break;
        }
    }

    public void Axe() { myAnimator?.SetTrigger("axe"); Log.Once("axe"); }
    public void Mine() { myAnimator?.SetTrigger("mine"); Log.Once("mine"); }
    public void Water() { myAnimator?.SetTrigger("water"); Log.Once("water"); }
    public void Fish() { myAnimator?.SetTrigger("fish"); Log.Once("fish"); }
    public void Hoe() { myAnimator?.SetTrigger("hoe"); Log.Once("hoe"); }

    public void changeTool(Tool tool) => currentTool = tool;

    public void interactButton()
    {
        if (interactable == null || interactable.Count == 0) return;
        // The last entry in the list wins when several areas are in reach.
        var area = interactable[interactable.Count - 1];
        if (area == null) return;
        // Interact returns the tool to hold from now on, so it is stored before UseCurrentTool
        // picks the animation.
        currentTool = area.Interact(currentTool);
        UseCurrentTool();
    }

    public void freeze_all_motorfunctions()
    {
        Log.Once("freeeeze");
        if (frozen) return;
        frozen = true;
        last_speed = speed;
        last_jump_height = jumpHeight;
        speed = 0;
        jumpHeight = 0;
    }

    public void resume_motor_functions()
    {
        frozen = false;
        speed = last_speed;
        jumpHeight = last_jump_height;
    }

    public void Serialiaze()
    {
        var body = my_rigidbody ?? Get<RigidBody>();
        // a player frozen by a pull is saved with the values the release gives back, so a save made
        // mid-pull does not come back as a player who can neither walk nor jump
        var data = new player_data
        {
            speed = frozen ? last_speed : speed,
            jumpHeight = frozen ? last_jump_height : jumpHeight,
            position_x = transform.position.X,
            position_y = transform.position.Y,
            velocity_x = body != null ? body.velocity.X : 0f,
            velocity_y = body != null ? body.velocity.Y : 0f,
            drag = body != null ? body.linearDrag : 0f,
        };
        if (!SaveFiles.Write(PlayerFile, data, out var error)) Log.Warning($"could not write {PlayerFile}: {error}");
    }

    /// <summary>Bounds of what a player record may hold: beyond them the value is damage, not play.</summary>
    public const float MaxTuning = 10_000f, MaxPosition = 100_000f, MaxVelocity = 10_000f;

    /// <summary>The least share of the level's walking speed a saved speed may hold.</summary>
    public const float MinSpeedShare = 0.05f;

    public void Deserialiaze()
    {
        if (!SaveFiles.Exists(PlayerFile)) return;
        if (!SaveRoad.TryRead<player_data>(PlayerFile, out var data)) return;
        var check = new RecordCheck(PlayerFile);
        // a speed near 0 would hold the player still for good: below a share of the level's own it is damage
        speed = check.Real("speed", data.speed, speed > 0 ? speed * MinSpeedShare : 0, MaxTuning, speed);
        jumpHeight = check.Real("jumpHeight", data.jumpHeight, 0, MaxTuning, jumpHeight);
        var at = transform.position;
        float x = check.Real("position_x", data.position_x, -MaxPosition, MaxPosition, float.NaN);
        float y = check.Real("position_y", data.position_y, -MaxPosition, MaxPosition, float.NaN);
        if (float.IsFinite(x) && float.IsFinite(y)) transform.position = new Vector3(x, y, at.Z);
        my_rigidbody = Get<RigidBody>();
        if (my_rigidbody != null)
        {
            float vx = check.Real("velocity_x", data.velocity_x, -MaxVelocity, MaxVelocity, 0f);
            float vy = check.Real("velocity_y", data.velocity_y, -MaxVelocity, MaxVelocity, 0f);
            my_rigidbody.velocity = new Vector2(vx, vy);
            my_rigidbody.linearDrag = check.Real("drag", data.drag, 0, MaxTuning, my_rigidbody.linearDrag);
        }
        check.Done();
    }
}
