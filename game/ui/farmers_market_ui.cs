using System.Collections.Generic;

/// <summary>
/// The panel of one farmers market: a card per offer (ingredients, coin cost, product, order button), the
/// player's coins, and the row of pending orders, one picture each, oldest first. Showing it pauses the
/// game; Back or the close button closes it.
/// </summary>
public class farmers_market_ui : Behaviour
{
    public SceneObject basic_card;
    public inventory my_inventory;
    public player_inventory_ui inventory_ui;
    public coin_purse purse;
    public farmers_market my_market;
    public Transform mother_of_buttons;
    public UiText coin_text;
    public Queue<SceneObject> order_images;
    public Transform mother_of_orders;
    public SceneObject order_image_template;
    /// <summary>"+3" after the pictures when more orders are on the way than the row shows.</summary>
    public UiText more_orders_text;
    /// <summary>How many order pictures the row shows (the oldest first, the next to arrive).</summary>
    public int shown_orders = 8;
    /// <summary>
    /// Index for the next card. RecipeAt later uses it as a position in my_market.my_recipes, so
    /// offers must be added in that array's order.
    /// </summary>
    public int card_index;

    // loading places order pictures into a copy that has never been shown, so this runs on wake
    public override void Wake() => TakeReferences();

    /// <summary>
    /// Can be called repeatedly: without an inventory the earlier references stay, and an existing
    /// queue is kept with its pictures.
    /// </summary>
    void TakeReferences()
    {
        var inv = inventory.instance;
        if (inv != null)
        {
            my_inventory = inv;
            inventory_ui = inv.my_UI ?? SceneObject.FindWithTag("inventory_ui")?.Get<player_inventory_ui>();
            purse = inv.purse ?? inv.Get<coin_purse>();
        }
        order_images ??= new Queue<SceneObject>();
    }

    /// <summary>The sheet's line under the title: its hint, or why the last order was refused.</summary>
    public UiText reason_text;
    string hintWas;

    int shownCoins = int.MinValue;
    readonly List<farmers_market_ui_card> cards = new();

    public override void Tick()
    {
        if (purse != null && coin_text != null && purse.coins[(int)coin_type.regular] != shownCoins)
        {
            shownCoins = purse.coins[(int)coin_type.regular];
            coin_text.text = ": " + shownCoins;
        }
        MarkAffordable();
        if (Input.TakeButtonDown("Back")) close_ui();
    }

    /// <summary>
    /// The order button of an offer the player can pay now is gold and says "Order"; one short of
    /// something is grey and says "Need more" (not by colour alone), and still says what when pressed.
    /// </summary>
    void MarkAffordable()
    {
        if (mother_of_buttons == null) return;
        cards.Clear();
        mother_of_buttons.sceneObject.GetAllInChildren(false, cards);
        foreach (var c in cards)
        {
            if (c.my_button == null) continue;
            bool can = Shortfall(c.my_index) == null;
            // dark enough to stay apart from the gold for players who do not see red
            var want = can ? Colour.White : new Colour(0.45f, 0.43f, 0.5f, 1f);
            if (!c.my_button.normalColour.Equals(want)) c.my_button.normalColour = want;
            var label = c.my_button.GetInChildren<UiText>();
            string says = can ? "Order" : "Need more";
            if (label != null && label.text != says) label.text = says;
        }
    }

    /// <summary>What the player lacks for offer <paramref name="which"/> ("2 more coins", "1 more Tomato"), or null when it can be paid.</summary>
    public string Shortfall(int which)
    {
        var r = RecipeAt(which);
        if (r == null || purse == null || my_inventory == null) return "nothing to order";
        var missing = new List<string>();
        int coins = purse.coins[(int)coin_type.regular];
        if (coins < r.cost_amount) missing.Add((r.cost_amount - coins) + (r.cost_amount - coins == 1 ? " more coin" : " more coins"));
        var ingredients = r.ingredients ?? System.Array.Empty<item>();
        for (int k = 0; k < ingredients.Length; k++)
        {
            var it = ingredients[k];
            if (it == null || System.Array.IndexOf(ingredients, it) != k) continue;
            int need = 0;
            foreach (var other in ingredients) if (other == it) need++;
            int have = my_inventory.Entry(it.item_id)?.amount ?? 0;
            if (have < need) missing.Add((need - have) + " more " + it.item_name);
        }
        return missing.Count == 0 ? null : string.Join(" and ", missing);
    }

