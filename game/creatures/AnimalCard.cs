/// <summary>
/// A hen's or a cow's card: what the animal is doing ("Ready to milk", "Milk in 43 s", how often a hen
/// lays) and its buttons: Milk (a cow, live only when she is ready), Close, and Kill. Kill only asks first:
/// the card then says the animal is gone for good and offers "Keep it" (focused) and "Kill", so no run of
/// presses on Milk or Enter can kill by accident. With the interact key (E, the pad's X) a short press
/// milks a ready cow (or closes the card), and holding it for <see cref="KillHold"/> seconds kills.
/// </summary>
public class AnimalCard : CreatureCard
{
    public cow_behav cow;
    public chicken_behaviour chicken;
    /// <summary>The Milk button's action (on the Milk button).</summary>
    public cow_interact_button milkButton;
    /// <summary>The kill's action (on the confirming Kill button).</summary>
    public cow_interact_button killButton;
    /// <summary>Milk, Close and Kill; and the question with Keep it and Kill.</summary>
    public SceneObject mainRow, confirmRow;
    public UiButton milk;
    public UiText title, status, hint, question;

    /// <summary>Seconds the interact key is held to kill; a press shorter than <see cref="TapTime"/> is a tap.</summary>
    public const float KillHold = 1.2f, TapTime = 0.35f;

    bool pressing;
    float heldFrom;
    /// <summary>How far the interact key is held toward a kill (0 to 1).</summary>
    public float holdProgress { get; private set; }
    int shownSeconds = int.MinValue;
    Key shownKey = Key.None;
    bool shownHolding;

    /// <summary>Whether the card asks before killing.</summary>
    public bool asking => confirmRow != null && confirmRow.activeSelf;

    bool Dying => (cow != null && cow.dying) || (chicken != null && chicken.dying);
    string Name => cow != null ? "cow" : "hen";

    protected override void Opened()
    {
        pressing = false;
        holdProgress = 0f;
        mainRow?.SetActive(true);
        confirmRow?.SetActive(false);
        shownSeconds = int.MinValue;
        Refresh();
    }

    public override void Tick()
    {
        if (Dying) { Close(); return; }
        Refresh();
        if (OpenedThisFrame) return;
        // Escape while asking: keep the animal (the question's own way back)
        if (asking && CardPress.Back(this)) { KeepIt(); return; }
        if (!pressing && Input.GetButtonDown("Interact"))
        {
            pressing = true;
            heldFrom = GameTime.unscaledTime;
        }
        if (!pressing) return;
        float held = GameTime.unscaledTime - heldFrom;
        if (Input.GetButton("Interact"))
        {
            holdProgress = held <= TapTime ? 0f : Maths.Clamp01((held - TapTime) / (KillHold - TapTime));
            if (held >= KillHold) { pressing = false; Kill(); }
            return;
        }
        pressing = false;
        holdProgress = 0f;
        if (held >= TapTime) return;
        // a tap: milk a ready cow; anything else closes the card
        if (cow != null && cow.canBeMilked && !asking) Milk();
        else Close();
    }

    /// <summary>The Milk button: milks a ready cow and closes the card.</summary>
    public void Milk()
    {
        if (milkButton == null || cow == null || !cow.canBeMilked) return;
        milkButton.Interact();
        Close();
    }

    /// <summary>The first Kill button: asks before anything happens.</summary>
    public void AskKill()
    {
        mainRow?.SetActive(false);
        confirmRow?.SetActive(true);
        UiSystem.Current?.MarkDirty();
    }

    /// <summary>"Keep it": back to the animal's buttons.</summary>
    public void KeepIt()
    {
        confirmRow?.SetActive(false);
        mainRow?.SetActive(true);
        UiSystem.Current?.MarkDirty();
    }

    /// <summary>The confirming Kill (or the held key): the animal dies, the card closes.</summary>
    public void Kill()
    {
        killButton?.Interact();
        Close();
    }

    /// <summary>Rewrites what the card says only when it changes (it is read every frame while open).</summary>
    void Refresh()
    {
        int s = cow != null ? cow.secondsToMilk : -1;
        var k = Input.KeyFor("Interact");
        bool holding = holdProgress > 0;
        if (s == shownSeconds && k == shownKey && holding == shownHolding) return;
        shownSeconds = s;
        shownKey = k;
        shownHolding = holding;
        string key = InputNames.Of(k);
        if (title != null) title.text = cow != null ? "Cow" : "Hen";
        if (status != null)
            status.text = cow != null ? (s == 0 ? "Ready to milk" : "Milk in " + s + " s")
                : "Lays an egg every " + (chicken != null ? (int)chicken.egg_laying_time : 0) + " s";
        if (milk != null) milk.interactable = cow != null && s == 0;
        if (hint != null)
        {
            hint.text = holding ? "Keep holding " + key + " to kill the " + Name
                : cow != null ? key + ": milk     hold " + key + ": kill" : "hold " + key + ": kill";
            hint.colour = holding ? Colour.FromHex(0xc0392b) : Colour.FromHex(0x6a5a94);
        }
        if (question != null) question.text = "Kill the " + Name + "? It is gone for good;\nanother comes in a few minutes.";
        UiSystem.Current?.MarkDirty();
    }
}
