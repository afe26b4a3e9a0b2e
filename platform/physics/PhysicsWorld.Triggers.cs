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
    public SceneObject? bodyA, bodyB;
    public long key;
    public int stamp;
}

public sealed partial class PhysicsWorld
{
    readonly Dictionary<long, TriggerPair> pairs = new();
    readonly List<TriggerPair> enters = new(), stays = new(), leaves = new(), pendingLeaves = new();
    int triggerStamp;

    [ThreadStatic] static Collider? dispatchOther;
    static Collider DispatchOther => dispatchOther ?? throw new InvalidOperationException("no trigger call is being made");
    static readonly Action<Behaviour> callEnter = static b => b.TriggerEnter(DispatchOther);
    static readonly Action<Behaviour> callStay = static b => b.TriggerStay(DispatchOther);
    static readonly Action<Behaviour> callLeave = static b => b.TriggerLeave(DispatchOther);

    static long PairKey(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    static SceneObject? BodyObjectOf(Collider c)
    {
        var o = c.owner?.sceneObject;
        return o == c.sceneObject ? null : o;
    }

    // state of the overlap search of one fixture (kept in fields: the callback is allocated once)
    QueryReportFixtureDelegate triggerCb, reverseCb, bothCb;
    Collider? searchCollider;
    AFixture? searchFixture;
    int searchStamp;
    // per layer, this pass: how many built colliders it holds, and the layers whose triggers are found
    // from their partners' side (see UpdateTriggers)
    readonly int[] layerCount = new int[32];
    int reversedLayers;

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(triggerCb), nameof(reverseCb), nameof(bothCb))]
    void InitTriggers() { triggerCb = TriggerCandidate; reverseCb = ReverseCandidate; bothCb = g => TriggerCandidate(g) & ReverseCandidate(g); }

    /// <summary>
    /// Finds every overlap of a trigger collider with another collider after the step, compares them with
    /// the overlaps known so far and calls the behaviours: leave for overlaps that ended (or whose
    /// collider went away), enter for new ones, then stay for every overlap that lasts through this tick
    /// (new ones included). Trigger fixtures take no part in the solver's contacts; their overlaps are
    /// tested here, so a trigger reports against any collider except one of the same body, as long as
    /// at least one of the two is on a non-static body, and the layer matrix allows it.
    ///
    /// The search runs from whichever side is smaller: a layer of many triggers that meet only a few
    /// colliders (hundreds of pickups that only react to the player and the planet fields) is found from
    /// those few, so the cost grows with the colliders and not with the square of a crowd.
    /// </summary>
    void UpdateTriggers()
    {
        var world = World;
        searchStamp = ++triggerStamp;
        PlanSearch();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.fixtures.Count == 0) continue;
            bool forward = c.builtTrigger && (reversedLayers & (1 << c.builtLayer)) == 0;
            bool reverse = (collidesWith[c.builtLayer] & reversedLayers) != 0;
            if (!forward && !reverse) continue;
            for (int k = 0; k < c.fixtures.Count; k++)
            {
                var f = c.fixtures[k];
                if (!f.Body.Enabled) break;
                searchCollider = c; searchFixture = f;
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                // a trigger that searches both ways (a planet's field among a crowd of pickups) walks the tree once
                world.QueryAABB(forward && reverse ? bothCb : forward ? triggerCb : reverseCb, ref box);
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
        Dispatch(enters, callEnter, BehaviourTraits.TriggerEnter, "TriggerEnter");
        Dispatch(stays, callStay, BehaviourTraits.TriggerStay, "TriggerStay");
        // overlaps ended by the callbacks themselves (a collider switched off or destroyed at once)
        for (int guard = 0; pendingLeaves.Count > 0 && guard < 4; guard++) DispatchLeaves(pendingLeaves);
    }

    /// <summary>
    /// Counts the colliders of each layer and picks the trigger layers to search from the other side:
    /// those with more colliders than all the layers they can meet together.
    /// </summary>
    void PlanSearch()
    {
        Array.Clear(layerCount);
        int triggerLayers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.fixtures.Count == 0) continue;
            layerCount[c.builtLayer]++;
            if (c.builtTrigger) triggerLayers |= 1 << c.builtLayer;
        }
        reversedLayers = 0;
        for (int l = 0; l < 32; l++)
        {
            if ((triggerLayers & (1 << l)) == 0) continue;
            int meets = collidesWith[l], partners = 0;
            if ((meets & (1 << l)) != 0) continue;   // a layer that meets itself searches as it always did
            for (int m = 0; m < 32; m++) if ((meets & (1 << m)) != 0) partners += layerCount[m];
            if (layerCount[l] > partners) reversedLayers |= 1 << l;
        }
    }

    /// <summary>A fixture found by a trigger's own search.</summary>
    bool TriggerCandidate(AFixture g)
    {
        if (g == searchFixture || g.Tag is not Collider o || o.world != this) return true;
        if (searchCollider is not { } t || searchFixture is not { } mine || o == t) return true;
        // two triggers that both search: the one with the lower id does the test
        if (o.builtTrigger && o.id < t.id && o.fixtures.Count > 0 && (reversedLayers & (1 << o.builtLayer)) == 0) return true;
        Candidate(t, mine, o, g);
        return true;
    }

    /// <summary>A trigger of a layer searched from the other side, found by one of its partners.</summary>
    bool ReverseCandidate(AFixture g)
    {
        if (g == searchFixture || g.Tag is not Collider t || t.world != this || !t.builtTrigger) return true;
        if ((reversedLayers & (1 << t.builtLayer)) == 0) return true;
        if (searchCollider is not { } other || searchFixture is not { } mine || t == other) return true;
        Candidate(t, g, other, mine);
        return true;
    }

    /// <summary>Records the overlap of trigger <paramref name="t"/> (fixture <paramref name="tf"/>) with <paramref name="o"/> when there is one.</summary>
    void Candidate(Collider t, AFixture tf, Collider o, AFixture of)
    {
        var tb = tf.Body; var ob = of.Body;
        if (tb == ob || !ob.Enabled || !tb.Enabled) return;
        if (tb.BodyType == BodyType.Static && ob.BodyType == BodyType.Static) return;
        if ((collidesWith[t.builtLayer] & (1 << o.builtLayer)) == 0) return;
        Collider a = t, b = o;
        if (a.id > b.id) (a, b) = (b, a);
        long key = PairKey(a, b);
        ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (!Unsafe.IsNullRef(ref known) && known.stamp == searchStamp) return;   // already found this tick
        if (!ShapeOverlap.Test(tf, of)) return;
        if (!Unsafe.IsNullRef(ref known)) { known.stamp = searchStamp; return; }
        var e = new TriggerPair { a = a, b = b, key = key, bodyA = BodyObjectOf(a), bodyB = BodyObjectOf(b), stamp = searchStamp };
        pairs.Add(key, e);
        a.pairCount++; b.pairCount++;
        enters.Add(e);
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

    void Dispatch(List<TriggerPair> list, Action<Behaviour> call, BehaviourTraits wants, string what)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            // skip overlaps that an earlier callback of this pass ended
            if (!pairs.ContainsKey(p.key)) continue;
            DeliverSide(p.a, p.bodyA, p.b, call, wants, what);
            if (!pairs.ContainsKey(p.key)) continue;
            DeliverSide(p.b, p.bodyB, p.a, call, wants, what);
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
            DeliverSide(p.a, p.bodyA, p.b, callLeave, BehaviourTraits.TriggerLeave, "TriggerLeave");
            DeliverSide(p.b, p.bodyB, p.a, callLeave, BehaviourTraits.TriggerLeave, "TriggerLeave");
        }
        list.RemoveRange(0, n);
    }

    static void DeliverSide(Collider self, SceneObject? bodyObj, Collider other, Action<Behaviour> call, BehaviourTraits wants, string what)
    {
        DeliverTo(self.sceneObject, other, call, wants, what);
        if (bodyObj != null && bodyObj != self.sceneObject) DeliverTo(bodyObj, other, call, wants, what);
    }

    /// <summary>Calls every active behaviour on <paramref name="o"/> that overrides this trigger callback.</summary>
    static void DeliverTo(SceneObject o, Collider other, Action<Behaviour> call, BehaviourTraits wants, string what)
    {
        if (o == null || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if ((b.traits & wants) == 0 || b.removed || !b.activeCalled) continue;
            var saved = dispatchOther;
            dispatchOther = other;
            Engine.Safe(b, call, what);
            dispatchOther = saved;
            if (o.destroyed) return;
        }
    }
}
