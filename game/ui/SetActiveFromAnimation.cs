/// <summary>Animation events switch a list of objects off and on.</summary>
public class SetActiveFromAnimation : Behaviour
{
    public SceneObject[] objectToSetActive = System.Array.Empty<SceneObject>();

    public void DisableObjects()
    {
        Log.Info("Disabling objects");
        foreach (var o in objectToSetActive) if (o != null) o.SetActive(false);
    }

    public void EnableObjects()
    {
        Log.Info("enabling objects");
        foreach (var o in objectToSetActive) if (o != null) o.SetActive(true);
    }
}
