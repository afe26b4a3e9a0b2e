using System.Collections.Generic;

/// <summary>
/// An item panel: one button per item of <see cref="my_items"/>, each visible only while the player owns
/// at least one of its item.
/// </summary>
public class ui_panel_mother : Behaviour
{
    public inventory my_inventory;
    public item[] my_items = System.Array.Empty<item>();
    public SceneObject button_template;
    public Transform mother_parent;
    public List<item_ui> allChildren;
    /// <summary>A processor's panel: lists only the items the current processor can work in its chosen mode.</summary>
    public bool by_processor_mode;

    readonly List<SceneObject> made = new();

    public void start_me()
    {
        // a second build (the interface kept across a level load) replaces the buttons of the first
        foreach (var o in made) if (SceneObject.Exists(o)) SceneObject.DestroyNow(o);
        made.Clear();
        allChildren = new List<item_ui>();
        my_inventory = inventory.instance;
        if (button_template == null || my_items == null) return;
        foreach (var it in my_items)
        {
            var copy = mother_parent != null ? SceneObject.Copy(button_template, mother_parent) : SceneObject.Copy(button_template);
            made.Add(copy);
            var button = copy.Get<item_button>() ?? copy.GetInChildren<item_button>(true);
            if (button == null) continue;
            button.set_up(it, my_inventory, this);
            allChildren.Add(button.my_item_ui);
        }
        if (sceneObject.activeInHierarchy) RefreshItems();
    }

    public override void OnActivated() => RefreshItems();

    /// <summary>Whether the current processor turns <paramref name="it"/> into something in its chosen mode.</summary>
    public static bool ProcessableNow(inventory inv, item it)
    {
        int mode = inv != null && inv.current_station is processor p ? p.which_to : 0;
        return it != null && it.processed != null && mode >= 0 && mode < it.processed.Length && it.processed[mode] != null;
    }

    public void RefreshItems()
    {
        if (allChildren == null) return;
        var inv = my_inventory ?? inventory.instance;
        foreach (var label in allChildren)
        {
            if (label == null || label.my_item == null) continue;
            int count = inv != null ? inv.CountOf(label.my_item) : 0;
            bool show = count != 0 && (!by_processor_mode || ProcessableNow(inv, label.my_item));
            label.transform.parent?.sceneObject.SetActive(show);
        }
    }
}
