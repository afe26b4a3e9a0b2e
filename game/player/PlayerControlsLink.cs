namespace GravyWell.Game.Player;

/// <summary>
/// Connects the on-screen controls to the level's player: the interface may outlive a level, so the
/// player is found again by its tag when the one it knew is gone, and it is handed the steering wheel.
/// </summary>
public sealed class PlayerControlsLink : Behaviour
{
    public player_controller player;
    public SteeringWheel wheel;

    public player_controller Current
    {
        get
        {
            if (!Component.Exists(player)) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
            return player;
        }
    }

    public override void Tick()
    {
        var p = Current;
        if (p == null || wheel == null || p.steering_wheel == wheel) return;
        p.steering_wheel = wheel;
        p.max_angle = wheel.maxAngle;
    }

    public void jump_button() => Current?.jump_button();
    public void go_left_x() => Current?.go_left_x();
    public void go_right_x() => Current?.go_right_x();
    public void stop_it() => Current?.stop_it();
}
