/// <summary>The count label of an item button (or the battery label).</summary>
public class item_ui : Behaviour
{
    public UiText my_text;
    public inventory the_inventory;
    public item my_item;
    public bool is_battery;

    public override void Create()
    {
        the_inventory = inventory.instance;
        my_text = Get<UiText>();
        Show();
    }

    public override void Tick()
    {
        // Without an inventory at creation the label stays as it is until updateText or start_me
        // fetches one.
        if (the_inventory == null) return;
        Show();
    }

    void Show()
    {
        if (my_text == null || the_inventory == null) return;
        if (is_battery) my_text.text = the_inventory.battery_amount.ToString();
        else ShowItem();
    }

    void ShowItem()
    {
        if (my_item == null || the_inventory.itemMemory == null) return;
        // item_id is used directly as the index into itemMemory. For an id outside the array the
        // label keeps its former text.
        if (my_item.item_id < 0 || my_item.item_id >= the_inventory.itemMemory.Length) return;
        my_text.text = the_inventory.itemMemory[my_item.item_id].amount.ToString();
    }

    /// <summary>
    /// Lets item_button refresh the count right after giving an item, without waiting for the next
    /// tick. It fetches missing references itself, so it also works before Create has run. It
    /// writes item counts only; the battery figure comes from Show.
    /// </summary>
    public void updateText()
    {
        if (my_text == null) my_text = Get<UiText>();
        if (the_inventory == null) the_inventory = inventory.instance;
        if (my_text == null || the_inventory == null) return;
        ShowItem();
    }

    public void start_me()
    {
        my_text = Get<UiText>();
        the_inventory = inventory.instance;
    }
}
