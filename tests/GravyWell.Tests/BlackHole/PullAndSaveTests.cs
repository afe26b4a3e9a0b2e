/*
 * Checks what the black hole does to the player and what it keeps between sessions. One group
 * places the player, starts a pull through the frame tick or by calling vacuum, and runs frames to
 * see where the player ends up; vacuum(true) is the deadly form. The other group writes or reads
 * the blackhole1 record with Serialize and Deserialize, and plays the opening through
 * regular_start. A test instance owns its world, so settings, save directory and player belong to
 * that one case.
 */
namespace GravyWell.Tests.BlackHole;

/// <summary>The pull on a straying player, the swallow, the opening lines and the black hole's save record.</summary>
public sealed class PullAndSaveTests : IDisposable
{
    readonly BlackHoleWorld w = new();
    public void Dispose() => w.Dispose();

    Vector3 PlayerAt => w.player.transform.position;
    void Place(float x, float y) => w.player.transform.position = new Vector3(x, y, 0);

    /// <summary>
    /// The pull starts when the range is above 0 and the distance is equal to it or greater. The
    /// player stands on the x axis, so the x value is the distance compared with the range.
    /// </summary>
    [Theory]
    [InlineData(0.0, 30f, false)]    // no range: never pulled, however far
    [InlineData(10.0, 10f, true)]    // exactly at the range: pulled
    [InlineData(10.0, 9.99f, false)] // strictly inside: left alone
    public void The_frame_tick_pulls_a_player_who_is_not_strictly_inside_the_range(double range, float distance, bool pulled)
    {
        w.Build(tiers: (i, d) => new[] { BlackHoleWorld.Tier(2, range, d[0]) });
        Place(distance, 0);
        w.Frames(3);
        // Any change of position counts as a pull; three frames are enough for the first steps to
        // show.
        Assert.Equal(pulled, PlayerAt != new Vector3(distance, 0, 0));
    }

    /// <summary>
    /// The move runs in a straight line from x = 15 to the fire point's x = 0 in 90 steps, so x
    /// drops by 1/6 a frame. The player starts at the fire point's height, so y must stay at -5
    /// throughout.
    /// </summary>
    [Fact]
    public void Repeated_pulls_while_a_pull_runs_start_no_second_move()
    {
        w.Build();
        Place(15, -5);
        w.hole.vacuum(false);
        w.Frames(30);
        // half way along the straight line after 30 of 90 steps
        Assert.Equal(10f, PlayerAt.X, 0.3f);
        // If these calls began a new 90-step move from x = 10, the player would stand near 6.7
        // after 30 more frames. The first move carrying on gives 15 - 60/6 = 5, which the
        // tolerance of 0.3 tells apart.
        w.hole.vacuum(false);
        w.hole.vacuum(false);
        w.Frames(30);
        Assert.Equal(5f, PlayerAt.X, 0.3f);
        Assert.Equal(-5f, PlayerAt.Y, 0.01f);
    }

    /// <summary>
    /// No frame runs between vacuum and the assertions: from 0.2 away the player is set on the fire
    /// point, the animator flag is cleared and the collider is enabled before the call returns.
    /// </summary>
    [Fact]
    public void A_player_already_near_the_fire_point_is_released_in_the_same_call()
    {
        w.Build(animator: true);
        Place(0.2f, -5);
        w.hole.vacuum(false);
        Assert.Equal(w.hole.fire_point.position, PlayerAt);
        Assert.True(Log.Contains("release"));
        Assert.False(w.hole.animator.GetBool("vacuuming"));
        Assert.True(w.player.Get<Collider>().enabled);
    }

    [Fact]
    public void A_pull_carries_the_player_to_the_fire_point_and_lets_go()
    {
        w.Build(animator: true, tiers: (i, d) => new[] { BlackHoleWorld.Tier(2, 12, d[0]) });
        // The distance is about 22.4, beyond the range of 12, so the frame tick starts the pull
        // without a call to vacuum. The fire point is inside that range, so the player is not
        // pulled again on arrival.
        Place(20, 10);
        // Leaves 60 frames beyond the 90 steps of the move for the animator to get back to idle.
        w.Frames(150);
        Assert.Equal(w.hole.fire_point.position, PlayerAt);
        Assert.True(Log.Contains("release"));
        Assert.False(w.hole.animator.GetBool("vacuuming"));
        Assert.Equal("idle", w.hole.animator.currentStateName);
    }

