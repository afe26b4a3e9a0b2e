/// <summary>
/// The offering station beside the black hole: hands the wished food over when the player holds one, and
/// shows the wish in a bubble while the player is near.
/// </summary>
public class blackhole_offerer : station
{
    public blackhole_singularity my_blackhole;
    public item itemINeed;

    public override void Create()
    {
        inventory = global::inventory.instance;
        var ui = SceneObject.FindWithTag("inventory_ui");
        if (ui != null) inventory_UI = ui.Get<player_inventory_ui>();
        if (my_blackhole != null) itemINeed = my_blackhole.food_needed;
    }

    public override void Tick()
    {
        // Fills in a wish that was still null when Create ran; one already held is replaced only
        // in give_item.
        if (itemINeed == null && my_blackhole != null) itemINeed = my_blackhole.food_needed;
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject()) return;
        Interact(Tool.nothing);
    }

    public override void Interact(Tool tool)
    {
        if (itemINeed == null) return;
        var memory = inventory?.itemMemory;
        // The item's id is its index in itemMemory, so an id outside the array or an empty slot
        // counts as not held.
        if (memory == null || itemINeed.item_id < 0 || itemINeed.item_id >= memory.Length || memory[itemINeed.item_id] == null) return;
        if (memory[itemINeed.item_id].amount > 0) give_item(itemINeed);
    }

    public override void SetInRange(bool inRange) => showResourceUIOfGet(inRange);

    /// <summary>
    /// Callers check the stock first, as Interact does: this takes one off the count without
    /// looking at it.
    /// </summary>
    public override bool give_item(item giving_me_this)
    {
        if (giving_me_this == null) return false;
        my_blackhole?.offer_me(giving_me_this);
        var memory = inventory?.itemMemory;
        if (memory != null && giving_me_this.item_id >= 0 && giving_me_this.item_id < memory.Length && memory[giving_me_this.item_id] != null)
            memory[giving_me_this.item_id].amount--;
        // Read again after offer_me, which may have moved the black hole on to its next wish; the
        // count above had to come off the item handed over, not the new one.
        itemINeed = my_blackhole?.food_needed;
        showResourceUIOfGet(true);
        inventory_UI?.close();
        return true;
    }

    public void showResourceUIOfGet(bool isShow)
    {
        var manager = SceneObject.FindWithTag("coinUIManager")?.Get<coinUIManager>();
        // A null wish turns the display off even when isShow is true, as after an offering that
        // leaves nothing to wish for.
        manager?.SetActiveItemAmountUI(itemINeed, isShow && itemINeed != null);
    }
}
