using GravyWell.Game.World;
using GravyWell.Game.Scenes;
using GravyWell.Game.Scenes.Art;
using GravyWell.Tests.Core;
using GravyWell.Tests.Items;

namespace GravyWell.Tests.Guidance;

/// <summary>The shopping list, the map's two modes and the pointers, in the real first galaxy and on small fixtures.</summary>
public class GuidanceTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gw-guidance-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>Galaxy 1 without the tutorial (it holds the small buttons back).</summary>
    RealGame Galaxy1()
    {
        var g = new RealGame(new AppOptions { headless = true, galaxy = 1 }, dir);
        g.engine.settings.SetInt("tutorial", 2);
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
        g.Frames(3);
        return g;
    }

    static string[] Lines(ShoppingList list)
    {
        var names = new List<string>();
        foreach (var line in list.itemsParent.children)
        {
            var it = line.sceneObject.Get<ShoppingListItem>();
            names.Add(Name(it.imageFrom.picture) + ">" + Name(it.imageTo.picture));
        }
        return names.ToArray();
    }

    static string Name(Picture p)
    {
        foreach (var it in inventory.instance.itemMemory) if (it.sprite == p) return it.item_name;
        return p?.name ?? "none";
    }

    [Fact]
    public void The_shopping_list_holds_the_first_wishes_hints_and_its_key_slides_it_in_and_out()
    {
        using var g = Galaxy1();
        var list = inventory.instance.my_UI.shoppingListUI;
        // the first tier wishes bread and veggie soup: what the mill makes for them and what goes into each
        Assert.Equal(new[] { "Wheat>Flour", "Flour>Bread", "Carrot>Veggie Soup" }, Lines(list));
        foreach (var (from, to) in new[] { ("Wheat", "Flour"), ("Flour", "Bread") })
        {
            var f = ItemCatalog.Find(from);
            var t = ItemCatalog.Find(to);
            Assert.True(Array.IndexOf(f.processed, t) >= 0 || t.recipes[0].recipe_ingredient.Contains(f), from + " does not become " + to);
        }

        var anim = list.Get<Animator>();
        // the new lines made the tab hop; then it rests closed
        g.Frames(40);
        Assert.Equal("closed", anim.currentStateName);
        var sheet = list.transform.Find("sheet");
        g.Tap(Key.L);
        g.Frames(30);
        Assert.Equal("open", anim.currentStateName);
        Assert.Equal(1f, sheet.localScale.X, 3);
        g.Tap(Key.L);
        g.Frames(30);
        Assert.Equal("closed", anim.currentStateName);
        Assert.Equal(0f, sheet.localScale.X, 3);

        // the same pictures twice make two lines, each announced
        var wheat = ItemCatalog.Find("Wheat").sprite;
        list.AddShoppingListItem(wheat, wheat);
        list.AddShoppingListItem(wheat, wheat);
        g.Frames(1);
        Assert.Equal(5, Lines(list).Length);
        Assert.Equal("closed_new", anim.currentStateName);
    }

    [Fact]
    public void Each_tiers_hints_join_the_top_of_the_list_when_the_tier_opens()
    {
        using var g = Galaxy1();
        var list = inventory.instance.my_UI.shoppingListUI;
        var hole = SceneObject.FindFirst<blackhole_singularity>();
        var first = Lines(list);
        var next = hole.actual_hunger[1].what_i_might_need.Select(d => d.item_name).ToHashSet();
        hole.overall_tier = 1;
        g.Frames(2);
        var now = Lines(list);
        int added = now.Length - first.Length;
        Assert.True(added > 0, "the second tier brought no hints");
        // the earlier lines keep their order under the new ones, and the new ones explain the new wishes
        Assert.Equal(first, now.Skip(added).ToArray());
        Assert.Contains(now.Take(added), l => next.Contains(l.Split('>')[1]));
        Assert.DoesNotContain(now.Take(added), l => first.Contains(l));
        // more lines than the sheet shows: they scroll inside it, the top in view
        var view = list.itemsParent.parent.sceneObject.Get<UiScrollList>();
        Assert.NotNull(view);
        Assert.Equal(0f, view.verticalOffset);
    }

    [Fact]
    public void The_map_key_and_button_switch_the_map_camera_and_hold_the_game_while_the_big_map_shows()
    {
        using var g = Galaxy1();
        var manager = SceneObject.FindWithTag("levelui").Get<map_camera_manager>();
        var cam = manager.my_camera;
        Assert.Same(manager.minimap_target_texture, cam.targetTexture);
        Assert.Equal(manager.minimap_size, cam.orthographicSize);
        // the markers only show on the map
        Assert.Equal(0, Camera.main.cullingMask & (1 << PhysicsLayers.MapMarkers));
        Assert.NotEqual(0, cam.cullingMask & (1 << PhysicsLayers.MapMarkers));
        var player = SceneObject.FindWithTag("Player").transform.position;
        Assert.Equal(player.X, cam.transform.position.X, 2);

        g.Tap(Key.M);
        Assert.True(manager.nagy_map.activeSelf);
        Assert.False(manager.small_map.activeSelf);
        Assert.Same(manager.bigmap_target_texture, cam.targetTexture);
        Assert.Equal(manager.BigSize, cam.orthographicSize);
        // the big map frames what is revealed so far, not the whole galaxy
        Assert.True(manager.BigSize < manager.bigmap_size);
        Assert.True(GameTime.pause.IsHeld);
        Assert.Equal(0f, GameTime.speed);

        g.Tap(Key.M);
        Assert.False(manager.nagy_map.activeSelf);
        Assert.True(manager.small_map.activeSelf);
        Assert.Same(manager.minimap_target_texture, cam.targetTexture);
        Assert.False(GameTime.pause.IsHeld);

        // Esc (or B) closes it without opening the pause menu; the map button opens it
        Assert.True(SceneObject.Find("map_button").Get<UiButton>().Press());
        Assert.True(manager.nagy_map.activeSelf);
        g.Tap(Key.Escape);
        Assert.False(manager.nagy_map.activeSelf);
        Assert.False(PauseMenu.IsOpen);
        g.Tap(Key.PadB);
        Assert.True(PauseMenu.IsOpen);
        g.Tap(Key.PadB);

        // an inventory panel opening while the big map shows puts the camera back on the minimap
        manager.go_big_or_go_home();
        inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.inventory_items);
        Assert.Same(manager.minimap_target_texture, cam.targetTexture);
        inventory.instance.my_UI.close_button();

        // closing the map ends its own hold only: another holder keeps the game waiting
        var menu = manager.nagy_map.Get<mapUI_controller>();
        menu.open_menu();
        var other = new object();
        GameTime.pause.Hold(other);
        menu.close_menu();
        Assert.True(GameTime.pause.IsHeld);
        GameTime.pause.Release(other);
        Assert.False(GameTime.pause.IsHeld);
        Assert.Equal(1f, GameTime.speed);
    }

    [Fact]
    public void Pointers_turn_toward_the_black_hole_and_with_the_player()
    {
        using var t = new TestEngine();
        SceneObject player = null, pointer = null, left = null, right = null;
        t.engine.BuildObjects(() =>
        {
            player = new SceneObject("player") { tag = "Player" };
            player.transform.position = new Vector3(2, 2, 0);
            pointer = new SceneObject("pointer");
            pointer.Add(new where_is_blackhole());
            left = new SceneObject("left");
            left.Add(new move_arrow { left_arrow = true });
            right = new SceneObject("right");
            right.Add(new move_arrow());
        });
        t.Frames(3);
        // no black hole: the creation pose (up turned to where right was), still searching
        Assert.Equal(-90f, Maths.DeltaAngle(0, pointer.transform.eulerZ), 2);
        Assert.Null(pointer.Get<where_is_blackhole>().target);

        t.engine.BuildObjects(() =>
        {
            var hole = new SceneObject("hole") { tag = "blackhole_singularity" };
            hole.transform.position = new Vector3(2, 7, 0);
        });
        t.Frames(2);
        Assert.Equal(90f, Maths.DeltaAngle(0, pointer.transform.eulerZ), 2);

        foreach (var angle in new[] { 0f, 37f, -120f })
        {
            player.transform.eulerZ = angle;
            t.Frames(1);
            Assert.Equal(0f, Maths.DeltaAngle(angle, right.transform.eulerZ), 2);
            Assert.Equal(180f, MathF.Abs(Maths.DeltaAngle(right.transform.eulerZ, left.transform.eulerZ)), 2);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 180f)]
    [InlineData(true, 180f)]
    [InlineData(true, 70f)]
    public void The_off_screen_pointer_shows_only_while_the_black_hole_is_out_of_view_at_the_screens_edge_the_true_way(bool turningCamera, float playerTurn)
    {
        using var g = Galaxy1();
        GameOptions.Current.camera = turningCamera ? GameOptions.CameraTurning : GameOptions.CameraNorthUp;
        var pointer = SceneObject.FindFirst<where_is_blackhole>();
        var hole = SceneObject.FindWithTag("blackhole_singularity").transform;
        g.Frames(1);
        Assert.False(pointer.showing);
        // the player far out (the hole off to the left in the world), turned; the camera as the option says
        var p = SceneObject.FindWithTag("Player").transform;
        var cam = Camera.main.transform;
        var far = hole.position + new Vector3(60, 0, 0);
        p.position = far;
        p.eulerZ = playerTurn;
        cam.position = new Vector3(far.X, far.Y, cam.position.Z);
        cam.eulerZ = turningCamera ? playerTurn : 0f;
        g.engine.RunFrame(1f / 60);
        Assert.True(pointer.showing);
        // it points where the hole lies on screen: in the world it is to the left, turned by the camera's turn
        float onScreen = 180f - cam.eulerZ;
        Assert.Equal(0f, Maths.DeltaAngle(onScreen, pointer.transform.eulerZ), 1);
        // out at the screen's edge where that way leaves it (or just inside the buttons standing there),
        // fully on screen and over no button
        g.engine.RunFrame(1f / 60);
        var box = pointer.Get<UiRect>().ScreenRect;
        int w = Screen.width, h = Screen.height;
        Assert.True(box.xMin >= 0 && box.yMin >= 0 && box.xMax <= w && box.yMax <= h, $"the pointer at {box} leaves the {w}x{h} screen");
        Assert.Equal(0, UiSystem.Current.Raycast(box.center, null));
        var from = box.center - new Vector2(w / 2f, h / 2f);
        float a = MathF.Atan2(from.Y, from.X);
        float toEdge = MathF.Min(MathF.Abs(w / 2f / MathF.Cos(a)), MathF.Abs(h / 2f / MathF.Sin(a)));
        Assert.True(from.Length() > 0.7f * toEdge, $"the pointer sits {from.Length()} px out of {toEdge} to the edge");
        Assert.Equal(0f, Maths.DeltaAngle(onScreen, a * Maths.Rad2Deg), 0);
    }
}
