/*
 * Checks that an event placed exactly at the length of a one-shot state fires once before the
 * AtEnd transition returns to idle.
 */
namespace GravyWell.Tests.Animation;

/// <summary>Events placed at the very end of a one-shot state fire before it moves on.</summary>
public class EndEventProbe : Behaviour { public int n; public void end_state() => n++; }
public class AnimEndEventTests
{
    [Theory]
    [InlineData(1.6f)]
    [InlineData(1.0f)]
    [InlineData(0.35f)]
    public void An_event_at_the_very_end_of_a_one_shot_fires_before_it_moves_on(float len)
    {
        using var t = new GravyWell.Tests.Core.TestEngine();
        var a = new AnimationControllerAsset { name = "mill" };
        a.AddState("idle");
        var work = a.AddState("work", length: len, loop: false).Event(len, "end_state");
        work.To("idle").AtEnd();
        a.AnyState("work").WhenTrigger("go");
        var o = new SceneObject("m");
        var probe = o.Add(new EndEventProbe());
        var an = o.Add(new Animator { controller = a });
        t.Frames(2);
        an.SetTrigger("go");
        // At 60 frames a second, a length of 1.0 gives 60 + 10 = 70 frames. The ten spare frames
        // cover entering the state and leaving it, and would also expose a second firing.
        t.Frames((int)(len * 60) + 10);
        Assert.Equal("idle", an.currentStateName);
        Assert.Equal(1, probe.n);
    }
}
