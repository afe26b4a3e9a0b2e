using System;
using System.Collections.Generic;

/// <summary>
/// The wish panel: the picture of the black hole's wished food and a row of ingredient pictures from its
/// first recipe, revealed one by one over time and one more after every wrong offering.
/// </summary>
public class blackhole_ui : Behaviour
{
    public UiImage foodNeededUIElement;
    public UiImage[] ingredientPictures = Array.Empty<UiImage>();
    public SceneObject uiParent;
    public int secondsBetweenIngredientUnlocks = 10;
    public int unlockedIngredientsNumber;

    /// <summary>The one reveal chain: a new wish restarts it, showing the panel again carries it on.</summary>
    Sequence revealChain;

    public override void OnActivated()
    {
        if (revealChain == null || !revealChain.isRunning) revealChain = StartSequence(unlockIngredientAfterTime());
    }

    public void ThinkOnNewFood(item newFood)
    {
        if (newFood == null) return;
        if (foodNeededUIElement != null) foodNeededUIElement.picture = newFood.sprite;
        unlockedIngredientsNumber = 0;
        towardNextReveal = 0f;
        UnlockIngredients();
        var ingredients = newFood.recipes != null && newFood.recipes.Length > 0 && newFood.recipes[0] != null
            ? newFood.recipes[0].recipe_ingredient : null;
        for (int i = 0; i < ingredientPictures.Length; i++)
        {
            if (ingredientPictures[i] == null) continue;
            ingredientPictures[i].picture = ingredients != null && i < ingredients.Length && ingredients[i] != null ? ingredients[i].sprite : null;
        }
        // one chain at a time: a second one would reveal the new wish twice as fast
        StopSequence(revealChain);
        revealChain = sceneObject.activeInHierarchy ? StartSequence(unlockIngredientAfterTime()) : null;
    }

    public void UnlockIngredients()
    {
        for (int i = 0; i < ingredientPictures.Length; i++)
            ingredientPictures[i]?.sceneObject.SetActive(i < unlockedIngredientsNumber);
    }

    public void unlockNextIngredient()
    {
        unlockedIngredientsNumber++;
        UnlockIngredients();
    }

    /// <summary>
    /// Game time counted toward the next reveal. It is kept while the panel is hidden (a station's panel
    /// hides it), so the reveal runs on game time wherever the player is, instead of starting its wait
    /// over each time a panel closes (the wish stalled at one ingredient while the player worked the farm).
    /// </summary>
    float towardNextReveal;

    public IEnumerator<object> unlockIngredientAfterTime()
    {
        while (unlockedIngredientsNumber < ingredientPictures.Length)
        {
            Log.Once("this is a function call, so this works");
            yield return null;
            towardNextReveal += GameTime.deltaTime;
            if (towardNextReveal + 1e-4f < secondsBetweenIngredientUnlocks) continue;
            towardNextReveal -= secondsBetweenIngredientUnlocks;
            unlockedIngredientsNumber++;
            UnlockIngredients();
        }
    }

    public void ToggleUI()
    {
        if (uiParent == null) return;
        uiParent.SetActive(!uiParent.activeSelf);
    }
}
