using System;

/// <summary>Saved upgrade flag of a crafter.</summary>
[Serializable]
public class crafter_data
{
    public bool upgraded;
}
