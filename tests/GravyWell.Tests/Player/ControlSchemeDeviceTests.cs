/*
 * Starts a whole headless game for a control scheme and drives it with one device at a time, to
 * check that the player walks, stops and jumps. Start brings the game to level index 1 with the
 * player on the ground; the test then sets input and advances frames by hand. Input that is set
 * stays held over the frames that follow, so letting go is a step of its own.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Player;

/// <summary>Every control scheme walks, stops and jumps with the keyboard alone and with the gamepad alone.</summary>
public class ControlSchemeDeviceTests
{
    static RealGame Start(string scheme)
    {
        var g = new RealGame(new AppOptions { headless = true, galaxy = 1, controls = scheme });
        // Only a stored 0 is replaced; another value is kept.
        if (g.engine.settings.GetInt("tutorial") == 0) g.engine.settings.SetInt("tutorial", 2);
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
        g.Frames(3);
        g.CloseLevelUpCard();
        g.Frames(30);   // the player lands
        return g;
    }

    static player_controller Player => SceneObject.FindWithTag("Player").Get<player_controller>();

    [Theory]
    [InlineData("one", "keys")] [InlineData("one", "stick")]
    [InlineData("two", "keys")] [InlineData("two", "stick")]
    [InlineData("three", "keys")] [InlineData("three", "stick")]
    [InlineData("four", "keys")] [InlineData("four", "stick")]
    // the tutorial starts with the on-screen controls switched off: a hidden wheel does not spring back
    [InlineData("four", "keys", true)] [InlineData("four", "stick", true)] [InlineData("two", "keys", true)]
    public void Held_walks_letting_go_stops_and_a_tap_jumps(string scheme, string device, bool controlsOff = false)
    {
        using var g = Start(scheme);
        if (controlsOff)
        {
            foreach (var c in SceneObject.FindAllWithTag("moveUI")) c.SetActive(false);
            g.Frames(1);
        }
        var p = Player;
        var input = g.engine.input;
        // Each call replaces the held state, so letting go means an empty key list or a centred
        // stick.
        void Lean(bool on)
        {
            if (device == "keys") input.SetKeys(on ? new[] { Key.D } : Array.Empty<Key>());
            else input.padStick = on ? new Vector2(0.8f, 0) : Vector2.Zero;
        }

        var start = p.transform.position;
        Lean(true);
        g.Frames(40);
        Assert.True(Vector3.Distance(p.transform.position, start) > 0.5f, $"{scheme}/{device}: holding right did not walk");
        Assert.True(p.move.X != 0);

        // a short tap walks a little and then stops
        Lean(false);
        g.Frames(20);
        Assert.Equal(0f, p.move.X);
        // Taken 20 frames after letting go, so a short slide before that does not count as walking
        // on.
        var stopped = p.transform.position;
        g.Frames(60);
        Assert.True(Vector3.Distance(p.transform.position, stopped) < 0.05f, $"{scheme}/{device}: still walking after letting go");

        Lean(true); g.Frames(3); Lean(false);
        g.Frames(30);
        Assert.Equal(0f, p.move.X);

        // The jump is recognised by a change in its cooldown and not by the player's height.
        float before = p.jump_cooldown;
        g.Tap(device == "keys" ? Key.Space : Key.PadA);
        Assert.NotEqual(before, p.jump_cooldown);
    }
}
