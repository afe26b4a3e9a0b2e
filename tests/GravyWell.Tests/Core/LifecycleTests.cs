/*
 * Pins down the order in which the engine calls behaviours and when changes to the scene take
 * effect. Recorder writes its lifecycle calls into a journal held by the running engine, and tests
 * compare that journal with an exact sequence after loading, copying, switching, destroying or
 * quitting. A TestEngine has to exist before the journal is read, and Frames steps it by hand, so
 * what happens at once can be told from what waits for a frame. Further tests cover finds by name,
 * tag and type, and world poses, which must be up to date right after a change.
 */
using GravyWell.Platform;

namespace GravyWell.Tests.Core;

/// <summary>Writes every lifecycle call it receives into its engine's journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// A private type of its own makes the lookup by type in Services unique to the recorder, where
    /// a plain List&lt;string&gt; could be shared with other users.
    /// </summary>
    sealed class Journal : List<string> { }

    /// <summary>The running engine's journal (each test's engine starts with an empty one).</summary>
    public static List<string> journal => Services.Running.GetOrAdd<Journal>();
    /// <summary>
    /// Set in the object initializer, so it is already in place if adding the behaviour calls Wake
    /// at once.
    /// </summary>
    public string id = "?";
    public override void Wake() => journal.Add(id + ".wake");
    public override void OnActivated() => journal.Add(id + ".on");
    public override void OnDeactivated() => journal.Add(id + ".off");
    public override void Create() => journal.Add(id + ".create");
    public override void Tick() => journal.Add(id + ".tick");
    public override void LateTick() => journal.Add(id + ".late");
    public override void OnDestroyed() => journal.Add(id + ".destroyed");
    public override void ApplicationQuit() => journal.Add(id + ".quit");
    public override void ApplicationPause(bool p) => journal.Add(id + ".pause" + (p ? "1" : "0"));
}

public class LifecycleTests
{
    static List<string> J => Recorder.journal;

    [Fact]
    public void SceneLoadWakesAllThenNotifiesThenCreatesThenTicks()
    {
        using var t = new TestEngine();
        var e = t.engine;
        // Wake and activation go object by object, parent before child. Create waits until all
        // objects are awake and the loaded event has fired, so Create may rely on the other
        // objects.
        e.levels.Register(0, "one", () =>
        {
            var a = new SceneObject("a"); a.Add(new Recorder { id = "a" });
            var b = new SceneObject("b", a.transform); b.Add(new Recorder { id = "b" });
        });
        // Subscribed before LoadNow, which raises the event before it returns.
        e.levels.loaded += (s, m) => J.Add("loaded:" + s.index);
        e.levels.LoadNow(0);
        Assert.Equal(new[] { "a.wake", "a.on", "b.wake", "b.on", "loaded:0", "a.create", "b.create" }, J);
        J.Clear();
        t.Frames(1);
        // All ticks come before the first late tick, so LateTick sees the whole scene already
        // moved on.
        Assert.Equal(new[] { "a.tick", "b.tick", "a.late", "b.late" }, J);
    }

