/// <summary>
/// The card that names the recipe a level-up has just unlocked. It holds the game's pause while shown;
/// a click, a tap or a close key closes it, and that press does nothing else.
/// </summary>
public class unlock_card : Behaviour
{
    public UiImage unlocked_recipe_image;
    public UiText unlocked_recipe_name;

    int shownAtFrame = -1;

    public override void OnActivated()
    {
        shownAtFrame = GameTime.frameCount;
        GameTime.pause.Hold(this);
    }

    public override void OnDeactivated() => GameTime.pause.Release(this);

    public override void Tick()
    {
        // the press that brought the card up does not also close it
        if (GameTime.frameCount == shownAtFrame) return;
        if (CardPress.Closes(this)) sceneObject.SetActive(false);
    }
}
