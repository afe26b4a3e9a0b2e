/// <summary>
/// A key prompt (the floating "E" over a station, the key on the hand button) that shows the key the
/// action has now, for the device used last: the keyboard's key, or the gamepad's button once the pad
/// was used; a rebound key shows its new name. Works on a sprite (keeping its height, taking the
/// picture's width) or on an interface image.
/// </summary>
public class KeyPrompt : Behaviour
{
    public string action = "Interact";

    SpriteDrawer sprite;
    UiImage image;
    float height;
    Key shown = Key.None;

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
        if (k == shown || k == Key.None) return;
        shown = k;
        var pic = InterfaceArt.KeyCap(k);
        if (pic == null) return;
        if (sprite != null)
        {
            sprite.picture = pic;
            if (height > 0) sprite.size = new Vector2(height * pic.width / pic.height, height);
        }
        if (image != null) image.picture = pic;
    }
}