    [Fact]
    public void CopyDuringPlayWakesAtOnceAndCreatesBeforeFirstTick()
    {
        using var t = new TestEngine();
        var tpl = SceneObject.NewTemplate("thing");
        tpl.Add(new Recorder { id = "c" });
        // Gives the template a frame in which it could wrongly wake or tick.
        t.Frames(1);
        Assert.Empty(J); // templates never run
        var copy = SceneObject.Copy(tpl, new Vector3(1, 2, 0), 90);
        // Copy wakes the new object before it returns, and carries the recorder's id over; Create
        // is held back until the next frame, just ahead of the first tick.
        Assert.Equal(new[] { "c.wake", "c.on" }, J);
        Assert.Equal("thing(Clone)", copy.name);
        Assert.Same(tpl, copy.template);
        t.Frames(1);
        Assert.Equal(new[] { "c.wake", "c.on", "c.create", "c.tick", "c.late" }, J);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivation()
    {
        using var t = new TestEngine();
        SceneObject o = null;
        // Switched off while the build is still open, so the object is already inactive when the
        // build would wake it.
        t.engine.BuildObjects(() => { o = new SceneObject("x"); o.Add(new Recorder { id = "x" }); o.SetActive(false); });
        t.Frames(2);
        Assert.Empty(J);
        o.SetActive(true);
        Assert.Equal(new[] { "x.wake", "x.on" }, J);
        t.Frames(1);
        Assert.Equal(new[] { "x.wake", "x.on", "x.create", "x.tick", "x.late" }, J);
        o.SetActive(false);
        o.SetActive(true);
        // Skips the five entries checked above. A second activation repeats neither Wake nor
        // Create.
        Assert.Equal(new[] { "x.off", "x.on" }, J.Skip(5));
    }

    [Fact]
    public void DestructionTakesEffectAtEndOfFrameAndExistsTurnsFalse()
    {
        using var t = new TestEngine();
        var o = new SceneObject("d"); o.tag = "Thing";
        var child = new SceneObject("dc", o.transform);
        var r = o.Add(new Recorder { id = "d" });
        t.Frames(1);
        SceneObject.Destroy(o);
        // Destroy only queues the removal: until the frame ends the object still exists and is
        // still found by tag. Then its child and its behaviours go with it.
        Assert.True(o.Exists());
        Assert.Same(o, SceneObject.FindWithTag("Thing"));
        t.Frames(1);
        Assert.False(o.Exists());
        Assert.False(child.Exists());
        Assert.False(SceneObject.Exists(null));
        Assert.False(r.Exists());
        Assert.Null(SceneObject.FindWithTag("Thing"));
        Assert.Contains("d.destroyed", J);
        Assert.Equal(2, J.Count(x => x == "d.tick")); // it still ticked in the frame that destroyed it
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        using var t = new TestEngine();
        var o = new SceneObject("d");
        SceneObject.Destroy(o, 0.5f);
        // Game time passes in 20 + 15 = 35 of the 95 frames. The 60 frames at speed 0 must not
        // count; they alone would outlast the delay, since 35 running frames are enough to end it.
        t.Frames(20);
        Assert.True(o.Exists());
        GameTime.speed = 0;
        t.Frames(60);
        Assert.True(o.Exists());
        GameTime.speed = 1;
        t.Frames(15);
        Assert.False(o.Exists());
    }

    [Fact]
    public void LevelLoadKeepsOnlySurvivors()
    {
        using var t = new TestEngine();
        var e = t.engine;
        e.levels.Register(0, "a", () => { new SceneObject("stays"); new SceneObject("goes"); });
        e.levels.Register(1, "b", () => new SceneObject("new"));
        e.levels.LoadNow(0);
        // Marked after the first load and before the second, so that "stays" is the one object of
        // level 0 to outlive it.
        SceneObject.KeepAcrossLoads(SceneObject.Find("stays"));
        var goes = SceneObject.Find("goes");
        Levels.Load(1);
        Assert.True(goes.Exists()); // load happens at the end of the frame
        t.Frames(1);
        Assert.False(goes.Exists());
        Assert.NotNull(SceneObject.Find("stays"));
        Assert.NotNull(SceneObject.Find("new"));
        Assert.Equal(1, Levels.currentIndex);
        Assert.Equal(2, Levels.count);
    }

    [Fact]
    public void QuitAndPauseReachActiveBehaviours()
    {
        using var t = new TestEngine();
        var o = new SceneObject("q"); o.Add(new Recorder { id = "q" });
        var off = new SceneObject("off"); off.Add(new Recorder { id = "off" }); off.SetActive(false);
        t.engine.Pause(true);
        t.engine.Pause(false);
        t.engine.RunQuit();
        // The second call must add nothing: quitting reaches a behaviour once.
        t.engine.RunQuit();
        // The filter drops the wake and activation entries. No frame is run here, so there is no
        // create or tick entry to drop.
        Assert.Equal(new[] { "q.pause1", "q.pause0", "q.quit" }, J.Where(x => x.StartsWith("q.") && !x.EndsWith("wake") && !x.EndsWith(".on")));
        Assert.DoesNotContain("off.quit", J);
    }

    [Fact]
    public void FindByTagAndNameFollowRenamesAndActivity()
    {
        using var t = new TestEngine();
        var a = new SceneObject("alpha") { tag = "Planet" };
        var b = new SceneObject("beta") { tag = "Planet" };
        Assert.Equal(2, SceneObject.FindAllWithTag("Planet").Length);
        b.SetActive(false);
        // b keeps its tag but is inactive, and finds by tag skip inactive objects. That is also
        // why the last find is empty once a changes its tag.
        Assert.Single(SceneObject.FindAllWithTag("Planet"));
        a.name = "gamma";
        Assert.Null(SceneObject.Find("alpha"));
        Assert.Same(a, SceneObject.Find("gamma"));
        a.tag = "Other";
        Assert.Empty(SceneObject.FindAllWithTag("Planet"));
    }

    /// <summary>Finds by type are kept between calls: each change of the scene's shape shows in the next find, in the same frame.</summary>
    [Fact]
    public void FindAllByTypeSeesEveryChangeOfTheSceneAtOnce()
    {
        using var t = new TestEngine();
        var a = new SceneObject("a"); a.Add(new Recorder { id = "a" });
        var holder = new SceneObject("holder");
        var b = new SceneObject("b", holder.transform); b.Add(new Recorder { id = "b" });
        string Ids(bool inactive = false) => string.Join(",", SceneObject.FindAll<Recorder>(inactive).Select(r => r.id));
        Assert.Equal("a,b", Ids());
        // Clearing the returned list must not damage the result kept for later finds.
        var given = SceneObject.FindAll<Recorder>();
        given.Clear();   // a caller's list is its own
        Assert.Equal("a,b", Ids());
        // The rows build on one another, so their order matters. Results follow the tree: holder's
        // own recorder h comes before its child b, and b still comes after h once it is a root of
        // its own. One row runs a frame, because a queued removal shows only when the frame ends.
        var steps = new (string what, Action change, string active, string all)[]
        {
            ("parent switched off", () => holder.SetActive(false), "a", "a,b"),
            ("parent switched on", () => holder.SetActive(true), "a,b", "a,b"),
            ("component added", () => holder.Add(new Recorder { id = "h" }), "a,h,b", "a,h,b"),
            ("moved first", () => b.transform.SetParent(null), "a,h,b", "a,h,b"),
            ("component removal queued", () => SceneObject.Destroy(holder.Get<Recorder>()), "a,h,b", "a,h,b"),
            ("removal took effect", () => t.Frames(1), "a,b", "a,b"),
            ("object destroyed at once", () => SceneObject.DestroyNow(a), "b", "b"),
            ("reparented under a switched-off object", () => { holder.SetActive(false); b.transform.SetParent(holder.transform); }, "", "b"),
        };
        foreach (var (what, change, active, all) in steps)
        {
            // Both finds follow the change directly, so a kept result that was not refreshed shows
            // up here.
            change();
            Assert.True(active == Ids(), $"{what}: active {Ids()}, expected {active}");
            Assert.True(all == Ids(true), $"{what}: with inactive {Ids(true)}, expected {all}");
        }
    }
}

/// <summary>
/// Covers a behaviour added during a build to an object that was alive before it. Its Wake is put
/// off until the build's new objects have woken, and both then get Create in that same order.
/// </summary>
public class BuildAdditionTests
{
    [Fact]
    public void BehaviourAddedDuringABuildToALiveObjectWakesWithTheBuild()
    {
        using var t = new TestEngine();
        var live = new SceneObject("live");
        t.Frames(1);
        t.engine.BuildObjects(() =>
        {
            live.Add(new Recorder { id = "late" });
            new SceneObject("fresh").Add(new Recorder { id = "fresh" });
        });
        Assert.Equal(new[] { "fresh.wake", "fresh.on", "late.wake", "late.on", "fresh.create", "late.create" }, Recorder.journal);
    }
}

/// <summary>World poses are kept between reads: every change up the chain shows in the next read.</summary>
public class TransformPoseTests
{
    [Fact]
    public void A_childs_world_pose_follows_every_change_of_itself_and_its_ancestors()
    {
        using var t = new TestEngine();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.transform);
        var leaf = new SceneObject("leaf", mid.transform);
        leaf.transform.localPosition = new Vector3(1, 0, 0);
        // Each row starts from the state the last one left. Turning the middle by 90 swings the
        // leaf's (1, 0) to (0, 1), giving (2, 1); doubling the root's scale gives (2, 2). The
        // leaf's new local (0, 1) turns into (-1, 0), doubles to (-2, 0) and lands on (0, 0).
        // Letting the middle go keeps its world pose, scale 2 included, so moving the old root
        // changes nothing.
        var steps = new (string what, Action change, Vector3 at, float angle, float scale)[]
        {
            ("as made", () => { }, new Vector3(1, 0, 0), 0, 1),
            ("root moved", () => root.transform.position = new Vector3(2, 0, 0), new Vector3(3, 0, 0), 0, 1),
            ("middle turned", () => mid.transform.Rotate(90), new Vector3(2, 1, 0), 90, 1),
            ("root scaled", () => root.transform.localScale = new Vector3(2, 2, 1), new Vector3(2, 2, 0), 90, 2),
            ("leaf moved", () => leaf.transform.localPosition = new Vector3(0, 1, 0), new Vector3(0, 0, 0), 90, 2),
            ("middle let go", () => mid.transform.SetParent(null), new Vector3(0, 0, 0), 90, 2),
            ("old root moved, no longer carrying it", () => root.transform.position = new Vector3(9, 9, 0), new Vector3(0, 0, 0), 90, 2),
        };
        foreach (var (what, change, at, angle, scale) in steps)
        {
            change();
            // Reading the pose after every step fills the kept value, so the next change has
            // something stale to invalidate.
            var p = leaf.transform.position;
            Assert.True(Vector3.Distance(p, at) < 1e-4f, $"{what}: at {p}, expected {at}");
            Assert.True(MathF.Abs(leaf.transform.eulerZ - angle) < 1e-4f, $"{what}: turned {leaf.transform.eulerZ}, expected {angle}");
            Assert.True(MathF.Abs(leaf.transform.lossyScale.X - scale) < 1e-4f, $"{what}: scale {leaf.transform.lossyScale.X}, expected {scale}");
        }
    }
}
