using System;

/// <summary>One offer of a farmers market: some ingredients plus a coin cost give one or more products.</summary>
[Serializable]
public class farmers_market_recipe
{
    public item[] end_product = Array.Empty<item>();
    public item[] ingredients = Array.Empty<item>();
    public coin_type cost_Type;
    public int cost_amount;
    public int index;
}
