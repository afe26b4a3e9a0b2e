using System;

/// <summary>Saved item counts, battery, coins and resources of the inventory.</summary>
[Serializable]
public class inventory_data
{
    public int[] item_amounts;
    public int battery_amount;
    public int[] coin_amounts;
    public int[] resourceAmounts;
}
