using System;

/// <summary>Saved record of a planet's herd: bit k is set when animal k of the herd was killed.</summary>
[Serializable]
public class herd_data
{
    public int gone;
}
