/*
 * Tests how experience turns into levels and how levels and cooking open positions in the recipe
 * book. WithBook adds the book, cards and optional bar to a BlackHoleWorld; tests then set
 * experience or call the book, step frames, and compare the objects with the stored settings.
 * Discovery is stored per book position under "food" plus the index, not per dish, so a dish
 * listed twice has two entries. Settings that a test wants in force from the start must be written
 * before WithBook.
 */
namespace GravyWell.Tests.BlackHole;

/// <summary>Experience, levels and their unlocks; the recipe book and its card.</summary>
public sealed class ExperienceAndBookTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so worlds and settings are not
    /// shared between them. The engine exists from here on, which allows settings to be written
    /// before the scene is built.
    /// </summary>
    readonly BlackHoleWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// These are filled by WithBook; bar stays null when it is called with withBar false.
    /// </summary>
    experience_ui bar;
    recipe_book book;
    recipe_card card;
    unlock_card unlockCard;

    /// <summary>The world plus a recipe book of <paramref name="dishes"/> positions, its card, the bar and the unlock card.</summary>
    BlackHoleWorld WithBook(Func<item[], item[]> dishes = null, bool withBar = true)
    {
        w.Build(extra: x =>
        {
            var bookObj = new SceneObject("book", x.canvas.transform);
            bookObj.Add(new UiRect());
            // The callback may repeat a dish, which gives it several positions. Without one, the
            // three dishes take positions 0 to 2.
            var list = dishes?.Invoke(x.dishes) ?? x.dishes;
            // There is one cell per position, with its button on a child object. Tests read the
            // buttons back as book.food_button, which is not assigned here, and expect index k to
            // be cell k.
            for (int k = 0; k < list.Length; k++)
            {
                var cell = new SceneObject("cell " + k, bookObj.transform);
                var b = new SceneObject("button", cell.transform);
                var image = b.Add(new UiImage());
                b.Add(new UiButton { targetImage = image });
            }
            var cardObj = new SceneObject("card", x.canvas.transform);
            var slots = new UiImage[4];
            for (int i = 0; i < 4; i++) slots[i] = new SceneObject("slot " + i, cardObj.transform).Add(new UiImage());
            card = cardObj.Add(new recipe_card { ingredient = slots, end_product = new SceneObject("end", cardObj.transform).Add(new UiImage()), food_name = new SceneObject("name", cardObj.transform).Add(new UiText()) });
            // The card starts closed, since an open card stops game time.
            cardObj.SetActive(false);
            book = bookObj.Add(new recipe_book { items_with_recipes = list, not_discovered = new Picture("unknown", 2, 2, new byte[16]), active_card = card });

            var unlockObj = new SceneObject("unlock card", x.canvas.transform);
            unlockCard = unlockObj.Add(new unlock_card { unlocked_recipe_image = new SceneObject("pic", unlockObj.transform).Add(new UiImage()), unlocked_recipe_name = new SceneObject("name", unlockObj.transform).Add(new UiText()) });
            unlockObj.SetActive(false);

            // Leaving here gives a scene without an "xp_ui" object. Tests without the bar expect
            // no position to be unlocked by the first start, so they see only the discoveries they
            // make themselves.
            if (!withBar) return;
            var barObj = new SceneObject("xp bar", x.canvas.transform) { tag = "xp_ui" };
            var gain = new SceneObject("gain", barObj.transform);
            var anim = gain.Add(new Animator { controller = GravyWell.Game.Scenes.BlackHole.BlackHoleAnimations.XpGain() });
            bar = barObj.Add(new experience_ui
            {
                recipe_Book = book,
                xp_slider = barObj.Add(new UiSlider()),
                card = unlockCard,
                level_text = new SceneObject("level", barObj.transform).Add(new UiText()),
                xp_animator = anim,
                xp_amount_text = gain.Add(new UiText()),
            });
            // Added after the bar because it takes its text from the bar's field.
            gain.Add(new GravyWell.Game.BlackHole.XpGainPopup { text = bar.xp_amount_text });
        });
        return w;
    }

    [Fact]
    public void A_first_start_stands_at_level_1_with_recipe_1_in_the_book_without_a_card()
    {
        WithBook();
        Assert.Equal(1, w.xp.level);
        Assert.Equal(0, w.xp.current_xp);
        // 200 to the power 1.25 is about 752.1, and the cast cuts it to 752.
        Assert.Equal((int)MathF.Pow(200f, 1.25f), w.xp.xp_needed_to_level_up);
        // Level 1 unlocks position 1, the second in the list; position 0 stays undiscovered.
        Assert.Equal(1, w.e.settings.GetInt("food1"));
        Assert.Equal(0, w.e.settings.GetInt("food0"));
        Assert.Equal((1, 0), (w.e.settings.GetInt("level"), w.e.settings.GetInt("current_xp")));
        // nothing was earned: no card and no fanfare, the recipe simply stands in the book
        Assert.False(unlockCard.sceneObject.activeSelf);
        Assert.DoesNotContain("level_up", AudioOut.PlayedByThisEngine);
        Assert.Equal("1", bar.level_text.text);
        Assert.True(book.food_button[1].interactable);
    }

    [Theory]
    [InlineData(250, 2000)]
    [InlineData(99, 0)]
    [InlineData(100, 1000)]
    public void A_grant_adds_a_thousand_per_whole_hundred_at_once_and_the_bar_shows_it_over_about_a_second(int amount, int added)
    {
        // There is no bar here, and the 2000 from the largest case must stay unspent through all
        // 120 frames although level 1 needs only 752.
        WithBook(withBar: false);
        // Only whole hundreds count: 250 gives 2 * 1000 = 2000, while 99 gives 0.
        w.xp.add_xp(amount);
        // counted and stored before a single frame: a quit now keeps it
        Assert.Equal(added, w.xp.current_xp);
        Assert.Equal(added, w.e.settings.GetInt("current_xp"));
        Assert.Equal(0, w.xp.shown_xp);
        w.Frames(30);
        // Half a second in, the shown value must still lag behind. A grant that adds nothing has
        // no lag to show, hence the second condition.
        Assert.True(w.xp.shown_xp < added || added == 0);
        w.Frames(90);
        Assert.Equal(added, w.xp.shown_xp);
        Assert.Equal(added, w.e.settings.GetInt("current_xp"));
    }

    [Fact]
    public void The_bar_shows_every_grant_as_plus_its_nominal_amount()
    {
        WithBook();
        unlockCard.sceneObject.SetActive(false);   // the level-up card holds the game, and the gain's animation with it
        // 99 is below a whole hundred and earns no experience, yet the text must still show it.
        // The text is set within the call, while the animation state is checked after two frames.
        bar.add_xp(99);
        Assert.Equal("+99", bar.xp_amount_text.text);
        w.Frames(2);
        Assert.Equal("gain", bar.xp_animator.currentStateName);
    }

    [Fact]
    public void A_grant_over_two_thresholds_levels_up_twice_on_two_ticks_each_with_its_unlock()
    {
        WithBook(d => new[] { d[0], d[1], d[2], d[0] });
        unlockCard.sceneObject.SetActive(false);
        int need1 = w.xp.xp_needed_to_level_up, need2 = experience_manager.xp_needed(2, 1.25f);
        // The sum covers both thresholds and leaves 5, which shows that each level subtracts its
        // own cost and carries the rest over.
        w.xp.current_xp = need1 + need2 + 5;
        w.Frames(1);
        Assert.Equal(2, w.xp.level);
        Assert.Equal(1, w.e.settings.GetInt("food2"));
        Assert.Equal(0, w.e.settings.GetInt("food3"));
        Assert.Equal("dish 2", unlockCard.unlocked_recipe_name.text);
        // The second level comes on the very next frame even though the first card is open, so
        // levelling does not wait for the card; only the next card does.
        w.Frames(1);
        Assert.Equal(3, w.xp.level);
        Assert.Equal(5, w.xp.current_xp);
        Assert.Equal(1, w.e.settings.GetInt("food3"));
        // the second card waits for the first to close
        Assert.Equal("dish 2", unlockCard.unlocked_recipe_name.text);
        unlockCard.sceneObject.SetActive(false);
        w.Frames(1);
        Assert.True(unlockCard.sceneObject.activeSelf);
        Assert.Equal("dish 0", unlockCard.unlocked_recipe_name.text);
    }

    [Fact]
    public void A_level_up_skips_recipes_already_discovered_and_unlocks_nothing_when_all_are()
    {
        // at level 1 already, dish 2 cooked before: reaching level 2 unlocks position 3
        w.e.settings.SetInt("level", 1);
        w.e.settings.SetInt("food2", 1);
        // Position 3 holds dish 0 again, so the name on the card tells which position was
        // unlocked.
        WithBook(d => new[] { d[0], d[1], d[2], d[0] });
        w.xp.current_xp = w.xp.xp_needed_to_level_up;
        w.Frames(1);
        Assert.Equal(2, w.xp.level);
        Assert.Equal(1, w.e.settings.GetInt("food3"));
        Assert.True(unlockCard.sceneObject.activeSelf);
        Assert.Equal("dish 0", unlockCard.unlocked_recipe_name.text);

        unlockCard.sceneObject.SetActive(false);
        // By now position 3, the last in the list, is discovered too. The level must still rise,
        // but with nothing left to unlock no card opens.
        w.xp.current_xp = w.xp.xp_needed_to_level_up;
        w.Frames(1);
        Assert.Equal(3, w.xp.level);
        Assert.False(unlockCard.sceneObject.activeSelf);
    }

    [Fact]
    public void The_bar_is_at_one_half_with_half_the_experience_of_the_level()
    {
        WithBook();
        w.xp.current_xp = w.xp.xp_needed_to_level_up / 2;
        // Doubling the halved value makes the threshold even, so the ratio is exactly 0.5; an odd
        // 753 would become 376 of 752. It also stays below the threshold, so no level-up disturbs
        // the bar.
        w.xp.xp_needed_to_level_up = w.xp.current_xp * 2;
        w.Frames(1);
        Assert.Equal(0.5f, bar.xp_slider.value);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        w.Build();
        var first = experience_manager.instance;
        Assert.Same(w.xp, first);
        // The newcomer is built while the first manager is live, and the check follows one frame
        // later, when only the first may remain.
        w.e.BuildObjects(() => new SceneObject("another").Add(new experience_manager()));
        w.Frames(1);
        Assert.Single(SceneObject.FindAll<experience_manager>());
        Assert.Same(first, experience_manager.instance);
    }

    [Fact]
    public void Only_discovered_positions_show_their_dish_and_can_be_pressed()
    {
        // Dish 0 is at positions 0 and 3, but only position 3 is marked, so position 0 must keep
        // the unknown picture.
        w.e.settings.SetInt("food3", 1);
        WithBook(d => new[] { d[0], d[1], d[2], d[0], d[1] }, withBar: false);
        for (int k = 0; k < 5; k++)
        {
            var image = book.food_button[k].targetImage;
            Assert.Equal(k == 3, book.food_button[k].interactable);
            Assert.Same(k == 3 ? w.dishes[0].sprite : book.not_discovered, image.picture);
        }
    }

    [Fact]
    public void Cooking_a_dish_listed_twice_discovers_both_positions()
    {
        WithBook(d => new[] { d[0], d[1], d[2], d[0], d[1], d[2] }, withBar: false);
        // Dish 2 is at positions 2 and 5, and both flags and the button must change within the
        // call, without a frame.
        book.unlock_a_recipe(w.dishes[2]);
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 1 }, Enumerable.Range(0, 6).Select(k => w.e.settings.GetInt("food" + k)));
        Assert.True(book.food_button[5].interactable);
    }

    [Fact]
    public void A_two_ingredient_dish_opens_on_a_four_slot_card_with_two_slots_shown()
    {
        WithBook(withBar: false);
        // The recipe is replaced after the scene is built, so the card has to read it when it
        // opens. Slots past the recipe's length are hidden.
        w.dishes[1].recipes = new[] { new recipe { recipe_ingredient = new[] { w.ingredients[1], w.ingredients[3] } } };
        book.open_card(1);
        Assert.True(card.sceneObject.activeSelf);
        Assert.Equal(new[] { true, true, false, false }, card.ingredient.Select(s => s.sceneObject.activeSelf));
        Assert.Same(w.ingredients[1].sprite, card.ingredient[0].picture);
        Assert.Same(w.ingredients[3].sprite, card.ingredient[1].picture);
        Assert.Same(w.dishes[1].sprite, card.end_product.picture);
        Assert.Equal("dish 1", card.food_name.text);
    }

    [Fact]
    public void Any_press_closes_the_card_and_lets_the_game_run_again()
    {
        WithBook(withBar: false);
        book.open_card(0);
        // Frames still run at game speed 0, which is how the card can notice the press that closes
        // it.
        w.Frames(2);
        Assert.True(card.sceneObject.activeSelf);
        Assert.Equal(0f, GameTime.speed);
        w.e.input.SetPointer(new Vector2(5, 5), true);
        w.Frames(1);
        Assert.False(card.sceneObject.activeSelf);
        Assert.Equal(1f, GameTime.speed);
    }
}

