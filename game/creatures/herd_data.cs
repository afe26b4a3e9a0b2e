using System;
using System.Runtime.Serialization;

/// <summary>Saved record of a planet's herd: bit k is set when animal k of the herd was killed (and has not grown back yet).</summary>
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
    /// <summary>
    /// Whole seconds of game time each killed animal has been gone, in herd order (0 for a living one):
    /// a new one arrives once the herd's wait has passed. Records written before the herd grew back lack
    /// the field, and the wait starts at the load.
    /// </summary>
    [OptionalField]
    public int[] gone_for;
}
