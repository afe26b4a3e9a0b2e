using System;

/// <summary>
/// The card opened from the recipe book: the dish, its name and the ingredients of its first recipe. It
/// holds the game's pause while shown; a click, a tap or a close key closes it (Escape closes the card
/// before the book under it).
/// </summary>
public class recipe_card : Behaviour
{
    public UiImage[] ingredient = Array.Empty<UiImage>();
    public UiImage end_product;
    public UiText food_name;

    int shownAtFrame = -1;

    public override void OnActivated()
    {
        shownAtFrame = GameTime.frameCount;
        GameTime.pause.Hold(this);
    }

    public override void OnDeactivated() => GameTime.pause.Release(this);

    public override void Tick()
    {
        // the press on the book's button that opened the card does not also close it
        if (GameTime.frameCount == shownAtFrame) return;
        if (CardPress.Closes(this))
        {
            GameTime.pause.Release(this);
            sceneObject.SetActive(false);
        }
    }
}