    [Fact]
    public void The_swallow_finishes_the_player_only_once_closer_than_0_7_and_then_loses_the_game()
    {
        w.Build(animator: true);
        // Just outside the limit of 0.7, so the first call starts the deadly pull but must not
        // finish the player yet: the collider is not a trigger until later.
        Place(0.72f, 0);
        w.hole.vacuum(true);
        Assert.False(w.player.Get<Collider>().isTrigger);
        Assert.True(w.hole.animator.GetBool("vacuum_kill"));
        // the animation keeps calling the swallow while the move carries the player in
        w.Frames(120);
        Assert.True(w.player.Get<Collider>().isTrigger);
        Assert.Equal(Vector2.Zero, w.player.Get<RigidBody>().velocity);
        Assert.True(Log.Contains("you lost"));
        Assert.Equal(0, w.e.settings.GetInt("saved"));
    }

    [Fact]
    public void Saving_tier_2_with_3_offerings_stores_2_3_and_the_record()
    {
        w.Build(tiers: (i, d) => new[] { BlackHoleWorld.Tier(5, 0, d[0]), BlackHoleWorld.Tier(5, 0, d[1]), BlackHoleWorld.Tier(5, 0, d[2]) });
        // The tier index and the active tier are separate fields, so a test that jumps ahead has
        // to set both to agree.
        w.hole.overall_tier = 2;
        w.hole.active_tier = w.hole.actual_hunger[2];
        w.hole.active_tier.progress = 3;
        // Lets time pass so that game_time_gone has something to record; the check below asks for
        // more than 0.9 of this second.
        w.Seconds(1f);

        w.hole.Serialize();

        // The setting joins both numbers: tier index 2 before the point, 3 offerings after it.
        Assert.Equal(2.3f, w.e.settings.GetFloat("GalaxyProgress1"));
        var r = SaveFiles.Read<hunger_tier_save_data>(w.e.paths.saveDirectory + "/blackhole1");
        Assert.True(r.ok);
        // The position in the tier list is stored in which_index; the record's tier field stays 0
        // even though the hole is at index 2.
        Assert.Equal((2, 3, 0, 0f, 1), (r.value.which_index, r.value.progress, r.value.tier, r.value.last_game_time, r.value.galaxyImIn));
        Assert.True(r.value.game_time_gone > 0.9f);
        Assert.True(Log.Contains("saving overall_tier index:2my galaxy:1"));
    }

    [Fact]
    public void A_load_restores_tier_and_progress_marks_the_opening_spoken_and_refreshes_the_wish()
    {
        w.Build(tiers: (i, d) => new[] { BlackHoleWorld.Tier(3, 8, d[0]), BlackHoleWorld.Tier(3, 16, d[1], d[2], d[0]) });
        // The record must carry the name Deserialize looks for, blackhole followed by the galaxy
        // index, which is 1 in the book below.
        SaveFiles.Write(w.e.paths.saveDirectory + "/blackhole1", new hunger_tier_save_data { which_index = 1, progress = 1, galaxyImIn = 1 }, out _);
        var book = new SceneObject("book").Add(new book_of_genesis { myGalaxyIndex = 1 });

        w.hole.Deserialize(book);

        Assert.Equal(1, w.hole.overall_tier);
        Assert.Same(w.hole.actual_hunger[1], w.hole.active_tier);
        Assert.Equal(1, w.hole.active_tier.progress);
        // Progress also picks the wish: entry 1 of the list d[1], d[2], d[0] is dishes[2].
        Assert.Same(w.dishes[2], w.hole.food_needed);
        Assert.Same(w.dishes[2].sprite, w.panel.foodNeededUIElement.picture);
        Assert.Equal(16, w.hole.rangeToSuckBackFrom);
        Assert.True(Log.Contains("loading overall_tier index:1my galaxy:1"));
        Assert.False(w.hole.speakText.sceneObject.activeSelf);
        // The opening has two lines, so index 2 means both count as spoken. Asking for the next
        // line then clears the text, which is filled by hand first so that the clearing can be
        // seen.
        Assert.Equal(2, w.hole.beginningTextIndex);
        w.hole.speakText.text = "left over";
        w.hole.SpeakNextBeginningLine();
        Assert.Equal("", w.hole.speakText.text);
    }

