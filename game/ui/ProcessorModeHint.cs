/// <summary>
/// The processor panel follows its chosen mode: when the mode changes, the panel lists only what that
/// mode can work, the hint says what it makes of the crops in the bag, the empty notice says what it needs, and the mode row
/// marks the chosen mode (also when the panel opens for a mill).
/// </summary>
public class ProcessorModeHint : Behaviour
{
    public ui_panel_mother panel;
    public UiText hint;
    public UiText emptyNotice;
    public ui_highlighter modeRow;
    /// <summary>Per mode: what the mode makes (the hint) and what to bring when nothing can be worked (the empty notice).</summary>
    public string[] hints = System.Array.Empty<string>(), whenEmpty = System.Array.Empty<string>();

    /// <summary>Per mode: how the hint starts ("Grind"); what follows names what the mode makes of the crops in the bag.</summary>
    public string[] modeNames = System.Array.Empty<string>();

    int shownMode = -1;
    ulong shownBag = ulong.MaxValue;

    public override void OnActivated() { shownMode = -1; shownBag = ulong.MaxValue; }

    public override void Tick()
    {
        var inv = inventory.instance;
        int mode = inv != null && inv.current_station is processor p ? p.which_to : 0;
        ulong bag = Workable(inv, mode);
        if (mode != shownMode)
        {
            shownMode = mode;
            panel?.RefreshItems();
            modeRow?.highlight_selected(mode);
            if (emptyNotice != null && mode >= 0 && mode < whenEmpty.Length) emptyNotice.text = whenEmpty[mode];
        }
        else if (bag == shownBag) return;
        shownBag = bag;
        if (hint != null && mode >= 0 && mode < hints.Length) hint.text = bag == 0 || mode >= modeNames.Length ? hints[mode] : Makes(inv, mode);
    }

    /// <summary>
    /// The items of the bag this mode works, one bit each: the hint names only those (a short line, and
    /// no crop of a galaxy not reached yet); with none it says in general what the mode does.
    /// </summary>
    static ulong Workable(inventory inv, int mode)
    {
        if (inv?.itemMemory == null) return 0;
        ulong bits = 0;
        for (int i = 0; i < inv.itemMemory.Length && i < 64; i++)
        {
            var it = inv.itemMemory[i];
            if (it != null && it.amount > 0 && ui_panel_mother.ProcessableNow(inv, it) && mode < it.processed.Length && it.processed[mode] != null) bits |= 1UL << i;
        }
        return bits;
    }

    string Makes(inventory inv, int mode)
    {
        var parts = new System.Collections.Generic.List<string>();
        foreach (var it in inv.itemMemory)
            if (it != null && it.amount > 0 && ui_panel_mother.ProcessableNow(inv, it) && mode < it.processed.Length && it.processed[mode] != null)
                parts.Add(it.item_name + " into " + it.processed[mode].item_name);
        return modeNames[mode] + ": " + string.Join(", ", parts) + ".";
    }
}
