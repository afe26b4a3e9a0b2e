/// <summary>One item of a shop's panel: its picture and price; pressing it buys one.</summary>
public class shop_ui_button : Behaviour, GravyWell.Game.Ui.IShowsItem
{
    item GravyWell.Game.Ui.IShowsItem.ShownItem => my_item;

    public item my_item;
    public UiText price_text;
    public UiImage item_image;
    public shop_ui mother;

    /// <summary>The coin kind beside the price, and the item's name.</summary>
    public UiImage coin_image;
    public UiText name_text;

    public void set_up()
    {
        if (my_item == null) return;
        if (price_text != null) price_text.text = my_item.price.ToString();
        if (item_image != null) item_image.picture = my_item.Get<SpriteDrawer>()?.picture ?? my_item.sprite;
        if (name_text != null) name_text.text = my_item.item_name;
        var purse = inventory.instance?.purse;
        if (coin_image != null && purse != null)
            coin_image.picture = my_item.coin_needed == coin_type.medium ? purse.medium_coin_image : purse.regular_coin_image;
    }

    public void purchase()
    {
        // however it was pressed, the panel's line names what was bought
        mother?.Get<GravyWell.Game.Ui.ItemNameLine>()?.Show(this);
        mother?.purchase(my_item);
    }
}
