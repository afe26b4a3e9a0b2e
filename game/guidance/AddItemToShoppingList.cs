/// <summary>Adds one line to the shopping list of the inventory's panels when its object is created.</summary>
public class AddItemToShoppingList : Behaviour
{
    public Picture from;
    public Picture to;

    public override void Create()
    {
        inventory.instance?.my_UI?.shoppingListUI?.AddShoppingListItem(from, to);
    }
}
