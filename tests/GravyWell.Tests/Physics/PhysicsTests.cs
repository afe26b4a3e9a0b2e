/*
 * Exercises the 2D physics by building small worlds, stepping them and comparing positions,
 * velocities, trigger events and query answers with values worked out by hand. The classes share
 * PhysicsFixture, whose engine e builds objects inside BuildObjects; Planet and Ball supply
 * ready-made shapes, and Ticks or Run moves time on. A test builds, steps and then asserts, and
 * some change objects between steps to check that the physics notices. One tick is 0.02 s, so 50
 * ticks make the one second that many expected speeds and distances rest on. Some tests also
 * change settings held in statics, such as queriesHitTriggers and GameTime.speed.
 */
using System.Numerics;
using GravyWell.Platform;

namespace GravyWell.Tests.Physics;

public sealed class RadialGravityTests : PhysicsFixture
{
    [Fact]
    public void BodyInFieldFallsToSurfaceAndRests_OthersStay()
    {
        // The build callback fills these in. They start as null because the compiler cannot tell
        // that a lambda has run before they are read.
        RigidBody falling = null, outside = null, ignored = null;
        e.BuildObjects(() =>
        {
            var (_, field) = Planet(new Vector2(2, 1), 3, 8, 20);
            // Each bit but bit 9 is set, so the field pulls on the other 31 layers and passes over
            // the ball that is put on layer 9 below.
            field.Get<RadialGravityField>().layerMask = ~(1 << 9);
            falling = Ball("falling", new Vector2(2 + 4, 1 + 3));      // 5 from the centre, inside the field
            outside = Ball("outside", new Vector2(2, 1 + 12));         // beyond the field
            ignored = Ball("ignored", new Vector2(2 - 5, 1));          // inside, but on a layer the field skips
            ignored.sceneObject.layer = 9;
        });
        Run(240);

        var centre = new Vector2(2, 1);
        // A planet of radius 3 and a ball of radius 0.5 put the centre of a resting ball at 3.5.
        // The 0.05 either way leaves room for a small gap or overlap at the contact.
        Assert.InRange(Vector2.Distance(falling.position, centre), 3.45f, 3.55f);
        Assert.True(falling.velocity.Length() < 0.05f, $"still moving at {falling.velocity}");
        // it fell along its line to the centre
        var dir = Vector2.Normalize(falling.position - centre);
        // The ball started at offset (4, 3), length 5, so its direction was (0.8, 0.6). The dot
        // product of two unit vectors is the cosine of the angle between them, and 0.999 allows
        // about 2.6 degrees of sideways drift.
        Assert.InRange(Vector2.Dot(dir, new Vector2(0.8f, 0.6f)), 0.999f, 1.001f);

        // Compared without a tolerance: a body that nothing pulls must not creep at all, even over
        // a long run.
        Assert.Equal(new Vector2(2, 13), outside.position);
        Assert.Equal(new Vector2(-3, 1), ignored.position);
    }

    [Fact]
    public void FieldForceIsTheMagnitudeNotScaledByMass()
    {
        RigidBody light = null, heavy = null;
        e.BuildObjects(() =>
        {
            // A small planet with a wide field: both balls, 20 out, are well inside the reach of
            // 50 and far from the surface, so they only feel the pull during the test.
            Planet(Vector2.Zero, 1, 50, 10);
            light = Ball("light", new Vector2(20, 0));
            heavy = Ball("heavy", new Vector2(-20, 0));
            heavy.mass = 4;
        });
        Ticks(10);   // 0.2 s (the first tick finds the contact): a = F/m
        // Strength 10 on mass 1 adds 0.2 per tick. Ten ticks make 2.0 and nine make 1.8, and the
        // range takes in both because the first tick may only find the contact. The ball on the
        // right is pulled left, hence the minus sign.
        Assert.InRange(light.velocity.X, -2.01f, -1.79f);
        // Both balls get the same force, so the one of mass 4 gains a quarter of the speed, 0.5
        // against 2. A pull scaled by mass would give a ratio of 1. The heavy one moves the other
        // way, so its velocity is negated.
        Assert.Equal(4, light.velocity.X / -heavy.velocity.X, 2);
    }
}

