/// <summary>
/// A key prompt (the floating "E" over a station, the key on the hand button) that shows the key the
/// action has now, for the device used last: the keyboard's key, or the gamepad's button once the pad
/// was used; a rebound key shows its new name. Works on a sprite (keeping its height, taking the
/// picture's width) or on an interface image. The high-contrast look (options) draws a sprite prompt
/// <see cref="ContrastGrowth"/> times as big, so it reads at small window sizes.
/// </summary>
public class KeyPrompt : Behaviour
{
    public string action = "Interact";
    public const float ContrastGrowth = 1.7f;

    SpriteDrawer sprite;
    UiImage image;
    float height;
    Key shown = Key.None;
    bool shownContrast;

    public override void Create()
    {
        sprite = Get<SpriteDrawer>();
        image = Get<UiImage>();
        if (sprite != null) height = sprite.size.Y;
        Refresh();
    }

    public override void Tick() => Refresh();

    void Refresh()
    {
        var k = Input.KeyFor(action);
        bool contrast = GameOptions.Current.highContrast;
        if ((k == shown && contrast == shownContrast) || k == Key.None) return;
        shown = k;
        shownContrast = contrast;
        var pic = InterfaceArt.KeyCap(k);
        if (pic == null) return;
        if (sprite != null)
        {
            sprite.picture = pic;
            float h = contrast ? height * ContrastGrowth : height;
            if (height > 0) sprite.size = new Vector2(h * pic.width / pic.height, h);
        }
        if (image != null) image.picture = pic;
    }
}
