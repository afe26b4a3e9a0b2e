/// <summary>The "back to the menu" button of the win and lose screens: saves through the galaxy book.</summary>
public class NextGalaxyButton : Behaviour
{
    public void ToMenu()
    {
        var gc = SceneObject.FindWithTag("game_controller");
        gc?.Get<book_of_genesis>()?.ReturnToMenu();
    }
}
