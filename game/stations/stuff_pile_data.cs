using System;

/// <summary>Saved depletion stage of one resource pile (-1 before its first blow).</summary>
[Serializable]
public class stuff_pile_data
{
    public int string_index;
}
