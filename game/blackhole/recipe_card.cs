using System;

/// <summary>
/// The card opened from the recipe book: the dish, its name and the ingredients of its first recipe. It
/// holds the game's pause while shown; a click, a tap or a close key closes it (Escape closes the card
/// before the book under it).
/// </summary>
public class recipe_card : PausingCard
{
    public UiImage[] ingredient = Array.Empty<UiImage>();
    public UiImage end_product;
    public UiText food_name;
}
