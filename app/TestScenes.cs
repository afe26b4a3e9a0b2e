/*
 * Maps a --test-scene name to the same Launcher.Scenes record the normal game uses, so the
 * launcher and both hosts run a check without special cases. Launcher.LoadFirstScene calls the
 * record's register delegate, then loads the level its first delegate names. For "smoke" that
 * level is BuildSmoke, which sets up objects in code over two pictures that Disc and Box compute
 * pixel by pixel. For "colour-check" the game's own scenes are registered and a stage object is
 * laid over them.
 */
using GravyWell.Platform;

namespace GravyWell.App;

/// <summary>
/// Scenes for checking the host itself, chosen with the hidden --test-scene flag. "smoke" shows
/// sprites (turned, mirrored, tinted, layered), a text, a button and a camera texture, and quits
/// nothing by itself. "colour-check" is the real game walked through its meaningful colours
/// (see <see cref="ColourCheckStage"/>); it quits when done.
/// </summary>
public static class TestScenes
{
    /// <summary>
    /// An unknown name gives null, which the launcher reports as a bad argument. "smoke" leaves the
    /// galaxy count at 0, so any --galaxy above 0 is refused with it. The number it registers under
    /// and the one its first delegate returns must stay equal.
    /// </summary>
    public static Launcher.Scenes? Find(string? name) => name switch
    {
        "smoke" => new Launcher.Scenes(e => e.levels.Register(0, "smoke", BuildSmoke), () => 0),
        "colour-check" => new Launcher.Scenes(e =>
        {
            GravyWell.Game.Scenes.SceneCatalog.RegisterAll(e);
            var stage = new SceneObject("colour check");
            stage.Add(new ColourCheckStage());
            // Registration runs before the first level loads, so the stage has to be marked to
            // outlive that load and later ones.
            SceneObject.KeepAcrossLoads(stage);
        }, () => GravyWell.Game.Scenes.SceneCatalog.FirstScene, GravyWell.Game.Scenes.SceneCatalog.GalaxyCount),
        _ => null,
    };

    static void BuildSmoke()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.Add(new Camera { orthographicSize = 5f, background = Colour.FromHex(0x1b1f3b) });

        var disc = Disc(96);
        var box = Box(64, 10);
        var colours = new[] { 0xe05a47u, 0xf2b134u, 0x5fb36au, 0x4a90d9u, 0xa26bd6u };
        for (int i = 0; i < 5; i++)
        {
            // Centres run from x = -6 to 6 in steps of 3 while the scale grows from 1 to 1.8; the
            // rising order layers the discs.
            var o = new SceneObject("disc " + i);
            o.transform.position = new Vector3(-6f + i * 3f, 1.5f, 0);
            o.transform.localScale = new Vector3(1f + 0.2f * i, 1f + 0.2f * i, 1);
            o.Add(new SpriteDrawer { picture = disc, colour = Colour.FromHex(colours[i]), order = i });
        }
        for (int i = 0; i < 8; i++)
        {
            var o = new SceneObject("box " + i);
            o.transform.position = new Vector3(-7f + i * 2f, -1.5f, 0);
            // Turns go from 0 to 105 degrees, and odd boxes are mirrored.
            o.transform.eulerZ = i * 15f;
            o.Add(new SpriteDrawer { picture = box, colour = Colour.FromHsv(i / 8f, 0.6f, 0.95f), flipX = i % 2 == 1, sortingLayer = 1 });
        }

        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiRect().Fill());
        canvas.Add(new Canvas());
        var title = new SceneObject("title", canvas.transform);
        title.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 90), new Vector2(0.5f, 1f)));
        title.Add(new UiText { text = "Gravy Well window check", fontSize = 56, outline = true });

        // a second camera renders the same world into a texture shown in the corner, as the map does
        var mapTexture = new RenderTarget(256, 144);
        var mapCam = new SceneObject("map camera");
        mapCam.Add(new Camera { orthographicSize = 9f, targetTexture = mapTexture, background = Colour.FromHex(0x06343a) });
        var map = new SceneObject("map", canvas.transform);
        // The size matches the 256 by 144 render target, so the picture keeps its proportions.
        map.Add(new UiRect().At(new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(256, 144), new Vector2(1f, 0f)));
        map.Add(new UiImage { texture = mapTexture });

        var button = new SceneObject("button", canvas.transform);
        button.Add(new UiRect().At(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(320, 90), new Vector2(0.5f, 0f)));
        // The slice border of 10 contains the box's 5-pixel dark rim, keeping the rim out of the
        // stretched middle.
        var image = button.Add(new UiImage { picture = box, kind = ImageKind.Sliced, sliceBorder = 10, colour = Colour.FromHex(0xf2b134) });
        button.Add(new UiButton { targetImage = image });
        var label = new SceneObject("label", button.transform);
        label.Add(new UiRect().Fill());
        label.Add(new UiText { text = "Press me", fontSize = 36, colour = Colour.FromHex(0x1b1f3b) });
    }

    /// <summary>A white disc with a soft edge (tinted by the drawer).</summary>
    static Picture Disc(int size)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Fades alpha over one pixel around the radius: at size 96, r is 47, so d = 46.5
                // gives 1, 47 gives 0.5 and 47.5 gives 0.
                float a = Maths.Clamp01(r - d + 0.5f);
                // The outer fifth of the radius is greyer, from d = 37.6 at size 96.
                byte shade = (byte)(d > r * 0.8f ? 200 : 255);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = (byte)(a * 255);
            }
        return new Picture("smoke_disc", size, size, px, size / 2f);
    }

    /// <summary>A white rounded box with a darker border.</summary>
    static Picture Box(int size, int border)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance in pixels to the nearest edge, 0 on the outermost ring. With border 10,
                // e from 0 to 4 is dark: x = 3, y = 20 gives 3, hence shade 160.
                int e = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                int i = (y * size + x) * 4;
                byte shade = (byte)(e < border / 2 ? 160 : 255);
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = 255;
            }
        return new Picture("smoke_box", size, size, px, size / 1.2f);
    }
}
