/// <summary>The shopping list's key opens and closes it while the game runs.</summary>
public class ShoppingListKeys : Behaviour
{
    public ShoppingList list;

    public override void Tick()
    {
        if (list == null || GameTime.pause.IsHeld) return;
        if (Input.GetButtonDown("ShoppingList")) list.ToggleUI();
    }
}
