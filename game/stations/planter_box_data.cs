using System;

/// <summary>Saved crop of one planter box: which seed grows and how long until it is ripe.</summary>
[Serializable]
public class planter_box_data
{
    public int seed_index;
    public float ready_time_left;
}
