/*
 * Checks how the black hole takes food: a test builds a small level with BlackHoleWorld.Build,
 * calls offer_me on the hole with a dish, and reads back progress, the wish, the rewards and the
 * tier. Build's tiers callback lays out the tiers, and its extra callback alters dishes or the
 * hole. xUnit creates a new instance of the class for every test case, so the world in w is never
 * shared, and Dispose tears it down. Effects of the call are mostly asserted straight after
 * offer_me; xp, borders and reward positions are read after some frames have run.
 */
namespace GravyWell.Tests.BlackHole;

/// <summary>Offering, accepting, rejecting, rewards and the change of tier.</summary>
public sealed class HungerTests : IDisposable
{
    readonly BlackHoleWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Builds an object to be copied as a reward. With body it gets a dynamic body with neither
    /// gravity nor drag and a trigger circle, so the copy does not fall away from where it is put;
    /// without, it stays a plain object.
    /// </summary>
    static SceneObject RewardTemplate(string name, bool body)
    {
        var t = SceneObject.NewTemplate(name);
        if (body)
        {
            t.Add(new RigidBody { kind = BodyKind.Dynamic, gravityScale = 0f, linearDrag = 0f });
            t.Add(new CircleCollider { radius = 0.2f, isTrigger = true });
        }
        return t;
    }

    [Fact]
    public void A_wished_offering_that_does_not_finish_the_tier_counts_pays_and_wishes_the_next_food()
    {
        // Assigned inside the callback, because the template has to be made while the world is
        // being built.
        SceneObject coinTemplate = null;
        w.Build(extra: x => { coinTemplate = RewardTemplate("coin", body: true); x.dishes[0].reward = new[] { coinTemplate }; x.dishes[0].xp_got = 250; });
        var hole = w.hole;

        hole.offer_me(w.dishes[0]);

        Assert.Equal(1, hole.active_tier.progress);
        Assert.Same(w.dishes[1], hole.food_needed);
        Assert.Same(w.dishes[1].sprite, w.panel.foodNeededUIElement.picture);
        Assert.Equal(1, w.Copies("coin"));
        Assert.False(Log.Contains("startnextarea"));
        // Xp is read after two seconds' worth of frames, not in the call. The figures are not one
        // fixed multiple of xp_got: 250 gives 2000 here, while 100 gives 1000 in the next test.
        w.Frames(120);
        Assert.Equal(2000, w.xp.current_xp);
    }

    [Fact]
    public void A_wrong_offering_pays_and_reveals_one_more_ingredient_but_keeps_the_wish()
    {
        w.Build(extra: x => x.dishes[2].xp_got = 100);
        var hole = w.hole;
        // The panel must be thinking of the wish before the offering, so that the slot revealed
        // afterwards belongs to this food.
        w.panel.ThinkOnNewFood(hole.food_needed);

        hole.offer_me(w.dishes[2]);

        Assert.Equal(0, hole.active_tier.progress);
        Assert.Same(w.dishes[0], hole.food_needed);
        Assert.Equal(1, w.VisibleSlots);
        Assert.True(w.panel.ingredientPictures[0].sceneObject.activeSelf);
        w.Frames(120);
        Assert.Equal(1000, w.xp.current_xp);
    }

    [Fact]
    public void With_no_wish_every_offering_is_rejected()
    {
        // The tier asks for one offering of the very dish offered below, so with the wish in place
        // this call would finish it. With the wish cleared, progress stays 0 and the panel reveals
        // one ingredient, as after a wrong offering.
        w.Build(tiers: (ing, d) => new[] { BlackHoleWorld.Tier(1, 0, d[0]) });
        w.hole.food_needed = null;
        w.hole.offer_me(w.dishes[0]);
        Assert.Equal(0, w.hole.active_tier.progress);
        Assert.Equal(1, w.panel.unlockedIngredientsNumber);
    }

