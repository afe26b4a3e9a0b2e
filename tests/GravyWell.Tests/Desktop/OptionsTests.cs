using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

public class OptionsTests : IDisposable
{
    readonly TempFolders temp = new();
    public void Dispose() => temp.Dispose();
    string NewDir() => temp.New("gw-opt-");

    /// <summary>Runs frames with a script's events (interface presses by name, keys) applied as the host would.</summary>
    internal static void Play(RealGame g, string script, int frames)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        int start = g.engine.frameCount;
        for (int i = 0; i < frames; i++)
        {
            player.Apply(g.engine.input, g.engine.frameCount - start);
            g.Frames(1);
        }
    }

    [Fact]
    public void Options_are_kept_in_their_own_file_and_come_back()
    {
        var dir = NewDir();
        using (var g = new RealGame(dataDir: dir))
        {
            Play(g, "5 press options_button\n10 press effects_down\n12 press music_up\n14 press controls_up\n16 press camera_button\n" +
                    "18 press fps_button\n20 press scale_up\n22 press fullscreen_button\n30 press options_back\n", 40);
            Assert.False(OptionsPage.IsOpen);
            g.Quit();
        }
        var file = Path.Combine(dir, GameOptions.FileName);
        Assert.True(File.Exists(file));
        var o = GameOptions.Load(file);
        Assert.Equal(0.7f, o.effectsVolume, 3);
        Assert.Equal(0.6f, o.musicVolume, 3);
        Assert.Equal("four", o.controls);
        Assert.Equal(GameOptions.CameraTurning, o.camera);
        Assert.True(o.showFps && o.fullscreen);
        Assert.Equal(1.05f, o.interfaceScale, 3);
        // the stored settings know nothing of the options
        Assert.DoesNotContain("effectsVolume", File.ReadAllText(Path.Combine(dir, "settings.json")));

        // and the next run starts with them: the player walks with the steering wheel under the turning camera
        using var next = RealGame.InGalaxy(1, dir);
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        Assert.Equal(player_controller.Controlls.controll_four, pc.myControll);
        Assert.True(GameOptions.Current.TurningCamera);
    }

    [Fact]
    public void A_change_applies_at_once_in_a_galaxy_and_the_page_holds_the_pause()
    {
        using var g = RealGame.InGalaxy(1);
        var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
        Play(g, "2 hold Escape 2\n8 press options_button\n", 12);
        Assert.True(OptionsPage.IsOpen);
        Assert.True(GameTime.pause.IsHeldBy(g.engine.services.Get<OptionsPage>()));
        Play(g, "0 press controls_up\n", 3);
        Assert.Equal(player_controller.Controlls.controll_four, pc.myControll);
        Assert.NotNull(SceneObject.Find("steering_wheel"));
        Assert.Null(SceneObject.Find("left_button"));
        Assert.Equal(pc.steering_wheel, SceneObject.Find("steering_wheel").Get<SteeringWheel>());
        // a bigger interface: the play screen's corners need all of 1280 by 720 units, so there the canvas
        // stays and the texts grow (see the accessibility tests); a taller window lets the canvas grow
        Play(g, "0 press scale_up\n2 press scale_up\n", 4);
        Assert.Equal(1.1f, GameOptions.Current.interfaceScale, 3);
        Assert.Equal(1f, Canvas.UserScaled(1f, 1280, 720), 3);
        Assert.Equal(1.1f, Canvas.UserScaled(1f, 1280, 1024), 3);
        Assert.Equal(1f, Canvas.UserScaled(1f, 1100, 640), 3);   // already as small as a page allows: no growth
        // Back goes back to the pause menu, which still holds the game
        Play(g, "0 press options_back\n", 2);
        Assert.False(OptionsPage.IsOpen);
        Assert.True(PauseMenu.IsOpen && GameTime.pause.IsHeld);
    }

    [Fact]
    public void Losing_the_focus_in_a_galaxy_opens_the_pause_menu_and_saves()
    {
        var dir = NewDir();
        using var g = RealGame.InGalaxy(1, dir);
        Assert.False(PauseMenu.IsOpen);
        g.engine.Pause(true);
        Assert.True(PauseMenu.IsOpen && GameTime.pause.IsHeld);
        Assert.True(File.Exists(SavePaths.Player(SavePaths.S)));
        g.engine.Pause(false);
        Assert.True(PauseMenu.IsOpen);   // the player comes back to the pause menu, not to a running game
    }

    [Theory]
    [InlineData("{ \"effectsVolume\": 0.3, ")]                 // cut off
    [InlineData("\u0000\u0001binary junk")]
    [InlineData("[1, 2, 3]")]                                   // JSON, but not options
    [InlineData("{ \"keys\": { \"Jump\": [\"Banana\"] } }")]    // a key that does not exist: the keys go back to defaults
    [InlineData("{ \"keys\": { \"Jump\": [\"E\"] } }")]         // E would be on Jump and Interact
    public void A_damaged_options_file_gives_the_defaults_and_a_warning(string content)
    {
        var dir = NewDir();
        File.WriteAllText(Path.Combine(dir, GameOptions.FileName), content);
        using var g = new RealGame(dataDir: dir);
        var o = GameOptions.Current;
        Assert.Equal(new GameOptions().effectsVolume, o.effectsVolume);
        Assert.Equal(new[] { Key.Space, Key.W, Key.Up, Key.PadA }, Input.KeysOf("Jump"));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("options file"));
    }

    [Fact]
    public void A_rebinding_made_before_a_default_key_was_added_keeps_that_key()
    {
        // LB went on Jump before the recipe book had LB by default: the file still loads as the player left it
        var b = InputBindings.FromOptions(new GameOptions { keys = new() { ["Jump"] = new[] { "Space", "PadLeftShoulder" } } });
        b.TryGet("Jump", out var jump);
        b.TryGet("RecipeBook", out var book);
        Assert.Equal(new[] { Key.Space, Key.PadLeftShoulder }, jump);
        Assert.Equal(new[] { Key.R }, book);
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("options file"));
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_into_range()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, GameOptions.FileName);
        File.WriteAllText(file, "{ \"effectsVolume\": 7, \"musicVolume\": -1, \"controls\": \"nine\", \"camera\": \"sideways\", \"interfaceScale\": 40, " +
            "\"window\": { \"x\": 10, \"y\": 10, \"width\": 3, \"height\": 2 } }");
        var o = GameOptions.Load(file);
        Assert.Equal((1f, 0f, "three", GameOptions.CameraNorthUp, GameOptions.MaxInterfaceScale), (o.effectsVolume, o.musicVolume, o.controls, o.camera, o.interfaceScale));
        Assert.Null(o.window);
    }

    [Fact]
    public void The_Escape_slot_says_why_it_cannot_move_instead_of_asking_for_a_key()
    {
        using var g = RealGame.InGalaxy(1);
        Play(g, "2 hold Escape 2\n8 press options_button\n12 press keys_button\n16 press key_Back\n", 20);
        var page = g.engine.services.Get<OptionsPage>();
        Assert.False(page.captureDialog.activeInHierarchy, "it asked for a key it would refuse");
        Assert.Contains("keeps Esc", page.keysMessage.text);
        // the gamepad slot of Back still takes a new button
        Play(g, "0 press pad_Back\n", 3);
        Assert.True(page.captureDialog.activeInHierarchy);
    }

    [Fact]
    public void A_rebinding_swaps_a_taken_key_drives_the_player_and_is_kept()
    {
        var dir = NewDir();
        using (var g = RealGame.InGalaxy(1, dir))
        {
            // pause, options, keys, the keyboard slot of "walk right", then W (Jump's): the two swap
            Play(g, "2 hold Escape 2\n8 press options_button\n12 press keys_button\n16 press key_Right\n20 hold W 2\n", 26);
            Assert.Equal("Walk right is now W; Jump took D in exchange", g.engine.services.Get<OptionsPage>().keysMessage.text);
            Assert.Contains(Key.W, Input.KeysOf("Right"));
            Assert.Contains(Key.D, Input.KeysOf("Jump"));
            Assert.DoesNotContain(Key.W, Input.KeysOf("Jump"));
            Assert.Equal("W", Input.KeyName("Right", InputDevice.Keyboard));
            // Esc closes the keys panel, then the page, then the pause menu
            Play(g, "0 hold Escape 2\n4 hold Escape 2\n8 hold Escape 2\n", 14);
            Assert.False(GameTime.pause.IsHeld);

            var pc = SceneObject.FindWithTag("Player").Get<player_controller>();
            var before = pc.transform.position;
            Play(g, "0 down W\n", 40);
            Assert.True(pc.going_right);
            Assert.True(Vector3.Distance(before, pc.transform.position) > 0.5f, "W walks the player now");
            Play(g, "0 up W\n", 2);
            g.Quit();
        }
        using var next = new RealGame(dataDir: dir);
        Assert.Contains(Key.W, Input.KeysOf("Right"));
        Assert.Equal(new[] { Key.Escape, Key.PadB, Key.PadStart }, Input.KeysOf("Back"));
    }

    [Theory]
    // action, key pressed, done, what the message says
    [InlineData("Jump", Key.J, true, "Jump is now J")]
    [InlineData("Jump", Key.Up, true, "Jump is now Up")]                      // one of its own alternatives: they trade places
    [InlineData("Interact", Key.Escape, false, "Esc is kept for closing")]
    [InlineData("Interact", Key.F12, false, "kept for screenshots")]
    [InlineData("Back", Key.Backspace, false, "Back / pause keeps Esc")]
    [InlineData("Fullscreen", Key.PadA, false, "A is taken by Jump")]         // no button to give in exchange
    [InlineData("RecipeBook", Key.PadRightShoulder, true, "Recipe book is now RB; Next tool took LB in exchange")]
    [InlineData("Interact", Key.PadY, true, "Bag took X in exchange")]
    public void Rebinding_swaps_or_refuses_with_a_clear_message(string action, Key key, bool done, string says)
    {
        var b = new InputBindings();
        var r = b.Rebind(action, key);
        Assert.Equal(done, r.done);
        Assert.Contains(says, r.message);
        // whatever happened, no key is on two actions and Escape is still Back's
        var seen = new HashSet<Key>();
        foreach (var a in b.Actions) { b.TryGet(a, out var keys); foreach (var k in keys) Assert.True(seen.Add(k), $"{k} twice"); }
        Assert.Equal("Back", b.Owner(Key.Escape));
        if (done) Assert.Equal(key, b.Slot(action, InputBindings.IsPad(key) ? InputDevice.Gamepad : InputDevice.Keyboard));
    }

    [Fact]
    public void Key_names_follow_the_device_used_last()
    {
        using var g = new RealGame();
        Assert.Equal("E", Input.KeyName("Interact"));
        g.Tap(Key.PadA);
        Assert.Equal(InputDevice.Gamepad, Input.lastDevice);
        Assert.Equal("X", Input.KeyName("Interact"));
        Assert.Equal("LB", Input.KeyName("RecipeBook"));
        Assert.Equal("F11", Input.KeyName("Fullscreen"));   // no gamepad button: the keyboard's key
        g.Tap(Key.Q);
        Assert.Equal("E", Input.KeyName("Interact"));
        Assert.Throws<ArgumentException>(() => Input.KeyName("Dance"));
    }
}
