using System;

/// <summary>Saved hunger tier and progress of a galaxy's black hole.</summary>
[Serializable]
public class hunger_tier_save_data
{
    public int which_index;
    public int progress;
    public int tier;
    public float game_time_gone;
    public float last_game_time;
    public int galaxyImIn;
}
