using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>
/// Registers every level scene with the engine: index 0 the main menu, index n galaxy n.
/// For now scene 0 is a placeholder title screen (a camera, a planet and the title).
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine e)
    {
        e.levels.Register(0, "menu", BuildTitle);
    }

    /// <summary>The scene the host loads first.</summary>
    public static int FirstScene => 0;

    static void BuildTitle()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.Add(new Camera { orthographicSize = 5f, background = Colour.FromHex(0x10122b) });

        var planet = new SceneObject("planet");
        planet.Add(new SpriteDrawer { picture = Disc("title_planet", 128, Colour.FromHex(0x5fb36a), Colour.FromHex(0x3d7d47)), size = new Vector2(4, 4) });
        planet.transform.position = new Vector3(0, -1, 0);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiRect().Fill());
        canvas.Add(new Canvas());
        var title = new SceneObject("title", canvas.transform);
        title.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 120), new Vector2(0.5f, 1f)));
        title.Add(new UiText { text = "Gravy Well", fontSize = 72, outline = true });
    }

    static Picture Disc(string name, int size, Colour inner, Colour rim)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f, d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Maths.Clamp01(r - d + 0.5f);
                if (a <= 0) continue;
                var c = d > r - size / 16f ? rim : inner;
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = (byte)(a * 255);
            }
        return new Picture(name, size, size, px, size / 4f);
    }
}
