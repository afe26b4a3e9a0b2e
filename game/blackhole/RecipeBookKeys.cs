namespace GravyWell.Game.Scenes;

/// <summary>The book button and the R key ("RecipeBook") open and close the recipe book.</summary>
public sealed class RecipeBookKeys : Behaviour
{
    public SceneObject page;

    public void Toggle()
    {
        var p = page?.Get<RecipeBookPage>();
        if (p == null) return;
        if (page.activeSelf) p.Close();
        else p.Open();
    }

    public override void Tick()
    {
        if (Input.GetButtonDown("RecipeBook")) Toggle();
    }
}
