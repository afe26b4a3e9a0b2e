using System;

/// <summary>Saved pickups of one galaxy: the numbers of the pickups placed in its level that were collected.</summary>
[Serializable]
public class pickups_data
{
    public int[] collected;
}
