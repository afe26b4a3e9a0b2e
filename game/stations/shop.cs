using System;

/// <summary>
/// A shop with a panel: a tap on the shop (from any distance, never through the interface) or the interact
/// key at its counter opens its own copy of the panel, a list of what it sells with prices; a purchase puts
/// the item straight into the player's stock. The panel pauses the game while it is shown.
/// </summary>
public class shop : Behaviour
{
    public enum shop_type
    {
        regular = 0,
        fancy = 1,
        count = 2,
    }

    public player_inventory_ui inventory_UI;
    public inventory inventory;
    public shop_type my_type;
    public coin_purse purse;
    public SceneObject my_shop_ui_blueprint;
    public SceneObject my_shop_ui;
    public item[] items_i_sell = Array.Empty<item>();

    public override void Create()
    {
        inventory = global::inventory.instance;
        purse = inventory?.Get<coin_purse>() ?? inventory?.purse;
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
        regular_start();
    }

    void regular_start()
    {
        if (my_shop_ui_blueprint == null || inventory == null) return;
        my_shop_ui = SceneObject.Copy(my_shop_ui_blueprint, inventory.transform);
        var ui = my_shop_ui.Get<shop_ui>();
        if (ui != null)
        {
            ui.items_i_sell = items_i_sell;
            ui.start_me();
        }
        my_shop_ui.SetActive(false);
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject()) return;
        Interact();
    }

    /// <summary>Shows the panel (not the station operation; the counter calls it for the interact key).</summary>
    public void Interact()
    {
        if (my_shop_ui == null || my_shop_ui.activeSelf || GameTime.pause.IsHeld) return;
        my_shop_ui.SetActive(true);
        PanelFront.Raise(my_shop_ui.transform);
        inventory_UI?.open_shop();
    }

    public override void OnDestroyed()
    {
        // the panel copy lives under the inventory, which outlives the level
        if (SceneObject.Exists(my_shop_ui)) SceneObject.Destroy(my_shop_ui);
    }
}
