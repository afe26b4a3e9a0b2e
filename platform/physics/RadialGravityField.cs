using nkast.Aether.Physics2D.Dynamics;

namespace GravyWell.Platform;

/// <summary>
/// A planet's radial gravity: every dynamic body whose collider is inside a trigger collider of this
/// object is pulled toward the object's centre with a force of <see cref="magnitude"/>.
/// </summary>
public sealed class RadialGravityField : Behaviour
{
    public float magnitude = 10f;
    /// <summary>Layers the field acts on.</summary>
    public int layerMask = -1;

    internal PhysicsWorld? world;
    internal int listIndex;

    public override void OnActivated() => sceneObject.engine?.physics.AddField(this);
    public override void OnDeactivated() => world?.RemoveField(this);
}