public sealed class CarriedBodyTests : PhysicsFixture
{
    [Fact]
    public void ChildBodyAndStaticChildColliderKeepTheirPlaceOnASpinningPlanet()
    {
        SceneObject planet = null, station = null;
        RigidBody walker = null;
        e.BuildObjects(() =>
        {
            (planet, _) = Planet(new Vector2(10, 0), 3, 8, 20);
            planet.Add(new Spinner { degreesPerTick = 3 });
            // The walker starts 3.5 above the planet's centre, which is already its resting
            // height, so its local position should stay (0, 3.5) from the first tick on.
            walker = Ball("walker", new Vector2(10, 3.5f), parent: planet.transform);
            walker.freezeRotation = true;
            station = new SceneObject("station", planet.transform);
            station.transform.localPosition = new Vector3(3.5f, 0, 0);
            // As a trigger the station can be found by queries without pushing the walker.
            station.Add(new BoxCollider { size = new Vector2(1, 1), isTrigger = true });
        });
        Run(100);   // 300 degrees of spin

        // Checked first because a planet that never turned would let the walker checks below pass
        // without proving anything.
        Assert.Equal(300, planet.transform.eulerZ, 1);
        var local = walker.transform.localPosition;
        Assert.InRange(local.X, -0.05f, 0.05f);
        Assert.InRange(local.Y, 3.45f, 3.55f);
        // Turning (0, 3.5) by 300 degrees about (10, 0) gives about (13.03, 1.75). A walker left
        // behind at (10, 3.5) would be 3.5 units off.
        var expected = planet.transform.TransformPoint(new Vector3(0, 3.5f, 0)).XY();
        Assert.True(Vector2.Distance(walker.position, expected) < 0.06f, $"walker at {walker.position}, expected {expected}");

        // the body-less collider under the planet turned with it
        var stationAt = planet.transform.TransformPoint(new Vector3(3.5f, 0, 0)).XY();
        // The station has turned to about (11.75, -3.03). Its collider must be found there and no
        // longer at (13.5, 0), where it was built.
        Assert.Contains(station.Get<Collider>(), Physics2D.OverlapPointAll(stationAt));
        Assert.DoesNotContain(station.Get<Collider>(), Physics2D.OverlapPointAll(new Vector2(13.5f, 0)));
    }

    /// <summary>
    /// The chain is carrier, arm, tip. The arm has neither body nor collider, so moving or scaling
    /// it is a change that lies between a collider and its body, and the physics has to notice it
    /// there.
    /// </summary>
    [Fact]
    public void ACollider_below_a_turning_body_follows_moves_and_rescales_between_them()
    {
        RigidBody carrier = null;
        SceneObject arm = null;
        Collider tip = null;
        e.BuildObjects(() =>
        {
            carrier = Ball("carrier", Vector2.Zero);
            carrier.kind = BodyKind.Kinematic;
            carrier.sceneObject.Add(new Spinner { degreesPerTick = 3 });
            arm = new SceneObject("arm", carrier.transform);
            arm.transform.localPosition = new Vector3(2, 0, 0);
            var t = new SceneObject("tip", arm.transform);
            // The arm is 2 out and the tip 1 further, so the tip starts at (3, 0) and keeps a
            // distance of 3 from the carrier while it turns.
            t.transform.localPosition = new Vector3(1, 0, 0);
            tip = t.Add(new BoxCollider { size = new Vector2(0.4f, 0.4f), isTrigger = true });
        });
        Vector2 TipAt() => tip.transform.position.XY();
        // Searches the whole list of colliders at the point for the tip, so another shape in the
        // same place can neither hide it nor stand in for it.
        void Found(Vector2 at, bool yes) => Assert.True(Physics2D.OverlapPointAll(at).Contains(tip) == yes, $"tip {(yes ? "missing" : "still")} at {at}");

        Ticks(30);   // 90 degrees: the tip turned with the carrier, to (0, 3)
        Assert.Same(carrier, tip.attachedRigidbody);
        Assert.True(Vector2.Distance(TipAt(), new Vector2(0, 3)) < 0.2f, $"tip at {TipAt()}");
        Found(TipAt(), true);
        Found(new Vector2(3, 0), false);

        // the arm is moved out on the turning carrier: the tip goes with it
        arm.transform.localPosition = new Vector3(4, 0, 0);
        Ticks(1);
        Found(TipAt(), true);
        // The arm's offset of 4 plus the tip's 1 should put it 5 out; anything near the old 3
        // fails.
        Assert.True(TipAt().Length() > 4.5f, $"tip at {TipAt()}");
        // The same direction but only 3 out, where the tip was before the move. Its box reaches
        // 0.2 from its centre, far short of the 2 units between.
        Found(TipAt() * (3f / TipAt().Length()), false);

        // the arm is rescaled: the tip's box grows with it (0.4 to 1.2 across)
        var wide = TipAt() + Vector2.Normalize(TipAt()) * 0.5f;
        // This has to miss before the rescale, or the hit afterwards would not prove that the box
        // grew: 0.5 out is beyond a half width of 0.2.
        Found(wide, false);
        arm.transform.localScale = new Vector3(3, 3, 1);
        Ticks(1);
        // Scaling the arm stretches the tip's offset too, to 4 + 3 * 1 = 7 from the carrier, and
        // the tick has turned it 3 degrees further, so its place is read again.
        var far = tip.transform.position.XY();
        Found(far, true);
        // The box turns with the carrier and now reaches 0.6 outward from its centre, so 0.5 is
        // covered.
        Found(far + Vector2.Normalize(far) * 0.5f, true);
    }

