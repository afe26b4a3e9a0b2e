using System.Collections.Generic;

/// <summary>
/// One item button of a panel: a tap gives its item to the current station; it can also be dragged and
/// dropped onto the cooking pot image (tagged "cookpotui").
/// </summary>
public class item_button : Behaviour, IDragHandler, GravyWell.Game.Ui.IShowsItem
{
    item GravyWell.Game.Ui.IShowsItem.ShownItem => my_item;

    public item_ui my_item_ui;
    public item my_item;
    public List<UiImage> my_images = new();
    public inventory my_inventory;
    public ui_panel_mother my_motha;
    public bool dragging;
    public bool overCookpot;
    public UiRect rect;
    /// <summary>
    /// Resting place in the parent's local space, where the button returns after each drag.
    /// </summary>
    public Vector3 startPosition;

    public override void Wake()
    {
        rect = Get<UiRect>();
        var button = Get<UiButton>();
        if (button != null) button.clicked += Tapped;
    }

    void Tapped()
    {
        Log.Once("clicked on item_button");
        // however it was pressed (pointer, key, script), its panel names the item
        my_motha?.Get<GravyWell.Game.Ui.ItemNameLine>()?.Show(this);
        pressed_me();
    }

    public void set_up(item with_this, inventory inventory_2, ui_panel_mother my_mother)
    {
        if (my_item_ui != null) my_item_ui.my_item = with_this;
        my_inventory = inventory_2;
        my_item = with_this;
        my_motha = my_mother;
        if (my_images != null && with_this != null)
            foreach (var image in my_images) if (image != null) image.picture = with_this.sprite;
        startPosition = transform.localPosition;
    }

    public void pressed_me()
    {
        // Falls back to the shared inventory when set_up passed none.
        var inv = my_inventory ?? inventory.instance;
        if (inv == null) return;
        // The item must be set before the call below, which takes no argument and works on the
        // current item.
        inv.current_item = my_item;
        inv.give_current_item();
        my_item_ui?.updateText();
    }

    public override void Tick()
    {
        // Only x and y follow the pointer; z is kept so the button's depth does not change.
        if (dragging) transform.position = new Vector3(Input.mousePosition.X, Input.mousePosition.Y, transform.position.Z);
    }

    public void OnDrag() => dragging = true;

    public void OnDragEnd()
    {
        // The drop is tested and the item given before the button goes home. The return happens
        // whether or not the pot was hit.
        overCookpot = CheckOverCookpot();
        if (overCookpot) pressed_me();
        dragging = false;
        transform.localPosition = startPosition;
    }

    public bool CheckOverCookpot()
    {
        // A hit at any depth counts, so the pot is still found when the dragged button or another
        // image lies over it.
        var hits = UiSystem.RaycastAll(Input.mousePosition);
        foreach (var h in hits) if (h.tag == "cookpotui") return true;
        return false;
    }

    /// <summary>
    /// The start is recorded only when no drag is running; otherwise a second begin would store the
    /// moved position as the resting place.
    /// </summary>
    void IDragHandler.OnBeginDrag(PointerData p)
    {
        // the panel's layout may have placed the button since it was set up
        if (!dragging) startPosition = transform.localPosition;
        OnDrag();
    }

    void IDragHandler.OnDrag(PointerData p) => OnDrag();

    void IDragHandler.OnEndDrag(PointerData p) => OnDragEnd();
}
