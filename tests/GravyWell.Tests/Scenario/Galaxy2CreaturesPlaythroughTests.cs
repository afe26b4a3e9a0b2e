using GravyWell.Tests.Core;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// Galaxy 2 as shipped, with the game's own keys: the farmer goes to a cow, opens her card and milks
/// her with E, picks the milk up, then trades eggs or milk with the pedlar for coins, once with too
/// little (the card says so) and once with enough; the pad alone milks and kills through the cards'
/// focus, and no run of presses on Milk kills; a killed hen stays gone over a load, until a new one comes.
/// </summary>
public sealed class Galaxy2CreaturesPlaythroughTests : IDisposable
{
    readonly TempFolders folders = new();
    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Puts the player 0.3 units out along the creature's own up direction, which follows the
    /// planet's surface. Leftover velocity is cleared so the player doesn't drift off, and the 30
    /// frames let the game notice who is in range before a key is tapped.
    /// </summary>
    static void StandBeside(RealGame g, SceneObject player, Transform who)
    {
        player.transform.position = who.position + who.up * 0.3f;
        var body = player.Get<RigidBody>();
        if (body != null) body.velocity = Vector2.Zero;
        g.Frames(30);
    }

    [Fact]
    public void The_farmer_milks_a_cow_and_trades_with_the_pedlar_using_the_keys()
    {
        var dir = folders.New("gw-creatures-", create: false);
        using var g = RealGame.InGalaxy(2, dir, seed: 3);
        Assert.True(g.RunUntil(() => !GameTime.pause.IsHeld && !SceneObject.FindWithTag("Player").Get<player_controller>().frozen, 4000), "the opening never ended");
        var player = SceneObject.FindWithTag("Player");
        var inv = inventory.instance;
        var milk = inv.itemMemory.First(i => i.item_name == "Milk");

        var cow = SceneObject.FindAll<cow_behav>().First();
        cow.move_speed = 0f;
        Assert.True(cow.canBeMilked);
        StandBeside(g, player, cow.transform);
        g.Tap(Key.E);
        Assert.True(cow.buttonsShown);
        Assert.Equal(0, milk.amount);
        g.Tap(Key.E);
        Assert.False(cow.canBeMilked);
        Assert.True(g.RunUntil(() => milk.amount == 1, 600), "the milk was never picked up");
        Assert.True(cow.sceneObject.Exists());

        var trader = SceneObject.FindAll<npcWish>().First(t => t.iGetType == npcWish.npcExchangeType.item);
        trader.optionalNPCBehaviour.move_speed = 0f;
        StandBeside(g, player, trader.transform);
        Assert.True(trader.playerInRange);
        // E turns to the pedlar: the card opens (the world waits); E again trades
        g.Tap(Key.E);
        Assert.True(trader.card.isOpen);
        Assert.True(GameTime.pause.IsHeld);
        var wanted = inv.Entry(trader.thingIGet.item_id);
        int asked = trader.amount;
        int coins = inv.purse.coins[(int)coin_type.regular];

        wanted.amount = asked - 1;
        g.Tap(Key.E);
        Assert.Equal(1, trader.refusals);
        Assert.StartsWith($"You have {asked - 1} of {asked}", trader.hintText.text);
        Assert.Equal(asked - 1, wanted.amount);

        wanted.amount = asked;
        g.Tap(Key.E);
        Assert.Equal(1, trader.trades);
        Assert.Equal(0, wanted.amount);
        // the card stays for the next wish; Escape closes it and the coins thrown out are picked up
        Assert.True(trader.card.isOpen);
        Assert.Equal(npcWish.TradeLine, trader.hintText.text);
        g.Tap(Key.Escape);
        Assert.False(trader.card.isOpen);
        Assert.False(PauseMenu.IsOpen);
        Assert.True(g.RunUntil(() => inv.purse.coins[(int)coin_type.regular] == coins + trader.iGiveAmount, 600), "the coins were never picked up");
    }

    /// <summary>Galaxy 2 past its opening, the farmer beside a ready cow that stands still.</summary>
    static (RealGame g, cow_behav cow) AtACow(string dir)
    {
        var g = RealGame.InGalaxy(2, dir, seed: 3);
        Assert.True(g.RunUntil(() => !GameTime.pause.IsHeld && !SceneObject.FindWithTag("Player").Get<player_controller>().frozen, 4000), "the opening never ended");
        var cow = SceneObject.FindAll<cow_behav>().First();
        cow.move_speed = 0f;
        cow.SetSinceMilking(1000);
        StandBeside(g, SceneObject.FindWithTag("Player"), cow.transform);
        return (g, cow);
    }

