/// <summary>
/// A villager (or a trader) wandering on its planet: the idle-or-walk machine, with the walking flag
/// "isMoving" set whenever a state is drawn.
/// </summary>
public class npcBehaviour : WanderingCreature<npcBehaviour.behaviour_state>
{
    public enum behaviour_state
    {
        idle = 0,
        move = 1,
        count = 2,
    }

    public override string kind => Get<npcWish>() != null ? "trader" : "npc";

    public override void Create()
    {
        StartSequence(change_state());
        my_animator = Get<Animator>();
        planetInteracter = Get<PlanetInteracter>();
    }

    protected override void ApplyDraw(int state) => SetState((behaviour_state)state);

    /// <summary>A fresh draw, as the state sequence makes it.</summary>
    public behaviour_state get_a_state() => (behaviour_state)Draw();

    public void SetState(behaviour_state state)
    {
        my_state = state;
        my_animator?.SetBool("isMoving", state == behaviour_state.move);
    }

    public void die() => my_animator?.SetTrigger("die");

    public void Serialize() { }
    public void Deserialize() { }
}
