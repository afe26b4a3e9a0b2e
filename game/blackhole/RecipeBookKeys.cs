namespace GravyWell.Game.BlackHole;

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

    static bool inventory_open()
    {
        var ui = inventory.instance?.my_UI;
        return ui != null && GameTime.pause.IsTop(ui);
    }

    public override void Tick()
    {
        if (!Input.GetButtonDown("RecipeBook")) return;
        // R opens the book over the world or the bag, and closes it when it is on top
        var p = page?.Get<RecipeBookPage>();
        if (p == null) return;
        if (page.activeSelf ? !GameTime.pause.IsTop(p) : GameTime.pause.IsHeld && !inventory_open()) return;
        Input.ConsumePresses();
        Toggle();
    }
}
