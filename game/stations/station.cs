/// <summary>
/// The base of every building or figure the player works with. Each operation has a default that does
/// nothing or refuses, so a kind of station replaces only what it needs.
/// </summary>
public class station : Behaviour
{
    public player_inventory_ui inventory_UI;
    public inventory inventory;
    public bool interactableOnClick = false;

    public override void Create()
    {
        inventory = global::inventory.instance;
        inventory_UI = SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject()) return;
        if (interactableOnClick) mouse_downed();
    }

    public virtual void mouse_downed() => Interact(Tool.nothing);

    public virtual void Interact(Tool tool) { }

    public virtual Tool ShouldCharacterUseTool() => Tool.nothing;

    public virtual void SetInRange(bool inRange) { }

    public virtual bool give_item(item giving_me_this) => false;

    public virtual bool RecieveSceneObject(SceneObject building) => false;

    public virtual void upgrade() { }

    /// <summary>The inventory panels this station opened have closed.</summary>
    public virtual void panels_closed() { }

    public void open_inventory()
    {
        if (inventory_UI == null) return;
        if (inventory != null) inventory.current_station = this;
        inventory_UI.open();
    }

    public void close_inventory()
    {
        if (inventory_UI == null) return;
        // the panels' closing tells the current station (this one) before it stops being current
        inventory_UI.close();
        if (inventory != null) inventory.current_station = null;
    }
}
