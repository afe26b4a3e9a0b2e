using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace GravyWell.Platform;

/// <summary>Two colliders overlapping where at least one is a trigger area; <c>a</c> has the lower id.</summary>
internal struct TriggerPair
{
    public Collider a, b;
    /// <summary>The objects of the bodies the colliders belonged to when the overlap began (null when the same as the collider's).</summary>
    public SceneObject bodyA, bodyB;
    public long key;
    public int stamp;
}

public sealed partial class PhysicsWorld
{
    readonly Dictionary<long, TriggerPair> pairs = new();
    readonly List<TriggerPair> enters = new(), stays = new(), leaves = new(), pendingLeaves = new();
    int triggerStamp;

    [ThreadStatic] static Collider dispatchOther;
    static readonly Action<Behaviour> callEnter = static b => b.TriggerEnter(dispatchOther);
    static readonly Action<Behaviour> callStay = static b => b.TriggerStay(dispatchOther);
    static readonly Action<Behaviour> callLeave = static b => b.TriggerLeave(dispatchOther);

    static long PairKey(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    static SceneObject BodyObjectOf(Collider c)
    {
        var o = c.owner?.sceneObject;
        return o == c.sceneObject ? null : o;
    }

    // state of the overlap search of one trigger fixture (kept in fields: the callback is allocated once)
    QueryReportFixtureDelegate triggerCb;
    Collider searchCollider;
    AFixture searchFixture;
    int searchStamp;

    void InitTriggers() => triggerCb = TriggerCandidate;

    /// <summary>
    /// Finds every overlap of a trigger collider with another collider after the step, compares them with
    /// the overlaps known so far and calls the behaviours: leave for overlaps that ended (or whose
    /// collider went away), enter for new ones, then stay for every overlap that lasts through this tick
    /// (new ones included). Trigger fixtures take no part in the solver's contacts; their overlaps are
    /// tested here, so a trigger reports against any collider except one of the same body, as long as
    /// at least one of the two is on a non-static body, and the layer matrix allows it.
    /// </summary>
    void UpdateTriggers()
    {
        searchStamp = ++triggerStamp;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.builtTrigger || c.fixtures.Count == 0) continue;
            for (int k = 0; k < c.fixtures.Count; k++)
            {
                var f = c.fixtures[k];
                if (!f.Body.Enabled) break;
                searchCollider = c; searchFixture = f;
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                world.QueryAABB(triggerCb, ref box);
            }
        }
        searchCollider = null; searchFixture = null;
        int stamp = searchStamp;
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.stamp != stamp)
            {
                leaves.Add(p);
                pairs.Remove(kv.Key);
                p.a.pairCount--; p.b.pairCount--;
            }
            else stays.Add(p);
        }

        DispatchLeaves(pendingLeaves);
        DispatchLeaves(leaves);
        Dispatch(enters, callEnter, "TriggerEnter");
        Dispatch(stays, callStay, "TriggerStay");
        // overlaps ended by the callbacks themselves (a collider switched off or destroyed at once)
        for (int guard = 0; pendingLeaves.Count > 0 && guard < 4; guard++) DispatchLeaves(pendingLeaves);
    }

    bool TriggerCandidate(AFixture g)
    {
        if (g == searchFixture || g.Tag is not Collider o || o.world != this) return true;
        var t = searchCollider;
        if (o == t) return true;
        // two triggers: the one with the lower id does the test
        if (o.builtTrigger && o.id < t.id && o.fixtures.Count > 0) return true;
        var tb = searchFixture.Body; var ob = g.Body;
        if (tb == ob || !ob.Enabled) return true;
        if (tb.BodyType == BodyType.Static && ob.BodyType == BodyType.Static) return true;
        if ((collidesWith[t.builtLayer] & (1 << o.builtLayer)) == 0) return true;
        Collider a = t, b = o;
        if (a.id > b.id) (a, b) = (b, a);
        long key = PairKey(a, b);
        ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (!Unsafe.IsNullRef(ref known) && known.stamp == searchStamp) return true;   // already found this tick
        if (!ShapeOverlap.Test(searchFixture, g)) return true;
        if (!Unsafe.IsNullRef(ref known)) { known.stamp = searchStamp; return true; }
        var e = new TriggerPair { a = a, b = b, key = key, bodyA = BodyObjectOf(a), bodyB = BodyObjectOf(b), stamp = searchStamp };
        pairs.Add(key, e);
        a.pairCount++; b.pairCount++;
        enters.Add(e);
        return true;
    }

    /// <summary>A collider leaves the world: every overlap it had ends (reported at the next trigger pass).</summary>
    void EndPairsOf(Collider c)
    {
        if (c.pairCount <= 0) { c.pairCount = 0; return; }
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.a != c && p.b != c) continue;
            pendingLeaves.Add(p);
            pairs.Remove(kv.Key);
            p.a.pairCount--; p.b.pairCount--;
        }
        c.pairCount = 0;
    }

    void Dispatch(List<TriggerPair> list, Action<Behaviour> call, string what)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            // skip overlaps that an earlier callback of this pass ended
            if (!pairs.ContainsKey(p.key)) continue;
            DeliverSide(p.a, p.bodyA, p.b, call, what);
            if (!pairs.ContainsKey(p.key)) continue;
            DeliverSide(p.b, p.bodyB, p.a, call, what);
        }
        list.Clear();
    }

    void DispatchLeaves(List<TriggerPair> list)
    {
        if (list.Count == 0) return;
        // callbacks may end further overlaps, which land in pendingLeaves: walk a stable count
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var p = list[i];
            DeliverSide(p.a, p.bodyA, p.b, callLeave, "TriggerLeave");
            DeliverSide(p.b, p.bodyB, p.a, callLeave, "TriggerLeave");
        }
        list.RemoveRange(0, n);
    }

    static void DeliverSide(Collider self, SceneObject bodyObj, Collider other, Action<Behaviour> call, string what)
    {
        DeliverTo(self.sceneObject, other, call, what);
        if (bodyObj != null && bodyObj != self.sceneObject) DeliverTo(bodyObj, other, call, what);
    }

    /// <summary>Calls every active behaviour on <paramref name="o"/> that takes trigger callbacks.</summary>
    static void DeliverTo(SceneObject o, Collider other, Action<Behaviour> call, string what)
    {
        if (o == null || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if ((b.traits & BehaviourTraits.Triggers) == 0 || b.removed || !b.activeCalled) continue;
            var saved = dispatchOther;
            dispatchOther = other;
            Engine.Safe(b, call, what);
            dispatchOther = saved;
            if (o.destroyed) return;
        }
    }
}
