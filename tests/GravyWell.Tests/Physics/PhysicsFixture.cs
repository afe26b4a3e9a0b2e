using System.Numerics;
using GravyWell.Platform;

namespace GravyWell.Tests.Physics;

/// <summary>One engine per test with a throwaway data folder, and small scene builders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly Engine e;
    readonly string dir;

    protected PhysicsFixture()
    {
        dir = Path.Combine(Path.GetTempPath(), "gw-physics-" + Guid.NewGuid().ToString("N"));
        e = new Engine(new EngineOptions { dataDir = dir, seed = 1, logToConsole = false, logToFile = false });
    }

    public void Dispose()
    {
        e.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    protected void Run(int frames) { for (int i = 0; i < frames; i++) e.RunFrame(1f / 60); }

    /// <summary>Runs physics ticks one at a time (frames of exactly one step).</summary>
    protected void Ticks(int n) { for (int i = 0; i < n; i++) e.RunFrame(e.options.physicsStep); }

    /// <summary>A planet: a solid surface of <paramref name="radius"/> and a child field object with a trigger area and a radial pull.</summary>
    protected static (SceneObject planet, SceneObject field) Planet(Vector2 at, float radius, float fieldRadius, float pull)
    {
        var planet = new SceneObject("planet");
        planet.transform.position = at.XY0();
        planet.Add(new CircleCollider { radius = radius });
        var field = new SceneObject("field", planet.transform);
        field.Add(new CircleCollider { radius = fieldRadius, isTrigger = true });
        field.Add(new RadialGravityField { magnitude = pull });
        return (planet, field);
    }

    protected static RigidBody Ball(string name, Vector2 at, float radius = 0.5f, Transform parent = null, string tag = null)
    {
        var o = new SceneObject(name, parent);
        if (tag != null) o.tag = tag;
        o.transform.position = at.XY0();
        var rb = o.Add(new RigidBody());
        o.Add(new CircleCollider { radius = radius });
        return rb;
    }
}

/// <summary>Records trigger callbacks with the physics time they arrived at.</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<(string kind, string tag, float time)> events = new();
    public override void TriggerEnter(Collider other) => events.Add(("enter", other.tag, GameTime.time));
    public override void TriggerStay(Collider other) => events.Add(("stay", other.tag, GameTime.time));
    public override void TriggerLeave(Collider other) => events.Add(("leave", other.tag, GameTime.time));
    public int Count(string kind) => events.Count(x => x.kind == kind);
}

public sealed class Spinner : Behaviour
{
    public float degreesPerTick;
    public override void Tick() => transform.Rotate(degreesPerTick);
}

public sealed class Pusher : Behaviour
{
    public Vector2 force;
    public int ticks;
    public override void PhysicsTick() { Get<RigidBody>().AddForce(force); ticks++; }
}
