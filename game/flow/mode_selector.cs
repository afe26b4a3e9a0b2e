/// <summary>Game-speed buttons of the level scenes; both modes run the game at normal speed.</summary>
public class mode_selector : Behaviour
{
    public void bb_mode() => GameTime.speed = 1;

    public void normal_mode(float hunger_rate) => GameTime.speed = 1;
}
