/*
 * Checks what start-up objects leave in the settings, on their screens and in the log. The smaller
 * tests store settings in a FlowWorld, create objects through BuildObjects, then assert without
 * running a frame. The order matters for the gate and the lock: both act while they are being
 * built, so a key stored afterwards would come too late. The last test plays a headless galaxy
 * instead and works the debug panel by its buttons. GameTime and Log are reached statically, not
 * through the world a test holds.
 */
using GravyWell.Tests.Core;
namespace GravyWell.Tests.Flow;

/// <summary>The version gate, the galaxy locks, the win and lose screens.</summary>
public class StartupTests
{
    /// <summary>
    /// A null means the key is not written at all, which differs from a stored 0. The last column
    /// is 0 just where the soft key is null: the soft step clears "saved", and a soft key of 1
    /// holds it back whatever the hard key says.
    /// </summary>
    public static TheoryData<int?, int?, int> Gates => new()
    {
        // stored hard key, stored soft key, "saved" after
        { null, null, 0 },   // the mark lost (or new key names): every key kept, the soft step runs
        { 0, 1, 1 },         // a mark damaged to 0: nothing is wiped, the soft key still counts
        { 1, null, 0 },      // soft step only
        { 1, 1, 1 },         // nothing to do
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Version_gate_marks_the_settings_and_never_wipes_the_keys_it_can_read(int? hard, int? soft, int savedAfter)
    {
        using var w = new FlowWorld();
        var s = w.e.settings;
        if (hard.HasValue) s.SetInt("hard", hard.Value);
        if (soft.HasValue) s.SetInt("soft", soft.Value);
        s.SetInt("saved", 1);
        s.SetInt("tutorial", 2);
        s.SetInt("level", 5);
        s.SetInt("GalaxyUnlock2", 1);
        s.SetFloat("GalaxyProgress1", 1.3f);
        // Save file and keys are planted beforehand, so that a wipe by the gate would show as a
        // missing file or a changed value below.
        File.WriteAllText(Path.Combine(w.S, "playerInfo.dat"), "kept");

        w.e.BuildObjects(() => new SceneObject("gate").Add(new update_manager { reset_version = "hard", soft_reset_version = "soft" }));

        Assert.Equal(1, s.GetInt("hard"));
        Assert.Equal(1, s.GetInt("soft"));
        Assert.Equal(savedAfter, s.GetInt("saved"));
        Assert.Equal(2, s.GetInt("tutorial"));
        Assert.Equal(5, s.GetInt("level"));
        Assert.Equal(1, s.GetInt("GalaxyUnlock2"));
        Assert.Equal(1.3f, s.GetFloat("GalaxyProgress1"));
        Assert.True(File.Exists(Path.Combine(w.S, "playerInfo.dat")));
        // A null compares as different from 1, so the rows with null and 0 must warn and the two
        // rows with a stored 1 must not.
        Assert.Equal(hard != 1, Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("no usable 'hard' mark")));
    }

