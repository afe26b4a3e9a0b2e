using System;

/// <summary>
/// The panel of a shop: one button per item it sells, with its picture and price; a purchase the player
/// can pay for puts the item straight into the stock and leaves the panel open for more.
/// </summary>
public class shop_ui : Behaviour
{
    public inventory inventory;
    public coin_purse purse;
    public item[] items_i_sell = Array.Empty<item>();
    public Transform shop_ui_parent;
    public SceneObject example_button;
    public shop_ui_button[] buttons = Array.Empty<shop_ui_button>();

    /// <summary>Shows the player's coins of each kind while the panel is open.</summary>
    public UiText regular_coins_text, medium_coins_text;

    public override void Create() => Take();

    void Take()
    {
        if (inventory == null) inventory = global::inventory.instance;
        if (purse == null) purse = inventory?.purse;
    }

    public void start_me()
    {
        if (example_button == null || shop_ui_parent == null || items_i_sell == null) return;
        foreach (var it in items_i_sell)
        {
            if (it == null) continue;
            var copy = SceneObject.Copy(example_button, shop_ui_parent);
            copy.SetActive(true);
            copy.name = "buy " + it.item_name;
            var b = copy.Get<shop_ui_button>();
            if (b == null) continue;
            b.my_item = it;
            b.set_up();
            b.mother = this;
        }
    }

    public void purchase(item it)
    {
        Take();
        if (it == null || purse == null || inventory == null) return;
        int kind = (int)it.coin_needed;
        if (kind < 0 || kind >= purse.coins.Length || purse.coins[kind] < it.price)
        {
            SoundBank.Play("reject", 0.4f);
            return;
        }
        var entry = inventory.Entry(it.item_id) ?? it;
        entry.amount += 1;
        purse.spend_coin(it.price, it.coin_needed);
        SoundBank.Play("buy", 0.7f);
    }

    public void close_shop_ui()
    {
        Take();
        inventory?.my_UI?.close();
        sceneObject.SetActive(false);
    }

    int shownRegular = int.MinValue, shownMedium = int.MinValue;

    public override void Tick()
    {
        Take();
        if (purse != null)
        {
            int r = purse.coins[(int)coin_type.regular], m = purse.coins[(int)coin_type.medium];
            if (regular_coins_text != null && r != shownRegular) { shownRegular = r; regular_coins_text.text = r.ToString(); }
            if (medium_coins_text != null && m != shownMedium) { shownMedium = m; medium_coins_text.text = m.ToString(); }
        }
        if (Input.TakeButtonDown("Back")) close_shop_ui();
    }
}