    [Theory]
    // one device alone at a ready cow, the keys tapped in turn → whether the cow is killed, and milkings
    // (Keep it goes back to the buttons with Milk focused)
    [InlineData("PadX PadA PadX PadA PadX PadA PadX PadA", false, 1)]
    [InlineData("PadX PadDpadRight PadDpadRight PadA PadA PadA", false, 1)]
    [InlineData("PadX PadDpadRight PadDpadRight PadA PadDpadRight PadA", true, 0)]
    [InlineData("PadX PadDpadRight PadDpadRight PadA PadB PadA", false, 1)]
    [InlineData("E Enter E Enter Space Enter E Space", false, 1)]
    [InlineData("E Right Right Enter Right Enter", true, 0)]
    [InlineData("E Right Right Enter Escape Escape", false, 0)]
    public void Milking_never_kills_and_the_kill_asks_first_with_the_pad_or_the_keys_alone(string keys, bool killed, int milkings)
    {
        var dir = folders.New("gw-cow-keys-", create: false);
        var (g, cow) = AtACow(dir);
        using (g)
        {
            var milk = inventory.instance.itemMemory.First(i => i.item_name == "Milk");
            int lying = SceneObject.FindAll<item_pickup>().Count(p => p.item_id == milk.item_id);
            foreach (var k in keys.Split(' '))
            {
                g.Tap(Enum.Parse<Key>(k));
                g.Frames(2);
            }
            g.Frames(120);
            Assert.Equal(killed, cow.dying);
            int dropped = SceneObject.FindAll<item_pickup>().Count(p => p.item_id == milk.item_id) - lying + milk.amount;
            Assert.Equal(milkings, dropped);
            // nothing is left holding the game
            Assert.False(GameTime.pause.IsHeld, string.Join(", ", GameTime.pause.HolderNames()));
        }
    }

    [Fact]
    public void The_pads_A_on_a_pedlars_card_trades_and_B_closes_it()
    {
        var dir = folders.New("gw-pedlar-pad-", create: false);
        using var g = RealGame.InGalaxy(2, dir, seed: 3);
        Assert.True(g.RunUntil(() => !GameTime.pause.IsHeld && !SceneObject.FindWithTag("Player").Get<player_controller>().frozen, 4000), "the opening never ended");
        var trader = SceneObject.FindAll<npcWish>().First(t => t.iGetType == npcWish.npcExchangeType.item);
        trader.optionalNPCBehaviour.move_speed = 0f;
        StandBeside(g, SceneObject.FindWithTag("Player"), trader.transform);
        inventory.instance.Entry(trader.thingIGet.item_id).amount = 5;
        g.Tap(Key.PadX);
        Assert.True(trader.card.isOpen);
        Assert.Equal("trade_button", trader.card.Get<MenuKeyboard>().Focused?.sceneObject.name);
        g.Tap(Key.PadA);
        Assert.Equal(1, trader.trades);
        Assert.True(trader.card.isOpen);
        g.Tap(Key.PadB);
        Assert.False(trader.card.isOpen);
        Assert.False(GameTime.pause.IsHeld);
    }

    [Fact]
    public void A_killed_hen_stays_gone_when_the_galaxy_is_loaded_again_until_a_new_one_comes_and_the_state_dump_lists_every_creature()
    {
        var dir = folders.New("gw-herd-", create: false);
        int hens, cows;
        using (var g = RealGame.InGalaxy(2, dir, seed: 4))
        {
            var dump = (List<Dictionary<string, object>>)StateDump.Collect()["creatures"];
            var kinds = dump.Select(d => (string)d["kind"]).ToList();
            foreach (var kind in new[] { "npc", "chicken", "cow", "trader" }) Assert.Contains(kind, kinds);
            Assert.Equal(SceneObject.FindAll<chicken_behaviour>().Count, kinds.Count(k => k == "chicken"));

            hens = SceneObject.FindAll<chicken_behaviour>().Count;
            cows = SceneObject.FindAll<cow_behav>().Count;
            SceneObject.FindAll<chicken_behaviour>()[0].die();
            // the death animation ends by dropping the loot and removing the hen
            Assert.True(g.RunUntil(() => SceneObject.FindAll<chicken_behaviour>().Count == hens - 1, 200), "the hen never died");
            g.Quit();
        }
        using (var g = RealGame.InGalaxy(2, dir, seed: 4))
        {
            Assert.Equal(hens - 1, SceneObject.FindAll<chicken_behaviour>().Count);
            Assert.Equal(cows, SceneObject.FindAll<cow_behav>().Count);
            // a few minutes on, a new hen comes to that planet, and she lays
            g.SkipLevelUpCards();
            int frames = (int)(Herd.RegrowAfter * 60) + 600;
            Assert.True(g.RunUntil(() => SceneObject.FindAll<chicken_behaviour>().Count == hens, frames), "no new hen came");
            g.Quit();
        }
        using (var g = RealGame.InGalaxy(2, dir, seed: 4))
        {
            Assert.Equal(hens, SceneObject.FindAll<chicken_behaviour>().Count);
            Assert.Equal(0, SceneObject.FindAll<Herd>().Sum(h => h.GoneMask()));
        }
    }
    [Fact]
    public void A_milked_cow_is_not_ready_again_after_a_quit_and_load_and_each_cow_keeps_its_count()
    {
        var dir = folders.New("gw-herd-", create: false);
        float[] counts;
        using (var g = RealGame.InGalaxy(2, dir, seed: 4))
        {
            var cows = SceneObject.FindAll<cow_behav>();
            Assert.True(cows.Count >= 2);
            cows[0].SetSinceMilking(1000);
            Assert.True(cows[0].canBeMilked);
            cows[0].milk_me();
            g.Frames(60 * 3);
            Assert.False(cows[0].canBeMilked);
            counts = cows.Select(c => c.time_since_last_milking).ToArray();
            g.Quit();
        }
        using (var g = RealGame.InGalaxy(2, dir, seed: 4))
        {
            var cows = SceneObject.FindAll<cow_behav>();
            Assert.Equal(counts, cows.Select(c => c.time_since_last_milking).ToArray());
            Assert.False(cows[0].canBeMilked);
        }
    }
}
