/// <summary>The card that names the recipe a level-up has just unlocked. A tap or any key closes it.</summary>
public class unlock_card : Behaviour
{
    public UiImage unlocked_recipe_image;
    public UiText unlocked_recipe_name;

    int shownAtFrame = -1;

    public override void OnActivated() => shownAtFrame = GameTime.frameCount;

    public override void Tick()
    {
        // the press that brought the card up does not also close it
        if (GameTime.frameCount == shownAtFrame) return;
        if (Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began) || AnyCloseKey())
            sceneObject.SetActive(false);
    }

    static readonly string[] closeButtons = { "Confirm", "Back", "Interact", "Jump" };

    static bool AnyCloseKey()
    {
        foreach (var b in closeButtons) if (Input.GetButtonDown(b)) return true;
        return false;
    }
}
