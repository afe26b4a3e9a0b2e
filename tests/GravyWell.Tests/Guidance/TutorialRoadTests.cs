using GravyWell.Tests.Core;

namespace GravyWell.Tests.Guidance;

/// <summary>The first Play of a new player, through the keys alone: the question, the tutorial's steps, and the second Play.</summary>
public class TutorialRoadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-tutorial-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static bool Active(string name) => SceneObject.Find(name) is { } o && o.activeInHierarchy;

    /// <summary>Runs until <paramref name="done"/>, closing any card that holds the game (the level-up card) with Enter.</summary>
    static bool Until(RealGame g, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (GameTime.pause.IsHeld && !PauseMenu.IsOpen) g.Tap(Key.Enter);
            else g.Frames(1);
        }
        return done();
    }

    static void Hold(RealGame g, Key k) => g.engine.input.SetKeys(new[] { k });
    static void Let(RealGame g) => g.engine.input.SetKeys(Array.Empty<Key>());

    [Fact]
    public void Play_asks_then_the_steps_follow_in_order_and_the_second_play_continues()
    {
        using (var g = new RealGame(dataDir: dir))
        {
            // Play has the focus from the start; the question's first button is "Yes"
            g.Frames(3);
            g.Tap(Key.Enter);
            Assert.Equal(0, g.engine.levels.currentIndex);
            Assert.True(Active("tutorial page"));
            g.Tap(Key.Enter);
            Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
            Assert.True(Log.Contains("onsceneloaded game controllernew_game"));
            Assert.Equal(2, g.engine.settings.GetInt("tutorial"));
            var script = SceneObject.FindFirst<tutorial_script>();
            Assert.True(script.needTutorial);
            // the small buttons and the shopping list wait for their steps
            Assert.Null(SceneObject.Find("inventory_button"));
            Assert.False(inventory.instance.my_UI.shoppingListUI.sceneObject.activeSelf);

            // the black hole's opening ends with its card; Enter is its "Next"
            Assert.True(Until(g, () => Active("black hole card"), 60 * 16));
            g.Tap(Key.Enter);
            Assert.False(Active("black hole card"));
            Assert.True(Active("walk card"));
            Assert.True(Active("tutorial waypoint"));
            var words = SceneObject.Find("walk card").Get<Explainer>().text.text;
            Assert.Contains("A or D", words.Replace("Hold A", "A"));

            // walking left, toward the farm, reaches the flag: the jump step
            Hold(g, Key.A);
            bool reached = Until(g, () => Active("jump card"), 600);
            Assert.True(reached, "the waypoint was never reached");
            Let(g);
            Assert.False(Active("tutorial waypoint"));
            Assert.False(Active("walk card"));
            Assert.Contains("Space", SceneObject.Find("jump card").Get<Explainer>().text.text);

            g.Tap(Key.Space);
            Assert.True(Until(g, () => script.tutorialStep[(int)tutorial_script.tutorialSteps.jump], 60));
            Assert.False(Active("jump card"));
            Assert.NotNull(SceneObject.Find("Controls"));

            // on toward the farm: the first station met after the jump
            Until(g, () => SceneObject.FindWithTag("Player").Get<player_controller>().grounded, 240);
            Hold(g, Key.A);
            bool met = Until(g, () => Active("interact card"), 900);
            Assert.True(met, "no station was met after the jump");
            Let(g);
            Assert.Contains("E", SceneObject.Find("interact card").Get<Explainer>().text.text);
            // using it (its panel opens) or pressing the interact key is the next step
            Assert.Contains(Log.Lines, l => l.text == "interactstep:True");
            g.Tap(Key.E);
            g.Frames(2);
            Assert.False(Active("interact card"));
            if (GameTime.pause.IsHeld) g.Tap(Key.Escape);
            Assert.False(GameTime.pause.IsHeld);

            Assert.True(Until(g, () => Active("small buttons card"), 60 * 4));
            Assert.NotNull(SceneObject.Find("inventory_button"));
            g.Tap(Key.Enter);
            Assert.True(Until(g, () => Active("shopping list card"), 60 * 4));
            Assert.True(inventory.instance.my_UI.shoppingListUI.sceneObject.activeSelf);
            g.Tap(Key.Enter);
            g.Frames(30);
            Assert.False(Active("shopping list card"));
            Assert.Equal("open", inventory.instance.my_UI.shoppingListUI.Get<Animator>().currentStateName);
            g.Quit();
        }

        using (var g = new RealGame(dataDir: dir))
        {
            g.Frames(3);
            g.Tap(Key.Enter);
            Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
            Assert.True(Log.Contains("onsceneloaded game controllerload_game"));
            g.Frames(3);
            Assert.False(SceneObject.FindFirst<tutorial_script>().needTutorial);
            Assert.NotNull(SceneObject.Find("inventory_button"));
        }
    }

    [Theory]
    [InlineData("skip_tutorial")]
    [InlineData("done card")]
    public void When_the_tutorial_ends_its_cards_flag_and_pointers_go_and_the_game_keeps_its_controls(string ending)
    {
        using var g = RealGame.InGalaxy(1, tutorial: true);
        g.CloseLevelUpCard();
        var script = SceneObject.FindFirst<tutorial_script>();
        Assert.True(script.needTutorial);
        var left = new[]
        {
            script.explainerCanvas, script.moveWaypoint,
            SceneObject.FindAll<crafter>(true).Select(c => c.transform.Find("tutorial cooking area")?.sceneObject).Single(a => a != null),
            SceneObject.FindFirst<blackhole_offerer>(true).transform.Find("tutorial altar pointer")?.sceneObject,
        };
        Assert.All(left, o => Assert.True(SceneObject.Exists(o)));
        var card = ending == "skip_tutorial" ? script.blackHoleExplainer[0] : script.doneExplainer;
        card.SetActive(true);
        g.Frames(2);
        Assert.True(card.transform.Find(ending == "skip_tutorial" ? "skip_tutorial" : "next").sceneObject.Get<UiButton>().Press());
        g.Frames(2);
        Assert.All(left, o => Assert.False(SceneObject.Exists(o)));
        Assert.True(SceneObject.Exists(script.move));
        // what the tutorial still hears from the world lands on nothing
        script.CookingStep();
        script.blackHoleExplainerSetActive();
        g.Frames(30);
        Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// The cards the world brings up (cooking by the pot, the offering once the dish is carried) never
    /// cover a card of the road: they wait while one is up and step aside when one comes, so its button
    /// stays in reach of the pointer.
    /// </summary>
    [Fact]
    public void One_card_at_a_time_the_cooking_and_offering_cards_wait_for_the_road()
    {
        using var g = RealGame.InGalaxy(1, tutorial: true);
        var script = SceneObject.FindFirst<tutorial_script>();
        Assert.True(Until(g, () => Active("black hole card"), 60 * 16));
        bool Card(SceneObject o) => o != null && o.activeSelf;
        SceneObject[] up() => new[] { script.blackHoleExplainer[0], script.moveExplainer, script.interactExplainer, script.littleButtonsExplainer,
            script.shoppingListExplainer, script.cookingExplainer, script.offerExplainer }.Where(Card).ToArray();

        // meeting the cookpot while the black hole's card waits for Next
        script.CookingStep();
        g.Frames(2);
        Assert.Equal(new[] { script.blackHoleExplainer[0] }, up());

        // between two steps of the road it shows; the next step's card pushes it aside, and it comes back
        foreach (var o in script.blackHoleExplainer) o.SetActive(false);
        g.Frames(2);
        Assert.Equal(new[] { script.cookingExplainer }, up());
        script.LittleButtonsStep();
        g.Frames(2);
        Assert.Equal(new[] { script.littleButtonsExplainer }, up());
        Assert.True(script.littleButtonsExplainer.transform.Find("next").sceneObject.Get<UiButton>().Press());
        g.Frames(2);
        Assert.Equal(new[] { script.cookingExplainer }, up());

        // the shopping list's card is up when the dish lands in the bag: the offering waits for it
        Assert.True(Until(g, () => Card(script.shoppingListExplainer), 60 * 4));
        inventory.instance.itemMemory[SceneObject.FindFirst<blackhole_singularity>().food_needed.item_id].amount = 1;
        g.Frames(2);
        Assert.Equal(new[] { script.shoppingListExplainer }, up());
        g.Tap(Key.Enter);
        g.Frames(2);
        Assert.Equal(new[] { script.offerExplainer }, up());
    }

    [Fact]
    public void Next_pressed_mid_jump_puts_the_flag_on_the_ground()
    {
        using var g = RealGame.InGalaxy(1, tutorial: true);
        var script = SceneObject.FindFirst<tutorial_script>();
        Assert.True(Until(g, () => Active("black hole card"), 60 * 16));
        var player = SceneObject.FindWithTag("Player").Get<player_controller>();
        var planet = player.Get<PlanetInteracter>().myPlanet;
        float ground = planet.parent.sceneObject.Get<CircleCollider>().radius;
        g.engine.input.SetKeys(new[] { Key.Space });
        Assert.True(g.RunUntil(() => Vector3.Distance(player.transform.position, planet.position) > ground + 1.5f, 60));
        g.engine.input.SetKeys(Array.Empty<Key>());
        Assert.False(player.grounded);
        script.blackHoleExplainer[0].Get<Explainer>().primary.Press();
        g.Frames(1);
        Assert.True(Active("tutorial waypoint"));
        float flag = Vector3.Distance(script.moveWaypoint.transform.position, planet.position);
        Assert.InRange(flag / ground, 0.98f, 1.02f);
    }
}
