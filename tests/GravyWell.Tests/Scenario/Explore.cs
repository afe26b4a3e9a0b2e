/*
 * Plays an input script against galaxy 1 with seed 5 and writes a trace of the game's state for a
 * person to read, asserting nothing. It acts only when GW_EXPLORE holds a script path; otherwise
 * the test passes at once. One loop steps the session up to GW_FRAMES frames, copying new log
 * lines after each step, with a per-frame line inside the GW_DEBUG range and a full summary on
 * each 30th frame.
 */
using GravyWell.Game.Scenes;
namespace GravyWell.Tests.Scenario;

public class Explore
{
    [Fact]
    public void Explore_run()
    {
        var text = Environment.GetEnvironmentVariable("GW_EXPLORE");
        if (text == null) return;
        var dir = Path.Combine(Path.GetTempPath(), "gw-explore");
        // The session saves when it is disposed, so a folder left by the last run would make this
        // one load that game instead of starting fresh.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        using var s = new ScenarioSession(dir, 1, 5);
        s.Play(InputScript.Load(text));
        int until = int.Parse(Environment.GetEnvironmentVariable("GW_FRAMES") ?? "600");
        using var w = new StreamWriter("/tmp/explore.txt");
        // Carries over between frames, so each log line is written once, stamped with the frame
        // after which it was first seen.
        int logged = 0;
        while (s.frame < until)
        {
            s.Step();
            var lines = Log.Lines;
            for (; logged < lines.Count; logged++) w.WriteLine($"   log[{s.frame}] {lines[logged].text}");
            // An inclusive frame range: "120-180" traces frames 120 through 180. Both numbers are
            // required, since a value without a dash has no second part to parse.
            var dbg = Environment.GetEnvironmentVariable("GW_DEBUG");
            if (dbg != null && s.frame >= int.Parse(dbg.Split('-')[0]) && s.frame <= int.Parse(dbg.Split('-')[1]))
                w.WriteLine($"  f{s.frame} t={GameTime.time:0.000} speed={GameTime.speed} E={Input.GetKey(Key.E)} Edown={Input.GetButtonDown("Interact")} box1={SceneObject.Find("planter box 1")?.Get<planetGround>()?.type} rt={SceneObject.Find("planter box 1")?.Get<planetGround>()?.readyTime} occ={SceneObject.Find("planter box 1")?.Get<planetGround>()?.occupied} last={ScenarioSession.Player?.Get<player_controller>()?.interactable?.LastOrDefault()?.parentStation?.sceneObject.name}");
            if (s.frame % 30 == 0)
            {
                var inv = inventory.instance;
                string counts = inv == null ? "" : string.Join(" ", inv.itemMemory.Where(i => i.amount != 0).Select(i => i.item_name + "=" + i.amount));
                var hole = SceneObject.FindFirst<blackhole_singularity>();
                var pc = ScenarioSession.Player?.Get<player_controller>();
                // Button centres are listed only while game time stands still.
                if (GameTime.speed == 0)
                    foreach (var b in SceneObject.FindAll<item_button>())
                        w.WriteLine($"    button {b.sceneObject.name} {b.Get<UiRect>().WindowRect.center}");
                foreach (var n in new[] { "cook_button", "upgrade_button", "grind", "cook_down", "plant_here_button", "build_here_button", "close_button", "slot 3" })
                    if (GameTime.speed == 0 && SceneObject.Find(n) != null) w.WriteLine($"    {n} {SceneObject.Find(n).Get<UiRect>().WindowRect.center}");
                // readyTime is a moment on the GameTime.time clock, so subtract the t of the next
                // line to get the time left.
                w.WriteLine("    plots " + string.Join(" ", SceneObject.FindAll<planetGround>().Select(g => g.sceneObject.name + ":" + g.type + ":" + g.seedInMe?.sceneObject.name + ":" + (g.readyTime).ToString("0.00"))));
                w.WriteLine($"{s.frame} t={GameTime.time:0.00} lvl={Levels.currentIndex} ang={ScenarioSession.PlayerAngleOnStart():0.0} speed={GameTime.speed} st={inv?.current_station?.sceneObject.name} inter={string.Join(",", pc?.interactable?.Select(i => i.parentStation?.sceneObject.name) ?? new string[0])} coins={(inv?.purse != null ? string.Join(",", inv.purse.coins) : "")} tier={hole?.overall_tier} area={SceneObject.FindWithTag("MainCamera")?.Get<AreaRevealer>()?.index} prog={hole?.active_tier?.progress} want={hole?.food_needed?.item_name} | {counts}");
            }
        }
    }
}
