using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Menu;

/// <summary>The interface pieces the menu, the pause menu and the win and lose screens are made of.</summary>
public static class FlowUi
{
    public static readonly Colour Ink = Colour.FromHex(0x2b2540);
    public static readonly Colour Cream = Colour.FromHex(0xfff6e0);
    public static readonly Colour Gold = Colour.FromHex(0xf2b134);

    /// <summary>A page that fills its parent (optionally dimming what is behind it).</summary>
    public static SceneObject Page(Transform parent, string name, bool active, float dim = 0f)
    {
        var p = new SceneObject(name, parent);
        p.Add(new UiRect().Fill());
        // With dim at 0 the page gets no image at all; above 0 a near-black image of that alpha
        // covers the parent, so 0.5 half hides what is behind.
        if (dim > 0) p.Add(new UiImage { colour = new Colour(0.03f, 0.02f, 0.08f, dim) });
        p.SetActive(active);
        return p;
    }

    /// <summary>A framed panel centred in its parent.</summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var p = new SceneObject(name, parent);
        p.Add(new UiRect().At(new Vector2(0.5f, 0.5f), position, size));
        p.Add(new UiImage { picture = PictureBook.Get("ui_panel"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_panel") });
        return p;
    }

    /// <summary>
    /// A null colour means Cream, and sizes from 40 up come out bold: a question at 38 is regular,
    /// a heading at 46 is bold.
    /// </summary>
    public static UiText Text(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Colour? colour = null, bool outline = false)
    {
        var t = new SceneObject(name, parent);
        t.Add(new UiRect().At(anchor, position, size));
        return t.Add(new UiText { text = text, fontSize = fontSize, colour = colour ?? Cream, outline = outline, bold = fontSize >= 40 });
    }

    /// <summary>A round button with an icon (bind or extend it by the caller).</summary>
    public static SceneObject RoundButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, float alpha = 0.9f)
        => RoundButton(parent, name, icon, anchor, position, size, out _, alpha);

    /// <summary>A round button with an icon; <paramref name="iconImage"/> is the icon's image, for a caller that changes it.</summary>
    public static SceneObject RoundButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, out UiImage iconImage, float alpha = 0.9f)
    {
        var b = new SceneObject(name, parent.transform);
        b.Add(new UiRect().At(anchor, position, new Vector2(size, size), anchor));
        b.Add(new UiImage { picture = PictureBook.Get("ui_round_button"), colour = new Colour(1, 1, 1, alpha) });
        var i = new SceneObject(name + " icon", b.transform);
        i.Add(new UiRect().Fill(size * 0.2f));
        iconImage = i.Add(new UiImage { picture = PictureBook.Get(icon), raycastTarget = false, preserveAspect = true });
        return b;
    }

    /// <summary>A labelled button (the label shrinks to fit long texts); bind it with <see cref="UiButton.Bind"/>.</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 position, Vector2? size = null, Vector2? anchor = null)
        => Button(parent, name, label, out _, position, size, anchor);

    /// <summary>A labelled button; <paramref name="labelText"/> is its label, for a caller that rewrites it.</summary>
    public static UiButton Button(Transform parent, string name, string label, out UiText labelText, Vector2 position, Vector2? size = null, Vector2? anchor = null)
    {
        var b = new SceneObject(name, parent);
        var sz = size ?? new Vector2(320, 76);
        b.Add(new UiRect().At(anchor ?? new Vector2(0.5f, 0.5f), position, sz));
        int border = PictureBook.SliceBorder("ui_button");
        var image = b.Add(new UiImage { picture = PictureBook.Get("ui_button"), kind = ImageKind.Sliced, sliceBorder = border });
        var button = b.Add(new UiButton
        {
            targetImage = image,
            normalPicture = PictureBook.Get("ui_button"),
            pressedPicture = PictureBook.Get("ui_button_pressed"),
            disabledPicture = PictureBook.Get("ui_button_disabled"),
        });
        var l = new SceneObject("label", b.transform);
        l.Add(new UiRect().Fill(6));
        float font = sz.Y >= 70 ? 32 : 26;
        font = MathF.Min(font, (sz.X - 24) / MathF.Max(1, label.Length) * 1.75f);
        labelText = l.Add(new UiText { text = label, fontSize = font, colour = Cream, bold = true });
        return button;
    }
}
