/// <summary>The level's win and lose screens and their buttons. Neither screen saves.</summary>
public class game_manager : Behaviour
{
    public SceneObject won_game_screen;
    public SceneObject end_game_screen;

    public void win()
    {
        StoredSettings.SetInt("saved", 0);
        won_game_screen?.SetActive(true);
        GameOutcome.Current.won = true;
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
        Levels.Load(0);
    }

    public void restart_game()
    {
        GameTime.speed = 1;
        won_game_screen?.SetActive(false);
        end_game_screen?.SetActive(false);
        Levels.Load(0);
    }
}
