using GravyWell.Tests.Core;
using static GravyWell.Tests.Desktop.OptionsTests;

namespace GravyWell.Tests.Desktop;

/// <summary>
/// The accessibility page's options, each set through the page and then felt through real input: the
/// stick's dead zone, hold or toggle for walking, the high-contrast look, reduced motion, and the menus'
/// own keys.
/// </summary>
public class AccessibilityOptionsTests : IDisposable
{
    readonly TempFolders temp = new();
    public void Dispose() => temp.Dispose();

    static player_controller Player => SceneObject.FindWithTag("Player").Get<player_controller>();

    static RealGame Galaxy(string dir = null)
    {
        var g = RealGame.InGalaxy(1, dir);
        g.CloseLevelUpCard();
        g.Frames(30);   // the player lands
        return g;
    }

    /// <summary>Pause, options, accessibility, the given presses, then back out to play.</summary>
    static void OnThePage(RealGame g, params string[] buttons)
    {
        var script = "2 hold Escape 2\n8 press options_button\n12 press access_button\n";
        int f = 16;
        foreach (var b in buttons) { script += $"{f} press {b}\n"; f += 3; }
        script += $"{f + 2} hold Escape 2\n{f + 6} hold Escape 2\n{f + 10} hold Escape 2\n";
        Play(g, script, f + 16);
        Assert.False(GameTime.pause.IsHeld, "the page did not close");
    }

    static float Walked(RealGame g, int frames)
    {
        var p = Player.transform.position;
        g.Frames(frames);
        return Vector3.Distance(p, Player.transform.position);
    }

    [Fact]
    public void A_smaller_dead_zone_lets_a_light_lean_walk_and_is_kept()
    {
        var dir = temp.New("gw-acc-");
        using (var g = Galaxy(dir))
        {
            var input = g.engine.input;
            input.padStick = new Vector2(0.25f, 0);
            Assert.True(Walked(g, 40) < 0.05f, "a lean inside the default dead zone walked");
            input.padStick = Vector2.Zero;
            g.Frames(20);

            OnThePage(g, "deadzone_down", "deadzone_down", "deadzone_down");   // 35 % to 20 %
            Assert.Equal(0.2f, GameOptions.Current.stickDeadZone, 3);
            input.padStick = new Vector2(0.25f, 0);
            Assert.True(Walked(g, 40) > 0.5f, "the same lean does not walk with a dead zone of 20 %");
            Assert.Equal(InputDevice.Gamepad, Input.lastDevice);
            input.padStick = Vector2.Zero;
            g.Quit();
        }
        Assert.Equal(0.2f, GameOptions.Load(Path.Combine(dir, GameOptions.FileName)).stickDeadZone, 3);
    }

    [Fact]
    public void Toggled_walking_goes_on_after_a_tap_until_the_next_press()
    {
        using var g = Galaxy();
        // held (the default): a tap walks a moment and stops
        g.Tap(Key.D);
        g.Frames(20);
        Assert.True(Walked(g, 40) < 0.05f, "a tap kept walking in the hold mode");

        OnThePage(g, "held_button");
        Assert.True(GameOptions.Current.ToggleHeld);
        g.Tap(Key.D);
        Assert.True(Walked(g, 60) > 0.5f, "a tap did not start the walk");
        Assert.True(Player.going_right);
        g.Tap(Key.A);   // the other way turns round
        g.Frames(5);
        Assert.True(Player.going_left && !Player.going_right);
        g.Tap(Key.A);   // the same key again stops
        g.Frames(20);
        Assert.True(Walked(g, 40) < 0.05f, "the second press did not stop the walk");

        // opening a panel ends a toggled walk: it does not walk on by itself when the panel closes
        g.Tap(Key.D);
        g.Frames(5);
        g.Tap(Key.I);
        g.Tap(Key.Escape);
        g.Frames(20);
        Assert.True(Walked(g, 40) < 0.05f, "the walk went on after the bag was opened and closed");
    }

    [Fact]
    public void A_toggled_arrow_button_walks_until_pressed_again()
    {
        using var g = Galaxy();
        GameOptions.Current.heldActions = GameOptions.ToggleActions;
        var arrow = SceneObject.FindAll<Game.Player.HoldToWalk>().FirstOrDefault(b => !b.left);
        Assert.NotNull(arrow);
        var at = arrow.Get<UiRect>().ScreenRect.center;
        var input = g.engine.input;
        void Click() { input.SetPointer(at, true); g.Frames(1); input.SetPointer(at, false); g.Frames(1); }
        Click();
        Assert.True(Walked(g, 60) > 0.5f, "a click on the arrow did not keep walking");
        Click();
        g.Frames(20);
        Assert.True(Walked(g, 40) < 0.05f, "a second click did not stop");
    }

