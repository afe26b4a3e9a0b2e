using System.Collections.Generic;

/// <summary>
/// A cow: wanders, can be milked once <c>time_between_milking</c> seconds have been counted since the
/// last milking, and can be killed for its loot.
/// </summary>
public class cow_behav : FarmAnimal<cow_behav.behaviour_state>
{
    public enum behaviour_state
    {
        idle = 0,
        move = 1,
        count = 2,
    }

    public float time_since_last_milking;
    public float time_between_milking = 40f;
    public item milk;
    public Transform fire_point;
    public Transform tummy_point;

    static readonly WaitSeconds oneSecond = new(1f);

    public override string kind => "cow";

    /// <summary>Whether milking would give milk now.</summary>
    public bool canBeMilked => !dying && time_since_last_milking > time_between_milking;

    /// <summary>Whole seconds until the cow can be milked (0 when it can).</summary>
    public int secondsToMilk => canBeMilked ? 0 : (int)MathF.Max(1f, MathF.Floor(time_between_milking + 1f - time_since_last_milking));

    public override void Create()
    {
        my_animator = Get<Animator>();
        planetInteracter = Get<PlanetInteracter>();
        StartSequence(change_state());
        StartSequence(milk_counter());
    }

    protected override void ApplyDraw(int state) => WriteState(state);

    public override void Tick()
    {
        base.Tick();
        my_animator?.SetBool("is_moving", my_state == behaviour_state.move);
    }

    /// <summary>Counts whole seconds since the last milking until the cow is ready.</summary>
    public IEnumerator<object> milk_counter()
    {
        while (true)
        {
            // a count taken from the saved herd goes on from there, not a second ahead
            if (resumed) resumed = false;
            else time_since_last_milking = MathF.Min(time_since_last_milking + 1f, MilkCountTop);
            yield return oneSecond;
            if (!(time_since_last_milking < time_between_milking + 1f)) yield break;
        }
    }

    /// <summary>Gives milk (one pickup per loot draw) and starts counting again. The milk button checks the count first.</summary>
    public void milk_me()
    {
        if (dying) return;
        DropLoop(fire_point != null ? fire_point : transform, milk);
        time_since_last_milking = 0f;
        StartSequence(milk_counter());
    }

    /// <summary>The count since the last milking from a saved herd; the counter goes on from there (ready: it stops).</summary>
    public void SetSinceMilking(int seconds)
    {
        time_since_last_milking = MathF.Min(seconds, MilkCountTop);
        resumed = true;
    }

    bool resumed;

    /// <summary>Where the count stops: the first whole second past the interval (the cow is ready).</summary>
    float MilkCountTop => MathF.Ceiling(time_between_milking + 1f);

    protected override Transform LootPlace => fire_point != null ? fire_point : transform;

    public void Serialize() { }
    public void Deserialize() { }
}
