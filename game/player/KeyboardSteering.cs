namespace GravyWell.Game.Player;

/// <summary>
/// The keyboard and the gamepad press the same on-screen operations as the arrow buttons
/// (go_left_x, go_right_x, stop_it) when their state changes, and turn the steering wheel in the wheel scheme.
/// </summary>
public sealed class KeyboardSteering : Behaviour
{
    int lastWanted;
    bool turnedWheel;
    player_controller controller;

    public override void Create() => controller = Get<player_controller>();

    public override void Tick()
    {
        controller ??= Get<player_controller>();
        if (controller == null) return;
        bool left = Input.GetButton("Left"), right = Input.GetButton("Right");
        int wanted = left == right ? 0 : left ? -1 : 1;

        if (wanted != lastWanted)
        {
            if (wanted < 0) controller.go_left_x();
            else if (wanted > 0) controller.go_right_x();
            else controller.stop_it();
            lastWanted = wanted;
        }

        // in the wheel scheme the keys turn the wheel to full lock and, let go, straight back: the wheel
        // springs back by itself only while it is shown, and the tutorial starts with it switched off
        var wheel = controller.steering_wheel;
        if (controller.myControll != player_controller.Controlls.controll_four || wheel == null || wheel.wheelBeingHeld) { turnedWheel = false; return; }
        if (wanted != 0) { wheel.currentAngle = wanted * wheel.maxAngle; turnedWheel = true; }
        else if (turnedWheel) { wheel.currentAngle = 0f; turnedWheel = false; }
    }
}
