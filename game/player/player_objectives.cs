/// <summary>The player's planting and hoeing hooks, called by the tool animations.</summary>
public class player_objectives : Behaviour
{
    public inventory my_inventory;

    public override void Create() => my_inventory = inventory.instance;

    /// <summary>
    /// Replaces a cached inventory that is null or no longer exists with the current instance,
    /// which may itself be null.
    /// </summary>
    inventory Inventory => my_inventory != null && my_inventory.Exists() ? my_inventory : (my_inventory = inventory.instance);

    public void Plant()
    {
        var inv = Inventory;
        var current = inv?.current_item;
        if (current == null || inv.itemMemory == null) return;
        // item_id is the index into itemMemory, so an id outside the array plants nothing.
        if (current.item_id < 0 || current.item_id >= inv.itemMemory.Length) return;
        inv.itemMemory[current.item_id].amount -= 1;
    }

    public void Hoe() => Get<player_controller>()?.Hoe();
}