    [Fact]
    public void AColliderParentedUnderABodyJoinsIt_EvenWhenAQueryCameFirst()
    {
        RigidBody carrier = null;
        Collider hat = null;
        e.BuildObjects(() =>
        {
            carrier = Ball("carrier", Vector2.Zero);
            var h = new SceneObject("hat");
            h.transform.position = new Vector3(0, 5, 0);
            hat = h.Add(new BoxCollider { size = new Vector2(1, 1) });
        });
        // Lets the physics take in the hat as a collider without a body before it is given one.
        Ticks(1);
        hat.transform.SetParent(carrier.transform);
        // Asked between the reparenting and the next tick. The hat must still be found at its
        // place in the world, and answering must not make the physics miss that it now belongs to
        // a body, which the checks after the ticks show.
        Assert.Same(hat, Physics2D.OverlapPoint(new Vector2(0, 5)));
        carrier.velocity = new Vector2(1, 0);
        Ticks(50);
        Assert.Same(carrier, hat.attachedRigidbody);
        Assert.InRange(hat.transform.position.X, 0.98f, 1.02f);
        Assert.Same(hat, Physics2D.OverlapPoint(new Vector2(1, 5)));
        // After one second at 1 unit/s the hat covers x 0.5 to 1.5. This point was inside its old
        // box, so a hit would mean the old shape was left behind.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 5.4f)));
    }

    [Fact]
    public void MovingABodyByCodeMovesItAndKeepsItsVelocity()
    {
        RigidBody b = null;
        e.BuildObjects(() => { b = Ball("b", Vector2.Zero); b.velocity = new Vector2(1, 0); });
        Ticks(5);
        // Setting the position is a jump and not a push: the body goes on from x = 50, and five
        // ticks at 1 unit/s add 0.1. Z plays no part in the 2D motion but must still be 2 after
        // the ticks.
        b.transform.position = new Vector3(50, 50, 2);
        Ticks(5);
        Assert.InRange(b.position.X, 50.09f, 50.11f);
        Assert.Equal(50, b.position.Y, 3);
        Assert.Equal(2, b.transform.position.Z);
        Assert.Equal(new Vector2(1, 0), b.velocity);
    }
}

public sealed class TriggerTests : PhysicsFixture
{
    (TriggerLog area, TriggerLog body, TriggerLog feet, RigidBody rb) Crossing()
    {
        // The player's body sits on the parent and its only collider on a child, so events can be
        // checked on the zone, on the body's object and on the collider's object. No tick is run
        // here: callers either let the player fly through or place it in the zone.
        TriggerLog area = null, body = null, feet = null;
        RigidBody rb = null;
        e.BuildObjects(() =>
        {
            var zone = new SceneObject("zone") { tag = "Zone" };
            zone.Add(new BoxCollider { size = new Vector2(2, 2), isTrigger = true });
            area = zone.Add(new TriggerLog());

            var player = new SceneObject("player") { tag = "Player" };
            player.transform.position = new Vector3(-3, 0, 0);
            rb = player.Add(new RigidBody { velocity = new Vector2(5, 0) });
            body = player.Add(new TriggerLog());
            var f = new SceneObject("feet", player.transform) { tag = "Feet" };
            f.Add(new CircleCollider { radius = 0.25f });
            feet = f.Add(new TriggerLog());
        });
        return (area, body, feet, rb);
    }

