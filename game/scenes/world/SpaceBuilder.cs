using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Platform;
using static GravyWell.Game.Scenes.SceneGeometry;

namespace GravyWell.Game.Scenes.World;

/// <summary>
/// The galaxy's space: a ring of planets around the black hole (the starting area), two moons circling
/// the black hole further out that ferry the player to the hidden areas, three hidden areas (arcs of
/// planets, each under one inactive root), the four edge clouds, the starry sky, the player and the
/// camera behaviours. The layout comes from a fixed seed per galaxy, so every run of a galaxy has the
/// same planets in the same places (saved positions stay valid).
/// </summary>
public static class SpaceBuilder
{
    /// <summary>Gap between the surfaces of neighbouring planets: a jump crosses it, a hop does not.</summary>
    public const float PlanetGap = 5.2f;
    public const float PlanetGravity = 14f;
    public const float MoonOrbitSpeed = 3f;
    public const float StartRadius = 4.2f;

    static readonly string[] decorations = { "tree_0", "tree_1", "bush", "rock_small", "flower", "grass_tuft" };

    public static void Build(GalaxyContext ctx)
    {
        var look = ctx.definition.look;
        var layout = ctx.definition.layout;
        var rnd = new System.Random(layout.seed);
        int pictureIndex = 0;
        string NextPicture() => look.pictures[pictureIndex++ % look.pictures.Length];
        // planet ids differ across every galaxy (the shipped galaxy n numbers its planets from n * 100 + 1),
        // since the planets' stuff files carry no galaxy number
        int uniqueID = layout.firstPlanetId - 1;

        var space = new SceneObject("Space");
        var centre = new SceneObject("galaxy centre", space.transform);
        centre.transform.position = new Vector3(ctx.centre.X, ctx.centre.Y, 0);
        var all = ctx.planetParts;

        // the starting area: a closed ring of six planets around the black hole, the start planet below it
        var start = space;
        float[] ringRadii = layout.ring;
        float ringR = RingRadius(ringRadii, PlanetGap);
        float angle = -90f + look.turn;
        PlanetParts startPlanet = null;
        for (int i = 0; i < ringRadii.Length; i++)
        {
            var pos = ctx.centre + Dir(angle) * ringR;
            var p = PlanetBuilder.Make(start.transform, i == 0 ? "start planet" : "planet " + i, pos, ringRadii[i],
                i == 0 ? look.startPicture : NextPicture(), PlanetGravity, rnd.Next(360), uniqueID: ++uniqueID, tint: look.planets);
            all.Add(p);
            ctx.planets.Add(p.holder);
            if (i == 0) startPlanet = p;
            else if (layout.decorate) Decorate(p, rnd);
            if (i + 1 < ringRadii.Length)
                angle += StepAngle(ringRadii[i], ringRadii[i + 1], PlanetGap, ringR);
        }
        if (layout.decorate) DecorateStart(startPlanet, ctx.centre);

        // the moons circling the black hole beyond the ring
        float moonR = layout.moonRadius;
        float ringOuter = ringR + ringRadii.Max();
        float moonOrbit = ringOuter + PlanetGap + moonR;
        for (int m = 0; m < layout.moons; m++)
        {
            var pos = ctx.centre + Dir(look.turn + 30f + 180f * m) * moonOrbit;
            var p = PlanetBuilder.Make(space.transform, "moon " + (m + 1), pos, moonR, NextPicture(), PlanetGravity,
                rnd.Next(360), centre.transform, MoonOrbitSpeed, ++uniqueID, look.planets);
            all.Add(p);
            ctx.planets.Add(p.holder);
            if (layout.decorate) Decorate(p, rnd, 2);
        }
        ctx.areaRadii.Add(layout.moons > 0 ? moonOrbit + moonR + PlanetBuilder.FieldMargin + 2f : ringOuter + PlanetBuilder.FieldMargin + 2f);

        // the hidden areas: arcs of planets, each reachable from the one before
        float previousOuter = layout.moons > 0 ? moonOrbit + moonR : ringOuter;
        float bridgeAngle = look.turn + 90f;
        float bridgeRadius = 0f;
        for (int area = 0; area < layout.hiddenAreas.Length; area++)
        {
            var root = new SceneObject("hidden area " + (area + 1), space.transform);
            int count = layout.hiddenAreas[area];
            var radii = new float[count];
            for (int k = 0; k < count; k++) radii[k] = 2.4f + (float)rnd.NextDouble() * 1.4f;
            // the first planet of an area lies straight out from the previous area's bridge planet
            float r = area == 0 ? previousOuter + PlanetGap + radii[0] : previousOuter + bridgeRadius + PlanetGap + radii[0];
            float a = bridgeAngle;
            float outer = 0f;
            for (int k = 0; k < count; k++)
            {
                var pos = ctx.centre + Dir(a) * r;
                var p = PlanetBuilder.Make(root.transform, $"area {area + 1} planet {k + 1}", pos, radii[k], NextPicture(),
                    PlanetGravity, rnd.Next(360), uniqueID: ++uniqueID, tint: look.planets);
                all.Add(p);
                ctx.planets.Add(p.holder);
                if (layout.decorate) Decorate(p, rnd);
                outer = MathF.Max(outer, r + radii[k]);
                if (k + 1 < count) a += StepAngle(radii[k], radii[k + 1], PlanetGap, r);
            }
            // the next area starts beyond this area's last planet
            bridgeAngle = a;
            bridgeRadius = radii[count - 1];
            previousOuter = r;
            root.SetActive(false);
            ctx.hiddenAreas.Add(root);
            ctx.areaRadii.Add(outer + PlanetBuilder.FieldMargin + 2f);
        }

        float edge = ctx.areaRadii[^1] + 8f;
        Clouds(space, ctx.centre, edge);
        Backdrop(ctx, look);

        // the player stands on top of the start planet, facing the black hole
        var scheme = PlayerBuilder.SchemeFromOptions();
        float up = AngleOf(ctx.centre - startPlanet.centre);
        var feet = startPlanet.SurfacePoint(up, 0.05f);
        var controller = PlayerBuilder.Make(null, feet, up - 90f, scheme);
        ctx.player = controller.sceneObject;
        ctx.startPlanet = startPlanet.holder;

        Cameras(ctx, controller);

        if (SceneObject.FindFirst<helper_functions>(true) == null)
            new SceneObject("helper functions").Add(new helper_functions());
        ctx.startParts = startPlanet;
    }

