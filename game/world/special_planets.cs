using System;

/// <summary>Where special planets go in a layout. Scene data only.</summary>
[Serializable]
public class special_planets
{
    public int[] planet_indexes = Array.Empty<int>();
    public float[] position_x = Array.Empty<float>();
    public float[] position_y = Array.Empty<float>();
}
