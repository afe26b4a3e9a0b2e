/*
 * Tests sequences, which are iterators the engine advances frame by frame, and delayed calls made
 * by method name. Both run on game time, so the expected results come from counting frames of 1/60
 * s. The sequencer logs each step it reaches, and that log shows how far an iterator has got.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Core;

public class Sequencer : Behaviour
{
    public readonly List<string> log = new();
    public int invoked;

    public IEnumerator<object> Steps(float wait)
    {
        log.Add("start");
        yield return new WaitSeconds(wait);
        log.Add("after-wait");
        yield return null;
        log.Add("after-frame");
    }

    /// <summary>
    /// Each link waits 0.1 s, starts the next and then ends. The check on n stops the chain at link
    /// 3, so the three waits fit easily in the 30 frames (0.5 s) the test runs.
    /// </summary>
    public IEnumerator<object> Chain(int n)
    {
        log.Add("link" + n);
        yield return new WaitSeconds(0.1f);
        if (n < 3) StartSequence(Chain(n + 1));
    }

    /// <summary>
    /// Called through the string "Ping", so renaming the method breaks the test without a compile
    /// error.
    /// </summary>
    public void Ping() => invoked++;
}

public class SequenceTests
{
    [Fact]
    public void StartingRunsToFirstWaitAndWaitsCountGameTime()
    {
        using var t = new TestEngine();
        var s = new SceneObject("s").Add(new Sequencer());
        s.StartSequence(s.Steps(0.5f));
        Assert.Equal(new[] { "start" }, s.log);
        t.Frames(29);
        Assert.Equal(new[] { "start" }, s.log);
        t.Frames(1); // the 30th frame reaches 0.5 s of game time
        Assert.Equal(new[] { "start", "after-wait" }, s.log);
        t.Frames(1);
        Assert.Equal(new[] { "start", "after-wait", "after-frame" }, s.log);
    }

    [Fact]
    public void GameSpeedZeroFreezesWaits()
    {
        using var t = new TestEngine();
        var s = new SceneObject("s").Add(new Sequencer());
        s.StartSequence(s.Steps(0.2f));
        GameTime.speed = 0;
        t.Frames(120);
        Assert.Single(s.log);
        Assert.Equal(0f, GameTime.deltaTime);
        GameTime.speed = 1;
        // The 0.2 s wait is 12 frames; the thirteenth leaves room for float rounding.
        t.Frames(13);
        Assert.Contains("after-wait", s.log);
    }

    [Fact]
    public void DeactivationStopsSequencesForGood()
    {
        using var t = new TestEngine();
        var o = new SceneObject("s");
        var s = o.Add(new Sequencer());
        var seq = s.StartSequence(s.Steps(0.1f));
        // Turning the object off drops the sequence, and turning it on again does not resume it,
        // even though 30 frames far exceed the 0.1 s wait.
        o.SetActive(false);
        o.SetActive(true);
        t.Frames(30);
        Assert.Equal(new[] { "start" }, s.log);
        Assert.False(seq.isRunning);
    }

    [Fact]
    public void ChainsStartTheirSuccessorAndEnd()
    {
        using var t = new TestEngine();
        var s = new SceneObject("s").Add(new Sequencer());
        s.StartSequence(s.Chain(1));
        t.Frames(30);
        Assert.Equal(new[] { "link1", "link2", "link3" }, s.log);
    }

    [Fact]
    public void InvokeOnceRepeatingAndCancel()
    {
        using var t = new TestEngine();
        var s = new SceneObject("s").Add(new Sequencer());
        s.Invoke("Ping", 0.25f);
        // 14 frames are about 0.233 s, just short of 0.25 s; two more reach about 0.267 s.
        t.Frames(14);
        Assert.Equal(0, s.invoked);
        t.Frames(2);
        Assert.Equal(1, s.invoked);
        s.InvokeRepeating("Ping", 0.1f, 0.1f);
        t.Frames(31); // ~0.5 s: 5 more
        // The count includes the single call above, so five repeats give 6; 5 is accepted in case
        // rounding pushes the last one past the final frame.
        Assert.InRange(s.invoked, 5, 6);
        Assert.True(s.IsInvoking("Ping"));
        s.CancelInvoke("Ping");
        int n = s.invoked;
        t.Frames(30);
        Assert.Equal(n, s.invoked);
        // An unknown name is reported in the log as an error and does not throw.
        s.Invoke("NoSuchMethod", 0);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("NoSuchMethod"));
    }
}
