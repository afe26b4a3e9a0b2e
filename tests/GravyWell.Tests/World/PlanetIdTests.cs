/*
 * Checks that no two planets share an id, because station files are named by planet id and list
 * position without the galaxy, so planets sharing one would overwrite each other's saves.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.World;

public class PlanetIdTests
{
    [Fact]
    public void Planet_ids_differ_across_every_galaxy()
    {
        var seen = new Dictionary<int, int>();
        for (int g = 1; g <= 3; g++)
        {
            using var t = new TestEngine();
            t.engine.BuildObjects(() => GalaxyScene.Build(g));
            foreach (var p in SceneObject.FindAll<planet_behaviour>(includeInactive: true))
            {
                Assert.False(seen.TryGetValue(p.uniqueID, out var other), $"planet id {p.uniqueID} of galaxy {g} is also used in galaxy {other}");
                seen[p.uniqueID] = g;
            }
        }
        // At least six planets per galaxy, so an empty search can't pass.
        Assert.True(seen.Count >= 3 * 6);
    }
}