    /// <summary>
    /// Two one-dish tiers are fed to the end in each galaxy. Of the column unlocked the assertion
    /// uses just whether it is above 0; the key it reads is made from galaxy + 1, so galaxy 3 must
    /// leave GalaxyUnlock4 at 0.
    /// </summary>
    [Theory]
    [InlineData(1, "nextGalaxyUI", 2)]
    [InlineData(2, "nextGalaxyUI", 3)]
    [InlineData(3, "lastGalaxyUI", 0)]   // the last of three: nothing further to unlock
    public void Completing_the_last_tier_unlocks_the_next_galaxy_and_shows_one_end_interface(int galaxy, string endUi, int unlocked)
    {
        SceneObject reward = null;
        w.Build(galaxy: galaxy, tiers: (ing, d) =>
        {
            reward = RewardTemplate("tier reward", body: false);
            var last = BlackHoleWorld.Tier(1, 12, d[1]);
            last.reward = reward;
            return new[] { BlackHoleWorld.Tier(1, 8, d[0]), last };
        });
        var hole = w.hole;
        hole.galaxyCount = 3;
        // The end interface is shown while this flag is 0, and completion sets it to 1. That is
        // why the repeated completion further down still finds one copy.
        w.e.settings.SetInt("showedEndScreen" + galaxy, 0);

        hole.offer_me(w.dishes[0]);
        Assert.Equal(1, hole.overall_tier);
        Assert.Equal(0, w.Copies(endUi));
        hole.offer_me(w.dishes[1]);

        Assert.Equal(1, w.e.settings.GetInt("showedEndScreen" + galaxy));
        // "GalaxyUnlock" + (n + 1) is stored only while there is a galaxy n + 1
        Assert.Equal(unlocked > 0 ? 1 : 0, w.e.settings.GetInt("GalaxyUnlock" + (galaxy + 1)));
        Assert.Equal(1, w.Copies(endUi));
        Assert.Same(w.canvas.transform, w.All().First(o => o.name == endUi + "(Clone)").transform.parent);
        Assert.Equal(galaxy == 2, Log.Contains("2nd galaxy"));
        // The index stops at the last tier, 1 of 0 and 1, so active_tier and the range of 12 stay
        // valid after the end.
        Assert.Equal(1, hole.overall_tier);
        Assert.Same(hole.actual_hunger[1], hole.active_tier);
        Assert.Equal(12, hole.rangeToSuckBackFrom);

        // the galaxy stays playable: the last tier's food is wished again and each offering repeats the completion
        Assert.Same(w.dishes[1], hole.food_needed);
        int reveals = Log.Lines.Count(l => l.text == "startnextarea");
        hole.offer_me(w.dishes[1]);
        // One copy comes from the first completion and one from the repeat, so the reward is paid
        // per completion, unlike the end interface.
        Assert.Equal(2, w.Copies("tier reward"));
        Assert.Equal(reveals + 1, Log.Lines.Count(l => l.text == "startnextarea"));
        Assert.Equal(1, w.Copies(endUi));
        Assert.Equal(1, hole.overall_tier);
    }

