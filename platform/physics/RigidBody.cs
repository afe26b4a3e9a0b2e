using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace GravyWell.Platform;

// Public surface of 2D physics. The solver behind it is Aether.Physics2D (internal to this folder).

public enum BodyKind { Dynamic, Kinematic, Static }

public enum ForceMode { Force, Impulse }

/// <summary>
/// A rigid body: moves its scene object; colliders on the object and its children belong to it.
/// Velocities are in world units per second; <see cref="angularVelocity"/> in degrees per second.
/// </summary>
public sealed class RigidBody : Behaviour
{
    public BodyKind kind = BodyKind.Dynamic;
    public float mass = 1f;
    /// <summary>Linear drag (velocity damping per second).</summary>
    public float linearDrag;
    public float angularDrag = 0.05f;
    /// <summary>Multiplies the world's gravity (the game's world gravity is zero; planets pull through fields).</summary>
    public float gravityScale = 1f;
    public bool freezeRotation;
    /// <summary>When false the body takes no part in the simulation.</summary>
    public bool simulated = true;

    // Values kept while there is no solver body (before the first step, or while inactive). A start
    // velocity set on a template, or the last solved one of a live object, carries over to copies.
    [Authored] internal Vector2 velocityValue;
    [Authored] internal float angularVelocityValue;
    internal Vector2 pendingForce, pendingImpulse;

    // Solver state, owned by PhysicsWorld. Copies start without it (and all of it is valid at its default).
    internal PhysicsWorld? world;
    internal int listIndex;
    internal ABody? body;
    internal int seenVersion;
    internal Vector2 lastPos;
    internal float lastAngle;
    internal bool massDirty;
    internal float appliedMass;
    internal int fieldStamp;

    public Vector2 velocity
    {
        get => body != null ? PhysicsWorld.V(body.LinearVelocity) : velocityValue;
        set
        {
            velocityValue = value;
            if (body != null) { body.LinearVelocity = PhysicsWorld.A(value); if (value != Vector2.Zero) body.Awake = true; }
        }
    }

    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Maths.Rad2Deg : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body != null) { body.AngularVelocity = value * Maths.Deg2Rad; if (value != 0) body.Awake = true; }
        }
    }

    public Vector2 position => transform.position.XY();
    public float rotation => transform.eulerZ;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (body != null && !massDirty)
        {
            if (body.BodyType != BodyType.Dynamic) return;
            if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(PhysicsWorld.A(force));
            else body.ApplyForce(PhysicsWorld.A(force));
            return;
        }
        if (mode == ForceMode.Impulse) pendingImpulse += force; else pendingForce += force;
    }

    public void MovePosition(Vector2 p) => transform.position = new Vector3(p.X, p.Y, transform.position.Z);

    public override void OnActivated() => sceneObject.engine?.physics.AddBody(this);
    public override void OnDeactivated() => world?.RemoveBody(this);
}
