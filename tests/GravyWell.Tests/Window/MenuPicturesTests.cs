using GravyWell.Tests.Core;

namespace GravyWell.Tests.Window;

/// <summary>The window draws the menu's pictures while it opens; a picture the menu shows that the list misses is drawn on the game thread at the start instead.</summary>
public class MenuPicturesTests
{
    [Fact]
    public void Every_picture_the_main_menu_shows_is_drawn_while_the_window_opens()
    {
        using var g = new RealGame();
        g.Frames(2);
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        void Add(Picture p) { if (p != null) shown.Add(p.name); }
        foreach (var d in SceneObject.FindAll<SpriteDrawer>(includeInactive: true)) Add(d.picture);
        foreach (var i in SceneObject.FindAll<UiImage>(includeInactive: true)) Add(i.picture);
        foreach (var b in SceneObject.FindAll<UiButton>(includeInactive: true)) { Add(b.normalPicture); Add(b.pressedPicture); Add(b.disabledPicture); }
        Assert.NotEmpty(shown);
        var missing = shown.Except(GravyWell.App.WindowHost.MenuPictures).ToList();
        Assert.True(missing.Count == 0, "the menu shows pictures WindowHost.MenuPictures does not name: " + string.Join(", ", missing));
    }
}