/// <summary>
/// Covers the manager's life across level loads on a bare engine, because BlackHoleWorld would
/// already bring a manager of its own.
/// </summary>
public sealed class ExperienceManagerCopyTests : IDisposable
{
    readonly Core.TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void A_bar_with_no_manager_copies_the_blueprint_and_keeps_it_across_level_loads()
    {
        t.engine.levels.Register(0, "a", () => new SceneObject("bar") { tag = "xp_ui" }.Add(new experience_ui { experience_manager_blueprint = GravyWell.Game.Scenes.BlackHole.BlackHoleUiBuilder.ExperienceManagerTemplate() }));
        // The second level carries its own blueprint, so a bar that copied it without looking for
        // a live manager would leave two.
        t.engine.levels.Register(1, "b", () => new SceneObject("bar") { tag = "xp_ui" }.Add(new experience_ui { experience_manager_blueprint = GravyWell.Game.Scenes.BlackHole.BlackHoleUiBuilder.ExperienceManagerTemplate() }));
        t.engine.levels.LoadNow(0);
        t.Frames(1);
        var first = experience_manager.instance;
        Assert.NotNull(first);
        Assert.Same(first, SceneObject.FindWithTag("xp_ui").Get<experience_ui>().manager);
        // Loading replaces the first level's bar, and the new bar must take up the surviving
        // manager with the same reference.
        t.engine.levels.LoadNow(1);
        t.Frames(1);
        Assert.Same(first, experience_manager.instance);
        Assert.Single(SceneObject.FindAll<experience_manager>());
        Assert.Same(first, SceneObject.FindWithTag("xp_ui").Get<experience_ui>().manager);
    }
}
