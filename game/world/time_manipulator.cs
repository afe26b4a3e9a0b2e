/// <summary>Stops and restarts the game from interface buttons: freezing holds the game's pause.</summary>
public class time_manipulator : Behaviour
{
    public void freeze() => GameTime.pause.Hold(this);

    public void never_freeze() => GameTime.pause.Release(this);
}
