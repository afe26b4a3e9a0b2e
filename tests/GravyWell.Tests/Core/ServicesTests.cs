/*
 * Tests the store of shared objects, which holds one entry per type, and the static accessors that
 * reach it through the running engine. The running engine belongs to a thread, so the tests use
 * separate threads to get either no engine or two independent ones. Assertions made on those
 * threads are caught, carried back and rethrown after Join, so that the test itself reports them.
 */
namespace GravyWell.Tests.Core;

public class ServicesTests
{
    sealed class Thing { }

    [Fact]
    public void Set_get_and_a_missing_entry_named_by_its_type()
    {
        var s = new Services();
        Assert.Null(s.Get<Thing>());
        var ex = Assert.Throws<InvalidOperationException>(() => s.Require<Thing>());
        Assert.Contains(nameof(Thing), ex.Message);
        var thing = new Thing();
        s.Set(thing);
        Assert.Same(thing, s.Require<Thing>());
        Assert.Same(thing, s.GetOrAdd<Thing>());
        // Storing null empties the slot, so the GetOrAdd below builds a new object and does not
        // return the old one.
        s.Set<Thing>(null);
        Assert.Null(s.Get<Thing>());
        Assert.NotSame(thing, s.GetOrAdd<Thing>());
    }

    [Fact]
    public void Writing_a_shared_object_without_a_running_engine_fails_loudly_and_reading_gives_nothing()
    {
        Exception failure = null;
        // A new thread has no running engine, whatever earlier tests did on this one. An exception
        // that escaped from it would bring down the whole test process, hence the catch.
        var run = new Thread(() =>
        {
            try
            {
                Assert.Null(Engine.Current);
                Assert.Null(inventory.instance);
                // Without an engine a read falls back to the default of 10, while the write below
                // throws.
                Assert.Equal(10.0, helper_functions.range);
                inventory.instance = null;                  // clearing is harmless
                Assert.Throws<InvalidOperationException>(() => helper_functions.range = 3);
                Assert.Throws<InvalidOperationException>(() => AppOptions.Current = new AppOptions());
            }
            catch (Exception ex) { failure = ex; }
        });
        run.Start();
        run.Join();
        if (failure != null) throw failure;
    }

    /// <summary>Each thread makes an engine with a player, an experience manager and an inventory, and both run at once.</summary>
    [Fact]
    public void Two_engines_on_two_threads_keep_their_own_player_experience_manager_and_inventory()
    {
        // Both threads meet here twice. A thread that fails withdraws from the barrier in its
        // catch, so the other is not left waiting for it.
        using var both = new Barrier(2);
        var seen = new (Transform player, Transform ownPlayer, experience_manager xp, bool xpAlive, inventory inv, int galaxyOption)[2];
        var failures = new Exception[2];
        var threads = new Thread[2];
        for (int k = 0; k < 2; k++)
        {
            // The loop variable is shared by both lambdas and may have moved on before a thread
            // reads it, so each thread needs its own copy.
            int me = k;
            threads[k] = new Thread(() =>
            {
                try
                {
                    using var t = new TestEngine(app: new AppOptions { galaxy = me + 1 });
                    SceneObject player = null;
                    experience_manager xp = null;
                    inventory inv = null;
                    t.engine.BuildObjects(() =>
                    {
                        player = new SceneObject("player " + me) { tag = "Player" };
                        player.Add(new helper_functions());
                        xp = new SceneObject("xp " + me) { tag = "xp_manager" }.Add(new experience_manager());
                        inv = new SceneObject("inventory " + me).Add(new inventory());
                    });
                    both.SignalAndWait();          // both engines built before either looks
                    t.Frames(3);
                    helper_functions.player_in_range(player.transform);
                    // The second meeting makes sure both threads have set their player before
                    // either reads it back; a value shared between engines would then show up as
                    // the other thread's player.
                    both.SignalAndWait();
                    // Taken while the engine is still alive, since it is disposed when the lambda
                    // ends and the main thread checks these values only after Join.
                    seen[me] = (helper_functions.player, player.transform, experience_manager.instance, xp.Exists(), inventory.instance, AppOptions.Current.galaxy);
                    Assert.Same(inv, inventory.instance);
                }
                catch (Exception ex) { failures[me] = ex; both.RemoveParticipant(); }
            });
            threads[k].Start();
        }
        foreach (var th in threads) th.Join();
        foreach (var f in failures) if (f != null) throw f;
        for (int k = 0; k < 2; k++)
        {
            Assert.Same(seen[k].ownPlayer, seen[k].player);
            Assert.True(seen[k].xpAlive, "engine " + k + "'s experience manager destroyed itself");
            Assert.NotNull(seen[k].xp);
            Assert.Equal(k + 1, seen[k].galaxyOption);
        }
        Assert.NotSame(seen[0].xp, seen[1].xp);
        Assert.NotSame(seen[0].inv, seen[1].inv);
    }

    [Fact]
    public void Within_one_engine_a_second_experience_manager_still_destroys_itself()
    {
        using var t = new TestEngine();
        experience_manager first = null, second = null;
        // Two separate builds fix the order: the first manager is already the instance when the
        // second one wakes.
        t.engine.BuildObjects(() => first = new SceneObject("xp a").Add(new experience_manager()));
        t.engine.BuildObjects(() => second = new SceneObject("xp b").Add(new experience_manager()));
        // Destruction takes effect at the end of a frame, so one must run before Exists can turn
        // false.
        t.Frames(1);
        Assert.Same(first, experience_manager.instance);
        Assert.False(second.Exists());
    }
}
