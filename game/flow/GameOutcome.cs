/// <summary>Whether this run has won the game (the end gate was walked through); for the state summary.</summary>
public sealed class GameOutcome
{
    public bool won;

    public static GameOutcome Current => Services.Running.GetOrAdd<GameOutcome>();
}
