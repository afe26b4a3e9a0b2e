using GravyWell.Platform;

namespace GravyWell.Game.Scenes.Guidance;

/// <summary>
/// The shopping list's hints of every tier from the one the definition names, read from the catalogue:
/// each processed ingredient with the crop it comes from, and each wished dish with its main ingredient.
/// A tier's hints join the list (at its top) when the black hole reaches that tier.
/// </summary>
public static class ShoppingHintBuilder
{
    public static void Build(GalaxyContext ctx)
    {
        var hole = ctx.blackHole?.Get<blackhole_singularity>();
        var inv = inventory.instance;
        int first = ctx.definition.shoppingHintsTier;
        if (hole?.actual_hunger == null || first < 0 || first >= hole.actual_hunger.Length || inv?.itemMemory == null) return;
        var root = new SceneObject("shopping list hints");
        // a hint shows once, with the first tier that needs it
        var seen = new HashSet<(item, item)>();
        var groups = new SceneObject[hole.actual_hunger.Length - first];
        for (int tier = first; tier < hole.actual_hunger.Length; tier++)
        {
            var group = groups[tier - first] = new SceneObject("tier " + (tier + 1), root.transform);
            foreach (var dish in hole.actual_hunger[tier].what_i_might_need)
            {
                if (dish?.recipes == null || dish.recipes.Length == 0) continue;
                var ingredients = dish.recipes[0].recipe_ingredient;
                var made = new HashSet<item>();
                foreach (var ing in ingredients)
                    foreach (var crop in inv.itemMemory)
                        if (crop?.processed != null && System.Array.IndexOf(crop.processed, ing) >= 0 && made.Add(ing)) Hint(group, seen, crop, ing);
                Hint(group, seen, MainIngredient(ingredients, made), dish);
            }
            group.SetActive(false);
        }
        root.Add(new ShoppingHintsByTier { hole = hole, tiers = groups, firstTier = first });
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
