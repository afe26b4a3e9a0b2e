/// <summary>An animation event picks one of several animations at random: the integer parameter, then the trigger.</summary>
public class AnimationRandomizer : Behaviour
{
    public string animationNamePrefix;
    public int numberOfAnimations;
    public Animator animator;

    public override void Create() => animator = Get<Animator>();

    public void TriggerRandomAnimation()
    {
        var a = animator ?? Get<Animator>();
        if (a == null) return;
        a.SetInteger(animationNamePrefix, Rng.Range(0, numberOfAnimations));
        a.SetTrigger("TriggerRandomAnimation");
    }
}
