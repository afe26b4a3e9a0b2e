/// <summary>
/// Takes one item from the player and spits out that item's rewards (typically coins) at its fire point.
/// Opens the inventory on the offering panel; a tap on the machine opens it too.
/// </summary>
public class FoodToCoinMachine : station
{
    public Transform firePoint;

    public override void Create()
    {
        inventory = global::inventory.instance;
        var ui = SceneObject.FindWithTag("inventory_ui");
        if (ui != null) inventory_UI = ui.Get<player_inventory_ui>();
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject()) return;
        Interact(Tool.nothing);
    }

    public override void Interact(Tool tool)
    {
        var inv = inventory ?? global::inventory.instance;
        if (inv != null) inv.current_station = this;
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.offering_items);
    }

    /// <summary>
    /// A food from the panel: sold at once, except the dish the black hole wishes for, which the panel's
    /// question asks about first (nothing is sold until "Sell it").
    /// </summary>
    public override bool give_item(item giving_me_this)
    {
        if (giving_me_this == null) return false;
        if (IsWished(giving_me_this) && SceneObject.FindFirst<GravyWell.Game.Ui.SellWishConfirm>(includeInactive: true) is { } ask)
        {
            ask.Ask(this, giving_me_this);
            return false;
        }
        return Sell(giving_me_this);
    }

    static bool IsWished(item it)
    {
        var wish = SceneObject.FindWithTag("blackhole_singularity")?.Get<blackhole_singularity>()?.food_needed;
        return wish != null && wish.item_id == it.item_id;
    }

    /// <summary>Takes one of <paramref name="giving_me_this"/> and pays its rewards out at the tray.</summary>
    public bool Sell(item giving_me_this)
    {
        if (giving_me_this == null) return false;
        var inv = inventory ?? global::inventory.instance;
        var entry = inv?.Entry(giving_me_this.item_id);
        // nothing of it left in the stock: the button is stale, so nothing is paid out
        if (entry != null && entry.amount <= 0) return false;
        InstantiateRewards(giving_me_this.reward);
        if (entry != null) entry.amount -= 1;
        Get<Animator>()?.SetTrigger("work");
        SoundBank.Play("dispense", 0.7f);
        // the panel stays open for the next food (closing it after each one made a reflexive Escape open the
        // pause menu); its coins wait at the tray until the panel closes
        return true;
    }

    void InstantiateRewards(SceneObject[] rewards)
    {
        if (rewards == null || firePoint == null) return;
        foreach (var template in rewards)
            if (template != null) SceneObject.Copy(template, firePoint.position, firePoint.rotation);
    }
}