    [Fact]
    public void EnterOnceStayEveryTickLeaveOnce_OnBothSidesAndOnTheBodyObject()
    {
        var (area, body, feet, _) = Crossing();
        Ticks(60);   // 5 units/s for 1.2 s: enters at x = -1.25, leaves at x = 1.25

        // The zone hears of the object that carries the collider, tagged Feet, and not of the
        // body's object, tagged Player. Both logs on the player's side hear of the zone.
        foreach (var (log, otherTag) in new[] { (area, "Feet"), (body, "Zone"), (feet, "Zone") })
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("leave"));
            Assert.All(log.events, x => Assert.Equal(otherTag, x.tag));
            Assert.Equal("enter", log.events[0].kind);
            Assert.Equal("leave", log.events[^1].kind);
            float enterAt = log.events[0].time, leaveAt = log.events[^1].time;
            // a stay on every tick from the entering one up to the one before the leave
            int ticksInside = (int)MathF.Round((leaveAt - enterAt) / e.options.physicsStep);
            // The foot is in contact for 2.5 units, which at 5 units/s is 0.5 s or 25 ticks. The
            // range allows for contact being seen slightly early or late.
            Assert.InRange(ticksInside, 24, 27);
            // With an enter on tick 18 and a leave on tick 43, for example, there are 25 stays, on
            // ticks 18 to 42.
            Assert.Equal(ticksInside, log.Count("stay"));
            var stays = log.events.Where(x => x.kind == "stay").Select(x => x.time).ToList();
            // The right count could still hide a doubled stay and a gap, so the spacing is checked
            // as well.
            for (int i = 1; i < stays.Count; i++) Assert.Equal(e.options.physicsStep, stays[i] - stays[i - 1], 4);
        }
    }

    /// <summary>
    /// A crowd of triggers on a layer that meets only one other layer (loose pickups and the player) is
    /// searched from the few partners: each crowd member still hears its enter and leave once, on both
    /// sides, and crowd members never pair with each other.
    /// </summary>
    [Fact]
    public void ACrowdOfTriggersMeetingOneLayerIsFoundFromItsPartner()
    {
        const int crowdLayer = 20, walkerLayer = 21;
        var crowd = new List<TriggerLog>();
        TriggerLog walker = null;
        e.BuildObjects(() =>
        {
            // Cuts the crowd's layer off from each layer but the walker's, its own included, so
            // overlapping neighbours should cause no events.
            for (int l = 0; l < 32; l++) if (l != walkerLayer) Physics2D.IgnoreLayerCollision(crowdLayer, l);
            for (int i = 0; i < 40; i++)
            {
                var o = new SceneObject("pickup" + i) { tag = "Pickup", layer = crowdLayer };
                o.transform.position = new Vector3(-10 + i * 0.5f, 0, 0);   // overlapping neighbours
                o.Add(new RigidBody { kind = BodyKind.Dynamic, gravityScale = 0 });
                o.Add(new CircleCollider { radius = 0.4f, isTrigger = true });
                crowd.Add(o.Add(new TriggerLog()));
            }
            var w = new SceneObject("walker") { tag = "Walker", layer = walkerLayer };
            w.transform.position = new Vector3(-14, 0, 0);
            // The walker moves 0.2 per tick, while it overlaps a pickup over 1.4 units (twice 0.3
            // + 0.4), about 7 ticks, so none is stepped over.
            w.Add(new RigidBody { kind = BodyKind.Kinematic, velocity = new Vector2(10, 0) });
            w.Add(new CircleCollider { radius = 0.3f });
            walker = w.Add(new TriggerLog());
        });
        // Starting at -14, the walker ends near x = 36, well past the last pickup at 9.5, so the
        // last leave is also due by then.
        Ticks(250);   // 10 units/s for 5 s: the walker passes the whole row

        Assert.All(crowd, log =>
        {
            Assert.All(log.events, x => Assert.Equal("Walker", x.tag));
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("leave"));
        });
        // One for each pickup. With pickups 0.5 apart the walker touches two or three at a time,
        // so each pair has to be tracked on its own.
        Assert.Equal(40, walker.Count("enter"));
        Assert.Equal(40, walker.Count("leave"));
    }

    /// <summary>
    /// Each string runs the theory once and picks one case of its switch.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "deactivate object", "destroy object", "destroy now", "turn solid" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void OverlapEndingOtherwiseAlsoLeavesOnce(string how)
    {
        var (area, body, feet, rb) = Crossing();
        // Stopped and placed at the zone's centre, the foot overlaps from the first tick, and the
        // overlap can end only through the change made in the switch.
        rb.velocity = Vector2.Zero;
        rb.transform.position = Vector3.Zero;
        Ticks(3);
        Assert.Equal(1, area.Count("enter"));
        var feetObj = feet.sceneObject;
        var zone = area.sceneObject;
        // Four cases end the overlap from the foot's side. The last one changes the zone, so the
        // two shapes still overlap but no longer as a trigger pair.
        switch (how)
        {
            case "disable collider": feetObj.Get<Collider>().enabled = false; break;
            case "deactivate object": feetObj.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(feetObj); break;
            case "destroy now": SceneObject.DestroyNow(feetObj); break;
            case "turn solid": zone.Get<Collider>().isTrigger = false; break;
        }
        Ticks(5);
        // Five ticks leave time for a repeated leave to show up. The foot's own log is not
        // checked, since in three cases its object has been switched off or destroyed.
        Assert.Equal(1, area.Count("leave"));
        Assert.Equal(1, body.Count("leave"));
        Assert.Equal(1, area.Count("enter"));
        Assert.Equal("leave", area.events[^1].kind);
    }

    [Fact]
    public void ReenablingStartsANewOverlap()
    {
        var (area, _, feet, rb) = Crossing();
        rb.velocity = Vector2.Zero;
        rb.transform.position = Vector3.Zero;
        Ticks(3);
        var col = feet.sceneObject.Get<Collider>();
        col.enabled = false;
        Ticks(2);
        col.enabled = true;
        Ticks(2);
        // With the stays left out, the order shows that disabling sends a leave and enabling
        // counts as a fresh enter, although the body never moved.
        Assert.Equal(new[] { "enter", "leave", "enter" }, area.events.Where(x => x.kind != "stay").Select(x => x.kind));
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorTrigger()
    {
        RigidBody ghost = null, solid = null;
        TriggerLog log = null;
        e.BuildObjects(() =>
        {
            var wall = new SceneObject("wall");
            wall.transform.position = new Vector3(2, 0, 0);
            wall.Add(new BoxCollider { size = new Vector2(0.5f, 10) });
            var zone = new SceneObject("zone");
            zone.transform.position = new Vector3(4, 0, 0);
            zone.Add(new BoxCollider { size = new Vector2(1, 10), isTrigger = true });
            log = zone.Add(new TriggerLog());
            ghost = Ball("ghost", new Vector2(0, 2));
            ghost.sceneObject.layer = 8;
            ghost.velocity = new Vector2(4, 0);
            solid = Ball("solid", new Vector2(0, -2));
            solid.velocity = new Vector2(4, 0);
        });
        // Set as (8, 0) and read back as (0, 8), which shows that the order of the pair does not
        // matter.
        Physics2D.IgnoreLayerCollision(8, 0);
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, 8));
        Assert.False(Physics2D.GetIgnoreLayerCollision(0, 9));
        // 1.5 s at 4 units/s takes an unhindered ball to x = 6, beyond the wall at 2 and the zone
        // at 4.
        Ticks(75);
        Assert.True(ghost.position.X > 5, $"ghost stopped at {ghost.position}");
        Assert.True(solid.position.X < 2, $"solid went through to {solid.position}");
        // Empty for two reasons: the ghost's layer is ignored by the zone too, and the solid ball
        // is held by the wall before it gets there.
        Assert.Empty(log.events);
    }
}

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Null until a test calls Scene, so tests that use them must do that first. xUnit makes a new
    /// instance for each test, so the values do not carry over.
    /// </summary>
    Collider solid, trigger, box;

    void Scene()
    {
        // Three shapes along the x axis with gaps between: the solid on layer 0 covers -1 to 1,
        // the trigger on layer 3 covers 4 to 6, and the box on layer 8 covers 9.5 to 10.5.
        e.BuildObjects(() =>
        {
            var a = new SceneObject("solid");
            solid = a.Add(new CircleCollider { radius = 1 });
            var b = new SceneObject("trigger") { layer = 3 };
            b.transform.position = new Vector3(5, 0, 0);
            trigger = b.Add(new CircleCollider { radius = 1, isTrigger = true });
            var c = new SceneObject("box") { layer = 8 };
            c.transform.position = new Vector3(10, 0, 0);
            box = c.Add(new BoxCollider { size = new Vector2(1, 1) });
        });
    }

    [Fact]
    public void PointAndCircleQueriesHonourMasksAndTheTriggerSetting()
    {
        Scene();
        // -1 has all 32 bits set, so this mask lets each layer through.
        var all = -1;
        // The queries are lambdas so that each runs only after the loop has set the trigger switch
        // for its row. The misses are near ones: (0.9, 0.9) lies in the solid's bounding square
        // but 1.27 from its centre, an area corner at (0.75, 0.75) is 1.06 away against 0.85 for
        // (0.6, 0.6), and a circle of 1.4 around x = 2.5 reaches from 1.1 to 3.9, between the two
        // shapes.
        var cases = new (string what, bool hitTriggers, Func<object> query, object expected)[]
        {
            ("point on solid", true, () => Physics2D.OverlapPoint(new Vector2(0.9f, 0)), solid),
            ("point just outside", true, () => Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)), null),
            ("point on trigger", true, () => Physics2D.OverlapPoint(new Vector2(5, 0)), trigger),
            ("point on trigger, triggers off", false, () => Physics2D.OverlapPoint(new Vector2(5, 0)), null),
            ("point masked out", true, () => Physics2D.OverlapPoint(Vector2.Zero, ~1), null),
            ("point on box by its layer", true, () => Physics2D.OverlapPoint(new Vector2(10.4f, -0.4f), 1 << 8), box),
            ("circle reaching both", true, () => Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2, all).Count, 2),
            ("circle reaching both, triggers off", false, () => Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2, all).Count, 1),
            ("circle short of both", true, () => Physics2D.OverlapCircle(new Vector2(2.5f, 0), 1.4f), null),
            ("circle masked to trigger", true, () => Physics2D.OverlapCircle(new Vector2(2.5f, 0), 2, 1 << 3), trigger),
            ("area over the box corner", true, () => Physics2D.OverlapArea(new Vector2(10.4f, 0.4f), new Vector2(12, 2)), box),
            ("area beside the box", true, () => Physics2D.OverlapArea(new Vector2(10.6f, -2), new Vector2(12, 2)), null),
            ("area just off the circle's rim", true, () => Physics2D.OverlapArea(new Vector2(0.75f, 0.75f), new Vector2(2, 2)), null),
            ("area over the circle's rim", true, () => Physics2D.OverlapArea(new Vector2(0.6f, 0.6f), new Vector2(2, 2)), solid),
            ("area spanning all", true, () => Physics2D.OverlapAreaAll(new Vector2(-2, -2), new Vector2(12, 2)).Count, 3),
            ("area spanning all, triggers off", false, () => Physics2D.OverlapAreaAll(new Vector2(-2, -2), new Vector2(12, 2)).Count, 2),
        };
        foreach (var (what, hitTriggers, query, expected) in cases)
        {
            Physics2D.queriesHitTriggers = hitTriggers;
            // The static Equals takes null on either side and compares boxed counts by value, so
            // one table can expect colliders, nulls and numbers.
            Assert.True(Equals(expected, query()), what);
        }
    }

    [Fact]
    public void RaycastFindsTheNearestHitThroughMasksAndStartsInside()
    {
        Scene();
        // The direction has length 2, yet the distance must be 4, from x = -5 to the rim at -1: it
        // is measured in world units and not in multiples of the direction.
        var hit = Physics2D.Raycast(new Vector2(-5, 0), new Vector2(2, 0));
        Assert.Same(solid, hit.collider);
        Assert.Equal(4, hit.distance, 3);
        Assert.Equal(-1, hit.point.X, 3);
        Assert.Equal(-1, hit.normal.X, 3);

        // A length of 3 ends the ray at x = -2, one unit short of the solid.
        Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 3).hit);
        // The mask leaves only layer 8, so the ray passes the solid and the trigger and meets the
        // box's left side at 9.5, which is 14.5 from the start.
        Assert.Same(box, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 100, 1 << 8).collider);
        Assert.Equal(14.5f, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 100, 1 << 8).distance, 2);

        // Starts in the gap after the solid, so the trigger is the nearest hit. With triggers
        // switched off the same ray goes on to the box.
        Assert.Same(trigger, Physics2D.Raycast(new Vector2(2, 0), Vector2.UnitX).collider);
        Physics2D.queriesHitTriggers = false;
        Assert.Same(box, Physics2D.Raycast(new Vector2(2, 0), Vector2.UnitX).collider);
        Physics2D.queriesHitTriggers = true;

        // A zero direction turns the ray into a point test: inside the solid it hits at distance
        // 0, and at (3, 3), outside the shapes, it misses.
        var inside = Physics2D.Raycast(new Vector2(0.2f, 0), Vector2.Zero);
        Assert.Same(solid, inside.collider);
        Assert.Equal(0, inside.distance);
        Assert.False(Physics2D.Raycast(new Vector2(3, 3), Vector2.Zero).hit);
    }

    [Fact]
    public void QueriesSeeObjectsMovedOrSwitchedSinceTheLastStep()
    {
        Scene();
        // After this tick the physics knows the old places. No other tick follows, so the queries
        // themselves have to pick up each change made below.
        Ticks(1);
        box.transform.position = new Vector3(20, 0, 0);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(20, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 0)));

        solid.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        solid.enabled = true;
        Assert.Same(solid, Physics2D.OverlapPoint(Vector2.Zero));

        var late = new SceneObject("late");
        late.transform.position = new Vector3(0, 30, 0);
        var c = late.Add<CircleCollider>();
        c.radius = 2;
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(0, 31.5f)));
    }

    [Fact]
    public void TurnedShapesAreTestedByTheirEdgesNotTheirBounds()
    {
        TriggerLog log = null;
        e.BuildObjects(() =>
        {
            var diamond = new SceneObject("diamond");
            diamond.transform.position = new Vector3(20, 0, 0);
            // Turned by 45 degrees, the unit box reaches 0.707 along each axis, and its edges run
            // where |x| + |y| = 0.707 around its centre.
            diamond.transform.eulerZ = 45;
            diamond.Add(new BoxCollider { size = new Vector2(1, 1), isTrigger = true });
            log = diamond.Add(new TriggerLog());
            // Each box reaches 0.2 from its centre. The first one's nearest corner is at (0.3,
            // 0.3) from the diamond's centre, sum 0.6, so it overlaps. The second one's is at
            // (0.4, -0.4), sum 0.8, outside the edge though within the bounds.
            foreach (var (name, at) in new[] { ("touching", new Vector2(20.5f, 0.5f)), ("in the bounds only", new Vector2(20.6f, -0.6f)) })
            {
                // The name doubles as the tag so that the log tells which box entered. Layer 1
                // keeps both boxes out of the area queries below, which ask for layer 0 only; the
                // touching box would otherwise be found by the second.
                var o = new SceneObject(name) { tag = name, layer = 1 };
                o.transform.position = at.XY0();
                o.Add(new RigidBody());
                o.Add(new BoxCollider { size = new Vector2(0.4f, 0.4f) });
            }
        });
        Ticks(2);
        Assert.Equal(new[] { "touching" }, log.events.Where(x => x.kind == "enter").Select(x => x.tag));
        Assert.NotNull(Physics2D.OverlapArea(new Vector2(20.2f, 0.2f), new Vector2(20.25f, 0.25f), 1));
        Assert.Null(Physics2D.OverlapArea(new Vector2(20.4f, 0.4f), new Vector2(20.45f, 0.45f), 1));
    }

    [Fact]
    public void OverlappingCollidersComeNearestTheViewerFirst()
    {
        Collider back = null, front = null;
        e.BuildObjects(() =>
        {
            var a = new SceneObject("back"); a.transform.position = new Vector3(0, 0, 1);
            back = a.Add(new CircleCollider { radius = 1 });
            var b = new SceneObject("front"); b.transform.position = new Vector3(0.5f, 0, -1);
            front = b.Add(new BoxCollider());
        });
        // The lower Z is nearer the viewer. The back shape is made first, so an answer in order of
        // creation would fail here.
        Assert.Same(front, Physics2D.OverlapPoint(new Vector2(0.3f, 0)));
        Assert.Equal(new[] { front, back }, Physics2D.OverlapPointAll(new Vector2(0.3f, 0)));
    }

    /// <summary>One search for a row of points says what a point query for each would: layers, triggers and a moved body included.</summary>
    [Fact]
    public void AnyOfManyPointsAnswersAsOnePointQueryEach()
    {
        RigidBody ball = null;
        e.BuildObjects(() =>
        {
            var ground = new SceneObject("ground"); ground.transform.position = new Vector3(0, -1, 0);
            ground.Add(new BoxCollider { size = new Vector2(4, 0.5f) });
            var area = new SceneObject("area") { layer = 3 }; area.transform.position = new Vector3(6, 0, 0);
            area.Add(new CircleCollider { radius = 0.5f, isTrigger = true });
            ball = Ball("ball", new Vector2(-6, 0), 0.3f);
        });
        Ticks(1);
        ball.transform.position = new Vector3(-3, 3, 0);   // moved by code since the step
        // The ground covers x -2 to 2 and y -1.25 to -0.75, so (1, -1) is in it and (1, 0) is
        // above it. In the last row the points together span a region that takes in the ground
        // though none lies in a shape, so a search by that region alone would wrongly say yes.
        var rows = new (string what, Vector2[] points, int mask, bool triggers)[]
        {
            ("all above the ground", new[] { new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, 0) }, -1, true),
            ("the last one in the ground", new[] { new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, -1) }, -1, true),
            ("in the ground, its layer left out", new[] { new Vector2(1, -1) }, ~1, true),
            ("in the trigger area", new[] { new Vector2(0, 5), new Vector2(6, 0.2f) }, -1, true),
            ("in the trigger area, triggers left out", new[] { new Vector2(0, 5), new Vector2(6, 0.2f) }, -1, false),
            ("where the ball went", new[] { new Vector2(-3.1f, 3.1f) }, -1, true),
            ("where the ball was", new[] { new Vector2(-6, 0) }, -1, true),
            ("spread between the shapes", new[] { new Vector2(-5, -1), new Vector2(3, 2), new Vector2(5, 1) }, -1, true),
        };
        foreach (var (what, points, mask, triggers) in rows)
        {
            Physics2D.queriesHitTriggers = triggers;
            bool each = points.Any(p => Physics2D.OverlapPoint(p, mask) != null);
            Assert.True(each == Physics2D.OverlapAnyPoint(points, mask), $"{what}: one point query each says {each}");
        }
        Physics2D.queriesHitTriggers = true;
        // The loop above would also pass if both queries were wrong in the same way, so the
        // answers are written out here. Select is lazy: the trigger switch is set for a row just
        // before that row is asked.
        Assert.Equal(new[] { false, true, false, true, false, true, false, false }, rows.Select(r => { Physics2D.queriesHitTriggers = r.triggers; return Physics2D.OverlapAnyPoint(r.points, r.mask); }));
        Physics2D.queriesHitTriggers = true;
    }
}