    /// <summary>Degrees around the ring between two neighbours whose surfaces are <paramref name="gap"/> apart.</summary>
    static float StepAngle(float ra, float rb, float gap, float ringRadius) =>
        2f * MathF.Asin(MathF.Min(1f, (ra + rb + gap) / (2f * ringRadius))) * Maths.Rad2Deg;

    /// <summary>The ring radius at which the planets, all <paramref name="gap"/> apart, close the circle.</summary>
    static float RingRadius(float[] radii, float gap)
    {
        float lo = 1f, hi = 200f;
        for (int it = 0; it < 60; it++)
        {
            float mid = (lo + hi) / 2f, sum = 0f;
            for (int i = 0; i < radii.Length; i++)
            {
                float c = (radii[i] + radii[(i + 1) % radii.Length] + gap) / (2f * mid);
                sum += c >= 1f ? 180f : 2f * MathF.Asin(c) * Maths.Rad2Deg;
            }
            if (sum > 360f) lo = mid; else hi = mid;
        }
        return hi;
    }

    static void Decorate(PlanetParts p, System.Random rnd, int count = -1)
    {
        if (count < 0) count = 3 + rnd.Next(3);
        float a = rnd.Next(360);
        for (int i = 0; i < count; i++)
        {
            a += 360f / count * (0.7f + 0.6f * (float)rnd.NextDouble());
            var name = decorations[rnd.Next(decorations.Length)];
            float scale = name.StartsWith("tree") ? 0.8f + 0.3f * (float)rnd.NextDouble() : 0.9f;
            PlanetBuilder.Decorate(p, name, a, scale, i);
        }
    }

    /// <summary>Only small grass and flowers on the start planet, between the station places.</summary>
    static void DecorateStart(PlanetParts p, Vector2 centre)
    {
        float up = AngleOf(centre - p.centre);
        for (int k = 0; k < 8; k++)
            PlanetBuilder.Decorate(p, k % 3 == 0 ? "flower" : "grass_tuft", up + 22.5f + 45f * k, 0.8f, k);
    }

