using System;

// The galaxy book's layout records: how a galaxy could be laid out. Scene data only.

/// <summary>How a galaxy could be laid out: tiers of planets around a centre. Scene data only.</summary>
[Serializable]
public class galaxy
{
    public spawn_tier[] spawn_these = Array.Empty<spawn_tier>();
    public SceneObject centerOfGalaxy;
    public float centerPointX;
    public float centerPointY;
}


/// <summary>One ring of a galaxy layout. Scene data only.</summary>
[Serializable]
public class spawn_tier
{
    public SceneObject[] special_planets = Array.Empty<SceneObject>();
    public SceneObject regular_planet;
    public int number_of_planets;
    public float border;
    public float distance_between_planets;
}


/// <summary>Where special planets go in a layout. Scene data only.</summary>
[Serializable]
public class special_planets
{
    public int[] planet_indexes = Array.Empty<int>();
    public float[] position_x = Array.Empty<float>();
    public float[] position_y = Array.Empty<float>();
}
