/*
 * Puts the game's menus, panels and cards on screen one after another and asks the interface
 * system for layout problems at each stop. Sized sets the window and the interface size, the tests
 * then reach a screen by key taps, button presses or direct calls, and a Findings object gathers
 * what is wrong until the test's last line asserts that nothing was. The subclasses only set
 * interfaceScale in their constructors, so they inherit these theories and run them at another
 * size. Bag, purse and panels are reached through inventory.instance, so those helpers need a
 * galaxy to be running. The speech card test works differently: it compares two rectangles frame
 * by frame and fails at once.
 */
using GravyWell.Tests.Core;
using GravyWell.Game.Scenes.Menu;

namespace GravyWell.Tests.Ui;

/// <summary>
/// Every screen a player meets, with its largest real content (every item in the bag, every offer and nine
/// orders at the market), at the three window sizes: no visible button or text leaves the screen or its
/// panel, and none overlaps another (<see cref="UiSystem.LayoutProblems"/>).
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Gathers problems instead of failing on the first, so one run reports every screen the test
    /// reached. Nothing gathered here fails a test until AssertClean is called, which is why each
    /// user of it ends with that call.
    /// </summary>
    sealed class Findings
    {
        readonly List<string> all = new();
        public void Check(string screen)
        {
            // This looks at whatever is showing now, so callers run a few frames after opening
            // something before they check it. The screen's name goes in front because the problems
            // of all screens end up in one message.
            foreach (var p in UiSystem.Current.LayoutProblems()) all.Add(screen + ": " + p);
        }
        public void AssertClean() => Assert.True(all.Count == 0, string.Join("\n", all));

        /// <summary>Checks the open panel with its name line naming each of its items in turn (the longest line among them).</summary>
        public void CheckEveryName(string screen)
        {
            foreach (var line in SceneObject.FindAll<GravyWell.Game.Ui.ItemNameLine>())
            {
                // Only name lines on a panel that is showing take part; with none showing, this
                // adds nothing.
                if (!line.sceneObject.activeInHierarchy) continue;
                foreach (var b in line.grid.sceneObject.GetAllInChildren<GravyWell.Game.Ui.IShowsItem>())
                {
                    line.Show(b);
                    // No frame runs between one item and the next, so the interface is marked
                    // dirty for the new name to count in the check below.
                    UiSystem.Current.MarkDirty();
                    // A problem that has nothing to do with the name would come back for each
                    // item, so one already listed for this screen is not added again.
                    foreach (var p in UiSystem.Current.LayoutProblems())
                        if (!all.Contains(screen + ": " + p)) all.Add(screen + ": " + p);
                }
                // Emptied so that the last item's name does not stay in later checks of the same
                // panel, such as the market's after its orders are placed.
                line.line.text = "";
            }
        }
    }

    /// <summary>The interface size chosen in the options for every screen of the class.</summary>
    protected float interfaceScale = 1f;

    /// <summary>
    /// The game is built before this runs, being an argument, so the options are set on a game that
    /// already exists. They are written on each call, so a size left by another test class does not
    /// carry over. Two frames then let the layout take up the new sizes, and the game is handed
    /// back for the caller's using declaration.
    /// </summary>
    RealGame Sized(RealGame g, int w, int h)
    {
        g.engine.input.screenWidth = w;
        g.engine.input.screenHeight = h;
        GameOptions.Current.interfaceScale = interfaceScale;
        g.Frames(2);
        return g;
    }

    /// <summary>
    /// Writes the amounts straight into the bag and purse: 9 of each item and 999 in each coin
    /// slot, the end coins' slots included.
    /// </summary>
    static void FillTheBag()
    {
        foreach (var it in inventory.instance.itemMemory) it.amount = 9;
        var coins = inventory.instance.purse.coins;
        for (int k = 0; k < coins.Length; k++) coins[k] = 999;
    }

    static void Open(RealGame g, station s)
    {
        s.Interact(Tool.nothing);
        g.Frames(3);
    }

    /// <summary>
    /// Called between panels, so that the next check sees only the panel it names.
    /// </summary>
    static void Close(RealGame g)
    {
        inventory.instance.my_UI.close();
        g.Frames(2);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_menu_pages_are_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(new RealGame(), w, h);
        g.Frames(3);
        f.Check("main menu");
        foreach (var page in new[] { "galaxies_button", "options_button", "new_game_button" })
        {
            // Asserting the press stops the test here if the button does not take it, instead of
            // checking the wrong page under this name.
            Assert.True(SceneObject.Find(page).Get<UiButton>().Press());
            g.Frames(3);
            f.Check(page);
            // Leaves the page, so that the next button is pressed from the main menu.
            g.Tap(Key.Escape);
        }
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_galaxys_item_panels_with_every_item_are_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(RealGame.InGalaxy(1), w, h);
        g.CloseLevelUpCard();
        FillTheBag();
        g.Tap(Key.I);
        f.Check("bag");
        f.CheckEveryName("bag, each item named");
        Close(g);
        Open(g, SceneObject.FindFirst<crafter>());
        f.Check("cookpot");
        Close(g);
        var mill = SceneObject.FindFirst<processor>();
        foreach (int mode in new[] { 0, 1 })
        {
            // The mode is set while the panel is closed, so that opening it shows the slots for
            // that mode.
            mill.which_to = mode;
            Open(g, mill);
            f.Check("mill mode " + mode);
            Close(g);
        }
        Open(g, SceneObject.FindAll<planetGround>().First());
        f.Check("planter box");
        Close(g);
        // the building plot's planter panel also offers "Build here"
        var plot = SceneObject.FindAll<planetGround>().First(p => p.planterOrBuilderUI != null && !p.occupied);
        Open(g, plot);
        Assert.True(SceneObject.Find("build_on_plot_button")?.activeInHierarchy, "the building plot's panel offers no Build here");
        f.Check("building plot");
        Close(g);
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_market_with_every_offer_and_many_orders_is_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(RealGame.InGalaxy(2), w, h);
        g.CloseLevelUpCard();
        FillTheBag();
        var market = SceneObject.FindFirst<farmers_market>();
        Open(g, market);
        f.Check("market");
        f.CheckEveryName("market, each offer named");
        // Made into a list before any press, so the loop below works on a fixed set of buttons
        // while orders are being added.
        var offers = SceneObject.FindAll<UiButton>().Where(b => b.sceneObject.name == "order_button").ToList();
        // nine fill the row; more are counted after it
        for (int i = 0; i < 14; i++)
        {
            // The presses go round the offers: with 5 offers, i = 7 presses offers[2].
            Assert.True(offers[i % offers.Count].Press());
            g.Frames(1);
            // i counts from 0, so i == 8 is just after the ninth order.
            if (i == 8) f.Check("market, nine orders");
        }
        // Shows that each press placed an order, so the last check really has fourteen.
        Assert.Equal(14, market.orders.Count);
        f.Check("market, fourteen orders");
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_galaxys_play_screen_book_list_and_pause_menu_are_clean(int w, int h)
    {
        var f = new Findings();
        for (int n = 1; n <= 3; n++)
        {
            // Each round has its own game, disposed at the end of the loop body, while the
            // findings run on across all three.
            using var g = Sized(RealGame.InGalaxy(n), w, h);
            g.CloseLevelUpCard();
            FillTheBag();
            g.Frames(3);
            f.Check($"galaxy {n}");
            inventory.instance.my_UI.shoppingListUI.ToggleUI();
            // The list gets sixty frames to settle after each toggle, far more than the panels
            // that are simply opened.
            g.Frames(60);
            f.Check($"galaxy {n}, shopping list");
            inventory.instance.my_UI.shoppingListUI.ToggleUI();
            g.Frames(60);
            g.Tap(Key.R);
            f.Check($"galaxy {n}, recipe book");
            // The first Escape leaves the recipe book and the second brings up the pause menu,
            // which the assertion below confirms before the check.
            g.Tap(Key.Escape);
            g.Tap(Key.Escape);
            g.Frames(2);
            Assert.True(PauseMenu.IsOpen);
            f.Check($"galaxy {n}, pause menu");
            g.Tap(Key.Escape);
            if (n == 3)
            {
                var shopPanel = SceneObject.FindFirst<shop>();
                shopPanel.Interact();
                g.Frames(3);
                f.Check("galaxy 3, shop");
                f.CheckEveryName("galaxy 3, shop, each item named");
                // The shop's panel is switched off directly, before the usual Close, so that it is
                // gone when the machine's panel is checked.
                shopPanel.my_shop_ui.SetActive(false);
                Close(g);
                Open(g, SceneObject.FindFirst<FoodToCoinMachine>());
                f.Check("galaxy 3, food-to-coin machine");
                f.CheckEveryName("galaxy 3, food-to-coin machine, each food named");
                Close(g);
            }
        }
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_tutorials_cards_are_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(RealGame.InGalaxy(1, tutorial: true), w, h);
        var script = SceneObject.FindFirst<tutorial_script>();
        // Waits at most 960 frames for the card and fails if it has not come. The later steps are
        // called on the script directly, so no player input has to be played out.
        Assert.True(g.RunUntil(() => script.blackHoleExplainer[0].activeSelf, 60 * 16));
        f.Check("black hole card");
        script.ControlStep();
        g.Frames(2);
        f.Check("walk card");
        script.JumpStep();
        g.Frames(2);
        f.Check("jump card");
        // Stands in for the player's jump, reported before the script moves on to the interact
        // step.
        script.Jumped();
        script.InteractStep();
        g.Frames(2);
        f.Check("interact card");
        script.InteractStepNext();
        Assert.True(g.RunUntil(() => script.littleButtonsExplainer.activeSelf, 60 * 4));
        f.Check("small buttons card");
        script.LittleButtonsStepNext();
        Assert.True(g.RunUntil(() => script.shoppingListExplainer.activeSelf, 60 * 4));
        f.Check("shopping list card");
        script.ShoppingListNextStep();
        script.CookingStep();
        g.Frames(60);
        f.Check("cooking card, the list open");
        // The last two cards are switched on by hand, each after the one before is switched off,
        // so that they are checked one at a time.
        script.cookingExplainer.SetActive(false);
        script.offerExplainer.SetActive(true);
        g.Frames(2);
        f.Check("offering card");
        script.offerExplainer.SetActive(false);
        script.doneExplainer.SetActive(true);
        g.Frames(2);
        f.Check("done card");
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_menus_question_and_confirm_pages_and_the_keys_page_are_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(new RealGame(), w, h);
        g.Frames(3);
        var menu = SceneObject.FindFirst<main_menu>();
        var pages = new List<(int page, string name)> { (MenuScene.TutorialPage, "tutorial question"), (MenuScene.ShowTutorialPage, "show the tutorial again") };
        // The confirm pages follow one another: galaxy 1 is at FirstConfirmPage and galaxy 3 at
        // FirstConfirmPage + 2.
        for (int n = 1; n <= MenuScene.Galaxies; n++) pages.Add((MenuScene.FirstConfirmPage + n - 1, "reset galaxy " + n));
        foreach (var (page, name) in pages)
        {
            menu.open_panel(page);
            g.Frames(3);
            f.Check(name);
        }
        menu.open_panel(MenuScene.OptionsPageIndex);
        g.Frames(2);
        SceneObject.FindFirst<OptionsPage>().open_keys();
        g.Frames(3);
        f.Check("keys page");
        f.AssertClean();
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_level_up_build_gate_win_and_lose_cards_are_clean(int w, int h)
    {
        var f = new Findings();
        using var g = Sized(RealGame.InGalaxy(3), w, h);
        g.CloseLevelUpCard();
        FillTheBag();
        g.Frames(2);

        // the level-up card with the longest dish name there is
        var xpUi = SceneObject.FindFirst<experience_ui>();
        var dishes = xpUi.recipe_Book.items_with_recipes;
        int longest = 0;
        // Length is counted in characters, not drawn width, and the first of several equally long
        // names is kept. The index found is what unlocked_something takes.
        for (int i = 0; i < dishes.Length; i++)
            if (dishes[i].item_name.Length > dishes[longest].item_name.Length) longest = i;
        xpUi.unlocked_something(longest);
        // The card does not come up at once, so up to 3600 frames are allowed for it.
        Assert.True(g.RunUntil(() => xpUi.card.sceneObject.activeSelf, 60 * 60));
        f.Check("level-up card");
        g.CloseLevelUpCard();
        g.Frames(2);

        // every building unlocked
        experience_manager.instance.level = 20;
        inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.buildings);
        g.Frames(3);
        f.Check("build panel, every building");
        Close(g);

        // the gate: two coins in their sockets, the third carried (its Place button showing)
        var coins = inventory.instance.purse.coins;
        // Brings this slot down from the 999 that FillTheBag put there to a single carried coin.
        coins[(int)coin_type.end_coin3] = 1;
        inventory.instance.my_UI.open_a_given_panel((int)player_inventory_ui.panel.end_gate);
        g.Frames(2);
        inventory.instance.end_door_occupied_pics[0].SetActive(true);
        inventory.instance.end_door_occupied_pics[1].SetActive(true);
        g.Frames(2);
        f.Check("end gate panel");
        Close(g);

        var manager = SceneObject.FindFirst<game_manager>();
        manager.lose();
        g.Frames(3);
        f.Check("lose card");
        // The lose card is put away first, so that the win card is checked without it.
        manager.end_game_screen.SetActive(false);
        manager.win();
        g.Frames(3);
        f.Check("win card");
        f.AssertClean();
    }

    /// <summary>In the far reaches the black hole's speech card steps aside from the bubble of its wish (it covered it) and stays clear of the counters and the wish panel.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_black_holes_speech_leaves_its_wish_bubble_in_sight(int w, int h)
    {
        using var g = Sized(RealGame.InGalaxy(3), w, h);
        var voice = SceneObject.FindFirst<GravyWell.Game.BlackHole.BlackHoleVoice>();
        var bubble = voice.hole.speech_bubble;
        int seen = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            g.Frames(1);
            // Only frames with both the card and the bubble showing are compared, and seen counts
            // them.
            if (!voice.voiceBox.activeInHierarchy || !bubble.sceneObject.activeInHierarchy) continue;
            seen++;
            var card = voice.voiceBox.Get<UiRect>().ScreenRect;
            var cam = Camera.main;
            // The bubble is a world object and the card is not, so its box is turned into screen
            // points from two opposite corners. A size of 4 x 2 at scale 0.5 gives half extents of
            // 1 and 0.5.
            var half = bubble.WorldSize * 0.5f * new Vector2(bubble.transform.lossyScale.X, bubble.transform.lossyScale.Y);
            var a = cam.WorldToScreenPoint(bubble.transform.position - new Vector3(half.X, half.Y, 0));
            var b = cam.WorldToScreenPoint(bubble.transform.position + new Vector3(half.X, half.Y, 0));
            // Min and Max put the corners in order, whichever way they project. The overlap must
            // exceed the slack in both directions to fail, so a cut 40 wide and 0 high passes.
            var cut = card.Intersect(UiBox.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
            // (the layout check's own slack: a frame's lag behind a panning camera moves the bubble a pixel)
            Assert.False(cut.width > UiSystem.LayoutSlack && cut.height > UiSystem.LayoutSlack, $"frame {frame}: the speech card {card} covers the wish bubble by {cut}");
            // Only problems that name the voice's card count here; those of other elements do not
            // fail this test.
            var problems = UiSystem.Current.LayoutProblems().Where(p => p.Contains("black hole voice")).ToList();
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        // Without this the test would pass when the two never showed together; more than 60
        // compared frames are required.
        Assert.True(seen > 60, "the black hole never spoke");
    }
}