    static void Clouds(SceneObject space, Vector2 c, float edge)
    {
        var mother = new SceneObject("edge clouds", space.transform).Add(new cloud_mother());
        const float depth = 8f;
        float span = edge * 2f + depth * 2f;
        // each cloud's object sits on the inner edge of its own area, so a body sent to it is not sent back
        (cloud_mother.cloud me, Vector2 at, Vector2 size, Vector2 offset)[] clouds =
        {
            (cloud_mother.cloud.left_cloud, c + new Vector2(-edge, 0), new Vector2(depth, span), new Vector2(-depth / 2 - 1f, 0)),
            (cloud_mother.cloud.right_cloud, c + new Vector2(edge, 0), new Vector2(depth, span), new Vector2(depth / 2 + 1f, 0)),
            (cloud_mother.cloud.up_cloud, c + new Vector2(0, edge), new Vector2(span, depth), new Vector2(0, depth / 2 + 1f)),
            (cloud_mother.cloud.bottom_cloud, c + new Vector2(0, -edge), new Vector2(span, depth), new Vector2(0, -depth / 2 - 1f)),
        };
        foreach (var (me, at, size, offset) in clouds)
        {
            var o = new SceneObject(me.ToString(), mother.transform);
            o.transform.position = new Vector3(at.X, at.Y, 0);
            o.Add(new BoxCollider { size = size, offset = offset, isTrigger = true });
            o.Add(new cloud_member { me = me, my_mother = mother });
            mother.clouds[(int)me] = o;
            // a bank of cloud puffs along the edge
            bool vertical = size.Y > size.X;
            int puffs = (int)(span / 9f);
            for (int i = 0; i <= puffs; i++)
            {
                float t = -span / 2 + span * i / puffs;
                var puff = new SceneObject("cloud puff", o.transform);
                var local = offset + (vertical ? new Vector2(0, t) : new Vector2(t, 0));
                puff.transform.localPosition = new Vector3(local.X, local.Y, 0);
                puff.Add(new SpriteDrawer { picture = PictureBook.Get("edge_cloud"), size = new Vector2(14, 14), sortingLayer = PlanetBuilder.CloudLayer, order = i % 3, colour = new Colour(1, 1, 1, 0.85f) });
            }
        }
    }

    static void Backdrop(GalaxyContext ctx, Look look)
    {
        var camera = ctx.mainCamera?.Get<Camera>();
        if (camera != null) camera.background = look.background;
        var sky = new SceneObject("star backdrop");
        // one picture pixel to about one screen pixel at the usual zoom; enough tiles for the widest zoom
        const float tile = 16f;
        const int cols = 7, rows = 5;
        var tilePicture = PictureBook.Get("stars_tile");
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                var t = new SceneObject("stars", sky.transform);
                t.transform.localPosition = new Vector3((x - cols / 2) * tile, (y - rows / 2) * tile, 0);
                t.Add(new SpriteDrawer { picture = tilePicture, size = new Vector2(tile, tile), sortingLayer = PlanetBuilder.BackdropLayer, colour = look.stars });
            }
        sky.Add(new StarBackdrop { tileSize = tile, parallax = 0.08f, cameraTransform = ctx.mainCamera?.transform });
        ctx.starBackdrop = sky;
    }

    static void Cameras(GalaxyContext ctx, player_controller player)
    {
        if (ctx.mainCamera == null)
        {
            ctx.mainCamera = new SceneObject("Main Camera") { tag = "MainCamera" };
            ctx.mainCamera.Add(new Camera());
        }
        var cam = ctx.mainCamera;
        var p = player.transform.position;
        cam.transform.position = new Vector3(p.X, p.Y, cam.transform.position.Z == 0 ? -10f : cam.transform.position.Z);
        var camera = cam.Get<Camera>() ?? cam.Add(new Camera());
        var follow = cam.Get<camera_controller>() ?? cam.Add(new camera_controller());
        follow.player = player.transform;
        // the pinch (and the mouse wheel) owns the size during play, so the orientation only picks the starting size
        follow.changeOnOrientation = false;
        // close enough that the farmer and the stations read well, far enough that the black hole looms at
        // the top of the screen and a jump shows the neighbouring planets
        follow.landscapeSize = 7.5f;
        follow.portraitSize = 10f;
        camera.orthographicSize = Screen.height > Screen.width ? follow.portraitSize : follow.landscapeSize;
        var zoom = cam.Get<camera_controller_zoom>() ?? cam.Add(new camera_controller_zoom());
        zoom.smallest_size = 4.5f;
        zoom.biggest_size = 18f;
        var sky = ctx.starBackdrop?.Get<StarBackdrop>();
        if (sky != null) sky.cameraTransform = cam.transform;
    }
}
