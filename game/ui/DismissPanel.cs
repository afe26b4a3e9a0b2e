namespace GravyWell.Game.Ui;

/// <summary>Closes the interface it sits on (the "keep playing" button of the end-of-galaxy card).</summary>
public sealed class DismissPanel : Behaviour
{
    public void Dismiss() => SceneObject.Destroy(sceneObject);
}