public sealed class BodyTests : PhysicsFixture
{
    [Theory]
    [InlineData(0f, 0.99f, 1.01f)]
    [InlineData(2f, 0.12f, 0.15f)]   // (1 / (1 + 0.02 * 2)) ^ 50
    public void ImpulseMovesAndDragSlows(float drag, float lo, float hi)
    {
        RigidBody b = null;
        e.BuildObjects(() => { b = Ball("b", Vector2.Zero); b.mass = 2; b.linearDrag = drag; });
        // The impulse changes the velocity at once, by 2 / 2 = 1 unit/s. Without drag that carries
        // the ball 1 unit in the 50 ticks; drag 2 divides the speed by 1.04 each tick and leaves
        // about 0.14.
        b.AddForce(new Vector2(2, 0), ForceMode.Impulse);
        Ticks(50);
        Assert.InRange(b.velocity.X, lo, hi);
        Assert.Equal(0, b.velocity.Y, 4);
        if (drag == 0) Assert.InRange(b.position.X, 0.98f, 1.02f);
    }

    [Fact]
    public void ForceAcceleratesByMass()
    {
        RigidBody b = null;
        e.BuildObjects(() =>
        {
            b = Ball("b", Vector2.Zero);
            b.mass = 2;
            b.sceneObject.Add(new Pusher { force = new Vector2(0, 4) });
        });
        Ticks(50);
        Assert.InRange(b.velocity.Y, 1.98f, 2.02f);   // 4 / 2 for one second
    }

