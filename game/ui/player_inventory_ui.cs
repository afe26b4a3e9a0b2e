using System.Collections.Generic;

/// <summary>
/// The inventory panels of the game interface: one container over the level holding seven panels, of
/// which one is shown at a time. Opening a panel holds the game's pause and hides the level's controls;
/// closing releases this hold (the game runs again unless something else holds it) and shows them again.
/// </summary>
public class player_inventory_ui : Behaviour
{
    public enum panel
    {
        planter_box = 0,
        processor_items = 1,
        offering_items = 2,
        crafter_items = 3,
        inventory_items = 4,
        buildings = 5,
        end_gate = 6,
    }

    public SceneObject inventory_parent;
    public UiButton[] switch_buttons = System.Array.Empty<UiButton>();
    public SceneObject[] panels = System.Array.Empty<SceneObject>();
    public UiImage[] crafter_images = System.Array.Empty<UiImage>();
    public map_camera_manager nagy_map_manager;
    public SceneObject[] turn_these_on_open = System.Array.Empty<SceneObject>();
    public SceneObject[] move_icons;
    public SceneObject crafterTutorial;
    public ShoppingList shoppingListUI;

    /// <summary>Whether the panels' container is showing.</summary>
    public bool isOpen => inventory_parent != null && inventory_parent.activeInHierarchy;

    public void StartUI()
    {
        nagy_map_manager = SceneObject.FindWithTag("levelui")?.Get<map_camera_manager>();
        move_icons = SceneObject.FindAllWithTag("moveUI");
        foreach (var p in panels)
        {
            var mother = p?.Get<ui_panel_mother>();
            mother?.start_me();
        }
        if (panels.Length > 0 && panels[0] != null) panels[0].transform.parent?.sceneObject.SetActive(false);
    }

    /// <summary>Draws the panels over every other part of the game interface.</summary>
    void BringToFront()
    {
        transform.SetAsLastSibling();
        transform.parent?.SetAsLastSibling();
        UiSystem.Current?.MarkDirty();
    }

    public void open_a_given_panel(int which)
    {
        BringToFront();
        ShowMoveIcons(false);
        update_other_ui(false);
        foreach (var b in switch_buttons) if (b != null) b.interactable = true;
        nagy_map_manager?.go_small_so_you_dont_feel_ashamed();
        inventory_parent?.SetActive(true);
        foreach (var p in panels) p?.SetActive(false);
        if (which >= 0 && which < panels.Length) panels[which]?.SetActive(true);
        GameTime.pause.Hold(this, inventory_parent);
    }

    public void open()
    {
        BringToFront();
        ShowMoveIcons(false);
        update_other_ui(false);
        foreach (var b in switch_buttons) if (b != null) b.interactable = true;
        inventory_parent?.SetActive(true);
        GameTime.pause.Hold(this, inventory_parent);
    }

    public void close()
    {
        // the panels hand items only to the station that opened them: once they close, none is current
        // (a bag opened later away from any station gives to nobody), and that station takes back what
        // it was only holding for the open panel (a cookpot's ingredients)
        var inv = inventory.instance;
        if (inv != null && inv.current_station != null)
        {
            var was = inv.current_station;
            inv.current_station = null;
            was.panels_closed();
        }
        if (move_icons != null) ShowMoveIcons(true);
        GameTime.pause.Release(this);
        inventory_parent?.SetActive(false);
        update_other_ui(true);
    }

    public void open_shop()
    {
        GameTime.pause.Hold(this);
        ShowMoveIcons(false);
        update_other_ui(false);
    }

    public void update_other_ui(bool active)
    {
        if (turn_these_on_open == null) return;
        foreach (var o in turn_these_on_open) if (SceneObject.Exists(o)) o.SetActive(active);
    }

    public void update_UI() { }

    /// <summary>
    /// The panels' close button and the Back key: a station that opened the panels closes them through
    /// its own <c>close_inventory</c> (which also clears the current station); otherwise they just close.
    /// </summary>
    public void close_button()
    {
        var inv = inventory.instance;
        var current = inv != null ? inv.current_station : null;
        if (current != null && current.inventory_UI != null) current.close_inventory();
        else
        {
            if (inv != null) inv.current_station = null;
            close();
        }
    }

    public override void Tick()
    {
        if (isOpen)
        {
            // the panels close when they are on top (a book or a card over them closes first)
            if (!GameTime.pause.IsTop(this)) return;
            if (Input.GetButtonDown("Back") || Input.GetButtonDown("Inventory"))
            {
                Input.ConsumePresses();
                close_button();
            }
        }
        else if (Input.GetButtonDown("Inventory") && !GameTime.pause.IsHeld)
        {
            Input.ConsumePresses();
            open_a_given_panel((int)panel.inventory_items);
        }
    }

    public void refreshPanel(panel which)
    {
        int k = (int)which;
        if (k < 0 || k >= panels.Length || panels[k] == null) return;
        panels[k].Get<ui_panel_mother>()?.RefreshItems();
    }

    void ShowMoveIcons(bool show)
    {
        if (move_icons == null) return;
        foreach (var o in move_icons) if (SceneObject.Exists(o)) o.SetActive(show);
    }
}
