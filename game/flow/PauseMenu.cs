/// <summary>
/// The level's pause menu: Esc (the "Back" button) opens it when nothing else holds the game's pause,
/// and it holds the pause while open; it offers resume, the way back to the menu (which saves) and quit (which saves on the way out),
/// and while the first galaxy's tutorial runs, skipping it (reachable by keys and pad, like every button here).
/// </summary>
public class PauseMenu : Behaviour
{
    static PauseMenu current
    {
        get => Services.Current?.Get<PauseMenu>();
        set => Services.Put(value);
    }

    public static bool IsOpen => current != null && current.Exists() && current.open;

    public SceneObject page;
    /// <summary>The options page the pause menu's Options button opens (it comes back here when closed).</summary>
    public SceneObject optionsPage;
    /// <summary>Screens that take the place of the pause menu while they are shown (win, lose).</summary>
    public SceneObject[] blockingScreens = System.Array.Empty<SceneObject>();
    /// <summary>Shown only while a tutorial runs.</summary>
    public SceneObject skipTutorialButton;
    /// <summary>The menu's panel: <see cref="SkipRoom"/> taller while the Skip tutorial button shows.</summary>
    public UiRect panel;
    public const float SkipRoom = 80f;
    float panelHeight = -1;

    bool open;

    public override void OnActivated() => current = this;

    public override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    public override void Tick()
    {
        if (OptionsPage.IsOpen || !Input.GetButtonDown("Back")) return;
        // while something else has paused the game (a panel, a card) its own Back handler takes the press;
        // the open menu closes only when it is on top
        if (open ? !GameTime.pause.IsTop(this) : !CanOpen()) return;
        if (!Input.TakeButtonDown("Back")) return;
        Input.ConsumePresses();
        if (open) resume_game();
        else pause_game();
    }

    /// <summary>Opens the level's pause menu unless something else already has the game paused.</summary>
    public static void OpenIfFree()
    {
        var menu = current;
        if (menu == null || !menu.Exists() || menu.open || !menu.CanOpen()) return;
        menu.pause_game();
    }

    bool CanOpen()
    {
        if (GameTime.pause.IsHeld) return false;
        foreach (var s in blockingScreens)
            if (s != null && s.activeInHierarchy) return false;
        return true;
    }

    /// <summary>The window lost focus: the game waits behind the pause menu (the save store saves at the same moment).</summary>
    public override void ApplicationPause(bool paused)
    {
        if (paused && !open && !OptionsPage.IsOpen && CanOpen()) pause_game();
    }

    public void pause_game()
    {
        open = true;
        bool skip = SceneObject.FindFirst<tutorial_script>()?.Running == true;
        skipTutorialButton?.SetActive(skip);
        if (panel != null)
        {
            if (panelHeight < 0) panelHeight = panel.sizeDelta.Y;
            panel.sizeDelta = new Vector2(panel.sizeDelta.X, panelHeight + (skip ? SkipRoom : 0));
        }
        page?.SetActive(true);
        GameTime.pause.Hold(this, page);
    }

    public void resume_game()
    {
        open = false;
        page?.SetActive(false);
        GameTime.pause.Release(this);
    }

    public void open_options()
    {
        if (optionsPage == null) return;
        // the options page holds the pause while it is shown
        optionsPage.SetActive(true);
        page?.SetActive(false);
    }

    public void menu_from_pause()
    {
        resume_game();
        var gc = SceneObject.FindWithTag("game_controller");
        if (gc != null) gc.Get<book_of_genesis>()?.ReturnToMenu();
        else Levels.Load(0);
    }

    public void quit_from_pause() => Engine.Current?.RequestQuit();

    public void skip_tutorial()
    {
        SceneObject.FindFirst<tutorial_script>()?.SkipFromPause();
        resume_game();
    }
}
