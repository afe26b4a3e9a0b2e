/*
 * Builds the main menu in code: Build creates the camera, the sky and the canvas with its
 * main_menu component, then a list of pages that main_menu receives as panels. Buttons name
 * main_menu's methods as strings, and open_panel takes a position in that list, so the page
 * constants and the order in which Build adds the pages must agree. Galaxies are numbered from 1,
 * while the arrays that hold their names and sliders start at 0. GameControllerTemplate stands
 * apart from the pages: it assembles the template that main_menu keeps as game_controller.
 */
using GravyWell.Game.Scenes.Art;
using GravyWell.Game.Scenes.Galaxies;
using GravyWell.Game.Scenes.Flow;
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Menu;

/// <summary>
/// Level scene 0, the main menu: a starry sky with a few slowly turning planets, the title, and the pages
/// (start, the tutorial question, the galaxies with their locks and progress, one reset confirmation per
/// galaxy). Also holds the templates of the game controller and the game interface.
/// </summary>
public static class MenuScene
{
    /// <summary>The galaxies on the menu: every shipped galaxy's definition gives a card.</summary>
    public static readonly int Galaxies = ShippedGalaxies.Count;
    /// <summary>
    /// Positions in main_menu.panels, as passed to open_panel. The confirmation pages start at 3,
    /// one per galaxy, so the pages behind them move with the galaxy count: with three galaxies the
    /// confirmations are 3, 4 and 5, the options page is 6, New game is 7 and the tutorial question
    /// for a second showing is 8.
    /// </summary>
    public const int StartPage = 0, TutorialPage = 1, GalaxiesPage = 2, FirstConfirmPage = 3;
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Galaxies and above NewGamePage. Placed above Galaxies it would read a count of 0 and give 3,
    /// the first confirmation page.
    /// </summary>
    public static readonly int OptionsPageIndex = FirstConfirmPage + Galaxies;
    /// <summary>The New game page: starting galaxy 1 over, said plainly and confirmed (after the options page).</summary>
    public static readonly int NewGamePage = OptionsPageIndex + 1;
    /// <summary>"Show tutorial again": it plays in the galaxy as it stands, or the New game page starts over with it.</summary>
    public static readonly int ShowTutorialPage = NewGamePage + 1;
    public const string ResetVersionKey = "resetVersion1";
    public const string SoftResetVersionKey = "softResetVersion1";

    // the galaxies' names come from their definitions
    static readonly string[] galaxyNames = Enumerable.Range(1, Galaxies).Select(ShippedGalaxies.NameOf).ToArray();

    /// <summary>
    /// Returns nothing: the scene objects it creates are the result. The main_menu component is
    /// made before the pages because their buttons bind to it, and it gets its panels and sliders
    /// last, once they exist.
    /// </summary>
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        // The camera looks from z -10 at the planets on z 0 and the star tiles on z 5.
        cam.transform.position = new Vector3(0, 0, -10);
        cam.Add(new Camera { orthographicSize = 5f, background = Colour.FromHex(0x0b0b1e) });
        Sky();

        var versions = new SceneObject("update_manager");
        versions.Add(new update_manager { reset_version = ResetVersionKey, soft_reset_version = SoftResetVersionKey });

        var canvasObj = new SceneObject("Canvas");
        canvasObj.Add(new UiRect().Fill());
        canvasObj.Add(new Canvas());
        var menu = canvasObj.Add(new main_menu
        {
            game_controller = GameControllerTemplate(),
        });
        canvasObj.Add(new MenuKeyboard());

        FlowUi.Text(canvasObj.transform, "title", "Gravy Well", 104, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(1000, 150), FlowUi.Gold, outline: true);
        FlowUi.Text(canvasObj.transform, "subtitle", "cook for the hungry black hole", 30, new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(900, 50), FlowUi.Cream, outline: true);
        // the version, small in the bottom left corner (clear of every page's Back button)
        FlowUi.Text(canvasObj.transform, "version", "version " + GameVersion.Text, 16, new Vector2(0f, 0f), new Vector2(76, 16), new Vector2(140, 22), FlowUi.Cream.WithAlpha(0.55f));

