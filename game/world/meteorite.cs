/// <summary>
/// A meteor: tapped (its tap script calls <see cref="crack"/>) or interacted with from the keyboard or
/// gamepad when the player is near, it plays its crack animation, whose event calls
/// <see cref="crack_open"/>: it breaks into a random handful of its rewards and is removed.
/// </summary>
public class meteorite : Behaviour
{
    public SceneObject[] rewards = System.Array.Empty<SceneObject>();
    public Animator my_animator;
    public inventory inventory;

    bool cracking;

    /// <summary>Tapped or interacted with: its crack is playing and its rewards are on their way.</summary>
    public bool isCracking => cracking;

    public override void Create()
    {
        inventory = global::inventory.instance;
        my_animator = Get<Animator>();
        helper_functions.ShuffleArray(rewards);
    }

    /// <summary>The tap (the meteor's <c>EventOnClick</c>), and the interact action of its interaction area.</summary>
    public void crack()
    {
        if (cracking) return;
        cracking = true;
        if (my_animator != null) my_animator.SetTrigger("crack");
        else crack_open();
    }

    public void crack_open()
    {
        int n = rewards.Length;
        // the rewards come to the farmer (at the farmer's feet), not where the meteor floats
        var place = item_pickup.AtPlayer(transform);
        var at = place.position;
        float angle = place.eulerZ;
        // a list shorter than three stops at its end instead of reading past it
        for (int i = 0; i < Rng.Range(3, n) && i < n; i++)
        {
            var reward = rewards[i];
            if (reward == null) continue;
            var it = reward.Get<item>();
            var inv = inventory ?? global::inventory.instance;
            if (it != null && inv?.pickup_template != null)
            {
                var copy = SceneObject.Copy(inv.pickup_template, at, angle);
                copy.Get<item_pickup>()?.setup(it);
            }
            else SceneObject.Copy(reward, at, angle);
        }
        SceneObject.Destroy(sceneObject);
    }
}