    [Fact]
    public void GameSpeedZeroRunsNoPhysicsTicks()
    {
        RigidBody b = null;
        Pusher p = null;
        e.BuildObjects(() =>
        {
            b = Ball("b", Vector2.Zero);
            b.velocity = new Vector2(3, 0);
            p = b.sceneObject.Add(new Pusher());
        });
        GameTime.speed = 0;
        Run(30);
        Assert.Equal(Vector2.Zero, b.position);
        Assert.Equal(0, p.ticks);
        // The second half shows that the same body and component do run once time flows, so the
        // zeros above come from the speed and not from a bad setup.
        GameTime.speed = 1;
        Run(30);
        // At 3 units/s a tick adds 0.06, so passing 1 takes at least 17 ticks. The argument of Run
        // is not a tick count, as the same Run(30) gave none at speed 0.
        Assert.True(b.position.X > 1);
        Assert.True(p.ticks > 20);
    }

    [Fact]
    public void SimulatedOffAndKinematicAndWorldGravity()
    {
        RigidBody off = null, kin = null, fall = null, floaty = null;
        e.BuildObjects(() =>
        {
            // The balls stand 5 apart so that they do not touch. This one has a velocity as well
            // as gravity to resist, and must still not move.
            off = Ball("off", new Vector2(0, 0)); off.simulated = false; off.velocity = new Vector2(1, 0);
            kin = Ball("kin", new Vector2(5, 0)); kin.kind = BodyKind.Kinematic; kin.velocity = new Vector2(0, 1);
            fall = Ball("fall", new Vector2(10, 0));
            floaty = Ball("floaty", new Vector2(15, 0)); floaty.gravityScale = 0;
        });
        e.physics.gravity = new Vector2(0, -10);
        Ticks(50);
        Assert.Equal(new Vector2(0, 0), off.position);
        Assert.InRange(kin.position.Y, 0.99f, 1.01f);   // kinematic: moves by velocity, ignores gravity
        Assert.InRange(fall.velocity.Y, -10.1f, -9.9f);
        Assert.Equal(new Vector2(15, 0), floaty.position);
    }