    /// <summary>
    /// A save from before a galaxy's tier list was shortened: the player had come past the new list's end,
    /// so the load puts them at its last tier, still to be finished (its reward is yet to come).
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]   // one past the end, a dish eaten: the last tier with that dish
    [InlineData(7, 5, 2)]   // far past it with more eaten than the last tier asks: one dish short of its end
    public void A_record_naming_a_tier_past_a_shortened_list_loads_as_the_last_tier(int savedTier, int savedProgress, int progress)
    {
        // The last tier asks for 3, so progress is held to at most 2 and the tier is not complete
        // on loading. For the second case, tier 7 becomes 1 and progress 5 becomes 2, which makes
        // the wish entry 2, dishes[0].
        w.Build(tiers: (i, d) => new[] { BlackHoleWorld.Tier(3, 8, d[0]), BlackHoleWorld.Tier(3, 16, d[1], d[2], d[0]) });
        SaveFiles.Write(w.e.paths.saveDirectory + "/blackhole1", new hunger_tier_save_data { which_index = savedTier, progress = savedProgress, galaxyImIn = 1 }, out _);

        w.hole.Deserialize(new SceneObject("book").Add(new book_of_genesis { myGalaxyIndex = 1 }));

        Assert.Equal(1, w.hole.overall_tier);
        Assert.Same(w.hole.actual_hunger[1], w.hole.active_tier);
        Assert.Equal(progress, w.hole.active_tier.progress);
        Assert.Same(w.hole.active_tier.what_i_might_need[progress], w.hole.food_needed);
        Assert.Equal(16, w.hole.rangeToSuckBackFrom);
    }

    /// <summary>
    /// A missing file, five bytes that are no record and a readable record with index -1 all leave
    /// the hole at tier 0 with its first food. Unlike a good load, none of them puts a picture on
    /// the wish panel.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("damaged")]
    [InlineData("negative index")]
    public void A_load_without_a_usable_record_keeps_the_level_presets(string file)
    {
        w.Build(tiers: (i, d) => new[] { BlackHoleWorld.Tier(3, 8, d[0]), BlackHoleWorld.Tier(3, 16, d[1]) });
        string path = w.e.paths.saveDirectory + "/blackhole1";
        // WriteAllBytes does not create folders, so the save directory has to exist first.
        Directory.CreateDirectory(w.e.paths.saveDirectory);
        if (file == "damaged") File.WriteAllBytes(path, new byte[] { 0, 1, 2, 3, 4 });
        if (file == "negative index") SaveFiles.Write(path, new hunger_tier_save_data { which_index = -1, progress = 1, galaxyImIn = 1 }, out _);
        var book = new SceneObject("book").Add(new book_of_genesis { myGalaxyIndex = 1 });

        w.hole.Deserialize(book);

        Assert.Equal(0, w.hole.overall_tier);
        Assert.Same(w.hole.actual_hunger[0], w.hole.active_tier);
        Assert.Same(w.dishes[0], w.hole.food_needed);
        Assert.Null(w.panel.foodNeededUIElement.picture);
        Assert.Equal(8, w.hole.rangeToSuckBackFrom);
        Assert.Equal(0, w.hole.beginningTextIndex);
        // A missing file is the normal case for a new game and logs no warning; the two unusable
        // files must each log one that names the file.
        Assert.Equal(file != "none", Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("blackhole1")));
    }

    [Fact]
    public void The_opening_speaks_its_lines_in_order_drops_the_gifts_and_shows_the_wish()
    {
        w.Build(animator: true, extra: x =>
        {
            var seed = SceneObject.NewTemplate("seed gift");
            x.hole.beginning_loot = new[] { seed, seed, seed };
        });
        // Hidden beforehand, and the end screen flag set to 1, so that the final checks see what
        // regular_start and the opening changed and not the starting state.
        w.hole.wishImage.sceneObject.SetActive(false);
        w.e.settings.SetInt("showedEndScreen1", 1);
        var book = new SceneObject("book").Add(new book_of_genesis { myGalaxyIndex = 1 });

        w.hole.regular_start(book, 1);
        Assert.Equal(0, w.e.settings.GetInt("showedEndScreen1"));
        var spoken = new List<string>();
        for (int f = 0; f < 60 * 13; f++)
        {
            w.Frames(1);
            var text = w.hole.speakText.text;
            // The text is sampled after every frame and noted when it is not empty and differs
            // from the last one noted, so a line that stays up for many frames is listed once.
            if (text != "" && (spoken.Count == 0 || spoken[^1] != text)) spoken.Add(text);
        }

        Assert.Equal(new[] { "one", "two" }, spoken);
        Assert.Equal("", w.hole.speakText.text);
        Assert.Equal(3, w.Copies("seed gift"));
        foreach (var gift in w.All().Where(o => o.name == "seed gift(Clone)"))
        {
            // Gifts land 0 or 1 below the fire point on each axis, which gives four possible
            // spots. The comparison is exact, so an offset with a fraction would fail.
            var d = gift.transform.position - w.hole.fire_point.position;
            Assert.Contains(d.X, new[] { -1f, 0f });
            Assert.Contains(d.Y, new[] { -1f, 0f });
        }
        Assert.True(w.hole.wishImage.sceneObject.activeSelf);
        Assert.True(Log.Contains("triggeringfromanimation"));
        Assert.Equal("idle", w.hole.animator.currentStateName);
    }
}
