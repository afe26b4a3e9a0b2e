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
            "walking" => f => { held.Clear(); held.Add((f / 120) % 2 == 0 ? Key.D : Key.A); input.SetKeys(held); },
            "jumping" => f => { held.Clear(); if (f % 50 < 2) held.Add(Key.Space); input.SetKeys(held); },
            _ => f => { held.Clear(); input.SetKeys(held); },
        };
        if (situation == "bag open") g.Tap(Key.I);

        // warm-up: past the black hole's opening speech (a fresh galaxy) and every periodic path once
        const int warm = 1200, frames = 400;
        for (int f = 0; f < warm; f++) { feed(f); g.Frames(1); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = warm; f < warm + frames; f++) { feed(f); g.Frames(1); }
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(total == 0, $"galaxy {galaxy}, {situation}: {total} bytes over {frames} frames");
    }
}
