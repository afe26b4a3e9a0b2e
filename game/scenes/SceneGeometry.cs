using GravyWell.Platform;

namespace GravyWell.Game.Scenes;

/// <summary>Angles and directions round the galaxy's centre and round a planet, as the builders use them.</summary>
public static class SceneGeometry
{
    /// <summary>The unit vector <paramref name="degrees"/> counter-clockwise from the x axis.</summary>
    public static Vector2 Dir(float degrees)
    {
        float a = degrees * Maths.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * Maths.Rad2Deg;

    /// <summary>
    /// The world angle of a place on <paramref name="p"/> given as <paramref name="fromCentre"/> degrees
    /// counter-clockwise from the side of the planet that faces <paramref name="centre"/> (the black hole).
    /// </summary>
    public static float Facing(Vector2 centre, PlanetParts p, float fromCentre) => AngleOf(centre - p.centre) + fromCentre;
}
