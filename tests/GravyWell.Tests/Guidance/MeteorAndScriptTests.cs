/*
 * Exercises meteors, the tutorial script and small interface scripts, partly on fixtures and
 * partly in the real third galaxy. On fixtures, Spawner and Script build the objects inside
 * BuildObjects, run one frame and hand back what the test drives by method calls and frame counts.
 * The galaxy tests use the game's own spawners, planets and input, and cover what a fixture lacks:
 * taps through the interface and long drifting. Frame counts stand for time at 60 a second, so
 * changing a delay in the game means working the counts out again.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Guidance;

/// <summary>Meteors (launch rule, crack into rewards), the tutorial's own rules, and the small interface scripts.</summary>
public class MeteorAndScriptTests
{
    /// <summary>A spawner at the origin, a player at <paramref name="playerAt"/>, a meteor of <paramref name="rewards"/> reward templates.</summary>
    static (meteor_spawner spawner, SceneObject player) Spawner(ItemsFixture f, float playerAt, int rewards, int itemRewards = 0)
    {
        SceneObject player = null;
        meteor_spawner s = null;
        f.e.BuildObjects(() =>
        {
            // Item rewards appear as copies of this template, so it must be set before a meteor
            // with an item in its list is cracked.
            f.inv.pickup_template = SceneObject.NewTemplate("pickup");
            f.inv.pickup_template.Add(new item_pickup());
            player = new SceneObject("player") { tag = "Player" };
            player.transform.position = new Vector3(playerAt, 0, 0);
            var meteor = SceneObject.NewTemplate("meteor");
            // Without gravity the launch push alone sets the meteor's course.
            meteor.Add(new RigidBody { gravityScale = 0f });
            var list = new SceneObject[rewards];
            for (int i = 0; i < rewards; i++)
            {
                // Item rewards fill the front of the list and plain ones the rest, so a test can
                // tell from the number dropped how many should be pickups. The fixture must hold
                // at least itemRewards items.
                if (i < itemRewards) { list[i] = f.items[i].sceneObject; continue; }
                list[i] = SceneObject.NewTemplate("plain reward " + i);
            }
            meteor.Add(new meteorite { rewards = list });
            s = new SceneObject("spawner").Add(new meteor_spawner { distance = 10f, meteor = meteor, force = 100f });
        });
        f.t.Frames(1);
        return (s, player);
    }

    /// <summary>
    /// Matching by prefix gathers the copies of differently numbered templates under one count, as
    /// "plain reward" does; objects already destroyed are left out.
    /// </summary>
    static int Count(string prefix) => Engine.Current.Roots.Count(o => o.Exists() && o.name.StartsWith(prefix));

    [Fact]
    public void One_meteor_at_a_time_and_only_while_the_player_is_far_from_the_spawner()
    {
        using var f = new ItemsFixture();
        // The launch distance is 10: at 5 the spawner stays idle for two seconds, at 30 it
        // launches within two frames.
        var (s, player) = Spawner(f, 5f, 3);
        f.t.Frames(120);
        Assert.Null(s.my_meteor);

        player.transform.position = new Vector3(30, 0, 0);
        f.t.Frames(2);
        var first = s.my_meteor;
        Assert.NotNull(first);
        Assert.True(first.Get<RigidBody>().velocity.Length() > 0, "the launch pushes the meteor off");
        f.t.Frames(120);
        Assert.Same(first, s.my_meteor);
        Assert.Equal(1, Count("meteor(Clone)"));

        // cracked and gone: the next one waits for the player to be far again
        player.transform.position = new Vector3(2, 0, 0);
        // The player is already back within 10 units, so the empty slot below shows the spawner
        // waiting. The fixture's meteor has no Animator, and crack removes it within two frames.
        first.Get<meteorite>().crack();
        f.t.Frames(2);
        Assert.False(SceneObject.Exists(first));
        f.t.Frames(30);
        Assert.Null(s.my_meteor);
        // At x = -30 the distance is again 30, so the side the player stands on makes no
        // difference.
        player.transform.position = new Vector3(-30, 0, 0);
        f.t.Frames(2);
        Assert.NotNull(s.my_meteor);
        Assert.NotSame(first, s.my_meteor);
    }

    /// <summary>
    /// The list length caps the drop: six rewards give three to five, three give exactly three, and
    /// two give two, since the minimum of three cannot be met.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(6, 3, 5)]
    [InlineData(2, 2, 2)]
    public void A_cracked_meteor_drops_at_least_three_rewards_and_never_reads_past_its_list(int rewards, int least, int most)
    {
        // The number dropped is random, so twelve seeds, each in a fresh fixture, try different
        // outcomes; seeding keeps a failure repeatable.
        for (int seed = 0; seed < 12; seed++)
        {
            using var f = new ItemsFixture();
            Rng.Seed(seed);
            var (s, _) = Spawner(f, 30f, rewards, itemRewards: 1);
            f.t.Frames(1);
            // crack_open is called directly to drop the rewards without going through crack.
            var m = s.my_meteor.Get<meteorite>();
            m.crack_open();
            f.t.Frames(1);
            int pickups = Count("pickup(Clone)"), plain = Count("plain reward");
            Assert.InRange(pickups + plain, least, most);
            // the item reward becomes a pickup of that item; the others are copied as they are
            Assert.Equal(m.rewards.Take(pickups + plain).Count(r => r.Get<item>() != null), pickups);
            Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error);
        }
    }

    /// <summary>
    /// The meteor starts near the origin and the player stands at x = 30, so rewards within 0.01 of
    /// the player cannot simply have been left where the meteor was. With no item in the list, all
    /// three drops are plain copies.
    /// </summary>
    [Fact]
    public void The_meteors_interaction_area_cracks_it_like_a_tap_and_the_rewards_come_to_the_farmer()
    {
        using var f = new ItemsFixture();
        var (s, player) = Spawner(f, 30f, 3);
        f.t.Frames(1);
        var m = s.my_meteor;
        SceneObject area = null;
        // The area is a child of the meteor, as its Interact has to reach the meteorite it belongs
        // to.
        f.e.BuildObjects(() => { area = new SceneObject("area", m.transform); area.Add(new MeteorInteractable()); });
        f.t.Frames(1);
        area.Get<MeteorInteractable>().Interact(Tool.nothing);
        f.t.Frames(1);
        Assert.False(SceneObject.Exists(m));
        Assert.Equal(3, Count("plain reward"));
        // at the farmer's feet, not where the meteor floated
        Assert.All(Engine.Current.Roots.Where(o => o.Exists() && o.name.StartsWith("plain reward")),
            r => Assert.True(Vector3.Distance(r.transform.position, player.transform.position) < 0.01f));
    }

    /// <summary>A still spot of open space on screen, a few units from the player.</summary>
    static Vector3 OpenSpotNear(meteor_spawner spawner, Transform player)
    {
        // Tries rings from 3 to 8.5 units, nearest first, at 24 angles each. The spawner's own
        // rule decides what is open: it replaces a meteor that leaves open space, so a spot it
        // rejects could lose the meteor before the tap.
        for (float r = 3f; r < 9f; r += 0.5f)
            for (int a = 0; a < 360; a += 15)
            {
                var p = player.position + new Vector3(MathF.Cos(a * Maths.Deg2Rad), MathF.Sin(a * Maths.Deg2Rad), 0) * r;
                if (spawner.InOpenSpace(p.XY())) return p;
            }
        // Failing here names the real trouble; a made-up position would surface later as a tap
        // that missed.
        throw new InvalidOperationException("no open space near the player");
    }

    [Fact]
    public void A_tap_on_a_meteor_cracks_it_but_not_a_tap_through_an_interface_element_nor_the_station_the_player_stands_at()
    {
        using var g = RealGame.InGalaxy(3);
        g.SkipLevelUpCards();
        var spawner = SceneObject.FindAll<meteor_spawner>()[0];
        Assert.True(g.RunUntil(() => spawner.my_meteor != null, 600), "no meteor was launched");
        var meteor = spawner.my_meteor;
        var crack = meteor.Get<Animator>();
        // the player stands at the mill: the interact action would open its panel
        var player = SceneObject.FindWithTag("Player").transform;
        var mill = SceneObject.FindFirst<processor>();
        player.position = mill.transform.position;
        player.eulerZ = mill.transform.eulerZ;
        // The station contact needs some frames to register. The check after it guards the setup:
        // away from the mill, the later test that no panel opened would pass for the wrong reason.
        g.Frames(10);
        var pc = player.sceneObject.Get<player_controller>();
        Assert.Same(mill, pc.interactable[^1].parentStation);
        // the meteor brought to a still spot of open space on screen
        meteor.Get<RigidBody>().velocity = Vector2.Zero;
        meteor.transform.position = OpenSpotNear(spawner, player);
        g.Frames(2);
        void TapMeteor()
        {
            // The screen point is worked out afresh for each tap, and press and release fall in
            // separate frames so that input sees both.
            var s = Camera.main.WorldToScreenPoint(meteor.transform.position);
            var at = new Vector2(s.X, s.Y);
            g.engine.input.SetPointer(at, true); g.Frames(1);
            g.engine.input.SetPointer(at, false); g.Frames(1);
        }

        // The blocked tap comes first, while the meteor is whole; after a successful crack this
        // check could no longer tell a blocked tap from a working one.
        inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        g.Frames(2);
        TapMeteor();
        // Either sign counts as cracking: a trigger still waiting, or the state it leads to
        // already entered.
        Assert.False(crack.IsTriggerSet("crack") || crack.IsInState("crack"));
        inventory.instance.my_UI.close();
        g.Frames(2);

        TapMeteor();
        Assert.True(crack.IsTriggerSet("crack") || crack.IsInState("crack"));
        // An open station panel would hold the pause, so a free pause shows that the tap reached
        // the meteor only.
        Assert.False(GameTime.pause.IsHeld, "the tap on the meteor also opened the station's panel");
        Assert.True(g.RunUntil(() => !SceneObject.Exists(meteor), 120), "the tapped meteor never broke open");
    }

    [Fact]
    public void Meteors_keep_to_the_open_space_between_the_planets_and_one_that_leaves_it_is_replaced()
    {
        using var g = RealGame.InGalaxy(3);
        g.SkipLevelUpCards();
        var spawners = SceneObject.FindAll<meteor_spawner>();
        var hole = SceneObject.FindWithTag("blackhole_singularity").Get<blackhole_singularity>();
        var planets = SceneObject.FindAll<planet_behaviour>();
        // The farthest planet edge from the black hole: distance of the centre plus the radius,
        // which planetMagnitude marks. A planet 40 away with radius 5 gives 45.
        float outermost = planets.Max(pl => Vector2.Distance(pl.transform.position.XY(), hole.transform.position.XY())
            + Vector2.Distance(pl.planetMagnitude.position.XY(), pl.transform.position.XY()));
        int seen = 0;
        // four minutes of drifting: launches in every direction, into planets, out past the moons, and at rest
        for (int frame = 0; frame < 4 * 60 * 60; frame++)
        {
            g.Frames(1);
            foreach (var s in spawners)
            {
                // A spawner may be between meteors in this frame. Counting the ones found lets the
                // test fail if there was never anything to check.
                if (!SceneObject.Exists(s.my_meteor)) continue;
                seen++;
                var m = s.my_meteor.transform.position.XY();
                foreach (var pl in planets)
                {
                    float r = Vector2.Distance(pl.planetMagnitude.position.XY(), pl.transform.position.XY());
                    // never over a planet's face (the meteor's picture is 1.3 across)
                    Assert.True(Vector2.Distance(m, pl.transform.position.XY()) > r + 0.65f, $"frame {frame}: a meteor over {pl.sceneObject.name}");
                }
                // The limit is the outermost planet edge plus the spawner's clearance, with 0.2 of
                // slack, and it must also stay inside the range where the black hole pulls things
                // back.
                float out_ = Vector2.Distance(m, hole.transform.position.XY());
                Assert.True(out_ < outermost + s.clearance + 0.2f && out_ < hole.rangeToSuckBackFrom, $"frame {frame}: a meteor {out_} from the middle, beyond the planets");
            }
        }
        Assert.True(seen > 0);
        // some drifted out and were replaced, and each spawner has a meteor in flight again
        Assert.True(spawners.Sum(s => s.replaced) > 0, "no meteor ever left the open space: the run shows nothing");
        // A meteor may have been removed in the very last frame, so the spawners get a few more to
        // launch again.
        g.Frames(5);
        Assert.All(spawners, s => Assert.True(SceneObject.Exists(s.my_meteor)));
    }

    [Fact]
    public void Meteor_spawner_is_one_builder_call()
    {
        // the far reaches are where the meteors fly, one spawner on each side of the start planet
        using var g = RealGame.InGalaxy(3);
        var spawners = SceneObject.FindAll<meteor_spawner>();
        Assert.Equal(2, spawners.Count);
        foreach (var s in spawners)
        {
            // Three is the least a crack tries to drop, so a shorter list would give the player
            // fewer.
            Assert.True(s.meteor.Get<meteorite>().rewards.Length >= 3);
            Assert.All(s.meteor.Get<meteorite>().rewards, r => Assert.NotNull(r));
        }
    }

    // ---------------------------------------------------------------- the tutorial's rules

    static tutorial_script Script(TestEngine t, int? stored, out SceneObject explainer)
    {
        // A null leaves the key unset, as in settings that never saw a tutorial.
        if (stored.HasValue) t.engine.settings.SetInt("tutorial", stored.Value);
        tutorial_script s = null;
        SceneObject e = null;
        t.engine.BuildObjects(() =>
        {
            s = new SceneObject("tutorial").Add(new tutorial_script());
            e = new SceneObject("interact explainer");
            // The explainers start hidden, so one found active later was opened by the script. The
            // move hint and the little buttons start shown for the opposite reason: a running
            // tutorial has to hide them.
            e.SetActive(false);
            s.interactExplainer = e;
            s.move = new SceneObject("move");
            s.littleButtons = new SceneObject("little");
            s.littleButtonsExplainer = new SceneObject("little explainer");
            s.littleButtonsExplainer.SetActive(false);
            s.shoppingListExplainer = new SceneObject("list explainer");
            s.shoppingListExplainer.SetActive(false);
        });
        t.Frames(1);
        explainer = e;
        return s;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_tutorial_runs_once_per_request(int? stored, bool runs)
    {
        using var t = new TestEngine();
        var s = Script(t, stored, out var explainer);
        Assert.Equal(runs, s.needTutorial);
        // The key reads 2 right after the start, even when the tutorial runs. The next start
        // therefore skips it unless something sets the key back.
        Assert.Equal(2, t.engine.settings.GetInt("tutorial"));
        Assert.Equal(!runs, s.move.activeSelf);
        Assert.Equal(!runs, s.littleButtons.activeSelf);

        // the first contact before the jump: "False", nothing shown, asked again later
        Assert.Equal(!runs, s.InteractStep());
        Assert.False(explainer.activeSelf);
        if (runs) Assert.Contains(Log.Lines, l => l.text == "interactstep:False");
        s.Jumped();
        Assert.True(s.InteractStep());
        Assert.Equal(runs, explainer.activeSelf);
    }

    [Fact]
    public void Each_delayed_step_follows_three_seconds_after_its_own_call_and_waits_while_paused()
    {
        using var t = new TestEngine();
        var s = Script(t, null, out _);
        s.InteractStepNext();
        t.Frames(60);
        s.LittleButtonsStepNext();
        // That makes 60 + 115 = 175 running frames since the first call, just short of the 180 in
        // three seconds.
        t.Frames(60 * 2 - 5);
        Assert.False(s.littleButtonsExplainer.activeSelf);
        // These 120 frames would carry the first step well past its due time if its delay counted
        // paused time.
        GameTime.pause.Hold(this);
        t.Frames(120);
        Assert.False(s.littleButtonsExplainer.activeSelf);
        GameTime.pause.Release(this);
        // Now 185 running frames have passed: the first step is due at 180, the second only at 60
        // + 180 = 240. The last 60 frames reach 245.
        t.Frames(10);
        Assert.True(s.littleButtonsExplainer.activeSelf);
        Assert.False(s.shoppingListExplainer.activeSelf);
        t.Frames(60);
        Assert.True(s.shoppingListExplainer.activeSelf);
        // the debug line of the delayed steps is written once a run, not at every call
        Assert.Equal(1, Log.Lines.Count(l => l.text == "cmon bruh"));
    }

    // ---------------------------------------------------------------- small interface scripts

    [Fact]
    public void Small_scripts_do_what_their_bindings_expect()
    {
        using var f = new ItemsFixture();
        var highlights = new SceneObject[4];
        ui_highlighter tabs = null;
        UiButton button = null;
        SceneObject guarded = null, a = null, b = null;
        Destroyer destroyer = null;
        AnimationRandomizer random = null;
        f.e.BuildObjects(() =>
        {
            var o = new SceneObject("tabs");
            for (int i = 0; i < 4; i++) highlights[i] = new SceneObject("h" + i, o.transform);
            tabs = o.Add(new ui_highlighter { all_highlights = highlights });
            button = new SceneObject("button").Add(new UiButton());
            guarded = new SceneObject("guard");
            // Switched off before enable_later is added, so its time starts only when the test
            // activates the object.
            guarded.SetActive(false);
            guarded.Add(new enable_later { time = 0.5f, button_to_disable = button });
            a = new SceneObject("a");
            b = new SceneObject("b");
            destroyer = new SceneObject("destroyer").Add(new Destroyer { destroyOnCommand = new List<SceneObject> { a, b } });
            var anim = new SceneObject("anim");
            // The integer must carry the name given as animationNamePrefix, because the chosen
            // number is read back through it.
            anim.Add(new Animator { controller = new AnimationControllerAsset { name = "r" }.Int("pick").Trigger("TriggerRandomAnimation") });
            random = anim.Add(new AnimationRandomizer { animationNamePrefix = "pick", numberOfAnimations = 3 });
        });
        f.t.Frames(1);

        tabs.highlight_selected(2);
        Assert.Equal(new[] { false, false, true, false }, highlights.Select(h => h.activeSelf));
        // An index past the last highlight turns them off without throwing.
        tabs.highlight_selected(7);
        Assert.All(highlights, h => Assert.False(h.activeSelf));

        // the guard keeps the button off for its time, in real time, so a paused panel's button comes back
        guarded.SetActive(true);
        // The button goes off during SetActive itself, with no frame in between. The 40 frames
        // that follow are about 0.67 seconds, beyond the 0.5 set, and they count although the
        // pause is held.
        Assert.False(button.interactable);
        GameTime.pause.Hold(this);
        f.t.Frames(40);
        Assert.True(button.interactable);
        GameTime.pause.Release(this);

        destroyer.DestroyAll();
        f.t.Frames(1);
        // The destroyer removes itself along with the objects in its list.
        Assert.False(SceneObject.Exists(a) || SceneObject.Exists(b) || destroyer.Exists());

        // Picks run from 0 to numberOfAnimations - 1, so 3 must not turn up. With even picks, 200
        // draws make missing one of three values practically impossible.
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            random.TriggerRandomAnimation();
            seen.Add(random.animator.GetInteger("pick"));
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
    }
}
