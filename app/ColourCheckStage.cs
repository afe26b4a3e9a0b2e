#nullable disable
using System.Globalization;
using System.Text;
using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// The hidden "colour-check" test scene: the real game, walked through the screens whose colours carry
/// meaning, with an F12 screenshot of each and, in "colour-check.json" in the game's folder, the window
/// rectangles (top-left origin) of the two things each screen tells apart: an open and a locked galaxy,
/// a ripe and a growing crop, an item in the bag and one that ran out, an offer the player can pay and
/// one they cannot, and the map's markers. The suite's colour-vision check reads both.
/// </summary>
public sealed class ColourCheckStage : Behaviour
{
    int step, wait = 20;
    readonly StringBuilder json = new("[");
    planetGround ripe, growing;

    public override void Tick()
    {
        if (--wait > 0) return;
        switch (step++)
        {
            case 0:
                StoredSettings.SetInt("GalaxyUnlock2", 1);
                StoredSettings.SetInt("tutorial", 2);
                SceneObject.Find("galaxies_button")?.Get<UiButton>()?.Press();
                Next(30);
                break;
            case 1:
                Shot("galaxy open or locked", Card(2), Card(3));
                Next(200);
                break;
            case 2:
                Gate(2)?.startButton?.Press();
                Next(90);
                break;
            case 3:
                if (Levels.currentIndex != 2) { step--; Next(10); break; }
                SceneObject.FindFirst<unlock_card>(includeInactive: true)?.sceneObject.SetActive(false);
                // the camera follows the player, not the black hole while it speaks
                var framing = SceneObject.FindFirst<SpeakerFraming>();
                if (framing != null) framing.enabled = false;
                Crops();
                Next(40);
                break;
            case 4:
                Shot("crop ripe or growing", Around(ripe), Around(growing));
                Next(200);
                break;
            case 5:
                foreach (var it in inventory.instance.itemMemory) it.amount = 3;
                inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
                Next(10);
                break;
            case 6:
            {
                // a stack that ran out keeps its place, greyed
                var gone = ItemButtons()[1].sceneObject.name.Substring("item_button ".Length);
                foreach (var it in inventory.instance.itemMemory) if (it.item_name == gone) it.amount = 0;
                Next(10);
                break;
            }
            case 7:
            {
                var buttons = ItemButtons();
                Shot("bag item or run out", Rect(buttons[0].sceneObject), Rect(buttons[1].sceneObject));
                Next(200);
                break;
            }
            case 8:
                inventory.instance.my_UI.close();
                Market();
                Next(20);
                break;
            case 9:
            {
                var market = SceneObject.FindFirst<farmers_market_ui>();
                farmers_market_ui_card can = null, cannot = null;
                foreach (var c in SceneObject.FindAll<farmers_market_ui_card>())
                {
                    if (market.Shortfall(c.my_index) == null) can ??= c; else cannot ??= c;
                }
                Shot("offer affordable or not", Rect(can?.my_button?.sceneObject), Rect(cannot?.my_button?.sceneObject));
                Next(200);
                break;
            }
            case 10:
                SceneObject.FindFirst<farmers_market_ui>()?.close_ui();
                SceneObject.FindFirst<mapUI_controller>(includeInactive: true)?.open_menu();
                Next(30);
                break;
            case 11:
                Shot("map markers", Legend("map_player"), Legend("map_blackhole"), Legend("map_altar"), Legend("map_station"));
                Next(200);
                break;
            default:
                File.WriteAllText(Path.Combine(Engine.Current.paths.root, "colour-check.json"), json.Append("\n]\n").ToString());
                Engine.Current.RequestQuit();
                enabled = false;
                break;
        }
    }

    void Next(int frames) => wait = frames;

    static List<UiButton> ItemButtons() => SceneObject.FindAll<UiButton>().FindAll(b => b.sceneObject.name.StartsWith("item_button "));

    static GalaxyLockManager Gate(int n) => SceneObject.FindAll<GalaxyLockManager>(includeInactive: true).Find(g => g.galaxyIndex == n);

