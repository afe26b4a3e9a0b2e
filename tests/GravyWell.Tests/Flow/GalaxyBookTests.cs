/*
 * Plays galaxy 1 from the test menu, or builds a few bare scene objects, and checks area
 * revealing, the camera shake and planet template lookup. The area tests put any stored values in
 * place before the menu choice, then call nextArea and read the result from the revealer, the
 * pending shake and the notices under the canvas. Time moves on through Frames, so a check on a
 * running shake depends on how many frames were run before it.
 */
namespace GravyWell.Tests.Flow;

/// <summary>Revealed areas, the next-area notice and shake, template lookup, and the camera shake itself.</summary>
public class GalaxyBookTests
{
    [Theory]
    [InlineData(null, 0, 1)]   // absent: nothing on; the next reveal shows the first area
    [InlineData(2, 2, 3)]      // two on, the next reveal shows the third
    [InlineData(9, 5, 5)]      // more than the list (damage): held at all on, nothing left to reveal
    [InlineData(1000000, 5, 5)]
    public void Areas_come_back_from_the_stored_count(int? stored, int indexAfterLoad, int onAfterNext)
    {
        using var w = new FlowWorld();
        // A null case leaves the key unwritten, which is not the same start as a stored 0.
        if (stored.HasValue) w.SetInt("AreaRevealerArea1", stored.Value);
        // The progress mark and the save must be there before the menu choice, since choosing the
        // galaxy is what brings the index back.
        w.SetInt("haveGalaxyProgress1", 1);
        w.WithSaveOf(1);
        w.AtMenu().Choose(1);
        var r = w.Revealer;
        Assert.Equal(indexAfterLoad, r.index);
        Assert.Equal(Math.Min(indexAfterLoad, 5), r.objectsToReveal.Count(a => a.activeSelf));

        w.Book.nextArea(1);
        Assert.Equal(Math.Min(onAfterNext, 5), r.objectsToReveal.Count(a => a.activeSelf));
    }

    [Fact]
    public void Next_area_shakes_and_shows_the_notice_only_while_an_area_is_left_to_reveal()
    {
        using var w = new FlowWorld();
        w.AtMenu().Choose(1);
        var r = w.Revealer;
        // Four reveals take the index from 0 to 4 of 5. They go straight to the revealer, so the
        // single notice counted below comes from nextArea.
        for (int i = 0; i < 4; i++) r.RevealNextArea();
        var canvas = SceneObject.Find("Canvas");
        int Notices() => Enumerable.Range(0, canvas.transform.childCount).Count(i => canvas.transform.GetChild(i).sceneObject.name == "notice(Clone)");

        // the last area: shake and notice
        w.Book.nextArea(1);
        var shake = w.Book.Get<CameraShake>();
        Assert.Equal(5, r.index);
        Assert.Equal(0.15f, shake.shakeAmount);
        Assert.True(shake.IsInvoking("BeginShake"));
        Assert.Equal(1, Notices());
        Assert.True(Log.Contains("ActualPlanetNumber:0"));

        // The end of the shake is bracketed, not pinned: still pending after 50 frames, over after
        // 70.
        w.Frames(50);
        Assert.True(shake.IsInvoking("BeginShake"));
        w.Frames(20);
        Assert.False(shake.IsInvoking("BeginShake"));
        Assert.Equal(new Vector3(0, 0, -10), Camera.main.transform.localPosition);

        // every area is on: nothing new appears, so there is no fanfare
        int notices = Notices();
        // The first notice may still be on the canvas, so the count is compared with the one taken
        // just before, not with zero.
        w.Book.nextArea(1);
        Assert.Equal(5, r.index);
        Assert.False(shake.IsInvoking("BeginShake"));
        Assert.Equal(notices, Notices());
    }

    [Fact]
    public void A_shake_of_zero_never_moves_the_camera_and_a_real_one_shows_around_the_followed_point()
    {
        using var w = new FlowWorld();
        Camera cam = null;
        Transform target = null;
        CameraShake shake = null;
        w.e.BuildObjects(() =>
        {
            var c = new SceneObject("cam") { tag = "MainCamera" };
            c.transform.position = new Vector3(4, 5, -10);
            cam = c.Add(new Camera());
            target = new SceneObject("target").transform;
            target.position = new Vector3(4, 5, 0);
            shake = new SceneObject("gc").Add(new CameraShake());
        });
        shake.Shake(0, 0.5f);
        for (int i = 0; i < 20; i++)
        {
            w.Frames(1);
            Assert.Equal(new Vector3(4, 5, -10), cam.transform.position);
        }
        w.Frames(20);
        Assert.False(shake.IsInvoking());
        // The end of the shake sets the local position to (0, 0, -10) and does not go back to the
        // (4, 5, -10) the camera was placed at.
        Assert.Equal(new Vector3(0, 0, -10), cam.transform.localPosition);

        // with a follow step placing the camera every frame, the nudges land on top of the followed point
        cam.sceneObject.Add(new camera_controller { player = target, changeOnOrientation = false });
        // One frame lets the follow step bring the camera back over the target before the shake
        // starts.
        w.Frames(1);
        shake.Shake(0.15f, 1f);
        float worst = 0;
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            var d = cam.transform.position - new Vector3(4, 5, -10);
            worst = Math.Max(worst, Math.Max(Math.Abs(d.X), Math.Abs(d.Y)));
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        // The bound is 0.15 * 3 = 0.45 plus a little for float rounding. Nudges that piled up from
        // frame to frame could drift past it.
        Assert.True(worst <= 0.15f * 3 + 1e-4f, "offset stays within a few steps of the followed point: " + worst);
        // With the 30 frames above this makes 90, enough for the one-second shake to end and the
        // follow step to place the camera exactly.
        w.Frames(60);
        Assert.Equal(new Vector3(4, 5, -10), cam.transform.position);
    }

    [Fact]
    public void Get_planet_index_matches_template_name_plus_clone()
    {
        using var w = new FlowWorld();
        book_of_genesis book = null;
        SceneObject copy = null, other = null;
        w.e.BuildObjects(() =>
        {
            book = new SceneObject("book").Add(new book_of_genesis
            {
                special_planet_templates = new[] { SceneObject.NewTemplate("market"), SceneObject.NewTemplate("farm"), null },
            });
            copy = SceneObject.Copy(book.special_planet_templates[1]);
            other = new SceneObject("farm");
        });
        // The copy is named "farm(Clone)" and matches entry 1. The plain "farm" has no suffix and
        // gives -1, as does null, even though the list itself holds a null entry.
        Assert.Equal(1, book.get_planet_index(copy));
        Assert.Equal(-1, book.get_planet_index(other));
        Assert.Equal(-1, book.get_planet_index(null));
    }

    [Fact]
    public void To_menu_does_nothing_without_a_game_controller()
    {
        using var w = new FlowWorld();
        NextGalaxyButton b = null;
        w.e.BuildObjects(() => b = new SceneObject("b").Add(new NextGalaxyButton()));
        b.ToMenu();
        // A frame passes so that a level asked for by ToMenu would have its chance to load; -1
        // means none did.
        w.Frames(1);
        Assert.Equal(-1, w.e.levels.currentIndex);
    }
}