    public void show()
    {
        if (GameTime.pause.IsHeld && !sceneObject.activeSelf) return;
        TakeReferences();
        if (reason_text != null) { hintWas ??= reason_text.text; reason_text.text = hintWas; }
        sceneObject.SetActive(true);
        PanelFront.Raise(transform);
        GameTime.pause.Hold(this);
    }

    public void add_recipe_to_ui(farmers_market_recipe r)
    {
        if (basic_card == null || mother_of_buttons == null || r == null) return;
        var copy = SceneObject.Copy(basic_card, mother_of_buttons);
        copy.SetActive(true);
        var card = copy.Get<farmers_market_ui_card>();
        if (card != null)
        {
            card.my_market = this;
            card.initialize_card(r, card_index);
        }
        card_index++;
    }

    public void add_order(int which)
    {
        string lacking = Shortfall(which);
        if (!have_all(which))
        {
            SoundBank.Play("reject", 0.4f);
            if (reason_text != null) reason_text.text = "Not yet: you need " + (lacking ?? "more") + ".";
            return;
        }
        if (reason_text != null && hintWas != null) reason_text.text = hintWas;
        my_market?.order(which);
        AddOrderPicture(which);
        SoundBank.Play("buy", 0.7f);
    }

    public void deserialize_order(int which) => AddOrderPicture(which);

    void AddOrderPicture(int which)
    {
        TakeReferences();
        if (order_image_template == null || mother_of_orders == null) return;
        var copy = SceneObject.Copy(order_image_template, mother_of_orders);
        copy.SetActive(true);
        order_images.Enqueue(copy);
        var r = RecipeAt(which);
        var card = copy.Get<farmers_market_order_card>();
        if (card?.my_image != null && r?.end_product != null && r.end_product.Length > 0 && r.end_product[0] != null)
            card.my_image.picture = r.end_product[0].sprite;
        ShowOrderRow();
    }

    public void destroy_order()
    {
        if (order_images == null || order_images.Count == 0) return;
        var oldest = order_images.Dequeue();
        if (SceneObject.Exists(oldest)) SceneObject.Destroy(oldest);
        ShowOrderRow();
    }

    /// <summary>The row shows the first orders that fit; the rest are counted after them (they ran off the sheet).</summary>
    void ShowOrderRow()
    {
        if (order_images == null) return;
        int i = 0;
        foreach (var o in order_images)
            if (SceneObject.Exists(o)) o.SetActive(i++ < shown_orders);
        int more = order_images.Count - shown_orders;
        if (more_orders_text != null) more_orders_text.text = more > 0 ? "+" + more : "";
    }

    public farmers_market_recipe RecipeAt(int which) =>
        my_market != null && which >= 0 && which < my_market.my_recipes.Length ? my_market.my_recipes[which] : null;

    /// <summary>Takes the ingredients and then the coins of offer <paramref name="which"/>; on a shortfall gives back what it took.</summary>
    public bool have_all(int which)
    {
        TakeReferences();
        var r = RecipeAt(which);
        if (r == null || purse == null || my_inventory == null) return false;
        // Coins are checked before any ingredient is touched, so a shortage here has nothing to
        // give back.
        if (purse.coins[(int)coin_type.regular] < r.cost_amount) return false;
        var ingredients = r.ingredients ?? System.Array.Empty<item>();
        // One unit is taken per array slot, so an ingredient listed twice costs two. If slot 2
        // falls short, slots 0 and 1 each get their unit back and no coins are spent.
        for (int k = 0; k < ingredients.Length; k++)
        {
            var entry = ingredients[k] != null ? my_inventory.Entry(ingredients[k].item_id) : null;
            if (entry == null || entry.amount <= 0)
            {
                for (int back = 0; back < k; back++)
                {
                    var taken = my_inventory.Entry(ingredients[back].item_id);
                    if (taken != null) taken.amount += 1;
                }
                return false;
            }
            entry.amount -= 1;
        }
        purse.coins[(int)coin_type.regular] -= r.cost_amount;
        return true;
    }

    public void close_ui()
    {
        // Releases the hold that show took under this same object; hiding the panel alone would
        // leave the game paused.
        GameTime.pause.Release(this);
        sceneObject.SetActive(false);
    }
}
