using System;
using System.Runtime.Serialization;

/// <summary>Saved record of a planet's herd: bit k is set when animal k of the herd was killed.</summary>
[Serializable]
public class herd_data
{
    public int gone;
    /// <summary>
    /// Whole seconds since each animal of the herd was milked, in herd order (0 for a hen). Records written
    /// before the cows kept their count lack the field, and their cows start as made.
    /// </summary>
    [OptionalField]
    public int[] since_milking;
}
