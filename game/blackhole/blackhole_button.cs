/// <summary>The pull button: pulls the player back to the black hole, then cools down before it can be pressed again.</summary>
public class blackhole_button : Behaviour
{
    public blackhole_singularity my_blackhole;
    public float sucky_sucky_timer;
    public float time;
    public UiButton my_button;

    public override void Create()
    {
        var hole = SceneObject.FindWithTag("blackhole_singularity");
        if (hole != null) my_blackhole = hole.Get<blackhole_singularity>();
        my_button = Get<UiButton>();
    }

    public void sucky_suckie()
    {
        time = GameTime.time + sucky_sucky_timer;
        if (!Exists(my_blackhole)) my_blackhole = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>();
        if (my_blackhole == null) return;
        // frozen first: a player already at the fire point is released by this very pull, and a
        // release that ran before the freeze would leave them frozen with nothing left to let go
        my_blackhole.freeze_player();
        my_blackhole.vacuum(false);
    }

    public override void Tick()
    {
        if (my_button != null) my_button.interactable = time <= GameTime.time;
    }

    /// <summary>The part of the cool-down still to run, from 1 just after a press down to 0 when the button is ready.</summary>
    public float CooldownLeft => sucky_sucky_timer > 0 ? Maths.Clamp01((time - GameTime.time) / sucky_sucky_timer) : 0f;
}
