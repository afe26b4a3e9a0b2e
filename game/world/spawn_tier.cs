using System;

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
