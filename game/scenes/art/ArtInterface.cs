/*
 * Draws the interface's pictures and enters them in PictureBook under fixed names. Register is the
 * entry point: it pairs each name with a size and a draw method, through Ui for frames and large
 * pictures and through Icon for the 64 by 64 ones. A draw method paints its raster in that size's
 * pixels, y growing downwards, so its numbers hold for that size alone. Later shapes cover earlier
 * ones, and many methods lean on this to hide the ends of strokes. Glyphs go through G for their
 * outline, while the tools are drawn in their own colours.
 */
using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// Interface pictures. Frames are meant for 9-slice drawing; their borders are registered with
/// <see cref="PictureBook.SliceBorder"/> and every rounded corner fits inside its border.
/// Glyph icons are near-white with a dark ink outline so the interface can tint them.
/// </summary>
static class ArtInterface
{
    const float Ppu = PictureBook.UiPixelsPerUnit;

    static void Ui(string name, int w, int h, Action<Raster> draw, int border = 0, float line = 3f)
    {
        PictureBook.Add(name, w, h, Ppu, PictureBook.Centre, draw, line);
        // The border is entered under the picture's own name; 0 means the picture isn't sliced,
        // and registers nothing.
        if (border > 0) PictureBook.Border(name, border);
    }

    /// <summary>
    /// Shared by the panel, the slot, the selected tab and the rim of the bar, so a change here
    /// recolours them together.
    /// </summary>
    static readonly Col Frame = Col.Hex(0xa890f4);
    static readonly Col Sheet = Col.Hex(0x2f2466);
    static readonly Col ButtonCol = Col.Hex(0xf68a2c);
    static readonly Col Glyph = Col.Hex(0xfbf8ff);

    public static void Register()
    {
        Ui("ui_panel", 128, 128, Panel, 32);
        Ui("ui_button", 128, 64, c => Button(c, ButtonCol, false), 24);
        Ui("ui_button_pressed", 128, 64, c => Button(c, ButtonCol.Darker(0.12f), true), 24);
        Ui("ui_button_disabled", 128, 64, c => Button(c, Col.Hex(0x8a86a8), false), 24);
        Ui("ui_round_button", 96, 96, RoundButton);
        // the round button's outline in plain white, for shades laid over it (a cool-down)
        Ui("ui_round_shade", 96, 96, c =>
        {
            // These two circles repeat the lip and face of RoundButton and have to change with
            // them, or the shade no longer matches the button.
            c.Fill(Circle(48, 51, 44).Plus(Circle(48, 46, 43)), Col.White);
            c.Fill(Circle(48, 46, 36), new Col(0.9f, 0.9f, 0.92f, 1f));
        });
        Ui("ui_slot", 80, 80, Slot, 20);
        Ui("ui_bar_back", 128, 32, BarBack, 15);
        Ui("ui_bar_fill", 128, 32, BarFill, 15);
        Ui("ui_tab", 128, 64, c => Tab(c, false), 22);
        Ui("ui_tab_selected", 128, 64, c => Tab(c, true), 22);
        Ui("ui_card", 128, 160, Card, 28);
        Ui("ui_focus_ring", 128, 64, FocusRing, 26);

        Icon("icon_left", c => Arrow(c, true));
        Icon("icon_right", c => Arrow(c, false));
        Icon("icon_jump", Jump);
        Icon("icon_hand", PointingHand);
        Icon("icon_bag", Bag);
        Icon("icon_book", Book);
        Icon("icon_close", c => G(c, Line(17, 17, 47, 47, 4.5f).Plus(Line(47, 17, 17, 47, 4.5f))));
        Icon("icon_pause", c => G(c, RoundRect(18, 13, 29, 51, 3.5f).Plus(RoundRect(35, 13, 46, 51, 3.5f))));
        Icon("icon_map", Map);
        Icon("icon_pull", Magnet);
        Icon("icon_lock", Lock);
        Icon("icon_star", c => G(c, Star(32, 34, 24, 11, 5).Grow(2f)));
        Icon("icon_cook", CookIcon);
        Icon("icon_gear", Gear);
        Icon("icon_play", c => G(c, Poly(22, 14, 50, 32, 22, 50).Grow(3f)));

        Icon("tool_axe", Axe);
        Icon("tool_pickaxe", Pickaxe);
        Icon("tool_watering_can", WateringCan);
        Icon("tool_fishing_rod", FishingRod);
        Icon("tool_nothing", OpenHand);
        Icon("key_prompt_e", KeyE);
        Ui("steering_wheel", 192, 192, Wheel, 0, 5f);
        Ui("ui_menu_title_planet", 256, 256, TitlePlanet, 0, 5f);
    }

