/*
 * Checks the sorting of items by id, the setup an item gets when its scene object is built, and
 * the data that is shared by reference. The ordering tests call Item_Updater.order_this on plain
 * arrays and need no engine. The scene tests each open their own TestEngine, create their objects
 * inside BuildObjects and read the fields once it has returned. The last test pins enum numbers,
 * because values such as coin_type and resourceType serve as array indexes.
 */
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Items;

/// <summary>The ingredient order, and counts living on the catalogue entries.</summary>
public class ItemCatalogueTests
{
    static item Item(int id) => new() { item_id = id };

    public static TheoryData<int?[], int?[]> Orders => new()
    {
        // item ids (null = empty entry) -> expected order
        { new int?[] { 3, null, 1 }, new int?[] { 1, 3, null } },
        { new int?[] { null, null, 2 }, new int?[] { 2, null, null } },
        { new int?[] { 5, 4, 3, 2, 1 }, new int?[] { 1, 2, 3, 4, 5 } },
        { new int?[] { 2, 2, 1 }, new int?[] { 1, 2, 2 } },
        { new int?[] { }, new int?[] { } },
        { new int?[] { null }, new int?[] { null } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Order_this_sorts_by_id_with_empty_entries_last(int?[] ids, int?[] expected)
    {
        // A null id becomes an empty array entry, and i?.item_id turns it back into null after the
        // sort, so the result compares directly with the expected ids.
        var items = ids.Select(i => i.HasValue ? Item(i.Value) : null).ToArray();
        Item_Updater.order_this(items);
        Assert.Equal(expected, items.Select(i => i?.item_id));
    }

    [Fact]
    public void Equal_items_keep_their_relative_order_and_null_is_ignored()
    {
        // a and b tie on id 2, so the expected c, a, b, null asks for a stable sort: c moves ahead
        // with id 1, the tie keeps its order, and the gap goes last.
        var a = Item(2); var b = Item(2); var c = Item(1);
        var items = new[] { a, null, b, c };
        Item_Updater.order_this(items);
        Assert.Equal(new[] { c, a, b, null }, items);
        // There is nothing to assert here: an exception on a null array would fail the test.
        Item_Updater.order_this(null);
    }

    [Fact]
    public void Creation_takes_the_picture_and_sorts_every_recipe_in_place()
    {
        using var t = new TestEngine();
        item dish = null, egg = null, flour = null;
        item[] ingredients = null;
        var pic = new Picture("p", 1, 1, new byte[4], 1);
        t.engine.BuildObjects(() =>
        {
            egg = new SceneObject("egg").Add(new item { item_id = 4 });
            flour = new SceneObject("flour").Add(new item { item_id = 1 });
            var o = new SceneObject("cake");
            // The drawer goes on before the item, so its picture is already there when the item is
            // created.
            o.Add(new SpriteDrawer { picture = pic });
            // The ids are 4, null, 1, 4, and the same egg object appears twice. Sorted they read
            // 1, 4, 4, null, so a repeated ingredient must survive.
            ingredients = new[] { egg, null, flour, egg };
            dish = o.Add(new item { recipes = new[] { new recipe { recipe_ingredient = ingredients } } });
        });
        Assert.Same(pic, dish.sprite);
        // The recipe must keep this very array, sorted in place, which is why the local variable
        // shows the new order too.
        Assert.Same(ingredients, dish.recipes[0].recipe_ingredient);
        Assert.Equal(new[] { flour, egg, egg, null }, ingredients);
        Assert.Equal(100, dish.xp_got);
    }

    [Fact]
    public void Counts_live_on_the_shared_catalogue_entry_and_the_recipe_list_is_shared()
    {
        using var t = new TestEngine();
        item soup = null;
        ItemDatabase db = null;
        t.engine.BuildObjects(() =>
        {
            soup = new SceneObject("soup").Add(new item());
            db = new SceneObject("gc").Add(new ItemDatabase());
        });
        var catalogue = new[] { soup };
        var elsewhere = catalogue[0];
        catalogue[0].amount += 3;
        Assert.Equal(3, elsewhere.amount);
        Assert.Equal(elsewhere.item_id, catalogue[0].item_id);

        db.GetRecipes().Add(soup);
        Assert.Same(db.itemsWithRecipes, db.GetRecipes());
        Assert.Single(db.itemsWithRecipes);
    }

    [Fact]
    public void Enumeration_values_are_fixed()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<coin_type>().Select(v => (int)v));
        Assert.Equal(2, (int)resourceType.count);
        Assert.Equal(5, (int)allResourceTypes.count);
        Assert.Equal(4, (int)allResourceTypes.item);
        Assert.Equal(4, (int)Tool.nothing);
        Assert.Equal(7, (int)item.item_tier.count);
        Assert.Equal(5, (int)item.item_tier.vegetable);
    }
}