        // The order of these Add calls is the page numbering. A page inserted anywhere but at the
        // end shifts those behind it, and buttons would then open the wrong page unless the
        // constants are moved as well.
        var pages = new List<SceneObject>();
        pages.Add(StartPageOf(canvasObj.transform, menu));
        pages.Add(TutorialPageOf(canvasObj.transform, menu));
        // Read back from the list by its constant, so the tutorial page must already have been
        // added at index 1.
        menu.tutorialPanel = pages[TutorialPage];
        // One slot per galaxy. GalaxiesPageOf fills them while it builds the cards, so the array
        // is handed to the menu after that call.
        var sliders = new GalaxyProgressSlider[Galaxies];
        pages.Add(GalaxiesPageOf(canvasObj.transform, menu, sliders));
        // Galaxy g lands at FirstConfirmPage + g - 1, the same sum that the Reset buttons on the
        // galaxies page use.
        for (int g = 1; g <= Galaxies; g++) pages.Add(ConfirmPageOf(canvasObj.transform, menu, g));
        // OptionsUi.Build returns its component, so the page object is taken from that. StartPage
        // goes along as the menu page for the options page to keep, and the pause menu is left
        // null here.
        pages.Add(OptionsUi.Build(canvasObj.transform, menu, StartPage).sceneObject);
        pages.Add(NewGamePageOf(canvasObj.transform, menu));
        pages.Add(ShowTutorialPageOf(canvasObj.transform, menu));
        menu.panels = pages.ToArray();
        menu.sliders = sliders;
    }

    /// <summary>The object that lives for the whole run, tagged "game_controller".</summary>
    public static SceneObject GameControllerTemplate()
    {
        var gc = SceneObject.NewTemplate("game_controller");
        gc.tag = "game_controller";
        // the game interface is only built when a galaxy is chosen: the menu starts sooner without it
        gc.Add(new game_controller { makeGameUI = GameUiScene.BuildTemplate });
        // Built right away, as the call shows, while makeGameUI above receives the method itself
        // and so costs nothing until it is run.
        gc.Add(new book_of_genesis { PlanetsAppearedUI = PlanetsAppearedBuilder.BuildTemplate() });
        gc.Add(new serializer());
        gc.Add(new ItemDatabase());
        // keeps every ingredient list in the one order the cookpot compares in (the catalogue's recipes are put in it as they load)
        gc.Add(new Item_Updater());
        gc.Add(new CameraShake());
        gc.Add(new StateDump());
        gc.Add(new MusicDirector());
        gc.Add(new SaveProblemNotice { notice = SaveProblemBanner() });
        return gc;
    }

    /// <summary>The banner that says progress is not being saved: above everything, across the top of the screen.</summary>
    static SceneObject SaveProblemBanner()
    {
        // The banner has a canvas of its own instead of a place under the menu's canvas, so it
        // does not depend on the menu's objects.
        var root = SceneObject.NewTemplate("save problem notice");
        root.Add(new UiRect().Fill());
        root.Add(new Canvas { sortOrder = 100 });
        var panel = new SceneObject("banner", root.transform);
        panel.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1100, 76), new Vector2(0.5f, 1f)));
        // With raycastTarget off, the banner does not take clicks meant for what lies beneath it.
        panel.Add(new UiImage { colour = new Colour(0.45f, 0.08f, 0.1f, 0.92f), raycastTarget = false });
        FlowUi.Text(panel.transform, "message", SaveProblemNotice.Headline, 26, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 64), FlowUi.Cream);
        return root;
    }

    /// <summary>
    /// Lays 6 by 4 star tiles, 8 units wide, around the origin. Adding half a tile turns the loop
    /// index into a tile centre: x = -3 gives -20 and x = 2 gives 20, so the sky reaches from -24
    /// to 24 across and from -16 to 16 in height. Changing the loop ranges without keeping them
    /// balanced moves the sky off centre.
    /// </summary>
    static void Sky()
    {
        var sky = new SceneObject("sky");
        var tile = PictureBook.Get("stars_tile");
        const float t = 8f;
        for (int x = -3; x <= 2; x++)
            for (int y = -2; y <= 1; y++)
            {
                var o = new SceneObject("stars", sky.transform);
                o.transform.position = new Vector3(x * t + t / 2, y * t + t / 2, 5);
                o.Add(new SpriteDrawer { picture = tile, size = new Vector2(t, t), sortingLayer = -10 });
            }
        Planet("planet_0", new Vector2(-7.2f, -3.1f), 2.4f, 0.06f);
        Planet("planet_3", new Vector2(7.4f, 2.6f), 1.5f, -0.09f);
        Planet("planet_5", new Vector2(5.6f, -3.6f), 0.9f, 0.15f);
        Planet("planet_2", new Vector2(-6.0f, 3.3f), 0.7f, -0.2f);
    }

    /// <summary>
    /// The picture's name also becomes the object's name. The radius is applied as a scale, so it
    /// multiplies the picture's own size, and the sign of turn decides which way the planet
    /// rotates.
    /// </summary>
    static void Planet(string picture, Vector2 at, float radius, float turn)
    {
        var p = new SceneObject(picture);
        p.transform.position = new Vector3(at.X, at.Y, 0);
        p.transform.localScale = new Vector3(radius, radius, 1);
        p.Add(new SpriteDrawer { picture = PictureBook.Get(picture) });
        p.Add(new RotateSceneObject { rotateSpeed = turn });
    }

    static SceneObject StartPageOf(Transform canvas, main_menu menu)
    {
        var page = FlowUi.Page(canvas, "start page", true);
        // Each later button lowers y inside its own argument, before the position is made: Play is
        // at 40, New game at -52, and steps of 82 put Galaxies at -134, Options at -216 and Quit
        // at -298. A button inserted in between pushes down the ones after it.
        float y = 40;
        FlowUi.Button(page.transform, "start_button", "Play", new Vector2(0, y), new Vector2(360, 84)).Bind(menu, "pressedStart");
        FlowUi.Button(page.transform, "new_game_button", "New game", new Vector2(0, y -= 92), new Vector2(320, 72)).Bind(menu, "open_panel", NewGamePage);
        FlowUi.Button(page.transform, "galaxies_button", "Galaxies", new Vector2(0, y -= 82), new Vector2(320, 72)).Bind(menu, "open_panel", GalaxiesPage);
        FlowUi.Button(page.transform, "options_button", "Options", new Vector2(0, y -= 82), new Vector2(320, 72)).Bind(menu, "open_panel", OptionsPageIndex);
        FlowUi.Button(page.transform, "quit_button", "Quit", new Vector2(0, y -= 82), new Vector2(320, 72)).Bind(menu, "quit_game");
        var again = FlowUi.Button(page.transform, "reset_tutorial_button", "Show tutorial again", new Vector2(-24, 24), new Vector2(300, 56), new Vector2(1, 0));
        again.Bind(menu, "open_panel", ShowTutorialPage);
        // The component sits on the page and is given the button's object, so it is not switched
        // off together with the button.
        page.Add(new TutorialAgainButton { button = again.sceneObject });
        return page;
    }

    static SceneObject ShowTutorialPageOf(Transform canvas, main_menu menu)
    {
        var page = FlowUi.Page(canvas, "show tutorial page", false, 0.5f);
        var panel = FlowUi.Panel(page.transform, "panel", new Vector2(700, 360), new Vector2(0, -80));
        FlowUi.Text(panel.transform, "question", "Show the tutorial again?", 38, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(640, 60));
        FlowUi.Text(panel.transform, "hint", "It plays the next time you press Play, in your own galaxy: nothing you have made is lost.", 24, new Vector2(0.5f, 1f), new Vector2(0, -135), new Vector2(620, 70));
        var yes = FlowUi.Button(panel.transform, "show_tutorial", "Show it", new Vector2(-170, -64), new Vector2(280, 72));
        // Two bindings on one button: the first asks for the tutorial, the second goes back to the
        // start page. Without the second the player would still be looking at the question after
        // answering it.
        yes.Bind(menu, "resetTutorial");
        yes.Bind(menu, "open_panel", StartPage);
        // starting over is the New game page's choice, which says so and offers the tutorial with it
        FlowUi.Button(panel.transform, "restart_with_tutorial", "Start over instead", new Vector2(170, -64), new Vector2(280, 72)).Bind(menu, "open_panel", NewGamePage);
        FlowUi.Button(panel.transform, "back", "Back", new Vector2(0, 24), new Vector2(180, 52), new Vector2(0.5f, 0f)).Bind(menu, "open_panel", StartPage);
        return page;
    }

    /// <summary>
    /// No button built in this class opens this page by its index; main_menu also receives it as
    /// tutorialPanel and can show it from there. Its Back button returns to the start page without
    /// answering the question.
    /// </summary>
    static SceneObject TutorialPageOf(Transform canvas, main_menu menu)
    {
        var page = FlowUi.Page(canvas, "tutorial page", false);
        var panel = FlowUi.Panel(page.transform, "tutorial panel", new Vector2(640, 330), new Vector2(0, -90));
        FlowUi.Text(panel.transform, "question", "Would you like the tutorial?", 38, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(560, 60));
        FlowUi.Text(panel.transform, "hint", "It walks you through your first crops and your first dish.", 24, new Vector2(0.5f, 1f), new Vector2(0, -125), new Vector2(560, 60));
        // The New game page binds yesTutorial too, so a change to that method affects both pages.
        // The refusals differ: noTutorial here, newGameNoTutorial there.
        FlowUi.Button(panel.transform, "yes_tutorial", "Yes, show me", new Vector2(-140, -60), new Vector2(250, 72)).Bind(menu, "yesTutorial");
        FlowUi.Button(panel.transform, "no_tutorial", "No thanks", new Vector2(140, -60), new Vector2(250, 72)).Bind(menu, "noTutorial");
        // top left, as on the galaxies page (the version line has the bottom left corner)
        FlowUi.Button(page.transform, "back", "Back", new Vector2(24, -24), new Vector2(200, 60), new Vector2(0, 1)).Bind(menu, "open_panel", StartPage);
        return page;
    }

    /// <summary>New game: galaxy 1 starts over, with or without the tutorial; the page says what is lost.</summary>
    static SceneObject NewGamePageOf(Transform canvas, main_menu menu)
    {
        var page = FlowUi.Page(canvas, "new game page", false, 0.5f);
        var panel = FlowUi.Panel(page.transform, "new game panel", new Vector2(780, 460), new Vector2(0, -60));
        // Index 0 is galaxy 1, so at least one galaxy has to be shipped; with an empty list of
        // names this line would throw while the menu is being built.
        FlowUi.Text(panel.transform, "question", "Start " + galaxyNames[0] + " over?", 38, new Vector2(0.5f, 1f), new Vector2(0, -64), new Vector2(720, 60));
        FlowUi.Text(panel.transform, "hint", "Its farm, crops and hunger tiers start from the beginning.\nWhat you built there is lost.", 22, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(720, 80));
        // the safe choice first, so it has the focus and Enter keeps the game; every choice inside the dialog
        FlowUi.Button(panel.transform, "back", "Keep my game", new Vector2(0, -40), new Vector2(340, 72)).Bind(menu, "open_panel", StartPage);
        FlowUi.Button(panel.transform, "new_with_tutorial", "Start over, with tutorial", new Vector2(-180, -130), new Vector2(340, 72)).Bind(menu, "yesTutorial");
        FlowUi.Button(panel.transform, "new_without_tutorial", "Start over", new Vector2(180, -130), new Vector2(340, 72)).Bind(menu, "newGameNoTutorial");
        return page;
    }

    /// <summary>
    /// Builds one card per galaxy and writes the card's progress slider into the caller's array,
    /// which therefore needs a slot for every galaxy.
    /// </summary>
    static SceneObject GalaxiesPageOf(Transform canvas, main_menu menu, GalaxyProgressSlider[] sliders)
    {
        var page = FlowUi.Page(canvas, "galaxies page", false);
        // the cards side by side, centred; more than three are drawn smaller so the row still fits
        float spacing = MathF.Min(370f, 1180f / Galaxies);
        for (int g = 1; g <= Galaxies; g++)
        {
            // Centres the row on 0. Three galaxies keep the full spacing, since 1180 / 3 is about
            // 393, and stand at -370, 0 and 370. Four get a spacing of 295 and stand at -442.5,
            // -147.5, 147.5 and 442.5. Dividing by 2f keeps the half step that an even count
            // needs.
            float x = (g - (Galaxies + 1) / 2f) * spacing;
            var card = new SceneObject("galaxy " + g, page.transform);
            card.Add(new UiRect().At(new Vector2(0.5f, 0.5f), new Vector2(x, -112), new Vector2(330, 390)));
            // Scaling the card shrinks its contents with it, so the sizes below stay written for a
            // full card. With four galaxies the factor is 295 / 370, about 0.8, and a 330 wide
            // card takes up about 263.
            if (spacing < 370f) card.transform.localScale = new Vector3(spacing / 370f, spacing / 370f, 1);
            card.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card") });

            var icon = new SceneObject("picture", card.transform);
            // top to bottom: picture, name, progress, Play, Reset, each clear of the next
            icon.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(116, 116)));
            icon.Add(new UiImage { picture = PictureBook.Get(ShippedGalaxies.Of(g).look.startPicture), preserveAspect = true, raycastTarget = false });
            FlowUi.Text(card.transform, "name", galaxyNames[g - 1], 30, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(300, 44), FlowUi.Ink);

            var sliderObj = new SceneObject("progress", card.transform);
            sliderObj.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -204), new Vector2(260, 24)));
            sliderObj.Add(new UiImage { picture = PictureBook.Get("ui_bar_back"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_bar_back") });
            var fillObj = new SceneObject("fill", sliderObj.transform);
            fillObj.Add(new UiRect().Fill());
            var fill = fillObj.Add(new UiImage { picture = PictureBook.Get("ui_bar_fill"), kind = ImageKind.Filled, raycastTarget = false });
            // Not interactable: the bar shows progress and is not something the player can drag.
            sliderObj.Add(new UiSlider { interactable = false, fill = fill });
            // The bar is full at the number of tiers in the galaxy's own definition, so a
            // definition with more tiers needs no change here. The slot is g - 1 because galaxies
            // count from 1.
            sliders[g - 1] = sliderObj.Add(new GalaxyProgressSlider { galaxyIndex = g, maxValue = ShippedGalaxies.Of(g).blackHole.tiers.Length });

            var play = FlowUi.Button(card.transform, "play", "Play", new Vector2(0, 86), new Vector2(240, 64), new Vector2(0.5f, 0f));
            play.Bind(menu, "load_game", g);
            // The starting state, which must match the lock screen's below: galaxy 1 is playable
            // and uncovered, the others are neither. GalaxyLockManager is given both the button
            // and the screen for its galaxy.
            play.interactable = g == 1;
            // Opens the galaxy's own confirmation instead of resetting at once: galaxy 1 leads to
            // page 3, galaxy 2 to page 4.
            FlowUi.Button(card.transform, "reset", "Reset", new Vector2(0, 22), new Vector2(160, 48), new Vector2(0.5f, 0f))
                .Bind(menu, "open_panel", FirstConfirmPage + g - 1);

            // The cover fills the card and is built after the card's other contents. Its colour is
            // opaque, so the name is written on it a second time, at the same height of -150.
            var locked = new SceneObject("lock screen", card.transform);
            locked.Add(new UiRect().Fill());
            locked.Add(new UiImage { picture = PictureBook.Get("ui_card"), kind = ImageKind.Sliced, sliceBorder = PictureBook.SliceBorder("ui_card"), colour = new Colour(0.12f, 0.1f, 0.2f, 1f) });
            // the lock sits over the galaxy's picture; the name stays readable under it
            var lockIcon = new SceneObject("lock", locked.transform);
            lockIcon.Add(new UiRect().At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(104, 104)));
            lockIcon.Add(new UiImage { picture = PictureBook.Get("icon_lock"), preserveAspect = true, raycastTarget = false });
            FlowUi.Text(locked.transform, "locked name", galaxyNames[g - 1], 30, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(300, 44), FlowUi.Cream.WithAlpha(0.7f));
            // Names the galaxy before this one: the card of galaxy 2 asks for galaxy 1's black
            // hole.
            FlowUi.Text(locked.transform, "locked text", "Feed galaxy " + (g - 1) + "'s black hole\nto the end to open it", 22, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(290, 70), FlowUi.Cream);
            locked.SetActive(g != 1);
            card.Add(new GalaxyLockManager { startButton = play, lockScreen = locked, galaxyIndex = g });
        }
        FlowUi.Button(page.transform, "back", "Back", new Vector2(24, -24), new Vector2(200, 60), new Vector2(0, 1)).Bind(menu, "open_panel", StartPage);
        return page;
    }

    /// <summary>
    /// g counts from 1. Build calls this in ascending order, and the page index used by the Reset
    /// buttons relies on that.
    /// </summary>
    static SceneObject ConfirmPageOf(Transform canvas, main_menu menu, int g)
    {
        var page = FlowUi.Page(canvas, "reset galaxy " + g + " page", false, 0.5f);
        var panel = FlowUi.Panel(page.transform, "confirm", new Vector2(660, 320), new Vector2(0, -60));
        FlowUi.Text(panel.transform, "question", "Reset " + galaxyNames[g - 1] + "?", 38, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 60));
        FlowUi.Text(panel.transform, "hint", "The galaxy starts fresh the next time you play it.", 24, new Vector2(0.5f, 1f), new Vector2(0, -125), new Vector2(600, 60));
        var yes = FlowUi.Button(panel.transform, "yes_reset", "Reset", new Vector2(-140, -60), new Vector2(240, 72));
        // The arguments are different kinds of number: the reset takes the galaxy, open_panel
        // takes a page index. The second binding brings the player back to the cards once the
        // reset is asked for.
        yes.Bind(menu, "reset_galaxy_progress", g);
        yes.Bind(menu, "open_panel", GalaxiesPage);
        FlowUi.Button(panel.transform, "no_reset", "Keep it", new Vector2(140, -60), new Vector2(240, 72)).Bind(menu, "open_panel", GalaxiesPage);
        return page;
    }
}
