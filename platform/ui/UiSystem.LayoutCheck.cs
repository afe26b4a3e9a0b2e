namespace GravyWell.Platform;

// The layout check: what the player sees of the interface, as it is laid out now, measured rather than judged by eye.
public sealed partial class UiSystem
{
    /// <summary>Slack in window pixels before an edge counts as crossed or two boxes as overlapping (anti-aliased borders).</summary>
    public const float LayoutSlack = 2f;

    /// <summary>
    /// Every fault of the interface on screen now, one line each (empty when clean): a visible text or
    /// button that leaves the window, that leaves the framed panel or card it sits on, or that overlaps
    /// another one. A full-window dim (a modal card's or a panel's) hides what lies under it from the
    /// player, so only what is drawn above the topmost dim is checked, and an opaque cover drawn later
    /// (a locked card's lock screen) hides what it covers. An element whose centre lies outside the panel
    /// it belongs to is a badge beside it (the map button at the minimap's corner), not content leaving it,
    /// unless a layout placed it (a list's line). A text or a button must also stay off its panel's drawn frame. A
    /// picture counts too: by leaving the screen or its panel, or by covering a text or a button of another piece. A text counts by the ink of its
    /// lines, not by its box; a button by its box; a label inside its own button is the button's.
    /// </summary>
    public List<string> LayoutProblems()
    {
        EnsureLayout();
        var found = new List<string>();
        float W = layoutW, H = layoutH;
        if (W <= 0 || H <= 0) return found;

        // from the topmost full-window dim on
        int from = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.element is UiImage img && img.raycastTarget && img.isActiveAndEnabled && img.colour.a > 0 && img.picture == null && img.texture == null
                && e.screen.xMin <= LayoutSlack && e.screen.yMin <= LayoutSlack && e.screen.xMax >= W - LayoutSlack && e.screen.yMax >= H - LayoutSlack)
                from = i + 1;
        }

        var seen = new List<(SceneObject owner, UiBox box, string what)>();
        for (int i = from; i < entries.Count; i++)
        {
            var e = entries[i];
            var el = e.element;
            if (!el.isActiveAndEnabled || el.colour.a <= 0) continue;
            var b = el.tintFrom is { removed: false, isActiveAndEnabled: true } live ? live : null;
            if (b != null && (el.colour * b.StateColour).a <= 0) continue;
            UiBox box;
            string what;
            if (el is UiText t)
            {
                if (string.IsNullOrWhiteSpace(t.text) || TextPx(t, in e) < 1) continue;
                // a text inside a button belongs to the button, whose box is checked
                if (ButtonAbove(el.sceneObject) != null) continue;
                box = Ink(in e, t);
                what = "text '" + Short(t.text) + "'";
            }
            else if (el is UiImage && el.sceneObject.Get<UiButton>() is { isActiveAndEnabled: true })
            {
                box = e.screen;
                what = "button";
            }
            else if (el is UiImage { picture: not null } || el is UiImage { texture: not null })
            {
                // a picture inside a button belongs to the button
                if (ButtonAbove(el.sceneObject) != null) continue;
                box = e.screen;
                what = "image";
            }
            else continue;
            if (box.width <= 0 || box.height <= 0) continue;
            if (e.clipped)
            {
                // in a scrolled list only the part in view is seen; a part scrolled away is no fault
                var vis = e.clip.Intersect(box);
                if (vis.width <= 0 || vis.height <= 0) continue;
                box = vis;
            }
            // under an opaque cover drawn later (a locked card's lock screen) it is not seen
            if (Covered(i, box)) continue;
            string name = what + " " + PathOf(el.sceneObject);

            if (box.xMin < -LayoutSlack || box.yMin < -LayoutSlack || box.xMax > W + LayoutSlack || box.yMax > H + LayoutSlack)
                found.Add($"{name} leaves the screen: {box} in {W}x{H}");
            else if (PanelOf(el.sceneObject) is { } panel && (panel.box.Contains(box.center) || LaidOutIn(el.sceneObject, panel.owner)))
            {
                // the panel's frame is its border, not room for its content
                float f = panel.frame * e.pxPerUnit;
                var room = new UiBox(panel.box.x + f, panel.box.y + f, Math.Max(0, panel.box.width - 2 * f), Math.Max(0, panel.box.height - 2 * f));
                if (!Inside(box, panel.box))
                    found.Add($"{name} leaves its panel {PathOf(panel.owner)}: {box} outside {panel.box}");
                else if (what != "image" && !Inside(box, room))
                    found.Add($"{name} lies on the frame of its panel {PathOf(panel.owner)}: {box} outside {room}");
            }

            foreach (var (other, otherBox, otherWhat) in seen)
            {
                if (IsAncestor(other, el.sceneObject) || IsAncestor(el.sceneObject, other)) continue;
                if (what == "image" || otherWhat == "image")
                {
                    // pictures lie on pictures by design (a badge on a bar, an icon on its slot), and a text or a
                    // button drawn over a picture is still seen; a picture drawn over another piece's text or
                    // button hides it (parts of one piece laid together, a tab on its sheet's edge, are its design)
                    if (what != "image" || otherWhat == "image" || el.sceneObject.transform.parent == other.transform.parent) continue;
                }
                var cut = box.Intersect(otherBox);
                if (cut.width > LayoutSlack && cut.height > LayoutSlack)
                    found.Add($"{name} overlaps {otherWhat} {PathOf(other)}: {cut.width:0} x {cut.height:0} px");
            }
            seen.Add((el.sceneObject, box, what));
        }
        return found;
    }

    /// <summary>Whether an opaque image that takes the pointer, drawn after entry <paramref name="i"/>, covers all of <paramref name="box"/>.</summary>
    bool Covered(int i, UiBox box)
    {
        for (int j = i + 1; j < entries.Count; j++)
        {
            var e = entries[j];
            if (e.element is not UiImage img || !img.raycastTarget || !img.isActiveAndEnabled || img.colour.a < 0.9f) continue;
            if (IsAncestor(img.sceneObject, entries[i].element.sceneObject)) continue;
            if (Inside(box, e.screen)) return true;
        }
        return false;
    }

    static bool Inside(UiBox inner, UiBox outer) =>
        inner.xMin >= outer.xMin - LayoutSlack && inner.yMin >= outer.yMin - LayoutSlack
        && inner.xMax <= outer.xMax + LayoutSlack && inner.yMax <= outer.yMax + LayoutSlack;

    /// <summary>Where the lines of <paramref name="t"/> are inked, in window pixels (bottom-left origin), as <see cref="DrawText"/> places them.</summary>
    UiBox Ink(in Entry e, UiText t) => InkAt(e.screen, t, TextPx(t, in e));

    /// <summary>Where the lines of <paramref name="t"/> are inked at <paramref name="px"/> pixels in the box <paramref name="box"/>.</summary>
    static UiBox InkAt(UiBox box, UiText t, float px)
    {
        var (lines, widths) = Wrap(t, box.width, px);
        float glyphH = Fonts.metrics.Measure("Ag", px).Y;
        float total = lines.Count * glyphH * LineSpacing;
        float widest = 0;
        foreach (var w in widths) widest = Math.Max(widest, w);
        float ax = AlignX(t.alignment), ay = AlignY(t.alignment);
        float x = box.xMin + (box.width - widest) * ax;
        // alignment from the top in window terms: the box's top is yMax here
        float top = box.yMax - (box.height - total) * ay;
        return new UiBox(x, top - total, widest, total);
    }

    static UiButton? ButtonAbove(SceneObject o)
    {
        for (var p = o.transform.parent; p != null; p = p.parent)
            if (p.sceneObject.Get<UiButton>() is { isActiveAndEnabled: true } b) return b;
        return null;
    }

    /// <summary>
    /// The framed panel or card an element sits on: its nearest ancestor drawn with a sliced picture, and
    /// the width of its frame in interface units (a third of the picture's slice border: the drawn rim).
    /// </summary>
    (SceneObject owner, UiBox box, float frame)? PanelOf(SceneObject o)
    {
        for (var p = o.transform.parent; p != null; p = p.parent)
        {
            var img = p.sceneObject.Get<UiImage>();
            if (img == null || !img.isActiveAndEnabled || img.kind != ImageKind.Sliced || img.colour.a <= 0) continue;
            if (p.sceneObject.Get<UiButton>() != null) continue;
            var r = p.sceneObject.Get<UiRect>();
            if (r == null) continue;
            float border = img.picture != null ? Math.Min(img.sliceBorder, Math.Min(img.picture.width, img.picture.height) / 2f) : img.sliceBorder;
            return (p.sceneObject, r.ScreenRect, border * img.sliceScale / 3f);
        }
        return null;
    }

    /// <summary>Whether <paramref name="o"/> is placed by a layout under <paramref name="panel"/> (a list's line, a grid's cell): content, never a badge.</summary>
    static bool LaidOutIn(SceneObject o, SceneObject panel)
    {
        for (var p = o.transform.parent; p != null && p.sceneObject != panel; p = p.parent)
            if (p.sceneObject.Get<UiLayout>() != null) return true;
        return false;
    }

    static bool IsAncestor(SceneObject a, SceneObject of)
    {
        for (var p = of.transform.parent; p != null; p = p.parent) if (p.sceneObject == a) return true;
        return false;
    }

    static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o.transform; p != null && parts.Count < 3; p = p.parent) parts.Insert(0, p.sceneObject.name);
        return string.Join("/", parts);
    }

    static string Short(string s)
    {
        s = s.Replace('\n', ' ');
        return s.Length <= 24 ? s : s[..24] + "...";
    }
}
