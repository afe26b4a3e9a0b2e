/// <summary>A galaxy button's lock: removed once the galaxy has been unlocked ("GalaxyUnlock" + n is 1).</summary>
public class GalaxyLockManager : Behaviour
{
    public UiButton startButton;
    public SceneObject lockScreen;
    public int galaxyIndex;

    public override void Create()
    {
        if (StoredSettings.GetInt("GalaxyUnlock" + galaxyIndex) != 1) return;
        lockScreen?.SetActive(false);
        if (startButton != null) startButton.interactable = true;
    }
}