    static void Icon(string name, Action<Raster> draw) => Ui(name, 64, 64, draw, 0, 3f);

    // ---------------------------------------------------------------- frames

    static void Panel(Raster c)
    {
        var outer = RoundRect(2, 2, 126, 126, 24);
        c.Draw(outer, Frame, 3f, Col.Hex(0x241654), 0.8f);
        var inner = RoundRect(10, 10, 118, 118, 17);
        c.Linear(inner, Sheet.Lighter(0.08f), Sheet.Darker(0.1f), 0, 10, 0, 118);
        c.Stroke(inner, 2.2f, Col.Hex(0x1c1244));
        c.Stroke(RoundRect(13, 13, 115, 115, 14), 1.2f, Col.White.A(0.10f));
    }

    static void Button(Raster c, Col col, bool pressed)
    {
        // Unpressed, the face spans y 3 to 56 and leaves 5 px of the lip, which ends at 61,
        // showing below it. Pressed, the face spans 7 to 61 and no lip is drawn, so the button
        // seems to sink while its bottom edge stays put.
        float drop = pressed ? 0 : 5;
        var lip = RoundRect(3, 5 + 0, 125, 61, 22);
        var face = RoundRect(3, 3 + (pressed ? 4 : 0), 125, 61 - drop, 22);
        if (!pressed) c.Draw(lip, col.Darker(0.45f), 3f, col.Outline(), 0f);
        c.Draw(face, col, 3f, col.Outline(), 0.7f);
        c.Fill(RoundRect(16, 9 + (pressed ? 4 : 0), 112, 20 + (pressed ? 4 : 0), 6), Col.White.A(pressed ? 0.12f : 0.28f));
    }

    /// <summary>The keyboard focus: a bright double ring drawn round the focused button.</summary>
    static void FocusRing(Raster c)
    {
        // The dark stroke is the wider and goes first, so it is left as a rim beside the bright
        // one; in the other order it would cover it.
        c.Stroke(RoundRect(7, 7, 121, 57, 21), 9f, Col.Hex(0x241654));
        c.Stroke(RoundRect(7, 7, 121, 57, 21), 5.5f, Col.Hex(0xfff27a));
    }

    static void RoundButton(Raster c)
    {
        c.Draw(Circle(48, 51, 44), ButtonCol.Darker(0.45f), 3f, ButtonCol.Outline(), 0f);
        c.Draw(Circle(48, 46, 43), ButtonCol, 3f, ButtonCol.Outline(), 0.8f);
        c.Fill(Ellipse(40, 24, 22, 9).Rotate(40, 24, -0.35f), Col.White.A(0.3f));
    }

    static void Slot(Raster c)
    {
        var outer = RoundRect(3, 3, 77, 77, 16);
        c.Draw(outer, Frame, 3f, Col.Hex(0x241654), 0.6f);
        var well = RoundRect(9, 9, 71, 71, 11);
        c.Fill(well, Col.Hex(0x1f1748));
        // inner shadow along the top-left edge so the well looks sunk in
        c.Fill(well, Col.Hex(0x0e0826).A(0.6f), well.Move(4, 4).Minus(well.Grow(0)).Plus(well.Minus(well.Move(3, 3))));
        c.Stroke(well, 2f, Col.Hex(0x160e36));
    }

