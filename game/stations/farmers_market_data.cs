using System;

/// <summary>Saved orders and offered recipes of one farmers market.</summary>
[Serializable]
public class farmers_market_data
{
    public int[] current_order_indexes;
    public int[] my_recipes;
    public int[] my_recipe_costs;
}
