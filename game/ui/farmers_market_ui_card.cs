/// <summary>One offer of a farmers market's panel: the ingredients, the product, the cost and the order button.</summary>
public class farmers_market_ui_card : Behaviour, GravyWell.Game.Ui.IShowsItem
{
    /// <summary>What the offer delivers (its first product), for the panel's name line.</summary>
    public item product;
    item GravyWell.Game.Ui.IShowsItem.ShownItem => product;

    public int my_index;
    public farmers_market_ui my_market;
    public UiImage[] from_what = System.Array.Empty<UiImage>();
    public UiButton my_button;
    public UiImage what_you_get;
    public UiText cost;
    public UiImage coin_type;

    /// <summary>How many the order yields ("×2"), empty for one.</summary>
    public UiText product_count;

    public void initialize_card(farmers_market_recipe r, int index)
    {
        // RecipeAt uses this number as a position in the market's my_recipes, so it must match the
        // place of r there: the order button and Shortfall both go by it.
        my_index = index;
        int n = r?.ingredients?.Length ?? 0;
        for (int k = 0; k < from_what.Length; k++)
        {
            var image = from_what[k];
            if (image == null) continue;
            bool shown = k < n;
            // Switches the whole slot around the picture: with two ingredients and four slots,
            // slots 0 and 1 show and 2 and 3 hide.
            image.transform.parent?.sceneObject.SetActive(shown);
            if (shown && r.ingredients[k] != null) image.picture = r.ingredients[k].sprite;
        }
        var products = r?.end_product;
        product = products != null && products.Length > 0 ? products[0] : null;
        if (what_you_get != null && products != null && products.Length > 0 && products[0] != null) what_you_get.picture = products[0].sprite;
        // The yield is the number of entries in end_product, so two entries give "×2", and one or
        // none leaves the text empty.
        if (product_count != null) product_count.text = products != null && products.Length > 1 ? "\u00d7" + products.Length : "";
        int price = r?.cost_amount ?? 0;
        // A free offer hides the coin along with the number; the other branch shows it again, so a
        // card can be initialized anew.
        if (price == 0)
        {
            if (cost != null) cost.text = "";
            coin_type?.sceneObject.SetActive(false);
        }
        else
        {
            coin_type?.sceneObject.SetActive(true);
            if (cost != null) cost.text = price.ToString();
        }
    }

    public void use()
    {
        // Comes before the order, so the product is named even when add_order refuses it.
        my_market?.Get<GravyWell.Game.Ui.ItemNameLine>()?.Show(this);
        my_market?.add_order(my_index);
    }

    /// <summary>
    /// Calling this only creates the iterator; the button is disabled when a sequence first steps
    /// it.
    /// </summary>
    public System.Collections.Generic.IEnumerator<object> disable_for_seconds()
    {
        if (my_button != null) my_button.interactable = false;
        yield return new WaitSeconds(2f);
        if (my_button != null) my_button.interactable = true;
    }
}
