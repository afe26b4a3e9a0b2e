/// <summary>
/// One of the action buttons floating over a hen or a cow: an object with a collider that is tapped
/// directly. The milk button is covered and does nothing until the cow is ready; the kill button asks
/// for a second tap (its caption says the animal is gone for good) before it acts.
/// </summary>
public class cow_interact_button : Behaviour
{
    public enum cow_button_type
    {
        kill = 0,
        milk = 1,
    }

    public SceneObject takaro;
    public cow_behav cow;
    public chicken_behaviour chicken;
    public cow_button_type button_type;
    public bool interactable = true;
    /// <summary>The words beside the button (an interface text that follows it on screen); optional.</summary>
    public UiText caption;

    /// <summary>Seconds a first tap on the kill button stays armed.</summary>
    public const float ConfirmWindow = 3f;
    float armedUntil = float.NegativeInfinity;
    int shownSeconds = -1;
    Key shownKey = Key.None;
    bool shownArmed, shownHolding;
    /// <summary>Set by the keyboard while the interact key is held toward a kill (0 to 1).</summary>
    public float holdProgress;

    public bool armed => GameTime.time < armedUntil;

    public override void Create() => Physics2D.queriesHitTriggers = true;

    public override void Tick()
    {
        if (button_type == cow_button_type.milk && cow != null)
        {
            interactable = cow.time_between_milking < cow.time_since_last_milking;
            bool covered = cow.time_since_last_milking <= cow.time_between_milking;
            if (takaro != null && takaro.activeSelf != covered) takaro.SetActive(covered);
        }
        UpdateCaption();
    }

    public override void OnDeactivated()
    {
        armedUntil = float.NegativeInfinity;
        holdProgress = 0;
        if (caption != null && caption.sceneObject.activeSelf) caption.sceneObject.SetActive(false);
    }

    public override void TapPress()
    {
        if (helper_functions.IsPointerOverUIObject() || !interactable) return;
        if (button_type == cow_button_type.kill && !armed)
        {
            armedUntil = GameTime.time + ConfirmWindow;
            return;
        }
        Interact();
    }

    public void Interact()
    {
        armedUntil = float.NegativeInfinity;
        if (cow != null)
        {
            if (button_type == cow_button_type.milk) cow.milk_me();
            else if (button_type == cow_button_type.kill) cow.die();
        }
        else if (button_type == cow_button_type.kill && chicken != null)
        {
            chicken.die();
        }
    }

    string AnimalName => cow != null ? "cow" : "hen";

    /// <summary>Rewrites the caption only when what it says changes (it is read every frame while shown).</summary>
    void UpdateCaption()
    {
        if (caption == null) return;
        if (!caption.sceneObject.activeSelf) caption.sceneObject.SetActive(true);
        // the captions name the interact key as it is bound now
        var k = Input.KeyFor("Interact");
        bool keyChanged = k != shownKey;
        shownKey = k;
        if (button_type == cow_button_type.milk)
        {
            int s = cow == null ? 0 : cow.secondsToMilk;
            if (s == shownSeconds && !keyChanged) return;
            shownSeconds = s;
            caption.text = s == 0 ? "Milk  (" + InputNames.Of(k) + ")" : "Milk in " + s + " s";
            caption.colour = s == 0 ? Colour.FromHex(0xfff6e0) : Colour.FromHex(0xc8c0e8);
            return;
        }
        bool a = armed, h = holdProgress > 0;
        if (a == shownArmed && h == shownHolding && shownSeconds == 0 && !keyChanged) return;
        shownArmed = a; shownHolding = h; shownSeconds = 0;
        string key = InputNames.Of(k);
        caption.text = h ? "Keep holding " + key + "\nto kill the " + AnimalName
            : a ? "Tap again to kill:\nthe " + AnimalName + " is gone for good"
            : "Kill (hold " + key + "):\nthe " + AnimalName + " is gone for good";
        caption.colour = a || h ? Colour.FromHex(0xffb0a0) : Colour.FromHex(0xfff6e0);
    }
}
