/*
 * Checks that the key prompt in a running game follows the device used last and the current
 * bindings, and that the picture for each key carries visible lettering.
 */
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Desktop;

public class KeyPromptTests
{
    [Fact]
    public void The_interact_prompt_shows_the_pads_button_after_the_pad_and_a_rebound_key_by_its_new_name()
    {
        using var g = RealGame.InGalaxy(1);
        var hint = SceneObject.FindFirst<KeyPrompt>(true).sceneObject;   // the hand button's key, always shown
        string Shown() => (hint.Get<UiImage>()?.picture ?? hint.Get<SpriteDrawer>().picture).name;
        Assert.Equal("key_prompt_e", Shown());
        // Any pad button will do: the tap only makes the pad the last device, and the prompt then
        // shows Interact's own pad button. Num5 does the same for the keyboard below.
        g.Tap(Key.PadDpadUp);
        Assert.Equal("key_prompt_padx", Shown());
        Assert.True(InputBindings.Current.Rebind("Interact", Key.F).done);
        g.Tap(Key.Num5);
        Assert.Equal("key_prompt_f", Shown());
    }

    [Fact]
    public void Every_key_has_a_prompt_picture_with_its_lettering()
    {
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            var name = GravyWell.Game.Scenes.Art.ArtKeys.PictureOf(k);
            var pic = GravyWell.Game.Scenes.Art.PictureBook.Get(name);
            Assert.Equal(64, pic.height);
            // the lettering is there: some pixels are dark ink or white on the cap's face
            int inked = 0;
            // Counts opaque pixels that are near black or near white; the red and blue comparison
            // drops strong colours, so (255, 200, 40) fails with a difference of 215.
            for (int i = 0; i < pic.rgba.Length; i += 4)
                if (pic.rgba[i + 3] > 200 && (pic.rgba[i] < 80 || pic.rgba[i] > 240) && Math.Abs(pic.rgba[i] - pic.rgba[i + 2]) < 60) inked++;
            Assert.True(inked > 40, $"{name} has no lettering");
        }
    }
}