    /// <summary>
    /// The hard key is missing here as in the first row of Gates, but there other keys and a save
    /// file were present. Only the empty store counts as a first run and stays silent.
    /// </summary>
    [Fact]
    public void Version_gate_on_a_first_run_marks_the_empty_settings_without_a_warning()
    {
        using var w = new FlowWorld();
        w.e.BuildObjects(() => new SceneObject("gate").Add(new update_manager { reset_version = "hard", soft_reset_version = "soft" }));
        Assert.Equal(1, w.e.settings.GetInt("hard"));
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Warning);
    }

    /// <summary>
    /// A missing key and a 2 both stay locked, so testing for "not 0" would break the second case.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Lock_screen_goes_only_when_the_unlock_key_is_exactly_1(int? unlock, bool locked)
    {
        using var w = new FlowWorld();
        if (unlock.HasValue) w.SetInt("GalaxyUnlock3", unlock.Value);
        SceneObject lockScreen = null;
        UiButton button = null;
        w.e.BuildObjects(() =>
        {
            var card = new SceneObject("card");
            // Starts off, so the unlocked case passes only if the manager itself switches the
            // button on.
            button = card.Add(new UiButton { interactable = false });
            lockScreen = new SceneObject("lock", card.transform);
            card.Add(new GalaxyLockManager { startButton = button, lockScreen = lockScreen, galaxyIndex = 3 });
        });
        Assert.Equal(locked, lockScreen.activeSelf);
        Assert.Equal(!locked, button.interactable);
    }

    [Fact]
    public void Win_and_lose_show_their_screen_clear_saved_and_leave_the_galaxy_started()
    {
        using var w = new FlowWorld();
        w.SetInt("saved", 1);
        w.SetInt("haveGalaxyProgress1", 1);
        game_manager gm = null;
        w.e.BuildObjects(() =>
        {
            // Both screens start hidden, so finding one active later proves that win or lose
            // opened it.
            var won = new SceneObject("won"); won.SetActive(false);
            var lost = new SceneObject("lost"); lost.SetActive(false);
            gm = new SceneObject("gm").Add(new game_manager { won_game_screen = won, end_game_screen = lost });
        });
        gm.win();
        Assert.True(gm.won_game_screen.activeSelf);
        Assert.Equal(0, w.GetInt("saved"));
        Assert.True(Log.Contains("you won"));
        // win has just cleared the key; without storing 1 again the check after lose would pass
        // even if lose did nothing to it.
        w.SetInt("saved", 1);
        gm.lose();
        Assert.True(gm.end_game_screen.activeSelf);
        Assert.Equal(0, w.GetInt("saved"));
        Assert.True(Log.Contains("you lost"));
        Assert.Equal(1, w.GetInt("haveGalaxyProgress1"));

        // A stopped clock makes the reset visible: restart_game has to bring the speed from 0 back
        // to 1.
        GameTime.speed = 0;
        gm.restart_game();
        Assert.Equal(1f, GameTime.speed);
        Assert.False(gm.won_game_screen.activeSelf);
        Assert.False(gm.end_game_screen.activeSelf);
        // No frame runs after restart_game, so the level load is still waiting at this point.
        Assert.True(w.e.levels.LoadPending);
    }

    [Fact]
    public void Debug_add_xp_first_finds_the_manager_then_grants()
    {
        using var w = new FlowWorld();
        debug_scripts d = null;
        experience_manager xp = null;
        w.e.BuildObjects(() =>
        {
            xp = new SceneObject("xp") { tag = "xp_manager" }.Add(new experience_manager());
            d = new SceneObject("debug").Add(new debug_scripts());
        });
        d.add_xp(50);
        Assert.Same(xp, d.manager);
        w.SetInt("tutorial", 2);
        d.reset_all();
        Assert.False(w.e.settings.HasKey("tutorial"));
    }

    [Fact]
    public void With_debug_the_levels_debug_panel_freezes_unfreezes_and_sets_normal_speed()
    {
        using var g = new RealGame(new AppOptions { headless = true, galaxy = 1, debug = true });
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30), "galaxy 1 did not load");
        g.CloseLevelUpCard();
        g.Frames(3);
        bool Press(string name) => SceneObject.Find(name).Get<UiButton>().Press();
        // The hold must be free before the first press, or the frozen state below would prove
        // nothing about the button.
        Assert.False(GameTime.pause.IsHeld);
        Assert.True(Press("freeze"));
        // Taken after the press: ten frames must leave the clock at exactly this value, and ten
        // more after never_freeze must move it on.
        float frozenAt = GameTime.time;
        g.Frames(10);
        Assert.True(GameTime.pause.IsHeld);
        Assert.Equal(frozenAt, GameTime.time);
        Assert.True(Press("never_freeze"));
        g.Frames(10);
        Assert.False(GameTime.pause.IsHeld);
        Assert.True(GameTime.time > frozenAt);
        GameTime.speed = 0.25f;
        Assert.True(Press("normal_mode"));
        Assert.Equal(1f, GameTime.speed);
    }
}