    /// <summary>
    /// One offering finishes tier 0, and tier 1 asks for 0, so the hole goes on to tier 2 in the
    /// same call. That makes two area reveals, one for leaving each of the two tiers, and the wish
    /// becomes the first food of tier 2, dishes[2].
    /// </summary>
    [Fact]
    public void A_tier_that_needs_no_food_is_passed_over_with_its_own_area_reveal()
    {
        SceneObject border1 = null, border2 = null;
        w.Build(tiers: (ing, d) =>
        {
            border1 = SceneObject.NewTemplate("border 1");
            border2 = SceneObject.NewTemplate("border 2");
            var empty = BlackHoleWorld.Tier(0, 20, d[1]);
            empty.border = border1;
            var third = BlackHoleWorld.Tier(2, 30, d[2], d[0]);
            third.border = border2;
            return new[] { BlackHoleWorld.Tier(1, 10, d[0]), empty, third };
        });
        var hole = w.hole;

        hole.offer_me(w.dishes[0]);

        Assert.Equal(2, hole.overall_tier);
        Assert.Same(hole.actual_hunger[2], hole.active_tier);
        Assert.Same(w.dishes[2], hole.food_needed);
        Assert.Equal(30, hole.rangeToSuckBackFrom);
        Assert.Equal(2, Log.Lines.Count(l => l.text == "startnextarea"));
        // The copies are counted after a frame has run; by then the border of the tier passed over
        // is not there, and currentBorder holds that of tier 2.
        w.Frames(1);
        Assert.Equal(0, w.Copies("border 1"));
        Assert.Equal(1, w.Copies("border 2"));
        Assert.Same(hole.currentBorder, w.All().First(o => o.name == "border 2(Clone)"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Offering_and_tier_rewards_come_to_the_farmers_feet_wherever_the_farmer_stands(bool farmer)
    {
        w.Build(tiers: (ing, d) =>
        {
            var heap = RewardTemplate("tier reward", body: false);
            // a heap spread round its middle, as the level's tier rewards are
            foreach (var (x, y) in new[] { (0.9f, 0.4f), (-1.2f, -0.8f), (0.1f, -1.3f) })
            {
                // The pieces lie about 0.98, 1.44 and 1.30 from the heap's middle, all beyond the
                // 0.5 allowed at the end, so the test fails unless the hole draws them in.
                var piece = new SceneObject("piece", heap.transform);
                piece.transform.localPosition = new Vector3(x, y, 0);
            }
            var first = BlackHoleWorld.Tier(1, 10, d[0]);
            first.reward = heap;
            return new[] { first, BlackHoleWorld.Tier(1, 20, d[1]) };
        }, extra: x => x.dishes[0].reward = new[] { RewardTemplate("coin", body: true) });
        // the farmer walked round the planet, well away from the fire point
        var feet = new Vector3(6, 2, 0);
        w.player.transform.position = feet;
        w.player.transform.eulerZ = -70f;
        // Without a farmer the rewards fall back to the fire point, so the expected place is
        // chosen after the destroy and a frame.
        if (!farmer) SceneObject.Destroy(w.player);
        w.Frames(1);
        var at = farmer ? feet : w.hole.fire_point.position;

        w.hole.offer_me(w.dishes[0]);
        w.Frames(2);

        var coin = w.All().Single(o => o.name == "coin(Clone)");
        Assert.True(Vector3.Distance(coin.transform.position, at) < 0.1f, $"offering reward at {coin.transform.position}");
        var heap = w.All().Single(o => o.name == "tier reward(Clone)");
        Assert.True(Vector3.Distance(heap.transform.position, at) < 0.1f, $"tier reward at {heap.transform.position}");
        if (!farmer) return;
        // every piece within the farmer's reach, on the ground's side above the feet, none in the ground
        foreach (var piece in heap.transform.children)
        {
            var d = piece.position - feet;
            Assert.True(d.Length() < 0.5f, $"a piece {d.Length()} from the feet");
            // The farmer is turned, so height above the feet is measured along the farmer's own up
            // direction, not the world's y.
            Assert.True(Vector3.Dot(d, w.player.transform.up) > 0.1f, "a piece below the feet");
        }
    }

    [Fact]
    public void A_tier_fed_past_the_end_of_its_list_keeps_wishing_its_last_food()
    {
        // Three offerings are asked for but two foods are listed. After two offerings progress is
        // 2, one past the last index, and the wish must stay on index 1 instead of reading beyond
        // the list.
        w.Build(tiers: (ing, d) => new[] { BlackHoleWorld.Tier(3, 0, d[0], d[1]) });
        w.hole.offer_me(w.dishes[0]);
        w.hole.offer_me(w.dishes[1]);
        Assert.Equal(2, w.hole.active_tier.progress);
        Assert.Same(w.dishes[1], w.hole.food_needed);
    }
}