    static void BarBack(Raster c)
    {
        // Inset 2 plus radius 13 is 15, exactly the slice border, and the fill's 5 plus 10 gives
        // 15 too. A larger radius or inset in either would push the curve into the part that
        // stretches.
        var bar = RoundRect(2, 2, 126, 30, 13);
        c.Draw(bar, Col.Hex(0x1f1748), 3f, Col.Hex(0x0e0826), 0f);
        c.Fill(RoundRect(6, 5, 122, 10, 3), new Col(0.03f, 0.01f, 0.1f, 0.35f));
        c.Stroke(RoundRect(2, 2, 126, 30, 13), 1f, Frame.A(0.5f));
    }

    static void BarFill(Raster c)
    {
        // Laid over BarBack at the same size, this leaves 3 px of the trough visible all round.
        var fill = RoundRect(5, 5, 123, 27, 10);
        c.Linear(fill, Col.Hex(0xffe36a), Col.Hex(0xf68a2c), 0, 5, 0, 27);
        c.Stroke(fill, 1.6f, Col.Hex(0xa84a14));
        c.Fill(RoundRect(11, 8, 117, 12, 2), Col.White.A(0.45f));
    }

    static void Tab(Raster c, bool selected)
    {
        var col = selected ? Frame : Col.Hex(0x5a48a8);
        // The shape runs on to y 80 but is cut at 63, where its bottom corners have curved in by
        // only about 0.2 px, so the tab has straight sides and a flat foot.
        var tab = RoundRect(3, 3, 125, 80, 20).Within(Rect(0, 0, 128, 63));
        c.Draw(tab, col, 3f, Col.Hex(0x241654), 0.6f);
        if (selected) c.Fill(RoundRect(16, 8, 112, 16, 4), Col.White.A(0.3f));
    }

    static void Card(Raster c)
    {
        var card = RoundRect(3, 3, 125, 157, 22);
        c.Draw(card, Pal.Paper, 3f, Col.Hex(0x5a3a2a), 0.5f);
        c.Stroke(RoundRect(11, 11, 117, 149, 15), 1.6f, Col.Hex(0xd8b88a));
    }

    // ---------------------------------------------------------------- glyph icons

    /// <summary>A glyph: near-white body with the ink outline outside it, so thin strokes keep their width.</summary>
    static void G(Raster c, Sdf s)
    {
        // The ink is the same shape grown by 2.6 and must go down first. Parts joined with Plus
        // and passed in one call share one outline; parts passed in separate calls each get their
        // own, and the later ink draws a line across the earlier part, as on the bag and its flap.
        c.Fill(s.Grow(2.6f), Pal.Ink);
        c.Draw(s, Glyph, 0f, null, 0.6f);
    }

    static void Arrow(Raster c, bool left)
    {
        var arrow = Poly(12, 32, 32, 12, 32, 23, 52, 23, 52, 41, 32, 41, 32, 52).Grow(2.5f);
        // The arrow is drawn pointing left, and a half turn about the centre makes the right one.
        // It is symmetrical about y 32, so the turn changes nothing else.
        if (!left) arrow = arrow.Rotate(32, 32, MathF.PI);
        G(c, arrow);
    }

    static void Jump(Raster c)
    {
        G(c, Poly(32, 8, 51, 28, 40, 28, 40, 41, 24, 41, 24, 28, 13, 28).Grow(2.5f));
        G(c, RoundRect(15, 48, 49, 56, 4));
    }

    static void PointingHand(Raster c)
    {
        var hand = Blob(3, RoundRect(17, 30, 47, 57, 9), Line(25, 30, 25, 14, 5.2f), Line(33, 32, 33, 26, 5f), Line(40, 33, 40, 28, 4.6f), Line(46, 36, 46, 32, 4f), Line(18, 40, 12, 32, 4.6f));
        G(c, hand);
        c.Fill(Line(33, 33, 33, 40, 0.9f).Plus(Line(40, 35, 40, 41, 0.9f)), Pal.Ink.A(0.5f));
        // tap ripples
        G(c, Arc(25, 15, 8.5f, -2.5f, -0.65f, 1.1f));
    }

