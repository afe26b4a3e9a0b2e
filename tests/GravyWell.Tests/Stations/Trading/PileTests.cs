/*
 * Works on the two piles of the start planet, a tree for the axe and a rock pile for the pickaxe.
 * A pile's stage is string_index: -1 while whole, then one higher with each blow, until the pile
 * is used up and a planetGround takes its slot in the planet's realSerializeableObjects. Records
 * are found by that slot, so the ground must keep it. The save tests run one game in a temp
 * directory, quit it or leave it without saving, and start another there to see what came back.
 */
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Art;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Trading;

/// <summary>Trees and rock piles in the shipped galaxy: tools, blows, rewards, the ground they leave, and their records.</summary>
public class PileTests
{
    /// <summary>
    /// The pile sits under its own root, and that root under the start planet, hence the two
    /// parents. Single throws when no such pile is left, so call this only while the rock pile
    /// stands.
    /// </summary>
    static stuff_pile StartRock() => SceneObject.FindAll<stuff_pile>().Single(p => p.transform.parent.parent.sceneObject.name == "start planet" && p.toolNeeded == Tool.pickaxe);
    static stuff_pile StartTree() => SceneObject.FindAll<stuff_pile>().Single(p => p.transform.parent.parent.sceneObject.name == "start planet" && p.toolNeeded == Tool.axe);

    /// <summary>
    /// Counts loose objects, not their value, so a blow that throws anything raises it.
    /// </summary>
    static int Loose() => ProducerWorld.Count<resourcePickup>() + ProducerWorld.Count<coin>() + ProducerWorld.Count<item_pickup>();

