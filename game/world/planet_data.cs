using System;

/// <summary>Saved gravity, size and motion of one planet.</summary>
[Serializable]
public class planet_data
{
    public float gravity_field_strongness;
    public float size_of_planet;
    public float planet_rotation_speed;
    public float rotateAroundSpeed;
    public float planetRotation;
}
