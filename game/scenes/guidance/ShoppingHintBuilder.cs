using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Guidance;

/// <summary>
/// The shopping list's hints of the tier the definition names, read from the catalogue: each processed
/// ingredient with the crop it comes from, and each wished dish with its main ingredient.
/// </summary>
public static class ShoppingHintBuilder
{
    public static void Build(GalaxyContext ctx)
    {
        var hole = ctx.blackHole?.Get<blackhole_singularity>();
        var inv = inventory.instance;
        int tier = ctx.definition.shoppingHintsTier;
        if (hole?.actual_hunger == null || tier < 0 || tier >= hole.actual_hunger.Length || inv?.itemMemory == null) return;
        var root = new SceneObject("shopping list hints");
        var seen = new HashSet<(item, item)>();
        foreach (var dish in hole.actual_hunger[tier].what_i_might_need)
        {
            if (dish?.recipes == null || dish.recipes.Length == 0) continue;
            var ingredients = dish.recipes[0].recipe_ingredient;
            var made = new HashSet<item>();
            foreach (var ing in ingredients)
                foreach (var crop in inv.itemMemory)
                    if (crop?.processed != null && System.Array.IndexOf(crop.processed, ing) >= 0 && made.Add(ing)) Hint(root, seen, crop, ing);
            Hint(root, seen, MainIngredient(ingredients, made), dish);
        }
    }

    /// <summary>The ingredient the dish needs most of; between equals, one the mill makes (the step a player is likelier to miss).</summary>
    static item MainIngredient(item[] ingredients, HashSet<item> made)
    {
        item best = null;
        int bestScore = 0;
        foreach (var a in ingredients)
        {
            int n = 0;
            foreach (var b in ingredients) if (b == a) n++;
            int score = n * 2 + (made.Contains(a) ? 1 : 0);
            if (score > bestScore) { best = a; bestScore = score; }
        }
        return best;
    }

    static void Hint(SceneObject root, HashSet<(item, item)> seen, item from, item to)
    {
        if (from == null || to == null || !seen.Add((from, to))) return;
        var o = new SceneObject(from.item_name + " to " + to.item_name, root.transform);
        o.Add(new AddItemToShoppingList { from = from.sprite, to = to.sprite });
    }
}
