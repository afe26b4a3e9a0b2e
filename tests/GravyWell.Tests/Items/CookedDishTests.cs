/*
 * Cooks a dish and follows it from the crafter to the player, then checks how the pickup notice
 * counts. The first test cooks in a real galaxy 1 and expects the dish in the bag. The second
 * builds a small farm scene and expects the dish to stay on the ground longer than a plain dropped
 * item. In both, a station is opened, ingredients are handed over one by one and crafting is then
 * triggered, all through the shared inventory. The last test drives the notice alone.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>What the player cooks reaches the player, is named on the notice and is never lost unseen.</summary>
public class CookedDishTests
{
    [Fact]
    public void Galaxy_1_a_cooked_dish_lands_in_the_bag_and_the_notice_names_it_and_how_many()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var inv = inventory.instance;
        var pot = SceneObject.Find("cookpot").Get<crafter>();
        var soup = inv.itemMemory.First(i => i.item_name == "Veggie Soup");
        var ingredients = soup.recipes[0].recipe_ingredient.Where(i => i != null).ToArray();
        // Adds one to each ingredient whatever the bag already holds, so an ingredient listed
        // twice in the recipe gets two.
        foreach (var i in ingredients) inv.Entry(i.item_id).amount += 1;
        int had = soup.amount;

        pot.upgrade();
        pot.Interact(Tool.nothing);
        // Giving works on the inventory's current item and current station, so the pot must be
        // opened first and the item set before each call.
        foreach (var i in ingredients) { inv.current_item = inv.Entry(i.item_id); inv.give_current_item(); }
        inv.craft_with_current_crafter();

        Assert.True(g.RunUntil(() => soup.amount == had + 1, 30), "the dish never reached the bag");
        Assert.DoesNotContain(SceneObject.FindAll<item_pickup>(), p => p.item_id == soup.item_id);
        Assert.Equal(("+1", "Veggie Soup"), (inv.pickup_ui.count_text.text, inv.pickup_ui.item_text.text));
    }

    [Fact]
    public void A_cooked_dish_left_lying_stays_while_a_dropped_item_goes_after_its_time()
    {
        using var f = new Stations.Farming.FarmFixture();
        f.items[5].cookable = true;
        f.items[5].recipes = new[] { new recipe { recipe_ingredient = new[] { f.items[1], f.items[2], f.items[3] } } };
        var pot = f.Build(() => new SceneObject("cookpot").Add(new crafter()));
        for (int k = 1; k <= 3; k++) f.items[k].amount = 1;
        var dropped = f.Build(() => SceneObject.Copy(f.inv.pickup_template).Get<item_pickup>());
        pot.Interact(Tool.nothing);
        foreach (var k in new[] { 1, 2, 3 }) { f.inv.current_item = f.items[k]; f.inv.give_current_item(); }
        f.inv.craft_with_current_crafter();
        // Single also proves that crafting left exactly one pickup of item 5.
        var dish = SceneObject.FindAll<item_pickup>().Single(p => p.item_id == 5);

        // Runs two seconds past the pickup lifetime, at 60 frames a second.
        f.t.Frames((int)((item_pickup.lifetime + 2) * 60));
        Assert.False(dropped.Exists());
        Assert.True(dish.Exists());
    }

    [Theory]
    [InlineData(false, 2, "+1 Wheat")]
    [InlineData(true, 2, "+2 Wheat")]
    public void Pickups_of_one_thing_add_up_while_the_notice_shows(bool stillShowing, int pickups, string shown)
    {
        using var t = new TestEngine();
        var text = new SceneObject("t").Add(new UiText());
        var count = new SceneObject("c").Add(new UiText());
        var notice = new SceneObject("n").Add(new item_pickup_ui { item_text = text, count_text = count });
        for (int i = 0; i < pickups; i++)
        {
            // The flag is set after each call, so it is what the next call sees: while showing, 1
            // + 1 gives "+2"; otherwise the second call starts again at "+1".
            notice.Describe("Wheat", 1);
            notice.in_animation = stillShowing;
        }
        Assert.Equal(shown, count.text + " " + text.text);
        // Another name starts its own count even while the notice shows: "+3", not "+5", with the
        // plural form.
        notice.Describe("Star coin", 3, "Star coins");
        Assert.Equal("+3 Star coins", count.text + " " + text.text);
    }
}
