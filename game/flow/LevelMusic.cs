/// <summary>
/// Names the music loop of the level it stands in. The music director plays it while the level is shown;
/// a level without one plays the loop the music bank has for its index.
/// </summary>
public class LevelMusic : Behaviour
{
    public string tune;
}
