using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Stations.Trading;

/// <summary>
/// The real galaxy 1 with, for the trading stations that galaxy does not have, a farmers market where the
/// player starts, a food-to-coin machine 40 degrees to the right and a shop 100 degrees to the right, each
/// placed by its one builder call. Helpers walk the player (real keys) and read what lies around.
/// </summary>
public static class ProducerWorld
{
    public const float MachineAngle = -40f, ShopAngle = -100f;

    public static RealGame Start(string dataDir = null, bool withTrading = true, bool randomMarket = false, int seed = 1)
    {
        var g = new RealGame(new AppOptions { headless = true, galaxy = 1 }, dataDir, seed);
        if (withTrading)
            g.engine.levels.Register(1, "galaxy 1", () =>
            {
                GalaxyScene.Build(1);
                var start = PlanetParts.Of(SceneObject.Find("start planet"));
                float up = Up(start);
                TradingBuilder.PlaceFarmersMarket(start, up, randomize: randomMarket);
                TradingBuilder.PlaceFoodToCoinMachine(start, up + MachineAngle);
                TradingBuilder.PlaceShop(start, up + ShopAngle);
            });
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30), "galaxy 1 did not load");
        g.SkipLevelUpCards();
        g.Frames(3);
        return g;
    }

    /// <summary>The world angle of the start planet's top (the side facing the black hole) when it was built.</summary>
    public static float Up(PlanetParts start)
    {
        var hole = Vector2.Zero - start.centre;
        return MathF.Atan2(hole.Y, hole.X) * 180f / MathF.PI;
    }

    public static player_controller Player => SceneObject.FindWithTag("Player").Get<player_controller>();
    public static coin_purse Purse => inventory.instance.purse;

    /// <summary>Whether the interact key now reaches <paramref name="st"/> (the area entered last is one of its own).</summary>
    public static bool AtStation(station st)
    {
        var list = Player.interactable;
        return list != null && list.Count > 0 && list[^1] != null && list[^1].parentStation == st;
    }

    /// <summary>Holds <paramref name="k"/> until <paramref name="there"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public static bool WalkUntil(RealGame g, Key k, Func<bool> there, int maxFrames = 900)
    {
        g.engine.input.SetKeys(new[] { k });
        bool ok = g.RunUntil(there, maxFrames);
        g.engine.input.SetKeys(Array.Empty<Key>());
        g.Frames(20);
        return ok;
    }

    /// <summary>Presses the interface element named <paramref name="name"/> as a script's "press" line does.</summary>
    public static void Press(RealGame g, string name)
    {
        g.engine.input.QueuePress(name, 0);
        g.Frames(2);
    }

    public static int Count<T>() where T : class => SceneObject.FindAll<T>().Count;
}
