/// <summary>
/// Coins (one counter per <see cref="coin_type"/>) and resources (one per <see cref="resourceType"/>).
/// Spending does not check the balance: callers check first, and counters may go negative.
/// </summary>
public class coin_purse : Behaviour
{
    public int[] coins = new int[5];
    public item_pickup_ui pickup_ui;
    public int[] resource = new int[(int)resourceType.count];
    public Picture regular_coin_image, medium_coin_image, wood_image, rock_image;

    public void pick_up_coin(int amount, coin_type type_of_coin, Picture picked_me_up)
    {
        coins[(int)type_of_coin] += amount;
        ShowNotice(picked_me_up, item_pickup_ui.CoinName(type_of_coin), amount, item_pickup_ui.CoinName(type_of_coin, true));
    }

    public void spend_coin(int amount, coin_type type_of_coin) => coins[(int)type_of_coin] -= amount;

    public void pick_up_scrap(int amount, resourceType type_of_resource, Picture picked_me_up)
    {
        resource[(int)type_of_resource] += amount;
        ShowNotice(picked_me_up, item_pickup_ui.ResourceName(type_of_resource), amount, null);
    }

    public void spend_scrap(int amount, resourceType type_of_resource) => resource[(int)type_of_resource] -= amount;

    void ShowNotice(Picture picture, string what, int amount, string whatPlural)
    {
        if (pickup_ui == null) return;
        if (pickup_ui.item_image != null) pickup_ui.item_image.picture = picture;
        pickup_ui.Describe(what, amount, whatPlural);
        pickup_ui.my_animator?.SetTrigger("pickup");
    }
}
