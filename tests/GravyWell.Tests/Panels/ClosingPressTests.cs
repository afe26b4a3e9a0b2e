/*
 * Feeds keys and pointer presses to a running game, or to a bare engine, and checks what each
 * press closes and that it sets off nothing else. The panel tests open things in layers, then
 * compare which are still active after each press; the last input test covers ConsumePresses,
 * which ends a press for the rest of its frame. SpeakerFramingTests checks where the camera puts
 * the black hole and the player during a speech and after it.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

/// <summary>
/// What a press that closes something does: only the closing. Escape closes the topmost thing first;
/// the level-up card waits for the black hole's speech.
/// </summary>
public class ClosingPressTests
{
    /// <summary>
    /// Looks the black hole up on each call, so it can be used only once a level holding the
    /// singularity is loaded.
    /// </summary>
    static bool Speaking() =>
        SceneObject.FindWithTag("blackhole_singularity").Get<BlackHoleVoice>().voiceBox.activeInHierarchy;

    [Fact]
    public void Started_from_Play_a_level_up_card_waits_for_the_speech_and_Space_that_closes_it_does_not_jump()
    {
        using var g = new RealGame(dataDir: null);
        g.Frames(3);
        Assert.True(SceneObject.Find("start_button").Get<UiButton>().Press());
        // the first Play asks about the tutorial
        Assert.True(SceneObject.Find("no_tutorial").Get<UiButton>().Press());
        Assert.True(g.RunUntil(() => g.engine.levels.currentIndex == 1, 30));
        var card = SceneObject.FindFirst<unlock_card>(includeInactive: true);
        // experience earned while the black hole opens (starting at level 0 is no level-up and shows no card)
        g.Frames(2);
        Assert.False(card.sceneObject.activeInHierarchy);
        experience_manager.instance.add_xp(100);
        bool spoke = false;
        // One frame is run before each check, so the frame on which the card appears is tested
        // too. Remembering spoke proves that there was a speech to wait for; the loop gives up
        // after 1500 frames.
        for (int i = 0; i < 1500 && !card.sceneObject.activeInHierarchy; i++)
        {
            g.Frames(1);
            spoke |= Speaking();
            Assert.False(card.sceneObject.activeInHierarchy && Speaking(), "the card covers the speech");
        }
        Assert.True(spoke, "the opening speech never showed");
        Assert.True(card.sceneObject.activeInHierarchy, "the level-up card never showed");
        Assert.True(GameTime.pause.IsHeldBy(card));

        var player = SceneObject.FindWithTag("Player").Get<player_controller>();
        // The player must stand on the ground first, or Space could fail to jump for that reason
        // and the check would prove nothing.
        Assert.True(g.RunUntil(() => player.grounded, 10));
        // A jump changes jump_cooldown, so an equal value after the tap means that Space closed
        // the card without jumping.
        float cooldown = player.jump_cooldown;
        g.Tap(Key.Space);
        Assert.False(card.sceneObject.activeSelf);
        Assert.Equal(cooldown, player.jump_cooldown);
        Assert.False(player.myAnimator.IsTriggerSet("Jump"));

        // the next Space jumps: the check above can fail
        g.Frames(5);
        g.Tap(Key.Space);
        Assert.NotEqual(cooldown, player.jump_cooldown);
    }

    [Fact]
    public void Escape_closes_the_card_then_the_book_then_the_bag_and_only_then_opens_the_pause_menu()
    {
        using var g = RealGame.InGalaxy(1);
        var levelCard = SceneObject.FindFirst<unlock_card>(includeInactive: true);
        levelCard.sceneObject.SetActive(false);
        var bag = inventory.instance.my_UI;
        var page = SceneObject.FindFirst<RecipeBookPage>(includeInactive: true);
        var book = page.GetInChildren<recipe_book>(true);

        g.Tap(Key.I);
        g.Tap(Key.R);
        book.open_card(0);
        g.Frames(2);
        var card = book.active_card.sceneObject;
        Assert.True(card.activeInHierarchy && page.sceneObject.activeSelf && bag.isOpen);

        (bool card, bool book, bool bag, bool menu)[] after =
        {
            (false, true, true, false),
            (false, false, true, false),
            (false, false, false, false),
            (false, false, false, true),
            (false, false, false, false),
        };
        // Each row is the state after one Escape: the first three remove card, book and bag in
        // turn, the fourth opens the pause menu and the fifth closes it.
        foreach (var want in after)
        {
            g.Tap(Key.Escape);
            Assert.Equal(want, (card.activeInHierarchy, page.sceneObject.activeSelf, bag.isOpen, PauseMenu.IsOpen));
        }
    }

    [Fact]
    public void After_a_recipe_card_closed_by_a_click_Escape_closes_the_book_and_not_into_the_pause_menu()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var page = SceneObject.FindFirst<RecipeBookPage>(includeInactive: true);
        var book = page.GetInChildren<recipe_book>(true);
        g.Tap(Key.R);
        book.open_card(0);
        g.Frames(2);
        var at = new Vector2(640, 360);
        // Press and release get a frame each, so the book under the card has a chance to react to
        // either of them.
        g.engine.input.SetPointer(at, true); g.Frames(1);
        g.engine.input.SetPointer(at, false); g.Frames(1);
        Assert.False(book.active_card.sceneObject.activeSelf);
        Assert.True(page.sceneObject.activeSelf, "the click that closed the card also closed the book");

        g.Tap(Key.Escape);
        Assert.False(page.sceneObject.activeSelf);
        Assert.False(PauseMenu.IsOpen);
    }

    [Fact]
    public void A_spent_press_reads_as_no_press_for_the_rest_of_the_frame_and_held_keys_stay_held()
    {
        using var t = new TestEngine();
        t.engine.input.SetKeys(new[] { Key.Space, Key.E });
        t.engine.input.SetPointer(new Vector2(5, 5), true);
        t.Frames(1);
        // Seeing the presses first matters: without it, the false results after ConsumePresses
        // could come from keys that had not registered.
        Assert.True(Input.GetButtonDown("Jump") && Input.GetMouseButtonDown(0));
        Input.ConsumePresses();
        Assert.False(Input.GetButtonDown("Jump") || Input.GetButtonDown("Interact") || Input.GetMouseButtonDown(0));
        Assert.True(Input.GetButton("Jump") && Input.GetMouseButton(0));
    }
}

public class SpeakerFramingTests
{
    [Fact]
    public void While_the_black_hole_speaks_its_face_and_the_player_are_both_in_view_and_afterwards_the_camera_is_back_on_the_player()
    {
        using var g = RealGame.InGalaxy(1);
        var cam = Camera.main;
        var hole = SceneObject.FindWithTag("blackhole_singularity").transform;
        var player = SceneObject.FindWithTag("Player").transform;
        var voice = hole.sceneObject.Get<BlackHoleVoice>().voiceBox;
        Assert.True(g.RunUntil(() => voice.activeInHierarchy, 120));
        g.Frames(90);
        float half = cam.orthographicSize;
        // Gives a height relative to the view's centre in world units, where half is the distance
        // to the top or bottom edge. With half at 10, the face must lie 1 to 5.5 above the centre,
        // and the player between 9 below it and the centre itself.
        float Above(Transform t) => t.position.Y - cam.transform.position.Y;
        // the face's centre sits in the upper part of the view but well below the top bar, the player in the lower part
        Assert.InRange(Above(hole), 0.1f * half, 0.55f * half);
        Assert.InRange(Above(player), -0.9f * half, 0f);
        // the farmer stands low on the screen now: the pickup notice rises clear of them
        var notice = SceneObject.FindFirst<NoticeClearOfPlayer>().Get<UiRect>();
        float s = notice.sceneObject.GetInParent<Canvas>().scaleFactor;
        var feet = cam.WorldToScreenPoint(player.position);
        // The lower edge of the notice is its centre minus half its height, scaled from canvas
        // units to the screen pixels of feet. A centre at 200, a height of 80 and a scale of 1.5
        // give 240. The sum takes the anchored position as the notice's centre, measured from the
        // bottom of the screen.
        Assert.True((notice.anchoredPosition.Y - notice.sizeDelta.Y / 2) * s > feet.Y, "the pickup notice would cover the farmer");

        Assert.True(g.RunUntil(() => !voice.activeInHierarchy, 900));
        g.Frames(80);
        Assert.True(Vector2.Distance(cam.transform.position.XY(), player.position.XY()) < 0.05f, "the camera did not come back to the player");
    }
}