    [Fact]
    public void High_contrast_brightens_text_puts_plates_under_it_and_grows_the_world_prompts()
    {
        using var g = Galaxy();
        var prompt = SceneObject.FindAll<KeyPrompt>(includeInactive: true).First(k => k.Get<SpriteDrawer>() != null);
        var sprite = prompt.Get<SpriteDrawer>();
        prompt.sceneObject.SetActive(true);
        g.Frames(1);
        float before = sprite.size.Y;

        int Plates()
        {
            var list = new DrawList();
            UiSystem.Current.DrawTo(list);
            int n = 0;
            for (int i = 0; i < list.Count; i++) if (list[i].kind == DrawKind.Quad && list[i].picture == null && list[i].target == null) n++;
            return n;
        }
        int platesBefore = Plates();

        OnThePage(g, "contrast_button");
        Assert.True(GameOptions.Current.highContrast);
        prompt.sceneObject.SetActive(true);
        g.Frames(1);
        Assert.Equal(before * KeyPrompt.ContrastGrowth, sprite.size.Y, 3);
        // every key prompt in the world follows the option (and the key Interact has now): none is a bare picture
        var bare = SceneObject.FindAll<SpriteDrawer>(includeInactive: true)
            .Where(d => d.picture != null && d.picture.name.StartsWith("key_prompt") && d.Get<KeyPrompt>() == null)
            .Select(d => d.sceneObject.transform.parent?.sceneObject.name).ToList();
        Assert.Empty(bare);
        Assert.True(Plates() > platesBefore + 5, "no dark plates under the HUD's text");

        // grey text on dark goes bright and opaque; dark text on a light card goes darker; a fade stays a fade
        var grey = UiSystem.Contrasted(new Colour(0.7f, 0.7f, 0.75f, 0.8f), out bool light);
        Assert.True(light && grey.r > 0.85f && grey.a == 1f);
        var ink = UiSystem.Contrasted(new Colour(0.25f, 0.2f, 0.3f, 1f), out light);
        Assert.True(!light && ink.r < 0.1f);
        Assert.Equal(0.2f, UiSystem.Contrasted(new Colour(1, 1, 1, 0.2f), out _).a, 3);
    }