    static void Bag(Raster c)
    {
        // Angles PI to 2 PI give the upper half, y being downwards. The body, drawn next, covers
        // the handle's lower ends.
        G(c, Arc(32, 20, 10, MathF.PI, MathF.PI * 2, 3f));
        G(c, RoundRect(10, 20, 54, 58, 10));
        G(c, RoundRect(10, 20, 54, 38, 9));
        c.Draw(RoundRect(27, 33, 37, 42, 3), Col.Hex(0xffd86a), 2f, Pal.Ink, 0.4f);
    }

    static void Book(Raster c)
    {
        G(c, RoundRect(12, 8, 52, 56, 6));
        c.Fill(Rect(17, 8, 20, 56), Pal.Ink.A(0.6f));
        c.Draw(Poly(38, 6, 46, 6, 46, 24, 42, 20, 38, 24), Col.Hex(0xff6a6a), 1.8f, Pal.Ink, 0.3f);
        c.Fill(RoundRect(26, 30, 44, 33, 1.5f).Plus(RoundRect(26, 38, 40, 41, 1.5f)), Pal.Ink.A(0.55f));
    }

    static void Map(Raster c)
    {
        var map = Poly(6, 16, 22, 10, 42, 16, 58, 10, 58, 48, 42, 54, 22, 48, 6, 54).Grow(1.5f);
        G(c, map);
        c.Fill(Line(22, 11, 22, 48, 1f).Plus(Line(42, 16, 42, 53, 1f)), Pal.Ink.A(0.6f));
        c.Fill(Line(12, 40, 30, 30, 1.3f).Plus(Line(30, 30, 36, 36, 1.3f)), Pal.Ink.A(0.4f));
        c.Draw(Blob(2, Circle(44, 25, 7), Poly(38, 28, 50, 28, 44, 40)), Col.Hex(0xff6a6a), 2f, Pal.Ink, 0.4f);
        c.Fill(Circle(44, 25, 2.5f), Glyph);
    }

    static void Magnet(Raster c)
    {
        // The half ring is turned over to open downwards. Its radius 15 and half width 6.5 put its
        // ends at x 10.5 to 23.5 and 40.5 to 53.5, just where the legs are.
        var body = Arc(32, 30, 15, 0f, MathF.PI, 6.5f).Rotate(32, 30, MathF.PI).Plus(RoundRect(10.5f, 30, 23.5f, 50, 2), RoundRect(40.5f, 30, 53.5f, 50, 2));
        G(c, body);
        c.Draw(RoundRect(10.5f, 42, 23.5f, 56, 2.5f).Plus(RoundRect(40.5f, 42, 53.5f, 56, 2.5f)), Col.Hex(0xd8d0f0), 3f, Pal.Ink, 0.4f);
    }

    static void Lock(Raster c)
    {
        // The legs at 20 and 44 continue the arc, 32 minus and plus 12, down to y 32; the body
        // starts at 30 and hides their ends.
        G(c, Arc(32, 26, 12, MathF.PI, MathF.PI * 2, 3.5f).Plus(Line(20, 26, 20, 32, 3.5f), Line(44, 26, 44, 32, 3.5f)));
        G(c, RoundRect(12, 30, 52, 58, 8));
        c.Fill(Circle(32, 41, 4.2f).Plus(Line(32, 42, 32, 50, 2.2f)), Pal.Ink);
    }

    static void CookIcon(Raster c)
    {
        // One bar right across makes both handles, as the pot drawn over it hides the middle.
        G(c, Line(8, 34, 56, 34, 3));
        G(c, Blob(2, RoundRect(12, 32, 52, 56, 10), Rect(12, 32, 52, 40)));
        G(c, RoundRect(10, 27, 54, 35, 4));
        G(c, RoundRect(27, 21, 37, 27, 2.5f));
        for (int i = 0; i < 3; i++)
        {
            float x = 20 + i * 12;
            // Two arcs bulging opposite ways make one curl of steam. The clip starts at y 5 so
            // that the 2.6 px of ink G adds above it still fits in the picture.
            G(c, Arc(x - 2, 15, 4, -1.3f, 1.3f, 1.8f).Plus(Arc(x + 2, 7, 4, 1.85f, 4.4f, 1.8f)).Within(Rect(0, 5f, 64, 22)));
        }
    }

