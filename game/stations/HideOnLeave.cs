namespace GravyWell.Game.Stations;

/// <summary>Hides an offered interface element as soon as the player walks out of this trigger area.</summary>
public sealed class HideOnLeave : Behaviour
{
    public SceneObject target;

    public override void TriggerLeave(Collider other)
    {
        if (other != null && other.tag == "Player" && SceneObject.Exists(target)) target.SetActive(false);
    }
}
