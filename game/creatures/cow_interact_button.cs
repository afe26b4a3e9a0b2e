/// <summary>
/// What one of an animal's buttons does, on its card (<see cref="AnimalCard"/>): the milk button milks
/// the cow and is covered and dead until she is ready; the kill button kills the cow or the hen (the
/// card asks first).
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

    public override void Tick()
    {
        if (button_type != cow_button_type.milk || cow == null) return;
        interactable = cow.time_between_milking < cow.time_since_last_milking;
        bool covered = cow.time_since_last_milking <= cow.time_between_milking;
        if (takaro != null && takaro.activeSelf != covered) takaro.SetActive(covered);
    }

    public void Interact()
    {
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
}
