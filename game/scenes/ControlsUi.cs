using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The on-screen controls of the player's scheme, built under the level's canvas:
/// arrow buttons and a jump button (arrow scheme), the steering wheel and a jump button (wheel scheme),
/// a hint of the screen halves (touch scheme) or of tilting (tilt scheme). Controls sit in the bottom
/// corners and are big enough for a thumb. The player may be null (an interface that outlives levels):
/// the controls then reach whichever object is tagged "Player".
/// </summary>
public static class ControlsUi
{
    public const float ButtonSize = 124f;
    public const float Margin = 28f;

    public static SceneObject Build(SceneObject canvasObject, player_controller player) => Build(canvasObject, player, out _);

    /// <summary>The scheme's controls under <paramref name="canvasObject"/>, and its jump button (null for a scheme without one).</summary>
    public static SceneObject Build(SceneObject canvasObject, player_controller player, out SceneObject jump)
    {
        jump = null;
        var root = new SceneObject("Controls", canvasObject?.transform);
        root.Add(new UiRect().Fill());
        var link = root.Add(new PlayerControlsLink { player = player });
        // the interface may be built before the level's player exists: the scheme then comes from the options
        var scheme = player != null ? player.myControll : PlayerBuilder.SchemeFromOptions();

        switch (scheme)
        {
            case player_controller.Controlls.controll_three:
                Arrow(root, "left_button", "icon_left", new Vector2(Margin, Margin), link, left: true);
                Arrow(root, "right_button", "icon_right", new Vector2(Margin * 1.5f + ButtonSize, Margin), link, left: false);
                jump = JumpButton(root, link);
                break;
            case player_controller.Controlls.controll_four:
                link.wheel = Wheel(root, player);
                jump = JumpButton(root, link);
                break;
            case player_controller.Controlls.controll_two:
                TouchHint(root);
                break;
            case player_controller.Controlls.controll_one:
                Hint(root, "tilt_hint", "Tilt to walk  -  tap the left half to jump", new Vector2(0.5f, 0f), new Vector2(0, 24));
                break;
        }
        return root;
    }

    /// <summary>
    /// Switches the level's player to <paramref name="scheme"/> at once and builds that scheme's on-screen
    /// controls in place of the old ones (same parent, same tag, shown or hidden as they were).
    /// </summary>
    public static void ApplyScheme(player_controller.Controlls scheme)
    {
        var player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        if (player == null) return;
        player.myControll = scheme;
        player.stop_it();
        var old = SceneObject.FindWithTag("moveUI");
        if (old == null) return;
        var parent = old.transform.parent?.sceneObject;
        bool shown = old.activeSelf;
        old.tag = "Untagged";
        SceneObject.Destroy(old);
        var controls = Build(parent, player);
        controls.tag = "moveUI";
        controls.SetActive(shown);
    }

    static void Arrow(SceneObject root, string name, string icon, Vector2 position, PlayerControlsLink link, bool left)
    {
        var b = FlowUi.RoundButton(root, name, icon, Vector2.Zero, position, ButtonSize, 0.85f);
        b.Add(new UiButton());
        b.Add(new HoldToWalk { link = link, left = left });
    }

    static SceneObject JumpButton(SceneObject root, PlayerControlsLink link)
    {
        var b = FlowUi.RoundButton(root, "jump_button", "icon_jump", new Vector2(1, 0), new Vector2(-Margin, Margin), ButtonSize, 0.85f);
        b.Add(new UiButton()).Bind(link, nameof(PlayerControlsLink.jump_button));
        return b;
    }

    static SteeringWheel Wheel(SceneObject root, player_controller player)
    {
        var w = new SceneObject("steering_wheel", root.transform);
        float size = ButtonSize * 1.6f;
        w.Add(new UiRect().At(Vector2.Zero, new Vector2(Margin + size / 2, Margin + size / 2), new Vector2(size, size), new Vector2(0.5f, 0.5f)));
        w.Add(new UiImage { picture = PictureBook.Get("steering_wheel"), preserveAspect = true, colour = new Colour(1, 1, 1, 0.9f) });
        var wheel = w.Add(new SteeringWheel { maxAngle = 120f });
        if (player != null)
        {
            player.steering_wheel = wheel;
            player.max_angle = wheel.maxAngle;
        }
        return wheel;
    }

    static void TouchHint(SceneObject root)
    {
        var strip = new SceneObject("jump_strip", root.transform);
        strip.Add(new UiRect { anchorMin = Vector2.Zero, anchorMax = new Vector2(1, 0.25f), sizeDelta = Vector2.Zero, pivot = new Vector2(0.5f, 0) });
        strip.Add(new UiImage { picture = PictureBook.Get("ui_panel"), colour = new Colour(1, 1, 1, 0.08f), raycastTarget = false, kind = ImageKind.Sliced });
        Icon(strip, "icon_jump", new Vector2(0.5f, 0.5f));
        Icon(root, "icon_left", new Vector2(0.06f, 0.5f));
        Icon(root, "icon_right", new Vector2(0.94f, 0.5f));
        Hint(root, "touch_hint", "Hold a side to walk  -  tap the bottom to jump", new Vector2(0.5f, 0.25f), new Vector2(0, 8));
    }

    static void Icon(SceneObject parent, string icon, Vector2 anchor)
    {
        var o = new SceneObject(icon + " hint", parent.transform);
        o.Add(new UiRect().At(anchor, Vector2.Zero, new Vector2(90, 90), new Vector2(0.5f, 0.5f)));
        o.Add(new UiImage { picture = PictureBook.Get(icon), colour = new Colour(1, 1, 1, 0.3f), raycastTarget = false, preserveAspect = true });
    }

    static void Hint(SceneObject root, string name, string text, Vector2 anchor, Vector2 position)
    {
        var o = new SceneObject(name, root.transform);
        o.Add(new UiRect().At(anchor, position, new Vector2(900, 44), new Vector2(0.5f, 0)));
        o.Add(new UiText { text = text, fontSize = 26, outline = true, colour = new Colour(1, 1, 1, 0.75f) });
    }
}
