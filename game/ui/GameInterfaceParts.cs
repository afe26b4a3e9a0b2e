namespace GravyWell.Game.Ui;

/// <summary>
/// The game interface's parts that a level's own interface points at (the tutorial shows the small buttons
/// late): handed over by reference, so nothing has to look them up by name. It rides on the interface's root.
/// </summary>
public class GameInterfaceParts : Behaviour
{
    public SceneObject bagButton;
    public SceneObject recipeBookButton;
    public SceneObject pullButton;
}
