/// <summary>Opens a chosen inventory panel from an interface button.</summary>
public class InteractWithInventory : Behaviour
{
    public player_inventory_ui inventoryUI;

    public override void Create()
    {
        if (inventory.instance != null) inventoryUI = inventory.instance.my_UI;
    }

    public void OpenInventoryPanel(int which)
    {
        // Create leaves the field empty when no inventory exists yet, so the lookup is repeated
        // here; if there is still none, the press does nothing.
        if (inventoryUI == null && inventory.instance != null) inventoryUI = inventory.instance.my_UI;
        inventoryUI?.open_a_given_panel(which);
    }
}