    static void Gear(Raster c)
    {
        var teeth = new List<Sdf> { Circle(32, 32, 19) };
        for (int i = 0; i < 8; i++)
            teeth.Add(RoundRect(28, 4, 36, 20, 2.5f).Rotate(32, 32, i * MathF.PI / 4));
        // G grows this shape into the hole as well, so the hole of radius 8 gets an inked edge and
        // stays open to a radius of about 5.4.
        G(c, Union(teeth.ToArray()).Minus(Circle(32, 32, 8)));
    }

    // ---------------------------------------------------------------- tools (in colour)

    static readonly Col Handle = Col.Hex(0xc07a3e);
    static readonly Col Metal = Col.Hex(0xb8c4e8);

    static void Axe(Raster c)
    {
        c.Draw(Line(18, 56, 44, 12, 4f), Handle);
        var head = Blob(2, Poly(36, 8, 48, 16, 58, 12, 60, 32, 52, 30, 44, 24).Grow(2));
        c.Draw(head, Metal, gloss: 0.4f);
        c.Fill(Line(55, 15, 57, 28, 1.2f), Col.White.A(0.7f));
        c.Draw(RoundRect(14, 50, 24, 58, 3).Rotate(19, 54, -1.05f), Pal.DarkWood, 2f);
    }

    static void Pickaxe(Raster c)
    {
        c.Draw(Line(16, 56, 42, 16, 4f), Handle);
        var head = Arc(40, 40, 30, -2.55f, -0.95f, 5f).Grow(0.5f);
        c.Draw(head, Metal, gloss: 0.3f);
        c.Draw(RoundRect(36, 10, 48, 20, 3).Rotate(42, 15, 0.55f), Pal.DarkWood, 2f);
        c.Fill(Arc(40, 40, 28.5f, -2.3f, -1.3f, 0.9f), Col.White.A(0.6f));
    }

    static void WateringCan(Raster c)
    {
        var can = Col.Hex(0x4fb0a8);
        c.Draw(Line(46, 40, 57, 23, 3.2f, 2.4f), can);
        c.Draw(Ellipse(57, 22, 3.5f, 5).Rotate(57, 22, 0.6f), can.Lighter(0.2f), 2f);
        c.Draw(Arc(28, 28, 13, MathF.PI * 1.05f, MathF.PI * 1.95f, 2.6f), can.Darker(0.1f));
        c.Draw(RoundRect(10, 28, 46, 56, 8), can, gloss: 0.35f);
        c.Draw(RoundRect(14, 24, 42, 32, 3), can.Lighter(0.15f));
        foreach (var (x, y) in new[] { (10f, 11f), (16f, 7f), (8f, 19f) })
            c.Draw(Leaf(x, y + 2, x, y - 3, 1.8f), Col.Hex(0x7ac8ff), 1.2f, Col.Hex(0x2a5aa8));
        c.Fill(Circle(24, 44, 4), Col.Hex(0xffd86a).A(0.9f));
    }

    static void FishingRod(Raster c)
    {
        c.Draw(Line(8, 58, 50, 8, 2.2f, 1.3f), Handle, 2f);
        c.Draw(Line(8, 58, 18, 46, 3.2f), Col.Hex(0x3a3a7a), 2f);
        c.Draw(Circle(20, 46, 4.5f), Metal, 2f);
        // Ends at 54, 36, the top of the float: its centre 42 minus its radius 6.
        c.Stroke(Line(50, 8, 54, 36, 0f), 1.2f, Col.Hex(0xe8e0ff).A(0.9f));
        c.Draw(Circle(54, 42, 6), Col.Hex(0xffffff), 2f, Pal.Ink);
        c.Fill(Circle(54, 42, 6).Within(Rect(40, 36, 64, 42)), Pal.Red);
        // The red half was painted over the inner part of the outline, so the outline is drawn
        // again.
        c.Stroke(Circle(54, 42, 6), 2f, Pal.Ink);
    }

