/// <summary>
/// Notices the player's first contact with something to interact with and asks the tutorial for its
/// interact step; once the tutorial has passed it (or needs none) the detector removes itself. It rides on
/// the player, so the player's own collider is its trigger area: a station's interaction area (or anything
/// tagged "Interactable") that the player enters counts.
/// </summary>
public class TutorialInteractableDetector : Behaviour
{
    public tutorial_script tutorialScript;

    public override void TriggerEnter(Collider other)
    {
        if (other == null || tutorialScript == null) return;
        if (other.tag != "Interactable" && other.sceneObject.Get<Interactable>() == null) return;
        if (tutorialScript.InteractStep()) SceneObject.Destroy(this);
    }
}
