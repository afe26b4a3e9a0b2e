using GravyWell.Game.World;
using GravyWell.Game.Scenes.Ui;
using GravyWell.Game.Scenes.Menu;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.Map;

/// <summary>
/// Finding the way: the map camera with the minimap (top left, under the experience bar) and the big map
/// menu (its button, a tap on the minimap, or the map key), the markers only the map draws, the pointer
/// toward the black hole while it is off screen, and the movement arrows that turn with the player.
/// </summary>
public static class MapBuilder
{
    public static readonly Vector2 MinimapSize = new(208, 148);
    public const float MinimapTop = 150f;
    public const float MinimapWorldSize = 24f;
    public const int MinimapPixels = 256;
    public static readonly Vector2 BigMapSize = new(896, 504);

    public static void Build(GalaxyContext ctx)
    {
        BuildMap(ctx);
        BlackHolePointer(ctx);
        MoveArrows(ctx);
    }

    // ---------------------------------------------------------------- the map

    static void BuildMap(GalaxyContext ctx)
    {
        if (ctx.canvas == null) return;
        int markers = PhysicsLayers.MapMarkers, backdrop = PhysicsLayers.Backdrop;
        var main = ctx.mainCamera?.Get<Camera>();
        if (main != null) main.cullingMask &= ~(1 << markers);
        // the starry backdrop is only noise at the map's zoom
        if (ctx.starBackdrop != null) foreach (var t in ctx.starBackdrop.transform.children) t.sceneObject.layer = backdrop;

        float edge = (ctx.areaRadii.Count > 0 ? ctx.areaRadii[^1] : 40f) + 8f;
        var mini = new RenderTarget(MinimapPixels * 7 / 5, MinimapPixels);
        var big = new RenderTarget((int)BigMapSize.X, (int)BigMapSize.Y);
        var camObj = new SceneObject("map camera");
        camObj.transform.position = new Vector3(ctx.centre.X, ctx.centre.Y, -20);
        var cam = camObj.Add(new Camera
        {
            orthographicSize = MinimapWorldSize,
            targetTexture = mini,
            background = Colour.FromHex(0x120c30),
            cullingMask = ~(1 << backdrop),
            depth = -1,
            // the minimap moves slowly: every third frame (20 a second) is smooth enough and a third of the cost
            renderEvery = 3,
        });
        var centre = new SceneObject("map centre");
        centre.transform.position = new Vector3(ctx.centre.X, ctx.centre.Y, 0);

        Markers(ctx, markers);

        // the minimap: a framed view with the map button in its corner; a tap on it opens the big map too
        var holder = new SceneObject("map", ctx.canvas.transform) { tag = "levelui" };
        holder.Add(new UiRect().Fill());
        var small = new SceneObject("minimap", holder.transform);
        small.Add(new UiRect().At(new Vector2(0, 1), new Vector2(UiKit.ScreenMargin - 8, -MinimapTop), MinimapSize, new Vector2(0, 1)));
        small.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel"), sliceScale = 0.45f });
        var view = new SceneObject("view", small.transform);
        view.Add(new UiRect().Fill(9));
        view.Add(new UiImage { texture = mini });
        var mapButton = FlowUi.RoundButton(small, "map_button", "icon_map", new Vector2(1, 0), new Vector2(22, -18), 62f, 0.95f);
        mapButton.Get<UiRect>().pivot = new Vector2(0.5f, 0.5f);
        UiKit.KeyHint(mapButton, "Map");
        ctx.mapButton = mapButton;

        // the big map menu, on a canvas of its own over the game interface
        var mapCanvas = new SceneObject("Map");
        mapCanvas.Add(new UiRect().Fill());
        mapCanvas.Add(new Canvas { sortOrder = 15 });
        var page = FlowUi.Page(mapCanvas.transform, "big map", false, 0.7f);
        page.Add(new MenuKeyboard());
        var panel = FlowUi.Panel(page.transform, "panel", BigMapSize + new Vector2(60, 160), new Vector2(0, -4));
        FlowUi.Text(panel.transform, "title", "Galaxy map", 44, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(600, 60), FlowUi.Gold, outline: true);
        var bigView = new SceneObject("view", panel.transform);
        bigView.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(0, -18), BigMapSize));
        bigView.Add(new UiImage { texture = big });
        Legend(panel);
        var close = FlowUi.Button(panel.transform, "close_map", "Close", new Vector2(-30, -34), new Vector2(160, 56), new Vector2(1, 1));
        close.sceneObject.Get<UiRect>().pivot = new Vector2(1, 1);

        var manager = holder.Add(new map_camera_manager
        {
            nagy_map = page,
            small_map = small,
            minimap_target_texture = mini,
            bigmap_target_texture = big,
            minimap_size = MinimapWorldSize,
            bigmap_size = edge,
            my_camera = cam,
            follow = ctx.player?.transform,
            bigmap_centre = centre.transform,
            revealer = ctx.mainCamera?.Get<AreaRevealer>(),
            bigmap_size_by_area = RevealedSizes(ctx),
        });
        var controller = page.Add(new mapUI_controller { minimap = small, my_manager = manager });
        close.Bind(controller, nameof(mapUI_controller.close_menu));
        mapButton.Add(new UiButton()).Bind(controller, nameof(mapUI_controller.open_menu));
        view.Add(new UiButton()).Bind(controller, nameof(mapUI_controller.open_menu));
        holder.Add(new MapKeys { menu = controller });
    }

    /// <summary>The big map's size with 0, 1, 2, ... hidden areas open: each ring with a little room round it.</summary>
    static float[] RevealedSizes(GalaxyContext ctx)
    {
        var sizes = new float[ctx.areaRadii.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = ctx.areaRadii[i] * 1.08f;
        return sizes;
    }

    static void Legend(SceneObject panel)
    {
        var row = new SceneObject("legend", panel.transform);
        row.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(820, 40), new Vector2(0.5f, 0f)));
        (string picture, string text)[] keys = { ("map_player", "You"), ("map_blackhole", "Black hole"), ("map_altar", "Altar"), ("map_station", "Stations") };
        for (int i = 0; i < keys.Length; i++)
        {
            float x = -300 + 200 * i;
            var icon = new SceneObject(keys[i].text + " key", row.transform);
            icon.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(x - 50, 0), new Vector2(34, 34)));
            icon.Add(new UiImage { picture = PictureBook.Get(keys[i].picture), preserveAspect = true, raycastTarget = false });
            var t = FlowUi.Text(row.transform, keys[i].text, keys[i].text, 24, new Vector2(0.5f, 0.5f), new Vector2(x + 40, 0), new Vector2(130, 34));
            t.alignment = TextAlign.Left;
        }
    }

    /// <summary>The map's markers: children of what they mark, on a layer only the map camera draws.</summary>
    static void Markers(GalaxyContext ctx, int layer)
    {
        if (ctx.player != null) Marker(ctx.player.transform, "map_player", 5.5f, layer, 50);
        if (ctx.blackHole != null) Marker(ctx.blackHole.transform, "map_blackhole", 9f, layer, 40);
        foreach (var s in SceneObject.FindAll<station>(true))
        {
            // the building buttons of the game interface carry stations too
            if (s.transform.root.sceneObject.Get<Canvas>() != null) continue;
            Marker(s.transform, "map_station", 2.6f, layer, 30);
        }
        if (ctx.altar != null) Marker(ctx.altar.transform, "map_altar", 3.6f, layer, 35);
    }

    static void Marker(Transform on, string picture, float size, int layer, int order)
    {
        var m = new SceneObject("map marker", on) { layer = layer };
        m.Add(new SpriteDrawer { picture = PictureBook.Get(picture), size = new Vector2(size, size), sortingLayer = PlanetBuilder.PlayerLayer + 40, order = order });
    }

    // ---------------------------------------------------------------- pointers

    static void BlackHolePointer(GalaxyContext ctx)
    {
        if (ctx.canvas == null) return;
        var o = new SceneObject("black hole pointer", ctx.canvas.transform);
        o.Add(new UiRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 46)));
        var arrow = new SceneObject("arrow", o.transform);
        arrow.Add(new UiRect().Fill());
        arrow.Add(new UiImage { picture = PictureBook.Get("tutorial_pointer"), colour = Colour.FromHex(0xd4a0ff), raycastTarget = false, preserveAspect = true });
        var hole = new SceneObject("hole", arrow.transform);
        hole.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(-10, 0), new Vector2(40, 40)));
        hole.Add(new UiImage { picture = PictureBook.Get("map_blackhole"), raycastTarget = false, preserveAspect = true });
        arrow.SetActive(false);
        o.Add(new where_is_blackhole { arrow = arrow });
    }

    /// <summary>The arrow buttons' arrows turn with the player, so each shows where it really walks on screen.</summary>
    static void MoveArrows(GalaxyContext ctx)
    {
        if (ctx.controls != null) TurnArrows(ctx.controls.transform);
    }

    internal static List<SceneObject> TurnArrows(Transform controls)
    {
        var found = new List<SceneObject>();
        foreach (var (button, left) in new[] { ("left_button", true), ("right_button", false) })
        {
            var icon = controls.Find(button)?.Find(button + " icon");
            if (icon == null) continue;
            // both show the right-pointing arrow; the left one is turned a half turn further
            var image = icon.sceneObject.Get<UiImage>();
            if (image != null) image.picture = PictureBook.Get("icon_right");
            icon.sceneObject.Add(new move_arrow { left_arrow = left });
            found.Add(icon.parent.sceneObject);
        }
        return found;
    }
}
