/// <summary>Keeps a child sound of the player at the player's own volume.</summary>
public class player_children_audio : Behaviour
{
    public AudioSource my_source;
    public AudioSource my_players;

    public override void Create() => my_source = Get<AudioSource>();

    public override void Tick()
    {
        if (my_players != null && my_source != null) my_source.volume = my_players.volume;
    }
}
