using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Core;

/// <summary>
/// The real game started the way the command line starts it: the real interface installed, every scene
/// registered, the menu loaded, with the given options (headless; <c>galaxy</c> makes the menu go
/// straight to that galaxy). The options belong to this engine alone.
/// </summary>
public sealed class RealGame : IDisposable
{
    public readonly TestEngine t;
    public Engine engine => t.engine;

    public RealGame(AppOptions options = null, string dataDir = null, int seed = 1, Action<Engine> registerMore = null)
    {
        t = new TestEngine(seed, dataDir, options ?? new AppOptions { headless = true });
        Interface.Install(engine);
        SceneCatalog.RegisterAll(engine);
        registerMore?.Invoke(engine);
        engine.levels.LoadNow(0);
    }

    /// <summary>Galaxy <paramref name="n"/> reached through the menu as --galaxy n does, then a few frames to settle.</summary>
    /// <remarks>
    /// The first galaxy's tutorial holds the controls and the small buttons back at first; unless
    /// <paramref name="tutorial"/> asks for it, the player here has already answered it ("tutorial" = 2).
    /// </remarks>
    public static RealGame InGalaxy(int n, string dataDir = null, int seed = 1, bool tutorial = false, Action<Engine> registerMore = null)
    {
        var g = new RealGame(new AppOptions { headless = true, galaxy = n }, dataDir, seed, registerMore);
        if (!tutorial && g.engine.settings.GetInt("tutorial") == 0) g.engine.settings.SetInt("tutorial", 2);
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == n, 30), $"galaxy {n} did not load");
        g.Frames(3);
        return g;
    }

    public void Frames(int n) => t.Frames(n);

    /// <summary>
    /// No level-up card in this galaxy (it holds the game while shown, until a key or a click closes it):
    /// for tests that let the world run on its own past the black hole's opening.
    /// </summary>
    public void SkipLevelUpCards() => SceneObject.FindFirst<experience_ui>(includeInactive: true).card = null;

    /// <summary>Puts away the level-up card of a first start (it holds the game while shown).</summary>
    public void CloseLevelUpCard() => SceneObject.FindFirst<unlock_card>(includeInactive: true)?.sceneObject.SetActive(false);

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            t.Frames(1);
        }
        return condition();
    }

    /// <summary>Presses and releases <paramref name="k"/> (one frame each).</summary>
    public void Tap(Key k)
    {
        engine.input.SetKeys(new[] { k });
        t.Frames(1);
        engine.input.SetKeys(Array.Empty<Key>());
        t.Frames(1);
    }

    /// <summary>Quits through the game's quit road (which saves).</summary>
    public void Quit()
    {
        if (!engine.HasQuit) { engine.RequestQuit(); engine.RunQuit(); }
    }

    public void Dispose() => t.Dispose();
}
