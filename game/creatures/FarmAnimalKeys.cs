/// <summary>
/// The interact key (E, the gamepad's X, the hand button) at a hen or a cow, through the animal's
/// interaction area: the first press shows the action buttons; with them shown, a short press milks a
/// cow that is ready (the milk button's caption counts down while it is not), and holding the key for
/// <see cref="KillHold"/> seconds kills the animal. Letting go earlier stops the kill.
/// </summary>
public class FarmAnimalKeys : station
{
    public cow_interact_button milkButton;
    public cow_interact_button killButton;

    /// <summary>Seconds the key is held to kill; a press shorter than <see cref="TapTime"/> is a tap.</summary>
    public const float KillHold = 1.2f, TapTime = 0.35f;

    IFarmAnimal animal;
    bool pressing;
    float heldFor;

    public override void Create()
    {
        base.Create();
        animal = Get<cow_behav>() as IFarmAnimal ?? Get<chicken_behaviour>();
    }

    public override void Interact(Tool tool)
    {
        if (animal == null || animal.dying) return;
        if (!animal.buttonsShown)
        {
            animal.ShowButtons();
            pressing = false;
            return;
        }
        animal.ShowButtons();
        pressing = true;
        heldFor = 0f;
    }

    public override void SetInRange(bool inRange)
    {
        if (!inRange) Stop();
    }

    public override void Tick()
    {
        if (!pressing) return;
        if (animal == null || animal.dying || !animal.buttonsShown) { Stop(); return; }
        if (Input.GetButton("Interact"))
        {
            heldFor += GameTime.deltaTime;
            if (killButton != null) killButton.holdProgress = heldFor <= TapTime ? 0f : Maths.Clamp01((heldFor - TapTime) / (KillHold - TapTime));
            if (heldFor >= KillHold)
            {
                Stop();
                killButton?.Interact();
            }
            return;
        }
        bool tap = heldFor < TapTime;
        Stop();
        if (tap && milkButton != null && milkButton.interactable && milkButton.isActiveAndEnabled) milkButton.Interact();
    }

    void Stop()
    {
        pressing = false;
        heldFor = 0f;
        if (killButton != null) killButton.holdProgress = 0f;
    }
}
