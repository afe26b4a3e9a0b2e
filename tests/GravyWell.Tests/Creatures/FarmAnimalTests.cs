using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Creatures;

/// <summary>Eggs, milking, killing and the herd's memory, on animals made by the galaxies' own builder.</summary>
public sealed class FarmAnimalTests : IDisposable
{
    readonly CreatureFixture c = new();
    public void Dispose() => c.Dispose();

    chicken_behaviour Hen(float eggTime, params int[] loot)
    {
        return c.Build(() =>
        {
            var hen = CreatureBuilder.Chicken(c.planet, 90f);
            hen.egg_laying_time = eggTime;
            hen.egg = c.items[1];
            hen.loot = loot.Select(k => c.items[k]).ToArray();
            return hen;
        });
    }

    cow_behav Cow(float between, float since, params int[] loot)
    {
        return c.Build(() =>
        {
            var cow = CreatureBuilder.Cow(c.planet, 90f);
            cow.time_between_milking = between;
            cow.time_since_last_milking = since;
            cow.milk = c.items[2];
            cow.loot = loot.Select(k => c.items[k]).ToArray();
            return cow;
        });
    }

    [Fact]
    public void A_hen_lays_an_egg_every_interval_and_stops_when_killed()
    {
        var hen = Hen(5f, 3);
        c.Run(4.9f);
        Assert.Equal(0, c.Pickups(1));
        c.Run(0.2f);
        Assert.Equal(1, c.Pickups(1));
        c.Run(5f);
        Assert.Equal(2, c.Pickups(1));
        // no death animation played here: the loot drops at once
        hen.sceneObject.Get<Animator>().controller = null;
        hen.die();
        c.Run(6f);
        Assert.Equal(2, c.Pickups(1));
    }

    [Fact]
    public void A_hen_with_her_most_eggs_lying_about_waits_and_lays_again_once_one_is_picked_up()
    {
        var hen = Hen(1f, 3);
        hen.most_eggs_lying = 3;
        c.Run(10.2f);
        Assert.Equal(3, c.Pickups(1));
        SceneObject.Destroy(SceneObject.FindAll<item_pickup>().First(p => p.item_id == 1).sceneObject);
        c.Run(1.1f);
        Assert.Equal(3, c.Pickups(1));
    }

    [Fact]
    public void A_cow_counts_whole_seconds_is_ready_after_its_interval_and_milking_starts_it_again()
    {
        var cow = Cow(5f, 0f, 3);
        c.t.Frames(1);
        Assert.Equal(1f, cow.time_since_last_milking);
        var seen = new List<float>();
        for (int s = 0; s < 8; s++) { c.Run(1f); seen.Add(cow.time_since_last_milking); }
        // the count stops at the interval + 1
        Assert.Equal(new[] { 2f, 3f, 4f, 5f, 6f, 6f, 6f, 6f }, seen);

        // only then is the card's Milk live and uncovered; milking closes the card
        cow.ShowButtons();
        c.t.Frames(1);
        Assert.True(cow.card.milk.interactable);
        Assert.False(cow.card.milkButton.takaro.activeSelf);
        Assert.True(cow.card.milk.Press());
        c.t.Frames(1);
        Assert.Equal(1, c.Pickups(2));
        Assert.False(cow.buttonsShown);
        c.t.Frames(1);
        Assert.Equal(1f, cow.time_since_last_milking);

        // the card says how long she needs, and its covered Milk does nothing
        cow.ShowButtons();
        c.t.Frames(2);
        Assert.Equal("Milk in 5 s", cow.card.status.text);
        Assert.False(cow.card.milk.interactable);
        Assert.True(cow.card.milkButton.takaro.activeSelf);
        cow.card.milk.Press();
        cow.card.Milk();
        c.t.Frames(1);
        Assert.Equal(1, c.Pickups(2));
    }

    [Theory]
    // loot entries → milk pickups a milking gives (at least, at most)
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    public void Milking_gives_one_milk_per_draw_of_the_loot_list(int lootEntries, int least, int most)
    {
        var cow = Cow(5f, 10f, Enumerable.Repeat(3, lootEntries).ToArray());
        c.t.Frames(1);
        for (int k = 0; k < 12; k++)
        {
            int before = c.Pickups(2);
            cow.milk_me();
            Assert.InRange(c.Pickups(2) - before, least, most);
        }
    }

