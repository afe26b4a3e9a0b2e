/// <summary>
/// The cookpot. Only the members the inventory calls exist so far; the crafter's own subsystem fills
/// in its slots, recipes, cooking and upgrades.
/// </summary>
public class crafter : station
{
    public virtual void craft() { }

    public virtual void remove_item(int which) { }
}
