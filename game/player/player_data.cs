using System;

/// <summary>The player's saved motion and tuning, kept in "/playerInfo.dat".</summary>
[Serializable]
public class player_data
{
    public float speed;
    public float jumpHeight;
    public float position_x;
    public float position_y;
    public float velocity_x;
    public float velocity_y;
    public float drag;
}
