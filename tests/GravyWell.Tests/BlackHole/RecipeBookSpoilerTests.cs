/*
 * Plays the real game in galaxy 1 and compares the recipe book with the hole's current wish at two
 * moments. At first the wished dish has its name but cannot be opened; once the wish panel has
 * revealed all its ingredients, its button works and shows the card.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.BlackHole;

/// <summary>The recipe book tells what the wish needs and spoils nothing else.</summary>
public class RecipeBookSpoilerTests
{
    [Fact]
    public void Undiscovered_dishes_keep_their_names_and_the_wished_one_opens_once_the_wish_panel_shows_it_all()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var book = SceneObject.FindFirst<recipe_book>(true);
        var wish = SceneObject.FindFirst<blackhole_singularity>().food_needed;
        // Recipes and buttons share one index, so k finds the wished dish's name as well as its
        // button.
        int k = Array.FindIndex(book.items_with_recipes, d => d.item_id == wish.item_id);
        string NameOf(int i) => book.food_button[i].transform.parent.Find("name").sceneObject.Get<UiText>().text;

        g.Tap(Key.R);
        // ToList reads the labels now, while the book is open.
        var names = Enumerable.Range(0, book.items_with_recipes.Length).Select(NameOf).ToList();
        Assert.Equal(wish.item_name, names[k]);
        Assert.DoesNotContain("Black Hole Cake", names);
        Assert.Contains("?", names);
        Assert.False(book.food_button[k].interactable);
        g.Tap(Key.Escape);

        // the wish panel shows every ingredient after 40 s of play: the book opens the recipe
        var panel = SceneObject.FindFirst<blackhole_ui>(true);
        // The book is closed before this wait because reveals count game time. The limit is 2700
        // frames, 45 s, a little over the 40 s needed.
        Assert.True(g.RunUntil(() => panel.unlockedIngredientsNumber >= panel.ingredientPictures.Length, 60 * 45));
        g.Tap(Key.R);
        Assert.True(book.food_button[k].interactable);
        Assert.True(book.food_button[k].Press());
        g.Frames(2);
        Assert.True(book.active_card.sceneObject.activeInHierarchy);
        Assert.Equal(wish.item_name, book.active_card.food_name.text);
    }
}
