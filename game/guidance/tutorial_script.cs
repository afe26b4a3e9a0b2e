/// <summary>
/// The step-by-step tutorial. Only the call the black hole's opening makes exists so far; the guidance
/// subsystem fills it in.
/// </summary>
public class tutorial_script : Behaviour
{
    public virtual void blackHoleExplainerSetActive() { }
}
