namespace GravyWell.Platform;

/// <summary>
/// Something other than live devices that gives input through the script channel of the
/// <see cref="InputState"/>: a replayed script, or a player made of code. The host calls
/// <see cref="Apply"/> once per frame, before <c>engine.RunFrame</c>, with the frame about to run.
/// </summary>
public interface IInputSource
{
    void Apply(InputState input, int frame);
    /// <summary>True once the source has nothing more to give and the run may end.</summary>
    bool Finished { get; }
}
