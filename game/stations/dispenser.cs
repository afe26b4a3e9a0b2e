using System;

/// <summary>
/// Throws out one randomly drawn object at a fixed interval of game time (for example the seed
/// dispenser of a planet). Its animation's "dispense" trigger leads to an event that calls
/// <see cref="Dispense"/>. Keeps no saved state.
/// </summary>
public class dispenser : Behaviour, ISaveablePlanetObject
{
    public item_pickup pickup_template;
    public SceneObject[] item_to_dispense = Array.Empty<SceneObject>();
    public int[] percentages = Array.Empty<int>();
    public float time_between_dispensed = 10f;
    public float how_far_to_dispense = 1f;
    public float timer;
    public Transform fire_point;
    public Animator my_animator;
    /// <summary>
    /// What it throws stays until picked up and is saved as carried, so it throws no more while this
    /// many of its throws still lie about.
    /// </summary>
    public int most_lying = 6;

    readonly System.Collections.Generic.List<SceneObject> thrown = new();

    public override void Create() => my_animator = Get<Animator>();

    public override void Tick()
    {
        if (GameTime.time > timer) my_animator?.SetTrigger("dispense");
    }

    /// <summary>
    /// One throw: the next is due an interval later. Weights that add up to less than 100 can draw
    /// nothing; such a throw is empty and the dispenser carries on.
    /// </summary>
    public void Dispense()
    {
        timer = GameTime.time + time_between_dispensed;
        my_animator?.ResetTrigger("dispense");
        thrown.RemoveAll(o => !SceneObject.Exists(o));
        if (thrown.Count >= most_lying) return;
        var template = helper_functions.spawn_roll(item_to_dispense, percentages);
        if (template == null) return;
        var from = fire_point != null ? fire_point : transform;
        var copy = SceneObject.Copy(template, new Vector3(from.position.X, from.position.Y, template.transform.position.Z), transform.rotation);
        thrown.Add(copy);
        SoundBank.Play("dispense", 0.6f);
        var body = copy.Get<RigidBody>();
        if (body == null) return;
        var direction = transform.up + Rng.Range(-1, 1) * transform.right;
        body.AddForce(new Vector2(direction.X, direction.Y) * how_far_to_dispense * Rng.Range(1.5f, 3.0f), ForceMode.Impulse);
    }

    public void Serialize() { }
    public void Deserialize() { }

    public PlanetSaveKind saveKind => PlanetSaveKind.Dispenser;
    public string SaveFile(int i, int q) => null;
    void ISaveablePlanetObject.SaveTo(string path) => Serialize();
    void ISaveablePlanetObject.LoadFrom(string path) => Deserialize();
}
