/// <summary>Stops and restarts the game speed from interface buttons.</summary>
public class time_manipulator : Behaviour
{
    public void freeze() => GameTime.speed = 0f;

    public void never_freeze() => GameTime.speed = 1f;
}