    [Fact]
    public void Reduced_motion_stills_the_shake_the_bobbing_the_breathing_and_the_blinking()
    {
        using var g = Galaxy();
        OnThePage(g, "motion_button");
        Assert.True(GameOptions.Current.reducedMotion);

        // with the follow step and the speaker's framing held still, only a shake moves the camera (its end
        // puts it back home, after the frames measured)
        var cam = Camera.main;
        foreach (var c in cam.sceneObject.components) if (c is Behaviour b && b is not Camera) b.enabled = false;
        var shake = SceneObject.FindWithTag("game_controller").Get<CameraShake>();
        Vector2 Off() => cam.transform.localPosition.XY();
        float Shaken()
        {
            g.Frames(1);
            var calm = Off();
            shake.Shake(0.5f, 0.3f);
            float most = 0;
            for (int i = 0; i < 15; i++) { g.Frames(1); most = MathF.Max(most, (Off() - calm).Length()); }
            g.Frames(30);
            return most;
        }
        float still = Shaken();
        Assert.True(still < 1e-4f, $"the camera shook by {still}");

        var o = new SceneObject("motion fixture");
        var bob = o.Add(new Bob());
        var pulse = o.Add(new HintPulse());
        g.Frames(2);
        var scales = new HashSet<float>();
        var places = new HashSet<float>();
        for (int i = 0; i < 20; i++) { g.Frames(1); scales.Add(o.transform.localScale.X); places.Add(o.transform.localPosition.Y); }
        Assert.Single(scales);
        Assert.Single(places);

        // a ripe crop stands still under a star that stays lit
        var plot = SceneObject.FindAll<planetGround>().First(p => p.seedInMe != null);
        plot.readyTime = GameTime.time - 1f;
        g.Frames(5);
        var crop = plot.sceneObject.transform.Find("crop");
        var star = plot.sceneObject.transform.Find("sparkle")?.sceneObject.Get<SpriteDrawer>();
        Assert.True(crop != null && star != null, "the plot has no crop or star");
        var cropScales = new HashSet<float>();
        for (int i = 0; i < 40; i++) { g.Frames(1); cropScales.Add(crop.localScale.X); Assert.Equal(1f, star.colour.a, 3); }
        Assert.Single(cropScales);

        // and with motion on again, the same camera and fixture move
        GameOptions.Current.reducedMotion = false;
        Assert.True(Shaken() > 0.05f, "the shake never moved the camera");
        cropScales.Clear();
        for (int i = 0; i < 40; i++) { g.Frames(1); cropScales.Add(crop.localScale.X); }
        Assert.True(cropScales.Count > 3, "the ripe crop does not bounce with motion on");
        scales.Clear(); places.Clear();
        for (int i = 0; i < 20; i++) { g.Frames(1); scales.Add(o.transform.localScale.X); places.Add(o.transform.localPosition.Y); }
        Assert.True(scales.Count > 5 && places.Count > 5);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void A_larger_interface_draws_the_texts_larger_where_the_canvas_cannot_grow(int w, int h)
    {
        using var g = new RealGame();
        g.engine.input.screenWidth = w;
        g.engine.input.screenHeight = h;
        Play(g, "2 press options_button\n", 5);
        float Drawn(string text)
        {
            var list = new DrawList();
            UiSystem.Current.DrawTo(list);
            for (int i = 0; i < list.Count; i++) if (list[i].kind == DrawKind.Text && list[i].text == text) return list[i].fontSize;
            return 0;
        }
        float normal = Drawn("Sound effects"), title = Drawn("Options");
        Assert.True(normal > 0);
        // the page's buttons go up five times, to 125 %
        Play(g, "0 press scale_up\n2 press scale_up\n4 press scale_up\n6 press scale_up\n8 press scale_up\n", 10);
        Assert.Equal(1.25f, GameOptions.Current.interfaceScale, 3);
        Assert.True(Drawn("Sound effects") / normal > 1.2f, $"the row's label grew from {normal} to {Drawn("Sound effects")} px only");
        Assert.True(Drawn("Options") >= title, "the title shrank");
        Assert.Empty(UiSystem.Current.LayoutProblems());
    }

    [Fact]
    public void The_menu_keys_can_be_moved_and_the_ring_follows_the_new_ones()
    {
        var dir = temp.New("gw-acc-");
        using (var g = new RealGame(dataDir: dir))
        {
            g.Frames(3);
            // options, keys, menu keys, the keyboard slot of "menu down", then S
            Play(g, "5 press options_button\n8 press keys_button\n11 press menu_keys_button\n14 press key_MenuDown\n18 hold S 2\n", 24);
            var page = g.engine.services.Get<OptionsPage>();
            Assert.Equal("Menu down is now S", page.menuKeysMessage.text);
            // Back's buttons go back in menus: they are refused with a reason
            Play(g, "0 press pad_MenuPress\n4 hold PadB 2\n", 8);
            Assert.Contains("goes back in the menus", page.menuKeysMessage.text);
            Play(g, "0 hold Escape 2\n4 hold Escape 2\n8 hold Escape 2\n", 12);
            Assert.False(OptionsPage.IsOpen);

            var keys = SceneObject.FindAll<MenuKeyboard>().First(k => k.Focused != null);
            var first = keys.Focused;
            g.Tap(Key.Down);   // no longer a menu key
            Assert.Same(first, keys.Focused);
            g.Tap(Key.S);
            Assert.NotSame(first, keys.Focused);
            g.Quit();
        }
        var o = GameOptions.Load(Path.Combine(dir, GameOptions.FileName));
        Assert.Equal(new[] { "S", "PadDpadDown" }, o.menuKeys["MenuDown"]);
        // the play keys are not touched: Down still does nothing in play, S is not on any action, W still jumps
        Assert.Empty(o.keys);
        // a damaged menu table goes back to its defaults alone
        var bad = InputBindings.FromOptions(new GameOptions { menuKeys = new() { ["MenuUp"] = new[] { "Enter" } } }, menus: true);
        Assert.True(bad.IsDefault("MenuUp") && bad.IsDefault("MenuPress"));
    }
}
