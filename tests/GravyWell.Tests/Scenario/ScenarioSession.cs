using GravyWell.Tests.Core;
using GravyWell.Game.Scenes;

namespace GravyWell.Tests.Scenario;

/// <summary>
/// Runs the game the way the headless host does (--galaxy N --seed N --script FILE): the menu scene
/// first, then one fixed 1/60 s frame after another, the script's input applied before each frame.
/// Tests read the game's state between frames but never call into it.
/// </summary>
public sealed class ScenarioSession : IDisposable
{
    public const float FrameDelta = 1f / 60f;
    readonly RealGame game;
    public readonly Engine engine;
    public readonly string dir;
    InputScriptPlayer script;

    public ScenarioSession(string dataDir, int galaxy, int seed)
    {
        dir = dataDir;
        game = new RealGame(new AppOptions { headless = true, galaxy = galaxy, seed = seed, dataDir = dataDir }, dataDir, seed);
        engine = game.engine;
        // straight into a galaxy, the player has answered the tutorial's question already (as RealGame.InGalaxy)
        if (galaxy > 0 && engine.settings.GetInt("tutorial") == 0) engine.settings.SetInt("tutorial", 2);
    }

    public void Play(InputScript s) => script = new InputScriptPlayer(s);

    public bool ScriptFinished => script == null || script.Finished;

    public int frame => engine.frameCount;

    /// <summary>Runs frames until the engine reaches <paramref name="frame"/> (the script's numbering).</summary>
    public void RunTo(int target)
    {
        while (engine.frameCount < target && !engine.HasQuit) Step();
    }

    public void Step()
    {
        script?.Apply(engine.input, engine.frameCount);
        engine.RunFrame(FrameDelta);
    }

    /// <summary>Clicks the interface button on the active object of that name (as a script's "press"), then two frames.</summary>
    public void Press(string name)
    {
        engine.input.QueuePress(name, 0);
        Step();
        Step();
    }

    /// <summary>Presses and releases a key (one frame each).</summary>
    public void Tap(Key k)
    {
        engine.input.SetKeys(new[] { k });
        Step();
        engine.input.SetKeys(Array.Empty<Key>());
        Step();
    }

    /// <summary>Quits through the game's quit road (which saves).</summary>
    public void Quit() => game.Quit();

    public void Dispose()
    {
        Quit();
        game.Dispose();
    }

    // ---- reading the state ----

    public static int Count(string itemName) => ItemCatalog.Find(itemName)?.amount ?? -1;

    public static SceneObject Player => SceneObject.FindWithTag("Player");

    /// <summary>The player's angle around the start planet, degrees counter-clockwise from the point that faced the black hole when the level was built (the planet's own frame).</summary>
    public static float PlayerAngleOnStart()
    {
        var start = SceneObject.Find("start planet");
        var hole = SceneObject.FindWithTag("blackhole_singularity");
        var p = Player;
        if (start == null || p == null) return float.NaN;
        var c = start.transform.position.XY();
        var up = (hole != null ? hole.transform.position.XY() : Vector2.Zero) - c;
        var me = p.transform.position.XY() - c;
        // measured on the turning planet: the stations keep their angle however far it has spun
        float a = MathF.Atan2(me.Y, me.X) - MathF.Atan2(up.Y, up.X);
        float deg = a * 180f / MathF.PI - start.transform.eulerZ;
        while (deg > 180f) deg -= 360f;
        while (deg < -180f) deg += 360f;
        return deg;
    }
}
