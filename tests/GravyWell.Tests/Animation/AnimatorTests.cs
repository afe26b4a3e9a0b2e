/*
 * Tests the Animator by building small AnimationControllerAssets, attaching them to scene objects
 * and stepping the engine by hand. TestEngine is created first, since objects are built through
 * its engine; after that t.Frames advances game time in steps of 1/60 s, so expected states and
 * event times can be worked out from frame counts. Results are read from the state name,
 * normalizedTime and parameters, and from EventLog or OtherReceiver, whose methods the animation
 * events call by name. Locomotion and Spawn provide the common setup.
 */
using System.Numerics;
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Animation;

/// <summary>Receives animation events and records them with the game time they arrived at.</summary>
public sealed class EventLog : Behaviour
{
    /// <summary>
    /// The text joins the operation and its argument, so Give(7) is logged as "Give7" and Say("hi")
    /// as "Say:hi". Count compares the whole text, so tests must ask for it in that form.
    /// </summary>
    public readonly List<(string what, float at)> calls = new();
    public void Jump() => calls.Add(("Jump", GameTime.time));
    public void Tick0() => calls.Add(("Tick0", GameTime.time));
    public void Give(int n) => calls.Add(("Give" + n, GameTime.time));
    public void Say(string s) => calls.Add(("Say:" + s, GameTime.time));
    /// <summary>
    /// Returns a value, unlike the others, to show that such a method can also be the target of an
    /// event.
    /// </summary>
    public bool Answer() { calls.Add(("Answer", GameTime.time)); return true; }
    public int Count(string what) => calls.Count(c => c.what == what);
}

/// <summary>
/// Keeps plain counters, so receiving an event allocates nothing; A_frame_allocates_nothing depends
/// on that, because EventLog builds strings and grows a list.
/// </summary>
public sealed class OtherReceiver : Behaviour
{
    public int jumps, given;
    public void Jump() => jumps++;
    public void Give(int n) => given += n;
}

public class AnimatorTests
{
    /// <summary>
    /// The step that t.Frames takes, used as the tolerance for event times and to make up an exact
    /// total time.
    /// </summary>
    const float Frame = 1f / 60;

    static Picture Pic(string n) => new(n, 1, 1, new byte[4]);

    /// <summary>An object with an animator, a sprite drawer and an event receiver, built as a scene.</summary>
    static (SceneObject obj, Animator anim, EventLog log) Spawn(Engine e, AnimationControllerAsset asset)
    {
        // The callback fills these in while BuildObjects runs, so they are set by the time the
        // tuple is returned.
        SceneObject obj = null; Animator anim = null; EventLog log = null;
        e.BuildObjects(() =>
        {
            obj = new SceneObject("hero");
            obj.Add(new SpriteDrawer());
            log = obj.Add(new EventLog());
            anim = obj.Add(new Animator { controller = asset });
        });
        return (obj, anim, log);
    }

    /// <summary>
    /// Makes a new asset on each call, so a test may add states to it without touching another's.
    /// The trigger "Jump" and the event "Jump" merely share a name: the trigger enters the state,
    /// and the event calls a method 0.25 s into it. The jump state has no way out but its end,
    /// whatever isWalking says.
    /// </summary>
    static AnimationControllerAsset Locomotion()
    {
        var a = new AnimationControllerAsset { name = "player" };
        var idle = a.AddState("idle", length: 1);
        var walk = a.AddState("walk", length: 1);
        var jump = a.AddState("jump", length: 0.5f, loop: false).Event(0.25f, "Jump");
        idle.To("walk").When("isWalking");
        walk.To("idle").WhenNot("isWalking");
        jump.To("idle").AtEnd();
        a.AnyState("jump").WhenTrigger("Jump");
        return a;
    }