    [Fact]
    public void Walking_to_the_rock_pile_with_the_wrong_tool_shows_the_tool_then_Q_and_three_blows_mine_it_down_to_fresh_ground()
    {
        using var g = ProducerWorld.Start(withTrading: false);
        var pile = StartRock();
        var root = pile.transform.parent.sceneObject;
        var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
        // The slot is noted while the pile stands, because the fresh ground is looked for in the
        // same place at the end.
        int slot = planet.realSerializeableObjects.IndexOf(root);
        Assert.True(slot >= 0);

        Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(pile)), "never reached the rock pile");

        // walking up bare-handed shows the bubble naming the pickaxe; a blow does nothing but show it again
        Assert.True(pile.wrong_tool_hint.isShowing);
        int loose = Loose();
        g.Tap(Key.E);
        Assert.True(pile.wrong_tool_hint.isShowing);
        Assert.Same(PictureBook.Get("tool_pickaxe"), pile.wrong_tool_hint.tool_picture.picture);
        g.Frames(30);
        // Still -1: the bare-handed blow neither advanced the stage nor, by the loose count, threw
        // anything.
        Assert.Equal(-1, pile.string_index);
        Assert.Equal(loose, Loose());
        Assert.Equal(Tool.nothing, ProducerWorld.Player.currentTool);

        // Q twice: axe, then pickaxe
        g.Tap(Key.Q);
        // A blow with the axe checks that holding some tool is not enough; the stage must stay at
        // -1 and the bubble must stay up.
        g.Tap(Key.E);
        Assert.Equal(Tool.axe, ProducerWorld.Player.currentTool);
        Assert.Equal(-1, pile.string_index);
        Assert.True(pile.wrong_tool_hint.isShowing);
        g.Tap(Key.Q);
        Assert.Equal(Tool.pickaxe, ProducerWorld.Player.currentTool);
        // holding the right tool, the bubble goes
        Assert.False(pile.wrong_tool_hint.isShowing);

        // Rewards may be rock or coins, so both are noted and their gains are added up below.
        int rockBefore = ProducerWorld.Purse.resource[(int)resourceType.rock];
        int coinsBefore = ProducerWorld.Purse.coins[(int)coin_type.regular];
        for (int blow = 0; blow < 3; blow++)
        {
            g.Tap(Key.E);
            // A second between blows lets each one finish, so that three taps count as three
            // blows.
            g.Frames(60);
            // The first blow gives stage 0 and the second stage 1. After the third the pile is on
            // its way out, so its stage is not read.
            if (blow < 2) Assert.Equal(blow, pile.string_index);
        }
        // The pile does not vanish with the last blow, so the test waits up to two seconds for its
        // root to go.
        Assert.True(g.RunUntil(() => !root.Exists(), 120), "the used-up pile did not go");
        g.Frames(90);
        // the rewards fell at the player's feet and were picked up
        int gained = ProducerWorld.Purse.resource[(int)resourceType.rock] - rockBefore + ProducerWorld.Purse.coins[(int)coin_type.regular] - coinsBefore;
        Assert.InRange(gained, 2, 9);

        // fresh ground stands where the pile stood, takes its place in the saved list, and plants
        var ground = planet.realSerializeableObjects[slot];
        Assert.NotNull(ground.Get<planetGround>());
        // The ground must lie within reach of where the player mined, not merely be in the list.
        Assert.True(Vector3.Distance(ground.transform.position, ProducerWorld.Player.transform.position) < 1.2f);
        // the plot is narrower than the heap was: a step on and the interact key reaches it
        Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(ground.Get<planetGround>()), 120), "never reached the fresh ground");
        g.Tap(Key.E);
        Assert.True(inventory.instance.my_UI.isOpen);
        // The open panel must belong to this ground, since current_station is what the interact
        // key opened it for.
        Assert.Same(ground.Get<planetGround>(), inventory.instance.current_station);
    }

    [Theory]
    // min, max, weights over (wood, rock): what one blow throws
    [InlineData(2, 2, 0, 100, 2, 2)]
    [InlineData(1, 3, 100, 0, 1, 3)]
    [InlineData(3, 3, 50, 50, 3, 3)]
    public void One_blow_throws_between_min_and_max_rewards_by_weight(int min, int max, int woodWeight, int rockWeight, int least, int most)
    {
        using var g = ProducerWorld.Start(withTrading: false);
        var pile = StartTree();
        var goods = new[] { LooseGoods.Resource(resourceType.wood), LooseGoods.Resource(resourceType.rock) };
        pile.rewards = goods;
        // Weights go with rewards by position: the first number is wood's and the second is
        // rock's.
        pile.percentages = new[] { woodWeight, rockWeight };
        pile.min_items = min;
        pile.max_items = max;
        // The number thrown and the kinds are random, so each row is tried forty times against its
        // bounds.
        for (int k = 0; k < 40; k++)
        {
            // Loose goods already in the world are skipped by this count, which relies on FindAll
            // listing the new ones last.
            int before = ProducerWorld.Count<resourcePickup>();
            pile.mine_me();
            var thrown = SceneObject.FindAll<resourcePickup>().Skip(before).ToList();
            Assert.InRange(thrown.Count, least, most);
            // weight 0 in first place is drawn only on a roll of 0; 100 in first place always
            if (woodWeight == 100) Assert.All(thrown, r => Assert.Equal(resourceType.wood, r.my_type));
            // The goods are removed and a frame is run before the next blow, so rounds don't add
            // up.
            foreach (var r in thrown) SceneObject.Destroy(r.sceneObject);
            g.Frames(1);
        }
    }

    [Fact]
    public void The_weighted_draw_takes_a_zero_weight_first_entry_only_on_a_roll_of_zero()
    {
        using var t = new TestEngine(3);
        SceneObject a = null, b = null;
        // Roll needs only two distinct objects to choose between, so bare templates in a test
        // engine do, with no game started.
        t.engine.BuildObjects(() => { a = SceneObject.NewTemplate("a"); b = SceneObject.NewTemplate("b"); });
        int firsts = 0;
        for (int k = 0; k < 5000; k++) if (stuff_pile.Roll(new[] { a, b }, new[] { 0, 100 }) == a) firsts++;
        // A roll of zero comes about once in a hundred, so around 50 of 5000 draws should take the
        // first entry. The range leaves room for chance but fails if a zero weight is never drawn
        // or is drawn often.
        Assert.InRange(firsts, 20, 90);
        // With no weights there is nothing to match, and Roll returns null, so a caller has to
        // expect null.
        Assert.Null(stuff_pile.Roll(new[] { a }, System.Array.Empty<int>()));
    }

    [Theory]
    // saved stage → stage after load, whether the pile is still there
    [InlineData(-1, -1, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(7, -1, true)]
    [InlineData(-5, -1, true)]
    public void A_pile_record_loads_to_its_stage_and_a_used_up_one_leaves_its_ground(int saved, int loaded, bool pileStays)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-pile-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string s;
            // The first game only lays down a normal save. Its path is read before the quit, and
            // the tree's record is then overwritten with the stage under test.
            using (var g = ProducerWorld.Start(dir, withTrading: false)) { s = SavePaths.S; g.Quit(); }
            // the start planet's tree is its eighth saved object; its file lies beside the save directory
            File.WriteAllBytes(SavePaths.PileStuff(s, 101, 7), NrbfWriter.Encode(new stuff_pile_data { string_index = saved }));
            // Stages -1, 0 and 1 load as they are. Stage 3 is the used-up one and leaves ground,
            // while 7 and -5 lie outside the stages and fall back to -1, a whole tree.
            using var again = ProducerWorld.Start(dir, withTrading: false);
            var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
            var listed = planet.realSerializeableObjects[7];
            if (pileStays)
            {
                var pile = listed.GetInChildren<stuff_pile>();
                Assert.Equal(Tool.axe, pile.toolNeeded);
                Assert.Equal(loaded, pile.string_index);
                // Stage -1 has no entry in PileStates and would be out of range there, so the
                // whole pile's state is named directly.
                string state = loaded < 0 ? "whole" : ProducerBuilder.PileStates[loaded];
                Assert.Equal(state, pile.my_animator.currentStateName);
            }
            else
            {
                Assert.NotNull(listed.Get<planetGround>());
                // Ground in the slot is not enough: the old tree must not stand beside it either.
                Assert.DoesNotContain(SceneObject.FindAll<stuff_pile>(), p => p.transform.parent.parent.sceneObject.name == "start planet" && p.toolNeeded == Tool.axe);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_half_mined_tree_and_the_crop_on_a_used_up_piles_ground_come_back_after_save_and_load()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-pile-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var g = ProducerWorld.Start(dir, withTrading: false))
            {
                var tree = StartTree();
                // Moves the tree from -1 to stage 0 without a blow, so no rewards fall. Playing
                // the matching state keeps the picture in step with the stage.
                tree.set_animation_state();
                tree.my_animator.Play(tree.animation_states[0]);
                var rock = StartRock();
                // Uses the pile up at once, without tools or blows, which leaves ground in the
                // rock pile's slot, number 8.
                rock.DestorySelfAndLeaveGround();
                g.Frames(2);
                var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
                var ground = planet.realSerializeableObjects[8].Get<planetGround>();
                ground.Plant(ItemCatalog.Find("Carrot Seed").Get<seed>());
                g.Frames(2);
                g.Quit();
            }
            using var again = ProducerWorld.Start(dir, withTrading: false);
            var t = StartTree();
            Assert.Equal(0, t.string_index);
            Assert.Equal("chopped_1", t.my_animator.currentStateName);
            var p = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
            var back = p.realSerializeableObjects[8].Get<planetGround>();
            Assert.NotNull(back);
            // With no crop the chain gives null, so a lost seed fails as a wrong name and not as
            // an exception.
            Assert.Equal("Carrot Seed", back.seedInMe?.Get<item>()?.item_name);
            // Only the tree may remain on the planet; a rock pile coming back would make two and
            // fail.
            Assert.Single(SceneObject.FindAll<stuff_pile>(), x => x.transform.parent.parent.sceneObject.name == "start planet");
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>Rock and coins owned as a save counts them: the purse's and what lies loose.</summary>
    static int RockAndCoinsOwned() => Scenario.LooseGoodsTests.Holdings()["resource rock"] + Scenario.LooseGoodsTests.Holdings()["coin regular"]
        + SceneObject.FindAll<resourcePickup>().Where(r => r.my_type == resourceType.rock).Sum(r => r.value)
        + SceneObject.FindAll<coin>().Where(c => c.my_type == coin_type.regular && c.Get<PlacedPickup>() == null).Sum(c => c.value);

    [Fact]
    public void A_save_right_after_a_blow_keeps_the_pile_stage_and_its_rewards_together()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-pile-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int owned;
            using (var g = ProducerWorld.Start(dir, withTrading: false))
            {
                var pile = StartRock();
                Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(pile)), "never reached the rock pile");
                g.Tap(Key.Q);
                g.Tap(Key.Q);
                // Loose rock and coins are counted by value together with the purse, so picking
                // one up leaves the total alone and only new rewards raise it. Coins with a
                // PlacedPickup are left out, as they don't come from blows.
                int before = RockAndCoinsOwned();
                // E, and Escape a tenth of a second later: the pause menu saves; then Save and quit
                g.Tap(Key.E);
                // Only a few frames pass, so the save falls while the blow's effects are still
                // fresh.
                g.Frames(4);
                g.Tap(Key.Escape);
                Assert.True(PauseMenu.IsOpen);
                owned = RockAndCoinsOwned();
                // Without this check the test could pass on a blow that had not landed, with
                // nothing to keep.
                Assert.True(owned > before, "the blow threw nothing before the pause");
                ProducerWorld.Press(g, "quit");
                Assert.True(g.engine.HasQuit);
            }
            using (var again = ProducerWorld.Start(dir, withTrading: false))
            {
                // the blow's stage came back with its rewards: the next blow is the second
                Assert.Equal(0, StartRock().string_index);
                // Stage and rewards must match together. A stage without its rewards would lose
                // goods, and rewards without the stage would let the same blow pay twice.
                Assert.Equal(owned, RockAndCoinsOwned());
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Loaded_where_a_used_up_pile_stood_the_player_finds_one_fresh_ground_in_its_place_and_the_interact_key_plants_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-pile-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int slot;
            Vector3 stood;
            using (var g = ProducerWorld.Start(dir, withTrading: false))
            {
                var pile = StartRock();
                var planet = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
                // Slot and position are declared outside the block because the second game has to
                // be compared with them.
                slot = planet.realSerializeableObjects.IndexOf(pile.transform.parent.sceneObject);
                Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(pile)), "never reached the rock pile");
                pile.DestorySelfAndLeaveGround();
                g.Frames(2);
                var left = planet.realSerializeableObjects[slot].Get<planetGround>();
                // The ground's area is narrower than the pile's, so the player walks on until the
                // ground itself is in reach.
                Assert.True(ProducerWorld.WalkUntil(g, Key.D, () => ProducerWorld.AtStation(left), 120), "never reached the fresh ground");
                // A position relative to the parent can be compared between the two games even if
                // the planet as a whole lies elsewhere.
                stood = left.transform.localPosition;
                // the quit saves the player standing on the ground, inside the area the heap had
                g.Quit();
            }
            using var again = ProducerWorld.Start(dir, withTrading: false);
            var p = SceneObject.Find("start planet").GetInChildren<planet_behaviour>();
            var ground = p.realSerializeableObjects[slot].Get<planetGround>();
            Assert.NotNull(ground);
            Assert.True(Vector3.Distance(stood, ground.transform.localPosition) < 0.05f, $"the ground came back at {ground.transform.localPosition}, not {stood}");
            // Just one ground may lie within 1.5 units, the loaded one itself; a second would mean
            // the pile left another on top of it.
            Assert.Single(SceneObject.FindAll<planetGround>(), x => Vector3.Distance(x.transform.position, ground.transform.position) < 1.5f);
            // the heap went as the galaxy loaded: its area no longer holds the key the ground's should have
            Assert.All(ProducerWorld.Player.interactable, a => Assert.True(a.Exists(), $"{a.sceneObject.name} of {a.transform.parent?.sceneObject.name} is gone but still listed"));
            // No walking is done after the load: the player must be able to use the ground from
            // the saved spot.
            Assert.True(ProducerWorld.AtStation(ground), "the interact key does not reach the fresh ground");
            again.Tap(Key.E);
            Assert.True(inventory.instance.my_UI.isOpen);
            Assert.Same(ground, inventory.instance.current_station);
            // The panel has shown that the key reaches the ground. Planting is then called
            // directly to show that the ground takes a crop.
            ground.Plant(ItemCatalog.Find("Carrot Seed").Get<seed>());
            Assert.Equal("Carrot Seed", ground.seedInMe?.Get<item>()?.item_name);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_pile_used_up_after_the_last_save_stands_again_after_a_crash_as_the_bag_does()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-pile-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int rock;
            // This first run saves a whole pile and the rock count that goes with it, the state
            // the crash must fall back to.
            using (var g = ProducerWorld.Start(dir, withTrading: false)) { rock = ProducerWorld.Purse.resource[(int)resourceType.rock]; g.Quit(); }
            using (var g = ProducerWorld.Start(dir, withTrading: false))
            {
                var pile = StartRock();
                var root = pile.transform.parent.sceneObject;
                pile.DestorySelfAndLeaveGround();
                // Five rock are added by hand as a change to the bag that is not saved, so pile
                // and purse can be checked to fall back together.
                ProducerWorld.Purse.resource[(int)resourceType.rock] += 5;
                g.Frames(2);
                Assert.False(root.Exists());
                // the process dies here: no quit, no save
            }
            using (var g = ProducerWorld.Start(dir, withTrading: false))
            {
                // Neither change was saved, so the pile is whole again and the rock count is the
                // first run's. Keeping just one of them would give free rock or lose it.
                Assert.Equal(-1, StartRock().string_index);
                Assert.Equal(rock, ProducerWorld.Purse.resource[(int)resourceType.rock]);
                // used up again, and this time saved: the ground stays
                StartRock().DestorySelfAndLeaveGround();
                g.Frames(2);
                g.Quit();
            }
            // After a proper quit the used-up pile must stay away, which shows that the earlier
            // return came from the missing save.
            using (var g = ProducerWorld.Start(dir, withTrading: false))
                Assert.DoesNotContain(SceneObject.FindAll<stuff_pile>(), p => p.transform.parent.parent.sceneObject.name == "start planet" && p.toolNeeded == Tool.pickaxe);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Advancing_from_the_last_stage_wraps_to_the_first()
    {
        // A plain object without an engine is enough, as advancing uses only the stage and the
        // list of states.
        var pile = new stuff_pile { animation_states = new[] { "a", "b", "c" }, string_index = 2 };
        // With three states the index runs 2, 0, 1: past the last it starts over and never points
        // outside the list.
        pile.set_animation_state();
        Assert.Equal(0, pile.string_index);
        pile.set_animation_state();
        Assert.Equal(1, pile.string_index);
    }
}
