/*
 * Prints the layout of the game interface to the console at successive stages and asserts nothing,
 * so it fails only when something throws. It writes out the template first, then a copy of it
 * straight after building, after one frame and after StartUI. Comparing the DBG0, DBG1 and DBG2
 * lines shows which step moved inventory_ui.
 */
using GravyWell.Game.Scenes;
namespace GravyWell.Tests.Panels;
public class DebugTmp
{
    [Fact]
    public void Dbg()
    {
        using var t = new Core.TestEngine();
        Interface.Install(t.engine);
        SceneObject root = null;
        var tpl = GameUiScene.BuildTemplate();
        // The DBGT lines give the template's own values, a baseline for the children of the copy
        // that the last loop prints.
        for (int i = 0; i < tpl.transform.childCount; i++) { var c = tpl.transform.GetChild(i); Console.WriteLine($"DBGT child {c.sceneObject.name} {c.localPosition} {c.localScale} {c.sceneObject.Get<UiRect>()?.anchoredPosition}"); }
        Console.WriteLine($"DBGT root {tpl.transform.localPosition} {tpl.transform.localScale}");
        t.engine.BuildObjects(() => root = SceneObject.Copy(GameUiScene.BuildTemplate()));
        var ui = root.transform.Find("game interface/inventory_ui");
        Console.WriteLine($"DBG0 lp {ui.localPosition} ap {ui.sceneObject.Get<UiRect>().anchoredPosition} sd {ui.sceneObject.Get<UiRect>().sizeDelta}");
        t.Frames(1);
        Console.WriteLine($"DBG1 lp {ui.localPosition} ap {ui.sceneObject.Get<UiRect>().anchoredPosition} {ui.sceneObject.Get<UiRect>().ScreenRect}");
        inventory.instance.my_UI.StartUI();
        Console.WriteLine($"DBG2 lp {ui.localPosition} ap {ui.sceneObject.Get<UiRect>().anchoredPosition} {ui.sceneObject.Get<UiRect>().ScreenRect}");
        for (int i = 0; i < root.transform.childCount; i++) { var c = root.transform.GetChild(i); Console.WriteLine($"DBG child {c.sceneObject.name} {c.localPosition} {c.localScale} {c.sceneObject.Get<UiRect>()?.ScreenRect}"); }
    }
}
