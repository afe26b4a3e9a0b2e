using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// The on-screen controls of the player's scheme, built under the level's canvas:
/// arrow buttons and a jump button (arrow scheme), the steering wheel and a jump button (wheel scheme),
/// a hint of the screen halves (touch scheme) or of tilting (tilt scheme). Controls sit in the bottom
/// corners and are big enough for a thumb.
/// </summary>
public static class ControlsUi
{
    public const float ButtonSize = 150f;
    public const float Margin = 36f;

    public static SceneObject Build(SceneObject canvasObject, player_controller player)
    {
        var root = new SceneObject("Controls", canvasObject?.transform);
        root.Add(new UiRect().Fill());
        if (player == null) return root;

        switch (player.myControll)
        {
            case player_controller.Controlls.controll_three:
                Arrow(root, "left_button", "icon_left", new Vector2(Margin, Margin), player, left: true);
                Arrow(root, "right_button", "icon_right", new Vector2(Margin * 1.5f + ButtonSize, Margin), player, left: false);
                JumpButton(root, player);
                break;
            case player_controller.Controlls.controll_four:
                Wheel(root, player);
                JumpButton(root, player);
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

    static SceneObject RoundButton(SceneObject root, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var b = new SceneObject(name, root.transform);
        b.Add(new UiRect().At(anchor, position, new Vector2(ButtonSize, ButtonSize), anchor));
        b.Add(new UiImage { picture = PictureBook.Get("ui_round_button"), colour = new Colour(1, 1, 1, 0.85f) });
        var i = new SceneObject(name + " icon", b.transform);
        i.Add(new UiRect().Fill(ButtonSize * 0.2f));
        i.Add(new UiImage { picture = PictureBook.Get(icon), raycastTarget = false, preserveAspect = true });
        return b;
    }

    static void Arrow(SceneObject root, string name, string icon, Vector2 position, player_controller player, bool left)
    {
        var b = RoundButton(root, name, icon, Vector2.Zero, position);
        b.Add(new UiButton());
        b.Add(new HoldToWalk { player = player, left = left });
    }

    static void JumpButton(SceneObject root, player_controller player)
    {
        var b = RoundButton(root, "jump_button", "icon_jump", new Vector2(1, 0), new Vector2(-Margin, Margin));
        b.Add(new UiButton()).Bind(player, nameof(player_controller.jump_button));
    }

    static void Wheel(SceneObject root, player_controller player)
    {
        var w = new SceneObject("steering_wheel", root.transform);
        float size = ButtonSize * 1.6f;
        w.Add(new UiRect().At(Vector2.Zero, new Vector2(Margin + size / 2, Margin + size / 2), new Vector2(size, size), new Vector2(0.5f, 0.5f)));
        w.Add(new UiImage { picture = PictureBook.Get("steering_wheel"), preserveAspect = true, colour = new Colour(1, 1, 1, 0.9f) });
        var wheel = w.Add(new SteeringWheel { maxAngle = 120f });
        player.steering_wheel = wheel;
        player.max_angle = wheel.maxAngle;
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

/// <summary>An arrow button held down walks the player to its side; letting go stops it.</summary>
public sealed class HoldToWalk : Behaviour, IPointerHandler
{
    public player_controller player;
    public bool left;

    public void OnPointerDown(PointerData p)
    {
        if (player == null) return;
        if (left) player.go_left_x(); else player.go_right_x();
    }

    public void OnPointerUp(PointerData p) => player?.stop_it();
}
