using System.Collections.Generic;

/// <summary>A hen: wanders, lays an egg every <c>egg_laying_time</c> seconds wherever it is, and can be killed for its loot.</summary>
public class chicken_behaviour : FarmAnimal<chicken_behaviour.behaviour_state>
{
    public enum behaviour_state
    {
        idle = 0,
        move = 1,
        count = 2,
    }

    public float egg_laying_time = 30f;
    public item egg;
    /// <summary>
    /// Eggs stay until picked up and are saved as carried, so a hen lays no more while this many of hers
    /// still lie about: a hen left alone for hours does not fill the world with eggs.
    /// </summary>
    public int most_eggs_lying = 6;

    readonly List<SceneObject> laid = new();

    public override string kind => "chicken";

    public override void Create()
    {
        StartSequence(change_state());
        StartSequence(lay_egg());
        planetInteracter = Get<PlanetInteracter>();
        my_animator = Get<Animator>();
    }

    protected override void ApplyDraw(int state) => WriteState(state);

    public override void Tick()
    {
        base.Tick();
        my_animator?.SetBool("is_moving", my_state == behaviour_state.move);
    }

    /// <summary>The egg chain: wait the laying time, lay, and again, for the hen's whole life.</summary>
    public IEnumerator<object> lay_egg()
    {
        var wait = new WaitSeconds(egg_laying_time);
        while (true)
        {
            if (wait.seconds != egg_laying_time) wait = new WaitSeconds(egg_laying_time);
            yield return wait;
            if (dying) continue;
            laid.RemoveAll(e => !SceneObject.Exists(e));
            if (laid.Count >= most_eggs_lying) continue;
            var laidEgg = DropPickup(transform, egg);
            if (laidEgg != null) laid.Add(laidEgg);
        }
    }

    public void Serialize() { }
    public void Deserialize() { }
}
