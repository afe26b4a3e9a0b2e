/// <summary>
/// Which way "right" is for the walking keys: the player's own right, or its left when the character
/// stands upside down on the screen (on a planet's underside under the north-up camera), so that Right
/// always walks toward the screen's right. Under the camera that turns with the player the two agree.
/// </summary>
public static class ScreenSteering
{
    /// <summary>+1 when the character's right points to the screen's right half-plane, -1 when it points left.</summary>
    public static float SideOf(Transform character)
    {
        var cam = Camera.main;
        float camAngle = cam != null ? cam.transform.eulerZ : 0f;
        float rel = Maths.DeltaAngle(camAngle, character.eulerZ);
        // a character lying exactly on its side keeps its own right (walks clockwise on Right)
        return MathF.Abs(rel) > 90.5f ? -1f : 1f;
    }
}
