/// <summary>
/// A station that planet population sets up when it places a copy of it (the farmers market draws its
/// offer and prices in `regular_start`).
/// </summary>
public interface IStartedWhenPlaced
{
    void regular_start();
}
