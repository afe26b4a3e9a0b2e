using System.Collections.Generic;

/// <summary>
/// An item panel: one button per item of <see cref="my_items"/>, each visible while the player owns at least
/// one of its item, and, once shown, until the panel closes (an empty stack greyed in its place).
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

    /// <summary>
    /// The buttons shown since the panel opened (and the processor mode they were shown in): a stack that
    /// runs out keeps its place, empty, until the panel closes, so the next tap at the same place never
    /// lands on another item.
    /// </summary>
    readonly HashSet<item_ui> kept = new();
    int keptMode = -1;

    public override void OnActivated()
    {
        kept.Clear();
        RefreshItems();
    }

    public override void OnDeactivated() => kept.Clear();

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
        // another mode of the mill is another list: it is laid out afresh
        int mode = by_processor_mode && inv != null && inv.current_station is processor p ? p.which_to : -1;
        if (mode != keptMode) { kept.Clear(); keptMode = mode; }
        bool open = sceneObject.activeInHierarchy;
        foreach (var label in allChildren)
        {
            if (label == null || label.my_item == null) continue;
            int count = inv != null ? inv.CountOf(label.my_item) : 0;
            bool listed = !by_processor_mode || ProcessableNow(inv, label.my_item);
            bool show = listed && (count != 0 || (open && kept.Contains(label)));
            if (open && show) kept.Add(label);
            var button = label.transform.parent?.sceneObject;
            if (button == null) continue;
            button.SetActive(show);
            var press = button.Get<UiButton>();
            if (press != null) press.interactable = count != 0;
        }
    }
}