    [Theory]
    // loot entries → which drop when killed
    [InlineData(new[] { 3 }, new[] { 3 })]
    [InlineData(new[] { 3, 4 }, new[] { 3 })]
    public void Killing_drops_the_loot_once_and_the_animal_is_gone(int[] loot, int[] dropped)
    {
        var hen = Hen(100f, loot);
        c.t.Frames(1);
        // Kill only asks; Keep it goes back, and only the question's Kill kills
        hen.ShowButtons();
        c.t.Frames(1);
        Press("kill_button");
        Assert.True(hen.card.asking);
        Press("keep_button");
        Assert.False(hen.card.asking);
        Assert.False(hen.dying);
        Press("kill_button");
        Press("kill_confirm_button");
        Assert.True(hen.dying);
        Assert.False(hen.buttonsShown);
        // the death animation plays, then drops the loot through its event
        c.Run(0.5f);
        Assert.True(hen.sceneObject.Exists());
        Assert.Equal(0, c.Pickups(3));
        c.Run(1f);
        hen.drop_loot();
        hen.die();
        c.t.Frames(2);
        Assert.False(hen.sceneObject.Exists());
        foreach (int k in new[] { 3, 4 }) Assert.Equal(dropped.Count(d => d == k), c.Pickups(k));
    }

    [Fact]
    public void A_killed_animal_stays_gone_after_a_save_and_load_and_the_others_come_back()
    {
        var hen = Hen(100f, 3);
        var cow = Cow(5f, 10f, 3);
        c.t.Frames(1);
        var herd = c.planet.holder.transform.Find("herd").sceneObject.Get<Herd>();
        Assert.Single(c.planet.behaviour.realSerializeableObjects);
        hen.sceneObject.Get<Animator>().controller = null;
        hen.die();
        c.t.Frames(2);
        string path = herd.SaveFile(c.planet.behaviour.uniqueID, 0);
        herd.SaveTo(path);

        // the next run builds both animals anew; the herd's record removes the killed one
        var hen2 = Hen(100f, 3);
        var cow2 = Cow(5f, 10f, 3);
        var herd2 = hen2.transform.parent.parent.Find("herd").sceneObject.Get<Herd>();
        Assert.Same(herd, herd2);
        var fresh = c.Build(() => { var o = new SceneObject("herd 2"); return o.Add(new Herd { animals = new Behaviour[] { hen2, cow2 } }); });
        fresh.LoadFrom(path);
        c.t.Frames(1);
        Assert.False(hen2.sceneObject.Exists());
        Assert.True(cow2.sceneObject.Exists());
        Assert.True(cow.sceneObject.Exists());
    }

    [Theory]
    // the herd's record → seconds the killed hen has been gone after the load
    [InlineData(new[] { 6 }, 6f)]
    [InlineData(null, 0f)]
    public void A_killed_animal_grows_back_after_the_herds_wait_and_a_save_keeps_the_wait(int[] goneFor, float after)
    {
        var hen = Hen(100f, 3);
        c.t.Frames(1);
        var herd = c.planet.holder.transform.Find("herd").sceneObject.Get<Herd>();
        herd.regrow_after = 10f;
        hen.sceneObject.Get<Animator>().controller = null;
        hen.die();
        c.Run(6.1f);
        Assert.Equal(1, herd.GoneMask());
        string path = herd.SaveFile(c.planet.behaviour.uniqueID, 0);
        herd.SaveTo(path);
        Assert.True(SaveRoad.TryRead<herd_data>(path, out var saved));
        Assert.Equal(new[] { 6 }, saved.gone_for);

        // a record of the same kill, with or without its wait (older records have none)
        SaveFiles.Write(path, new herd_data { gone = 1, gone_for = goneFor });
        herd.LoadFrom(path);
        Assert.Equal(after, herd.GoneFor(0));
        c.Run(10f - after - 0.2f);
        Assert.Equal(1, herd.GoneMask());
        c.Run(0.4f);
        Assert.Equal(0, herd.GoneMask());

        // the newcomer is a hen of the same planet, where the killed one lived, and she lays
        var fresh = Assert.IsType<chicken_behaviour>(herd.animals[0]);
        Assert.NotSame(hen, fresh);
        Assert.Same(c.planet.planet.transform, fresh.planetInteracter.myPlanet);
        Assert.True(Vector2.Distance(fresh.transform.position.XY(), c.planet.SurfacePoint(90f)) < 0.3f);
        Assert.NotNull(fresh.card);
        fresh.egg = c.items[1];
        int eggs = c.Pickups(1);
        c.Run(CreatureBuilder.EggTime + 0.5f);
        Assert.Equal(eggs + 1, c.Pickups(1));
    }

