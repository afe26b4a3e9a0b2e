/// <summary>What the next completed level load is for.</summary>
public enum game_state
{
    new_game = 0,
    load_game = 1,
    menu = 2,
}
