using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace GravyWell.Platform;

/// <summary>Maps a collider's local points into the frame of the solver body that carries it.</summary>
internal readonly struct ShapeFrame
{
    public readonly Vector2 origin, scale;
    readonly float cos, sin;

    public ShapeFrame(Vector2 origin, float angleDeg, Vector2 scale)
    {
        this.origin = origin; this.scale = scale;
        float r = angleDeg * Maths.Deg2Rad;
        cos = MathF.Cos(r); sin = MathF.Sin(r);
    }

    public float MaxScale => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    /// <summary>A point already multiplied by the collider's scale.</summary>
    public Vector2 MapScaled(Vector2 q) => origin + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
    /// <summary>A point in the collider object's local (unscaled) units.</summary>
    public Vector2 Map(Vector2 p) => MapScaled(scale * p);
}

/// <summary>
/// The 2D physics world of one engine. Rigid bodies and colliders register themselves when they become
/// active; their solver bodies and fixtures are made lazily (before a step or a query). Each step keeps
/// transforms and bodies in step both ways, applies radial gravity fields, solves, writes poses back and
/// turns trigger overlaps into callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The solver world; null once this world is disposed.</summary>
    AWorld? world;
    AWorld World => world ?? throw new ObjectDisposedException(nameof(PhysicsWorld));

    /// <summary>Whether point, area and ray queries hit trigger areas.</summary>
    public bool queriesHitTriggers = true;
    /// <summary>World gravity, scaled per body by <see cref="RigidBody.gravityScale"/>. Zero by default.</summary>
    public Vector2 gravity;

    readonly List<RigidBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<RadialGravityField> fields = new();
    bool structureDirty;
    int nextColliderId;
    int fieldStamp;
    /// <summary>Per layer: the mask of layers it collides with.</summary>
    readonly int[] collidesWith = new int[32];

    // the body and collider fixtures are being added to while a collider is built
    ABody? buildHost;
    ABody BuildHost => buildHost ?? throw new InvalidOperationException("shapes are added only while a collider is built");

    /// <summary>
    /// Continuous collision (sweeps that stop fast bodies tunnelling through what they hit). It is one
    /// setting for the whole process and off by default: the solver's sweep allocates on every step for
    /// every dynamic body resting on a static one, while the game's bodies move far less per step than
    /// the thickness of the planets and bodies they meet.
    /// </summary>
    public static bool continuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    internal PhysicsWorld()
    {
        world = new AWorld(AVec.Zero);
        // trigger fixtures make no solver contacts: their overlaps are tested by the trigger pass
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        for (int i = 0; i < 32; i++) collidesWith[i] = -1;
        fieldCb = FieldCandidate;
        InitQueries();
        InitTriggers();
    }

    internal static AVec A(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 V(AVec v) => new(v.X, v.Y);
    static BodyType ToType(BodyKind k) => k switch { BodyKind.Kinematic => BodyType.Kinematic, BodyKind.Static => BodyType.Static, _ => BodyType.Dynamic };
    static int LayerOf(Collider c) => c.sceneObject.layer & 31;

    /// <summary>Number of registered bodies and colliders (for diagnostics and tests).</summary>
    internal int BodyCount => bodies.Count;
    internal int ColliderCount => colliders.Count;

    // ================= layers =================

    public void IgnoreLayerCollision(int a, int b, bool value)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "layers are 0 to 31");
        if (value) { collidesWith[a] &= ~(1 << b); collidesWith[b] &= ~(1 << a); }
        else { collidesWith[a] |= 1 << b; collidesWith[b] |= 1 << a; }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.builtLayer < 0) continue;
            var mask = (Category)collidesWith[c.builtLayer];
            for (int k = 0; k < c.fixtures.Count; k++) c.fixtures[k].CollidesWith = mask;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "layers are 0 to 31");
        return (collidesWith[a] & (1 << b)) == 0;
    }

    // ================= registration =================

    internal void AddBody(RigidBody rb)
    {
        if (world == null || rb.world != null) return;
        rb.world = this;
        rb.body = null;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        structureDirty = true;
        SceneShape.Changed();
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.world != this) return;
        int i = rb.listIndex, last = bodies.Count - 1;
        bodies[i] = bodies[last]; bodies[i].listIndex = i; bodies.RemoveAt(last);
        rb.world = null; rb.listIndex = -1;
        SceneShape.Changed();
        if (rb.body != null)
        {
            rb.velocityValue = V(rb.body.LinearVelocity);
            rb.angularVelocityValue = rb.body.AngularVelocity * Maths.Rad2Deg;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.owner != rb) continue;
                DropFixtures(c);
                c.owner = null;
                c.needsBuild = true;
            }
            world?.Remove(rb.body);
            rb.body = null;
        }
        structureDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (world == null || c.world != null) return;
        if (c.id == 0) c.id = ++nextColliderId;
        c.pairCount = 0;
        c.world = this;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        c.needsBuild = true;
        structureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        DropFixtures(c);
        if (c.staticBody != null) { world?.Remove(c.staticBody); c.staticBody = null; }
        if (c.owner != null) { c.owner.massDirty = true; c.owner = null; }
        int i = c.listIndex, last = colliders.Count - 1;
        colliders[i] = colliders[last]; colliders[i].listIndex = i; colliders.RemoveAt(last);
        c.listIndex = -1;
        EndPairsOf(c);
        c.world = null;
    }

    internal void AddField(RadialGravityField f)
    {
        if (world == null || f.world != null) return;
        f.world = this;
        f.listIndex = fields.Count;
        fields.Add(f);
    }

    internal void RemoveField(RadialGravityField f)
    {
        if (f.world != this) return;
        int i = f.listIndex, last = fields.Count - 1;
        fields[i] = fields[last]; fields[i].listIndex = i; fields.RemoveAt(last);
        f.world = null; f.listIndex = -1;
    }

    // ================= structure: solver bodies and fixtures =================

    void ResolveStructure()
    {
        if (!structureDirty || world == null) return;
        structureDirty = false;
        for (int i = 0; i < bodies.Count; i++) if (bodies[i].body == null) CreateBody(bodies[i]);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var want = FindOwner(c);
            if (c.needsBuild || want != c.owner) Build(c, want);
        }
        FlushMass();
    }

    void CreateBody(RigidBody rb)
    {
        var t = rb.transform;
        var p = t.position;
        float a = t.eulerZ * Maths.Deg2Rad;
        var b = World.CreateBody(new AVec(p.X, p.Y), a, ToType(rb.kind));
        b.Tag = rb;
        b.SleepingAllowed = false;
        rb.body = b;
        rb.seenVersion = t.version;
        rb.lastPos = new Vector2(p.X, p.Y);
        rb.lastAngle = a;
        ApplySettings(rb);
        b.LinearVelocity = A(rb.velocityValue);
        b.AngularVelocity = rb.angularVelocityValue * Maths.Deg2Rad;
        rb.massDirty = true;
    }

    /// <summary>
    /// The nearest registered rigid body on the collider's object or its ancestors. The answer is kept
    /// while the scene's shape stands (bodies joining or leaving the world change it too): colliders carried
    /// by a moving parent ask every step.
    /// </summary>
    RigidBody? FindOwner(Collider c)
    {
        int stamp = SceneShape.Stamp;
        if (c.ownerFoundAt == stamp && c.ownerFoundIn == this) return c.ownerFound;
        RigidBody? found = null;
        for (var t = c.transform; t != null && found == null; t = t.parentT)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.world == this) { found = rb; break; }
        }
        c.ownerFound = found; c.ownerFoundAt = stamp; c.ownerFoundIn = this;
        return found;
    }

    void DropFixtures(Collider c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            f.Body?.Remove(f);
        }
        if (c.fixtures.Count > 0 && c.owner != null) c.owner.massDirty = true;
        c.fixtures.Clear();
    }

    /// <summary>(Re)makes a collider's fixtures on the body of <paramref name="want"/>, or on a static body of its own.</summary>
    void Build(Collider c, RigidBody? want)
    {
        DropFixtures(c);
        if (c.owner != null && c.owner != want) c.owner.massDirty = true;
        c.owner = want;
        var t = c.transform;
        var wp = t.position.XY();
        float wa = t.eulerZ;
        var s = t.lossyScale.XY();
        Vector2 relPos; float relAngle;
        if (want == null)
        {
            var ap = A(wp);
            if (c.staticBody == null)
            {
                c.staticBody = World.CreateBody(ap, wa * Maths.Deg2Rad, BodyType.Static);
                c.staticBody.Tag = c;
            }
            else c.staticBody.SetTransformIgnoreContacts(ref ap, wa * Maths.Deg2Rad);
            buildHost = c.staticBody;
            relPos = Vector2.Zero; relAngle = 0;
        }
        else
        {
            if (c.staticBody != null) { World.Remove(c.staticBody); c.staticBody = null; }
            if (want.body == null) CreateBody(want);
            buildHost = want.body;
            RelativePose(c, want, out relPos, out relAngle);
            want.massDirty = true;
        }
        c.builtRelPos = relPos; c.builtRelAngle = relAngle; c.builtScale = s;
        try { c.AddShapes(this, new ShapeFrame(relPos, relAngle, s)); }
        catch (Exception ex) { Log.Error($"collider {c.GetType().Name} on '{c.name}' has a shape the solver refuses: {ex.Message}"); }
        buildHost = null;
        int layer = LayerOf(c);
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)collidesWith[layer];
        }
        c.builtTrigger = c.isTrigger;
        c.builtLayer = layer;
        c.builtFriction = c.friction;
        c.builtBounce = c.bounciness;
        c.needsBuild = false;
        c.seenVersion = c.queryVersion = t.version;
    }

    static void RelativePose(Collider c, RigidBody owner, out Vector2 pos, out float angle)
    {
        if (owner.sceneObject == c.sceneObject) { pos = Vector2.Zero; angle = 0; return; }
        var t = c.transform; var bt = owner.transform;
        float ba = bt.eulerZ;
        pos = Maths.Rotate(t.position.XY() - bt.position.XY(), -ba);
        angle = t.eulerZ - ba;
    }

    internal void AddCircle(Collider c, Vector2 centre, float radius)
    {
        if (!(radius > 1e-6f)) return;
        var f = BuildHost.CreateFixture(new CircleShape(radius, 1f) { Position = A(centre) });
        f.Tag = c;
        c.fixtures.Add(f);
    }

    internal void AddQuad(Collider c, Vector2 a, Vector2 b, Vector2 d, Vector2 e)
    {
        var v = new AVertices(4) { A(a), A(b), A(d), A(e) };
        AddConvex(c, v);
    }

    internal void AddPolygon(Collider c, Vector2[] pts)
    {
        if (pts.Length <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            var v = new AVertices(pts.Length);
            for (int i = 0; i < pts.Length; i++) v.Add(A(pts[i]));
            AddConvex(c, v);
            return;
        }
        // more corners than one solver polygon takes: a fan of triangles over the convex outline
        for (int i = 1; i + 1 < pts.Length; i++) AddConvex(c, new AVertices(3) { A(pts[0]), A(pts[i]), A(pts[i + 1]) });
    }

    void AddConvex(Collider c, AVertices v)
    {
        float area = v.GetSignedArea();
        if (MathF.Abs(area) < 1e-8f) return;
        if (area < 0) v.Reverse();
        var f = BuildHost.CreateFixture(new PolygonShape(v, 1f));
        f.Tag = c;
        c.fixtures.Add(f);
    }

    // ================= per-step settings and mass =================

    void ApplySettings(RigidBody rb)
    {
        if (rb.body is not { } b) return;
        var type = ToType(rb.kind);
        if (b.BodyType != type) { b.BodyType = type; rb.massDirty = true; }
        float ld = MathF.Max(0, rb.linearDrag), ad = MathF.Max(0, rb.angularDrag);
        if (b.LinearDamping != ld) b.LinearDamping = ld;
        if (b.AngularDamping != ad) b.AngularDamping = ad;
        if (b.FixedRotation != rb.freezeRotation) { b.FixedRotation = rb.freezeRotation; rb.massDirty = true; }
        if (b.Enabled != rb.simulated) b.Enabled = rb.simulated;
        if (rb.mass != rb.appliedMass) rb.massDirty = true;
    }

    void FlushMass()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.massDirty && rb.body != null) ApplyMass(rb);
        }
    }

    /// <summary>Spreads the body's mass over its solid fixtures (triggers weigh nothing), then applies queued pushes.</summary>
    static void ApplyMass(RigidBody rb)
    {
        if (rb.body is not { } b) return;
        rb.massDirty = false;
        rb.appliedMass = rb.mass;
        if (b.BodyType == BodyType.Dynamic)
        {
            float m = MathF.Max(rb.mass, 1e-4f);
            var list = b.FixtureList;
            bool solid = false;
            for (int i = 0; i < list.Count; i++) { var f = list[i]; f.Shape.Density = f.IsSensor ? 0 : 1; solid |= !f.IsSensor; }
            b.ResetMassData();
            float m0 = b.Mass;
            if (solid && m0 > 1e-9f)
            {
                for (int i = 0; i < list.Count; i++) { var f = list[i]; if (!f.IsSensor) f.Shape.Density = m / m0; }
                b.ResetMassData();
            }
            else b.Mass = m;
        }
        if (rb.pendingImpulse != Vector2.Zero || rb.pendingForce != Vector2.Zero)
        {
            if (b.BodyType == BodyType.Dynamic)
            {
                if (rb.pendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(A(rb.pendingImpulse));
                if (rb.pendingForce != Vector2.Zero) b.ApplyForce(A(rb.pendingForce));
            }
            rb.pendingImpulse = rb.pendingForce = Vector2.Zero;
        }
    }

    // ================= transforms to bodies =================

    /// <summary>
    /// Moves every solver body whose transform changed since it was last read or written (moved by code
    /// or carried by a parent). A full pass (before a step) also picks up changed settings, shapes,
    /// layers and re-parenting; queries only need the poses.
    /// </summary>
    void SyncPoses(bool full)
    {
        ABody? lastMoved = null;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null) continue;
            var t = rb.transform;
            if (t.version != rb.seenVersion)
            {
                rb.seenVersion = t.version;
                var p = t.position;
                float a = t.eulerZ * Maths.Deg2Rad;
                var ap = new AVec(p.X, p.Y);
                b.SetTransformIgnoreContacts(ref ap, a);
                rb.lastPos = new Vector2(p.X, p.Y);
                rb.lastAngle = a;
                lastMoved = b;
            }
            if (full) ApplySettings(rb);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.needsBuild) { if (full) Build(c, FindOwner(c)); continue; }
            var t = c.transform;
            if (full ? t.version != c.seenVersion : t.version != c.queryVersion)
            {
                // a query only moves the body; re-parenting and rescaling wait for the step's full pass
                if (full)
                {
                    c.seenVersion = t.version;
                    var want = FindOwner(c);
                    if (want != c.owner || ShapePoseChanged(c)) { Build(c, want); continue; }
                }
                c.queryVersion = t.version;
                if (c.owner == null && c.staticBody != null)
                {
                    var ap = A(t.position.XY());
                    c.staticBody.SetTransformIgnoreContacts(ref ap, t.eulerZ * Maths.Deg2Rad);
                    lastMoved = c.staticBody;
                }
            }
            if (!full) continue;
            if (c.ShapeChanged()) { Build(c, c.owner); continue; }
            if (c.isTrigger != c.builtTrigger)
            {
                c.builtTrigger = c.isTrigger;
                for (int k = 0; k < c.fixtures.Count; k++) { c.fixtures[k].IsSensor = c.isTrigger; Refilter(c.fixtures[k]); }
                if (c.owner != null) c.owner.massDirty = true;
            }
            int layer = LayerOf(c);
            if (layer != c.builtLayer)
            {
                c.builtLayer = layer;
                for (int k = 0; k < c.fixtures.Count; k++)
                {
                    c.fixtures[k].CollisionCategories = (Category)(1 << layer);
                    c.fixtures[k].CollidesWith = (Category)collidesWith[layer];
                }
            }
            if (c.friction != c.builtFriction || c.bounciness != c.builtBounce)
            {
                c.builtFriction = c.friction; c.builtBounce = c.bounciness;
                for (int k = 0; k < c.fixtures.Count; k++) { c.fixtures[k].Friction = c.friction; c.fixtures[k].Restitution = c.bounciness; }
            }
        }
        // Bodies were moved without contact updates: one full move lets the solver find the new contacts
        // of all of them before this step's collision pass.
        if (full && lastMoved != null)
        {
            var p = lastMoved.Position;
            lastMoved.SetTransform(ref p, lastMoved.Rotation);
        }
    }

    /// <summary>Makes the solver drop or find the fixture's contacts again (after it turned trigger or solid).</summary>
    static void Refilter(AFixture f)
    {
        var mask = f.CollidesWith;
        f.CollidesWith = mask == Category.None ? Category.All : Category.None;
        f.CollidesWith = mask;
    }

    /// <summary>Whether a collider's scale, or its place relative to its body, differs from what its fixtures were built for.</summary>
    static bool ShapePoseChanged(Collider c)
    {
        var s = c.transform.lossyScale.XY();
        if (MathF.Abs(s.X - c.builtScale.X) > 1e-5f || MathF.Abs(s.Y - c.builtScale.Y) > 1e-5f) return true;
        if (c.owner == null || c.owner.sceneObject == c.sceneObject) return false;
        RelativePose(c, c.owner, out var pos, out var angle);
        return Vector2.DistanceSquared(pos, c.builtRelPos) > 1e-8f || MathF.Abs(Maths.DeltaAngle(angle, c.builtRelAngle)) > 1e-3f;
    }

    // ================= the step =================

    internal void Step(float dt)
    {
        if (world == null || dt <= 0) return;
        ResolveStructure();
        SyncPoses(true);
        FlushMass();
        ApplyGravity();
        ApplyFields();
        world.Step(dt);
        WriteBack();
        UpdateTriggers();
    }

    /// <summary>
    /// A frame without physics ticks (the game is paused): bodies still follow their transforms (planets
    /// keep their spin), so the solver takes the new poses in a step of no time, which moves nothing and
    /// lets its broadphase settle instead of queueing moves until the game runs again.
    /// </summary>
    internal void SettleWithoutTime()
    {
        if (world == null) return;
        ResolveStructure();
        SyncPoses(true);
        FlushMass();
        world.Step(0f);
    }

    void ApplyGravity()
    {
        if (gravity == Vector2.Zero) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null || b.BodyType != BodyType.Dynamic || !b.Enabled || rb.gravityScale == 0) continue;
            b.ApplyForce(A(gravity * (rb.gravityScale * b.Mass)));
        }
    }

    // state of one field's overlap search
    QueryReportFixtureDelegate fieldCb;
    RadialGravityField? searchField;
    AFixture? fieldFixture;
    Vector2 fieldCentre;

    /// <summary>
    /// Each active field pulls every dynamic body that has a collider (of a layer in the field's mask)
    /// overlapping one of the field object's trigger colliders: once per body, whatever the number of
    /// overlapping colliders, with a force of the field's magnitude toward the field object's position.
    /// </summary>
    void ApplyFields()
    {
        for (int fi = 0; fi < fields.Count; fi++)
        {
            var field = fields[fi];
            searchField = field;
            fieldStamp++;
            fieldCentre = field.transform.position.XY();
            var comps = field.sceneObject.components;
            for (int ci = 0; ci < comps.Count; ci++)
            {
                if (comps[ci] is not Collider trig || trig.world != this || !trig.builtTrigger) continue;
                for (int k = 0; k < trig.fixtures.Count; k++)
                {
                    var fx = trig.fixtures[k];
                    if (!fx.Body.Enabled) break;
                    fieldFixture = fx;
                    fx.Body.GetTransform(out var xf);
                    fx.Shape.ComputeAABB(out var box, ref xf, 0);
                    World.QueryAABB(fieldCb, ref box);
                }
            }
        }
        searchField = null; fieldFixture = null;
    }

    bool FieldCandidate(AFixture g)
    {
        var ob = g.Body;
        if (fieldFixture is not { } mine || searchField is not { } field) return true;
        if (ob.BodyType != BodyType.Dynamic || !ob.Enabled || ob == mine.Body) return true;
        if (ob.Tag is not RigidBody rb || rb.fieldStamp == fieldStamp) return true;
        if (g.Tag is not Collider oc || oc.world != this || ((1 << oc.builtLayer) & field.layerMask) == 0) return true;
        if (!ShapeOverlap.Test(mine, g)) return true;
        rb.fieldStamp = fieldStamp;
        var p = ob.WorldCenter;
        var d = new Vector2(fieldCentre.X - p.X, fieldCentre.Y - p.Y);
        float len = d.Length();
        if (len > 1e-6f) ob.ApplyForce(A(d * (field.magnitude / len)));
        return true;
    }

    /// <summary>Dynamic and kinematic bodies write their pose into their transforms (local when parented).</summary>
    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null || !b.Enabled || b.BodyType == BodyType.Static) continue;
            var p = b.Position;
            float a = b.Rotation;
            var t = rb.transform;
            if (p.X != rb.lastPos.X || p.Y != rb.lastPos.Y || a != rb.lastAngle)
            {
                t.SetPositionAndAngle(new Vector3(p.X, p.Y, t.position.Z), a * Maths.Rad2Deg);
                rb.lastPos = new Vector2(p.X, p.Y);
                rb.lastAngle = a;
            }
            rb.seenVersion = t.version;
        }
    }

    public void Dispose()
    {
        if (world == null) return;
        for (int i = 0; i < bodies.Count; i++) { bodies[i].body = null; bodies[i].world = null; bodies[i].listIndex = -1; }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.fixtures.Clear(); c.staticBody = null; c.owner = null; c.world = null; c.listIndex = -1;
        }
        for (int i = 0; i < fields.Count; i++) { fields[i].world = null; fields[i].listIndex = -1; }
        bodies.Clear(); colliders.Clear(); fields.Clear();
        pairs.Clear(); pendingLeaves.Clear();
        world.Clear();
        world = null;
    }
}
