/// <summary>
/// The shopping list of conversion hints. Only the type the inventory panels refer to exists so far;
/// the guidance subsystem fills it in.
/// </summary>
public class ShoppingList : Behaviour
{
}
