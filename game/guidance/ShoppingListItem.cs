/// <summary>One line of the shopping list: a "from" picture and a "to" picture.</summary>
public class ShoppingListItem : Behaviour
{
    public Picture from;
    public Picture to;
    public UiImage imageFrom;
    public UiImage imageTo;
}
