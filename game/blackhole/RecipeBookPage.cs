namespace GravyWell.Game.BlackHole;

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
        // "Back" closes the book only when it is on top (a card over it closes first)
        if (CardPress.Back(this)) Close();
    }
}
