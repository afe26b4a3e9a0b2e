namespace GravyWell.Game.Scenes;

/// <summary>The recipe book's page: it holds the game's pause while open.</summary>
public sealed class RecipeBookPage : Behaviour
{
    public void Open()
    {
        sceneObject.SetActive(true);
        GameTime.pause.Hold(this);
    }

    public void Close()
    {
        sceneObject.SetActive(false);
        GameTime.pause.Release(this);
    }

    public override void Tick()
    {
        // a shown card takes the presses; "Back" closes the book when no card is up
        if (!Input.GetButtonDown("Back")) return;
        if (GetInChildren<recipe_card>() != null) return;
        if (Input.TakeButtonDown("Back")) Close();
    }
}
