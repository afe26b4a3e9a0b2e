using System;

/// <summary>Saved kind of one resource pile.</summary>
[Serializable]
public class stuff_pile_data
{
    public int string_index;
}
