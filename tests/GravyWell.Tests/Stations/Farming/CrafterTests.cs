/*
 * Tests cooking in a crafter: which ingredients match a recipe, what happens to the slots and the
 * stock, and where the dish appears. Pot sets up recipes, a book and a cookpot, then interacts
 * with the pot so that it takes what Give hands over through the inventory. Cooking goes through
 * craft_with_current_crafter, which sorts the slots by item id, compares them with the recipes and
 * drops the dish as an item_pickup. Slots turns the pot's contents into ids for the assertions.
 * The last test skips Pot and uses a crafter on the inventory's own object.
 */
namespace GravyWell.Tests.Stations.Farming;

public class CrafterTests
{
    // ingredients A..D are items 1..4; dishes are items 5..7
    const int A = 1, B = 2, C = 3, D = 4;

    /// <summary>A cookpot with a fire point; each dish (item id, ingredient ids in any order) is a cookable catalogue item.</summary>
    static crafter Pot(FarmFixture f, params (int dish, int[] ingredients)[] dishes)
    {
        foreach (var (dish, ingredients) in dishes)
        {
            f.items[dish].cookable = true;
            // A negative ingredient id becomes a null entry, which gives a recipe with a gap in
            // it.
            f.items[dish].recipes = new[] { new recipe { recipe_ingredient = ingredients.Select(k => k < 0 ? null : f.items[k]).ToArray() } };
        }
        f.Build(() => new SceneObject("book").Add(new recipe_book { items_with_recipes = dishes.Select(d => f.items[d.dish]).ToArray() }));
        f.inv.the_book = SceneObject.FindFirst<recipe_book>();
        var pot = f.Build(() =>
        {
            var o = new SceneObject("cookpot");
            var fire = new SceneObject("fire point", o.transform);
            fire.transform.position = new Vector3(3, 4, 0);
            return o.Add(new crafter { fire_point = fire.transform, place_holder_image = Pic("placeholder") });
        });
        // Three of each ingredient, so one given leaves 2, and a refused or returned one is back
        // at 3. The sprites carry the same names as the items, I1 to I4.
        for (int k = 1; k <= 4; k++) { f.items[k].amount = 3; f.items[k].sprite = Pic("I" + k); }
        // Interacting makes the pot the station that Give feeds; with no current station a give is
        // ignored.
        pot.Interact(Tool.nothing);
        return pot;
    }

    static Picture Pic(string name) => new(name, 1, 1, new byte[4]);

    static void Give(FarmFixture f, params int[] ids)
    {
        foreach (var id in ids)
        {
            f.inv.current_item = f.items[id];
            f.inv.give_current_item();
        }
    }

    /// <summary>
    /// Empty slots read as -1, so an assertion checks both the order of the ingredients and where
    /// the gaps are.
    /// </summary>
    static int[] Slots(crafter pot) => pot.current_items.Select(i => i == null ? -1 : i.item_id).ToArray();

