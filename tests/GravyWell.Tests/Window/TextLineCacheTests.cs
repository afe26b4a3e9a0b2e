namespace GravyWell.Tests.Window;

public class TextLineCacheTests
{
    // a band of 128 x 16 pixels: one shelf of four 32-pixel slots for 8-row lines, or two 8-row shelves
    static TextLineCache<string> Band() => new(0, 100, 128, 16);

    /// <summary>Asks for a line two frames running (the second time it may be taken in) and adds it.</summary>
    static bool Admit(TextLineCache<string> c, string key, int w = 20, int h = 8)
    {
        Assert.False(c.Wanted(key));
        c.NextFrame();
        Assert.True(c.Wanted(key));
        return c.TryAdd(key, w, h, out _);
    }

    [Fact]
    public void A_line_gets_in_only_when_asked_for_in_consecutive_frames()
    {
        var c = Band();
        Assert.False(c.Wanted("score 1"));
        c.NextFrame();
        Assert.False(c.Wanted("score 2"));   // a counter: new text every frame is never wanted
        c.NextFrame();
        Assert.False(c.Wanted("score 1"));   // a gap of a frame starts over
        c.NextFrame();
        Assert.True(c.Wanted("score 1"));
        Assert.True(c.TryAdd("score 1", 20, 8, out var p));
        Assert.True(c.TryGet("score 1", out var again));
        Assert.Equal((p.x, p.y, p.width, p.height), (again.x, again.y, again.width, again.height));
        Assert.Equal((0, 100, 32, 8), (p.x, p.y, p.width, p.height));

        // a steady line turned away for lack of fills this frame is wanted the next frame
        Assert.False(c.Wanted("lives 3"));
        c.NextFrame();
        Assert.False(c.Wanted("lives 3", canTake: false));
        c.NextFrame();
        Assert.True(c.Wanted("lives 3"));
    }

    [Fact]
    public void Slots_are_sized_by_class_and_shelves_stay_inside_the_band()
    {
        var c = Band();
        c.NextFrame();
        Assert.True(c.TryAdd("a", 20, 7, out var a));     // 32 x 8
        Assert.True(c.TryAdd("b", 33, 8, out var b));     // 64 x 8: a shelf of its own
        Assert.True(c.TryAdd("c", 1, 1, out var d));      // back on the first shelf
        Assert.Equal((0, 100, 32, 8), (a.x, a.y, a.width, a.height));
        Assert.Equal((0, 108, 64, 8), (b.x, b.y, b.width, b.height));
        Assert.Equal((32, 100), (d.x, d.y));
        Assert.False(c.TryAdd("wide", 129, 8, out _));    // wider than the band
        Assert.False(c.TryAdd("tall", 10, 17, out _));    // taller than the band
        Assert.False(c.TryAdd("a", 20, 7, out _));        // already there
        Assert.False(c.TryAdd("ninth row", 10, 9, out _)); // 16 rows do not fit any more
        Assert.True(c.TryAdd("d", 5, 8, out _));
        Assert.True(c.TryAdd("e", 5, 8, out _));         // the first shelf is full now
        Assert.True(c.TryAdd("f", 5, 8, out var f));     // so a free wider slot of its height takes it
        Assert.Equal((64, 108, 64), (f.x, f.y, f.width));
        Assert.False(c.TryAdd("g", 5, 8, out _));
    }

    [Fact]
    public void The_least_recently_used_line_gives_up_its_slot_but_not_one_drawn_lately()
    {
        var c = new TextLineCache<string>(0, 0, 64, 8);   // two slots
        c.NextFrame();
        Assert.True(c.TryAdd("old", 20, 8, out var oldPlace));
        Assert.True(c.TryAdd("newer", 20, 8, out _));
        Assert.False(c.TryAdd("third", 20, 8, out _));   // both were drawn this frame
        c.NextFrame();
        Assert.True(c.TryGet("newer", out _));
        Assert.False(c.TryAdd("third", 20, 8, out _));   // "old" was drawn in the frame before
        c.NextFrame();
        Assert.True(c.TryGet("newer", out _));
        Assert.True(c.TryAdd("third", 20, 8, out var third));
        Assert.Equal((oldPlace.x, oldPlace.y), (third.x, third.y));
        Assert.False(c.TryGet("old", out _));
        Assert.True(c.TryGet("newer", out _));
        Assert.Equal(2, c.Count);
        // a line of another size class cannot push these out
        c.NextFrame(); c.NextFrame();
        Assert.False(c.TryAdd("wider", 40, 8, out _));
    }

    [Fact]
    public void Text_changing_every_frame_leaves_the_cached_lines_alone()
    {
        var c = new TextLineCache<string>(0, 0, 64, 8);
        Assert.True(Admit(c, "title"));
        for (int f = 0; f < 100; f++)
        {
            c.NextFrame();
            Assert.True(c.TryGet("title", out _));
            Assert.False(c.Wanted("frame " + f));
        }
        Assert.Equal(1, c.Count);
        Assert.True(c.TryGet("title", out _));
    }
}
