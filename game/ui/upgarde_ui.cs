/// <summary>
/// The crafter's upgrade button: shown while the current station is a crafter that can still be upgraded,
/// with its price; it can be pressed once the purse holds at least that price, and says what the purse
/// holds until then.
/// </summary>
public class upgarde_ui : Behaviour
{
    public SceneObject upgrade_button;
    public coin_purse coin_purse;
    public inventory inventory_boss;
    public UiText cost_text;
    public int cost;
    public coin_type type_of_cost;
    /// <summary>The words before the price: the offer, or what the purse holds of the price while it is short.</summary>
    public UiText label_text;

    public override void Create()
    {
        if (cost_text != null) cost_text.text = cost.ToString();
    }

    public override void Tick()
    {
        if (upgrade_button == null) return;
        var inv = inventory_boss ?? inventory.instance;
        var purse = coin_purse ?? inv?.purse;
        int k = (int)type_of_cost;
        int have = purse?.coins != null && k >= 0 && k < purse.coins.Length ? purse.coins[k] : 0;
        bool enough = have >= cost;
        // shown whenever the pot can still be upgraded: greyed with what is missing until the purse holds the price
        bool show = inv?.current_station is crafter c && !c.upgraded && c.upgrade_able;
        if (upgrade_button.activeSelf != show) upgrade_button.SetActive(show);
        if (!show) return;
        var press = upgrade_button.Get<UiButton>();
        if (press != null) press.interactable = enough;
        if (label_text != null) label_text.text = enough ? "Open a 4th slot:" : $"You have {have} of";
    }

    public void upgrade()
    {
        (inventory_boss ?? inventory.instance)?.upgrade_current_station(cost, type_of_cost);
    }
}