    [Theory]
    [InlineData(A, B, C)]
    [InlineData(C, A, B)]
    [InlineData(B, C, A)]
    [InlineData(C, B, A)]
    public void Three_ingredients_in_any_order_cook_the_dish_at_the_fire_point(int first, int second, int third)
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { C, A, B }));
        Give(f, first, second, third);
        // The stock drops from 3 to 2 when the ingredient is given, before anything is cooked.
        Assert.Equal(2, f.items[first].amount);
        f.inv.craft_with_current_crafter();

        var dish = Assert.Single(SceneObject.FindAll<item_pickup>());
        Assert.Equal(5, dish.item_id);
        // The pot stands at the origin, so the fire point's (3, 4) is also where the dish must lie
        // in the world.
        Assert.Equal(new Vector3(3, 4, 0), dish.transform.position);
        Assert.Equal(new[] { -1, -1, -1, -1 }, Slots(pot));
        Assert.Equal(1, StoredSettings.GetInt("food0"));
        Assert.Equal(1f, GameTime.speed);
        Assert.True(Log.Contains("matches3I5"));
        // The names come out in id order whichever order was given, because the slots are sorted
        // before they are compared.
        Assert.True(Log.Contains("matched recipe:I1I2I3"));
        Assert.True(Log.Contains("I1I2I3"));
    }

    [Fact]
    public void Without_the_upgrade_a_fourth_ingredient_is_refused_and_after_it_the_fourth_slot_takes_one()
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { A, B, C, D }));
        // the fourth slot shows before the upgrade (locked), so the player sees what the upgrade buys
        var fourthFrame = f.ui.crafter_images[3].transform.parent.sceneObject;
        Assert.True(fourthFrame.activeSelf);
        Give(f, A, B, C);
        Assert.False(pot.give_item(f.items[D]));
        Assert.Equal(3, f.items[D].amount);

        // Exactly the price of the upgrade, which is enough to pay for it.
        f.inv.purse.coins[0] = 5;
        f.inv.upgrade_current_station(5, coin_type.regular);
        Assert.True(pot.upgraded);
        Assert.True(fourthFrame.activeSelf);
        // Hidden by hand so that update_ui has to show the frame again; otherwise the next
        // assertion would pass on the state left from before.
        fourthFrame.SetActive(false);
        pot.update_ui();
        Assert.True(fourthFrame.activeSelf);

        Assert.True(pot.give_item(f.items[D]));
        f.inv.craft_with_current_crafter();
        Assert.Equal(5, Assert.Single(SceneObject.FindAll<item_pickup>()).item_id);
    }

    [Fact]
    public void Two_ingredients_cook_nothing_even_when_a_recipe_lists_exactly_those_two()
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { A, B }));
        Give(f, B, A);
        f.inv.craft_with_current_crafter();
        Assert.Empty(SceneObject.FindAll<item_pickup>());
        // Given as B, A and left as A, B: the slots are sorted even though nothing is cooked.
        Assert.Equal(new[] { A, B, -1, -1 }, Slots(pot));
    }

    [Fact]
    public void A_two_ingredient_recipe_matches_the_two_smallest_of_three_and_uses_up_the_third()
    {
        using var f = new FarmFixture();
        // C, B, A sorts to A, B, C. The first two fit the recipe for 6, while the recipe for 5
        // fails on its third ingredient, D against C.
        var pot = Pot(f, (6, new[] { B, A }), (5, new[] { A, B, D }));
        Give(f, C, B, A);
        f.inv.craft_with_current_crafter();
        Assert.Equal(6, Assert.Single(SceneObject.FindAll<item_pickup>()).item_id);
        Assert.Equal(2, f.items[C].amount);
        Assert.Equal(new[] { -1, -1, -1, -1 }, Slots(pot));
    }

    [Fact]
    public void Taking_an_ingredient_back_returns_it_and_shows_the_placeholder()
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { A, B, C }));
        Give(f, A, B);
        Assert.Same(f.items[B].sprite, f.ui.crafter_images[1].picture);
        f.inv.remove_item_from_crafter(1);
        Assert.Equal(3, f.items[B].amount);
        Assert.Equal(new[] { A, -1, -1, -1 }, Slots(pot));
        Assert.Same(pot.place_holder_image, f.ui.crafter_images[1].picture);
        f.inv.remove_item_from_crafter(2);   // an empty slot: nothing
        // C was never given, so a stock above 3 would mean the empty slot had handed something
        // out.
        Assert.Equal(3, f.items[C].amount);
    }

    [Fact]
    public void Cooking_without_a_match_keeps_the_ingredients_sorted_with_empty_slots_last()
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { A, A, A }));
        // Filling the slots directly leaves a gap in second place, which giving items one after
        // another would not do.
        pot.current_items = new[] { f.items[C], null, f.items[A], f.items[B] };
        f.inv.craft_with_current_crafter();
        Assert.Empty(SceneObject.FindAll<item_pickup>());
        Assert.Equal(new[] { A, B, C, -1 }, Slots(pot));
        Assert.Equal(0, StoredSettings.GetInt("food0"));
    }

    [Fact]
    public void Giving_an_item_the_player_has_none_of_is_refused()
    {
        using var f = new FarmFixture();
        var pot = Pot(f, (5, new[] { A, B, C }));
        f.items[A].amount = 0;
        Assert.False(pot.give_item(f.items[A]));
        Assert.Equal(new[] { -1, -1, -1, -1 }, Slots(pot));
    }

    [Fact]
    public void The_inventorys_own_cookpot_cooks_what_it_holds_when_no_station_is_current()
    {
        using var f = new FarmFixture();
        f.items[5].cookable = true;
        f.items[5].recipes = new[] { new recipe { recipe_ingredient = new[] { f.items[C], f.items[B], f.items[A] } } };
        // This crafter has no fire point, so its dish lands at the player's position, (-2, 7),
        // instead.
        var own = f.inv.sceneObject.Add(new crafter());
        var player = f.Build(() => new SceneObject("player") { tag = "Player" });
        player.transform.position = new Vector3(-2, 7, 0);
        f.t.Frames(1);
        for (int k = 1; k <= 3; k++) f.items[k].amount = 1;
        f.inv.current_station = null;
        f.ui.open_a_given_panel((int)player_inventory_ui.panel.crafter_items);
        // with no station current a give goes nowhere: the own pot is filled only by code
        Give(f, A);
        Assert.Null(f.inv.current_station);
        Assert.Equal(1, f.items[A].amount);
        // The own pot is made current just long enough to be filled, then cleared again, so the
        // craft call must fall back to it.
        f.inv.current_station = own;
        Give(f, A, B, C);
        Assert.Equal(new[] { A, B, C, -1 }, Slots(own));
        f.inv.current_station = null;
        f.inv.craft_with_current_crafter();
        var dish = Assert.Single(SceneObject.FindAll<item_pickup>());
        Assert.Equal(5, dish.item_id);
        Assert.Equal(new Vector3(-2, 7, 0), dish.transform.position);
    }
}