    [Fact]
    public void Trigger_leads_to_its_state_once_and_is_used_up()
    {
        using var t = new TestEngine();
        var (_, anim, log) = Spawn(t.engine, Locomotion());
        t.Frames(3);
        // No entry state was named, so the first one added is the one that plays.
        Assert.Equal("idle", anim.currentStateName);

        anim.SetTrigger("Jump");
        t.Frames(1);
        Assert.True(anim.IsInState("jump"));
        Assert.False(anim.IsTriggerSet("Jump"));

        // the one-shot plays to its end, fires its event once and goes back; the used trigger does not replay it
        t.Frames(40);
        Assert.Equal("idle", anim.currentStateName);
        Assert.Equal(1, log.Count("Jump"));

        // a trigger set again while jumping restarts the jump from any state
        anim.SetTrigger("Jump");
        t.Frames(5);
        anim.SetTrigger("Jump");
        t.Frames(1);
        Assert.True(anim.IsInState("jump"));
        // One frame is 1/60 s of a 0.5 s state, about 0.033. A jump that had simply gone on would
        // be past 0.1 by now, so a value below 0.05 shows a restart.
        Assert.True(anim.normalizedTime < 0.05f);
    }

    [Fact]
    public void Bool_flags_and_numbers_drive_transitions()
    {
        using var t = new TestEngine();
        var a = Locomotion();
        a.AddState("run");
        a.AddState("tired");
        a.State("walk").To("run").WhenGreater("pace", 2);
        a.State("run").To("tired").WhenLess("stamina", 0.5f);
        // Starting at 1 keeps the run state from passing straight on to tired; only the 0.2 set
        // below meets the limit of 0.5.
        a.Float("stamina", 1);
        var (_, anim, _) = Spawn(t.engine, a);

        anim.SetBool("isWalking", true);
        t.Frames(1);
        Assert.Equal("walk", anim.currentStateName);
        Assert.True(anim.GetBool("isWalking"));

        anim.SetInteger("pace", 2);
        t.Frames(2);
        Assert.Equal("walk", anim.currentStateName);   // 2 is not greater than 2
        anim.SetInteger("pace", 3);
        t.Frames(1);
        Assert.Equal("run", anim.currentStateName);

        Assert.Equal(1f, anim.GetFloat("stamina"));   // a declared starting value
        anim.SetFloat("stamina", 0.2f);
        t.Frames(1);
        Assert.Equal("tired", anim.currentStateName);

        // Play jumps to walk without a transition. Pace must go back to 0 as well, because at 3
        // the way from walk to run would be open alongside the way to idle.
        anim.Play("walk");
        anim.SetInteger("pace", 0);
        anim.SetBool("isWalking", false);
        t.Frames(1);
        Assert.Equal("idle", anim.currentStateName);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]    // event at 0.5 s of the state
    [InlineData(2f, 1f, 0.25f)]   // playback speed 2 halves the wait
    [InlineData(0.5f, 4f, 0.25f)] // playback speed times the state's own speed
    public void Event_fires_at_its_time_scaled_by_playback_speed(float playback, float stateSpeed, float expectedAt)
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "timer" };
        a.AddState("wait", length: 1, loop: false, speed: stateSpeed).Event(0.5f, "Jump");
        var (_, anim, log) = Spawn(t.engine, a);
        anim.speed = playback;

        // 90 frames are 1.5 s, longer than the state lasts at any of these speeds, so Single also
        // shows that a one-shot does not fire again after its end.
        t.Frames(90);
        var call = Assert.Single(log.calls);
        Assert.Equal("Jump", call.what);
        // The expected time is 0.5 / (playback × state speed), so 0.5 × 4 = 2 gives 0.25 s. Events
        // fire only as a frame is processed, hence up to one frame late.
        Assert.InRange(call.at, expectedAt - 0.001f, expectedAt + Frame + 0.001f);
    }

    [Fact]
    public void Looping_state_fires_each_pass_and_start_events_on_entry()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "pulse" };
        // The entry state has no events, so the empty log below shows that the events of a state
        // that is not playing stay silent.
        a.AddState("idle", length: 10);
        a.AddState("beat", length: 0.5f).Event(0f, "Tick0").Event(0.25f, "Give", 7).Event(0.4f, "Say", "hi").Event(0.45f, "Answer");
        var (_, anim, log) = Spawn(t.engine, a);
        t.Frames(2);
        Assert.Empty(log.calls);

        anim.Play("beat");
        t.Frames(1);
        Assert.Equal(new[] { "Tick0" }, log.calls.Select(c => c.what));

        t.Frames(60);   // one more second: two more passes
        // Tick0 fires on entry and at the start of each of the two later passes, making 3. The
        // others lie further into the pass, and the third pass has only just begun, so they stand
        // at 2.
        Assert.Equal(3, log.Count("Tick0"));
        Assert.Equal(2, log.Count("Give7"));
        Assert.Equal(2, log.Count("Say:hi"));
        Assert.Equal(2, log.Count("Answer"));
        Assert.InRange(anim.normalizedTime, 2f, 2.1f);   // the whole part counts completed passes
    }

    [Fact]
    public void Event_reaches_every_behaviour_with_the_operation()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "hop" };
        a.AddState("hop", length: 1, loop: false).Event(0.1f, "Jump");
        var (obj, _, log) = Spawn(t.engine, a);
        // Added after the scene was built, yet before the first frame; the event must reach it as
        // well as the EventLog that was there from the start.
        var other = obj.Add(new OtherReceiver());
        t.Frames(20);
        Assert.Equal(1, log.Count("Jump"));
        Assert.Equal(1, other.jumps);
    }

    [Fact]
    public void Nothing_advances_at_game_speed_zero()
    {
        using var t = new TestEngine();
        var (_, anim, log) = Spawn(t.engine, Locomotion());
        anim.Play("jump");
        // Six frames are about 0.1 s, so the jump is under way but its event at 0.25 s is still to
        // come.
        t.Frames(6);
        float before = anim.normalizedTime;
        Assert.True(before > 0);

        GameTime.speed = 0;
        // The flag is set while time stands still, and must be remembered and acted on once the
        // speed returns to 1.
        anim.SetBool("isWalking", true);
        t.Frames(60);
        Assert.Equal(before, anim.normalizedTime);
        Assert.Empty(log.calls);
        Assert.Equal("jump", anim.currentStateName);

        GameTime.speed = 1;
        // One second covers the rest of the 0.5 s jump, the return to idle and the step on to
        // walk.
        t.Frames(60);
        Assert.Equal(1, log.Count("Jump"));
        Assert.Equal("walk", anim.currentStateName);   // back to idle at the end, then on to walk
    }

    [Fact]
    public void Missing_event_operation_fails_the_scene_build_naming_both()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "meteor" };
        a.AddState("idle");
        a.AddState("crack", length: 1, loop: false).Event(0.9f, "crack_open").Event(0.2f, "Jump");

        var ex = Assert.Throws<SceneBuildException>(() => t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("rock");
            o.Add(new EventLog());   // has Jump, not crack_open
            o.Add(new Animator { controller = a });
        }));
        // The asset has two events, but EventLog has a Jump method, so only crack_open may be
        // reported. The message must name the controller, state, operation and object.
        var problem = Assert.Single(ex.problems);
        foreach (var part in new[] { "meteor", "crack", "crack_open", "rock" }) Assert.Contains(part, problem);
        Assert.Contains("crack_open", ex.Message);

        // an argument the operation cannot take is just as broken; the same asset on a fitting object builds
        var b = new AnimationControllerAsset { name = "talker" };
        b.AddState("talk").Event(0, "Give", "not a number");
        Assert.Throws<SceneBuildException>(() => t.engine.BuildObjects(() =>
            new SceneObject("npc").Add(new Animator { controller = b })));
        t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("good rock");
            o.Add(new EventLog());
            o.Add(new Animator { controller = a.Entry("idle") });
            // Added after the Animator, so the check has to look at the finished object and not at
            // what was there when the Animator was added.
            o.Add(new Cracker());
        });
    }

    /// <summary>
    /// The empty method only has to exist for the build check to find it by name.
    /// </summary>
    public sealed class Cracker : Behaviour { public void crack_open() { } }

    [Fact]
    public void Broken_template_fails_when_copied()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "cow" };
        a.AddState("die", loop: false).Event(0.5f, "drop_loot");
        // Giving the template a broken Animator does not throw; the failure comes from Copy, and
        // the message carries the copy's name, "cow(Clone)".
        var template = SceneObject.NewTemplate("cow");
        template.Add(new Animator { controller = a });
        var ex = Assert.Throws<SceneBuildException>(() => SceneObject.Copy(template));
        Assert.Contains("drop_loot", ex.Message);
        Assert.Contains("cow(Clone)", ex.Message);
    }

    [Fact]
    public void A_copy_of_a_playing_object_starts_afresh_from_the_shared_asset()
    {
        using var t = new TestEngine();
        var (obj, anim, _) = Spawn(t.engine, Locomotion());
        anim.SetBool("isWalking", true);
        t.Frames(10);
        Assert.Equal("walk", anim.currentStateName);

        var copy = SceneObject.Copy(obj).Get<Animator>();
        // The asset is shared by reference, while the current state, parameter values and triggers
        // belong to each Animator.
        Assert.Same(anim.controller, copy.controller);
        // Read before any frame has run, so the copy must already be in its entry state and not in
        // the original's walk.
        Assert.Equal("idle", copy.currentStateName);
        Assert.False(copy.GetBool("isWalking"));
        copy.SetTrigger("Jump");
        t.Frames(1);
        Assert.Equal("jump", copy.currentStateName);
        Assert.Equal("walk", anim.currentStateName);
    }

    [Fact]
    public void Swapping_the_controller_restarts_in_its_entry_state_keeping_shared_parameters()
    {
        using var t = new TestEngine();
        var seedA = new AnimationControllerAsset { name = "wheat" };
        seedA.Float("growth", 0.5f).Bool("ready");
        seedA.AddState("sprout", length: 1).Event(0.5f, "Jump");
        var seedB = new AnimationControllerAsset { name = "corn" };
        seedB.Bool("ready").Int("stage", 4);
        seedB.AddState("husk", length: 1);
        seedB.AddState("seedling", length: 1).Event(0.1f, "Tick0");
        // Without this the entry would be husk, the first state added, so finding seedling after
        // the swap shows that the named entry is respected.
        seedB.Entry("seedling");

        var (_, anim, log) = Spawn(t.engine, seedA);
        anim.SetBool("ready", true);
        t.Frames(20);   // 1/3 s into the sprout
        anim.controller = seedB;
        // No frame runs between the swap and these checks, so the new controller must take effect
        // at once.
        Assert.Equal("seedling", anim.currentStateName);
        Assert.Equal(0f, anim.normalizedTime);
        Assert.True(anim.GetBool("ready"));          // same name: kept
        Assert.Equal(4, anim.GetInteger("stage"));   // new: the asset's default
        Assert.False(anim.HasParameter("growth"));

        // With the 20 frames before the swap this makes 50, about 0.83 s. The old Jump at 0.5 s
        // would have fired by now had the old asset kept playing.
        t.Frames(30);
        Assert.Equal(0, log.Count("Jump"));          // the old asset's events are gone
        Assert.Equal(1, log.Count("Tick0"));
    }

    [Fact]
    public void Tracks_step_sprites_and_ease_transforms_of_the_object_and_its_children()
    {
        using var t = new TestEngine();
        Picture p0 = Pic("a"), p1 = Pic("b"), p2 = Pic("c");
        var a = new AnimationControllerAsset { name = "sway" };
        // The paths run from the animated object through child names, so "arm/hand" is the hand
        // under the arm; a track without a path acts on the object itself. The pictures change
        // every 0.25 s: a, then b, then c.
        a.AddState("sway", length: 1, loop: false)
            .Sprites(0.25f, p0, p1, p2)
            .Position((0, Vector3.Zero), (1, new Vector3(2, 4, 0)))
            .Rotation("arm/hand", (0, 0f), (0.5f, 90f))
            .Scale("arm", (0, Vector3.One), (1, new Vector3(3, 3, 1)))
            .Tint((0, Colour.White), (1, Colour.Black));

        SceneObject obj = null, arm = null, hand = null; Animator anim = null;
        t.engine.BuildObjects(() =>
        {
            obj = new SceneObject("tree");
            arm = new SceneObject("arm", obj.transform);
            hand = new SceneObject("hand", arm.transform);
            obj.Add(new SpriteDrawer());
            anim = obj.Add(new Animator { controller = a });
        });
        var drawer = obj.Get<SpriteDrawer>();

        t.Frames(1);
        Assert.Same(p0, drawer.picture);
        // The steps add up to 0.3 s: 1/60 from the frame above, 5 × 0.05 here, and 0.05 - 1/60 in
        // the call below.
        for (int i = 0; i < 5; i++) t.engine.RunFrame(0.05f);
        t.engine.RunFrame(0.05f - Frame);
        // 0.3 s: the second frame, 30% of the way along the eased tracks
        Assert.Same(p1, drawer.picture);
        // Values run in a straight line between keys: 2 × 0.3 = 0.6 for position, 1 + 2 × 0.3 =
        // 1.6 for scale and 1 - 0.3 = 0.7 for the tint. The rotation's last key is at 0.5 s, so it
        // is 60% along: 54 degrees.
        Assert.Equal(0.6f, obj.transform.localPosition.X, 3);
        Assert.Equal(54f, hand.transform.localEulerZ, 2);
        Assert.Equal(1.6f, arm.transform.localScale.X, 3);
        Assert.Equal(0.7f, drawer.colour.r, 3);

        t.Frames(120);   // a one-shot holds its last frame
        Assert.Same(p2, drawer.picture);
        // Past the last key the value must be that key exactly, so no rounding tolerance is given.
        Assert.Equal(new Vector3(2, 4, 0), obj.transform.localPosition);
        Assert.Equal(90f, hand.transform.localEulerZ);
        // The clock runs on past the end of a one-shot even though its tracks hold still.
        Assert.True(anim.normalizedTime > 1);
    }

    [Fact]
    public void Play_by_name_and_exit_time()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "pile" };
        a.AddState("full", length: 2, loop: false);
        a.AddState("half", length: 2, loop: false);
        a.AddState("empty");
        // Both parts must be met: "hit" is set, and half of the 2 s state, so 1 s, has passed.
        a.State("full").To("half").ExitAt(0.5f).When("hit");
        var (_, anim, _) = Spawn(t.engine, a);

        // The second argument is a fraction of the state's length, so 0.75 of 2 s starts it 1.5 s
        // in.
        anim.Play("half", 0.75f);   // before the first frame, as a load would
        Assert.Equal("half", anim.currentStateName);
        Assert.Equal(0.75f, anim.normalizedTime, 4);
        anim.Play("nowhere");       // unknown: stays, with a warning
        Assert.Equal("half", anim.currentStateName);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("nowhere"));

        anim.Play("full");
        anim.SetBool("hit", true);
        t.Frames(50);               // 0.83 s: the condition holds but the exit time has not come
        Assert.Equal("full", anim.currentStateName);
        // 62 frames in all are about 1.03 s, just past the exit time of 1 s.
        t.Frames(12);
        Assert.Equal("half", anim.currentStateName);
    }

    [Fact]
    public void A_frame_allocates_nothing()
    {
        using var t = new TestEngine();
        var a = new AnimationControllerAsset { name = "busy" };
        a.AddState("loop", length: 0.1f).Sprites(0.05f, Pic("a"), Pic("b")).Position((0, Vector3.Zero), (0.1f, Vector3.One)).Event(0.05f, "Jump").Event(0, "Give", 1);
        // The parameter is never set, so the condition is tested on each tick without the
        // transition being taken, which brings that check into the measurement.
        a.State("loop").To("loop").When("never");
        Animator anim = null; OtherReceiver counter = null;
        t.engine.BuildObjects(() =>
        {
            var o = new SceneObject("busy");
            o.Add(new SpriteDrawer());
            counter = o.Add(new OtherReceiver());
            anim = o.Add(new Animator { controller = a });
        });
        t.Frames(10);   // binds and warms up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the animator directly, so allocations by the rest of the engine's frame are not
        // counted.
        for (int i = 0; i < 600; i++) anim.Tick();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // 600 ticks of 1/60 s make 10 s, or 100 passes, and the warm-up frames add one or two. The
        // range allows for float rounding and shows that the loop really ran.
        Assert.InRange(counter.jumps, 98, 103);   // 10 s of a 0.1 s loop
        Assert.InRange(counter.given, 98, 103);
        // The figure was taken before the range checks above, so anything they allocate is not
        // part of it.
        Assert.Equal(0, used);
    }
}
