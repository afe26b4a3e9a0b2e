/// <summary>
/// The start page's "Show tutorial again": shown only once there is a tutorial to show again (it was
/// given or declined, "tutorial" is 2); on a fresh folder, or once it is asked for, the next Play brings
/// it anyway and the button would say something untrue.
/// </summary>
public sealed class TutorialAgainButton : Behaviour
{
    public SceneObject button;

    public override void OnActivated() => Tick();

    public override void Tick()
    {
        if (button == null) return;
        bool show = StoredSettings.GetInt("tutorial") == 2;
        if (button.activeSelf != show) button.SetActive(show);
    }
}
