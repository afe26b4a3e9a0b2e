using static GravyWell.Game.Scenes.Art.Sdf;

namespace GravyWell.Game.Scenes.Art;

/// <summary>
/// Pictures of guidance and orientation: the tutorial's pointer and waypoint flag, the map's markers
/// (drawn only by the map camera), the black hole pointer and the meteor.
/// </summary>
static class ArtGuidance
{
    public static void Register()
    {
        const float ui = PictureBook.UiPixelsPerUnit;
        PictureBook.Add("tutorial_pointer", 96, 64, ui, PictureBook.Centre, Pointer, 3f);
        PictureBook.Add("waypoint_flag", 64, 112, 96f, PictureBook.Feet, Flag, 3f, PictureBook.Edge.OpenBottom);
        PictureBook.Add("waypoint_glow", 128, 64, 96f, PictureBook.Centre, WaypointGlow, 2f);
        // map markers: 64 px at 16 px a unit, so a marker is 4 units across and reads at the map's zoom
        PictureBook.Add("map_player", 64, 64, 16f, PictureBook.Centre, MapPlayer, 3f);
        PictureBook.Add("map_station", 64, 64, 16f, PictureBook.Centre, MapStation, 3f);
        PictureBook.Add("map_altar", 64, 64, 16f, PictureBook.Centre, MapAltar, 3f);
        PictureBook.Add("map_blackhole", 128, 128, 16f, PictureBook.Centre, MapBlackHole, 3f);
        PictureBook.Add("meteor", 96, 96, 96f, PictureBook.Centre, Meteor, 3f);
        PictureBook.Add("icon_list", 64, 64, ui, PictureBook.Centre, ListIcon, 3f);
    }

    static void ListIcon(Raster c)
    {
        // a note with ticked lines, in the glyph style of the other round-button icons
        var note = RoundRect(12, 8, 52, 58, 6);
        c.Fill(note.Grow(2.6f), Ink);
        c.Draw(note, Col.Hex(0xfbf8ff), 0f, null, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            float y = 22 + i * 12;
            c.Fill(Line(19, y, 23, y + 4, 1.6f).Plus(Line(23, y + 4, 29, y - 3, 1.6f)), Col.Hex(0x4fae3f));
            c.Fill(Line(33, y, 45, y, 1.6f), Ink.A(0.7f));
        }
    }

    static readonly Col Ink = Pal.Ink;

    static void Pointer(Raster c)
    {
        // a fat arrow pointing right, gold with an ink outline: the colour of everything the tutorial points at
        var arrow = Poly(6, 22, 50, 22, 50, 8, 90, 32, 50, 56, 50, 42, 6, 42).Grow(2f);
        c.Fill(arrow.Grow(3f), Ink);
        c.Linear(arrow, Col.Hex(0xffe36a), Col.Hex(0xf68a2c), 0, 8, 0, 56);
        c.Fill(Poly(12, 26, 50, 26, 50, 16, 66, 26).Within(arrow), Col.White.A(0.35f));
    }

    static void Flag(Raster c)
    {
        c.Draw(Line(18, 108, 18, 10, 3.2f), Col.Hex(0xd8d0f0), 2.5f, Ink, 0.4f);
        var cloth = Smooth(20, 12, 40, 8, 58, 18, 42, 28, 58, 40, 38, 44, 20, 42);
        c.Draw(cloth, Col.Hex(0xffc12e), 2.6f, Ink, 0.5f);
        c.Fill(Star(36, 26, 8, 3.5f, 5).Within(cloth), Col.White.A(0.85f));
        c.Draw(Circle(18, 9, 4.5f), Col.Hex(0xffe36a), 2f, Ink, 0.5f);
    }

    static void WaypointGlow(Raster c)
    {
        c.Radial(Ellipse(64, 32, 60, 26), Col.Hex(0xfff6c0).A(0.45f), Col.Hex(0xf68a2c).A(0.05f), 64, 32, 60);
        c.Stroke(Ellipse(64, 32, 50, 21), 2.5f, Col.Hex(0xffe36a).A(0.8f));
    }

    static void MapPlayer(Raster c)
    {
        c.Fill(Circle(32, 32, 30), Col.Hex(0x7ff0c0).A(0.35f));
        c.Draw(Circle(32, 32, 18), Col.Hex(0x7ff0c0), 4f, Ink, 0.5f);
        c.Fill(Circle(32, 32, 7), Col.White);
    }

    static void MapStation(Raster c)
    {
        c.Draw(RoundRect(12, 12, 52, 52, 9).Rotate(32, 32, MathF.PI / 4), Col.Hex(0xf68a2c), 4f, Ink, 0.5f);
        c.Fill(Circle(32, 32, 6), Col.White.A(0.9f));
    }

    static void MapAltar(Raster c)
    {
        c.Draw(Star(32, 33, 28, 12, 5), Col.Hex(0xffc12e), 4f, Ink, 0.5f);
    }

    static void MapBlackHole(Raster c)
    {
        c.Fill(Circle(64, 64, 62), Col.Hex(0xb070ff).A(0.35f));
        c.Draw(Circle(64, 64, 44), Col.Hex(0x120a2a), 5f, Col.Hex(0xd08cff), 0f);
        c.Stroke(Circle(64, 64, 36), 3f, Col.Hex(0xff7ad0).A(0.8f));
        c.Fill(Ellipse(50, 58, 7, 9).Plus(Ellipse(78, 58, 7, 9)), Col.White);
    }

    static void Meteor(Raster c)
    {
        // a lumpy rock with a warm glowing seam: it looks like it holds something
        var rock = Blob(6, Circle(48, 50, 30), Circle(30, 38, 18), Circle(64, 36, 17), Circle(58, 66, 16));
        c.Glow(48, 48, 46, Col.Hex(0xffb04a).A(0.5f), false, 1.5f);
        c.Draw(rock, Col.Hex(0x8a7aa8), 3f, Ink, 0.35f);
        c.Fill(Circle(36, 36, 6).Plus(Circle(60, 58, 8), Circle(62, 34, 4)), Col.Hex(0x5e507a).A(0.8f));
        var seam = Line(22, 52, 40, 46, 2.2f).Plus(Line(40, 46, 50, 56, 2.2f), Line(50, 56, 72, 48, 2.2f));
        c.Fill(seam.Grow(2.5f), Col.Hex(0xffb04a).A(0.6f));
        c.Fill(seam, Col.Hex(0xffe36a));
    }
}
