using GravyWell.Game.World;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Builds the player character: a round-footed rigid body tagged "Player" with its planet tracker, the
/// controller, the two ground-test points, the jump aid and the animation controller.
/// </summary>
public static class PlayerBuilder
{
    // tuning (units: world units, seconds; the physics steps at 50 ticks per second)
    /// <summary>Walking step per physics tick (about 4 units per second).</summary>
    public const float WalkSpeed = 0.08f;
    /// <summary>Jump impulse: a hop of about 3 units on a lone planet; enough to cross to a neighbour overhead.</summary>
    public const float JumpImpulse = 14f;
    public const float Mass = 1f;
    public const float ColliderRadius = 0.36f;
    /// <summary>Wheel scheme: the largest walking input.</summary>
    public const float WheelMaxSpeed = 1f;

    public static player_controller Make(Transform parent, Vector2 position, float angle, player_controller.Controlls scheme)
    {
        var player = new SceneObject("Player", parent) { tag = "Player", layer = PhysicsLayers.Player };
        player.transform.position = new Vector3(position.X, position.Y, 0);
        player.transform.eulerZ = angle;

        // the picture sits on a child so the poses can squash and sway it without turning the body
        var look = new SceneObject(LookPath, player.transform);
        var drawer = look.Add(new SpriteDrawer { picture = PictureBook.Get("player_idle"), sortingLayer = PlanetBuilder.PlayerLayer });
        player.Add(new RigidBody { kind = BodyKind.Dynamic, mass = Mass, freezeRotation = true, linearDrag = 0f, gravityScale = 0f });
        player.Add(new CircleCollider { radius = ColliderRadius, offset = new Vector2(0, ColliderRadius + 0.02f), friction = 0.4f });
        player.Add(new PlanetInteracter());
        // the player's own sounds (jumps), and a child source for what the player picks up, kept at
        // the player's volume
        var voice = player.Add(new AudioSource { volume = 0.8f });
        var hands = new SceneObject("pickup sounds", player.transform);
        hands.Add(new AudioSource { volume = 0.8f });
        hands.Add(new player_children_audio { my_players = voice });
        player.Add(new KeyboardSteering());
        var animator = player.Add(new Animator { controller = Controller() });

        var topLeft = new SceneObject("top_left", player.transform);
        topLeft.transform.localPosition = new Vector3(-0.26f, 0.06f, 0);
        var bottomRight = new SceneObject("bottom_right", player.transform);
        bottomRight.transform.localPosition = new Vector3(0.26f, -0.1f, 0);

        var aid = new SceneObject("jumpAssist", player.transform);
        aid.transform.localPosition = new Vector3(0, 1.35f, 0);
        aid.Add(new SpriteDrawer { picture = PictureBook.Get("icon_jump"), size = new Vector2(0.38f, 0.38f), colour = new Colour(1, 1, 1, 0.28f), sortingLayer = PlanetBuilder.PlayerLayer, order = -1 });

        var controller = player.Add(new player_controller
        {
            myControll = scheme,
            speed = WalkSpeed,
            jumpHeight = JumpImpulse,
            ground_layers = 1 << PhysicsLayers.Ground,
            bottom_right = bottomRight.transform,
            top_left = topLeft.transform,
            myAnimator = animator,
            mySprite = drawer,
            max_speed = WheelMaxSpeed,
            jumpAssist = aid,
        });
        return controller;
    }

    /// <summary>The scheme asked for on the command line ("one" … "four"), else the one chosen on the options page (the arrow buttons by default).</summary>
    public static player_controller.Controlls SchemeFromOptions()
    {
        switch (AppOptions.Current?.controls ?? GameOptions.Current.controls)
        {
            case "one": return player_controller.Controlls.controll_one;
            case "two": return player_controller.Controlls.controll_two;
            case "four": return player_controller.Controlls.controll_four;
            default: return player_controller.Controlls.controll_three;
        }
    }

    const string LookPath = "look";
    static AnimationControllerAsset cached;

    /// <summary>
    /// Idle, walk, jump and float poses; the jump state calls <c>Jump()</c> a moment after it starts;
    /// short tool swings for the five tool triggers.
    /// </summary>
    public static AnimationControllerAsset Controller()
    {
        if (cached != null) return cached;
        var a = new AnimationControllerAsset { name = "player" };
        a.Bool("isWalking").Bool("isFloating");
        a.Trigger("Jump").Trigger("axe").Trigger("mine").Trigger("water").Trigger("fish").Trigger("hoe");

        var idle = a.AddState("idle", length: 1.2f).Sprites(LookPath, 1.2f, PictureBook.Get("player_idle"))
            .Scale(LookPath, (0f, new Vector3(1, 1, 1)), (0.6f, new Vector3(1.03f, 0.97f, 1)), (1.2f, new Vector3(1, 1, 1)))
            .Rotation(LookPath, (0f, 0f));
        var walk = a.AddState("walk").Sprites(LookPath, 0.11f, PictureBook.Get("player_walk_0"), PictureBook.Get("player_walk_1"),
            PictureBook.Get("player_walk_2"), PictureBook.Get("player_walk_3"))
            .Scale(LookPath, (0f, Vector3.One)).Rotation(LookPath, (0f, 0f));
        var jump = a.AddState("jump", length: 0.25f, loop: false).Sprites(LookPath, 0.25f, PictureBook.Get("player_jump"))
            .Scale(LookPath, (0f, new Vector3(1.08f, 0.9f, 1)), (0.06f, new Vector3(0.94f, 1.08f, 1)), (0.25f, new Vector3(1, 1, 1)))
            .Rotation(LookPath, (0f, 0f)).Event(0.05f, "Jump");
        var flt = a.AddState("float", length: 0.8f).Sprites(LookPath, 0.8f, PictureBook.Get("player_float"))
            .Rotation(LookPath, (0f, 0f), (0.4f, 4f), (0.8f, 0f)).Scale(LookPath, (0f, Vector3.One));

        idle.To("walk").When("isWalking");
        idle.To("float").When("isFloating");
        walk.To("idle").WhenNot("isWalking");
        walk.To("float").When("isFloating");
        flt.To("walk").WhenNot("isFloating").When("isWalking");
        flt.To("idle").WhenNot("isFloating");
        jump.To("float").AtEnd().When("isFloating");
        jump.To("idle").AtEnd();
        a.AnyState("jump").WhenTrigger("Jump");

        foreach (var tool in new[] { "axe", "mine", "water", "fish", "hoe" })
        {
            var s = a.AddState(tool, length: 0.45f, loop: false).Sprites(LookPath, 0.45f, PictureBook.Get("player_idle"))
                .Rotation(LookPath, (0f, 0f), (0.15f, -14f), (0.3f, 8f), (0.45f, 0f)).Scale(LookPath, (0f, Vector3.One));
            s.To("idle").AtEnd();
            a.AnyState(tool).WhenTrigger(tool);
        }
        cached = a;
        return a;
    }
}
