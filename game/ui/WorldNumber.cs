/// <summary>
/// A small whole number drawn in the world from digit pictures (a price on a stall), centred on its
/// object. Its digit drawers are made by the scene; unused ones are hidden.
/// </summary>
public class WorldNumber : Behaviour
{
    public SpriteDrawer[] digits = System.Array.Empty<SpriteDrawer>();
    /// <summary>Pictures of 0 to 9.</summary>
    public Picture[] digit_pictures = System.Array.Empty<Picture>();
    public float spacing = 0.26f;
    public int value = -1;

    public void Show(int n)
    {
        value = n;
        if (digits == null || digit_pictures == null || digit_pictures.Length < 10) return;
        int shown = n < 0 ? 0 : n.ToString().Length;
        if (shown > digits.Length) { n = 0; for (int k = 0; k < digits.Length; k++) n = n * 10 + 9; shown = digits.Length; }
        int rest = n;
        for (int k = 0; k < digits.Length; k++)
        {
            var d = digits[k];
            if (d == null) continue;
            bool on = k < shown;
            d.enabled = on;
            if (!on) continue;
            // k counts from the last digit
            d.picture = digit_pictures[rest % 10];
            rest /= 10;
            float x = ((shown - 1) / 2f - k) * spacing;
            d.transform.localPosition = new Vector3(x, 0, 0);
        }
    }
}
