/// <summary>
/// The card that names the recipe a level-up has just unlocked. It holds the game's pause while shown;
/// a click, a tap or a close key closes it, and that press does nothing else.
/// </summary>
public class unlock_card : PausingCard
{
    public UiImage unlocked_recipe_image;
    public UiText unlocked_recipe_name;
}