    static void OpenHand(Raster c)
    {
        var skin = Col.Hex(0xffd6b0);
        var hand = Blob(3, RoundRect(17, 30, 47, 57, 10),
            Line(21, 31, 19, 12, 4.4f), Line(29, 29, 28, 7, 4.6f), Line(37, 29, 37, 8, 4.6f), Line(44, 32, 46, 14, 4.2f), Line(18, 42, 8, 30, 4.4f));
        c.Draw(hand, skin);
        c.Fill(Line(24, 44, 34, 48, 0.9f), skin.Darker(0.45f));
    }

    static void KeyE(Raster c)
    {
        c.Glow(32, 32, 31, Col.Hex(0xfff0a0).A(0.45f), false, 1.5f);
        var cap = RoundRect(9, 9, 55, 57, 10);
        c.Draw(cap, Col.Hex(0xb8acd8), 2.6f, Pal.Ink, 0f);
        // Ends 6 px above the darker cap beneath it, which shows as the key's front edge.
        c.Draw(RoundRect(9, 7, 55, 51, 10), Col.Hex(0xfbf8ff), 2.6f, Pal.Ink, 0.6f);
        var e = Line(24, 17, 24, 41, 3f).Plus(Line(24, 17, 40, 17, 3f), Line(24, 29, 37, 29, 3f), Line(24, 41, 40, 41, 3f));
        c.Fill(e, Pal.Ink);
    }

    static void Wheel(Raster c)
    {
        const float cx = 96, cy = 96;
        var wood = Col.Hex(0xc8793a);
        for (int i = 0; i < 8; i++)
        {
            // Grips and spokes use the same eight angles, 45 degrees apart, so each grip continues
            // a spoke across the rim.
            float a = i * MathF.PI / 4;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            c.Draw(Line(cx + ca * 78, cy + sa * 78, cx + ca * 90, cy + sa * 90, 5.5f, 4.5f), wood.Darker(0.1f), 3f);
        }
        c.Draw(Ring(cx, cy, 66, 10), wood, 4f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.Draw(Line(cx + MathF.Cos(a) * 18, cy + MathF.Sin(a) * 18, cx + MathF.Cos(a) * 58, cy + MathF.Sin(a) * 58, 4.2f), wood.Lighter(0.05f), 3f);
        }
        // Radius 22 covers the spokes' inner ends, which start 18 from the centre.
        c.Draw(Circle(cx, cy, 22), Pal.Gold, 4f, gloss: 0.5f);
        c.Draw(Star(cx, cy, 11, 5, 5), Pal.Gold.Lighter(0.4f), 2.4f);
    }

    static void TitlePlanet(Raster c)
    {
        var planet = Circle(128, 128, 76);
        // The far half of the ring, drawn before the planet so that the planet hides its middle.
        // The rectangle that cuts it is turned by the same -0.3 as the ring; change the angle in
        // all four places, here and in the near half below, or the halves no longer meet.
        c.Draw(Ellipse(128, 128, 122, 30).Minus(Ellipse(128, 128, 98, 20)).Rotate(128, 128, -0.3f).Within(Rect(0, 0, 256, 128).Rotate(128, 128, -0.3f)), Col.Hex(0xf5b84a), 4f);
        c.Draw(planet, Col.Hex(0x8c5ad8), 5f, gloss: 0.35f);
        // Shrinking by 6 keeps the patches off the outline. The noise isn't blended: above 0.55 a
        // pixel gets alpha 0.6 and otherwise 0, which gives patches with hard edges.
        c.Paint(planet.Grow(-6), (x, y) => Col.Hex(0xf27ab2).A(ValueNoise.Fbm(x / 30f, y / 30f, 3) > 0.55f ? 0.6f : 0f));
        c.Draw(Ellipse(128, 128, 122, 30).Minus(Ellipse(128, 128, 98, 20)).Rotate(128, 128, -0.3f).Within(Rect(0, 128, 256, 256).Rotate(128, 128, -0.3f)), Col.Hex(0xf5b84a), 4f);
        c.Fill(Star(206, 48, 12, 3, 4), Col.White.A(0.9f));
        c.Fill(Star(52, 214, 8, 2.2f, 4), Col.White.A(0.8f));
    }
}
