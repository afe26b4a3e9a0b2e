/// <summary>Animation events switch a list of objects off and on.</summary>
public class SetActiveFromAnimation : Behaviour
{
    public SceneObject[] objectToSetActive = System.Array.Empty<SceneObject>();

    public void DisableObjects()
    {
        Log.Once("Disabling objects");
        foreach (var o in objectToSetActive) if (o != null) o.SetActive(false);
    }

    public void EnableObjects()
    {
        Log.Once("enabling objects");
        foreach (var o in objectToSetActive) if (o != null) o.SetActive(true);
    }
}
