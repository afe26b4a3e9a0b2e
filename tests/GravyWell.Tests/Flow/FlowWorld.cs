using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>
/// A small run of the game flow: scene 0 is a menu with the game controller template, scenes 1 and 2 are
/// tiny galaxies (camera with five hidden areas, canvas, player, two planets, black hole, inventory with
/// three items). Every step of the save and load roads is recorded in <see cref="steps"/>.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public readonly TestEngine t;
    public readonly List<string> steps = new();
    public Engine e => t.engine;

    public FlowWorld(string dataDir = null, bool withInventory = true, bool withPlayer = true)
    {
        t = new TestEngine(dataDir: dataDir);
        SaveRoad.watch = steps.Add;
        e.levels.Register(0, "menu", BuildMenu);
        for (int g = 1; g <= 2; g++) e.levels.Register(g, "galaxy " + g, () => BuildGalaxy(withInventory, withPlayer));
    }

    public void Dispose() => t.Dispose();

    public void Frames(int n) => t.Frames(n);

    public string S => e.paths.saveDirectory;
    public main_menu Menu => SceneObject.FindFirst<main_menu>();
    public game_controller Controller => SceneObject.FindWithTag("game_controller")?.Get<game_controller>();
    public book_of_genesis Book => SceneObject.FindWithTag("game_controller")?.Get<book_of_genesis>();
    public AreaRevealer Revealer => SceneObject.FindWithTag("MainCamera")?.Get<AreaRevealer>();
    public int GetInt(string key) => e.settings.GetInt(key);
    public void SetInt(string key, int v) => e.settings.SetInt(key, v);
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);
    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    /// <summary>Galaxy n has a save on disk (its black hole's record at the first tier), as after its first save.</summary>
    public FlowWorld WithSaveOf(int n)
    {
        Assert.True(SaveFiles.Write(SavePaths.BlackHole(S, n), new hunger_tier_save_data { galaxyImIn = n }));
        return this;
    }

    /// <summary>Loads the menu and lets it create the game controller.</summary>
    public FlowWorld AtMenu()
    {
        e.levels.LoadNow(0);
        Frames(2);
        return this;
    }

    /// <summary>Chooses galaxy n on the menu and runs until it has loaded.</summary>
    public FlowWorld Choose(int n)
    {
        Menu.load_game(n);
        Frames(2);
        return this;
    }

    static void BuildMenu()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new main_menu { game_controller = ControllerTemplate() });
    }

    public static SceneObject ControllerTemplate()
    {
        var gc = SceneObject.NewTemplate("game_controller");
        gc.tag = "game_controller";
        var ui = SceneObject.NewTemplate("gameUI");
        var panels = new SceneObject("panels", ui.transform);
        panels.Add(new player_inventory_ui());
        gc.Add(new game_controller { gameUI = ui });
        var notice = SceneObject.NewTemplate("notice");
        gc.Add(new book_of_genesis { PlanetsAppearedUI = notice });
        gc.Add(new serializer());
        gc.Add(new ItemDatabase());
        gc.Add(new CameraShake());
        return gc;
    }

    static void BuildGalaxy(bool withInventory, bool withPlayer)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.Add(new Camera());
        var revealer = cam.Add(new AreaRevealer());
        for (int i = 0; i < 5; i++)
        {
            var area = new SceneObject("area " + i);
            area.SetActive(false);
            revealer.objectsToReveal.Add(area);
        }
        new SceneObject("Canvas").Add(new UiRect().Fill());
        if (withPlayer)
        {
            var player = new SceneObject("player") { tag = "Player" };
            player.transform.position = new Vector3(1, 2, 0);
            player.Add(new player_controller { speed = 3, jumpHeight = 5 });
        }
        foreach (int id in new[] { 3, 5 })
        {
            var p = new SceneObject("planet " + id) { tag = "planetBehav" };
            var body = new SceneObject("planet body", p.transform);
            body.Add(new planet_behaviour { uniqueID = id });
        }
        new SceneObject("black hole") { tag = "blackhole_singularity" }.Add(new blackhole_singularity());
        if (withInventory)
        {
            var invObj = new SceneObject("inventory");
            var items = new item[3];
            for (int i = 0; i < 3; i++) items[i] = new SceneObject("item " + i, invObj.transform).Add(new item { item_name = "item" + i });
            var purse = invObj.Add(new coin_purse());
            invObj.Add(new inventory { itemMemory = items, purse = purse, starter_items = new[] { 0 } });
        }
    }
}
