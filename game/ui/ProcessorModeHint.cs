/// <summary>
/// The processor panel follows its chosen mode: when the mode changes, the panel lists only what that
/// mode can work, the hint says what it makes, the empty notice says what it needs, and the mode row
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

    int shownMode = -1;

    public override void OnActivated() => shownMode = -1;

    public override void Tick()
    {
        var inv = inventory.instance;
        int mode = inv != null && inv.current_station is processor p ? p.which_to : 0;
        if (mode == shownMode) return;
        shownMode = mode;
        panel?.RefreshItems();
        modeRow?.highlight_selected(mode);
        if (hint != null && mode >= 0 && mode < hints.Length) hint.text = hints[mode];
        if (emptyNotice != null && mode >= 0 && mode < whenEmpty.Length) emptyNotice.text = whenEmpty[mode];
    }
}
