using System.Runtime.InteropServices;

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

    /// <summary>
    /// Compares this step's touching sensor contacts with the overlaps known so far and calls the
    /// behaviours: leave for overlaps that ended (or whose collider went away), enter for new ones,
    /// then stay for every overlap that lasts through this tick (new ones included).
    /// </summary>
    void UpdateTriggers()
    {
        int stamp = ++triggerStamp;
        var head = world.ContactList;
        for (var ct = head.Next; ct != head; ct = ct.Next)
        {
            if (!ct.IsTouching) continue;
            var fa = ct.FixtureA; var fb = ct.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) continue;
            if (ca.world != this || cb.world != this) continue;
            if (ca.id > cb.id) (ca, cb) = (cb, ca);
            long key = PairKey(ca, cb);
            ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
            if (!exists)
            {
                e.a = ca; e.b = cb; e.key = key;
                e.bodyA = BodyObjectOf(ca); e.bodyB = BodyObjectOf(cb);
                ca.pairCount++; cb.pairCount++;
                e.stamp = stamp;
                enters.Add(e);
            }
            else e.stamp = stamp;
        }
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
