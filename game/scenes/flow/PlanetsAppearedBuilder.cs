using GravyWell.Game.Scenes.Art;

namespace GravyWell.Game.Scenes.Flow;

/// <summary>The "New planets appeared!" banner that the galaxy book copies when a tier opens new planets.</summary>
public static class PlanetsAppearedBuilder
{
    /// <summary>
    /// The banner's template: a gold-framed dark strip with a planet and a star either side of a bright
    /// outlined line, under the counters at the top centre of the screen.
    /// </summary>
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.NewTemplate("PlanetsAppearedUI");
        root.Add(new UiRect().Fill());
        root.Add(new Canvas { sortOrder = PlanetsAppearedNotice.CanvasOrder });

        var size = PlanetsAppearedNotice.BannerSize;
        var banner = new SceneObject("banner", root.transform);
        banner.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -PlanetsAppearedNotice.RestBelowTop), size, new Vector2(0.5f, 1f)));
        // the gold frame, then the solid night-blue strip inside it
        banner.Add(new UiImage
        {
            picture = PictureBook.Get("ui_card"),
            kind = ImageKind.Sliced,
            sliceBorder = PictureBook.SliceBorder("ui_card"),
            sliceScale = 0.6f,
            colour = Colour.FromHex(0xf2b134),
            raycastTarget = false,
        });
        var inner = new SceneObject("strip", banner.transform);
        inner.Add(new UiRect().Fill(6));
        inner.Add(new UiImage
        {
            picture = PictureBook.Get("ui_card"),
            kind = ImageKind.Sliced,
            sliceBorder = PictureBook.SliceBorder("ui_card"),
            sliceScale = 0.5f,
            colour = Colour.FromHex(0x3a2a78),
            raycastTarget = false,
        });

        var planet = new SceneObject("planet", banner.transform);
        planet.Add(new UiRect().At(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(60, 60), new Vector2(0f, 0.5f)));
        planet.Add(new UiImage { picture = PictureBook.Get("planet_1"), preserveAspect = true, raycastTarget = false });
        var star = new SceneObject("star", banner.transform);
        star.Add(new UiRect().At(new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(52, 52), new Vector2(1f, 0.5f)));
        star.Add(new UiImage { picture = PictureBook.Get("icon_star"), preserveAspect = true, raycastTarget = false });

        var text = new SceneObject("text", banner.transform);
        text.Add(new UiRect { anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = new Vector2(0.5f, 0.5f), anchoredPosition = Vector2.Zero, sizeDelta = new Vector2(-160, -10) });
        text.Add(new UiText { text = "New planets appeared!", fontSize = 32, bold = true, outline = true, colour = Colour.FromHex(0xfff6e0) });
        root.Add(new PlanetsAppearedNotice { banner = banner.Get<UiRect>() });
        return root;
    }
}
