/// <summary>
/// The planter panel's "Build here" button: shown while the panel is open for an empty building plot, it
/// turns the panel into the buildings panel for that plot. The plot's own chooser offers the same by
/// pointer; this button is what the focus ring (keys, pad) reaches.
/// </summary>
public class PlotBuildOffer : Behaviour
{
    public SceneObject button;

    /// <summary>The plot the panels are open for, when it is a building plot with nothing on it.</summary>
    static planetGround Plot()
    {
        var g = inventory.instance?.current_station as planetGround;
        return g != null && g.planterOrBuilderUI != null && !g.occupied ? g : null;
    }

    public override void OnActivated() => Show();
    public override void Tick() => Show();

    void Show()
    {
        if (button == null) return;
        bool offered = Plot() != null;
        if (button.activeSelf != offered) button.SetActive(offered);
    }

    public void build_here() => Plot()?.OpenBuilderUI();
}
