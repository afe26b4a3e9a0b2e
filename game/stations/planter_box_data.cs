using System;
using System.Runtime.Serialization;

/// <summary>Saved plot: which seed grows and how long until it is ripe, or which building stands on it.</summary>
[Serializable]
public class planter_box_data
{
    public int seed_index;
    public float ready_time_left;
    /// <summary>
    /// The building standing on the plot, as its position among the building buttons; -1 for none.
    /// Records written before plots kept their building lack the field and read as none.
    /// </summary>
    [OptionalField]
    public int building_index = -1;
}
