/// <summary>The level's win and lose screens and their buttons. Neither screen saves.</summary>
public class game_manager : Behaviour
{
    public SceneObject won_game_screen;
    public SceneObject end_game_screen;

    public void win()
    {
        StoredSettings.SetInt("saved", 0);
        won_game_screen?.SetActive(true);
        Log.Info("you won");
    }

    public void lose()
    {
        StoredSettings.SetInt("saved", 0);
        end_game_screen?.SetActive(true);
        Log.Info("you lost");
    }

    public void ReloadScene()
    {
        GameTime.speed = 1;
        ToMenu();
    }

    public void restart_game()
    {
        GameTime.speed = 1;
        won_game_screen?.SetActive(false);
        end_game_screen?.SetActive(false);
        ToMenu();
    }

    /// <summary>"Try again" on the lose screen: the galaxy once more from its last save, without saving now.</summary>
    public void try_again()
    {
        GameTime.speed = 1;
        end_game_screen?.SetActive(false);
        var gc = Controller();
        if (gc != null) gc.retry_galaxy(gc.the_bible != null ? gc.the_bible.myGalaxyIndex : Levels.currentIndex);
        else Levels.Load(Levels.currentIndex);
    }

    static game_controller Controller() => SceneObject.FindWithTag("game_controller")?.Get<game_controller>();

    /// <summary>To the menu without saving; the game interface is left behind with the level.</summary>
    static void ToMenu()
    {
        var gc = Controller();
        if (gc != null) gc.leave_to_menu();
        else Levels.Load(0);
    }
}
