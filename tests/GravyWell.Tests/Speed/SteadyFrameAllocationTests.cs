using GravyWell.Tests.Core;

namespace GravyWell.Tests.Speed;

/// <summary>
/// The shipped galaxies, run headless as a player runs them, allocate nothing per steady-state frame:
/// standing, walking, jumping and with a panel open. Each situation is warmed up first (caches, text
/// atlases, first-time lists), then measured over a few hundred frames on this thread.
/// </summary>
public class SteadyFrameAllocationTests
{
    public static IEnumerable<object[]> Situations()
    {
        foreach (int galaxy in new[] { 1, 2, 3 })
            foreach (var s in new[] { "idle", "walking", "jumping", "bag open" })
                yield return new object[] { galaxy, s };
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
        // the level-up card after the opening speech holds the game until a key closes it
        void CloseCard(int f) { if (f % 100 == 0 && f > 0) held.Add(Key.Enter); }
        if (situation == "bag open") g.Tap(Key.I);

        // warm-up: past the black hole's opening speech (a fresh galaxy), its level-up card, the first
        // crop ripening and every periodic path once
        const int warm = 1500, frames = 400;
        for (int f = 0; f < warm; f++) { feed(f); g.Frames(1); }

        // blocks of frames: an allocation every frame shows in each of them, while a rare event (a seed
        // thrown by a dispenser, a picture drawn the first time it is needed) spoils one block at most
        const int blocks = 4, per = frames / blocks;
        var spent = new long[blocks];
        int frame = warm;
        for (int b = 0; b < blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < per; i++, frame++) { feed(frame); g.Frames(1); }
            spent[b] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(spent.Min() == 0, $"galaxy {galaxy}, {situation}: {string.Join(", ", spent)} bytes in blocks of {per} frames");
    }
}
