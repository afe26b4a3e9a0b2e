using System.Collections.Generic;

/// <summary>
/// Hands the catalogue's dishes to the game controller's <c>ItemDatabase</c> when the game interface
/// is copied, so recipe matching starts from the live catalogue entries.
/// </summary>
public class CatalogueRegistrar : Behaviour
{
    public item[] dishes = System.Array.Empty<item>();

    public override void Wake()
    {
        var db = SceneObject.FindWithTag("game_controller")?.Get<ItemDatabase>();
        if (db == null || dishes == null) return;
        db.itemsWithRecipes ??= new List<item>();
        // a new game interface replaces the entries of the one before
        db.itemsWithRecipes.RemoveAll(it => it == null || !it.Exists());
        foreach (var d in dishes) if (d != null && !db.itemsWithRecipes.Contains(d)) db.itemsWithRecipes.Add(d);
    }
}
