using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Speed;

/// <summary>
/// The shipped galaxies, run headless as a player runs them, allocate nothing per steady-state frame:
/// standing, walking, jumping, with a panel open, with every area open and its creatures wandering, and
/// with a market order being made; the minimap is shown throughout. Each situation is warmed up first (caches,
/// text atlases, first-time lists), then measured over a few hundred frames on this thread.
/// </summary>
public class SteadyFrameAllocationTests
{
    public static IEnumerable<object[]> Situations()
    {
        foreach (int galaxy in new[] { 1, 2, 3 })
            foreach (var s in new[] { "idle", "walking", "jumping", "bag open", "creatures wandering", "market order pending" })
                // the third galaxy has no creatures
                if (s != "creatures wandering" || galaxy < 3) yield return new object[] { galaxy, s };
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_steady_frame_allocates_nothing(int galaxy, string situation)
    {
        using var g = RealGame.InGalaxy(galaxy);
        var input = g.engine.input;
        var held = new List<Key>();
        Action<int> feed = situation switch
        {
            "walking" => f => { held.Clear(); held.Add((f / 120) % 2 == 0 ? Key.D : Key.A); CloseCard(f); input.SetKeys(held); },
            "jumping" => f => { held.Clear(); if (f % 50 < 2) held.Add(Key.Space); CloseCard(f); input.SetKeys(held); },
            _ => f => { held.Clear(); CloseCard(f); input.SetKeys(held); },
        };
        // warm-up: past the black hole's opening speech (a fresh galaxy), any card it brings, the first
        // crop ripening and every periodic path once
        const int warm = 1500, frames = 400;
        // a card after the opening speech holds the game until a key closes it; Enter is pressed in the
        // warm-up only, since in the measured frames it would press the focused button of an open panel
        void CloseCard(int f) { if (f % 100 == 0 && f > 0 && f < warm) held.Add(Key.Enter); }
        if (situation == "bag open") g.Tap(Key.I);
        if (situation == "creatures wandering")
            foreach (var r in SceneObject.FindAll<AreaRevealer>(true))
                while (r.index < r.objectsToReveal.Count) r.RevealNextArea();

        int feedFrame = 0;
        for (; feedFrame < warm; feedFrame++) { feed(feedFrame); g.Frames(1); }

        if (situation == "creatures wandering")
            Assert.True(SceneObject.FindAll<npcBehaviour>().Count() + SceneObject.FindAll<chicken_behaviour>().Count() + SceneObject.FindAll<cow_behav>().Count() > 0, $"galaxy {galaxy} has no creatures about");
        // the minimap is part of every steady frame measured here
        Assert.Contains(SceneObject.FindAll<mapUI_controller>(true), m => m.minimap != null && m.minimap.activeInHierarchy);
        farmers_market market = null;
        if (situation == "market order pending")
        {
            // an order made now is still being made (five seconds) through the first blocks measured
            // (the galaxies place no market of their own yet: one stands on the first open planet)
            var planet = SceneObject.FindAll<planet_behaviour>().First(p => p.sceneObject.activeInHierarchy);
            g.engine.BuildObjects(() => market = TradingBuilder.PlaceFarmersMarket(CreatureBuilder.PartsOf(planet), 200f, randomize: false));
            g.Frames(2);
            market.order(0);
            for (int f = 0; f < 20; f++, feedFrame++) { feed(feedFrame); g.Frames(1); }
        }

        // blocks of frames: an allocation every frame shows in each of them, while a rare event (a seed
        // thrown by a dispenser, a picture drawn the first time it is needed) spoils one block at most
        const int blocks = 4, per = frames / blocks;
        var spent = new long[blocks];
        int frame = feedFrame;
        for (int b = 0; b < blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < per; i++, frame++) { feed(frame); g.Frames(1); }
            spent[b] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (market != null && b == 1) Assert.True(market.orders.Count > 0, "the order was done before two blocks were measured");
        }
        // with an order, only the blocks while it was still being made count
        if (market != null) spent = spent[..2];
        Assert.True(spent.Min() == 0, $"galaxy {galaxy}, {situation}: {string.Join(", ", spent)} bytes in blocks of {per} frames");
    }
}
