namespace Elsewhere.Saves
{
    /// <summary>A record of the same shape written by some other program, in its own namespace and library.</summary>
    [Serializable]
    public class player_data
    {
        public float speed, jumpHeight, position_x, position_y, velocity_x, velocity_y, drag;
    }
}