    void Press(string button)
    {
        Assert.True(SceneObject.Find(button).Get<UiButton>().Press(), button);
        c.t.Frames(1);
    }

    void HoldKey(Key k, int frames)
    {
        c.t.engine.input.SetKeys(new[] { k });
        c.t.Frames(frames);
        c.t.engine.input.SetKeys(Array.Empty<Key>());
        c.t.Frames(2);
    }

    [Fact]
    public void With_the_keys_a_press_opens_the_card_a_short_press_milks_and_a_long_hold_kills()
    {
        var cow = Cow(5f, 10f, 3, 3);
        c.t.Frames(1);
        var keys = cow.Get<FarmAnimalKeys>();
        // the press that opens the card (E held in that frame) does nothing else; the world waits
        c.t.engine.input.SetKeys(new[] { Key.E });
        keys.Interact(Tool.nothing);
        c.t.Frames(1);
        c.t.engine.input.SetKeys(Array.Empty<Key>());
        c.t.Frames(1);
        Assert.True(cow.buttonsShown);
        Assert.True(GameTime.pause.IsHeld);
        Assert.Equal(0, c.Pickups(2));
        // it waits for the farmer: no time-out, and the cow does not walk off
        var at = cow.transform.position;
        c.t.Frames(60 * 12);
        Assert.True(cow.buttonsShown);
        Assert.Equal(at, cow.transform.position);

        HoldKey(Key.E, 3);
        Assert.Equal(1, c.Pickups(2));
        Assert.False(cow.buttonsShown);
        Assert.False(GameTime.pause.IsHeld);

        // held for less than the kill time and let go: nothing; held long enough: the cow is killed
        keys.Interact(Tool.nothing);
        c.t.Frames(1);
        HoldKey(Key.E, (int)(AnimalCard.KillHold * 60) - 10);
        Assert.True(cow.buttonsShown);
        Assert.False(cow.dying);
        HoldKey(Key.E, (int)(AnimalCard.KillHold * 60) + 5);
        Assert.True(cow.dying);
        Assert.False(cow.buttonsShown);
        Assert.Equal(1, c.Pickups(2));
    }

    [Theory]
    // where round the planet the animal stands (world degrees): its "E" reads upright on screen all the same
    [InlineData(90f)]
    [InlineData(0f)]
    [InlineData(270f)]
    public void The_key_prompt_over_an_animal_stays_upright_wherever_it_stands(float at)
    {
        var cow = c.Build(() => CreatureBuilder.Cow(c.planet, at));
        var hint = cow.transform.Find("interact hint");
        hint.sceneObject.SetActive(true);
        c.t.Frames(2);
        // the cow itself stands with its feet to the planet (upside down on its underside)
        Assert.True(MathF.Abs(Maths.DeltaAngle(cow.transform.eulerZ, at - 90f)) < 1f, $"the cow is turned {cow.transform.eulerZ} degrees");
        Assert.True(MathF.Abs(Maths.DeltaAngle(0f, hint.eulerZ)) < 0.5f, $"the prompt is turned {hint.eulerZ} degrees");
    }

    [Fact]
    public void Standing_animals_now_and_then_peck_graze_or_fidget_picked_in_range_without_moving_the_games_draws()
    {
        var hen = Hen(1000f);
        var cow = Cow(1000f, 0f);
        hen.move_speed = cow.move_speed = 0f;
        var animators = new[] { hen.Get<Animator>(), cow.Get<Animator>() };
        var seen = new[] { new HashSet<string>(), new HashSet<string>() };
        for (int i = 0; i < 50 * 60; i++)
        {
            c.t.Frames(1, 1f / 50);
            for (int k = 0; k < 2; k++)
            {
                Assert.InRange(animators[k].GetInteger(CreatureBuilder.IdleVariant), 0, CreatureBuilder.IdleVariants - 1);
                seen[k].Add(animators[k].currentStateName);
            }
        }
        Assert.All(seen, states => Assert.Superset(new HashSet<string> { "idle", "busy", "fidget" }, states));

        // the picks are for looks: the draws that decide play come out the same with or without them
        Rng.Seed(7);
        for (int i = 0; i < 100; i++) hen.Get<AnimationRandomizer>().TriggerRandomAnimation();
        int after = Rng.Range(0, 1 << 30);
        Rng.Seed(7);
        Assert.Equal(Rng.Range(0, 1 << 30), after);
    }
}
