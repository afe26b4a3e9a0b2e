/// <summary>
/// The counter of a shop: lets the interact key (and the gamepad) reach a shop, which otherwise answers
/// taps on itself only. Opens the shop's panel, or buys the item on show at a shop without one.
/// </summary>
public class ShopCounter : station
{
    public shop shop;
    public shop_wo_ui shop_without_ui;

    public override void Create() => inventory = global::inventory.instance;

    public override void Interact(Tool tool)
    {
        if (shop != null) shop.Interact();
        else shop_without_ui?.try_to_shop();
    }
}
