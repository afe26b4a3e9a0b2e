namespace GravyWell.Game.Scenes;

/// <summary>The recipe book's page: opening pauses the game, closing resumes it.</summary>
public sealed class RecipeBookPage : Behaviour
{
    public void Open()
    {
        sceneObject.SetActive(true);
        GameTime.speed = 0;
    }

    public void Close()
    {
        sceneObject.SetActive(false);
        GameTime.speed = 1;
    }

    public override void Tick()
    {
        // a shown card takes the presses; "Back" closes the book when no card is up
        if (!Input.GetButtonDown("Back")) return;
        if (GetInChildren<recipe_card>() != null) return;
        if (Input.TakeButtonDown("Back")) Close();
    }
}
