/// <summary>
/// A processing station (the mill): in the selected mode, a number of units of the handed item become a
/// number of units of its product, straight in the player's stock. The working animation only shows
/// that work is going on; it never delays or blocks a batch.
/// </summary>
public class processor : station, ISaveablePlanetObject
{
    public int which_to = 0;
    public Animator my_animator;
    public item reciving_this;
    public bool in_process = false;

    public override void Create()
    {
        my_animator = Get<Animator>();
        inventory = global::inventory.instance;
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
    }

    public override void Interact(Tool tool)
    {
        var inv = inventory ?? global::inventory.instance;
        if (inv != null) inv.current_station = this;
        inventory_UI?.open_a_given_panel((int)player_inventory_ui.panel.processor_items);
    }

    public override bool give_item(item giving_me_this)
    {
        if (giving_me_this == null)
        {
            Log.Info(" the item is null");
            return false;
        }
        var inv = inventory ?? global::inventory.instance;
        int k = which_to;
        var input = inv?.Entry(giving_me_this.item_id);
        var product = Entry(giving_me_this.processed, k);
        if (input != null && product != null && k < giving_me_this.amount_needed_for_process.Length
            && k < giving_me_this.amount_got_from_process.Length
            && input.amount >= giving_me_this.amount_needed_for_process[k])
        {
            if (!in_process) my_animator?.SetTrigger("process");
            var output = inv.Entry(product.item_id);
            if (output != null) output.amount += giving_me_this.amount_got_from_process[k];
            input.amount -= giving_me_this.amount_needed_for_process[k];
            // the open panel hides the button of an item that has just run out
            inventory_UI?.refreshPanel(player_inventory_ui.panel.processor_items);
            return true;
        }
        Log.Info("wat - probably item not added to inventory -- or not enough of resource");
        return false;
    }

    static item Entry(item[] processed, int k) =>
        processed != null && k >= 0 && k < processed.Length ? processed[k] : null;

    /// <summary>Animation event at the start of the working animation.</summary>
    public void set_state()
    {
        in_process = true;
        my_animator?.ResetTrigger("process");
    }

    /// <summary>Animation event at the end of the working animation.</summary>
    public void end_state()
    {
        in_process = false;
    }

    public void Serialize() { }

    public void Deserialize() { }

    // a processor keeps no file of its own among the planet's saveable objects
    public PlanetSaveKind saveKind => PlanetSaveKind.Processor;
    public string SaveFile(int i, int q) => null;
    void ISaveablePlanetObject.SaveTo(string path) => Serialize();
    void ISaveablePlanetObject.LoadFrom(string path) => Deserialize();
}
