namespace GravyWell.Game.BlackHole;

/// <summary>The black hole's mouth: a player who drifts into it (and is not being carried by a pull) is swallowed.</summary>
public sealed class EventHorizon : Behaviour
{
    public blackhole_singularity hole;

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player" || hole == null) return;
        var anim = hole.animator ?? hole.Get<Animator>();
        if (anim != null && anim.GetBool("vacuuming")) return;
        hole.vacuum_to_kill();
    }
}
