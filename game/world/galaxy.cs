using System;

/// <summary>How a galaxy could be laid out: tiers of planets around a centre. Scene data only.</summary>
[Serializable]
public class galaxy
{
    public spawn_tier[] spawn_these = Array.Empty<spawn_tier>();
    public SceneObject centerOfGalaxy;
    public float centerPointX;
    public float centerPointY;
}
