/// <summary>
/// An animation event picks one of several animations at random: the integer parameter, then the trigger.
/// The picks are for looks only, so they come from a stream of their own (seeded from the game's seed and
/// where the object stands): an idle animal never shifts the draws that decide play.
/// </summary>
public class AnimationRandomizer : Behaviour
{
    public string animationNamePrefix;
    public int numberOfAnimations;
    public Animator animator;

    RandomSource picks;

    public override void Create() => animator = Get<Animator>();

    public void TriggerRandomAnimation()
    {
        var a = animator ?? Get<Animator>();
        if (a == null) return;
        picks ??= new RandomSource(SeedHere());
        a.SetInteger(animationNamePrefix, picks.Range(0, numberOfAnimations));
        a.SetTrigger("TriggerRandomAnimation");
    }

    int SeedHere()
    {
        var p = transform.position;
        int seed = Engine.Current?.random.seed ?? 0;
        return unchecked(seed * 486187739 ^ (int)(p.X * 1000f) * 73856093 ^ (int)(p.Y * 1000f) * 19349663);
    }
}