    /// <summary>A galaxy's card on the galaxies page (the lock manager sits on it).</summary>
    static float[] Card(int n) => Rect(Gate(n)?.sceneObject);

    void Crops()
    {
        var player = SceneObject.FindWithTag("Player").transform;
        var plots = SceneObject.FindAll<planetGround>();
        plots.RemoveAll(p => p.type == planetGround.planterGroundType.building || p.currentBuilding != null || p.possible_seeds.Length == 0);
        plots.Sort((a, b) => Vector3.Distance(a.transform.position, player.position).CompareTo(Vector3.Distance(b.transform.position, player.position)));
        ripe = plots[0];
        growing = plots[1];
        // the player stands between the two, so both are in the window
        var up = Vector3.Normalize(ripe.transform.up + growing.transform.up);
        player.position = (ripe.transform.position + growing.transform.position) / 2f + up * 1.2f;
        foreach (var p in new[] { ripe, growing })
        {
            if (p.seedInMe != null) continue;
            p.Plant(p.possible_seeds[0]);
        }
        // the ripe one's growth plays out at once, as if its time had passed
        ripe.readyTime = GameTime.time - 1f;
        if (ripe.plant_animator != null) ripe.plant_animator.speed = 100f;
        growing.readyTime = GameTime.time + 9999f;
    }

    void Market()
    {
        foreach (var it in inventory.instance.itemMemory) it.amount = 9;
        var m = SceneObject.FindFirst<farmers_market>();
        m.Interact(Tool.nothing);
        // coins for the cheapest offer only, so the dearer ones are short
        var ui = SceneObject.FindFirst<farmers_market_ui>(includeInactive: true);
        int cheapest = int.MaxValue;
        foreach (var c in SceneObject.FindAll<farmers_market_ui_card>(includeInactive: true))
        {
            var r = ui.RecipeAt(c.my_index);
            if (r != null) cheapest = Math.Min(cheapest, r.cost_amount);
        }
        inventory.instance.purse.coins[(int)coin_type.regular] = cheapest == int.MaxValue ? 0 : cheapest;
    }

    static float[] Legend(string picture)
    {
        foreach (var img in SceneObject.FindAll<UiImage>())
            if (img.picture != null && img.picture.name == picture && img.Get<UiRect>()?.ScreenRect.width > 0) return Rect(img.sceneObject);
        return null;
    }

    /// <summary>A plot's crop: a square round the spot above the box where the crop stands.</summary>
    static float[] Around(planetGround p)
    {
        if (p == null) return null;
        var cam = Camera.main;
        var up = p.transform.up;
        var at = cam.WorldToScreenPoint(p.transform.position + up * 0.75f);
        float half = 0.6f * cam.pixelHeight / (2f * cam.orthographicSize);
        return new[] { at.X - half, Screen.height - at.Y - half, 2 * half, 2 * half };
    }

    static float[] Rect(SceneObject o)
    {
        var r = o?.Get<UiRect>();
        if (r == null) return null;
        var b = r.ScreenRect;
        return new[] { b.x, Screen.height - b.yMax, b.width, b.height };
    }

    /// <summary>Notes the rectangles of this screen and presses F12 for its screenshot (taken after the next frame).</summary>
    void Shot(string what, params float[][] rects)
    {
        if (json.Length > 1) json.Append(',');
        json.Append("\n  { \"what\": \"").Append(what).Append("\", \"rects\": [");
        for (int i = 0; i < rects.Length; i++)
        {
            if (i > 0) json.Append(", ");
            if (rects[i] == null) { json.Append("null"); continue; }
            json.Append('[').Append(string.Join(", ", Array.ConvertAll(rects[i], v => v.ToString("0.#", CultureInfo.InvariantCulture)))).Append(']');
        }
        json.Append("] }");
        Engine.Current.input.SetScriptKeys(new[] { Key.F12 });
        pressing = 2;
    }

    int pressing;

    public override void LateTick()
    {
        if (pressing > 0 && --pressing == 0) Engine.Current.input.SetScriptKeys(Array.Empty<Key>());
    }
}
