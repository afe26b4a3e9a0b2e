/*
 * Checks what the player sees and presses: the wish panel, the pull button and the offering
 * station. The panel reveals one ingredient every ten seconds in a chain that ThinkOnNewFood
 * starts afresh, and a wrong offering adds one at once. Activating the panel starts such a chain
 * too, so the tests that time reveals call Settled first and let it finish. The button and the
 * station are created in Build's extra callback, where the station is also given its hole.
 */
namespace GravyWell.Tests.BlackHole;

/// <summary>The wish panel's reveal chains, the pull button's cool-down and the offering station.</summary>
public sealed class InterfaceTests : IDisposable
{
    readonly BlackHoleWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>Builds the world and lets the chain started by the panel's own activation run out.</summary>
    BlackHoleWorld Settled()
    {
        w.Build();
        // Four reveals ten seconds apart take 40 seconds; the extra second gets safely past the
        // last.
        w.Seconds(41f);
        Assert.Equal(4, w.VisibleSlots);
        return w;
    }

    [Fact]
    public void A_new_wish_hides_the_ingredients_then_reveals_one_every_ten_seconds_until_all_four_show()
    {
        Settled();
        w.panel.ThinkOnNewFood(w.dishes[1]);
        Assert.Equal(0, w.VisibleSlots);
        Assert.Same(w.dishes[1].sprite, w.panel.foodNeededUIElement.picture);
        // The pictures are filled at once, while the slots are still hidden, and only with the
        // dish's first four ingredients.
        Assert.Equal(w.ingredients[..4].Select(i => i.sprite), w.panel.ingredientPictures.Select(p => p.picture));

        var seen = new List<int>();
        // Samples a tenth of a second before each ten-second mark, so each count excludes the
        // reveal about to come: 0 at 9.9 seconds, 1 at 19.9, and 4 from 49.9 on.
        for (int s = 0; s < 6; s++)
        {
            w.Seconds(9.9f);
            seen.Add(w.VisibleSlots);
            w.Seconds(0.1f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 4 }, seen);
        int reveals = Log.Lines.Count(l => l.text == "this is a function call, so this works");
        // The log line comes with a reveal step, so an unchanged count shows that the chain has
        // ended, not just that no slot is left to show.
        w.Seconds(30f);
        Assert.Equal(reveals, Log.Lines.Count(l => l.text == "this is a function call, so this works"));
    }

    [Fact]
    public void A_wrong_offering_after_one_timed_reveal_shows_two_and_the_next_reveal_three()
    {
        Settled();
        w.panel.ThinkOnNewFood(w.hole.food_needed);
        w.Seconds(10.05f);
        Assert.Equal(1, w.VisibleSlots);
        w.hole.offer_me(w.dishes[2]);
        Assert.Equal(2, w.VisibleSlots);
        // The wrong offering does not restart the timer. The next reveal is still due at 20
        // seconds: 19.55 shows two, 20.15 shows three.
        w.Seconds(9.5f);
        Assert.Equal(2, w.VisibleSlots);
        w.Seconds(0.6f);
        Assert.Equal(3, w.VisibleSlots);
    }

    [Fact]
    public void After_hiding_and_showing_the_panel_exactly_one_chain_runs_on_from_the_current_count()
    {
        Settled();
        w.panel.ThinkOnNewFood(w.dishes[0]);
        w.Seconds(10.05f);
        w.panel.sceneObject.SetActive(false);
        // Long enough for two reveals, yet the count must still be 1 afterwards, because the chain
        // does not run while the panel is hidden.
        w.Seconds(20f);
        w.panel.sceneObject.SetActive(true);
        Assert.Equal(1, w.panel.unlockedIngredientsNumber);
        // The ten seconds start again on showing. A second chain left over from before would push
        // the count past 2.
        w.Seconds(10.2f);
        Assert.Equal(2, w.panel.unlockedIngredientsNumber);
        w.Seconds(10f);
        Assert.Equal(3, w.panel.unlockedIngredientsNumber);
    }

    [Fact]
    public void The_toggle_hides_and_shows_the_panel_content()
    {
        w.Build();
        w.panel.ToggleUI();
        Assert.False(w.panel.uiParent.activeSelf);
        w.panel.ToggleUI();
        Assert.True(w.panel.uiParent.activeSelf);
    }

    [Fact]
    public void The_pull_button_cools_down_in_game_time_only()
    {
        blackhole_button pull = null;
        w.Build(extra: x =>
        {
            var b = new SceneObject("pull button", x.canvas.transform);
            b.Add(new UiRect());
            b.Add(new UiButton());
            pull = b.Add(new blackhole_button { sucky_sucky_timer = 30f });
        });
        // Brings game time to 20 however much of it Build has used.
        w.Seconds(20f - GameTime.time);
        pull.sucky_suckie();
        // The field holds the moment the cool-down ends, not the time left: 20 + 30 = 50.
        Assert.Equal(GameTime.time + 30f, pull.time, 0.001f);
        Assert.True(Log.Contains("freeeze"));
        w.Frames(1);
        Assert.False(pull.my_button.interactable);
        Assert.Equal(1f, pull.CooldownLeft, 0.01f);

        // Speed 0 stops game time, so these 60 seconds, twice the cool-down, must not unlock the
        // button.
        GameTime.speed = 0;
        w.Seconds(60f);
        Assert.False(pull.my_button.interactable);
        GameTime.speed = 1;
        w.Seconds(29.5f);
        Assert.False(pull.my_button.interactable);
        w.Seconds(0.6f);
        Assert.True(pull.my_button.interactable);
        Assert.Equal(0f, pull.CooldownLeft);
    }

    /// <summary>
    /// The columns are dishes held, dishes left and progress: with two in hand only one is given.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    public void The_offering_station_hands_over_one_wished_dish_when_the_player_holds_one(int held, int left, int progress)
    {
        blackhole_offerer altar = null;
        w.Build(extra: x => altar = new SceneObject("altar").Add(new blackhole_offerer { my_blackhole = x.hole }));
        Assert.Same(w.dishes[0], altar.itemINeed);
        w.inv.itemMemory[w.dishes[0].item_id].amount = held;

        altar.Interact(Tool.nothing);

        Assert.Equal(left, w.Amount(w.dishes[0]));
        Assert.Equal(progress, w.hole.active_tier.progress);
        Assert.Same(w.hole.food_needed, altar.itemINeed);
    }

    [Fact]
    public void The_offering_station_refuses_nothing_and_offers_whatever_it_is_given()
    {
        blackhole_offerer altar = null;
        w.Build(extra: x => altar = new SceneObject("altar").Add(new blackhole_offerer { my_blackhole = x.hole }));
        // The "nothing" in the test's name is null, which returns false. A dish that is not wished
        // is still taken and returns true, and the hole then answers it as a wrong offering with
        // one revealed ingredient.
        Assert.False(altar.give_item(null));
        w.inv.itemMemory[w.dishes[2].item_id].amount = 1;
        Assert.True(altar.give_item(w.dishes[2]));
        Assert.Equal(0, w.Amount(w.dishes[2]));
        Assert.Equal(1, w.panel.unlockedIngredientsNumber);
    }
}
