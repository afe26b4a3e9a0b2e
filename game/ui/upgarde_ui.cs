/// <summary>
/// The crafter's upgrade button: shown only while the current station is a crafter that can still be
/// upgraded and the purse holds at least the coins it costs (the price its label shows).
/// </summary>
public class upgarde_ui : Behaviour
{
    public SceneObject upgrade_button;
    public coin_purse coin_purse;
    public inventory inventory_boss;
    public UiText cost_text;
    public int cost;
    public coin_type type_of_cost;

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
        bool enough = purse?.coins != null && k >= 0 && k < purse.coins.Length && purse.coins[k] >= cost;
        bool show = enough && inv?.current_station is crafter c && !c.upgraded && c.upgrade_able;
        if (upgrade_button.activeSelf != show) upgrade_button.SetActive(show);
    }

    public void upgrade()
    {
        (inventory_boss ?? inventory.instance)?.upgrade_current_station(cost, type_of_cost);
    }
}