    [Fact]
    public void CollidersOnChildrenJoinTheParentBody()
    {
        RigidBody b = null;
        e.BuildObjects(() =>
        {
            Planet(Vector2.Zero, 3, 10, 20);
            var o = new SceneObject("stick");
            o.transform.position = new Vector3(0, 6, 0);
            // The body's own object has no collider, so contact comes only through the foot one
            // unit below. Frozen rotation keeps the stick from tipping over, which would bring its
            // origin lower than the height checked.
            b = o.Add(new RigidBody { freezeRotation = true });
            var foot = new SceneObject("foot", o.transform);
            foot.transform.localPosition = new Vector3(0, -1, 0);
            foot.Add(new CircleCollider { radius = 0.5f });
        });
        Run(200);
        // rests on its foot: centre of the foot at 3.5, the body's origin one unit above it
        Assert.InRange(b.position.Y, 4.45f, 4.55f);
        Assert.Same(b, b.sceneObject.transform.GetChild(0).sceneObject.Get<Collider>().attachedRigidbody);
    }

    [Fact]
    public void CopiesOfTemplatesAndOfLiveObjectsGetBodiesOfTheirOwn()
    {
        var template = SceneObject.NewTemplate("pickup");
        template.Add(new RigidBody { mass = 2 });
        template.Add(new CircleCollider { radius = 0.5f });
        var a = SceneObject.Copy(template, new Vector3(0, 0, 0), 0);
        var b = SceneObject.Copy(template, new Vector3(5, 0, 0), 0);
        a.Get<RigidBody>().AddForce(new Vector2(0, 2), ForceMode.Impulse);
        Ticks(2);
        // Copied while the first object already moves at 1 unit/s, so the check on its height
        // shows that the motion does not come along.
        var c = SceneObject.Copy(a, new Vector3(10, 0, 0), 0);   // a live object, body and all
        Ticks(48);

        Assert.Equal(0, template.transform.position.Y);
        Assert.InRange(a.transform.position.Y, 0.98f, 1.02f);   // 2 / 2 = 1 unit per second
        Assert.Equal(0, b.transform.position.Y);
        Assert.Equal(0, c.transform.position.Y, 3);             // pushes are not copied
        // The three copies count; the template has a body and a collider component but adds
        // nothing to the simulation.
        Assert.Equal(3, e.physics.BodyCount);
        Assert.Equal(3, e.physics.ColliderCount);
        Assert.Same(c.Get<RigidBody>(), c.Get<Collider>().attachedRigidbody);
    }
}
