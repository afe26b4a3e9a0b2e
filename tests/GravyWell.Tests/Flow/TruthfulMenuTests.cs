using GravyWell.Tests.Core;

namespace GravyWell.Tests.Flow;

/// <summary>What the menu offers is true: no "Show tutorial again" before there was one, and the New game page's Enter keeps the game.</summary>
public class TruthfulMenuTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-menu-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static bool Shown(string name) => SceneObject.Find(name) is { } o && o.activeInHierarchy;

    [Fact]
    public void Show_tutorial_again_waits_for_a_tutorial_and_New_games_focus_keeps_the_game()
    {
        using (var g = new RealGame(dataDir: dir))
        {
            g.Frames(3);
            Assert.False(Shown("reset_tutorial_button"));
            // Play, "No thanks": galaxy 1 starts; back to the menu through the pause menu's road
            g.Tap(Key.Enter);
            Assert.True(SceneObject.Find("no_tutorial").Get<UiButton>().Press());
            Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
            g.Quit();
        }
        using (var g = new RealGame(dataDir: dir))
        {
            g.Frames(3);
            Assert.True(Shown("reset_tutorial_button"));
            Assert.True(SceneObject.Find("new_game_button").Get<UiButton>().Press());
            g.Frames(2);
            var keys = SceneObject.FindFirst<MenuKeyboard>();
            Assert.Equal("back", keys.Focused.sceneObject.name);
            Assert.Equal("new game panel", keys.Focused.transform.parent.sceneObject.name);
            g.Tap(Key.Enter);
            g.Frames(2);
            Assert.True(Shown("start_button"));
            Assert.True(global::game_controller.GalaxyHasProgress(1));
        }
    }
}
