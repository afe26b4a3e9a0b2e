using System.Collections.Generic;

/// <summary>The dishes that recipe matching starts from; lives on the game controller object.</summary>
public class ItemDatabase : Behaviour
{
    public List<item> itemsWithRecipes = new();

    /// <summary>The list itself, not a copy: whoever holds it shares it.</summary>
    public List<item> GetRecipes() => itemsWithRecipes;
}
